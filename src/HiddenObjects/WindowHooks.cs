using Platform.Desktop;

namespace HiddenObjects.App;

/// <summary>Lets the game reach the window (fullscreen) without knowing which backend draws it.</summary>
internal static class WindowHooks
{
    public static void Attach(DesktopHost host)
    {
        WindowControl.IsFullscreenHook = () => host.IsFullscreen;
        WindowControl.SetFullscreenHook = on =>
        {
            if (on != host.IsFullscreen) host.ToggleFullscreen();
        };
    }

    public static void Detach()
    {
        WindowControl.IsFullscreenHook = null;
        WindowControl.SetFullscreenHook = null;
    }
}
