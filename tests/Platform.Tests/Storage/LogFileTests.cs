using System.Text.RegularExpressions;
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly bool console = Log.ConsoleEnabled;

    public LogFileTests() => Log.ConsoleEnabled = false;

    public void Dispose()
    {
        Log.ConsoleEnabled = console;
        temp.Dispose();
    }

    private static string[] ReadLines(string path)
    {
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void Lines_carry_time_level_and_the_exact_text_and_stop_after_dispose()
    {
        var path = temp.File("logs/game.log");
        using (LogFile.Attach(path)) Log.Info("before");
        using (var file = LogFile.Attach(path))
        {
            Log.Info("<color=red>Object reference not set</color>");
            Log.Warning("  spaced  ");
            Log.Error("Ünïcode ✓");
            // Read while attached: each line is on the disk as soon as it is logged.
            Assert.Equal(4, ReadLines(path).Length);
        }
        Log.Info("after dispose");

        var lines = ReadLines(path);
        Assert.Equal(4, lines.Length);
        var pattern = new Regex(@"^(\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z) (info|warning|error) (.*)$");
        var parsed = lines.Select(l => pattern.Match(l)).ToArray();
        Assert.All(parsed, m => Assert.True(m.Success, m.Value));
        Assert.Equal(["info", "info", "warning", "error"], parsed.Select(m => m.Groups[2].Value));
        Assert.Equal(["before", "<color=red>Object reference not set</color>", "  spaced  ", "Ünïcode ✓"], parsed.Select(m => m.Groups[3].Value));
        var logged = DateTime.Parse(parsed[0].Groups[1].Value, null, System.Globalization.DateTimeStyles.RoundtripKind);
        Assert.Equal(DateTimeKind.Utc, logged.Kind);
        Assert.InRange(DateTime.UtcNow - logged, TimeSpan.Zero, TimeSpan.FromMinutes(1));
    }

    [Fact]
    public void Lines_from_many_threads_arrive_whole()
    {
        var path = temp.File("game.log");
        using (LogFile.Attach(path))
        {
            var threads = Enumerable.Range(0, 8).Select(t => new Thread(() =>
            {
                for (var i = 0; i < 200; i++) Log.Info($"thread {t} line {i} " + new string('x', 100));
            })).ToArray();
            foreach (var thread in threads) thread.Start();
            foreach (var thread in threads) thread.Join();
        }

        var texts = ReadLines(path).Select(l => l[(l.IndexOf(" info ") + 6)..]).ToHashSet();
        Assert.Equal(1600, texts.Count);
        for (var t = 0; t < 8; t++)
            for (var i = 0; i < 200; i++)
                Assert.Contains($"thread {t} line {i} " + new string('x', 100), texts);
    }

    [Fact]
    public void A_full_file_rolls_over_to_dot_one()
    {
        var path = temp.File("game.log");
        File.WriteAllText(path + ".1", "an older roll-over, replaced\n");
        using (LogFile.Attach(path, rollOverBytes: 1000))
        {
            for (var i = 0; i < 30; i++) Log.Info($"line {i:D2} " + new string('y', 20));
        }

        var rolled = ReadLines(path + ".1");
        var current = ReadLines(path);
        Assert.Equal(30, rolled.Length + current.Length);
        Assert.EndsWith("line 00 " + new string('y', 20), rolled[0]);
        Assert.EndsWith("line 29 " + new string('y', 20), current[^1]);
        Assert.True(new FileInfo(path + ".1").Length > 1000);
        Assert.True(new FileInfo(path).Length <= 1000);
    }
}
