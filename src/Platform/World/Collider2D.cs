using System.Numerics;

namespace Platform.World;

/// <summary>
/// A collision area in the world for pointer presses: a box (its own size, or the sprite's bounds) or, with a
/// radius, a circle. Presses on it reach every component of its object as pointer-down and pointer-up moments.
/// </summary>
public sealed class Collider2D : Component
{
    /// <summary>Box size in world units before scale; zero takes the sprite's size.</summary>
    public Vector2 Size { get; set; }

    public Vector2 Offset { get; set; }

    /// <summary>Above 0 makes it a circle of this radius (world units before scale).</summary>
    public float Radius { get; set; }

    public bool OverlapPoint(Vector2 world)
    {
        var local = Transform.WorldToLocal(world) - Offset;
        if (Radius > 0) return local.Length() <= Radius;
        var size = Size;
        var sprite = GetComponent<SpriteRenderer>();
        var center = Vector2.Zero;
        if (size == Vector2.Zero && sprite != null)
        {
            size = sprite.LocalSize;
            center = new Vector2((0.5f - Transform.Pivot.X) * size.X, (0.5f - Transform.Pivot.Y) * size.Y);
        }
        var d = local - center;
        return MathF.Abs(d.X) <= size.X / 2 && MathF.Abs(d.Y) <= size.Y / 2;
    }

    /// <summary>The area's world rectangle (centre and size), scale included, rotation ignored.</summary>
    public (Vector2 Center, Vector2 Size) WorldBounds
    {
        get
        {
            var scale = Transform.LossyScale;
            var s = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            var p = Transform.Position;
            var at = new Vector2(p.X, p.Y) + Offset * s;
            if (Radius > 0) return (at, new Vector2(2 * Radius * s.X, 2 * Radius * s.Y));
            if (Size != Vector2.Zero) return (at, Size * s);
            var sprite = GetComponent<SpriteRenderer>();
            if (sprite == null) return (at, Vector2.Zero);
            var (center, size) = sprite.Bounds;
            return (center + Offset * s, size);
        }
    }

    /// <summary>The object whose collision area is topmost at a world point (highest sprite order, then last drawn).</summary>
    internal static SceneObject? TopmostAt(Engine engine, Vector3 world)
    {
        SceneObject? best = null;
        int bestOrder = int.MinValue;
        foreach (var c in engine.Queries.FindComponents<Collider2D>(false))
        {
            if (!c.IsActiveAndEnabled || !c.OverlapPoint(new Vector2(world.X, world.Y))) continue;
            int order = c.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0;
            if (order >= bestOrder) { best = c.SceneObject; bestOrder = order; }
        }
        return best;
    }
}
