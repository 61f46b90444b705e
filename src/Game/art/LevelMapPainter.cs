using Platform.Drawing;
using SkiaSharp;
using static HiddenObjects.Art.Ink;
using static HiddenObjects.Art.SceneKit;

namespace HiddenObjects.Art;

/// <summary>The level map: a path winding up a long landscape with 20 button places. Slot 1 is at the bottom.</summary>
internal static class LevelMapPainter
{
    public const int Width = 1280, Height = 2400, Slots = 20;

    /// <summary>Button centres in map pixels, slot 1 first, on a sine path from the bottom to the top.</summary>
    public static readonly (float X, float Y)[] ButtonCenters = Enumerable.Range(0, Slots)
        .Select(i => (640 + 380 * MathF.Sin(i * 0.9f), Height - 160 - i * (Height - 320) / (float)(Slots - 1))).ToArray();

    public static Picture Render() => Raster.Render(SkinNames.LevelMap, Width, Height, Paint);

    static void Paint(SKCanvas c)
    {
        var rng = new Random(2024);
        Gradient(c, new SKRect(0, 0, Width, Height), Rgb(0x8ad06a), Rgb(0x5aa848));
        Fill(c, Blob(-100, 700, 300, 560, 800, 640, 1400, 520, 1400, -100, -100, -100), Rgb(0xb8dcf0));
        for (int i = 0; i < 5; i++) Cloud(c, rng.Next(0, Width), 60 + rng.Next(0, 300), 180);
        Hills(c, 720, 140, Rgb(0x7ac05a), Width, rng);
        Fill(c, Blob(900, 1500, 1150, 1380, 1350, 1500, 1350, 1800, 1050, 1760), Rgb(0x5ab0e0));
        Fill(c, Blob(-60, 1900, 200, 1820, 360, 1960, 180, 2100, -60, 2080), Rgb(0x5ab0e0));
        for (int i = 0; i < 46; i++)
        {
            float x = rng.Next(0, Width), y = 700 + rng.Next(0, Height - 700);
            if (ButtonCenters.Any(b => MathF.Abs(b.X - x) < 170 && MathF.Abs(b.Y - y) < 140)) continue;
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
        Pine(c, 1120, 420, 300, Rgb(0x4a8a5a));
        Body(c, Box(140, 300, 360, 560, 4), Rgb(0xd8c8b0), 4);
        Body(c, Poly(120, 300, 250, 170, 380, 300), Rgb(0xc84a3a), 4);
        Body(c, Box(220, 440, 280, 560, 30), Rgb(0x7a4a2a), 3);
    }
}
