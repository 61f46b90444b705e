using System.Globalization;
using System.Text;

namespace Platform.Storage;

/// <summary>
/// A sink of <see cref="Log"/> that appends each line as "&lt;UTC time, ISO 8601&gt; &lt;level&gt; &lt;text&gt;" to a
/// file, with the caller's text unchanged (colour tags included).
///
/// Lines are encoded into a reused buffer and written in batches by one background thread, so a line a frame
/// costs no allocation and no system call on the caller's thread. A warning or an error is written out at once,
/// with everything before it, so a crash right after it loses nothing important; <see cref="Dispose"/> writes
/// the rest.
///
/// A line that comes again on consecutive frames is written once, and when its run ends one more line gives the
/// count, "TEXT (repeated 3,600 times)" (see <see cref="RepeatFolder"/>).
///
/// Retention: past 5 MB the file becomes "&lt;path&gt;.1" (the older ones move up to ".4", the oldest is
/// dropped). Warnings and errors also go to "&lt;name&gt;.warnings.log" beside it, which only they fill, so
/// a session's early problems outlive any number of per-frame lines.
///
/// A file that cannot be written (a full disk) never throws into the caller: one line goes to the console, the
/// lines meanwhile are counted and dropped, and writing resumes by itself once it succeeds again.
/// </summary>
public sealed class LogFile : IDisposable
{
    /// <summary>The size in bytes past which the file is rolled over: 5 MB.</summary>
    public const long RollOverBytes = 5L * 1024 * 1024;

    /// <summary>How many rolled-over files are kept (".1" newest to ".4" oldest).</summary>
    public const int KeptFiles = 4;

    /// <summary>The size past which the warnings file rolls over to its own ".1".</summary>
    public const long WarningsRollOverBytes = 1024 * 1024;

    private const int BatchBytes = 32 * 1024;
    private const int MaxPendingBytes = 8 * 1024 * 1024;
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    // The pending lines. A monitor, not a Lock: a Lock allocates its wait event on the thread that first waits
    // for it, which would be a logging thread whenever the writer happens to hold it.
    private readonly object gate = new();
    private readonly ManualResetEventSlim wake = new(false, spinCount: 0);
    private readonly object writeGate = new(); // the files, one writer at a time
    private readonly LogSink sink;
    private readonly RepeatFolder runs = new();
    private readonly FoldedLine append;
    private readonly Thread writer;
    private readonly long rollOverBytes;
    private readonly Func<string, Stream> open;
    private readonly Action<string> report;
    private readonly LogTarget main, warnings;
    private Batch pending = new(), pendingWarnings = new();
    private Batch spare = new(), spareWarnings = new();
    private long dropped;
    private bool stopping, disposed, reported;

    private LogFile(string path, long rollOverBytes, Func<string, Stream> open, Action<string> report)
    {
        Path = path;
        this.rollOverBytes = rollOverBytes;
        this.open = open;
        this.report = report;
        main = new LogTarget(path, rollOverBytes, KeptFiles);
        warnings = new LogTarget(WarningsPathOf(path), Math.Min(rollOverBytes, WarningsRollOverBytes), 1);
        main.Open(open); // the first open reports its failure to the caller, as the host wants to know
        sink = Write;
        append = Append;
        writer = new Thread(WriterLoop) { IsBackground = true, Name = "log writer" };
        writer.Start();
    }

    /// <summary>The log file's absolute path.</summary>
    public string Path { get; }

    /// <summary>The file beside the log that keeps only its warnings and errors.</summary>
    public string WarningsPath => warnings.Path;

    /// <summary>The warnings file of a log file: "game.log" keeps its warnings in "game.warnings.log".</summary>
    public static string WarningsPathOf(string path) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path) ?? "",
            System.IO.Path.GetFileNameWithoutExtension(path) + ".warnings" + System.IO.Path.GetExtension(path));

    /// <summary>Starts appending every log line to the file at <paramref name="path"/>, creating it and its folder when missing.</summary>
    /// <exception cref="IOException">The file cannot be opened for appending.</exception>
    /// <exception cref="UnauthorizedAccessException">The file or its folder may not be written.</exception>
    public static LogFile Attach(string path) => Attach(path, RollOverBytes);

    internal static LogFile Attach(string path, long rollOverBytes, Func<string, Stream>? open = null, Action<string>? report = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var file = new LogFile(System.IO.Path.GetFullPath(path), rollOverBytes, open ?? OpenAppend,
            report ?? (text => SafeConsole.Error(text)));
        Log.AddSink(file.sink);
        Log.AddTraceSink(file.sink);
        return file;
    }

    /// <summary>Writes every line logged so far to the file before returning.</summary>
    public void Flush() => Drain();

    /// <summary>Writes what is pending, stops writing to the file and closes it.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Log.RemoveSink(sink);
        Log.RemoveTraceSink(sink);
        lock (gate)
        {
            stopping = true;
            runs.EndAll(append);
        }
        wake.Set();
        writer.Join();
        Drain();
        lock (writeGate)
        {
            main.Close();
            warnings.Close();
        }
        wake.Dispose();
    }

    private void Write(LogLevel level, ReadOnlySpan<char> text)
    {
        bool important = level != LogLevel.Info;
        lock (gate)
        {
            if (stopping) return;
            if (!runs.Take(level, text, Log.Frame, Log.FoldClock, append)) return;
            Append(level, text);
            if (!important && pending.Length >= BatchBytes) wake.Set();
        }
        // Written out on the caller's thread, so the line is in the file before the caller goes on.
        if (important) Drain();
    }

    /// <summary>Queues one line for the file (and the warnings file); the caller holds the gate.</summary>
    private void Append(LogLevel level, ReadOnlySpan<char> text)
    {
        if (!pending.Append(level, text, MaxPendingBytes)) { dropped++; return; }
        if (level != LogLevel.Info) pendingWarnings.Append(level, text, MaxPendingBytes);
    }

    private void WriterLoop()
    {
        while (true)
        {
            // Wakes for a full batch, else a few times a second: one system call for many lines.
            wake.Wait(200);
            wake.Reset();
            lock (gate)
            {
                if (stopping) return;
                // A run of repeats that ended while no other line came is summed up now, not at the next line.
                if (runs.HasRepeats) runs.EndFinished(Log.Frame, Log.FoldClock, append);
                if (pending.Length == 0) continue;
            }
            Drain();
        }
    }

    /// <summary>Takes the pending lines and writes them; one drainer at a time, in order.</summary>
    private void Drain()
    {
        lock (writeGate)
        {
            Batch lines, important;
            long lost;
            lock (gate)
            {
                lines = pending; pending = spare; spare = lines;
                important = pendingWarnings; pendingWarnings = spareWarnings; spareWarnings = important;
                lost = dropped;
                dropped = 0;
            }
            if (lost > 0 && lines.Length + important.Length > 0)
            {
                // The first batch that gets through says how many lines are missing before it.
                var note = new Batch();
                note.Append(LogLevel.Warning, $"The log file lost {lost} lines while it could not be written.", MaxPendingBytes);
                if (main.Write(note.Bytes, note.Length, open)) lost = 0;
            }
            if (!main.Write(lines.Bytes, lines.Length, open)) lost += lines.Lines();
            warnings.Write(important.Bytes, important.Length, open);
            lines.Clear();
            important.Clear();
            if (lost > 0) lock (gate) dropped += lost;
            ReportOnce();
        }
    }

    private void ReportOnce()
    {
        bool failing = main.Failing || warnings.Failing;
        if (failing && !reported)
        {
            reported = true;
            report($"[error] The log file \"{Path}\" cannot be written ({main.LastError ?? warnings.LastError}); its lines are dropped until it can.");
        }
        else if (!failing) reported = false;
    }

    private static Stream OpenAppend(string path)
    {
        var folder = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Unbuffered: a batch is one system call, and a failed write leaves nothing behind to fail again.
        // Shared for reading and writing, so the file can be followed with tail while the game runs.
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
    }

    /// <summary>Lines encoded as UTF-8, one after another.</summary>
    internal sealed class Batch
    {
        // Room for seconds of lines while the writer has not run (a busy machine); grows past it only if needed.
        public byte[] Bytes = new byte[BatchBytes * 8];
        public int Length;

        public bool Append(LogLevel level, ReadOnlySpan<char> text, int max)
        {
            int need = 32 + Utf8.GetMaxByteCount(text.Length);
            if (Length + need > Bytes.Length)
            {
                if (Length + need > max) return false;
                Array.Resize(ref Bytes, Math.Min(max, Math.Max(Bytes.Length * 2, Length + need)));
            }
            var span = Bytes.AsSpan(Length);
            DateTime.UtcNow.TryFormat(span, out int n, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
            span[n++] = (byte)' ';
            var name = level switch { LogLevel.Warning or LogLevel.Problem => "warning "u8, LogLevel.Error => "error "u8, _ => "info "u8 };
            name.CopyTo(span[n..]);
            n += name.Length;
            n += Utf8.GetBytes(text, span[n..]);
            span[n++] = (byte)'\n';
            Length += n;
            return true;
        }

        public void Clear() => Length = 0;

        public int Lines() => Bytes.AsSpan(0, Length).Count((byte)'\n');
    }
}
