using System.Numerics;
using Platform.Drawing;

namespace Game.Tests.Texts;

/// <summary>
/// The contrast of each text of a drawn screen against what lies behind it, as WCAG measures it: the background is
/// put together, at points spread over the text's box, from the pictures and plain rectangles drawn before the
/// text (their pixels, tint and transparency, inside the clip in force), and the ratio of relative luminances is
/// taken against the text's colour. Texts on their way in or out (partly transparent) and points hidden by
/// something drawn over the text later (a dimmed cover under a panel) are not counted; a text's soft shadow is
/// not its background.
/// </summary>
static class Contrast
{
    /// <summary>One text that reads poorly: its words, the ratio, and the colours at its worst point.</summary>
    public sealed record Poor(string Text, float Ratio, Color Ink, Color Behind);

    /// <summary>Texts of <paramref name="drawn"/> whose contrast, at the worst fifth of their points, is below
    /// <paramref name="minimum"/>.</summary>
    public static List<Poor> Check(ReadOnlySpan<DrawCommand> drawn, Color background, ITextMeasurer measurer, float minimum)
    {
        var poor = new List<Poor>();
        var clips = ClipsOf(drawn);
        for (int i = 0; i < drawn.Length; i++)
        {
            var t = drawn[i];
            if (t.Kind != DrawKind.Text || string.IsNullOrWhiteSpace(t.Text) || t.Tint.A < 0.99f || t.FontSize < 6) continue;
            if (IsShadow(drawn, i)) continue;
            float width = measurer.Measure(t.Text, t.FontSize, t.Bold).X;
            var box = new RectF(t.Dest.X, t.Dest.Y, width, t.FontSize);
            var samples = new List<(float Ratio, Color Behind)>();
            for (int sy = 0; sy < 3; sy++)
                for (int sx = 0; sx < 7; sx++)
                {
                    var p = new Vector2(box.X + box.Width * (0.08f + 0.84f * sx / 6f), box.Y + box.Height * (0.3f + 0.2f * sy));
                    if (!Inside(clips[i], p) || Covered(drawn, clips, i, p)) continue;
                    var behind = Behind(drawn, clips, i, p, background);
                    samples.Add((Ratio(t.Tint, behind), behind));
                }
            if (samples.Count == 0) continue;
            samples.Sort(static (a, b) => a.Ratio.CompareTo(b.Ratio));
            var worst = samples[samples.Count / 5];
            if (worst.Ratio < minimum) poor.Add(new Poor(t.Text, worst.Ratio, t.Tint, worst.Behind));
        }
        return poor;
    }

    /// <summary>WCAG contrast ratio of two opaque colours, 1 to 21.</summary>
    public static float Ratio(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    /// <summary>The shadow of a text is the same line drawn just before it, a little lower and to the right.</summary>
    private static bool IsShadow(ReadOnlySpan<DrawCommand> drawn, int i)
    {
        if (i + 1 >= drawn.Length) return false;
        var t = drawn[i];
        var next = drawn[i + 1];
        return next.Kind == DrawKind.Text && next.Text == t.Text && next.FontSize == t.FontSize
               && MathF.Abs(next.Dest.X - t.Dest.X) < t.FontSize * 0.2f && MathF.Abs(next.Dest.Y - t.Dest.Y) < t.FontSize * 0.2f;
    }

    /// <summary>The clip rectangle in force at each command (empty for none).</summary>
    private static RectF[] ClipsOf(ReadOnlySpan<DrawCommand> drawn)
    {
        var clips = new RectF[drawn.Length];
        var current = new RectF(0, 0, 0, 0);
        for (int i = 0; i < drawn.Length; i++)
        {
            if (drawn[i].Kind == DrawKind.Clip) current = drawn[i].Dest;
            clips[i] = current;
        }
        return clips;
    }

    private static bool Inside(RectF clip, Vector2 p) => clip.IsEmpty || clip.Contains(p);

    /// <summary>Whether a quad drawn after the text hides the point (mostly opaque where it lies).</summary>
    private static bool Covered(ReadOnlySpan<DrawCommand> drawn, RectF[] clips, int text, Vector2 p)
    {
        for (int j = text + 1; j < drawn.Length; j++)
            if (drawn[j].Kind == DrawKind.Quad && Inside(clips[j], p) && ColourAt(drawn[j], p) is { A: >= 0.3f }) return true;
        return false;
    }

    /// <summary>What the quads drawn before the text make at the point, over the background colour.</summary>
    private static Color Behind(ReadOnlySpan<DrawCommand> drawn, RectF[] clips, int text, Vector2 p, Color background)
    {
        var c = background with { A = 1 };
        for (int j = 0; j < text; j++)
        {
            if (drawn[j].Kind != DrawKind.Quad || !Inside(clips[j], p) || ColourAt(drawn[j], p) is not { } src) continue;
            c = new Color(src.R * src.A + c.R * (1 - src.A), src.G * src.A + c.G * (1 - src.A), src.B * src.A + c.B * (1 - src.A), 1);
        }
        return c;
    }

    /// <summary>The quad's straight colour at a screen point, or null when the point is outside it.</summary>
    private static Color? ColourAt(in DrawCommand q, Vector2 p)
    {
        if (q.Rotation != 0)
        {
            var pivot = new Vector2(q.Dest.X + q.Origin.X, q.Dest.Y + q.Origin.Y);
            float a = -q.Rotation * MathF.PI / 180f;
            var d = p - pivot;
            p = pivot + new Vector2(d.X * MathF.Cos(a) - d.Y * MathF.Sin(a), d.X * MathF.Sin(a) + d.Y * MathF.Cos(a));
        }
        if (!q.Dest.Contains(p) || q.Dest.IsEmpty) return null;
        if (q.Picture == null) return q.Tint;
        var pic = q.Picture;
        var source = q.Source.IsEmpty ? new RectF(0, 0, pic.Width, pic.Height) : q.Source;
        float u = source.X + (p.X - q.Dest.X) / q.Dest.Width * source.Width;
        float v = source.Y + (p.Y - q.Dest.Y) / q.Dest.Height * source.Height;
        int x = Math.Clamp((int)u, 0, pic.Width - 1), y = Math.Clamp((int)v, 0, pic.Height - 1);
        var rgba = pic.Rgba;
        int at = (y * pic.Width + x) * 4;
        return new Color(rgba[at] / 255f, rgba[at + 1] / 255f, rgba[at + 2] / 255f, rgba[at + 3] / 255f) * q.Tint;
    }
}
