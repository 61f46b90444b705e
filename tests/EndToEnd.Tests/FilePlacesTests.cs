/*
 * Checks where the game keeps its files on Linux and how its settings files combine. Two tests
 * start the built game through RunAsUser with a temporary home folder, wait for it to end, then
 * look at the exit code, the streams and the folders left behind. The third starts no process and
 * asks SettingsReader directly, so it needs no desktop attribute.
 */
using HiddenObjects.App;

namespace EndToEnd.Tests;

/// <summary>The built game run as a new user would (a home folder of its own, no XDG variables), on Linux.</summary>
public sealed class FilePlacesTests
{
    /// <summary>
    /// Runs the game for 30 frames and returns once it has ended. The code is null when the process
    /// has not exited within a minute of closing its output.
    /// </summary>
    private static async Task<(int? Code, string Output, string Error)> RunAsUser(string home, params string[] args)
    {
        // GameProcess can only set variables, not remove them, so the XDG ones are set to empty,
        // which the XDG base directory rules treat as unset. Folders the tester's own session
        // defines thus cannot leak in.
        var environment = new Dictionary<string, string>
        {
            ["HOME"] = home, ["XDG_DATA_HOME"] = "", ["XDG_CACHE_HOME"] = "", ["XDG_STATE_HOME"] = "", ["XDG_CONFIG_HOME"] = "",
        };
        using var game = new GameProcess("", ["--headless", "--frames", "30", .. args], environment: environment);
        var output = new StringWriter();
        // Every line contains the empty text, so this collects the whole output until it closes.
        // The two minutes apply to each line, not to the run.
        string? line;
        while ((line = await game.LineWith("", TimeSpan.FromMinutes(2))) != null) output.WriteLine(line);
        var code = await game.Exit(TimeSpan.FromMinutes(1));
        return (code, output.ToString(), await game.Error);
    }

    [DesktopFact(DesktopNeed.Linux)]
    public async Task A_fresh_install_puts_each_kind_of_file_in_its_folder_and_says_nothing()
    {
        using var home = new TempFolder();
        var (code, output, error) = await RunAsUser(home.Path);
        Assert.Equal(0, code);
        Assert.Equal("", output);
        Assert.Equal("", error);
        var data = Path.Combine(home.Path, ".local/share/HiddenObjects");
        Assert.True(File.Exists(Path.Combine(data, "prefs.db")));
        Assert.True(File.Exists(Path.Combine(data, "instance.lock")));
        // Cached art and the log belong outside the data folder, so neither may appear here.
        Assert.False(Directory.Exists(Path.Combine(data, "cache")));
        Assert.False(File.Exists(Path.Combine(data, "game.log")));
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(home.Path, ".cache/HiddenObjects/art"), "*", SearchOption.AllDirectories));
        var log = File.ReadAllText(Path.Combine(home.Path, ".local/state/HiddenObjects/game.log"));
        Assert.DoesNotContain("earlier version", log);
    }

    [DesktopFact(DesktopNeed.Linux)]
    public async Task An_earlier_install_is_moved_once_with_one_line_and_the_players_settings_file_is_read()
    {
        using var home = new TempFolder();
        var data = Path.Combine(home.Path, ".local/share/HiddenObjects");
        // Lays out the older arrangement, where art, downloaded bundles and the log all sit under
        // the data folder. Each goes to a different place: art to .cache, bundles to downloads,
        // the log to .local/state.
        Directory.CreateDirectory(Path.Combine(data, "cache/art"));
        File.WriteAllText(Path.Combine(data, "cache/art/kept.txt"), "old");
        Directory.CreateDirectory(Path.Combine(data, "cache/bundles"));
        File.WriteAllText(Path.Combine(data, "cache/bundles/level.zip"), "downloaded");
        File.WriteAllText(Path.Combine(data, "game.log"), "2020-01-01T00:00:00.000Z info an earlier session\n");
        var config = Path.Combine(home.Path, ".config/HiddenObjects");
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Combine(config, "appsettings.json"), """{ "Headless": { "FrameSeconds": 7 } }""");

        // The second run finds the files already moved; a repeated move would add a second line to
        // the log checked below.
        for (int run = 0; run < 2; run++)
        {
            var (code, _, error) = await RunAsUser(home.Path);
            Assert.Equal(0, code);
            // The player's file is read: its out-of-range value is the one problem of the run.
            Assert.Equal("[warning] Headless:FrameSeconds must be above 0 and at most 0.1; using 1/60", error.Trim());
        }
        var state = Path.Combine(home.Path, ".local/state/HiddenObjects");
        var log = File.ReadAllLines(Path.Combine(state, "game.log"));
        // The old log is carried over and later sessions are added after it, so its line stays
        // first.
        Assert.EndsWith("an earlier session", log[0]);
        Assert.Single(log, l => l.Contains("Moved the files of an earlier version"));
        Assert.Equal("old", File.ReadAllText(Path.Combine(home.Path, ".cache/HiddenObjects/art/kept.txt")));
        Assert.Equal("downloaded", File.ReadAllText(Path.Combine(data, "downloads/level.zip")));
        Assert.False(Directory.Exists(Path.Combine(data, "cache")));
    }

    [Fact]
    public void The_players_settings_file_overrides_the_one_beside_the_executable_and_a_broken_one_is_left_out()
    {
        using var dir = new TempFolder();
        var beside = Path.Combine(dir.Path, "beside.json");
        var player = Path.Combine(dir.Path, "player", "appsettings.json");
        File.WriteAllText(beside, """{ "Window": { "Width": 800, "Height": 500 } }""");
        // The player's file does not exist yet, and a missing file is no problem.
        var read = new SettingsReader([beside, player], new Dictionary<string, string?>());
        Assert.Equal((800, 500), (read.App.Window.Width, read.App.Window.Height));
        Assert.Empty(read.Problems);

        Directory.CreateDirectory(Path.GetDirectoryName(player)!);
        File.WriteAllText(player, """{ "Window": { "Width": 900 } }""");
        // Later sources win key by key: width 900 comes from the player's file over 800, height
        // 600 from the dictionary over 500.
        read = new SettingsReader([beside, player], new Dictionary<string, string?> { ["Window:Height"] = "600" });
        Assert.Equal((900, 600), (read.App.Window.Width, read.App.Window.Height));

        // Cut-off JSON drops that whole file, so the width falls back from 900 to 800, with one
        // problem naming the path.
        File.WriteAllText(player, "{ \"Window\": ");
        read = new SettingsReader([beside, player], new Dictionary<string, string?>());
        Assert.Equal((800, 500), (read.App.Window.Width, read.App.Window.Height));
        Assert.Contains(player, Assert.Single(read.Problems));
    }
}
