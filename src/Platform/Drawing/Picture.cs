namespace Platform.Drawing;

/// <summary>
/// A picture held as straight-alpha RGBA8 pixels, row by row from the top. Backends upload it once as a
/// texture the first time it is drawn; headless code only ever reads the pixels (hit tests, hashes).
/// A picture made with a pixel source is reloadable: its pixels are made when first read, and a backend that
/// keeps its own copy may take them (<see cref="TakePixels"/>); a later read makes them again.
/// </summary>
public sealed class Picture
{
    private readonly Func<byte[]>? source;
    private readonly object gate = new();
    private byte[]? rgba;

    /// <param name="source">When given, the picture is reloadable: it makes these pixels again once taken.</param>
    public Picture(string name, int width, int height, byte[] rgba, Func<byte[]>? source = null)
    {
        CheckSize(width, height);
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        (Name, Width, Height, this.rgba, this.source) = (name, width, height, rgba, source);
    }

    /// <summary>A reloadable picture whose pixels <paramref name="source"/> makes, each time a fresh buffer of
    /// <paramref name="width"/> x <paramref name="height"/> pixels; it is not called until they are read.</summary>
    public Picture(string name, int width, int height, Func<byte[]> source)
    {
        CheckSize(width, height);
        ArgumentNullException.ThrowIfNull(source);
        (Name, Width, Height, this.source) = (name, width, height, source);
    }

    private static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture has at least one pixel");
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Straight (not premultiplied) RGBA, 4 bytes a pixel, top row first.</summary>
    public byte[] Rgba => Volatile.Read(ref rgba) ?? Load();

    /// <summary>Whether the pixels can be made again once taken.</summary>
    public bool Reloadable => source != null;

    /// <summary>Whether the pixels are in memory now.</summary>
    public bool HasPixels => Volatile.Read(ref rgba) != null;

    /// <summary>Set by a drawing backend once it has uploaded the pixels; 0 means not uploaded yet.</summary>
    public int TextureId { get; set; }

    /// <summary>
    /// Hands the pixels over for good, for a backend that keeps its own copy and may change the buffer (a
    /// reloadable picture makes them again when next read); null, and nothing changes, when the picture is not
    /// reloadable.
    /// </summary>
    public byte[]? TakePixels()
    {
        if (source == null) return null;
        lock (gate)
        {
            var taken = rgba ?? Make();
            rgba = null;
            return taken;
        }
    }

    private byte[] Load()
    {
        lock (gate) return rgba ??= Make();
    }

    private byte[] Make()
    {
        var made = source!();
        if (made.Length == Width * Height * 4) return made;
        Log.Warning($"The picture \"{Name}\" came back as {made.Length} bytes where {Width}x{Height} pixels belong; it is blank.");
        return new byte[Width * Height * 4];
    }

    /// <summary>Alpha of the pixel at (x, y) counted from the top-left; 0 outside the picture.</summary>
    public byte AlphaAt(int x, int y) =>
        x < 0 || y < 0 || x >= Width || y >= Height ? (byte)0 : Rgba[(y * Width + x) * 4 + 3];

    /// <summary>A one-colour picture, handy for plain panels and tests.</summary>
    public static Picture Solid(string name, int width, int height, byte r, byte g, byte b, byte a = 255)
    {
        var px = new byte[width * height * 4];
        for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
        return new Picture(name, width, height, px);
    }
}
