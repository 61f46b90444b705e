using Platform.Desktop;

namespace HiddenObjects.App;

/// <summary>Lets the game reach the window (fullscreen) without knowing which backend draws it.</summary>
internal static class WindowHooks
{
    /// <summary>The game's door to the desktop window.</summary>
    public static WindowControl For(DesktopHost host) => new(
        () => host.IsFullscreen,
        on =>
        {
            if (on != host.IsFullscreen) host.ToggleFullscreen();
        });
}
