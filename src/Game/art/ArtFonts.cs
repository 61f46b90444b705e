using SkiaSharp;

namespace HiddenObjects.Art;

/// <summary>
/// The bold font for lettering in pictures: the game's own (<see cref="GameFonts.Bold"/>), else a bold sans of the
/// system's font manager, else Skia's default.
/// </summary>
internal static class ArtFonts
{
    private static readonly Lazy<SKTypeface> bold = new(() =>
    {
        if (File.Exists(GameFonts.Bold) && SKTypeface.FromFile(GameFonts.Bold) is { } own) return own;
        Platform.Log.Problem($"The game's font \"{GameFonts.Bold}\" is missing; the pictures are lettered in a system font.");
        foreach (var family in new[] { "DejaVu Sans", "Arial", "Liberation Sans", "sans-serif" })
            if (SKFontManager.Default.MatchFamily(family, SKFontStyle.Bold) is { } system) return system;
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
