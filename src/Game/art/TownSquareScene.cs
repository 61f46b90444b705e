/*
 * Paints the town square in two passes that must agree on where things stand. Scene lays the fixed
 * picture from back to front, so each step covers the loose edges of the one before: sky and
 * skyline, houses, arcade, cobbles, then fountain, lamps, pennants, tables and cart through the
 * small helpers. Dress lines clutter along the ledges and ground Scene has drawn. Its baselines
 * repeat the TownSquare entry of Surfaces, where hidden objects are placed, so moving a piece of
 * furniture means changing the drawing, the row and that entry together.
 */
using SkiaSharp;
using static HiddenObjects.Art.Ink;
using static HiddenObjects.Art.SceneKit;
using static HiddenObjects.Art.SceneTexture;

namespace HiddenObjects.Art;

/// <summary>
/// A town square: a row of tall town houses across the back with an arcade along their ground floor and a
/// clock tower among them, the country's skyline beyond the roofs, a fountain of two basins in the middle, café
/// tables under a parasol on one side and a flower cart on the other, iron lamps, pennants strung across and
/// cobbles in a fan underfoot. The houses, shutters, roofs and stone are the country's.
/// </summary>
internal static class TownSquareScene
{
    /// <summary>
    /// Mostly the backdrop stretches with these; the fountain, lamps, tables and cart stand at
    /// literal pixels around x = 640 and would stay put if the size changed.
    /// </summary>
    const float W = BackgroundPainter.Width, H = BackgroundPainter.Height;
    static readonly SKColor Haze = Rgb(0xe8e0d0);

    /// <summary>
    /// The order of draws from rng is part of the picture: one more or one fewer shifts every later
    /// random choice made from it.
    /// </summary>
    public static void Scene(SKCanvas c, Random rng)
    {
        // With no current country the square is dressed as Italy; the "!" only quiets the null
        // check and supplies no value.
        var d = CountryDress.Current ?? CountryDress.Of("Italy")!;
        Gradient(c, new SKRect(0, 0, W, 460), Pick(rng, 0x6aa8e0, 0x7ab4e8, 0x8ab8e0), Rgb(0xe0ecf4));
        for (int i = 0; i < 3; i++) Cloud(c, rng.Next(0, (int)W), 50 + rng.Next(0, 90), 150 + rng.Next(0, 90));
        // Its own fixed seed means the skyline takes nothing from rng.
        CountryViews.Beyond(c, 0, W, 300, 1.05f, d, new Random(300));
        var stone = d.StoneColour;
        // The houses across the back, each its own height and shade of the country's plaster.
        float x = -30;
        int n = 0;
        // Houses start off the left edge and are added until one reaches or passes W, so no gap is
        // left at the right.
        while (x < W)
        {
            // Drawn for the tower as well, though overwritten there. Upper bounds are exclusive:
            // widths are 150 to 209, tops 250 to 319. The first house therefore ends between x =
            // 120 and 179, which is where the tower begins.
            float w = 150 + rng.Next(0, 60), top = 250 + rng.Next(0, 70);
            bool tower = n == 1;
            if (tower) { w = 150; top = 90; }
            var wall = tower ? stone : Mix(d.Facade(n * 3 + rng.Next(0, 2)), Rgb(0xf0e8dc), 0.1f * rng.Next(0, 3));
            House(c, x, top, w, wall, d, tower, rng);
            x += w; n++;
        }
        // The arcade along the ground floor: arches on columns, deep shade behind.
        Rect(c, 0, 470, W, 650, Dark(stone, 0.55f));
        // Columns are 24 wide and 128 apart, so an opening runs from ax + 12 to ax + 116; radius
        // 52 about ax + 64 makes the arch meet both columns.
        for (float ax = 0; ax < W; ax += 128)
        {
            Body(c, Box(ax - 12, 470, ax + 12, 650, 2), stone, 2);
            using var arch = Arc(ax + 64, 530, 52, 180, 180);
            Stroke(c, arch, Light(stone, 0.1f), 10);
        }
        // This ledge hides the joint at 470 where the arcade's shade cuts across the house fronts,
        // which reach down to 480.
        Body(c, Box(-10, 448, W + 10, 476, 2), Light(stone, 0.15f), 2.5f);
        Body(c, Box(-10, 646, W + 10, 662, 2), Dark(stone, 0.1f), 2);
        // Cobbles in a fan towards the front.
        Gradient(c, new SKRect(0, 660, W, H), Dark(stone, 0.15f), Dark(stone, 0.3f));
        using (var seam = new SKPaint { IsAntialias = true, Color = Dark(stone, 0.5f).WithAlpha(120), Style = SKPaintStyle.Stroke, StrokeWidth = 1.6f })
        {
            for (float r = 60; r < 900; r += 22 + r * 0.06f) c.DrawOval(640, 700, r * 1.8f, r * 0.5f, seam);
            for (int k = -14; k <= 14; k++) c.DrawLine(640 + k * 30, 680, 640 + k * 140, H, seam);
        }
        Fountain(c, stone, d);
        foreach (var lx in new[] { 400f, 880f }) Lamp(c, lx, 660);
        // The inner ends, (400, 380) and (880, 380), are the tops of the two lamp posts; move them
        // with the lamps.
        Bunting(c, 0, 300, 400, 380, 50, rng);
        Bunting(c, 880, 380, W, 300, 50, rng);
        // Café tables under a parasol at the left, a flower cart at the right.
        Parasol(c, 200, 560, d.Colourful(0));
        // Painted after the parasol so that the chairs near x = 200 cover its pole.
        foreach (var tx in new[] { 130f, 280f }) Table(c, tx, 878, stone);
        Cart(c, 1075, 878, d);
    }

    static void House(SKCanvas c, float x, float top, float w, SKColor wall, CountryDress d, bool tower, Random rng)
    {
        Body(c, Box(x, top, x + w, 480), wall, 3);
        // The tower returns early and draws nothing from rng.
        if (tower)
        {
            Body(c, Circle(x + w / 2, top + 70, 38), Rgb(0xf4f0e4), 3);
            using (var hands = Polyline(x + w / 2 + 20, top + 56, x + w / 2, top + 70, x + w / 2, top + 42)) Outline(c, hands, Rgb(0x2a2a2a), 4);
            Body(c, Poly(x - 8, top, x + w / 2, top - 70, x + w + 8, top), d.RoofColour, 3);
            for (int k = 0; k < 2; k++) Window(c, new SKRect(x + 45, top + 150 + k * 110, x + w - 45, top + 230 + k * 110), Rgb(0x5a7a9a), Dark(wall, 0.3f), true);
            return;
        }
        // A cornice or the country's gable, then two floors of shuttered windows.
        if (d.Motif is Motif.TimberFrame or Motif.PaperCut or Motif.FolkPaint or Motif.CrossStitch or Motif.Wallpaper)
            Body(c, Poly(x, top, x + w / 2, top - 70, x + w, top), d.RoofColour, 3);
        else Body(c, Box(x - 6, top - 16, x + w + 6, top + 4, 2), Light(wall, 0.2f), 2);
        // Windows are centred in equal columns: a width of 160 gives two, at x + 40 and x + 120.
        int cols = w > 180 ? 3 : 2;
        float gap = w / cols;
        // The roof height decides the rows: a top of 250 gives windows at 290 and 400, while from
        // 270 up the second would start at 420 or lower and is left out.
        for (float y = top + 40; y < 420; y += 110)
            for (int k = 0; k < cols; k++)
            {
                float wx = x + gap * k + gap / 2;
                float sw = 18, ww = 30;
                Flat(c, Box(wx - ww / 2 - sw, y, wx - ww / 2, y + 70, 2), d.TrimColour, 1.5f);
                Flat(c, Box(wx + ww / 2, y, wx + ww / 2 + sw, y + 70, 2), d.TrimColour, 1.5f);
                Rect(c, wx - ww / 2, y, wx + ww / 2, y + 70, Rgb(0x3a4450));
                // About one window in three has flowers, and only those draw colours, so the count
                // of numbers taken from rng varies from house to house.
                if (rng.Next(3) == 0) for (int f = 0; f < 4; f++) Ink.Dot(c, wx - 16 + f * 10, y + 72, 6, Pick(rng, 0xd83a4a, 0xe86a8a, 0xf0a040));
                Rect(c, wx - ww / 2 - 4, y + 70, wx + ww / 2 + 4, y + 76, Light(wall, 0.2f));
            }
    }

    static void Fountain(SKCanvas c, SKColor stone, CountryDress d)
    {
        var water = d.WaterColour;
        Body(c, Oval(400, 700, 880, 800), Light(stone, 0.1f), 3);
        Fill(c, Oval(424, 708, 856, 776), Light(water, 0.2f));
        // The front wall covers the lower part of the water, and the rim that follows hides the
        // wall's top edge.
        Body(c, Box(400, 748, 880, 830), stone, 3);
        Body(c, Oval(400, 734, 880, 762), Light(stone, 0.2f), 2);
        Body(c, Box(620, 540, 660, 730, 4), stone, 3);
        Body(c, Oval(540, 560, 740, 600), Light(stone, 0.1f), 3);
        Body(c, Oval(610, 470, 670, 560), Light(stone, 0.15f), 3);
        using var jet = new SKPaint { IsAntialias = true, Color = Light(water, 0.5f).WithAlpha(150), Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round };
        foreach (var s in new[] { -1f, 1f })
        {
            using var p = Curve(640, 470, 640 + s * 40, 430, 640 + s * 90, 560);
            c.DrawPath(p, jet);
            // The lower jets spill from the ends of the upper basin: x = 540 falls to 480 on the
            // left, 740 to 800 on the right.
            using var q = Curve(540 + (s > 0 ? 200 : 0), 580, 540 + (s > 0 ? 200 : 0) + s * 40, 600, 540 + (s > 0 ? 200 : 0) + s * 60, 720);
            c.DrawPath(q, jet);
        }
    }

    /// <summary>
    /// Here y moves only the foot; the lantern stays at 310 to 380, so a larger y gives a longer
    /// post.
    /// </summary>
    static void Lamp(SKCanvas c, float x, float y)
    {
        var iron = Rgb(0x2a2a2e);
        Rod(c, Line(x, y, x, 380), iron, 10);
        Body(c, Box(x - 14, y - 30, x + 14, y, 3), iron, 2);
        Body(c, Poly(x - 20, 380, x + 20, 380, x + 14, 330, x - 14, 330), Rgb(0xf0e0a0), 2.5f);
        Body(c, Poly(x - 24, 332, x, 310, x + 24, 332), iron, 2);
    }

    static void Parasol(SKCanvas c, float x, float y, SKColor cloth)
    {
        Rod(c, Line(x, y, x, 880), Rgb(0x8a7a6a), 8);
        Body(c, Poly(x - 200, y + 60, x, y - 30, x + 200, y + 60), cloth, 3);
        for (int k = -3; k <= 3; k++) Stroke(c, Line(x, y - 30, x + k * 66, y + 60), Mix(cloth, SKColors.White, 0.5f), 3);
    }

    /// <summary>
    /// The given y lies between top and foot: 878 puts the top's centre at 840, the baseline Dress
    /// uses, and the foot at 918.
    /// </summary>
    static void Table(SKCanvas c, float x, float y, SKColor stone)
    {
        var iron = Rgb(0x3a3a3e);
        Rod(c, Line(x, y - 36, x, y + 40), iron, 7);
        Body(c, Oval(x - 60, y - 46, x + 60, y - 30), Rgb(0xe8e4dc), 2.5f);
        foreach (var s in new[] { -1f, 1f })
        {
            Rod(c, Curve(x + s * 70, y - 80, x + s * 74, y - 10, x + s * 70, y + 50), iron, 5);
            Body(c, Oval(x + s * 70 - 26, y - 10, x + s * 70 + 26, y + 6), Rgb(0x8a5a3a), 2);
        }
    }

    static void Cart(SKCanvas c, float x, float y, CountryDress d)
    {
        var wood = Rgb(0x9a6a40);
        Body(c, Box(x - 140, y - 40, x + 140, y + 30, 4), wood, 3);
        WoodGrain(c, new SKRect(x - 136, y - 36, x + 136, y + 26), wood, 18, new Random(7));
        foreach (var s in new[] { -1f, 1f }) { Body(c, Circle(x + s * 100, y + 50, 34), Dark(wood, 0.2f), 3); Ink.Dot(c, x + s * 100, y + 50, 8, Dark(wood, 0.5f)); }
        // Laid last to cover the box's upper edge; with y = 878 it spans 830 to 842, under the
        // flower row at 840.
        Body(c, Box(x - 150, y - 48, x + 150, y - 36, 2), d.TrimColour, 2);
    }

    /// <summary>
    /// Layers go from the arcade to the foreground so nearer clutter overlaps farther, with the
    /// haze amount falling from 0.1 to 0.04 to 0. The same keep goes to each row and to the
    /// scatter.
    /// </summary>
    public static void Dress(SKCanvas c, Random rng, Spots keep)
    {
        var arcade = new[] { HomeDecoys.Basket, HomeDecoys.Sack, BrightDecoys.FruitCrate, NatureDecoys.FlowerPot, HomeDecoys.Carton, CraftDecoys.Stool };
        var rim = new[] { NatureDecoys.FlowerPot, HomeDecoys.Bowl, HomeDecoys.Jar, NatureDecoys.Tulips, HomeDecoys.Mug };
        var tables = new[] { HomeDecoys.Mug, HomeDecoys.Tumbler, HomeDecoys.Bottle, HomeDecoys.PlateStack, HomeDecoys.Bowl, HomeDecoys.Papers };
        var cart = new[] { NatureDecoys.Tulips, NatureDecoys.FlowerPot, NatureDecoys.Lavender, HomeDecoys.Basket, NatureDecoys.Bush };
        var floor = new[] { HomeDecoys.Basket, NatureDecoys.FlowerPot, HomeDecoys.Sack, CraftDecoys.Stool, NatureDecoys.Pebbles, HomeDecoys.Cloth, CraftDecoys.Loaf };
        Clutter.Layer(c, 420, 700, 0.55f, Haze, 0.1f, () => Clutter.Row(c, rng, 40, W - 40, 650, arcade, 52, 82, keep));
        Clutter.Layer(c, 620, 900, 0.5f, Haze, 0.04f, () =>
        {
            Clutter.Row(c, rng, 430, 850, 742, rim, 44, 66, keep);
            // From 70 to 340 is exactly the outer ends of the two table tops, 130 - 60 and 280 +
            // 60.
            Clutter.Row(c, rng, 70, 340, 840, tables, 44, 64, keep);
            Clutter.Row(c, rng, 940, 1210, 840, cart, 52, 80, keep);
        });
        Clutter.Layer(c, 820, 1040, 0.42f, Haze, 0, () =>
            Clutter.Scatter(c, rng, 15, new SKRect(40, 900, W - 40, 1005), floor, 72, 116, keep, 8));
    }
}
