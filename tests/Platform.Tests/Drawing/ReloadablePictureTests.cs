using Platform.Drawing;
using Xunit;

namespace Platform.Tests.Drawing;

public sealed class ReloadablePictureTests
{
    [Fact]
    public void A_reloadable_picture_makes_its_pixels_when_read_and_again_after_dropping_them()
    {
        int made = 0;
        var picture = new Picture("p", 2, 2, into => into.Fill((byte)++made));
        Assert.Equal(0, made);
        Assert.False(picture.HasPixels);

        Assert.Equal(1, picture.AlphaAt(1, 1));
        Assert.Same(picture.Rgba, picture.Rgba);
        Assert.Equal(1, made);

        var copy = new byte[16];
        picture.CopyPixels(copy);
        Assert.Equal(1, made); // from memory
        Assert.True(picture.DropPixels());
        Assert.False(picture.HasPixels);

        picture.CopyPixels(copy);
        Assert.Equal(2, copy[0]);
        Assert.False(picture.HasPixels); // written straight into the buffer, not kept
        Assert.Equal(3, picture.Rgba[0]);
    }

    [Fact]
    public void A_picture_without_a_source_keeps_its_pixels()
    {
        var pixels = Enumerable.Repeat((byte)7, 16).ToArray();
        var picture = new Picture("p", 2, 2, pixels);
        Assert.False(picture.Reloadable);
        Assert.False(picture.DropPixels());
        Assert.Same(pixels, picture.Rgba);
        var copy = new byte[16];
        picture.CopyPixels(copy);
        Assert.Equal(pixels, copy);
        Assert.Throws<ArgumentException>(() => picture.CopyPixels(new byte[15]));
    }
}
