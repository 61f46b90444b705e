/*
 * Tests DataFolder on real files: which names it accepts, how files are opened, replaced and set
 * aside, and what its errors say. Each test gets its own temporary folder, which Dispose removes.
 * The static hook DataFolder.BeforeRename lets two tests step in between the writing of a
 * temporary file and its rename, either to look at both files or to make the replacement fail.
 */
using System.Text;
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose()
    {
        // The hook is static and outlives this instance; if it stayed set, a later atomic
        // replacement elsewhere would run this test's assertions or its exception.
        DataFolder.BeforeRename = null;
        temp.Dispose();
    }

    /// <summary>
    /// A null expectation means the name is refused. Names are judged after their dots are
    /// resolved: "a/../b" ends as "b" and passes, "a/.." ends as the folder itself and does not,
    /// and "..hidden" is an ordinary name.
    /// </summary>
    [Theory]
    [InlineData("prefs.db", "prefs.db")]
    [InlineData("countries/Italy/save.dat", "countries/Italy/save.dat")]
    [InlineData("a/../b", "b")]
    [InlineData("..hidden", "..hidden")]
    [InlineData("./x", "x")]
    [InlineData("", null)]
    [InlineData(".", null)]
    [InlineData("..", null)]
    [InlineData("../outside", null)]
    [InlineData("a/../../outside", null)]
    [InlineData("a/..", null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("a\\b", null)]
    [InlineData("C:evil", null)]
    [InlineData("nul\0byte", null)]
    public void Names_must_stay_inside_the_folder(string name, string? expected)
    {
        var data = new DataFolder(temp.Path);
        if (expected == null)
        {
            Assert.Throws<ArgumentException>(() => data.PathOf(name));
            Assert.Throws<ArgumentException>(() => data.Create(name));
        }
        else
        {
            Assert.Equal(Path.Combine(data.Root, expected), data.PathOf(name));
        }
    }

    [UnixFact]
    public void A_folder_name_with_bytes_that_are_not_UTF8_is_refused_and_no_other_folder_is_made()
    {
        // What the runtime makes of "bad<0xFF>name" from the command line or the environment.
        var name = Path.Combine(temp.Path, "bad\uFFFDname");
        var e = Assert.Throws<IOException>(() => new DataFolder(name));
        Assert.Contains("UTF-8", e.Message);
        Assert.DoesNotContain('\n', e.Message);
        // Nothing may be made on disk before the refusal, not even a folder with a similar name.
        Assert.Empty(Directory.GetFileSystemEntries(temp.Path));
    }

    [Fact]
    public void Files_open_create_and_delete_as_named()
    {
        var data = new DataFolder(Path.Combine(temp.Path, "not", "yet"));
        Assert.True(Directory.Exists(data.Root));
        Assert.False(data.Exists("sub/f.bin"));

        using (var stream = data.Create("sub/f.bin")) stream.Write("hello"u8);
        Assert.True(data.Exists("sub/f.bin"));
        // The stream starts at 0 over the existing bytes, so writing one byte turns "hello" into
        // "Jello". A missing file is created empty, while Create cuts an existing one to zero
        // length.
        using (var stream = data.OpenWithoutTruncating("sub/f.bin"))
        {
            Assert.Equal(0, stream.Position);
            stream.Write("J"u8);
        }
        using (var reader = new StreamReader(data.OpenRead("sub/f.bin"))) Assert.Equal("Jello", reader.ReadToEnd());
        using (var stream = data.OpenWithoutTruncating("new.bin")) Assert.Equal(0, stream.Length);
        using (var stream = data.Create("sub/f.bin")) Assert.Equal(0, stream.Length);

        data.Delete("sub/f.bin");
        // Deleting a file that is already gone must not throw.
        data.Delete("sub/f.bin");
        Assert.False(data.Exists("sub/f.bin"));
        Assert.Throws<FileNotFoundException>(() => data.OpenRead("sub/f.bin"));
    }

    [Fact]
    public void Atomic_replace_keeps_the_old_content_until_the_rename_and_leaves_no_temporary_file()
    {
        var data = new DataFolder(temp.Path);
        data.ReplaceAtomically("save.dat", "old"u8);
        string? seenTemp = null;
        // Runs when the temporary file is complete but not yet renamed, so both contents can be
        // read at the same moment.
        DataFolder.BeforeRename = t =>
        {
            seenTemp = t;
            Assert.Equal("old", File.ReadAllText(data.PathOf("save.dat")));
            Assert.Equal("new content", File.ReadAllText(t));
        };

        data.ReplaceAtomically("save.dat", "new content"u8);

        // Without this check the test would pass even if the hook, and the assertions in it, had
        // not run.
        Assert.NotNull(seenTemp);
        // The temporary file has to be in the target's folder, since a rename is atomic only
        // within one file system.
        Assert.Equal(data.Root, Path.GetDirectoryName(seenTemp));
        Assert.Equal("new content", File.ReadAllText(data.PathOf("save.dat")));
        Assert.Equal([data.PathOf("save.dat")], Directory.GetFiles(data.Root));
    }

    [Fact]
    public void A_failed_atomic_replace_keeps_the_old_file_and_cleans_up()
    {
        var target = Path.Combine(temp.Path, "anywhere", "cache.json");
        DataFolder.ReplaceFileAtomically(target, "{}"u8);
        // The exception comes after the half-written JSON is in the temporary file, so the target
        // must still read "{}" and that file must be gone.
        DataFolder.BeforeRename = _ => throw new IOException("disk gone");

        Assert.Throws<IOException>(() => DataFolder.ReplaceFileAtomically(target, Encoding.UTF8.GetBytes("{\"half\":")));

        Assert.Equal("{}", File.ReadAllText(target));
        Assert.Equal([target], Directory.GetFiles(Path.GetDirectoryName(target)!));
    }

    [Fact]
    public void Setting_aside_keeps_the_file_under_a_new_name_each_time()
    {
        var data = new DataFolder(temp.Path);
        File.WriteAllText(data.PathOf("save.dat"), "first");
        // SetAside returns a name relative to the folder, which PathOf accepts again below. The
        // two calls follow each other closely, so the names must differ even within one tick of a
        // coarse clock.
        var first = data.SetAside("save.dat");
        File.WriteAllText(data.PathOf("save.dat"), "second");
        var second = data.SetAside("save.dat");

        Assert.StartsWith("save.dat.bad-", first);
        Assert.NotEqual(first, second);
        Assert.False(data.Exists("save.dat"));
        Assert.Equal("first", File.ReadAllText(data.PathOf(first)));
        Assert.Equal("second", File.ReadAllText(data.PathOf(second)));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_gives_a_clear_error()
    {
        // A plain file as the parent makes creating the folder fail whatever rights the user has.
        var blocker = temp.File("a-file");
        File.WriteAllText(blocker, "");
        var error = Assert.Throws<IOException>(() => new DataFolder(Path.Combine(blocker, "data")));
        Assert.Contains(Path.Combine(blocker, "data"), error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }
}
