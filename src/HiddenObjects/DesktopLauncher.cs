using Platform.Storage;

namespace HiddenObjects.App;

/// <summary>Runs the game in a desktop window.</summary>
internal static class DesktopLauncher
{
    public static int Run(LaunchOptions options, AppSettings settings, DataFolder data, GameContext context)
    {
        Console.Error.WriteLine("The desktop window is not available in this build; use --headless.");
        return 2;
    }
}
