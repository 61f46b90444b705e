using System.Runtime.CompilerServices;

namespace Platform.SaveFile;

/// <summary>
/// Integers keyed by object identity: an open-addressing table on the objects' identity hash codes. Faster than
/// a dictionary with a reference comparer, and emptied without giving back its arrays, so a writer that is
/// reused allocates nothing once its tables have grown to the graph's size.
/// </summary>
internal sealed class IdentityMap
{
    private object?[] keys = new object?[256];
    private int[] values = new int[256];
    private int[] used = new int[128];
    private int count;

    public bool TryGetValue(object key, out int value)
    {
        int mask = keys.Length - 1;
        for (int i = RuntimeHelpers.GetHashCode(key) & mask; ; i = (i + 1) & mask)
        {
            var k = keys[i];
            if (k == null) break;
            if (ReferenceEquals(k, key))
            {
                value = values[i];
                return true;
            }
        }
        value = 0;
        return false;
    }

    /// <summary>Adds a key that is not in the map yet.</summary>
    public void Add(object key, int value)
    {
        if ((count + 1) * 2 > keys.Length) Grow();
        Insert(key, value);
    }

    public void Clear()
    {
        for (int n = 0; n < count; n++) keys[used[n]] = null;
        count = 0;
    }

    private void Insert(object key, int value)
    {
        int mask = keys.Length - 1;
        int i = RuntimeHelpers.GetHashCode(key) & mask;
        while (keys[i] != null) i = (i + 1) & mask;
        keys[i] = key;
        values[i] = value;
        if (count == used.Length) Array.Resize(ref used, used.Length * 2);
        used[count++] = i;
    }

    private void Grow()
    {
        var oldKeys = keys;
        var oldValues = values;
        var oldUsed = used;
        int oldCount = count;
        keys = new object?[oldKeys.Length * 2];
        values = new int[keys.Length];
        used = new int[keys.Length / 2];
        count = 0;
        for (int n = 0; n < oldCount; n++) Insert(oldKeys[oldUsed[n]]!, oldValues[oldUsed[n]]);
    }
}
