using System.Numerics;

namespace Platform.Input;

/// <summary>
/// The first gamepad as the backend saw it this frame: whether one is connected, the buttons held and those that
/// went down since the previous frame, and the two sticks. Stick axes run from -1 to 1 with x to the right and
/// y downwards, as a screen's; small values near the rest position are cut off (<see cref="DeadZone"/>).
/// </summary>
public sealed class GamepadState
{
    /// <summary>Stick movements below this share of the full throw count as the rest position.</summary>
    public const float DeadZone = 0.2f;

    private uint held, went;

    public bool Connected { get; private set; }

    /// <summary>The left stick, after the dead zone (zero at rest).</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>The right stick, after the dead zone (zero at rest).</summary>
    public Vector2 RightStick { get; private set; }

    public bool Held(GamepadButton b) => (held & Bit(b)) != 0;

    /// <summary>Went down this frame.</summary>
    public bool Pressed(GamepadButton b) => (went & Bit(b)) != 0;

    /// <summary>Whether anything on the pad is in use this frame: a button held or a stick off its rest.</summary>
    public bool InUse => held != 0 || LeftStick != Vector2.Zero || RightStick != Vector2.Zero;

    /// <summary>Takes one frame's raw state: the buttons held as a mask of <c>1 &lt;&lt; (int)button</c>, and the
    /// raw stick axes.</summary>
    public void BeginFrame(bool connected, uint heldButtons, Vector2 leftStick, Vector2 rightStick)
    {
        if (!connected) heldButtons = 0;
        Connected = connected;
        went = heldButtons & ~held;
        held = heldButtons;
        LeftStick = connected ? Cut(leftStick) : Vector2.Zero;
        RightStick = connected ? Cut(rightStick) : Vector2.Zero;
    }

    /// <summary>The mask bit of a button, for <see cref="BeginFrame"/>.</summary>
    public static uint Bit(GamepadButton b) => 1u << (int)b;

    // Rescaled past the dead zone, so a stick just past it moves slowly rather than jumping to a fifth of full speed.
    private static Vector2 Cut(Vector2 v)
    {
        if (float.IsNaN(v.X) || float.IsNaN(v.Y)) return Vector2.Zero;
        float length = v.Length();
        if (length <= DeadZone) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return v / length * scaled;
    }

    internal void EndFrame() => went = 0;
}
