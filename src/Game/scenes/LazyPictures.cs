using System.Collections;
using Platform.Drawing;

namespace HiddenObjects.scenes;

/// <summary>
/// A list of pictures named by art keys, each made only when it is read. A level lists every background and
/// every object of the game, but shows a dozen: making them all would cost seconds and a gigabyte.
/// Taking entries out (the content chooser draws from a pool) only drops keys.
/// </summary>
internal sealed class LazyPictures : IList<Picture>, IReadOnlyList<Picture>
{
    private readonly List<string> keys;
    private readonly Func<string, Picture> make;

    public LazyPictures(IEnumerable<string> keys, Func<string, Picture> make)
    {
        this.keys = keys.ToList();
        this.make = make;
    }

    public Picture this[int index]
    {
        get => make(keys[index]);
        set => throw new NotSupportedException("a lazy picture list holds keys, not pictures");
    }

    public int Count => keys.Count;
    public bool IsReadOnly => false;

    public void RemoveAt(int index) => keys.RemoveAt(index);

    public void Clear() => keys.Clear();

    public int IndexOf(Picture item) => keys.IndexOf(item.Name);
    public bool Contains(Picture item) => keys.Contains(item.Name);
    public bool Remove(Picture item) => keys.Remove(item.Name);

    public void Add(Picture item) => throw new NotSupportedException("a lazy picture list holds keys, not pictures");
    public void Insert(int index, Picture item) => throw new NotSupportedException("a lazy picture list holds keys, not pictures");

    public void CopyTo(Picture[] array, int arrayIndex)
    {
        for (int i = 0; i < keys.Count; i++) array[arrayIndex + i] = this[i];
    }

    public IEnumerator<Picture> GetEnumerator()
    {
        for (int i = 0; i < keys.Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
