using System.Runtime.InteropServices;
using Platform;
using Platform.Drawing;
using SkiaSharp;

namespace Game.Tests.Art.Saliency;

/// <summary>One object as the player sees it: its box in picture pixels and the pixels it covers.</summary>
sealed record SeenObject(string Name, SKRectI Box, bool[] Mask)
{
    public float CenterX => Box.MidX;
    public float CenterY => Box.MidY;
}

/// <summary>
/// The level picture as the engine draws it: the background and everything drawn on it (objects, the pieces in
/// front of them), taken from the engine's draw list and rasterised at the background's own pixel size, with
/// no clipping, so the parts scrolled out of view are there too.
/// </summary>
sealed class LevelPicture
{
    public int Width { get; }
    public int Height { get; }

    /// <summary>Straight RGBA, top row first.</summary>
    public byte[] Rgba { get; }

    public IReadOnlyList<SeenObject> Objects { get; }

    /// <summary>The part of the picture the level's view shows when it opens, in picture pixels.</summary>
    public SKRectI View { get; }

    /// <summary>Pixels of the picture covered by the pieces drawn in front of the objects.</summary>
    public bool[] Covered { get; }

    private LevelPicture(int w, int h, byte[] rgba, IReadOnlyList<SeenObject> objects, SKRectI view, bool[] covered)
    { Width = w; Height = h; Rgba = rgba; Objects = objects; View = view; Covered = covered; }

    /// <summary>Whether the object stands whole in the opening view: all of it inside the view and no piece in
    /// front of any of it (a few stray edge pixels aside).</summary>
    public bool StandsWhole(SeenObject o)
    {
        if (o.Box.IsEmpty || !View.Contains(o.Box)) return false;
        int covered = 0, all = 0;
        for (int y = o.Box.Top; y < o.Box.Bottom; y++)
            for (int x = o.Box.Left; x < o.Box.Right; x++)
            {
                int i = y * Width + x;
                if (!o.Mask[i]) continue;
                all++;
                if (Covered[i]) covered++;
            }
        return covered <= Math.Max(4, all / 100);
    }

    /// <summary>Rasterises the picture of the level scene currently loaded in <paramref name="engine"/>.</summary>
    public static LevelPicture Capture(Engine engine)
    {
        var list = new DrawList();
        engine.Draw(list);
        var items = list.Items.ToArray();
        int bgAt = Array.FindIndex(items, c => c.Kind == DrawKind.Quad && c.Picture?.Name.StartsWith("bg/", StringComparison.Ordinal) == true);
        Assert.True(bgAt >= 0, "no background is drawn: " + string.Join(", ", items.Select(c => c.Picture?.Name).Where(n => n != null).Take(30)));
        var bg = items[bgAt];
        int w = bg.Picture!.Width, h = bg.Picture.Height;
        float k = w / bg.Dest.Width;
        var images = new Dictionary<Picture, SKImage>();
        SKImage Image(Picture p)
        {
            if (!images.TryGetValue(p, out var im))
            {
                var info = new SKImageInfo(p.Width, p.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
                using var data = SKData.CreateCopy(p.Rgba);
                images[p] = im = SKImage.FromPixels(info, data, p.Width * 4);
            }
            return im;
        }
        void DrawQuad(SKCanvas c, in DrawCommand cmd)
        {
            c.Save();
            c.Translate((cmd.Dest.X - bg.Dest.X) * k, (cmd.Dest.Y - bg.Dest.Y) * k);
            if (cmd.Rotation != 0) c.RotateDegrees(cmd.Rotation);
            using var paint = new SKPaint { IsAntialias = true };
            var t = cmd.Tint;
            paint.ColorFilter = SKColorFilter.CreateColorMatrix(new float[] { t.R, 0, 0, 0, 0, 0, t.G, 0, 0, 0, 0, 0, t.B, 0, 0, 0, 0, 0, t.A, 0 });
            var s = cmd.Source;
            c.DrawImage(Image(cmd.Picture!), new SKRect(s.X, s.Y, s.X + s.Width, s.Y + s.Height),
                new SKRect(0, 0, cmd.Dest.Width * k, cmd.Dest.Height * k), new SKSamplingOptions(SKFilterMode.Linear), paint);
            c.Restore();
        }

        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        var objects = new List<SeenObject>();
        int clipAt = Array.FindLastIndex(items, bgAt, c => c.Kind == DrawKind.Clip && !c.Dest.IsEmpty);
        var clip = clipAt >= 0 ? items[clipAt].Dest : bg.Dest;
        var view = new SKRectI((int)((clip.X - bg.Dest.X) * k), (int)((clip.Y - bg.Dest.Y) * k), (int)((clip.Right - bg.Dest.X) * k), (int)((clip.Bottom - bg.Dest.Y) * k));
        view.Intersect(new SKRectI(0, 0, w, h));
        using var coverSurface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        for (int i = bgAt; i < items.Length; i++)
        {
            var cmd = items[i];
            if (cmd.Kind != DrawKind.Quad) continue;
            var name = cmd.Picture?.Name ?? "";
            if (i != bgAt && !OnPicture(name)) break; // the interface over the picture begins
            if (cmd.Tint.A <= 0.01f) continue;
            DrawQuad(canvas, cmd);
            if (name.StartsWith("cover/", StringComparison.Ordinal)) DrawQuad(coverSurface.Canvas, cmd);
            if (name.StartsWith("object/", StringComparison.Ordinal)) objects.Add(MaskOf(w, h, c => DrawQuad(c, cmd), name));
        }
        var rgba = Read(surface, w, h);
        var coverPx = Read(coverSurface, w, h);
        var covered = new bool[w * h];
        for (int i = 0; i < covered.Length; i++) covered[i] = coverPx[i * 4 + 3] > 64;
        foreach (var im in images.Values) im.Dispose();
        return new LevelPicture(w, h, rgba, objects, view, covered);
    }

    /// <summary>Pictures that are part of the scene itself rather than of the interface over it.</summary>
    private static bool OnPicture(string name) =>
        name.StartsWith("object/", StringComparison.Ordinal) || name.StartsWith("cover/", StringComparison.Ordinal);

    private static SeenObject MaskOf(int w, int h, Action<SKCanvas> draw, string name)
    {
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        draw(surface.Canvas);
        var px = Read(surface, w, h);
        var mask = new bool[w * h];
        int x0 = w, y0 = h, x1 = -1, y1 = -1;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (px[(y * w + x) * 4 + 3] > 128)
                {
                    mask[y * w + x] = true;
                    x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
                }
        return new SeenObject(name, x1 < 0 ? SKRectI.Empty : new SKRectI(x0, y0, x1 + 1, y1 + 1), mask);
    }

    private static byte[] Read(SKSurface surface, int w, int h)
    {
        var rgba = new byte[w * h * 4];
        var pin = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try { surface.ReadPixels(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul), pin.AddrOfPinnedObject(), w * 4, 0, 0); }
        finally { pin.Free(); }
        return rgba;
    }

    /// <summary>Luminance 0..1 of every pixel.</summary>
    public float[] Grey()
    {
        var g = new float[Width * Height];
        for (int i = 0; i < g.Length; i++)
            g[i] = (0.2126f * Rgba[i * 4] + 0.7152f * Rgba[i * 4 + 1] + 0.0722f * Rgba[i * 4 + 2]) / 255f;
        return g;
    }

    /// <summary>Writes the picture as PNG (for looking at a measured level).</summary>
    public void SavePng(string path)
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var data = SKData.CreateCopy(Rgba);
        using var image = SKImage.FromPixels(info, data, Width * 4);
        using var png = image.Encode(SKEncodedImageFormat.Png, 90);
        using var f = File.Create(path);
        png.SaveTo(f);
    }
}
