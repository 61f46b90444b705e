using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using Platform;
using Platform.Tweens;

namespace Benchmarks;

/// <summary>
/// Measures the tween library against its budgets: 100,000 running tweens of any ease updated in at most 1 ms, the
/// whole engine frame with them in at most 1.5 ms, and no allocation per tween start or per steady-state frame.
/// Three loads: float tweens through a getter and setter, and scale tweens of as many scene objects with a
/// polynomial and with the elastic ease. Prints medians, ending with the one summary line; asserts nothing.
/// </summary>
public static class TweenBenchmarks
{
    private static int Count = 10_000;
    private const int Frames = 600;
    private const double WarmUpSeconds = 2;

    private sealed class Cell
    {
        public float Value;
        public int Done;
    }

    /// <summary>Runs every load at 10,000 and 100,000 tweens; returns the summary line of the 100,000.</summary>
    public static string Run()
    {
        Log.ConsoleEnabled = false;
        FirstStart();
        (double Update, double Frame) floats = default, scales = default, elastic = default;
        foreach (var count in new[] { 10_000, 100_000 })
        {
            Count = count;
            Console.WriteLine($"tween benchmarks, {Count:N0} tweens, {Frames} frames, median update");
            floats = RunLoad("float tweens (getter and setter)", StartFloats);
            scales = RunLoad($"scale tweens of {Count:N0} scene objects", StartScales);
            elastic = RunLoad($"scale tweens of {Count:N0} scene objects, elastic ease", StartElasticScales);
        }
        double frame = Math.Max(floats.Frame, Math.Max(scales.Frame, elastic.Frame));
        return $"tweens 100k: float {floats.Update:0.00}, scale {scales.Update:0.00}, elastic {elastic.Update:0.00} ms, engine frame {frame:0.00} ms";
    }

    /// <returns>The median tween update and the median whole engine frame, in milliseconds.</returns>
    private static (double Update, double Frame) RunLoad(string name, Action<Engine, Setup> start)
    {
        var clock = new ManualClock(1.0 / 60);
        int count = Count;
        // Warm-up on a smaller engine for a few seconds: long enough for tiered compilation to replace the first
        // code of every path with its optimised form (it waits for a quiet spell before it does).
        Count = 2_000;
        using (var warm = new Engine(new EngineOptions { Clock = clock }))
        {
            var small = new Setup(warm);
            var warmUp = Stopwatch.StartNew();
            while (warmUp.Elapsed.TotalSeconds < WarmUpSeconds)
            {
                start(warm, small);
                for (int i = 0; i < 200; i++) warm.RunFrame();
                warm.Tweens.KillAllForBenchmark(small);
                warm.RunFrame();
            }
        }
        Count = count;
        using var engine = new Engine(new EngineOptions { Clock = clock });
        var setup = new Setup(engine);
        // A game reserves what its scenes need while they load (the engine reserves a default at its start).
        engine.Tweens.Reserve(Count);
        // The internal per-frame entry point, bound once: timing it alone leaves the rest of the frame out.
        var update = typeof(TweenEngine).GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate<Action<float, float>>(engine.Tweens);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        start(engine, setup);
        sw.Stop();
        long startBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"  {name}");
        Console.WriteLine($"    start {Count:N0}: {sw.Elapsed.TotalMilliseconds,7:F3} ms, {startBytes / (double)Count:F2} B a start");
        if (engine.Tweens.RunningCount != Count) throw new InvalidOperationException("not all tweens run");

        // A second of frames at this size before the timed ones: the first frames also pay for the running list's
        // first pass through the caches and for a last few tiered-compilation steps.
        for (int i = 0; i < 60; i++) update(1f / 60, 1f / 60);
        var times = new double[Frames];
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            update(1f / 60, 1f / 60);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long updateBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        double updateMs = times[Frames / 2];
        Console.WriteLine($"    tween update: median {updateMs,7:F3} ms, p95 {times[Frames * 95 / 100],7:F3} ms " +
                          $"(budget 1 ms), {updateBytes / (double)Frames:F2} B a frame");

        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            engine.RunFrame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        Console.WriteLine($"    whole engine frame: median {times[Frames / 2],7:F3} ms (budget 1.5 ms), {frameBytes / (double)Frames:F2} B a frame");
        if (engine.Tweens.RunningCount != Count) throw new InvalidOperationException("tweens ended early");
        return (updateMs, times[Frames / 2]);
    }

    /// <summary>The very first tween starts of a fresh engine: the pool is reserved when the engine is made.</summary>
    private static void FirstStart()
    {
        var clock = new ManualClock(1.0 / 60);
        using var engine = new Engine(new EngineOptions { Clock = clock });
        var owner = new SceneObject("first", engine: engine);
        var cells = Enumerable.Range(0, 100).Select(_ => new Cell()).ToArray();
        Func<Cell, float> get = static c => c.Value;
        Action<Cell, float> set = static (c, v) => c.Value = v;
        // compile the path once on another engine's tween, so the figure is the pool's, not the JIT's
        Tween.To(owner, new Cell(), get, set, 1f, 1f);
        using var fresh = new Engine(new EngineOptions { Clock = clock });
        var freshOwner = new SceneObject("fresh", engine: fresh);
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var c in cells) Tween.To(freshOwner, c, get, set, 1f, 1f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"first 100 starts on a new engine: {bytes / 100.0:F2} B a start");
    }

    private sealed class Setup(Engine engine)
    {
        public readonly SceneObject Owner = new("tween owner", engine: engine);
        public readonly Cell[] Cells = Enumerable.Range(0, Count).Select(_ => new Cell()).ToArray();
        public readonly Transform[] Transforms = Enumerable.Range(0, Count)
            .Select(i => new SceneObject("o" + i, engine: engine).Transform).ToArray();
    }

    private static void StartFloats(Engine engine, Setup s)
    {
        var cells = s.Cells;
        for (int i = 0; i < cells.Length; i++)
            Tween.To(s.Owner, cells[i], static c => c.Value, static (c, v) => c.Value = v, 1f, 1f + (i & 7) * 0.1f)
                .SetLoops(-1, LoopType.Yoyo)
                .SetEase(Ease.OutQuart)
                .OnComplete(cells[i], static c => c.Done++);
    }

    private static void StartScales(Engine engine, Setup s)
    {
        var ts = s.Transforms;
        for (int i = 0; i < ts.Length; i++)
            ts[i].TweenScale(new Vector3(1.15f), 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuint);
    }

    private static void StartElasticScales(Engine engine, Setup s)
    {
        var ts = s.Transforms;
        for (int i = 0; i < ts.Length; i++)
            ts[i].TweenScale(new Vector3(1.15f), 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutElastic);
    }

    private static void KillAllForBenchmark(this TweenEngine tweens, Setup s)
    {
        foreach (var c in s.Cells) tweens.Kill(c);
        foreach (var t in s.Transforms) tweens.Kill(t);
    }
}
