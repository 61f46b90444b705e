using System.Globalization;
using System.Runtime.CompilerServices;

namespace Platform;

/// <summary>
/// Composes an interpolated info line in a reused per-thread buffer, values formatted with the invariant culture
/// (a float prints as its <c>ToString(CultureInfo.InvariantCulture)</c> does). Does nothing when no sink would
/// receive an info line.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLineBuilder
{
    [ThreadStatic] private static char[]? shared;
    private char[]? buffer;
    private int length;

    public LogLineBuilder(int literalLength, int formattedCount, out bool enabled)
    {
        enabled = Log.Wants(LogLevel.Info);
        length = 0;
        if (!enabled) { buffer = null; return; }
        buffer = shared ??= new char[256];
        shared = null; // a line logged while formatting this one gets a buffer of its own
        Ensure(literalLength + formattedCount * 16);
    }

    public void AppendLiteral(string text) => AppendFormatted(text.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> text)
    {
        Ensure(text.Length);
        text.CopyTo(buffer.AsSpan(length));
        length += text.Length;
    }

    public void AppendFormatted(string? text) => AppendFormatted(text.AsSpan());

    public void AppendFormatted<T>(T value) where T : ISpanFormattable => AppendFormatted(value, null);

    public void AppendFormatted<T>(T value, string? format) where T : ISpanFormattable
    {
        int written;
        while (!value.TryFormat(buffer.AsSpan(length), out written, format, CultureInfo.InvariantCulture)) Ensure(buffer!.Length);
        length += written;
    }

    /// <summary>Anything else, as its text (this allocates; keep it off lines written every frame).</summary>
    public void AppendFormatted(object? value) =>
        AppendFormatted(value is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : value?.ToString());

    internal void Finish(LogLevel level)
    {
        if (buffer == null) return;
        Log.Write(level, buffer.AsSpan(0, length));
        shared = buffer;
        buffer = null;
    }

    private void Ensure(int more)
    {
        if (length + more <= buffer!.Length) return;
        var bigger = new char[Math.Max(buffer.Length * 2, length + more)];
        buffer.AsSpan(0, length).CopyTo(bigger);
        buffer = bigger;
    }
}
