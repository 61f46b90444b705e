using Platform.Audio;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// The sound card through raylib. Each clip is converted once: one-shot voices play a sound of it (extra
/// voices of the same clip share its samples through aliases, so they overlap); looping voices are streams fed
/// from the clip's samples with wrap-around, so a loop has no seam. When no output can be opened the device
/// says so in one log line and behaves exactly like <see cref="SilentAudioDevice"/>.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Frames written to a looping stream at a time; also the size raylib gives each of its two halves.</summary>
    internal const int StreamFrames = 4096;

    /// <summary>Voices of one clip that may sound at once; a further one takes over the oldest.</summary>
    internal const int MaxVoicesPerClip = 12;

    private static bool deviceInUse;

    private readonly SilentAudioDevice? silent;
    private readonly List<ClipSounds> clips = new();
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private float[] streamScratch = new float[StreamFrames * 2];
    private float master = 1f;
    private int nextVoice = 1;
    private bool disposed;

    private sealed class ClipSounds
    {
        public required AudioClip Clip;
        public readonly List<Sound> Sounds = new();
        public readonly List<int> Owners = new();
    }

    private struct Voice
    {
        public ClipSounds Clip;
        public int SoundIndex;
        public bool IsStream;
        public AudioStream Stream;
        public int CursorFrame;
    }

    /// <summary>Opens the default output; falls back to silence (one log line) when there is none.</summary>
    public RaylibAudioDevice() : this(tryOutput: true) { }

    /// <param name="tryOutput">False skips the sound card altogether, as on a machine that has none.</param>
    /// <param name="silentSeconds">The time a silent device's voices play by; real time when not given.</param>
    internal RaylibAudioDevice(bool tryOutput, Func<double>? silentSeconds = null)
    {
        if (!tryOutput)
        {
            Log.Info("No sound output was found; the game runs silent.");
            silent = new SilentAudioDevice(silentSeconds);
            return;
        }
        if (deviceInUse)
        {
            Log.Warning("The sound output is already open elsewhere in this process; this device stays silent.");
            silent = new SilentAudioDevice();
            return;
        }
        AlsaQuiet.Apply();
        // raylib's own warning about a missing device would repeat the one line logged below.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("No sound output was found; the game runs silent.");
            silent = new SilentAudioDevice();
            return;
        }
        deviceInUse = true;
        // Streams take their half-buffer size from this default; writing exactly that much keeps loops gapless.
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
    }

    /// <summary>True when a real output is open; false when the device is silent.</summary>
    public bool IsOpen => silent == null && !disposed;

    /// <inheritdoc />
    public float MasterVolume
    {
        get => silent?.MasterVolume ?? master;
        set
        {
            float v = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
            if (silent != null) { silent.MasterVolume = v; return; }
            master = v;
            if (!disposed) Raylib.SetMasterVolume(v);
        }
    }

    /// <inheritdoc />
    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (silent != null) return silent.Play(clip, volume, loop);
        if (disposed || clip.Frames == 0) return 0;
        var sounds = Converted(clip);
        if (sounds == null) return 0;
        return loop ? StartStream(sounds, volume) : StartSound(sounds, volume);
    }

    private ClipSounds? Converted(AudioClip clip)
    {
        int id = clip.DeviceId;
        if (id > 0 && id <= clips.Count && ReferenceEquals(clips[id - 1].Clip, clip)) return clips[id - 1];
        int frames = clip.Samples.Length / clip.Channels;
        Sound sound;
        fixed (float* p = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)frames, SampleRate = (uint)clip.SampleRate, SampleSize = 32,
                Channels = (uint)clip.Channels, Data = p,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound))
        {
            Log.Warning("The sound \"" + clip.Name + "\" could not be prepared for the sound output; it stays silent.");
            return null;
        }
        var entry = new ClipSounds { Clip = clip };
        entry.Sounds.Add(sound);
        entry.Owners.Add(0);
        clips.Add(entry);
        clip.DeviceId = clips.Count;
        return entry;
    }

    private int StartSound(ClipSounds c, float volume)
    {
        int index = -1;
        for (int i = 0; i < c.Sounds.Count; i++)
            if (!Raylib.IsSoundPlaying(c.Sounds[i])) { index = i; break; }
        if (index < 0 && c.Sounds.Count < MaxVoicesPerClip)
        {
            var alias = Raylib.LoadSoundAlias(c.Sounds[0]);
            if (Raylib.IsSoundValid(alias))
            {
                c.Sounds.Add(alias);
                c.Owners.Add(0);
                index = c.Sounds.Count - 1;
            }
        }
        if (index < 0)
        {
            // Every voice of the clip is busy: the one started longest ago gives way.
            index = 0;
            for (int i = 1; i < c.Owners.Count; i++) if (c.Owners[i] < c.Owners[index]) index = i;
        }
        if (c.Owners[index] != 0) voices.Remove(c.Owners[index]);
        var sound = c.Sounds[index];
        Raylib.StopSound(sound);
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
        int id = nextVoice++;
        c.Owners[index] = id;
        voices[id] = new Voice { Clip = c, SoundIndex = index };
        return id;
    }

    private int StartStream(ClipSounds c, float volume)
    {
        var clip = c.Clip;
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        var stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, (uint)clip.Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Log.Warning("The sound \"" + clip.Name + "\" could not be streamed to the sound output; it stays silent.");
            return 0;
        }
        var voice = new Voice { Clip = c, IsStream = true, Stream = stream };
        Feed(ref voice);
        Raylib.SetAudioStreamVolume(stream, Math.Clamp(volume, 0f, 1f));
        Raylib.PlayAudioStream(stream);
        int id = nextVoice++;
        voices[id] = voice;
        return id;
    }

    /// <summary>Refills the stream's free halves from the clip, wrapping at its end.</summary>
    private void Feed(ref Voice v)
    {
        var clip = v.Clip.Clip;
        int ch = clip.Channels;
        if (streamScratch.Length < StreamFrames * ch) streamScratch = new float[StreamFrames * ch];
        while (Raylib.IsAudioStreamProcessed(v.Stream))
        {
            v.CursorFrame = FillLooped(clip.Samples, ch, v.CursorFrame, streamScratch, StreamFrames);
            fixed (float* p = streamScratch) Raylib.UpdateAudioStream(v.Stream, p, StreamFrames);
        }
    }

    /// <summary>Fills <paramref name="frames"/> frames of <paramref name="into"/> from a looping clip, starting at
    /// <paramref name="cursorFrame"/> and wrapping to the clip's start as often as needed.</summary>
    /// <returns>The frame the next fill starts at.</returns>
    internal static int FillLooped(float[] samples, int channels, int cursorFrame, float[] into, int frames)
    {
        int clipFrames = samples.Length / channels;
        int written = 0;
        while (written < frames)
        {
            int take = Math.Min(frames - written, clipFrames - cursorFrame);
            Array.Copy(samples, cursorFrame * channels, into, written * channels, take * channels);
            written += take;
            cursorFrame += take;
            if (cursorFrame >= clipFrames) cursorFrame = 0;
        }
        return cursorFrame;
    }

    /// <inheritdoc />
    public void Stop(int voice)
    {
        if (silent != null) { silent.Stop(voice); return; }
        if (disposed || !voices.Remove(voice, out var v)) return;
        Silence(in v, voice);
    }

    private static void Silence(in Voice v, int id)
    {
        if (v.IsStream)
        {
            Raylib.StopAudioStream(v.Stream);
            Raylib.UnloadAudioStream(v.Stream);
            return;
        }
        if (v.Clip.Owners[v.SoundIndex] != id) return;
        Raylib.StopSound(v.Clip.Sounds[v.SoundIndex]);
        v.Clip.Owners[v.SoundIndex] = 0;
    }

    /// <inheritdoc />
    public bool IsPlaying(int voice)
    {
        if (silent != null) return silent.IsPlaying(voice);
        if (disposed || !voices.TryGetValue(voice, out var v)) return false;
        return v.IsStream || Raylib.IsSoundPlaying(v.Clip.Sounds[v.SoundIndex]);
    }

    /// <inheritdoc />
    public void SetVolume(int voice, float volume)
    {
        if (silent != null || disposed || !voices.TryGetValue(voice, out var v)) return;
        float vol = Math.Clamp(float.IsNaN(volume) ? 1f : volume, 0f, 1f);
        if (v.IsStream) Raylib.SetAudioStreamVolume(v.Stream, vol);
        else Raylib.SetSoundVolume(v.Clip.Sounds[v.SoundIndex], vol);
    }

    /// <summary>Feeds looping streams and forgets one-shot voices that have ended; allocates nothing.</summary>
    public void Update()
    {
        if (silent != null || disposed || voices.Count == 0) return;
        finished.Clear();
        foreach (var id in voices.Keys)
        {
            ref var v = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(voices, id);
            if (v.IsStream) Feed(ref v);
            else if (!Raylib.IsSoundPlaying(v.Clip.Sounds[v.SoundIndex])) finished.Add(id);
        }
        foreach (var id in finished)
            if (voices.Remove(id, out var v) && v.Clip.Owners[v.SoundIndex] == id) v.Clip.Owners[v.SoundIndex] = 0;
    }

    /// <summary>Stops every voice, releases the converted clips and closes the output. Safe to call twice.</summary>
    public void Dispose()
    {
        if (silent != null) { silent.Dispose(); return; }
        if (disposed) return;
        disposed = true;
        foreach (var (id, v) in voices) Silence(in v, id);
        voices.Clear();
        foreach (var c in clips)
        {
            for (int i = c.Sounds.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(c.Sounds[i]);
            Raylib.UnloadSound(c.Sounds[0]);
            if (c.Clip.DeviceId > 0) c.Clip.DeviceId = 0;
        }
        clips.Clear();
        Raylib.CloseAudioDevice();
        deviceInUse = false;
    }
}
