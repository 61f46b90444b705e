using Platform;
using Platform.Headless;
using Platform.Services.Server;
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

    /// <summary>The steps of a start: the options, the folders, the log, the context, the services, then the
    /// chosen loop. Each step that fails ends the start with its exit code.</summary>
    private static int RunGame(string[] args, Action<HeadlessHost>? play)
    {
        var options = ReadOptions(args, out int answered);
        if (options == null) return answered;

        Log.ConsoleLevel = options.Verbose ? LogLevel.Info : LogLevel.Problem;
        // Without --data-dir each kind of file goes where this system keeps it; with it, all of them go there.
        UserFolders? folders = null;
        if (options.DataDir == null && (folders = FindUserFolders()) == null) return 3;
        var settings = new SettingsReader([Path.Combine(AppContext.BaseDirectory, "appsettings.json"), GameFiles.UserSettingsFor(options.DataDir, folders)], options.Settings);
        var data = OpenDataFolder(options.DataDir ?? folders!.Data);
        if (data == null) return 3;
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
        using var logFile = AttachLog(files);
        // A headless run repeats itself line for line: what workers log lands at fixed points of the frames.
        using var placement = options.Headless ? Log.PlaceByFrames() : null;
        LogStart(moved, data, files, settings);

        var context = new GameContext(files, settings.Game)
        {
            Autoplay = options.Autoplay, Autotest = options.Autotest, SystemLanguage = SystemLanguage.Detect(),
        };
        if (options.Scene == null && options.ArtSheet == null) PrepareFirstScene(context);
        var pushTopics = new Platform.Services.Push.LocalPushTopics();
        // The services start on a worker while the window opens; the game waits for them before its first frame.
        using var services = new StartedServices(settings.Game, context, pushTopics, () => OwnContentServer.Start(settings.Game, context, pushTopics));
        return Play(options, settings.App, data, context, services, signals, play);
    }

    /// <summary>The launch options, or null with the exit code of a start that ends here: a refused option,
    /// --help or --version.</summary>
    private static LaunchOptions? ReadOptions(string[] args, out int exitCode)
    {
        var (options, error) = LaunchOptions.Parse(args);
        exitCode = 0;
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("Run with --help to see the options.");
            exitCode = 2;
            return null;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return null;
        }
        if (options.Version)
        {
            Console.WriteLine(Title + " " + GameVersion.Current);
            return null;
        }
        return options;
    }

    private static UserFolders? FindUserFolders()
    {
        try { return UserFolders.ForThisUser(FolderName); }
        catch (IOException e)
        {
            Console.Error.WriteLine("The data folder cannot be used: " + e.Message);
            return null;
        }
    }

    private static DataFolder? OpenDataFolder(string root)
    {
        try { return new DataFolder(root); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine("The data folder cannot be used: " + e.Message);
            return null;
        }
    }

    /// <summary>The log file, or none (logging to the console only) when it cannot be written.</summary>
    private static LogFile? AttachLog(GameFiles files)
    {
        try { return LogFile.Attach(files.LogFile); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("The log file cannot be written (" + e.Message + "); logging to the console only.");
            return null;
        }
    }

    /// <summary>The first lines of the log: files moved from an earlier layout, where every file is, and what the
    /// settings refused.</summary>
    private static void LogStart(EarlierLayout.Outcome moved, DataFolder data, GameFiles files, SettingsReader settings)
    {
        if (moved.Moved != null) Log.Info(moved.Moved);
        if (moved.Failed != null) Log.Problem(moved.Failed);
        Log.Info($"Files: the data in {data.Root}, the art cache in {files.ArtCache}, the log in {files.LogFile}, the player's settings in {files.UserSettings}");
        foreach (var problem in settings.Problems) Log.Problem(problem);
    }

    /// <summary>The first scene's pictures are made and its code compiled while the window opens (a failure shows
    /// again in its preparation).</summary>
    private static void PrepareFirstScene(GameContext context)
    {
        HiddenObjects.scenes.LoadingSceneBuilder.PreparePictures(context.Art).ContinueWith(static t => t.Exception, TaskContinuationOptions.OnlyOnFaulted);
        HiddenObjects.scenes.LoadingSceneBuilder.PrepareCode().ContinueWith(static t => t.Exception, TaskContinuationOptions.OnlyOnFaulted);
    }

    /// <summary>What the options ask for: the art contact sheet, the headless loop or the desktop window.</summary>
    private static int Play(LaunchOptions options, AppSettings appSettings, DataFolder data, GameContext context, StartedServices services,
        QuitSignals signals, Action<HeadlessHost>? play)
    {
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
