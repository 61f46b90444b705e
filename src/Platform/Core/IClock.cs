namespace Platform;

/// <summary>Where the engine reads real time from. Injected, so tests step time exactly.</summary>
public interface IClock
{
    /// <summary>Real seconds since the previous call (the first call gives the time since creation).</summary>
    double TakeElapsed();
}

/// <summary>The wall clock, for the windowed game.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly System.Diagnostics.Stopwatch watch = System.Diagnostics.Stopwatch.StartNew();
    private double last;

    public double TakeElapsed()
    {
        double now = watch.Elapsed.TotalSeconds;
        double d = now - last;
        last = now;
        return d;
    }
}

/// <summary>A clock that moves only when told: each frame takes <see cref="FrameStep"/> seconds unless advanced.</summary>
public sealed class ManualClock : IClock
{
    private double pending;

    public ManualClock(double frameStep = 1.0 / 60.0) => FrameStep = frameStep;

    /// <summary>Seconds every frame takes when nothing else was advanced.</summary>
    public double FrameStep { get; set; }

    /// <summary>Adds seconds that the next frame will take instead of <see cref="FrameStep"/>.</summary>
    public void Advance(double seconds) => pending += seconds;

    public double TakeElapsed()
    {
        double d = pending > 0 ? pending : FrameStep;
        pending = 0;
        return d;
    }
}
