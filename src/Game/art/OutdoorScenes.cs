/*
 * Paints five outdoor backgrounds, from far to near: sky or water first, then distant shapes,
 * ground and foreground, with Scatter last. Variation comes from the caller's Random, so an
 * equally seeded one repeats a picture only while the number and order of draws stay the same.
 * Garden, Beach and Market also read CountryDress.Current, where null means the plain look, and
 * those with a dress swap in its colours and views. Many positions are literal numbers that do not
 * follow W and H.
 */
using SkiaSharp;
using static HiddenObjects.Art.Ink;
using static HiddenObjects.Art.SceneKit;

namespace HiddenObjects.Art;

/// <summary>The outdoor background families: garden, beach, forest, market and under the sea.</summary>
internal static class OutdoorScenes
{
    const float W = BackgroundPainter.Width, H = BackgroundPainter.Height;

    /// <summary>
    /// Shared by Garden, Beach and Market, which call it first because it covers the full width
    /// down to bottom. It takes draws from rng, so a change here also alters what those scenes draw
    /// afterwards.
    /// </summary>
    static void Sky(SKCanvas c, Random rng, float bottom)
    {
        var top = Pick(rng, 0x5aa8e8, 0x6ab8f0, 0x4a90d8, 0xf0a870);
        Gradient(c, new SKRect(0, 0, W, bottom), top, Light(top, 0.6f));
        Sun(c, 160 + rng.Next(0, 900), 90 + rng.Next(0, 60), 50);
        for (int i = 0; i < 4; i++) Cloud(c, rng.Next(0, (int)W), 60 + rng.Next(0, 180), 140 + rng.Next(0, 120));
    }

    public static void Garden(SKCanvas c, Random rng)
    {
        Sky(c, rng, 500);
        Hills(c, 420, 90, Rgb(0x8ac86a), W, rng);
        for (int i = 0; i < 5; i++) Tree(c, 80 + i * 280 + rng.Next(-40, 40), 470, 300 + rng.Next(0, 80), Rgb(0x5aa84a), rng);
        // The ground is painted after hills and trees, so it covers whatever they paint below y
        // 460.
        Gradient(c, new SKRect(0, 460, W, H), Rgb(0x7ac05a), Rgb(0x5a9a40));
        var fence = Pick(rng, 0xf4f0e8, 0xd8b080, 0xa8d0e0);
        // The plain colour is picked even when a dress replaces it, which keeps the later draws
        // from rng the same with and without a dress.
        if (CountryDress.Current is { } dress) fence = Mix(dress.TrimColour, SKColors.White, 0.3f);
        Body(c, Box(0, 520, W, 536, 2), fence, 2.5f); Body(c, Box(0, 580, W, 596, 2), fence, 2.5f);
        // Pickets are 32 wide and 54 apart, leaving gaps of 22 through which the two rails behind
        // them show.
        for (float x = 10; x < W; x += 54) Body(c, Poly(x, 640, x, 500, x + 16, 484, x + 32, 500, x + 32, 640), fence, 2.5f);
        Fill(c, Poly(520, H, 760, H, 680, 640, 600, 640), Rgb(0xd8c098));
        // Flowers less than 150 from x 640 are dropped to keep the path free, so fewer than 40 may
        // appear: x 500 is skipped, x 490 is kept. A skipped flower has used its position draws
        // but not a colour draw.
        for (int i = 0; i < 40; i++) { float x = rng.Next(0, (int)W), y = 660 + rng.Next(0, 360); if (Math.Abs(x - 640) < 150) continue; Body(c, Circle(x, y, 9), Pick(rng, 0xe8383a, 0xf5c542, 0xf49ac1, 0xffffff, 0x9a6ad8), 2); Ink.Dot(c, x, y, 3, Rgb(0xf5a623)); }
        Scatter(c, rng, 9, new SKRect(60, 640, 1220, 1010), new[] { 1, 10, 5, 8 }, 100, 160);
    }

    public static void Beach(SKCanvas c, Random rng)
    {
        Sky(c, rng, 420);
        var sea = Pick(rng, 0x2a9ad8, 0x1a8ac0, 0x3ab0d0);
        Gradient(c, new SKRect(0, 400, W, 640), Dark(sea, 0.2f), Light(sea, 0.3f));
        var dress = CountryDress.Current;
        // A country's coast across the water: its hills, its town, its landmark.
        if (dress != null) CountryViews.Beyond(c, 0, W, 410, 0.75f, dress, new Random(410));
        for (int i = 0; i < 18; i++) { float x = rng.Next(0, (int)W), y = 430 + rng.Next(0, 180); Stroke(c, Curve(x, y, x + 20, y - 6, x + 40, y), new SKColor(255, 255, 255, 140), 3); }
        // The sand reaches 200 beyond the canvas at the sides and bottom, so the blob's rounded
        // ends stay out of view.
        Fill(c, Blob(W + 200, 650, 900, 600, 400, 640, -200, 600, -200, H + 200, W + 200, H + 200), Rgb(0xf3dca0));
        // The gradient starts as the sand's own colour at zero alpha, so no seam shows at y 700.
        Gradient(c, new SKRect(0, 700, W, H), new SKColor(243, 220, 160, 0), Rgb(0xe8c888));
        Stroke(c, Curve(-20, 640, 300, 624, 700, 650, 1300, 620), new SKColor(255, 255, 255, 200), 8);
        // A dress with South false gets its own tree here, seeded from x (150 or 1100), so rng is
        // untouched and the tree repeats. With South true, or without a dress, the palm is drawn.
        foreach (var x in new[] { 150f, 1100f })
        {
            // Palms on a southern shore; a northern one has its own trees.
            if (dress is { South: false }) { CountryViews.Tree(c, dress.Plant, x, 720, 520, new Random((int)x)); continue; }
            Rod(c, Curve(x, H - 80, x + 20, 700, x + 60, 420), Rgb(0x9a6a3a), 26);
            // Six fronds fan out from the crown at x + 60, 420, at angles from 189 to 351 degrees.
            // With y pointing down, that is the upper half. The 60 added to the tip's y makes it
            // droop: the first one ends near y 463, below the crown.
            for (int k = 0; k < 6; k++) { float a = MathF.PI * (1.05f + k * 0.18f); Body(c, Blob(x + 60, 420, x + 60 + 110 * MathF.Cos(a) + 30, 420 + 80 * MathF.Sin(a) - 20, x + 60 + 190 * MathF.Cos(a), 420 + 110 * MathF.Sin(a) + 60, x + 60 + 100 * MathF.Cos(a) - 10, 420 + 60 * MathF.Sin(a) + 30), Rgb(0x3a9a4a), 3); }
        }
        Scatter(c, rng, 10, new SKRect(60, 700, 1220, 1010), new[] { 5, 5, 8, 11, 6 }, 70, 130);
    }

    public static void Forest(SKCanvas c, Random rng)
    {
        var light = Pick(rng, 0xcfe8c0, 0xe8e0b0, 0xc0d8e0);
        Gradient(c, new SKRect(0, 0, W, H), light, Rgb(0x4a7a3a));
        for (int i = 0; i < 9; i++) SceneKit.Pine(c, i * 160 + rng.Next(-30, 30), 560, 420 + rng.Next(0, 120), Rgb(0x6a9a6a));
        Gradient(c, new SKRect(0, 520, W, H), Rgb(0x6a9a4a), Rgb(0x3a6a2a));
        // One translucent paint serves the four beams, which widen from 80 at the top to 120 at
        // the bottom. They are drawn before the trunks, so the trunks stand in front of the light.
        using (var rays = new SKPaint { IsAntialias = true, Color = new SKColor(255, 250, 200, 40) })
            for (int i = 0; i < 4; i++) { using var p = Poly(300 + i * 220, 0, 380 + i * 220, 0, 200 + i * 260, H, 80 + i * 260, H); c.DrawPath(p, rays); }
        // The trunks start at y -20 so that their rounded upper corners fall outside the picture.
        foreach (var x in new[] { 60f, 420f, 900f, 1200f }) Body(c, Box(x - 40, -20, x + 40, 760 + rng.Next(0, 120), 10), Rgb(0x7a5030), 4);
        Fill(c, Poly(560, H, 760, H, 680, 560, 640, 560), Rgb(0xb89a6a));
        Body(c, Box(980, 780, 1120, 840, 10), Rgb(0x9a6a3a), 3); Body(c, Oval(980, 760, 1120, 800), Rgb(0xd8b080), 3);
        Scatter(c, rng, 12, new SKRect(40, 600, 1240, 1010), new[] { 10, 10, 5, 5 }, 100, 180);
    }

    public static void Market(SKCanvas c, Random rng)
    {
        Sky(c, rng, 400);
        var dress = CountryDress.Current;
        if (dress != null) CountryViews.Beyond(c, 0, W, 270, 1f, dress, new Random(270));
        // Seven fronts of 190 stand side by side from x -20 to 1310.
        for (int i = 0; i < 7; i++)
        {
            float x = i * 190 - 20, top = 120 + rng.Next(0, 80);
            var col = Pick(rng, 0xe8c8a0, 0xd8a888, 0xf0e0c0, 0xc8d8e0);
            if (dress != null)
            {
                // The country's houses: its plaster colours under its roofs.
                col = dress.Facade(i);
                // Lowering the wall by 110 makes room for a roof 70 high: a top of 120 becomes
                // 230, with the ridge at 160.
                top += 110;
                Body(c, Poly(x - 6, top, x + 95, top - 70, x + 196, top), dress.RoofColour, 3);
            }
            Body(c, Box(x, top, x + 190, 520), col, 3);
            // Dressed windows follow the lowered wall. Plain ones can stay at 220, since a plain
            // wall starts at 199 at the lowest.
            float wy = dress != null ? top + 70 : 220;
            for (int k = 0; k < 2; k++) Window(c, new SKRect(x + 30 + k * 80, wy, x + 80 + k * 80, wy + 80), Rgb(0x6a9ad8), Rgb(0xffffff), false);
        }
        Gradient(c, new SKRect(0, 500, W, H), Rgb(0xb8a890), Rgb(0x9a8a74));
        // Odd rows shift by 26, half the spacing of 52, so the cobbles interlock. This takes 14 *
        // 26 = 364 draws from rng before the stalls are reached.
        for (int r = 0; r < 14; r++) for (int i = 0; i < 26; i++) Body(c, Oval(i * 52 + (r % 2) * 26 - 10, 520 + r * 38, i * 52 + (r % 2) * 26 + 38, 552 + r * 38), Mix(Rgb(0xa89a84), Rgb(0x8a7a64), (float)rng.NextDouble()), 1.5f);
        for (int s = 0; s < 3; s++)
        {
            float x = 40 + s * 420;
            var a = Pick(rng, 0xd83a3a, 0x3a7ad8, 0x3aa85a, 0xe89a2a);
            // As with the house colours, the pick above is made even if it is replaced, so the
            // draws for the fruit do not shift.
            if (dress != null) a = dress.Colourful(s);
            Body(c, Box(x, 560, x + 360, 760, 4), Rgb(0xa8743e), 3);
            Rod(c, Line(x + 10, 360, x + 10, 780), Rgb(0x6a4428), 8); Rod(c, Line(x + 350, 360, x + 350, 780), Rgb(0x6a4428), 8);
            // Six panels of 63 run from x - 10 to x + 368, overhanging the counter of 360, and
            // alternate between the stall's colour and off-white.
            for (int k = 0; k < 6; k++) Body(c, Poly(x - 10 + k * 63, 340, x + 53 + k * 63, 340, x + 53 + k * 63, 420, x + 21 + k * 63, 440, x - 10 + k * 63, 420), k % 2 == 0 ? a : Rgb(0xfafafa), 2.5f);
            for (int k = 0; k < 3; k++)
            {
                float bx = x + 20 + k * 112;
                Body(c, Box(bx, 500, bx + 100, 570, 3), Rgb(0xc8945a), 2.5f);
                var fruit = Pick(rng, 0xe8383a, 0xf5c542, 0x6ac04a, 0xf08a24, 0x8a4ab0);
                // Integer division splits the seven fruits into a row of four at y 496 and a row
                // of three at 480. The upper row is moved 12 sideways, half the spacing of 24, so
                // it rests in the hollows: bx + 26, 50 and 74 above bx + 14, 38, 62 and 86.
                for (int j = 0; j < 7; j++) Body(c, Circle(bx + 14 + (j % 4) * 24 + (j / 4) * 12, 496 - (j / 4) * 16, 13), fruit, 2);
            }
        }
        Scatter(c, rng, 9, new SKRect(60, 820, 1220, 1010), new[] { 2, 8, 9, 0 }, 90, 140);
    }

    public static void UnderSea(SKCanvas c, Random rng)
    {
        var sea = Pick(rng, 0x1a7ab8, 0x0a6a9a, 0x2a8aa8, 0x1a5a9a);
        Gradient(c, new SKRect(0, 0, W, H), Light(sea, 0.35f), Dark(sea, 0.35f));
        // The beams have an alpha of only 30 and are drawn before hills, sand and plants, so they
        // tint nothing but the water.
        using (var rays = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 30) })
            for (int i = 0; i < 6; i++) { using var p = Poly(100 + i * 220, 0, 180 + i * 220, 0, 80 + i * 240, 800, -20 + i * 240, 800); c.DrawPath(p, rays); }
        Hills(c, 760, 120, Dark(sea, 0.5f), W, rng);
        Fill(c, Blob(-200, 820, 300, 780, 700, 830, 1100, 790, 1500, 820, 1500, H + 100, -200, H + 100), Rgb(0xe0c890));
        for (int i = 0; i < 10; i++)
        {
            float x = rng.Next(0, (int)W), h = 220 + rng.Next(0, 260);
            // The strand sways 20 to the left and then to the right at about a third and two
            // thirds of its height, and its tip ends 10 left of the root.
            Rod(c, Curve(x, 900, x - 20, 900 - h * 0.33f, x + 20, 900 - h * 0.66f, x - 10, 900 - h), Pick(rng, 0x3a9a4a, 0x5ab04a, 0x2a8a6a), 14);
        }
        for (int i = 0; i < 5; i++)
        {
            float x = 80 + i * 280 + rng.Next(-40, 40); var col = Pick(rng, 0xf07a8a, 0xf5a050, 0xc86ad8, 0xf0d050);
            // Five branches fan out from one root, their tips 34 apart from x - 68 to x + 68. The
            // odd ones, k = 1 and 3, end 30 higher.
            for (int k = 0; k < 5; k++) Rod(c, Curve(x, 920, x + (k - 2) * 18, 860, x + (k - 2) * 34, 800 - (k % 2) * 30), col, 12);
        }
        // The glint scales with the bubble: at radius 10 it sits 3 up and 3 left of the centre
        // with a radius of 2.5. The path is disposed at the end of each pass.
        for (int i = 0; i < 40; i++) { float x = rng.Next(0, (int)W), y = rng.Next(0, 760), r = 4 + rng.Next(0, 12); using var b = Circle(x, y, r); Outline(c, b, new SKColor(255, 255, 255, 120), 2); Ink.Dot(c, x - r * 0.3f, y - r * 0.3f, r * 0.25f, new SKColor(255, 255, 255, 160)); }
        Scatter(c, rng, 10, new SKRect(40, 880, 1240, 1010), new[] { 5, 5, 9, 2 }, 80, 140);
    }
}
