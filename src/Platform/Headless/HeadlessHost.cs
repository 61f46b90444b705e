using System.Numerics;
using Platform.Input;
using Platform.UI;

namespace Platform.Headless;

/// <summary>
/// Runs an engine with no window, no drawing and silent audio, as fast as its manual clock is stepped. Input is
/// scripted: presses, releases, taps, keys, wheel and touches take effect on the next frame stepped.
/// </summary>
public sealed class HeadlessHost
{
    private readonly List<Key> keys = new();
    private readonly List<Key> heldKeys = new();
    private readonly List<Key> releaseKeysAfterNextFrame = new();
    private uint padHeld, padReleaseAfterNextFrame;
    private Vector2 leftStick, rightStick;
    private bool shift;
    private readonly List<(int Id, Vector2 Position)> touches = new();
    private Vector2 pointer;
    private bool held;
    private bool releaseAfterNextFrame;
    private float wheel;

    public HeadlessHost(Engine engine, ManualClock clock)
    {
        Engine = engine;
        Clock = clock;
    }

    public Engine Engine { get; }
    public ManualClock Clock { get; }

    /// <summary>Frames stepped so far.</summary>
    public long Frames { get; private set; }

    public void MoveTo(Vector2 screenPixel) => pointer = screenPixel;

    /// <summary>Puts the pointer down at a point (screen pixels) from the next frame on.</summary>
    public void Press(Vector2 screenPixel)
    {
        pointer = screenPixel;
        held = true;
    }

    public void Release() => held = false;

    /// <summary>Down on the next frame, up on the one after.</summary>
    public void Tap(Vector2 screenPixel)
    {
        Press(screenPixel);
        releaseAfterNextFrame = true;
    }

    /// <summary>A tap at a canvas point (canvas units, y up).</summary>
    public void TapCanvas(Vector2 canvasPoint) => Tap(Engine.Screen.CanvasToScreen(canvasPoint));

    /// <summary>A tap on the centre of a screen-interface element.</summary>
    public void TapElement(SceneObject element)
    {
        var r = element.Rect;
        var rect = r.Rect;
        TapCanvas(r.LocalToWorld(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2)));
    }

    /// <summary>A press of the key on the next frame (without holding it; see <see cref="TapKey"/>).</summary>
    public void PressKey(Key key) => keys.Add(key);

    /// <summary>The key goes down on the next frame and is held until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key)
    {
        if (!heldKeys.Contains(key)) heldKeys.Add(key);
        keys.Add(key);
    }

    public void ReleaseKey(Key key) => heldKeys.Remove(key);

    /// <summary>As a finger taps a key: pressed and held on the next frame, up on the one after.</summary>
    public void TapKey(Key key)
    {
        HoldKey(key);
        releaseKeysAfterNextFrame.Add(key);
    }

    /// <summary>Shift held from the next frame on, until called with false.</summary>
    public void HoldShift(bool held = true) => shift = held;

    /// <summary>Whether a gamepad is plugged in from the next frame on.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>A gamepad button goes down on the next frame and is held until <see cref="ReleaseButton"/>.</summary>
    public void HoldButton(GamepadButton b) => padHeld |= GamepadState.Bit(b);

    public void ReleaseButton(GamepadButton b) => padHeld &= ~GamepadState.Bit(b);

    /// <summary>A gamepad button down on the next frame and up on the one after.</summary>
    public void TapButton(GamepadButton b)
    {
        HoldButton(b);
        padReleaseAfterNextFrame |= GamepadState.Bit(b);
    }

    /// <summary>The gamepad's sticks from the next frame on (axes -1 to 1, y downwards).</summary>
    public void SetSticks(Vector2 left, Vector2 right = default)
    {
        leftStick = left;
        rightStick = right;
    }

    public void Scroll(float notches) => wheel += notches;

    /// <summary>Fingers down from the next frame on (screen pixels); an empty call lifts them all.</summary>
    public void SetTouches(params (int Id, Vector2 Position)[] fingers)
    {
        touches.Clear();
        touches.AddRange(fingers);
    }

    /// <summary>Runs frames of <see cref="ManualClock.FrameStep"/> each.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames && !Engine.QuitRequested; i++) StepOne();
    }

    /// <summary>Runs frames until the given game-independent (real) seconds have passed on the clock.</summary>
    public void StepSeconds(double seconds)
    {
        int n = (int)Math.Ceiling(seconds / Clock.FrameStep - 1e-9);
        Step(Math.Max(1, n));
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the frame budget.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (Engine.QuitRequested) return false;
            StepOne();
        }
        return condition();
    }

    private void StepOne()
    {
        Engine.Input.Gamepad.BeginFrame(GamepadConnected, padHeld, leftStick, rightStick);
        Engine.Input.BeginFrame(pointer, held, wheel, keys, touches, keysHeld: heldKeys, shiftHeld: shift);
        keys.Clear();
        foreach (var k in releaseKeysAfterNextFrame) heldKeys.Remove(k);
        releaseKeysAfterNextFrame.Clear();
        padHeld &= ~padReleaseAfterNextFrame;
        padReleaseAfterNextFrame = 0;
        wheel = 0;
        Engine.RunFrame();
        Frames++;
        if (releaseAfterNextFrame)
        {
            releaseAfterNextFrame = false;
            held = false;
        }
    }
}
