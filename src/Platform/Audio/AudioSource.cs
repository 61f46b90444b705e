namespace Platform.Audio;

/// <summary>
/// A component that plays one clip at a time, with a volume, a loop flag and a group. <see cref="Volume"/> is the
/// game's own choice and reads back as set; the device plays <see cref="PlayedVolume"/>, which also takes the
/// group's volume.
/// </summary>
public sealed class AudioSource : Component
{
    private int voice;
    private float volume = 1f;
    private AudioGroup group;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Starts playing when the component is first enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>The group whose volume applies to this source (<see cref="AudioGroup.Effects"/> unless set).</summary>
    public AudioGroup Group
    {
        get => group;
        set { group = value; ApplyVolume(); }
    }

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

    /// <summary>What the device is given: 0 when muted, otherwise <see cref="Volume"/> times the group's volume.</summary>
    public float PlayedVolume => mute ? 0f : volume * Engine.Audio.GroupVolume(group);

    public bool IsPlaying => voice != 0 && Engine.Audio.Device.IsPlaying(voice);

    public void Play()
    {
        Stop();
        if (Clip == null) return;
        voice = Engine.Audio.Device.Play(Clip, PlayedVolume, Loop);
        if (voice != 0) Engine.Audio.Voiced(this);
    }

    /// <summary>Plays a clip once over whatever this source plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!mute) Engine.Audio.Device.Play(clip, PlayedVolume * volumeScale, false);
    }

    public void Stop()
    {
        if (voice == 0) return;
        Engine.Audio.Device.Stop(voice);
        Engine.Audio.Unvoiced(this);
        voice = 0;
    }

    internal void ApplyVolume()
    {
        if (voice != 0) Engine.Audio.Device.SetVolume(voice, PlayedVolume);
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable && !IsPlaying) Play();
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroyed() => Stop();
}
