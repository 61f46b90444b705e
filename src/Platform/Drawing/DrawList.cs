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
