/*
 * Listens on a loopback TCP port and answers each connection with one HTTP response, then closes
 * it. The constructor binds the port and starts the accept loop, which hands each client to its
 * own task. That task reads the request head, maps the target to a path under the root folder and
 * streams the file, whole or from a requested offset. The tasks share only the root path and the
 * stop token, and disposing cancels that token, which ends the loop and the exchanges still
 * running.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Platform.Services;

/// <summary>
/// A small static-file HTTP server for a content folder, on the loopback interface only. The game runs one
/// in-process when no content address is set; tools/ContentServer runs the same class as a program. It answers
/// GET and HEAD, single byte ranges ("Range: bytes=N-" and "N-M", so interrupted downloads can resume), and
/// refuses anything outside the folder. Any static HTTP server can serve the same folder instead.
/// </summary>
public sealed class ContentServer : IDisposable
{
    /// <summary>
    /// Upper limit for the request line and headers together; a head with no blank line within it
    /// is answered with 400.
    /// </summary>
    private const int MaxHeaderBytes = 16 * 1024;
    private readonly TcpListener listener;
    private readonly CancellationTokenSource stop = new();
    private readonly string root;

    /// <summary>Starts serving <paramref name="folder"/>; port 0 picks a free port.</summary>
    public ContentServer(string folder, int port = 0)
    {
        root = Path.GetFullPath(folder);
        // The trailing separator matters to the prefix test in Resolve: without it, a root of
        // /data would also match /database/x.
        if (!root.EndsWith(Path.DirectorySeparatorChar)) root += Path.DirectorySeparatorChar;
        listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start();
        // Read after Start, because a requested port of 0 is replaced by a real one only when the
        // socket is bound.
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    /// <summary>The address of the folder's root, ending with a slash.</summary>
    public string BaseAddress => "http://127.0.0.1:" + Port + "/";

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { return; }
            // Not awaited, so a slow client does not hold up the next accept.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using var _ = client;
        // Cancelled by Dispose or after 30 seconds, whichever comes first; the limit covers the
        // whole exchange, including sending the body.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
        timeout.CancelAfter(TimeSpan.FromSeconds(30));
        try
        {
            var stream = client.GetStream();
            var head = await ReadHead(stream, timeout.Token);
            if (head == null) { await Answer(stream, 400, "Bad Request", timeout.Token); return; }
            var lines = head.Split("\r\n");
            var parts = lines[0].Split(' ');
            if (parts.Length != 3 || !parts[2].StartsWith("HTTP/1.")) { await Answer(stream, 400, "Bad Request", timeout.Token); return; }
            string method = parts[0];
            if (method != "GET" && method != "HEAD") { await Answer(stream, 405, "Method Not Allowed", timeout.Token); return; }
            // If the header is repeated, the last one counts. The slice at 6 drops "Range:".
            string? range = null;
            foreach (var l in lines.Skip(1))
                if (l.StartsWith("Range:", StringComparison.OrdinalIgnoreCase)) range = l[6..].Trim();

            var path = Resolve(parts[1]);
            if (path == null || !File.Exists(path)) { await Answer(stream, 404, "Not Found", timeout.Token); return; }
            await SendFile(stream, path, method == "HEAD", range, timeout.Token);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // the client went away or took too long: nothing to tell anyone
        }
    }

    /// <summary>Maps a request target to a file inside the folder, or null when it leads elsewhere.</summary>
    internal string? Resolve(string target)
    {
        // The query is cut before decoding, so an escaped %3F stays part of the file name.
        int q = target.IndexOfAny(['?', '#']);
        if (q >= 0) target = target[..q];
        if (!target.StartsWith('/')) return null;
        string decoded;
        try { decoded = Uri.UnescapeDataString(target); } catch (UriFormatException) { return null; }
        // These checks run on the decoded text, so "/%2e%2e/x" is refused just like "/../x".
        if (decoded.Contains('\0') || decoded.Contains('\\')) return null;
        var segments = decoded.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (segments.Any(s => s == ".." || s == "." || s.Contains(':'))) return null;
        var full = Path.GetFullPath(Path.Combine(root, Path.Combine(segments)));
        // The target "/" leaves no segments and yields the root itself, which the length test
        // turns into null, hence a 404.
        return full.StartsWith(root, StringComparison.Ordinal) && full.Length > root.Length ? full : null;
    }

    /// <summary>
    /// Returns the text before the first blank line, or null when the client closes early or the
    /// buffer fills up. Bytes read beyond the blank line are dropped.
    /// </summary>
    private static async Task<string?> ReadHead(NetworkStream stream, CancellationToken token)
    {
        var buffer = new byte[MaxHeaderBytes];
        int used = 0;
        while (used < buffer.Length)
        {
            int n = await stream.ReadAsync(buffer.AsMemory(used), token);
            if (n == 0) return null;
            used += n;
            // Decodes everything received so far, so a blank line split across two reads is still
            // found.
            var text = Encoding.ASCII.GetString(buffer, 0, used);
            int end = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            if (end >= 0) return text[..end];
        }
        return null;
    }

    private static async Task SendFile(NetworkStream stream, string path, bool headOnly, string? range, CancellationToken token)
    {
        await using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 64 * 1024, useAsync: true);
        long length = file.Length, start = 0, end = length - 1;
        int status = 200;
        // A range that is not understood, such as "bytes=-500" or a list with commas, is ignored
        // and the whole file goes out with status 200.
        if (range != null && range.StartsWith("bytes=") && !range.Contains(','))
        {
            var bounds = range[6..].Split('-');
            if (bounds.Length == 2 && long.TryParse(bounds[0], out var s) && s >= 0)
            {
                if (s >= length)
                {
                    await Write(stream, $"HTTP/1.1 416 Range Not Satisfiable\r\nContent-Range: bytes */{length}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", token);
                    return;
                }
                start = s;
                // The end is inclusive and capped at the last byte: for a file of 1000 bytes,
                // "900-5000" gives 900 to 999, so count is 100, and "500-" sends 500 bytes.
                if (bounds[1].Length > 0 && long.TryParse(bounds[1], out var e) && e >= s) end = Math.Min(e, length - 1);
                status = 206;
            }
        }
        long count = end - start + 1;
        var sb = new StringBuilder();
        sb.Append(status == 206 ? "HTTP/1.1 206 Partial Content\r\n" : "HTTP/1.1 200 OK\r\n");
        sb.Append("Content-Type: ").Append(ContentType(path)).Append("\r\n");
        sb.Append("Content-Length: ").Append(count).Append("\r\n");
        sb.Append("Accept-Ranges: bytes\r\n");
        if (status == 206) sb.Append($"Content-Range: bytes {start}-{end}/{length}\r\n");
        sb.Append("Cache-Control: no-cache\r\nConnection: close\r\n\r\n");
        await Write(stream, sb.ToString(), token);
        if (headOnly) return;
        file.Seek(start, SeekOrigin.Begin);
        var buffer = new byte[64 * 1024];
        while (count > 0)
        {
            int n = await file.ReadAsync(buffer.AsMemory(0, (int)Math.Min(buffer.Length, count)), token);
            // The file ended before the announced length, so sending stops instead of looping
            // forever.
            if (n == 0) break;
            await stream.WriteAsync(buffer.AsMemory(0, n), token);
            count -= n;
        }
    }

    private static string ContentType(string path) => Path.GetExtension(path).ToLowerInvariant() switch
    {
        ".txt" => "text/plain; charset=utf-8",
        ".json" => "application/json",
        ".png" => "image/png",
        ".html" => "text/html; charset=utf-8",
        _ => "application/octet-stream",
    };

    /// <summary>
    /// The reason doubles as the body; its character count equals its byte count only while it is
    /// plain ASCII.
    /// </summary>
    private static Task Answer(NetworkStream stream, int status, string reason, CancellationToken token) =>
        Write(stream, $"HTTP/1.1 {status} {reason}\r\nContent-Type: text/plain\r\nContent-Length: {reason.Length}\r\nConnection: close\r\n\r\n{reason}", token);

    private static async Task Write(NetworkStream stream, string text, CancellationToken token) =>
        await stream.WriteAsync(Encoding.ASCII.GetBytes(text), token);

    public void Dispose()
    {
        // Cancelling first lets the pending accept and running exchanges end through their token;
        // nothing here waits for them to finish.
        stop.Cancel();
        listener.Stop();
    }
}
