/*
 * Checks when a picture makes its pixels, keeps them and makes them again. A picture built with a
 * source function can drop its pixels, while one built from an array holds on to that array. The
 * tests fill the pixels with a recognisable byte, so the values read show which run of the source
 * they came from.
 */
using Platform.Drawing;
using Xunit;

namespace Platform.Tests.Drawing;

public sealed class ReloadablePictureTests
{
    private static byte[] ReadAll(Picture picture, int rowsAtATime)
    {
        var all = new byte[picture.Width * picture.Height * 4];
        int rowBytes = picture.Width * 4, done = 0;
        using var rows = picture.OpenRows();
        // Read returns the number of rows it filled, and 0 ends the loop. For 3 rows taken 2 at a
        // time it asks for 2, then 1, then none.
        for (int n; (n = rows.Read(all.AsSpan(done * rowBytes, Math.Min(rowsAtATime, picture.Height - done) * rowBytes))) > 0;) done += n;
        Assert.Equal(picture.Height, done);
        return all;
    }

    [Fact]
    public void A_reloadable_picture_makes_its_pixels_when_read_and_again_after_dropping_them()
    {
        int made = 0;
        // Each opening of the source fills all 24 bytes (2 by 3 pixels, 4 bytes each) with the
        // next number.
        var picture = new Picture("p", 2, 3, () => new PixelArrayRows(Enumerable.Repeat((byte)++made, 24).ToArray(), 2));
        Assert.Equal(0, made);
        Assert.False(picture.HasPixels);

        Assert.Equal(1, picture.AlphaAt(1, 2));
        Assert.Same(picture.Rgba, picture.Rgba);
        Assert.Equal(1, made);
        Assert.Equal(picture.Rgba, ReadAll(picture, 2)); // from memory
        Assert.Equal(1, made);

        Assert.True(picture.DropPixels());
        Assert.False(picture.HasPixels);
        Assert.All(ReadAll(picture, 1), b => Assert.Equal(2, b));
        Assert.False(picture.HasPixels); // read row by row from the source, not kept
        // The row-by-row read was the second run and was not kept, so asking for the pixels starts
        // a third.
        Assert.Equal(3, picture.Rgba[0]);
    }

    [Fact]
    public void A_source_that_runs_out_of_rows_leaves_the_rest_blank_with_a_warning()
    {
        using var capture = Log.Capture();
        // Eight bytes are one row of two pixels, so two of the three rows are missing and stay
        // zero.
        var picture = new Picture("short", 2, 3, () => new PixelArrayRows(Enumerable.Repeat((byte)9, 8).ToArray(), 2));
        Assert.Equal(9, picture.Rgba[0]);
        Assert.All(picture.Rgba[8..], b => Assert.Equal(0, b));
        Assert.Single(capture.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("\"short\""));
    }

    [Fact]
    public void A_picture_without_a_source_keeps_its_pixels()
    {
        var pixels = Enumerable.Repeat((byte)7, 24).ToArray();
        var picture = new Picture("p", 2, 3, pixels);
        Assert.False(picture.Reloadable);
        Assert.False(picture.DropPixels());
        // The picture hands back the very array it was given.
        Assert.Same(pixels, picture.Rgba);
        Assert.Equal(pixels, ReadAll(picture, 2));
    }
}
