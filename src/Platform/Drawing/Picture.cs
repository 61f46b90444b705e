namespace Platform.Drawing;

/// <summary>
/// A picture held as straight-alpha RGBA8 pixels, row by row from the top. Backends upload it once as a
/// texture the first time it is drawn; headless code only ever reads the pixels (hit tests, hashes).
/// A picture made with a pixel source is reloadable: its pixels are made when first read (and kept), a backend
/// can read them row by row straight from the source (<see cref="OpenRows"/>) and then let the picture forget
/// them (<see cref="DropPixels"/>); a later read makes them again.
/// </summary>
public sealed class Picture
{
    private readonly Func<IPixelRows>? source;
    private readonly object gate = new();
    private byte[]? rgba;

    public Picture(string name, int width, int height, byte[] rgba)
    {
        CheckSize(width, height);
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        (Name, Width, Height, this.rgba) = (name, width, height, rgba);
    }

    /// <summary>
    /// A reloadable picture: <paramref name="source"/> opens its <paramref name="height"/> rows of
    /// <paramref name="width"/> straight pixels. Not called until the pixels are first needed, unless
    /// <paramref name="rgba"/> already holds them.
    /// </summary>
    public Picture(string name, int width, int height, Func<IPixelRows> source, byte[]? rgba = null)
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

    /// <summary>The pixels row by row: from memory, or for a reloadable picture without them, straight from its
    /// source without keeping them.</summary>
    public IPixelRows OpenRows()
    {
        var held = Volatile.Read(ref rgba);
        return held != null ? new PixelArrayRows(held, Width) : source!(); // only a reloadable picture is ever without them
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
            int rowBytes = Width * 4, done = 0;
            using (var rows = source!())
            {
                for (int n; done < Height && (n = rows.Read(made.AsSpan(done * rowBytes))) > 0;) done += n;
            }
            if (done < Height) Log.Warning($"The picture \"{Name}\" came back with {done} of its {Height} rows; the rest is blank.");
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
