namespace TestSupport;

/// <summary>
/// The bytes a piece of work allocates on the calling thread once it has settled. The runtime puts a method's
/// optimised code in place some time after its first calls, on a busy machine in the middle of a measure, and the
/// first runs of that code may allocate once on the caller's thread. So the work is measured in a few rounds and
/// the least is given: work that allocates each time it runs allocates in every round.
/// </summary>
public static class SettledAllocation
{
    /// <param name="between">Runs between two rounds, unmeasured (a flush that makes room for the next).</param>
    public static long Of(Action work, Action? between = null, int rounds = 3)
    {
        long least = long.MaxValue;
        for (int i = 0; i < rounds && least > 0; i++)
        {
            if (i > 0) between?.Invoke();
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
