using Platform.Drawing;
using SkiaSharp;
using static HiddenObjects.Art.Ink;
using static HiddenObjects.Art.SceneKit;

namespace HiddenObjects.Art;

/// <summary>The stylised country map: twelve lands on a sea, each a rounded blob around its centre.</summary>
internal static class CountryMapPainter
{
    public const int Width = 1600, Height = 1100;

    static readonly (string Name, float X, float Y, uint Color)[] Lands =
    {
        ("UK", 300, 300, 0xd8a8c8), ("Sweden", 760, 170, 0xa8c8e8), ("Finland", 1080, 150, 0xc8e0a8),
        ("France", 420, 600, 0xa8b8f0), ("Germany", 740, 460, 0xf0d098), ("Poland", 1030, 420, 0xf0b0a0),
        ("Spain", 300, 880, 0xf0c878), ("Italy", 760, 780, 0x98d8a8), ("Slovakia", 1060, 640, 0xd0a8e0),
        ("Hungary", 1280, 600, 0xb0e0d0), ("Romania", 1360, 850, 0xf0e0a0), ("Greece", 1060, 920, 0x90c8f0),
    };

    /// <summary>The centre of each country in map pixels.</summary>
    public static readonly IReadOnlyDictionary<string, (float X, float Y)> Centers = Lands.ToDictionary(l => l.Name, l => (l.X, l.Y));

    public static Picture Render() => Raster.Render(SkinNames.CountryMap, Width, Height, Paint);

    static void Paint(SKCanvas c)
    {
        Gradient(c, new SKRect(0, 0, Width, Height), Rgb(0x6ac0e8), Rgb(0x3a90c8));
        var rng = new Random(612);
        for (int i = 0; i < 60; i++) { float x = rng.Next(0, Width), y = rng.Next(0, Height); Stroke(c, Curve(x, y, x + 14, y - 5, x + 28, y), new SKColor(255, 255, 255, 90), 3); }
        foreach (var (_, x, y, _) in Lands) Fill(c, Oval(x - 190, y - 150, x + 190, y + 150), Rgb(0x8ad0e8).WithAlpha(160));
        foreach (var (name, x, y, col) in Lands)
        {
            var pts = new List<float>();
            int n = 9;
            for (int i = 0; i < n; i++)
            {
                float a = i * MathF.PI * 2 / n, r = 120 + (float)rng.NextDouble() * 50;
                pts.Add(x + r * 1.15f * MathF.Cos(a)); pts.Add(y + r * 0.85f * MathF.Sin(a));
            }
            Body(c, Blob(pts.ToArray()), Rgb(col), 5);
            for (int k = 0; k < 3; k++) { float tx = x + rng.Next(-90, 90), ty = y + rng.Next(-60, 60); if (MathF.Abs(tx - x) > 40 || MathF.Abs(ty - y) > 40) Pine(c, tx, ty, 50, Rgb(0x4a9a5a)); }
            ArtFonts.Text(c, name, x, y + 80, 34, Rgb(0xffffff), Rgb(0x3a3a5a), 7);
        }
    }
}
