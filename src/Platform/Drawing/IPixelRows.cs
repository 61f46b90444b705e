namespace Platform.Drawing;

/// <summary>
/// A picture's straight RGBA pixels read from the top a few rows at a time, so a large picture can go from its
/// file to a texture through a small buffer, never whole in memory.
/// </summary>
public interface IPixelRows : IDisposable
{
    /// <summary>Writes the next rows, as many whole rows as fit, into <paramref name="into"/>; returns how many,
    /// 0 once every row has been read.</summary>
    int Read(Span<byte> into);
}
