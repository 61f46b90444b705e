using Platform;
using Platform.Drawing;
using Xunit;

namespace Platform.Tests.Drawing;

public sealed class ReloadablePictureTests
{
    private static byte[] Pixels(byte fill) => Enumerable.Repeat(fill, 2 * 2 * 4).ToArray();

    [Fact]
    public void A_deferred_picture_makes_its_pixels_on_first_read_and_again_after_they_were_taken()
    {
        int made = 0;
        var picture = new Picture("p", 2, 2, () => Pixels((byte)++made));
        Assert.Equal(0, made);
        Assert.False(picture.HasPixels);

        Assert.Equal(1, picture.AlphaAt(1, 1));
        Assert.Same(picture.Rgba, picture.Rgba);
        Assert.Equal(1, made);

        var taken = picture.TakePixels()!;
        Assert.Equal(1, taken[0]);
        Assert.False(picture.HasPixels);
        taken[0] = 99; // the taker may change them: the picture does not see it
        Assert.Equal(2, picture.Rgba[0]);
        Assert.Equal(2, made);
    }

    [Fact]
    public void A_picture_without_a_source_keeps_its_pixels()
    {
        var pixels = Pixels(7);
        var picture = new Picture("p", 2, 2, pixels);
        Assert.False(picture.Reloadable);
        Assert.Null(picture.TakePixels());
        Assert.Same(pixels, picture.Rgba);
    }

    [Fact]
    public void A_source_that_gives_the_wrong_size_leaves_a_blank_picture_and_a_warning()
    {
        using var capture = Log.Capture();
        var picture = new Picture("odd", 2, 2, () => new byte[5]);
        Assert.Equal(16, picture.Rgba.Length);
        Assert.All(picture.Rgba, b => Assert.Equal(0, b));
        Assert.Single(capture.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("\"odd\""));
    }
}
