namespace Platform;

/// <summary>
/// Hands work from other threads (ad network, analytics, HTTP completions) to the main thread, the only thread
/// that may touch scene objects. Any thread may post; the engine runs what was posted once a frame.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly struct Item(Delegate action, object? state, Action<Delegate, object?>? invoke)
    {
        public void Run()
        {
            if (invoke == null) ((Action)action)();
            else invoke(action, state);
        }
    }

    private static class Invoker<T>
    {
        public static readonly Action<Delegate, object?> Invoke = (action, state) => ((Action<T>)action)((T)state!);
    }

    private readonly object gate = new();
    private volatile int mainThreadId;
    private List<Item> queued = new();
    // Swapped with the queue on each run so posting during a run needs no new list.
    private List<Item> running = new();
    private bool inRun;

    /// <summary>Creates a dispatcher whose main thread is the calling thread.</summary>
    public MainThreadDispatcher() => mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Whether the calling thread is the main thread (the one that created the dispatcher).</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>Makes the calling thread the main thread: for the end of an engine whose frames have stopped.</summary>
    internal void TakeOver() => mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Queues <paramref name="action"/> to run on the main thread at the next <see cref="RunPending"/>. Any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate) queued.Add(new Item(action, null, null));
    }

    /// <summary>
    /// Queues <paramref name="action"/> with its <paramref name="state"/> to run on the main thread at the next
    /// <see cref="RunPending"/>; spares the caller a closure. Any thread.
    /// </summary>
    public void Post<T>(Action<T> action, T state)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate) queued.Add(new Item(action, state, Invoker<T>.Invoke));
    }

    /// <summary>
    /// Runs, in posting order, everything posted before this call; work posted while it runs waits for the next
    /// call. An action that throws is logged as an error ("&lt;color=red&gt;" + the exception + "&lt;/color&gt;") and
    /// the others still run. Main thread only.
    /// </summary>
    /// <returns>The number of actions run, failed ones included.</returns>
    /// <exception cref="InvalidOperationException">Called from another thread.</exception>
    public int RunPending()
    {
        if (!IsMainThread) throw new InvalidOperationException("RunPending must be called on the main thread.");
        // An action that calls back in would otherwise get its own batch's list back as the queue.
        if (inRun) return 0;
        List<Item> batch;
        lock (gate)
        {
            if (queued.Count == 0) return 0;
            batch = queued;
            queued = running;
            running = batch;
        }
        inRun = true;
        try
        {
            foreach (var item in batch)
            {
                try
                {
                    item.Run();
                }
                catch (Exception e)
                {
                    Log.Error("<color=red>" + e + "</color>");
                }
            }
            return batch.Count;
        }
        finally
        {
            batch.Clear();
            inRun = false;
        }
    }
}
