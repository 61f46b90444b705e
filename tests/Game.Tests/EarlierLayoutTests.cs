/*
 * Checks EarlierLayout.Move on real files: it takes what an earlier version kept under one data
 * folder to the places a GameFiles names. The tests that move things build their paths with
 * Layout, fill the old places with EarlierInstall, call Move, then compare the disk with the
 * outcome's Moved and Failed. EarlierInstall gives its files different texts, so the text read at
 * a new path proves which old file arrived there. The last test calls no Move and only checks the
 * paths of the one-folder layout.
 */
using HiddenObjects;
using Platform.Storage;

namespace Game.Tests;

public sealed class EarlierLayoutTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own root and cases cannot
    /// see one another's files. The initializer only builds the path; the folder appears with the
    /// first write.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "ho-layout-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A root that was never created is fine here too: DirectoryNotFoundException derives from
        // IOException, so a test that writes nothing does not fail on clean-up.
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>The folders of a system: "split" as on Linux and macOS, "nested" as on Windows (cache and logs inside the data folder).</summary>
    private (GameFiles Files, string Data) Layout(string kind)
    {
        var data = Path.Combine(root, "data");
        // Any kind other than "split" gives the nested layout. There the new cache folder is
        // data/cache, the same folder the earlier install used.
        var folders = kind == "split"
            ? new UserFolders(data, Path.Combine(root, "cache"), Path.Combine(root, "state"), Path.Combine(root, "config"))
            : new UserFolders(data, Path.Combine(data, "cache"), Path.Combine(data, "logs"), Path.Combine(root, "roaming"));
        return (GameFiles.InUserFolders(folders, new DataFolder(data)), data);
    }

    private static void Write(string path, string text)
    {
        // WriteAllText does not create missing folders, hence this call, which does nothing when
        // the folder exists. An existing file is overwritten.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>An earlier version's data folder: everything in it.</summary>
    private static void EarlierInstall(string data)
    {
        // This file and playerData.dat must stay in the data folder after a move; the other files
        // written here have a new place.
        Write(Path.Combine(data, "prefs.db"), "the player's progress");
        Write(Path.Combine(data, "playerData.dat"), "the countries");
        Write(Path.Combine(data, "cache/art/v12-10fbfd1f/bg.png"), "a picture");
        Write(Path.Combine(data, "cache/bundles/italy/2.zip"), "a downloaded level");
        Write(Path.Combine(data, "content/bundles/france1.zip"), "a made bundle");
        Write(Path.Combine(data, "game.log"), "old line\n");
        Write(Path.Combine(data, "game.log.1"), "older line\n");
        Write(Path.Combine(data, "game.warnings.log"), "old warning\n");
        Write(Path.Combine(data, "analytics/events.jsonl"), "{}\n");
    }

    [Theory]
    [InlineData("split")]
    [InlineData("nested")]
    public void An_earlier_install_moves_once_and_the_players_files_stay(string kind)
    {
        var (files, data) = Layout(kind);
        EarlierInstall(data);

        var first = EarlierLayout.Move(files);
        Assert.Null(first.Failed);
        Assert.NotNull(first.Moved);
        // The text about what was moved has to fit on one line, even with several files and
        // folders moved.
        Assert.DoesNotContain('\n', first.Moved);
        Assert.Equal("a picture", File.ReadAllText(Path.Combine(files.ArtCache, "v12-10fbfd1f/bg.png")));
        Assert.Equal("a downloaded level", File.ReadAllText(Path.Combine(files.DownloadedBundles, "italy/2.zip")));
        Assert.Equal("a made bundle", File.ReadAllText(Path.Combine(files.ServedBundles, "france1.zip")));
        Assert.Equal("old line\n", File.ReadAllText(files.LogFile));
        Assert.Equal("older line\n", File.ReadAllText(files.LogFile + ".1"));
        Assert.Equal("old warning\n", File.ReadAllText(LogFile.WarningsPathOf(files.LogFile)));
        Assert.Equal("{}\n", File.ReadAllText(files.AnalyticsFile));
        Assert.Equal("the player's progress", File.ReadAllText(Path.Combine(data, "prefs.db")));
        Assert.Equal("the countries", File.ReadAllText(Path.Combine(data, "playerData.dat")));
        // The old paths must be gone as well as the new ones filled, which tells a move from a
        // copy.
        Assert.False(File.Exists(Path.Combine(data, "game.log")));
        Assert.False(Directory.Exists(Path.Combine(data, "content")));
        Assert.False(Directory.Exists(Path.Combine(data, "analytics")));
        // Checked for "split" only: when nested, data/cache is still the cache folder in use and
        // rightly exists.
        if (kind == "split") Assert.False(Directory.Exists(Path.Combine(data, "cache")));

        var again = EarlierLayout.Move(files);
        // A second call finds nothing to do and must return the default outcome, so calling Move
        // at each start is harmless to files already moved.
        Assert.Equal(default, again);
    }

    [Fact]
    public void A_cache_in_use_in_its_new_place_replaces_the_old_one_and_a_new_log_is_never_written_over()
    {
        var (files, data) = Layout("split");
        EarlierInstall(data);
        // The same picture now exists in the old and the new place with different texts, so the
        // text read after the move shows which one won.
        Write(Path.Combine(files.ArtCache, "v12-10fbfd1f/bg.png"), "the new picture");
        Write(files.LogFile, "new line\n");

        var outcome = EarlierLayout.Move(files);
        Assert.Null(outcome.Failed);
        Assert.Equal("the new picture", File.ReadAllText(Path.Combine(files.ArtCache, "v12-10fbfd1f/bg.png")));
        Assert.False(Directory.Exists(Path.Combine(data, "cache/art")));
        Assert.Equal("new line\n", File.ReadAllText(files.LogFile));
        // The old log stays where it was, to be read there; its roll-over had no counterpart and moved.
        Assert.Equal("old line\n", File.ReadAllText(Path.Combine(data, "game.log")));
        Assert.Equal("older line\n", File.ReadAllText(files.LogFile + ".1"));
    }

    [Fact]
    public void What_cannot_be_moved_stays_where_it_was_and_is_named()
    {
        var (files, data) = Layout("split");
        EarlierInstall(data);
        // The state folder's place is taken by a file: the log cannot go there.
        Write(Path.Combine(root, "state"), "not a folder");

        var outcome = EarlierLayout.Move(files);
        Assert.NotNull(outcome.Failed);
        // The failure text must hold the full old path, which is where the log can still be found.
        Assert.Contains(Path.Combine(data, "game.log"), outcome.Failed);
        Assert.Equal("old line\n", File.ReadAllText(Path.Combine(data, "game.log")));
        // One item that cannot be moved must not hold back the others: the art cache still
        // arrives.
        Assert.True(File.Exists(Path.Combine(files.ArtCache, "v12-10fbfd1f/bg.png")));
    }

    [Fact]
    public void With_one_folder_everything_stays_in_it_as_before()
    {
        var data = new DataFolder(Path.Combine(root, "one"));
        var files = GameFiles.InOneFolder(data);
        // The expected paths pair with the properties by position, so keep both lists in the same
        // order. Replace turns Windows separators into '/', making "cache\art" compare equal to
        // "cache/art".
        Assert.Equal(
            ["cache/art", "cache/bundles", "content/bundles", "game.log", "analytics/events.jsonl", "appsettings.json"],
            new[] { files.ArtCache, files.DownloadedBundles, files.ServedBundles, files.LogFile, files.AnalyticsFile, files.UserSettings }
                .Select(p => Path.GetRelativePath(data.Root, p).Replace('\\', '/')));
    }
}
