using Game.Tests.Art;
using System.Collections.Concurrent;
using HiddenObjects;
using HiddenObjects.Art;
using HiddenObjects.scenes;
using Platform;
using Platform.Services.Bundles;
using Platform.Storage;
using Platform.UI;
using TestSupport;

namespace Game.Tests.Country;

/// <summary>
/// A country map scene holding only the content download, headless with a manual clock on an engine that waits
/// for outside work at fixed points, a data folder of its own and a loopback server that serves real level
/// bundles. The device's network is a switch (<see cref="Online"/>). <see cref="Restart"/> stands for killing
/// the app and starting it again on the same data folder.
/// </summary>
sealed class DownloadRig : IDisposable
{
    public const string MapScene = "CountryMap";

    private static readonly ConcurrentDictionary<string, byte[]> Made = new();
    private static readonly Lazy<GameContext> Maker = new(() =>
        new GameContext(new DataFolder(Path.Combine(Path.GetTempPath(), "ho-test-bundle-art")), new GameSettings()) { Art = SharedArt.Store });

    public readonly string Folder = Path.Combine(Path.GetTempPath(), "dl-test-" + Guid.NewGuid().ToString("N"));
    public readonly LoopbackServer Server = new();
    public readonly LogCapture Log;
    public bool Online = true;
    public Engine Engine = null!;
    public GameContext Context = null!;
    public CountryDownloadBuilder.Parts Parts = null!;
    private readonly string? baseUrl;
    private readonly bool withAnalytics;

    /// <summary>The analytics events posted, in order.</summary>
    public readonly EventRecorder Events = new();

    public DownloadRig(string? baseUrl = null, bool withAnalytics = true)
    {
        this.baseUrl = baseUrl;
        this.withAnalytics = withAnalytics;
        Platform.Log.ConsoleEnabled = false;
        Log = Platform.Log.Capture();
        Directory.CreateDirectory(Folder);
        Start();
    }

    public AssetBundleScript Script => Parts.Script;

    /// <summary>The bundle of a level of the content table, made once per test run.</summary>
    public static byte[] BundleOf(string country, int level) =>
        Made.GetOrAdd(country + level, scene => LevelBundle.Build(Maker.Value.Content.Get(scene)!, Maker.Value.Art));

    /// <summary>A real level's bundle made under another scene name, as the level of a country not in the table.</summary>
    public static byte[] BundleAs(string scene, string country, int level) =>
        Made.GetOrAdd(scene + "@" + country + level, _ =>
            LevelBundle.Build(Maker.Value.Content.Get(country + level)! with { Scene = scene }, Maker.Value.Art));

    /// <summary>Serves the bundles of a country's levels (real ones made from the content table).</summary>
    public void ServeCountry(string country, int levels)
    {
        Parallel.For(1, levels + 1, n => BundleOf(country, n));
        for (int n = 1; n <= levels; n++) Server.Serve(BundleAddress.RelativePath(country, n), BundleOf(country, n));
    }

    /// <summary>Bundle requests of a path the server saw (the checksum beside it not counted).</summary>
    public int Requests(string country, int level) => Server.CountOf("/" + BundleAddress.RelativePath(country, level));

    public void Start()
    {
        GameStatics.Reset();
        var settings = new GameSettings { Services = { ContentServerUrl = baseUrl ?? Server.BaseAddress, HttpTimeoutSeconds = 5 } };
        var data = new DataFolder(Folder);
        var reach = new Reachability(osAvailable: () => Online);
        Context = new GameContext(data, settings)
        {
            Art = SharedArt.Store,
            Reachability = reach,
            Bundles = new BundleLoader(new BundleCache(data.PathOf("cache/bundles")), reach, 5),
            Analytics = Events,
        };
        Engine = new Engine(new EngineOptions { Clock = new ManualClock(), Prefs = PreferenceStore.Open(Folder), Deterministic = true, Seed = 5 });
        Engine.Scenes.Register(MapScene, e =>
        {
            if (withAnalytics) OutsideServiceObjects.Create(e, Context);
            var canvas = Canvas.Create(Engine, "CanvasUI");
            Parts = CountryDownloadBuilder.Build(canvas.SceneObject, Context);
        });
        Engine.Scenes.Register("WinEffect", static e => new SceneObject("WinScene", e));
        Engine.Scenes.Load(MapScene);
        Engine.RunFrame(); // the load
        Engine.RunFrame(); // the first frame
    }

    /// <summary>Ends the app at once, as a kill would (the store keeps what the last frame committed).</summary>
    public void Kill()
    {
        Engine.Dispose();
        Context.Bundles.Dispose();
    }

    public void Restart()
    {
        Kill();
        Start();
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Engine.RunFrame();
    }

    public void Seconds(double s) => Frames((int)Math.Round(s * 60));

    public int Pref(string key) => Engine.Prefs.GetInt(key);

    public void Dispose()
    {
        Kill();
        Server.Dispose();
        Log.Dispose();
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}

/// <summary>An analytics client that keeps what it is given.</summary>
sealed class EventRecorder : Platform.Services.Analytics.IAnalyticsClient
{
    private readonly List<(string Name, string Parameter, double Value)> events = new();

    public IReadOnlyList<(string Name, string Parameter, double Value)> Posted { get { lock (events) return events.ToArray(); } }

    public string Target => "test";

    public void LogEvent(string name, string parameterName, double value) { lock (events) events.Add((name, parameterName, value)); }

    public Task<Platform.Services.Analytics.AnalyticsStatus> CheckAndFixDependenciesAsync() => Task.FromResult(Platform.Services.Analytics.AnalyticsStatus.Available);

    public void Dispose() { }
}
