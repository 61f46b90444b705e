/*
 * Draws repeating marks such as grain, threads, dots and blades on a canvas, over ground the
 * caller has already painted, in shades darker or lighter than the base colour it passes. The
 * methods do not call one another, and all but the one for fabric take their chance from the
 * caller's Random, so an added or dropped draw shifts everything drawn later from the same
 * generator. Only the fabric clips to its area; elsewhere marks may spill a little past the
 * rectangle.
 */
using SkiaSharp;
using static HiddenObjects.Art.Ink;

namespace HiddenObjects.Art;

/// <summary>Surface texture laid over scene areas: wood grain, tiles, woven fabric, speckle, grass blades, leaf canopies.</summary>
internal static class SceneTexture
{
    /// <summary>
    /// Makes a new paint on each call, which the caller owns and must dispose; the methods here
    /// hold it with using.
    /// </summary>
    static SKPaint Pen(SKColor col, float w) => new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w, Color = col, StrokeCap = SKStrokeCap.Round };

    /// <summary>Wavy grain lines and a few knots over wood of the given colour, in rows of <paramref name="rowHeight"/>.</summary>
    public static void WoodGrain(SKCanvas c, SKRect r, SKColor wood, float rowHeight, Random rng)
    {
        // The grain goes into one path and is stroked once, so crossing lines do not darken each
        // other under the half-clear pen.
        using var pen = Pen(Dark(wood, 0.35f).WithAlpha(90), 1.3f);
        using var path = new SKPath();
        // Four lines go to a row: a rowHeight of 46 sets them 11.5 apart. It must be above zero,
        // or y never advances.
        for (float y = r.Top + 4; y < r.Bottom - 2; y += rowHeight / 4f)
        {
            float x = r.Left, yy = y + (float)rng.NextDouble() * 3;
            path.MoveTo(x, yy);
            // Each bend returns to yy, so a line wavers without drifting, and Math.Min ends the
            // last bend exactly on the right edge.
            while (x < r.Right) { float nx = Math.Min(r.Right, x + 60 + rng.Next(0, 60)); path.QuadTo((x + nx) / 2, yy + rng.Next(-3, 4), nx, yy); x = nx; }
        }
        c.DrawPath(path, pen);
        // One knot per 40000 square pixels, rounded down: 1280 x 200 gives 6, and a smaller area
        // than 40000 gives none.
        int knots = (int)(r.Width * r.Height / 40000);
        using var knot = Pen(Dark(wood, 0.4f).WithAlpha(110), 1.5f);
        for (int i = 0; i < knots; i++)
        {
            float x = r.Left + (float)rng.NextDouble() * r.Width, y = r.Top + (float)rng.NextDouble() * r.Height;
            c.DrawOval(x, y, 7, 3, knot); c.DrawOval(x, y, 3.5f, 1.5f, knot);
        }
    }

    /// <summary>Square tiles with grout and a slight shade change per tile.</summary>
    public static void Tiles(SKCanvas c, SKRect r, float size, SKColor tile, Random rng)
    {
        using var shade = new SKPaint { Color = Dark(tile, 0.08f) };
        using var gloss = new SKPaint { Color = new SKColor(255, 255, 255, 50) };
        for (float y = r.Top; y < r.Bottom; y += size)
            for (float x = r.Left; x < r.Right; x += size)
            {
                // About one tile in three is shaded. The last column and row are drawn full size
                // even where they pass the edge of r.
                if (rng.Next(3) == 0) c.DrawRect(x, y, size, size, shade);
                c.DrawRect(x + 3, y + 3, size * 0.35f, 3, gloss);
            }
        using var grout = Pen(Dark(tile, 0.25f), 2);
        // Grout comes last so that it covers the tile seams. The <= adds the closing line when
        // tiles fit exactly: 100 wide at size 25 has five lines round four tiles.
        for (float y = r.Top; y <= r.Bottom; y += size) c.DrawLine(r.Left, y, r.Right, y, grout);
        for (float x = r.Left; x <= r.Right; x += size) c.DrawLine(x, r.Top, x, r.Bottom, grout);
    }

    /// <summary>A woven look: fine crossing threads, and stripes when asked.</summary>
    public static void Fabric(SKCanvas c, SKPath area, SKColor cloth, bool stripes)
    {
        c.Save();
        // The loops below run over the bounding box, and this clip cuts them to the real shape
        // until Restore lifts it.
        c.ClipPath(area, antialias: true);
        var b = area.Bounds;
        using var thread = Pen(Dark(cloth, 0.25f).WithAlpha(70), 1);
        for (float x = b.Left; x < b.Right; x += 5) c.DrawLine(x, b.Top, x, b.Bottom, thread);
        for (float y = b.Top; y < b.Bottom; y += 5) c.DrawLine(b.Left, y, b.Right, y, thread);
        if (stripes)
        {
            using var band = Pen(Light(cloth, 0.35f).WithAlpha(160), 7);
            for (float y = b.Top + 14; y < b.Bottom; y += 34) c.DrawLine(b.Left, y, b.Right, y, band);
        }
        c.Restore();
    }

    /// <summary>Small dots of a darker and a lighter shade: sand, gravel, soil.</summary>
    public static void Speckle(SKCanvas c, SKRect r, SKColor ground, int count, Random rng)
    {
        using var dark = new SKPaint { IsAntialias = true, Color = Dark(ground, 0.25f).WithAlpha(150) };
        using var light = new SKPaint { IsAntialias = true, Color = Light(ground, 0.4f).WithAlpha(150) };
        // Odd and even dots take turns between the two shades; the radius runs from 1 to 2.8.
        for (int i = 0; i < count; i++)
            c.DrawCircle(r.Left + (float)rng.NextDouble() * r.Width, r.Top + (float)rng.NextDouble() * r.Height, 1 + (float)rng.NextDouble() * 1.8f, (i & 1) == 0 ? dark : light);
    }

    /// <summary>Short blades of grass over a lawn band.</summary>
    public static void GrassBlades(SKCanvas c, SKRect r, SKColor lawn, int count, Random rng)
    {
        using var a = Pen(Dark(lawn, 0.3f).WithAlpha(160), 2);
        using var b = Pen(Light(lawn, 0.25f).WithAlpha(160), 2);
        using var pa = new SKPath(); using var pb = new SKPath();
        for (int i = 0; i < count; i++)
        {
            float x = r.Left + (float)rng.NextDouble() * r.Width, y = r.Top + (float)rng.NextDouble() * r.Height;
            // Blades grow towards the viewer, from 6 at the top of the band to 16 at its foot;
            // halfway down they are 11. The band's height must not be zero.
            float h = 6 + (y - r.Top) / r.Height * 10;
            var p = (i & 1) == 0 ? pa : pb;
            p.MoveTo(x, y); p.LineTo(x + rng.Next(-4, 5), y - h);
        }
        c.DrawPath(pa, a); c.DrawPath(pb, b);
    }

    /// <summary>A line of small triangular pennants hanging between two points.</summary>
    public static void Bunting(SKCanvas c, float x1, float y1, float x2, float y2, float sag, Random rng)
    {
        using (var cord = Curve(x1, y1, (x1 + x2) / 2, (y1 + y2) / 2 + sag, x2, y2)) Outline(c, cord, Rgb(0x5a4a3a), 2.5f);
        // Pennants run from 1 to n - 1, leaving both ends bare: a span of 460 gives n = 10 and
        // nine pennants, and one under 92 gives none.
        int n = (int)(Math.Abs(x2 - x1) / 46);
        for (int i = 1; i < n; i++)
        {
            // The term 4t(1 - t) is 0 at the ends and 1 in the middle, so with a sag of 40 the
            // middle pennant hangs 30 below the straight line.
            float t = i / (float)n, x = x1 + (x2 - x1) * t, y = y1 + (y2 - y1) * t + sag * 4 * t * (1 - t) * 0.75f;
            // Called even when a country's colours replace the result, so rng goes through the
            // same call either way.
            var col = Clutter.Tint(rng);
            // A country's pennants are in its own colours.
            if (CountryDress.Current is { } dress) col = dress.FlagColour(i);
            Flat(c, Poly(x - 14, y, x + 14, y, x, y + 30), Mix(col, SKColors.White, 0.15f), 1.8f);
        }
    }
}
