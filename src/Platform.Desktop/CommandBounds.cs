using System.Numerics;
using Platform.Drawing;

namespace Platform.Desktop;

/// <summary>Where on screen a draw command can leave pixels.</summary>
internal static class CommandBounds
{
    /// <summary>The screen rectangle a command can touch (as <see cref="DrawListRenderer"/> draws it); a text's
    /// width comes from <paramref name="measure"/> (text, size, bold).</summary>
    public static RectF Of(in DrawCommand cmd, Func<string, float, bool, Vector2> measure)
    {
        if (cmd.Kind == DrawKind.Text)
        {
            if (string.IsNullOrEmpty(cmd.Text) || cmd.FontSize < 1f) return new RectF(cmd.Dest.X, cmd.Dest.Y, 1, 1);
            var size = measure(cmd.Text, cmd.FontSize, cmd.Bold);
            float pad = cmd.FontSize * 0.25f; // italics, accents and descenders past the line's box
            return new RectF(cmd.Dest.X - pad, cmd.Dest.Y - pad, size.X + 2 * pad, MathF.Max(size.Y, cmd.FontSize) + 2 * pad);
        }
        var d = cmd.Dest;
        float w = MathF.Abs(d.Width), h = MathF.Abs(d.Height);
        float left = d.Width < 0 ? d.X + d.Width : d.X, top = d.Height < 0 ? d.Y + d.Height : d.Y;
        if (cmd.Rotation == 0) return new RectF(left, top, MathF.Max(w, 1), MathF.Max(h, 1));
        // Turned about the origin point, as the renderer does: the box around the four turned corners.
        var pivot = new Vector2(d.X + cmd.Origin.X, d.Y + cmd.Origin.Y);
        var turn = Matrix3x2.CreateRotation(cmd.Rotation * (MathF.PI / 180f), pivot);
        float bx0 = float.MaxValue, by0 = float.MaxValue, bx1 = float.MinValue, by1 = float.MinValue;
        Span<Vector2> corners = [new(left, top), new(left + w, top), new(left, top + h), new(left + w, top + h)];
        foreach (var c in corners)
        {
            var p = Vector2.Transform(c, turn);
            bx0 = MathF.Min(bx0, p.X); by0 = MathF.Min(by0, p.Y); bx1 = MathF.Max(bx1, p.X); by1 = MathF.Max(by1, p.Y);
        }
        return new RectF(bx0, by0, bx1 - bx0, by1 - by0);
    }
}
