using HiddenObjects.Art;
using Platform.Drawing;
using SkiaSharp;
using static HiddenObjects.Art.Ink;
using static HiddenObjects.Art.SceneKit;

namespace HiddenObjects.Ads;

/// <summary>
/// The house ads' pictures, drawn once with anti-aliased shapes at the size they are shown on the 1280 x 720
/// canvas (so they are never stretched up): a landscape poster and a magnifier icon.
/// </summary>
internal static class HouseAdArt
{
    /// <summary>Size of the poster, pixels: the interstitial's picture area.</summary>
    public const int PosterWidth = 740, PosterHeight = 250;

    /// <summary>Side of the icon, pixels: the banner's icon.</summary>
    public const int IconSize = 46;

    private static readonly Lazy<Picture> poster = new(() => Raster.Render("housead/poster", PosterWidth, PosterHeight, DrawPoster));
    private static readonly Lazy<Picture> icon = new(() => Raster.Render("housead/icon", IconSize, IconSize, DrawIcon));

    /// <summary>Sky, sun and hills, with a magnifier over a hidden star.</summary>
    public static Picture Poster => poster.Value;

    /// <summary>A magnifier on a rounded violet square.</summary>
    public static Picture Icon => icon.Value;

    // Drawn on a 370 x 125 plan, scaled to the poster's size.
    private static void DrawPoster(SKCanvas c)
    {
        c.Scale(PosterWidth / 370f, PosterHeight / 125f);
        Gradient(c, new SKRect(0, 0, 370, 125), Rgb(0x6FB7E0), Rgb(0xFCE6C9));
        Fill(c, Circle(300, 34, 20), Rgb(0xFFC94A));
        Fill(c, Wave(78, 14, 38, 0), Rgb(0x7DBA7A));
        Fill(c, Wave(96, 10, 23, 1.7f), Rgb(0x4E8F5A));
        Fill(c, Star(118, 58, 10, 4.5f), Rgb(0xFFE066));
        Fill(c, Circle(118, 58, 20), new SKColor(255, 255, 255, 64));
        Rod(c, Line(136, 76, 160, 100), Rgb(0x8A5A36), 10);
        Outline(c, Circle(118, 58, 23), Rgb(0x3D3A4B), 6);
    }

    private static void DrawIcon(SKCanvas c)
    {
        c.Scale(IconSize / 48f);
        Fill(c, Box(0, 0, 48, 48, 8), Rgb(0x7B5CD6));
        Outline(c, Circle(21, 21, 11), SKColors.White, 4);
        Rod(c, Line(30, 30, 39, 39), SKColors.White, 6);
    }

    /// <summary>Ground below a line y = <paramref name="baseY"/> + <paramref name="amp"/> sin(x / <paramref name="period"/> + phase).</summary>
    private static SKPath Wave(float baseY, float amp, float period, float phase)
    {
        var p = new SKPath();
        p.MoveTo(0, 125);
        for (float x = 0; x <= 370; x += 4) p.LineTo(x, baseY + amp * MathF.Sin(x / period + phase));
        p.LineTo(370, 125);
        p.Close();
        return p;
    }
}
