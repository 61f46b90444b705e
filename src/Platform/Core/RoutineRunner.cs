/*
 * Keeps waiting routines and timed calls between frames and moves both on in Tick. Tick runs the
 * due calls first, then merges the newly started routines and steps the whole list, so a routine
 * begun by a delayed call is stepped again in that same Tick. Stopping and cancelling only mark
 * entries; Tick drops them after its loops.
 */
using System.Collections;

namespace Platform;

/// <summary>Runs the resumable routines and the delayed calls once a frame, after the every-frame work.</summary>
public sealed class RoutineRunner
{
    private readonly Engine engine;
    private readonly List<Routine> routines = new();
    /// <summary>
    /// Kept apart so that a routine started while Tick steps the main list waits for the next Tick.
    /// </summary>
    private readonly List<Routine> started = new();
    private readonly List<DelayedCall> calls = new();
    private readonly List<DelayedCall> due = new();

    internal RoutineRunner(Engine engine) => this.engine = engine;

    public int RunningCount => routines.Count(r => r.IsRunning) + started.Count(r => r.IsRunning);

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        // The first stretch runs at once, as a direct call would.
        if (r.Step(engine)) started.Add(r);
        return r;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in routines) if (r.Owner == owner) r.Stop();
        foreach (var r in started) if (r.Owner == owner) r.Stop();
    }

    internal void Invoke(Component target, string operation, float delay, float repeat)
    {
        calls.Add(new DelayedCall(target, operation, engine.Time.Now + Math.Max(0, delay), repeat));
    }

    internal void CancelInvoke(Component target, string? operation)
    {
        foreach (var c in calls)
            if (c.Target == target && (operation == null || c.Operation == operation)) c.Cancelled = true;
    }

    internal bool IsInvoking(Component target, string operation) =>
        calls.Any(c => !c.Cancelled && c.Target == target && c.Operation == operation);

    /// <summary>One frame's turn: the delayed calls that are due, in the order they were asked, then the routines.</summary>
    internal void Tick()
    {
        double now = engine.Time.Now + 1e-6;
        due.Clear();
        // Gathered before running, so a call added by a running one waits for the next Tick, even
        // with zero delay.
        for (int i = 0; i < calls.Count; i++)
            if (!calls[i].Cancelled && calls[i].Due <= now) due.Add(calls[i]);
        foreach (var c in due)
        {
            // An earlier call in this batch may have cancelled it.
            if (c.Cancelled) continue;
            if (!c.Target.IsAlive) { c.Cancelled = true; continue; }
            // Counts from the due time, not from now: due at 1.0 with a repeat of 0.5, a call run
            // at 1.2 is next due at 1.5.
            if (c.RepeatEvery > 0) c.Due += c.RepeatEvery; else c.Cancelled = true;
            c.Run();
        }
        calls.RemoveAll(c => c.Cancelled || !c.Target.IsAlive);

        if (started.Count > 0)
        {
            routines.AddRange(started);
            started.Clear();
        }
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (!r.Step(engine)) r.Stop();
        }
        routines.RemoveAll(r => !r.IsRunning);
    }
}
