using System.Diagnostics;

namespace Benchmarks;

/// <summary>
/// Times the game's start as a player sees it: from launching the executable to its first frame drawn in a
/// window (the host logs "first frame drawn" once that frame is presented), with the art already cached in the
/// data folder by a first, untimed run. Needs a display. Prints every run and ends with the median's line.
/// </summary>
public static class StartBenchmarks
{
    private const string Marker = "first frame drawn";

    /// <param name="executable">The game's executable, from a build or a publish folder.</param>
    /// <param name="runs">Timed runs after the untimed one.</param>
    public static int Run(string executable, int runs = 7)
    {
        if (!File.Exists(executable))
        {
            Console.Error.WriteLine($"start: no executable at {executable}");
            return 2;
        }
        var dir = Path.Combine(Path.GetTempPath(), "start-bench-" + Environment.ProcessId);
        try
        {
            if (Once(executable, dir) == null)
            {
                Console.Error.WriteLine("start: the game drew no frame (is there a display?)");
                return 1;
            }
            var times = new List<double>();
            for (int i = 0; i < runs; i++)
            {
                var t = Once(executable, dir);
                if (t is double s) { times.Add(s); Console.WriteLine($"  run {i + 1}: {s:0.000} s"); }
            }
            if (times.Count == 0) return 1;
            times.Sort();
            Console.WriteLine($"start: first frame {times[times.Count / 2]:0.00} s");
            return 0;
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    /// <summary>Seconds from launch to the marker line on the game's output; null when it never came.</summary>
    private static double? Once(string executable, string dataDir)
    {
        var info = new ProcessStartInfo(executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "--frames", "2", "--data-dir", dataDir, "--verbose" }) info.ArgumentList.Add(a);
        var watch = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        double? seconds = null;
        for (string? line = p.StandardOutput.ReadLine(); line != null; line = p.StandardOutput.ReadLine())
            if (seconds == null && line.Contains(Marker)) seconds = watch.Elapsed.TotalSeconds;
        p.WaitForExit();
        return seconds;
    }
}
