namespace HiddenObjects.Art;

/// <summary>
/// Which large pictures the art store keeps in memory: the most recently asked for, newest first, up to a total
/// of <see cref="Capacity"/> bytes of pixels. The one asked for last always stays, whatever its size. Safe to
/// call from any thread.
/// </summary>
internal sealed class LargePictureKeeper
{
    private readonly LinkedList<(string Key, long Bytes)> order = new();
    private readonly Dictionary<string, LinkedListNode<(string Key, long Bytes)>> nodes = new();
    private long total;

    public LargePictureKeeper(long capacity) => Capacity = capacity;

    public long Capacity { get; }

    /// <summary>Marks the item as just used; returns the items to let go (empty when none).</summary>
    public List<string>? Touch(string key, long bytes)
    {
        lock (order)
        {
            if (nodes.TryGetValue(key, out var node))
            {
                order.Remove(node);
                order.AddFirst(node);
                return null;
            }
            nodes[key] = order.AddFirst((key, bytes));
            total += bytes;
            List<string>? gone = null;
            while (total > Capacity && order.Last != order.First)
            {
                var (old, size) = order.Last!.Value;
                order.RemoveLast();
                nodes.Remove(old);
                total -= size;
                (gone ??= new()).Add(old);
            }
            return gone;
        }
    }
}
