namespace Platform.Audio;

/// <summary>A component that plays one clip at a time, with a volume and a loop flag.</summary>
public sealed class AudioSource : Component
{
    private int voice;
    private float volume = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Starts playing when the component is first enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute
    {
        get => mute;
        set { mute = value; ApplyVolume(); }
    }
    private bool mute;

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set { volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); ApplyVolume(); }
    }

    public bool IsPlaying => voice != 0 && Engine.Audio.Device.IsPlaying(voice);

    public void Play()
    {
        Stop();
        if (Clip == null) return;
        voice = Engine.Audio.Device.Play(Clip, mute ? 0f : volume, Loop);
    }

    /// <summary>Plays a clip once over whatever this source plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!mute) Engine.Audio.Device.Play(clip, volume * volumeScale, false);
    }

    public void Stop()
    {
        if (voice != 0) Engine.Audio.Device.Stop(voice);
        voice = 0;
    }

    private void ApplyVolume()
    {
        if (voice != 0) Engine.Audio.Device.SetVolume(voice, mute ? 0f : volume);
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable && !IsPlaying) Play();
    }

    protected internal override void OnDisabled() => Stop();
}
