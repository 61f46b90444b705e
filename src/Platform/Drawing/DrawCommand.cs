using System.Numerics;

namespace Platform.Drawing;

public enum DrawKind : byte
{
    /// <summary>A picture (or a plain rectangle when <see cref="DrawCommand.Picture"/> is null).</summary>
    Quad,
    /// <summary>A line of text.</summary>
    Text,
    /// <summary>From here on, draw only inside <see cref="DrawCommand.Dest"/> (screen pixels); an empty rectangle ends clipping.</summary>
    Clip,
}

/// <summary>
/// One drawing step in screen pixels (y down). A quad is the rectangle <see cref="Dest"/> turned by
/// <see cref="Rotation"/> degrees clockwise about <see cref="Origin"/> (relative to the rectangle's top-left),
/// showing the part <see cref="Source"/> of the picture (in picture pixels), tinted by <see cref="Tint"/>.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Picture? Picture;
    public RectF Source;
    public RectF Dest;
    public Vector2 Origin;
    public float Rotation;
    public Color Tint;
    public string? Text;
    public float FontSize;
    public bool Bold;
}

/// <summary>A rectangle of floats: left, top, width, height.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public RectF Intersect(RectF o)
    {
        float x = MathF.Max(X, o.X), y = MathF.Max(Y, o.Y);
        float r = MathF.Min(Right, o.Right), b = MathF.Min(Bottom, o.Bottom);
        return new RectF(x, y, MathF.Max(0, r - x), MathF.Max(0, b - y));
    }

    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;
}
