/*
 * Checks the content server from the outside, over loopback connections: files and ranges, links,
 * refusals, hooks, the connection limit, and starting and stopping. The constructor lays out a
 * served folder with files beside it that must stay unreachable, and Serve creates servers and
 * remembers them for Dispose. Ordinary requests go through a shared HttpClient; Raw writes the
 * bytes itself where a client would tidy the path or refuse to send the request. A few tests turn
 * to HttpGetRequest, reading the same folder through the server or through file addresses.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Platform.Services.Server;

namespace Platform.Tests.Services;

/// <summary>
/// Test classes that name the same collection do not run in parallel with one another.
/// </summary>
[Collection(WholeProcess.Name)]
public sealed class ContentServerTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "content-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Lies one level below root, so a path that climbs out with ".." lands on files this test put
    /// there.
    /// </summary>
    private readonly string folder;
    private readonly List<ContentServer> servers = new();
    private static readonly HttpClient Http = new();

    public ContentServerTests()
    {
        folder = Path.Combine(root, "served");
        Directory.CreateDirectory(Path.Combine(folder, "bundles"));
        Directory.CreateDirectory(Path.Combine(root, "etc"));
        File.WriteAllText(Path.Combine(folder, "blockupdate.txt"), "no");
        File.WriteAllText(Path.Combine(folder, "levels.json"), "{}");
        File.WriteAllBytes(Path.Combine(folder, "bundles", "italy1"), Enumerable.Range(0, 1000).Select(i => (byte)i).ToArray());
        // The word "secret" is the marker: finding it in an answer means a file outside the served
        // folder was read.
        File.WriteAllText(Path.Combine(root, "secret-outside.txt"), "secret");
        File.WriteAllText(Path.Combine(root, "etc", "passwd"), "secret");
    }

    /// <summary>
    /// Without options the server gets just the folder. A server is listed once its constructor has
    /// returned, so one that throws there leaves nothing to dispose.
    /// </summary>
    private ContentServer Serve(ContentServerOptions? options = null)
    {
        var server = new ContentServer(options ?? new ContentServerOptions { Folder = folder });
        servers.Add(server);
        return server;
    }

    /// <summary>
    /// The path has no leading slash because BaseAddress already ends in one. A start without an
    /// end asks for the rest of the file: 990 becomes "bytes=990-". With neither, no Range header
    /// is sent.
    /// </summary>
    private static HttpRequestMessage Get(ContentServer server, string path, long? from = null, long? to = null)
    {
        var req = new HttpRequestMessage(HttpMethod.Get, server.BaseAddress + path);
        if (from != null || to != null) req.Headers.Range = new System.Net.Http.Headers.RangeHeaderValue(from, to);
        return req;
    }

    [Fact]
    public async Task Files_come_with_their_type_length_ranges_and_etags()
    {
        var server = Serve();
        Assert.Equal("no", await Http.GetStringAsync(server.BaseAddress + "blockupdate.txt"));

        using var tail = await Http.SendAsync(Get(server, "bundles/italy1", 990));
        Assert.Equal(HttpStatusCode.PartialContent, tail.StatusCode);
        Assert.Equal(Enumerable.Range(990, 10).Select(i => (byte)i), await tail.Content.ReadAsByteArrayAsync());
        // ContentRange.Length is the size of the whole file, not of the ten bytes sent.
        Assert.Equal(1000, tail.Content.Headers.ContentRange!.Length);

        // Both ends of a range are included, so 5 to 9 is five bytes.
        using var middle = await Http.SendAsync(Get(server, "bundles/italy1", 5, 9));
        Assert.Equal(new byte[] { 5, 6, 7, 8, 9 }, await middle.Content.ReadAsByteArrayAsync());

        // HEAD must announce the length a GET would have, yet send no body.
        using var head = await Http.SendAsync(new HttpRequestMessage(HttpMethod.Head, server.BaseAddress + "bundles/italy1"));
        Assert.Equal(HttpStatusCode.OK, head.StatusCode);
        Assert.Equal(1000, head.Content.Headers.ContentLength);
        Assert.Empty(await head.Content.ReadAsByteArrayAsync());

        var etag = head.Headers.ETag;
        Assert.NotNull(etag);
        // The tag came from a HEAD and is sent back with a GET, so both methods must give the same
        // tag for an unchanged file.
        var again = Get(server, "bundles/italy1");
        again.Headers.IfNoneMatch.Add(etag);
        using var notModified = await Http.SendAsync(again);
        Assert.Equal(HttpStatusCode.NotModified, notModified.StatusCode);

        // "italy1" has no extension, which makes it the case for the fallback type.
        foreach (var (path, type) in new[] { ("blockupdate.txt", "text/plain"), ("levels.json", "application/json"), ("bundles/italy1", "application/octet-stream") })
        {
            using var res = await Http.SendAsync(Get(server, path));
            Assert.Equal(type, res.Content.Headers.ContentType!.MediaType);
        }
    }

    [Fact]
    public async Task A_backwards_range_gets_the_whole_file_and_a_range_past_the_end_gets_416()
    {
        var server = Serve();
        var request = Get(server, "bundles/italy1");
        // RangeHeaderValue throws when the start lies after the end, so this header is added as
        // plain text.
        request.Headers.TryAddWithoutValidation("Range", "bytes=5-2");
        using var backwards = await Http.SendAsync(request);
        Assert.Equal(HttpStatusCode.OK, backwards.StatusCode);
        Assert.Equal(1000, (await backwards.Content.ReadAsByteArrayAsync()).Length);

        // The file ends at byte 999, so nothing can be sent from 2000 on; the answer still tells
        // the real size in its Content-Range.
        using var past = await Http.SendAsync(Get(server, "bundles/italy1", 2000));
        Assert.Equal(HttpStatusCode.RequestedRangeNotSatisfiable, past.StatusCode);
        Assert.Equal(1000, past.Content.Headers.ContentRange!.Length);
    }

    /// <summary>
    /// Three targets climb with "..", plain or percent-encoded, three go through links, and the
    /// rest name a missing file or a folder. All must look alike from outside: a 404.
    /// </summary>
    [Theory]
    [InlineData("/../secret-outside.txt")]
    [InlineData("/%2e%2e/secret-outside.txt")]
    [InlineData("/bundles/..%2f..%2fsecret-outside.txt")]
    [InlineData("/etc-link/passwd")]
    [InlineData("/secret-link.txt")]
    [InlineData("/chain/passwd")]
    [InlineData("/missing.txt")]
    [InlineData("/")]
    [InlineData("/bundles")]
    public async Task Nothing_outside_the_folder_also_through_links_or_missing_is_served(string target)
    {
        File.CreateSymbolicLink(Path.Combine(folder, "secret-link.txt"), Path.Combine(root, "secret-outside.txt"));
        Directory.CreateSymbolicLink(Path.Combine(folder, "etc-link"), Path.Combine(root, "etc"));
        // A link to a link inside the folder that leads out again.
        Directory.CreateSymbolicLink(Path.Combine(folder, "chain"), "etc-link");
        // Sent raw because HttpClient would resolve "/../" before the request left, and the server
        // would never see it.
        var answer = await Raw(Serve(), "GET " + target + " HTTP/1.1\r\nHost: x\r\nConnection: close\r\n\r\n");
        Assert.StartsWith("HTTP/1.1 404", answer);
        // Some of the targets have "secret" in their own name, so this also fails if the 404
        // repeats the requested path.
        Assert.DoesNotContain("secret", answer);
    }

    [Fact]
    public async Task A_link_that_stays_inside_the_folder_is_served()
    {
        // A relative target is resolved from the link's own folder, so this one leads to the
        // bundle inside the served folder.
        File.CreateSymbolicLink(Path.Combine(folder, "latest"), "bundles/italy1");
        Assert.Equal(1000, (await Http.GetByteArrayAsync(Serve().BaseAddress + "latest")).Length);
    }

    [Fact]
    public async Task Other_methods_and_garbage_are_refused()
    {
        var server = Serve();
        // Either 404 or 405 will do for a method that is not served.
        Assert.Matches("^HTTP/1.1 40[45]", await Raw(server, "POST /blockupdate.txt HTTP/1.1\r\nHost: x\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"));
        // This text is no valid request line, so it has to be turned down before any path is
        // looked up.
        Assert.StartsWith("HTTP/1.1 400", await Raw(server, "nonsense\r\n\r\n"));
    }

    [Fact]
    public async Task A_failure_while_serving_answers_500_and_the_server_goes_on()
    {
        using var log = LogCapture.Everywhere(); // the server logs on its own threads
        // The hook throws straight from the call instead of returning a failed task, and does so
        // for one path; other missing files get the usual "not built" answer.
        var server = Serve(new ContentServerOptions
        {
            Folder = folder,
            MissingFile = (path, _) => path == "broken" ? throw new IOException("disk gone") : Task.FromResult(false),
        });
        using var broken = await Http.SendAsync(Get(server, "broken"));
        Assert.Equal(HttpStatusCode.InternalServerError, broken.StatusCode);
        Assert.Contains(log.Texts, t => t.Contains("disk gone"));
        // A normal request after the failure shows that it ended one request and not the server.
        Assert.Equal("no", await Http.GetStringAsync(server.BaseAddress + "blockupdate.txt"));
    }

    [Fact]
    public async Task Connections_past_the_limit_are_refused_and_the_server_answers_again_once_they_close()
    {
        var server = Serve(new ContentServerOptions { Folder = folder, MaxConnections = 2 });
        Assert.True(await server.Started);
        var held = new List<TcpClient>();
        for (int i = 0; i < 2; i++)
        {
            var c = new TcpClient();
            await c.ConnectAsync(IPAddress.Loopback, server.Port);
            // An answered request proves the server took the connection (the kernel accepts connections before
            // the server does, and the server may take them in any order); kept alive, it still counts.
            await c.GetStream().WriteAsync(Encoding.ASCII.GetBytes("GET /blockupdate.txt HTTP/1.1\r\nHost: x\r\n\r\n"));
            // Reading up to the body "no" takes in the whole answer and leaves the connection
            // open, so it keeps its place against the limit of 2.
            Assert.StartsWith("HTTP/1.1 200", await ReadAnswer(c.GetStream(), "\r\n\r\nno"));
            held.Add(c);
        }
        // Raw gives an empty string when the connection is closed unanswered, so the check is for
        // the absence of a 200 rather than for a certain status.
        var refused = await Raw(server, "GET /blockupdate.txt HTTP/1.1\r\nHost: x\r\nConnection: close\r\n\r\n");
        Assert.DoesNotContain("200 OK", refused);

        foreach (var c in held) c.Dispose();
        // The server frees a place once it has seen a connection close; a loaded machine may take a while.
        string answer = "";
        // Each try opens a new connection. Once the 30 seconds are over the loop ends, and the
        // assertion after it fails with the last answer seen.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!answer.StartsWith("HTTP/1.1 200") && DateTime.UtcNow < deadline)
            answer = await Raw(server, "GET /blockupdate.txt HTTP/1.1\r\nHost: x\r\nConnection: close\r\n\r\n");
        Assert.StartsWith("HTTP/1.1 200", answer);
    }

    [Fact]
    public async Task Added_routes_and_the_missing_file_hook_answer_on_the_same_server()
    {
        var asked = new List<string>();
        var options = new ContentServerOptions
        {
            Folder = folder,
            MissingFile = async (path, token) =>
            {
                // The hook is called on the server's threads, hence the lock around the list.
                lock (asked) asked.Add(path);
                if (path != "bundles/italy2") return false;
                // The file must be written before true is returned, because the server then
                // answers the waiting request from it. False leaves the request a 404.
                await File.WriteAllTextAsync(Path.Combine(folder, "bundles", "italy2"), "built", token);
                return true;
            },
        };
        options.Endpoints.Add(routes => routes.MapGet("/ping", () => "pong"));
        var server = Serve(options);

        Assert.Equal("pong", await Http.GetStringAsync(server.BaseAddress + "ping"));
        Assert.Equal("built", await Http.GetStringAsync(server.BaseAddress + "bundles/italy2"));
        using var none = await Http.SendAsync(Get(server, "bundles/italy3"));
        Assert.Equal(HttpStatusCode.NotFound, none.StatusCode);
        // The target is missing and also lies outside through the link. The hook must not be asked
        // about it, or it could be made to build files out there.
        Directory.CreateSymbolicLink(Path.Combine(folder, "etc-link"), Path.Combine(root, "etc"));
        using var outside = await Http.SendAsync(Get(server, "etc-link/shadow"));
        Assert.Equal(HttpStatusCode.NotFound, outside.StatusCode);
        // The requests were awaited one by one, so the order is fixed. "ping" was answered by its
        // route and "etc-link/shadow" was turned down, so neither appears.
        Assert.Equal(new[] { "bundles/italy2", "bundles/italy3" }, asked);
    }

    [Fact]
    public async Task A_port_in_use_fails_at_once_and_a_second_server_picks_its_own()
    {
        var first = Serve();
        // The port is bound in the constructor, so a clash shows there as an exception and not
        // later through Started.
        Assert.Throws<SocketException>(() => new ContentServer(folder, first.Port));
        var second = Serve();
        Assert.NotEqual(first.Port, second.Port);
        Assert.Equal("no", await Http.GetStringAsync(second.BaseAddress + "blockupdate.txt"));
    }

    [Fact]
    public void Get_requests_report_success_protocol_and_connection_errors()
    {
        var server = Serve();
        using var ok = HttpGetRequest.Send(server.BaseAddress + "blockupdate.txt");
        using var missing = HttpGetRequest.Send(server.BaseAddress + "nothing.txt");
        int closedPort = FreePort();
        using var refused = HttpGetRequest.Send("http://127.0.0.1:" + closedPort + "/blockupdate.txt");
        using var notWeb = HttpGetRequest.Send("ftp://127.0.0.1/blockupdate.txt");
        // Send returns before the answer is there, so the four run side by side and share this one
        // wait. Its result is not looked at: a request still running shows in the assertions.
        SpinWait.SpinUntil(() => ok.IsDone && missing.IsDone && refused.IsDone && notWeb.IsDone, TimeSpan.FromSeconds(30));
        Assert.Equal((HttpResult.Success, "no"), (ok.Result, ok.Text));
        Assert.Equal((HttpResult.ProtocolError, 404), (missing.Result, missing.StatusCode));
        Assert.Equal(HttpResult.ConnectionError, refused.Result);
        Assert.Equal(HttpResult.ConnectionError, notWeb.Result);
        Assert.NotEmpty(refused.Error);
    }

    [Fact]
    public void A_file_address_is_read_under_the_same_rules_as_an_answer()
    {
        // Ten bytes over the limit are enough to have the body rejected.
        File.WriteAllBytes(Path.Combine(folder, "big.txt"), new byte[HttpGetRequest.MaxBodyBytes + 10]);
        // In UTF-8 the byte 0xE9 must be followed by two more bytes; here the file ends after it,
        // so it cannot be read as text.
        File.WriteAllBytes(Path.Combine(folder, "latin1.txt"), [0x6E, 0xE9]);
        string Address(string name) => new Uri(Path.Combine(folder, name)).AbsoluteUri;
        using var ok = HttpGetRequest.Send(Address("blockupdate.txt"));
        // A file that does not exist is reported like a missing page, as a protocol error with
        // status 404.
        using var missing = HttpGetRequest.Send(Address("nothing.txt"));
        using var big = HttpGetRequest.Send(Address("big.txt"));
        using var notText = HttpGetRequest.Send(Address("latin1.txt"));
        SpinWait.SpinUntil(() => ok.IsDone && missing.IsDone && big.IsDone && notText.IsDone, TimeSpan.FromSeconds(30));
        Assert.Equal((HttpResult.Success, "no"), (ok.Result, ok.Text));
        Assert.Equal((HttpResult.ProtocolError, 404), (missing.Result, missing.StatusCode));
        Assert.Equal(HttpResult.DataProcessingError, big.Result);
        Assert.Equal(HttpResult.DataProcessingError, notText.Result);
    }

    [Fact]
    public async Task A_server_that_starts_when_connected_waits_for_its_first_connection_and_a_stop_before_it_frees_the_port()
    {
        var eager = Serve();
        var lazy = Serve(new ContentServerOptions { Folder = folder, StartWhenConnected = true });
        var idle = Serve(new ContentServerOptions { Folder = folder, StartWhenConnected = true });
        Assert.True(await eager.Started);
        // The eager server has started by now, so the lazy one is held back by having no
        // connection, not by lack of time.
        Assert.False(lazy.Started.IsCompleted);

        // The first request waits in the socket's queue while the server starts, and is answered.
        Assert.Equal("no", await Http.GetStringAsync(lazy.BaseAddress + "blockupdate.txt"));
        Assert.True(await lazy.Started);

        // Stopped before anyone came: no start, and the port is given back.
        int port = idle.Port;
        idle.Dispose();
        // Started completes with false when the server is stopped before its first connection, so
        // whoever awaits it is not left hanging.
        Assert.False(await idle.Started);
        // Binding the same port again would throw in the constructor if the stopped server still
        // held it.
        var again = Serve(new ContentServerOptions { Folder = folder, Port = port });
        Assert.Equal("no", await Http.GetStringAsync(again.BaseAddress + "blockupdate.txt"));
    }

    /// <summary>
    /// The same limit as for a file address, this time with the body coming over HTTP.
    /// </summary>
    [Fact]
    public void A_body_larger_than_the_limit_is_a_data_processing_error()
    {
        File.WriteAllBytes(Path.Combine(folder, "big.txt"), new byte[HttpGetRequest.MaxBodyBytes + 10]);
        using var big = HttpGetRequest.Send(Serve().BaseAddress + "big.txt");
        SpinWait.SpinUntil(() => big.IsDone, TimeSpan.FromSeconds(30));
        Assert.Equal(HttpResult.DataProcessingError, big.Result);
    }

    /// <summary>
    /// Port 0 lets the system choose a free port. After Stop nothing listens there, so a connection
    /// to it is refused.
    /// </summary>
    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>Reads from a kept-alive connection until the answer ends with <paramref name="end"/>.</summary>
    private static async Task<string> ReadAnswer(NetworkStream s, string end)
    {
        var text = new StringBuilder();
        var buffer = new byte[1024];
        // The ending may be split between two reads, so the gathered text is tested and not the
        // last piece. If the server closes first, the text so far is returned for the caller's
        // assertion to judge.
        while (!text.ToString().EndsWith(end, StringComparison.Ordinal))
        {
            int n = await s.ReadAsync(buffer).AsTask().WaitAsync(TimeSpan.FromSeconds(30));
            if (n == 0) break;
            text.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
        return text.ToString();
    }

    /// <summary>
    /// Reads until the server closes the connection, so a valid request has to carry "Connection:
    /// close". A failure to connect is not caught here and reaches the test.
    /// </summary>
    private static async Task<string> Raw(ContentServer server, string request)
    {
        using var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, server.Port);
        var s = client.GetStream();
        try
        {
            await s.WriteAsync(Encoding.ASCII.GetBytes(request));
            using var reader = new StreamReader(s, Encoding.ASCII);
            return await reader.ReadToEndAsync();
        }
        catch (IOException)
        {
            return ""; // the server closed the connection without an answer
        }
    }

    public void Dispose()
    {
        // The servers stop before the folder they serve is deleted. One test has already disposed
        // a server on this list, so a second Dispose must do no harm.
        foreach (var s in servers) s.Dispose();
        // Deleting recursively removes the links themselves and does not follow them. Leftovers
        // that cannot be deleted do not fail a test.
        try { Directory.Delete(root, true); } catch (IOException) { }
    }
}
