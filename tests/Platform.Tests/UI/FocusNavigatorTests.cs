/*
 * Drives the focus navigator through a headless host with simulated keys, mouse and gamepad, and
 * checks which control holds the focus and which one gets the press. The constructor builds the
 * screen with its panel closed, and tests open the panel or add canvases and world objects as
 * needed. Input takes effect only when the host steps, so a test steps after each change before it
 * reads the focus. The first key or D-pad press only shows the ring, which is why many tests begin
 * with a press that moves nothing.
 */
using System.Numerics;
using Platform.Headless;
using Platform.Input;
using Platform.UI;
using Platform.World;

namespace Platform.Tests.UI;

/// <summary>The keyboard and gamepad focus over a small screen: a row of three buttons at the bottom, one at the
/// top, and a panel that can open over them with a button and a close control.</summary>
public sealed class FocusNavigatorTests : IDisposable
{
    private readonly Engine engine;
    private readonly HeadlessHost host;
    /// <summary>
    /// Names of the clicked controls in click order; the tests compare the whole list, so an extra
    /// click fails them too.
    /// </summary>
    private readonly List<string> clicks = new();
    private readonly SceneObject left, middle, right, top, panel, ok, close;

    public FocusNavigatorTests()
    {
        var clock = new ManualClock();
        engine = new Engine(new EngineOptions { Clock = clock });
        host = new HeadlessHost(engine, clock);
        var root = Canvas.Create(engine, "Canvas").SceneObject;
        left = Control("Left", root, 100, 100, 160, 80);
        middle = Control("Middle", root, 500, 100, 200, 80);
        right = Control("Right", root, 900, 100, 160, 80);
        top = Control("Top", root, 520, 560, 160, 80);
        // Order 10 puts this canvas above the first one, so the open panel covers the four
        // buttons.
        var popups = Canvas.Create(engine, "Popups", 10).SceneObject;
        panel = UiRig.Box("Panel", popups, 0, 0, 1280, 720, transparent: true); // takes every press, as a veil does
        ok = Control("Ok", panel, 540, 300, 240, 90);
        close = Control("Close", panel, 900, 500, 60, 60);
        // This marks the control that Escape presses; the panel then closes through the ordinary
        // click handler.
        close.AddComponent<BackControl>();
        // Closed only after its controls are built, and before the first step, so that tests start
        // with the four buttons as the only stops.
        panel.SetActive(false);
        host.Step();
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Builds a button that logs its name when clicked. The one named "Close" also hides the panel,
    /// so a test can tell a real press from a mere move of the focus. Positions count from the
    /// parent's lower left corner.
    /// </summary>
    private SceneObject Control(string name, SceneObject parent, float x, float y, float w, float h)
    {
        var o = UiRig.Box(name, parent, x, y, w, h);
        o.AddComponent<Button>().OnClick.Add(() =>
        {
            clicks.Add(name);
            if (name == "Close") panel.SetActive(false);
        });
        return o;
    }

    private FocusNavigator Focus => engine.Focus;

    private void Press(Key k)
    {
        host.TapKey(k);
        host.Step(3); // a press is a tap on the next frame, down and up
    }

    [Fact]
    public void The_first_key_shows_the_ring_on_the_largest_control_and_only_then_moves_and_presses()
    {
        Assert.False(Focus.Showing);
        Assert.Null(Focus.RingBounds);
        Press(Key.Right);
        Assert.True(Focus.Showing);
        // Middle is the largest at 200 * 80 = 16000 square units, against 160 * 80 = 12800 for the
        // others.
        Assert.Same(middle, Focus.Current);
        Assert.Empty(clicks);
        var ring = Focus.RingBounds!.Value;
        Assert.True(ring.X <= 500 && ring.Right >= 700, "the ring stands round the control, not over it");

        Press(Key.Right);
        Assert.Same(right, Focus.Current);
        Press(Key.Right); // nothing further right: it stays
        Assert.Same(right, Focus.Current);
        Press(Key.Up);
        Assert.Same(top, Focus.Current);
        Press(Key.Enter);
        Assert.Equal(["Top"], clicks);
    }

    [Fact]
    public void Tab_goes_round_in_reading_order_and_shift_tab_back()
    {
        Press(Key.Tab); // shows
        Assert.Same(middle, Focus.Current);
        var seen = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            Press(Key.Tab);
            seen.Add(Focus.Current!.Name);
        }
        // Reading order is the upper row first, then the lower one from left to right: Top, Left,
        // Middle, Right. Starting at Middle, four presses wrap round and end where they began.
        Assert.Equal(["Right", "Top", "Left", "Middle"], seen);
        host.HoldShift();
        Press(Key.Tab);
        Assert.Same(left, Focus.Current);
    }

    [Fact]
    public void A_panel_hides_what_it_covers_the_focus_comes_back_when_it_closes_and_back_closes_it()
    {
        Press(Key.Left);
        // The first press only showed the ring on Middle; this one moves it to Left, the place to
        // be restored later.
        Press(Key.Left);
        Assert.Same(left, Focus.Current);
        panel.SetActive(true);
        host.Step();
        Assert.Same(ok, Focus.Current); // the panel's largest control
        // With two stops in the panel, six presses go round three times, enough to leave it if
        // anything below were still a stop.
        for (int i = 0; i < 6; i++) Press(Key.Tab);
        Assert.Contains(Focus.Current, new[] { ok, close });

        Press(Key.Escape);
        Assert.Equal(["Close"], clicks);
        Assert.False(panel.ActiveSelf);
        host.Step();
        Assert.Same(left, Focus.Current);

        // with nothing to close, Esc is left to the screen
        Press(Key.Escape);
        Assert.Equal(["Close"], clicks);
    }

    [Fact]
    public void An_open_panel_keeps_the_focus_from_a_layer_beside_the_game_which_is_a_stop_again_once_it_closes()
    {
        // Order 20000 lies above the panel, so the panel does not cover this button. It must be
        // left out for being beside the game, not for being hidden.
        var banner = Canvas.Create(engine, "Banner", 20000);
        banner.BesideTheGame = true;
        var free = Control("Free", banner.SceneObject, 1100, 0, 160, 60);
        host.Step();
        Press(Key.Tab);
        panel.SetActive(true);
        host.Step();
        var seen = new HashSet<SceneObject>();
        for (int i = 0; i < 6; i++) { Press(Key.Tab); seen.Add(Focus.Current!); }
        // Arrow keys choose by direction and not by reading order, so they are tried as well as
        // Tab.
        for (int i = 0; i < 6; i++) { Press(Key.Down); seen.Add(Focus.Current!); Press(Key.Right); seen.Add(Focus.Current!); }
        Assert.Equal(new HashSet<SceneObject> { ok, close }, seen);

        Press(Key.Escape);
        host.Step();
        // There are five stops now, so six presses are enough to reach the button from any of
        // them; the bound keeps a failure from looping forever.
        for (int i = 0; i < 6 && Focus.Current != free; i++) Press(Key.Tab);
        Assert.Same(free, Focus.Current);
    }

    [Fact]
    public void The_mouse_hides_the_ring_and_the_next_key_shows_it_where_it_was()
    {
        Press(Key.Right);
        Press(Key.Right);
        // This point lies outside all the buttons, so only the mouse movement itself can change
        // the focus state.
        host.MoveTo(new Vector2(30, 30));
        host.Step();
        Assert.False(Focus.Showing);
        Assert.Null(Focus.RingBounds);
        Press(Key.Down);
        Assert.Same(right, Focus.Current);
    }

    [Fact]
    public void The_gamepad_moves_with_the_d_pad_and_the_stick_repeats_while_held_and_presses_with_a()
    {
        host.GamepadConnected = true;
        host.TapButton(GamepadButton.DPadLeft);
        host.Step(2);
        Assert.Same(middle, Focus.Current);
        // a stick inside its dead zone does nothing; pushed, it steps once, then again after the repeat delay
        host.SetSticks(new Vector2(-0.15f, 0));
        host.Step(30);
        Assert.Same(middle, Focus.Current);
        host.SetSticks(new Vector2(1, 0));
        host.Step();
        Assert.Same(right, Focus.Current);
        // Swinging straight to the other side counts as a new push and moves at once, without a
        // stop at the centre.
        host.SetSticks(new Vector2(-1, 0));
        host.Step();
        Assert.Same(middle, Focus.Current);
        // Just past the delay, so the held stick has repeated. Left is the end of the row, where a
        // further repeat could not move the focus.
        host.StepSeconds(NavigationIntents.RepeatDelay + 0.02);
        Assert.Same(left, Focus.Current);
        host.SetSticks(Vector2.Zero);
        host.TapButton(GamepadButton.A);
        host.Step(3);
        Assert.Equal(["Left"], clicks);
    }

    [Fact]
    public void A_slider_takes_left_and_right_as_its_value()
    {
        var root = Canvas.Create(engine, "Settings", 20).SceneObject;
        var o = UiRig.Box("Volume", root, 400, 400, 400, 40);
        var slider = o.AddComponent<Slider>(s => s.Value = 0.5f);
        host.Step();
        Press(Key.Up);
        Assert.True(Focus.Focus(o));
        // On a slider this key lowers the value by 0.1 instead of moving the focus. Up and Down
        // still leave it, and Middle is straight below.
        Press(Key.Left);
        Assert.Equal(0.4f, slider.Value, 3);
        Assert.Same(o, Focus.Current);
        Press(Key.Down);
        Assert.Same(middle, Focus.Current);
    }

    [Fact]
    public void A_world_object_that_takes_presses_is_a_stop_and_its_press_reaches_it()
    {
        var camera = new SceneObject("Camera", engine) { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        var marker = new SceneObject("Marker", engine);
        marker.Transform.Position = new Vector3(0, 1, 0);
        marker.AddComponent<Collider2D>(c => c.Size = new Vector2(2, 2));
        var presses = marker.AddComponent<PressCounter>();
        // Like the marker it has a collider, but no component that handles a press, so asking to
        // focus it returns false.
        var bare = new SceneObject("Veil", engine); // a collision area with nothing to press is no stop
        bare.AddComponent<Collider2D>(c => c.Size = new Vector2(1, 1));
        host.Step();
        Assert.True(Focus.Focus(marker));
        Assert.False(Focus.Focus(bare));
        Press(Key.Enter);
        Assert.Equal(1, presses.Downs);
    }

    /// <summary>
    /// Overriding OnPointerDown is what makes the marker a stop; the count shows that Enter arrived
    /// as one press.
    /// </summary>
    private sealed class PressCounter : Component
    {
        public int Downs;
        protected internal override void OnPointerDown() => Downs++;
    }
}
