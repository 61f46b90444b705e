using System.Numerics;
using System.Runtime.CompilerServices;

namespace Platform.Tweens;

public sealed partial class TweenEngine
{
    /// <summary>Finishing within this many seconds of the end counts as the end, so sums of frame times that
    /// fall a rounding error short do not cost an extra frame.</summary>
    private const double TimeSlack = 1e-5;

    internal void Update(float delta, float unscaledDelta)
    {
        scaledClock += delta;
        unscaledClock += unscaledDelta;
        updatedFrame = engine.Time.FrameCount;
        // The count is read every turn: tweens started by actions during this loop run in it too. One guarded
        // region for the whole loop: a tween whose step throws is ended and the loop goes on after it.
        for (int i = 0; i < count; i++)
        {
            try
            {
                for (; i < count; i++)
                    if (runs[i].Has(TweenFlags.Alive)) Step(i);
            }
            catch (Exception e)
            {
                Log.Caught(e);
                MarkDead(i);
            }
        }
        if (ended > 0) Compact();
    }

    /// <summary>
    /// Advances the tween at <paramref name="index"/> to the engine's clocks. The caller's code (a getter, a
    /// setter, an action) may start tweens and so replace the arrays: no reference into them is used after it.
    /// </summary>
    private void Step(int index)
    {
        ref var r = ref runs[index];
        if (!OwnerAlive(in r)) { MarkDead(index); return; }
        double elapsed = (r.Has(TweenFlags.IgnoreTimeScale) ? unscaledClock : scaledClock) - r.Start;
        if (elapsed + TimeSlack < r.Delay) return;
        if (!r.Has(TweenFlags.Playing))
        {
            BeginPlay(index);
            r = ref runs[index];
        }
        double play = Math.Max(0, elapsed - r.Delay);
        if (r.Duration <= 0 || (r.Loops > 0 && play + TimeSlack >= (double)r.Duration * r.Loops))
        {
            Finish(index);
            return;
        }
        double loops = play / r.Duration;
        double loop = Math.Floor(loops);
        float frac = (float)(loops - loop);
        bool backward = r.Has(TweenFlags.Yoyo) && (((long)loop) & 1) == 1;
        Apply(index, Eases.Evaluate(r.Ease, backward ? 1 - frac : frac, r.Flashes));
    }

    /// <summary>Jumps to the end, runs the actions and ends the tween (the handle's Complete).</summary>
    internal void Complete(int index)
    {
        if (!runs[index].Has(TweenFlags.Alive)) return;
        if (!OwnerAlive(in runs[index])) { MarkDead(index); return; }
        if (!runs[index].Has(TweenFlags.Playing)) BeginPlay(index);
        Finish(index);
    }

    private void Finish(int index)
    {
        ref var r = ref runs[index];
        if (r.Has(TweenFlags.Finishing)) return; // an update action that completes its own tween must not start over
        r.Flags |= TweenFlags.Finishing;
        int id = r.Id, generation = slots[id].Generation;
        bool backHome = r.Has(TweenFlags.Yoyo) && r.Loops > 0 && r.Loops % 2 == 0;
        Apply(index, backHome ? 0 : 1);
        if (slots[id].Generation != generation) return; // the update action ended it
        var completed = slots[id].Completed;
        MarkDead(index);
        completed.Run();
    }

    private void BeginPlay(int index)
    {
        ref var r = ref runs[index];
        r.Flags |= TweenFlags.Playing;
        var property = r.Property;
        var from = TweenTargets.Read(property, r.Target, slots[r.Id].Getter);
        r = ref runs[index]; // a getter may have started tweens
        r.From = from;
        if (TweenShake.Is(property))
        {
            r.To = from;
            TweenShake.BuildPath(ref slots[r.Id], r.Duration);
        }
    }

    /// <summary>Writes the value <paramref name="share"/> of the way from the start to the end value, then runs
    /// the update action.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Apply(int index, float share)
    {
        ref var r = ref runs[index];
        Vector4 v;
        if (TweenShake.Is(r.Property))
        {
            var offset = TweenShake.Offset(in slots[r.Id], share);
            v = r.From + new Vector4(offset.X, offset.Y, 0, 0);
        }
        else
        {
            v = r.From + (r.To - r.From) * share;
        }
        if (r.Has(TweenFlags.Snapping)) v = new Vector4(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z), MathF.Round(v.W));
        int id = r.Id;
        bool hasUpdate = r.Has(TweenFlags.HasUpdate);
        TweenTargets.Write(r.Property, r.Target, r.Setter, v);
        if (hasUpdate) slots[id].Updated.Run();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool OwnerAlive(in TweenRun r) => r.Has(TweenFlags.OwnerIsComponent)
        ? Unsafe.As<Component>(r.Owner).IsAlive
        : Unsafe.As<SceneObject>(r.Owner).IsAlive;
}
