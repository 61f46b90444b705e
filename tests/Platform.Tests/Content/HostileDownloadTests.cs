/*
 * Runs a BundleLoader against local servers that misbehave over real sockets, and checks the error
 * text, the failure kind and how often the server is asked again. Script makes a server from a
 * delegate that writes raw HTTP, Loader makes a loader with its cache in the temp folder, and
 * Fetch blocks until one request has ended. Time and free disk space are simulated through the
 * clock and free fields, which tests change between fetches. What the helpers create is listed in
 * owned and disposed after the test.
 */
using Microsoft.Extensions.Time.Testing;
using Platform.Services.Bundles;
using Platform.Services.Server;
using Platform.Tests.Storage;
using TestSupport;
using static TestSupport.ScriptedServer;

namespace Platform.Tests.Content;

/// <summary>Downloads that meet redirects out of the web, a body that never ends and a full disk.</summary>
public sealed class HostileDownloadTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly FakeTimeProvider clock = new();
    /// <summary>
    /// Loader passes a lambda that reads this field, so a value set in the middle of a test is what
    /// the loader sees from then on. It starts at 1 TiB, plenty for the tests about other failures.
    /// </summary>
    private long? free = 1L << 40;
    private readonly List<IDisposable> owned = new();

    public void Dispose()
    {
        // Loaders go before the temp folder, because their cache lies inside it.
        foreach (var d in owned) d.Dispose();
        temp.Dispose();
    }

    private BundleLoader Loader(BundleLimits? limits = null)
    {
        var loader = new BundleLoader(new BundleCache(temp.File("cache"), limits), new Reachability(osAvailable: () => true),
            timeoutSeconds: 20, time: clock, freeBytes: () => free);
        owned.Add(loader);
        return loader;
    }

    private static BundleRequest Fetch(BundleLoader loader, string address)
    {
        var r = loader.Request(address, 1);
        // This wait runs on real time, not on the fake clock, so a request that hangs fails the
        // test after 30 seconds instead of blocking the run.
        Assert.True(r.Completion.Wait(TimeSpan.FromSeconds(30)), "the request did not end");
        return r;
    }

    private ScriptedServer Script(Func<string, System.Net.Sockets.NetworkStream, CancellationToken, Task> script)
    {
        var server = new ScriptedServer(script);
        owned.Add(server);
        return server;
    }

    [Theory]
    [InlineData("file:///etc/passwd", "HTTP/1.1 302 redirect refused: not an http or https address (file:///etc/passwd)")]
    [InlineData("ftp://example.com/Sweden/sweden2", "HTTP/1.1 302 redirect refused: not an http or https address (ftp://example.com/Sweden/sweden2)")]
    [InlineData("/again", "Too many redirects (more than 3)")]
    [InlineData("", "HTTP/1.1 302 redirect refused: no Location")]
    public void A_redirect_we_do_not_follow_is_named_as_such(string location, string error)
    {
        // Whatever is asked for gets the same answer, so "/again" leads back to itself until the
        // limit of 3 redirects is passed. An empty location leaves the header out altogether.
        var server = Script((_, s, t) => Write(s, "HTTP/1.1 302 Found\r\n" + (location.Length > 0 ? "Location: " + location + "\r\n" : "")
            + "Content-Length: 0\r\nConnection: close\r\n\r\n", t));
        using var r = Fetch(Loader(), server.BaseAddress + "Sweden/sweden2");
        Assert.Equal(error, r.Error);
        Assert.Equal(BundleFailure.Refused, r.Failure);
    }

    [Fact]
    public void A_redirect_to_another_web_address_is_followed()
    {
        using var good = new LoopbackServer();
        var bundle = BundleFixtures.Good("Sweden2");
        good.Serve("Sweden/sweden2", bundle);
        // The redirect keeps the path that was asked for: "GET /Sweden/sweden2 HTTP/1.1" splits
        // into "/Sweden/sweden2", and the leading slash is dropped because BaseAddress already
        // ends with one.
        var server = Script((head, s, t) => Write(s, "HTTP/1.1 307 Moved\r\nLocation: " + good.BaseAddress + head.Split(' ')[1][1..]
            + "\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", t));
        using var r = Fetch(Loader(), server.BaseAddress + "Sweden/sweden2");
        Assert.Equal("", r.Error);
        Assert.NotNull(r.Bundle);
        Assert.Equal(1, good.CountOf("/Sweden/sweden2"));
    }

    [Fact]
    public void An_endless_body_is_cut_at_the_limit_and_the_address_is_left_alone_for_a_doubling_pause()
    {
        long sent = 0;
        var server = Script(async (head, s, t) =>
        {
            // The loader also asks for a .sha256 address beside the bundle. A 404 there lets it go
            // on to the bundle itself, whose answer has no Content-Length, so the size only shows
            // as bytes arrive.
            if (head.Contains(".sha256 ")) { await Write(s, "HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", t); return; }
            await Write(s, "HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n", t);
            var chunk = new byte[64 * 1024];
            while (!t.IsCancellationRequested)
            {
                await s.WriteAsync(chunk, t);
                // The script runs on the server's side while the test reads the total, hence the
                // interlocked add and read.
                Interlocked.Add(ref sent, chunk.Length);
            }
        });
        var loader = Loader(new BundleLimits { MaxArchiveBytes = 1 << 20 });
        var address = server.BaseAddress + "Sweden/sweden2";
        using var log = Log.Capture();

        using (var first = Fetch(loader, address))
        {
            Assert.Equal("The bundle is larger than 1048576 bytes", first.Error);
            Assert.Equal(BundleFailure.TooLarge, first.Failure);
        }
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("not asked for again for 30 s"));
        // One attempt may take more than one connection, so the count after the first attempt
        // serves as the unit: an unchanged count means the server was left alone, and twice the
        // count means one more full attempt.
        int asked = server.Connections;
        // the game retries every second: none of those reaches the server during the pause
        for (int second = 1; second < 30; second++)
        {
            clock.Advance(TimeSpan.FromSeconds(1));
            using var held = Fetch(loader, address);
            Assert.Equal(("The bundle is larger than 1048576 bytes", BundleFailure.TooLarge), (held.Error, held.Failure));
        }
        Assert.Equal(asked, server.Connections);
        // The loop stopped at 29 seconds; this one completes the 30 second pause, and the next
        // fetch does reach the server.
        clock.Advance(TimeSpan.FromSeconds(1));
        using (var again = Fetch(loader, address)) Assert.Equal(BundleFailure.TooLarge, again.Failure);
        Assert.Equal(2 * asked, server.Connections);
        // The second failure doubles the pause to 60 seconds, so after 59 the loader still answers
        // with the remembered failure and opens no connection.
        clock.Advance(TimeSpan.FromSeconds(59));
        using (var held = Fetch(loader, address)) Assert.Equal(BundleFailure.TooLarge, held.Failure);
        Assert.Equal(2 * asked, server.Connections);
        // Two attempts each had to receive more than 1 MiB before being cut, so at least 2 MiB
        // were sent.
        Assert.True(Interlocked.Read(ref sent) >= 2L << 20);
    }

    [Fact]
    public void A_full_disk_is_named_and_nothing_is_fetched_until_there_is_room_again()
    {
        using var server = new LoopbackServer();
        var bundle = BundleFixtures.Good("Sweden2", padding: 200_000);
        server.Serve("Sweden/sweden2", bundle);
        var loader = Loader();
        var address = server.BaseAddress + "Sweden/sweden2";
        // The link below has to sit exactly where the loader writes its part file, so the path
        // comes from the cache itself, with the same version number 1 that Fetch uses. /dev/full
        // exists on Linux, which this test therefore needs.
        var file = loader.Cache.FileOf(address, 1);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // writes to the part file fail as on a full disk
        File.CreateSymbolicLink(file + ".part", "/dev/full");
        // Less than the bundle's 200,000 bytes of padding, so the loader keeps seeing too little
        // room after the failed write.
        free = 100_000;
        using var log = Log.Capture();

        using (var full = Fetch(loader, address))
        {
            Assert.Equal("No space left on the disk for the bundle", full.Error);
            Assert.Equal(BundleFailure.DiskFull, full.Failure);
        }
        int asked = server.Requests.Count;
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Problem && l.Text.StartsWith("Downloads wait until the disk has "));
        // Ten simulated seconds pass and the failure is repeated each time without a request: here
        // time alone does not end the wait.
        for (int second = 1; second <= 10; second++)
        {
            clock.Advance(TimeSpan.FromSeconds(1));
            using var held = Fetch(loader, address);
            Assert.Equal(("No space left on the disk for the bundle", BundleFailure.DiskFull), (held.Error, held.Failure));
        }
        Assert.Equal(asked, server.Requests.Count);

        // The link must go first, or the next write would fail again whatever free says. The clock
        // is not advanced before the next fetch, so it is the room reported, now 50 MiB, that lets
        // downloads go on.
        File.Delete(file + ".part");
        free = 50L << 20;
        using var room = Fetch(loader, address);
        Assert.Equal("", room.Error);
        Assert.NotNull(room.Bundle);
        Assert.Equal(bundle, File.ReadAllBytes(file));
        Assert.Contains("Downloads go on: the disk may have room again", log.Texts);
    }
}
