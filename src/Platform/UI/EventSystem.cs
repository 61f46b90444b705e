using System.Numerics;
using Platform.World;

namespace Platform.UI;

/// <summary>
/// Routes the primary pointer once a frame. A press goes to the topmost screen-interface element under it (the
/// nearest object upwards that handles presses); moving far enough while held turns the press into a drag of
/// the nearest drag handler (a scroll view), which cancels the press; a release over the pressed object clicks
/// it. A press that hits no element goes to the world's collision areas.
/// </summary>
public sealed class EventSystem
{
    /// <summary>Canvas units the pointer must move before a press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly Engine engine;
    private readonly PointerEvent ev = new();
    private readonly List<Graphic> hits = new();
    private SceneObject? pressObject;
    private SceneObject? dragObject;
    private bool pressCancelled;
    private bool dragging;
    private Vector2 lastPosition;
    private SceneObject? worldPressed;

    internal EventSystem(Engine engine) => this.engine = engine;

    /// <summary>The element under the mouse, for hover looks.</summary>
    public SceneObject? HoverObject { get; private set; }

    /// <summary>The object a press is going to, while held.</summary>
    public SceneObject? PressedObject => pressCancelled ? null : pressObject;

    /// <summary>Whether the current press began on a screen-interface element.</summary>
    public bool PressIsOnInterface { get; private set; }

    /// <summary>Turns presses off entirely (an overlay that takes all input, such as a shown ad).</summary>
    public bool Blocked { get; set; }

    /// <summary>Elements under a canvas point that catch the pointer, topmost first (the list is reused).</summary>
    public IReadOnlyList<Graphic> Raycast(Vector2 canvasPoint)
    {
        CanvasRenderer.Raycast(engine, canvasPoint, hits);
        return hits;
    }

    /// <summary>Whether the pointer is over an element that catches it.</summary>
    public bool IsPointerOverInterface()
    {
        var p = engine.Screen.ScreenToCanvas(engine.Input.PointerPosition);
        return Raycast(p).Count > 0;
    }

    /// <summary>One frame of pointer routing: where the pointer is, then a press, a hold (or drag), a release and
    /// the wheel, in that order.</summary>
    internal void Process()
    {
        var input = engine.Input;
        var pos = engine.Screen.ScreenToCanvas(input.PointerPosition);
        TrackPointer(pos);
        var top = Raycast(pos).Count > 0 ? hits[0].SceneObject : null;
        HoverObject = top;
        if (Blocked) { Reset(); return; }

        if (input.PointerWentDown) BeginPress(pos, top, input.PointerPosition);
        if (input.PointerHeld && (pressObject != null || dragObject != null)) ContinueHold(pos);
        if (input.PointerReleased) EndPress(top);
        if (input.Wheel != 0 && top != null) Scroll(top, input.Wheel);
    }

    /// <summary>Moves the event to the pointer's canvas position, with the way it came since the last frame.</summary>
    private void TrackPointer(Vector2 pos)
    {
        ev.Delta = pos - lastPosition;
        ev.Position = pos;
        lastPosition = pos;
    }

    /// <summary>The pointer went down: the press goes to the element under it, or to the world when there is none.</summary>
    private void BeginPress(Vector2 pos, SceneObject? top, Vector2 screenPixel)
    {
        ev.PressPosition = pos;
        ev.IsDragging = false;
        dragging = false;
        pressCancelled = false;
        PressIsOnInterface = top != null;
        pressObject = Upwards(top, static c => c is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler);
        dragObject = Upwards(top, static c => c is IDragHandler);
        ev.PressTarget = pressObject;
        if (pressObject != null) Send<IPointerDownHandler>(pressObject, static (h, e) => h.OnPointerDown(e));
        if (top == null) WorldDown(screenPixel);
    }

    /// <summary>The pointer is held: far enough from where it went down, the press becomes a drag (cancelling the
    /// press of another object); a drag under way follows the pointer.</summary>
    private void ContinueHold(Vector2 pos)
    {
        if (!dragging && dragObject != null && Vector2.Distance(pos, ev.PressPosition) > DragThreshold)
        {
            dragging = true;
            ev.IsDragging = true;
            if (pressObject != null && pressObject != dragObject)
            {
                Send<IPointerUpHandler>(pressObject, static (h, e) => h.OnPointerUp(e));
                pressCancelled = true;
            }
            Send<IDragHandler>(dragObject, static (h, e) => h.OnBeginDrag(e));
        }
        else if (dragging && dragObject != null && ev.Delta != Vector2.Zero)
            Send<IDragHandler>(dragObject, static (h, e) => h.OnDrag(e));
    }

    /// <summary>The pointer came up: a press not cancelled is released, and clicks when it ends over what it
    /// pressed without a drag; a drag ends; the world's press is released.</summary>
    private void EndPress(SceneObject? top)
    {
        if (pressObject != null && !pressCancelled)
        {
            Send<IPointerUpHandler>(pressObject, static (h, e) => h.OnPointerUp(e));
            if (!dragging && IsWithin(top, pressObject))
                Send<IPointerClickHandler>(pressObject, static (h, e) => h.OnPointerClick(e));
        }
        if (dragging && dragObject != null) Send<IDragHandler>(dragObject, static (h, e) => h.OnEndDrag(e));
        WorldUp();
        Reset();
    }

    /// <summary>The wheel turned over an element: the nearest scroll handler upwards from it scrolls.</summary>
    private void Scroll(SceneObject top, float wheel)
    {
        ev.Wheel = wheel;
        var target = Upwards(top, static c => c is IScrollHandler);
        if (target != null) Send<IScrollHandler>(target, static (h, e) => h.OnScroll(e));
    }

    private void Reset()
    {
        pressObject = null;
        dragObject = null;
        dragging = false;
        pressCancelled = false;
    }

    private static SceneObject? Upwards(SceneObject? from, Func<Component, bool> handles)
    {
        for (var o = from; o != null; o = o.Parent)
        {
            var cs = o.Components;
            for (int i = 0; i < cs.Count; i++)
                if (cs[i].IsActiveAndEnabled && handles(cs[i])) return o;
        }
        return null;
    }

    private static bool IsWithin(SceneObject? hit, SceneObject target)
    {
        for (var o = hit; o != null; o = o.Parent) if (o == target) return true;
        return false;
    }

    private void Send<T>(SceneObject target, Action<T, PointerEvent> call) where T : class
    {
        var cs = target.Components;
        for (int i = 0; i < cs.Count; i++)
        {
            if (cs[i] is not T h || !cs[i].IsActiveAndEnabled) continue;
            try { call(h, ev); }
            catch (Exception e) { Log.Caught(e); }
        }
    }

    private void WorldDown(Vector2 screenPixel)
    {
        var cam = Camera.MainOf(engine);
        if (cam == null) return;
        var world = cam.ScreenToWorld(screenPixel);
        worldPressed = Collider2D.TopmostAt(engine, world);
        if (worldPressed == null) return;
        foreach (var c in worldPressed.Components.ToArray())
            if (c.IsActiveAndEnabled) Lifecycle.Call(c, static x => x.OnPointerDown());
    }

    private void WorldUp()
    {
        var o = worldPressed;
        worldPressed = null;
        if (o == null || !o.IsAlive) return;
        foreach (var c in o.Components.ToArray())
            if (c.IsActiveAndEnabled) Lifecycle.Call(c, static x => x.OnPointerUp());
    }
}
