using HiddenObjects.Art;
using Platform.Services.Bundles;
using Platform.Storage;

namespace HiddenObjects;

/// <summary>
/// What the executable hands the game at start: the data folder, the settings, the launch switches and the
/// doors to the window and the store's review service. <see cref="GameSetup.Register"/> hands it to the scene
/// builders, which give their components what they need of it.
/// </summary>
public sealed class GameContext
{
    /// <summary>A context with every file in the one folder <paramref name="data"/>.</summary>
    public GameContext(DataFolder data, GameSettings settings) : this(GameFiles.InOneFolder(data), settings)
    {
    }

    public GameContext(GameFiles files, GameSettings settings)
    {
        Files = files;
        Settings = settings;
        Art = new ArtStore(files.ArtCache);
    }

    /// <summary>Where the game's files go.</summary>
    public GameFiles Files { get; }

    /// <summary>The player's data folder (preferences, save file, downloaded levels).</summary>
    public DataFolder Data => Files.Data;
    public GameSettings Settings { get; }

    /// <summary>The generated pictures and sounds, cached in <see cref="GameFiles.ArtCache"/> unless given.</summary>
    public ArtStore Art { get; init; }

    /// <summary>The built-in level content; read from the game's own table on first use unless given.</summary>
    public ContentTable Content
    {
        get => content ??= ContentTable.Load();
        init => content = value;
    }

    private ContentTable? content;

    /// <summary>The device's internet reachability; "offline" when the setting Services:ForceOffline is on.</summary>
    public Reachability Reachability
    {
        get => reachability ??= new Reachability(Settings.Services.ForceOffline);
        init => reachability = value;
    }

    private Reachability? reachability;

    /// <summary>The content-bundle loader with its versioned cache in <see cref="GameFiles.DownloadedBundles"/>.</summary>
    public BundleLoader Bundles
    {
        get
        {
            if (bundles != null) return bundles;
            lock (this)
                return bundles ??= new BundleLoader(new BundleCache(Files.DownloadedBundles), Reachability, Settings.Services.HttpTimeoutSeconds);
        }
        init => bundles = value;
    }

    private BundleLoader? bundles;

    /// <summary>The window the game is drawn in; <see cref="WindowControl.None"/> headless. The desktop
    /// executable sets it when its window opens, before the scenes are built.</summary>
    public WindowControl Window { get; set; } = WindowControl.None;

    /// <summary>Makes the store's review-service client for an engine; the simulated service drawn with
    /// <see cref="Art"/> unless given.</summary>
    public Func<Platform.Engine, Review.IReviewService> ReviewServices
    {
        get => reviewServices ??= engine => new Review.SimulatedReviewService(engine, art: Art);
        init => reviewServices = value;
    }

    private Func<Platform.Engine, Review.IReviewService>? reviewServices;

    /// <summary>The language and text size of the game's engine, as <see cref="GameSetup.Register"/> started them.</summary>
    public ReadingOptions? Reading { get; set; }

    /// <summary>The device's screen sleep setting; the desktop's, which only notes requests in the log, unless given.</summary>
    public IScreenSleep ScreenSleep { get; init; } = DesktopScreenSleep.Instance;

    /// <summary>Where analytics events go; none drops them with a warning.</summary>
    public Platform.Services.Analytics.IAnalyticsClient? Analytics { get; set; }

    /// <summary>Where push messages come from; none means no push messages.</summary>
    public Platform.Services.Push.IPushService? Push { get; set; }

    /// <summary>
    /// The map the level being played belongs to, where its win scene and its own "Map" controls lead: the level
    /// map for the map slots, the country map for a country's levels (which reopens on that country's view).
    /// Each level scene sets it as it is built; the level map until a level has been.
    /// </summary>
    public string MapOfLevel { get; set; } = scenes.MapSceneBuilder.SceneName;

    /// <summary>The game's version, as the settings panel shows it.</summary>
    public string Version { get; init; } = GameVersion.Current;

    /// <summary>The code of the system's language ("de"), as the executable found it; English when unknown.</summary>
    public string SystemLanguage { get; init; } = Languages.SourceCode;

    /// <summary>The built-in player plays through the game.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The automatic walk-through of the level map.</summary>
    public bool Autotest { get; init; }
}
