namespace Platform.Audio;

/// <summary>
/// A sound held as interleaved 32-bit float PCM in [-1, 1]. Made by the game's synthesiser or read from a
/// file; the audio backend converts it once for its device. A clip read from a file may leave its samples
/// there until something reads them, so a game without an audio device never holds them.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<float[]>? source;
    private readonly object gate = new();
    private float[]? samples;

    public AudioClip(string name, float[] samples, int sampleRate, int channels)
        : this(name, samples.Length / Math.Max(1, channels), sampleRate, channels)
    {
        if (samples.Length % channels != 0) throw new ArgumentException("sample count is not a whole number of frames", nameof(samples));
        this.samples = samples;
    }

    /// <summary>A clip of <paramref name="frames"/> frames whose samples <paramref name="source"/> gives when
    /// first read.</summary>
    public AudioClip(string name, int frames, int sampleRate, int channels, Func<float[]> source)
        : this(name, frames, sampleRate, channels)
    {
        ArgumentNullException.ThrowIfNull(source);
        this.source = source;
    }

    private AudioClip(string name, int frames, int sampleRate, int channels)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames));
        Name = name;
        Frames = frames;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>The samples, <see cref="Frames"/> times <see cref="Channels"/> of them.</summary>
    public float[] Samples => Volatile.Read(ref samples) ?? Load();

    /// <summary>Whether the samples are in memory now.</summary>
    public bool HasSamples => Volatile.Read(ref samples) != null;

    public int Frames { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Frames / (float)SampleRate;

    /// <summary>Set by an audio backend once it has converted the samples; 0 means not yet.</summary>
    public int DeviceId { get; set; }

    private float[] Load()
    {
        lock (gate)
        {
            if (samples != null) return samples;
            var made = source!();
            if (made.Length != Frames * Channels)
            {
                Log.Warning($"The sound \"{Name}\" came back with {made.Length} samples where {Frames * Channels} belong; it is silent.");
                made = new float[Frames * Channels];
            }
            return samples = made;
        }
    }
}
