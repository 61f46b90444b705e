namespace HiddenObjects;

/// <summary>
/// The game's door to the window it is drawn in. The desktop executable gives the context one when it opens its
/// window (<see cref="GameContext.Window"/>); headless it is <see cref="None"/> and every call does nothing.
/// </summary>
public sealed class WindowControl
{
    private readonly Func<bool>? isFullscreen;
    private readonly Action<bool>? setFullscreen;

    /// <summary>No window: never fullscreen, asking changes nothing.</summary>
    public static readonly WindowControl None = new(null, null);

    /// <param name="isFullscreen">Tells whether the window is fullscreen now.</param>
    /// <param name="setFullscreen">Switches the window to fullscreen (true) or back to a window (false).</param>
    public WindowControl(Func<bool>? isFullscreen, Action<bool>? setFullscreen)
    {
        this.isFullscreen = isFullscreen;
        this.setFullscreen = setFullscreen;
    }

    /// <summary>A window is there to switch.</summary>
    public bool HasWindow => setFullscreen != null;

    /// <summary>True when a window is attached and is fullscreen.</summary>
    public bool IsFullscreen => isFullscreen?.Invoke() ?? false;

    /// <summary>Asks the window for fullscreen or windowed mode; nothing happens without a window.</summary>
    public void SetFullscreen(bool fullscreen) => setFullscreen?.Invoke(fullscreen);
}
