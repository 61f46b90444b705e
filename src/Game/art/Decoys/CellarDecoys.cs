using SkiaSharp;
using static HiddenObjects.Art.Ink;

namespace HiddenObjects.Art;

/// <summary>A wine cellar's clutter: small casks, wine crates and bottles lying down.</summary>
internal static class CellarDecoys
{
    const float L = 2.2f;
    static readonly SKColor Oak = Rgb(0x8a5a32);

    /// <summary>A small cask standing on end, iron hoops round its belly.</summary>
    public static readonly Decoy Cask = new("cask", (c, r, t) =>
    {
        var wood = Mix(Oak, t, 0.2f);
        Body(c, Blob(26, 20, 74, 20, 82, 58, 74, 96, 26, 96, 18, 58), wood, L);
        for (int i = 0; i < 4; i++) Stroke(c, Line(34 + i * 11, 22, 32 + i * 12, 94), Dark(wood, 0.3f), 1.4f);
        foreach (var y in new[] { 30f, 86f }) Stroke(c, Curve(22, y, 50, y + 3, 78, y), Rgb(0x3a3e46), 4);
        Flat(c, Oval(28, 16, 72, 26), Light(wood, 0.15f), 1.6f);
    });

    /// <summary>A wooden wine crate of bottles, their necks up, the maker's brand on its side.</summary>
    public static readonly Decoy WineCrate = new("wine_crate", (c, r, t) =>
    {
        var glass = Mix(Rgb(0x1e4a30), t, 0.25f);
        for (int i = 0; i < 4; i++)
        {
            float x = 22 + i * 18;
            Body(c, Union(Box(x - 6, 30, x + 6, 60, 4), Box(x - 2.5f, 14, x + 2.5f, 32, 1)), glass, 1.6f);
            Flat(c, Box(x - 3, 10, x + 3, 16, 1), Rgb(0x8a2a2a), 1f);
        }
        Body(c, Box(8, 50, 92, 96, 2), Rgb(0xc8a070), L);
        Stroke(c, Line(10, 73, 90, 73), Dark(Rgb(0xc8a070), 0.3f), 1.6f);
        Outline(c, Oval(36, 56, 64, 70), Rgb(0x7a3a2a), 1.8f);
    });

    /// <summary>A bottle lying on its side, dust on its shoulder.</summary>
    public static readonly Decoy LyingBottle = new("lying_bottle", (c, r, t) =>
    {
        var glass = Mix(Rgb(0x23402e), t, 0.3f);
        Body(c, Union(Box(8, 72, 64, 96, 10), Box(62, 79, 92, 89, 3)), glass, L);
        Flat(c, Box(22, 74, 46, 94, 1), Rgb(0xe8dcc0), 1.2f);
        Stroke(c, Line(14, 75, 58, 75), new SKColor(230, 230, 220, 120), 3);
    });

    public static readonly Decoy[] All = { Cask, WineCrate, LyingBottle };
}
