namespace Platform;

/// <summary>
/// The lines written while it was open, in order: those of the code that opened it and of the work it started
/// (tasks, threads, timers made while it was open, which carry the opener's execution context), not those of
/// other tests running beside it in the same process. <see cref="Everywhere"/> takes every line of the process,
/// for tests that run alone and log from threads of their own (a server's).
/// </summary>
public sealed class LogCapture : IDisposable
{
    private static readonly AsyncLocal<LogCapture[]?> Open = new();
    private readonly List<(LogLevel Level, string Text)> lines = new();
    private readonly LogSink sink;
    private readonly bool everywhere;

    /// <summary>Collects every line of the process, from any thread, until disposed; for tests that run alone.</summary>
    public static LogCapture Everywhere() => new(everywhere: true);

    internal LogCapture(bool everywhere = false)
    {
        this.everywhere = everywhere;
        sink = OnLine;
        Open.Value = [.. Open.Value ?? [], this];
        Log.AddSink(sink);
    }

    public IReadOnlyList<(LogLevel Level, string Text)> Lines { get { lock (lines) return lines.ToArray(); } }
    public IEnumerable<string> Texts => Lines.Select(l => l.Text);
    public bool Contains(string text) => Texts.Contains(text);

    private void OnLine(LogLevel level, ReadOnlySpan<char> text)
    {
        if (!everywhere && (Open.Value is not { } open || Array.IndexOf(open, this) < 0)) return;
        var copy = text.ToString();
        lock (lines) lines.Add((level, copy));
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        if (Open.Value is { } open && Array.IndexOf(open, this) >= 0) Open.Value = open.Where(c => c != this).ToArray();
    }
}
