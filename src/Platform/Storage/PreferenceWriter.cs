using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Platform.Storage;

/// <summary>
/// The preference store's own thread: the only one that touches the database once the store is open. It writes
/// what the main thread committed, in one transaction per batch (a batch holds whole commits, so the file always
/// holds whole frames); it reads a file that could not be read at open; and, while the file is held by another
/// program, read-only or on a full disk, it keeps the changes and tries again every so often. All waiting on the
/// file (SQLite's busy timeout included) happens here, never on the main thread.
/// </summary>
/// <remarks>
/// State shared with the store is guarded by the store's <see cref="PreferenceStore.Gate"/>, which this thread
/// never holds while it works on the file; it waits on that monitor when there is nothing to do.
/// </remarks>
internal sealed class PreferenceWriter
{
    private readonly PreferenceStore store;
    private readonly object gate;
    private readonly string path;
    private readonly int busyTimeoutSeconds;
    private readonly Thread thread;
    // Reused for every batch, so writing allocates nothing once it has grown.
    private readonly Dictionary<string, PreferenceValue?> batch = new(StringComparer.Ordinal);
    private SqlitePreferenceBackend? backend;
    private long nextAttempt;
    private long attempts;
    private bool idle, stopping, finalAttemptMade, failureLogged;

    public PreferenceWriter(PreferenceStore store, string path, int busyTimeoutSeconds, SqlitePreferenceBackend? backend)
    {
        this.store = store;
        gate = store.Gate;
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
                if (job == Job.End) break;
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
                long upTo = job == Job.Write ? store.TakeBatch(batch, out deleteAll) : 0;
                List<Action>? loadedCalls = null;
                // The file is worked on without the gate, so the main thread never waits for it.
                Monitor.Exit(gate);
                try
                {
                    if (job == Job.Load) loadedCalls = Load();
                    else Write(upTo, deleteAll);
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
            opened = new PreferenceFile.Opened { Backend = fresh };
            if (!moved)
            {
                lock (gate)
                {
                    foreach (var (level, text) in lines) store.WriterLine(level, text);
                    store.SetTrouble(StoreTrouble.NotSaved);
                    stopping = true;
                    return store.Loaded(opened);
                }
            }
        }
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
            return store.Loaded(opened);
        }
    }

    private void Write(long upTo, bool deleteAll)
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
            backend.Write(batch, deleteAll);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or InvalidCastException)
        {
            lock (gate)
            {
                var trouble = Classify(e, reading: false);
                if (!failureLogged)
                    store.WriterLine(LogLevel.Error, $"The preferences could not be saved ({e.Message}); they are kept and saving will be tried again.");
                Failed(trouble, logged: true);
            }
            return;
        }
        lock (gate)
        {
            store.Written(upTo);
            if (created)
                store.WriterLine(LogLevel.Info, $"The preference store \"{path}\" was created; the session's preferences are saved from now on.");
            else if (store.Trouble != StoreTrouble.None)
                store.WriterLine(LogLevel.Info, "The preference store is saving again.");
            store.SetTrouble(StoreTrouble.None);
            failureLogged = false;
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
        nextAttempt = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
    }
}
