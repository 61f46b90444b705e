using System.Collections;

namespace Platform;

/// <summary>
/// A resumable routine: an iterator whose yields say what to wait for (see <see cref="Wait"/>). It runs up to its
/// first yield at once when started, then goes on once a frame after the every-frame work when its wait is over.
/// It ends at its last step, when stopped, or when its component's scene object is destroyed.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> steps = new();
    private Wait? waiting;
    private bool waitingOneFrame;
    private long startedFrame;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        steps.Push(body);
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;

    /// <summary>Runs steps until the next wait that is not yet over. Returns false when the routine has ended.</summary>
    internal bool Step(Engine engine)
    {
        if (!IsRunning || !Owner.SceneObject.IsAlive) return IsRunning = false;
        if (waiting != null && !waiting.IsOver(engine)) return true;
        if (waitingOneFrame && engine.Time.FrameCount == startedFrame) return true;
        waiting = null;
        waitingOneFrame = false;

        while (steps.Count > 0)
        {
            var top = steps.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Caught(e);
                return IsRunning = false;
            }
            if (!IsRunning || !Owner.SceneObject.IsAlive) return IsRunning = false;
            if (!more) { steps.Pop(); continue; }

            switch (top.Current)
            {
                case null:
                    waitingOneFrame = true;
                    startedFrame = engine.Time.FrameCount;
                    return true;
                case Wait w:
                    w.Begin(engine);
                    if (w.IsOver(engine)) continue;
                    waiting = w;
                    return true;
                case IEnumerator nested:
                    steps.Push(nested);
                    continue;
                case Routine other:
                    waiting = EndOf(other);
                    if (waiting.IsOver(engine)) { waiting = null; continue; }
                    return true;
                default:
                    waitingOneFrame = true;
                    startedFrame = engine.Time.FrameCount;
                    return true;
            }
        }
        return IsRunning = false;
    }

    // Its own method: a lambda in the switch above would have its captured variable allocated each time the switch
    // is entered, whichever case is taken, so every routine step would allocate.
    private static Wait EndOf(Routine other) => Wait.Until(() => !other.IsRunning);
}
