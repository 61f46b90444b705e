namespace Platform.Storage;

/// <summary>
/// The persistent key-value store of 32-bit integers, floats and texts. Reads are served from an in-memory copy
/// loaded when the store opens, so they always see the latest writes. <see cref="Commit"/>, which the engine calls
/// at the end of every frame and at quit, hands the frame's changes to a writer thread that writes them in one
/// SQLite transaction: the frame loop never waits on the file, whoever else holds it. A process killed at any
/// moment loses at most the frames not written yet (a few milliseconds' worth) and leaves a consistent file
/// holding whole frames.
/// </summary>
/// <remarks>
/// A key holds one type at a time; reading it as another type gives the absent value (0, 0f or empty text, or
/// the caller's default), and is logged once per key. Main-thread use is intended; calls from other threads are
/// serialised, not refused.
///
/// The file is set aside only when SQLite says it cannot be read as a store (damaged, not a database). A file
/// another program holds, a read-only file, a full disk or an I/O error costs no progress: the changes are kept
/// in memory, <see cref="Trouble"/> says why they are not saved, and the writer keeps trying until they are. A
/// file that could not be read at open is never written over: the store stays unloaded (<see cref="IsLoaded"/>
/// false) and the writer keeps trying to read it; the game waits for it before it reads any progress.
///
/// Changes that wait on the file for a while, and those left when the game ends, are also kept in a journal
/// beside it (<see cref="PreferenceJournal"/>). The next store to load the file applies the journal on top of it
/// before anything reads a value, and removes it once the file holds its changes.
/// </remarks>
public sealed class PreferenceStore : IDisposable
{
    /// <summary>The database's file name inside the data folder.</summary>
    public const string FileName = "prefs.db";

    /// <summary>The longest that quitting waits for the last changes to reach a file another program holds.</summary>
    internal static readonly TimeSpan QuitWait = TimeSpan.FromSeconds(1.5);

    internal readonly object Gate = new();
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    // Keys changed since the last commit: a value to write, or null to delete.
    private readonly Dictionary<string, PreferenceValue?> pending = new(StringComparer.Ordinal);
    private bool deleteAllPending;
    // Changes committed but not written yet, each with the number of the commit that made it.
    private readonly Dictionary<string, (PreferenceValue? Value, long Commit)> committed = new(StringComparer.Ordinal);
    private long deleteAllCommit, commits, writtenCommit;
    // Rows of the file that could not be read, with what was wrong; a key leaves when it is written or deleted.
    private readonly Dictionary<string, string> unreadable = new(StringComparer.Ordinal);
    private readonly HashSet<string> mistypedReadsLogged = new(StringComparer.Ordinal);
    // Lines of the writer thread, written to the log on the main thread (at the next commit).
    private readonly List<(LogLevel Level, string Text)> writerLines = new();
    private readonly List<Action> whenLoaded = new();
    private readonly List<int> busyWaitThreads = new();
    private readonly PreferenceWriter? writer;
    private bool disposed;
    // The journal beside the file, and, while one is there, its id and the commit whose changes it holds.
    private readonly string? journalPath;
    private Guid journalId;
    private long journaledCommit;
    private string? journalFailure;

    /// <summary>Orders the writes and the removal of the journal; taken before <see cref="Gate"/>, never after it.</summary>
    internal readonly object JournalGate = new();

    private PreferenceStore(StoreTrouble trouble, bool loaded = true)
    {
        Trouble = trouble;
        IsLoaded = loaded;
    }

    private PreferenceStore(string path, int busyTimeoutSeconds, PreferenceFile.Opened? opened, StoreTrouble trouble,
        PreferenceJournal.Contents? journal = null)
    {
        IsLoaded = opened != null;
        Trouble = trouble;
        journalPath = PreferenceJournal.PathBeside(path);
        if (opened != null)
        {
            foreach (var (key, value) in opened.Values) values[key] = value;
            foreach (var (key, why) in opened.Unreadable) unreadable[key] = why;
            ApplyJournal(journal, Log.Write);
        }
        writer = new PreferenceWriter(this, path, busyTimeoutSeconds, opened?.Backend);
    }

    /// <summary>
    /// Opens (or creates) <c>prefs.db</c> in <paramref name="dataDir"/> and loads it. A database that SQLite
    /// reports damaged or not a database is renamed aside and logged, and the store starts empty. One that can be
    /// read but not written is loaded and saved to once it can be. One held by another program (or that cannot be
    /// read now) is left unloaded and read as soon as it can be. Never throws for the file's sake, and waits at
    /// most about a second.
    /// </summary>
    public static PreferenceStore Open(string dataDir) => Open(dataDir, busyTimeoutSeconds: 1);

    /// <param name="dataDir">The folder holding the database.</param>
    /// <param name="busyTimeoutSeconds">How long one attempt waits for another process holding the database, in whole seconds (at least 1).</param>
    /// <param name="openAttempts">Attempts to open a database another process holds, before leaving it to the writer.</param>
    /// <param name="beforeRetry">Called before each further attempt, with the number of the failed one; tests only.</param>
    internal static PreferenceStore Open(string dataDir, int busyTimeoutSeconds, int openAttempts = 1, Action<int>? beforeRetry = null)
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
            return new PreferenceStore(StoreTrouble.NotSaved);
        }

        bool existed = File.Exists(path);
        for (int attempt = 1; ; attempt++)
        {
            var opened = PreferenceFile.Open(path, busyTimeoutSeconds, Log.Write);
            if (opened.Backend != null)
                return new PreferenceStore(path, busyTimeoutSeconds, opened, opened.Backend.ReadOnly ? StoreTrouble.ReadOnly : StoreTrouble.None,
                    PreferenceJournal.ReadUnapplied(path, opened.Backend.AppliedJournal, Log.Write));
            var failure = opened.Failure!;
            if (SqlitePreferenceBackend.IsBusy(failure))
            {
                if (attempt < openAttempts)
                {
                    beforeRetry?.Invoke(attempt);
                    continue;
                }
                Log.Problem($"The preference store \"{path}\" is held by another program ({failure.Message}); the game reads it as soon as it is free, and saves nothing until then.");
                return new PreferenceStore(path, busyTimeoutSeconds, null, StoreTrouble.InUse);
            }
            if (SqlitePreferenceBackend.IsDamage(failure))
            {
                if (!PreferenceFile.StartAfresh(path, busyTimeoutSeconds, failure, Log.Write, out var fresh))
                    return new PreferenceStore(StoreTrouble.NotSaved);
                PreferenceJournal.SetAsideWithDatabase(path, Log.Write);
                return new PreferenceStore(path, busyTimeoutSeconds, new PreferenceFile.Opened { Backend = fresh },
                    fresh == null ? StoreTrouble.CannotWrite : StoreTrouble.None);
            }
            if (!existed)
            {
                Log.Problem($"The preference store \"{path}\" cannot be created now ({failure.Message}); the game plays from memory and creates it as soon as it can.");
                // A journal with no file under it holds everything a session that could never create the file had.
                return new PreferenceStore(path, busyTimeoutSeconds, new PreferenceFile.Opened(), StoreTrouble.CannotWrite,
                    PreferenceJournal.ReadUnapplied(path, Guid.Empty, Log.Write));
            }
            Log.Error($"The preference store \"{path}\" cannot be read now ({failure.Message}); the game reads it as soon as it can, and saves nothing until then.");
            return new PreferenceStore(path, busyTimeoutSeconds, null, StoreTrouble.CannotRead);
        }
    }

    /// <summary>Seconds between the writer's attempts at a file it could not read or write; tests set 0 to retry at once.</summary>
    internal double RetrySeconds
    {
        set
        {
            if (writer == null) return;
            lock (Gate)
            {
                writer.RetrySeconds = writer.BusyRetrySeconds = value;
                writer.RetryNow();
            }
        }
    }

    /// <summary>Seconds that changes wait on the file before they are also kept in the journal; tests set 0.</summary>
    internal double JournalAfterSeconds
    {
        set
        {
            if (writer == null) return;
            lock (Gate) writer.JournalAfterSeconds = value;
        }
    }

    /// <summary>A store with the same behaviour that keeps everything in memory; for tests.</summary>
    public static PreferenceStore InMemory() => new(StoreTrouble.None);

    /// <summary>
    /// Whether the file's contents are in memory. False while a file that could not be read at open (another
    /// program holds it) waits to be read: reads give absent values then, and changes made meanwhile are dropped
    /// when it is read, since they were made without knowing what it holds.
    /// </summary>
    public bool IsLoaded { get; private set; }

    // The thread of the engine that took the store (0 until one does); debug builds check the callers against it.
    private volatile int mainThread;

    /// <summary>Marks the calling thread as the one that reads and changes the store from now on (the engine's).</summary>
    internal void BindMainThread() => mainThread = Environment.CurrentManagedThreadId;

    private const string Touched = "The preference store";

    /// <summary>Why the changes are not reaching the file at the moment; <see cref="StoreTrouble.None"/> when they are.</summary>
    public StoreTrouble Trouble { get; private set; }

    /// <summary>Runs <paramref name="action"/> now when the store is loaded, otherwise on the writer thread when it is.</summary>
    public void WhenLoaded(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (Gate)
        {
            if (!IsLoaded)
            {
                whenLoaded.Add(action);
                return;
            }
        }
        action();
    }

    /// <summary>The integer stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is absent or holds another type.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        MainThreadCheck.Assert(mainThread, Touched);
        lock (Gate) return TryGet(key, PreferenceKind.Int, out var e) ? e.Int : defaultValue;
    }

    /// <summary>Stores a 32-bit integer under <paramref name="key"/>, replacing any value of any type.</summary>
    public void SetInt(string key, int value) => Set(key, new PreferenceValue(PreferenceKind.Int, value, 0f, null));

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is absent or holds another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        MainThreadCheck.Assert(mainThread, Touched);
        lock (Gate) return TryGet(key, PreferenceKind.Float, out var e) ? e.Float : defaultValue;
    }

    /// <summary>Stores a float under <paramref name="key"/>, replacing any value of any type.</summary>
    public void SetFloat(string key, float value) => Set(key, new PreferenceValue(PreferenceKind.Float, 0, value, null));

    /// <summary>The text stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is absent or holds another type.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        MainThreadCheck.Assert(mainThread, Touched);
        lock (Gate) return TryGet(key, PreferenceKind.String, out var e) ? e.Text! : defaultValue;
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
        MainThreadCheck.Assert(mainThread, Touched);
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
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
        lock (Gate)
        {
            ThrowIfDisposed();
            return unreadable.ContainsKey(key);
        }
    }

    /// <summary>Removes <paramref name="key"/>; an absent key is not an error.</summary>
    public void DeleteKey(string key)
    {
        MainThreadCheck.Assert(mainThread, Touched);
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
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
        MainThreadCheck.Assert(mainThread, Touched);
        lock (Gate)
        {
            ThrowIfDisposed();
            values.Clear();
            unreadable.Clear();
            pending.Clear();
            deleteAllPending = true;
        }
    }

    /// <summary>
    /// Hands every change since the last commit to the writer, to be written in one transaction, and returns at
    /// once. Cheap when nothing changed. Changes the file does not take yet are kept and written later, merged
    /// with the later ones, so nothing is lost while the file is busy.
    /// </summary>
    public void Commit()
    {
        MainThreadCheck.Assert(mainThread, Touched);
        (LogLevel Level, string Text)[]? lines;
        lock (Gate)
        {
            ThrowIfDisposed();
            HandOver();
            lines = TakeWriterLines();
        }
        WriteLines(lines);
    }

    /// <summary>
    /// Commits, then waits until everything committed is in the file, or the writer has tried and could not
    /// write it, or <paramref name="timeout"/> has passed. For tools and tests; the game never waits.
    /// </summary>
    /// <returns>True when everything committed is in the file (always, for a store in memory).</returns>
    public bool Flush(TimeSpan timeout)
    {
        bool saved;
        (LogLevel Level, string Text)[]? lines;
        lock (Gate)
        {
            ThrowIfDisposed();
            HandOver();
            saved = writer == null || writer.WaitForWrite(commits, timeout);
            lines = TakeWriterLines();
        }
        WriteLines(lines);
        return saved;
    }

    /// <summary>
    /// Commits what is left, lets the writer write it (waiting at most <see cref="QuitWait"/> for a file another
    /// program holds) and closes the database. Further calls throw <see cref="ObjectDisposedException"/>.
    /// </summary>
    public void Dispose()
    {
        lock (Gate)
        {
            if (disposed) return;
            HandOver();
            disposed = true;
            writer?.Stop();
        }
        bool ended = writer?.Join(QuitWait) ?? true;
        // The writer keeps what it could not write in the journal before it ends; one still at the file is not
        // waited for, and what is left is kept from here (should it write after all, it removes the journal).
        if (!ended) writer!.KeepEverythingInJournal();
        (LogLevel Level, string Text)[]? lines;
        lock (Gate) lines = TakeWriterLines();
        WriteLines(lines);
        lock (Gate)
        {
            int left = committed.Count + (deleteAllCommit > 0 ? 1 : 0);
            if (IsLoaded && writtenCommit < commits && journalId != Guid.Empty && journaledCommit >= commits)
                Log.Warning($"{left} preference change(s) could not be written to the store before the game ended ({Trouble}); they are kept in \"{journalPath}\" and saved at the next start.");
            else if (IsLoaded && writtenCommit < commits)
                Log.Error($"{left} preference change(s) could not be saved before the game ended ({Trouble}), nor kept in \"{journalPath}\" ({journalFailure ?? "no journal was written"}); they are lost.");
            else if (!ended)
                Log.Problem("The preference store's writer did not finish in time; it closes the file when it does.");
        }
    }

    // ---- for the writer thread, under Gate ----

    internal long Commits => commits;

    internal bool HasUnwritten => writtenCommit < commits;

    /// <summary>
    /// Copies what is committed and not written into <paramref name="batch"/>; returns the commit it reaches.
    /// <paramref name="journal"/> is the journal on disk (or empty), whose changes the batch holds.
    /// </summary>
    internal long TakeBatch(Dictionary<string, PreferenceValue?> batch, out bool deleteAll, out Guid journal)
    {
        batch.Clear();
        foreach (var (key, change) in committed) batch[key] = change.Value;
        deleteAll = deleteAllCommit > 0;
        journal = journalId;
        return commits;
    }

    internal string? JournalPath => journalPath;

    /// <summary>Whether a journal of the changes up to commit <paramref name="upTo"/> would keep something the file and the journal on disk lack.</summary>
    internal bool JournalWanted(long upTo) =>
        IsLoaded && journalPath != null && Trouble != StoreTrouble.NotSaved && upTo > writtenCommit && upTo > journaledCommit;

    /// <summary>The journal on disk now holds the changes up to commit <paramref name="upTo"/>.</summary>
    internal void Journaled(Guid id, long upTo)
    {
        journalId = id;
        journaledCommit = upTo;
        journalFailure = null;
    }

    internal void JournalFailed(string why) => journalFailure = why;

    /// <summary>After a write up to <paramref name="upTo"/>: whether the journal on disk is in the file now and is to be removed.</summary>
    internal bool JournalSaved(long upTo)
    {
        if (journalId == Guid.Empty || journaledCommit > upTo) return false;
        journalId = Guid.Empty;
        return true;
    }

    /// <summary>Everything up to commit <paramref name="upTo"/> is in the file.</summary>
    internal void Written(long upTo)
    {
        foreach (var (key, change) in committed)
            if (change.Commit <= upTo) committed.Remove(key);
        if (deleteAllCommit <= upTo) deleteAllCommit = 0;
        writtenCommit = Math.Max(writtenCommit, upTo);
    }

    internal void SetTrouble(StoreTrouble trouble) => Trouble = trouble;

    internal void WaitedOnBusyFile() => busyWaitThreads.Add(Environment.CurrentManagedThreadId);

    /// <summary>The managed threads that waited on another program's lock, one entry per wait; tests only.</summary>
    internal int[] BusyWaitThreads
    {
        get { lock (Gate) return [.. busyWaitThreads]; }
    }

    internal void WriterLine(LogLevel level, string text) => writerLines.Add((level, text));

    /// <summary>
    /// The file was read at last: its contents, with <paramref name="journal"/> applied on top, replace what the
    /// session had, and the waiting calls are returned to run.
    /// </summary>
    internal List<Action> Loaded(PreferenceFile.Opened opened, PreferenceJournal.Contents? journal)
    {
        int dropped = pending.Count + committed.Count + (deleteAllPending || deleteAllCommit > 0 ? 1 : 0);
        if (dropped > 0)
            WriterLine(LogLevel.Problem, $"{dropped} preference change(s) made before the store could be read were dropped, so they cannot overwrite it.");
        values.Clear();
        unreadable.Clear();
        pending.Clear();
        committed.Clear();
        deleteAllPending = false;
        deleteAllCommit = 0;
        writtenCommit = commits;
        foreach (var (key, value) in opened.Values) values[key] = value;
        foreach (var (key, why) in opened.Unreadable) unreadable[key] = why;
        ApplyJournal(journal, WriterLine);
        IsLoaded = true;
        var run = new List<Action>(whenLoaded);
        whenLoaded.Clear();
        return run;
    }

    // ----

    /// <summary>
    /// Applies a journal an earlier session left on top of the values just read, as one commit of its own made
    /// before any other: the writer then writes it to the file like any commit. Under Gate (or before the writer).
    /// </summary>
    private void ApplyJournal(PreferenceJournal.Contents? journal, Action<LogLevel, string> log)
    {
        if (journal == null) return;
        commits++;
        if (journal.DeleteAll)
        {
            values.Clear();
            unreadable.Clear();
            committed.Clear();
            deleteAllCommit = commits;
        }
        foreach (var (key, change) in journal.Changes)
        {
            if (change is { } value) values[key] = value;
            else values.Remove(key);
            unreadable.Remove(key);
            committed[key] = (change, commits);
        }
        journalId = journal.Id;
        journaledCommit = commits;
        int count = journal.Changes.Count + (journal.DeleteAll ? 1 : 0);
        log(LogLevel.Info, $"{count} preference change(s) an earlier session could not write to the store were applied from \"{journalPath}\".");
    }

    /// <summary>Moves the frame's changes to the committed ones and wakes the writer. Under Gate.</summary>
    private void HandOver()
    {
        if (pending.Count == 0 && !deleteAllPending) return;
        if (writer == null)
        {
            // In memory only: there is nowhere to write to.
            pending.Clear();
            deleteAllPending = false;
            return;
        }
        commits++;
        if (deleteAllPending)
        {
            committed.Clear();
            deleteAllCommit = commits;
        }
        foreach (var (key, change) in pending) committed[key] = (change, commits);
        pending.Clear();
        deleteAllPending = false;
        writer.Wake();
    }

    /// <summary>The writer thread's lines not logged yet, or null. Under Gate.</summary>
    private (LogLevel Level, string Text)[]? TakeWriterLines()
    {
        if (writerLines.Count == 0) return null;
        var lines = writerLines.ToArray();
        writerLines.Clear();
        return lines;
    }

    private static void WriteLines((LogLevel Level, string Text)[]? lines)
    {
        if (lines == null) return;
        foreach (var (level, text) in lines) Log.Write(level, text);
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
        MainThreadCheck.Assert(mainThread, Touched);
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            ThrowIfDisposed();
            values[key] = entry;
            unreadable.Remove(key);
            pending[key] = entry;
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);
}
