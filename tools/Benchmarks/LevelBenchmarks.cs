using System.Diagnostics;
using HiddenObjects;
using HiddenObjects.Art;
using HiddenObjects.scenes;
using Platform;
using Platform.Headless;
using Platform.Storage;

namespace Benchmarks;

/// <summary>
/// Measures a level against its budgets, headless with a manual clock: the scene load with the art already
/// cached (50 ms), the game logic of one steady frame (0.2 ms) and its managed allocation (0 B), and the peak
/// memory of the whole road map -> level -> win -> map (200 MB). Prints figures; asserts nothing.
/// </summary>
public static class LevelBenchmarks
{
    public static void Run()
    {
        Log.ConsoleEnabled = false;
        var dir = Path.Combine(Path.GetTempPath(), "level-bench-" + Environment.ProcessId);
        var data = new DataFolder(dir);
        var context = new GameContext(data, new GameSettings());
        var art = context.Art;
        var level = ContentTable.Load().Get("1")!;
        art.PrewarmAsync(ArtStore.LevelKeys(level).Concat(SkinNames.All.Select(s => "skin/" + s))).Wait();

        var clock = new ManualClock(1.0 / 60);
        using var engine = new Engine(new EngineOptions { Clock = clock, Prefs = PreferenceStore.InMemory(), Seed = 1, Deterministic = true });
        GameSetup.Register(engine, context);
        var host = new HeadlessHost(engine, clock);

        // scene load, art cached: build "1" repeatedly
        var loads = new List<double>();
        for (int i = 0; i < 12; i++)
        {
            engine.Scenes.Load("1");
            var watch = Stopwatch.StartNew();
            host.Step();
            loads.Add(watch.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine($"level scene load (art cached): median {Median(loads.Skip(2)):0.00} ms");

        // steady frames in the level, nothing pressed
        host.Step(240);
        var frames = new double[600];
        long bytes = 0;
        for (int i = 0; i < frames.Length; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Step();
            frames[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Console.WriteLine($"level frame, game logic: median {Median(frames):0.000} ms, p95 {Percentile(frames, 0.95):0.000} ms, {bytes / 600.0:0} B a frame");

        // the whole road, played by the built-in player, for the peak working set
        using var road = new Engine(new EngineOptions { Clock = clock, Prefs = PreferenceStore.InMemory(), Seed = 2, Deterministic = true });
        GameSetup.Register(road, new GameContext(data, new GameSettings()) { Autoplay = true });
        road.Scenes.Load(0);
        var roadHost = new HeadlessHost(road, clock);
        long peak = 0;
        for (int i = 0; i < 200 && !road.QuitRequested; i++)
        {
            roadHost.Step(30);
            peak = Math.Max(peak, Process.GetCurrentProcess().WorkingSet64);
        }
        Console.WriteLine($"peak working set, map -> level -> win -> map: {peak / (1024.0 * 1024):0} MB");
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private static double Median(IEnumerable<double> values) => Percentile(values, 0.5);

    private static double Percentile(IEnumerable<double> values, double p)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[(int)Math.Min(sorted.Length - 1, Math.Round(p * (sorted.Length - 1)))];
    }
}
