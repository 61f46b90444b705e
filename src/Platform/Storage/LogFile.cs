using System.Globalization;
using System.Text;

namespace Platform.Storage;

/// <summary>
/// A sink of <see cref="Log"/> that appends each line as "&lt;UTC time, ISO 8601&gt; &lt;level&gt; &lt;text&gt;" to a
/// file, with the caller's text unchanged (colour tags included). Each line is flushed as it is written, so a
/// crash keeps everything logged before it. When the file passes 5 MB it becomes "&lt;path&gt;.1" (replacing an
/// older one) and a new file is started.
/// </summary>
public sealed class LogFile : IDisposable
{
    /// <summary>The size in bytes past which the file is rolled over: 5 MB.</summary>
    public const long RollOverBytes = 5L * 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object gate = new();
    private readonly string path;
    private readonly long rollOverBytes;
    private readonly Action<LogLevel, string> sink;
    private FileStream? stream;
    private byte[] buffer = new byte[512];

    private LogFile(string path, long rollOverBytes)
    {
        this.path = path;
        this.rollOverBytes = rollOverBytes;
        stream = OpenAppend(path);
        sink = Write;
    }

    /// <summary>The log file's absolute path.</summary>
    public string Path => path;

    /// <summary>Starts appending every log line to the file at <paramref name="path"/>, creating it and its folder when missing.</summary>
    /// <exception cref="IOException">The file cannot be opened for appending.</exception>
    /// <exception cref="UnauthorizedAccessException">The file or its folder may not be written.</exception>
    public static LogFile Attach(string path) => Attach(path, RollOverBytes);

    internal static LogFile Attach(string path, long rollOverBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var file = new LogFile(System.IO.Path.GetFullPath(path), rollOverBytes);
        Log.AddSink(file.sink);
        return file;
    }

    /// <summary>Stops writing to the file and closes it.</summary>
    public void Dispose()
    {
        Log.RemoveSink(sink);
        lock (gate)
        {
            stream?.Dispose();
            stream = null;
        }
    }

    private void Write(LogLevel level, string text)
    {
        var line = string.Create(CultureInfo.InvariantCulture,
            $"{DateTime.UtcNow:yyyy-MM-dd'T'HH:mm:ss.fff'Z'} {LevelName(level)} {text}\n");
        lock (gate)
        {
            if (stream == null) return;
            try
            {
                var count = Utf8.GetMaxByteCount(line.Length);
                if (buffer.Length < count) buffer = new byte[Math.Max(count, buffer.Length * 2)];
                var length = Utf8.GetBytes(line, buffer);
                stream.Write(buffer, 0, length);
                stream.Flush();
                if (stream.Length > rollOverBytes) RollOver();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The log cannot log its own failure (the line would come straight back here), and a sink must
                // never throw into the caller, so the console gets one line and the file is left alone.
                stream?.Dispose();
                stream = null;
                Console.Error.WriteLine($"[error] The log file \"{path}\" stopped: {e.Message}");
            }
        }
    }

    private void RollOver()
    {
        stream!.Dispose();
        stream = null;
        File.Move(path, path + ".1", overwrite: true);
        stream = OpenAppend(path);
    }

    private static FileStream OpenAppend(string path)
    {
        var folder = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Shared for reading and writing, so the file can be followed with tail while the game runs.
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };
}
