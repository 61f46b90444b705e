/*
 * Checks the map camera's start values, dragging, gliding, edge limits, zooms and flights. Tests
 * that need motion build a CameraRig, send it presses or controller calls, step its manual clock
 * and read the position and size. The edge rule is also tested directly through the static
 * CameraController.Clamp, with no engine. The visible half height is the camera size and the half
 * width is size times aspect, from which the expected limits are worked out.
 */
using System.Numerics;
using HiddenObjects;

namespace Game.Tests.Country;

public class CameraControllerTests
{
    [Fact]
    public void Starts_at_the_start_position_with_its_largest_size_and_the_map_edges_around_the_picture()
    {
        using var rig = new CameraRig(mapWidth: 40, mapHeight: 24, maxSize: 8);
        // No frame has been stepped, so these values must be in place as soon as the controller
        // has been added.
        Assert.Equal(new Vector3(4.01f, -3.18f, -10f), rig.Position);
        Assert.Equal(8f, rig.Size);
        // The map is centred on zero, so the edges are half its size: 40 / 2 = 20 and 24 / 2 = 12.
        Assert.Equal((-20f, 20f, -12f, 12f), (rig.Controller.mapMinX, rig.Controller.mapMaxX, rig.Controller.mapMinY, rig.Controller.mapMaxY));
    }

    [Theory]
    [InlineData(0.3, true)]
    [InlineData(0.6, false)]
    public void A_quick_swipe_glides_on_by_its_share_of_the_screen_width_and_a_slow_drag_stays(double holdSeconds, bool glides)
    {
        using var rig = new CameraRig(screenWidth: 1080, screenHeight: 608);
        float startX = rig.Position.X;
        rig.Drag(new Vector2(700, 300), new Vector2(400, 300), holdSeconds);
        float draggedX = rig.Position.X;
        Assert.True(draggedX > startX + 1, "dragging left moves the view right");
        rig.Seconds(0.6);
        // The swipe covers 300 of 1080 pixels, so the glide adds 300 / 1080 * 20, about 5.56
        // units, to where the drag ended. The 0.6 second hold adds nothing.
        float expected = glides ? draggedX + 300f / 1080f * 20f : draggedX;
        Assert.Equal(expected, rig.Position.X, 2);
        Assert.Equal(-3.18f, rig.Position.Y, 4);
    }

    [Theory]
    [InlineData(0.2)]
    [InlineData(0.8)]
    public void A_vertical_drag_does_not_move_the_camera(double seconds)
    {
        using var rig = new CameraRig();
        var before = rig.Position;
        rig.Drag(new Vector2(640, 100), new Vector2(640, 600), seconds);
        rig.Seconds(0.6);
        // Exact equality is meant: neither the quick nor the slow drag may shift any axis, even
        // slightly.
        Assert.Equal(before, rig.Position);
    }

    [Theory]
    [InlineData(-10f, -6.5f)]
    [InlineData(10f, 6.5f)]
    [InlineData(3f, 3f)]
    [InlineData(-6.5f, -6.5f)]
    public void The_camera_is_held_inside_a_map_twenty_units_wide_at_size_7_and_aspect_one_half(float targetX, float heldX)
    {
        // The half width is 7 * 0.5 = 3.5, so the centre may go from -10 + 3.5 = -6.5 to 10 - 3.5
        // = 6.5.
        var p = CameraController.Clamp(new Vector3(targetX, 0, -10), 7f, 0.5f, -10f, 10f, -50f, 50f);
        Assert.Equal(heldX, p.X, 4);
        Assert.Equal(-10f, p.Z);
    }

    [Theory]
    [InlineData(-100f, 4f)] // below the lower bound (4): the lower bound
    [InlineData(0f, 4f)]
    [InlineData(100f, -4f)] // anything else: the upper bound (-4)
    public void A_picture_narrower_than_the_view_lets_the_lower_test_win(float targetX, float heldX)
    {
        // bounds: minX = -10 + 14 = 4, maxX = 10 - 14 = -4
        var p = CameraController.Clamp(new Vector3(targetX, 0, -10), 7f, 2f, -10f, 10f, -50f, 50f);
        // Zero is both below 4 and above -4, so its result of 4 shows that the lower bound is
        // tested first.
        Assert.Equal(heldX, p.X, 4);
    }

    [Fact]
    public void Dragging_stops_at_the_map_edge()
    {
        using var rig = new CameraRig(mapWidth: 40, mapHeight: 24);
        for (int i = 0; i < 4; i++) rig.Drag(new Vector2(1200, 300), new Vector2(100, 300), 0.8);
        // At 16:9 the half width is 7 * 16 / 9, about 12.44, which leaves the centre 20 - 12.44 =
        // 7.56 units to the right.
        Assert.Equal(20f - 7f * 16f / 9f, rig.Position.X, 3);
        // These are quick swipes, so the glide after a release has to respect the edge as well as
        // the drag itself.
        for (int i = 0; i < 8; i++) rig.Drag(new Vector2(100, 300), new Vector2(1200, 300), 0.2);
        rig.Seconds(0.6);
        Assert.Equal(-20f + 7f * 16f / 9f, rig.Position.X, 3);
    }

    [Fact]
    public void Sizes_below_the_floor_are_raised_to_seven_after_a_zoom_in_and_after_a_jump()
    {
        // The smallest size of 5 lies under the floor of 7, so the zoom's own target cannot be
        // what it ends on.
        using var rig = new CameraRig(maxSize: 9, minSize: 5);
        rig.Controller.ZoomIn();
        rig.Seconds(1.1);
        Assert.Equal(7f, rig.Size);
        Assert.True(rig.Log.Contains("Zoom In"));

        rig.Controller.MoveCameraToDirect(new Vector3(1, 2, 0));
        Assert.True(rig.Controller.disableMovment);
        rig.Host.Step();
        // The target's z of 0 is not taken over: the camera keeps -10 and so stays in front of the
        // map.
        AssertNear(new Vector3(1, 2, -10), rig.Position);
        Assert.Equal(CameraController.ReZoomSize, rig.Size); // set by the jump's completion, after this frame's floor
        Assert.False(rig.Controller.disableMovment);
        rig.Host.Step();
        Assert.Equal(7f, rig.Size);
    }

    [Fact]
    public void A_flight_from_size_ten_shrinks_a_little_each_update_then_zooms_back_and_ends_at_seven()
    {
        using var rig = new CameraRig(maxSize: 10);
        rig.Controller.MoveCameraTo(new Vector3(3, 1, 5));
        Assert.True(rig.Controller.disableMovment);
        Assert.True(rig.Log.Contains("Camera Moved"));
        rig.Host.Step();
        Assert.False(rig.Controller.disableMovment); // blocked only until the flight's first update
        // Each update of the flight takes off 0.004, so ten updates give 10 - 0.04 = 9.96.
        Assert.Equal(10f - 0.004f, rig.Size, 4);
        rig.Host.Step(9);
        Assert.Equal(10f - 10 * 0.004f, rig.Size, 4);
        rig.Seconds(1.0);
        AssertNear(new Vector3(3, 1, -10), rig.Position);
        rig.Seconds(0.6);
        Assert.Equal(7f, rig.Size);
    }

    [Fact]
    public void A_press_stops_a_zoom_where_it_is_but_not_a_flight()
    {
        using var rig = new CameraRig(maxSize: 7, minSize: 7);
        // The start size of 7 was already taken when the rig was built. Raising the limit only now
        // gives the zoom room to run from 7 to 12.
        rig.Controller.maxSize = 12;
        rig.Controller.ZoomOut();
        rig.Seconds(0.3);
        rig.Host.Tap(new Vector2(640, 360));
        rig.Host.Step();
        float stopped = rig.Size;
        // Strictly between 7 and 12, so the press caught the zoom on its way, neither before it
        // began nor after it ended.
        Assert.InRange(stopped, 7.5f, 11.9f);
        rig.Seconds(1);
        Assert.Equal(stopped, rig.Size, 4);

        rig.Controller.MoveCameraTo(new Vector3(-5, 2, 0));
        rig.Seconds(0.3);
        rig.Host.Tap(new Vector2(640, 360));
        rig.Seconds(1);
        // The same tap in mid-flight changes nothing: the camera still arrives at its target.
        AssertNear(new Vector3(-5, 2, -10), rig.Position);
    }

    /// <summary>
    /// Uses the distance between the points, as a finished flight may differ from its target by
    /// float rounding.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");
}
