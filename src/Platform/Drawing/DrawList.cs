namespace Platform.Drawing;

/// <summary>What one frame shows, back to front. Reused from frame to frame, so listing allocates nothing.</summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[1024];

    public int Count { get; private set; }

    /// <summary>Background colour behind everything (the letterbox bars too).</summary>
    public Color Background { get; set; } = Color.Black;

    public ref DrawCommand this[int index] => ref items[index];

    public ReadOnlySpan<DrawCommand> Items => items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public ref DrawCommand Add()
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count] = default;
        return ref items[Count++];
    }

    /// <summary>
    /// Whether this list shows exactly what <paramref name="other"/> shows: the same background and the same
    /// commands in the same order (the same pictures, texts, places, turns and tints). Pictures never change
    /// their pixels, so the same picture draws the same. Allocates nothing.
    /// </summary>
    public bool SameAs(DrawList other)
    {
        if (Count != other.Count || Background != other.Background) return false;
        var a = Items;
        var b = other.Items;
        for (int i = 0; i < a.Length; i++)
            if (!Same(in a[i], in b[i])) return false;
        return true;
    }

    /// <summary>Whether two commands draw the same.</summary>
    public static bool Same(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && ReferenceEquals(a.Picture, b.Picture) && a.Dest == b.Dest && a.Source == b.Source
        && a.Origin == b.Origin && a.Rotation == b.Rotation && a.Tint == b.Tint && a.FontSize == b.FontSize
        && a.Bold == b.Bold && string.Equals(a.Text, b.Text, StringComparison.Ordinal);

    /// <summary>Makes this list a copy of <paramref name="other"/>; allocates only to grow.</summary>
    public void CopyFrom(DrawList other)
    {
        if (items.Length < other.Count) items = new DrawCommand[other.items.Length];
        other.Items.CopyTo(items);
        Count = other.Count;
        Background = other.Background;
    }

    /// <summary>Adds one line of text placed at <paramref name="at"/>, <paramref name="size"/> units high.</summary>
    public void AddText(string text, System.Numerics.Vector2 at, float size, Color tint, bool bold)
    {
        ref var cmd = ref Add();
        cmd.Kind = DrawKind.Text;
        cmd.Text = text;
        cmd.Dest = new RectF(at.X, at.Y, 0, size);
        cmd.FontSize = size;
        cmd.Tint = tint;
        cmd.Bold = bold;
    }
}
