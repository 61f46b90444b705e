using Platform;
using Platform.Audio;
using Platform.Input;

namespace HiddenObjects;

/// <summary>
/// Applies the player's options for the whole run: the sound switch and fullscreen at start, F11 in every
/// scene, and the music and effects volumes on every audio source. It lives on an object kept across scene
/// loads; a second keeper removes itself.
/// </summary>
/// <remarks>
/// Game code sets source volumes freely (the level mutes its music on a find and brings it back to 0.5). The
/// keeper takes any volume it did not write itself as the game's new wish and plays it scaled by the option:
/// looping sources count as music, the others as effects.
/// </remarks>
public sealed class OptionsKeeper : Component
{
    /// <summary>Name of the keeper's scene object.</summary>
    public const string ObjectName = "GameOptions";

    private struct Mixed
    {
        public AudioSource Source;
        public float Wished;
        public float Written;
    }

    private readonly List<Mixed> sources = new();
    private int seenLoads = -1;
    private float lastListener = float.NaN;
    private int seenChanges = -1;
    private float music = 1f, effects = 1f;

    /// <summary>The keeper in charge, or null.</summary>
    public static OptionsKeeper? instance;

    /// <summary>The window the fullscreen choice applies to.</summary>
    public WindowControl window = WindowControl.None;

    /// <summary>Makes the keeper's object unless one is already running.</summary>
    /// <param name="window">The game's window (<see cref="GameContext.Window"/>).</param>
    public static void Ensure(WindowControl window)
    {
        if (instance is { IsAlive: true }) return;
        new SceneObject(ObjectName).AddComponent<OptionsKeeper>(k => k.window = window);
    }

    protected override void OnCreated()
    {
        if (instance is { IsAlive: true } && instance != this)
        {
            SceneObject.Destroy();
            return;
        }
        instance = this;
        SceneObject.KeepAcrossLoads();
        Engine.Audio.ListenerVolume = GameOptions.SoundOff ? 0f : 1f;
        lastListener = Engine.Audio.ListenerVolume;
        if (window.HasWindow && window.IsFullscreen != GameOptions.Fullscreen)
            window.SetFullscreen(GameOptions.Fullscreen);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Switches between fullscreen and a window and remembers the choice.</summary>
    public static void ToggleFullscreen() => SetFullscreen(!GameOptions.Fullscreen);

    /// <summary>Asks for fullscreen or a window and remembers the choice.</summary>
    public static void SetFullscreen(bool on)
    {
        GameOptions.Fullscreen = on;
        instance?.window.SetFullscreen(on);
    }

    protected override void OnAfterFrame()
    {
        if (Engine.Input.KeyPressed(Key.F11)) ToggleFullscreen();

        // The sound switch writes the master volume; remember what it last chose.
        float listener = Engine.Audio.ListenerVolume;
        if (listener != lastListener)
        {
            lastListener = listener;
            GameOptions.SoundOff = listener == 0f;
        }

        if (seenLoads != Engine.Scenes.LoadCount) Collect();
        Mix();
    }

    /// <summary>Takes the audio sources of the scene just loaded (and of the kept objects) under control.</summary>
    private void Collect()
    {
        seenLoads = Engine.Scenes.LoadCount;
        seenChanges = -1;
        sources.Clear();
        foreach (var s in SceneObject.FindComponents<AudioSource>(includeInactive: true))
            sources.Add(new Mixed { Source = s, Wished = s.Volume, Written = float.NaN });
    }

    /// <summary>Plays each source at the game's wish times its option.</summary>
    public void Mix()
    {
        if (seenChanges != GameOptions.Changes)
        {
            seenChanges = GameOptions.Changes;
            music = GameOptions.MusicVolume;
            effects = GameOptions.EffectsVolume;
        }
        for (int i = sources.Count - 1; i >= 0; i--)
        {
            var m = sources[i];
            if (!m.Source.IsAlive) { sources.RemoveAt(i); continue; }
            float now = m.Source.Volume;
            if (!float.IsNaN(m.Written) && MathF.Abs(now - m.Written) > 1e-4f) m.Wished = now;
            float target = m.Wished * (m.Source.Loop ? music : effects);
            if (float.IsNaN(m.Written) || MathF.Abs(now - target) > 1e-4f) m.Source.Volume = target;
            m.Written = m.Source.Volume;
            sources[i] = m;
        }
    }
}
