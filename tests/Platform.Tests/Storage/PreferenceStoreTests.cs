/*
 * Checks what the preference store promises its callers: fallbacks, deletion, exact round trips,
 * commit timing and recovery from bad data. Tests that apply to both forms of the store run once
 * in memory and once over a file, chosen by Make. The file tests also open prefs.db through a raw
 * SQLite connection, to see what has really been written, to plant odd rows or to damage the
 * database. xUnit creates a new instance for each test case, so each gets its own folder field,
 * released in Dispose.
 */
using Microsoft.Data.Sqlite;
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string> Kinds => new() { "memory", "file" };

    private PreferenceStore Make(string kind) => kind == "memory" ? PreferenceStore.InMemory() : PreferenceStore.Open(folder.Path);

    private SqliteConnection Raw()
    {
        // Without pooling, disposing the connection really closes the file. Tests go on to read,
        // cut or replace that file, which a pooled handle could block.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = folder.File("prefs.db"), Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>
    /// Returns the first column of the first row, or null when there is no row. SQLite integers
    /// come back as long, which is why callers compare with 1L and not 1.
    /// </summary>
    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// A key of another type reads like a missing one, yet HasKey still reports it. With 5 stored
    /// as an integer, GetFloat with default 2.5 gives 2.5, while GetInt with default 9 gives 5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Absent_and_mistyped_keys_read_as_the_absent_value(string kind)
    {
        using var store = Make(kind);
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal("", store.GetString("missing"));
        Assert.Equal(7, store.GetInt("missing", 7));
        Assert.False(store.HasKey("missing"));

        store.SetInt("k", 5);
        Assert.True(store.HasKey("k"));
        Assert.Equal("", store.GetString("k"));
        Assert.Equal(2.5f, store.GetFloat("k", 2.5f));
        Assert.Equal(5, store.GetInt("k", 9));

        // Setting another type replaces the value and its type.
        store.SetString("k", "five");
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("five", store.GetString("k"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Delete_and_delete_all_remove_keys(string kind)
    {
        using var store = Make(kind);
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");
        store.DeleteKey("a");
        // Deleting a key that was never set must pass quietly.
        store.DeleteKey("never there");
        Assert.False(store.HasKey("a"));
        Assert.Equal(0, store.GetInt("a"));
        Assert.True(store.HasKey("b"));

        // The commit means DeleteAll has to remove keys already handed over for saving, not just
        // pending ones. The key set after it must survive, so the order of calls counts.
        store.Commit();
        store.DeleteAll();
        store.SetInt("after", 4);
        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("c"));
        Assert.Equal(4, store.GetInt("after"));
    }

    /// <summary>
    /// Uses values that a careless conversion would change: the integer limits, 0.1, NaN, infinity,
    /// the largest float, quotes and non-Latin text. Two keys are changed again in a second commit,
    /// so the later state has to win over the one already saved.
    /// </summary>
    [Fact]
    public void Values_survive_a_reopen_exactly()
    {
        using (var store = PreferenceStore.Open(folder.Path))
        {
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            store.SetFloat("tenth", 0.1f);
            // SQLite turns a NaN into NULL when it is bound as a plain number, so this value would
            // be lost without special handling.
            store.SetFloat("nan", float.NaN);
            store.SetFloat("inf", float.NegativeInfinity);
            store.SetFloat("big", float.MaxValue);
            store.SetString("empty", "");
            store.SetString("text", "Côte d'Ivoire \"quoted\" 日本");
            store.SetString("retyped", "was text");
            store.SetInt("deleted", 1);
            store.Commit();
            store.SetInt("retyped", 3);
            store.DeleteKey("deleted");
            store.Commit();
            // No commit follows, so this key reaches the file only if disposal saves what is
            // pending.
            store.SetInt("uncommitted but disposed", 8);
        }

        using var reopened = PreferenceStore.Open(folder.Path);
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(0.1f, reopened.GetFloat("tenth"));
        Assert.True(float.IsNaN(reopened.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, reopened.GetFloat("inf"));
        Assert.Equal(float.MaxValue, reopened.GetFloat("big"));
        // An empty string is a stored value, not an absence: the key exists and the caller's
        // default is not used.
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal("Côte d'Ivoire \"quoted\" 日本", reopened.GetString("text"));
        Assert.Equal(3, reopened.GetInt("retyped"));
        Assert.Equal("", reopened.GetString("retyped"));
        Assert.False(reopened.HasKey("deleted"));
        Assert.Equal(8, reopened.GetInt("uncommitted but disposed"));
    }

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// The raw connection stays open throughout and sees only committed rows, so its counts show
    /// when the store writes. A flush that returns true means the changes are in the file.
    /// </summary>
    [Fact]
    public void Nothing_reaches_the_file_before_commit()
    {
        using var store = PreferenceStore.Open(folder.Path);
        store.SetInt("kept", 1);
        Assert.True(store.Flush(Patience));
        using var raw = Raw();

        store.SetInt("a", 1);
        store.SetString("b", "two");
        store.DeleteKey("kept");
        // Nothing has been committed since the flush, so the file still has the deleted key and
        // neither of the new ones.
        Assert.Equal(1L, Scalar(raw, "SELECT count(*) FROM prefs WHERE key = 'kept'"));
        Assert.Equal(0L, Scalar(raw, "SELECT count(*) FROM prefs WHERE key IN ('a', 'b')"));

        Assert.True(store.Flush(Patience));
        Assert.Equal(0L, Scalar(raw, "SELECT count(*) FROM prefs WHERE key = 'kept'"));
        // Each row keeps a type name beside its value: the integer 1 is stored as type int, value
        // 1.
        Assert.Equal("int|1", Scalar(raw, "SELECT type || '|' || value FROM prefs WHERE key = 'a'"));
        Assert.Equal("string|two", Scalar(raw, "SELECT type || '|' || value FROM prefs WHERE key = 'b'"));

        store.DeleteAll();
        // Only 'a' and 'b' are left, since 'kept' went with the previous flush. The file keeps
        // both until the next one.
        Assert.Equal(2L, Scalar(raw, "SELECT count(*) FROM prefs"));
        Assert.True(store.Flush(Patience));
        Assert.Equal(0L, Scalar(raw, "SELECT count(*) FROM prefs"));
        Assert.Equal("wal", Scalar(raw, "PRAGMA journal_mode"));
    }

    [Fact]
    public void Rows_of_unknown_type_or_unparsable_value_are_skipped_with_a_warning()
    {
        // Opening and closing a store creates the file and its table, so the raw insert below has
        // somewhere to go.
        PreferenceStore.Open(folder.Path).Dispose();
        using (var raw = Raw())
        {
            // The first three rows convert without loss: '12' to 12, 3 to 3f and 40 to "40". The
            // next five cannot: 5000000000 is above the int maximum of 2147483647, 1.5 is not
            // whole, bool is not a known type, 'abc' is not a number and NULL is no text.
            Execute(raw, """
                INSERT INTO prefs(key, type, value) VALUES
                  ('int as text', 'int', '12'),
                  ('float as integer', 'float', 3),
                  ('string as integer', 'string', 40),
                  ('too wide', 'int', 5000000000),
                  ('fraction', 'int', 1.5),
                  ('bool', 'bool', 1),
                  ('not a number', 'float', 'abc'),
                  ('null text', 'string', NULL),
                  ('fine', 'string', 'ok');
                """);
        }

        using var capture = Log.Capture();
        using var store = PreferenceStore.Open(folder.Path);
        Assert.Equal(12, store.GetInt("int as text"));
        Assert.Equal(3f, store.GetFloat("float as integer"));
        Assert.Equal("40", store.GetString("string as integer"));
        Assert.Equal("ok", store.GetString("fine"));
        var skipped = new[] { "too wide", "fraction", "bool", "not a number", "null text" };
        foreach (var key in skipped) Assert.False(store.HasKey(key), key);
        // HasKey is false for a skipped row and for a missing key alike; IsUnreadable tells the
        // two apart.
        foreach (var key in skipped) Assert.True(store.IsUnreadable(key), key);
        // The rows are noted in the log; the copy kept aside is told on the console too.
        var warnings = capture.Lines.Where(l => l.Level is LogLevel.Warning or LogLevel.Problem).Select(l => l.Text).ToArray();
        Assert.Equal(LogLevel.Problem, capture.Lines.Last(l => l.Level != LogLevel.Info).Level);
        // One warning for each of the five skipped rows plus one for the copy makes six.
        Assert.Equal(skipped.Length + 1, warnings.Length);
        foreach (var key in skipped) Assert.Single(warnings, w => w.Contains($"\"{key}\""));
        Assert.Contains(warnings, w => w.Contains("'abc'") || w.Contains("value abc"));
        Assert.DoesNotContain(capture.Lines, l => l.Level == LogLevel.Error);

        // The store as it was, unreadable rows included, is kept beside it before anything is written over.
        var copy = Assert.Single(Directory.GetFiles(folder.Path, "prefs.db.bad-*"));
        Assert.Contains(copy, warnings.Last());
        using (var kept = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = copy, Pooling = false }.ToString()))
        {
            kept.Open();
            Assert.Equal("abc", Scalar(kept, "SELECT value FROM prefs WHERE key = 'not a number'"));
        }
        // Setting a value replaces the bad row, so the key stops counting as unreadable.
        store.SetFloat("not a number", 2f);
        Assert.False(store.IsUnreadable("not a number"));
    }

    /// <summary>
    /// Three mistyped reads, two as float and one as string, give a single line that describes the
    /// first. The last read shows that they left the stored 50000 alone.
    /// </summary>
    [Fact]
    public void A_key_read_as_another_type_than_stored_is_logged_once()
    {
        using var store = PreferenceStore.InMemory();
        store.SetInt("gameCoin", 50000);
        using var capture = Log.Capture();
        Assert.Equal(0f, store.GetFloat("gameCoin"));
        Assert.Equal("", store.GetString("gameCoin"));
        Assert.Equal(0f, store.GetFloat("gameCoin"));
        var line = Assert.Single(capture.Lines);
        Assert.Contains("\"gameCoin\" holds an integer but was read as a float", line.Text);
        Assert.Equal(50000, store.GetInt("gameCoin"));
    }

    public static TheoryData<string> Damage => new() { "garbage", "other table", "truncated" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void An_unreadable_database_is_set_aside_and_a_fresh_store_started(string damage)
    {
        var path = folder.File("prefs.db");
        switch (damage)
        {
            case "garbage":
                File.WriteAllText(path, "this is not a database, it only sits where one should be");
                break;
            case "other table":
                // This is a sound SQLite file whose prefs table has the wrong columns, so opening
                // the file succeeds and only using the table can fail.
                using (var raw = Raw()) Execute(raw, "CREATE TABLE prefs(name, amount)");
                break;
            case "truncated":
                using (var store = PreferenceStore.Open(folder.Path))
                {
                    // 2000 values of 200 characters come to at least 400,000 bytes, so cutting the
                    // file in half removes pages that are in use.
                    for (var i = 0; i < 2000; i++) store.SetString("key" + i, new string('x', 200));
                }
                // Moves everything from the write-ahead log into the main file and empties the
                // log. Otherwise the rows might still sit in the log, and the cut would not damage
                // them.
                using (var raw = Raw()) Execute(raw, "PRAGMA wal_checkpoint(TRUNCATE)");
                var bytes = File.ReadAllBytes(path);
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
        }
        // Taken after the damage and before the store opens, so the copy set aside can be compared
        // byte for byte.
        var original = File.ReadAllBytes(path);

        using var capture = Log.Capture();
        using (var store = PreferenceStore.Open(folder.Path))
        {
            Assert.False(store.HasKey("key0"));
            store.SetInt("fresh", 1);
        }

        var error = Assert.Single(capture.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("cannot be read", error.Text);
        // SQLite's -wal and -shm companions may be set aside under similar names. They are left
        // out so that only the database itself is counted.
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.db.bad-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Contains(aside, error.Text);
        Assert.Equal(original, File.ReadAllBytes(aside));

        using var reopened = PreferenceStore.Open(folder.Path);
        Assert.Equal(1, reopened.GetInt("fresh"));
    }
}
