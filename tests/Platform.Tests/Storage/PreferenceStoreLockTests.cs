/*
 * Runs 600 simulated frames of an engine over a store whose database file is locked from a second
 * SQLite connection. The test seeds one key, opens the store with a one-second busy timeout, then
 * has the raw connection start a write transaction before the first frame. While the lock lasts it
 * reads values back from the store and looks for the on-screen notice. After the other side
 * commits, it flushes and reopens the file to compare what arrived.
 */
using Microsoft.Data.Sqlite;
using Platform.Headless;
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>
/// Another program (a backup or sync tool) holding a write lock on the store's file: the frames go on without
/// waiting for it, every read sees the latest write, and everything reaches the file once the lock is gone.
/// </summary>
public sealed class PreferenceStoreLockTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private SqliteConnection Raw()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = folder.File("prefs.db"), Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string? Notice(Engine engine)
    {
        var list = new Platform.Drawing.DrawList();
        engine.Draw(list);
        foreach (var command in list.Items)
            if (command.Kind == Platform.Drawing.DrawKind.Text && command.Text!.StartsWith("Cannot save progress")) return command.Text;
        return null;
    }

    [Fact]
    public void Frames_never_wait_on_a_file_another_program_holds_and_lose_nothing()
    {
        // There is no commit here: disposing the seeding store is what puts the key into the file
        // before the lock is taken.
        using (var seed = PreferenceStore.Open(folder.Path)) seed.SetInt("passedLevel", 12);
        var store = PreferenceStore.Open(folder.Path, busyTimeoutSeconds: 1);
        var clock = new ManualClock(1.0 / 60);
        using var capture = Log.Capture();
        using (var engine = new Engine(new EngineOptions { Clock = clock, Prefs = store }))
        {
            var host = new HeadlessHost(engine, clock);
            using (var other = Raw())
            {
                // BEGIN IMMEDIATE takes the write lock at once and keeps it until COMMIT. The
                // inserted row shows later that the other program's data and the store's end up
                // side by side.
                Execute(other, "BEGIN IMMEDIATE; INSERT INTO prefs VALUES('other', 'int', 7);");
                for (int frame = 0; frame < 600; frame++)
                {
                    store.SetInt("frame", frame);
                    store.SetInt("k" + frame, frame);
                    // This key is already in the file, so a deletion must outlast the lock just as
                    // the new values do.
                    if (frame == 300) store.DeleteKey("passedLevel");
                    host.Step();
                    Assert.Equal(frame, store.GetInt("frame"));
                }
                // The writer has met the lock at least once by now.
                Assert.False(store.Flush(Patience));
                Assert.Equal(StoreTrouble.InUse, store.Trouble);
                var waits = store.BusyWaitThreads;
                // The list must have entries first, or the next check would pass without proving
                // anything. The current thread is the one stepping the frames.
                Assert.NotEmpty(waits);
                Assert.DoesNotContain(Environment.CurrentManagedThreadId, waits);
                Assert.Equal("Cannot save progress: prefs.db is in use by another program. Retrying…", Notice(engine));
                Assert.False(store.HasKey("passedLevel"));
                Assert.Equal(599, store.GetInt("k599"));
                Execute(other, "COMMIT;");
            }

            store.RetrySeconds = 0;
            Assert.True(store.Flush(Patience));
            Assert.Equal(StoreTrouble.None, store.Trouble);
            host.Step();
            Assert.Null(Notice(engine));
        }

        // However many attempts failed during the lock, the log holds exactly one error and,
        // below, one notice of recovery.
        Assert.Single(capture.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("could not be saved"));
        Assert.Single(capture.Lines, l => l.Text == "The preference store is saving again.");
        using var reopened = PreferenceStore.Open(folder.Path);
        Assert.Equal((599, 7, false), (reopened.GetInt("frame"), reopened.GetInt("other"), reopened.HasKey("passedLevel")));
        for (int frame = 0; frame < 600; frame++) Assert.Equal(frame, reopened.GetInt("k" + frame, -1));
    }
}
