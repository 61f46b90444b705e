using System.CommandLine;

namespace HiddenObjects.App;

/// <summary>
/// The executable's options, one line each. To add one, declare it here with <see cref="Flag"/>,
/// <see cref="Text"/> or <see cref="Number"/> and read it where it is needed with
/// <c>options.Get(CommandLineOptions.Name)</c>; it takes part in parsing, errors and --help from then on.
/// Settings ("--Section:Key VALUE") are not options: <see cref="LaunchOptions"/> hands them to the settings.
/// </summary>
public static class CommandLineOptions
{
    // Filled by the declarations below, in their order (which is also the order of --help).
    private static readonly List<Option> Declared = new();

    public static readonly Option<string?> DataDir = Text("--data-dir", "DIR", "where the preference store, caches and log live");
    public static readonly Option<string?> Scene = Text("--scene", "NAME", "start in this scene instead of the loading screen");
    public static readonly Option<bool> Headless = Flag("--headless", "no window and no audio; the clock steps 1/60 s a frame");
    public static readonly Option<int?> Frames = Number("--frames", "N", "quit after N frames", min: 1);
    public static readonly Option<string?> Screenshot = Text("--screenshot", "FILE", "save the last frame as PNG before quitting (window mode)");
    public static readonly Option<bool> Autoplay = Flag("--autoplay", "a built-in player plays through the game");
    public static readonly Option<bool> Autotest = Flag("--autotest", "the automatic walk-through of the level map, at 8x speed");
    public static readonly Option<int?> Seed = Number("--seed", "N", "seed of the shared random generator");
    public static readonly Option<string?> ArtSheet = Text("--art-sheet", "FILE", "(with --headless) write a contact sheet of the generated art and quit");
    public static readonly Option<bool> Verbose = Flag("--verbose", "every log line on the console, not only warnings and errors");
    public static readonly Option<bool> Version = Flag("--version", "print the game's version and quit");

    /// <summary>Every declared option, in order.</summary>
    public static IReadOnlyList<Option> All => Declared;

    /// <summary>An option without a value: present or not.</summary>
    public static Option<bool> Flag(string name, string description) =>
        Add(new Option<bool>(name) { Description = description, Arity = ArgumentArity.Zero });

    /// <summary>An option with a text value that must not be empty.</summary>
    public static Option<string?> Text(string name, string valueName, string description)
    {
        var option = new Option<string?>(name) { Description = description, HelpName = valueName };
        option.Validators.Add(r =>
        {
            if (string.IsNullOrEmpty(r.GetValueOrDefault<string?>())) r.AddError(name + " needs " + Article(valueName));
        });
        return Add(option);
    }

    /// <summary>An option with a whole-number value of at least <paramref name="min"/>.</summary>
    public static Option<int?> Number(string name, string valueName, string description, int min = int.MinValue)
    {
        var option = new Option<int?>(name)
        {
            Description = description,
            HelpName = valueName,
            CustomParser = r =>
            {
                var token = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
                if (int.TryParse(token, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int v) && v >= min)
                    return v;
                r.AddError(name + " needs a whole number" + (min == int.MinValue ? "" : min == 1 ? " above 0" : " of at least " + min) +
                           ", not " + LaunchOptions.Shown(token));
                return null;
            },
        };
        return Add(option);
    }

    private static T Add<T>(T option) where T : Option
    {
        Declared.Add(option);
        return option;
    }

    private static string Article(string valueName) => valueName switch
    {
        "DIR" => "a folder",
        "FILE" => "a file",
        "NAME" => "a name",
        _ => "a value",
    };
}
