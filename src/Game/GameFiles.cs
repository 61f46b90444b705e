using Platform.Storage;

namespace HiddenObjects;

/// <summary>
/// Where each of the game's files goes. What is the player's stays together in the data folder: the preference
/// store, the save file, the lock that keeps a second copy of the game off them, and the downloaded levels. What
/// the game can make again (the art, the bundles its own server makes) goes to the cache folder, the log and the
/// analytics events to the state folder, and the player's settings file to the config folder, each as the
/// system's convention has it (see <see cref="UserFolders"/>). With one folder given (<c>--data-dir</c>) everything
/// is kept in it, laid out as earlier versions laid out the data folder.
/// </summary>
public sealed class GameFiles
{
    private GameFiles(DataFolder data, string artCache, string downloads, string servedBundles, string log, string analytics, string settings, string window)
    {
        WindowFile = window;
        Data = data;
        ArtCache = artCache;
        DownloadedBundles = downloads;
        ServedBundles = servedBundles;
        LogFile = log;
        AnalyticsFile = analytics;
        UserSettings = settings;
    }

    /// <summary>The player's folder: "prefs.db", "playerData.dat", "instance.lock".</summary>
    public DataFolder Data { get; }

    /// <summary>The folder of the generated pictures and sounds.</summary>
    public string ArtCache { get; }

    /// <summary>The folder of the downloaded content bundles (the country levels).</summary>
    public string DownloadedBundles { get; }

    /// <summary>The folder where the game's own content server keeps the bundles it made.</summary>
    public string ServedBundles { get; }

    /// <summary>The log file ("game.log"; its warnings file and roll-overs sit beside it).</summary>
    public string LogFile { get; }

    /// <summary>The analytics events file, used when no collector is set.</summary>
    public string AnalyticsFile { get; }

    /// <summary>Where the window was when the game last ended (a state, like the log).</summary>
    public string WindowFile { get; }

    /// <summary>The player's own settings file, which overrides the one beside the executable; it need not exist.</summary>
    public string UserSettings { get; }

    /// <summary>Names of the files and folders inside a single data folder, as earlier versions had them all.</summary>
    internal static class OneFolderNames
    {
        public const string ArtCache = "cache/art", Downloads = "cache/bundles", Served = "content/bundles";
        public const string Log = "game.log", Analytics = "analytics/events.jsonl", Settings = "appsettings.json", Window = "window.json";
    }

    /// <summary>Everything in one folder (<c>--data-dir</c>, the tests).</summary>
    public static GameFiles InOneFolder(DataFolder data) => new(data,
        data.PathOf(OneFolderNames.ArtCache), data.PathOf(OneFolderNames.Downloads), data.PathOf(OneFolderNames.Served),
        data.PathOf(OneFolderNames.Log), data.PathOf(OneFolderNames.Analytics), data.PathOf(OneFolderNames.Settings),
        data.PathOf(OneFolderNames.Window));

    /// <summary>The system's folders; <paramref name="data"/> is the opened <see cref="UserFolders.Data"/>.</summary>
    public static GameFiles InUserFolders(UserFolders folders, DataFolder data) => new(data,
        Path.Combine(folders.Cache, "art"), data.PathOf("downloads"), Path.Combine(folders.Cache, "served"),
        Path.Combine(folders.State, "game.log"), Path.Combine(folders.State, "analytics", "events.jsonl"),
        Path.Combine(folders.Config, "appsettings.json"), Path.Combine(folders.State, OneFolderNames.Window));

    /// <summary>The player's settings file for a run: inside the given data folder, or in the system's config folder.</summary>
    public static string UserSettingsFor(string? dataDir, UserFolders? folders) =>
        dataDir != null ? Path.Combine(Path.GetFullPath(dataDir), OneFolderNames.Settings) : Path.Combine(folders!.Config, "appsettings.json");
}
