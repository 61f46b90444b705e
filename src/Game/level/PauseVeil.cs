using System.Numerics;
using Platform;
using Platform.Drawing;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// The frosted glass of the pause panel: each time the panel opens, it covers the picture's view with a soft,
/// heavily blurred copy of the part of the background that was on screen, so the level still reads as the same
/// place while nothing in it can be made out, and the search cannot go on while the countdown is stopped. The
/// objects and the pieces in front of them are left out: only the background's colours come through.
/// </summary>
public sealed class PauseVeil : Component
{
    /// <summary>Canvas units one pixel of the veil stands for before it is stretched over the view.</summary>
    public const float CellSize = 16f;

    /// <summary>Share of the colours kept: the veil is a little darker than the picture, under the pause card.</summary>
    public const float Brightness = 0.72f;

    /// <summary>The image that shows the veil; it covers the picture's view.</summary>
    public Image? veil;

    /// <summary>The picture's view (the area that is covered).</summary>
    public RectTransform? view;

    /// <summary>The level's background, the picture the veil is made from.</summary>
    public Image? background;

    /// <summary>Colour where the view reaches past the picture (the view's own backdrop).</summary>
    public Color backdrop = Color.Hex("#2b2118");

    private byte[]? pixels;
    private int serial;

    protected override void OnEnabled() => Cover();

    /// <summary>Makes the veil from what the view shows now and puts it on.</summary>
    public void Cover()
    {
        if (veil == null || view == null) return;
        var r = view.Rect;
        int cols = Math.Max(1, (int)MathF.Ceiling(r.Width / CellSize));
        int rows = Math.Max(1, (int)MathF.Ceiling(r.Height / CellSize));
        if (pixels == null || pixels.Length != cols * rows * 4) pixels = new byte[cols * rows * 4];
        Sample(cols, rows);
        BoxBlur(pixels, cols, rows);
        BoxBlur(pixels, cols, rows);
        veil.Color = Color.White;
        // A fresh picture each time: the texture of the last one still holds the view as it was then.
        veil.Picture = new Picture("level/pauseVeil" + ++serial, cols, rows, (byte[])pixels.Clone());
    }

    /// <summary>Averages the background under each cell of the view; cells off the picture take the backdrop.</summary>
    private void Sample(int cols, int rows)
    {
        var px = pixels!;
        var r = view!.Rect;
        var bg = background;
        var picture = bg?.Picture;
        byte[]? src = picture?.Rgba;
        var bgRect = bg?.SceneObject.Rect;
        var backR = (byte)(backdrop.R * 255 * Brightness);
        var backG = (byte)(backdrop.G * 255 * Brightness);
        var backB = (byte)(backdrop.B * 255 * Brightness);
        for (int cy = 0; cy < rows; cy++)
        {
            for (int cx = 0; cx < cols; cx++)
            {
                int o = (cy * cols + cx) * 4;
                px[o] = backR; px[o + 1] = backG; px[o + 2] = backB; px[o + 3] = 255;
                if (src == null || bgRect == null) continue;
                // The cell's corners in the view's space (rows from the top), then in the picture's pixels.
                var a = ToPixel(bgRect, picture!, view.LocalToWorld(new Vector2(r.X + cx * CellSize, r.Y + r.Height - cy * CellSize)));
                var b = ToPixel(bgRect, picture!, view.LocalToWorld(new Vector2(r.X + (cx + 1) * CellSize, r.Y + r.Height - (cy + 1) * CellSize)));
                int x0 = (int)MathF.Floor(MathF.Min(a.X, b.X)), x1 = (int)MathF.Ceiling(MathF.Max(a.X, b.X));
                int y0 = (int)MathF.Floor(MathF.Min(a.Y, b.Y)), y1 = (int)MathF.Ceiling(MathF.Max(a.Y, b.Y));
                x0 = Math.Max(x0, 0); y0 = Math.Max(y0, 0);
                x1 = Math.Min(x1, picture!.Width); y1 = Math.Min(y1, picture.Height);
                if (x1 <= x0 || y1 <= y0) continue;
                // Every second pixel each way is plenty for an average that is blurred afterwards.
                long sr = 0, sg = 0, sb = 0, n = 0;
                for (int y = y0; y < y1; y += 2)
                {
                    int row = y * picture.Width;
                    for (int x = x0; x < x1; x += 2)
                    {
                        int i = (row + x) * 4;
                        sr += src[i]; sg += src[i + 1]; sb += src[i + 2];
                        n++;
                    }
                }
                px[o] = (byte)(sr * Brightness / n);
                px[o + 1] = (byte)(sg * Brightness / n);
                px[o + 2] = (byte)(sb * Brightness / n);
            }
        }
    }

    /// <summary>A canvas point as a pixel position of the background picture (x from the left, y from the top).</summary>
    private static Vector2 ToPixel(RectTransform bgRect, Picture picture, Vector2 world)
    {
        var local = bgRect.WorldToLocal(world);
        var r = bgRect.Rect;
        return new Vector2((local.X - r.X) / r.Width * picture.Width, (r.Y + r.Height - local.Y) / r.Height * picture.Height);
    }

    /// <summary>One pass of a 3 x 3 box blur over opaque pixels, in place (edges repeat).</summary>
    internal static void BoxBlur(byte[] px, int cols, int rows)
    {
        var copy = (byte[])px.Clone();
        for (int y = 0; y < rows; y++)
        {
            for (int x = 0; x < cols; x++)
            {
                int r = 0, g = 0, b = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    int yy = Math.Clamp(y + dy, 0, rows - 1);
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int i = (yy * cols + Math.Clamp(x + dx, 0, cols - 1)) * 4;
                        r += copy[i]; g += copy[i + 1]; b += copy[i + 2];
                    }
                }
                int o = (y * cols + x) * 4;
                px[o] = (byte)(r / 9); px[o + 1] = (byte)(g / 9); px[o + 2] = (byte)(b / 9);
            }
        }
    }
}
