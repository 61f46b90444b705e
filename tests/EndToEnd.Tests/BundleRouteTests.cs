/*
 * Each test adds a bundle route to the options, starts a content server with them, and asks over
 * HTTP for a bundle, its checksum and a byte range. The first compares the answers with the files
 * the shelf wrote and checks that refused names leave nothing there. The second makes the shelf's
 * country folder impossible to create, so the bundle has to be served without a stored file.
 */
using System.Net;
using System.Net.Http.Headers;
using HiddenObjects;
using HiddenObjects.App;
using HiddenObjects.Art;
using Platform.Services.Server;

namespace EndToEnd.Tests;

public sealed class BundleRouteTests
{
    [Fact]
    public async Task The_embedded_server_makes_a_missing_bundle_on_its_first_request_and_serves_it_with_ranges()
    {
        using var dir = new TempFolder();
        var content = Path.Combine(dir.Path, "content");
        Directory.CreateDirectory(content);
        var shelf = new BundleShelf(Path.Combine(dir.Path, "shelf"), ContentTable.Load(), new ArtStore(Path.Combine(dir.Path, "art")));
        var options = new ContentServerOptions { Folder = content };
        BundleRoute.Add(options, shelf);
        using var server = new ContentServer(options);
        Assert.True(await server.Started);
        using var http = new HttpClient { BaseAddress = new Uri(server.BaseAddress + BundleRoute.Prefix) };

        var whole = await http.GetByteArrayAsync("Sweden/sweden1");
        // The request comes first, since it is what makes the file that is read here for
        // comparison.
        Assert.Equal(File.ReadAllBytes(Path.Combine(shelf.Folder, "Sweden", "sweden1")), whole);
        var sum = await http.GetStringAsync("Sweden/sweden1.sha256");
        Assert.StartsWith(Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(whole)), sum);

        using var ranged = new HttpRequestMessage(HttpMethod.Get, "Sweden/sweden1");
        // An open-ended range: everything from offset 1000 to the end, so a bundle of 1500 bytes
        // would answer with its last 500.
        ranged.Headers.Range = new RangeHeaderValue(1000, null);
        using var part = await http.SendAsync(ranged);
        Assert.Equal(HttpStatusCode.PartialContent, part.StatusCode);
        Assert.Equal(whole[1000..], await part.Content.ReadAsByteArrayAsync());

        // Among the refused names are a folder in the wrong case, a path that climbs out through
        // encoded slashes and a name without a folder.
        foreach (var bad in new[] { "Italy/italy1", "Sweden/sweden4", "sweden/sweden1", "Sweden/..%2F..%2Fprefs.db", "x" })
            Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync(bad)).StatusCode);
        // Checked after the refused requests, so it also shows that they added no file beside the
        // bundle and its checksum. Sorting is needed because the directory listing has no promised
        // order.
        Assert.Equal(["sweden1", "sweden1.sha256"], Directory.GetFiles(Path.Combine(shelf.Folder, "Sweden")).Select(Path.GetFileName).Order());
        Assert.Single(Directory.GetDirectories(shelf.Folder));
    }

    [Fact]
    public async Task A_bundle_the_disk_will_not_take_is_served_from_memory_with_its_checksum_and_ranges()
    {
        using var dir = new TempFolder();
        var content = Path.Combine(dir.Path, "content");
        Directory.CreateDirectory(content);
        var shelf = new BundleShelf(Path.Combine(dir.Path, "shelf"), ContentTable.Load(), new ArtStore(Path.Combine(dir.Path, "art")));
        Directory.CreateDirectory(shelf.Folder);
        // A plain file under the folder's name makes creating that folder fail, whatever rights
        // the test runs with.
        File.WriteAllText(Path.Combine(shelf.Folder, "Sweden"), "in the way");
        var options = new ContentServerOptions { Folder = content };
        BundleRoute.Add(options, shelf);
        using var server = new ContentServer(options);
        Assert.True(await server.Started);
        using var http = new HttpClient { BaseAddress = new Uri(server.BaseAddress + BundleRoute.Prefix) };

        var whole = await http.GetByteArrayAsync("Sweden/sweden1");
        // With no stored file to compare against, the bytes are judged by opening them as a bundle
        // that lists at least one scene.
        Assert.NotEmpty(Platform.Services.Bundles.BundleOpener.Open(new MemoryStream(whole), "served").GetAllScenePaths());
        var sum = await http.GetStringAsync("Sweden/sweden1.sha256");
        // The whole line is compared: 64 lower-case hex digits, two spaces, the file name and a
        // newline, as sha256sum prints it.
        Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(whole)) + "  sweden1\n", sum);
        using var ranged = new HttpRequestMessage(HttpMethod.Get, "Sweden/sweden1");
        ranged.Headers.Range = new RangeHeaderValue(1000, null);
        using var part = await http.SendAsync(ranged);
        Assert.Equal(HttpStatusCode.PartialContent, part.StatusCode);
        Assert.Equal(whole[1000..], await part.Content.ReadAsByteArrayAsync());
        Assert.NotNull(part.Headers.ETag);
        // False while the blocking file still stands, as Directory.Exists does not count a plain
        // file.
        Assert.False(Directory.Exists(Path.Combine(shelf.Folder, "Sweden")));
    }
}
