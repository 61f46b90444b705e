using System.Numerics;
using System.Runtime.CompilerServices;

namespace Platform.Tweens;

public sealed partial class TweenEngine
{
    /// <summary>Finishing within this many seconds of the end counts as the end, so sums of frame times that
    /// fall a rounding error short do not cost an extra frame.</summary>
    private const double TimeSlack = 1e-5;

    /// <summary>The flags of a tween the per-property loops handle themselves; any other state (waiting out its
    /// delay for the first time, an update action, snapping, a finish under way, ended) goes to <see cref="Step"/>.</summary>
    private const TweenFlags PlainMask =
        TweenFlags.Alive | TweenFlags.Playing | TweenFlags.Finishing | TweenFlags.HasUpdate | TweenFlags.Snapping;
    private const TweenFlags Plain = TweenFlags.Alive | TweenFlags.Playing;

    internal void Update(float delta, float unscaledDelta)
    {
        scaledClock += delta;
        unscaledClock += unscaledDelta;
        updatedFrame = engine.Time.FrameCount;
        int deathsAtStart = engine.Lifecycle.Deaths;
        // The count is read every turn: tweens started by actions during this loop run in it too. One guarded
        // region for the whole loop: a tween whose step throws is ended and the loop goes on after it (i is the
        // tween whose code was running).
        for (int i = 0; i < count; i++)
        {
            try
            {
                while (i < count)
                {
                    // Consecutive tweens of one property run through that property's loop.
                    switch (runs[i].Property)
                    {
                        case TweenProperty.Float: RunOf<FloatWriter>(ref i); break;
                        case TweenProperty.Scale: RunOf<ScaleWriter>(ref i); break;
                        case TweenProperty.Position: RunOf<PositionWriter>(ref i); break;
                        case TweenProperty.PositionX: RunOf<PositionXWriter>(ref i); break;
                        case TweenProperty.PositionY: RunOf<PositionYWriter>(ref i); break;
                        case TweenProperty.LocalPosition: RunOf<LocalPositionWriter>(ref i); break;
                        case TweenProperty.AnchorPos: RunOf<AnchorPosWriter>(ref i); break;
                        case TweenProperty.AnchorPosX: RunOf<AnchorPosXWriter>(ref i); break;
                        case TweenProperty.AnchorPosY: RunOf<AnchorPosYWriter>(ref i); break;
                        case TweenProperty.GraphicAlpha: RunOf<GraphicAlphaWriter>(ref i); break;
                        case TweenProperty.GraphicColor: RunOf<GraphicColorWriter>(ref i); break;
                        case TweenProperty.GroupAlpha: RunOf<GroupAlphaWriter>(ref i); break;
                        case TweenProperty.SpriteAlpha: RunOf<SpriteAlphaWriter>(ref i); break;
                        case TweenProperty.SpriteColor: RunOf<SpriteColorWriter>(ref i); break;
                        case TweenProperty.CameraSize: RunOf<CameraSizeWriter>(ref i); break;
                        default: // shakes
                            if (runs[i].Has(TweenFlags.Alive)) Step(i);
                            i++;
                            break;
                    }
                }
            }
            catch (Exception e)
            {
                Log.Caught(e);
                MarkDead(i);
            }
        }
        // Every owner was asked (or nothing died) up to the count at the start; a death during the loop leaves
        // the counts apart, so the next update asks them all again.
        deathsSeen = deathsAtStart;
        if (ended > 0) Compact();
    }

    /// <summary>
    /// Advances the tweens from <paramref name="i"/> on while they animate <typeparamref name="W"/>'s property,
    /// and leaves <paramref name="i"/> on the first tween of another (at least one further). A playing tween in
    /// the middle of its loops is written here; everything else goes through <see cref="Step"/> (both take the
    /// share of the way from <see cref="Share"/>). <paramref name="i"/> is kept on the tween whose code runs, for
    /// the update's error handling.
    /// </summary>
    private void RunOf<W>(ref int i) where W : struct, ITweenWriter
    {
        var all = runs;
        double scaled = scaledClock, unscaled = unscaledClock;
        // While nothing has died since every owner was last known alive, no owner is asked.
        bool askOwners = engine.Lifecycle.Deaths != deathsSeen;
        int k = i;
        for (; k < count; k++)
        {
            ref var r = ref all[k];
            if (r.Property != W.Property) break;
            if ((r.Flags & PlainMask) != Plain)
            {
                if (!r.Has(TweenFlags.Alive)) continue;
                i = k;
                Step(k);
                all = runs; // the caller's code may have started tweens or destroyed owners
                askOwners = engine.Lifecycle.Deaths != deathsSeen;
                continue;
            }
            if (askOwners && !OwnerAlive(in r)) { MarkDead(k); continue; }
            double elapsed = Elapsed(in r, scaled, unscaled);
            if (elapsed + TimeSlack < r.Delay) continue;
            if (!Share(in r, elapsed, out float share))
            {
                i = k;
                Finish(k);
                all = runs;
                askOwners = engine.Lifecycle.Deaths != deathsSeen;
                continue;
            }
            i = k;
            W.Write(r.Target, r.Setter, r.From + (r.To - r.From) * share);
            if (W.CallsOut)
            {
                all = runs;
                askOwners = engine.Lifecycle.Deaths != deathsSeen;
            }
        }
        i = k;
    }

    /// <summary>
    /// Advances the tween at <paramref name="index"/> to the engine's clocks. The caller's code (a getter, a
    /// setter, an action) may start tweens and so replace the arrays: no reference into them is used after it.
    /// </summary>
    private void Step(int index)
    {
        ref var r = ref runs[index];
        if (!OwnerAlive(in r)) { MarkDead(index); return; }
        double elapsed = Elapsed(in r, scaledClock, unscaledClock);
        if (elapsed + TimeSlack < r.Delay) return;
        if (!r.Has(TweenFlags.Playing))
        {
            BeginPlay(index);
            r = ref runs[index];
        }
        if (Share(in r, elapsed, out float share)) Apply(index, share);
        else Finish(index);
    }

    /// <summary>Seconds since the tween started, on the clock it runs on.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Elapsed(in TweenRun r, double scaled, double unscaled) =>
        (r.Has(TweenFlags.IgnoreTimeScale) ? unscaled : scaled) - r.Start;

    /// <summary>The eased share of the way within the current loop, <paramref name="elapsed"/> seconds after the
    /// start (the delay over); false once the last loop is over, or for a tween of no length.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Share(in TweenRun r, double elapsed, out float share)
    {
        double play = elapsed - r.Delay;
        if (play < 0) play = 0; // Math.Max would also sort out NaN and -0, which the clocks never give
        if (r.Duration <= 0 || (r.Loops > 0 && play + TimeSlack >= (double)r.Duration * r.Loops))
        {
            share = 1;
            return false;
        }
        double loops = play / r.Duration;
        double loop = Math.Floor(loops);
        float frac = (float)(loops - loop);
        bool backward = r.Has(TweenFlags.Yoyo) && (((long)loop) & 1) == 1;
        share = Eases.Evaluate(r.Ease, backward ? 1 - frac : frac, r.Flashes);
        return true;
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

    private bool OwnerAlive(in TweenRun r)
    {
        var owner = slots[r.Id].Owner;
        return r.Has(TweenFlags.OwnerIsComponent)
            ? Unsafe.As<Component>(owner)!.IsAlive
            : Unsafe.As<SceneObject>(owner)!.IsAlive;
    }
}
