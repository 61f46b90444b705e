using System.Diagnostics;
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
/// the caller's default), and is logged once per key. Main-thread use is intended; calls from other threads are
/// serialised, not refused.
///
/// The file is set aside only when SQLite says it cannot be read as a store (damaged, not a database). A file
/// another program holds, a full disk or an I/O error costs no progress: the store plays on from memory, logs
/// once and keeps its changes for a later commit; a file it could not read at all is never written over.
/// </remarks>
public sealed class PreferenceStore : IDisposable
{
    /// <summary>The database's file name inside the data folder.</summary>
    public const string FileName = "prefs.db";

    private readonly object gate = new();
    private readonly Dictionary<string, PreferenceValue> values;
    // Keys changed since the last commit: a value to write, or null to delete.
    private readonly Dictionary<string, PreferenceValue?> pending = new(StringComparer.Ordinal);
    // Rows of the file that could not be read, with what was wrong; a key leaves when it is written or deleted.
    private readonly Dictionary<string, string> unreadable;
    private readonly HashSet<string> mistypedReadsLogged = new(StringComparer.Ordinal);
    private bool deleteAllPending;
    private SqlitePreferenceBackend? backend;
    // Where a store that could not be created yet will be created, once the disk lets it; null when not waiting.
    private readonly string? deferredPath;
    private readonly int busyTimeoutSeconds;
    private long nextCreateAttempt;
    private bool disposed;
    private bool commitFailureLogged;

    private PreferenceStore(SqlitePreferenceBackend? backend, Dictionary<string, PreferenceValue>? values = null,
        Dictionary<string, string>? unreadable = null, string? deferredPath = null, int busyTimeoutSeconds = 2)
    {
        this.backend = backend;
        this.values = values ?? new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        this.unreadable = unreadable ?? new Dictionary<string, string>(StringComparer.Ordinal);
        this.deferredPath = deferredPath;
        this.busyTimeoutSeconds = busyTimeoutSeconds;
    }

    /// <summary>Seconds between attempts to create a store that could not be created at open.</summary>
    internal double CreateRetrySeconds { get; set; } = 5;

    /// <summary>
    /// Opens (or creates) <c>prefs.db</c> in <paramref name="dataDir"/> and loads it. A database that SQLite
    /// reports damaged or not a database is renamed aside and logged, and the store starts empty. One held by
    /// another program is waited for, then played from memory without saving; on a full disk the store holds the
    /// file alone (which needs no shared-memory file) or, when there is no file yet, creates it later. Never
    /// throws for the file's sake.
    /// </summary>
    public static PreferenceStore Open(string dataDir) => Open(dataDir, busyTimeoutSeconds: 2);

    /// <param name="dataDir">The folder holding the database.</param>
    /// <param name="busyTimeoutSeconds">How long one attempt waits for another process holding the database, in whole seconds (at least 1).</param>
    /// <param name="openAttempts">Attempts to open a database another process holds, before playing from memory.</param>
    /// <param name="beforeRetry">Called before each further attempt, with the number of the failed one; tests only.</param>
    internal static PreferenceStore Open(string dataDir, int busyTimeoutSeconds, int openAttempts = 3, Action<int>? beforeRetry = null)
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

        bool existed = File.Exists(path);
        for (int attempt = 1; ; attempt++)
        {
            var store = TryLoad(path, busyTimeoutSeconds, exclusive: false, out var failure);
            if (store != null) return store;
            if (SqlitePreferenceBackend.IsBusy(failure!))
            {
                if (attempt < openAttempts)
                {
                    beforeRetry?.Invoke(attempt);
                    continue;
                }
                Log.Warning($"The preference store \"{path}\" is held by another program ({failure!.Message}); this session plays from memory and is not saved, and the file is left as it is.");
                return new PreferenceStore(null);
            }
            if (SqlitePreferenceBackend.IsDamage(failure!)) return StartAfresh(path, busyTimeoutSeconds, failure!);

            // Not the file's fault (a full disk, an I/O error, no right to make the shared-memory file).
            store = TryLoad(path, busyTimeoutSeconds, exclusive: true, out var second);
            if (store != null)
            {
                Log.Warning($"The preference store \"{path}\" cannot be shared ({failure!.Message}); the game holds it alone this session, and changes that cannot be written yet are kept and written later.");
                return store;
            }
            if (SqlitePreferenceBackend.IsDamage(second!)) return StartAfresh(path, busyTimeoutSeconds, second!);
            if (!existed)
            {
                Log.Warning($"The preference store \"{path}\" cannot be created now ({second!.Message}); the game plays from memory and creates it as soon as it can.");
                return new PreferenceStore(null, deferredPath: path, busyTimeoutSeconds: busyTimeoutSeconds);
            }
            Log.Error($"The preference store \"{path}\" cannot be read now ({second!.Message}); this session plays from memory and is not saved, and the file is left as it is.");
            return new PreferenceStore(null);
        }
    }

    /// <summary>Sets a store that cannot be read aside and starts a fresh one in its place.</summary>
    private static PreferenceStore StartAfresh(string path, int busyTimeoutSeconds, Exception failure)
    {
        string aside;
        try
        {
            aside = SetAsideDatabase(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The preference store \"{path}\" cannot be read ({failure.Message}) and cannot be moved aside ({e.Message}); preferences will not be saved this session.");
            return new PreferenceStore(null);
        }
        Log.Error($"The preference store \"{path}\" cannot be read ({failure.Message}); it was kept as \"{aside}\" and a fresh store was started.");

        var store = TryLoad(path, busyTimeoutSeconds, exclusive: false, out var again) ?? TryLoad(path, busyTimeoutSeconds, exclusive: true, out again);
        if (store != null) return store;
        Log.Error($"A fresh preference store \"{path}\" cannot be created ({again!.Message}); the game plays from memory and creates it as soon as it can.");
        return new PreferenceStore(null, deferredPath: path, busyTimeoutSeconds: busyTimeoutSeconds);
    }

    /// <summary>A store with the same behaviour that keeps everything in memory; for tests.</summary>
    public static PreferenceStore InMemory() => new(null);

    /// <summary>The integer stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is absent or holds another type.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return TryGet(key, PreferenceKind.Int, out var e) ? e.Int : defaultValue;
    }

    /// <summary>Stores a 32-bit integer under <paramref name="key"/>, replacing any value of any type.</summary>
    public void SetInt(string key, int value) => Set(key, new PreferenceValue(PreferenceKind.Int, value, 0f, null));

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is absent or holds another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate) return TryGet(key, PreferenceKind.Float, out var e) ? e.Float : defaultValue;
    }

    /// <summary>Stores a float under <paramref name="key"/>, replacing any value of any type.</summary>
    public void SetFloat(string key, float value) => Set(key, new PreferenceValue(PreferenceKind.Float, 0, value, null));

    /// <summary>The text stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is absent or holds another type.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return TryGet(key, PreferenceKind.String, out var e) ? e.Text! : defaultValue;
    }

    /// <summary>Stores a text under <paramref name="key"/>, replacing any value of any type.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new PreferenceValue(PreferenceKind.String, 0, 0f, value));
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

    /// <summary>
    /// Whether <paramref name="key"/> was in the file at open but its row could not be read (it reads as absent
    /// until it is written or deleted). Tells a damaged value from a key that was never there.
    /// </summary>
    public bool IsUnreadable(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            return unreadable.ContainsKey(key);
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
            unreadable.Remove(key);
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
            unreadable.Clear();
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
            if (backend == null && !TryCreateDeferred())
            {
                // Waiting for the disk: the changes stay for the next attempt. Not saved at all: they go.
                if (deferredPath != null) return;
                pending.Clear();
                deleteAllPending = false;
                return;
            }
            try
            {
                backend!.Write(pending, deleteAllPending);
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

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        if (!values.TryGetValue(key, out entry)) return false;
        if (entry.Kind == kind) return true;
        if (mistypedReadsLogged.Add(key))
            Log.Warning($"The preference \"{SqlitePreferenceBackend.Printable(key)}\" holds {entry.KindName} but was read as {new PreferenceValue(kind, 0, 0, null).KindName}; the default is used.");
        return false;
    }

    private void Set(string key, PreferenceValue entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            values[key] = entry;
            unreadable.Remove(key);
            pending[key] = entry;
        }
    }

    /// <summary>Creates the store that could not be created at open, at most every few seconds; true once it exists.</summary>
    private bool TryCreateDeferred()
    {
        if (deferredPath == null || Stopwatch.GetTimestamp() < nextCreateAttempt) return false;
        var found = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var skipped = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            backend = new SqlitePreferenceBackend(deferredPath, busyTimeoutSeconds, exclusive: false, found, skipped);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or InvalidCastException)
        {
            try { backend = new SqlitePreferenceBackend(deferredPath, busyTimeoutSeconds, exclusive: true, found, skipped); }
            catch (Exception again) when (again is SqliteException or InvalidDataException or InvalidCastException)
            {
                nextCreateAttempt = Stopwatch.GetTimestamp() + (long)(CreateRetrySeconds * Stopwatch.Frequency);
                return false;
            }
        }
        // Everything this session changed is still pending, so the new file receives all of it.
        Log.Info($"The preference store \"{deferredPath}\" was created; the session's preferences are saved from now on.");
        return true;
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);

    private static PreferenceStore? TryLoad(string path, int busyTimeoutSeconds, bool exclusive, out Exception? failure)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var unreadable = new Dictionary<string, string>(StringComparer.Ordinal);
        SqlitePreferenceBackend backend;
        try
        {
            backend = new SqlitePreferenceBackend(path, busyTimeoutSeconds, exclusive, values, unreadable);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or InvalidCastException)
        {
            failure = e;
            return null;
        }
        failure = null;
        if (unreadable.Count > 0) KeepCopy(backend, path, unreadable.Count);
        return new PreferenceStore(backend, values, unreadable, busyTimeoutSeconds: busyTimeoutSeconds);
    }

    /// <summary>Keeps a copy of a store with unreadable rows as it was, before any of them is written over.</summary>
    private static void KeepCopy(SqlitePreferenceBackend backend, string path, int rows)
    {
        var copy = DataFolder.AsidePath(path);
        try
        {
            backend.CopyTo(copy);
            Log.Warning($"{rows} preference(s) of \"{path}\" could not be read; a copy of the store as it was is kept as \"{copy}\".");
        }
        catch (SqliteException e)
        {
            Log.Warning($"{rows} preference(s) of \"{path}\" could not be read, and no copy of the store could be kept ({e.Message}).");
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
}
