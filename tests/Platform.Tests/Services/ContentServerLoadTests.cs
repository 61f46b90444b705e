/*
 * Drives a content server over real loopback sockets while many connections are open at once. The
 * test runner builds a new instance for each test case, so each starts with its own temporary
 * folder, one 1000-byte bundle and a server with the push topics mapped on it. Open writes a raw
 * request and returns the client still connected together with the text received, which lets a
 * test keep push streams alive while others download. The keepalive test instead runs a second
 * server whose topics take their time from a stepped clock, so minutes of quiet pass without
 * waiting.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Platform.Services.Push;
using Platform.Services.Server;
using Platform.Tests.Storage;
using TestSupport;

namespace Platform.Tests.Services;

/// <summary>The content server under load: held push streams, a crowd of downloads at once, odd range units.</summary>
[Collection(WholeProcess.Name)]
public sealed class ContentServerLoadTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly string folder;
    private readonly LocalPushTopics topics = new();
    private readonly ContentServer server;
    private readonly List<TcpClient> held = new();
    /// <summary>
    /// The cast wraps at 256, so the byte at index 256 is 0 again and the last one, at 999, is 231.
    /// </summary>
    private static readonly byte[] Bundle = Enumerable.Range(0, 1000).Select(i => (byte)i).ToArray();

    public ContentServerLoadTests()
    {
        folder = temp.File("served");
        Directory.CreateDirectory(Path.Combine(folder, "bundles"));
        File.WriteAllBytes(Path.Combine(folder, "bundles", "italy1"), Bundle);
        var options = new ContentServerOptions { Folder = folder };
        options.Endpoints.Add(topics.Map);
        server = new ContentServer(options);
    }

    public void Dispose()
    {
        // The clients go first so that no push stream is still held when the server stops, and the
        // folder goes last because the server reads from it.
        foreach (var c in held) c.Dispose();
        server.Dispose();
        temp.Dispose();
    }

    /// <summary>Opens a connection, sends the request and reads the answer's head (and for a stream its first line).</summary>
    private async Task<(TcpClient Client, string Head)> Open(string request)
    {
        var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, server.Port);
        var stream = client.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes(request));
        var text = new StringBuilder();
        var buffer = new byte[4096];
        while (true)
        {
            int n;
            // The 60 seconds apply to each read, not to the whole answer. Running out throws
            // TimeoutException, which fails the test, while a broken connection just ends the loop
            // with the text so far.
            try { n = await stream.ReadAsync(buffer).AsTask().WaitAsync(TimeSpan.FromSeconds(60)); }
            catch (IOException) { break; }
            if (n == 0) break;
            // The head may arrive split over several reads, so the text is gathered and searched
            // again from its start each time.
            text.Append(Encoding.ASCII.GetString(buffer, 0, n));
            var t = text.ToString();
            int head = t.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            // a refusal has no body; a stream's head is followed by its "open" line; a file is read to its end
            if (head >= 0 && (!t.StartsWith("HTTP/1.1 200") || t.Contains("\"open\""))) break;
        }
        return (client, text.ToString());
    }

    private static string Stream(string topic = "game") => "GET /push/" + topic + "/json HTTP/1.1\r\nHost: x\r\n\r\n";

    /// <summary>
    /// Open reads a 200 without an "open" line until the server closes, so without "Connection:
    /// close" it would go on waiting on a kept-alive connection.
    /// </summary>
    private const string BundleGet = "GET /bundles/italy1 HTTP/1.1\r\nHost: x\r\nConnection: close\r\n\r\n";

    [Fact]
    public async Task Endless_push_streams_take_only_their_share_and_bundles_are_still_served()
    {
        // The 64 requests alternate between two topics, 32 each, so the count compared with
        // MaxStreams below is taken over both topics together.
        var opened = await Task.WhenAll(Enumerable.Range(0, 64).Select(i => Open(Stream(i % 2 == 0 ? "game" : "other"))));
        // Kept before the first assertion, so Dispose closes the streams even when the test fails.
        held.AddRange(opened.Select(o => o.Client));
        int streams = opened.Count(o => o.Head.StartsWith("HTTP/1.1 200"));
        var refused = opened.Where(o => !o.Head.StartsWith("HTTP/1.1 200")).ToList();
        Assert.Equal(topics.MaxStreams, streams);
        Assert.All(refused, r => Assert.StartsWith("HTTP/1.1 429", r.Head));
        Assert.All(refused, r => Assert.Contains("Retry-After:", r.Head));

        // every download gets its bundle while the streams are held
        var answers = await Task.WhenAll(Enumerable.Range(0, 50).Select(_ => Open(BundleGet)));
        foreach (var a in answers) a.Client.Dispose();
        int served = answers.Count(a => a.Head.StartsWith("HTTP/1.1 200") && a.Head.Contains("Content-Length: 1000"));
        Assert.True(served == 50, served + " of 50 downloads were served while " + streams + " streams were held");
    }

    [Fact]
    public async Task Five_hundred_requests_at_once_are_queued_and_all_answered()
    {
        // Task.Run starts the connections from pool threads instead of one after another on the
        // test's own thread.
        var answers = await Task.WhenAll(Enumerable.Range(0, 500).Select(_ => Task.Run(() => Open(BundleGet))));
        foreach (var a in answers) a.Client.Dispose();
        int served = answers.Count(a => a.Head.StartsWith("HTTP/1.1 200"));
        Assert.True(served == 500, served + " of 500 requests were answered");
    }

    [Fact]
    public async Task A_stream_gets_keepalives_while_quiet_and_is_ended_once_it_carried_no_message_for_the_idle_timeout()
    {
        var clock = new SteppedClock();
        var quiet = new LocalPushTopics { Time = clock, KeepaliveInterval = TimeSpan.FromSeconds(45), StreamIdleTimeout = TimeSpan.FromMinutes(2) };
        var options = new ContentServerOptions { Folder = folder };
        options.Endpoints.Add(quiet.Map);
        using var own = new ContentServer(options);
        using var http = new HttpClient();
        // A stream's body does not end by itself, so the call must return at the headers;
        // buffering the body would block here.
        using var response = await http.GetAsync(LocalPushTopics.StreamAddress(own.BaseAddress, "game"), HttpCompletionOption.ResponseHeadersRead);
        using var lines = new StreamReader(await response.Content.ReadAsStreamAsync());
        // This limit runs in real time, apart from the stepped clock, and keeps a missing line
        // from hanging the test.
        async Task<string?> Next() => await lines.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Contains("\"open\"", await Next());
        Assert.True(clock.AdvanceWhenWaiting(TimeSpan.FromSeconds(45)));
        Assert.Contains("\"keepalive\"", await Next());
        // the wait after the keepalive, which the message cuts short: taken here, so the next step waits for the
        // one made after the message rather than moving time on before the stream waits again
        Assert.Equal(TimeSpan.FromSeconds(45), clock.NextTimer());
        Assert.Equal(1, quiet.Publish("game", "hello"));
        Assert.Contains("\"hello\"", await Next());
        // the message started the idle time afresh: two keepalives, then the last 30 s of the two minutes
        Assert.True(clock.AdvanceWhenWaiting(TimeSpan.FromSeconds(45)));
        Assert.Contains("\"keepalive\"", await Next());
        Assert.True(clock.AdvanceWhenWaiting(TimeSpan.FromSeconds(45)));
        Assert.Contains("\"keepalive\"", await Next());
        Assert.True(clock.AdvanceWhenWaiting(TimeSpan.FromSeconds(30)));
        // Null means the body came to its end, so the server finished the stream: 45 + 45 + 30 s
        // make the two minutes.
        Assert.Null(await Next());
    }

    /// <summary>
    /// The first three units are unknown and give all 1000 bytes. "BYTES=990-" shows that the
    /// unit's case does not matter: 990 to 999 is 10 bytes.
    /// </summary>
    [Theory]
    [InlineData("items=0-9", 200, 1000)]
    [InlineData("lines=1-2", 200, 1000)]
    [InlineData("bytesx=0-9", 200, 1000)]
    [InlineData("bytes=0-9", 206, 10)]
    [InlineData("BYTES=990-", 206, 10)]
    public async Task A_range_of_an_unknown_unit_is_ignored(string range, int status, int length)
    {
        var (client, head) = await Open("GET /bundles/italy1 HTTP/1.1\r\nHost: x\r\nRange: " + range + "\r\nConnection: close\r\n\r\n");
        client.Dispose();
        Assert.StartsWith("HTTP/1.1 " + status, head);
        // The line end belongs to the match, since "Content-Length: 10" alone would also be found
        // in "Content-Length: 1000".
        Assert.Contains("Content-Length: " + length + "\r\n", head);
    }
}
