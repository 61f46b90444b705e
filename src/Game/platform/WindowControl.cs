namespace HiddenObjects;

/// <summary>
/// The game's door to the window it is drawn in. The desktop executable fills the hooks when it opens its
/// window; headless nothing is set and every call does nothing.
/// </summary>
public static class WindowControl
{
    /// <summary>Switches the window to fullscreen (true) or back to a window (false).</summary>
    public static Action<bool>? SetFullscreenHook { get; set; }

    /// <summary>Tells whether the window is fullscreen now; null when there is no window.</summary>
    public static Func<bool>? IsFullscreenHook { get; set; }

    /// <summary>True when a window is attached and is fullscreen.</summary>
    public static bool IsFullscreen => IsFullscreenHook?.Invoke() ?? false;

    /// <summary>Asks the window for fullscreen or windowed mode; nothing happens without a window.</summary>
    public static void SetFullscreen(bool fullscreen) => SetFullscreenHook?.Invoke(fullscreen);
}
