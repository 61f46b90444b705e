using SkiaSharp;
using static HiddenObjects.Art.Ink;
using static HiddenObjects.Art.SceneKit;
using static HiddenObjects.Art.SceneTexture;

namespace HiddenObjects.Art;

/// <summary>
/// The glasshouse: white iron and glass under a gabled roof, the garden beyond seen through the panes, slatted
/// staging in two tiers at either side, a long potting table in the middle, a low brick wall with pots along
/// its coping and a terracotta floor. Greens, terracotta and white iron.
/// </summary>
internal static class GreenhouseScene
{
    const float W = BackgroundPainter.Width, H = BackgroundPainter.Height;
    static readonly SKColor Haze = Rgb(0xdcecd8);

    public static void Scene(SKCanvas c, Random rng)
    {
        // The garden beyond the glass, pale with the panes between.
        Gradient(c, new SKRect(0, 0, W, 780), Pick(rng, 0xbfe0ec, 0xcfe4f0, 0xe6e0c8), Rgb(0xe4eed8));
        Hills(c, 520, 70, Rgb(0xa8cc98), W, rng);
        for (int i = 0; i < 6; i++) Tree(c, 60 + i * 240 + rng.Next(-40, 40), 600, 260 + rng.Next(0, 80), Rgb(0x90bc80), rng);
        Rect(c, 0, 0, W, 780, new SKColor(236, 246, 236, 110));
        var iron = Pick(rng, 0xeef2ea, 0xdfe8dc, 0xd8e4e4);
        // The gabled roof: panes rising to the ridge, rafters meeting there.
        Fill(c, Poly(0, 0, W, 0, W, 150, 640, -30, 0, 150), new SKColor(250, 252, 246, 90));
        for (int i = 0; i <= 8; i++)
        {
            float x = i * W / 8;
            Rod(c, Line(640, -30, x, 150), iron, 7);
        }
        Rod(c, Line(0, 150, 640, -30), iron, 12); Rod(c, Line(640, -30, W, 150), iron, 12);
        Rod(c, Line(0, 150, W, 150), iron, 12);
        // Mullions and transoms of the glass walls.
        for (float x = 0; x <= W; x += 160) Rod(c, Line(x, 150, x, 780), iron, 9);
        foreach (var y in new[] { 300f, 470f, 640f }) Rod(c, Line(0, y - 40, W, y - 40), iron, 5);
        // Light on the panes.
        using (var glint = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 60) })
            for (float x = 20; x < W; x += 160) { using var p = Poly(x + 20, 170, x + 60, 170, x + 10, 420, x - 30, 420); c.DrawPath(p, glint); }
        // The low brick wall the glass stands on, its coping a ledge for pots.
        var brick = Pick(rng, 0xb0644a, 0xa85a40, 0xb87258);
        Rect(c, 0, 770, W, 880, brick);
        for (int r = 0; r < 4; r++)
            for (int i = -1; i < 22; i++)
            {
                float x = i * 64 + (r % 2) * 32, y = 776 + r * 26;
                Body(c, Box(x + 2, y, x + 62, y + 24, 3), Mix(brick, Dark(brick, 0.3f), (float)rng.NextDouble() * 0.6f), 1.2f);
            }
        Body(c, Box(-10, 752, W + 10, 772, 3), Rgb(0xd8d0c0), 2.5f);
        // Terracotta tiles underfoot.
        Floor(c, 880, H, W, Pick(rng, 0xc88a62, 0xb87a58), Rgb(0x8a4a30), true);
        // Slatted staging at both sides, two tiers on iron legs, and the potting table between.
        var wood = Pick(rng, 0x9a7450, 0x8a6a48, 0xa88058);
        foreach (var (l, r) in new[] { (40f, 420f), (860f, 1240f) })
        {
            foreach (var leg in new[] { l + 20, r - 30 }) Body(c, Box(leg, 300, leg + 12, 760), Dark(iron, 0.15f), 2);
            foreach (var y in new[] { 300f, 470f })
            {
                Body(c, Box(l, y, r, y + 16, 2), wood, 2.5f);
                for (float x = l + 30; x < r; x += 46) Stroke(c, Line(x, y + 2, x, y + 14), Dark(wood, 0.35f), 1.5f);
            }
        }
        Body(c, Box(300, 620, 980, 642, 4), wood, 3);
        WoodGrain(c, new SKRect(304, 624, 976, 638), wood, 10, rng);
        foreach (var x in new[] { 320f, 940f }) Body(c, Box(x, 642, x + 22, 900, 3), Dark(wood, 0.15f), 3);
        Body(c, Box(342, 800, 940, 816, 3), Dark(wood, 0.2f), 2.5f);
    }

    public static void Dress(SKCanvas c, Random rng, Spots keep)
    {
        var pots = new[] { NatureDecoys.FlowerPot, NatureDecoys.Tulips, NatureDecoys.Lavender, NatureDecoys.Bush, NatureDecoys.Fern };
        var bench = new[] { NatureDecoys.FlowerPot, NatureDecoys.Tulips, HomeDecoys.Jar, HomeDecoys.Tin, HomeDecoys.Bowl, HomeDecoys.Basket, CraftDecoys.Bundle, NatureDecoys.Fern };
        var floor = new[] { NatureDecoys.FlowerPot, HomeDecoys.Sack, HomeDecoys.Basket, NatureDecoys.Fern, NatureDecoys.Bush, NatureDecoys.Pebbles, HomeDecoys.Tin };
        Clutter.Layer(c, 0, 500, 0.55f, Haze, 0.1f, () =>
        {
            // Baskets hung from the rafters, trailing leaves, and vines up the iron.
            for (float x = 120 + rng.Next(0, 60); x < W - 80; x += 190 + rng.Next(0, 80))
            {
                if (Math.Abs(x - 640) < 90) continue;
                float y = 150 + rng.Next(0, 50);
                Stroke(c, Line(x, 150 - 180 * (1 - MathF.Abs(x - 640) / 640), x, y), Rgb(0x5a5a50), 2);
                Clutter.Place(c, HomeDecoys.Basket, x, y + 56, 56, rng);
                Trail(c, rng, x, y + 40);
            }
            foreach (var x in new[] { 480f, 800f }) for (int k = 0; k < 6; k++) Leaf(c, rng, x + rng.Next(-14, 14), 200 + k * 90, Rgb(0x4a8a3a));
            Clutter.Row(c, rng, 40, 420, 300, pots, 48, 74, keep);
            Clutter.Row(c, rng, 860, 1240, 300, pots, 48, 74, keep);
        });
        Clutter.Layer(c, 380, 780, 0.5f, Haze, 0.05f, () =>
        {
            Clutter.Row(c, rng, 40, 420, 470, pots, 50, 78, keep);
            Clutter.Row(c, rng, 860, 1240, 470, pots, 50, 78, keep);
            Clutter.Row(c, rng, 300, 980, 620, bench, 46, 76, keep);
            Clutter.Row(c, rng, 10, W - 10, 760, pots, 56, 86, keep);
        });
        Clutter.Layer(c, 780, 1040, 0.42f, Haze, 0, () =>
        {
            GrassBlades(c, new SKRect(0, 980, W, H), Rgb(0x6a9a4a), 120, rng);
            Clutter.Scatter(c, rng, 15, new SKRect(40, 890, W - 40, 1005), floor, 72, 118, keep, 8);
        });
    }

    /// <summary>Leaves trailing down from a hanging basket.</summary>
    static void Trail(SKCanvas c, Random rng, float x, float y)
    {
        for (int s = -1; s <= 1; s += 2)
            for (int k = 0; k < 4; k++) Leaf(c, rng, x + s * (18 + k * 3), y + k * 22, Rgb(0x4f9a40));
    }

    static void Leaf(SKCanvas c, Random rng, float x, float y, SKColor leaf) =>
        Body(c, Blob(x - 13, y, x, y - 6, x + 13, y, x, y + 7), Mix(leaf, Rgb(0x9ac85a), (float)rng.NextDouble() * 0.5f), 1.4f);
}
