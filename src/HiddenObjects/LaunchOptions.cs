namespace HiddenObjects.App;

/// <summary>
/// The executable's own options. Everything else on the command line ("--Section:Key value" or
/// "--Section:Key=value") is handed to the settings, where it overrides appsettings.json and the environment.
/// </summary>
public sealed class LaunchOptions
{
    public string? DataDir { get; private set; }
    public string? Scene { get; private set; }
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public bool Autoplay { get; private set; }
    public bool Autotest { get; private set; }
    public int? Seed { get; private set; }
    public string? ArtSheet { get; private set; }
    public bool Help { get; private set; }

    /// <summary>Every log line on the console, not only warnings and errors.</summary>
    public bool Verbose { get; private set; }

    /// <summary>Settings overrides in the configuration's key/value form.</summary>
    public Dictionary<string, string?> Settings { get; } = new(StringComparer.OrdinalIgnoreCase);

    public const string Usage = """
        Usage: HiddenObjects [options]
          --data-dir DIR      where the preference store, caches and log live
          --scene NAME        start in this scene instead of the loading screen
          --headless          no window and no audio; the clock steps 1/60 s a frame
          --frames N          quit after N frames
          --screenshot FILE   save the last frame as PNG before quitting (window mode)
          --autoplay          a built-in player plays through the game
          --autotest          the automatic walk-through of the level map, at 8x speed
          --seed N            seed of the shared random generator
          --art-sheet FILE    (with --headless) write a contact sheet of the generated art and quit
          --verbose           every log line on the console, not only warnings and errors
          --Section:Key VALUE any setting of appsettings.json
        """;

    /// <summary>Reads the arguments; an error text instead when they make no sense.</summary>
    public static (LaunchOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? inline = null;
            int eq = a.IndexOf('=');
            if (a.StartsWith("--") && eq > 0) { inline = a[(eq + 1)..]; a = a[..eq]; }
            string? Value()
            {
                if (inline != null) return inline;
                return i + 1 < args.Count ? args[++i] : null;
            }
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--autotest": o.Autotest = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--help" or "-h": o.Help = true; break;
                case "--data-dir": o.DataDir = Value() ?? ""; if (o.DataDir.Length == 0) return (null, "--data-dir needs a folder"); break;
                case "--scene": o.Scene = Value(); if (string.IsNullOrEmpty(o.Scene)) return (null, "--scene needs a scene name"); break;
                case "--screenshot": o.Screenshot = Value(); if (string.IsNullOrEmpty(o.Screenshot)) return (null, "--screenshot needs a file"); break;
                case "--art-sheet": o.ArtSheet = Value(); if (string.IsNullOrEmpty(o.ArtSheet)) return (null, "--art-sheet needs a file"); break;
                case "--frames":
                    if (!int.TryParse(Value(), out int f) || f < 1) return (null, "--frames needs a whole number above 0");
                    o.Frames = f;
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), out int s)) return (null, "--seed needs a whole number");
                    o.Seed = s;
                    break;
                default:
                    if (!a.StartsWith("--") || a.Length < 3) return (null, "unknown argument: " + args[i]);
                    o.Settings[a[2..]] = Value();
                    break;
            }
        }
        return (o, null);
    }
}
