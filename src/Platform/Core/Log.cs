namespace Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>Receives one log line; the text is only valid during the call (copy what is kept).</summary>
public delegate void LogSink(LogLevel level, ReadOnlySpan<char> text);

/// <summary>
/// The platform log. Callers pass their exact texts (colour tags such as "&lt;color=red&gt;" stay in the text);
/// every line goes to each registered sink. The console sink is there from the start and prints warnings and
/// errors (every line with <see cref="ConsoleLevel"/> at <see cref="LogLevel.Info"/>); the host adds the file
/// sink once it knows the data folder. Tests capture lines with <see cref="Capture"/>.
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

    /// <summary>The least level the console prints: warnings and errors unless the game runs verbose.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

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
        // A console that cannot take the line (a full disk, a closed pipe, no descriptor left to open it) loses
        // it; the log file still has it, and logging never throws into the caller.
        try
        {
            var writer = level == LogLevel.Error ? Console.Error : Console.Out;
            lock (writer)
            {
                if (level == LogLevel.Warning) writer.Write("[warning] ");
                else if (level == LogLevel.Error) writer.Write("[error] ");
                writer.Write(text);
                writer.WriteLine();
            }
        }
        catch (Exception e) when (NonThrowingWriter.IsOutputFailure(e)) { }
    }
}
