using System.Threading.Channels;
using Microsoft.Extensions.Time.Testing;

namespace TestSupport;

/// <summary>
/// A manual clock for code that waits on worker threads: it tells the test each time a timer is made (a delay,
/// a timeout), so the test moves time on only once the code is really waiting.
/// </summary>
public sealed class SteppedClock : FakeTimeProvider
{
    private readonly Channel<TimeSpan> made = Channel.CreateUnbounded<TimeSpan>();

    public SteppedClock() : base(new DateTimeOffset(2025, 1, 1, 12, 0, 0, TimeSpan.Zero)) { }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = base.CreateTimer(callback, state, dueTime, period);
        made.Writer.TryWrite(dueTime);
        return timer;
    }

    /// <summary>The due time of the next timer made, waiting up to 30 s of real time for it; null when none came.</summary>
    public TimeSpan? NextTimer()
    {
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        try { return made.Reader.ReadAsync(limit.Token).AsTask().GetAwaiter().GetResult(); }
        catch (OperationCanceledException) { return null; }
    }

    /// <summary>Waits for the next timer due after <paramref name="due"/> (others made meanwhile are passed over), then lets that time pass.</summary>
    public bool AdvanceWhenWaiting(TimeSpan due)
    {
        while (NextTimer() is TimeSpan next)
            if (next == due)
            {
                Advance(due);
                return true;
            }
        return false;
    }
}
