using Platform;
using Platform.Input;

namespace HiddenObjects;

/// <summary>
/// Keeps the player's window options for the whole run: the fullscreen choice at start and F11 in every scene.
/// It lives on an object kept across scene loads; a second keeper removes itself. (The sound options are the
/// audio system's group and listener volumes, set by <see cref="GameOptions"/>.)
/// </summary>
public sealed class WindowOptionsKeeper : Component
{
    /// <summary>Name of the keeper's scene object.</summary>
    public const string ObjectName = "WindowOptions";

    /// <summary>The keeper in charge, or null.</summary>
    [ThreadStatic] public static WindowOptionsKeeper? instance;

    /// <summary>The window the fullscreen choice applies to.</summary>
    public WindowControl window = WindowControl.None;

    /// <summary>Where the fullscreen choice is remembered; the engine's options when not set.</summary>
    public GameOptions? options;

    /// <summary>Makes the keeper's object in <paramref name="engine"/>'s scene unless one is already running.</summary>
    /// <param name="window">The game's window (<see cref="GameContext.Window"/>).</param>
    public static void Ensure(Engine engine, WindowControl window)
    {
        if (instance is { IsAlive: true }) return;
        new SceneObject(ObjectName, engine).AddComponent<WindowOptionsKeeper>(k => k.window = window);
    }

    private GameOptions Options => options ??= new GameOptions(Engine);

    protected override void OnCreated()
    {
        if (instance is { IsAlive: true } && instance != this)
        {
            SceneObject.Destroy();
            return;
        }
        instance = this;
        SceneObject.KeepAcrossLoads();
        if (window.HasWindow && window.IsFullscreen != Options.Fullscreen)
            window.SetFullscreen(Options.Fullscreen);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Switches between fullscreen and a window and remembers the choice.</summary>
    public static void ToggleFullscreen(GameOptions options) => SetFullscreen(options, !options.Fullscreen);

    /// <summary>Asks for fullscreen or a window and remembers the choice in <paramref name="options"/>.</summary>
    public static void SetFullscreen(GameOptions options, bool on)
    {
        options.Fullscreen = on;
        instance?.window.SetFullscreen(on);
    }

    protected override void OnAfterFrame()
    {
        if (Engine.Input.KeyPressed(Key.F11)) ToggleFullscreen(Options);
    }
}
