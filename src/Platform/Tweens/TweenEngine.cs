using System.Numerics;

namespace Platform.Tweens;

/// <summary>
/// Runs the tweens once a frame, after the after-frame moments (see <see cref="Engine"/>). Tweens advance in the
/// order they were started; one started during the frame, before this point, starts counting from this frame's
/// time, and one started by a tween's action during the update is picked up in the same update. Tween objects
/// are pooled, so starting and running tweens makes no garbage once the pool has grown to the game's needs.
/// </summary>
public sealed class TweenEngine
{
    private readonly Engine engine;
    private readonly List<TweenCore> active = new();
    private readonly Stack<TweenCore> pool = new();
    private double scaledClock, unscaledClock;
    private long updatedFrame;
    private uint shakeSeed = 0x9E3779B9u;

    /// <summary>Tweens made ready when the engine starts, so the first starts allocate nothing either.</summary>
    public const int DefaultReserve = 256;

    /// <summary>Tweens that ended since the last compaction; none, and the frame skips it.</summary>
    internal int Ended;

    internal TweenEngine(Engine engine)
    {
        this.engine = engine;
        Reserve(DefaultReserve);
    }

    /// <summary>Tweens started and not yet finished or killed, delayed ones included.</summary>
    public int RunningCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < active.Count; i++) if (active[i].Alive) n++;
            return n;
        }
    }

    /// <summary>Grows the pool and the running list to hold <paramref name="count"/> tweens, so a scene can pay
    /// for them while it loads rather than during play.</summary>
    public void Reserve(int count)
    {
        if (active.Capacity < count) active.Capacity = count;
        for (int i = pool.Count + active.Count; i < count; i++) pool.Push(new TweenCore(this));
    }

    /// <summary>Kills, without completing them, the running tweens whose target is <paramref name="target"/>
    /// (the transform, component or state object the tween animates). Returns how many were killed.</summary>
    public int Kill(object? target)
    {
        if (target == null) return 0;
        int n = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.Alive && ReferenceEquals(t.Target, target)) { t.MarkDead(); n++; }
        }
        return n;
    }

    /// <summary>True while a tween of <paramref name="target"/> runs (waiting out its delay counts).</summary>
    public bool IsTweening(object? target)
    {
        if (target == null) return false;
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.Alive && ReferenceEquals(t.Target, target) && t.OwnerAlive) return true;
        }
        return false;
    }

    /// <summary>Makes a tween with the library's defaults; null when the owner is already gone.</summary>
    internal TweenCore? Start(TweenProperty property, object target, SceneObject? ownerObject, Component? ownerComponent,
        Vector4 to, float seconds)
    {
        if (ownerComponent != null ? !ownerComponent.IsAlive : ownerObject is not { IsAlive: true }) return null;
        if (!TweenCore.Fits(property, target))
            throw new ArgumentException($"A {property} tween cannot animate a {target.GetType().Name}.", nameof(target));
        var t = pool.Count > 0 ? pool.Pop() : new TweenCore(this);
        t.Alive = true;
        t.Property = property;
        t.Target = target;
        t.OwnerObject = ownerObject;
        t.OwnerComponent = ownerComponent;
        t.To = to;
        t.From = default;
        t.Duration = seconds > 0 ? seconds : 0; // also NaN: such a tween completes at its first update
        t.Delay = 0;
        t.Ease = Ease.Default;
        t.Flashes = 1;
        t.Loops = 1;
        t.LoopType = LoopType.Restart;
        t.IgnoreTimeScale = false;
        t.Snapping = false;
        t.Playing = false;
        t.Finishing = false;
        // This frame's time is already on the engine's clock but not yet on ours: a tween started now must not
        // be moved by it.
        bool frameNotYetApplied = engine.Time.FrameCount != updatedFrame;
        t.StartScaled = scaledClock + (frameNotYetApplied ? engine.Time.Delta : 0);
        t.StartUnscaled = unscaledClock + (frameNotYetApplied ? engine.Time.UnscaledDelta : 0);
        unchecked { shakeSeed = shakeSeed * 747796405u + 2891336453u; }
        t.ShakeSeed = shakeSeed;
        active.Add(t);
        return t;
    }

    internal void Update(float delta, float unscaledDelta)
    {
        scaledClock += delta;
        unscaledClock += unscaledDelta;
        updatedFrame = engine.Time.FrameCount;
        // The count is read every turn: tweens started by actions during this loop run in it too. One guarded
        // region for the whole loop: a tween whose step throws is ended and the loop goes on after it.
        for (int i = 0; i < active.Count; i++)
        {
            try
            {
                for (; i < active.Count; i++)
                {
                    var t = active[i];
                    if (t.Alive) t.Step(scaledClock, unscaledClock);
                }
            }
            catch (Exception e)
            {
                Log.Caught(e);
                active[i].MarkDead();
            }
        }
        if (Ended > 0) Compact();
    }

    /// <summary>Returns ended tweens to the pool, keeping the running ones in their starting order.</summary>
    private void Compact()
    {
        Ended = 0;
        int w = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.Alive) { active[w++] = t; continue; }
            t.Clear();
            pool.Push(t);
        }
        if (w < active.Count) active.RemoveRange(w, active.Count - w);
    }
}
