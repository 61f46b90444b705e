namespace Platform.Audio;

/// <summary>
/// The engine's side of audio: the device, the master (listener) volume and the group volumes. A source plays at
/// its own volume times its group's (<see cref="AudioSource.PlayedVolume"/>); the device applies the listener's
/// on top of that.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly float[] groupVolumes = [1f, 1f];

    // Sources that hold a voice, so a group's new volume reaches what plays now. Main thread only.
    private readonly HashSet<AudioSource> voiced = new();

    internal AudioSystem(IAudioDevice? device) => Device = device ?? new SilentAudioDevice();

    public IAudioDevice Device { get; }

    /// <summary>The listener's volume, 0 to 1, applied to every source.</summary>
    public float ListenerVolume
    {
        get => Device.MasterVolume;
        set => Device.MasterVolume = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
    }

    /// <summary>The volume of a group, 0 to 1 (1 until set).</summary>
    public float GroupVolume(AudioGroup group) => groupVolumes[Index(group)];

    /// <summary>Sets a group's volume (clamped to 0 to 1, NaN read as 1); the group's sources that play now
    /// change at once, and the ones that start later start at it.</summary>
    public void SetGroupVolume(AudioGroup group, float volume)
    {
        float v = Math.Clamp(float.IsNaN(volume) ? 1f : volume, 0f, 1f);
        ref float slot = ref groupVolumes[Index(group)];
        if (slot == v) return;
        slot = v;
        voiced.RemoveWhere(static s => !s.IsAlive); // played, then dropped without being disabled
        foreach (var source in voiced)
            if (source.Group == group) source.ApplyVolume();
    }

    internal void Voiced(AudioSource source) => voiced.Add(source);

    internal void Unvoiced(AudioSource source) => voiced.Remove(source);

    private static int Index(AudioGroup group) =>
        group is AudioGroup.Effects or AudioGroup.Music ? (int)group : throw new ArgumentOutOfRangeException(nameof(group));

    internal void Update() => Device.Update();

    public void Dispose()
    {
        voiced.Clear();
        Device.Dispose();
    }
}
