/*
 * Checks PngRows against PNG files the tests encode themselves, so the expected pixels are known
 * exactly. Pixels makes the RGBA bytes, Write encodes them to a file in a temporary directory, and
 * ReadAll pulls the rows back in strips for comparison. The cases cover complete files under
 * several row filters, a file cut in half, a size that disagrees with the header, and input for
 * which TryStart returns null.
 */
using System.Runtime.InteropServices;
using HiddenObjects.Art;
using Platform;
using SkiaSharp;

namespace Game.Tests.Art;

public class PngRowsTests
{
    /// <summary>
    /// The height is a multiple of neither strip size used below (10 and 7), so the last strip is a
    /// partial one.
    /// </summary>
    private const int Width = 301, Height = 97;

    /// <summary>Noise over a gradient: it compresses badly (many image-data chunks) and every filter finds work.</summary>
    private static byte[] Pixels(bool opaque)
    {
        // The fixed seed gives the same pixels on every run.
        var random = new Random(7);
        var rgba = new byte[Width * Height * 4];
        for (int y = 0, i = 0; y < Height; y++)
            for (int x = 0; x < Width; x++, i += 4)
            {
                // The cast wraps past 255: x = 300 with noise 7 gives 307, stored as 51.
                rgba[i] = (byte)(x + random.Next(8));
                rgba[i + 1] = (byte)(y * 2 + random.Next(8));
                rgba[i + 2] = (byte)random.Next(256);
                // Where x equals y the alpha is 0 while the colour is not, so a reader that
                // premultiplied would lose that colour and fail the comparison.
                rgba[i + 3] = opaque ? (byte)255 : (byte)(x ^ y);
            }
        return rgba;
    }

    private static void Write(string file, byte[] rgba, bool opaque, SKPngEncoderFilterFlags filters)
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, opaque ? SKAlphaType.Opaque : SKAlphaType.Unpremul);
        // The pixmap holds only a raw address, so the array must stay pinned until encoding is
        // done.
        var pin = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, pin.AddrOfPinnedObject(), Width * 4);
            using var png = pixmap.Encode(new SKPngEncoderOptions(filters, 6))!;
            File.WriteAllBytes(file, png.ToArray());
        }
        finally { pin.Free(); }
    }

    /// <summary>Reads every row in strips of <paramref name="strip"/> rows; the rows read.</summary>
    private static int ReadAll(PngRows rows, byte[] into, int strip)
    {
        int done = 0;
        // Advances by the rows returned, not the rows asked for. Full strips of 10 give nine
        // reads, then one of 7; the span is then empty and Read must return 0 to end the loop.
        for (int n; (n = rows.Read(into.AsSpan(done * Width * 4, Math.Min(strip, Height - done) * Width * 4))) > 0;) done += n;
        return done;
    }

    [Theory]
    [InlineData(SKPngEncoderFilterFlags.NoFilters, false)]
    [InlineData(SKPngEncoderFilterFlags.Sub, false)]
    [InlineData(SKPngEncoderFilterFlags.Up, false)]
    [InlineData(SKPngEncoderFilterFlags.Avg, false)]
    [InlineData(SKPngEncoderFilterFlags.Paeth, false)]
    [InlineData(SKPngEncoderFilterFlags.AllFilters, false)]
    [InlineData(SKPngEncoderFilterFlags.AllFilters, true)]
    [InlineData(SKPngEncoderFilterFlags.Sub, true)]
    public void RowsComeOutAsTheStraightPixelsThatWereWritten(SKPngEncoderFilterFlags filters, bool opaque)
    {
        using var tmp = new TempDir();
        var file = Path.Combine(tmp.Path, "p.png");
        var rgba = Pixels(opaque);
        Write(file, rgba, opaque, filters);
        // Offset 25 is the header's colour type: 8 signature bytes, 8 of chunk length and type, 8
        // of width and height, 1 of bit depth.
        Assert.Equal(opaque ? 2 : 6, File.ReadAllBytes(file)[25]); // RGB or RGBA, as the case says

        using var rows = PngRows.TryStart(file, Width, Height)!;
        var read = new byte[rgba.Length];
        Assert.Equal(Height, ReadAll(rows, read, strip: 10));
        Assert.Equal(rgba, read);
        Assert.Equal(0, rows.Read(new byte[Width * 4]));
    }

    [Fact]
    public void AFileThatBreaksOffGivesItsWholeRowsThenStopsOnceWithAWarning()
    {
        using var tmp = new TempDir();
        var file = Path.Combine(tmp.Path, "p.png");
        var rgba = Pixels(opaque: false);
        Write(file, rgba, opaque: false, SKPngEncoderFilterFlags.Sub);
        var bytes = File.ReadAllBytes(file);
        // Half the bytes keep the header intact and cut into the image data.
        File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);

        using var log = Log.Capture();
        int damage = 0;
        var read = new byte[rgba.Length];
        int done;
        // Disposed before the checks below, so a second report made while disposing would be
        // counted too.
        using (var rows = PngRows.TryStart(file, Width, Height, () => damage++)!)
        {
            done = ReadAll(rows, read, strip: 7);
            // Reading again after the break must give 0 without repeating the callback or the
            // warning.
            Assert.Equal(0, rows.Read(new byte[Width * 4]));
        }
        // At least one row must arrive, or the comparison below would pass on nothing.
        Assert.InRange(done, 1, Height - 1);
        Assert.Equal(rgba[..(done * Width * 4)], read[..(done * Width * 4)]);
        Assert.Equal(1, damage);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("breaks off"));
    }

    [Fact]
    public void AHeaderOfAnotherSizeIsRefusedAndKindsItDoesNotReadAreLeftToTheCodec()
    {
        using var tmp = new TempDir();
        var file = Path.Combine(tmp.Path, "p.png");
        Write(file, Pixels(opaque: false), opaque: false, SKPngEncoderFilterFlags.Sub);
        var wrong = Assert.Throws<InvalidDataException>(() => PngRows.TryStart(file, Width, Height + 1));
        // The message must name the size found in the file, not the one asked for.
        Assert.Contains($"{Width}x{Height} pixels", wrong.Message);

        File.WriteAllBytes(file, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10]);
        Assert.Null(PngRows.TryStart(file, Width, Height)); // not a PNG: the codec says what it is

        // Grey, one channel: a PNG the cache never writes, read whole elsewhere.
        var grey = new SKImageInfo(Width, Height, SKColorType.Gray8, SKAlphaType.Opaque);
        using (var bitmap = new SKBitmap(grey))
        using (var png = bitmap.Encode(SKEncodedImageFormat.Png, 100))
            File.WriteAllBytes(file, png.ToArray());
        Assert.Null(PngRows.TryStart(file, Width, Height));
    }
}
