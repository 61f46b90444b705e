/*
 * Exercises the disk cache behind ArtStore, and the helpers that clear old cache folders and check
 * picture sizes. Most tests work on a temporary folder in the same way: one store draws a picture
 * and writes its file, the test then ages, spoils or deletes that file, and another store on the
 * same folder has to cope with it. The new store matters, because it starts with nothing in memory
 * and so must go to the disk. Where a failure is expected, the log is captured before the call
 * that should write the warning.
 */
using HiddenObjects;
using HiddenObjects.Art;
using Platform;

namespace Game.Tests.Art;

public class ArtCacheTests
{
    [Fact]
    public void SecondStoreReadsTheSamePixelsFromTheCache()
    {
        using var tmp = new TempDir();
        var first = new ArtStore(tmp.Path).Thumbnail("anchor");
        var files = Directory.GetFiles(tmp.Path, "*.png", SearchOption.AllDirectories);
        Assert.Single(files);
        // The folder name carries both the generator's version and the content fingerprint, so a
        // change of either leads to another folder and old pictures are not picked up.
        Assert.Contains($"v{ArtStore.GeneratorVersion}-{ContentTable.Fingerprint()}", files[0]);
        Assert.Empty(Directory.GetFiles(tmp.Path, "*.tmp", SearchOption.AllDirectories));
        // The old date is a marker: had the second store written the file again, its write time
        // would be the present one.
        File.SetLastWriteTimeUtc(files[0], new DateTime(2001, 1, 1));
        var second = new ArtStore(tmp.Path).Thumbnail("anchor");
        Assert.Equal(new DateTime(2001, 1, 1), File.GetLastWriteTimeUtc(files[0]));
        Assert.Equal(first.Rgba, second.Rgba);
    }

    [Fact]
    public void OnlyTheFoldersOfEarlierVersionsAreRemoved()
    {
        using var tmp = new TempDir();
        string[] stale = ["v8", "v8-0123abcd", "sound-v1"];
        // Kept are the two folders passed as current, and names that merely resemble a cache
        // folder: "v9-notes" has a version but no fingerprint after it, and "version" only starts
        // with the same letter.
        string[] kept = ["v9-" + ContentTable.Fingerprint(), "sound-v2", "bundles", "v9-notes", "version"];
        foreach (var name in stale.Concat(kept))
        {
            // The folders are nested and not empty, so removing them has to be recursive.
            Directory.CreateDirectory(Path.Combine(tmp.Path, name, "bg"));
            File.WriteAllText(Path.Combine(tmp.Path, name, "bg", "1.png"), "x");
        }

        Assert.Equal(stale.Length, StaleCacheFolders.Remove(tmp.Path, ["v9-" + ContentTable.Fingerprint(), "sound-v2"]));
        Assert.Equal(kept.Order(), Directory.GetDirectories(tmp.Path).Select(Path.GetFileName).Order());
        // A cache root that does not exist counts as nothing to remove and does not throw.
        Assert.Equal(0, StaleCacheFolders.Remove(Path.Combine(tmp.Path, "missing"), []));
    }

    [Fact]
    public void ADeferredPictureIsMadeOnlyWhenReadAndHasTheItemsPixels()
    {
        using var tmp = new TempDir();
        var store = new ArtStore(tmp.Path);
        var deferred = store.Deferred("bg/3");
        Assert.Equal((ArtStore.BackgroundWidth, ArtStore.BackgroundHeight), (deferred.Width, deferred.Height));
        // Asking for the width and height above drew nothing; the read of Rgba below is what
        // creates the file.
        Assert.Empty(Directory.GetFiles(tmp.Path, "*.png", SearchOption.AllDirectories));
        Assert.False(store.TryPeek("bg/3", out _));

        var pixels = deferred.Rgba;
        Assert.Single(Directory.GetFiles(tmp.Path, "*.png", SearchOption.AllDirectories));
        Assert.False(store.TryPeek("bg/3", out _), "a deferred picture is not kept by the store");
        Assert.Equal(store.Background(3).Rgba, pixels);
    }

    [Fact]
    public void ALargeInterfacePictureOnDiskHoldsNoPixelsUntilShownAndIsReadRowByRowFromItsFile()
    {
        using var tmp = new TempDir();
        var key = "skin/" + SkinNames.LevelMap;
        var drawn = new ArtStore(tmp.Path).Get(key);
        Assert.True(drawn.Reloadable);
        Assert.False(drawn.HasPixels); // once written, a first start holds it as a later start does
        // Reading Rgba brings the pixels back; the copy keeps the comparisons below independent of
        // the picture's own buffer.
        var original = (byte[])drawn.Rgba.Clone();

        var map = new ArtStore(tmp.Path).Get(key);
        Assert.True(map.Reloadable);
        Assert.False(map.HasPixels);
        var upload = new byte[original.Length];
        int rowBytes = map.Width * 4, done = 0;
        // Read returns the number of rows it delivered, and 0 ends the loop. Math.Min keeps the
        // last slice inside the buffer: 150 rows, with each request filled, would come as 64, 64
        // and 22, then an empty span gives 0.
        using (var rows = map.OpenRows())
            for (int n; (n = rows.Read(upload.AsSpan(done * rowBytes, Math.Min(64, map.Height - done) * rowBytes))) > 0;) done += n;
        Assert.Equal(map.Height, done);
        Assert.Equal(original, upload);
        Assert.False(map.HasPixels);

        // Gone from the disk by the time it is shown: drawn again.
        foreach (var f in Directory.GetFiles(tmp.Path, "*.png", SearchOption.AllDirectories)) File.Delete(f);
        Assert.Equal(original, map.Rgba);
        // Objects, thumbnails and backgrounds are read pixel by pixel in a level: they keep theirs.
        Assert.False(new ArtStore(tmp.Path).Background(3).Reloadable);
    }

    [Fact]
    public async Task EnsuringPicturesAreCachedWritesTheMissingFilesOnceAndKeepsNoneInMemory()
    {
        using var tmp = new TempDir();
        var store = new ArtStore(tmp.Path);
        // "bg/3" is listed twice on purpose: three keys must give two files.
        await store.EnsureCachedAsync(["bg/3", "thumb/anchor", "bg/3"]);
        var files = Directory.GetFiles(tmp.Path, "*.png", SearchOption.AllDirectories);
        Assert.Equal(2, files.Length);
        Assert.False(store.TryPeek("bg/3", out _));
        foreach (var f in files) File.SetLastWriteTimeUtc(f, new DateTime(2001, 1, 1));

        await store.EnsureCachedAsync(["bg/3", "thumb/anchor"]);
        Assert.All(files, f => Assert.Equal(new DateTime(2001, 1, 1), File.GetLastWriteTimeUtc(f))); // found, not drawn again
        var deferred = store.Deferred("bg/3");
        Assert.Equal(new ArtStore(tmp.Path).Background(3).Rgba, deferred.Rgba);
    }

    [Fact]
    public void ALargeInterfacePictureThatCannotBeWrittenKeepsThePixelsItWasDrawnWith()
    {
        using var tmp = new TempDir();
        // A plain file in the place of the cache folder makes every write below it fail, whatever
        // rights the test runs with.
        var blocked = Path.Combine(tmp.Path, "not-a-folder");
        File.WriteAllText(blocked, "a file where the cache folder would be");
        using var log = Log.Capture();
        var map = new ArtStore(blocked).Get("skin/" + SkinNames.LevelMap);
        // Without a file to read back from, the pixels stay in memory, unlike those of the same
        // picture once it has been written.
        Assert.True(map.HasPixels);
        Assert.Contains(log.Lines, l => l.Text.Contains("could not write"));
        Assert.True(map.DropPixels());
        Assert.Equal(map.Width * map.Height * 4, map.Rgba.Length); // drawn again when asked for once more
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 1, 2, 3 })]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    public void CorruptCacheFileIsLoggedAndDrawnAgain(byte[] junk)
    {
        using var tmp = new TempDir();
        var good = new ArtStore(tmp.Path).Object("bell");
        var file = Directory.GetFiles(tmp.Path, "*.png", SearchOption.AllDirectories).Single();
        File.WriteAllBytes(file, junk);
        using var log = Log.Capture();
        var again = new ArtStore(tmp.Path).Object("bell");
        Assert.Equal(good.Rgba, again.Rgba);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("unreadable"));
        // The longest junk is 9 bytes, so a length over 100 can only come from a new write.
        Assert.True(new FileInfo(file).Length > 100, "the cache file was written again");
    }

    /// <summary>
    /// The wrong sizes lie both below and above the right ones. A file of this kind decodes without
    /// error, so only the comparison with the item's expected size can reject it.
    /// </summary>
    [Theory]
    [InlineData("object/bell", 8, 8)]
    [InlineData("object/bell", 4096, 4096)]
    [InlineData("thumb/bell", 160, 160)]
    [InlineData("bg/3", 1040, 1280)]
    [InlineData("skin/Coin", 8, 8)]
    [InlineData("skin/Coin", 4096, 4096)]
    [InlineData("skin/LevelMap", 1280, 720)]
    [InlineData("skin/Popup", 100, 100)]
    [InlineData("skin/Button", 100, 100)]
    [InlineData("skin/Coin", 100, 100)]
    [InlineData("skin/CountryTicket-Spain", 100, 100)]
    [InlineData("fx/Sparkle", 100, 100)]
    [InlineData("fx/Star_2_1_Back", 100, 100)]
    public void ACachedPictureOfAnotherSizeThanItsItemIsKeptAsideAndDrawnAgain(string key, int width, int height)
    {
        using var tmp = new TempDir();
        var good = new ArtStore(tmp.Path).Get(key);
        var file = Directory.GetFiles(tmp.Path, "*.png", SearchOption.AllDirectories).Single();
        using (var bitmap = new SkiaSharp.SKBitmap(width, height))
        {
            // One flat colour, so that using the wrong file would show in the pixels too.
            bitmap.Erase(new SkiaSharp.SKColor(200, 30, 30));
            using var png = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(file, png.ToArray());
        }
        using var log = Log.Capture();
        var again = new ArtStore(tmp.Path).Get(key);
        Assert.Equal((good.Width, good.Height), (again.Width, again.Height));
        Assert.Equal(good.Rgba, again.Rgba);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains($"{width}x{height}"));
        Assert.True(File.Exists(file + ".bad"), "the wrong file is kept aside");
        // The bounds prove that the file set aside is the wrong one and not the redrawn picture.
        Assert.Equal((width, height), (SkiaSharp.SKBitmap.DecodeBounds(file + ".bad").Width, SkiaSharp.SKBitmap.DecodeBounds(file + ".bad").Height));
    }

    [Fact]
    public void EverySkinAndEffectTheGameDrawsFitsTheSizeItsCacheFileIsCheckedAgainst()
    {
        using var tmp = new TempDir();
        var store = new ArtStore(tmp.Path);
        var keys = SkinNames.All.Select(n => "skin/" + n).Concat(EffectNames.All().Select(n => "fx/" + n));
        foreach (var key in keys)
        {
            var picture = store.Get(key);
            // A drawn picture that did not fit would have its own cache file rejected and be drawn
            // again by each new store. A new skin or effect therefore has to agree with
            // PictureSizes.
            Assert.True(PictureSizes.Fits(key, picture.Width, picture.Height, out var why), key + ": " + why);
        }
    }

    [Fact]
    public void UnknownNamesGiveAnEmptyPictureAndAWarning()
    {
        using var tmp = new TempDir();
        var store = new ArtStore(tmp.Path);
        using var log = Log.Capture();
        Assert.Equal(8, store.Object("no_such_thing").Width);
        // Backgrounds end at 199, so 200 is the first number past the range and gets the same
        // 8-pixel-wide placeholder as an unknown name.
        Assert.Equal(8, store.Background(200).Width);
        Assert.Equal(8, store.Get("object/../../etc").Width);
        Assert.Equal(0.1f, store.Sound("nope").Length, 2);
        // One warning for each of the four calls above; the placeholders themselves must not reach
        // the cache folder.
        Assert.Equal(4, log.Lines.Count(l => l.Level == LogLevel.Warning));
        Assert.Empty(Directory.GetFiles(tmp.Path, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public async Task PrewarmFillsMemoryOnWorkerThreads()
    {
        using var tmp = new TempDir();
        var store = new ArtStore(tmp.Path);
        var keys = new[] { "thumb/key", "thumb/apple", "object/crab", "skin/Coin", "fx/HintRing", "thumb/key" };
        Assert.False(store.TryPeek("thumb/key", out _));
        await store.PrewarmAsync(keys);
        // Wider than 8 rules out the placeholder for unknown names, so each key was really drawn.
        // The repeated "thumb/key" shows that a duplicate in the list does no harm.
        foreach (var k in keys) Assert.True(store.TryPeek(k, out var p) && p!.Width > 8, k);
    }
}
