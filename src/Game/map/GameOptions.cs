using System.Globalization;
using Platform;
using Platform.Audio;
using Platform.Storage;

namespace HiddenObjects;

/// <summary>
/// The player's options, remembered in an engine's preference store: music and effects volumes, the sound
/// switch, fullscreen and relaxed mode. A stored value that makes no sense is logged and read as the nearest
/// sensible one. The sound options are played by the engine's audio system: the volumes are its music and
/// effects groups, the sound switch its listener volume; each setter passes its value on at once, and
/// <see cref="ApplySound"/> hands over the stored ones. It keeps nothing of its own, so any number of these over
/// one engine agree; the scene builders hand one to the settings panel, the sound switch and the sound holder.
/// </summary>
public sealed class GameOptions
{
    private readonly PreferenceStore prefs;
    private readonly AudioSystem audio;

    public GameOptions(Engine engine) : this(engine.Prefs, engine.Audio)
    {
    }

    public GameOptions(PreferenceStore prefs, AudioSystem audio)
    {
        this.prefs = prefs;
        this.audio = audio;
    }

    /// <summary>Float, 0 to 1: loudness of the music group; absent means 1.</summary>
    public const string MusicVolumeKey = "optMusicVolume";

    /// <summary>Float, 0 to 1: loudness of the effects group; absent means 1.</summary>
    public const string EffectsVolumeKey = "optEffectsVolume";

    /// <summary>Int, 1 when the sound switch is off (master volume 0); absent or 0 means on.</summary>
    public const string SoundOffKey = "optSoundOff";

    /// <summary>Int, 1 for fullscreen; absent or 0 means a window.</summary>
    public const string FullscreenKey = "optFullscreen";

    /// <summary>Int, 1 for relaxed mode (no countdown shown, no time-out), 0 for the timed game; absent means the
    /// game's setting decides.</summary>
    public const string RelaxedKey = "optRelaxed";

    /// <summary>Whether levels play relaxed: the player's choice, or <paramref name="byDefault"/> (the game's
    /// setting) when the player has not chosen.</summary>
    public bool Relaxed(bool byDefault)
    {
        if (!prefs.HasKey(RelaxedKey)) return byDefault;
        int v = prefs.GetInt(RelaxedKey);
        if (v is 0 or 1) return v == 1;
        Log.Warning("Option " + RelaxedKey + " = " + v.ToString(CultureInfo.InvariantCulture) + " is neither 0 nor 1; the game's setting is used");
        return byDefault;
    }

    /// <summary>Remembers the player's choice of relaxed mode.</summary>
    public void SetRelaxed(bool on) => prefs.SetInt(RelaxedKey, on ? 1 : 0);

    /// <summary>Music volume, 0 to 1.</summary>
    public float MusicVolume
    {
        get => ReadVolume(MusicVolumeKey);
        set
        {
            prefs.SetFloat(MusicVolumeKey, Clamp(value));
            audio.SetGroupVolume(AudioGroup.Music, Clamp(value));
        }
    }

    /// <summary>Effects volume, 0 to 1.</summary>
    public float EffectsVolume
    {
        get => ReadVolume(EffectsVolumeKey);
        set
        {
            prefs.SetFloat(EffectsVolumeKey, Clamp(value));
            audio.SetGroupVolume(AudioGroup.Effects, Clamp(value));
        }
    }

    /// <summary>Whether the sound switch is off (the listener's volume 0, otherwise 1).</summary>
    public bool SoundOff
    {
        get => prefs.GetInt(SoundOffKey) == 1;
        set
        {
            prefs.SetInt(SoundOffKey, value ? 1 : 0);
            audio.ListenerVolume = value ? 0f : 1f;
        }
    }

    /// <summary>Hands the stored sound options to the audio system: the sound switch and both volumes.</summary>
    public void ApplySound()
    {
        audio.ListenerVolume = SoundOff ? 0f : 1f;
        audio.SetGroupVolume(AudioGroup.Music, MusicVolume);
        audio.SetGroupVolume(AudioGroup.Effects, EffectsVolume);
    }

    /// <summary>Whether the game wants its window fullscreen.</summary>
    public bool Fullscreen
    {
        get => prefs.GetInt(FullscreenKey) == 1;
        set => prefs.SetInt(FullscreenKey, value ? 1 : 0);
    }

    private float ReadVolume(string key)
    {
        if (!prefs.HasKey(key)) return 1f;
        float v = prefs.GetFloat(key, 1f);
        if (float.IsFinite(v) && v >= 0f && v <= 1f) return v;
        float fixedValue = Clamp(v);
        Log.Warning("Option " + key + " = " + v.ToString(CultureInfo.InvariantCulture) + " is outside 0 to 1; "
                    + fixedValue.ToString(CultureInfo.InvariantCulture) + " is used");
        return fixedValue;
    }

    private static float Clamp(float v) => float.IsNaN(v) ? 1f : Math.Clamp(v, 0f, 1f);
}
