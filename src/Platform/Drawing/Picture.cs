namespace Platform.Drawing;

/// <summary>
/// A picture held as straight-alpha RGBA8 pixels, row by row from the top. Backends upload it once as a
/// texture the first time it is drawn; headless code only ever reads the pixels (hit tests, hashes).
/// </summary>
public sealed class Picture
{
    public Picture(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture has at least one pixel");
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Straight (not premultiplied) RGBA, 4 bytes a pixel, top row first.</summary>
    public byte[] Rgba { get; }

    /// <summary>Set by a drawing backend once it has uploaded the pixels; 0 means not uploaded yet.</summary>
    public int TextureId { get; set; }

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
