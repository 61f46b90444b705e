using SkiaSharp;
using static HiddenObjects.Art.Ink;
using static HiddenObjects.Art.SceneKit;
using static HiddenObjects.Art.SceneTexture;

namespace HiddenObjects.Art;

/// <summary>
/// The snowy high street at dusk: three shop fronts side by side under snowy roofs, each with lit upper windows,
/// a striped awning heavy with snow over a lit display window with shelves inside, and a door with a wreath; an
/// alley between the first two where the town's roofs and a church spire stand against the evening sky, a lamp
/// post, a decorated tree in a tub, a garland of bulbs across the fronts, the snowy pavement and the street with
/// its ruts, footprints and a sledge. Dusk blues, snow, and the warm light of the windows.
/// </summary>
internal static class HighStreetScene
{
    const float W = BackgroundPainter.Width, H = BackgroundPainter.Height;
    static readonly SKColor Snow = Rgb(0xe6ecf4), SnowShade = Rgb(0xb4c2da), Dusk = Rgb(0x34406a);
    static readonly SKColor Warm = new(255, 176, 84);

    /// <summary>The shop fronts: left, right, and the height of the eaves.</summary>
    static readonly (float L, float R, float Eaves)[] Shops = [(20, 380, 170), (440, 830, 200), (860, 1260, 150)];

    const float Pavement = 700, Kerb = 800, LampX = 410, TreeX = 1225;

    /// <summary>The display window of a shop front.</summary>
    static SKRect Display((float L, float R, float Eaves) s) => new(s.L + 30, 450, s.R - 130, 684);

    public static void Scene(SKCanvas c, Random rng, SceneLights lights)
    {
        // The evening sky, its last light low behind the roofs, the first stars.
        using (var sky = new SKPaint())
        {
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 460),
                new[] { Rgb(0x1a2250), Rgb(0x44508e), Rgb(0xc88a8a), Rgb(0xf0b888) }, new[] { 0f, 0.45f, 0.8f, 1f }, SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, W, 460, sky);
        }
        for (int i = 0; i < 60; i++) Dot(c, (float)rng.NextDouble() * W, (float)rng.NextDouble() * 180, 0.8f + (float)rng.NextDouble() * 1.4f, new SKColor(255, 250, 230, (byte)rng.Next(120, 230)));
        FarTown(c, rng, lights);

        var colours = new uint[] { 0x8a3a34u, 0x3a5a6a, 0xc8b490, 0x4a6a4a, 0x7a5a8a, 0xb07a4a }.OrderBy(_ => rng.Next()).ToArray();
        var stripes = new uint[] { 0xb02a2au, 0x2a6a4a, 0x2a4a8a }.OrderBy(_ => rng.Next()).ToArray();
        for (int i = 0; i < Shops.Length; i++) Front(c, Shops[i], Rgb(colours[i]), Rgb(stripes[i]), rng, lights);

        // The garland of bulbs swagged across the fronts.
        Garland(c, 30, 206, 1250, 190, 70, rng, lights);

        // The pavement under snow, the kerb, and the street with its ruts, footprints and slush.
        Stones(c, new SKRect(0, Pavement, W, Kerb), 26, 56, Rgb(0x8a8c98), rng);
        SnowPatches(c, new SKRect(0, Pavement, W, Kerb), Mix(Snow, SnowShade, 0.6f), 0.6f, rng.Next());
        Speckle(c, new SKRect(0, Pavement + 10, W, Kerb - 6), Rgb(0xa8b4cc), 300, rng);
        Footprints(c, rng, 40, 1080, 760, 770);
        Body(c, Box(-10, Kerb - 4, W + 10, Kerb + 14, 2), Rgb(0x8a8e9a), 2);
        Fill(c, Blob(-10, Kerb - 2, 300, Kerb - 12, 700, Kerb - 6, 1000, Kerb - 14, W + 10, Kerb - 4, W + 10, Kerb + 2, -10, Kerb + 2), Snow);
        Stones(c, new SKRect(0, Kerb + 14, W, H), 16, 34, Rgb(0x7a7670), rng);
        SnowPatches(c, new SKRect(0, Kerb + 14, W, H), Mix(Snow, SnowShade, 0.4f), 0.75f, rng.Next());
        foreach (var (a, b) in new[] { (300f, 180f), (420f, 330f), (880f, 980f), (1000f, 1130f) })
        {
            using var rut = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 18, Color = Rgb(0x8a8a96).WithAlpha(130), StrokeCap = SKStrokeCap.Round };
            using var path = Curve(a, Kerb + 20, (a + b) / 2 + 20, 920, b, H + 20);
            c.DrawPath(path, rut);
        }
        Speckle(c, new SKRect(0, Kerb + 20, W, H), Rgb(0xc8d0e0), 400, rng);
        Footprints(c, rng, 80, 1000, 560, 820);
        Footprints(c, rng, 1240, 860, 760, 1010);
        Sledge(c, 150, 968, rng);

        LampPost(c, LampX, lights);
        Tree(c, TreeX, rng, lights);
    }

    public static void Dress(SKCanvas c, Random rng, Spots keep)
    {
        var bakery = new[] { CraftDecoys.Loaf, HomeDecoys.PlateStack, HomeDecoys.Basket, HomeDecoys.Jar, HomeDecoys.Bowl };
        var toys = new[] { LeisureDecoys.ToyBlocks, LeisureDecoys.HatBox, StreetDecoys.Parcel, HomeDecoys.Cushion, LeisureDecoys.Suitcase };
        var grocer = new[] { HomeDecoys.Tin, HomeDecoys.Jar, HomeDecoys.Bottle, HomeDecoys.Mug, HomeDecoys.Carton, BrightDecoys.FruitCrate };
        var pavement = new[] { StreetDecoys.TubFir, StreetDecoys.SnowHeap, HomeDecoys.Basket, HomeDecoys.Sack, HomeDecoys.Carton, StreetDecoys.Parcel, HomeDecoys.Mug };
        var street = new[] { StreetDecoys.SnowHeap, HomeDecoys.Sack, NatureDecoys.Twigs, HomeDecoys.Basket, StreetDecoys.Parcel, HomeDecoys.Carton, StreetDecoys.TubFir };
        var small = new[] { HomeDecoys.Mug, HomeDecoys.Tin, NatureDecoys.Twigs, StreetDecoys.Parcel, HomeDecoys.Jar, HomeDecoys.Bottle, NatureDecoys.Rock };
        var sets = new[] { bakery, toys, grocer }.OrderBy(_ => rng.Next()).ToArray();
        Clutter.Layer(c, 440, 700, 0.36f, Dusk, 0.03f, () =>
        {
            // The displays: two shelves behind each window's glass.
            for (int i = 0; i < Shops.Length; i++)
            {
                var d = Display(Shops[i]);
                Clutter.Row(c, rng, d.Left + 8, d.Right - 8, 566, sets[i], 40, 62, keep);
                Clutter.Row(c, rng, d.Left + 8, d.Right - 8, d.Bottom - 8, sets[i], 44, 66, keep);
            }
        });
        // Reflections across the glass, over what the windows show.
        foreach (var s in Shops)
        {
            var d = Display(s);
            c.Save();
            c.ClipRect(d);
            using var sheen = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 34) };
            for (float x = d.Left - 40; x < d.Right; x += 90) { using var p = Poly(x, d.Bottom, x + 40, d.Bottom, x + 120, d.Top, x + 80, d.Top); c.DrawPath(p, sheen); }
            c.Restore();
        }
        Clutter.Layer(c, 640, 820, 0.2f, Dusk, 0.02f, () =>
            Clutter.Scatter(c, rng, 20, new SKRect(40, 738, W - 40, 792), pavement, 56, 86, keep, 6));
        Clutter.Layer(c, 800, 1040, 0.18f, Dusk, 0, () =>        {
            // Small things dropped in the snow among the heaps and parcels.
            Clutter.Scatter(c, rng, 26, new SKRect(40, 870, W - 40, 1000), small, 32, 54, keep, 24);
            Clutter.Scatter(c, rng, 26, new SKRect(40, 880, W - 40, 1005), street, 66, 108, keep, 10);
        });
    }

    /// <summary>The roofs of the town beyond, one spire among them, a few windows lit.</summary>
    static void FarTown(SKCanvas c, Random rng, SceneLights lights)
    {
        var far = Rgb(0x4a4e78);
        float x = -20;
        while (x < W)
        {
            float w = 90 + rng.Next(0, 80), top = 250 + rng.Next(0, 80);
            Fill(c, Poly(x, 460, x, top + 30, x + w / 2, top, x + w, top + 30, x + w, 460), Mix(far, Rgb(0x2a2e50), (float)rng.NextDouble() * 0.5f));
            Fill(c, Blob(x - 4, top + 32, x + w / 2, top - 4, x + w + 4, top + 32, x + w / 2, top + 12), new SKColor(220, 226, 240, 200));
            for (int k = 0; k < 2; k++)
                if (rng.Next(3) == 0)
                {
                    float wx = x + 16 + rng.Next(0, (int)w - 36), wy = top + 50 + rng.Next(0, 60);
                    Rect(c, wx, wy, wx + 12, wy + 16, Rgb(0xf8c878));
                    lights.Add(LightSource.Glow(wx + 6, wy + 8, 26, new SKColor(90, 60, 20, 160)));
                }
            x += w - 6;
        }
        // The church spire down the alley, its clock lit.
        Fill(c, Poly(385, 460, 385, 190, 410, 90, 435, 190, 435, 460), Rgb(0x3a3e66));
        Body(c, Circle(410, 215, 12), Rgb(0xf0d8a0), 1.6f);
        lights.Add(LightSource.Glow(410, 215, 40, new SKColor(90, 70, 30, 160)));
    }

    /// <summary>One shop front: its roof under snow, lit and dark upper windows, sign, awning, display window and door.</summary>
    static void Front(SKCanvas c, (float L, float R, float Eaves) s, SKColor wall, SKColor stripe, Random rng, SceneLights lights)
    {
        var (l, r, eaves) = s;
        float mid = (l + r) / 2;
        var roof = Rgb(0x4a3a3a);
        Body(c, Poly(l - 16, eaves, mid, eaves - 100, r + 16, eaves), roof, 3);
        Body(c, Box(r - 90, eaves - 110, r - 60, eaves - 40, 2), Dark(wall, 0.2f), 2);
        Fill(c, Blob(l - 22, eaves + 4, l + 20, eaves - 18, mid, eaves - 108, r - 20, eaves - 18, r + 22, eaves + 4, mid, eaves - 10), Snow);
        Fill(c, Blob(r - 96, eaves - 112, r - 75, eaves - 122, r - 54, eaves - 112, r - 75, eaves - 106), Snow);
        Rect(c, l, eaves, r, Pavement, wall);
        using (var p = new SKPaint { Color = Dark(wall, 0.25f).WithAlpha(60) })
            for (float y = eaves + 24; y < 440; y += 24) c.DrawRect(l, y, r - l, 2, p);
        // Upper windows: most lit, curtains drawn back.
        int count = r - l > 380 ? 3 : 2;
        for (int k = 0; k < count; k++)
        {
            float w = 70, gap = (r - l - count * w) / (count + 1), wx = l + gap + k * (w + gap), wy = eaves + 50;
            bool lit = rng.Next(4) != 0;
            var pane = new SKRect(wx, wy, wx + w, wy + 96);
            if (lit) { Gradient(c, pane, Rgb(0xffe2a0), Rgb(0xf0a458)); lights.Add(LightSource.Pane(pane, new SKColor(60, 40, 14))); lights.Add(LightSource.Glow(pane.MidX, pane.MidY, 110, new SKColor(80, 50, 18, 200))); }
            else Gradient(c, pane, Rgb(0x2a3458), Rgb(0x4a5478));
            Fill(c, Poly(wx, wy, wx + 20, wy, wx + 8, wy + 96, wx, wy + 96), Dark(stripe, 0.1f));
            Fill(c, Poly(wx + w, wy, wx + w - 20, wy, wx + w - 8, wy + 96, wx + w, wy + 96), Dark(stripe, 0.1f));
            using (var f = Box(wx, wy, wx + w, wy + 96)) Outline(c, f, Rgb(0xf0ece0), 6);
            Stroke(c, Line(wx + w / 2, wy, wx + w / 2, wy + 96), Rgb(0xf0ece0), 4);
            Fill(c, Blob(wx - 8, wy + 100, wx + w / 2, wy + 90, wx + w + 8, wy + 100, wx + w / 2, wy + 108), Snow);
        }
        // The sign board, the striped awning with its load of snow.
        Body(c, Box(l + 16, 352, r - 16, 386, 3), Dark(stripe, 0.45f), 2.5f);
        using (var edge = Box(l + 22, 357, r - 22, 381, 2)) Outline(c, edge, Rgb(0xd8b860), 2);
        for (float x = l + 50; x < r - 40; x += 60) Dot(c, x, 369, 4, Rgb(0xd8b860));
        using (var awning = new SKPath())
        {
            awning.MoveTo(l + 4, 392); awning.LineTo(r - 4, 392); awning.LineTo(r + 6, 438);
            for (float x = r + 6; x > l - 6; x -= 30) awning.QuadTo(x - 15, 452, x - 30, 438);
            awning.Close();
            c.Save(); c.ClipPath(awning, antialias: true);
            Rect(c, l - 10, 390, r + 10, 456, Rgb(0xf2ead8));
            for (float x = l - 10; x < r + 10; x += 60) Rect(c, x, 390, x + 30, 456, stripe);
            Gradient(c, new SKRect(l - 10, 390, r + 10, 456), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 30, 70));
            c.Restore();
            Outline(c, awning, Dark(stripe, 0.5f), 2.5f);
        }
        Fill(c, Blob(l - 2, 396, l + 40, 376, mid, 380, r - 40, 374, r + 4, 396, mid, 400), Snow);
        for (float x = l + 20; x < r - 10; x += 34 + rng.Next(0, 20)) Fill(c, Blob(x, 440, x + 3, 452 + rng.Next(0, 14), x + 6, 440), new SKColor(230, 240, 255, 200));
        // The display window, warm inside, with its two shelves.
        var d = Display(s);
        Gradient(c, d, Rgb(0xffd890), Rgb(0xe89050));
        // Papered walls inside, and paper stars hung in the window on threads.
        using (var paper = new SKPaint { IsAntialias = true, Color = Dark(stripe, 0.1f).WithAlpha(70) })
            for (float y = d.Top + 40; y < d.Bottom; y += 26)
                for (float x = d.Left + 10 + (((int)(y / 26)) % 2) * 13; x < d.Right; x += 26) c.DrawCircle(x, y, 3.5f, paper);
        Rect(c, d.Left, d.Top, d.Right, d.Top + 30, Rgb(0xf8c070));
        for (float x = d.Left + 30 + rng.Next(0, 20); x < d.Right - 20; x += 56 + rng.Next(0, 30))
        {
            float y = d.Top + 50 + rng.Next(0, 30);
            Stroke(c, Line(x, d.Top + 30, x, y - 12), Rgb(0x6a4a30), 1.2f);
            Body(c, Star(x, y, 12, 5), rng.Next(2) == 0 ? Rgb(0xe8c040) : Light(stripe, 0.2f), 1.4f);
        }
        // The lower shelf stands on a draped velvet cloth.
        using (var drape = Curve(d.Left, 574, d.Left + d.Width * 0.25f, 590, d.MidX, 578, d.Left + d.Width * 0.75f, 592, d.Right, 574))
        {
            drape.LineTo(d.Right, d.Bottom); drape.LineTo(d.Left, d.Bottom); drape.Close();
            var velvet = Mix(Dark(stripe, 0.35f), Rgb(0x8a5a3a), 0.3f);
            Fill(c, drape, velvet);
            using var folds = new SKPaint { IsAntialias = true, Color = Dark(velvet, 0.3f), StrokeWidth = 3, Style = SKPaintStyle.Stroke };
            for (float x = d.Left + 20; x < d.Right; x += 34) c.DrawLine(x, 590, x + 6, d.Bottom, folds);
        }
        foreach (var y in new[] { 566f, d.Bottom - 8 }) Body(c, Box(d.Left + 4, y, d.Right - 4, y + 8, 1), Rgb(0x8a5a34), 1.5f);
        lights.Add(LightSource.Pane(d, new SKColor(70, 46, 16)));
        lights.Add(LightSource.Glow(d.MidX, d.MidY, d.Width * 0.75f, new SKColor(110, 70, 26, 220)));
        lights.Add(LightSource.Beam(d.Left, d.Right, d.Bottom + 16, d.Left - 90, d.Right + 90, 930, new SKColor(96, 66, 28, 170)));
        using (var frame = Box(d.Left, d.Top, d.Right, d.Bottom)) Outline(c, frame, Rgb(0xf0ece0), 8);
        Stroke(c, Line(d.Left, d.Top + 30, d.Right, d.Top + 30), Rgb(0xf0ece0), 5);
        Stroke(c, Line(d.MidX, d.Top, d.MidX, d.Top + 30), Rgb(0xf0ece0), 4);
        Body(c, Box(d.Left - 12, d.Bottom, d.Right + 12, d.Bottom + 14, 2), Rgb(0xd8d4cc), 2);
        Fill(c, Blob(d.Left - 14, d.Bottom + 2, d.MidX, d.Bottom - 6, d.Right + 14, d.Bottom + 2, d.MidX, d.Bottom + 6), Snow);
        // The door, its glass lit, a wreath with a red bow.
        float dl = r - 112, dr = r - 30;
        Body(c, Box(dl, 460, dr, Pavement, 3), Dark(stripe, 0.3f), 2.5f);
        var glass = new SKRect(dl + 12, 476, dr - 12, 560);
        Gradient(c, glass, Rgb(0xffdc98), Rgb(0xf0a05a));
        lights.Add(LightSource.Pane(glass, new SKColor(60, 40, 14)));
        lights.Add(LightSource.Glow(glass.MidX, glass.MidY, 90, new SKColor(80, 52, 18, 200)));
        using (var ring = Circle((dl + dr) / 2, 608, 22)) Outline(c, ring, Rgb(0x2e5a34), 12);
        Flat(c, Blob((dl + dr) / 2, 630, (dl + dr) / 2 - 12, 642, (dl + dr) / 2 + 12, 642), Rgb(0xc0202a), 1.4f);
        Dot(c, dr - 16, 640, 4, Rgb(0xd8b860));
        Body(c, Box(l - 4, Pavement - 14, r + 4, Pavement, 1), Rgb(0x9a96a0), 1.6f);
    }

    /// <summary>A swag of coloured bulbs on a wire from (x1, y1) to (x2, y2), sagging <paramref name="sag"/> between its hooks.</summary>
    static void Garland(SKCanvas c, float x1, float y1, float x2, float y2, float sag, Random rng, SceneLights lights)
    {
        uint[] bulbs = { 0xffd050, 0xff6a50, 0x70d0ff, 0x90f070, 0xff90d0 };
        int swags = 4;
        for (int k = 0; k < swags; k++)
        {
            float ax = x1 + (x2 - x1) * k / swags, bx = x1 + (x2 - x1) * (k + 1) / swags;
            float ay = y1 + (y2 - y1) * k / swags, by = y1 + (y2 - y1) * (k + 1) / swags;
            using (var wire = Curve(ax, ay, (ax + bx) / 2, (ay + by) / 2 + sag, bx, by)) Stroke(c, wire, Rgb(0x2a2a30), 2);
            for (int i = 1; i < 8; i++)
            {
                float t = i / 8f, x = ax + (bx - ax) * t, y = ay + (by - ay) * t + sag * 4 * t * (1 - t) * 0.5f + 6;
                var col = Rgb(bulbs[rng.Next(bulbs.Length)]);
                Dot(c, x, y, 5, col);
                lights.Add(LightSource.Glow(x, y, 22, Dark(col, 0.55f).WithAlpha(230)));
            }
        }
    }

    static void LampPost(SKCanvas c, float x, SceneLights lights)
    {
        var iron = Rgb(0x2a2e36);
        Body(c, Box(x - 18, 760, x + 18, 796, 3), iron, 2.5f);
        Body(c, Box(x - 8, 360, x + 8, 764, 3), iron, 2.5f);
        Rod(c, Curve(x - 8, 420, x - 30, 400, x - 20, 380), iron, 3);
        Rod(c, Curve(x + 8, 420, x + 30, 400, x + 20, 380), iron, 3);
        Body(c, Poly(x - 26, 300, x + 26, 300, x + 18, 362, x - 18, 362), Rgb(0xffe0a0), 2);
        Flat(c, Blob(x, 312, x + 10, 332, x + 6, 346, x - 6, 346, x - 10, 332), Rgb(0xfff6d0), 0);
        Body(c, Poly(x - 34, 300, x, 272, x + 34, 300), iron, 2.5f);
        Fill(c, Blob(x - 30, 298, x, 266, x + 30, 298, x, 290), Snow);
        Body(c, Box(x - 20, 360, x + 20, 370, 2), iron, 2);
        lights.Add(LightSource.Glow(x, 330, 330, new SKColor(130, 92, 40, 255)));
        lights.Add(LightSource.Glow(x, 330, 50, new SKColor(255, 220, 150, 255)));
        lights.Add(LightSource.Beam(x - 22, x + 22, 362, x - 170, x + 170, 800, new SKColor(70, 52, 22, 170)));
        lights.Add(LightSource.Pool(x, 792, 200, 40, new SKColor(90, 66, 30, 220)));
    }

    /// <summary>The decorated fir in its tub: snow on its tiers, baubles, a string of lights and a star.</summary>
    static void Tree(SKCanvas c, float x, Random rng, SceneLights lights)
    {
        Body(c, Poly(x - 50, 740, x + 50, 740, x + 40, 796, x - 40, 796), Rgb(0x8a4a2a), 2.5f);
        for (int k = 0; k < 3; k++) Stroke(c, Line(x - 46 + k * 2, 752 + k * 14, x + 46 - k * 2, 752 + k * 14), Rgb(0x5a2e1a), 2);
        var fir = Rgb(0x1e4a34);
        for (int i = 0; i < 4; i++)
        {
            float top = 300 + i * 100, bottom = top + 170, half = 60 + i * 26;
            Body(c, Blob(x, top, x + half * 0.5f, top + 80, x + half, bottom, x, bottom - 14, x - half, bottom, x - half * 0.5f, top + 80), Mix(fir, Rgb(0x2e6a44), i * 0.12f), 2.5f);
            Fill(c, Blob(x - half * 0.4f, top + 70, x, top + 30, x + half * 0.4f, top + 70, x, top + 56), Snow);
            Fill(c, Blob(x - half * 0.95f, bottom - 4, x - half * 0.6f, bottom - 16, x - half * 0.3f, bottom - 6), Snow);
            Fill(c, Blob(x + half * 0.3f, bottom - 8, x + half * 0.65f, bottom - 18, x + half * 0.95f, bottom - 4), Snow);
        }
        uint[] baubles = { 0xc8202a, 0xe0b030, 0x3a6ad0, 0xc8202a };
        for (int i = 0; i < 12; i++)
        {
            float t = (float)rng.NextDouble(), y = 360 + t * 360, half = 36 + t * 100;
            float bx = x + (float)(rng.NextDouble() * 2 - 1) * half * 0.8f;
            Body(c, Circle(bx, y, 9), Rgb(baubles[rng.Next(baubles.Length)]), 1.6f);
            Gloss(c, bx - 3, y - 3, 3, 3, 200);
        }
        for (int row = 0; row < 5; row++)
            for (int i = 0; i < 6; i++)
            {
                float y = 380 + row * 76 + i * 5, half = 36 + (y - 300) * 0.28f;
                float bx = x - half * 0.8f + i * half * 1.6f / 5;
                Dot(c, bx, y, 3.5f, Rgb(0xfff0a0));
                lights.Add(LightSource.Glow(bx, y, 20, new SKColor(140, 110, 40, 220)));
            }
        Body(c, Star(x, 292, 24, 10), Rgb(0xf8d040), 2);
        lights.Add(LightSource.Glow(x, 292, 70, new SKColor(150, 120, 40, 230)));
    }

    /// <summary>Cobbles or flags in rows over <paramref name="r"/>, rows growing from <paramref name="near"/> at the
    /// top to <paramref name="far"/> at the bottom as they come nearer.</summary>
    static void Stones(SKCanvas c, SKRect r, float top, float bottom, SKColor stone, Random rng)
    {
        Rect(c, r.Left, r.Top, r.Right, r.Bottom, Dark(stone, 0.45f));
        using var p = new SKPaint { IsAntialias = true };
        using var lit = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 40) };
        float y = r.Top;
        int row = 0;
        while (y < r.Bottom)
        {
            float h = top + (bottom - top) * (y - r.Top) / r.Height, w = h * 1.7f;
            for (float x = r.Left - (row % 2) * w / 2; x < r.Right; x += w)
            {
                p.Color = Mix(stone, Dark(stone, 0.3f), (float)rng.NextDouble() * 0.8f);
                var box = new SKRect(x + 2, y + 2, x + w - 2, y + h - 2);
                c.DrawRoundRect(box, h * 0.35f, h * 0.35f, p);
                c.DrawRoundRect(new SKRect(box.Left + 3, box.Top + 2, box.Right - 3, box.Top + h * 0.3f), h * 0.2f, h * 0.2f, lit);
            }
            y += h; row++;
        }
    }

    /// <summary>Snow lying in drifts over <paramref name="r"/>, leaving stones bare where it thins: a noise
    /// field cut at a level, so the patches have soft, irregular edges. <paramref name="cover"/> is the share covered.</summary>
    static void SnowPatches(SKCanvas c, SKRect r, SKColor snow, float cover, int seed)
    {
        // Drawn a quarter size and laid on enlarged: noise is dear per pixel, and its edges are soft anyway.
        const float k = 4;
        int sw = (int)(r.Width / k) + 1, sh = (int)(r.Height / k) + 1;
        using var small = SKSurface.Create(new SKImageInfo(sw, sh, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var p = new SKPaint();
        p.Shader = SKShader.CreatePerlinNoiseFractalNoise(0.012f * k, 0.03f * k, 3, seed);
        // Alpha rises steeply through the noise's middle; the colour is the snow's.
        float gain = 5f, cut = 0.5f - (cover - 0.5f) * 0.3f;
        p.ColorFilter = SKColorFilter.CreateColorMatrix(new float[]
        {
            0, 0, 0, 0, snow.Red / 255f,
            0, 0, 0, 0, snow.Green / 255f,
            0, 0, 0, 0, snow.Blue / 255f,
            gain, 0, 0, 0, -gain * cut,
        });
        small.Canvas.DrawRect(0, 0, sw, sh, p);
        using var image = small.Snapshot();
        c.DrawImage(image, new SKRect(r.Left, r.Top, r.Left + sw * k, r.Top + sh * k), new SKSamplingOptions(SKFilterMode.Linear));
    }

    /// <summary>A trail of paired footprints from (x1, y1) to (x2, y2).</summary>
    static void Footprints(SKCanvas c, Random rng, float x1, float x2, float y1, float y2)
    {
        using var print = new SKPaint { IsAntialias = true, Color = Rgb(0x8e9ab8).WithAlpha(150) };
        int n = 16;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)(n - 1), x = x1 + (x2 - x1) * t, y = y1 + (y2 - y1) * t + MathF.Sin(t * 5) * 30;
            float side = (i & 1) == 0 ? -7 : 7, s = 0.7f + 0.5f * (y - 800) / 240;
            c.DrawOval(x, y + side * s, 7 * s, 3.5f * s, print);
        }
    }

    /// <summary>A child's wooden sledge, its runners curled at the front, a rope left trailing in the snow.</summary>
    static void Sledge(SKCanvas c, float x, float y, Random rng)
    {
        var wood = Rgb(0xa8683a);
        Rod(c, Curve(x, y, x + 120, y + 4, x + 200, y, x + 214, y - 26, x + 196, y - 34), Rgb(0x3a3a44), 5);
        foreach (var k in new[] { 40f, 110f, 170f }) Body(c, Box(x + k, y - 24, x + k + 10, y, 1), Dark(wood, 0.2f), 1.5f);
        Body(c, Box(x + 10, y - 40, x + 200, y - 24, 3), wood, 2.5f);
        WoodGrain(c, new SKRect(x + 12, y - 38, x + 198, y - 26), wood, 6, rng);
        Fill(c, Blob(x + 30, y - 40, x + 90, y - 50, x + 150, y - 42), Snow);
        Rod(c, Curve(x + 200, y - 30, x + 250, y - 10, x + 300, y + 20), Rgb(0xc8a878), 3);
    }
}
