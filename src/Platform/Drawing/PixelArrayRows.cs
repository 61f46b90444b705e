/*
 * Copies an in-memory pixel buffer out in order, a cursor advancing by whole rows on each read
 * until none remain.
 */
namespace Platform.Drawing;

/// <summary>The rows of pixels already in memory.</summary>
public sealed class PixelArrayRows : IPixelRows
{
    private readonly byte[] rgba;
    private readonly int rowBytes;
    private int at;

    public PixelArrayRows(byte[] rgba, int width)
    {
        if (width <= 0 || rgba.Length % (width * 4) != 0) throw new ArgumentException("the pixels are not whole rows of that width", nameof(rgba));
        // Shared, not copied: later writes to the array show in rows still unread.
        this.rgba = rgba;
        rowBytes = width * 4;
    }

    public int Read(Span<byte> into)
    {
        // At width 2 (8 bytes a row), a 20-byte span gets 2 rows; one under 8 bytes gets 0, the
        // same result as at the end.
        int rows = Math.Min(into.Length / rowBytes, (rgba.Length - at) / rowBytes);
        rgba.AsSpan(at, rows * rowBytes).CopyTo(into);
        at += rows * rowBytes;
        return rows;
    }

    public void Dispose() { }
}
