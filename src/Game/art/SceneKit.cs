/*
 * Paints the pieces a background is assembled from, such as floors, shelves, windows, trees and
 * hills, straight onto the caller's canvas, so whatever is called later covers what came before.
 * Larger pieces are built from Rect, Gradient and Fill plus the Ink helpers, while Shelf and
 * Scatter set down decoys through Props.Place. Window, Hills, Tree and Pine consult
 * CountryDress.Current and may hand part or all of the work to CountryViews. Methods taking a
 * Random advance the caller's generator, so adding or reordering a draw changes everything painted
 * from it afterwards.
 */
using SkiaSharp;
using static HiddenObjects.Art.Ink;

namespace HiddenObjects.Art;

/// <summary>Building blocks of the background scenes, in picture pixels.</summary>
internal static class SceneKit
{
    /// <summary>One of a scene's colour choices, drawn from the scene's own random generator.</summary>
    public static SKColor Pick(Random rng, params uint[] cols) => Rgb(cols[rng.Next(cols.Length)]);

    public static void Gradient(SKCanvas c, SKRect r, SKColor top, SKColor bottom)
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Left, r.Bottom), new[] { top, bottom }, SKShaderTileMode.Clamp);
        c.DrawRect(r, p);
    }

    /// <summary>A soft pool of added light around (x, y): a lamp, a lit window, an oven's mouth.</summary>
    public static void Glow(SKCanvas c, float x, float y, float radius, SKColor col)
    {
        // Screen blending can only lighten what is already there, so the glow has to be painted
        // after the surfaces it falls on.
        using var p = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Screen };
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), radius, [col, col.WithAlpha(0)], SKShaderTileMode.Clamp);
        c.DrawCircle(x, y, radius, p);
    }

    /// <summary>
    /// Disposes the path it is given, so callers can pass a freshly built shape inline but must not
    /// use that path again.
    /// </summary>
    public static void Fill(SKCanvas c, SKPath path, SKColor col) { using var p = new SKPaint { IsAntialias = true, Color = col }; c.DrawPath(path, p); path.Dispose(); }

    /// <summary>
    /// Takes four edges, not a size. Without anti-aliasing, bands that share a fractional edge meet
    /// with no half-covered line between them.
    /// </summary>
    public static void Rect(SKCanvas c, float l, float t, float r, float b, SKColor col) { using var p = new SKPaint { Color = col }; c.DrawRect(l, t, r - l, b - t, p); }

    /// <summary>Horizontal wooden planks with seams and grain.</summary>
    public static void Planks(SKCanvas c, SKRect r, SKColor wood, float h, Random rng)
    {
        int i = 0;
        // The plank height h must be above zero, since y advances by it. The last plank is cut at
        // the bottom: 100 pixels at h = 40 give planks of 40, 40 and 20.
        for (float y = r.Top; y < r.Bottom; y += h, i++)
        {
            Rect(c, r.Left, y, r.Right, Math.Min(y + h, r.Bottom), Mix(wood, Dark(wood, 0.3f), (float)rng.NextDouble() * 0.4f));
            Rect(c, r.Left, y, r.Right, y + 2, Dark(wood, 0.45f));
            // Each plank picks its own first joint, 0 to 199 pixels in, and then one every 180 to
            // 339, so joints in neighbouring planks seldom line up.
            for (float x = r.Left + rng.Next(0, 200); x < r.Right; x += 180 + rng.Next(0, 160)) Rect(c, x, y, x + 2, Math.Min(y + h, r.Bottom), Dark(wood, 0.4f));
        }
    }

    /// <summary>A floor seen in perspective: boards converge towards a vanishing point above the picture.</summary>
    public static void Floor(SKCanvas c, float top, float bottom, float width, SKColor a, SKColor b, bool tiles)
    {
        Gradient(c, new SKRect(0, top, width, bottom), Dark(a, 0.15f), a);
        using var s = new SKPaint { IsAntialias = true, Color = Dark(a, 0.35f), StrokeWidth = 2, Style = SKPaintStyle.Stroke };
        // Seams lie 50 apart at the top and 160 at the bottom, so extended upwards they meet
        // 50/110 of the floor's height above its top edge: for a floor from 440 to 880, at y =
        // 240.
        for (int i = -12; i <= 12; i++) c.DrawLine(width / 2 + i * 50, top, width / 2 + i * 160, bottom, s);
        float y = top, step = 18;
        // Rows deepen by 1.35 each time to suggest nearness: lines fall at 0, 18, 42.3 and about
        // 75 below the top.
        while (y < bottom) { if (tiles) c.DrawLine(0, y, width, y, s); y += step; step *= 1.35f; }
        if (tiles)
        {
            using var f = new SKPaint { IsAntialias = true, Color = b.WithAlpha(90) };
            // Restarts from the same 18 and grows by the same 1.35 as the line loop; change one
            // without the other and the tiles leave their grid.
            float y0 = top; step = 18; int row = 0;
            while (y0 < bottom)
            {
                for (int i = -12; i < 12; i++)
                    if (((i + row) & 1) == 0)
                    {
                        float t0 = (y0 - top) / (bottom - top), t1 = Math.Min(1, (y0 + step - top) / (bottom - top));
                        // The x of seam k at depth t, matching the lines above: 50 per seam at t =
                        // 0, 160 at t = 1.
                        float X(int k, float t) => width / 2 + k * (50 + 110 * t);
                        using var q = Poly(X(i, t0), y0, X(i + 1, t0), y0, X(i + 1, t1), y0 + step, X(i, t1), y0 + step);
                        c.DrawPath(q, f);
                    }
                y0 += step; step *= 1.35f; row++;
            }
        }
    }

    /// <summary>A shelf board with props standing on it.</summary>
    public static void Shelf(SKCanvas c, float l, float r, float y, SKColor wood, Random rng, int[] kinds, float size)
    {
        Rect(c, l + 10, y + 16, r - 10, y + 30, new SKColor(0, 0, 0, 40));
        // Props need more than 1.1 times size between l and r; a narrower shelf stays empty.
        for (float x = l + size * 0.6f; x < r - size * 0.5f; x += size * (0.8f + (float)rng.NextDouble() * 0.7f))
            Props.Place(c, kinds[rng.Next(kinds.Length)], x, y + 2, size * (0.7f + (float)rng.NextDouble() * 0.4f), rng);
        // The board comes last because the props stand 2 pixels below its top edge, and it hides
        // their feet.
        Body(c, Box(l, y, r, y + 16, 3), wood, 2.5f);
    }

    /// <summary>A shelf packed with book spines.</summary>
    public static void BookRow(SKCanvas c, float l, float r, float y, float h, Random rng)
    {
        uint[] cols = { 0x8a2a2a, 0x2a4a7a, 0x2a6a3a, 0x7a5a2a, 0x5a2a6a, 0xa86a2a, 0x3a3a4a, 0x9a3a4a };
        float x = l;
        while (x < r - 14)
        {
            float w = 12 + rng.Next(0, 16), bh = h * (0.7f + (float)rng.NextDouble() * 0.3f);
            // A book that would pass r ends the row, leaving a gap instead of a clipped spine.
            if (x + w > r) break;
            var col = Rgb(cols[rng.Next(cols.Length)]);
            // About one book in nine tilts 12 degrees to the left about its bottom left corner. It
            // gets no gilt band and a wider gap after it.
            if (rng.Next(9) == 0) { using var lean = new SKPath(); c.Save(); c.RotateDegrees(-12, x, y); Body(c, Box(x, y - bh, x + w, y, 2), col, 2); c.Restore(); x += w + 12; continue; }
            Body(c, Box(x, y - bh, x + w, y, 2), col, 2);
            Rect(c, x + 3, y - bh * 0.8f, x + w - 3, y - bh * 0.74f, Rgb(0xd8b860));
            x += w + 1;
        }
    }

    public static void Window(SKCanvas c, SKRect r, SKColor sky, SKColor frame, bool arched)
    {
        using var path = new SKPath();
        // The arch is a half circle as wide as the window, so the height should be at least half
        // the width: a window 100 wide with its top at 50 has straight sides up to y = 100.
        if (arched) { path.MoveTo(r.Left, r.Bottom); path.LineTo(r.Left, r.Top + r.Width / 2); path.ArcTo(new SKRect(r.Left, r.Top, r.Right, r.Top + r.Width), 180, 180, false); path.LineTo(r.Right, r.Bottom); path.Close(); }
        else path.AddRoundRect(r, 6, 6);
        // In a country's level the window looks out on that country, and its frame and shutters take its trim.
        var dress = CountryDress.Current;
        // An arched window keeps the caller's frame colour and gets no shutters, though its view
        // may still be the country's.
        if (dress != null && !arched)
        {
            frame = dress.TrimColour;
            // Shutters stand outside r, taking up to 96 pixels on each side: a window 200 wide
            // gets shutters of 56, set 6 away.
            float sw = Math.Min(r.Width * 0.28f, 90);
            foreach (var (l, rr) in new[] { (r.Left - sw - 6, r.Left - 6), (r.Right + 6, r.Right + sw + 6) })
            {
                Flat(c, Box(l, r.Top, rr, r.Bottom, 3), frame, 2.5f);
                for (float y = r.Top + 12; y < r.Bottom - 8; y += 14) Rect(c, l + 5, y, rr - 5, y + 5, Dark(frame, 0.25f));
            }
        }
        c.Save(); c.ClipPath(path, antialias: true);
        // A small window (a house front's across a square) shows only sky and green: its view would not read.
        if (dress != null && r.Width >= 120) CountryViews.View(c, r, sky, dress);
        else
        {
            Gradient(c, r, sky, Light(sky, 0.5f));
            Fill(c, Oval(r.Left - 40, r.Bottom - r.Height * 0.3f, r.MidX + 30, r.Bottom + r.Height * 0.3f), Rgb(0x8ac06a));
            Fill(c, Oval(r.MidX - 20, r.Bottom - r.Height * 0.22f, r.Right + 60, r.Bottom + r.Height * 0.3f), Rgb(0x6aa85a));
            Cloud(c, r.Left + r.Width * 0.3f, r.Top + r.Height * 0.3f, r.Width * 0.25f);
        }
        // Lifts the clip that held the view inside the opening, so that the frame can extend
        // beyond it.
        c.Restore();
        Outline(c, path, frame, 14);
        using var s = new SKPaint { IsAntialias = true, Color = frame, StrokeWidth = 8, Style = SKPaintStyle.Stroke };
        c.DrawLine(r.MidX, r.Top + 4, r.MidX, r.Bottom, s); c.DrawLine(r.Left, r.MidY + 10, r.Right, r.MidY + 10, s);
    }

    public static void Cloud(SKCanvas c, float x, float y, float w)
    {
        using var p = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 230) };
        c.DrawOval(x, y, w * 0.5f, w * 0.22f, p); c.DrawCircle(x - w * 0.18f, y - w * 0.1f, w * 0.2f, p); c.DrawCircle(x + w * 0.12f, y - w * 0.16f, w * 0.26f, p);
    }

    public static void Hills(SKCanvas c, float baseY, float amp, SKColor col, float width, Random rng)
    {
        // Above a country's hills stands what it is known for (not under the sea, whose hills lie low).
        if (CountryDress.Current is { } dress && baseY < 700)
            CountryViews.Beyond(c, 0, width, baseY - amp * 0.5f, 0.9f, dress, new Random((int)baseY));
        // The outline starts and ends 400 below baseY, so the hill fills everything down to there
        // and nearer ground must be painted after it.
        var pts = new List<float> { -50, baseY + 400 };
        for (float x = -50; x <= width + 100; x += 160) { pts.Add(x); pts.Add(baseY - amp * (float)rng.NextDouble()); }
        pts.Add(width + 100); pts.Add(baseY + 400);
        using var p = new SKPaint { IsAntialias = true, Color = col };
        using var path = Curve(pts.ToArray()); path.Close();
        c.DrawPath(path, p);
    }

    public static void Tree(SKCanvas c, float x, float y, float h, SKColor leaf, Random rng)
    {
        // A country's trees are its own: cypresses, olives, birches, spruces.
        if (CountryDress.Current is { Plant: not Plant.Oak } dress) { CountryViews.Tree(c, dress.Plant, x, y, h, rng); return; }
        Body(c, Poly(x - h * 0.05f, y, x - h * 0.03f, y - h * 0.55f, x + h * 0.03f, y - h * 0.55f, x + h * 0.05f, y), Rgb(0x7a5030), 3);
        // Crown circles centre 0.55 to 0.9 of h above the base with radii up to 0.26 of h, so a
        // tree can stand 1.16 times h tall.
        for (int i = 0; i < 5; i++)
        {
            float dx = (float)(rng.NextDouble() - 0.5) * h * 0.4f, dy = -h * (0.55f + (float)rng.NextDouble() * 0.35f), r = h * (0.16f + (float)rng.NextDouble() * 0.1f);
            Body(c, Circle(x + dx, y + dy, r), Mix(leaf, Rgb(0x2a5a2a), (float)rng.NextDouble() * 0.4f), 3);
        }
    }

    public static void Pine(SKCanvas c, float x, float y, float h, SKColor leaf)
    {
        if (CountryDress.Current is { Plant: not Plant.Spruce } dress)
        {
            // With no generator passed in, the seed comes from position and height, so the same
            // call repeats the same seed.
            CountryViews.Tree(c, dress.South ? Plant.Cypress : dress.Plant, x, y, h, new Random((int)(x * 7 + h)));
            return;
        }
        Body(c, Box(x - h * 0.04f, y - h * 0.2f, x + h * 0.04f, y), Rgb(0x6a4428), 3);
        // Tiers go from the bottom up, each overlapping the one below: the first spans 0.12 to
        // 0.45 of h, the last 0.60 to 0.95.
        for (int i = 0; i < 3; i++)
        {
            float top = y - h * (0.45f + i * 0.25f), bot = y - h * (0.12f + i * 0.24f), w = h * (0.32f - i * 0.07f);
            Body(c, Poly(x, top, x + w, bot, x - w, bot), Mix(leaf, Rgb(0x1a4a2a), i * 0.1f), 3);
        }
    }

    /// <summary>The sun, or at night the moon in its place.</summary>
    public static void Sun(SKCanvas c, float x, float y, float r)
    {
        if (NightLights.MoonForSun(c, x, y, r)) return;
        Gloss(c, x, y, r * 2.6f, r * 2.6f, 120);
        Body(c, Circle(x, y, r), Rgb(0xffd84a), 3);
    }

    /// <summary>Scatters props over a band, the decoy clutter of a scene.</summary>
    public static void Scatter(SKCanvas c, Random rng, int count, SKRect band, int[] kinds, float minSize, float maxSize)
    {
        // All spots are drawn before any prop, so they can be sorted by Y and props lower in the
        // band cover those behind.
        var spots = new List<(float X, float Y, float S)>();
        for (int i = 0; i < count; i++) spots.Add((band.Left + (float)rng.NextDouble() * band.Width, band.Top + (float)rng.NextDouble() * band.Height, minSize + (float)rng.NextDouble() * (maxSize - minSize)));
        // Size also grows down the band, from 0.8 to 1.2 times: a 100-pixel prop 50 down a
        // 200-pixel band becomes 90. The floor of 1 avoids dividing by zero for a flat band.
        foreach (var (x, y, s) in spots.OrderBy(t => t.Y)) Props.Place(c, kinds[rng.Next(kinds.Length)], x, y, s * (0.8f + 0.4f * (y - band.Top) / Math.Max(1, band.Height)), rng);
    }
}
