namespace Platform;

/// <summary>
/// What a routine waits for when it yields. Yielding null waits for the next frame; yielding another
/// routine's enumerator runs it and waits for its end.
/// </summary>
public abstract class Wait
{
    /// <summary>True once the routine may go on. Checked once a frame, after the every-frame work.</summary>
    internal abstract bool IsOver(Engine engine);

    internal virtual void Begin(Engine engine) { }

    /// <summary>Seconds of game time (scaled by the time scale).</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, scaled: true);

    /// <summary>Seconds of unscaled time.</summary>
    public static Wait RealSeconds(float seconds) => new WaitSeconds(seconds, scaled: false);

    /// <summary>Until the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);

    /// <summary>Until an outside operation reports done.</summary>
    public static Wait For(IOperation operation) => new WaitUntil(() => operation.IsDone);

    /// <summary>Until a task completes (whatever its outcome).</summary>
    public static Wait For(Task task) => new WaitUntil(() => task.IsCompleted);

    private sealed class WaitSeconds(float seconds, bool scaled) : Wait
    {
        private double until;

        internal override void Begin(Engine engine) =>
            until = (scaled ? engine.Time.Now : engine.Time.UnscaledNow) + seconds;

        // A small tolerance keeps 60 frames of 1/60 s equal to one second despite rounding.
        internal override bool IsOver(Engine engine) =>
            (scaled ? engine.Time.Now : engine.Time.UnscaledNow) + 1e-6 >= until;
    }

    private sealed class WaitUntil(Func<bool> condition) : Wait
    {
        internal override bool IsOver(Engine engine) => condition();
    }
}

/// <summary>An outside operation a routine can wait for (a scene load, a download...).</summary>
public interface IOperation
{
    bool IsDone { get; }

    /// <summary>0 to 1.</summary>
    float Progress { get; }
}
