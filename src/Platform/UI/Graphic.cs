using System.Numerics;
using Platform.Drawing;

namespace Platform.UI;

/// <summary>A visible screen-interface element: a colour, an opacity and whether it catches the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>The alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>A tint over <see cref="Color"/> set by controls for their state (pressed, disabled), so fades of
    /// the colour and state looks do not fight.</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>Whether the element catches pointer presses (raycasts).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform Rect => SceneObject.Rect;

    /// <summary>True when the canvas point hits the element; the rectangle by default.</summary>
    public virtual bool HitTest(Vector2 canvasPoint) => Rect.Contains(canvasPoint);

    /// <summary>Adds the element's drawing steps; <paramref name="alpha"/> is the product of group opacities.</summary>
    internal abstract void Emit(DrawList list, Screen screen, float alpha);
}
