using System.Diagnostics;
using Platform;
using Platform.Storage;

namespace Benchmarks;

/// <summary>
/// Measures the preference store's per-frame commit against its budget of 1 ms for one frame's writes, on a real
/// database file in a temporary folder. Frames of 1, 20 and 200 changed keys (a mix of integers, floats and texts,
/// with one delete); prints the median and the 99th percentile in milliseconds; asserts nothing.
/// </summary>
public static class PreferenceStoreBenchmarks
{
    private const int Frames = 2000;

    public static void Run()
    {
        Log.ConsoleEnabled = false;
        var folder = Path.Combine(Path.GetTempPath(), "prefs-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            Console.WriteLine($"preference store commit, {Frames} frames each, on {folder}");
            using var store = PreferenceStore.Open(folder);
            // A store the size of a long-played game's, so the index is not trivially small.
            for (var i = 0; i < 2000; i++) store.SetInt("levelStar-" + i, i % 4);
            store.Commit();
            store.Commit();
            Measure(store, "nothing changed", 0);
            foreach (var keys in new[] { 1, 20, 200 }) Measure(store, $"{keys} keys changed", keys);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Measure(PreferenceStore store, string name, int keys)
    {
        var names = Enumerable.Range(0, keys).Select(i => "key" + i).ToArray();
        var times = new double[Frames];
        for (var frame = 0; frame < Frames; frame++)
        {
            for (var i = 0; i < keys; i++)
            {
                switch (i % 3)
                {
                    case 0: store.SetInt(names[i], frame); break;
                    case 1: store.SetFloat(names[i], frame * 0.25f); break;
                    default: store.SetString(names[i], "value " + frame); break;
                }
            }
            if (keys > 0) store.DeleteKey("levelStar-" + frame);
            var start = Stopwatch.GetTimestamp();
            store.Commit();
            times[frame] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        Console.WriteLine($"  {name,-18} median {times[Frames / 2]:F3} ms, p99 {times[Frames * 99 / 100]:F3} ms, max {times[^1]:F3} ms");
    }
}
