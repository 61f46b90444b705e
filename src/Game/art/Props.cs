using SkiaSharp;
using static HiddenObjects.Art.Ink;

namespace HiddenObjects.Art;

/// <summary>
/// Decoy clutter for backgrounds: jars, pots, crates, books, rocks and plants drawn in the objects' style but
/// never one of the object kinds, so a decoy is never mistaken for a wanted object.
/// </summary>
internal static class Props
{
    public const int Count = 12;

    static readonly uint[] Palette = { 0xc0504d, 0x4f81bd, 0x9bbb59, 0x8064a2, 0xf79646, 0x4bacc6, 0xd4a85a, 0x8c6e55, 0x6e9a8a, 0xb7758b };

    /// <summary>Draws prop <paramref name="kind"/> in the 100-unit box, standing on its bottom edge.</summary>
    public static void Draw(SKCanvas c, int kind, Random rng)
    {
        var col = Rgb(Palette[rng.Next(Palette.Length)]);
        switch (((kind % Count) + Count) % Count)
        {
            case 0: // jar
                Body(c, Box(24, 30, 76, 96, 12), Mix(col, SKColors.White, 0.3f));
                Body(c, Box(28, 18, 72, 32, 3), Rgb(0x8c6e55));
                Flat(c, Box(32, 50, 68, 72, 2), Rgb(0xf4ead2), 1.5f);
                break;
            case 1: // flower pot with leaves
                for (int i = 0; i < 5; i++) Body(c, Blob(50, 50, 30 + i * 10 - 8, 20 + (i % 2) * 10, 30 + i * 10, 6 + (i % 3) * 8, 30 + i * 10 + 8, 20 + (i % 2) * 10), Rgb(0x4f9a40), 2);
                Body(c, Poly(24, 52, 76, 52, 68, 96, 32, 96), Rgb(0xc0643a));
                Body(c, Box(20, 46, 80, 58, 3), Rgb(0xd07548));
                break;
            case 2: // crate
                Body(c, Box(10, 30, 90, 96, 2), Rgb(0xc8945a));
                Stroke(c, Line(12, 52, 88, 52), Rgb(0x8c5e30), 2.5f); Stroke(c, Line(12, 74, 88, 74), Rgb(0x8c5e30), 2.5f);
                Stroke(c, Line(14, 34, 86, 92), Rgb(0x8c5e30), 3);
                break;
            case 3: // stack of books lying down
                for (int i = 0; i < 4; i++)
                {
                    float y = 82 - i * 16, dx = rng.Next(-8, 9);
                    Body(c, Box(14 + dx, y, 86 + dx, y + 14, 2), Rgb(Palette[rng.Next(Palette.Length)]), 2);
                    Stroke(c, Line(20 + dx, y + 7, 80 + dx, y + 7), Rgb(0xf4ead2), 1.5f);
                }
                break;
            case 4: // bottle
                Body(c, Box(32, 44, 68, 96, 8), Mix(col, Rgb(0x3a6a4a), 0.5f));
                Body(c, Box(42, 16, 58, 48, 3), Mix(col, Rgb(0x3a6a4a), 0.5f));
                Body(c, Box(41, 8, 59, 18, 2), Rgb(0x8c6e55));
                Gloss(c, 40, 62, 4, 14, 140);
                break;
            case 5: // rock
                Body(c, Blob(8, 96, 14, 62, 40, 44, 70, 50, 92, 72, 94, 96), Rgb(0x9a9690));
                Gloss(c, 40, 60, 14, 6, 90);
                break;
            case 6: // round box (hat box / tin)
                Body(c, Box(16, 44, 84, 96, 4), col);
                Body(c, Oval(12, 36, 88, 54), Light(col, 0.2f));
                Stroke(c, Line(18, 70, 82, 70), Rgb(0xf5f0e0), 3);
                break;
            case 7: // plate standing up
                Body(c, Circle(50, 56, 40), Rgb(0xf2f2ee));
                Outline(c, Circle(50, 56, 28), Mix(col, SKColors.White, 0.3f), 4);
                break;
            case 8: // basket
                Body(c, Poly(12, 50, 88, 50, 78, 96, 22, 96), Rgb(0xc8a060));
                for (int i = 0; i < 3; i++) Stroke(c, Line(16, 62 + i * 11, 84, 62 + i * 11), Rgb(0x8c6a38), 2);
                Rod(c, Curve(18, 52, 30, 16, 70, 16, 82, 52), Rgb(0xc8a060), 4);
                break;
            case 9: // barrel
                Body(c, Blob(22, 14, 78, 14, 86, 55, 78, 96, 22, 96, 14, 55), Rgb(0xa8743e));
                foreach (var y in new[] { 28f, 82f }) Stroke(c, Curve(19, y, 50, y + 3, 81, y), Rgb(0x4a4f57), 4);
                break;
            case 10: // bush / fern
                for (int i = 0; i < 7; i++) { float a = -MathF.PI * (0.1f + 0.8f * i / 6f); Body(c, Blob(50, 96, 50 + 36 * MathF.Cos(a) - 6, 96 + 60 * MathF.Sin(a) + 10, 50 + 44 * MathF.Cos(a), 96 + 70 * MathF.Sin(a), 50 + 36 * MathF.Cos(a) + 6, 96 + 60 * MathF.Sin(a) + 10), Mix(Rgb(0x3f8a3a), col, 0.15f), 2); }
                break;
            default: // folded cloth
                Body(c, Blob(10, 96, 16, 70, 40, 60, 70, 64, 90, 80, 88, 96), col);
                Stroke(c, Curve(30, 90, 44, 72, 68, 72), Dark(col, 0.3f), 2);
                break;
        }
    }

    /// <summary>Places a prop with its base centre at (x, y), <paramref name="size"/> pixels tall.</summary>
    public static void Place(SKCanvas c, int kind, float x, float y, float size, Random rng)
    {
        c.Save();
        c.Translate(x - size / 2, y - size);
        c.Scale(size / 100f);
        Raster.WithShadow(c, () => Draw(c, kind, rng));
        c.Restore();
    }
}
