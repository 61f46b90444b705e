using System.Numerics;

namespace Platform;

/// <summary>
/// The window's drawing area and the letterboxed mapping between screen pixels (y down, origin top-left) and
/// canvas units of the reference resolution (y up, origin bottom-left).
/// </summary>
public sealed class Screen
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale => MathF.Min(Width / ReferenceWidth, Height / ReferenceHeight);

    /// <summary>Top-left corner of the game area in screen pixels (the letterbox bars' width and height).</summary>
    public Vector2 Offset => new((Width - ReferenceWidth * Scale) / 2f, (Height - ReferenceHeight * Scale) / 2f);

    public bool HasFocus { get; private set; } = true;

    /// <summary>Sent when the window gains or loses the focus; the argument is the new state.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Counts the changes of size and focus, so the engine can tell that the window was handled.</summary>
    internal int Changes { get; private set; }

    public void Resize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Changes++;
    }

    public void SetFocus(bool focused)
    {
        if (focused == HasFocus) return;
        HasFocus = focused;
        Changes++;
        FocusChanged?.Invoke(focused);
    }

    public Vector2 ScreenToCanvas(Vector2 pixel)
    {
        var o = Offset;
        float s = Scale;
        return new Vector2((pixel.X - o.X) / s, ReferenceHeight - (pixel.Y - o.Y) / s);
    }

    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        var o = Offset;
        float s = Scale;
        return new Vector2(o.X + canvas.X * s, o.Y + (ReferenceHeight - canvas.Y) * s);
    }
}
