/*
 * Feeds single frames of input or window events to an engine and checks whether ActedAt moves to
 * the time of that frame. Each row of Frames pairs an action with the verdict expected of it, and
 * the one theory runs each row after two quiet frames and before another quiet one.
 */
using System.Numerics;
using Platform.Input;

namespace Platform.Tests.Input;

/// <summary>When the engine last saw someone act: what counts as input and what does not.</summary>
public sealed class ActivityTests
{
    /// <summary>
    /// The rows place the pointer relative to this point, where the two opening frames have already
    /// put it, so only a row's own offset can count as movement.
    /// </summary>
    private static readonly Vector2 Rest = new(100, 100);

    public static TheoryData<string, Action<Engine>, bool> Frames => new()
    {
        { "nothing", e => e.Input.BeginFrame(Rest, false, 0), false },
        { "no input given at all", _ => { }, false },
        { "the pointer trembles by a pixel", e => e.Input.BeginFrame(Rest + new Vector2(1, 1), false, 0), false },
        { "the window is told its own size again", e => e.Screen.Resize(e.Screen.Width, e.Screen.Height), false },
        { "the pointer moves", e => e.Input.BeginFrame(Rest + new Vector2(30, 0), false, 0), true },
        { "the button is held", e => e.Input.BeginFrame(Rest, true, 0), true },
        { "a click within the frame", e => { e.Input.QueueButton(true); e.Input.QueueButton(false); e.Input.BeginFrame(Rest, false, 0); }, true },
        { "the wheel turns", e => e.Input.BeginFrame(Rest, false, -1), true },
        { "a key is pressed", e => e.Input.BeginFrame(Rest, false, 0, [Key.Escape]), true },
        { "a key is held", e => e.Input.BeginFrame(Rest, false, 0, keysHeld: [Key.Left]), true },
        { "a gamepad button is held", e => { e.Input.Gamepad.BeginFrame(true, GamepadState.Bit(GamepadButton.A), Vector2.Zero, Vector2.Zero); e.Input.BeginFrame(Rest, false, 0); }, true },
        { "the built-in player taps", e => { e.Input.SimulateTap(Rest); e.Input.BeginFrame(Rest, false, 0); }, true },
        { "the window loses the focus", e => e.Screen.SetFocus(false), true },
        { "the window is resized", e => e.Screen.Resize(800, 600), true },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_frame_dates_the_last_input_only_when_someone_acted(string what, Action<Engine> frame, bool acts)
    {
        var clock = new ManualClock(0.5);
        using var engine = new Engine(new EngineOptions { Clock = clock });
        engine.Input.BeginFrame(Rest, false, 0);
        engine.RunFrame();
        engine.Input.BeginFrame(Rest, false, 0);
        engine.RunFrame();
        // Neither the pointer's first position nor its staying there counts as input. The clock
        // has moved on by now, so a time of 0 cannot be mistaken for the current frame's.
        Assert.Equal(0, engine.Input.ActedAt);

        frame(engine);
        engine.RunFrame();
        Assert.True(acts == (engine.Input.ActedAt == engine.Time.UnscaledNow), what);
        // Dated once: a quiet frame after it leaves the time where it was.
        double at = engine.Input.ActedAt;
        engine.RunFrame();
        Assert.Equal(at, engine.Input.ActedAt);
    }
}
