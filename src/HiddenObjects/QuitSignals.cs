using System.Runtime.InteropServices;
using Platform;

namespace HiddenObjects.App;

/// <summary>
/// Termination requests from the desktop, a terminal or a service manager (SIGTERM, SIGINT, SIGHUP; Ctrl+C and
/// a closed console on Windows) quit the game as its close button does: the frame loop ends after its frame, and
/// the usual way out commits the preferences, folds the store's log into the database and closes it. A second
/// request while that is under way is left to the system, which ends the process at once.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly object gate = new();
    private Engine? engine;
    private int received;

    public QuitSignals()
    {
        foreach (var signal in (ReadOnlySpan<PosixSignal>)[PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP])
        {
            try { registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>Whether a request came (before the engine was there too).</summary>
    public bool Requested => Volatile.Read(ref received) > 0;

    /// <summary>From now on a request quits <paramref name="target"/>; a request that came before quits it at once.</summary>
    public void Attach(Engine target)
    {
        lock (gate)
        {
            engine = target;
            if (Requested) target.Quit();
        }
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) > 1) return;
        context.Cancel = true;
        Log.Info($"{context.Signal} received: the game quits.");
        lock (gate) engine?.Quit();
    }
}
