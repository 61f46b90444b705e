using Platform;
using Platform.Headless;
using Platform.Services;
using Platform.Storage;

namespace HiddenObjects.App;

/// <summary>Starts the game: settings, data folder, log, store, engine, scenes, then the desktop or headless loop.</summary>
public static class GameApp
{
    public const string Title = "Hidden Treasures";

    /// <summary>The name of the game's folder inside each of the system's per-user folders.</summary>
    public const string FolderName = "HiddenObjects";

    /// <summary>The exit code of a copy started on a data folder another running copy holds.</summary>
    public const int AlreadyRunning = 4;

    public static int Run(string[] args) => Run(args, null);

    /// <summary>Runs the game; with <c>--headless</c> and <paramref name="play"/>, that drives the frames (scripted
    /// input on the headless host) instead of the frame count, and the game ends when it returns.</summary>
    internal static int Run(string[] args, Action<HeadlessHost>? play)
    {
        try { return RunGame(args, play); }
        finally { Log.FlushConsole(); }
    }

    private static int RunGame(string[] args, Action<HeadlessHost>? play)
    {
        var (options, error) = LaunchOptions.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("Run with --help to see the options.");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine(Title + " " + GameVersion.Current);
            return 0;
        }

        Log.ConsoleLevel = options.Verbose ? LogLevel.Info : LogLevel.Problem;
        // Without --data-dir each kind of file goes where this system keeps it; with it, all of them go there.
        UserFolders? folders = null;
        if (options.DataDir == null)
        {
            try { folders = UserFolders.ForThisUser(FolderName); }
            catch (IOException e)
            {
                Console.Error.WriteLine("The data folder cannot be used: " + e.Message);
                return 3;
            }
        }
        var settings = new SettingsReader([Path.Combine(AppContext.BaseDirectory, "appsettings.json"), GameFiles.UserSettingsFor(options.DataDir, folders)], options.Settings);
        AppSettings appSettings = settings.App;
        GameSettings gameSettings = settings.Game;

        DataFolder data;
        try
        {
            data = new DataFolder(options.DataDir ?? folders!.Data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine("The data folder cannot be used: " + e.Message);
            return 3;
        }
        // Two copies on one folder would write the same store, save file and log: the second one stops here.
        using var folderLock = DataFolderLock.TryTake(data);
        if (folderLock == null)
        {
            Console.Error.WriteLine($"{Title} is already running with the data folder \"{data.Root}\"; close it first, or start this one with another --data-dir.");
            return AlreadyRunning;
        }
        using var signals = new QuitSignals();

        var files = folders == null ? GameFiles.InOneFolder(data) : GameFiles.InUserFolders(folders, data);
        // Held by the lock, so no other copy is using the files while they move; before the log opens, as it moves too.
        var moved = folders == null ? default : EarlierLayout.Move(files);
        LogFile? logFile = null;
        try { logFile = LogFile.Attach(files.LogFile); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("The log file cannot be written (" + e.Message + "); logging to the console only.");
        }
        using var _ = logFile;
        // A headless run repeats itself line for line: what workers log lands at fixed points of the frames.
        using var placement = options.Headless ? Log.PlaceByFrames() : null;
        if (moved.Moved != null) Log.Info(moved.Moved);
        if (moved.Failed != null) Log.Problem(moved.Failed);
        Log.Info($"Files: the data in {data.Root}, the art cache in {files.ArtCache}, the log in {files.LogFile}, the player's settings in {files.UserSettings}");
        foreach (var problem in settings.Problems) Log.Problem(problem);
        var context = new GameContext(files, gameSettings)
        {
            Autoplay = options.Autoplay, Autotest = options.Autotest, SystemLanguage = SystemLanguage.Detect(),
        };
        // The first scene's pictures are made and its code compiled while the window opens (a failure shows again
        // in its preparation).
        if (options.Scene == null && options.ArtSheet == null)
        {
            HiddenObjects.scenes.LoadingSceneBuilder.PreparePictures(context.Art).ContinueWith(static t => t.Exception, TaskContinuationOptions.OnlyOnFaulted);
            HiddenObjects.scenes.LoadingSceneBuilder.PrepareCode().ContinueWith(static t => t.Exception, TaskContinuationOptions.OnlyOnFaulted);
        }
        var pushTopics = new Platform.Push.LocalPushTopics();
        // The services start on a worker while the window opens; the game waits for them before its first frame.
        using var services = new StartedServices(gameSettings, context, pushTopics, () => StartContentServer(gameSettings, context, pushTopics));

        if (options.ArtSheet != null)
        {
            services.Join();
            Console.WriteLine(HiddenObjects.Art.ContactSheet.Write(context.Art, Path.GetFullPath(options.ArtSheet)));
            return 0;
        }
        if (options.Headless)
        {
            services.Join();
            Log.WriteHeld(); // what the services said as they started, before the first frame
            return RunHeadless(options, appSettings.Headless, data, context, signals, play);
        }
        return DesktopLauncher.Run(options, appSettings, data, context, services.Join, signals);
    }

    private static int RunHeadless(LaunchOptions options, HeadlessSettings settings, DataFolder data, GameContext context, QuitSignals signals,
        Action<HeadlessHost>? play)
    {
        double step = settings.FrameSeconds;
        if (double.IsNaN(step) || step <= 0 || step > 0.1)
        {
            Log.Problem("Headless:FrameSeconds must be above 0 and at most 0.1; using 1/60");
            step = 1.0 / 60.0;
        }
        var clock = new ManualClock(step);
        using var engine = new Engine(new EngineOptions
        {
            Clock = clock,
            Prefs = PreferenceStore.Open(data.Root),
            Seed = options.Seed,
            PrepareOnLoad = true,
            Deterministic = true,
        });
        signals.Attach(engine);
        if (!Start(engine, options, context)) return 2;
        var host = new HeadlessHost(engine, clock);
        if (play != null) play(host);
        else if (options.Frames is int n) host.Step(n);
        else while (!engine.QuitRequested) host.Step(60);
        return 0;
    }

    /// <summary>
    /// Serves the game's own content folder on a loopback port when no outside addresses are set, and points
    /// the empty addresses at it.
    /// </summary>
    private static ContentServer? StartContentServer(GameSettings settings, GameContext context, Platform.Push.LocalPushTopics pushTopics)
    {
        var services = settings.Services;
        if (services.UpdateFlagUrl.Length > 0 && services.ContentServerUrl.Length > 0 && services.PushUrl.Length > 0) return null;
        var folder = Path.Combine(AppContext.BaseDirectory, "content");
        if (!Directory.Exists(folder))
        {
            Log.Problem("No content folder at " + folder + "; the update flag and downloads are unavailable");
            return null;
        }
        try
        {
            // Started by the first connection from outside: the game itself reads its update flag from the folder
            // and listens to its push topic in-process, so a run nobody downloads or pushes to never starts it.
            var contentOptions = new ContentServerOptions { Folder = folder, StartWhenConnected = true };
            contentOptions.Endpoints.Add(pushTopics.Map);
            bool ownBundles = services.ContentServerUrl.Length == 0;
            if (ownBundles)
                BundleRoute.Add(contentOptions, new BundleShelf(context.Files.ServedBundles, context.Content, context.Art));
            var server = new ContentServer(contentOptions);
            if (ownBundles)
            {
                services.ContentServerUrl = server.BaseAddress + BundleRoute.Prefix;
                // the port changes from run to run, the bundles it serves do not
                context.Bundles.Cache.Alias(services.ContentServerUrl, "embedded:/");
            }
            if (services.UpdateFlagUrl.Length == 0) services.UpdateFlagUrl = new Uri(Path.Combine(folder, "blockupdate.txt")).AbsoluteUri;
            return server;
        }
        catch (System.Net.Sockets.SocketException e)
        {
            Log.Problem("The content server could not start: " + e.Message);
            return null;
        }
    }

    /// <summary>Registers the scenes and asks for the first one; false (with a message) when it does not exist.</summary>
    internal static bool Start(Engine engine, LaunchOptions options, GameContext context)
    {
        GameSetup.Register(engine, context);
        if (options.Scene != null && !engine.Scenes.Exists(options.Scene))
        {
            Console.Error.WriteLine("There is no scene named " + LaunchOptions.Shown(options.Scene) + ".");
            return false;
        }
        // Nothing may read the progress before the store has read its file: a first-time set-up made without it
        // would write over the player's progress. While another program holds the file, the frames go on with
        // the store's note on screen, and the first scene comes as soon as the file is read.
        if (engine.Prefs.IsLoaded) LoadFirstScene(engine, options);
        else
        {
            Log.Info("The first scene waits for the preference store.");
            engine.Prefs.WhenLoaded(() => engine.Dispatcher.Post(() => LoadFirstScene(engine, options)));
        }
        return true;
    }

    private static void LoadFirstScene(Engine engine, LaunchOptions options)
    {
        // Asynchronous, so the scene's pictures and sounds are made on worker threads, not in a frame.
        if (options.Scene != null) engine.Scenes.LoadAsync(options.Scene);
        else engine.Scenes.Load(0);
    }
}
