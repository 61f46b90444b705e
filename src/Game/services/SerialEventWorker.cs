using Platform;

namespace HiddenObjects.Ads;

/// <summary>
/// Delivers the network's events on thread-pool threads, one after another in the order they were raised, the
/// way a real network's callback thread does. A handler that throws is logged; it must not take the process down.
/// </summary>
internal sealed class SerialEventWorker
{
    private readonly object gate = new();
    private Task tail = Task.CompletedTask;

    public void Enqueue(Action deliver)
    {
        lock (gate)
        {
            tail = tail.ContinueWith(static (_, state) =>
            {
                try { ((Action)state!)(); }
                catch (Exception e) { Log.Caught(e); }
            }, deliver, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>Blocks until everything queued so far has been delivered, or the timeout passes.</summary>
    /// <returns>False when the timeout passed first.</returns>
    public bool WaitIdle(TimeSpan timeout)
    {
        Task last;
        lock (gate) last = tail;
        return last.Wait(timeout);
    }
}
