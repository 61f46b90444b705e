using Microsoft.Data.Sqlite;

namespace Platform.Storage;

/// <summary>
/// Opening <c>prefs.db</c> for the preference store: shared if it can, alone when its shared-memory file cannot be
/// made, for reading only when it cannot be written; setting a damaged file aside. Used at open and by the
/// store's writer when the file could not be read at open.
/// </summary>
internal static class PreferenceFile
{
    /// <summary>What one attempt to open the file gave.</summary>
    internal sealed class Opened
    {
        public SqlitePreferenceBackend? Backend;
        public readonly Dictionary<string, PreferenceValue> Values = new(StringComparer.Ordinal);
        public readonly Dictionary<string, string> Unreadable = new(StringComparer.Ordinal);
        /// <summary>Why the file could not be opened; null when <see cref="Backend"/> is set.</summary>
        public Exception? Failure;
    }

    /// <summary>
    /// Opens and loads the file: shared, then alone, then for reading only. A busy or damaged file is not tried
    /// further (see <see cref="SqlitePreferenceBackend.IsBusy"/> and <see cref="SqlitePreferenceBackend.IsDamage"/>).
    /// </summary>
    public static Opened Open(string path, int busyTimeoutSeconds, Action<LogLevel, string> log)
    {
        var first = Try(path, busyTimeoutSeconds, exclusive: false, readOnly: false);
        if (first.Backend != null || SqlitePreferenceBackend.IsBusy(first.Failure!) || SqlitePreferenceBackend.IsDamage(first.Failure!))
            return Kept(first, path, log);

        // Not the file's fault (a full disk, an I/O error, no right to make the shared-memory file).
        var alone = Try(path, busyTimeoutSeconds, exclusive: true, readOnly: false);
        if (alone.Backend != null)
        {
            log(LogLevel.Warning, $"The preference store \"{path}\" cannot be shared ({first.Failure!.Message}); the game holds it alone this session, and changes that cannot be written yet are kept and written later.");
            return Kept(alone, path, log);
        }
        if (SqlitePreferenceBackend.IsDamage(alone.Failure!)) return alone;

        var reading = Try(path, busyTimeoutSeconds, exclusive: false, readOnly: true);
        if (reading.Backend is { ReadOnly: true })
        {
            log(LogLevel.Error, $"The preference store \"{path}\" can be read but not written ({Telling(first.Failure!, alone.Failure!).Message}); the game keeps its changes and saves them as soon as the file can be written.");
            return Kept(reading, path, log);
        }
        if (reading.Backend != null) return Kept(reading, path, log);
        return alone;
    }

    /// <summary>Opens the file for writing only (its rows are not kept); null with <paramref name="failure"/> set when it cannot be written.</summary>
    public static SqlitePreferenceBackend? OpenForWriting(string path, int busyTimeoutSeconds, out Exception? failure)
    {
        var shared = Try(path, busyTimeoutSeconds, exclusive: false, readOnly: false);
        if (shared.Backend != null || SqlitePreferenceBackend.IsBusy(shared.Failure!) || SqlitePreferenceBackend.IsDamage(shared.Failure!))
        {
            failure = shared.Failure;
            return shared.Backend;
        }
        var alone = Try(path, busyTimeoutSeconds, exclusive: true, readOnly: false);
        failure = alone.Backend == null ? Telling(shared.Failure!, alone.Failure!) : null;
        return alone.Backend;
    }

    /// <summary>Of the failures of the shared and the lone attempt, the one that says more: a file that cannot be written.</summary>
    private static Exception Telling(Exception shared, Exception alone) =>
        SqlitePreferenceBackend.IsReadOnly(shared) && !SqlitePreferenceBackend.IsBusy(alone) ? shared : alone;

    private static Opened Try(string path, int busyTimeoutSeconds, bool exclusive, bool readOnly)
    {
        var opened = new Opened();
        try
        {
            opened.Backend = new SqlitePreferenceBackend(path, busyTimeoutSeconds, exclusive, opened.Values, opened.Unreadable, readOnly);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or InvalidCastException)
        {
            opened.Values.Clear();
            opened.Unreadable.Clear();
            opened.Failure = e;
        }
        return opened;
    }

    private static Opened Kept(Opened opened, string path, Action<LogLevel, string> log)
    {
        if (opened.Backend != null && opened.Unreadable.Count > 0) KeepCopy(opened.Backend, path, opened.Unreadable.Count, log);
        return opened;
    }

    /// <summary>Keeps a copy of a store with unreadable rows as it was, before any of them is written over.</summary>
    private static void KeepCopy(SqlitePreferenceBackend backend, string path, int rows, Action<LogLevel, string> log)
    {
        var copy = DataFolder.AsidePath(path);
        try
        {
            backend.CopyTo(copy);
            log(LogLevel.Problem, $"{rows} preference(s) of \"{path}\" could not be read; a copy of the store as it was is kept as \"{copy}\".");
        }
        catch (SqliteException e)
        {
            log(LogLevel.Problem, $"{rows} preference(s) of \"{path}\" could not be read, and no copy of the store could be kept ({e.Message}).");
        }
    }

    /// <summary>
    /// Sets a store that cannot be read aside and opens a fresh one in its place; the fresh one's backend is null
    /// when it cannot be created now, or when the damaged file could not be moved (then nothing is saved).
    /// </summary>
    /// <returns>False when the damaged file could not be moved aside.</returns>
    public static bool StartAfresh(string path, int busyTimeoutSeconds, Exception failure, Action<LogLevel, string> log, out SqlitePreferenceBackend? fresh)
    {
        fresh = null;
        string aside;
        try
        {
            aside = SetAsideDatabase(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log(LogLevel.Error, $"The preference store \"{path}\" cannot be read ({failure.Message}) and cannot be moved aside ({e.Message}); preferences will not be saved this session.");
            return false;
        }
        log(LogLevel.Error, $"The preference store \"{path}\" cannot be read ({failure.Message}); it was kept as \"{aside}\" and a fresh store was started.");
        fresh = OpenForWriting(path, busyTimeoutSeconds, out var again);
        if (fresh == null)
            log(LogLevel.Error, $"A fresh preference store \"{path}\" cannot be created ({again!.Message}); the game plays from memory and creates it as soon as it can.");
        return true;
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
