using System.Numerics;

namespace Platform.UI;

/// <summary>
/// The screen rectangle of a screen-interface element, in canvas units (y up). The element's corners are set by
/// anchors (fractions of the parent's rectangle) widened by <see cref="SizeDelta"/>; its pivot stands at the
/// anchors' pivot point moved by <see cref="AnchoredPosition"/>. The local position is derived from these.
/// </summary>
public sealed class RectTransform : Transform
{
    private float z;

    internal RectTransform(SceneObject owner) : base(owner) { }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);
    public override Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            if (Parent is not RectTransform p) return SizeDelta;
            var ps = p.Size;
            return new Vector2(ps.X * (AnchorMax.X - AnchorMin.X) + SizeDelta.X,
                               ps.Y * (AnchorMax.Y - AnchorMin.Y) + SizeDelta.Y);
        }
        set
        {
            if (Parent is not RectTransform p) { SizeDelta = value; return; }
            var ps = p.Size;
            SizeDelta = new Vector2(value.X - ps.X * (AnchorMax.X - AnchorMin.X), value.Y - ps.Y * (AnchorMax.Y - AnchorMin.Y));
        }
    }

    /// <summary>The rectangle in the element's own space: its pivot is at (0, 0).</summary>
    public (float X, float Y, float Width, float Height) Rect
    {
        get
        {
            var s = Size;
            return (-Pivot.X * s.X, -Pivot.Y * s.Y, s.X, s.Y);
        }
    }

    public override Vector3 LocalPosition
    {
        get
        {
            var a = AnchorReference();
            return new Vector3(a + AnchoredPosition, z);
        }
        set
        {
            var a = AnchorReference();
            AnchoredPosition = new Vector2(value.X, value.Y) - a;
            z = value.Z;
        }
    }

    /// <summary>Sets anchors, pivot, position and size in one go.</summary>
    public RectTransform Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = pivot;
        AnchoredPosition = anchoredPosition;
        SizeDelta = sizeDelta;
        return this;
    }

    /// <summary>Stretches over the whole parent, inset by the given margins (canvas units).</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
        return this;
    }

    /// <summary>True when the canvas point lies inside the rectangle.</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        var local = WorldToLocal(canvasPoint);
        var r = Rect;
        return local.X >= r.X && local.X <= r.X + r.Width && local.Y >= r.Y && local.Y <= r.Y + r.Height;
    }

    /// <summary>The four corners in canvas space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = WorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m);
        corners[2] = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m);
        corners[3] = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m);
    }

    private Vector2 AnchorReference()
    {
        if (Parent is not RectTransform p) return Vector2.Zero;
        var pr = p.Rect;
        var min = new Vector2(pr.X + AnchorMin.X * pr.Width, pr.Y + AnchorMin.Y * pr.Height);
        var max = new Vector2(pr.X + AnchorMax.X * pr.Width, pr.Y + AnchorMax.Y * pr.Height);
        return min + (max - min) * Pivot;
    }
}
