namespace HiddenObjects;

/// <summary>
/// When a looping decoration rests: after <see cref="QuietCycles"/> whole cycles in which nobody acted (see
/// <see cref="Platform.Input.InputState.ActedAt"/>), until the next input. The decoration tells it when each cycle
/// starts and ends, and asks it each frame while resting whether to start again. Times are the engine's unscaled
/// time, so a time scale (the quick walk-through) changes nothing.
/// </summary>
public struct IdleRest
{
    /// <summary>Whole cycles without input after which a decoration rests.</summary>
    public const int QuietCycles = 3;

    private double since;
    private int quiet;

    /// <summary>True while the decoration stands at its resting pose, waiting for input.</summary>
    public bool Resting { get; private set; }

    /// <summary>A cycle starts (the first one, or the next one), at <paramref name="now"/>.</summary>
    public void CycleStarted(double now) => since = now;

    /// <summary>A cycle ended at <paramref name="now"/>: true when the decoration is to rest now, at its resting
    /// pose (it then waits for <see cref="Wakes"/>); false when it plays the next cycle.</summary>
    public bool CycleEnded(double actedAt, double now)
    {
        quiet = actedAt >= since ? 0 : quiet + 1;
        if (quiet < QuietCycles) return false;
        Resting = true;
        // Input of this frame counted for the cycle just ended; from the next frame on it wakes the decoration.
        since = now;
        return true;
    }

    /// <summary>While resting: true (and no longer resting) once someone acted after the rest began; the
    /// decoration then starts a cycle.</summary>
    public bool Wakes(double actedAt)
    {
        if (!Resting || actedAt <= since) return false;
        Wake();
        return true;
    }

    /// <summary>Ends a rest at once (the decoration is shown again) and counts the quiet cycles from nought.</summary>
    public void Wake()
    {
        Resting = false;
        quiet = 0;
    }
}
