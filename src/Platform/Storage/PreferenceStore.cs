using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Platform.Storage;

/// <summary>
/// The persistent key-value store of 32-bit integers, floats and texts. Reads are served from an in-memory copy
/// loaded when the store opens; changes are kept in memory and written by <see cref="Commit"/> in one SQLite
/// transaction, which the engine calls at the end of every frame and at quit. A process killed at any moment
/// therefore loses at most the frame in progress and leaves a consistent file.
/// </summary>
/// <remarks>
/// A key holds one type at a time; reading it as another type gives the absent value (0, 0f or empty text, or
/// the caller's default). Main-thread use is intended; calls from other threads are serialised, not refused.
/// </remarks>
public sealed class PreferenceStore : IDisposable
{
    /// <summary>The database's file name inside the data folder.</summary>
    public const string FileName = "prefs.db";

    // Longer texts in the file are treated as damage rather than loaded into memory.
    private const int MaxTextLength = 1 << 20;

    private enum Kind : byte { Int, Float, String }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? Text);

    private readonly object gate = new();
    private readonly Dictionary<string, Entry> values;
    // Keys changed since the last commit: a value to write, or null to delete.
    private readonly Dictionary<string, Entry?> pending = new(StringComparer.Ordinal);
    private bool deleteAllPending;
    private readonly Backend? backend;
    private bool disposed;
    private bool commitFailureLogged;

    private PreferenceStore(Backend? backend, Dictionary<string, Entry>? values = null)
    {
        this.backend = backend;
        this.values = values ?? new Dictionary<string, Entry>(StringComparer.Ordinal);
    }

    /// <summary>
    /// Opens (or creates) <c>prefs.db</c> in <paramref name="dataDir"/> and loads it. A database that cannot be
    /// opened or read is renamed aside and logged, and the store starts empty; if even that fails the store keeps
    /// its values in memory only. Never throws for the file's sake.
    /// </summary>
    public static PreferenceStore Open(string dataDir) => Open(dataDir, busyTimeoutSeconds: 2);

    /// <param name="dataDir">The folder holding the database.</param>
    /// <param name="busyTimeoutSeconds">How long a commit waits for another process holding the database, in whole seconds (at least 1).</param>
    internal static PreferenceStore Open(string dataDir, int busyTimeoutSeconds)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDir);
        string path;
        try
        {
            path = Path.Combine(Path.GetFullPath(dataDir), FileName);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The preference store cannot use the folder \"{dataDir}\" ({e.Message}); preferences will not be saved this session.");
            return new PreferenceStore(null);
        }

        var store = TryLoad(path, busyTimeoutSeconds, out var failure);
        if (store != null) return store;

        string aside;
        try
        {
            aside = SetAsideDatabase(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The preference store \"{path}\" cannot be read ({failure!.Message}) and cannot be moved aside ({e.Message}); preferences will not be saved this session.");
            return new PreferenceStore(null);
        }
        Log.Error($"The preference store \"{path}\" cannot be read ({failure!.Message}); it was kept as \"{aside}\" and a fresh store was started.");

        store = TryLoad(path, busyTimeoutSeconds, out failure);
        if (store != null) return store;
        Log.Error($"A fresh preference store \"{path}\" cannot be created ({failure!.Message}); preferences will not be saved this session.");
        return new PreferenceStore(null);
    }

    /// <summary>A store with the same behaviour that keeps everything in memory; for tests.</summary>
    public static PreferenceStore InMemory() => new(null);

    /// <summary>The integer stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is absent or holds another type.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return TryGet(key, Kind.Int, out var e) ? e.Int : defaultValue;
    }

    /// <summary>Stores a 32-bit integer under <paramref name="key"/>, replacing any value of any type.</summary>
    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, null));

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is absent or holds another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate) return TryGet(key, Kind.Float, out var e) ? e.Float : defaultValue;
    }

    /// <summary>Stores a float under <paramref name="key"/>, replacing any value of any type.</summary>
    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));

    /// <summary>The text stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is absent or holds another type.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return TryGet(key, Kind.String, out var e) ? e.Text! : defaultValue;
    }

    /// <summary>Stores a text under <paramref name="key"/>, replacing any value of any type.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Entry(Kind.String, 0, 0f, value));
    }

    /// <summary>Whether <paramref name="key"/> holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            return values.ContainsKey(key);
        }
    }

    /// <summary>Removes <paramref name="key"/>; an absent key is not an error.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            values.Remove(key);
            pending[key] = null;
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        lock (gate)
        {
            ThrowIfDisposed();
            values.Clear();
            pending.Clear();
            deleteAllPending = true;
        }
    }

    /// <summary>
    /// Writes every change since the last commit in one transaction. Cheap when nothing changed. A failed commit
    /// is logged once and its changes are kept for the next one, so nothing is lost while the file is busy.
    /// </summary>
    public void Commit()
    {
        lock (gate)
        {
            ThrowIfDisposed();
            if (pending.Count == 0 && !deleteAllPending) return;
            if (backend == null)
            {
                pending.Clear();
                deleteAllPending = false;
                return;
            }
            try
            {
                backend.Write(pending, deleteAllPending);
                pending.Clear();
                deleteAllPending = false;
                if (commitFailureLogged)
                {
                    commitFailureLogged = false;
                    Log.Info("The preference store is saving again.");
                }
            }
            catch (SqliteException e)
            {
                // Once per run of failures: a locked or full disk would otherwise log every frame.
                if (!commitFailureLogged)
                    Log.Error($"The preferences could not be saved ({e.Message}); they are kept and saving will be tried again.");
                commitFailureLogged = true;
            }
        }
    }

    /// <summary>Commits what is left and closes the database. Further calls throw <see cref="ObjectDisposedException"/>.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            Commit();
            disposed = true;
            backend?.Dispose();
        }
    }

    private bool TryGet(string key, Kind kind, out Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        return values.TryGetValue(key, out entry) && entry.Kind == kind;
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            values[key] = entry;
            pending[key] = entry;
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);

    private static PreferenceStore? TryLoad(string path, int busyTimeoutSeconds, out Exception? failure)
    {
        var values = new Dictionary<string, Entry>(StringComparer.Ordinal);
        try
        {
            var backend = new Backend(path, busyTimeoutSeconds, values);
            failure = null;
            return new PreferenceStore(backend, values);
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or InvalidCastException)
        {
            failure = e;
            return null;
        }
    }

    // The write-ahead log and shared-memory files belong to the database: a stale log left beside a fresh
    // database could be replayed into it, so they move aside together, under names sqlite3 still pairs.
    private static string SetAsideDatabase(string path)
    {
        var aside = DataFolder.AsidePath(path);
        File.Move(path, aside);
        foreach (var suffix in (ReadOnlySpan<string>)["-wal", "-shm", "-journal"])
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        return aside;
    }

    private static string Printable(string text)
    {
        if (text.Length > 80) text = text[..80] + "...";
        var builder = new StringBuilder(text.Length);
        foreach (var c in text) builder.Append(char.IsControl(c) ? '?' : c);
        return builder.ToString();
    }

    /// <summary>The SQLite side: one connection and the prepared commands a commit needs.</summary>
    private sealed class Backend : IDisposable
    {
        // Copying the log back into the database (a checkpoint) fsyncs and can take several milliseconds, far
        // over a frame's budget, so SQLite's automatic one is off and a second connection does it in the
        // background every so many commits; a passive checkpoint never blocks the writer.
        private const int CommitsPerCheckpoint = 200;

        private readonly SqliteConnection connection;
        private readonly string connectionString;
        private int commitsSinceCheckpoint;
        private Task checkpoint = Task.CompletedTask;
        private bool checkpointFailureLogged;
        private readonly SqliteCommand begin, commit, rollback, upsert, delete, deleteAll;
        private readonly SqliteParameter upsertKey, upsertType, upsertValue, deleteKey;

        /// <summary>Opens the database and loads its rows into <paramref name="into"/>.</summary>
        public Backend(string path, int busyTimeoutSeconds, Dictionary<string, Entry> into)
        {
            var builder = new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadWriteCreate,
                // A pooled connection would keep the file open after Dispose, and a damaged file must be
                // closed before it can be moved aside.
                Pooling = false,
                DefaultTimeout = Math.Max(1, busyTimeoutSeconds),
            };
            connectionString = builder.ToString();
            connection = new SqliteConnection(connectionString);
            try
            {
                connection.Open();
                // Everything is read before anything is written, so a damaged file is set aside as it was found.
                var check = Scalar("PRAGMA quick_check;");
                if (check is not "ok") throw new InvalidOperationException($"integrity check failed: {check}");
                if (Scalar("SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs';") is not 0L)
                    Load(into);

                // WAL: a commit appends to the log instead of rewriting pages, so it is cheap and a kill mid-way
                // leaves the last committed state. synchronous=NORMAL skips the per-commit fsync: a killed
                // process loses nothing committed (the data is in the OS cache); only a power cut can lose the
                // last frames, and even then the file stays consistent.
                Execute("PRAGMA journal_mode=WAL;");
                Execute("PRAGMA synchronous=NORMAL;");
                Execute("PRAGMA wal_autocheckpoint=0;");
                Execute("CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, type TEXT NOT NULL, value);");

                begin = Prepare("BEGIN IMMEDIATE;");
                commit = Prepare("COMMIT;");
                rollback = Prepare("ROLLBACK;");
                upsert = Prepare("INSERT INTO prefs(key, type, value) VALUES ($key, $type, $value) ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value;");
                upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
                upsertType = upsert.Parameters.Add("$type", SqliteType.Text);
                upsertValue = upsert.Parameters.Add("$value", SqliteType.Text);
                delete = Prepare("DELETE FROM prefs WHERE key = $key;");
                deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
                deleteAll = Prepare("DELETE FROM prefs;");
                foreach (var command in (ReadOnlySpan<SqliteCommand>)[begin, commit, rollback, upsert, delete, deleteAll]) command.Prepare();
            }
            catch
            {
                connection.Dispose();
                throw;
            }
        }

        private void Load(Dictionary<string, Entry> into)
        {
            using var select = Prepare("SELECT key, type, value FROM prefs;");
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                if (reader.IsDBNull(0)) { Log.Warning("A preference without a key was skipped."); continue; }
                var key = reader.GetString(0);
                var type = reader.IsDBNull(1) ? "" : reader.GetString(1);
                if (TryRead(reader, type, out var entry, out var problem)) into[key] = entry;
                else Log.Warning($"The preference \"{Printable(key)}\" was skipped: {problem}.");
            }
        }

        private static bool TryRead(SqliteDataReader reader, string type, out Entry entry, out string problem)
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
                        if (wide is >= int.MinValue and <= int.MaxValue) { entry = new Entry(Kind.Int, (int)wide, 0f, null); return true; }
                    }
                    else if (stored == "TEXT" && int.TryParse(reader.GetString(2), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed))
                    {
                        entry = new Entry(Kind.Int, parsed, 0f, null);
                        return true;
                    }
                    problem = "its value is not a 32-bit integer";
                    return false;
                case "float":
                    if (stored is "REAL" or "INTEGER") { entry = new Entry(Kind.Float, 0, (float)reader.GetDouble(2), null); return true; }
                    if (stored == "TEXT" && float.TryParse(reader.GetString(2), NumberStyles.Float, CultureInfo.InvariantCulture, out var single))
                    {
                        entry = new Entry(Kind.Float, 0, single, null);
                        return true;
                    }
                    problem = "its value is not a number";
                    return false;
                case "string":
                    if (stored is "TEXT" or "INTEGER" or "REAL")
                    {
                        var text = stored == "TEXT" ? reader.GetString(2) : Convert.ToString(reader.GetValue(2), CultureInfo.InvariantCulture)!;
                        if (text.Length <= MaxTextLength) { entry = new Entry(Kind.String, 0, 0f, text); return true; }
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

        public void Write(Dictionary<string, Entry?> changes, bool deleteEverything)
        {
            begin.ExecuteNonQuery();
            try
            {
                if (deleteEverything) deleteAll.ExecuteNonQuery();
                foreach (var (key, change) in changes)
                {
                    if (change is not { } entry)
                    {
                        deleteKey.Value = key;
                        delete.ExecuteNonQuery();
                        continue;
                    }
                    upsertKey.Value = key;
                    switch (entry.Kind)
                    {
                        case Kind.Int:
                            upsertType.Value = "int";
                            upsertValue.SqliteType = SqliteType.Integer;
                            upsertValue.Value = entry.Int;
                            break;
                        case Kind.Float:
                            upsertType.Value = "float";
                            // SQLite turns a NaN real into NULL, so NaN travels as text and is parsed back.
                            if (float.IsNaN(entry.Float)) { upsertValue.SqliteType = SqliteType.Text; upsertValue.Value = "NaN"; }
                            else { upsertValue.SqliteType = SqliteType.Real; upsertValue.Value = (double)entry.Float; }
                            break;
                        default:
                            upsertType.Value = "string";
                            upsertValue.SqliteType = SqliteType.Text;
                            upsertValue.Value = entry.Text;
                            break;
                    }
                    upsert.ExecuteNonQuery();
                }
                commit.ExecuteNonQuery();
            }
            catch
            {
                try { rollback.ExecuteNonQuery(); }
                catch (SqliteException) { }
                throw;
            }
            if (++commitsSinceCheckpoint >= CommitsPerCheckpoint && checkpoint.IsCompleted)
            {
                commitsSinceCheckpoint = 0;
                checkpoint = Task.Run(Checkpoint);
            }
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
}
