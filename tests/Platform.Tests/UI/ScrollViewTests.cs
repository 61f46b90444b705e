/*
 * Drives a ScrollView with simulated pointer, wheel and code input, then checks where the content
 * ends up, what speed it keeps and whether the button inside was clicked. xUnit makes a new
 * instance for each test, so the constructor builds a fresh scene and Dispose tears its engine
 * down. Rig calls such as Down, MoveTo and Wheel run a frame, so the asserts after them see that
 * frame's result. Setting a velocity runs no frame, so the coasting tests call Frame or Frames
 * afterwards.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class ScrollViewTests : IDisposable
{
    private readonly UiRig rig = new();
    private readonly ScrollView view;
    private readonly RectTransform content;
    private readonly Button button;
    private int clicks;

    // A 400x300 viewport at (100, 100) over a 1000-unit tall content anchored at its top; a button sits in the
    // content's first 100 units.
    public ScrollViewTests()
    {
        var canvas = Canvas.Create(rig.Engine, "Canvas");
        var viewObject = UiRig.Box("Scroll", canvas.SceneObject, 100, 100, 400, 300, transparent: true);
        var c = new SceneObject("Content", viewObject, ui: true);
        // Anchor and pivot sit at the top edge, so offset Y is 0 at the top and grows as the
        // content moves up, over a range of 1000 - 300 = 700 units. The width of 0 is relative to
        // the stretched anchors, which makes the content as wide as the viewport.
        content = c.Rect.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 1000));
        var b = new SceneObject("Button", c, ui: true);
        b.Rect.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 100));
        b.AddComponent<Image>();
        button = b.AddComponent<Button>();
        button.OnClick.Add(() => clicks++);
        view = viewObject.AddComponent<ScrollView>(s => { s.Content = content; s.Horizontal = false; });
        rig.Frame();
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_press_and_release_without_moving_clicks_the_button_inside()
    {
        rig.Down(300, 350);
        rig.MoveTo(303, 354); // within the drag threshold
        rig.Up();
        Assert.Equal(1, clicks);
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_press_on_the_button_then_a_drag_scrolls_the_view_and_does_not_click()
    {
        rig.Down(300, 350);
        for (int i = 1; i <= 10; i++) rig.MoveTo(300, 350 + i * 10);
        Assert.True(view.IsDragging);
        // The drag takes the press away from the button, so the release below has nothing to
        // click.
        Assert.Null(rig.Engine.Events.PressedObject);
        // Movement counts from where the drag began (20 units up, past the threshold), so the content followed
        // the remaining 80 units without jumping.
        Assert.Equal(80f, content.AnchoredPosition.Y, 2);
        rig.Up();
        Assert.Equal(0, clicks);
        Assert.True(view.VerticalNormalizedPosition < 1f);
    }

    /// <summary>
    /// Position 1 is the top and 0 the bottom, so the offset is (1 - position) * 700, and 0.5 gives
    /// 350. With set = -3, the first assignment of 4 is held at 1, then -3 is held at 0, which
    /// gives 700, and the listener hears the clamped 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 700f)]
    [InlineData(0.5f, 350f)]
    [InlineData(-3f, 700f)]  // clamped to the ends
    [InlineData(4f, 0f)]
    public void Normalized_position_maps_the_content_offset(float set, float expectedOffset)
    {
        var seen = new List<Vector2>();
        view.OnValueChanged.Add(seen.Add);
        view.VerticalNormalizedPosition = 1f - set; // start away from it, so setting always moves
        view.VerticalNormalizedPosition = set;
        Assert.Equal(expectedOffset, content.AnchoredPosition.Y, 2);
        Assert.Equal(Math.Clamp(set, 0f, 1f), view.VerticalNormalizedPosition, 3);
        Assert.Equal(Math.Clamp(set, 0f, 1f), seen[^1].Y, 3);
    }

    [Fact]
    public void Content_that_fits_does_not_scroll()
    {
        // 200 units in a 300-unit viewport leave no range, so the position reads 1 even after 0 is
        // set.
        content.SizeDelta = new Vector2(0, 200);
        view.VerticalNormalizedPosition = 0f;
        Assert.Equal(0f, content.AnchoredPosition.Y);
        Assert.Equal(1f, view.VerticalNormalizedPosition);
        rig.Wheel(300, 200, -3);
        Assert.Equal(0f, content.AnchoredPosition.Y);
    }

    [Fact]
    public void Inertia_keeps_the_content_moving_after_release_then_it_stops()
    {
        // This press lands below the button, which covers y 300 to 400. Moving 8 units a frame at
        // 60 frames a second is 480 units a second, well above the 100 asserted at release.
        rig.Down(300, 150);
        for (int i = 1; i <= 12; i++) rig.MoveTo(300, 150 + i * 8);
        rig.Up();
        float atRelease = content.AnchoredPosition.Y;
        Assert.True(view.Velocity.Y > 100f, "velocity at release " + view.Velocity.Y);

        rig.Frames(10);
        float later = content.AnchoredPosition.Y;
        Assert.True(later > atRelease + 10f, $"coasted from {atRelease} to {later}");

        rig.Frames(600); // ten seconds: far longer than the coast lasts at a 0.135 deceleration rate
        float settled = content.AnchoredPosition.Y;
        Assert.Equal(Vector2.Zero, view.Velocity);
        rig.Frames(5);
        Assert.Equal(settled, content.AnchoredPosition.Y);
        Assert.InRange(settled, later, 700f);
    }

    [Fact]
    public void A_press_stops_the_coasting_and_stop_movement_does_too()
    {
        view.Velocity = new Vector2(0, 500);
        rig.Frame();
        float moved = content.AnchoredPosition.Y;
        Assert.True(moved > 0);
        rig.Down(300, 200);
        Assert.Equal(Vector2.Zero, view.Velocity);
        rig.Up();

        // The press cleared the velocity, so it is set again to give StopMovement something to
        // stop.
        view.Velocity = new Vector2(0, 500);
        view.StopMovement();
        float before = content.AnchoredPosition.Y;
        rig.Frame();
        Assert.Equal(before, content.AnchoredPosition.Y);
    }

    [Fact]
    public void Coasting_far_down_a_long_content_is_not_stopped_by_rounding()
    {
        // Half of the 199,700-unit range is an offset of 99,850, where neighbouring floats are
        // about 0.008 apart. Ten frames at 600 units a second cover at most 100 units, less what
        // the slowing takes, hence 60 to 100.
        content.SizeDelta = new Vector2(0, 200_000);
        view.VerticalNormalizedPosition = 0.5f;
        float start = content.AnchoredPosition.Y;
        view.Velocity = new Vector2(0, 600);
        rig.Frames(10);
        Assert.InRange(content.AnchoredPosition.Y - start, 60f, 100f);
        Assert.True(view.Velocity.Y > 0);
    }

    [Fact]
    public void Coasting_stops_at_the_end_of_the_content()
    {
        // The offset starts at 665, 35 units from the end, while 5000 units a second covers about
        // 83 in one frame, so the content must be held at 700.
        view.VerticalNormalizedPosition = 0.05f;
        view.Velocity = new Vector2(0, 5000);
        rig.Frames(30);
        Assert.Equal(700f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, view.Velocity.Y);
    }

    [Fact]
    public void The_wheel_scrolls_vertically_and_stops_at_the_top()
    {
        rig.Wheel(300, 200, -2); // down two notches shows what lies below
        Assert.Equal(2 * view.WheelStep, content.AnchoredPosition.Y, 2);
        // Five notches up exceed the two scrolled down, so the offset is held at 0.
        rig.Wheel(300, 200, 5);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void The_mask_keeps_presses_outside_the_viewport_from_the_content()
    {
        // Scrolled so the button's rectangle lies above the viewport's top edge at y = 400.
        view.VerticalNormalizedPosition = 1f - 150f / 700f;
        rig.Click(300, 420);
        Assert.Equal(0, clicks);
        Assert.Empty(rig.Engine.Events.Raycast(new Vector2(300, 420)));
    }

    [Fact]
    public void Dragging_along_a_disabled_axis_does_nothing()
    {
        // The constructor already turned Horizontal off, so now neither axis can move and the
        // diagonal drag must leave the offset at zero.
        view.Vertical = false;
        rig.Down(300, 150);
        for (int i = 1; i <= 6; i++) rig.MoveTo(300 + i * 10, 150 + i * 10);
        rig.Up();
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
        Assert.Equal(0, clicks);
    }
}
