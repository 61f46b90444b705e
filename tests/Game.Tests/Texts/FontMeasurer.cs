using System.Numerics;
using Platform.Drawing;
using SkiaSharp;

namespace Game.Tests.Texts;

/// <summary>
/// Measures text with the faces the window draws with: the game's own font, else (a broken install) the first
/// system pair of the desktop host's list that exists, so that a layout check headless sees the widths the player
/// sees (a little wider: the window sizes glyphs by the face's whole height, Skia by its em). Without those files it stands in
/// with a wide average glyph, wider than any of those faces' letters on average, so a check errs on the safe side.
/// </summary>
sealed class FontMeasurer : ITextMeasurer, IDisposable
{
    private static readonly (string Regular, string Bold)[] Faces =
    [
        (HiddenObjects.GameFonts.Regular, HiddenObjects.GameFonts.Bold),
        ("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/dejavu/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf"),
    ];

    private readonly SKTypeface? regular, bold;

    public FontMeasurer()
    {
        foreach (var (r, b) in Faces)
            if (File.Exists(r))
            {
                regular = SKTypeface.FromFile(r);
                bold = File.Exists(b) ? SKTypeface.FromFile(b) : regular;
                return;
            }
    }

    /// <summary>Whether the window's own faces were found.</summary>
    public bool Real => regular != null;

    public Vector2 Measure(string text, float fontSize, bool isBold = false)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return new Vector2(0, Math.Max(0, fontSize));
        if (regular == null) return new Vector2(text.Length * fontSize * (isBold ? 0.72f : 0.66f), fontSize);
        using var font = new SKFont(isBold ? bold : regular, fontSize);
        return new Vector2(font.MeasureText(text), fontSize);
    }

    public void Dispose()
    {
        if (bold != regular) bold?.Dispose();
        regular?.Dispose();
    }
}
