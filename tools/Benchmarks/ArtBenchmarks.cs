using HiddenObjects;
using System.Diagnostics;
using HiddenObjects.Art;

namespace Benchmarks;

/// <summary>
/// Times the art generator against its budgets: one background on one core (150 ms), all pictures of one level
/// cold on all cores (200 ms) and the same from the disk cache (20 ms). Prints medians; asserts nothing.
/// </summary>
public static class ArtBenchmarks
{
    public static void Run(int rounds)
    {
        Platform.Log.ConsoleEnabled = false;
        var root = Path.Combine(Path.GetTempPath(), "art-bench-" + Environment.ProcessId);
        var level = ContentTable.Load().Get("1") ?? throw new InvalidOperationException("no level 1 in the content table");
        try
        {
            // Warm the JIT and Skia once so the figures show steady drawing, not start-up.
            new ArtStore(Path.Combine(root, "warm")).PrewarmAsync(ArtStore.LevelKeys(level)).Wait();

            // A folder per round keeps pictures of earlier rounds out of reach; the remainder
            // keeps the index in range when there are more rounds than backgrounds.
            var one = Median(rounds, i => { var s = Stopwatch.StartNew(); new ArtStore(Path.Combine(root, "one" + i)).Background(i % ArtStore.BackgroundCount); return s.Elapsed.TotalMilliseconds; });
            Report("one background, one core, cold (incl. PNG write)", one, 150);

            var draw = Median(rounds, i => { var s = Stopwatch.StartNew(); BackgroundPainter.Render(i * 3 % ArtStore.BackgroundCount); return s.Elapsed.TotalMilliseconds; });
            Report("one background, one core, drawing only", draw, 150);

            var cold = Median(rounds, i => { var s = Stopwatch.StartNew(); new ArtStore(Path.Combine(root, "cold" + i)).PrewarmAsync(ArtStore.LevelKeys(level)).Wait(); return s.Elapsed.TotalMilliseconds; });
            Report($"one level ({ArtStore.LevelKeys(level).Count()} pictures), all cores, cold", cold, 200);

            var warmDir = Path.Combine(root, "cached");
            // Filled once outside the timing. Each round then opens a new store on the folder, so
            // it cannot lean on pictures an earlier store object holds.
            new ArtStore(warmDir).PrewarmAsync(ArtStore.LevelKeys(level)).Wait();
            var cached = Median(rounds, _ => { var s = Stopwatch.StartNew(); new ArtStore(warmDir).PrewarmAsync(ArtStore.LevelKeys(level)).Wait(); return s.Elapsed.TotalMilliseconds; });
            Report("one level, all cores, from the cache", cached, 20);

            var s2 = Stopwatch.StartNew();
            foreach (var n in SoundNames.All) new ArtStore(root).Sound(n);
            Console.WriteLine($"{"all sounds synthesised, one core",-58} {s2.Elapsed.TotalMilliseconds,8:F1} ms");
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    /// <summary>Drawing time of each given background on one core (median of 7, after one warm-up), with its family,
    /// to compare one family's painter with the others'.</summary>
    public static void RunBackgrounds(int[] indices)
    {
        Platform.Log.ConsoleEnabled = false;
        BackgroundPainter.Render(indices[0]);
        foreach (var i in indices)
        {
            var ms = Median(7, _ => { var s = Stopwatch.StartNew(); BackgroundPainter.Render(i); return s.Elapsed.TotalMilliseconds; });
            Report($"background {i} ({SceneThemes.OfBackground(i)}), drawing only", ms, 150);
        }
    }

    /// <summary>
    /// Needs at least one round, since an empty array has no middle. Nine rounds give the fifth
    /// smallest time; an even count gives the upper of the two middle ones.
    /// </summary>
    static double Median(int rounds, Func<int, double> once)
    {
        var t = Enumerable.Range(0, rounds).Select(once).OrderBy(x => x).ToArray();
        return t[t.Length / 2];
    }

    static void Report(string what, double ms, double budget) =>
        Console.WriteLine($"{what,-58} {ms,8:F1} ms  (budget {budget} ms{(ms > budget ? ", OVER" : "")})");
}
