using System.Numerics;

namespace Platform.UI;

/// <summary>
/// Lets a content rectangle larger than its viewport be dragged by mouse or finger, with inertia after the
/// release, and scrolled by the mouse wheel. The content stops at its ends (clamped). The normalized positions
/// map the content's offset range: horizontal 0 shows the left end and 1 the right end; vertical 1 shows the
/// top and 0 the bottom. The viewport gets a <see cref="RectMask"/> if it has none; it needs a graphic (an
/// image, transparent if need be) to catch presses between the content's elements. Presses on buttons inside
/// still click them, and become a drag of the view once the pointer moves past the drag threshold.
/// </summary>
public sealed class ScrollView : Component, IDragHandler, IScrollHandler
{
    private Vector2 velocity;
    private Vector2 dragStartPointer;
    private Vector2 dragStartContent;
    private Vector2 previousContent;
    private bool warnedNoContent;

    /// <summary>The scrolled rectangle, normally a child of the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window onto the content; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Whether the content moves sideways.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Whether the content moves up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Keep moving after a drag is released, slowing down.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the velocity left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units the content moves per mouse-wheel notch.</summary>
    public float WheelStep { get; set; } = 40f;

    /// <summary>Coasting speeds below this (canvas units per second) stop.</summary>
    public float StopSpeed { get; set; } = 1f;

    /// <summary>The content's speed in canvas units per second (viewport axes, y up).</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>True between the start and the end of a drag.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>Sent with <see cref="NormalizedPosition"/> whenever the content moves.</summary>
    public ValueNotification<Vector2> OnValueChanged { get; } = new();

    /// <summary>0 = left end shown, 1 = right end; 0 when the content is no wider than the viewport.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>1 = top shown, 0 = bottom; 1 when the content is no taller than the viewport.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Both normalized positions (horizontal, vertical).</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    private RectTransform View => Viewport ?? SceneObject.Rect;

    /// <summary>Stops coasting at once.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    protected internal override void OnCreated()
    {
        var viewObject = View.SceneObject;
        if (viewObject.GetComponent<RectMask>() == null) viewObject.AddComponent<RectMask>();
    }

    protected internal override void OnDisabled()
    {
        IsDragging = false;
        velocity = Vector2.Zero;
    }

    protected internal override void OnFrame()
    {
        if (!HasContent()) return;
        float dt = Engine.Time.UnscaledDelta;
        var content = ContentBounds().Min;

        // A press anywhere on the view catches coasting content, the way a finger stops a spinning list.
        if (!IsDragging && Engine.Input.PointerWentDown && IsWithinView(Engine.Events.HoverObject))
            velocity = Vector2.Zero;

        if (IsDragging)
        {
            if (dt > 0)
            {
                var measured = (content - previousContent) / dt;
                velocity = Vector2.Lerp(velocity, measured, MathF.Min(1f, dt * 10f));
            }
        }
        else if (velocity != Vector2.Zero)
        {
            if (!Inertia) velocity = Vector2.Zero;
            else if (dt > 0)
            {
                velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
                if (MathF.Abs(velocity.X) < StopSpeed) velocity.X = 0;
                if (MathF.Abs(velocity.Y) < StopSpeed) velocity.Y = 0;
                Move(velocity * dt, out bool endX, out bool endY);
                // Reaching an end stops the motion along that axis.
                if (endX) velocity.X = 0;
                if (endY) velocity.Y = 0;
            }
        }
        previousContent = ContentBounds().Min;
    }

    void IDragHandler.OnBeginDrag(PointerEvent e)
    {
        if (!HasContent()) return;
        IsDragging = true;
        velocity = Vector2.Zero;
        // Measured from where the drag began rather than the press, so the content does not jump by the threshold.
        dragStartPointer = View.WorldToLocal(e.Position);
        dragStartContent = ContentBounds().Min;
        previousContent = dragStartContent;
    }

    void IDragHandler.OnDrag(PointerEvent e)
    {
        if (!IsDragging || !HasContent()) return;
        var pointer = View.WorldToLocal(e.Position);
        var wanted = dragStartContent + (pointer - dragStartPointer) - ContentBounds().Min;
        Move(wanted);
    }

    void IDragHandler.OnEndDrag(PointerEvent e) => IsDragging = false;

    /// <summary>Moves the content by <paramref name="delta"/> canvas units (y up: a positive y shows more of what
    /// lies below), within its ends, and stops any coasting.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (!HasContent()) return;
        velocity = Vector2.Zero;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        Move(delta);
    }

    void IScrollHandler.OnScroll(PointerEvent e)
    {
        // Ctrl with the wheel is the desktop's zoom; the view does not scroll for it.
        if (!HasContent() || (!Vertical && !Horizontal) || Engine.Input.ControlHeld) return;
        velocity = Vector2.Zero;
        // Wheel up shows what lies above (or, for a sideways-only view, to the left).
        var delta = Vertical ? new Vector2(0, -e.Wheel * WheelStep) : new Vector2(e.Wheel * WheelStep, 0);
        Move(delta);
    }

    private bool HasContent()
    {
        if (Content != null && Content.SceneObject.IsAlive) return true;
        if (!warnedNoContent) Log.Warning("ScrollView " + Name + " has no content to scroll");
        warnedNoContent = true;
        return false;
    }

    private bool IsWithinView(SceneObject? o)
    {
        for (var x = o; x != null; x = x.Parent) if (x == SceneObject) return true;
        return false;
    }

    /// <summary>The content's bounds in the viewport's local space.</summary>
    private (Vector2 Min, Vector2 Max) ContentBounds()
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Content!.GetWorldCorners(corners);
        Matrix3x2.Invert(View.WorldMatrix, out var toView);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = Vector2.Transform(corners[i], toView);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>How far past the viewport the content reaches along an axis (0 when it fits).</summary>
    private float Range(int axis, (Vector2 Min, Vector2 Max) content)
    {
        var v = View.Rect;
        float contentSize = axis == 0 ? content.Max.X - content.Min.X : content.Max.Y - content.Min.Y;
        float viewSize = axis == 0 ? v.Width : v.Height;
        return contentSize - viewSize;
    }

    private float GetNormalized(int axis)
    {
        if (Content == null) return axis == 0 ? 0f : 1f;
        var c = ContentBounds();
        float range = Range(axis, c);
        if (range <= 0.0001f) return axis == 0 ? 0f : 1f;
        var v = View.Rect;
        float viewMin = axis == 0 ? v.X : v.Y;
        float contentMin = axis == 0 ? c.Min.X : c.Min.Y;
        return (viewMin - contentMin) / range;
    }

    private void SetNormalized(int axis, float value)
    {
        if (!HasContent()) return;
        if (float.IsNaN(value))
        {
            Log.Warning("ScrollView " + Name + ": normalized position is not a number, ignored");
            return;
        }
        var c = ContentBounds();
        float range = Range(axis, c);
        if (range <= 0.0001f) return;
        var v = View.Rect;
        float viewMin = axis == 0 ? v.X : v.Y;
        float wantedMin = viewMin - Math.Clamp(value, 0f, 1f) * range;
        float delta = wantedMin - (axis == 0 ? c.Min.X : c.Min.Y);
        Shift(axis == 0 ? new Vector2(delta, 0) : new Vector2(0, delta));
    }

    private void Move(Vector2 wanted) => Move(wanted, out _, out _);

    /// <summary>Moves the content by a viewport-space delta along the enabled axes, stopping at the ends; tells
    /// which axes ran into an end (or cannot move at all).</summary>
    private void Move(Vector2 wanted, out bool endX, out bool endY)
    {
        var c = ContentBounds();
        var v = View.Rect;
        endX = endY = false;
        var d = new Vector2(
            Horizontal ? ClampAxis(wanted.X, c.Min.X, c.Max.X, v.X, v.X + v.Width, out endX) : 0f,
            Vertical ? ClampAxis(wanted.Y, c.Min.Y, c.Max.Y, v.Y, v.Y + v.Height, out endY) : 0f);
        if (d != Vector2.Zero) Shift(d);
    }

    private static float ClampAxis(float delta, float contentMin, float contentMax, float viewMin, float viewMax, out bool atEnd)
    {
        float size = contentMax - contentMin;
        atEnd = true;
        if (size <= viewMax - viewMin) return 0f;
        // The content's lower edge may go from (viewMax - size) up to viewMin.
        float wanted = contentMin + delta, lo = viewMax - size, hi = viewMin;
        atEnd = (delta < 0 && wanted <= lo) || (delta > 0 && wanted >= hi);
        return Math.Clamp(wanted, lo, hi) - contentMin;
    }

    private void Shift(Vector2 viewDelta)
    {
        var content = Content!;
        var world = Vector2.TransformNormal(viewDelta, View.WorldMatrix);
        var parentWorld = content.Parent?.WorldMatrix ?? Matrix3x2.Identity;
        Matrix3x2.Invert(parentWorld, out var toParent);
        content.AnchoredPosition += Vector2.TransformNormal(world, toParent);
        OnValueChanged.Send(NormalizedPosition);
    }
}
