using Platform.Drawing;
using SkiaSharp;
using static HiddenObjects.Art.Ink;
using static HiddenObjects.Art.SceneKit;

namespace HiddenObjects.Art;

/// <summary>The level map: a path winding up a long landscape with 20 button places. Slot 1 is at the bottom; the
/// last slot stands on a small hilltop with a finish flag. Neighbouring places are far enough apart for two
/// 140-pixel buttons not to touch, and the last one is low enough to clear the map's top bar.</summary>
internal static class LevelMapPainter
{
    public const int Width = 1280, Height = 3000, Slots = 20;

    /// <summary>Pixels from the map's bottom edge to slot 1, and from its top edge to the last slot.</summary>
    const float BottomMargin = 160, TopMargin = 230;

    /// <summary>Button centres in map pixels, slot 1 first, on a sine path from the bottom to the top.</summary>
    public static readonly (float X, float Y)[] ButtonCenters = Enumerable.Range(0, Slots)
        .Select(i => (640 + 380 * MathF.Sin(i * 0.9f),
            Height - BottomMargin - i * (Height - BottomMargin - TopMargin) / (Slots - 1))).ToArray();

    /// <summary>The farmhouse by the road, clear of every button.</summary>
    static readonly SKRect House = new(1050, 1190, 1230, 1350);

    /// <summary>Map heights were laid out for 2400 pixels; the landscape's fixed pieces stretch with the map.</summary>
    static float Y(float y) => y * Height / 2400f;

    public static Picture Render() => Raster.Render(SkinNames.LevelMap, Width, Height, Paint);

    static void Paint(SKCanvas c)
    {
        var rng = new Random(2024);
        Gradient(c, new SKRect(0, 0, Width, Height), Rgb(0x8ad06a), Rgb(0x5aa848));
        Fill(c, Blob(-100, Y(700), 300, Y(560), 800, Y(640), 1400, Y(520), 1400, -100, -100, -100), Rgb(0xb8dcf0));
        for (int i = 0; i < 5; i++) Cloud(c, rng.Next(0, Width), 60 + rng.Next(0, (int)Y(300)), 180);
        Hills(c, Y(720), 140, Rgb(0x7ac05a), Width, rng);
        Fill(c, Blob(900, Y(1500), 1150, Y(1380), 1350, Y(1500), 1350, Y(1800), 1050, Y(1760)), Rgb(0x5ab0e0));
        Fill(c, Blob(-60, Y(1900), 200, Y(1820), 360, Y(1960), 180, Y(2100), -60, Y(2080)), Rgb(0x5ab0e0));
        var (lastX, lastY) = ButtonCenters[^1];
        Fill(c, Blob(lastX - 190, lastY + 90, lastX - 60, lastY - 10, lastX + 80, lastY - 20, lastX + 210, lastY + 90, lastX + 60, lastY + 140), Rgb(0x7ac05a)); // the hilltop
        for (int i = 0; i < 60; i++)
        {
            float x = rng.Next(0, Width), y = Y(700) + rng.Next(0, (int)(Height - Y(700)));
            if (ButtonCenters.Any(b => MathF.Abs(b.X - x) < 170 && MathF.Abs(b.Y - y) < 140)) continue;
            if (x > House.Left - 120 && x < House.Right + 120 && y > House.Top - 60 && y < House.Bottom + 220) continue;
            if (i % 3 == 0) Pine(c, x, y, 140 + rng.Next(0, 60), Rgb(0x3a8a4a)); else Tree(c, x, y, 150 + rng.Next(0, 60), Rgb(0x4aa04a), rng);
        }
        var pts = new List<float>();
        foreach (var (x, y) in ButtonCenters) { pts.Add(x); pts.Add(y); }
        using (var road = Curve(pts.ToArray()))
        {
            Outline(c, road, Rgb(0x9a7a4a), 70);
            Outline(c, road, Rgb(0xe8d0a0), 56);
            using var dash = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = new SKColor(255, 255, 255, 170), PathEffect = SKPathEffect.CreateDash(new[] { 24f, 22f }, 0) };
            c.DrawPath(road, dash);
        }
        // the tall pine of the sky stands on a grassy knoll of its own, like the last level's hilltop
        Fill(c, Blob(950, Y(420) + 20, 1030, Y(420) - 22, 1200, Y(420) - 28, 1300, Y(420) + 16, 1130, Y(420) + 58), Rgb(0x7ac05a));
        Pine(c, 1120, Y(420), 300, Rgb(0x4a8a5a));
        Farmhouse(c);
        FinishFlag(c, lastX + 110, lastY + 40);
    }

    /// <summary>A cottage with a pitched roof, a door, two windows and a chimney.</summary>
    static void Farmhouse(SKCanvas c)
    {
        var (l, t, r, b) = (House.Left, House.Top, House.Right, House.Bottom);
        float mid = (l + r) / 2;
        Body(c, Box(r - 50, t - 70, r - 26, t - 10, 2), Rgb(0x8a5a3a), 3);
        Body(c, Box(l, t, r, b, 4), Rgb(0xf0e0c0), 4);
        Body(c, Poly(l - 22, t + 6, mid, t - 92, r + 22, t + 6), Rgb(0xc0503a), 4);
        Stroke(c, Line(l - 10, t + 2, mid, t - 80), Rgb(0xe07a5a), 3);
        Body(c, Box(mid - 22, b - 70, mid + 22, b, 16), Rgb(0x7a4a2a), 3);
        foreach (var wx in new[] { l + 36, r - 36 })
        {
            Body(c, Box(wx - 20, t + 30, wx + 20, t + 70, 4), Rgb(0x9ad0f0), 3);
            Stroke(c, Line(wx, t + 30, wx, t + 70), Rgb(0xffffff), 2);
        }
    }

    /// <summary>A pole with a waving pennant, planted at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    static void FinishFlag(SKCanvas c, float x, float y)
    {
        Rod(c, Line(x, y, x, y - 150), Rgb(0x6a4428), 6);
        Body(c, Poly(x + 3, y - 148, x + 86, y - 128, x + 60, y - 114, x + 90, y - 96, x + 3, y - 100), Rgb(0xe8383a), 3);
        Body(c, Star(x + 40, y - 122, 11, 5), Rgb(0xffd84a), 2);
        Dot(c, x, y - 152, 6, Rgb(0xffd84a));
    }
}
