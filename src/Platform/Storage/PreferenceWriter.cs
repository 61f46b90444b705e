using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Platform.Storage;

/// <summary>
/// The preference store's own thread: the only one that touches the database once the store is open. It writes
/// what the main thread committed, in one transaction per batch (a batch holds whole commits, so the file always
/// holds whole frames); it reads a file that could not be read at open; and, while the file is held by another
/// program, read-only or on a full disk, it keeps the changes and tries again every so often. All waiting on the
/// file (SQLite's busy timeout included) happens here, never on the main thread. Changes that wait long, and those
/// left when it ends, it keeps in the journal beside the file too, and it removes the journal once the file holds
/// them.
/// </summary>
/// <remarks>
/// State shared with the store is guarded by the store's <see cref="PreferenceStore.Gate"/>, which this thread
/// never holds while it works on the file; it waits on that monitor when there is nothing to do.
/// </remarks>
internal sealed class PreferenceWriter
{
    private readonly PreferenceStore store;
    private readonly object gate, journalGate;
    private readonly string path;
    private readonly int busyTimeoutSeconds;
    private readonly Thread thread;
    // Reused for every batch, so writing allocates nothing once it has grown.
    private readonly Dictionary<string, PreferenceValue?> batch = new(StringComparer.Ordinal);
    private SqlitePreferenceBackend? backend;
    private long nextAttempt;
    private long attempts;
    private bool idle, stopping, finalAttemptMade, failureLogged;
    // When the changes that wait on the file are next kept in the journal (0: none wait), and whether keeping
    // them there was logged since the file last took a write.
    private long journalDue;
    private double journalAfterSeconds = 5;
    private bool journalLogged;

    public PreferenceWriter(PreferenceStore store, string path, int busyTimeoutSeconds, SqlitePreferenceBackend? backend)
    {
        this.store = store;
        gate = store.Gate;
        journalGate = store.JournalGate;
        this.path = path;
        this.busyTimeoutSeconds = busyTimeoutSeconds;
        this.backend = backend;
        // A store that starts in trouble has failed once already: the first retry comes after the usual pause.
        if (store.Trouble != StoreTrouble.None) Failed(store.Trouble, logged: true);
        thread = new Thread(Run) { IsBackground = true, Name = "preference store" };
        thread.Start();
    }

    /// <summary>Seconds between attempts while another program holds the file (each attempt also waits out the busy timeout).</summary>
    public double BusyRetrySeconds { get; set; } = 0.25;

    /// <summary>Seconds between attempts while the file cannot be read or written for another reason.</summary>
    public double RetrySeconds { get; set; } = 2;

    /// <summary>Seconds that changes wait on the file before they are kept in the journal as well. Under the gate.</summary>
    public double JournalAfterSeconds
    {
        get => journalAfterSeconds;
        set
        {
            journalAfterSeconds = value;
            if (journalDue != 0) journalDue = Stopwatch.GetTimestamp() + Ticks(value);
        }
    }

    /// <summary>New commits are there. Under the gate.</summary>
    public void Wake()
    {
        // While in trouble the writer keeps its own pace: a read-only file is not reopened every frame.
        if (idle && store.Trouble == StoreTrouble.None) Monitor.PulseAll(gate);
    }

    /// <summary>Makes the next attempt due now. Under the gate.</summary>
    public void RetryNow()
    {
        nextAttempt = Stopwatch.GetTimestamp();
        Monitor.PulseAll(gate);
    }

    /// <summary>Asks for one last attempt at what is committed, then an end. Under the gate.</summary>
    public void Stop()
    {
        stopping = true;
        // An attempt under way is the last one if it fails: quitting does not wait out a second busy timeout.
        if (!idle) finalAttemptMade = true;
        Monitor.PulseAll(gate);
    }

    /// <summary>Waits for the end asked by <see cref="Stop"/>; false when it did not come within <paramref name="timeout"/>.</summary>
    public bool Join(TimeSpan timeout) => thread.Join(timeout);

    /// <summary>
    /// Waits, under the gate, until commit <paramref name="upTo"/> is written, or an attempt made since the call
    /// failed, or the time is up.
    /// </summary>
    public bool WaitForWrite(long upTo, TimeSpan timeout)
    {
        long deadline = Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
        long attemptsBefore = attempts;
        if (idle) Monitor.PulseAll(gate);
        nextAttempt = Math.Min(nextAttempt, Stopwatch.GetTimestamp());
        while (true)
        {
            if (store.IsLoaded && !store.HasUnwritten) return true;
            if (store.Trouble != StoreTrouble.None && attempts > attemptsBefore) return false;
            long left = deadline - Stopwatch.GetTimestamp();
            if (left <= 0 || !thread.IsAlive) return false;
            Monitor.Wait(gate, TimeSpan.FromSeconds(left / (double)Stopwatch.Frequency));
        }
    }

    private enum Job { None, Load, Write, End }

    private void Run()
    {
        Monitor.Enter(gate);
        try
        {
            while (true)
            {
                var job = NextJob();
                if (job == Job.End)
                {
                    // What the file would not take is kept for the next start.
                    if (store.JournalWanted(store.Commits))
                    {
                        long last = store.TakeBatch(batch, out bool all, out _);
                        Monitor.Exit(gate);
                        try { KeepInJournal(batch, all, last); }
                        finally { Monitor.Enter(gate); }
                    }
                    break;
                }
                if (job == Job.None)
                {
                    idle = true;
                    long wait = nextAttempt - Stopwatch.GetTimestamp();
                    bool waitingToRetry = store.Trouble != StoreTrouble.None && (!store.IsLoaded || store.HasUnwritten);
                    if (waitingToRetry) Monitor.Wait(gate, TimeSpan.FromSeconds(Math.Max(0, wait) / (double)Stopwatch.Frequency));
                    else Monitor.Wait(gate);
                    idle = false;
                    continue;
                }
                if (stopping) finalAttemptMade = true;
                bool deleteAll = false;
                Guid journal = Guid.Empty;
                long upTo = job == Job.Write ? store.TakeBatch(batch, out deleteAll, out journal) : 0;
                List<Action>? loadedCalls = null;
                // The file is worked on without the gate, so the main thread never waits for it.
                Monitor.Exit(gate);
                try
                {
                    if (job == Job.Load) loadedCalls = Load();
                    else Write(upTo, deleteAll, journal);
                }
                finally
                {
                    Monitor.Enter(gate);
                    attempts++;
                    Monitor.PulseAll(gate);
                }
                if (loadedCalls != null) RunOutsideGate(loadedCalls);
            }
        }
        finally
        {
            Monitor.Exit(gate);
        }
        // Closing the last connection folds the log into the database and removes it.
        backend?.Dispose();
    }

    private Job NextJob()
    {
        bool due = Stopwatch.GetTimestamp() >= nextAttempt;
        if (!store.IsLoaded)
        {
            // An unread file is never written: on the way out there is nothing to do.
            if (stopping) return Job.End;
            return due ? Job.Load : Job.None;
        }
        if (!store.HasUnwritten) return stopping ? Job.End : Job.None;
        // On the way out a sound file takes everything; a troubled one gets one more try.
        if (stopping) return store.Trouble == StoreTrouble.None || !finalAttemptMade ? Job.Write : Job.End;
        return store.Trouble == StoreTrouble.None || due ? Job.Write : Job.None;
    }

    /// <summary>
    /// Keeps everything committed and not written in the journal, when the writer did not end in time at quit
    /// (it may still be waiting at the file). Waits a moment at most for a journal the writer is writing itself.
    /// </summary>
    public void KeepEverythingInJournal()
    {
        if (!Monitor.TryEnter(journalGate, TimeSpan.FromSeconds(0.5))) return;
        try
        {
            var changes = new Dictionary<string, PreferenceValue?>(StringComparer.Ordinal);
            long upTo;
            bool deleteAll;
            lock (gate)
            {
                if (!store.JournalWanted(store.Commits)) return;
                upTo = store.TakeBatch(changes, out deleteAll, out _);
            }
            KeepInJournal(changes, deleteAll, upTo);
        }
        finally
        {
            Monitor.Exit(journalGate);
        }
    }

    /// <summary>
    /// Replaces the journal with <paramref name="changes"/>: everything committed and not written up to commit
    /// <paramref name="upTo"/>. Without the gate; takes the journal's gate.
    /// </summary>
    private void KeepInJournal(Dictionary<string, PreferenceValue?> changes, bool deleteAll, long upTo)
    {
        lock (journalGate)
        {
            string journalPath;
            lock (gate)
            {
                if (!store.JournalWanted(upTo)) return;
                journalPath = store.JournalPath!;
            }
            var id = Guid.NewGuid();
            string? failure = null;
            try
            {
                PreferenceJournal.Write(journalPath, id, changes, deleteAll);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                failure = e.Message;
            }
            lock (gate)
            {
                if (failure == null) store.Journaled(id, upTo);
                else store.JournalFailed(failure);
                if (!journalLogged)
                    store.WriterLine(failure == null ? LogLevel.Info : LogLevel.Error, failure == null
                        ? $"The preference changes the store does not take yet are kept in \"{journalPath}\" until it does."
                        : $"The preference changes the store does not take yet cannot be kept in \"{journalPath}\" either ({failure}); they are lost if the game ends before the store takes them.");
                journalLogged = true;
            }
        }
    }

    private void RunOutsideGate(List<Action> calls)
    {
        Monitor.Exit(gate);
        try
        {
            foreach (var call in calls)
            {
                try { call(); }
                catch (Exception e) { Log.Error("<color=red>" + e + "</color>"); }
            }
        }
        finally { Monitor.Enter(gate); }
    }

    /// <summary>Reads the file that could not be read at open. Returns the calls waiting for it when it was read.</summary>
    private List<Action>? Load()
    {
        var lines = new List<(LogLevel, string)>();
        var opened = PreferenceFile.Open(path, busyTimeoutSeconds, (level, text) => lines.Add((level, text)));
        if (opened.Backend == null && SqlitePreferenceBackend.IsDamage(opened.Failure!))
        {
            bool moved = PreferenceFile.StartAfresh(path, busyTimeoutSeconds, opened.Failure!, (level, text) => lines.Add((level, text)), out var fresh);
            if (moved) PreferenceJournal.SetAsideWithDatabase(path, (level, text) => lines.Add((level, text)));
            opened = new PreferenceFile.Opened { Backend = fresh };
            if (!moved)
            {
                lock (gate)
                {
                    foreach (var (level, text) in lines) store.WriterLine(level, text);
                    store.SetTrouble(StoreTrouble.NotSaved);
                    stopping = true;
                    return store.Loaded(opened, null);
                }
            }
        }
        // The journal an earlier session left is applied on top of the file before anything reads it.
        PreferenceJournal.Contents? journal = null;
        if (opened.Failure == null && opened.Backend != null)
            journal = PreferenceJournal.ReadUnapplied(path, opened.Backend.AppliedJournal, (level, text) => lines.Add((level, text)));
        lock (gate)
        {
            foreach (var (level, text) in lines) store.WriterLine(level, text);
            if (opened.Backend == null && opened.Failure != null)
            {
                var trouble = Classify(opened.Failure, reading: true);
                Failed(trouble, logged: true);
                return null;
            }
            backend = opened.Backend;
            store.SetTrouble(backend == null ? StoreTrouble.CannotWrite : backend.ReadOnly ? StoreTrouble.ReadOnly : StoreTrouble.None);
            store.WriterLine(LogLevel.Info, $"The preference store \"{path}\" could be read at last; the game goes on with it.");
            return store.Loaded(opened, journal);
        }
    }

    /// <param name="journal">The journal on disk whose changes the batch holds (or empty), recorded with them.</param>
    private void Write(long upTo, bool deleteAll, Guid journal)
    {
        bool created = false;
        try
        {
            if (backend == null || backend.ReadOnly)
            {
                // The values are in memory: a connection that can only read is of no more use, and it would stand
                // in the way of holding the file alone.
                backend?.Dispose();
                backend = null;
                bool existed = File.Exists(path);
                backend = PreferenceFile.OpenForWriting(path, busyTimeoutSeconds, out var failure) ?? throw failure!;
                created = !existed;
            }
            backend.Write(batch, deleteAll, journal);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or InvalidCastException)
        {
            bool keep;
            lock (gate)
            {
                var trouble = Classify(e, reading: false);
                if (!failureLogged)
                    store.WriterLine(LogLevel.Error, $"The preferences could not be saved ({e.Message}); they are kept and saving will be tried again.");
                Failed(trouble, logged: true);
                long now = Stopwatch.GetTimestamp();
                keep = now >= journalDue;
                if (keep) journalDue = now + Ticks(journalAfterSeconds);
            }
            // The batch is everything not written: kept in the journal, it survives the game being killed.
            if (keep) KeepInJournal(batch, deleteAll, upTo);
            return;
        }
        lock (journalGate)
        {
            string? journalPath;
            lock (gate)
            {
                store.Written(upTo);
                if (created)
                    store.WriterLine(LogLevel.Info, $"The preference store \"{path}\" was created; the session's preferences are saved from now on.");
                else if (store.Trouble != StoreTrouble.None)
                    store.WriterLine(LogLevel.Info, "The preference store is saving again.");
                store.SetTrouble(StoreTrouble.None);
                failureLogged = journalLogged = false;
                journalDue = 0;
                journalPath = store.JournalSaved(upTo) ? store.JournalPath : null;
            }
            // The file holds the journal's changes now, and records so: the journal goes.
            if (journalPath != null)
            {
                var lines = new List<(LogLevel Level, string Text)>();
                PreferenceJournal.Delete(journalPath, (level, text) => lines.Add((level, text)));
                lock (gate) foreach (var (level, text) in lines) store.WriterLine(level, text);
            }
        }
    }

    private StoreTrouble Classify(Exception e, bool reading)
    {
        if (SqlitePreferenceBackend.IsBusy(e))
        {
            store.WaitedOnBusyFile();
            return StoreTrouble.InUse;
        }
        if (reading) return StoreTrouble.CannotRead;
        return SqlitePreferenceBackend.IsReadOnly(e) ? StoreTrouble.ReadOnly : StoreTrouble.CannotWrite;
    }

    /// <summary>Notes the trouble and when to try again. Under the gate.</summary>
    private void Failed(StoreTrouble trouble, bool logged)
    {
        store.SetTrouble(trouble);
        failureLogged |= logged;
        double seconds = trouble == StoreTrouble.InUse ? BusyRetrySeconds : RetrySeconds;
        long now = Stopwatch.GetTimestamp();
        nextAttempt = now + Ticks(seconds);
        if (journalDue == 0) journalDue = now + Ticks(journalAfterSeconds);
    }

    private static long Ticks(double seconds) => (long)(seconds * Stopwatch.Frequency);
}
