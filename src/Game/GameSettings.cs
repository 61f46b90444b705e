using HiddenObjects.Ads;

namespace HiddenObjects;

/// <summary>
/// The game's settings, read from appsettings.json, the environment (prefix HIDDENOBJECTS_, sections joined by
/// "__") and the command line ("--Services:StorePageUrl https://..."). Addresses of outside endpoints live here,
/// never in the code.
/// </summary>
public sealed class GameSettings
{
    public ServiceSettings Services { get; set; } = new();

    /// <summary>How the built-in player plays (--autoplay).</summary>
    public AutoplaySettings Autoplay { get; set; } = new();

    /// <summary>The ad units and the simulated ad network's behaviour.</summary>
    public AdSettings Ads { get; set; } = new();

    /// <summary>How the levels play.</summary>
    public PlaySettings Play { get; set; } = new();

    /// <summary>The language and size of the texts.</summary>
    public UiSettings Ui { get; set; } = new();
}

/// <summary>How the levels play.</summary>
public sealed class PlaySettings
{
    /// <summary>Relaxed mode until the player chooses otherwise in the settings panel: the countdown is not shown
    /// and never runs out; the stars still follow the time taken.</summary>
    public bool Relaxed { get; set; }
}

/// <summary>Addresses of the outside services.</summary>
public sealed class ServiceSettings
{
    /// <summary>The plain-text remote update flag; empty to use the embedded content server.</summary>
    public string UpdateFlagUrl { get; set; } = "";

    /// <summary>Base address of the content server for country bundles; empty to use the embedded one.</summary>
    public string ContentServerUrl { get; set; } = "";

    /// <summary>The store page of the maker's other games.</summary>
    public string StorePageUrl { get; set; } = "";

    /// <summary>The page where a player rates the game.</summary>
    public string RatingPageUrl { get; set; } = "";

    /// <summary>Treat the device as offline (the no-internet panels show, missing bundles are not fetched).</summary>
    public bool ForceOffline { get; set; }

    /// <summary>
    /// The topic stream push messages come from (one JSON object per line, as a self-hostable ntfy server sends at
    /// "https://host/TOPIC/json"); empty to use the embedded content server's own stream.
    /// </summary>
    public string PushUrl { get; set; } = "";

    /// <summary>An OpenTelemetry collector's OTLP/HTTP address for the analytics events; empty to write them as
    /// JSON lines to the data folder's "analytics/events.jsonl".</summary>
    public string AnalyticsCollectorUrl { get; set; } = "";

    /// <summary>Seconds an HTTP request may take.</summary>
    public double HttpTimeoutSeconds { get; set; } = 10;
}

/// <summary>How the built-in player plays.</summary>
public sealed class AutoplaySettings
{
    /// <summary>Levels to win before the player quits the game back on the map; 0 plays on without end.</summary>
    public int Levels { get; set; }
}

/// <summary>How the texts are shown until the player chooses in the settings panel.</summary>
public sealed class UiSettings
{
    /// <summary>The code of the language ("en", "fr", "de", "it"); empty for the system's language.</summary>
    public string Language { get; set; } = "";

    /// <summary>"normal" or "large".</summary>
    public string TextSize { get; set; } = "normal";
}
