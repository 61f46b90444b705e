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
}
