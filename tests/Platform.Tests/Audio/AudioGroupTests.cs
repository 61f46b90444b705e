using Platform.Audio;

namespace Platform.Tests.Audio;

/// <summary>Group volumes reach every source of their group, whenever it was made or started.</summary>
public sealed class AudioGroupTests : IDisposable
{
    /// <summary>Keeps the volume each voice was last given.</summary>
    private sealed class RecordingDevice : IAudioDevice
    {
        public readonly Dictionary<int, float> Volumes = new();
        private int next = 1;
        public float MasterVolume { get; set; } = 1f;
        public int Play(AudioClip clip, float volume, bool loop) { Volumes[next] = volume; return next++; }
        public void Stop(int voice) => Volumes.Remove(voice);
        public bool IsPlaying(int voice) => Volumes.ContainsKey(voice);
        public void SetVolume(int voice, float volume) { if (Volumes.ContainsKey(voice)) Volumes[voice] = volume; }
        public void Update() { }
        public void Dispose() { }
    }

    private readonly RecordingDevice device = new();
    private readonly Engine engine;
    private readonly AudioClip clip = new("beep", new float[10], 10, 1);

    public AudioGroupTests() => engine = new Engine(new EngineOptions { Clock = new ManualClock(), AudioDevice = device });

    public void Dispose() => engine.Dispose();

    private AudioSource Source(AudioGroup group, float volume)
    {
        var s = new SceneObject("source", engine).AddComponent<AudioSource>(a => { a.Clip = clip; a.Group = group; a.Volume = volume; });
        engine.RunFrame();
        return s;
    }

    private int OnlyVoice() => Assert.Single(device.Volumes).Key;

    [Fact]
    public void A_group_volume_scales_its_playing_sources_at_once_and_leaves_the_other_group_alone()
    {
        var music = Source(AudioGroup.Music, 0.5f);
        var effect = Source(AudioGroup.Effects, 0.8f);
        music.Play();
        int musicVoice = OnlyVoice();
        effect.Play();
        int effectVoice = device.Volumes.Keys.Single(k => k != musicVoice);

        engine.Audio.SetGroupVolume(AudioGroup.Music, 0.25f);
        Assert.Equal(0.125f, device.Volumes[musicVoice], 4);
        Assert.Equal(0.8f, device.Volumes[effectVoice], 4);

        music.Volume = 1f; // the game's own change keeps the group's share
        Assert.Equal(0.25f, device.Volumes[musicVoice], 4);
        Assert.Equal(1f, music.Volume);

        music.Mute = true;
        Assert.Equal(0f, device.Volumes[musicVoice]);
        music.Mute = false;
        Assert.Equal(0.25f, device.Volumes[musicVoice], 4);
    }

    [Fact]
    public void A_source_made_or_started_after_the_change_starts_at_its_group_volume()
    {
        engine.Audio.SetGroupVolume(AudioGroup.Effects, 0.5f);
        var late = Source(AudioGroup.Effects, 0.6f);
        late.Play();
        Assert.Equal(0.3f, device.Volumes[OnlyVoice()], 4);
        late.Stop();

        late.PlayOneShot(clip, 0.5f);
        Assert.Equal(0.15f, device.Volumes[OnlyVoice()], 4);
    }

    [Fact]
    public void Moving_a_playing_source_to_another_group_takes_that_group_volume()
    {
        engine.Audio.SetGroupVolume(AudioGroup.Music, 0.4f);
        var s = Source(AudioGroup.Effects, 1f);
        s.Play();
        int voice = OnlyVoice();
        Assert.Equal(1f, device.Volumes[voice]);
        s.Group = AudioGroup.Music;
        Assert.Equal(0.4f, device.Volumes[voice], 4);
    }

    [Fact]
    public void A_destroyed_or_stopped_source_is_no_longer_reached_and_odd_volumes_are_clamped()
    {
        var s = Source(AudioGroup.Music, 1f);
        s.Play();
        s.SceneObject.Destroy();
        engine.RunFrame();
        Assert.Empty(device.Volumes); // its voice went with it
        engine.Audio.SetGroupVolume(AudioGroup.Music, 0.5f);

        engine.Audio.SetGroupVolume(AudioGroup.Music, float.NaN);
        Assert.Equal(1f, engine.Audio.GroupVolume(AudioGroup.Music));
        engine.Audio.SetGroupVolume(AudioGroup.Effects, 7f);
        Assert.Equal(1f, engine.Audio.GroupVolume(AudioGroup.Effects));
        engine.Audio.SetGroupVolume(AudioGroup.Effects, -1f);
        Assert.Equal(0f, engine.Audio.GroupVolume(AudioGroup.Effects));
    }
}
