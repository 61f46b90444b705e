using System.Collections;

namespace Platform.SaveFile;

/// <summary>
/// An ordered list that keeps what a stored list carries besides its items: its capacity (the length of its
/// backing array) and its change counter. It grows like the platform's generic list (capacity 0, then 4, then
/// doubling) and counts one change per addition, so a list read from a save file and written back unchanged
/// gives the same bytes.
/// </summary>
public sealed class RecordList<T> : IReadOnlyList<T>, IStoredList where T : class
{
    private const int FirstCapacity = 4;

    // Every empty new list of one element type shares this array, as the platform's list does; the writer keeps
    // object identity, so the sharing shows in the file.
    private static readonly T?[] SharedEmpty = [];

    private T?[] items;
    private int count;

    /// <summary>A new empty list: capacity 0, change counter 0.</summary>
    public RecordList() => items = SharedEmpty;

    /// <summary>
    /// A list as stored: <paramref name="backing"/> is taken over as the backing array (its length is the
    /// capacity), the first <paramref name="count"/> slots are the items.
    /// </summary>
    /// <exception cref="ArgumentException">The count does not fit the array, or an item slot is empty.</exception>
    public RecordList(T?[] backing, int count, int version)
    {
        ArgumentNullException.ThrowIfNull(backing);
        if (count < 0 || count > backing.Length) throw new ArgumentException("The count does not fit the backing array.", nameof(count));
        for (int i = 0; i < count; i++)
            if (backing[i] == null) throw new ArgumentException("An item of a stored list is empty.", nameof(backing));
        items = backing;
        this.count = count;
        Version = version;
    }

    /// <summary>
    /// The longest backing array a list of <paramref name="count"/> items can have: a list grows only when full, to
    /// at least twice its length (4 at first), so it is never more than twice as long as it was one item before.
    /// </summary>
    public static int GrowthCeiling(int count) => (int)Math.Min(int.MaxValue, Math.Max(FirstCapacity, 2L * count - 2));

    /// <summary>Number of items.</summary>
    public int Count => count;

    /// <summary>Length of the backing array.</summary>
    public int Capacity => items.Length;

    /// <summary>The change counter: one more per addition, replacement or clearing.</summary>
    public int Version { get; private set; }

    /// <summary>The backing array, empty slots after <see cref="Count"/>; the save-file writer stores it whole.</summary>
    public T?[] BackingArray => items;

    Array IStoredList.BackingArray => items;

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
            return items[index]!;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
            items[index] = value;
            Version++;
        }
    }

    /// <summary>Appends <paramref name="item"/>, growing the backing array to 4 or to twice its length when full.</summary>
    public void Add(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (count == items.Length)
        {
            var grown = new T?[items.Length == 0 ? FirstCapacity : items.Length * 2];
            Array.Copy(items, grown, count);
            items = grown;
        }
        items[count++] = item;
        Version++;
    }

    /// <summary>Removes every item; the capacity stays.</summary>
    public void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
        Version++;
    }

    public Enumerator GetEnumerator() => new(this);
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the items in order; allocation-free in a foreach.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly RecordList<T> list;
        private readonly int version;
        private int index;

        internal Enumerator(RecordList<T> list)
        {
            this.list = list;
            version = list.Version;
            index = -1;
        }

        public readonly T Current => list.items[index]!;
        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (version != list.Version) throw new InvalidOperationException("The list changed while it was walked.");
            return ++index < list.count;
        }

        public void Reset() => index = -1;
        public readonly void Dispose() { }
    }
}
