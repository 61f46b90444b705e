namespace Platform;

/// <summary>
/// A deterministic run (<see cref="EngineOptions.Deterministic"/>) waited at one of its fixed points for work on
/// another thread, and the work did not finish in the time it allows. Going on would let that work land in a
/// later frame than in another run with the same seed, so the run stops here, naming what it waited for.
/// </summary>
public sealed class DeterministicWaitException : TimeoutException
{
    /// <param name="what">What was waited for, as a phrase ("the preparation of scene \"Map\"").</param>
    /// <param name="waited">How long it was waited for.</param>
    public DeterministicWaitException(string what, TimeSpan waited)
        : base($"A deterministic run waited {waited.TotalSeconds:0.###} s for {what}, which has not finished: the run cannot go on as every run with its seed does.")
    {
        What = what;
    }

    /// <summary>What was waited for.</summary>
    public string What { get; }
}
