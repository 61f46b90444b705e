using Microsoft.AspNetCore.Connections;

namespace Platform.Services.Server;

/// <summary>
/// Keeps file descriptors free for the rest of the process while a server takes connections from outside.
/// Running out would not fail one request: the runtime could no longer start a thread or load an assembly, and
/// the process would end. So the server takes (accepts) the next connection only while, after it and every
/// connection still in progress (each may open a file), <see cref="Reserve"/> descriptors stay free; until then
/// connections wait in the system's queue of the listening socket, which holds no descriptor of ours.
/// One warning at most every <see cref="WarningSeconds"/> while it waits.
/// </summary>
internal sealed class DescriptorReserve(int reserve, Func<long?> free)
{
    public const int WarningSeconds = 30;

    private readonly object gate = new();
    private int active;
    private long waits;
    private long warnedAt = long.MinValue;

    /// <summary>Descriptors kept free.</summary>
    public int Reserve { get; } = Math.Max(0, reserve);

    /// <summary>Connections taken and not yet finished.</summary>
    public int Active => Volatile.Read(ref active);

    /// <summary>The connection middleware: counts a connection while it is in progress.</summary>
    public ConnectionDelegate Count(ConnectionDelegate next) => async connection =>
    {
        Interlocked.Increment(ref active);
        try { await next(connection); }
        finally { Interlocked.Decrement(ref active); }
    };

    /// <summary>Whether one more connection can be taken now; logs (rarely) when not.</summary>
    public bool HasRoom()
    {
        long? left = free();
        int inFlight = Active;
        // The new connection's socket and a file for it, beside one file for each connection in progress.
        if (left is not long l || l - inFlight - 2 >= Reserve) return true;
        lock (gate)
        {
            waits++;
            long now = Environment.TickCount64;
            if (warnedAt == long.MinValue || now - warnedAt >= WarningSeconds * 1000L)
            {
                Log.Warning("The content server waits before taking more connections: only " + l + " file descriptors are free, " +
                            Reserve + " are kept for the rest of the program and " + inFlight + " connections are in progress.");
                warnedAt = now;
            }
        }
        return false;
    }

    /// <summary>How often a connection had to wait for room so far.</summary>
    public long Waits
    {
        get { lock (gate) return waits; }
    }
}
