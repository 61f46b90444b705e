/*
 * Follows one bundle through a BundleShelf whose folder cannot be written at first and can be
 * later. The art source is wrapped in CountingArt, so the test can tell a bundle made again from
 * one kept in memory. The steps build on each other: the first request sets the bytes, checksum
 * and picture count that the later ones are compared with.
 */
using Game.Tests.Art;
using HiddenObjects;
using HiddenObjects.Art;
using Platform;
using Platform.Services.Bundles;
using Platform.Drawing;

namespace Game.Tests.Country;

public sealed class BundleShelfTests
{
    /// <summary>The art generator, counting the pictures asked of it: a bundle made again asks for them again.</summary>
    private sealed class CountingArt(IPictureSource inner) : IPictureSource
    {
        public int Asked;

        public Picture Get(string key)
        {
            // Interlocked keeps the count right if pictures are asked for from several threads at
            // once.
            Interlocked.Increment(ref Asked);
            return inner.Get(key);
        }

        /// <summary>
        /// Passed on uncounted, so Asked reflects calls to Get alone.
        /// </summary>
        public Task PrewarmAsync(IEnumerable<string> keys, CancellationToken cancel = default) => inner.PrewarmAsync(keys, cancel);
    }

    [Fact]
    public void A_bundle_the_disk_will_not_take_is_made_once_served_from_memory_and_written_once_it_can_be()
    {
        using var dir = new TempDir();
        var context = dir.Context();
        var art = new CountingArt(context.Art);
        var shelf = new BundleShelf(Path.Combine(dir.Path, "shelf"), context.Content, art);
        // a file where the country's folder belongs: nothing can be written below it, as on a full disk
        Directory.CreateDirectory(shelf.Folder);
        File.WriteAllText(Path.Combine(shelf.Folder, "Sweden"), "in the way");
        using var log = Log.Capture();

        var first = shelf.Get("Sweden/sweden2")!;
        Assert.Null(first.File);
        Assert.Equal(["scenes/Sweden2.json"], BundleOpener.Open(new MemoryStream(first.Bytes!), "memory").GetAllScenePaths());
        // The checksum text is the lowercase hex SHA-256, two spaces, the lowercase bundle name
        // and a newline.
        Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(first.Bytes!)) + "  sweden2\n", first.ChecksumText);
        int made = art.Asked;
        Assert.True(made > 0);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("served from memory meanwhile"));

        // Assert.Same demands the very same array, so an equal bundle built afresh would fail.
        for (int retry = 0; retry < 5; retry++) Assert.Same(first.Bytes, shelf.Get("Sweden/sweden2")!.Bytes);
        Assert.Equal(made, art.Asked);
        // Still one error line after six requests: the repeated attempts do not log the failure
        // again.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);

        // With the obstacle gone, the next request stores the bundle, and the unchanged picture
        // count shows that the kept bytes were written.
        File.Delete(Path.Combine(shelf.Folder, "Sweden"));
        var stored = shelf.Get("Sweden/sweden2")!;
        Assert.Equal(Path.Combine(shelf.Folder, "Sweden", "sweden2"), stored.File);
        Assert.Equal(first.Bytes, File.ReadAllBytes(stored.File!));
        Assert.Equal(first.ChecksumText, File.ReadAllText(stored.File + ".sha256"));
        Assert.Equal(made, art.Asked);
    }
}
