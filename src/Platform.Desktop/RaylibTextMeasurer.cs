using System.Numerics;
using Platform.Drawing;

namespace Platform.Desktop;

/// <summary>
/// Measures text with the very faces the desktop host draws with, so layout (alignment, wrapping, shrinking)
/// matches the pixels on screen. Made by <see cref="DesktopHost"/> once its window is open; after the host is
/// disposed it falls back to an average glyph width.
/// </summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    private readonly DesktopFonts fonts;

    internal RaylibTextMeasurer(DesktopFonts fonts) => this.fonts = fonts;

    /// <summary>True when no TrueType face was found and raylib's built-in font is used.</summary>
    public bool UsesBuiltInFont => fonts.IsBuiltIn;

    /// <summary>The TrueType file in use, or null for the built-in font.</summary>
    public string? FontPath => fonts.RegularPath;

    /// <inheritdoc />
    public Vector2 Measure(string text, float fontSize, bool bold = false) => fonts.Measure(text, fontSize, bold);
}
