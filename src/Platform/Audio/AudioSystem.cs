namespace Platform.Audio;

/// <summary>The engine's side of audio: the device and the master (listener) volume.</summary>
public sealed class AudioSystem : IDisposable
{
    internal AudioSystem(IAudioDevice? device) => Device = device ?? new SilentAudioDevice();

    public IAudioDevice Device { get; }

    /// <summary>The listener's volume, 0 to 1, applied to every source.</summary>
    public float ListenerVolume
    {
        get => Device.MasterVolume;
        set => Device.MasterVolume = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
    }

    internal void Update() => Device.Update();

    public void Dispose() => Device.Dispose();
}
