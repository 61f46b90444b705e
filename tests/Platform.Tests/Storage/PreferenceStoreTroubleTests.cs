/*
 * Opens and saves a store while its file is locked, read-only, without room for its shared-memory
 * file, or blocked by a directory of the same name. Most tests seed three known keys, cause the
 * trouble, change values through a store, and then read the file back through a new one. What
 * becomes of the session's changes depends on what the store knew. Changes made over progress it
 * had read are saved, and so are those made when no file existed yet. Changes made while an
 * existing file could not be read are dropped, so they cannot replace real progress.
 */
using Microsoft.Data.Sqlite;
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>
/// A store that another program holds, or on a disk that will not take its files, costs no progress: it is
/// never set aside, every key stays in the file, and what the session changes reaches the file once it can.
/// </summary>
public sealed class PreferenceStoreTroubleTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private string DbPath => folder.File("prefs.db");

    /// <summary>
    /// Disposal at the end of the method saves the keys and lets go of the file, so a caller can
    /// lock it straight afterwards.
    /// </summary>
    private void SeedProgress()
    {
        using var store = PreferenceStore.Open(folder.Path);
        store.SetInt("passedLevel", 12);
        store.SetInt("gameCoin", 50000);
        store.SetString("name", "kept");
    }

    /// <summary>
    /// Reads through a new store, so only what is on disk counts. Call it after the lock is
    /// released and the tested store is disposed. Finding no "bad" copy proves that the trouble was
    /// not mistaken for damage.
    /// </summary>
    private void AssertProgressInFile(params (string Key, int Value)[] more)
    {
        using var store = PreferenceStore.Open(folder.Path);
        Assert.Equal((12, 50000, "kept"), (store.GetInt("passedLevel"), store.GetInt("gameCoin"), store.GetString("name")));
        foreach (var (key, value) in more) Assert.Equal(value, store.GetInt(key));
        Assert.Empty(Directory.GetFiles(folder.Path, "prefs.db.bad-*"));
    }

    /// <summary>Another program holding the file for itself, with a write under way.</summary>
    private SqliteConnection HoldExclusively() =>
        OtherProgram.Hold(DbPath, "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; INSERT OR REPLACE INTO prefs VALUES('other', 'int', 1);");

    /// <summary>
    /// The first attempt waits one second and fails, the callback before the retry releases the
    /// lock, and the second attempt succeeds. That leaves one retry counted and the third attempt
    /// unused.
    /// </summary>
    [Fact]
    public void A_store_held_a_little_longer_than_the_wait_opens_on_the_next_attempt()
    {
        SeedProgress();
        var other = HoldExclusively();
        using var capture = Log.Capture();
        int retries = 0;
        // The counter lets only the first retry release the connection, so a further retry would
        // not release it twice.
        using (var store = PreferenceStore.Open(folder.Path, busyTimeoutSeconds: 1, openAttempts: 3, beforeRetry: _ => { if (retries++ == 0) OtherProgram.Release(other); }))
        {
            Assert.Equal(1, retries);
            Assert.Equal(50000, store.GetInt("gameCoin"));
            store.SetInt("after", 3);
        }
        Assert.DoesNotContain(capture.Lines, l => l.Level != LogLevel.Info);
        AssertProgressInFile(("after", 3));
    }

    /// <summary>
    /// Both attempts meet the lock, so the store opens unloaded. HasKey is then false because
    /// nothing could be read, not because the key is absent.
    /// </summary>
    [Fact]
    public void A_store_held_throughout_is_never_written_over()
    {
        SeedProgress();
        var other = HoldExclusively();
        using var capture = Log.Capture();
        using (var store = PreferenceStore.Open(folder.Path, busyTimeoutSeconds: 1, openAttempts: 2))
        {
            Assert.False(store.IsLoaded);
            Assert.Equal(StoreTrouble.InUse, store.Trouble);
            Assert.False(store.HasKey("gameCoin"));
            store.SetInt("gameCoin", 1000); // a first-time set-up made without the file must never reach it
            store.Commit();
        }
        // The lock outlives the store, so neither the commit nor the disposal had a chance to
        // write. The file must still hold 50000 coins, not 1000.
        OtherProgram.Release(other);
        var warning = Assert.Single(capture.Lines, l => l.Level == LogLevel.Problem);
        Assert.Contains("held by another program", warning.Text);
        Assert.DoesNotContain(capture.Lines, l => l.Level == LogLevel.Error);
        AssertProgressInFile();
    }

    [Fact]
    public void A_store_held_at_open_is_read_when_it_is_freed_and_saved_from_then_on()
    {
        SeedProgress();
        var other = HoldExclusively();
        using var capture = Log.Capture();
        using (var store = PreferenceStore.Open(folder.Path, busyTimeoutSeconds: 1))
        {
            using var loaded = new ManualResetEventSlim();
            // Registered while the file is still locked, so the test can wait for the load instead
            // of polling. The event also works if the callback comes from another thread.
            store.WhenLoaded(loaded.Set);
            store.SetInt("gameCoin", 1000);
            store.Commit();
            Assert.False(store.IsLoaded);

            OtherProgram.Release(other);
            store.RetrySeconds = 0;
            Assert.True(loaded.Wait(Patience));
            Assert.True(store.IsLoaded);
            Assert.Equal(StoreTrouble.None, store.Trouble);
            // The 1000 set before the load has given way to the file's 50000. The level set to 13
            // below comes after the load and is saved as usual.
            Assert.Equal((12, 50000), (store.GetInt("passedLevel"), store.GetInt("gameCoin")));
            store.SetInt("passedLevel", 13);
            Assert.True(store.Flush(Patience));
        }
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Problem && l.Text.Contains("were dropped"));
        Assert.Contains(capture.Lines, l => l.Text.Contains("could be read at last"));
        using var reopened = PreferenceStore.Open(folder.Path);
        Assert.Equal((13, 50000, "kept"), (reopened.GetInt("passedLevel"), reopened.GetInt("gameCoin"), reopened.GetString("name")));
    }

    /// <summary>
    /// Unlike a locked file, this one can be read, so the session's 50100 coins build on real
    /// progress and must be kept until the file takes them.
    /// </summary>
    [ReadOnlyFileFact]
    public void A_read_only_file_is_played_with_its_progress_and_saved_to_once_it_can_be_written()
    {
        SeedProgress();
        ReadOnlyFile.Make(DbPath);
        try
        {
            using var capture = Log.Capture();
            using (var store = PreferenceStore.Open(folder.Path))
            {
                Assert.True(store.IsLoaded);
                Assert.Equal(StoreTrouble.ReadOnly, store.Trouble);
                Assert.Equal((12, 50000), (store.GetInt("passedLevel"), store.GetInt("gameCoin")));
                store.SetInt("gameCoin", 50100);
                // The flush reports failure, but the new value stays readable from the store and
                // remains due for saving.
                Assert.False(store.Flush(Patience));
                Assert.Equal(StoreTrouble.ReadOnly, store.Trouble);
                Assert.Equal(50100, store.GetInt("gameCoin"));

                ReadOnlyFile.Undo(DbPath);
                store.RetrySeconds = 0;
                Assert.True(store.Flush(Patience));
                Assert.Equal(StoreTrouble.None, store.Trouble);
            }
            Assert.Single(capture.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("can be read but not written"));
            Assert.Contains(capture.Lines, l => l.Text == "The preference store is saving again.");
            using var reopened = PreferenceStore.Open(folder.Path);
            Assert.Equal((12, 50100, "kept"), (reopened.GetInt("passedLevel"), reopened.GetInt("gameCoin"), reopened.GetString("name")));
        }
        finally
        {
            // Repeats the undo for the case where an assertion fails before the one above, so the
            // file is not left read-only when the folder is cleaned up.
            ReadOnlyFile.Undo(DbPath);
        }
    }

    /// <summary>
    /// SQLite's write-ahead log normally needs the -shm file to share a database between
    /// connections, but can do without it when one connection holds the database alone. Saving goes
    /// on, and the log gets a warning, not an error.
    /// </summary>
    [Fact]
    public void Without_its_shared_memory_file_the_store_is_held_alone_and_keeps_saving()
    {
        SeedProgress();
        // Where SQLite's "-shm" file must go, something it cannot create a file over (as on a full disk).
        Directory.CreateDirectory(DbPath + "-shm");
        using var capture = Log.Capture();
        using (var store = PreferenceStore.Open(folder.Path))
        {
            Assert.Equal((12, 50000), (store.GetInt("passedLevel"), store.GetInt("gameCoin")));
            store.SetInt("gameCoin", 50100);
            store.Commit();
        }
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("cannot be shared"));
        Assert.DoesNotContain(capture.Lines, l => l.Level == LogLevel.Error);
        // Clears the way so that the reopened store can work in the normal, shared manner.
        Directory.Delete(DbPath + "-shm");
        using var reopened = PreferenceStore.Open(folder.Path);
        Assert.Equal((12, 50100, "kept"), (reopened.GetInt("passedLevel"), reopened.GetInt("gameCoin"), reopened.GetString("name")));
        Assert.Empty(Directory.GetFiles(folder.Path, "prefs.db.bad-*"));
    }

    /// <summary>
    /// No earlier progress exists here that the changes could overwrite, so all of them are kept:
    /// two from separate commits made while the path was blocked, and one set after it was cleared.
    /// </summary>
    [Fact]
    public void A_store_that_cannot_be_created_yet_is_created_later_with_everything_the_session_changed()
    {
        // Something where the file must go that SQLite cannot open as a file.
        Directory.CreateDirectory(DbPath);
        using var capture = Log.Capture();
        using (var store = PreferenceStore.Open(folder.Path))
        {
            store.RetrySeconds = 0;
            store.SetInt("gameCoin", 1000);
            store.Commit();
            store.SetInt("passedLevel", 2);
            store.Commit();
            Assert.Contains(capture.Lines, l => l.Level == LogLevel.Problem && l.Text.Contains("cannot be created now"));

            Assert.Equal(StoreTrouble.CannotWrite, store.Trouble);
            // This delete works only on an empty directory, so it would also fail if anything had
            // been left inside.
            Directory.Delete(DbPath);
            store.SetString("name", "late");
            Assert.True(store.Flush(Patience));
            Assert.Equal(StoreTrouble.None, store.Trouble);
            Assert.Contains(capture.Lines, l => l.Text.Contains("was created"));
        }
        Assert.DoesNotContain(capture.Lines, l => l.Level == LogLevel.Error);
        using var reopened = PreferenceStore.Open(folder.Path);
        Assert.Equal((1000, 2, "late"), (reopened.GetInt("gameCoin"), reopened.GetInt("passedLevel"), reopened.GetString("name")));
    }
}
