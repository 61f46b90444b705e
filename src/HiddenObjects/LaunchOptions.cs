using System.CommandLine;
using System.CommandLine.Help;

namespace HiddenObjects.App;

/// <summary>
/// The command line, read once: the options of <see cref="CommandLineOptions"/>, and the settings. Only the forms
/// with a colon are settings ("--Section:Key VALUE" or "--Section:Key=VALUE"); they override appsettings.json and
/// the environment. Any other word that is not an option is an error naming it.
/// </summary>
public sealed class LaunchOptions
{
    private static readonly Lazy<RootCommand> Command = new(BuildCommand);
    private static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null, EnablePosixBundling = false };

    private readonly ParseResult result;

    private LaunchOptions(ParseResult result, Dictionary<string, string?> settings)
    {
        this.result = result;
        Settings = settings;
    }

    /// <summary>The value of an option, or its default when it was not given.</summary>
    public T? Get<T>(Option<T> option) => result.GetValue(option);

    public string? DataDir => Get(CommandLineOptions.DataDir);
    public string? Scene => Get(CommandLineOptions.Scene);
    public bool Headless => Get(CommandLineOptions.Headless);
    public int? Frames => Get(CommandLineOptions.Frames);
    public string? Screenshot => Get(CommandLineOptions.Screenshot);
    public bool Autoplay => Get(CommandLineOptions.Autoplay);
    public bool Autotest => Get(CommandLineOptions.Autotest);
    public int? Seed => Get(CommandLineOptions.Seed);
    public string? ArtSheet => Get(CommandLineOptions.ArtSheet);
    public bool Verbose => Get(CommandLineOptions.Verbose);
    public bool Version => Get(CommandLineOptions.Version);

    /// <summary>--help, -h or -? was given: print <see cref="Usage"/> and stop.</summary>
    public bool Help => result.Action is HelpAction;

    /// <summary>Settings overrides in the configuration's key/value form ("Section:Key").</summary>
    public Dictionary<string, string?> Settings { get; }

    /// <summary>The options and how to use them, as --help prints them.</summary>
    public static string Usage => usage.Value;

    private static readonly Lazy<string> usage = new(() =>
    {
        var text = new StringWriter();
        Command.Value.Parse(["--help"], Parsing).Invoke(new InvocationConfiguration { Output = text, Error = text });
        return text.ToString().TrimEnd();
    });

    /// <summary>Reads the arguments; a one-line error text instead when they make no sense.</summary>
    public static (LaunchOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var settings = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        var rest = new List<string>(args.Count);
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            int eq = a.IndexOf('=');
            var name = eq > 0 ? a[..eq] : a;
            if (!a.StartsWith("--", StringComparison.Ordinal) || !name.Contains(':'))
            {
                rest.Add(a);
                continue;
            }
            var key = name[2..];
            if (key.StartsWith(':') || key.EndsWith(':')) return (null, "not a setting: " + Shown(name) + " (settings are --Section:Key VALUE)");
            if (eq > 0) settings[key] = a[(eq + 1)..];
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) settings[key] = args[++i];
            else return (null, "the setting " + Shown(name) + " needs a value");
        }

        var parsed = Command.Value.Parse(rest, Parsing);
        if (parsed.Errors.Count > 0) return (null, OneLine(parsed.Errors[0].Message));
        return (new LaunchOptions(parsed, settings), null);
    }

    /// <summary>A word from the command line fit for a message: quoted, on one line, cut short.</summary>
    internal static string Shown(string text) => "\"" + OneLine(text, 80) + "\"";

    /// <summary>A message on one line of at most about <paramref name="max"/> characters.</summary>
    internal static string OneLine(string text, int max = 200)
    {
        var one = text.ReplaceLineEndings(" ");
        return one.Length <= max ? one : one[..max] + "...";
    }

    private static RootCommand BuildCommand()
    {
        var root = new RootCommand(GameApp.Title + " " + GameVersion.Current + ". Any setting of appsettings.json can follow as --Section:Key VALUE.");
        root.Directives.Clear();
        // ours prints the game's name with the version (CommandLineOptions.Version)
        foreach (var version in root.Options.OfType<VersionOption>().ToList()) root.Options.Remove(version);
        foreach (var option in CommandLineOptions.All) root.Options.Add(option);
        return root;
    }
}
