/*
 * Runs PreferenceStore and PreferenceJournal against real SQLite files in a temporary folder, each
 * test acting out several sessions of a game. The usual path is: Seed fills the store, a new store
 * is opened, Hold locks the file from a second connection, Play makes changes, and Dispose ends
 * the session while the file is still held. Release then frees the file, and the next Open shows
 * what was kept. The order matters: the lock comes after the session has loaded its values and
 * goes before the next start.
 */
using Microsoft.Data.Sqlite;
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>
/// Changes that <c>prefs.db</c> would not take (another program held it, it was read-only, it could not be made)
/// when the game ended, or while they waited long, are kept in a journal beside it and applied at the next start
/// on top of the file, before anything reads a value; a damaged journal is kept aside and none of it applied.
/// </summary>
public sealed class PreferenceJournalTests : IDisposable
{
    /// <summary>
    /// An upper limit for waits on the store, not a delay: a hang ends as a failed test.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string DbPath => folder.File("prefs.db");
    private string JournalPath => folder.File("prefs.journal");

    /// <summary>
    /// Disposing the store writes these values to the file before any test locks it. Play later
    /// changes three of them and deletes the fourth.
    /// </summary>
    private void Seed()
    {
        using var store = PreferenceStore.Open(folder.Path);
        store.SetInt("passedLevel", 12);
        store.SetInt("gameCoin", 50000);
        store.SetString("name", "kept");
        store.SetInt("tutorialHint_", 1);
    }

    /// <summary>What a session does before it ends: every kind of value, a change of a stored key and a deletion.</summary>
    private static void Play(PreferenceStore store)
    {
        store.SetInt("passedLevel", 13);
        // The play is split into two commits, so a journal holding only the first would show 13
        // levels but the old coins.
        store.Commit();
        store.SetInt("gameCoin", 51000);
        store.SetFloat("musicVolume", 0.25f);
        store.SetString("name", "after the win");
        store.DeleteKey("tutorialHint_");
        store.SetInt("levelStar-12", 3);
        store.Commit();
    }

    private void AssertPlayed(PreferenceStore store)
    {
        // 0.25 is exact in binary, so the float can be compared without a tolerance.
        Assert.Equal((13, 51000, 0.25f, "after the win", 3),
            (store.GetInt("passedLevel"), store.GetInt("gameCoin"), store.GetFloat("musicVolume"), store.GetString("name"), store.GetInt("levelStar-12")));
        // A deletion has to be kept as a change of its own; with only new values in the journal,
        // the seeded key would come back from the file.
        Assert.False(store.HasKey("tutorialHint_"));
    }

    /// <summary>The next start holds every change of the session, and once it closes the file holds them alone.</summary>
    private void AssertNextStartHoldsThePlay(Action<PreferenceStore>? also = null)
    {
        using (var capture = Log.Capture())
        {
            using (var next = PreferenceStore.Open(folder.Path))
            {
                AssertPlayed(next);
                also?.Invoke(next);
                Assert.Equal(StoreTrouble.None, next.Trouble);
            }
            Assert.Contains(capture.Lines, l => l.Level == LogLevel.Info && l.Text.Contains("were applied from") && l.Text.Contains(JournalPath));
            // Taking over a journal is a normal start, so it may be noted as information but must
            // not raise a warning.
            Assert.DoesNotContain(capture.Lines, l => l.Level >= LogLevel.Warning);
        }
        // Checked only after the store has closed, because the journal may go only when the file
        // holds its changes.
        Assert.False(File.Exists(JournalPath), "the journal was not removed once the file held its changes");
        // With the journal gone, this start can get the values from prefs.db alone.
        using var last = PreferenceStore.Open(folder.Path);
        AssertPlayed(last);
        also?.Invoke(last);
        // Shows that the journal was applied and removed, not set aside as damaged.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.bad-*"));
    }

    private SqliteConnection Hold(string sql) => OtherProgram.Hold(DbPath, sql);

    private static void AssertKeptAtQuit(LogCapture capture)
    {
        // Changes that reached the journal are a warning; the words "they are lost" belong only to
        // the case where the journal fails too.
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("could not be written to the store before the game ended") && l.Text.Contains("prefs.journal"));
        Assert.DoesNotContain(capture.Lines, l => l.Text.Contains("they are lost"));
    }

    [Fact]
    public void Quitting_while_another_program_holds_a_write_lock_keeps_every_change_for_the_next_start()
    {
        Seed();
        // The short timeout makes the store give up on the locked file quickly, so the test does
        // not sit through a long wait at Dispose.
        var store = PreferenceStore.Open(folder.Path, busyTimeoutSeconds: 1);
        // BEGIN IMMEDIATE takes SQLite's write lock while reads stay possible. The inserted row
        // disappears again when Release rolls back.
        var other = Hold("BEGIN IMMEDIATE; INSERT OR REPLACE INTO prefs VALUES('other', 'int', 7);");
        using (var capture = Log.Capture())
        {
            Play(store);
            store.Dispose();
            AssertKeptAtQuit(capture);
        }
        OtherProgram.Release(other);
        AssertNextStartHoldsThePlay();
    }

    [ReadOnlyFileFact]
    public void Quitting_with_a_read_only_file_keeps_every_change_for_the_next_start()
    {
        Seed();
        // Made read-only before the store opens, so the trouble is known from the start of the
        // session.
        ReadOnlyFile.Make(DbPath);
        try
        {
            using (var capture = Log.Capture())
            {
                using (var store = PreferenceStore.Open(folder.Path))
                {
                    Assert.Equal(StoreTrouble.ReadOnly, store.Trouble);
                    Play(store);
                }
                AssertKeptAtQuit(capture);
            }
            // Still read-only at the next start: the journal's changes are played with, and kept again at its end.
            using (var again = PreferenceStore.Open(folder.Path))
            {
                // This session starts from the journal and adds a change of its own. The journal
                // it leaves must hold both the old changes and levelStar-13, not just the latest
                // session's.
                AssertPlayed(again);
                again.SetInt("levelStar-13", 2);
            }
            ReadOnlyFile.Undo(DbPath);
            AssertNextStartHoldsThePlay(next => Assert.Equal(2, next.GetInt("levelStar-13")));
        }
        finally
        {
            // Runs a second time when the test passes, so Undo must bear being repeated; after a
            // failure it leaves an ordinary file for the clean-up.
            ReadOnlyFile.Undo(DbPath);
        }
    }

    [Fact]
    public void Deleting_every_key_survives_a_quit_while_the_file_is_held()
    {
        Seed();
        var store = PreferenceStore.Open(folder.Path, busyTimeoutSeconds: 1);
        var other = Hold("BEGIN IMMEDIATE;");
        // The journal has to record that everything was deleted and apply that before the new
        // value. Otherwise gameCoin and the others would come back from the file.
        store.DeleteAll();
        store.SetInt("passedLevel", 1);
        store.Dispose();
        OtherProgram.Release(other);
        using var next = PreferenceStore.Open(folder.Path);
        Assert.Equal(1, next.GetInt("passedLevel"));
        Assert.False(next.HasKey("gameCoin") || next.HasKey("name") || next.HasKey("tutorialHint_"));
    }

    [Fact]
    public void A_first_session_that_could_never_create_the_file_starts_the_next_one_as_a_returning_player()
    {
        // Something where the file must go that SQLite cannot open as a file.
        Directory.CreateDirectory(DbPath);
        using (var store = PreferenceStore.Open(folder.Path))
        {
            Assert.Equal(StoreTrouble.CannotWrite, store.Trouble);
            store.SetInt("passedLevel", 1); // the first-time set-up
            store.SetInt("gameCoin", 300);
            store.Commit();
            // Set after the last Commit, so this value is still uncommitted when the store closes;
            // the next start must show 2, not 1.
            store.SetInt("passedLevel", 2);
        }
        Assert.True(File.Exists(JournalPath));
        // Still unwritable, then writable: either way the first-time set-up must not run again.
        foreach (var blocked in new[] { true, false })
        {
            // In the first round the folder still blocks the file, so the values come from the
            // journal, which has to stay. In the second the file can be created and takes them
            // over. The store is disposed at the end of each round, before the journal is looked
            // for.
            if (!blocked) Directory.Delete(DbPath);
            using var next = PreferenceStore.Open(folder.Path);
            Assert.True(next.HasKey("passedLevel"));
            Assert.Equal((2, 300), (next.GetInt("passedLevel"), next.GetInt("gameCoin")));
        }
        Assert.False(File.Exists(JournalPath));
        using var last = PreferenceStore.Open(folder.Path);
        Assert.Equal((2, 300), (last.GetInt("passedLevel"), last.GetInt("gameCoin")));
    }

    [Fact]
    public void A_store_held_at_start_is_read_with_the_journal_applied_before_anything_waiting_for_it_runs()
    {
        Seed();
        var store = PreferenceStore.Open(folder.Path, busyTimeoutSeconds: 1);
        var writeLock = Hold("BEGIN IMMEDIATE;");
        Play(store);
        store.Dispose();
        OtherProgram.Release(writeLock);

        // Unlike the write lock above, exclusive locking mode keeps readers out too, so the next
        // store cannot load its values when it opens.
        var held = Hold("PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; INSERT OR REPLACE INTO prefs VALUES('other', 'int', 1);");
        using (var next = PreferenceStore.Open(folder.Path, busyTimeoutSeconds: 1))
        {
            Assert.False(next.IsLoaded);
            (int Passed, int Coins, bool Hint)? seen = null;
            using var loaded = new ManualResetEventSlim();
            // Reads inside the callback, as waiting game code would. It must see 13 and no hint;
            // 12 or the hint would mean that it ran between loading the file and applying the
            // journal.
            next.WhenLoaded(() =>
            {
                seen = (next.GetInt("passedLevel"), next.GetInt("gameCoin"), next.HasKey("tutorialHint_"));
                loaded.Set();
            });
            OtherProgram.Release(held);
            // Makes the store try again at once instead of after its usual interval.
            next.RetrySeconds = 0;
            Assert.True(loaded.Wait(Patience));
            Assert.Equal((13, 51000, false), seen);
            AssertPlayed(next);
            // Waits until the file has taken the journal's changes, the condition for the journal
            // to be gone below.
            Assert.True(next.Flush(Patience));
        }
        Assert.False(File.Exists(JournalPath));
        using var last = PreferenceStore.Open(folder.Path);
        AssertPlayed(last);
    }

    [Fact]
    public void Changes_that_wait_on_a_held_file_are_kept_in_the_journal_while_the_game_runs()
    {
        Seed();
        using var capture = Log.Capture();
        using (var store = PreferenceStore.Open(folder.Path, busyTimeoutSeconds: 1))
        {
            // Lets the first failed write go to the journal at once, without the usual time of
            // waiting.
            store.JournalAfterSeconds = 0;
            var other = Hold("BEGIN IMMEDIATE;");
            Play(store);
            // The first failed attempt may have taken only the first of the play's commits; the next one takes both.
            Assert.False(store.Flush(Patience));
            Assert.False(store.Flush(Patience));

            // Were the game killed now, the next start would find all of it.
            var journal = PreferenceJournal.Read(JournalPath, (_, text) => Assert.Fail(text));
            Assert.NotNull(journal);
            // One deleted key must not be recorded as the deletion of everything, or the next
            // start would drop the keys left unchanged.
            Assert.False(journal.DeleteAll);
            Assert.Equal(["gameCoin", "levelStar-12", "musicVolume", "name", "passedLevel", "tutorialHint_"], journal.Changes.Keys.Order());
            Assert.Equal(51000, journal.Changes["gameCoin"]!.Value.Int);
            // A key present with a null value means a deletion, while an absent key means no
            // change.
            Assert.Null(journal.Changes["tutorialHint_"]);
            // Two failed flushes may write the journal twice, but the player's log is told only
            // once.
            Assert.Single(capture.Lines, l => l.Level == LogLevel.Info && l.Text.Contains("are kept in") && l.Text.Contains(JournalPath));

            OtherProgram.Release(other);
            store.RetrySeconds = 0;
            Assert.True(store.Flush(Patience));
        }
        Assert.False(File.Exists(JournalPath));
        using var next = PreferenceStore.Open(folder.Path);
        AssertPlayed(next);
    }

    [Fact]
    public void A_journal_left_by_a_session_killed_after_the_file_took_it_is_not_applied_over_later_changes()
    {
        Seed();
        var store = PreferenceStore.Open(folder.Path, busyTimeoutSeconds: 1);
        var other = Hold("BEGIN IMMEDIATE;");
        store.SetInt("gameCoin", 100);
        store.Dispose();
        OtherProgram.Release(other);
        // Keeps the journal's bytes, because the next session removes the file after applying it.
        var left = File.ReadAllBytes(JournalPath);

        // The next session applies it, then changes the same key; it is killed before the journal goes.
        using (var next = PreferenceStore.Open(folder.Path))
        {
            Assert.Equal(100, next.GetInt("gameCoin"));
            Assert.True(next.Flush(Patience));
            // A later change to the same key: if the old journal were applied again, 100 would
            // replace this 50.
            next.SetInt("gameCoin", 50);
        }
        // Puts the journal back as a kill between saving and deleting would leave it. The store
        // has to recognise it as already taken, since its contents are perfectly valid.
        File.WriteAllBytes(JournalPath, left);

        using var capture = Log.Capture();
        using (var last = PreferenceStore.Open(folder.Path)) Assert.Equal(50, last.GetInt("gameCoin"));
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Info && l.Text.Contains("was already saved to the store"));
        Assert.False(File.Exists(JournalPath));
    }

    public static TheoryData<string> Damage => new() { "torn", "flipped byte", "longer", "length", "magic", "version", "empty" };

    /// <summary>
    /// "intact" is the control case: it shows that these bytes are applied when whole, so the other
    /// cases are refused for their damage alone.
    /// </summary>
    [Theory]
    [InlineData("intact")]
    [MemberData(nameof(Damage))]
    public void A_damaged_journal_is_kept_aside_and_none_of_it_applied(string damage)
    {
        Seed();
        var changes = new Dictionary<string, PreferenceValue?>
        {
            ["passedLevel"] = new PreferenceValue(PreferenceKind.Int, 99, 0f, null),
            ["name"] = new PreferenceValue(PreferenceKind.String, 0, 0f, "from the journal"),
            ["gameCoin"] = null,
        };
        var bytes = PreferenceJournal.Encode(Guid.NewGuid(), changes, deleteAll: false);
        // The offsets follow the layout that Encode writes: magic at 0, version at 4, length at 8.
        // If that layout moves, these cases still damage a byte but no longer the field they name.
        // A single byte too many is refused like a missing one.
        bytes = damage switch
        {
            "torn" => bytes[..(bytes.Length - 5)],
            "flipped byte" => Flip(bytes, bytes.Length - 3),
            "longer" => [.. bytes, 0],
            "length" => Flip(bytes, 8),
            "magic" => Flip(bytes, 0),
            "version" => Flip(bytes, 4),
            "empty" => [],
            _ => bytes,
        };
        File.WriteAllBytes(JournalPath, bytes);

        using var capture = Log.Capture();
        using (var store = PreferenceStore.Open(folder.Path))
        {
            if (damage == "intact")
            {
                Assert.Equal((99, "from the journal", false), (store.GetInt("passedLevel"), store.GetString("name"), store.HasKey("gameCoin")));
                return;
            }
            // All three keys are checked because a half-applied journal could change one and leave
            // the others.
            Assert.Equal((12, "kept", 50000), (store.GetInt("passedLevel"), store.GetString("name"), store.GetInt("gameCoin")));
        }
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.journal.bad-*"));
        // The set-aside copy must match byte for byte, so nothing that might still be recovered is
        // altered.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.False(File.Exists(JournalPath));
        var error = Assert.Single(capture.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(JournalPath, error.Text);
        Assert.Contains(aside, error.Text);
        // A further start must not find the damaged journal again or pick up values from the copy
        // set aside.
        using var reopened = PreferenceStore.Open(folder.Path);
        Assert.Equal(12, reopened.GetInt("passedLevel"));
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        // XOR with a value other than zero changes the byte whatever it was, so the damage cannot
        // come to nothing.
        copy[at] ^= 0x5A;
        return copy;
    }

    [Fact]
    public void The_journal_of_a_damaged_store_is_kept_aside_with_it_and_not_applied_to_the_fresh_one()
    {
        Seed();
        var store = PreferenceStore.Open(folder.Path, busyTimeoutSeconds: 1);
        var other = Hold("BEGIN IMMEDIATE;");
        Play(store);
        store.Dispose();
        OtherProgram.Release(other);
        File.WriteAllText(DbPath, "this is not a database, and it is long enough to be taken for one......");
        // SQLite keeps recent changes in these side files; with them gone, only the overwritten
        // text is left to open.
        foreach (var suffix in new[] { "-wal", "-shm" }) File.Delete(DbPath + suffix);

        using var capture = Log.Capture();
        // The journal holds only what changed since the lost store. Applied to an empty one, it
        // would give a mix of a few values without the rest.
        using (var fresh = PreferenceStore.Open(folder.Path)) Assert.False(fresh.HasKey("passedLevel") || fresh.HasKey("name"));
        Assert.Single(Directory.GetFiles(folder.Path, "prefs.journal.bad-*"));
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("holds changes to the store that was set aside"));
        Assert.False(File.Exists(JournalPath));
    }

    [Fact]
    public void A_journal_that_cannot_be_written_either_is_said_clearly_and_the_game_ends_normally()
    {
        Seed();
        // Something in the journal's place that no file can be renamed over.
        Directory.CreateDirectory(JournalPath);
        // The file inside also keeps the folder from being removed as an empty one.
        File.WriteAllText(Path.Combine(JournalPath, "keep"), "");
        var store = PreferenceStore.Open(folder.Path, busyTimeoutSeconds: 1);
        store.JournalAfterSeconds = 0;
        var other = Hold("BEGIN IMMEDIATE;");
        using var capture = Log.Capture();
        Play(store);
        Assert.False(store.Flush(Patience));
        // A new change makes the store try the journal again; this second failure must not add
        // another error, as the single match below checks.
        store.SetInt("gameCoin", 52000);
        Assert.False(store.Flush(Patience));
        store.Dispose();
        OtherProgram.Release(other);

        Assert.Single(capture.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("cannot be kept in") && l.Text.Contains(JournalPath));
        var lost = Assert.Single(capture.Lines, l => l.Text.Contains("could not be saved before the game ended"));
        Assert.Equal(LogLevel.Error, lost.Level);
        Assert.Contains("they are lost", lost.Text);
        Assert.Contains(JournalPath, lost.Text);
        // The failed replacement of the journal has to clean up its temporary file.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
        using var next = PreferenceStore.Open(folder.Path);
        // Neither 51000 nor 52000 reached the file or a journal, so the seeded amount is what the
        // next start finds.
        Assert.Equal(50000, next.GetInt("gameCoin"));
    }
}
