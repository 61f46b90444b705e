namespace Platform.Desktop.Tests;

/// <summary>The premultiplication of texture uploads gives exactly the rounded product for every colour and alpha,
/// whether a pixel goes in a group of four or alone at the end of a row. No window needed.</summary>
public sealed class PremultipliedTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(4)] // one pixel after the last group of four
    [InlineData(12)]
    public void Every_colour_and_alpha_comes_out_as_the_rounded_product_and_alpha_is_kept(int tail)
    {
        // Each (colour, alpha) pair once in the red, green and blue places, at shifting positions.
        var px = new byte[256 * 256 * 4 + tail];
        for (int a = 0; a < 256; a++)
            for (int c = 0; c < 256; c++)
            {
                int at = (a * 256 + c) * 4;
                (px[at], px[at + 1], px[at + 2], px[at + 3]) = ((byte)c, (byte)(255 - c), (byte)((c * 7) & 255), (byte)a);
            }
        for (int i = px.Length - tail; i < px.Length; i++) px[i] = (byte)(i % 4 == 3 ? 128 : 200);
        var expected = (byte[])px.Clone();
        for (int i = 0; i + 3 < expected.Length; i += 4)
            for (int k = 0; k < 3; k++) expected[i + k] = (byte)((expected[i + k] * expected[i + 3] + 127) / 255);

        Premultiplied.Apply(px);

        Assert.Equal(expected, px);
    }

    [Fact]
    public void Bytes_past_the_last_whole_pixel_are_left_alone()
    {
        byte[] px = [200, 100, 50, 128, 9, 9, 9];
        Premultiplied.Apply(px);
        Assert.Equal(new byte[] { 100, 50, 25, 128, 9, 9, 9 }, px);
    }
}
