/*
 * Fills the outdoor backgrounds with decoys and must run after the OutdoorScenes method of the
 * same name, because it paints on top of that picture and relies on its positions for trunks and
 * stalls. A scene method first adds texture and fixed props, then draws three Clutter layers from
 * the back to the front. The two fractions passed to Clutter.Layer fall on the way forward, the
 * second reaching 0 in the front layer, while the decoys grow. The caller's Random feeds all the
 * choices in turn, so adding or moving a draw changes everything that follows it. The `keep` spots
 * go to the Row and Scatter calls.
 */
using SkiaSharp;
using static HiddenObjects.Art.Ink;
using static HiddenObjects.Art.SceneKit;
using static HiddenObjects.Art.SceneTexture;

namespace HiddenObjects.Art;

/// <summary>
/// The dense decoy layers of the outdoor families, drawn over the base scenes of <see cref="OutdoorScenes"/>:
/// ground texture, then clutter from the horizon to the front, each depth in one quiet layer.
/// </summary>
internal static class OutdoorClutter
{
    /// <summary>
    /// W and H come from BackgroundPainter, but many positions below are plain numbers, so a new
    /// canvas size would not carry over to them.
    /// </summary>
    const float W = BackgroundPainter.Width, H = BackgroundPainter.Height;
    static readonly SKColor Sky = Rgb(0xd8ecf8), Leaf = Rgb(0xc8e0b0), Deep = Rgb(0x1a4a6a);

    public static void Garden(SKCanvas c, Random rng, Spots keep)
    {
        GrassBlades(c, new SKRect(0, 640, W, H), Rgb(0x6aae4a), 900, rng);
        // Starting at -20 and ending at W + 20 keeps both ends of the string out of the picture.
        Bunting(c, -20, 70 + rng.Next(0, 40), W + 20, 60 + rng.Next(0, 40), 90, rng);
        var set = NatureDecoys.Garden;
        Clutter.Layer(c, 560, 790, 0.5f, Leaf, 0.1f, () =>
        {
            // Flower beds along the fence, then the lawn from the back to the front.
            Clutter.Row(c, rng, 0, W, 650, set, 50, 80, keep);
            Clutter.Scatter(c, rng, 14, new SKRect(30, 680, W - 30, 780), set, 50, 80, keep);
        });
        // Append builds a new array, so the basket joins the mix for this layer only and the
        // shared decoy set stays as it is.
        Clutter.Layer(c, 690, 910, 0.45f, Leaf, 0.04f, () => Clutter.Scatter(c, rng, 16, new SKRect(30, 780, W - 30, 900), set.Append(HomeDecoys.Basket).ToArray(), 70, 110, keep));
        Clutter.Layer(c, 760, 1040, 0.4f, Leaf, 0, () => Clutter.Scatter(c, rng, 12, new SKRect(30, 920, W - 30, 1030), set, 90, 140, keep));
    }

    public static void Beach(SKCanvas c, Random rng, Spots keep)
    {
        Speckle(c, new SKRect(0, 640, W, H), Rgb(0xf0d8a0), 1400, rng);
        float y0 = 180 + rng.Next(0, 60);
        Bunting(c, 180, y0, 1100, y0 + rng.Next(-20, 20), 70, rng);
        // Beach towels lying on the sand, striped cloth seen in perspective.
        for (int i = 0; i < 2; i++)
        {
            // The ranges keep the towels apart: the first starts between x = 250 and 379 and is
            // 230 wide, so it ends by 609, and the second starts at 630 or later.
            float x = 290 + i * 380 + rng.Next(-40, 90), y = 760 + rng.Next(0, 120);
            var col = Clutter.Tint(rng);
            var towel = Poly(x, y, x + 200, y - 10, x + 230, y + 70, x + 20, y + 84);
            Flat(c, towel, Mix(col, SKColors.White, 0.25f), 2);
            // Same corners as the towel above, built again as the area for the fabric pattern;
            // change both together.
            using var area = Poly(x, y, x + 200, y - 10, x + 230, y + 70, x + 20, y + 84);
            Fabric(c, area, col, true);
        }
        // A wooden jetty into the sea on one side, with posts and a rope rail.
        float jx = rng.Next(2) == 0 ? 330 : 760;
        var plank = Rgb(0xa8784a);
        Body(c, Poly(jx, 470, jx + 160, 470, jx + 210, 660, jx - 40, 660), plank, 3);
        // The ends follow the slanted sides of the deck: halfway down, at y = 565, the seam runs
        // from jx - 20 to jx + 185. The step grows from 16.5 units to about 24 near the front,
        // which gives the perspective.
        for (float y = 480; y < 660; y += 16 + (y - 470) * 0.05f) Stroke(c, Line(jx - 40 * (y - 470) / 190f, y, jx + 160 + 50 * (y - 470) / 190f, y), Dark(plank, 0.35f), 1.6f);
        for (int k = 0; k < 4; k++)
        {
            // Dividing by 3f avoids integer division, so t takes the values 0, 1/3, 2/3 and 1 from
            // the far end to the near end. Posts get wider and taller with t.
            float t = k / 3f, y = 470 + 190 * t;
            foreach (var px in new[] { jx - 40 * t, jx + 160 + 50 * t }) Body(c, Box(px - 6 - 3 * t, y - 40 - 20 * t, px + 6 + 3 * t, y + 20 + 30 * t, 3), Dark(plank, 0.15f), 2);
        }
        // The rope runs 10 units below the post tops along its whole length: the tops lie at 430 +
        // 170t and the rope at 440 + 170t. Changing the post height means changing these ends too.
        Rod(c, Line(jx, 440, jx - 40, 610), Rgb(0xd8c8a0), 3); Rod(c, Line(jx + 160, 440, jx + 210, 610), Rgb(0xd8c8a0), 3);
        // A boulder whose centre falls within 200 units of the jetty's middle at jx + 80 is
        // dropped, not moved, so fewer than three may appear. Both random numbers are drawn before
        // that test, so a dropped boulder uses up as many as a drawn one.
        for (int k = 0; k < 3; k++) { float bx = rng.Next(80, 1200), by = 450 + rng.Next(0, 120); if (Math.Abs(bx - jx - 80) < 200) continue; Body(c, Blob(bx - 60, by + 20, bx - 40, by - 20, bx, by - 34, bx + 50, by - 14, bx + 66, by + 20), Rgb(0x8a8680), 2.5f); Stroke(c, Curve(bx - 70, by + 22, bx, by + 16, bx + 76, by + 22), new SKColor(255, 255, 255, 180), 4); }
        var set = SeaDecoys.Shore;
        Clutter.Layer(c, 540, 810, 0.55f, Sky, 0.1f, () =>
        {
            // Rocks at the water line, then shells, stones and driftwood over the sand.
            Clutter.Row(c, rng, 0, W, 640, new[] { NatureDecoys.Rock, NatureDecoys.Pebbles, SeaDecoys.Driftwood }, 50, 90, keep);
            Clutter.Scatter(c, rng, 16, new SKRect(30, 680, W - 30, 800), set, 40, 70, keep, 20);
        });
        Clutter.Layer(c, 720, 930, 0.45f, Sky, 0.03f, () => Clutter.Scatter(c, rng, 16, new SKRect(30, 800, W - 30, 920), set.Append(HomeDecoys.Basket).ToArray(), 60, 95, keep, 20));
        Clutter.Layer(c, 800, 1040, 0.4f, Sky, 0, () => Clutter.Scatter(c, rng, 12, new SKRect(30, 930, W - 30, 1030), set, 80, 120, keep, 20));
    }

    public static void Forest(SKCanvas c, Random rng, Spots keep)
    {
        GrassBlades(c, new SKRect(0, 600, W, H), Rgb(0x5a8a3a), 800, rng);
        var set = NatureDecoys.Woods;
        // Ivy and moss up the trunks, leafy branches hanging from the top.
        foreach (var x in new[] { 60f, 420f, 900f, 1200f })
            for (int k = 0; k < 3; k++) Sprig(c, rng, x + rng.Next(-30, 30), 200 + k * 190 + rng.Next(0, 60), Rgb(0x4a8a3a));
        Leaves(c, rng, 10, 0, 180, Rgb(0x3a7a3a));
        Clutter.Layer(c, 520, 740, 0.55f, Leaf, 0.12f, () => Clutter.Scatter(c, rng, 18, new SKRect(20, 600, W - 20, 730), set, 50, 90, keep));
        Clutter.Layer(c, 650, 890, 0.45f, Leaf, 0.04f, () => Clutter.Scatter(c, rng, 16, new SKRect(20, 740, W - 20, 880), set, 70, 110, keep, 10));
        Clutter.Layer(c, 740, 1040, 0.4f, Leaf, 0, () => Clutter.Scatter(c, rng, 12, new SKRect(20, 900, W - 20, 1030), set, 90, 140, keep, 10));
    }

    public static void Market(SKCanvas c, Random rng, Spots keep)
    {
        Bunting(c, -20, 60 + rng.Next(0, 30), W + 20, 90 + rng.Next(0, 30), 70, rng);
        Bunting(c, -20, 200 + rng.Next(0, 30), W + 20, 170 + rng.Next(0, 30), 50, rng);
        var set = CraftDecoys.Market;
        // Uses the stall spacing of OutdoorScenes.Market, 40 + s * 420. The grain stays 4 units
        // inside the stall front, and the shelf has to be drawn before the goods, which are lined
        // up on its top edge at y = 640.
        for (int s = 0; s < 3; s++) { float x = 40 + s * 420; WoodGrain(c, new SKRect(x + 4, 574, x + 356, 756), Rgb(0xa8743e), 40, rng); Body(c, Box(x - 6, 640, x + 366, 654, 2), Rgb(0x8a5a30), 2.5f); }
        Clutter.Layer(c, 400, 650, 0.5f, Sky, 0.06f, () =>
        {
            // Goods hung from the awnings, laid on the stall boards, and heaped on the cobbles.
            for (int s = 0; s < 3; s++)
            {
                float x = 40 + s * 420;
                // Adding h to 412 keeps the tops level whatever the height: a piece 60 high is
                // placed at 472, one 75 high at 487. That puts the upper ends over the awning,
                // whose scalloped edge lies between 420 and 440.
                for (int k = 0; k < 4; k++) { float h = 56 + rng.Next(0, 20); Clutter.Place(c, rng.Next(2) == 0 ? CraftDecoys.Bundle : HomeDecoys.Towel, x + 50 + k * 86 + rng.Next(-10, 10), 412 + h, h, rng); }
                Clutter.Row(c, rng, x + 10, x + 350, 640, set, 44, 70, keep);
            }
        });
        Clutter.Layer(c, 700, 930, 0.45f, Sky, 0.02f, () =>
        {
            Clutter.Row(c, rng, 0, W, 800, set, 60, 90, keep);
            Clutter.Scatter(c, rng, 12, new SKRect(40, 830, W - 40, 920), set, 70, 100, keep, 6);
        });
        Clutter.Layer(c, 800, 1040, 0.4f, Sky, 0, () => Clutter.Scatter(c, rng, 10, new SKRect(40, 940, W - 40, 1030), set, 90, 130, keep, 6));
    }

    public static void UnderSea(SKCanvas c, Random rng, Spots keep)
    {
        Speckle(c, new SKRect(0, 820, W, H), Rgb(0xe0c890), 900, rng);
        var reef = SeaDecoys.Reef;
        // Reef rocks rising at both sides, so the towers of coral have something to grow on.
        foreach (var x0 in new[] { 80f, 1200f })
        {
            var rock = Mix(Rgb(0x5a6a7a), Rgb(0x7a6a5a), (float)rng.NextDouble());
            Body(c, Blob(x0 - 130, 880, x0 - 90, 600, x0 - 60, 320, x0 + 10, 230, x0 + 70, 330, x0 + 90, 600, x0 + 130, 880), rock, 3);
            for (int k = 0; k < 6; k++) Stroke(c, Curve(x0 - 60 + k * 10, 300 + k * 90, x0 + k * 6, 320 + k * 90, x0 + 50, 310 + k * 95), Dark(rock, 0.3f), 2);
        }
        Clutter.Layer(c, 0, 810, 0.6f, Deep, 0.2f, () =>
        {
            // Shoals of small fry in open water, reef towers at both sides rising to the top.
            for (int i = 0; i < 9; i++) Clutter.Place(c, SeaDecoys.Fry, 100 + rng.Next(0, 1080), 140 + rng.Next(0, 560), 90 + rng.Next(0, 60), rng, rng.Next(2) == 0);
            foreach (var x0 in new[] { 80f, 1200f })
                for (int k = 0; k < 6; k++) Clutter.Place(c, reef[rng.Next(reef.Length)], x0 + rng.Next(-40, 40) * (1 - k / 7f), 820 - k * 100, 100 - k * 6, rng, rng.Next(2) == 0);
        });
        Clutter.Layer(c, 660, 890, 0.5f, Deep, 0.08f, () => Clutter.Scatter(c, rng, 18, new SKRect(20, 780, W - 20, 880), reef, 60, 110, keep));
        Clutter.Layer(c, 760, 1040, 0.4f, Deep, 0, () => Clutter.Scatter(c, rng, 16, new SKRect(20, 900, W - 20, 1030), reef, 80, 130, keep, 8));
    }

    /// <summary>
    /// Draws five leaves down from y, 14 units apart. They are 12 high, so they don't overlap, and
    /// their colour shifts at most halfway towards the lighter green.
    /// </summary>
    static void Sprig(SKCanvas c, Random rng, float x, float y, SKColor leaf)
    {
        for (int k = 0; k < 5; k++)
        {
            float lx = x + rng.Next(-16, 16), ly = y + k * 14;
            Body(c, Blob(lx - 14, ly, lx, ly - 6, lx + 14, ly, lx, ly + 6), Mix(leaf, Rgb(0x9ac85a), (float)rng.NextDouble() * 0.5f), 1.4f);
        }
    }

    /// <summary>Clusters of leaves across a band near the top (tree canopies, hanging branches).</summary>
    static void Leaves(SKCanvas c, Random rng, int clusters, float top, float bottom, SKColor leaf)
    {
        for (int i = 0; i < clusters; i++)
        {
            // Gives a cluster its own slice of the width and a random place inside it, so the band
            // has no large bare stretch, as fully random positions could leave.
            float x = (i + (float)rng.NextDouble()) * W / clusters, y = top + (float)rng.NextDouble() * (bottom - top);
            for (int k = 0; k < 6; k++)
            {
                float a = (float)(rng.NextDouble() * Math.PI * 2), d = 10 + rng.Next(0, 40);
                float lx = x + MathF.Cos(a) * d, ly = y + MathF.Sin(a) * d * 0.6f;
                // Turns the leaf about its own centre to point roughly away from the cluster. At
                // 90 degrees and d = 30 it sits 18 units below the middle and stands upright.
                // Without Save and Restore the turns would add up from leaf to leaf.
                c.Save(); c.RotateDegrees((float)(a * 180 / Math.PI), lx, ly);
                Body(c, Blob(lx - 20, ly, lx, ly - 8, lx + 20, ly, lx, ly + 8), Mix(leaf, Rgb(0x9ac85a), (float)rng.NextDouble() * 0.5f), 1.6f);
                c.Restore();
            }
        }
    }
}
