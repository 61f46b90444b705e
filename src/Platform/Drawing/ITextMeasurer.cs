using System.Numerics;

namespace Platform.Drawing;

/// <summary>Measures a line of text as the backend will draw it, for layout (alignment, wrapping, fitting).</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of one line at the font size (pixels).</summary>
    Vector2 Measure(string text, float fontSize, bool bold = false);
}

/// <summary>The headless stand-in: an average glyph width, good enough for layout decisions in tests.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize, bool bold = false) =>
        new(text.Length * fontSize * (bold ? 0.6f : 0.55f), fontSize);
}
