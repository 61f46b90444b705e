using HiddenObjects;
using Platform;
using Platform.Storage;

namespace Game.Tests.Country;

/// <summary>
/// A headless engine on a scratch data folder with the twelve countries configured, and the log captured. A
/// restart keeps the folder, as a new run of the game would.
/// </summary>
sealed class CountryRig : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "country-" + Guid.NewGuid().ToString("N"));
    public DataFolder Data { get; }
    public Engine Engine { get; private set; }
    public LogCapture Log { get; private set; }

    public CountryRig()
    {
        Platform.Log.ConsoleEnabled = false;
        GameStatics.Reset();
        Data = new DataFolder(Root);
        Engine = Start();
        Log = Platform.Log.Capture();
    }

    public string SavePath => Data.PathOf(SaveManager.FileName);

    public byte[] SaveBytes() => File.ReadAllBytes(SavePath);

    private Engine Start() => new(new EngineOptions { Clock = new ManualClock(), Prefs = PreferenceStore.Open(Root) });

    /// <summary>A manager created as the country scene creates it; <paramref name="setup"/> sets the editor's values.</summary>
    public PlayerDataManager Create(Action<PlayerDataManager>? setup = null) =>
        new SceneObject("PlayerDataManager", Engine).AddComponent<PlayerDataManager>(m =>
        {
            m.dataFolder = Data;
            m.countries = HiddenObjects.Country.MapCountries();
            setup?.Invoke(m);
        });

    /// <summary>A new run on the same folder; the log capture starts empty.</summary>
    public void Restart()
    {
        Engine.RunFrame();
        Engine.Dispose();
        GameStatics.Reset();
        Engine = Start();
        Log.Dispose();
        Log = Platform.Log.Capture();
    }

    public void Dispose()
    {
        Log.Dispose();
        Engine.Dispose();
        GameStatics.Reset();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
