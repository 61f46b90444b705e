using Platform.Drawing;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace HiddenObjects.Art;

/// <summary>Draws into an off-screen CPU surface and hands the pixels back as a straight-alpha picture.</summary>
internal static class Raster
{
    /// <remarks>
    /// Skia draws straight into the picture's own buffer (premultiplied while drawing, straightened in place at
    /// the end), so no second, native copy of the pixels is made: for the large pictures that copy, freed right
    /// after, is what fragmented the native heap.
    /// </remarks>
    public static Picture Render(string name, int width, int height, Action<SKCanvas> draw)
    {
        var rgba = new byte[width * height * 4];
        var premul = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var straight = premul.WithAlphaType(SKAlphaType.Unpremul);
        var pin = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            var pixels = pin.AddrOfPinnedObject();
            using var surface = SKSurface.Create(premul, pixels, width * 4) ?? throw new InvalidOperationException("no raster surface");
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
            canvas.Flush();
            // The conversion runs pixel run by pixel run, each read before it is written back.
            if (!surface.ReadPixels(straight, pixels, width * 4, 0, 0)) throw new InvalidOperationException("pixel read failed");
        }
        finally { pin.Free(); }
        return new Picture(name, width, height, rgba);
    }

    /// <summary>Wraps a picture's pixels as a Skia image (copying them), for drawing one picture into another.</summary>
    public static SKImage ToImage(Picture p)
    {
        var info = new SKImageInfo(p.Width, p.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var data = SKData.CreateCopy(p.Rgba);
        return SKImage.FromPixels(info, data, p.Width * 4);
    }

    /// <summary>Draws an object kind centred at (cx, cy) with the given size in pixels and rotation in degrees,
    /// with the soft contact shadow every object and prop carries.</summary>
    public static void DrawKind(SKCanvas c, ObjectKind kind, float cx, float cy, float size, float degrees = 0)
    {
        c.Save();
        c.Translate(cx, cy);
        if (degrees != 0) c.RotateDegrees(degrees);
        c.Scale(size / 100f);
        c.Translate(-50, -50);
        WithShadow(c, () => kind.Draw(c));
        c.Restore();
    }

    /// <summary>Runs a drawing inside a layer that casts a small soft shadow down and to the right.</summary>
    /// <remarks>The drawing stays inside the 100-unit box; the filter works in its units, so it scales with it.</remarks>
    public static void WithShadow(SKCanvas c, Action draw)
    {
        using var paint = new SKPaint();
        paint.ImageFilter = SKImageFilter.CreateDropShadow(1.2f, 2.0f, 1.3f, 1.3f, new SKColor(20, 12, 8, 95));
        c.SaveLayer(new SKRect(-15, -15, 115, 115), paint);
        draw();
        c.Restore();
    }
}
