using System.Text;

namespace Platform;

/// <summary>
/// A text writer over another that drops what it cannot write instead of throwing. After a failure it stays
/// quiet for a second, so a console on a full disk does not cost an exception for every line.
/// </summary>
internal sealed class NonThrowingWriter(TextWriter inner) : TextWriter
{
    private const long QuietMilliseconds = 1000;
    private long quietUntil;

    public override Encoding Encoding => inner.Encoding;

    public override IFormatProvider FormatProvider => inner.FormatProvider;

    /// <summary>The failures of writing to a stream that the caller cannot mend and need not hear of.</summary>
    internal static bool IsOutputFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException;

    public override void Write(char value) => Guard(value, static (w, v) => w.Write(v));
    public override void Write(string? value) => Guard(value, static (w, v) => w.Write(v));
    public override void Write(char[] buffer, int index, int count) => Guard((buffer, index, count), static (w, v) => w.Write(v.buffer, v.index, v.count));
    public override void WriteLine() => Guard(0, static (w, _) => w.WriteLine());
    public override void WriteLine(string? value) => Guard(value, static (w, v) => w.WriteLine(v));

    public override void Write(ReadOnlySpan<char> buffer)
    {
        if (Quiet()) return;
        try { inner.Write(buffer); }
        catch (Exception e) when (IsOutputFailure(e)) { Failed(); }
    }

    public override void WriteLine(ReadOnlySpan<char> buffer)
    {
        if (Quiet()) return;
        try { inner.WriteLine(buffer); }
        catch (Exception e) when (IsOutputFailure(e)) { Failed(); }
    }

    public override void Flush() => Guard(0, static (w, _) => w.Flush());

    protected override void Dispose(bool disposing)
    {
        // The process's console is not ours to close.
    }

    private void Guard<T>(T value, Action<TextWriter, T> write)
    {
        if (Quiet()) return;
        try { write(inner, value); }
        catch (Exception e) when (IsOutputFailure(e)) { Failed(); }
    }

    private bool Quiet()
    {
        return Environment.TickCount64 < Volatile.Read(ref quietUntil);
    }

    private void Failed()
    {
        Volatile.Write(ref quietUntil, Environment.TickCount64 + QuietMilliseconds);
    }
}
