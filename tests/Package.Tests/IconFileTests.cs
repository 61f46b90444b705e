/*
 * Checks the Windows and macOS icon files by reading them back and comparing the sizes they
 * declare with the PNG data inside, then checks the drawn picture and the refusal of bad sizes and
 * damaged files. The tests share one IconSet.
 */
using HiddenObjects.Art;
using Packaging;

namespace Package.Tests;

public class IconFileTests
{
    private static readonly IconSet Icons = new();

    [Fact]
    public void The_ico_holds_every_windows_size_as_a_png_of_that_size()
    {
        var images = IcoFile.Read(Icons.Ico());
        // The comparison is ordered, so the images must follow the sequence of WindowsSizes.
        Assert.Equal(IconSet.WindowsSizes, images.Select(i => i.Size));
        Assert.All(images, i => Assert.Equal((i.Size, i.Size), PngInfo.Size(i.Data)));
    }

    [Fact]
    public void The_icns_elements_hold_pngs_of_the_sizes_their_types_stand_for()
    {
        var file = Icons.Icns();
        var elements = IcnsFile.Read(file);
        Assert.Equal(IcnsFile.Elements.Select(e => e.Type), elements.Select(e => e.Type));
        foreach (var (type, data) in elements)
        {
            int size = IcnsFile.Elements.Single(e => e.Type == type).Size;
            Assert.Equal((size, size), PngInfo.Size(data));
        }
    }

    [Theory]
    [InlineData(16)]
    [InlineData(256)]
    public void The_icon_is_an_opaque_tile_with_see_through_rounded_corners(int size)
    {
        var picture = AppIcon.Render(size);
        // Pixels are four bytes in row order with alpha last: at size 16, pixel (8, 1) has its
        // alpha at (16 + 8) * 4 + 3 = 99.
        byte Alpha(int x, int y) => picture.Rgba[(y * size + x) * 4 + 3];
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(size - 1, size - 1));
        Assert.Equal(255, Alpha(size / 2, size / 2));
        Assert.Equal(255, Alpha(size / 2, size / 10));
    }

    [Theory]
    [InlineData(15)]
    [InlineData(1025)]
    public void A_size_outside_the_drawn_range_is_refused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => AppIcon.Render(size));

    [Fact]
    public void Damaged_icon_files_are_refused_not_misread()
    {
        var ico = Icons.Ico();
        // Forty bytes cover the 6-byte header and two 16-byte directory entries, so the image data
        // is cut off.
        Assert.Throws<InvalidDataException>(() => IcoFile.Read(ico.AsSpan(0, 40)));
        var icns = Icons.Icns();
        Assert.Throws<InvalidDataException>(() => IcnsFile.Read(icns.AsSpan(0, icns.Length - 1)));
        Assert.Null(PngInfo.Size(icns));
    }
}
