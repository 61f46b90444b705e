/*
 * Lets the window tests assert on what was drawn. Load has raylib decode the PNG, then copies the
 * pixels into a managed RGBA array, and the pixel, colour and bounds queries work on that array
 * alone. Rows run from the top down, so canvas positions, whose y goes up, have to be converted to
 * screen positions first.
 */
using Raylib_cs;

namespace Platform.Desktop.Tests;

/// <summary>A saved PNG read back into memory, with pixel reads by screen position.</summary>
internal sealed class Screenshot
{
    private readonly byte[] rgba;

    private Screenshot(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public static unsafe Screenshot Load(string path)
    {
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0, "the screenshot " + path + " could not be read");
        Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        // The conversion above makes every pixel four bytes, which this length relies on. ToArray
        // copies them, so the shot outlives the unload below.
        var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        var shot = new Screenshot(image.Width, image.Height, bytes);
        Raylib.UnloadImage(image);
        return shot;
    }

    public (byte R, byte G, byte B) At(int x, int y)
    {
        // In a shot 320 wide, (2, 1) starts at byte (1 * 320 + 2) * 4 = 1288. Callers keep x below
        // Width and y below Height.
        int i = (y * Width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    /// <summary>
    /// The cast drops the fraction: 99.9 reads pixel 99.
    /// </summary>
    public (byte R, byte G, byte B) At(float x, float y) => At((int)x, (int)y);

    public (byte R, byte G, byte B) At(System.Numerics.Vector2 p) => At((int)p.X, (int)p.Y);

    /// <summary>Colours that cover at least the given number of pixels.</summary>
    public int DistinctColours(int minPixels)
    {
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int key = rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2];
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        return counts.Values.Count(c => c >= minPixels);
    }

    /// <summary>The bounding box of pixels matching the test inside a region (x0, y0 inclusive; x1, y1 exclusive).</summary>
    public (int X0, int Y0, int X1, int Y1)? Bounds(int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> match)
    {
        // The box starts inside out, so the first match sets all four sides. A single match at (5,
        // 7) gives (5, 7, 6, 8), and a right side still at -1 means no match.
        int bx0 = int.MaxValue, by0 = int.MaxValue, bx1 = -1, by1 = -1;
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
                if (match(At(x, y)))
                {
                    bx0 = Math.Min(bx0, x); by0 = Math.Min(by0, y);
                    bx1 = Math.Max(bx1, x + 1); by1 = Math.Max(by1, y + 1);
                }
        return bx1 < 0 ? null : (bx0, by0, bx1, by1);
    }
}
