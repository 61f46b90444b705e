namespace Platform.Drawing;

/// <summary>
/// A picture held as straight-alpha RGBA8 pixels, row by row from the top. Backends upload it once as a
/// texture the first time it is drawn; headless code only ever reads the pixels (hit tests, hashes).
/// A picture made with a pixel source is reloadable: its pixels are made when first read (and kept), a backend
/// can have them written straight into its own buffer (<see cref="CopyPixels"/>) and then let the picture
/// forget them (<see cref="DropPixels"/>); a later read makes them again.
/// </summary>
public sealed class Picture
{
    private readonly Action<Span<byte>>? source;
    private readonly object gate = new();
    private byte[]? rgba;

    public Picture(string name, int width, int height, byte[] rgba)
    {
        CheckSize(width, height);
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        (Name, Width, Height, this.rgba) = (name, width, height, rgba);
    }

    /// <summary>
    /// A reloadable picture: <paramref name="source"/> writes its straight pixels, all
    /// <paramref name="width"/> x <paramref name="height"/> of them, into the buffer it is given. Not called
    /// until the pixels are first needed, unless <paramref name="rgba"/> already holds them.
    /// </summary>
    public Picture(string name, int width, int height, Action<Span<byte>> source, byte[]? rgba = null)
    {
        CheckSize(width, height);
        ArgumentNullException.ThrowIfNull(source);
        if (rgba != null && rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        (Name, Width, Height, this.source, this.rgba) = (name, width, height, source, rgba);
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

    /// <summary>Whether the pixels can be made again once dropped.</summary>
    public bool Reloadable => source != null;

    /// <summary>Whether the pixels are in memory now.</summary>
    public bool HasPixels => Volatile.Read(ref rgba) != null;

    /// <summary>Set by a drawing backend once it has uploaded the pixels; 0 means not uploaded yet.</summary>
    public int TextureId { get; set; }

    /// <summary>Writes the pixels into <paramref name="into"/> (of exactly the picture's size): from memory, or
    /// for a reloadable picture without them, straight from its source without keeping them.</summary>
    public void CopyPixels(Span<byte> into)
    {
        if (into.Length != Width * Height * 4) throw new ArgumentException("buffer does not match the size", nameof(into));
        var held = Volatile.Read(ref rgba);
        if (held != null) held.CopyTo(into);
        else source!(into); // only a reloadable picture is ever without its pixels
    }

    /// <summary>Lets a reloadable picture forget its pixels (a later read makes them again); false, and nothing
    /// changes, for one that is not reloadable.</summary>
    public bool DropPixels()
    {
        if (source == null) return false;
        lock (gate) rgba = null;
        return true;
    }

    private byte[] Load()
    {
        lock (gate)
        {
            if (rgba != null) return rgba;
            var made = new byte[Width * Height * 4];
            source!(made);
            return rgba = made;
        }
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
