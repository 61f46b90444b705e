namespace Platform;

/// <summary>
/// The managed heap's unused memory. The collector keeps the regions freed by a burst of large garbage (a first
/// start draws its pictures on every core) committed for reuse and gives them back only in an aggressive
/// collection, which blocks and compacts: a pause of a few milliseconds with a small live heap, and the live
/// objects copied once. <see cref="GiveBackUnused"/> takes one only when that much lies unused.
/// </summary>
public static class ManagedHeap
{
    /// <summary>Committed memory beyond the heap from which <see cref="GiveBackUnused"/> collects.</summary>
    public const long UnusedBytes = 16L << 20;

    /// <summary>Whether the last collection left at least <see cref="UnusedBytes"/> committed beyond the heap
    /// (what has been allocated since counts as unused too, most of it garbage by the time this is asked).</summary>
    public static bool HoldsUnused
    {
        get
        {
            var last = GC.GetGCMemoryInfo();
            return last.TotalCommittedBytes - last.HeapSizeBytes > UnusedBytes;
        }
    }

    /// <summary>Committed memory from which <see cref="GiveBackAfterBurst"/> collects.</summary>
    public const long BurstBytes = 32L << 20;

    /// <summary>
    /// An aggressive collection when the heap holds <see cref="BurstBytes"/> or more committed; true when one was
    /// taken. For the moment right after a burst of large arrays has ended: the last collection may have run while
    /// they were still in use, so <see cref="HoldsUnused"/> cannot tell they are garbage now. Call it off the main
    /// thread.
    /// </summary>
    public static bool GiveBackAfterBurst()
    {
        if (GC.GetGCMemoryInfo().TotalCommittedBytes < BurstBytes) return false;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return true;
    }

    /// <summary>An aggressive collection when <see cref="HoldsUnused"/>; true when one was taken. Call it off the
    /// main thread (the pause is everyone's, the wait only the caller's).</summary>
    public static bool GiveBackUnused()
    {
        if (!HoldsUnused) return false;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return true;
    }
}
