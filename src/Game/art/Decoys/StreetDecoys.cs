using SkiaSharp;
using static HiddenObjects.Art.Ink;

namespace HiddenObjects.Art;

/// <summary>A winter street's clutter: heaps of shovelled snow, wrapped parcels and snowy shrubs in tubs.</summary>
internal static class StreetDecoys
{
    const float L = 2.2f;
    static readonly SKColor Snow = Rgb(0xeef2f8);

    /// <summary>A heap of shovelled snow, blue in its hollows.</summary>
    public static readonly Decoy SnowHeap = new("snow_heap", (c, r, t) =>
    {
        Body(c, Blob(6, 96, 16, 66, 34, 50, 56, 44, 76, 56, 92, 78, 94, 96), Snow, 1.6f);
        Flat(c, Blob(20, 94, 36, 76, 58, 74, 74, 86, 80, 96), Rgb(0xc8d4e6), 0);
        for (int i = 0; i < 3; i++) Ink.Dot(c, 30 + i * 18 + r.Next(0, 6), 60 + r.Next(0, 8), 2.2f, Rgb(0xffffff));
    });

    /// <summary>A parcel in coloured paper tied with ribbon, a bow on top.</summary>
    public static readonly Decoy Parcel = new("parcel", (c, r, t) =>
    {
        var ribbon = Mix(Rgb(0xe8c050), t, 0.2f);
        Body(c, Box(14, 44, 86, 96, 3), t, L);
        Body(c, Box(10, 38, 90, 50, 2), Light(t, 0.15f), L);
        Flat(c, Box(45, 38, 55, 96), ribbon, 1.4f);
        Body(c, Blob(50, 38, 34, 24, 30, 34, 42, 40), ribbon, 1.6f);
        Body(c, Blob(50, 38, 66, 24, 70, 34, 58, 40), ribbon, 1.6f);
        Flat(c, Box(10, 38, 90, 42, 2), Snow.WithAlpha(220), 0);
    });

    /// <summary>A little clipped fir in a wooden tub, snow on its shoulders.</summary>
    public static readonly Decoy TubFir = new("tub_fir", (c, r, t) =>
    {
        Body(c, Poly(30, 72, 70, 72, 64, 97, 36, 97), Rgb(0x8a5a3a), L);
        Body(c, Poly(50, 6, 74, 44, 64, 44, 80, 74, 20, 74, 36, 44, 26, 44), Rgb(0x2e5a3a), L);
        Flat(c, Blob(34, 44, 50, 36, 66, 44, 58, 48, 42, 48), Snow, 0);
        Flat(c, Blob(24, 72, 50, 64, 76, 72, 64, 76, 36, 76), Snow, 0);
    });

    public static readonly Decoy[] All = { SnowHeap, Parcel, TubFir };
}
