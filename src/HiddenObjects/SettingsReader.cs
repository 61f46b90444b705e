using Microsoft.Extensions.Configuration;
using Platform.Desktop;
using Platform.Services.Server;

namespace HiddenObjects.App;

/// <summary>
/// Reads the settings: appsettings.json beside the executable, then the player's own appsettings.json (in the
/// config folder, or in the folder given with --data-dir), then the environment (HIDDENOBJECTS_Section__Key),
/// then the command line; each overrides the ones before it. Nothing in them stops the game: a file that cannot be read, a value of the wrong type or a value out of
/// range each give one line in <see cref="Problems"/> (logged once the log is open) and the default is used; a key
/// the game has no setting for gives one line naming the nearest one, and is ignored.
/// </summary>
public sealed class SettingsReader
{
    private readonly List<string> problems = new();

    /// <param name="jsonPath">The settings file; a missing file is no problem.</param>
    /// <param name="overrides">Settings from the command line, in "Section:Key" form.</param>
    public SettingsReader(string jsonPath, IReadOnlyDictionary<string, string?> overrides) : this([jsonPath], overrides)
    {
    }

    /// <param name="jsonPaths">The settings files, each overriding the ones before it; a missing file is no problem.</param>
    /// <param name="overrides">Settings from the command line, in "Section:Key" form.</param>
    public SettingsReader(IReadOnlyList<string> jsonPaths, IReadOnlyDictionary<string, string?> overrides)
    {
        IConfigurationRoot config;
        try { config = Build(jsonPaths, overrides); }
        catch (Exception e) when (IsUnreadable(e))
        {
            // Only the file that cannot be read is left out; the others still count.
            var readable = new List<string>();
            foreach (var path in jsonPaths)
            {
                try
                {
                    Build([path], overrides);
                    readable.Add(path);
                }
                catch (Exception bad) when (IsUnreadable(bad))
                {
                    problems.Add((jsonPaths.Count > 1 ? path : Path.GetFileName(path)) + " cannot be read (" +
                                 LaunchOptions.OneLine(bad.InnerException?.Message ?? bad.Message) + "); its settings are not used.");
                }
            }
            config = Build(readable, overrides);
        }
        UnknownSettings.Report(config, [typeof(AppSettings), typeof(GameSettings)], EnvironmentPrefix, problems);
        SettingsBinder.Bind(App, config, problems);
        SettingsBinder.Bind(Game, config, problems);
        CheckRanges();
    }

    public AppSettings App { get; } = new();

    public GameSettings Game { get; } = new();

    /// <summary>One line for each setting that could not be taken as it was.</summary>
    public IReadOnlyList<string> Problems => problems;

    private static bool IsUnreadable(Exception e) => e is InvalidDataException or FormatException or IOException or UnauthorizedAccessException;

    private static IConfigurationRoot Build(IEnumerable<string> jsonPaths, IReadOnlyDictionary<string, string?> overrides)
    {
        var builder = new ConfigurationBuilder();
        foreach (var path in jsonPaths) builder.AddJsonFile(path, optional: true, reloadOnChange: false);
        return builder.AddEnvironmentVariables(EnvironmentPrefix).AddInMemoryCollection(overrides).Build();
    }

    private void CheckRanges()
    {
        var window = App.Window;
        var defaults = new WindowSettings();
        if (window.Width is < 1 or > DesktopHost.MaxWindowSide || window.Height is < 1 or > DesktopHost.MaxWindowSide)
        {
            problems.Add($"The window size {window.Width}x{window.Height} is out of range (each side 1 to {DesktopHost.MaxWindowSide}); {defaults.Width}x{defaults.Height} is used.");
            window.Width = defaults.Width;
            window.Height = defaults.Height;
        }

        var services = Game.Services;
        double timeout = services.HttpTimeoutSeconds;
        if (double.IsNaN(timeout) || timeout < MinHttpTimeout || timeout > MaxHttpTimeout)
        {
            double clamped = double.IsNaN(timeout) ? new ServiceSettings().HttpTimeoutSeconds : Math.Clamp(timeout, MinHttpTimeout, MaxHttpTimeout);
            problems.Add($"Services:HttpTimeoutSeconds {timeout.ToString(System.Globalization.CultureInfo.InvariantCulture)} is out of range ({MinHttpTimeout} to {MaxHttpTimeout}); {clamped.ToString(System.Globalization.CultureInfo.InvariantCulture)} is used.");
            services.HttpTimeoutSeconds = clamped;
        }
    }

    /// <summary>Environment variables with this prefix are settings ("HIDDENOBJECTS_Window__Width").</summary>
    public const string EnvironmentPrefix = "HIDDENOBJECTS_";

    private const double MinHttpTimeout = HttpGetRequest.MinTimeoutSeconds, MaxHttpTimeout = HttpGetRequest.MaxTimeoutSeconds;
}
