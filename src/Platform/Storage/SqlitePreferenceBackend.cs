using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Platform.Storage;

/// <summary>
/// The SQLite side of the preference store: one connection, the rows loaded at open, and the prepared commands a
/// commit needs. Rows that cannot be read are reported, not loaded.
/// </summary>
internal sealed class SqlitePreferenceBackend : IDisposable
{
    // Longer texts in the file are treated as damage rather than loaded into memory.
    internal const int MaxTextLength = 1 << 20;

    // Copying the log back into the database (a checkpoint) fsyncs and can take several milliseconds, far
    // over a frame's budget, so SQLite's automatic one is off and a second connection does it in the
    // background every so many commits; a passive checkpoint never blocks the writer.
    private const int CommitsPerCheckpoint = 200;

    // Primary result codes that mean the file itself is not a store we can read: damaged, not a database, or a
    // database whose table is not ours. Everything else (busy, locked, full, I/O, permissions) says nothing
    // about the file's contents.
    private const int SqliteError = 1, SqliteCorrupt = 11, SqliteFormat = 24, SqliteNotADb = 26, SqliteMismatch = 20;
    private const int SqliteBusy = 5, SqliteLocked = 6, SqliteReadOnly = 8;

    private readonly SqliteConnection connection;
    private readonly string connectionString;
    private int commitsSinceCheckpoint;
    private Task checkpoint = Task.CompletedTask;
    private bool checkpointFailureLogged;
    private readonly PreferenceCommands commands;

    /// <summary>
    /// Opens the database and loads its rows into <paramref name="into"/>; rows that cannot be read go to
    /// <paramref name="unreadable"/> (key and what is wrong, with the stored value) and are logged.
    /// </summary>
    /// <param name="exclusive">
    /// Hold the file for this process alone. SQLite then keeps its shared index in the process's memory instead
    /// of the "-shm" file, so a store can still be read and written when that file cannot be created (a full
    /// disk); other programs cannot read the file meanwhile.
    /// </param>
    /// <param name="allowReadOnly">
    /// Keep a file that can be read but not written (a read-only file, or one whose shared-memory file cannot be
    /// written) open for reading, with <see cref="ReadOnly"/> set, instead of throwing.
    /// </param>
    /// <exception cref="SqliteException">The file could not be opened or read; see <see cref="IsDamage"/>.</exception>
    /// <exception cref="InvalidDataException">The file failed its integrity check.</exception>
    public SqlitePreferenceBackend(string path, int busyTimeoutSeconds, bool exclusive,
        Dictionary<string, PreferenceValue> into, Dictionary<string, string> unreadable, bool allowReadOnly = false)
    {
        connectionString = ConnectionString(path, busyTimeoutSeconds);
        Exclusive = exclusive;
        connection = new SqliteConnection(connectionString);
        try
        {
            Open();
            AppliedJournal = ReadRows(into, unreadable);
            UseWriteAheadLog();
            commands = new PreferenceCommands(connection);
            ReadOnly = RefusesWrites(allowReadOnly);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static string ConnectionString(string path, int busyTimeoutSeconds) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        // A pooled connection would keep the file open after Dispose, and a damaged file must be
        // closed before it can be moved aside.
        Pooling = false,
        DefaultTimeout = Math.Max(1, busyTimeoutSeconds),
    }.ToString();

    private void Open()
    {
        connection.Open();
        // Must come before the first read: the shared index is chosen when the file is first touched.
        if (Exclusive) Execute("PRAGMA locking_mode=EXCLUSIVE;");
    }

    /// <summary>Checks the file and loads its rows; the id of the journal last applied to it (see
    /// <see cref="AppliedJournal"/>). Everything is read before anything is written, so a damaged file is set
    /// aside as it was found.</summary>
    private Guid ReadRows(Dictionary<string, PreferenceValue> into, Dictionary<string, string> unreadable)
    {
        var check = Scalar("PRAGMA quick_check;");
        if (check is not "ok") throw new InvalidDataException($"integrity check failed: {check}");
        if (Scalar("SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs';") is not 0L)
            Load(into, unreadable);
        return ReadAppliedJournal();
    }

    /// <summary>
    /// WAL: a commit appends to the log instead of rewriting pages, so it is cheap and a kill mid-way leaves the
    /// last committed state. synchronous=NORMAL skips the per-commit fsync: a killed process loses nothing
    /// committed (the data is in the OS cache); only a power cut can lose the last frames, and even then the file
    /// stays consistent.
    /// </summary>
    private void UseWriteAheadLog()
    {
        Execute("PRAGMA journal_mode=WAL;");
        Execute("PRAGMA synchronous=NORMAL;");
        Execute("PRAGMA wal_autocheckpoint=0;");
        Execute("CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, type TEXT NOT NULL, value);");
    }

    /// <summary>
    /// SQLite reads a file whose shared-memory file it cannot write, or a read-only file, but then refuses every
    /// write: find that out now, while holding the file alone can still help. Beginning a transaction is not
    /// enough (a read-only file lets that pass); a statement that would write, and changes nothing, is. Another
    /// writer at work is no such sign. True when the file refuses writes and <paramref name="allowReadOnly"/>
    /// keeps it open; without it the refusal is thrown.
    /// </summary>
    private bool RefusesWrites(bool allowReadOnly)
    {
        try
        {
            commands.Begin();
            try { Execute("DELETE FROM prefs WHERE 0;"); }
            finally { commands.Rollback(); }
        }
        catch (SqliteException e) when (IsBusy(e)) { }
        catch (SqliteException e) when (allowReadOnly && IsReadOnly(e))
        {
            return true;
        }
        return false;
    }

    /// <summary>Whether the file is held for this process alone (see the constructor).</summary>
    public bool Exclusive { get; }

    /// <summary>Whether the file was opened for reading only: every <see cref="Write"/> fails.</summary>
    public bool ReadOnly { get; }

    /// <summary>
    /// The id of the last preference journal whose changes were written here, or empty. A journal with this id
    /// found beside the file is already in it (the game ended before it could remove it) and must not be applied
    /// again over later changes.
    /// </summary>
    public Guid AppliedJournal { get; }

    /// <summary>Whether a failure says the file itself cannot be read as a store (rather than: not now).</summary>
    public static bool IsDamage(Exception e) => e switch
    {
        InvalidDataException or InvalidCastException => true,
        SqliteException s => (s.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADb or SqliteFormat or SqliteError or SqliteMismatch,
        _ => false,
    };

    /// <summary>Whether a failure is another program holding the file.</summary>
    public static bool IsBusy(Exception e) => e is SqliteException s && (s.SqliteErrorCode & 0xFF) is SqliteBusy or SqliteLocked;

    /// <summary>Whether a failure is a file (or its shared-memory file) that may be read but not written.</summary>
    public static bool IsReadOnly(Exception e) => e is SqliteException s && (s.SqliteErrorCode & 0xFF) is SqliteReadOnly;

    /// <summary>Writes a consistent copy of the whole database to <paramref name="target"/>, which must not exist.</summary>
    public void CopyTo(string target)
    {
        using var command = Prepare("VACUUM INTO $target;");
        command.Parameters.AddWithValue("$target", target);
        command.ExecuteNonQuery();
    }

    private void Load(Dictionary<string, PreferenceValue> into, Dictionary<string, string> unreadable)
    {
        using var select = Prepare("SELECT key, type, value FROM prefs;");
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0)) { Log.Warning("A preference without a key was skipped."); continue; }
            var key = reader.GetString(0);
            var type = reader.IsDBNull(1) ? "" : reader.GetString(1);
            if (TryRead(reader, type, out var entry, out var problem)) into[key] = entry;
            else
            {
                var stored = reader.IsDBNull(2) ? "NULL" : Printable(Convert.ToString(reader.GetValue(2), CultureInfo.InvariantCulture) ?? "");
                unreadable[key] = $"{problem} (type \"{Printable(type)}\", value {stored})";
                Log.Warning($"The preference \"{Printable(key)}\" was skipped: {unreadable[key]}.");
            }
        }
    }

    private Guid ReadAppliedJournal()
    {
        try
        {
            if (Scalar("SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'applied_journal';") is 0L) return Guid.Empty;
            return Scalar("SELECT id FROM applied_journal WHERE rowid = 1;") is string id && Guid.TryParseExact(id, "N", out var guid) ? guid : Guid.Empty;
        }
        catch (SqliteException e) when (!IsBusy(e))
        {
            // Only a marker: without it a journal left beside the file is applied, as it would have been anyway.
            return Guid.Empty;
        }
    }

    private static bool TryRead(SqliteDataReader reader, string type, out PreferenceValue entry, out string problem)
    {
        entry = default;
        problem = "";
        var stored = reader.IsDBNull(2) ? "null" : reader.GetDataTypeName(2);
        switch (type)
        {
            case "int":
                if (stored == "INTEGER")
                {
                    var wide = reader.GetInt64(2);
                    if (wide is >= int.MinValue and <= int.MaxValue) { entry = new PreferenceValue(PreferenceKind.Int, (int)wide, 0f, null); return true; }
                }
                else if (stored == "TEXT" && int.TryParse(reader.GetString(2), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed))
                {
                    entry = new PreferenceValue(PreferenceKind.Int, parsed, 0f, null);
                    return true;
                }
                problem = "its value is not a 32-bit integer";
                return false;
            case "float":
                if (stored is "REAL" or "INTEGER") { entry = new PreferenceValue(PreferenceKind.Float, 0, (float)reader.GetDouble(2), null); return true; }
                if (stored == "TEXT" && float.TryParse(reader.GetString(2), NumberStyles.Float, CultureInfo.InvariantCulture, out var single))
                {
                    entry = new PreferenceValue(PreferenceKind.Float, 0, single, null);
                    return true;
                }
                problem = "its value is not a number";
                return false;
            case "string":
                if (stored is "TEXT" or "INTEGER" or "REAL")
                {
                    var text = stored == "TEXT" ? reader.GetString(2) : Convert.ToString(reader.GetValue(2), CultureInfo.InvariantCulture)!;
                    if (text.Length <= MaxTextLength) { entry = new PreferenceValue(PreferenceKind.String, 0, 0f, text); return true; }
                    problem = $"its text is longer than {MaxTextLength} characters";
                    return false;
                }
                problem = "its value is not a text";
                return false;
            default:
                problem = $"its type \"{Printable(type)}\" is not int, float or string";
                return false;
        }
    }

    /// <summary>
    /// Writes the changes (a value, or null to delete) in one transaction; rolls back and throws on failure.
    /// <paramref name="journal"/>, when not empty, is recorded in the same transaction as the journal whose changes
    /// this write holds (see <see cref="AppliedJournal"/>).
    /// </summary>
    public void Write(Dictionary<string, PreferenceValue?> changes, bool deleteEverything, Guid journal = default)
    {
        commands.Begin();
        try
        {
            if (deleteEverything) commands.DeleteAll();
            if (journal != Guid.Empty) MarkApplied(journal);
            foreach (var (key, change) in changes)
            {
                if (change is { } entry) commands.Upsert(key, entry);
                else commands.Delete(key);
            }
            commands.Commit();
        }
        catch
        {
            try { commands.Rollback(); }
            catch (SqliteException) { }
            throw;
        }
        // A second connection cannot reach a file held exclusively; closing it checkpoints instead.
        if (!Exclusive && ++commitsSinceCheckpoint >= CommitsPerCheckpoint && checkpoint.IsCompleted)
        {
            commitsSinceCheckpoint = 0;
            checkpoint = Task.Run(Checkpoint);
        }
    }

    private void MarkApplied(Guid journal)
    {
        // Made here rather than at open, which must not write to a file that may be read-only.
        Execute("CREATE TABLE IF NOT EXISTS applied_journal(id TEXT NOT NULL);");
        using var mark = Prepare("INSERT OR REPLACE INTO applied_journal(rowid, id) VALUES (1, $id);");
        mark.Parameters.AddWithValue("$id", journal.ToString("N"));
        mark.ExecuteNonQuery();
    }

    private void Checkpoint()
    {
        try
        {
            using var other = new SqliteConnection(connectionString);
            other.Open();
            using var command = other.CreateCommand();
            command.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
            command.ExecuteNonQuery();
        }
        catch (Exception e)
        {
            // Harmless for the data (the log keeps everything); it only grows until a checkpoint succeeds.
            if (!checkpointFailureLogged) Log.Warning($"The preference store's log could not be folded into the database ({e.Message}); will try again.");
            checkpointFailureLogged = true;
        }
    }

    public void Dispose()
    {
        checkpoint.Wait();
        // Closing the last connection checkpoints what is left and removes the log file.
        connection.Dispose();
    }

    internal static string Printable(string text)
    {
        if (text.Length > 80) text = text[..80] + "...";
        var builder = new StringBuilder(text.Length);
        foreach (var c in text) builder.Append(char.IsControl(c) ? '?' : c);
        return builder.ToString();
    }

    private SqliteCommand Prepare(string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private void Execute(string sql)
    {
        using var command = Prepare(sql);
        command.ExecuteNonQuery();
    }

    private object? Scalar(string sql)
    {
        using var command = Prepare(sql);
        return command.ExecuteScalar();
    }
}
