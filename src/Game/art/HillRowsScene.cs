/*
 * Paints a farmland background through two entry points: Scene draws the landscape, and Dress lays
 * clutter at places that match it. Scene works from back to front, because nearer layers cover the
 * lower parts of those behind, and hands the crop rows to CropRow, which grows the plants towards
 * the viewer. The country's dress selects the crop, soil and building colours. Dress repeats
 * positions from Scene as plain numbers, so a wall or cart moved in one must be moved in the
 * other. Random values are used up in painting order, so an added or moved draw changes what a
 * given seed paints.
 */
using SkiaSharp;
using static HiddenObjects.Art.Ink;
using static HiddenObjects.Art.SceneKit;
using static HiddenObjects.Art.SceneTexture;

namespace HiddenObjects.Art;

/// <summary>
/// Rows on rolling hills: the country's crop (vines on their wires, lavender in purple ridges, silver olive trees
/// or an apple orchard) in rows that sweep over a hill towards a farmhouse, with the country beyond, a dirt track
/// up the middle, a dry-stone wall at the left front and a harvest cart at the right.
/// </summary>
internal static class HillRowsScene
{
    const float W = BackgroundPainter.Width, H = BackgroundPainter.Height;
    /// <summary>
    /// Fades the far hill and its stripes, and is also handed to the clutter layers, so both passes
    /// share one tint.
    /// </summary>
    static readonly SKColor Haze = Rgb(0xe4e8d8);

    public static void Scene(SKCanvas c, Random rng)
    {
        // With no current country the scene still needs a crop and colours, so it falls back to
        // Italy.
        var d = CountryDress.Current ?? CountryDress.Of("Italy")!;
        Gradient(c, new SKRect(0, 0, W, 480), Pick(rng, 0x78b0e0, 0x88c0e8, 0xa8c8e0), Rgb(0xf0ecd8));
        Sun(c, 200 + rng.Next(0, 880), 90, 46);
        for (int i = 0; i < 3; i++) Cloud(c, rng.Next(0, (int)W), 60 + rng.Next(0, 100), 160 + rng.Next(0, 80));
        // The fixed seed keeps this view from using up values of rng, so it does not depend on the
        // scene's seed.
        CountryViews.Beyond(c, 0, W, 330, 0.75f, d, new Random(330));
        var soil = d.Crop switch { Crop.Lavender => Rgb(0xb89a70), Crop.Olives => Rgb(0xc8a878), _ => Rgb(0x9a7a52) };
        var grass = Rgb(0x8ab060);
        // The far hill with its rows as stripes, the farmhouse on its shoulder.
        using (var far = Curve(-40, 460, 300, 360, 700, 390, 1000, 350, 1320, 420)) { far.LineTo(1320, 700); far.LineTo(-40, 700); far.Close(); Fill(c, far, Mix(grass, Haze, 0.4f)); }
        // The first stripe starts 10 to 20 below the hill's crest and later ones step down by 12
        // to 14. The lowest fall behind the near hill, which is painted afterwards.
        for (int k = 0; k < 18; k++) Stroke(c, Curve(-40, 470 + k * 12, 300, 380 + k * 14, 700, 405 + k * 14, 1000, 368 + k * 14, 1320, 432 + k * 12), Mix(CropColour(d.Crop), Haze, 0.45f), 4);
        float fx = rng.Next(2) == 0 ? 250 : 980;
        Farmhouse(c, fx, 420, d);
        // The extra 250 from k = 2 on moves two trees past the house: the offsets from fx are
        // -150, -114, 172 and 208, clear of a roof that reaches 100 to each side.
        for (int k = 0; k < 4; k++) CountryViews.Tree(c, d.Plant, fx - 150 + k * 36 + (k > 1 ? 250 : 0), 430, 110, rng);
        // The near hill: soil between rows that fan out towards the viewer.
        using (var near = Curve(-40, 560, 400, 500, 900, 530, 1320, 510)) { near.LineTo(1320, H); near.LineTo(-40, H); near.Close(); Fill(c, near, soil); }
        Speckle(c, new SKRect(0, 520, W, H), soil, 900, rng);
        // The track up the middle.
        Fill(c, Poly(560, H, 760, H, 668, 530, 640, 530), Light(soil, 0.2f));
        for (int row = -9; row <= 9; row++)
        {
            // Row 0 would run straight up the track.
            if (row == 0) continue;
            // Rows start 40 apart at the top and end 210 apart at the bottom, fanning out from x =
            // 654, the middle of the track's far end. Row 1 runs from 694 to 864, row 9 from 1014
            // to 2544, and CropRow drops the plants that fall outside the canvas.
            float x0 = 654 + row * 40, x1 = 654 + row * 210;
            CropRow(c, d.Crop, x0, 530, x1, 870, rng);
        }
        // The dry-stone wall at the left front, the harvest cart at the right.
        var stone = d.StoneColour;
        Body(c, Box(40, 790, 580, 900, 4), Dark(stone, 0.1f), 3);
        // Odd courses start 30 further right, half the 60 pitch, so the joints do not line up.
        // Each stone is 56 wide, which leaves a gap of 4.
        for (int r = 0; r < 4; r++)
            for (float sx = 46 + (r % 2) * 30; sx < 570; sx += 60)
                Body(c, Box(sx, 794 + r * 26, sx + 56, 818 + r * 26, 8), Mix(stone, Dark(stone, 0.35f), (float)rng.NextDouble() * 0.6f), 1.2f);
        // Painted after the stones because it overlaps the top 2 units of the first course.
        Body(c, Box(34, 780, 586, 796, 5), Light(stone, 0.1f), 2.5f);
        var wood = Rgb(0x9a6a40);
        Body(c, Box(850, 790, 1210, 860, 4), wood, 3);
        WoodGrain(c, new SKRect(854, 794, 1206, 856), wood, 18, rng);
        // Four strokes through the hub make eight spokes. The step of 0.8 radians is close to an
        // eighth of a turn, so they look evenly spaced.
        foreach (var wx in new[] { 900f, 1160f }) { Body(c, Circle(wx, 890, 44), Dark(wood, 0.25f), 3); for (int k = 0; k < 4; k++) Stroke(c, Line(wx - 40 * MathF.Cos(k * 0.8f), 890 - 40 * MathF.Sin(k * 0.8f), wx + 40 * MathF.Cos(k * 0.8f), 890 + 40 * MathF.Sin(k * 0.8f)), Dark(wood, 0.45f), 3); }
        Rod(c, Line(850, 830, 760, 900), Dark(wood, 0.2f), 10);
        // Comes last so that the blades can cover the feet of the wheels, which reach down to y =
        // 934.
        GrassBlades(c, new SKRect(0, 900, W, H), grass, 260, rng);
    }

    static SKColor CropColour(Crop crop) => crop switch
    {
        Crop.Lavender => Rgb(0x8a6ab8),
        Crop.Olives => Rgb(0x8a9a70),
        Crop.Orchard => Rgb(0x5a8a3a),
        _ => Rgb(0x5a8a34),
    };

    /// <summary>One row of the crop from its far end to its near one, the plants growing with nearness.</summary>
    static void CropRow(SKCanvas c, Crop crop, float x0, float y0, float x1, float y1, Random rng)
    {
        var leaf = CropColour(crop);
        int steps = 9;
        if (crop == Crop.Vines) Stroke(c, Line(x0, y0 - 8, x1, y1 - 50), Rgb(0x5a5048), 1.5f);
        for (int i = 0; i <= steps; i++)
        {
            // Squaring t bunches the plants at the far end and spreads them near the viewer.
            // Position and size both follow e, so they stay in step: at i = 6, e is 0.44 and s
            // about 41, between 10 and 80 at the ends.
            float t = i / (float)steps, e = t * t;
            float x = x0 + (x1 - x0) * e, y = y0 + (y1 - y0) * e, s = 10 + 70 * e;
            // Skips before any random draw, so the values used by a row depend on how many of its
            // plants are in view.
            if (x < -60 || x > W + 60) continue;
            switch (crop)
            {
                case Crop.Lavender:
                    Fill(c, Oval(x - s, y - s * 0.7f, x + s, y + s * 0.15f), Mix(leaf, Rgb(0x5a3a8a), (float)rng.NextDouble() * 0.4f));
                    Fill(c, Oval(x - s * 0.6f, y - s * 0.66f, x + s * 0.4f, y - s * 0.3f), Light(leaf, 0.3f));
                    break;
                case Crop.Olives:
                    // Trees are wider than the other plants, so only even steps get one. The
                    // continue moves the loop on, not just the switch.
                    if (i % 2 == 1) continue;
                    CountryViews.Tree(c, Plant.Olive, x, y, s * 2.4f, rng);
                    break;
                case Crop.Orchard:
                    if (i % 2 == 1) continue;
                    SceneKitTree(c, x, y, s * 2.2f, rng);
                    break;
                default:
                    Rect(c, x - 1.5f - s * 0.02f, y - s * 0.9f, x + 1.5f + s * 0.02f, y, Rgb(0x6a5040));
                    Fill(c, Blob(x - s * 0.6f, y - s * 0.5f, x, y - s, x + s * 0.6f, y - s * 0.5f, x, y - s * 0.2f), Mix(leaf, Rgb(0x3a6a2a), (float)rng.NextDouble() * 0.5f));
                    // Grapes appear only from the fifth plant on, where s is about 24 or more. The
                    // random draw is not made for the earlier plants, as the first test fails.
                    if (i > 3 && rng.Next(2) == 0) for (int g = 0; g < 5; g++) Ink.Dot(c, x - s * 0.1f + (g % 2) * s * 0.1f, y - s * 0.3f + g * s * 0.05f, Math.Max(1.5f, s * 0.05f), Rgb(0x5a2a5a));
                    break;
            }
        }
    }

    /// <summary>An apple tree: a round crown with red fruit.</summary>
    static void SceneKitTree(SKCanvas c, float x, float y, float h, Random rng)
    {
        Rect(c, x - h * 0.04f, y - h * 0.5f, x + h * 0.04f, y, Rgb(0x6a4a30));
        Fill(c, Circle(x, y - h * 0.62f, h * 0.3f), Mix(Rgb(0x5a9a3a), Rgb(0x3a6a2a), (float)rng.NextDouble() * 0.5f));
        // Apples stay within 0.2 h sideways and 0.5 to 0.75 h up, which lies inside the crown of
        // radius 0.3 h around 0.62 h.
        for (int k = 0; k < 5; k++) Ink.Dot(c, x + (float)(rng.NextDouble() - 0.5) * h * 0.4f, y - h * (0.5f + 0.25f * (float)rng.NextDouble()), Math.Max(1.5f, h * 0.03f), Rgb(0xc8302a));
    }

    static void Farmhouse(SKCanvas c, float x, float y, CountryDress d)
    {
        // y is the ground line and x the middle of the house.
        Body(c, Box(x - 90, y - 80, x + 90, y, 2), Mix(d.WallColour, Rgb(0xd8c0a0), 0.4f), 2.5f);
        Body(c, Box(x + 20, y - 130, x + 70, y - 70, 2), Mix(d.WallColour, Rgb(0xd8c0a0), 0.3f), 2);
        // Painted after the tower, so the main roof hides the tower's foot and leaves its top
        // standing above the slope.
        Body(c, Poly(x - 100, y - 80, x - 20, y - 112, x + 100, y - 80), d.RoofColour, 2);
        Body(c, Poly(x + 14, y - 130, x + 45, y - 150, x + 76, y - 130), d.RoofColour, 2);
        foreach (var wx in new[] { -60f, -20f, 30f }) { Rect(c, x + wx, y - 56, x + wx + 18, y - 30, Rgb(0x3a3a40)); Rect(c, x + wx - 6, y - 56, x + wx, y - 30, d.TrimColour); Rect(c, x + wx + 18, y - 56, x + wx + 24, y - 30, d.TrimColour); }
    }

    public static void Dress(SKCanvas c, Random rng, Spots keep)
    {
        var rows = new[] { HomeDecoys.Basket, NatureDecoys.Grass, NatureDecoys.Bush, NatureDecoys.Rock, HomeDecoys.Sack, NatureDecoys.Leaves };
        var wall = new[] { HomeDecoys.Basket, HomeDecoys.Jar, NatureDecoys.FlowerPot, CraftDecoys.Bundle, HomeDecoys.Bottle, HomeDecoys.Cloth };
        var cart = new[] { BrightDecoys.FruitCrate, HomeDecoys.Basket, HomeDecoys.Sack, CraftDecoys.Bundle };
        var floor = new[] { HomeDecoys.Basket, NatureDecoys.Grass, NatureDecoys.Rock, NatureDecoys.Pebbles, HomeDecoys.Sack, NatureDecoys.Twigs, BrightDecoys.FruitCrate };
        // The three layers go from the field to the foreground: item sizes grow from 46-74 to
        // 72-116 while the haze amount falls from 0.1 to 0.
        Clutter.Layer(c, 500, 760, 0.55f, Haze, 0.1f, () => Clutter.Scatter(c, rng, 14, new SKRect(30, 600, W - 30, 720), rows, 46, 74, keep));
        Clutter.Layer(c, 680, 900, 0.48f, Haze, 0.03f, () =>
        {
            // The range 50 to 570 at y = 784 follows the wall's coping, which spans 34 to 586 from
            // y = 780. The next row follows the cart's top at 790 in the same way.
            Clutter.Row(c, rng, 50, 570, 784, wall, 46, 70, keep);
            Clutter.Row(c, rng, 860, 1200, 792, cart, 54, 84, keep);
        });
        Clutter.Layer(c, 800, 1040, 0.42f, Haze, 0, () =>
            Clutter.Scatter(c, rng, 15, new SKRect(40, 910, W - 40, 1005), floor, 72, 116, keep, 10));
    }
}
