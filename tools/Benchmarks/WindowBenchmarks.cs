using System.Diagnostics;

namespace Benchmarks;

/// <summary>
/// Measures the game in a real window (a display is needed; under a virtual X server the renderer is Mesa's
/// software one): the peak memory of a one-level road played by the built-in player from an empty data folder
/// and again with its art cached, the frame-to-frame times of a minute of play (the host logs them when its
/// window closes), and the processor time of screens where nothing moves: the map, a paused level and the map's
/// settings panel. Runs the built executable; prints figures, ending with its summary lines; asserts nothing.
/// </summary>
public static class WindowBenchmarks
{
    private const string FramesMarker = "window frames: ";
    private static readonly TimeSpan RoadLimit = TimeSpan.FromMinutes(4);

    /// <summary>The road's memory and a minute of play's frame times.</summary>
    public static int Run(string executable, double playSeconds = 60)
    {
        if (!Check(executable)) return 2;
        var dir = Path.Combine(Path.GetTempPath(), "window-bench-" + Environment.ProcessId);
        try
        {
            var empty = Once(executable, dir, RoadLimit, "--autoplay", "--Autoplay:Levels", "1");
            var cached = Once(executable, dir, RoadLimit, "--autoplay", "--Autoplay:Levels", "1");
            Console.WriteLine($"window road of 1 level: first run peak {empty.PeakMegabytes} MB, cached peak {cached.PeakMegabytes} MB");
            var play = Once(executable, dir, TimeSpan.FromSeconds(playSeconds), "--autoplay");
            if (play.Frames == null)
            {
                Console.Error.WriteLine("window: the game logged no frame times (is there a display?)");
                return 1;
            }
            Console.WriteLine($"{play.Frames} over {playSeconds:0} s of play, peak {play.PeakMegabytes} MB");
            Console.WriteLine($"window road: first run peak {empty.PeakMegabytes} MB, cached peak {cached.PeakMegabytes} MB");
            Console.WriteLine($"window: max {Field(play.Frames, "longest ")} ms, p99 {Field(play.Frames, "p99 ")} ms");
            return 0;
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    /// <summary>The processor time of still screens, in cores, over <paramref name="seconds"/> each.</summary>
    public static int RunStill(string executable, double seconds = 10)
    {
        if (!Check(executable)) return 2;
        var dir = Path.Combine(Path.GetTempPath(), "still-bench-" + Environment.ProcessId);
        try
        {
            // The art of the map and of level 1 cached first, untimed.
            Once(executable, dir, RoadLimit, "--scene", "1", "--frames", "60");
            Once(executable, dir, RoadLimit, "--scene", "Map", "--frames", "60");
            double map = Cores(executable, dir, seconds, "Map", null);
            Console.WriteLine($"  map: {map:0.00} cores");
            bool canPress = Exists("xdotool");
            double paused = canPress ? Cores(executable, dir, seconds, "1", "key Escape") : double.NaN;
            double panel = canPress ? Cores(executable, dir, seconds, "Map", "mousemove 1043 44 click 1") : double.NaN;
            if (!canPress) Console.WriteLine("  the paused level and the settings panel need xdotool to press Esc and click");
            else Console.WriteLine($"  paused level: {paused:0.00} cores, settings panel: {panel:0.00} cores");
            Console.WriteLine($"still: map {map:0.00} cores, paused {paused:0.00} cores, settings {panel:0.00} cores");
            return 0;
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    private static bool Check(string executable)
    {
        if (File.Exists(executable)) return true;
        Console.Error.WriteLine($"window: no executable at {executable}");
        return false;
    }

    private static string Field(string line, string name)
    {
        int at = line.IndexOf(name, StringComparison.Ordinal);
        return at < 0 ? "?" : line[(at + name.Length)..].Split(' ')[0];
    }

    private readonly record struct Outcome(long PeakMegabytes, string? Frames);

    /// <summary>Runs the game on the folder until it quits or the time is up (then it is asked to quit, as its
    /// close button does); its peak resident memory and its frame-times line.</summary>
    private static Outcome Once(string executable, string dataDir, TimeSpan limit, params string[] args)
    {
        var info = new ProcessStartInfo(executable) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--data-dir", dataDir, "--verbose" }.Concat(args)) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        string? frames = null;
        p.OutputDataReceived += (_, e) => { if (e.Data is { } l && l.IndexOf(FramesMarker, StringComparison.Ordinal) is var at and >= 0) frames = l[at..]; };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        long peak = 0;
        var watch = Stopwatch.StartNew();
        while (!p.WaitForExit(100))
        {
            peak = Math.Max(peak, HighWater(p.Id));
            if (watch.Elapsed > limit) Terminate(p);
        }
        p.WaitForExit();
        return new Outcome(peak >> 20, frames);
    }

    /// <summary>Processor time over the seconds, in cores, of the game on a still screen: the scene is started,
    /// left to settle, then the xdotool command (a key or a click) is given.</summary>
    private static double Cores(string executable, string dataDir, double seconds, string scene, string? press)
    {
        var info = new ProcessStartInfo(executable) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--data-dir", dataDir, "--scene", scene }) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        try
        {
            Thread.Sleep(TimeSpan.FromSeconds(8));
            if (press != null)
            {
                // Over the window's middle first, so the key goes to the window.
                Xdotool("mousemove 640 360");
                Xdotool(press);
                Thread.Sleep(TimeSpan.FromSeconds(2));
            }
            p.Refresh();
            var cpu0 = p.TotalProcessorTime;
            var wall = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            p.Refresh();
            return (p.TotalProcessorTime - cpu0).TotalSeconds / wall.Elapsed.TotalSeconds;
        }
        finally
        {
            Terminate(p);
            p.WaitForExit();
        }
    }

    private static void Xdotool(string args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        foreach (var a in args.Split(' ')) info.ArgumentList.Add(a);
        using var x = Process.Start(info)!;
        x.WaitForExit();
    }

    private static bool Exists(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));

    private static void Terminate(Process p)
    {
        if (p.HasExited) return;
        // SIGTERM: the game quits as its close button does, and logs its frame times.
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", p.Id.ToString() }, UseShellExecute = false });
        kill?.WaitForExit();
    }

    /// <summary>The process's peak resident memory so far (VmHWM), in bytes; 0 when it cannot be read.</summary>
    private static long HighWater(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        return 0;
    }
}
