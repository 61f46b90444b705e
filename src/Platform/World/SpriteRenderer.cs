using System.Numerics;
using Platform.Drawing;

namespace Platform.World;

/// <summary>Draws a picture in the world at its object's transform, <see cref="PixelsPerUnit"/> pixels a unit.</summary>
public sealed class SpriteRenderer : Component
{
    public Picture? Picture { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Higher orders draw on top.</summary>
    public int SortingOrder { get; set; }

    public float PixelsPerUnit { get; set; } = 100f;

    public bool FlipX { get; set; }

    /// <summary>Size of the picture in world units before the transform's scale.</summary>
    public Vector2 LocalSize => Picture == null ? Vector2.Zero : new Vector2(Picture.Width, Picture.Height) / PixelsPerUnit;

    /// <summary>The world rectangle around the sprite: centre and size, scale included, rotation ignored.</summary>
    public (Vector2 Center, Vector2 Size) Bounds
    {
        get
        {
            var s = LocalSize * new Vector2(MathF.Abs(Transform.LossyScale.X), MathF.Abs(Transform.LossyScale.Y));
            var pivot = Transform.Pivot;
            var p = Transform.Position;
            var center = new Vector2(p.X, p.Y) + new Vector2((0.5f - pivot.X) * s.X, (0.5f - pivot.Y) * s.Y);
            return (center, s);
        }
    }
}
