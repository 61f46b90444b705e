namespace Platform.Storage;

/// <summary>
/// One file of <see cref="LogFile"/>: appends batches of whole lines, rolls over to numbered files past its size,
/// and turns any failure into a flag instead of an exception. A failed write leaves the stream as it was (it is
/// unbuffered), so the next batch simply tries again.
/// </summary>
internal sealed class LogTarget(string path, long rollOverBytes, int keptFiles)
{
    private Stream? stream;
    private long bytes;

    public string Path { get; } = path;

    /// <summary>The last write failed; cleared by the next one that succeeds.</summary>
    public bool Failing { get; private set; }

    /// <summary>Why the last write failed.</summary>
    public string? LastError { get; private set; }

    /// <summary>Opens the file for appending; throws as the opener does.</summary>
    public void Open(Func<string, Stream> open)
    {
        stream = open(Path);
        bytes = stream.CanSeek ? stream.Length : 0;
    }

    /// <summary>Appends whole lines; false (and <see cref="Failing"/>) when they could not be written.</summary>
    public bool Write(byte[] data, int length, Func<string, Stream> open)
    {
        if (length == 0) return true;
        try
        {
            int at = 0;
            while (at < length)
            {
                if (stream == null) Open(open);
                // Up to and including the line that passes the size, then a fresh file.
                int take = length - at;
                if (bytes + take > rollOverBytes)
                {
                    int room = (int)Math.Max(0, Math.Min(take, rollOverBytes - bytes));
                    int end = data.AsSpan(at + room, take - room).IndexOf((byte)'\n');
                    take = end < 0 ? take : room + end + 1;
                }
                stream!.Write(data, at, take);
                bytes += take;
                at += take;
                if (bytes > rollOverBytes) RollOver();
            }
            Failing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException)
        {
            Failing = true;
            LastError = e.Message;
            return false;
        }
    }

    private void RollOver()
    {
        Close();
        for (int i = keptFiles - 1; i >= 1; i--)
        {
            var older = Path + "." + i;
            if (File.Exists(older)) File.Move(older, Path + "." + (i + 1), overwrite: true);
        }
        File.Move(Path, Path + ".1", overwrite: true);
        bytes = 0;
    }

    /// <summary>Closes the file; a failure to close is not the caller's problem.</summary>
    public void Close()
    {
        var s = stream;
        stream = null;
        try { s?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
