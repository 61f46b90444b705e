using SkiaSharp;
using static HiddenObjects.Art.Ink;
using static HiddenObjects.Art.SceneKit;
using static HiddenObjects.Art.SceneTexture;

namespace HiddenObjects.Art;

/// <summary>
/// The wine cellar: three brick barrel vaults seen through the nearer vault's arch. Under the left one a rack of
/// diamond bins full of bottle ends on a low bench, under the middle one casks lying on their cradle with a
/// board across the top, under the right one a stone stair coming down from a doorway of daylight. A tasting
/// table stands in front with a candle in a bottle, the floor is flagstones, cobwebs hang in the corners.
/// Brick reds, dark oak, bottle greens and candlelight.
/// </summary>
internal static class WineCellarScene
{
    const float W = BackgroundPainter.Width, H = BackgroundPainter.Height;
    static readonly SKColor Gloom = Rgb(0x2a1a14);

    /// <summary>The three vaults: left and right ends of each arch; they spring at <see cref="Spring"/>.</summary>
    static readonly (float L, float R)[] Vaults = [(50, 410), (460, 820), (870, 1230)];
    const float Spring = 300;

    /// <summary>The stair's steps, top first: the tread's left end and height.</summary>
    static readonly (float X, float Y)[] Steps = [(1060, 420), (1005, 530), (950, 640), (895, 750)];

    /// <summary>Where the candle in its bottle stands on the tasting table.</summary>
    const float CandleX = 640, TableY = 770;

    /// <summary>The opening of the nearer arch the cellar is seen through.</summary>
    static readonly SKRect Opening = new(-140, -40, W + 140, 1440);

    public static void Scene(SKCanvas c, Random rng, SceneLights lights)
    {
        var brick = Pick(rng, 0x9a5238, 0x8a4a34, 0xa45c40);
        var mortar = Dark(brick, 0.55f);
        Rect(c, 0, 0, W, 820, mortar);
        Bricks(c, new SKRect(0, 0, W, 820), brick, rng, 0);
        foreach (var (l, r) in Vaults) Vault(c, l, r, brick, rng);

        // The doorway at the top of the stair, daylight beyond it, and the stone steps coming down.
        var stone = Pick(rng, 0x9a8c7a, 0x8c8478, 0xa09484);
        Fill(c, Box(1080, 190, 1222, 420), Rgb(0xf4ecd4));
        Gradient(c, new SKRect(1080, 330, 1222, 420), Rgb(0xe8dcc0), Rgb(0xb8a88a));
        Outline(c, Box(1080, 190, 1222, 420), Dark(brick, 0.5f), 6);
        for (int i = 0; i < Steps.Length; i++)
        {
            var (x, y) = Steps[i];
            float bottom = i + 1 < Steps.Length ? Steps[i + 1].Y : 820;
            Body(c, Box(x, y + 12, 1240, bottom, 2), Mix(stone, Dark(stone, 0.3f), i * 0.12f), 2.5f);
            Body(c, Box(x - 8, y, 1240, y + 14, 3), Light(stone, 0.15f), 2.5f);
            Speckle(c, new SKRect(x, y + 16, 1230, bottom - 4), stone, 30, rng);
        }
        // The iron handrail down the stair's open side.
        var iron = Rgb(0x2e2c2c);
        foreach (var (x, y) in Steps) Rod(c, Line(x + 14, y, x + 14, y - 120), iron, 5);
        Rod(c, Line(Steps[0].X + 14, Steps[0].Y - 120, Steps[^1].X + 14, Steps[^1].Y - 120), iron, 7);
        lights.Add(LightSource.Beam(1080, 1222, 200, 860, 1180, 1010, new SKColor(90, 92, 84, 150)));
        lights.Add(LightSource.Glow(1150, 300, 200, new SKColor(70, 70, 60, 200)));

        // Flagstones underfoot, and the brick skirting the vaults stand on.
        Floor(c, 800, H, W, stone, Dark(stone, 0.3f), true);
        Rect(c, 0, 796, W, 806, Dark(brick, 0.4f));

        // The rack of diamond bins under the left vault, on a low bench.
        var oak = Pick(rng, 0x6a4428, 0x5e3c24, 0x74502e);
        Rack(c, new SKRect(90, 230, 400, 610), oak, rng);
        Body(c, Box(60, 640, 410, 656, 2), Light(oak, 0.1f), 3);
        WoodGrain(c, new SKRect(62, 642, 408, 654), oak, 12, rng);
        foreach (var x in new[] { 70f, 370f }) Body(c, Box(x, 656, x + 30, 800, 2), Dark(brick, 0.1f), 2);

        // Casks lying on their cradle under the middle vault, ends towards us, a board across the top pair.
        Body(c, Box(480, 700, 810, 722, 3), Dark(oak, 0.1f), 3);
        foreach (var x in new[] { 500f, 780f }) Body(c, Box(x, 722, x + 20, 800, 2), Dark(oak, 0.2f), 2);
        foreach (var x in new[] { 535f, 645f, 755f }) CaskEnd(c, x, 646, 56, oak, rng, tap: true);
        foreach (var x in new[] { 590f, 700f }) CaskEnd(c, x, 540, 56, oak, rng, tap: false);
        Body(c, Box(512, 470, 790, 486, 2), Light(oak, 0.15f), 2.5f);

        // The tasting table in front, a runner down its middle and the candle in its bottle.
        var table = Light(oak, 0.12f);
        Body(c, Box(390, TableY, 890, TableY + 22, 4), table, 3);
        WoodGrain(c, new SKRect(394, TableY + 3, 886, TableY + 19), table, 10, rng);
        foreach (var x in new[] { 410f, 848f }) Body(c, Box(x, TableY + 22, x + 24, 905, 3), Dark(table, 0.15f), 3);
        var runner = Pick(rng, 0x7a1e2a, 0x6a2030, 0x84283a);
        Body(c, Poly(610, TableY + 2, 670, TableY + 2, 676, TableY + 92, 604, TableY + 92), runner, 2);
        Fabric(c, Poly(610, TableY + 2, 670, TableY + 2, 676, TableY + 92, 604, TableY + 92), runner, false);
        CandleBottle(c, CandleX, TableY, lights);

        Cobweb(c, 0, 0, 170, 1); Cobweb(c, W, 0, 170, -1);
        foreach (var (l, r) in Vaults) { Cobweb(c, l, Spring - 20, 70, 1); Cobweb(c, r, Spring - 20, 70, -1); }
        NearArch(c, brick);
    }

    public static void Dress(SKCanvas c, Random rng, Spots keep)
    {
        var shelf = new[] { HomeDecoys.Bottle, HomeDecoys.Jar, HomeDecoys.Basket, CellarDecoys.WineCrate, HomeDecoys.Tin, CellarDecoys.Cask };
        var table = new[] { HomeDecoys.Bottle, HomeDecoys.Tumbler, CraftDecoys.Loaf, HomeDecoys.PlateStack, HomeDecoys.Bowl, HomeDecoys.Cloth };
        var stair = new[] { HomeDecoys.Jar, HomeDecoys.Bottle, HomeDecoys.Basket, CellarDecoys.Cask, HomeDecoys.Sack };
        var small = new[] { CellarDecoys.LyingBottle, HomeDecoys.Tin, HomeDecoys.Jar, HomeDecoys.Bottle, HomeDecoys.Tumbler, CellarDecoys.Cask };
        var floor = new[] { CellarDecoys.Cask, CellarDecoys.WineCrate, HomeDecoys.Sack, HomeDecoys.Basket, CellarDecoys.LyingBottle, HomeDecoys.Carton, CraftDecoys.Rope };
        Clutter.Layer(c, 0, 660, 0.2f, Gloom, 0.05f, () =>
        {
            // Herbs and garlic hung from the vaults' crowns.
            foreach (var (l, r) in Vaults.Take(2))
                for (float x = l + 70 + rng.Next(0, 30); x < r - 60; x += 70 + rng.Next(0, 30))
                {
                    float y = 160 + rng.Next(0, 30);
                    Stroke(c, Line(x, y - 40, x, y), Rgb(0x3a2a20), 2);
                    Clutter.Place(c, CraftDecoys.Bundle, x, y + 48, 48, rng, rng.Next(2) == 0);
                }
            Clutter.Row(c, rng, 140, 400, 230, shelf, 40, 66, keep);
            Clutter.Row(c, rng, 60, 410, 640, shelf, 46, 74, keep);
            Clutter.Row(c, rng, 512, 790, 470, shelf, 40, 66, keep);
            foreach (var (x, y) in Steps) Clutter.Row(c, rng, x + 30, 1225, y, stair, 44, 68, keep);
        });
        Clutter.Layer(c, 620, 800, 0.2f, Gloom, 0.03f, () =>
        {
            // Lying bottles and casks in the dark under the bench, then the table's things.
            Clutter.Row(c, rng, 100, 370, 800, [CellarDecoys.LyingBottle, CellarDecoys.Cask, CellarDecoys.LyingBottle], 50, 70, Spots.None);
            Clutter.Row(c, rng, 400, CandleX - 44, TableY, table, 46, 74, keep);
            Clutter.Row(c, rng, CandleX + 44, 880, TableY, table, 46, 74, keep);
        });
        Clutter.Layer(c, 760, 1040, 0.12f, Gloom, 0, () =>
        {
            Speckle(c, new SKRect(0, 820, W, H), Rgb(0xb89a6a), 500, rng);
            // Small things among the big ones: corked bottles, tins, jars, dropped lying bottles.
            Clutter.Scatter(c, rng, 26, new SKRect(40, 870, W - 40, 1000), small, 34, 56, keep, 24);
            Clutter.Scatter(c, rng, 26, new SKRect(40, 880, W - 40, 1005), floor, 66, 112, keep, 8);
        });
    }

    /// <summary>Straw and corks strewn over the flags.</summary>
    static void Straw(SKCanvas c, SKRect r, Random rng)
    {
        using var straw = new SKPaint { IsAntialias = true, StrokeWidth = 2.2f, StrokeCap = SKStrokeCap.Round };
        for (int i = 0; i < 260; i++)
        {
            float x = r.Left + (float)rng.NextDouble() * r.Width, y = r.Top + (float)rng.NextDouble() * r.Height, a = (float)(rng.NextDouble() * Math.PI), len = 8 + rng.Next(0, 14);
            straw.Color = Mix(Rgb(0xd8b060), Rgb(0x8a6a3a), (float)rng.NextDouble());
            c.DrawLine(x, y, x + MathF.Cos(a) * len, y + MathF.Sin(a) * len * 0.5f, straw);
        }
        for (int i = 0; i < 40; i++)
        {
            float x = r.Left + (float)rng.NextDouble() * r.Width, y = r.Top + (float)rng.NextDouble() * r.Height;
            Body(c, Box(x, y, x + 11, y + 7, 3), Rgb(0xc8905a), 1.2f);
        }
    }

    /// <summary>Bricks in running bond over <paramref name="r"/>, each a little different, lit along its top edge.</summary>
    static void Bricks(SKCanvas c, SKRect r, SKColor brick, Random rng, float darken)
    {
        using var p = new SKPaint { IsAntialias = false };
        using var lit = new SKPaint { Color = Light(brick, 0.25f).WithAlpha(90) };
        const float bw = 64, bh = 26;
        int row = 0;
        for (float y = r.Top; y < r.Bottom; y += bh, row++)
            for (float x = r.Left - (row % 2) * bw / 2; x < r.Right; x += bw)
            {
                p.Color = Dark(Mix(brick, Dark(brick, 0.35f), (float)rng.NextDouble() * 0.7f), darken);
                c.DrawRect(x + 2, y + 2, bw - 4, bh - 4, p);
                c.DrawRect(x + 2, y + 2, bw - 4, 2, lit);
            }
    }

    /// <summary>One vault under the arch from <paramref name="l"/> to <paramref name="r"/>: its darker recess,
    /// the brick ring of the arch and the piers either side.</summary>
    static void Vault(SKCanvas c, float l, float r, SKColor brick, Random rng)
    {
        float cx = (l + r) / 2, rad = (r - l) / 2;
        using var opening = new SKPath();
        opening.MoveTo(l, 800); opening.LineTo(l, Spring); opening.ArcTo(new SKRect(l, Spring - rad, r, Spring + rad), 180, 180, false); opening.LineTo(r, 800); opening.Close();
        c.Save();
        c.ClipPath(opening, antialias: true);
        Bricks(c, new SKRect(l, Spring - rad, r, 800), Dark(brick, 0.2f), rng, 0.25f);
        Gradient(c, new SKRect(l, Spring - rad, r, 800), new SKColor(10, 6, 4, 150), new SKColor(10, 6, 4, 60));
        c.Restore();
        using (var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 26, Color = Light(brick, 0.08f) })
        {
            using var arc = Arc(cx, Spring, rad + 13, 180, 180);
            c.DrawPath(arc, ring);
            ring.Color = Dark(brick, 0.5f); ring.StrokeWidth = 2.5f;
            ring.PathEffect = SKPathEffect.CreateDash(new[] { 2.5f, 19f }, 0);
            c.DrawPath(arc, ring);
            ring.PathEffect = null;
            using var edge = Arc(cx, Spring, rad, 180, 180);
            c.DrawPath(edge, ring);
        }
    }

    /// <summary>The diamond bins: bottle ends packed close, criss-crossed by the bins' boards, in an oak frame.</summary>
    static void Rack(SKCanvas c, SKRect r, SKColor oak, Random rng)
    {
        Rect(c, r.Left, r.Top, r.Right, r.Bottom, Rgb(0x140c08));
        c.Save();
        c.ClipRect(r);
        using var glass = new SKPaint { IsAntialias = true };
        using var punt = new SKPaint { IsAntialias = true, Color = Rgb(0x0a140e) };
        using var glint = new SKPaint { IsAntialias = true, Color = new SKColor(200, 230, 210, 150) };
        using var foil = new SKPaint { IsAntialias = true };
        const float step = 19;
        int row = 0;
        for (float y = r.Top + 10; y < r.Bottom + step; y += step * 0.87f, row++)
            for (float x = r.Left + 8 + (row % 2) * step / 2; x < r.Right + step; x += step)
            {
                // A bin here and there is empty, or holds bottles turned neck out.
                int bin = (int)((x - r.Left + y - r.Top) / 78) * 31 + (int)((x - r.Left - (y - r.Top)) / 78 + 20) * 17;
                if (bin % 7 == 0) continue;
                bool necks = bin % 5 == 0;
                glass.Color = Mix(Rgb(0x1e4030), Rgb(0x3a2a1a), (bin % 3) * 0.35f);
                c.DrawCircle(x, y, 8.5f, glass);
                if (necks) { foil.Color = (bin & 1) == 0 ? Rgb(0x8a2230) : Rgb(0xb89a40); c.DrawCircle(x, y, 4f, foil); }
                else c.DrawCircle(x, y, 4.5f, punt);
                c.DrawCircle(x - 3.5f, y - 3.5f, 1.8f, glint);
            }
        using var board = new SKPaint { IsAntialias = true, StrokeWidth = 9, Style = SKPaintStyle.Stroke, Color = oak };
        using var dark = new SKPaint { IsAntialias = true, StrokeWidth = 12, Style = SKPaintStyle.Stroke, Color = Dark(oak, 0.55f) };
        float span = r.Height;
        for (float x = r.Left - span; x < r.Right + span; x += 78)
        {
            c.DrawLine(x, r.Bottom, x + span, r.Top, dark); c.DrawLine(x, r.Top, x + span, r.Bottom, dark);
            c.DrawLine(x, r.Bottom, x + span, r.Top, board); c.DrawLine(x, r.Top, x + span, r.Bottom, board);
        }
        c.Restore();
        using (var frame = Box(r.Left, r.Top, r.Right, r.Bottom, 3)) Outline(c, frame, Dark(oak, 0.4f), 16);
        using (var frame = Box(r.Left, r.Top, r.Right, r.Bottom, 3)) Outline(c, frame, oak, 10);
        Body(c, Box(r.Left - 10, r.Top - 2, r.Right + 10, r.Top + 14, 2), Light(oak, 0.15f), 2.5f);
    }

    /// <summary>The end of a cask lying on its side: staves, the iron hoop of its head, chalk marks, and a brass tap.</summary>
    static void CaskEnd(SKCanvas c, float x, float y, float r, SKColor oak, Random rng, bool tap)
    {
        var wood = Mix(Light(oak, 0.2f), Rgb(0x9a6a3a), (float)rng.NextDouble() * 0.6f);
        Body(c, Circle(x, y, r), wood, 3);
        c.Save();
        using (var head = Circle(x, y, r - 8)) c.ClipPath(head, antialias: true);
        for (float dx = -r; dx < r; dx += 14) Stroke(c, Line(x + dx, y - r, x + dx, y + r), Dark(wood, 0.3f), 1.6f);
        c.Restore();
        using (var hoop = Circle(x, y, r - 4)) Outline(c, hoop, Rgb(0x3a3a40), 7);
        using (var chalk = Curve(x - 22, y - 18, x - 8, y - 26, x + 6, y - 16, x + 20, y - 24)) Stroke(c, chalk, new SKColor(240, 236, 226, 170), 2.4f);
        if (tap)
        {
            Body(c, Box(x - 6, y + r * 0.45f, x + 6, y + r * 0.45f + 16, 2), Rgb(0xc8a048), 1.8f);
            Body(c, Box(x - 10, y + r * 0.45f + 2, x + 10, y + r * 0.45f + 7, 2), Rgb(0xd8b458), 1.5f);
        }
    }

    /// <summary>A candle stuck in a wine bottle, wax run down its neck; its flame lights the table round it.</summary>
    static void CandleBottle(SKCanvas c, float x, float y, SceneLights lights)
    {
        Body(c, Union(Box(x - 16, y - 70, x + 16, y, 8), Box(x - 6, y - 104, x + 6, y - 66, 2)), Rgb(0x1e3a2a), 2.5f);
        Shine(c, x - 10, y - 62, x - 10, y - 8, 2.4f, 120);
        Body(c, Box(x - 7, y - 150, x + 7, y - 100, 2), Rgb(0xf2e6c8), 2);
        Flat(c, Blob(x - 9, y - 104, x + 9, y - 104, x + 10, y - 86, x + 5, y - 94, x + 2, y - 76, x - 3, y - 92, x - 8, y - 84), Rgb(0xf6ecd2), 1.4f);
        Stroke(c, Line(x, y - 150, x, y - 158), Rgb(0x2a2020), 1.8f);
        Flat(c, Blob(x, y - 186, x + 7, y - 168, x + 5, y - 156, x - 5, y - 156, x - 7, y - 168), Rgb(0xf8b030), 0);
        Flat(c, Blob(x, y - 176, x + 3.5f, y - 166, x + 2.5f, y - 159, x - 2.5f, y - 159, x - 3.5f, y - 166), Rgb(0xfff4c0), 0);
        lights.Add(LightSource.Glow(x, y - 168, 400, new SKColor(110, 70, 26, 255)));
        lights.Add(LightSource.Glow(x, y - 168, 44, new SKColor(255, 210, 130, 220)));
        lights.Add(LightSource.Pool(x, y + 4, 240, 36, new SKColor(90, 60, 22, 200)));
    }

    /// <summary>A cobweb in a corner at (x, y), spreading <paramref name="s"/> = 1 to the right, -1 to the left.</summary>
    static void Cobweb(SKCanvas c, float x, float y, float size, float s)
    {
        using var thread = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.3f, Color = new SKColor(235, 230, 220, 90) };
        const int spokes = 6;
        var ends = new SKPoint[spokes];
        for (int i = 0; i < spokes; i++)
        {
            float a = i * MathF.PI / 2 / (spokes - 1);
            ends[i] = new SKPoint(x + s * MathF.Cos(a) * size, y + MathF.Sin(a) * size);
            c.DrawLine(x, y, ends[i].X, ends[i].Y, thread);
        }
        for (float k = 0.25f; k < 1; k += 0.22f)
        {
            using var web = new SKPath();
            for (int i = 0; i < spokes; i++)
            {
                var p = new SKPoint(x + (ends[i].X - x) * k, y + (ends[i].Y - y) * k);
                if (i == 0) web.MoveTo(p);
                else { var q = new SKPoint(x + (ends[i - 1].X - x) * k, y + (ends[i - 1].Y - y) * k); web.QuadTo((p.X + q.X) / 2 + (x - (p.X + q.X) / 2) * 0.12f, (p.Y + q.Y) / 2 + (y - (p.Y + q.Y) / 2) * 0.12f, p.X, p.Y); }
            }
            c.DrawPath(web, thread);
        }
    }

    /// <summary>The nearer vault's brick arch framing the view, dark with closeness, over the top corners.</summary>
    static void NearArch(SKCanvas c, SKColor brick)
    {
        using var frame = new SKPath { FillType = SKPathFillType.EvenOdd };
        frame.AddRect(new SKRect(-10, -10, W + 10, 760));
        frame.AddOval(Opening);
        c.Save();
        c.ClipPath(frame, antialias: true);
        Bricks(c, new SKRect(0, 0, W, 760), Dark(brick, 0.35f), new Random(7), 0.3f);
        c.Restore();
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 14, Color = Dark(brick, 0.6f) };
        c.DrawOval(Opening, rim);
    }
}
