/*
 * Wall and Trim each lay a base coat and then pick the decoration by the same CountryDress.Motif,
 * so a new motif has to be considered in both switches. Wall works from the rectangle it is given,
 * while Trim spans the whole background width and ends by calling Pennants. Tile, Flower and
 * Stitches serve both of them, so a change to one shows on the wall and in the frieze. Nothing
 * here clips, so a repeat begun near an edge can run past it, and later shapes cover earlier ones.
 */
using SkiaSharp;
using static HiddenObjects.Art.Ink;
using static HiddenObjects.Art.SceneKit;

namespace HiddenObjects.Art;

/// <summary>
/// A country's walls and the trim it hangs in its rooms: the wall's finish (plaster, timber frame, birch boards,
/// azulejo tiles, striped paper...), a frieze along the top in its pattern, and a string of pennants in its colours.
/// </summary>
internal static class CountryWalls
{
    const float W = BackgroundPainter.Width;

    /// <summary>Paints the wall area <paramref name="r"/> in the country's finish.</summary>
    public static void Wall(SKCanvas c, SKRect r, CountryDress d)
    {
        var wall = d.WallColour;
        // The seed comes from the rectangle alone, so the same wall area gets the same blotches or
        // boards at each repaint. An extra draw from rng shifts everything drawn after it.
        var rng = new Random((int)(r.Top * 13 + r.Bottom));
        Gradient(c, r, Light(wall, 0.15f), Dark(wall, 0.06f));
        // A motif with no case here keeps the plain gradient.
        switch (d.Motif)
        {
            case Motif.Plaster:
                for (int i = 0; i < 26; i++)
                {
                    float x = r.Left + (float)rng.NextDouble() * r.Width, y = r.Top + (float)rng.NextDouble() * r.Height;
                    Fill(c, Oval(x - 70, y - 30, x + 70, y + 30), Dark(wall, 0.08f).WithAlpha(60));
                }
                Rect(c, r.Left, r.Bottom - 60, r.Right, r.Bottom, Rgb(0xb8602e).WithAlpha(150));
                break;
            case Motif.Toile:
                // Rows are 60 apart, so the parity of y / 60 flips per row and shifts every other
                // row by 40, half the sprig spacing: with r.Top at 0, the row at y = 30 starts at
                // r.Left and the one at y = 90 at r.Left + 40.
                for (float y = r.Top + 30; y < r.Bottom; y += 60)
                    for (float x = r.Left + ((int)(y / 60) % 2) * 40; x < r.Right; x += 80) Sprig(c, x, y, d.TrimColour.WithAlpha(120));
                break;
            case Motif.TimberFrame:
                var beam = d.TrimColour;
                for (float x = r.Left; x <= r.Right; x += 160) Rect(c, x - 9, r.Top, x + 9, r.Bottom, beam);
                for (float y = r.Top + 150; y < r.Bottom; y += 190) Rect(c, r.Left, y - 8, r.Right, y + 8, beam);
                // Each pass covers two bays of 160 and draws a V. Both braces start at r.Top +
                // 158, the lower edge of the first rail, and meet on the middle post at r.Top +
                // 340, the centre line of the second rail (150 + 190).
                for (float x = r.Left; x < r.Right; x += 320)
                {
                    Stroke(c, Line(x, r.Top + 158, x + 160, r.Top + 340), beam, 14);
                    Stroke(c, Line(x + 320, r.Top + 158, x + 160, r.Top + 340), beam, 14);
                }
                break;
            case Motif.BirchBoards:
                for (float x = r.Left; x < r.Right; x += 52)
                {
                    Rect(c, x, r.Top, x + 52, r.Bottom, Mix(wall, Rgb(0xd8c8a0), (float)rng.NextDouble() * 0.5f));
                    Rect(c, x, r.Top, x + 2, r.Bottom, Dark(wall, 0.3f));
                    for (int k = 0; k < 3; k++) { float ky = r.Top + (float)rng.NextDouble() * r.Height; Fill(c, Oval(x + 20, ky, x + 30, ky + 14), Dark(wall, 0.3f)); }
                }
                break;
            case Motif.Gustavian:
                for (float x = r.Left + 20; x < r.Right - 60; x += 210)
                {
                    using var panel = Box(x, r.Top + 40, x + 180, r.Bottom - 40, 4);
                    Outline(c, panel, Rgb(0xf6f6f0), 6);
                }
                break;
            case Motif.Azulejo:
                // The tiles take 45% of the wall but stop at 220, which is five rows of 44: a wall
                // 400 high gets 180, one 600 high gets 220 instead of 270.
                float top = r.Bottom - Math.Min(220, r.Height * 0.45f);
                for (float y = top; y < r.Bottom; y += 44)
                    for (float x = r.Left; x < r.Right; x += 44) Tile(c, x, y, 44, d);
                Rect(c, r.Left, top - 8, r.Right, top, Rgb(0xd8a040));
                break;
            case Motif.Wallpaper:
                for (float x = r.Left; x < r.Right; x += 64) Rect(c, x, r.Top, x + 26, r.Bottom, Rgb(0x4a7a5a).WithAlpha(70));
                Rect(c, r.Left, r.Bottom - 120, r.Right, r.Bottom, Rgb(0x6a3a2a));
                // Painted after the panelling so that it overlaps the top edge by 4 and hides the
                // join.
                Rect(c, r.Left, r.Bottom - 128, r.Right, r.Bottom - 116, Rgb(0x8a5a3a));
                break;
            case Motif.Embroidery or Motif.FolkPaint or Motif.PaperCut:
                // Stopping 40 above the bottom leaves room for a flower of radius 26, whose lowest
                // leaf point lies 1.2 radii, about 31, below its centre.
                for (float y = r.Top + 70; y < r.Bottom - 40; y += 150)
                    for (float x = r.Left + 60 + ((int)(y / 150) % 2) * 110; x < r.Right; x += 220) Flower(c, x, y, 26, d);
                break;
            case Motif.CrossStitch:
                Rect(c, r.Left, r.Bottom - 70, r.Right, r.Bottom, Rgb(0xf8f4ec));
                Stitches(c, r.Left, r.Right, r.Bottom - 60, 40, d);
                break;
            case Motif.Meander:
                Rect(c, r.Left, r.Bottom - 40, r.Right, r.Bottom, d.TrimColour);
                break;
        }
    }

    /// <summary>The frieze along the top of a room and a string of pennants in the country's colours below it.</summary>
    public static void Trim(SKCanvas c, CountryDress d, float top, float height)
    {
        Rect(c, 0, top, W, top + height, Mix(d.WallColour, SKColors.White, 0.3f));
        switch (d.Motif)
        {
            // Meander and Stitches advance by height - 8 per repeat, so height must be above 8 or
            // their loops never reach W.
            case Motif.Meander: Meander(c, top + 4, height - 8, d.TrimColour); break;
            case Motif.Azulejo: for (float x = 0; x < W; x += height) Tile(c, x, top, height, d); break;
            case Motif.CrossStitch: Stitches(c, 0, W, top + 4, height - 8, d); break;
            case Motif.Embroidery or Motif.FolkPaint or Motif.PaperCut:
                // Leaves reach 1.6 × 0.38, about 0.61 of the height, to each side. That is under
                // half the 1.4 spacing, so neighbouring flowers stay apart.
                for (float x = height / 2; x < W; x += height * 1.4f) Flower(c, x, top + height / 2, height * 0.38f, d);
                break;
            default:
                // The sum is done in floats and each band ends where the next begins: three
                // colours in a height of 30 give bands of 10.
                for (int i = 0; i < d.Flag.Length; i++)
                    Rect(c, 0, top + height * i / d.Flag.Length, W, top + height * (i + 1) / d.Flag.Length, d.FlagColour(i).WithAlpha(200));
                break;
        }
        Rect(c, 0, top + height, W, top + height + 4, Dark(d.WallColour, 0.35f));
        // The cord starts and ends 10 outside the picture, so its ends are not seen.
        Pennants(c, d, -10, top + height + 6, W + 10, top + height + 6, 26);
    }

    /// <summary>Pennants in the country's colours in turn, hanging on a cord.</summary>
    public static void Pennants(SKCanvas c, CountryDress d, float x1, float y1, float x2, float y2, float sag)
    {
        using (var cord = Curve(x1, y1, (x1 + x2) / 2, (y1 + y2) / 2 + sag, x2, y2)) Outline(c, cord, Rgb(0x4a3a2a), 2.5f);
        // One pennant per 44 of width, with both ends left bare: a width of 440 gives n = 10 and
        // nine pennants. Under 88 the loop does not run, so n = 0 is never divided by.
        int n = (int)(Math.Abs(x2 - x1) / 44);
        for (int i = 1; i < n; i++)
        {
            // The sag term is a parabola, zero at both ends and 0.75 of sag at the middle, which
            // is 19.5 for a sag of 26.
            float t = i / (float)n, x = x1 + (x2 - x1) * t, y = y1 + (y2 - y1) * t + sag * 4 * t * (1 - t) * 0.75f;
            Flat(c, Poly(x - 15, y, x + 15, y, x, y + 32), d.FlagColour(i), 1.8f);
        }
    }

    static void Sprig(SKCanvas c, float x, float y, SKColor ink)
    {
        Stroke(c, Curve(x, y + 14, x + 4, y, x - 2, y - 14), ink, 2);
        Fill(c, Oval(x - 10, y - 6, x, y), ink); Fill(c, Oval(x + 2, y - 2, x + 12, y + 4), ink);
    }

    static void Tile(SKCanvas c, float x, float y, float s, CountryDress d)
    {
        Rect(c, x, y, x + s, y + s, Rgb(0xf4f0e4));
        Fill(c, Poly(x + s / 2, y + 3, x + s - 3, y + s / 2, x + s / 2, y + s - 3, x + 3, y + s / 2), d.TrimColour);
        Fill(c, Circle(x + s / 2, y + s / 2, s * 0.14f), Rgb(0xe8b030));
        // Joints are drawn on the top and left edges only, as the next tile supplies the other
        // two.
        Rect(c, x, y, x + s, y + 1.5f, Rgb(0xb8b0a0)); Rect(c, x, y, x + 1.5f, y + s, Rgb(0xb8b0a0));
    }

    static void Flower(SKCanvas c, float x, float y, float r, CountryDress d)
    {
        for (int k = 0; k < 6; k++)
        {
            float a = k * MathF.PI / 3;
            // Petals sit 0.6 r out with radius 0.38 r, so the flower stays just within r. Colours
            // 0 and 2 alternate around the ring.
            Fill(c, Circle(x + r * 0.6f * MathF.Cos(a), y + r * 0.6f * MathF.Sin(a), r * 0.38f), d.FlagColour(k % 2 == 0 ? 0 : 2).WithAlpha(220));
        }
        Fill(c, Circle(x, y, r * 0.34f), Rgb(0xe8b030));
        Stroke(c, Curve(x - r * 1.6f, y + r * 0.4f, x - r, y + r * 1.2f, x - r * 0.4f, y + r * 0.6f), Rgb(0x2a7a3a), 2.5f);
        Stroke(c, Curve(x + r * 1.6f, y + r * 0.4f, x + r, y + r * 1.2f, x + r * 0.4f, y + r * 0.6f), Rgb(0x2a7a3a), 2.5f);
    }

    static void Stitches(SKCanvas c, float l, float r, float top, float h, CountryDress d)
    {
        var red = Rgb(0xb81c24); var black = Rgb(0x1a1a1a);
        for (float x = l; x < r; x += h)
        {
            Fill(c, Poly(x, top + h / 2, x + h / 2, top, x + h, top + h / 2, x + h / 2, top + h), red);
            Fill(c, Poly(x + h * 0.3f, top + h / 2, x + h / 2, top + h * 0.3f, x + h * 0.7f, top + h / 2, x + h / 2, top + h * 0.7f), black);
        }
    }

    static void Meander(SKCanvas c, float top, float h, SKColor ink)
    {
        // The key is laid out on a grid of four steps high and four wide, so a height of 32 gives
        // s = 8 and a repeat of 32.
        float s = h / 4;
        using var p = new SKPath();
        p.MoveTo(0, top + h);
        for (float x = 0; x < W; x += 4 * s)
        {
            // Up from the baseline, across the top, then down and back in to form the hook.
            p.LineTo(x, top); p.LineTo(x + 3 * s, top); p.LineTo(x + 3 * s, top + 2 * s); p.LineTo(x + s, top + 2 * s);
            p.LineTo(x + s, top + s); p.LineTo(x + 2 * s, top + s); p.MoveTo(x + 3 * s, top + 2 * s);
            // The baseline piece ends at the next repeat's x, where its first upright continues
            // the same line.
            p.MoveTo(x + 2 * s, top + h); p.LineTo(x + 4 * s, top + h);
        }
        using var paint = new SKPaint { IsAntialias = true, Color = ink, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(2, s * 0.6f) };
        c.DrawPath(p, paint);
    }
}
