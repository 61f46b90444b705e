using Platform.Services.Bundles;
using Platform.Services.Server;
using Platform.Tests.Storage;
using TestSupport;
using static TestSupport.LoopbackServer;

namespace Platform.Tests.Content;

public sealed class BundleLoaderTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly LoopbackServer server = new();
    private readonly BundleLoader loader;
    private readonly byte[] bundle = BundleFixtures.Good("Sweden2", padding: 200_000);

    public BundleLoaderTests()
    {
        loader = new BundleLoader(new BundleCache(temp.File("cache")), new Reachability(osAvailable: () => true), timeoutSeconds: 5);
        server.Serve("Sweden/sweden2", bundle);
    }

    public void Dispose()
    {
        loader.Dispose();
        server.Dispose();
        temp.Dispose();
    }

    private string Address => server.BaseAddress + "Sweden/sweden2";

    private BundleRequest Fetch(string? address = null)
    {
        var r = loader.Request(address ?? Address, 1);
        Assert.True(r.Completion.Wait(TimeSpan.FromSeconds(20)), "the request did not end");
        return r;
    }

    private string CacheFile => loader.Cache.FileOf(Address, 1);

    [Fact]
    public void A_downloaded_bundle_is_cached_and_then_used_with_no_network_traffic()
    {
        using (var first = Fetch())
        {
            Assert.Equal("", first.Error);
            Assert.False(first.FromCache);
            Assert.Equal(["scenes/Sweden2.json"], first.Bundle!.GetAllScenePaths());
        }
        Assert.Equal(bundle, File.ReadAllBytes(CacheFile));
        int before = server.Requests.Count;
        using var second = Fetch();
        Assert.True(second.FromCache);
        Assert.NotNull(second.Bundle);
        Assert.Equal(before, server.Requests.Count);
        Assert.False(File.Exists(CacheFile + ".part"));
        Assert.False(loader.Cache.Has(Address, 2));
    }

    [Fact]
    public void A_broken_off_download_resumes_with_a_range_and_gives_the_whole_bytes()
    {
        server.Misbehave("Sweden/sweden2", Trouble.CutAfter, 70_000, times: 1);
        using (var cut = Fetch())
        {
            Assert.Equal(HttpErrorText.EndedEarly, cut.Error);
            Assert.Null(cut.Bundle);
        }
        Assert.False(File.Exists(CacheFile));
        Assert.Equal(70_000, new FileInfo(CacheFile + ".part").Length);

        using var resumed = Fetch();
        Assert.Equal("", resumed.Error);
        Assert.NotNull(resumed.Bundle);
        Assert.Equal("bytes=70000-", server.Requests.Last(r => r.Path == "/Sweden/sweden2").Range);
        Assert.Equal(bundle, File.ReadAllBytes(CacheFile));
    }

    [Fact]
    public void A_server_that_ignores_ranges_or_changed_the_bundle_sends_it_whole_again()
    {
        server.Misbehave("Sweden/sweden2", Trouble.ResetAfter, 50_000, times: 1);
        using (var reset = Fetch()) Assert.NotEqual("", reset.Error);
        server.Misbehave("Sweden/sweden2", Trouble.IgnoreRanges, times: 1);
        using (var whole = Fetch()) Assert.NotNull(whole.Bundle);
        Assert.Equal(bundle, File.ReadAllBytes(CacheFile));

        // a part of an older bundle: its validator no longer matches, so the new one comes whole
        var other = BundleFixtures.Good("Sweden3", padding: 90_000);
        server.Serve("Sweden/sweden3", other);
        string third = server.BaseAddress + "Sweden/sweden3";
        var file3 = loader.Cache.FileOf(third, 1);
        File.WriteAllBytes(file3 + ".part", bundle[..40_000]);
        File.WriteAllText(file3 + ".part.etag", "etag \"0123456789ABCDEF\"");
        using (var fresh = Fetch(third)) Assert.Equal(["scenes/Sweden3.json"], fresh.Bundle!.GetAllScenePaths());
        Assert.Equal(other, File.ReadAllBytes(file3));
    }

    [Fact]
    public void A_checksum_beside_the_bundle_is_checked()
    {
        var hash = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(bundle));
        server.Serve("Sweden/sweden2.sha256", System.Text.Encoding.ASCII.GetBytes(hash + "  sweden2\n"));
        using (var ok = Fetch()) Assert.NotNull(ok.Bundle);

        File.Delete(CacheFile);
        server.Serve("Sweden/sweden2.sha256", System.Text.Encoding.ASCII.GetBytes(new string('0', 64)));
        using var log = Log.Capture();
        using var wrong = Fetch();
        Assert.Equal("", wrong.Error);
        Assert.Null(wrong.Bundle);
        Assert.False(File.Exists(CacheFile));
        Assert.Single(Directory.GetFiles(loader.Cache.AsideFolder));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("<color=red>") && l.Text.Contains("SHA-256"));

        server.Serve("Sweden/sweden2.sha256", "not a checksum"u8.ToArray());
        using var garbled = Fetch();
        Assert.Equal("The checksum beside the bundle is not a SHA-256", garbled.Error);
    }

    [Fact]
    public void A_bundle_that_fails_its_checks_is_kept_aside_and_fetched_again_next_time()
    {
        var evil = BundleFixtures.Raw(BundleFixtures.OneScene, BundleFixtures.Scene, ("../../../escaped.txt", "x"u8.ToArray(), 0));
        server.Serve("Sweden/sweden2", evil);
        using (var refused = Fetch())
        {
            Assert.Equal("", refused.Error);
            Assert.Null(refused.Bundle);
        }
        var written = Directory.GetFiles(temp.Path, "*", SearchOption.AllDirectories);
        Assert.All(written, f => Assert.StartsWith(loader.Cache.AsideFolder, f));
        Assert.Single(written);

        server.Serve("Sweden/sweden2", bundle);
        int before = server.CountOf("/Sweden/sweden2");
        using var again = Fetch();
        Assert.NotNull(again.Bundle);
        Assert.Equal(before + 1, server.CountOf("/Sweden/sweden2"));
    }

    [Fact]
    public void The_requesters_check_refuses_a_download_and_a_cached_bundle_which_is_then_fetched_again()
    {
        using (var refused = loader.Request(Address, 1, b => b.Scene("Sweden9") == null ? "not the level asked for" : null))
        {
            Assert.True(refused.Completion.Wait(TimeSpan.FromSeconds(20)));
            Assert.Equal(("", null), (refused.Error, refused.Bundle));
        }
        Assert.False(File.Exists(CacheFile));
        Assert.Single(Directory.GetFiles(loader.Cache.AsideFolder));

        using (var stored = Fetch()) Assert.NotNull(stored.Bundle);
        int before = server.CountOf("/Sweden/sweden2");
        using (var again = loader.Request(Address, 1, b => b.Scene("Sweden2") == null ? "not the level asked for" : null))
        {
            Assert.True(again.Completion.Wait(TimeSpan.FromSeconds(20)));
            Assert.True(again.FromCache);
        }
        // a cached bundle the requester cannot use is put aside and the server's is fetched in its place
        var bad = BundleFixtures.Good("Sweden7", padding: 100);
        File.WriteAllBytes(CacheFile, bad);
        using var replaced = loader.Request(Address, 1, b => b.Scene("Sweden2") == null ? "not the level asked for" : null);
        Assert.True(replaced.Completion.Wait(TimeSpan.FromSeconds(20)));
        Assert.False(replaced.FromCache);
        Assert.NotNull(replaced.Bundle!.Scene("Sweden2"));
        Assert.Equal(before + 1, server.CountOf("/Sweden/sweden2"));
        Assert.Equal(2, Directory.GetFiles(loader.Cache.AsideFolder).Length);
    }

    [Fact]
    public void The_aside_folder_keeps_the_newest_few_within_its_size()
    {
        var cache = new BundleCache(temp.File("bounded"), new BundleLimits { MaxAsideFiles = 3, MaxAsideBytes = 250_000 });
        var sizes = new[] { 100_000, 100_000, 100_000, 10, 300_000, 10, 10, 10 };
        var kept = new List<string[]>();
        for (int i = 0; i < sizes.Length; i++)
        {
            var file = Path.Combine(cache.Root, "b" + i + ".bundle");
            Directory.CreateDirectory(cache.Root);
            File.WriteAllBytes(file, new byte[sizes[i]]);
            File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddDays(-30 + i)); // how old the bundle is plays no part
            cache.SetAside(file, "test");
            kept.Add(Directory.GetFiles(cache.AsideFolder).Select(f => Path.GetFileName(f)[..2]).Order().ToArray());
        }
        string[][] expected =
        [
            ["b0"], ["b0", "b1"],
            ["b1", "b2"], // a third would go over the size
            ["b1", "b2", "b3"],
            ["b4"], // the newest is kept whatever its size
            ["b5"], ["b5", "b6"],
            ["b5", "b6", "b7"], // the newest few
        ];
        Assert.Equal(expected, kept);
    }

    [Fact]
    public void A_damaged_cache_file_is_set_aside_and_downloaded_again()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(CacheFile)!);
        File.WriteAllBytes(CacheFile, bundle[..1000]);
        using var r = Fetch();
        Assert.False(r.FromCache);
        Assert.NotNull(r.Bundle);
        Assert.Single(Directory.GetFiles(loader.Cache.AsideFolder));
    }

    [Fact]
    public void Failures_give_their_own_error_texts()
    {
        server.Misbehave("Sweden/sweden2", Trouble.Status, 500);
        using (var e500 = Fetch()) Assert.Equal(("HTTP/1.1 500 Trouble", BundleFailure.Refused), (e500.Error, e500.Failure));
        using (var e404 = Fetch(server.BaseAddress + "Nowhere/nowhere1")) Assert.Equal(("HTTP/1.1 404 Not Found", BundleFailure.Refused), (e404.Error, e404.Failure));
        using (var resolve = Fetch("http://bundles.invalid/Sweden/sweden1")) Assert.Equal((HttpErrorText.CannotResolve, BundleFailure.Unreachable), (resolve.Error, resolve.Failure));
        var closed = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        closed.Start();
        int port = ((System.Net.IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        using (var refused = Fetch("http://127.0.0.1:" + port + "/Sweden/sweden1")) Assert.Equal((HttpErrorText.CannotConnect, BundleFailure.Unreachable), (refused.Error, refused.Failure));
        using (var odd = Fetch("file:///etc/passwd")) Assert.StartsWith(HttpErrorText.CannotConnect, odd.Error);
        server.Misbehave("Sweden/sweden2", Trouble.CutAfter, 1000, times: 1);
        using (var cut = Fetch()) Assert.Equal((HttpErrorText.EndedEarly, BundleFailure.Broken), (cut.Error, cut.Failure));

        // a server that takes the request and never answers is told apart from one that cannot be reached
        using var impatient = new BundleLoader(new BundleCache(temp.File("impatient")), new Reachability(osAvailable: () => true), timeoutSeconds: 0.2);
        server.Misbehave("Sweden/sweden2", Trouble.Hold);
        using var silent = impatient.Request(Address, 1);
        Assert.True(silent.Completion.Wait(TimeSpan.FromSeconds(30)));
        Assert.Equal((HttpErrorText.Timeout, BundleFailure.NoAnswer), (silent.Error, silent.Failure));
    }

    [Fact]
    public void Forced_offline_fails_a_missing_bundle_without_traffic_and_still_serves_the_cache()
    {
        using (var online = Fetch()) Assert.NotNull(online.Bundle);
        loader.Reachability.ForceOffline = true;
        int before = server.Requests.Count;
        using (var cached = Fetch()) Assert.True(cached.FromCache);
        using (var missing = Fetch(server.BaseAddress + "Sweden/sweden3")) Assert.Equal(HttpErrorText.CannotResolve, missing.Error);
        Assert.Equal(before, server.Requests.Count);
        Assert.Equal(NetworkReachability.NotReachable, loader.Reachability.Current);
    }

    [Fact]
    public async Task A_released_request_breaks_off_its_transfer_and_closes_its_connection()
    {
        server.Misbehave("Sweden/sweden2", Trouble.Hold);
        var r = loader.Request(Address, 1);
        Assert.Equal(1, loader.LiveRequests);
        await server.Asked("/Sweden/sweden2").WaitAsync(TimeSpan.FromSeconds(30)); // its connection is open, the answer held
        r.Dispose();
        await r.Completion.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(HttpErrorText.Aborted, r.Error);
        Assert.Equal(0, loader.LiveRequests);
        await server.WhenIdle().WaitAsync(TimeSpan.FromSeconds(30)); // throws when a connection stayed open
    }

    [Fact]
    public void The_loader_ends_once_the_fetches_it_broke_off_have_stopped_so_none_writes_into_the_cache_afterwards()
    {
        using var checking = new ManualResetEventSlim();
        using var go = new ManualResetEventSlim();
        // the check runs after the transfer and before the move into the cache: breaking off no longer stops it there
        var r = loader.Request(Address, 1, _ => { checking.Set(); go.Wait(); return null; });
        Assert.True(checking.Wait(TimeSpan.FromSeconds(20)), "the bundle did not arrive");
        var ending = Task.Run(() => { loader.Dispose(); return File.Exists(CacheFile); });
        ending.Wait(TimeSpan.FromMilliseconds(100)); // room for an end that does not wait to come first
        go.Set();
        Assert.True(r.Completion.Wait(TimeSpan.FromSeconds(20)), "the fetch did not stop");
        Assert.True(ending.Wait(TimeSpan.FromSeconds(20)), "the loader did not end");
        Assert.Equal(File.Exists(CacheFile), ending.Result);
        r.Dispose();
    }
}
