namespace Platform.Audio;

/// <summary>
/// A sound output. Voices are numbered by the device; every call is cheap and never throws: a device that has
/// lost its output just stays silent.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Starts the clip on a new voice and returns its number (0 when it cannot play).</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Master volume, 0 to 1.</summary>
    float MasterVolume { get; set; }

    /// <summary>Called once a frame (streams that need feeding).</summary>
    void Update();
}

/// <summary>No output at all: used headless and when no audio device is found.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, (double Until, bool Loop)> voices = new();
    private readonly Func<double> seconds;
    private int next = 1;

    /// <param name="seconds">The time its voices play by, in seconds; real time when not given.</param>
    public SilentAudioDevice(Func<double>? seconds = null)
    {
        if (seconds != null) { this.seconds = seconds; return; }
        var watch = System.Diagnostics.Stopwatch.StartNew();
        this.seconds = () => watch.Elapsed.TotalSeconds;
    }

    public float MasterVolume { get; set; } = 1f;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int id = next++;
        voices[id] = (seconds() + clip.Length, loop);
        return id;
    }

    public void Stop(int voice) => voices.Remove(voice);

    // Silent voices "play" for the clip's length so callers that wait for a sound's end still move on.
    public bool IsPlaying(int voice) =>
        voices.TryGetValue(voice, out var v) && (v.Loop || seconds() < v.Until);

    public void SetVolume(int voice, float volume) { }
    public void Update() { }
    public void Dispose() => voices.Clear();
}
