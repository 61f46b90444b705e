/*
 * Draws lettering as glyph paths centred on a point, with one typeface that is looked up on first
 * use and then shared by later calls.
 */
using SkiaSharp;

namespace HiddenObjects.Art;

/// <summary>The bold sans font for lettering in pictures: a system TrueType font, else Skia's default.</summary>
internal static class ArtFonts
{
    /// <summary>
    /// Tried in order and the first that loads wins, so reordering can change the lettering's
    /// shapes and widths.
    /// </summary>
    private static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    };

    private static readonly Lazy<SKTypeface> bold = new(() =>
    {
        // A file that exists but can't be read as a font gives null, and the search goes on.
        foreach (var f in Candidates)
            if (File.Exists(f) && SKTypeface.FromFile(f) is { } t) return t;
        return SKTypeface.Default;
    });

    public static SKTypeface Bold => bold.Value;

    /// <summary>Draws text centred on (x, y) with an outline.</summary>
    public static void Text(SKCanvas c, string text, float x, float y, float size, SKColor fill, SKColor outline, float outlineWidth)
    {
        using var font = new SKFont(Bold, size);
        float w = font.MeasureText(text);
        font.GetFontMetrics(out var m);
        // Ascent is negative (upwards) in Skia: with -18 and 5 the baseline lies 6.5 below y, so
        // the span from ascent to descent is centred on y.
        float baseline = y - (m.Ascent + m.Descent) / 2;
        using var path = font.GetTextPath(text, new SKPoint(x - w / 2, baseline));
        // Goes first so that the fill covers what the outline paints inside the letters.
        if (outlineWidth > 0) Ink.Outline(c, path, outline, outlineWidth);
        using var p = new SKPaint { IsAntialias = true, Color = fill };
        c.DrawPath(path, p);
    }
}
