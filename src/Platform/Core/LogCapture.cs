/*
 * Adds a sink to the log on construction and stores each line it receives under a lock, until
 * disposal removes the sink.
 */
namespace Platform;

/// <summary>The lines written while it was open, in order.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> lines = new();
    private readonly LogSink sink;

    internal LogCapture()
    {
        sink = OnLine;
        Log.AddSink(sink);
    }

    /// <summary>
    /// Each read copies the list under the lock, so enumerating the result is undisturbed by lines
    /// still arriving.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Text)> Lines { get { lock (lines) return lines.ToArray(); } }
    public IEnumerable<string> Texts => Lines.Select(l => l.Text);
    public bool Contains(string text) => Texts.Contains(text);

    private void OnLine(LogLevel level, ReadOnlySpan<char> text)
    {
        // The span dies with the call, so the list keeps a string.
        var copy = text.ToString();
        lock (lines) lines.Add((level, copy));
    }

    public void Dispose() => Log.RemoveSink(sink);
}
