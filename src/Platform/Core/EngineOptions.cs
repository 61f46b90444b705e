using Platform.Audio;
using Platform.Drawing;
using Platform.Storage;

namespace Platform;

/// <summary>What a backend hands the engine: the clock, the store, the audio device, the text measurer.</summary>
public sealed class EngineOptions
{
    /// <summary>Real time source; a <see cref="ManualClock"/> when not given.</summary>
    public IClock? Clock { get; init; }

    /// <summary>The preference store; an in-memory one when not given.</summary>
    public PreferenceStore? Prefs { get; init; }

    /// <summary>Seed of the shared random generator; a time-based seed when not given.</summary>
    public int? Seed { get; init; }

    /// <summary>The audio device; silent when not given.</summary>
    public IAudioDevice? AudioDevice { get; init; }

    /// <summary>
    /// Whether work on other threads is awaited at fixed points of the frame: an asynchronous scene load waits
    /// for its preparation at the end of the frame, and outside services wait for their events to be handed
    /// over. Headless runs set it: their frames cost no real time, so without it a run would take a different
    /// road each time.
    /// </summary>
    public bool Deterministic { get; init; }

    /// <summary>
    /// How long a deterministic run waits at a fixed point for work on another thread (a scene's preparation, a
    /// download) before it stops with a <see cref="DeterministicWaitException"/> naming what it waited for. Two
    /// minutes unless set: far longer than any preparation takes, short of a run that hangs unseen.
    /// </summary>
    public TimeSpan DeterministicWaitLimit { get; init; } = TimeSpan.FromMinutes(2);

    /// <summary>
    /// A plain scene load of a scene with a preparation runs the preparation on worker threads first, as an
    /// asynchronous load does, and the scene follows in the frame it is done (at once when deterministic). The
    /// game turns this on, so no frame waits for pictures or sounds; off, a plain load builds at the end of the frame.
    /// </summary>
    public bool PrepareOnLoad { get; init; }

    /// <summary>Opens checked web addresses instead of the system browser (tests, headless runs); the system
    /// browser when not given.</summary>
    public Action<Uri>? OpenUrl { get; init; }

    /// <summary>Measures text for layout; an approximation when not given.</summary>
    public ITextMeasurer? TextMeasurer { get; init; }
}
