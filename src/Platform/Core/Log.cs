namespace Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The platform log. Callers pass their exact texts (colour tags such as "&lt;color=red&gt;" stay in the text);
/// every line goes to each registered sink. The console sink is there from the start; the host adds the file
/// sink once it knows the data folder. Tests capture lines with <see cref="Capture"/>.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static Action<LogLevel, string>[] sinks = { ConsoleSink };

    /// <summary>Quiet the console (tests, benchmarks); other sinks still receive every line.</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        var current = Volatile.Read(ref sinks);
        foreach (var sink in current) sink(level, text);
    }

    public static void AddSink(Action<LogLevel, string> sink)
    {
        lock (Gate) sinks = [.. sinks, sink];
    }

    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (Gate) sinks = sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>Collects every line written until the returned capture is disposed.</summary>
    public static LogCapture Capture() => new();

    private static void ConsoleSink(LogLevel level, string text)
    {
        if (!ConsoleEnabled) return;
        var line = level switch { LogLevel.Warning => "[warning] " + text, LogLevel.Error => "[error] " + text, _ => text };
        if (level == LogLevel.Error) Console.Error.WriteLine(line); else Console.WriteLine(line);
    }
}

/// <summary>The lines written while it was open, in order.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> lines = new();

    internal LogCapture() => Log.AddSink(OnLine);

    public IReadOnlyList<(LogLevel Level, string Text)> Lines { get { lock (lines) return lines.ToArray(); } }
    public IEnumerable<string> Texts => Lines.Select(l => l.Text);
    public bool Contains(string text) => Texts.Contains(text);

    private void OnLine(LogLevel level, string text) { lock (lines) lines.Add((level, text)); }

    public void Dispose() => Log.RemoveSink(OnLine);
}
