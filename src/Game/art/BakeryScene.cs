using SkiaSharp;
using static HiddenObjects.Art.Ink;
using static HiddenObjects.Art.SceneKit;
using static HiddenObjects.Art.SceneTexture;

namespace HiddenObjects.Art;

/// <summary>
/// The village bakery: a whitewashed brick oven in the middle with the embers glowing in its arched mouth and a
/// stone hearth before it, open bread racks on the left, a small window on the right over a shelf of jars, oak
/// beams with lamps hung from them, a long counter of loaves across the front and a flagged floor dusted with
/// flour. Crust browns, warm plaster and ember orange.
/// </summary>
internal static class BakeryScene
{
    const float W = BackgroundPainter.Width, H = BackgroundPainter.Height;
    static readonly SKColor Warm = Rgb(0xf4dcb0);
    static readonly (float X, float Y)[] LampsAt = [(418, 176), (866, 176)];

    public static void Scene(SKCanvas c, Random rng)
    {
        var plaster = Pick(rng, 0xecd8b4, 0xe6d0a8, 0xf0dcc0);
        Gradient(c, new SKRect(0, 0, W, 660), Dark(plaster, 0.12f), plaster);
        // Glazed green tiles behind the counter, where the dough is worked, under an oak rail.
        var oak = Pick(rng, 0x5a3e26, 0x4e3420, 0x664630);
        Tiles(c, new SKRect(0, 440, W, 660), 40, Pick(rng, 0x8ab8a8, 0x98c0b4, 0x84b0b8), rng);
        Body(c, Box(-10, 432, W + 10, 450, 2), oak, 2.5f);
        // Oak beams overhead.
        Body(c, Box(-10, -10, W + 10, 44), oak, 3);
        WoodGrain(c, new SKRect(0, 0, W, 40), oak, 40, rng);
        for (float x = 60; x < W; x += 300) Body(c, Box(x, 30, x + 44, 74, 3), Dark(oak, 0.15f), 2.5f);
        // The chimney breast rising to the beams and the brick oven in it.
        Body(c, Poly(500, 44, 780, 44, 850, 250, 430, 250), Light(plaster, 0.25f), 3);
        var brick = Pick(rng, 0xa85a3c, 0x9a5036, 0xb0664a);
        Body(c, Box(430, 240, 850, 560, 6), brick, 3);
        for (int r = 0; r < 11; r++)
            for (int i = -1; i < 12; i++)
            {
                float x = 432 + i * 40 + (r % 2) * 20, y = 244 + r * 28;
                if (x + 36 > 848 || x < 432) continue;
                Flat(c, Box(x + 1, y, x + 37, y + 25, 3), Mix(brick, Dark(brick, 0.3f), (float)rng.NextDouble() * 0.6f), 1);
            }
        // The arched mouth: dark inside, embers along its floor, the glow spilling out over the bricks.
        using (var mouth = Arch(540, 330, 740, 540))
        {
            Fill(c, Arch(524, 314, 756, 540), Rgb(0xd8c8b0));
            using var dark = new SKPaint { IsAntialias = true };
            dark.Shader = SKShader.CreateRadialGradient(new SKPoint(640, 530), 200, [Rgb(0xffb040), Rgb(0xa83a10), Rgb(0x1a0e08)], [0f, 0.35f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(mouth, dark);
        }
        for (int i = 0; i < 14; i++) Dot(c, 560 + rng.Next(0, 160), 520 + rng.Next(0, 16), 4 + rng.Next(0, 5), Mix(Rgb(0xffd060), Rgb(0xe05a18), (float)rng.NextDouble()));
        Glow(c, 640, 470, 320, new SKColor(255, 150, 60, 90));
        // The stone hearth before the mouth, a shelf for loaves fresh out of the oven.
        Body(c, Box(490, 560, 790, 586, 4), Rgb(0xb8b0a4), 3);
        Speckle(c, new SKRect(494, 562, 786, 584), Rgb(0xb8b0a4), 90, rng);
        // A peel leaning against the oven, its long handle up the bricks.
        Rod(c, Line(862, 250, 900, 620), Rgb(0xc89a60), 10);
        Body(c, Blob(876, 600, 930, 604, 936, 660, 900, 676, 868, 650), Rgb(0xd0a468), 2.5f);
        // The open bread rack on the left, two slatted shelves on posts.
        var rack = Pick(rng, 0x8a6240, 0x7a5636, 0x94704a);
        Rect(c, 40, 110, 400, 440, Dark(plaster, 0.2f));
        foreach (var x in new[] { 34f, 392f }) Body(c, Box(x, 100, x + 14, 640, 3), rack, 2.5f);
        foreach (var y in new[] { 230f, 420f })
        {
            Body(c, Box(30, y, 410, y + 16, 2), rack, 2.5f);
            WoodGrain(c, new SKRect(32, y + 2, 408, y + 14), rack, 14, rng);
        }
        // The little window on the right, the village beyond, and a shelf under it.
        var sky = Pick(rng, 0xf0b080, 0xe8a070, 0xd8b8c8);
        var frame = Rgb(0x5a6a4a);
        Body(c, Box(900, 120, 1220, 390, 4), frame, 3);
        Gradient(c, new SKRect(916, 136, 1204, 374), Dark(sky, 0.3f), sky);
        for (int i = 0; i < 5; i++)
        {
            float x = 916 + i * 62, top = 270 + rng.Next(0, 40);
            Fill(c, Poly(x, 374, x, top, x + 30, top - 34, x + 60, top, x + 60, 374), Mix(Rgb(0x5a4a5a), Rgb(0x3a3040), (float)rng.NextDouble()));
            Rect(c, x + 22, top + 20, x + 36, top + 36, Rgb(0xffd890));
        }
        Rect(c, 1056, 136, 1068, 374, frame); Rect(c, 916, 250, 1204, 260, frame);
        Body(c, Box(890, 370, 1230, 388, 3), Light(frame, 0.2f), 2.5f);
        Body(c, Box(880, 520, 1240, 536, 2), rack, 2.5f);
        foreach (var x in new[] { 900f, 1210f }) Body(c, Poly(x, 536, x + 14, 536, x + 14, 572), Dark(rack, 0.2f), 2);
        // The long counter: a scrubbed top over panelled oak, and the flagged floor.
        var top0 = Pick(rng, 0xd8c0a0, 0xe0ccb0);
        Floor(c, 880, H, W, Pick(rng, 0xb8a890, 0xa89a84), Rgb(0x7a6a58), true);
        Body(c, Box(-10, 650, W + 10, 884, 3), oak, 3);
        // Three glazed cases in the counter's front, trays of rolls and loaves on their shelves.
        for (int i = 0; i < 3; i++)
        {
            float l = 50 + i * 400, r = l + 380;
            Rect(c, l, 684, r, 860, Rgb(0x3a2a1e));
            foreach (var y in new[] { 770f, 852f })
            {
                for (float x = l + 34; x < r - 20; x += 50 + rng.Next(0, 16))
                    Clutter.Place(c, rng.Next(3) == 0 ? CraftDecoys.Loaf : ShopDecoys.Buns, x, y, 48 + rng.Next(0, 12), rng);
                Rect(c, l, y, r, y + 6, Light(oak, 0.25f));
            }
            Fill(c, Box(l, 684, r, 860), new SKColor(220, 236, 240, 46));
            using (var glint = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 56) })
            { using var p = Poly(l + 40, 684, l + 110, 684, l + 40, 860, l - 30 + 40, 860); c.DrawPath(p, glint); }
            using (var edge = Box(l, 684, r, 860, 3)) Outline(c, edge, Light(oak, 0.2f), 8);
        }
        Body(c, Box(0, 640, W, 664, 3), top0, 3);
        WoodGrain(c, new SKRect(4, 642, W - 4, 662), top0, 20, rng);
    }

    public static void Dress(SKCanvas c, Random rng, Spots keep)
    {
        var rack = ShopDecoys.Bakery;
        var shelf = new[] { HomeDecoys.Jar, HomeDecoys.Bottle, HomeDecoys.PlateStack, HomeDecoys.Tin, HomeDecoys.Bowl, CraftDecoys.Bundle };
        var hearth = new[] { CraftDecoys.Loaf, ShopDecoys.Buns, CraftDecoys.Loaf, HomeDecoys.Basket };
        var floor = new[] { ShopDecoys.FlourSack, ShopDecoys.FlourSack, HomeDecoys.Basket, HomeDecoys.Sack, ShopDecoys.Baguettes, HomeDecoys.Carton, CraftDecoys.Stool };
        Clutter.Layer(c, 40, 600, 0.5f, Warm, 0.06f, () =>
        {
            // Wheat sheaves and herbs hung from the beam, clear of the chimney.
            for (float x = 60 + rng.Next(0, 40); x < W - 40; x += 120 + rng.Next(0, 60))
            {
                if (x > 440 && x < 840 || LampsAt.Any(l => MathF.Abs(l.X - x) < 50)) continue;
                float s = 52 + rng.Next(0, 22);
                Clutter.Place(c, CraftDecoys.Bundle, x, 44 + s, s, rng, rng.Next(2) == 0);
            }
            Clutter.Row(c, rng, 40, 400, 230, rack, 50, 76, keep);
            Clutter.Row(c, rng, 40, 400, 420, rack, 52, 80, keep);
            Clutter.Row(c, rng, 900, 1220, 370, shelf, 40, 60, keep);
            Clutter.Row(c, rng, 880, 1240, 520, shelf, 46, 72, keep);
            Clutter.Row(c, rng, 500, 780, 560, hearth, 44, 66, keep);
        });
        Clutter.Layer(c, 540, 700, 0.45f, Warm, 0.02f, () => Clutter.Row(c, rng, 20, W - 20, 650, rack, 54, 86, keep));
        Clutter.Layer(c, 780, 1040, 0.4f, Warm, 0, () =>
        {
            Speckle(c, new SKRect(0, 880, W, H), Rgb(0xf4f0e8), 500, rng);
            Clutter.Scatter(c, rng, 15, new SKRect(40, 890, W - 40, 1005), floor, 74, 120, keep, 6);
        });
        // The lamps hung from the beam on chains, in front of everything, and their warm pools below them.
        foreach (var (x, y) in LampsAt)
        {
            Stroke(c, Line(x, 44, x, y - 30), Rgb(0x2a2420), 3);
            Body(c, Poly(x - 34, y, x - 14, y - 32, x + 14, y - 32, x + 34, y), Rgb(0x3a4a3a), 2.5f);
            Fill(c, Oval(x - 16, y - 6, x + 16, y + 12), Rgb(0xfff0c0));
            Glow(c, x, y + 10, 300, new SKColor(255, 214, 140, 80));
        }
    }

    /// <summary>A round-topped opening from (l, t) to (r, b).</summary>
    static SKPath Arch(float l, float t, float r, float b)
    {
        var p = new SKPath();
        float rad = (r - l) / 2;
        p.MoveTo(l, b); p.LineTo(l, t + rad);
        p.ArcTo(new SKRect(l, t, r, t + 2 * rad), 180, 180, false);
        p.LineTo(r, b); p.Close();
        return p;
    }
}
