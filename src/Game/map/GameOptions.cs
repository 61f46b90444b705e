using System.Globalization;
using Platform;

namespace HiddenObjects;

/// <summary>
/// The player's options, remembered in the preference store: music and effects volumes, the sound switch,
/// fullscreen and relaxed mode. A stored value that makes no sense is logged and read as the nearest sensible one.
/// </summary>
public static class GameOptions
{
    /// <summary>Float, 0 to 1: loudness of looping sources (the music); absent means 1.</summary>
    public const string MusicVolumeKey = "optMusicVolume";

    /// <summary>Float, 0 to 1: loudness of the other sources (the effects); absent means 1.</summary>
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
    public static bool Relaxed(bool byDefault)
    {
        var prefs = Engine.Current.Prefs;
        if (!prefs.HasKey(RelaxedKey)) return byDefault;
        int v = prefs.GetInt(RelaxedKey);
        if (v is 0 or 1) return v == 1;
        Log.Warning("Option " + RelaxedKey + " = " + v.ToString(CultureInfo.InvariantCulture) + " is neither 0 nor 1; the game's setting is used");
        return byDefault;
    }

    /// <summary>Remembers the player's choice of relaxed mode.</summary>
    public static void SetRelaxed(bool on) => Engine.Current.Prefs.SetInt(RelaxedKey, on ? 1 : 0);

    /// <summary>Music volume, 0 to 1.</summary>
    public static float MusicVolume
    {
        get => ReadVolume(MusicVolumeKey);
        set { Engine.Current.Prefs.SetFloat(MusicVolumeKey, Clamp(value)); Changes++; }
    }

    /// <summary>Effects volume, 0 to 1.</summary>
    public static float EffectsVolume
    {
        get => ReadVolume(EffectsVolumeKey);
        set { Engine.Current.Prefs.SetFloat(EffectsVolumeKey, Clamp(value)); Changes++; }
    }

    /// <summary>Whether the sound switch is off.</summary>
    public static bool SoundOff
    {
        get => Engine.Current.Prefs.GetInt(SoundOffKey) == 1;
        set => Engine.Current.Prefs.SetInt(SoundOffKey, value ? 1 : 0);
    }

    /// <summary>Whether the game wants its window fullscreen.</summary>
    public static bool Fullscreen
    {
        get => Engine.Current.Prefs.GetInt(FullscreenKey) == 1;
        set => Engine.Current.Prefs.SetInt(FullscreenKey, value ? 1 : 0);
    }

    /// <summary>Counts changes made through this class, so readers that cache the values know to read again.</summary>
    public static int Changes { get; private set; }

    private static float ReadVolume(string key)
    {
        var prefs = Engine.Current.Prefs;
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
