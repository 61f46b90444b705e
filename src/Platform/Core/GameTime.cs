namespace Platform;

/// <summary>
/// Game time is real time, clamped to <see cref="MaxFrameSeconds"/> so a stalled window cannot eat a countdown,
/// times <see cref="TimeScale"/>. Unscaled time is the clamped real time. All values are seconds.
/// </summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in seconds of game time.</summary>
    public const float PhysicsStep = 0.02f;

    /// <summary>At most this many physics steps run in one frame; the rest is dropped.</summary>
    public const int MaxPhysicsStepsPerFrame = 3;

    public float MaxFrameSeconds { get; set; } = 0.1f;

    /// <summary>The global time scale: 1 normal, 0 frozen, 8 for the automatic walk-through.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Game seconds since the engine started.</summary>
    public double Now { get; private set; }

    /// <summary>Unscaled seconds since the engine started.</summary>
    public double UnscaledNow { get; private set; }

    /// <summary>Game seconds of this frame.</summary>
    public float Delta { get; private set; }

    /// <summary>Unscaled (clamped real) seconds of this frame.</summary>
    public float UnscaledDelta { get; private set; }

    /// <summary>Frames run so far, this one included.</summary>
    public long FrameCount { get; private set; }

    internal double PhysicsAccumulator;

    internal void Advance(double realSeconds)
    {
        if (double.IsNaN(realSeconds) || realSeconds < 0) realSeconds = 0;
        double clamped = Math.Min(realSeconds, MaxFrameSeconds);
        float scale = TimeScale < 0 || float.IsNaN(TimeScale) ? 0 : TimeScale;
        UnscaledDelta = (float)clamped;
        Delta = (float)(clamped * scale);
        UnscaledNow += clamped;
        Now += clamped * scale;
        PhysicsAccumulator += clamped * scale;
        FrameCount++;
    }
}
