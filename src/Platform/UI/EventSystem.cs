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

    internal void Process()
    {
        var input = engine.Input;
        var pos = engine.Screen.ScreenToCanvas(input.PointerPosition);
        ev.Delta = pos - lastPosition;
        ev.Position = pos;
        lastPosition = pos;

        var top = Raycast(pos).Count > 0 ? hits[0].SceneObject : null;
        HoverObject = top;
        if (Blocked) { Reset(); return; }

        if (input.PointerWentDown)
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
            if (top == null) WorldDown(input.PointerPosition);
        }

        if (input.PointerHeld && (pressObject != null || dragObject != null))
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

        if (input.PointerReleased)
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

        if (input.Wheel != 0 && top != null)
        {
            ev.Wheel = input.Wheel;
            var target = Upwards(top, static c => c is IScrollHandler);
            if (target != null) Send<IScrollHandler>(target, static (h, e) => h.OnScroll(e));
        }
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
