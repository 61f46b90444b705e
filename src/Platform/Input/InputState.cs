using System.Numerics;

namespace Platform.Input;

/// <summary>
/// The input of the current frame. The primary pointer is the mouse's left button or the first touch; the mouse
/// counts as one touch while its button is held. Positions are screen pixels (y down). A backend calls
/// <see cref="BeginFrame"/> with the raw state before the engine runs the frame.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> pressed = new();
    private readonly HashSet<Key> heldKeys = new();
    private readonly List<Touch> touches = new();
    private readonly Dictionary<int, Vector2> lastTouch = new();
    private readonly HashSet<int> seen = new();
    private readonly List<int> gone = new();
    private bool wasHeld;

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Held this frame.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>Went down this frame.</summary>
    public bool PointerWentDown { get; private set; }

    /// <summary>Released this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>A Ctrl key is held this frame (the desktop's zoom modifier for the wheel).</summary>
    public bool ControlHeld { get; private set; }

    /// <summary>Wheel movement this frame, in notches (up positive).</summary>
    public float Wheel { get; private set; }

    public int TouchCount => touches.Count;
    public IReadOnlyList<Touch> Touches => touches;
    public Touch GetTouch(int index) => touches[index];

    public bool KeyPressed(Key key) => pressed.Contains(key);

    /// <summary>Held down this frame (for movement that goes on while a key is held).</summary>
    public bool KeyHeld(Key key) => heldKeys.Contains(key);

    /// <summary>A Shift key is held this frame (Shift+Tab steps the focus backwards).</summary>
    public bool ShiftHeld { get; private set; }

    /// <summary>The first gamepad; its backend fills it before <see cref="BeginFrame"/>.</summary>
    public GamepadState Gamepad { get; } = new();

    /// <summary>
    /// The person moved the mouse or pressed its button this frame (simulated taps not counted): the keyboard and
    /// gamepad focus gives way to the pointer then.
    /// </summary>
    public bool PointerUsed { get; private set; }

    private bool backTaken;

    /// <summary>
    /// Unscaled engine time (<see cref="GameTime.UnscaledNow"/>) of the last frame in which someone did something:
    /// moved or pressed the pointer, scrolled, touched, pressed or held a key, used the gamepad, tapped through the
    /// built-in player, or brought the window back (its focus or its size changed). 0 until then: the start counts.
    /// Decorations that loop come to rest once it lies a few of their cycles back, so a screen left alone stops
    /// changing.
    /// </summary>
    public double ActedAt { get; private set; }

    private bool acted;

    /// <summary>Counts this frame as one in which someone acted (the window's focus or size changed).</summary>
    internal void Stir() => acted = true;

    /// <summary>Called by the engine once time has advanced: dates this frame's input, if there was any.</summary>
    internal void DateActivity(double unscaledNow)
    {
        if (acted) ActedAt = unscaledNow;
        acted = false;
    }

    /// <summary>
    /// "Back" was asked for this frame: Esc, or the gamepad's B or Start. Whoever acts on it first takes it
    /// (<see cref="TakeBack"/>), so one press closes one thing.
    /// </summary>
    public bool BackPressed => !backTaken && (pressed.Contains(Key.Escape) || Gamepad.Pressed(GamepadButton.B) || Gamepad.Pressed(GamepadButton.Start));

    /// <summary>Takes this frame's "back", so nothing after the caller acts on it too.</summary>
    public void TakeBack() => backTaken = true;

    private Vector2 lastRawPointer;
    private bool rawPointerSeen;

    // Presses (true) and releases (false) of the primary button reported by the backend since the last frame,
    // in order; a capacity kept from frame to frame, so queuing allocates nothing.
    private readonly Queue<bool> edges = new(16);

    /// <summary>
    /// Records one press or release of the primary button as the backend saw it happen, in order. A backend that
    /// reports every change this way never loses a click whose press and release fall inside one frame: the next
    /// <see cref="BeginFrame"/> reports that press and that release together. Changes beyond one press and one
    /// release wait for the following frames.
    /// </summary>
    public void QueueButton(bool down) => edges.Enqueue(down);

    private Vector2 syntheticPoint;
    private int syntheticFrames; // 2: press next frame, 1: release next frame

    /// <summary>
    /// Taps a screen point as a finger would, whatever the real pointer does: the pointer goes down there on the
    /// next frame and comes up on the one after. Used by the built-in player so its taps take the same road
    /// (raycast, hit test, press, click) as a person's.
    /// </summary>
    public void SimulateTap(Vector2 screenPixel)
    {
        syntheticPoint = screenPixel;
        syntheticFrames = 2;
    }

    /// <summary>Whether a simulated tap is still under way.</summary>
    public bool IsSimulating => syntheticFrames > 0;

    /// <summary>
    /// Takes one frame's raw input. <paramref name="touchPoints"/> are the fingers down (id, position); when there
    /// are none and the mouse button is held, the mouse is touch 0.
    /// </summary>
    public void BeginFrame(Vector2 pointer, bool held, float wheel, IEnumerable<Key>? keysPressed = null,
        IReadOnlyList<(int Id, Vector2 Position)>? touchPoints = null, bool controlHeld = false,
        IReadOnlyList<Key>? keysHeld = null, bool shiftHeld = false)
    {
        ControlHeld = controlHeld;
        ShiftHeld = shiftHeld;
        backTaken = false;
        heldKeys.Clear();
        if (keysHeld != null)
            for (int i = 0; i < keysHeld.Count; i++) heldKeys.Add(keysHeld[i]);
        // what the person did, before a simulated tap takes the pointer's place
        PointerUsed = (rawPointerSeen && Vector2.DistanceSquared(pointer, lastRawPointer) > 4f) || (held && !wasHeld && syntheticFrames == 0)
            || wheel != 0 || edges.Count > 0 || touchPoints is { Count: > 0 };
        lastRawPointer = pointer;
        rawPointerSeen = true;
        bool synthetic = syntheticFrames > 0;
        if (synthetic)
        {
            pointer = syntheticPoint;
            held = syntheticFrames == 2;
            syntheticFrames--;
            touchPoints = null;
        }
        bool replayed = false;
        if (!synthetic && edges.Count > 0 && Replay(out bool down, out bool up, out bool state))
        {
            PointerWentDown = down;
            PointerReleased = up;
            held = state;
            replayed = true;
        }
        PointerDelta = pointer - PointerPosition;
        PointerPosition = pointer;
        if (!replayed)
        {
            PointerWentDown = held && !wasHeld;
            PointerReleased = !held && wasHeld;
        }
        PointerHeld = held;
        wasHeld = held;
        Wheel = wheel;
        pressed.Clear();
        if (keysPressed is IReadOnlyList<Key> keyList)
            for (int i = 0; i < keyList.Count; i++) pressed.Add(keyList[i]); // no boxed enumerator per frame
        else if (keysPressed != null) foreach (var k in keysPressed) pressed.Add(k);
        if (PointerUsed || synthetic || held || pressed.Count > 0 || heldKeys.Count > 0 || Gamepad.InUse) acted = true;

        touches.Clear();
        seen.Clear();
        if (touchPoints is { Count: > 0 })
        {
            for (int t = 0; t < touchPoints.Count; t++)
            {
                var (id, pos) = touchPoints[t];
                var delta = lastTouch.TryGetValue(id, out var prev) ? pos - prev : Vector2.Zero;
                touches.Add(new Touch(id, pos, delta));
                lastTouch[id] = pos;
                seen.Add(id);
            }
        }
        else if (held)
        {
            var delta = lastTouch.TryGetValue(0, out var prev) ? pointer - prev : Vector2.Zero;
            touches.Add(new Touch(0, pointer, delta));
            lastTouch[0] = pointer;
            seen.Add(0);
        }
        if (lastTouch.Count != seen.Count)
        {
            gone.Clear();
            foreach (var id in lastTouch.Keys) if (!seen.Contains(id)) gone.Add(id);
            foreach (var id in gone) lastTouch.Remove(id);
        }
    }

    /// <summary>
    /// Takes this frame's share of the queued button changes: a press, then a release if one follows it (a quick
    /// click), or a lone release. A press that follows a release waits for the next frame, so the two are never
    /// reported in the wrong order. Changes that repeat the state so far are dropped.
    /// </summary>
    private bool Replay(out bool down, out bool up, out bool state)
    {
        down = up = false;
        state = wasHeld;
        while (edges.Count > 0 && edges.Peek() == state) edges.Dequeue();
        if (edges.Count == 0) return false;
        if (edges.Dequeue())
        {
            down = true;
            state = true;
            while (edges.Count > 0 && edges.Peek()) edges.Dequeue();
            if (edges.Count > 0) { edges.Dequeue(); up = true; state = false; }
        }
        else
        {
            up = true;
            state = false;
        }
        return true;
    }

    /// <summary>Clears the per-frame edges so a frame without new input reports none.</summary>
    internal void EndFrame()
    {
        PointerWentDown = false;
        PointerReleased = false;
        Wheel = 0;
        pressed.Clear();
        Gamepad.EndFrame();
    }
}
