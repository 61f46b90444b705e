/*
 * Checks two zoom components, one that steps the scale by finger movement and one that sets it
 * from the spread of the fingers, on a 1280 x 1000 picture in a 1280 x 720 window. The constructor
 * builds the canvas, scroll view and picture; a test attaches a component and then plays a
 * gesture, one frame for each call of Fingers or Wheel. Both components compare a frame with
 * earlier ones, so the order and number of those calls are part of each case. Results are read
 * from the picture's scale, pivot and position and from the scroll view's two axis flags.
 */
using System.Numerics;
using HiddenObjects;
using Platform;
using Platform.UI;
using Platform.World;

namespace Game.Tests.Level;

/// <summary>
/// The level picture as the level lays it out: a scroll view over the whole window, its viewport, and the picture
/// (the scrolled content, taller than the window) carrying the zoom component.
/// </summary>
public sealed class PictureZoomTests : IDisposable
{
    private readonly ManualClock clock = new();
    private readonly Engine engine;
    private readonly ScrollView view;
    private readonly RectTransform picture;

    public PictureZoomTests()
    {
        Log.ConsoleEnabled = false;
        engine = new Engine(new EngineOptions { Clock = clock });
        var canvas = Canvas.Create(engine, "CanvasUI");
        var scroll = new SceneObject("PictureScroll", canvas.SceneObject);
        scroll.Rect.Stretch();
        scroll.AddComponent<Image>();
        var viewport = new SceneObject("Viewport", scroll);
        viewport.Rect.Stretch();
        view = scroll.AddComponent<ScrollView>(s => { s.Horizontal = false; s.Vertical = true; s.Viewport = viewport.Rect; });
        var pic = new SceneObject("Picture", viewport);
        // As wide as the window and 280 taller, so at scale 1 there is room to scroll only up and
        // down.
        pic.Rect.SizeDelta = new Vector2(1280, 1000);
        pic.AddComponent<Image>();
        // The scroll view's content and the rect the tests scale are the same object, so a zoom
        // acts on what is being scrolled.
        view.Content = picture = pic.Rect;
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Runs one frame before returning, so the component is already going when the first gesture
    /// frame arrives.
    /// </summary>
    private T Attach<T>() where T : Component, new()
    {
        var zoom = picture.SceneObject.AddComponent<T>();
        engine.RunFrame();
        return zoom;
    }

    /// <summary>One frame with these fingers down (screen pixels, y down).</summary>
    private void Fingers(params Vector2[] points)
    {
        // The position in the argument list becomes the finger's id, so a test must keep its
        // fingers in the same order from frame to frame.
        var touches = points.Select((p, i) => (i, p)).ToArray();
        engine.Input.BeginFrame(points.Length > 0 ? points[0] : new Vector2(640, 360), false, 0, touchPoints: touches);
        engine.RunFrame();
    }

    private void Wheel(Vector2 pixel, float notches, bool control = true)
    {
        engine.Input.BeginFrame(pixel, false, notches, controlHeld: control);
        engine.RunFrame();
    }

    private float Scale => picture.LocalScale.X;
    /// <summary>
    /// True only with both axes on. The constructor leaves Horizontal off, so this reads false
    /// until a component turns it on.
    /// </summary>
    private bool Dragging => view.Horizontal && view.Vertical;
    private static Vector2 P(float x, float y) => new(x, y);

    [Fact]
    public void Step_zoom_grows_by_the_relative_finger_movement_and_stops_at_two()
    {
        var zoom = Attach<ZoomInZoomOut>();
        // The first frame with two fingers has no earlier positions to compare with, so the scale
        // stays at 1.
        Fingers(P(600, 360), P(680, 360));
        Assert.Equal(1f, Scale);
        Assert.False(Dragging);

        // Apart by a relative 5 pixels: 5 x 0.1.
        Fingers(P(597, 360), P(682, 360));
        // The left finger went 3 pixels out and the right one 2, 5 together; at 0.1 a pixel that
        // is 0.5 on top of 1.
        Assert.Equal(0.5f, zoom.zoomModifier, 4);
        Assert.Equal(new Vector3(1.5f), picture.LocalScale);
        Assert.Equal(80f, zoom.touchesPrevPosDifference, 3);
        Assert.Equal(85f, zoom.touchesCurPosDifference, 3);
        Assert.False(Dragging);

        using (var log = Log.Capture())
        {
            Fingers(P(590, 360), P(689, 360)); // apart by a relative 14 pixels: 1.5 + 1.4
            // The log shows 2.9, the scale before it is held to the limit; by the end of the same
            // frame it is 2.
            Assert.Equal(new[] { "transform.localScale.magnitude 2.9" }, log.Texts.Where(t => t.StartsWith("transform.localScale")));
        }
        Assert.Equal(new Vector3(2f), picture.LocalScale);
        // Fingers that stay where they are add nothing, however many frames they are held.
        for (int i = 0; i < 20; i++) Fingers(P(590, 360), P(689, 360));
        Assert.Equal(2f, Scale);

        Fingers();
        Assert.True(Dragging);
        Assert.Equal(2f, Scale);
    }

    [Fact]
    public void Step_zoom_shrinks_when_the_fingers_close_keeps_dragging_on_and_stops_at_one()
    {
        Attach<ZoomInZoomOut>();
        // Set directly to leave room for shrinking, and inside 1 to 2 so that the next frame does
        // not correct it.
        picture.LocalScale = new Vector3(1.8f);
        Fingers(P(500, 360), P(780, 360));
        Fingers(P(502, 360), P(778, 360)); // closer by a relative 4 pixels
        // The distance falls from 280 to 276, so 4 x 0.1 is taken from 1.8.
        Assert.Equal(1.4f, Scale, 4);
        Assert.True(Dragging);
        // Closer by 36 pixels would take off 3.6 and end at -2.2; the lower limit holds it at 1.
        Fingers(P(520, 360), P(760, 360));
        Assert.Equal(1f, Scale);
        Fingers(P(520, 360), P(760, 360)); // still: nothing changes, dragging stays off
        Assert.Equal(1f, Scale);
        Assert.False(Dragging);
    }

    /// <summary>
    /// No fingers are down, so the range is kept without a gesture. The NaN row matters because NaN
    /// fails every ordered comparison and would slip through a limit made only of less-than and
    /// greater-than tests.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(-3f, 1f)]
    [InlineData(1.25f, 1.25f)]
    [InlineData(3f, 2f)]
    [InlineData(float.NaN, 1f)]
    public void Step_zoom_holds_a_scale_set_from_elsewhere_in_range_on_the_next_frame(float set, float held)
    {
        Attach<ZoomInZoomOut>();
        picture.LocalScale = new Vector3(set);
        Fingers();
        Assert.Equal(new Vector3(held), picture.LocalScale);
    }

    [Fact]
    public void Three_fingers_leave_the_dragging_flags_alone_and_every_frame_logs_the_scale()
    {
        Attach<ZoomInZoomOut>();
        Fingers(P(600, 360), P(680, 360));
        Assert.False(Dragging);
        using var log = Log.Capture();
        Fingers(P(600, 360), P(680, 360), P(640, 200));
        Assert.False(Dragging);
        Fingers(P(640, 360));
        Assert.True(Dragging);
        // One line for the three-finger frame and one for the single-finger frame; the first frame
        // ran before the capture began.
        Assert.Equal(new[] { "transform.localScale.magnitude 1", "transform.localScale.magnitude 1" },
            log.Texts.Where(t => t.StartsWith("transform.localScale")));
    }

    [Fact]
    public void Ctrl_and_the_wheel_zoom_around_the_pointer_between_one_and_two_and_do_not_scroll()
    {
        Attach<ZoomInZoomOut>();
        var pixel = P(700, 300);
        // Input pixels count down from the top and canvas units up from the bottom, so pixel row
        // 300 is canvas height 420.
        var canvasPoint = new Vector2(700, 720 - 300);
        // Taken before the zoom: the same spot of the picture must still lie under the pointer
        // afterwards.
        var under = picture.WorldToLocal(canvasPoint);

        Wheel(pixel, 1);
        Assert.Equal(1.1f, Scale, 4);
        var stays = picture.LocalToWorld(under);
        Assert.Equal(canvasPoint.X, stays.X, 2);
        Assert.Equal(canvasPoint.Y, stays.Y, 2);

        // At 0.1 a notch this would reach 4.1, so it tests the upper limit.
        Wheel(pixel, 30);
        Assert.Equal(2f, Scale);
        AssertCoversWindow();

        Wheel(P(20, 700), -3); // near a corner: zooming out must not open a gap at the edges
        Assert.Equal(1.7f, Scale, 4);
        AssertCoversWindow();

        Wheel(pixel, -30);
        Assert.Equal(1f, Scale);
        // At scale 1 the picture is exactly as wide as the window, so any sideways offset would
        // uncover an edge.
        Assert.Equal(0f, picture.AnchoredPosition.X, 3); // back in the middle across, where it started
        AssertCoversWindow();
    }

    [Fact]
    public void The_wheel_does_nothing_under_a_panel_on_top_of_the_picture()
    {
        Attach<ZoomInZoomOut>();
        var panel = Canvas.Create(engine, "PausePanel", sortOrder: 5);
        panel.SceneObject.AddComponent<Image>();
        engine.RunFrame();
        Wheel(P(640, 360), 3);
        // Without the panel, three notches would have given 1.3.
        Assert.Equal(1f, Scale);
    }

    /// <summary>
    /// Two opposite corners are enough for an unrotated rectangle; the 0.01 allows for rounding.
    /// </summary>
    private void AssertCoversWindow()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        picture.GetWorldCorners(c);
        Assert.True(c[0].X <= 0.01f && c[0].Y <= 0.01f, $"bottom-left corner at {c[0]}");
        Assert.True(c[2].X >= 1279.99f && c[2].Y >= 719.99f, $"top-right corner at {c[2]}");
    }

    // With no camera the world units are those of a default camera: 72 canvas units to one unit.
    [Theory]
    [InlineData(null, 108f, 1.5f)]
    [InlineData(null, 36f, 1f)]
    [InlineData(null, 400f, 2f)]
    [InlineData(10f, 54f, 1.5f)]
    [InlineData(10f, 72f, 2f)]
    public void Spread_zoom_follows_the_growth_of_the_finger_distance_in_world_units(float? cameraSize, float spreadPixels, float scale)
    {
        // A size of 10 shows 20 units over 720 pixels, 36 pixels to a unit, so 54 pixels of spread
        // count as 1.5 there and as only 0.75 with the default 72.
        if (cameraSize is float size) new SceneObject("Main Camera", engine).AddComponent<Camera>(c => c.OrthographicSize = size);
        var zoom = Attach<PinchZoomOnScrollRect>();
        Fingers(P(590, 360), P(690, 360));
        Assert.True(zoom.isFirstTouch);
        Assert.Equal(1f, Scale);
        // The distance grows from 100 by spreadPixels. The growth in units becomes the scale
        // itself, held to 1 to 2: 108 / 72 = 1.5, while 36 / 72 = 0.5 is raised to 1.
        Fingers(P(590 - spreadPixels / 2, 360), P(690 + spreadPixels / 2, 360));
        Assert.Equal(scale, picture.LocalScale.X, 4);
        Assert.Equal(scale, picture.LocalScale.Y, 4);
        // The spread zoom writes only x and y and leaves z at 0, so comparing with Vector3.One
        // would fail after it.
        Assert.Equal(0f, picture.LocalScale.Z);
        Assert.Equal(scale, zoom.clampVal, 4);
        Assert.False(Dragging);
    }

    [Fact]
    public void Spread_zoom_ignores_still_fingers_shrinks_to_one_when_they_close_and_moves_the_pivot()
    {
        var zoom = Attach<PinchZoomOnScrollRect>();
        using var log = Log.Capture();
        Fingers(P(600, 300), P(752, 300));
        Fingers(P(600, 300), P(752, 300));
        Assert.Equal(new[] { "diffReal 0", "diffReal 0" }, log.Texts.Where(t => t.StartsWith("diffReal")));
        // With no growth nothing is written: z is still 1, and the pivot stays although the
        // midpoint is off centre.
        Assert.Equal(Vector3.One, picture.LocalScale);
        Assert.Equal(new Vector2(0.5f, 0.5f), picture.Pivot);

        // Midpoint at pixel (640, 360) is the world origin; the pivot takes it, held to 0..1.
        Fingers(P(630, 360), P(650, 360));
        Assert.Equal(new Vector3(1, 1, 0), picture.LocalScale);
        Assert.Equal(Vector2.Zero, picture.Pivot);
        // Midpoint half a unit right and up of the origin.
        Fingers(P(596, 324), P(756, 324));
        Assert.Equal(new Vector2(0.5f, 0.5f), picture.Pivot);
        // The fingers are now 160 pixels apart, but diff still reads the 152 the gesture began
        // with.
        Assert.Equal(152f / 72f, zoom.diff, 3);
    }

    [Fact]
    public void Lifting_a_finger_ends_the_gesture_and_the_next_one_measures_from_its_own_start()
    {
        var zoom = Attach<PinchZoomOnScrollRect>();
        Fingers(P(590, 360), P(690, 360));
        Fingers(P(536, 360), P(744, 360));
        Assert.Equal(1.5f, Scale, 4);

        Fingers(P(536, 360), P(744, 360), P(640, 100)); // a third finger changes nothing
        Assert.True(zoom.isFirstTouch);
        Assert.False(Dragging);

        Fingers(P(536, 360));
        Assert.False(zoom.isFirstTouch);
        Assert.True(Dragging);

        Fingers(P(400, 360), P(880, 360));
        Assert.Equal(1.5f, Scale, 4);
        // The new start is 480 pixels apart, and the scale left by the last gesture is kept on
        // this frame.
        Assert.Equal(480f / 72f, zoom.firstTouchDiff, 3);
        Fingers(P(364, 360), P(916, 360));
        // 552 - 480 is 72 pixels, one unit, so the scale drops from 1.5 to 1: it is set from the
        // growth, not added to. Measured from the first gesture's 100 pixels it would have been
        // held at 2.
        Assert.Equal(1f, Scale);
    }

    [Fact]
    public void Both_zooms_work_without_a_scroll_view_and_say_so_once()
    {
        using var log = Log.Capture();
        var loose = new SceneObject("Loose", Canvas.Create(engine, "Other").SceneObject);
        var step = loose.AddComponent<ZoomInZoomOut>();
        var spread = loose.AddComponent<PinchZoomOnScrollRect>();
        engine.RunFrame();
        Fingers(P(600, 360), P(680, 360));
        Fingers(P(590, 360), P(690, 360));
        Fingers();
        Assert.Null(step.scrollRect);
        Assert.Null(spread.scrollRect);
        // One warning from each component, although four frames ran.
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("no scroll view")));
    }
}
