using System.Numerics;

namespace Platform.Tweens;

/// <summary>
/// Runs the tweens once a frame, after the after-frame moments (see <see cref="Engine"/>). Tweens advance in the
/// order they were started; one started during the frame, before this point, starts counting from this frame's
/// time, and one started by a tween's action during the update is picked up in the same update.
/// <para>
/// Storage: the values the frame needs of each tween (<see cref="TweenRun"/>) stand in one array in starting
/// order; the rest (<see cref="TweenSlot"/>) at a fixed place per tween id. A handle is the id and the slot's
/// generation at the start. Ended tweens are compacted out of the running list after the update in which one
/// ended; their ids go back to a free list. Both arrays are reserved when the engine starts and grow only when a
/// game runs more tweens at once, so starting and running tweens makes no garbage.
/// </para>
/// </summary>
public sealed partial class TweenEngine
{
    private readonly Engine engine;
    private TweenRun[] runs = Array.Empty<TweenRun>();
    private int count;
    private TweenSlot[] slots = Array.Empty<TweenSlot>();
    private int[] freeIds = Array.Empty<int>();
    private int freeCount;
    private int ended; // tweens that ended since the last compaction
    private double scaledClock, unscaledClock;
    private int deathsSeen; // the engine's death count when every running tween's owner was last known alive
    private long updatedFrame;
    private uint shakeSeed = 0x9E3779B9u;

    /// <summary>Tweens made ready when the engine starts, so the first starts allocate nothing either.</summary>
    public const int DefaultReserve = 256;

    internal TweenEngine(Engine engine)
    {
        this.engine = engine;
        Eases.Prepare();
        Reserve(DefaultReserve);
    }

    /// <summary>Tweens started and not yet finished or killed, delayed ones included.</summary>
    public int RunningCount => count - ended;

    /// <summary>Makes room for <paramref name="count"/> tweens at once, so a scene can pay for them while it loads
    /// rather than during play.</summary>
    public void Reserve(int count)
    {
        if (runs.Length < count)
        {
            int old = runs.Length;
            Array.Resize(ref runs, count);
            // Written once now: a large new array's memory is only mapped by the system when first written, and
            // that cost belongs to the reserve, not to the starts.
            runs.AsSpan(old).Clear();
        }
        if (slots.Length < count) GrowSlots(count);
    }

    /// <summary>Kills, without completing them, the running tweens whose target is <paramref name="target"/>
    /// (the transform, component or state object the tween animates). Returns how many were killed.</summary>
    public int Kill(object? target)
    {
        if (target == null) return 0;
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            if (runs[i].Has(TweenFlags.Alive) && ReferenceEquals(runs[i].Target, target))
            {
                MarkDead(i);
                n++;
            }
        }
        return n;
    }

    /// <summary>True while a tween of <paramref name="target"/> runs (waiting out its delay counts).</summary>
    public bool IsTweening(object? target)
    {
        if (target == null) return false;
        for (int i = 0; i < count; i++)
        {
            ref var r = ref runs[i];
            if (r.Has(TweenFlags.Alive) && ReferenceEquals(r.Target, target) && OwnerAlive(in r)) return true;
        }
        return false;
    }

    /// <summary>Starts a tween with the library's defaults; the default (inactive) handle when the owner is
    /// already gone. Throws when <paramref name="target"/> is not of the type <paramref name="property"/> writes.</summary>
    internal TweenHandle Start(TweenProperty property, object target, SceneObject? ownerObject, Component? ownerComponent,
        Vector4 to, float seconds)
    {
        if (ownerComponent != null ? !ownerComponent.IsAlive : ownerObject is not { IsAlive: true }) return default;
        if (!TweenTargets.Fits(property, target))
            throw new ArgumentException($"A {property} tween cannot animate a {target.GetType().Name}.", nameof(target));
        if (freeCount == 0) GrowSlots(slots.Length * 2);
        if (count == runs.Length) Array.Resize(ref runs, Math.Max(16, runs.Length * 2));
        int id = freeIds[--freeCount];
        int index = count++;

        // This frame's time is already on the engine's clock but not yet on ours: a tween started now must not
        // be moved by it.
        bool frameNotYetApplied = engine.Time.FrameCount != updatedFrame;
        ref var s = ref slots[id];
        s.Index = index;
        s.Owner = (object?)ownerComponent ?? ownerObject!;
        s.StartScaled = scaledClock + (frameNotYetApplied ? engine.Time.Delta : 0);
        s.StartUnscaled = unscaledClock + (frameNotYetApplied ? engine.Time.UnscaledDelta : 0);
        unchecked { shakeSeed = shakeSeed * 747796405u + 2891336453u; }
        s.ShakeSeed = shakeSeed;

        runs[index] = new TweenRun
        {
            Target = target,
            To = to,
            Start = s.StartScaled,
            Duration = seconds > 0 ? seconds : 0, // also NaN: such a tween completes at its first update
            Loops = 1,
            Flashes = 1,
            Id = id,
            Property = property,
            Ease = Ease.Default,
            Flags = TweenFlags.Alive | (ownerComponent != null ? TweenFlags.OwnerIsComponent : 0),
        };
        return new TweenHandle(this, id, s.Generation);
    }

    // ---- through handles ----

    /// <summary>Where the tween of <paramref name="id"/> stands in the running list, or -1 when the handle's
    /// <paramref name="generation"/> is over (the tween ended; the id may serve another tween by now).</summary>
    internal int IndexOf(int id, int generation)
    {
        var all = slots;
        if ((uint)id >= (uint)all.Length) return -1;
        ref var s = ref all[id];
        return s.Generation == generation ? s.Index : -1;
    }

    internal ref TweenRun RunAt(int index) => ref runs[index];

    internal ref TweenSlot SlotOf(int id) => ref slots[id];

    /// <summary>Chooses the clock the tween runs on; the start stays the same moment.</summary>
    internal void SetIgnoreTimeScale(int index, bool ignore)
    {
        ref var r = ref runs[index];
        r.Set(TweenFlags.IgnoreTimeScale, ignore);
        ref var s = ref slots[r.Id];
        r.Start = ignore ? s.StartUnscaled : s.StartScaled;
    }

    /// <summary>Ends the tween without completing it; its handles go stale at once.</summary>
    internal void MarkDead(int index)
    {
        ref var r = ref runs[index];
        if (!r.Has(TweenFlags.Alive)) return;
        r.Flags &= ~TweenFlags.Alive;
        unchecked { slots[r.Id].Generation++; }
        ended++;
    }

    // ---- storage ----

    private void GrowSlots(int size)
    {
        size = Math.Max(size, 16);
        int old = slots.Length;
        Array.Resize(ref slots, size);
        Array.Resize(ref freeIds, size);
        // Handed out lowest id first (the free list is a stack).
        for (int id = size - 1; id >= old; id--)
        {
            slots[id].Generation = 1;
            slots[id].Index = -1;
            freeIds[freeCount++] = id;
        }
    }

    /// <summary>Takes the ended tweens out of the running list, keeping the running ones in their starting
    /// order, and frees their ids.</summary>
    private void Compact()
    {
        ended = 0;
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            ref var r = ref runs[i];
            if (r.Has(TweenFlags.Alive))
            {
                if (w != i)
                {
                    runs[w] = r;
                    slots[r.Id].Index = w;
                }
                w++;
                continue;
            }
            ref var s = ref slots[r.Id];
            s.Clear();
            s.Index = -1;
            freeIds[freeCount++] = r.Id;
        }
        Array.Clear(runs, w, count - w); // so the running list keeps nothing of ended tweens alive
        count = w;
    }
}
