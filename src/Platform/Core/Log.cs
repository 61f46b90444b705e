namespace Platform;

/// <summary>
/// How much a log line matters. <see cref="Warning"/> is what the game's components note about their own
/// state; <see cref="Problem"/> is a warning the user needs to hear of, something the game cannot do on this
/// machine (a folder it cannot write, a setting it cannot use, a broken install), and is shown on the console;
/// in the log file both are "warning" lines.
/// </summary>
public enum LogLevel { Info, Warning, Problem, Error }

/// <summary>Receives one log line; the text is only valid during the call (copy what is kept).</summary>
public delegate void LogSink(LogLevel level, ReadOnlySpan<char> text);

/// <summary>
/// The platform log. Callers pass their exact texts (colour tags such as "&lt;color=red&gt;" stay in the text);
/// every line goes to each registered sink. The console sink is there from the start and prints problems and
/// errors to standard error (every line, info to standard output, with <see cref="ConsoleLevel"/> at
/// <see cref="LogLevel.Info"/>); the host adds the file sink once it knows the data folder. Both fold a line
/// repeated on consecutive frames into one line with a count (see <see cref="RepeatFolder"/>); the engine
/// counts the frames with <see cref="EndFrame"/>. Tests capture lines with <see cref="Capture"/>, unfolded.
///
/// A line written as an interpolated string (<c>Log.Info($"diffReal {d}")</c>) is formatted into a reused
/// per-thread buffer with the invariant culture, so a line a frame allocates nothing; a line nobody would
/// receive is not formatted at all.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static LogSink[] sinks = { ConsoleSink };
    private static LogSink[] traceSinks = [];

    /// <summary>Quiet the console (tests, benchmarks); other sinks still receive every line.</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>The least level the console prints: problems and errors unless the game runs verbose.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Problem;

    /// <summary>Frames ended so far (by any engine of the process); repeated lines are folded by it.</summary>
    public static long Frame => Volatile.Read(ref frame);

    private static long frame;
    private static readonly object ConsoleGate = new();
    private static readonly RepeatFolder ConsoleRuns = new();
    private static readonly FoldedLine ConsoleLine = WriteConsole;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);

    /// <summary>A warning the user needs to see (see <see cref="LogLevel.Problem"/>).</summary>
    public static void Problem(string text) => Write(LogLevel.Problem, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>
    /// Counts a frame: a line that does not come again in the next frame ends its run of repeats. The console's
    /// summary of a run that just ended is written here, so it does not wait for the next console line.
    /// </summary>
    public static void EndFrame()
    {
        long f = Interlocked.Increment(ref frame);
        if (!ConsoleRuns.HasRepeats) return;
        lock (ConsoleGate) ConsoleRuns.EndFinished(f, Environment.TickCount64, ConsoleLine);
    }

    /// <summary>Writes the console's summaries still owed (the process is ending).</summary>
    public static void FlushConsole()
    {
        lock (ConsoleGate) ConsoleRuns.EndAll(ConsoleLine);
    }

    /// <summary>An info line composed without allocation; see the type's remarks.</summary>
    public static void Info(ref LogLineBuilder line) => line.Finish(LogLevel.Info);

    public static void Write(LogLevel level, string text) => Write(level, text.AsSpan());

    public static void Write(LogLevel level, ReadOnlySpan<char> text)
    {
        var current = Volatile.Read(ref sinks);
        foreach (var sink in current) sink(level, text);
    }

    /// <summary>
    /// A caught failure: its text between "&lt;color=red&gt;" and "&lt;/color&gt;" as an error line for every
    /// sink, then its stack trace for the sinks that keep traces (the log file) alone.
    /// </summary>
    public static void Caught(Exception e)
    {
        Write(LogLevel.Error, "<color=red>" + e.Message + "</color>");
        var trace = Volatile.Read(ref traceSinks);
        if (trace.Length == 0 || e.StackTrace is not { } stack) return;
        foreach (var sink in trace) sink(LogLevel.Error, stack);
    }

    /// <summary>Also gives the sink the stack traces of caught failures (see <see cref="Caught"/>).</summary>
    public static void AddTraceSink(LogSink sink)
    {
        lock (Gate) traceSinks = [.. traceSinks, sink];
    }

    public static void RemoveTraceSink(LogSink sink)
    {
        lock (Gate) traceSinks = traceSinks.Where(s => s != sink).ToArray();
    }

    /// <summary>Whether a line of this level would reach any sink (the console may be quiet or filtering).</summary>
    public static bool Wants(LogLevel level) =>
        Volatile.Read(ref sinks).Length > 1 || (ConsoleEnabled && level >= ConsoleLevel);

    public static void AddSink(LogSink sink)
    {
        lock (Gate) sinks = [.. sinks, sink];
    }

    public static void RemoveSink(LogSink sink)
    {
        lock (Gate) sinks = sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>Collects every line written until the returned capture is disposed.</summary>
    public static LogCapture Capture() => new();

    private static void ConsoleSink(LogLevel level, ReadOnlySpan<char> text)
    {
        if (!ConsoleEnabled || level < ConsoleLevel) return;
        lock (ConsoleGate)
        {
            if (ConsoleRuns.Take(level, text, Frame, Environment.TickCount64, ConsoleLine)) WriteConsole(level, text);
        }
    }

    /// <summary>
    /// One console line: info on standard output, the rest on standard error. A console that cannot take the
    /// line (a full disk, a closed pipe, no descriptor left to open it) loses it; the log file still has it, and
    /// logging never throws into the caller.
    /// </summary>
    private static void WriteConsole(LogLevel level, ReadOnlySpan<char> text)
    {
        try
        {
            var writer = level == LogLevel.Info ? Console.Out : Console.Error;
            lock (writer)
            {
                if (level is LogLevel.Warning or LogLevel.Problem) writer.Write("[warning] ");
                else if (level == LogLevel.Error) writer.Write("[error] ");
                writer.Write(text);
                writer.WriteLine();
            }
        }
        catch (Exception e) when (NonThrowingWriter.IsOutputFailure(e)) { }
    }
}
