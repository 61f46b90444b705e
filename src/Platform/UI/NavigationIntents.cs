using System.Numerics;
using Platform.Input;

namespace Platform.UI;

/// <summary>
/// What the keyboard and the gamepad ask of the focus this frame, read once from the input: a step in a direction
/// (arrow keys, d-pad or left stick; again and again while held), the next or previous stop (Tab and Shift+Tab,
/// the shoulder buttons), a press (Enter, Space, A) and a steady steer for a cursor (arrow keys held, left
/// stick). Directions are in screen terms: x to the right, y downwards.
/// </summary>
public sealed class NavigationIntents
{
    /// <summary>Seconds a direction is held before it repeats, and between repeats.</summary>
    public const float RepeatDelay = 0.4f, RepeatEvery = 0.12f;

    /// <summary>Share of the stick's throw past which it steps like a d-pad.</summary>
    public const float StickStep = 0.5f;

    private Vector2 heldDirection;
    private float heldFor, nextRepeat;

    /// <summary>One step of directional navigation this frame (a unit vector on one axis), or zero.</summary>
    public Vector2 Step { get; private set; }

    public bool Next { get; private set; }
    public bool Previous { get; private set; }
    public bool Submit { get; private set; }

    /// <summary>The cursor's steer this frame: the arrow keys held (one unit per axis, the diagonal shortened to
    /// one) plus the left stick as it lies; zero when nothing steers.</summary>
    public Vector2 Steer { get; private set; }

    /// <summary>Seconds the steer has gone on without a break (0 on its first frame); a cursor speeds up with it.</summary>
    public float SteerSeconds { get; private set; }

    /// <summary>Whether the steer comes from the stick this frame.</summary>
    public bool StickSteers { get; private set; }

    /// <summary>Anything of the above this frame.</summary>
    public bool Any => Step != Vector2.Zero || Next || Previous || Submit || Steer != Vector2.Zero;

    internal void Update(InputState input, float seconds)
    {
        var pad = input.Gamepad;
        bool tab = input.KeyPressed(Key.Tab);
        Next = (tab && !input.ShiftHeld) || pad.Pressed(GamepadButton.RightShoulder);
        Previous = (tab && input.ShiftHeld) || pad.Pressed(GamepadButton.LeftShoulder);
        Submit = input.KeyPressed(Key.Enter) || input.KeyPressed(Key.Space) || pad.Pressed(GamepadButton.A);

        var keys = Axis(input, static (i, k) => i.KeyHeld(k) || i.KeyPressed(k));
        var dpad = new Vector2(
            (pad.Held(GamepadButton.DPadRight) ? 1 : 0) - (pad.Held(GamepadButton.DPadLeft) ? 1 : 0),
            (pad.Held(GamepadButton.DPadDown) ? 1 : 0) - (pad.Held(GamepadButton.DPadUp) ? 1 : 0));
        var stick = pad.LeftStick;

        var steer = keys + dpad;
        if (steer.LengthSquared() > 1) steer = Vector2.Normalize(steer);
        steer += stick;
        if (steer.LengthSquared() > 1) steer = Vector2.Normalize(steer);
        StickSteers = stick != Vector2.Zero;
        SteerSeconds = steer == Vector2.Zero ? 0 : Steer == Vector2.Zero ? 0 : SteerSeconds + seconds;
        Steer = steer;

        // The step: a fresh press steps at once; a direction held on steps again after the delay, then often.
        var pressed = Axis(input, static (i, k) => i.KeyPressed(k)) + new Vector2(
            (pad.Pressed(GamepadButton.DPadRight) ? 1 : 0) - (pad.Pressed(GamepadButton.DPadLeft) ? 1 : 0),
            (pad.Pressed(GamepadButton.DPadDown) ? 1 : 0) - (pad.Pressed(GamepadButton.DPadUp) ? 1 : 0));
        var held = Dominant(keys + dpad);
        if (held == Vector2.Zero && stick.Length() >= StickStep) held = Dominant(stick);
        Step = Vector2.Zero;
        if (pressed != Vector2.Zero) Step = Dominant(pressed);
        else if (held != Vector2.Zero && held != heldDirection) Step = held; // the stick pushed over, or a key held from before
        if (held != Vector2.Zero && held == heldDirection)
        {
            heldFor += seconds;
            if (heldFor >= nextRepeat)
            {
                Step = held;
                nextRepeat += RepeatEvery;
            }
        }
        else
        {
            heldFor = 0;
            nextRepeat = RepeatDelay;
        }
        heldDirection = held;
    }

    private static Vector2 Axis(InputState input, Func<InputState, Key, bool> on) =>
        new((on(input, Key.Right) ? 1 : 0) - (on(input, Key.Left) ? 1 : 0), (on(input, Key.Down) ? 1 : 0) - (on(input, Key.Up) ? 1 : 0));

    /// <summary>The unit vector of the larger axis (the vertical one on a tie), or zero.</summary>
    private static Vector2 Dominant(Vector2 v)
    {
        if (v == Vector2.Zero) return Vector2.Zero;
        return MathF.Abs(v.X) > MathF.Abs(v.Y) ? new Vector2(MathF.Sign(v.X), 0) : new Vector2(0, MathF.Sign(v.Y));
    }
}
