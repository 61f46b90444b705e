using System.Numerics;

namespace Platform.UI;

/// <summary>A pointer moment as the screen interface sees it: canvas units, y up. One instance is reused.</summary>
public sealed class PointerEvent
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches this frame (up positive), for scroll moments.</summary>
    public float Wheel { get; internal set; }

    /// <summary>The object the press went to, if any.</summary>
    public SceneObject? PressTarget { get; internal set; }

    public bool IsDragging { get; internal set; }
}
