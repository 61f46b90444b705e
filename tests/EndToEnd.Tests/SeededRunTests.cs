using System.Text.RegularExpressions;

namespace EndToEnd.Tests;

/// <summary>
/// A headless run is a replay: two runs of the built game with one seed, each from an empty data folder, write the
/// same log line for line, once what must differ is left out (each line's time, the embedded server's loopback
/// port, the data folder's path). The road covers what used to land in another place each time: the update flag's
/// answer on the map, the save file's lines and the push token on the country map, the autoplay's visit there.
/// </summary>
public partial class SeededRunTests
{
    // Level 1, the country map with Italy's first level, back to the level map and its level 2: some 4 s a run.
    private const int Frames = 9000;

    [Fact]
    public async Task Two_headless_runs_with_one_seed_write_the_same_log()
    {
        using var first = new TempFolder();
        using var second = new TempFolder();
        var logs = await Task.WhenAll(Run(first.Path), Run(second.Path));

        // the road went where it should, so an empty or cut-short log cannot pass for a repeated one
        foreach (var marker in new[] { "Received: no", "info Player Data Saved", "info Received a push registration token",
                     "info scene \"Italy1\" loaded", "info scene \"2\" loaded" })
            Assert.Contains(marker, logs[0]);

        var (a, b) = (logs[0], logs[1]);
        int at = 0;
        while (at < a.Length && at < b.Length && a[at] == b[at]) at++;
        if (at == a.Length && at == b.Length) return;
        Assert.Fail($"the logs part at line {at + 1} ({a.Length} and {b.Length} lines):\n"
            + "first run:\n  " + string.Join("\n  ", Around(a, at)) + "\nsecond run:\n  " + string.Join("\n  ", Around(b, at)));
    }

    private static async Task<string[]> Run(string dataDir)
    {
        using var game = new GameProcess("", ["--headless", "--seed", "7", "--autoplay", "--frames", Frames.ToString(), "--data-dir", dataDir]);
        var code = await game.Exit(TimeSpan.FromMinutes(2));
        Assert.True(code == 0, "the game ended with " + (code?.ToString() ?? "no exit") + ": " + await game.Error);
        return File.ReadAllLines(Path.Combine(dataDir, "game.log")).Select(l => Steady(l, dataDir)).ToArray();
    }

    /// <summary>A log line without what changes from run to run by nature.</summary>
    private static string Steady(string line, string dataDir) =>
        Port().Replace(Time().Replace(line, "").Replace(dataDir, "DATA"), "127.0.0.1:PORT");

    private static IEnumerable<string> Around(string[] lines, int at) =>
        lines.Skip(Math.Max(0, at - 3)).Take(7);

    [GeneratedRegex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z ")]
    private static partial Regex Time();

    [GeneratedRegex(@"127\.0\.0\.1:\d+")]
    private static partial Regex Port();
}
