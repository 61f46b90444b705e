/*
 * Paints a waterside background straight onto a canvas in two passes that share no state except
 * fixed pixel coordinates. Scene lays down sky, far shore, water, boats, jetty and quay from back
 * to front, so each step covers part of the one before. Dress then sets clutter on the surfaces
 * Scene has drawn, and so has to run after it. The heights in Dress repeat those in Scene and
 * Jetty, so moving a surface means changing both.
 */
using SkiaSharp;
using static HiddenObjects.Art.Ink;
using static HiddenObjects.Art.SceneKit;
using static HiddenObjects.Art.SceneTexture;

namespace HiddenObjects.Art;

/// <summary>
/// A waterside landing: the far shore with the country's skyline across open water, boats moored at striped
/// poles (gondolas on a lagoon, painted rowing boats elsewhere), a wooden jetty reaching out at the right, and a
/// stone quay along the front with iron bollards, a stack of crates and barrels and a lamp.
/// </summary>
internal static class LandingScene
{
    const float W = BackgroundPainter.Width, H = BackgroundPainter.Height;
    static readonly SKColor Haze = Rgb(0xdce8ec);

    /// <summary>
    /// Draws from rng happen in a fixed sequence, so adding, removing or reordering one changes
    /// everything random after it for the same seed.
    /// </summary>
    public static void Scene(SKCanvas c, Random rng)
    {
        var d = CountryDress.Current ?? CountryDress.Of("Italy")!;
        Gradient(c, new SKRect(0, 0, W, 420), Pick(rng, 0x6aa8e0, 0x80b8e8, 0x98c0e0), Rgb(0xeef0ec));
        for (int i = 0; i < 3; i++) Cloud(c, rng.Next(0, (int)W), 50 + rng.Next(0, 120), 150 + rng.Next(0, 100));
        // The fixed seed keeps the far shore independent of rng, and its 380 is also the height
        // where the water begins.
        CountryViews.Beyond(c, 0, W, 380, 0.95f, d, new Random(380));
        // Open water, darker towards the front, with the shore's reflection and ripples.
        var water = d.WaterColour;
        Gradient(c, new SKRect(0, 380, W, 760), Light(water, 0.3f), Dark(water, 0.25f));
        using (var ripple = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 90), Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f })
            for (int i = 0; i < 40; i++)
            {
                // The power of 1.5 crowds ripples towards the far shore, and length grows with
                // nearness. A draw of 0.5 gives y of about 512 and a length of about 46; the full
                // range is 392 to 732.
                float y = 392 + (float)Math.Pow(rng.NextDouble(), 1.5) * 340, x = rng.Next(0, (int)W), len = 20 + (y - 380) * 0.2f;
                using var p = Curve(x, y, x + len / 2, y - 3, x + len, y);
                c.DrawPath(p, ripple);
            }
        // One flag picks both the gondola shape and the striped poles, so the two change together.
        bool lagoon = d.Skyline == Skyline.Tuscany;
        // Poles and boats moored along the water, the jetty at the right.
        for (int i = 0; i < 4; i++)
        {
            // Centres step by 200 from 130 with up to 30 of jitter, and rows alternate between 560
            // and 630. Each pole is painted after its own boat and so overlaps it.
            float bx = 130 + i * 200 + rng.Next(-30, 30), by = 560 + (i % 2) * 70;
            Boat(c, bx, by, lagoon, d, i, rng);
            Pole(c, bx - 90, by + 30, 220 + (i % 2) * 40, d, lagoon);
        }
        // Comes after the boats, so the deck covers any bow reaching it, and before the quay.
        Jetty(c);
        // The stone quay along the front, its edge a step above the water.
        var stone = d.StoneColour;
        Body(c, Box(-10, 740, W + 10, 770, 2), Light(stone, 0.1f), 3);
        Rect(c, 0, 770, W, H, Dark(stone, 0.12f));
        Speckle(c, new SKRect(0, 770, W, H), Dark(stone, 0.12f), 900, rng);
        // Damp where the water splashes over the edge.
        Gradient(c, new SKRect(0, 770, W, 800), Dark(stone, 0.35f).WithAlpha(120), Dark(stone, 0.12f).WithAlpha(0));
        // Even courses start at -60 and odd ones at 0, which shifts the joints by half a slab.
        // Slabs are 116 by 44 in a 120 by 46 grid, leaving thin gaps.
        for (int r = 0; r < 6; r++)
            for (float sx = (r % 2) * 60 - 60; sx < W; sx += 120)
            {
                float y = 772 + r * 46;
                using var slab = Box(sx + 2, y, sx + 118, y + 44, 3);
                Outline(c, slab, Dark(stone, 0.35f).WithAlpha(140), 1.5f);
            }
        // Bollards straddle the quay's lip at 740, so they must follow the stonework.
        foreach (var bx in new[] { 180f, 520f, 760f, 1100f })
        {
            Body(c, Box(bx - 18, 708, bx + 18, 756, 8), Rgb(0x2e2e32), 2.5f);
            Body(c, Oval(bx - 24, 700, bx + 24, 716), Rgb(0x3a3a40), 2);
        }
        // Crates and barrels at the left, their tops a place to set things.
        var wood = Rgb(0x9a6e44);
        // The crate tops at 836, spanning 60 to 350, are where Dress lines up its crate row.
        foreach (var (l, r) in new[] { (60f, 200f), (210f, 350f) })
        {
            Body(c, Box(l, 836, r, 940, 2), wood, 3);
            Stroke(c, Line(l + 6, 842, r - 6, 934), Dark(wood, 0.35f), 5); Stroke(c, Line(l + 6, 934, r - 6, 842), Dark(wood, 0.35f), 5);
        }
        Rod(c, Line(1180, 840, 1180, 520), Rgb(0x2a2a2e), 10);
        Body(c, Poly(1160, 520, 1200, 520, 1194, 470, 1166, 470), Rgb(0xf0e0a0), 2.5f);
        Bunting(c, 0, 120, 520, 200, 60, rng);
    }

    /// <summary>
    /// x is the middle of the hull and y lies just above its bottom. The index i only chooses a
    /// rowing boat's colour.
    /// </summary>
    static void Boat(SKCanvas c, float x, float y, bool gondola, CountryDress d, int i, Random rng)
    {
        if (gondola)
        {
            Body(c, Blob(x - 150, y - 30, x - 100, y + 6, x + 100, y + 6, x + 150, y - 40, x + 60, y - 8, x - 60, y - 8), Rgb(0x1a1a1e), 2.5f);
            Stroke(c, Curve(x + 140, y - 36, x + 150, y - 60, x + 140, y - 80), Rgb(0xd8d8d0), 4);
            for (int k = 0; k < 4; k++) Rect(c, x + 132, y - 72 + k * 10, x + 150, y - 69 + k * 10, Rgb(0xd8d8d0));
            Body(c, Box(x - 30, y - 26, x + 30, y - 10, 4), Rgb(0x8a2a2a), 1.5f);
        }
        else
        {
            var hull = d.Colourful(i);
            Body(c, Poly(x - 120, y - 34, x + 120, y - 34, x + 90, y + 10, x - 96, y + 10), hull, 2.5f);
            Rect(c, x - 118, y - 34, x + 118, y - 26, Light(hull, 0.4f));
            Rect(c, x - 40, y - 30, x + 40, y - 24, Rgb(0x8a6a44));
        }
        using var mirror = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 40) };
        c.DrawOval(x, y + 20, 130, 10, mirror);
    }

    static void Pole(SKCanvas c, float x, float baseY, float h, CountryDress d, bool striped)
    {
        Body(c, Box(x - 7, baseY - h, x + 7, baseY, 3), striped ? Rgb(0xf4f0e8) : Rgb(0x7a5a3a), 2);
        // Stripes are 14 tall every 30, stopping short of the foot: a 220 pole gets six, a 260
        // pole eight.
        if (striped) for (float y = baseY - h + 10; y < baseY - 30; y += 30) Rect(c, x - 7, y, x + 7, y + 14, d.Colourful(0));
        Fill(c, Oval(x - 16, baseY - 4, x + 16, baseY + 6), new SKColor(255, 255, 255, 90));
    }

    static void Jetty(SKCanvas c)
    {
        var plank = Rgb(0xa8784a);
        Body(c, Poly(880, 600, 1280, 600, 1280, 660, 860, 660), plank, 3);
        for (float x = 900; x < W; x += 36) Stroke(c, Line(x, 602, x - 4, 658), Dark(plank, 0.35f), 1.6f);
        // The legs end at 740, where the quay's lip begins.
        foreach (var px in new[] { 880f, 1040f, 1200f }) Body(c, Box(px - 8, 640, px + 8, 740, 3), Dark(plank, 0.25f), 2);
        Rod(c, Curve(860, 600, 1000, 580, 1280, 590), Rgb(0xd8c8a0), 3);
    }

    public static void Dress(SKCanvas c, Random rng, Spots keep)
    {
        var jetty = new[] { CraftDecoys.Rope, HomeDecoys.Basket, HomeDecoys.Tin, SeaDecoys.Driftwood, HomeDecoys.Sack };
        var edge = new[] { CraftDecoys.Rope, HomeDecoys.Sack, HomeDecoys.Basket, HomeDecoys.Carton, HomeDecoys.Tin, SeaDecoys.Clam };
        var crates = new[] { HomeDecoys.Basket, HomeDecoys.Bottle, HomeDecoys.Jar, CraftDecoys.Rope, HomeDecoys.Cloth };
        var floor = new[] { CraftDecoys.Rope, HomeDecoys.Sack, HomeDecoys.Basket, SeaDecoys.Driftwood, HomeDecoys.Carton, NatureDecoys.Pebbles, HomeDecoys.Tin };
        GrassBlades(c, new SKRect(0, 1000, W, H), Rgb(0x6a8a4a), 40, rng);
        // Layers run from far to near, with less haze and larger pieces each time. This row stands
        // at 640, within the deck's 600 to 660.
        Clutter.Layer(c, 520, 700, 0.55f, Haze, 0.1f, () => Clutter.Row(c, rng, 880, 1240, 640, jetty, 44, 68, keep));
        Clutter.Layer(c, 640, 960, 0.48f, Haze, 0.03f, () =>
        {
            Clutter.Row(c, rng, 30, W - 30, 752, edge, 50, 80, keep);
            Clutter.Row(c, rng, 60, 350, 836, crates, 50, 76, keep);
        });
        // The scatter starts at 380, to the right of the crates that end at 350.
        Clutter.Layer(c, 820, 1040, 0.42f, Haze, 0, () =>
            Clutter.Scatter(c, rng, 15, new SKRect(380, 890, W - 40, 1005), floor, 72, 116, keep, 10));
    }
}
