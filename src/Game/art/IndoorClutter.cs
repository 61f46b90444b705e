/*
 * Adds decoys to the five indoor backgrounds, one method for each family, on top of what the
 * method of the same name in IndoorScenes has painted. Many coordinates repeat that scene's
 * shelves, tables and floor, so a change there has to be carried over here. Each method works from
 * the back of the room to the front in Clutter.Layer calls, with boards and tables painted between
 * them. Rows and scatters are given the spots in keep, single Place calls are not. Positions and
 * choices come from the one Random, so an added or moved draw changes everything after it.
 */
using SkiaSharp;
using static HiddenObjects.Art.Ink;
using static HiddenObjects.Art.SceneKit;
using static HiddenObjects.Art.SceneTexture;

namespace HiddenObjects.Art;

/// <summary>
/// The dense decoy layers of the indoor families, drawn over the base scenes of <see cref="IndoorScenes"/>:
/// texture first, then clutter from the back of the room to the front, each depth in one quiet layer.
/// </summary>
internal static class IndoorClutter
{
    /// <summary>
    /// Many numbers below are literals that assume this size, such as 640 for the middle, and would
    /// not follow a change of it.
    /// </summary>
    const float W = BackgroundPainter.Width, H = BackgroundPainter.Height;
    static readonly SKColor Warm = Rgb(0xf0e0c0), Dusk = Rgb(0x40342c);

    /// <summary>
    /// Returns all of main plus a random choice of up to take from extra; a decoy in both lists can
    /// appear twice. ToArray runs the shuffle once, whereas a lazy result would reshuffle and use
    /// up random numbers on each reading.
    /// </summary>
    static Decoy[] Mixed(Random rng, Decoy[] main, Decoy[] extra, int take) =>
        main.Concat(extra.OrderBy(_ => rng.Next()).Take(take)).ToArray();

    public static void Kitchen(SKCanvas c, Random rng, Spots keep)
    {
        WoodGrain(c, new SKRect(0, 640, W, 820), Rgb(0xb98250), 60, rng);
        var set = Mixed(rng, HomeDecoys.Kitchen, CraftDecoys.Market, 2);
        // A rail of hanging cloths and herbs along the top, a middle shelf under the window.
        Rod(c, Line(0, 40, W, 40), Rgb(0x8a6a4a), 6);
        Clutter.Layer(c, 30, 410, 0.5f, Warm, 0.08f, () =>
        {
            for (float x = 60 + rng.Next(0, 60); x < W - 40; x += 110 + rng.Next(0, 90))
            {
                // The size is added to y so that big and small pieces hang from one height: size
                // 70 is placed at 108 and size 99 at 137, both 38 once the size is taken off, next
                // to the rail at 40.
                float s = 70 + rng.Next(0, 30);
                Clutter.Place(c, rng.Next(2) == 0 ? CraftDecoys.Bundle : HomeDecoys.Towel, x, 38 + s, s, rng);
            }
            // These four rows use the spans of the base scene's shelves, at 16 less than the
            // shelves' y of 420 and 200.
            Clutter.Row(c, rng, 60, 380, 404, set, 44, 70, keep);
            Clutter.Row(c, rng, 900, 1220, 404, set, 44, 70, keep);
            Clutter.Row(c, rng, 40, 400, 184, set, 48, 74, keep);
            Clutter.Row(c, rng, 880, 1240, 184, set, 48, 74, keep);
        });
        // Each end shifts on its own by up to 30, so the left stays below 470 and the right at 810
        // or more.
        Shelf(c, 440 + rng.Next(-30, 30), 840 + rng.Next(-30, 30), 470, Rgb(0x9a6a40), rng, new[] { 0, 4, 6, 7 }, 60);
        Clutter.Layer(c, 500, 620, 0.45f, Warm, 0.04f, () =>
        {
            Clutter.Row(c, rng, 30, W - 30, 596, set, 50, 82, keep);
            // The second row stands 10 lower and is smaller, so the taller pieces of the row
            // behind still show above it.
            Clutter.Row(c, rng, 10, W - 10, 606, set, 40, 64, keep);
        });
        Clutter.Layer(c, 730, 1040, 0.4f, Warm, 0, () =>
        {
            Clutter.Scatter(c, rng, 14, new SKRect(40, 860, W - 40, 1000), Mixed(rng, HomeDecoys.Storage, HomeDecoys.Kitchen, 3), 70, 120, keep, 6);
        });
    }

    public static void Library(SKCanvas c, Random rng, Spots keep)
    {
        var set = HomeDecoys.Study;
        // Both bookcases get two pieces on each of five boards, at y 184, 340, 496, 652 and 808,
        // which are the board tops of the base scene. They start at least 30 in from the sides of
        // the case.
        Clutter.Layer(c, 100, 840, 0.5f, Dusk, 0.06f, () =>
        {
            // Small pieces standing in front of the book rows, and frames on the wall around the window.
            foreach (var (l, r) in new[] { (40f, 460f), (820f, 1240f) })
                for (int i = 0; i < 5; i++)
                    for (int k = 0; k < 2; k++) Clutter.Place(c, set[rng.Next(set.Length)], l + 30 + (float)rng.NextDouble() * (r - l - 60), 184 + i * 156, 40 + rng.Next(0, 26), rng, rng.Next(2) == 0);
            // The sums give (495, 520), (515, 380) and (785, 520): two frames by the left side of
            // the window and one by the right.
            for (int i = 0; i < 3; i++) Clutter.Place(c, HomeDecoys.Frame, 495 + i * 20 + (i == 2 ? 250 : 0), 520 - i * 140 + (i == 2 ? 280 : 0), 52 + rng.Next(0, 20), rng);
        });
        Clutter.Layer(c, 480, 840, 0.45f, Dusk, 0.03f, () =>
        {
            // The base scene's desk top begins at y 560; the scatter below lies between the desk
            // legs.
            Clutter.Row(c, rng, 500, 780, 562, set, 40, 70, keep);
            Clutter.Scatter(c, rng, 6, new SKRect(560, 700, 720, 830), new[] { HomeDecoys.BookPile, HomeDecoys.Papers, HomeDecoys.Carton }, 60, 90, keep);
        });
        Clutter.Layer(c, 720, 1040, 0.4f, Dusk, 0, () =>
        {
            Clutter.Scatter(c, rng, 16, new SKRect(40, 860, W - 40, 1010), Mixed(rng, set, HomeDecoys.Storage, 3), 70, 120, keep, 8);
        });
    }

    public static void Attic(SKCanvas c, Random rng, Spots keep)
    {
        var set = HomeDecoys.Storage;
        // Dusty air: the bare tan boards would otherwise be as colourful as the objects standing on them.
        Rect(c, 0, 0, W, H, new SKColor(96, 88, 84, 70));
        Rod(c, Curve(0, 150, 640, 230, W, 150), Rgb(0xd8c8a0), 3);
        Clutter.Layer(c, 100, 720, 0.55f, Dusk, 0.1f, () =>
        {
            // Washing on a line across the roof, and towers of stacked boxes in the low corners.
            for (float x = 60 + rng.Next(0, 40); x < W - 60; x += 120 + rng.Next(0, 70))
            {
                // A parabola through the rope's three points: y is 150 at both ends and 230 in the
                // middle, and x 60 gives about 164.
                float y = 150 + 80 * (1 - MathF.Pow((x - 640) / 640f, 2));
                // Leaves the round window free, whose frame has a radius of 120 around x 640. The
                // loop still steps on, but no size is drawn for a skipped piece.
                if (Math.Abs(x - 640) < 140) continue;
                float s = 70 + rng.Next(0, 30);
                Clutter.Place(c, HomeDecoys.Towel, x, y - 4 + s, s, rng, rng.Next(2) == 0);
            }
            foreach (var x0 in new[] { 70f, 1210f })
            {
                float y = 700;
                // Sizes shrink 110, 96, 82, 68, and each box rises by 0.62 of the one below,
                // giving y 700, about 632, 572 and 521.
                for (int k = 0; k < 4; k++) { float s = 110 - k * 14; Clutter.Place(c, new[] { HomeDecoys.Carton, CraftDecoys.Planks, HomeDecoys.Tin }[rng.Next(3)], x0 + rng.Next(-12, 12), y, s, rng); y -= s * 0.62f; }
            }
            Clutter.Row(c, rng, 200, 1080, 690, set, 70, 120, keep);
        });
        Clutter.Layer(c, 640, 880, 0.45f, Dusk, 0.03f, () =>
        {
            Clutter.Scatter(c, rng, 10, new SKRect(60, 760, W - 60, 860), set, 80, 120, keep, 6);
        });
        Clutter.Layer(c, 760, 1040, 0.4f, Dusk, 0, () =>
        {
            Clutter.Scatter(c, rng, 12, new SKRect(40, 900, W - 40, 1010), Mixed(rng, set, HomeDecoys.All, 3), 80, 130, keep, 8);
        });
    }

    public static void Workshop(SKCanvas c, Random rng, Spots keep)
    {
        WoodGrain(c, new SKRect(80, 560, 1200, 610), Rgb(0xa8743e), 40, rng);
        var tools = CraftDecoys.Workshop;
        // The eleven tools stay on the pegboard, which spans x 300 to 980 and y 60 to 420: they
        // lie between x 332 and 927 and between y 200 and 409.
        Clutter.Layer(c, 100, 480, 0.5f, Warm, 0.06f, () =>
        {
            // Tools hanging on the pegboard, and shelves under the window and beside the board.
            for (int i = 0; i < 11; i++) Clutter.Place(c, new[] { CraftDecoys.Pliers, CraftDecoys.Brush, CraftDecoys.Chisel, CraftDecoys.Ruler }[rng.Next(4)], 340 + i * 58 + rng.Next(-8, 8), 200 + (i % 3) * 90 + rng.Next(0, 30), 70 + rng.Next(0, 30), rng, false, rng.Next(-20, 20));
            Clutter.Row(c, rng, 1030, 1240, 244, tools, 44, 66, keep);
            Clutter.Row(c, rng, 30, 260, 470, tools, 44, 70, keep);
            Clutter.Row(c, rng, 1020, 1250, 470, tools, 44, 70, keep);
        });
        // These boards carry the two rows at y 470 above and reach 10 further at each end; the row
        // at 244 uses a shelf of the base scene.
        foreach (var (l, r) in new[] { (20f, 270f), (1010f, 1260f) }) Body(c, Box(l, 470, r, 486, 3), Rgb(0x8a6a4a), 2.5f);
        Clutter.Layer(c, 470, 770, 0.45f, Warm, 0.03f, () =>
        {
            Clutter.Row(c, rng, 100, 1180, 560, tools, 46, 80, keep);
            // Stands on the bench's lower board, which the base scene puts at y 760 from x 150 to
            // 1130.
            Clutter.Row(c, rng, 160, 1120, 760, new[] { HomeDecoys.Carton, HomeDecoys.Tin, CraftDecoys.OilCan, CraftDecoys.NailJar, CraftDecoys.Rope }, 60, 90, keep);
        });
        Clutter.Layer(c, 740, 1040, 0.4f, Warm, 0, () =>
        {
            Clutter.Scatter(c, rng, 14, new SKRect(40, 880, W - 40, 1010), Mixed(rng, tools, HomeDecoys.Storage, 2), 70, 120, keep, 10);
        });
    }

    public static void CastleHall(SKCanvas c, Random rng, Spots keep)
    {
        var set = CraftDecoys.Castle;
        Bunting(c, 0, 30, W, 30, 60, rng);
        Clutter.Layer(c, 120, 540, 0.5f, Dusk, 0.06f, () =>
        {
            // High shelves between banners and windows, helmets on the pillar tops, long tables either side of the carpet.
            foreach (var (l, r) in new[] { (120f, 350f), (890f, 1150f) })
                Clutter.Row(c, rng, l, r, 520, new[] { HomeDecoys.PlateStack, HomeDecoys.Tumbler, CraftDecoys.Helmet, HomeDecoys.Jar, CraftDecoys.Loaf }, 44, 70, keep);
            // The base scene's pillars are 60 wide from x 60 and x 1160 with their tops at y 200,
            // hence the middles 90 and 1190.
            Clutter.Place(c, CraftDecoys.Helmet, 90, 200, 70, rng); Clutter.Place(c, CraftDecoys.Helmet, 1190, 200, 70, rng, true);
        });
        // Must keep the same two spans as the rows above, or pieces would stand beside their
        // shelf.
        foreach (var (l, r) in new[] { (120f, 350f), (890f, 1150f) }) Body(c, Box(l, 520, r, 534, 2), Rgb(0x6a4428), 2.5f);
        // The tables are painted after the shelf layer and before the next one, so that its rows
        // at y 742 come out on top of them.
        foreach (var (l, r) in new[] { (40f, 400f), (880f, 1240f) })
        {
            Body(c, Box(l, 740, r, 770, 4), Rgb(0x7a4a2a), 3);
            WoodGrain(c, new SKRect(l + 4, 744, r - 4, 766), Rgb(0x7a4a2a), 20, rng);
            Body(c, Box(l + 20, 770, l + 44, 850, 2), Rgb(0x6a4428), 2.5f); Body(c, Box(r - 44, 770, r - 20, 850, 2), Rgb(0x6a4428), 2.5f);
        }
        Clutter.Layer(c, 650, 750, 0.45f, Dusk, 0.02f, () =>
        {
            Clutter.Row(c, rng, 40, 400, 742, set, 50, 80, keep);
            Clutter.Row(c, rng, 880, 1240, 742, set, 50, 80, keep);
        });
        Clutter.Layer(c, 760, 1040, 0.4f, Dusk, 0, () =>
        {
            // The two scatters leave x 360 to 920 empty, where the carpet widens to 380 to 900 at
            // the bottom.
            Clutter.Scatter(c, rng, 10, new SKRect(40, 880, 360, 1010), set, 80, 120, keep, 6);
            Clutter.Scatter(c, rng, 10, new SKRect(920, 880, W - 40, 1010), set, 80, 120, keep, 6);
        });
    }
}
