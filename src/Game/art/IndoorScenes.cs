/*
 * Paints five indoor backgrounds, each by one method that stands alone and fills the canvas from
 * the back wall forward to the things on the floor. They share the canvas size and the helpers for
 * windows, shelves, floors and scattered items, but keep no state between calls. A current country
 * dress is optional here: without one, the colours picked from rng or a plain view are used.
 * Furniture positions are plain numbers that later Scatter bands rely on, so a moved table or
 * bench needs its band moved too. The order of random draws decides what a seed paints.
 */
using SkiaSharp;
using static HiddenObjects.Art.Ink;
using static HiddenObjects.Art.SceneKit;

namespace HiddenObjects.Art;

/// <summary>The indoor background families: kitchen, library, attic, workshop and castle hall.</summary>
internal static class IndoorScenes
{
    const float W = BackgroundPainter.Width, H = BackgroundPainter.Height;

    public static void Kitchen(SKCanvas c, Random rng)
    {
        // Picked before the dress is checked, so the draw is made with or without a country and
        // the later random choices stay the same for a seed.
        var wall = Pick(rng, 0xf3e3c3, 0xd8ecec, 0xf6d8d0, 0xe4f0d8);
        var dress = CountryDress.Current;
        if (dress != null) CountryWalls.Wall(c, new SKRect(0, 0, W, 610), dress);
        else
        {
            Gradient(c, new SKRect(0, 0, W, H), Light(wall, 0.2f), wall);
            // Paints every other 40-unit tile. The whole-number division gives 7 at (0, 300),
            // which is odd and skipped, and 8 at (40, 300), which is painted; the next row starts
            // with 8, so the pattern alternates.
            for (int y = 300; y < 640; y += 40) for (int x = 0; x < W; x += 40) if (((x + y) / 40 & 1) == 0) Rect(c, x, y, x + 40, y + 40, Dark(wall, 0.06f));
        }
        // Each side moves on its own, the left from 380 to 539 and the right from 740 to 899, so
        // the window is at least 201 wide. It can reach behind the shelves, which are painted
        // after it.
        Window(c, new SKRect(460 + rng.Next(-80, 80), 70, 820 + rng.Next(-80, 80), 330), Rgb(0x9fd4f5), Rgb(0xffffff), false);
        var wood = Pick(rng, 0xb98250, 0x9a6a40, 0xd0a070);
        Shelf(c, 40, 400, 200, wood, rng, new[] { 0, 4, 6, 7, 0 }, 90);
        Shelf(c, 880, 1240, 200, wood, rng, new[] { 0, 4, 7, 1 }, 90);
        Shelf(c, 60, 380, 420, wood, rng, new[] { 0, 6, 7 }, 80);
        Shelf(c, 900, 1220, 420, wood, rng, new[] { 0, 4, 8 }, 80);
        Floor(c, 820, H, W, Pick(rng, 0xd8c8a8, 0xc8b098), Rgb(0x8a6a4a), true);
        Body(c, Box(0, 600, W, 640, 4), Rgb(0xe8e4dc), 3);
        // Five cupboard doors on a pitch of 256, each 236 wide, with the handle centred at 128.
        // They end at 820, where the floor begins.
        for (int i = 0; i < 5; i++) { Body(c, Box(i * 256 + 10, 640, i * 256 + 246, 820, 6), wood, 3); Body(c, Box(i * 256 + 110, 690, i * 256 + 146, 702, 4), Rgb(0xc9d0d8), 2); }
        // This band ends at y = 600, the top edge of the worktop; the next one lies on the floor.
        Scatter(c, rng, 7, new SKRect(80, 560, 1200, 600), new[] { 0, 1, 4, 7, 8 }, 70, 100);
        Scatter(c, rng, 5, new SKRect(80, 920, 1200, 1000), new[] { 2, 8, 9, 1 }, 90, 130);
    }

    public static void Library(SKCanvas c, Random rng)
    {
        var wall = Pick(rng, 0x6a4a3a, 0x4a3a4a, 0x3a4a3a, 0x5a3a2a);
        Gradient(c, new SKRect(0, 0, W, H), Dark(wall, 0.2f), wall);
        var wood = Pick(rng, 0x7a4a2a, 0x5a3a22, 0x8a5a34);
        Window(c, new SKRect(520, 80, 760, 520), Rgb(0x7ab4e0), Dark(wood, 0.2f), true);
        foreach (var (l, r) in new[] { (30f, 470f), (810f, 1250f) })
        {
            Body(c, Box(l, 40, r, 840, 4), wood, 4);
            Rect(c, l + 16, 56, r - 16, 820, Dark(wood, 0.45f));
            for (int i = 0; i < 5; i++)
            {
                // Boards end at 200, 356, 512, 668 and 824. With a board 16 thick this leaves 140
                // clear between them, enough for the 120-high books.
                float y = 200 + i * 156;
                // About one bay in three holds ornaments instead of books. The book branch paints
                // its own board, and the branches may use rng differently, so this choice can
                // affect later draws.
                if (rng.Next(3) == 0) Shelf(c, l + 16, r - 16, y - 16, wood, rng, new[] { 0, 3, 6, 4 }, 90);
                else { BookRow(c, l + 20, r - 20, y - 16, 120, rng); Body(c, Box(l + 16, y - 16, r - 16, y, 2), wood, 2); }
            }
        }
        Floor(c, 840, H, W, Pick(rng, 0x8a5a3a, 0x6a4a30), Rgb(0x4a3020), false);
        var rug = Pick(rng, 0xa83a3a, 0x3a5a8a, 0x6a3a6a);
        // Replaces the picked colour after the draw, which keeps the random sequence the same. The
        // banner colour is muted with 35% brown.
        if (CountryDress.Current is { } dress) rug = Mix(dress.Banner, Rgb(0x5a4a3a), 0.35f);
        Body(c, Oval(260, 880, 1020, 1030), rug, 4);
        Outline(c, Oval(300, 896, 980, 1014), Rgb(0xe8c060), 4);
        Body(c, Box(490, 560, 790, 600, 6), wood, 3); Body(c, Box(510, 600, 540, 840, 4), wood, 3); Body(c, Box(740, 600, 770, 840, 4), wood, 3);
        // The band stops at y = 560, the table's top edge, and stays within its width.
        Scatter(c, rng, 4, new SKRect(520, 540, 760, 560), new[] { 3, 0, 6 }, 60, 80);
        Scatter(c, rng, 5, new SKRect(100, 900, 1180, 1000), new[] { 3, 2, 6 }, 80, 110);
    }

    public static void Attic(SKCanvas c, Random rng)
    {
        var wood = Pick(rng, 0xb88a5a, 0xa07850, 0xc89a68);
        Planks(c, new SKRect(0, 0, W, H), Dark(wood, 0.1f), 44, rng);
        // Dark slopes of the roof on both sides. They peak at y = -200, above the canvas, so they
        // do not meet in view: the left one crosses the top edge at about x = 462.
        Fill(c, Poly(0, 0, 640, -200, 0, 520), Dark(wood, 0.5f)); Fill(c, Poly(W, 0, 640, -200, W, 520), Dark(wood, 0.5f));
        // Rafters fan out from the ridge at x = 640 to feet 256 apart. The feet end at y = 720,
        // behind the beam painted next.
        for (int i = 0; i < 6; i++) { float x = i * 256; Body(c, Poly(640, -40, 652, -40, x + 20, 720, x - 10, 720), Dark(wood, 0.3f), 3); }
        Body(c, Box(-10, 700, W + 10, 740, 2), Dark(wood, 0.35f), 3);
        Body(c, Circle(640, 230, 120), Dark(wood, 0.3f), 4);
        // The clip of radius 104 inside a frame of 120 leaves a ring of 16 showing. Restore must
        // follow the view, or the rest of the attic would be cut to this circle.
        c.Save(); using (var clip = Circle(640, 230, 104)) c.ClipPath(clip, antialias: true);
        if (CountryDress.Current is { } dress) CountryViews.View(c, new SKRect(520, 110, 760, 350), Rgb(0xf8c880), dress);
        else { Gradient(c, new SKRect(520, 110, 760, 350), Rgb(0xf8c880), Rgb(0xf0a070)); Cloud(c, 600, 220, 90); }
        c.Restore();
        // Painted after Restore so that the bars lie over the view.
        Stroke(c, Line(540, 230, 740, 230), Dark(wood, 0.3f), 10); Stroke(c, Line(640, 130, 640, 330), Dark(wood, 0.3f), 10);
        using (var cob = Polyline(0, 120, 60, 60, 120, 0)) Outline(c, cob, new SKColor(255, 255, 255, 90), 2);
        // Quarter circles around the top left corner with radii 40, 80 and 120; the last meets the
        // ends of the line above. Outline does not dispose its path, hence the using.
        for (int k = 1; k < 4; k++) { using var arc = Arc(0, 0, k * 40, 0, 90); Outline(c, arc, new SKColor(255, 255, 255, 80), 1.5f); }
        Body(c, Blob(880, 760, 900, 520, 1000, 460, 1120, 520, 1160, 760), Rgb(0xe8e4dc), 3);
        Scatter(c, rng, 6, new SKRect(60, 640, 1220, 720), new[] { 2, 6, 9, 3, 11 }, 110, 170);
        Scatter(c, rng, 9, new SKRect(60, 860, 1220, 1010), new[] { 2, 6, 9, 3, 11, 0 }, 100, 150);
    }

    public static void Workshop(SKCanvas c, Random rng)
    {
        var wall = Pick(rng, 0x7a8a8a, 0x8a7a6a, 0x6a7a8a);
        Planks(c, new SKRect(0, 0, W, 700), wall, 60, rng);
        // The country's wall goes over the planks on the same area. The planks are painted either
        // way, so their random draws still happen and the later choices do not shift.
        if (CountryDress.Current is { } dress) CountryWalls.Wall(c, new SKRect(0, 0, W, 700), dress);
        var board = Pick(rng, 0xc8a878, 0xb89868);
        Body(c, Box(300, 60, 980, 420, 6), board, 4);
        for (int y = 80; y < 410; y += 30) for (int x = 320; x < 970; x += 30) Ink.Dot(c, x, y, 3, Dark(board, 0.4f));
        // The canvas calls take other arguments than the path builders: DrawRect wants width and
        // height, where Box wants right and bottom, and DrawOval wants a centre and radii, where
        // Oval wants edges.
        using (var s = new SKPaint { IsAntialias = true, Color = Dark(board, 0.35f), Style = SKPaintStyle.Stroke, StrokeWidth = 6 })
        { c.DrawCircle(420, 200, 50, s); c.DrawRect(540, 120, 60, 220, s); c.DrawLine(700, 110, 860, 330, s); c.DrawOval(880, 220, 40, 90, s); }
        Window(c, new SKRect(40, 80, 250, 360), Rgb(0xa8d0f0), Rgb(0x5a4a3a), false);
        Shelf(c, 1020, 1250, 260, Rgb(0x8a6a4a), rng, new[] { 6, 0, 4, 2 }, 80);
        Floor(c, 700, H, W, Pick(rng, 0x9a8a78, 0x8a7a68), Rgb(0x5a4a3a), false);
        var wood = Rgb(0xa8743e);
        Body(c, Box(80, 560, 1200, 610, 4), wood, 4);
        Body(c, Box(110, 610, 150, 880, 3), wood, 3); Body(c, Box(1130, 610, 1170, 880, 3), wood, 3);
        // The crossbar fits exactly between the inner edges of the legs, 150 and 1130.
        Body(c, Box(150, 760, 1130, 790, 3), Dark(wood, 0.2f), 3);
        Scatter(c, rng, 8, new SKRect(140, 520, 1140, 560), new[] { 2, 6, 0, 4, 3 }, 60, 90);
        Scatter(c, rng, 6, new SKRect(60, 900, 1220, 1010), new[] { 2, 9, 6, 11 }, 110, 160);
    }

    public static void CastleHall(SKCanvas c, Random rng)
    {
        var stone = Pick(rng, 0x9a9488, 0x8a8a94, 0xa89a84);
        // A country's hall is built of its own stone: Finnish granite, Spanish sandstone.
        if (CountryDress.Current is { } stoneDress) stone = Mix(stoneDress.StoneColour, Rgb(0x8a8478), 0.3f);
        Rect(c, 0, 0, W, H, stone);
        // Starting at -1 fills the left edge of the odd courses, which are shifted by 55: their
        // first stone runs from -53 to 53. Each stone uses one random value, even when it is off
        // the canvas or under the floor, so changing the counts changes all later picks.
        for (int r = 0; r < 22; r++) for (int i = -1; i < 14; i++)
            {
                float x = i * 110 + (r % 2) * 55, y = r * 38;
                Body(c, Box(x + 2, y + 2, x + 108, y + 36, 4), Mix(stone, Dark(stone, 0.3f), (float)rng.NextDouble() * 0.5f), 1.5f);
            }
        var banner = Pick(rng, 0xa82a2a, 0x2a4a9a, 0x2a7a4a, 0x6a2a8a);
        if (CountryDress.Current is { } dress) banner = dress.Banner;
        foreach (var x in new[] { 130f, 1030f })
        {
            // The middle point at 370, above the corners at 420, cuts the swallowtail.
            Body(c, Poly(x, 60, x + 120, 60, x + 120, 420, x + 60, 370, x, 420), banner, 3);
            Body(c, Star(x + 60, 200, 36, 15), Rgb(0xe8c060), 2);
            Rod(c, Line(x - 20, 60, x + 140, 60), Rgb(0x6a4428), 8);
        }
        for (int i = 0; i < 3; i++)
        {
            float x = 360 + i * 200;
            Body(c, Box(x, 120, x + 160, 640), Dark(stone, 0.55f), 3);
            // The oval is centred on y = 120, the top of the box, and just as wide, so its upper
            // half turns the opening into an arch.
            Fill(c, Oval(x, 40, x + 160, 200), Dark(stone, 0.55f));
            Window(c, new SKRect(x + 20, 80, x + 140, 520), Rgb(0x6a8ac8), Dark(stone, 0.5f), true);
        }
        Floor(c, 720, H, W, Pick(rng, 0x7a746a, 0x6a6a70), Rgb(0x4a4a4a), true);
        // The runner is the banner's colour worn by feet: muted, so what lies on it is not set off by a loud ground.
        Fill(c, Poly(520, 720, 760, 720, 900, H, 380, H), Mix(banner, stone, 0.5f));
        // Only the long sides get a gold edge; the points repeat the runner's corners and must
        // move with them.
        Stroke(c, Polyline(520, 720, 380, H), Rgb(0xe8c060), 5); Stroke(c, Polyline(760, 720, 900, H), Rgb(0xe8c060), 5);
        // The pillars come after the floor because their bases, from 740 to 780, stand on it below
        // its edge at 720.
        foreach (var x in new[] { 60f, 1160f }) { Body(c, Box(x, 200, x + 60, 760, 4), Light(stone, 0.1f), 3); Body(c, Box(x - 14, 740, x + 74, 780, 4), Light(stone, 0.1f), 3); }
        Scatter(c, rng, 7, new SKRect(80, 800, 1200, 1010), new[] { 9, 2, 6, 5 }, 100, 150);
    }
}
