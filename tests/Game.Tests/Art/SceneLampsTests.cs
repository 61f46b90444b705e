/*
 * Checks the light SceneLamps paints for a scene's own lamps by painting it alone on black and
 * reading the pixels back. Lit produces the pixels for one theme, hour and mirror setting, and
 * Brightness reduces them to an average that is zero when no light was added. The tests compare
 * these averages across the hours, and the plain and mirrored pixels with each other.
 */
using HiddenObjects.Art;
using SkiaSharp;

namespace Game.Tests.Art;

public class SceneLampsTests
{
    const int W = BackgroundPainter.Width, H = BackgroundPainter.Height;

    static byte[] Lit(string theme, TimeOfDay time, bool mirrored)
    {
        using var surface = SKSurface.Create(new SKImageInfo(W, H, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Black);
        SceneLamps.Paint(surface.Canvas, theme, new SceneLight(0.6f, 0.8f, SKColors.White, time, Weather.Clear), mirrored);
        using var image = surface.Snapshot();
        using var raster = image.PeekPixels();
        return raster.GetPixelSpan().ToArray();
    }

    static double Brightness(byte[] p)
    {
        // Alpha is left out because the opaque black background would count as light. The result
        // is R + G + B per pixel, from 0 to 765.
        long sum = 0;
        for (int i = 0; i < p.Length; i += 4) sum += p[i] + p[i + 1] + p[i + 2];
        return sum / (double)(W * H);
    }

    /// <summary>
    /// A scene's own lamps are out by day, lit at dusk and brighter at night; on a mirrored background they hang
    /// where the mirrored painter drew their lanterns, so the mirrored light is the plain one flipped.
    /// </summary>
    [Theory]
    [InlineData(SceneThemes.Boardwalk)]
    [InlineData(SceneThemes.Fair)]
    public void Own_lamps_light_dusk_and_night_and_follow_the_mirror(string theme)
    {
        Assert.Equal(0, Brightness(Lit(theme, TimeOfDay.Noon, false)));
        Assert.Equal(0, Brightness(Lit(theme, TimeOfDay.Dawn, true)));
        double dusk = Brightness(Lit(theme, TimeOfDay.Dusk, false)), night = Brightness(Lit(theme, TimeOfDay.Night, false));
        Assert.True(dusk > 2 && night > dusk * 1.3, $"dusk {dusk:F1}, night {night:F1}");

        var plain = Lit(theme, TimeOfDay.Night, false);
        var mirrored = Lit(theme, TimeOfDay.Night, true);
        long off = 0, lit = 0;
        for (int y = 0; y < H; y += 4)
            for (int x = 0; x < W; x += 4)
            {
                // b is the same row's pixel seen in the mirror: x = 0 pairs with column W - 1.
                // Only red is compared.
                int a = (y * W + x) * 4, b = (y * W + (W - 1 - x)) * 4;
                off += Math.Abs(plain[a] - mirrored[b]);
                lit += plain[a];
            }
        // The strict comparison also fails when nothing was painted, as 0 < 0 is false.
        Assert.True(off < lit / 20, $"mirrored lamps differ from the plain ones flipped by {off} of {lit}");
        // Lamps placed symmetrically would pass the flip check even if the mirror flag were
        // ignored.
        Assert.NotEqual(plain, mirrored);
    }

    [Fact]
    public void A_family_without_lamps_of_its_own_paints_none()
    {
        Assert.False(SceneLamps.Owns(SceneThemes.Kitchen));
        Assert.Equal(0, Brightness(Lit(SceneThemes.Kitchen, TimeOfDay.Night, false)));
    }
}
