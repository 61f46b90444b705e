/*
 * Checks how the game starts: how its command line is parsed, how settings are validated, and
 * which exit code and files a run leaves. Some tests call LaunchOptions.Parse or SettingsReader
 * alone; others go through GameApp.Run in this process, headless with a temporary data folder when
 * a run must get past parsing. Exit code 0 is a normal end, 2 a refused argument or scene, 3 a
 * data folder that cannot be made. Console output and the log belong to the whole process, so the
 * class shares the collection whose tests take turns.
 */
using HiddenObjects.App;

namespace EndToEnd.Tests;

[Collection(GameInThisProcess.Name)]
public class LaunchTests
{
    [Fact]
    public void A_headless_run_of_a_few_frames_exits_cleanly_and_leaves_its_files()
    {
        using var dir = new TempFolder();
        int code = GameApp.Run(new[] { "--headless", "--frames", "10", "--data-dir", dir.Path });
        Assert.Equal(0, code);
        Assert.True(File.Exists(Path.Combine(dir.Path, "prefs.db")));
        Assert.True(File.Exists(Path.Combine(dir.Path, "game.log")));
    }

    /// <summary>
    /// The cases cover bad values, a missing value, stray words and misspelled names. In
    /// "--autoplay 5" the 5 is the word refused, since that option takes no value; in
    /// "--Window:Width --headless" the next option is not swallowed as the value, so the setting's
    /// name is reported.
    /// </summary>
    [Theory]
    [InlineData("--frames", "zero")]
    [InlineData("--frames", "0")]
    [InlineData("--seed", "x")]
    [InlineData("--scene")]
    [InlineData("stray")]
    [InlineData("--bogus")]
    [InlineData("--frmaes", "10")]
    [InlineData("--headles", "--data-dir", "D")]
    [InlineData("--bogus", "--headless")]
    [InlineData("--autoplay", "5")]
    [InlineData("--Window:Width", "--headless")]
    [InlineData("--:Width", "5")]
    public void Nonsense_arguments_give_one_line_naming_them_and_exit_code_2(params string[] args)
    {
        var (options, error) = LaunchOptions.Parse(args);
        Assert.Null(options);
        Assert.DoesNotContain('\n', error!);
        // The line names the word it could not take (the first that is not an option or its value).
        var named = args.First(a => a.StartsWith("--frmaes") || a.StartsWith("--headles") || a.StartsWith("--bogus") || a is "5" or "stray" or "zero" or "0" or "x" or "--scene" or "--Window:Width" or "--:Width");
        Assert.Contains(named, error);
        // The same arguments through the full entry point end with code 2, before any game runs.
        Assert.Equal(2, GameApp.Run(args));
    }

    [Fact]
    public void A_huge_option_or_scene_name_is_not_echoed_whole()
    {
        var huge = new string('a', 100_000);
        using var dir = new TempFolder();
        var errors = new StringWriter();
        // Console.Error is shared by the process, so it must be put back even when an assertion
        // fails.
        var before = Console.Error;
        Console.SetError(errors);
        try
        {
            Assert.Equal(2, GameApp.Run(new[] { "--" + huge }));
            // This name parses as a valid option value and is refused only when the scene is
            // looked up, so it tests a different message from the line above.
            Assert.Equal(2, GameApp.Run(new[] { "--headless", "--frames", "1", "--data-dir", dir.Path, "--scene", huge }));
        }
        finally
        {
            Console.SetError(before);
        }
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Both messages must be found first, because the length check below would pass on an empty
        // selection.
        Assert.Contains(lines, l => l.Contains("Unrecognized") && l.Contains("aaaa"));
        Assert.Contains(lines, l => l.Contains("no scene named") && l.Contains("aaaa"));
        // Only the lines that quote the input: the console is the process's, so a test running beside this one
        // may write a long line of its own there meanwhile.
        Assert.All(lines.Where(l => l.Contains("aaaa")), l => Assert.True(l.Length < 300, "a line of " + l.Length + " characters"));
    }

    [Fact]
    public void Version_prints_the_name_and_the_build_version_and_help_shows_it_too()
    {
        var output = new StringWriter();
        var before = Console.Out;
        Console.SetOut(output);
        try
        {
            Assert.Equal(0, GameApp.Run(["--version"]));
            Assert.Equal(0, GameApp.Run(["--help"]));
        }
        finally
        {
            Console.SetOut(before);
        }
        var lines = output.ToString().Split('\n');
        Assert.Equal("Hidden Treasures " + HiddenObjects.GameVersion.Current, lines[0].TrimEnd('\r'));
        Assert.Matches(@"^\d+\.\d+\.\d+", HiddenObjects.GameVersion.Current);
        // The closing full stop tells the help text's sentence from the bare version line.
        Assert.Contains(lines, l => l.Contains("Hidden Treasures " + HiddenObjects.GameVersion.Current + "."));
        Assert.Contains(lines, l => l.TrimStart().StartsWith("--version"));
    }

    [Fact]
    public void An_unknown_scene_is_refused()
    {
        using var dir = new TempFolder();
        Assert.Equal(2, GameApp.Run(new[] { "--headless", "--frames", "1", "--data-dir", dir.Path, "--scene", "NoSuchScene" }));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_exits_with_code_3()
    {
        using var dir = new TempFolder();
        var file = Path.Combine(dir.Path, "a-file");
        // A plain file stands where a parent folder is needed, so creating "sub" fails whatever
        // rights the user has.
        File.WriteAllText(file, "not a folder");
        Assert.Equal(3, GameApp.Run(new[] { "--headless", "--frames", "1", "--data-dir", Path.Combine(file, "sub") }));
    }

    [Fact]
    public void Only_forms_with_a_colon_are_settings_and_options_keep_their_values()
    {
        // Mixes both ways to give a value, "--name value" and "--name=value". The -3 must be taken
        // as a value despite its dash.
        var (options, error) = LaunchOptions.Parse(new[]
        {
            "--headless", "--Services:StorePageUrl", "https://x.example/", "--seed=5", "--Window:Width=800",
            "--scene", "1", "--Autoplay:Levels", "-3", "--data-dir", "D",
        });
        Assert.Null(error);
        Assert.True(options!.Headless);
        Assert.Equal((5, "1", "D"), (options.Seed, options.Scene, options.DataDir));
        Assert.Equal("https://x.example/", options.Settings["Services:StorePageUrl"]);
        // Looked up in lower case on purpose: setting names ignore case.
        Assert.Equal("800", options.Settings["window:width"]);
        Assert.Equal("-3", options.Settings["Autoplay:Levels"]);
        // Only the three names with a colon land here; seed, scene and data folder do not.
        Assert.Equal(3, options.Settings.Count);
    }

    [Fact]
    public void Settings_of_the_wrong_type_or_out_of_range_are_logged_and_the_defaults_used()
    {
        using var dir = new TempFolder();
        var json = Path.Combine(dir.Path, "appsettings.json");
        File.WriteAllText(json, """{ "Window": { "Width": "ten", "Height": 600 }, "Services": { "HttpTimeoutSeconds": -4, "StorePageUrl": "https://s.example/" } }""");
        // Bad and good values are mixed in both sources, to show that one bad value does not
        // discard its neighbours: "ten" gives the default 1280 while height 600 is kept.
        var read = new SettingsReader(json, new Dictionary<string, string?> { ["Window:VSync"] = "maybe", ["Ads:Network:FillRate"] = "0.5" });
        Assert.Equal((1280, 600, true), (read.App.Window.Width, read.App.Window.Height, read.App.Window.VSync));
        Assert.Equal(0.5, read.Game.Ads.Network.FillRate);
        Assert.Equal("https://s.example/", read.Game.Services.StorePageUrl);
        // A number below the range is raised to the minimum instead of replaced by the default.
        Assert.Equal(Platform.Services.Server.HttpGetRequest.MinTimeoutSeconds, read.Game.Services.HttpTimeoutSeconds);
        // One problem each for "ten", "maybe" and -4; the valid values add none.
        Assert.Equal(3, read.Problems.Count);
        Assert.Contains(read.Problems, p => p.Contains("Window:Width") && p.Contains("ten"));
        Assert.Contains(read.Problems, p => p.Contains("Window:VSync") && p.Contains("maybe"));
        Assert.Contains(read.Problems, p => p.Contains("HttpTimeoutSeconds") && p.Contains("-4"));

        // A file that is not JSON at all is one problem too; the command line still applies.
        File.WriteAllText(json, "{ \"Window\": ");
        // Height 100000 is out of range and gives 720, and NaN, which no range can hold, gives the
        // default timeout. With the unreadable file that makes three problems, the file's first.
        read = new SettingsReader(json, new Dictionary<string, string?> { ["Window:Height"] = "100000", ["Services:HttpTimeoutSeconds"] = "NaN" });
        Assert.Equal((1280, 720), (read.App.Window.Width, read.App.Window.Height));
        Assert.Equal(new HiddenObjects.ServiceSettings().HttpTimeoutSeconds, read.Game.Services.HttpTimeoutSeconds);
        Assert.Equal(3, read.Problems.Count);
        Assert.Contains("appsettings.json", read.Problems[0]);
    }

    [Fact]
    public void A_bad_setting_still_starts_the_game_and_its_line_is_in_the_log()
    {
        using var dir = new TempFolder();
        // Unlike an unknown option, which ends with code 2, a bad setting value lets the run
        // finish with 0.
        Assert.Equal(0, GameApp.Run(new[] { "--headless", "--frames", "2", "--data-dir", dir.Path, "--Window:Width", "ten" }));
        Assert.Contains("Window:Width", File.ReadAllText(Path.Combine(dir.Path, "game.log")));
    }
}
