using System.Diagnostics;
using System.Numerics;
using HiddenObjects;
using HiddenObjects.Art;
using Platform;
using Platform.Headless;
using Platform.Storage;

namespace Benchmarks;

/// <summary>
/// Measures a level the way the game runs it, headless with a manual clock and the log file attached: the first
/// load of the level in the process (art cached on disk, nothing in memory, code not yet compiled) apart from the
/// repeat loads, the game logic and managed allocation of steady frames after several seconds of warm-up, idle
/// and while zooming, the longest frame and the peak memory of a 20-level road played by the built-in player from
/// an empty data folder (a first start) and again with the art cached. Prints figures, ending with the two
/// summary lines; asserts nothing.
/// </summary>
public static class LevelBenchmarks
{
    private const double WarmUpSeconds = 6;

    public static void Run(int levels = 20)
    {
        Log.ConsoleEnabled = false;
        var dir = Path.Combine(Path.GetTempPath(), "level-bench-" + Environment.ProcessId);
        try { Measure(dir, levels); }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    private static void Measure(string dir, int levels)
    {
        var data = new DataFolder(dir);
        using var log = LogFile.Attach(data.PathOf("game.log"));

        // A first start on an empty data folder, as a player's first run: the loading screen, the map and the
        // levels, frame by frame, on the real clock's terms (preparations are not waited for), every picture
        // painted and cached on the way. Each road runs in a process of its own, as the game does, so its peak
        // memory is its own.
        var first = RoadProcess(dir, levels);
        Console.WriteLine($"road of {levels} levels (empty data folder): {first.Text}");

        // The level's art is now on disk; a new store has nothing in memory.
        var context = new GameContext(data, new GameSettings());
        var clock = new ManualClock(1.0 / 60);
        using var engine = new Engine(new EngineOptions { Clock = clock, Prefs = PreferenceStore.InMemory(), Seed = 1, PrepareOnLoad = true });
        GameSetup.Register(engine, context);
        var host = new HeadlessHost(engine, clock);

        double firstLoad = Load(engine, host, "1");
        // Warm-up: several seconds of wall time in the level and its reloads, so tiered compilation settles.
        var warm = Stopwatch.StartNew();
        var loads = new List<double>();
        while (warm.Elapsed.TotalSeconds < WarmUpSeconds)
        {
            loads.Add(Load(engine, host, "1"));
            for (int i = 0; i < 120; i++) { Zoom(host, i); host.Step(); }
        }
        loads.Clear();
        for (int i = 0; i < 20; i++) loads.Add(Load(engine, host, "1"));
        double repeatLoad = Median(loads);

        // Steady frames: from 3 s after the load (the banner's ad arrives after a second) to 13 s, before the idle
        // tutorial hint at 18 s; each kind of frame on a fresh load of its own.
        host.Step(180);
        var idle = Frames(host, 600, zoom: false);
        Load(engine, host, "1");
        host.Step(180);
        var zooming = Frames(host, 600, zoom: true);
        Console.WriteLine($"level frame, idle: median {idle.Median:0.000} ms, p95 {idle.P95:0.000} ms, {idle.Bytes:0.#} B a frame");
        Console.WriteLine($"level frame, zooming: median {zooming.Median:0.000} ms, p95 {zooming.P95:0.000} ms, {zooming.Bytes:0.#} B a frame");
        Console.WriteLine($"level load: first {firstLoad:0.0} ms, repeat median {repeatLoad:0.00} ms (art cached on disk)");

        var road = RoadProcess(dir, levels);
        Console.WriteLine($"road of {levels} levels (art cached): {road.Text}");
        long peak = road.PeakMegabytes;
        double bytes = Math.Max(idle.Bytes, zooming.Bytes);
        Console.WriteLine($"level: logic {idle.Median:0.000} ms/frame, {bytes:0.#} B/frame, first load {firstLoad:0} ms, repeat load {repeatLoad:0.00} ms, peak {peak} MB");
        Console.WriteLine($"road: first run peak {first.PeakMegabytes} MB, cached peak {peak} MB");
    }

    /// <summary>
    /// Asks for the scene and runs frames until it is built (its pictures and sounds are made on worker threads
    /// meanwhile); the longest of those frames, the game-side work a player would wait for in one frame.
    /// </summary>
    private static double Load(Engine engine, HeadlessHost host, string scene)
    {
        int count = engine.Scenes.LoadCount;
        engine.Scenes.Load(scene);
        double longest = 0;
        for (int i = 0; i < 100_000 && engine.Scenes.LoadCount == count; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step();
            longest = Math.Max(longest, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (engine.Scenes.LoadCount == count) Thread.Sleep(1); // the workers' time, not the frame's
        }
        return longest;
    }

    /// <summary>Mouse-wheel notches in and out over the picture's middle, so the scale changes every frame.</summary>
    private static void Zoom(HeadlessHost host, int frame)
    {
        host.MoveTo(new Vector2(640, 360));
        host.Scroll(frame % 20 < 10 ? 1 : -1);
    }

    private readonly record struct FrameFigures(double Median, double P95, double Bytes);

    private static FrameFigures Frames(HeadlessHost host, int count, bool zoom)
    {
        var times = new double[count];
        var list = new Platform.Drawing.DrawList();
        host.Engine.Draw(list); // the list grows to the scene's size once
        long bytes = 0;
        for (int i = 0; i < count; i++)
        {
            if (zoom) Zoom(host, i);
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            host.Engine.Draw(list); // what a window adds to the frame: its allocation counts, its time is not logic
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return new FrameFigures(Median(times), Percentile(times, 0.95), bytes / (double)count);
    }

    private readonly record struct RoadFigures(string Text, long PeakMegabytes);

    /// <summary>Runs <see cref="RunRoad"/> in a child process and reads its one line of figures.</summary>
    private static RoadFigures RoadProcess(string dir, int levels)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        if (!Environment.ProcessPath!.EndsWith("Benchmarks", StringComparison.Ordinal) && !Environment.ProcessPath.EndsWith("Benchmarks.exe", StringComparison.Ordinal))
            info.ArgumentList.Add(typeof(LevelBenchmarks).Assembly.Location);
        foreach (var a in new[] { "level-road", levels.ToString(), dir }) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        string text = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit();
        var lines = text.Split('\n');
        foreach (var slow in lines[..^1]) Console.WriteLine(slow.TrimEnd());
        var last = lines[^1];
        int at = last.LastIndexOf("peak ", StringComparison.Ordinal);
        long peak = at >= 0 && long.TryParse(last[(at + 5)..].Split(' ')[0], out var mb) ? mb : -1;
        return new RoadFigures(last, peak);
    }

    /// <summary>The budget of game-side work in one frame; every frame over it is listed.</summary>
    private const double SlowFrameMs = 50;

    private static readonly TimeSpan RoadWallLimit = TimeSpan.FromMinutes(4);

    /// <summary>
    /// The built-in player's road from the loading screen over <paramref name="levels"/> levels, timing every
    /// frame; lists every frame over the budget, then one line with the frames, the longest frame and this process's peak memory.
    /// </summary>
    public static void RunRoad(int levels, string dir)
    {
        Log.ConsoleEnabled = false;
        var data = new DataFolder(dir);
        using var log = LogFile.Attach(data.PathOf("game.log"));
        var clock = new ManualClock(1.0 / 60);
        using var road = new Engine(new EngineOptions { Clock = clock, Prefs = PreferenceStore.InMemory(), Seed = 2, PrepareOnLoad = true });
        var settings = new GameSettings();
        settings.Autoplay.Levels = levels;
        GameSetup.Register(road, new GameContext(data, settings) { Autoplay = true });
        road.Scenes.Load(0);
        var host = new HeadlessHost(road, clock);
        // MEMORY_TIMELINE=FILE writes every sample (seconds, resident MB, managed committed MB, heap MB, scene).
        using var sampler = new MemorySampler(() => road.Scenes.ActiveSceneName, Environment.GetEnvironmentVariable("MEMORY_TIMELINE"));
        double longest = 0;
        string where = "";
        long frames = 0;
        // Bounded by wall time, not frames: this host runs frames as fast as it can, so while worker threads make a
        // scene's pictures (a fresh folder draws them all), thousands of cheap frames of game time pass.
        long began = Stopwatch.GetTimestamp();
        while (!road.QuitRequested && Stopwatch.GetElapsedTime(began) < RoadWallLimit)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            frames++;
            if (ms > longest) { longest = ms; where = road.Scenes.ActiveSceneName + ", frame " + frames; }
            if (ms > SlowFrameMs) Console.WriteLine($"  frame over {SlowFrameMs} ms: {ms:0.0} ms ({road.Scenes.ActiveSceneName}, frame {frames})");
        }
        long peak = Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024);
        string end = road.QuitRequested ? "" : " (did not finish)";
        Console.WriteLine($"{frames} frames{end}, longest {longest:0.0} ms ({where}), managed heap {sampler.ManagedAtPeak >> 20} MB at the {sampler.SceneAtPeak} peak, peak {peak} MB");
    }

    private static double Median(IEnumerable<double> values) => Percentile(values, 0.5);

    private static double Percentile(IEnumerable<double> values, double p)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[(int)Math.Min(sorted.Length - 1, Math.Round(p * (sorted.Length - 1)))];
    }
}
