/*
 * Runs a small HTTP server on a background task while tests steer it from their own threads.
 * Accept takes connections and gives each its own Handle task, which reads one request, records
 * it, takes the path's rule if there is one, answers and closes. Tests set files and rules through
 * concurrent dictionaries that Handle looks up per request. Two lists of waiters, each guarded by
 * a lock on itself, let tests await a request or the closing of the last connection instead of
 * polling.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TestSupport;

/// <summary>
/// A loopback HTTP server for tests that misbehaves on request: per path it serves bytes (with single byte
/// ranges and an ETag), or answers a status, cuts the body off or resets the connection after some bytes,
/// ignores ranges, or holds the answer back until released. It counts and records every request and the
/// connections still open.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// The rule's value is the status code for Status and the number of body bytes to send for
    /// CutAfter and ResetAfter; the other kinds do not use it.
    /// </summary>
    public enum Trouble { None, Status, CutAfter, ResetAfter, IgnoreRanges, Hold }

    private sealed record Rule(Trouble Kind, int Value, int Times);

    private readonly TcpListener listener;
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentDictionary<string, byte[]> files = new();
    private readonly ConcurrentDictionary<string, Rule> rules = new();
    private readonly ConcurrentQueue<(string Path, string? Range)> requests = new();
    /// <summary>
    /// Completes once and is never renewed, so after a release later Hold requests get their 503 at
    /// once.
    /// </summary>
    private readonly TaskCompletionSource held = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly List<TaskCompletionSource> idleWaiters = new();
    private readonly List<(string Path, TaskCompletionSource Seen)> askWaiters = new();
    /// <summary>
    /// Changed by Interlocked on the connection tasks and read by Volatile on the tests' threads,
    /// without a lock.
    /// </summary>
    private int open;

    public LoopbackServer()
    {
        // Port 0 lets the system pick a free port, so several servers can run side by side;
        // BaseAddress reads the chosen one.
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        _ = Task.Run(Accept);
    }

    public string BaseAddress => "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + "/";

    /// <summary>Connections accepted and not yet closed.</summary>
    public int OpenConnections => Volatile.Read(ref open);

    /// <summary>Completes once no connection is open (at once when none is).</summary>
    public Task WhenIdle()
    {
        // Handle lowers the count first and takes this lock afterwards. A count that falls before
        // the check is seen here as 0, and one that falls later finds the waiter already in the
        // list, so no wake-up is lost.
        lock (idleWaiters)
        {
            if (OpenConnections == 0) return Task.CompletedTask;
            var w = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            idleWaiters.Add(w);
            return w.Task;
        }
    }

    public IReadOnlyList<(string Path, string? Range)> Requests => requests.ToArray();

    /// <summary>
    /// Compares with the path as it stood in the request line, so the leading slash is needed here
    /// and in Asked, while Serve and Misbehave add it themselves.
    /// </summary>
    public int CountOf(string path) => requests.Count(r => r.Path == path);

    /// <summary>Completes once a request of the path has come in (at once when one already has).</summary>
    public Task Asked(string path)
    {
        // Handle records a request and wakes its waiters under this same lock, so none can slip in
        // between the count and the adding.
        lock (askWaiters)
        {
            if (CountOf(path) > 0) return Task.CompletedTask;
            var w = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            askWaiters.Add((path, w));
            return w.Task;
        }
    }

    /// <summary>
    /// "a.bin" and "/a.bin" name the same file. Serving a path again replaces its bytes, and with
    /// them its ETag.
    /// </summary>
    public void Serve(string path, byte[] bytes) => files["/" + path.TrimStart('/')] = bytes;

    public void Remove(string path) => files.TryRemove("/" + path.TrimStart('/'), out _);

    /// <summary>Misbehaves on the next <paramref name="times"/> requests of the path (0: on all of them).</summary>
    public void Misbehave(string path, Trouble kind, int value = 0, int times = 0) =>
        rules["/" + path.TrimStart('/')] = new Rule(kind, value, times);

    public void Behave(string path) => rules.TryRemove("/" + path.TrimStart('/'), out _);

    /// <summary>Lets the held answers go (with a 503).</summary>
    public void ReleaseHeld() => held.TrySetResult();

    private async Task Accept()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient c;
            // Cancelling the token or stopping the listener makes the accept throw, which is how
            // this loop ends.
            try { c = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            // Counted before the task starts, so WhenIdle cannot miss a connection whose handler
            // has yet to run.
            Interlocked.Increment(ref open);
            _ = Task.Run(() => Handle(c));
        }
    }

    private async Task Handle(TcpClient client)
    {
        try
        {
            // Disposed on leaving the try block, before the finally lowers the count, so a
            // connection counts as open until its socket is closed.
            using var _ = client;
            var stream = client.GetStream();
            var head = await ReadHead(stream);
            if (head == null) return;
            var lines = head.Split("\r\n");
            var path = lines[0].Split(' ')[1];
            // The request line is skipped, and 6 and 9 are the lengths of "Range:" and
            // "If-Range:".
            string? range = lines.Skip(1).FirstOrDefault(l => l.StartsWith("Range:", StringComparison.OrdinalIgnoreCase))?[6..].Trim();
            string? ifRange = lines.Skip(1).FirstOrDefault(l => l.StartsWith("If-Range:", StringComparison.OrdinalIgnoreCase))?[9..].Trim();
            lock (askWaiters)
            {
                requests.Enqueue((path, range));
                foreach (var w in askWaiters.Where(w => w.Path == path)) w.Seen.TrySetResult();
                askWaiters.RemoveAll(w => w.Path == path);
            }
            // Taken before the file is looked up, so Status and Hold also work on paths that serve
            // nothing, and a limited rule is used up by such requests too.
            var rule = TakeRule(path);
            if (rule?.Kind == Trouble.Hold)
            {
                // ends early when the client lets go of the connection (its read gives 0)
                var gone = stream.ReadAsync(new byte[1]).AsTask();
                if (await Task.WhenAny(held.Task, gone) == gone) return;
                await Write(stream, "HTTP/1.1 503 Service Unavailable\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
                return;
            }
            if (rule?.Kind == Trouble.Status)
            {
                await Write(stream, $"HTTP/1.1 {rule.Value} Trouble\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
                return;
            }
            if (!files.TryGetValue(path, out var body))
            {
                await Write(stream, "HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
                return;
            }
            // Derived from the content, so the tag stays the same until other bytes are served.
            string etag = "\"" + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(body))[..16] + "\"";
            long start = 0;
            bool partial = false;
            // Just the open form is honoured: "bytes=400-" gives 400. Other forms, or an If-Range
            // that does not match the current tag, get the whole body with a 200.
            if (range != null && rule?.Kind != Trouble.IgnoreRanges && (ifRange == null || ifRange == etag)
                && range.StartsWith("bytes=") && range.EndsWith('-') && long.TryParse(range[6..^1], out var s))
            {
                // Starting right at the end is already too far: "bytes=1000-" on 1000 bytes gets a
                // 416.
                if (s >= body.Length)
                {
                    await Write(stream, $"HTTP/1.1 416 Range Not Satisfiable\r\nContent-Range: bytes */{body.Length}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
                    return;
                }
                start = s;
                partial = true;
            }
            long count = body.Length - start;
            var sb = new StringBuilder(partial ? "HTTP/1.1 206 Partial Content\r\n" : "HTTP/1.1 200 OK\r\n");
            // Announces the full count even when a rule will send less, which lets the client
            // notice that the body was cut. For 1000 bytes from 400 on, that is 600, with the
            // range 400-999/1000.
            sb.Append("Content-Length: ").Append(count).Append("\r\nETag: ").Append(etag).Append("\r\nAccept-Ranges: bytes\r\n");
            if (partial) sb.Append($"Content-Range: bytes {start}-{body.Length - 1}/{body.Length}\r\n");
            sb.Append("Connection: close\r\n\r\n");
            await Write(stream, sb.ToString());
            int send = (int)count;
            // Counts from the start of the range, not of the file, and never exceeds what is left.
            if (rule?.Kind is Trouble.CutAfter or Trouble.ResetAfter) send = Math.Min(send, rule.Value);
            await stream.WriteAsync(body.AsMemory((int)start, send));
            await stream.FlushAsync();
            // A linger time of zero turns the coming close into a reset, so it must be set before
            // the client is disposed.
            if (rule?.Kind == Trouble.ResetAfter) client.Client.LingerState = new LingerOption(true, 0);
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException) { }
        finally
        {
            // The connection that brings the count to 0 wakes the waiters. Their continuations run
            // asynchronously, so no test code runs inside the lock.
            if (Interlocked.Decrement(ref open) == 0)
                lock (idleWaiters) { foreach (var w in idleWaiters) w.TrySetResult(); idleWaiters.Clear(); }
        }
    }

    /// <summary>
    /// A rule with Times 3 is stored back as 2, then as 1, and is removed on its third use; one
    /// with 0 stays until Behave or a new rule.
    /// </summary>
    private Rule? TakeRule(string path)
    {
        if (!rules.TryGetValue(path, out var rule)) return null;
        if (rule.Times == 1) rules.TryRemove(path, out _);
        else if (rule.Times > 1) rules[path] = rule with { Times = rule.Times - 1 };
        return rule;
    }

    /// <summary>
    /// Decodes everything received so far after each read, so a blank line split across two reads
    /// is still found. Gives null when the client closes first or when 16 KB hold no end of the
    /// head.
    /// </summary>
    private static async Task<string?> ReadHead(NetworkStream stream)
    {
        var buffer = new byte[16 * 1024];
        int used = 0;
        while (used < buffer.Length)
        {
            int n = await stream.ReadAsync(buffer.AsMemory(used));
            if (n == 0) return null;
            used += n;
            var text = Encoding.ASCII.GetString(buffer, 0, used);
            int end = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            if (end >= 0) return text[..end];
        }
        return null;
    }

    private static Task Write(NetworkStream stream, string text) => stream.WriteAsync(Encoding.ASCII.GetBytes(text)).AsTask();

    public void Dispose()
    {
        // Cancelling ends Accept, and completing held lets waiting handlers finish; Dispose does
        // not wait for them.
        stop.Cancel();
        held.TrySetResult();
        listener.Stop();
    }
}
