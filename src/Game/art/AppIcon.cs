using System.Runtime.InteropServices;
using Platform.Drawing;
using SkiaSharp;
using static HiddenObjects.Art.Ink;

namespace HiddenObjects.Art;

/// <summary>
/// The game's application icon: an open treasure chest full of gold under a magnifying glass, on a rounded
/// night-blue tile. The window, the menu entries and the packages all use it, drawn at each size they ask for.
/// </summary>
public static class AppIcon
{
    /// <summary>The smallest and largest sizes drawn, in pixels (the largest is the macOS Retina 512@2x).</summary>
    public const int MinSize = 16, MaxSize = 1024;

    /// <summary>The icon as a square picture of <paramref name="size"/> pixels a side.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A size outside <see cref="MinSize"/>..<see cref="MaxSize"/>.</exception>
    public static Picture Render(int size)
    {
        if (size < MinSize || size > MaxSize)
            throw new ArgumentOutOfRangeException(nameof(size), size, $"an icon is {MinSize} to {MaxSize} pixels a side");
        return Raster.Render("app-icon-" + size, size, size, c =>
        {
            c.Scale(size / 100f);
            Draw(c, small: size <= 32);
        });
    }

    /// <summary>The icon of <paramref name="size"/> pixels as a PNG file's bytes.</summary>
    public static byte[] Png(int size)
    {
        var picture = Render(size);
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pin = GCHandle.Alloc(picture.Rgba, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, pin.AddrOfPinnedObject(), size * 4);
            using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, zLibLevel: 9))
                             ?? throw new InvalidOperationException("PNG encoding failed for the icon at " + size);
            return data.ToArray();
        }
        finally { pin.Free(); }
    }

    /// <summary>Draws the icon in the 100-unit box. Small sizes get heavier outlines and no fine sparkles, so the
    /// chest still reads at 16 pixels.</summary>
    private static void Draw(SKCanvas c, bool small)
    {
        float line = small ? 4.5f : 2.6f;
        Tile(c, line);
        Glow(c);
        Chest(c, line, small);
        Magnifier(c, line, small);
        if (!small)
        {
            Flat(c, Star(24, 26, 6, 2.2f), Rgb(0xfff2b0), 0);
            Flat(c, Star(84, 20, 4.5f, 1.7f), Rgb(0xfff2b0), 0);
            Flat(c, Star(16, 58, 3.5f, 1.3f), Rgb(0xfff2b0), 0);
        }
    }

    private static void Tile(SKCanvas c, float line)
    {
        var tile = new SKRect(4, 4, 96, 96);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(50, 4), new SKPoint(50, 96),
                new[] { Rgb(0x2c7fa8), Rgb(0x174a72), Rgb(0x0d2a48) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
            c.DrawRoundRect(tile, 21, 21, fill);
        }
        using var edge = Box(tile.Left, tile.Top, tile.Right, tile.Bottom, 21);
        Outline(c, edge, Rgb(0x0a1e34), line * 0.8f);
    }

    // the warm light of the gold, behind the chest
    private static void Glow(SKCanvas c)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(46, 56), 40,
            new[] { new SKColor(255, 214, 90, 170), new SKColor(255, 190, 60, 0) }, SKShaderTileMode.Clamp);
        c.DrawCircle(46, 56, 40, paint);
    }

    private static void Chest(SKCanvas c, float line, bool small)
    {
        var wood = Rgb(0x9c5e2e);
        var gold = Rgb(0xf0b428);
        // the lid, thrown back and seen from inside
        var lid = new SKPath();
        lid.MoveTo(16, 50); lid.LineTo(20, 30); lid.CubicTo(24, 18, 68, 18, 72, 30); lid.LineTo(76, 50); lid.Close();
        Body(c, lid, Rgb(0x7a4420), line);
        Flat(c, Box(18, 44, 74, 50), Dark(wood, 0.35f), 0);
        // the heap of coins above the rim
        Body(c, Blob(16, 56, 24, 42, 36, 38, 48, 36, 60, 38, 72, 42, 78, 56), gold, line);
        if (!small)
        {
            foreach (var (x, y) in new[] { (30f, 46f), (44f, 42f), (58f, 45f), (38f, 51f), (66f, 51f) })
            {
                Flat(c, Circle(x, y, 5), Rgb(0xffd24a), 1.4f);
                Dot(c, x - 1.5f, y - 1.5f, 1.6f, new SKColor(255, 255, 255, 190));
            }
        }
        // the box, its gold bands and the lock plate
        Body(c, Box(14, 54, 80, 88, 4), wood, line);
        Flat(c, Box(14, 54, 80, 61), Light(wood, 0.12f), small ? 0 : 1.4f);
        foreach (var x in new[] { 23f, 65f }) Flat(c, Box(x, 54, x + 6, 88), gold, small ? 0 : 1.4f);
        Body(c, Box(40, 58, 54, 74, 2.5f), gold, small ? line * 0.6f : 1.8f);
        Flat(c, Circle(47, 65, 2.2f), Rgb(0x3a2a14), 0);
    }

    private static void Magnifier(SKCanvas c, float line, bool small)
    {
        Rod(c, Line(74, 62, 88, 78), Rgb(0x6a3c1c), small ? 9 : 8);
        Body(c, Circle(64, 50, 18), Rgb(0xd8b040), line);
        using (var lens = new SKPaint { IsAntialias = true })
        {
            lens.Shader = SKShader.CreateRadialGradient(new SKPoint(60, 46), 16,
                new[] { new SKColor(235, 248, 255, 150), new SKColor(170, 215, 240, 120) }, SKShaderTileMode.Clamp);
            c.DrawCircle(64, 50, 13.5f, lens);
        }
        using (var rim = Circle(64, 50, 13.5f)) Outline(c, rim, Rgb(0x8a6a1a), small ? 2 : 1.6f);
        if (!small) Gloss(c, 59, 45, 6, 4, 220);
    }
}
