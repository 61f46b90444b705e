using SkiaSharp;
using static HiddenObjects.Art.Ink;
using static HiddenObjects.Art.SceneKit;
using static HiddenObjects.Art.SceneTexture;

namespace HiddenObjects.Art;

/// <summary>
/// The corner toy shop: striped wallpaper over painted panelling, a bay window onto the lamp-lit street with its
/// display ledge, tall painted shelves of toys on the other side, bunting and a hanging aeroplane overhead, a
/// draped display table in the middle, a rocking horse on the boards and a clockwork train circling its track.
/// Candy stripes, painted wood and lacquer reds and blues.
/// </summary>
internal static class ToyShopScene
{
    const float W = BackgroundPainter.Width, H = BackgroundPainter.Height;
    static readonly SKColor Haze = Rgb(0xe8dcd0);

    public static void Scene(SKCanvas c, Random rng)
    {
        var paper = Pick(rng, 0xf0e2c8, 0xdce6e4, 0xf2dcd4);
        Gradient(c, new SKRect(0, 0, W, 660), Light(paper, 0.1f), Dark(paper, 0.08f));
        for (float x = 0; x < W; x += 64) Rect(c, x, 0, x + 22, 660, Dark(paper, 0.07f));
        for (float x = 32; x < W; x += 64) for (float y = 40; y < 640; y += 80) Dot(c, x + 11, y + (x / 64 % 2) * 40, 4, Mix(paper, Rgb(0xc85a5a), 0.35f));
        // Painted panelling under the dado rail.
        var paint = Pick(rng, 0x3a6a6a, 0x2a4a7a, 0x7a2a34);
        Body(c, Box(-10, 640, W + 10, 880), paint, 3);
        for (float x = 20; x < W; x += 160) Body(c, Box(x, 670, x + 136, 850, 4), Light(paint, 0.12f), 2);
        Body(c, Box(-10, 628, W + 10, 646, 3), Light(paint, 0.35f), 2.5f);
        // The bay window onto the street at dusk: houses across the way with lit windows, a lamp post glowing.
        var sky = Pick(rng, 0x4a5a8a, 0x5a4a7a, 0x3a5a7a);
        var frame = Dark(paint, 0.1f);
        Body(c, Box(30, 50, 570, 600, 6), frame, 3);
        Gradient(c, new SKRect(50, 70, 550, 590), Dark(sky, 0.3f), Mix(sky, Rgb(0xf0a070), 0.6f));
        // Across the street: a terrace of narrow houses under steep roofs, chimneys, some windows lit.
        for (int i = 0; i < 7; i++)
        {
            float x = 44 + i * 76 + rng.Next(-6, 6), top = 390 + rng.Next(0, 50), w = 70;
            var house = Mix(Rgb(0x4a4260), Rgb(0x5a4a4a), (float)rng.NextDouble());
            Rect(c, x + w * 0.62f, top - 64, x + w * 0.62f + 12, top - 20, Dark(house, 0.2f));
            Fill(c, Poly(x, 590, x, top, x + w / 2, top - 46, x + w, top, x + w, 590), house);
            Fill(c, Poly(x - 4, top + 2, x + w / 2, top - 48, x + w + 4, top + 2, x + w / 2, top - 40), Dark(house, 0.35f));
            for (int k = 0; k < 2; k++)
                for (int f = 0; f < 2; f++)
                    Rect(c, x + 12 + k * 30, top + 24 + f * 62, x + 28 + k * 30, top + 46 + f * 62, rng.Next(3) == 0 ? Dark(house, 0.25f) : Rgb(0xffd88a));
        }
        Rect(c, 50, 560, 550, 590, Rgb(0x5a5a66));
        Rod(c, Line(300, 590, 300, 330), Rgb(0x2a2a30), 6);
        Body(c, Poly(282, 330, 318, 330, 312, 296, 288, 296), Rgb(0x2a2a30), 2);
        Fill(c, Oval(288, 304, 312, 328), Rgb(0xffe6a0));
        Glow(c, 300, 316, 170, new SKColor(255, 214, 130, 170));
        foreach (var x in new[] { 215f, 385f }) Rod(c, Line(x, 70, x, 590), frame, 10);
        Rod(c, Line(50, 250, 550, 250), frame, 8);
        using (var glint = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 36) })
            foreach (var x in new[] { 80f, 250f, 420f }) { using var p = Poly(x, 90, x + 40, 90, x - 10, 330, x - 50, 330); c.DrawPath(p, glint); }
        // A scalloped valance over the window, and the display ledge inside it.
        var cloth = Pick(rng, 0xc83a3a, 0x3a7ac8, 0xe8a030);
        Body(c, Box(20, 40, 580, 90, 3), cloth, 2.5f);
        for (float x = 20; x < 580; x += 56) Body(c, Blob(x, 88, x + 28, 118, x + 56, 88), cloth, 2);
        Body(c, Box(20, 600, 580, 622, 3), Rgb(0xe8e0d0), 3);
        // Tall painted shelves on the other side, a sign board on top.
        var shelfPaint = Pick(rng, 0xf0ece0, 0xd8ecd8, 0xf4e0c0);
        Body(c, Box(680, 40, 1260, 620, 4), Dark(paint, 0.25f), 3);
        Rect(c, 700, 96, 1240, 600, Dark(paint, 0.45f));
        foreach (var x in new[] { 680f, 960f, 1240f }) Body(c, Box(x - 4, 60, x + 16, 620, 3), shelfPaint, 2.5f);
        foreach (var y in new[] { 220f, 380f, 540f }) Body(c, Box(690, y, 1256, y + 16, 2), shelfPaint, 2.5f);
        Body(c, Box(760, 20, 1180, 84, 8), Pick(rng, 0xd84a3a, 0x3a6ad8, 0x2a8a5a), 3);
        for (int i = 0; i < 9; i++) Body(c, Circle(800 + i * 46, 52, 12), Clutter.Tint(rng), 1.6f);
        // Bunting across the shop and an aeroplane on strings.
        Bunting(c, 580, 110, 690, 120, 60, rng);
        Bunting(c, 0, 130, 680, 90, 90, rng);
        Stroke(c, Line(610, 0, 624, 166), Rgb(0x6a5a4a), 1.5f);
        Stroke(c, Line(670, 0, 664, 170), Rgb(0x6a5a4a), 1.5f);
        Body(c, Poly(586, 170, 600, 170, 594, 140, 582, 140), Rgb(0xd8342c), 2);
        Body(c, Blob(584, 176, 610, 164, 670, 164, 700, 176, 670, 188, 600, 186), Rgb(0xe8c040), 2);
        Body(c, Blob(618, 174, 642, 170, 668, 174, 664, 196, 624, 196), Rgb(0xd8342c), 2);
        Body(c, Box(700, 160, 706, 192, 2), Rgb(0x5a4a3a), 1.5f);
        Dot(c, 672, 172, 5, Rgb(0x9ad0f0));
        // The display table, draped, on turned legs.
        var drape = Pick(rng, 0xe8d8b8, 0xc8d8e8, 0xe8c8c8);
        foreach (var x in new[] { 430f, 838f }) Body(c, Box(x, 800, x + 16, 904, 3), Rgb(0x8a6040), 2.5f);
        Body(c, Poly(404, 722, 876, 722, 884, 806, 396, 806), drape, 2.5f);
        using (var cover = Poly(404, 722, 876, 722, 884, 806, 396, 806)) Fabric(c, cover, drape, true);
        for (float x = 430; x < 870; x += 48) Stroke(c, Line(x, 730, x - 4 + (x - 640) * 0.02f, 804), Dark(drape, 0.2f), 2.5f);
        for (float x = 396; x < 884; x += 32) Body(c, Blob(x, 804, x + 16, 822, x + 32, 804), Dark(drape, 0.08f), 1.6f);
        Body(c, Box(400, 712, 880, 728, 3), Rgb(0x9a6a44), 2.5f);
        // Boards underfoot, the train's oval track, and the rocking horse.
        var boards = Pick(rng, 0xa87a50, 0x9a6e46, 0xb48a5a);
        Floor(c, 880, H, W, boards, Dark(boards, 0.3f), false);
        WoodGrain(c, new SKRect(0, 880, W, H), boards, 44, rng);
        Track(c, rng);
        RockingHorse(c, rng, 210, 988);
    }

    public static void Dress(SKCanvas c, Random rng, Spots keep)
    {
        var toys = ShopDecoys.Toys;
        var shelves = new[] { ShopDecoys.GiftBox, LeisureDecoys.ToyBlocks, HomeDecoys.Carton, ShopDecoys.Skittles, LeisureDecoys.HatBox, HomeDecoys.Cushion, LeisureDecoys.SandPail };
        var floor = new[] { ShopDecoys.GiftBox, HomeDecoys.Carton, LeisureDecoys.ToyBlocks, HomeDecoys.Cushion, ShopDecoys.Skittles, LeisureDecoys.SwimRing };
        Clutter.Layer(c, 90, 640, 0.5f, Haze, 0.06f, () =>
        {
            foreach (var y in new[] { 220f, 380f, 540f }) Clutter.Row(c, rng, 700, 1240, y, shelves, 44, 70, keep);
            Clutter.Row(c, rng, 40, 560, 600, toys, 48, 72, keep);
        });
        Clutter.Layer(c, 600, 780, 0.45f, Haze, 0.02f, () => Clutter.Row(c, rng, 420, 860, 720, toys, 50, 78, keep));
        // The floor's clutter leaves the rocking horse and the train on the near side of its track in view.
        Clutter.Layer(c, 780, 1040, 0.4f, Haze, 0, () =>
        {
            Clutter.Scatter(c, rng, 3, new SKRect(390, 890, 470, 1005), floor, 72, 110, keep, 8);
            Clutter.Scatter(c, rng, 4, new SKRect(480, 890, 820, 920), floor, 64, 90, keep, 8);
            Clutter.Scatter(c, rng, 7, new SKRect(830, 890, W - 40, 1005), floor, 72, 116, keep, 8);
        });
    }

    /// <summary>The oval track on the boards with sleepers, and the engine and wagons on its near side.</summary>
    static void Track(SKCanvas c, Random rng)
    {
        var rail = Rgb(0x4a4a52);
        for (int i = 0; i < 40; i++)
        {
            float a = i / 40f * MathF.Tau, x = 830 + MathF.Cos(a) * 360, y = 952 + MathF.Sin(a) * 56;
            Flat(c, Box(x - 5, y - 8, x + 5, y + 8, 1), Rgb(0x7a5030), 1);
        }
        using (var outer = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = rail })
        {
            c.DrawOval(830, 952, 364, 62, outer);
            c.DrawOval(830, 952, 352, 50, outer);
        }
        var engine = Pick(rng, 0xc8302c, 0x2a5ab8, 0x2a7a4a);
        float bx = 700, by = 1004;
        Body(c, Box(bx, by - 58, bx + 90, by - 14, 4), engine, 2.5f);
        Body(c, Box(bx + 56, by - 88, bx + 92, by - 40, 3), Dark(engine, 0.15f), 2.5f);
        Body(c, Box(bx + 10, by - 84, bx + 26, by - 58, 2), Rgb(0x2a2a30), 2);
        foreach (var x in new[] { bx + 18, bx + 48, bx + 76 }) Body(c, Circle(x, by - 12, 11), Rgb(0x2a2a30), 2);
        for (int k = 0; k < 2; k++)
        {
            float wx = bx - 100 - k * 100;
            var wagon = Clutter.Tint(rng);
            Body(c, Box(wx, by - 50, wx + 86, by - 16, 3), wagon, 2.5f);
            foreach (var x in new[] { wx + 18, wx + 68 }) Body(c, Circle(x, by - 12, 9), Rgb(0x2a2a30), 2);
            Stroke(c, Line(wx + 86, by - 26, wx + 100, by - 26), rail, 3);
        }
    }

    /// <summary>A dappled rocking horse on its rockers, its base centre at (x, y), facing right.</summary>
    static void RockingHorse(SKCanvas c, Random rng, float x, float y)
    {
        var coat = Pick(rng, 0xf0ece4, 0xe8d8c0);
        var wood = Rgb(0x8a5a32);
        var hair = Rgb(0x4a3020);
        Rod(c, Curve(x - 160, y - 46, x, y, x + 160, y - 46), wood, 13);
        foreach (var (fx, tx) in new[] { (-76f, -104f), (-44f, -56f), (56f, 60f), (88f, 112f) })
            Rod(c, Line(x + fx, y - 156, x + tx, y - 24 + (tx * tx) / 900f), Dark(coat, 0.12f), 15);
        Rod(c, Curve(x - 104, y - 196, x - 138, y - 178, x - 150, y - 118), hair, 12);
        Body(c, Blob(x - 112, y - 192, x - 40, y - 216, x + 64, y - 212, x + 114, y - 182, x + 70, y - 144, x - 64, y - 142), coat, 3);
        Body(c, Blob(x + 62, y - 206, x + 96, y - 262, x + 118, y - 292, x + 142, y - 290, x + 176, y - 252, x + 182, y - 232,
            x + 160, y - 222, x + 132, y - 238, x + 114, y - 198, x + 104, y - 160), coat, 3);
        Body(c, Poly(x + 114, y - 286, x + 122, y - 314, x + 136, y - 288), coat, 2);
        for (int i = 0; i < 12; i++) Dot(c, x - 90 + rng.Next(0, 180), y - 204 + rng.Next(0, 52), 4 + rng.Next(0, 3), Dark(coat, 0.18f));
        for (int i = 0; i < 7; i++)
        {
            float t = i / 6f, mx = x + 114 - 52 * t, my = y - 290 + 82 * t;
            Rod(c, Curve(mx, my, mx - 16, my + 8, mx - 24, my + 22), hair, 7);
        }
        Body(c, Blob(x - 36, y - 214, x + 38, y - 214, x + 32, y - 166, x - 30, y - 166), Rgb(0xc8302c), 2.5f);
        Stroke(c, Curve(x + 150, y - 286, x + 156, y - 258, x + 164, y - 230), Rgb(0x3a2a20), 3);
        Stroke(c, Curve(x + 166, y - 236, x + 110, y - 228, x + 30, y - 208), Rgb(0x3a2a20), 3);
        Dot(c, x + 140, y - 268, 4.5f, Rgb(0x1a1a20));
        Dot(c, x + 174, y - 240, 3, Dark(coat, 0.4f));
    }
}
