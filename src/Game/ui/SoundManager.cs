using System.Collections;
using Platform;
using Platform.Audio;

namespace HiddenObjects;

/// <summary>
/// The sound holder: seven audio sources that the scenes play, stop and mute directly. A source left unset is
/// made at creation on a child object named after it, from the matching clip field, so a scene builder may hand
/// over either the sources or only the clips; a level music source made this way starts at
/// <see cref="MusicVolume"/>, the volume the level restores after a mute. The two music sources play in the
/// audio system's music group, the others in its effects group. Creating the holder hands the player's stored
/// sound options to the audio system (<see cref="GameOptions.ApplySound"/>) and keeps the screen awake
/// (<see cref="screenSleep"/>).
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>Volume of the level music when it plays (0 to 1).</summary>
    public const float MusicVolume = 0.5f;

    /// <summary>Seconds the level music stays muted after a find.</summary>
    public const float FindMuteSeconds = 2f;

    /// <summary>Seconds the level music stays muted after a wrong tap.</summary>
    public const float WrongTapMuteSeconds = 0.5f;

    /// <summary>Played on a find.</summary>
    public AudioSource? rightTouch;
    /// <summary>Played on a wrong tap.</summary>
    public AudioSource? wrongTouch;
    /// <summary>A button press (country map).</summary>
    public AudioSource? clickSound;
    /// <summary>Applause of the win scene.</summary>
    public AudioSource? clap;
    /// <summary>Fireworks of the win scene.</summary>
    public AudioSource? fireCracker;
    /// <summary>The music of a level.</summary>
    public AudioSource? backgroundMusic;
    /// <summary>The music of the map and menus.</summary>
    public AudioSource? backgroundMusicAtStart;

    /// <summary>Clip for <see cref="rightTouch"/> when that source is not set.</summary>
    public AudioClip? rightTouchClip;
    /// <summary>Clip for <see cref="wrongTouch"/> when that source is not set.</summary>
    public AudioClip? wrongTouchClip;
    /// <summary>Clip for <see cref="clickSound"/> when that source is not set.</summary>
    public AudioClip? clickSoundClip;
    /// <summary>Clip for <see cref="clap"/> when that source is not set.</summary>
    public AudioClip? clapClip;
    /// <summary>Clip for <see cref="fireCracker"/> when that source is not set.</summary>
    public AudioClip? fireCrackerClip;
    /// <summary>Clip for <see cref="backgroundMusic"/> (looped) when that source is not set.</summary>
    public AudioClip? backgroundMusicClip;
    /// <summary>Clip for <see cref="backgroundMusicAtStart"/> (looped) when that source is not set.</summary>
    public AudioClip? backgroundMusicAtStartClip;

    /// <summary>The player's options, whose sound options the holder hands to the audio system; the scene's
    /// engine's when not set.</summary>
    public GameOptions? options;

    /// <summary>The device's screen sleep setting, asked to keep the screen on; the desktop's when not set.</summary>
    public IScreenSleep screenSleep = DesktopScreenSleep.Instance;

    protected override void OnCreated()
    {
        ScreenSleep.KeepScreenOn(screenSleep);
        rightTouch ??= MakeSource(nameof(rightTouch), rightTouchClip, loop: false);
        wrongTouch ??= MakeSource(nameof(wrongTouch), wrongTouchClip, loop: false);
        clickSound ??= MakeSource(nameof(clickSound), clickSoundClip, loop: false);
        clap ??= MakeSource(nameof(clap), clapClip, loop: false);
        fireCracker ??= MakeSource(nameof(fireCracker), fireCrackerClip, loop: false);
        if (backgroundMusic == null)
        {
            backgroundMusic = MakeSource(nameof(backgroundMusic), backgroundMusicClip, loop: true);
            backgroundMusic.Volume = MusicVolume;
        }
        backgroundMusicAtStart ??= MakeSource(nameof(backgroundMusicAtStart), backgroundMusicAtStartClip, loop: true);
        backgroundMusic.Group = AudioGroup.Music;
        backgroundMusicAtStart.Group = AudioGroup.Music;
        (options ??= new GameOptions(Engine)).ApplySound();
    }

    /// <summary>Mutes the level music for <see cref="FindMuteSeconds"/>, so the find's sound stands out.</summary>
    public void MuteMusicAfterFind() => MuteMusicFor(FindMuteSeconds);

    /// <summary>Mutes the level music for <see cref="WrongTapMuteSeconds"/>.</summary>
    public void MuteMusicAfterWrongTap() => MuteMusicFor(WrongTapMuteSeconds);

    /// <summary>
    /// Sets the level music's volume to 0 and back to <see cref="MusicVolume"/> after the given game seconds.
    /// Each call restores on its own schedule: a later, shorter mute brings the music back before an earlier,
    /// longer one ends, and the longer one's restore then sets the same volume again.
    /// </summary>
    public void MuteMusicFor(float seconds)
    {
        if (backgroundMusic == null) return;
        backgroundMusic.Volume = 0f;
        StartRoutine(RestoreMusic(seconds));
    }

    private IEnumerator RestoreMusic(float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (backgroundMusic != null && backgroundMusic.IsAlive) backgroundMusic.Volume = MusicVolume;
    }

    private AudioSource MakeSource(string name, AudioClip? clip, bool loop)
    {
        var holder = new SceneObject(name, SceneObject);
        return holder.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = loop;
        });
    }
}
