using System.Numerics;
using Platform;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// The level picture's cursor for the keyboard and the gamepad. While the picture has the focus it shows over the
/// picture and moves with the arrow keys, the d-pad or the stick, faster the longer it is steered; near an edge of
/// the view the picture scrolls under it. Enter, Space or A taps the picture at its centre through the same road
/// as a mouse click, so it finds, misses and costs exactly as a click there would. The picture is one stop of the
/// focus as a whole: the objects are never stops of their own, so the focus gives nothing away.
/// </summary>
public sealed class SearchCursor : Component, IFocusArea
{
    /// <summary>The picture's scroll view (the object this component is on is the focus stop).</summary>
    public ScrollView? view;

    /// <summary>The cursor's picture element; it takes no presses.</summary>
    public RectTransform? cursor;

    /// <summary>Canvas units a second, at first and after <see cref="rampSeconds"/> of steering.</summary>
    public float slowSpeed = 260f, fastSpeed = 900f;

    /// <summary>Seconds of steady steering from the slow speed to the fast one.</summary>
    public float rampSeconds = 0.9f;

    /// <summary>Canvas units from an edge of the view where the picture starts scrolling under the cursor.</summary>
    public float edge = 70f;

    /// <summary>Scrolling speed with the cursor at the very edge, canvas units a second.</summary>
    public float scrollSpeed = 700f;

    /// <summary>The cursor's centre in canvas units (y up); it stays inside the view.</summary>
    public Vector2 Position { get; private set; }

    private bool placed, shown;

    /// <summary>Whether the cursor shows (the picture has the focus and it is shown).</summary>
    public bool Shown => shown;

    protected override void OnCreated()
    {
        view ??= GetComponent<ScrollView>();
        cursor?.SceneObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        var focus = Engine.Focus;
        bool on = focus.IsFocused(SceneObject);
        bool appeared = on && !shown;
        if (on != shown)
        {
            shown = on;
            cursor?.SceneObject.SetActive(on);
            if (on) Place();
        }
        if (!on) return;

        var port = Port();
        var intents = focus.Intents;
        float dt = Engine.Time.UnscaledDelta;
        var steer = intents.Steer;
        if (steer != Vector2.Zero)
        {
            float ramp = Math.Clamp(intents.SteerSeconds / rampSeconds, 0, 1);
            float speed = slowSpeed + (fastSpeed - slowSpeed) * ramp * ramp;
            // the steer's y runs down the screen, the canvas's up
            Position += new Vector2(steer.X, -steer.Y) * speed * dt;
            ScrollAtEdge(port, steer, dt);
        }
        Position = Clamp(Position, port);
        if (cursor != null) cursor.Position = new Vector3(Position, 0);
        // the key that brings the cursor up only shows it
        if (intents.Submit && !appeared) Engine.Input.SimulateTap(Engine.Screen.CanvasToScreen(Position));
    }

    /// <summary>Puts the cursor at the mouse pointer when it lies over the view (the player used the mouse last);
    /// else where it was, or in the middle of the view the first time.</summary>
    private void Place()
    {
        var port = Port();
        var pointer = Engine.Screen.ScreenToCanvas(Engine.Input.PointerPosition);
        if (Inside(pointer, port)) Position = pointer;
        else if (!placed) Position = new Vector2(port.X + port.Width / 2, port.Y + port.Height / 2);
        placed = true;
        if (cursor != null) cursor.Position = new Vector3(Position, 0);
    }

    /// <summary>Moves the picture when the cursor is steered into the band along an edge of the view.</summary>
    private void ScrollAtEdge((float X, float Y, float Width, float Height) port, Vector2 steer, float dt)
    {
        if (view == null) return;
        var p = Position;
        float left = p.X - port.X, right = port.X + port.Width - p.X, bottom = p.Y - port.Y, top = port.Y + port.Height - p.Y;
        var move = Vector2.Zero;
        // a positive y shows more of what lies below, a positive x more of what lies to the right
        if (steer.Y > 0 && bottom < edge) move.Y += Depth(bottom);
        if (steer.Y < 0 && top < edge) move.Y -= Depth(top);
        if (steer.X > 0 && right < edge) move.X += Depth(right);
        if (steer.X < 0 && left < edge) move.X -= Depth(left);
        if (move != Vector2.Zero) view.ScrollBy(move * scrollSpeed * dt);
    }

    private float Depth(float fromEdge) => Math.Clamp(1 - fromEdge / edge, 0.25f, 1);

    /// <summary>The view's rectangle on the canvas.</summary>
    private (float X, float Y, float Width, float Height) Port()
    {
        var rt = view?.Viewport ?? SceneObject.Rect;
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetWorldCorners(c);
        return (c[0].X, c[0].Y, c[2].X - c[0].X, c[2].Y - c[0].Y);
    }

    private const float Margin = 6f;

    private static Vector2 Clamp(Vector2 p, (float X, float Y, float Width, float Height) r) =>
        new(Math.Clamp(p.X, r.X + Margin, r.X + r.Width - Margin), Math.Clamp(p.Y, r.Y + Margin, r.Y + r.Height - Margin));

    private static bool Inside(Vector2 p, (float X, float Y, float Width, float Height) r) =>
        p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height;
}
