using Platform;
using Platform.Desktop;
using Platform.Storage;

namespace HiddenObjects.App;

/// <summary>Runs the game in a desktop window.</summary>
internal static class DesktopLauncher
{
    // the sizes window systems pick from for title bars, task bars and switchers
    private static readonly int[] IconSizes = [16, 24, 32, 48, 64, 128];

    /// <param name="servicesReady">Waits for the outside services, which start while the window opens.</param>
    /// <param name="signals">Termination requests, which quit the game as the close button does.</param>
    public static int Run(LaunchOptions options, AppSettings settings, DataFolder data, GameContext context, Action servicesReady, QuitSignals signals)
    {
        if (!DesktopHost.CanOpenWindow(out var why))
        {
            Console.Error.WriteLine(why);
            return 1;
        }
        // The preference store opens and the icon is drawn on workers while the window and its graphics context come up.
        var prefs = Task.Run(() => PreferenceStore.Open(data.Root));
        var icon = Task.Run(() => IconSizes.Select(HiddenObjects.Art.AppIcon.Render).ToList());
        // The window comes back where it was, unless this run asks for a size of its own.
        bool sizeGiven = options.Settings.ContainsKey("Window:Width") || options.Settings.ContainsKey("Window:Height");
        var placementFile = context.Files.WindowFile;
        var placement = sizeGiven ? null : WindowPlacement.Read(placementFile);
        DesktopHost host;
        try
        {
            host = new DesktopHost(GameApp.Title, settings.Window.Width, settings.Window.Height, new DesktopHostOptions
            {
                Fullscreen = settings.Window.Fullscreen,
                Placement = placement,
                VSync = settings.Window.VSync,
                MaxFramesPerSecond = Math.Clamp(settings.Window.MaxFramesPerSecond, 0, 1000),
                // The game's own font unless the settings name another.
                FontPath = settings.Window.FontPath.Length > 0 ? settings.Window.FontPath : GameFonts.Regular,
            });
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            prefs.GetAwaiter().GetResult().Dispose();
            return 1;
        }
        using (host)
        {
            try { host.SetIcon(icon.GetAwaiter().GetResult()); }
            catch (Exception e) when (e is InvalidOperationException or TypeInitializationException or DllNotFoundException)
            {
                Log.Warning("The window icon could not be drawn: " + e.Message);
            }
            servicesReady();
            bool ok;
            using (var engine = new Engine(new EngineOptions
            {
                Clock = new StopwatchClock(),
                Prefs = prefs.GetAwaiter().GetResult(),
                Seed = options.Seed,
                PrepareOnLoad = true,
                TextMeasurer = host.TextMeasurer,
                AudioDevice = host.AudioDevice,
            }))
            {
                signals.Attach(engine);
                context.Window = WindowHooks.For(host);
                if (!GameApp.Start(engine, options, context)) return 2;
                ok = host.Run(engine, options.Frames, options.Screenshot);
                host.Placement.Write(placementFile);
                context.Window = WindowControl.None;
            }
            return ok ? 0 : 1;
        }
    }
}
