using Platform.Desktop;

namespace HiddenObjects.App;

/// <summary>Lets the game reach the window (fullscreen) without knowing which backend draws it.</summary>
internal static class WindowHooks
{
    public static void Attach(DesktopHost host)
    {
        // filled in when the game's window hook lands
        _ = host;
    }
}
