using System.Diagnostics;
using HiddenObjects;
using Microsoft.Data.Sqlite;
using Platform;
using Platform.Headless;
using Platform.Storage;

namespace Benchmarks;

/// <summary>
/// The built-in player's road on a real preference store while another program (a second SQLite connection, as a
/// backup or sync tool would hold it) keeps a write lock on <c>prefs.db</c> for 20 s of wall time. Times every
/// frame; prints the main-thread pauses during the lock (over 50 ms, over 1 s, the longest), and whether the progress of
/// the road reached the file after the lock was released. Asserts nothing.
/// </summary>
public static class PreferenceLockBenchmarks
{
    private static readonly TimeSpan LockFrom = TimeSpan.FromSeconds(3), LockFor = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan RunFor = TimeSpan.FromSeconds(28);
    private const double PauseMs = 50;

    /// <param name="hold">False for the control run: the same road, timed the same way, with no lock.</param>
    public static void Run(bool hold = true)
    {
        Log.ConsoleEnabled = false;
        var dir = Path.Combine(Path.GetTempPath(), "prefs-lock-bench-" + Environment.ProcessId);
        try { Measure(dir, hold); }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    private static void Measure(string dir, bool hold)
    {
        var data = new DataFolder(dir);
        using var log = LogFile.Attach(data.PathOf("game.log"));
        var clock = new ManualClock(1.0 / 60);
        int passed;
        var pauses = new List<double>();
        long frames = 0, framesInLock = 0;
        using (var road = new Engine(new EngineOptions { Clock = clock, Prefs = PreferenceStore.Open(dir), Seed = 2, PrepareOnLoad = true }))
        {
            var settings = new GameSettings();
            settings.Autoplay.Levels = 1000;
            GameSetup.Register(road, new GameContext(data, settings) { Autoplay = true });
            road.Scenes.Load(0);
            var host = new HeadlessHost(road, clock);
            SqliteConnection? holder = null;
            bool held = false, released = false;
            long began = Stopwatch.GetTimestamp();
            while (!road.QuitRequested && Stopwatch.GetElapsedTime(began) < RunFor)
            {
                var now = Stopwatch.GetElapsedTime(began);
                if (!held && now >= LockFrom)
                {
                    if (hold) holder = Hold(Path.Combine(dir, PreferenceStore.FileName));
                    held = true;
                }
                if (held && !released && now >= LockFrom + LockFor)
                {
                    holder?.Dispose();
                    released = true;
                }
                long start = Stopwatch.GetTimestamp();
                host.Step();
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                frames++;
                if (held && !released)
                {
                    framesInLock++;
                    if (ms > PauseMs) pauses.Add(ms);
                }
            }
            holder?.Dispose();
            passed = road.Prefs.GetInt("passedLevel");
        }

        int stored;
        using (var reopened = PreferenceStore.Open(dir)) stored = reopened.GetInt("passedLevel");
        Console.WriteLine($"{frames} frames, {framesInLock} during the {LockFor.TotalSeconds:0} s " + (hold ? "lock" : "control window (no lock)"));
        var window = hold ? "the lock" : "the window";
        Console.WriteLine($"main-thread pauses during {window}: {pauses.Count} over {PauseMs} ms (scene loads pause as long without a lock; run \"prefs-lock control\"), " +
            $"{pauses.Count(p => p > 1000)} over 1 s, longest {(pauses.Count > 0 ? pauses.Max() : 0):0} ms" +
            (pauses.Any(p => p > 1000) ? ": " + string.Join(", ", pauses.Where(p => p > 1000).Select(p => (p / 1000).ToString("0.0") + " s")) : ""));
        Console.WriteLine($"\"passedLevel\" at the end of the road {passed}, in the file afterwards {stored}");
    }

    /// <summary>A second connection inside a write transaction: every other writer waits until it ends.</summary>
    private static SqliteConnection Hold(string path)
    {
        var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        other.Open();
        using var command = other.CreateCommand();
        command.CommandText = "BEGIN IMMEDIATE; INSERT OR REPLACE INTO prefs VALUES('held by', 'string', 'benchmark');";
        command.ExecuteNonQuery();
        return other;
    }
}
