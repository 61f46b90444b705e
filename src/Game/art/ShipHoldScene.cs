using SkiaSharp;
using static HiddenObjects.Art.Ink;
using static HiddenObjects.Art.SceneKit;
using static HiddenObjects.Art.SceneTexture;

namespace HiddenObjects.Art;

/// <summary>
/// The ship's hold: the hull's curved planks and ribs, deck beams overhead with a hatch letting a shaft of daylight
/// down past the mast, shelves on both sides, cargo crates stacked in the middle, barrels along the back and a
/// planked floor. Tarred browns, hemp and brass.
/// </summary>
internal static class ShipHoldScene
{
    const float W = BackgroundPainter.Width, H = BackgroundPainter.Height;
    static readonly SKColor Dusk = Rgb(0x3a2c22);

    public static void Scene(SKCanvas c, Random rng)
    {
        var wood = Pick(rng, 0x7a5634, 0x6e4c30, 0x84603c);
        Gradient(c, new SKRect(0, 0, W, H), Dark(wood, 0.35f), Dark(wood, 0.1f));
        // Hull planks bending with the ship's belly, each a little different.
        for (float y = 120; y < 860; y += 44)
        {
            var plank = Mix(wood, Dark(wood, 0.3f), (float)rng.NextDouble() * 0.5f);
            using var strip = Curve(-20, y - 30, 320, y + 8, 640, y + 18, 960, y + 8, W + 20, y - 30);
            Rod(c, strip, plank, 40);
        }
        // Ribs of the hull, curving in towards the deck.
        for (int i = 0; i < 6; i++)
        {
            float x = 60 + i * 232;
            float lean = (x - 640) * 0.18f;
            Rod(c, Curve(x + lean, 120, x + lean * 0.5f, 480, x, 860), Dark(wood, 0.25f), 30);
        }
        // Deck beams overhead, and the hatch's shaft of daylight down past the mast.
        Body(c, Box(-10, 0, W + 10, 60), Dark(wood, 0.3f), 3);
        Body(c, Box(-10, 120, W + 10, 170), Dark(wood, 0.2f), 3);
        Rect(c, 520, 0, 760, 60, Rgb(0xd8e8f0));
        for (float x = 520; x <= 760; x += 40) Rect(c, x - 4, 0, x + 4, 60, Dark(wood, 0.4f));
        using (var shaft = new SKPaint { IsAntialias = true, Color = new SKColor(255, 244, 214, 44) })
        { using var p = Poly(520, 60, 760, 60, 900, 1000, 380, 1000); c.DrawPath(p, shaft); }
        Body(c, Box(606, 0, 674, 860, 6), Light(wood, 0.05f), 4);
        for (int k = 0; k < 3; k++) Rod(c, Line(606, 240 + k * 150, 674, 250 + k * 150), Rgb(0x8a8478), 5);
        // A hammock slung between a rib and the mast, and a net of floats on the far side.
        Rod(c, Curve(120, 230, 300, 330, 560, 250), Rgb(0xc8b890), 16);
        using (var net = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = Rgb(0xb8a888) })
            for (int k = 0; k < 9; k++) { c.DrawLine(720 + k * 60, 180, 760 + k * 50, 300, net); c.DrawLine(760 + k * 60, 180, 720 + k * 50, 300, net); }
        // Shelves on both sides, on brackets.
        var shelf = Light(wood, 0.1f);
        foreach (var (l, r) in new[] { (50f, 420f), (860f, 1230f) })
            foreach (var y in new[] { 330f, 540f })
            {
                Body(c, Box(l, y, r, y + 16, 2), shelf, 2.5f);
                foreach (var bx in new[] { l + 30, r - 44 }) Body(c, Poly(bx, y + 16, bx + 14, y + 16, bx + 14, y + 56), Dark(wood, 0.2f), 2);
            }
        // Barrels along the back, tar-dark with iron hoops.
        for (int i = 0; i < 9; i++)
        {
            float x = 40 + i * 140 + rng.Next(-10, 10);
            if (x > 420 && x < 860) continue;
            var barrel = Mix(Rgb(0x9a6a3e), wood, (float)rng.NextDouble() * 0.5f);
            Body(c, Blob(x, 700, x + 110, 700, x + 122, 760, x + 110, 820, x, 820, x - 12, 760), barrel, 3);
            foreach (var y in new[] { 716f, 804f }) Stroke(c, Curve(x - 6, y, x + 55, y + 4, x + 116, y), Rgb(0x4a4f57), 5);
        }
        // The planked floor, and the stack of cargo crates in the middle.
        Floor(c, 820, H, W, Light(wood, 0.2f), Dark(wood, 0.3f), false);
        var crate = Pick(rng, 0xb88a58, 0xa87a4c, 0xc09462);
        foreach (var (l, t, r) in new[] { (430f, 620f, 640f), (640f, 620f, 850f), (470f, 700f, 810f) })
        {
            float b = t == 620 ? 700 : 860;
            Body(c, Box(l, t, r, b, 2), crate, 3);
            Stroke(c, Line(l + 6, t + 8, r - 6, b - 8), Dark(crate, 0.35f), 5); Stroke(c, Line(l + 6, b - 8, r - 6, t + 8), Dark(crate, 0.35f), 5);
            using (var edge = Box(l + 6, t + 6, r - 6, b - 6, 2)) Outline(c, edge, Dark(crate, 0.3f), 3);
        }
    }

    public static void Dress(SKCanvas c, Random rng, Spots keep)
    {
        var shelves = new[] { HomeDecoys.Bottle, HomeDecoys.Jar, HomeDecoys.Tin, CraftDecoys.Rope, CraftDecoys.NailJar, CraftDecoys.OilCan, HomeDecoys.Carton, HomeDecoys.Cloth };
        var cargo = new[] { HomeDecoys.Sack, CraftDecoys.Rope, HomeDecoys.Carton, HomeDecoys.Tin, CraftDecoys.Bundle, HomeDecoys.Cloth };
        var floor = new[] { CraftDecoys.Rope, HomeDecoys.Sack, CraftDecoys.Planks, HomeDecoys.Carton, SeaDecoys.Driftwood, HomeDecoys.Tin, CraftDecoys.NailJar };
        WoodGrain(c, new SKRect(0, 820, W, H), Rgb(0x8a6a48), 46, rng);
        Clutter.Layer(c, 160, 560, 0.5f, Dusk, 0.06f, () =>
        {
            // Bundles and sacks hung from the deck beam, then the shelves.
            for (float x = 80 + rng.Next(0, 50); x < W - 60; x += 150 + rng.Next(0, 70))
            {
                if (Math.Abs(x - 640) < 120) continue;
                float s = 52 + rng.Next(0, 22);
                Stroke(c, Line(x, 170, x, 182), Rgb(0x3a3028), 2);
                Clutter.Place(c, rng.Next(2) == 0 ? CraftDecoys.Bundle : HomeDecoys.Sack, x, 182 + s, s, rng);
            }
            foreach (var (l, r) in new[] { (50f, 420f), (860f, 1230f) })
            {
                // Gear hung on pegs along the hull between the shelves: coils, cloths, bundles, tools.
                foreach (var y in new[] { 236f, 446f })
                    for (float x = l + 24 + rng.Next(0, 20); x < r - 20; x += 64 + rng.Next(0, 30))
                    {
                        float s = 46 + rng.Next(0, 22);
                        Ink.Dot(c, x, y - s + 4, 4, Rgb(0x3a2c22));
                        var hung = new[] { CraftDecoys.Rope, HomeDecoys.Towel, CraftDecoys.Bundle, CraftDecoys.Pliers, CraftDecoys.Brush }[rng.Next(5)];
                        Clutter.Place(c, hung, x, y, s, rng, rng.Next(2) == 0, rng.Next(-12, 12));
                    }
                Clutter.Row(c, rng, l, r, 330, shelves, 46, 72, keep);
                Clutter.Row(c, rng, l, r, 540, shelves, 48, 74, keep);
            }
        });
        Clutter.Layer(c, 500, 830, 0.45f, Dusk, 0.03f, () =>
        {
            Clutter.Row(c, rng, 430, 850, 620, cargo, 50, 82, keep);
            Clutter.Row(c, rng, 20, 420, 820, cargo, 60, 90, keep);
            Clutter.Row(c, rng, 860, W - 20, 820, cargo, 60, 90, keep);
        });
        Clutter.Layer(c, 760, 1040, 0.4f, Dusk, 0, () =>
            Clutter.Scatter(c, rng, 19, new SKRect(40, 870, W - 40, 1005), floor, 72, 118, keep, 10));
    }
}
