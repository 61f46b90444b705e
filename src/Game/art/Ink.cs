using SkiaSharp;

namespace HiddenObjects.Art;

/// <summary>
/// The house style shared by every drawing: gradient bodies with a dark outline of the body's own hue,
/// soft gloss highlights and round joins. Drawings work in a 100 x 100 box unless told otherwise.
/// </summary>
internal static class Ink
{
    /// <summary>
    /// Also sets the dark rim of Rod, so a change here alters rods as well as the default outlines.
    /// </summary>
    public const float LineWidth = 2.6f;

    /// <summary>
    /// Takes 0xRRGGBB and gives an opaque colour: 0xdcae3a becomes 220, 174, 58. The casts drop
    /// higher bits, so an alpha byte in the number has no effect.
    /// </summary>
    public static SKColor Rgb(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>
    /// Green and blue shrink a little more than red, and blue gets back up to 10, so shadows are
    /// not a plain scaling. At f = 0.5 a grey of 200, 200, 200 becomes 100, 95, 95. Alpha is kept;
    /// f belongs in 0 to 1.
    /// </summary>
    public static SKColor Dark(SKColor c, float f = 0.45f) =>
        new((byte)(c.Red * (1 - f)), (byte)(c.Green * (1 - f) * 0.95f), (byte)(c.Blue * (1 - f) * 0.9f + 10 * f), c.Alpha);

    /// <summary>
    /// Moves each channel the fraction f of its way to 255, so 0 leaves the colour alone and 1
    /// gives white. Alpha is kept.
    /// </summary>
    public static SKColor Light(SKColor c, float f = 0.35f) =>
        new((byte)(c.Red + (255 - c.Red) * f), (byte)(c.Green + (255 - c.Green) * f), (byte)(c.Blue + (255 - c.Blue) * f), c.Alpha);

    /// <summary>
    /// Interpolates alpha along with the colour: t = 0 gives a, t = 1 gives b. Keep t within 0 to
    /// 1, because the byte casts do not clamp.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) =>
        new((byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t), (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor WithAlpha(SKColor c, byte a) => c.WithAlpha(a);

    /// <summary>The direction the light of the scene being painted travels, in the canvas's device pixels (see
    /// <see cref="LightScope"/>); while it is set every body is shaded from that side and casts a soft shadow away
    /// from it. Unset, bodies are lit from the top left and cast none (objects, icons, interface pieces).</summary>
    [ThreadStatic] private static SKPoint? sceneLight;

    /// <summary>Paints with a scene light until disposed; the light is per thread, as painters run in parallel.</summary>
    public readonly struct LightScope : IDisposable
    {
        private readonly SKPoint? before;
        public LightScope(float dx, float dy) { before = sceneLight; sceneLight = new SKPoint(dx, dy); }
        public void Dispose() => sceneLight = before;
    }

    /// <summary>Fills a body with a gradient lit from the light's side (the top left without a scene light) and
    /// outlines it; under a scene light it first casts a soft shadow away from the light.</summary>
    public static void Body(SKCanvas c, SKPath p, SKColor col, float line = LineWidth)
    {
        var b = p.Bounds;
        var from = new SKPoint(b.Left, b.Top);
        var to = new SKPoint(b.Right, b.Bottom);
        float lit = 0.38f, mid = 0.5f, shade = 0.28f;
        if (sceneLight is { } light && LocalDirection(c, light) is { } d)
        {
            float half = (MathF.Abs(d.X) * b.Width + MathF.Abs(d.Y) * b.Height) / 2;
            from = new SKPoint(b.MidX - d.X * half, b.MidY - d.Y * half);
            to = new SKPoint(b.MidX + d.X * half, b.MidY + d.Y * half);
            CastShadow(c, p, d, Math.Max(b.Width, b.Height));
            (lit, mid, shade) = (0.42f, 0.45f, 0.36f);
        }
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(from, to,
                new[] { Light(col, lit), col, Dark(col, shade) }, new[] { 0f, mid, 1f }, SKShaderTileMode.Clamp);
            c.DrawPath(p, fill);
        }
        if (line > 0) Outline(c, p, Dark(col, 0.6f), line);
        p.Dispose();
    }

    /// <summary>The light's direction in the canvas's local units (unit length), or null when the canvas squashes it away.</summary>
    private static SKPoint? LocalDirection(SKCanvas c, SKPoint device)
    {
        var m = c.TotalMatrix;
        if (!m.TryInvert(out var inv)) return null;
        var v = inv.MapVector(device.X, device.Y);
        float len = MathF.Sqrt(v.X * v.X + v.Y * v.Y);
        return len < 1e-4f ? null : new SKPoint(v.X / len, v.Y / len);
    }

    /// <summary>A soft shadow of the body, shifted away from the light by a share of its size and blurred.</summary>
    private static void CastShadow(SKCanvas c, SKPath p, SKPoint d, float size)
    {
        float shift = Math.Clamp(size * 0.06f, 1.5f, 14f);
        using var shade = new SKPaint
        {
            IsAntialias = true,
            Color = new SKColor(24, 14, 8, 70),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, shift * 0.7f + 1f),
        };
        c.Save();
        c.Translate(d.X * shift, d.Y * shift);
        c.DrawPath(p, shade);
        c.Restore();
    }

    /// <summary>A flat fill with outline, for small details.</summary>
    public static void Flat(SKCanvas c, SKPath p, SKColor col, float line = LineWidth)
    {
        using (var fill = new SKPaint { IsAntialias = true, Color = col }) c.DrawPath(p, fill);
        if (line > 0) Outline(c, p, Dark(col, 0.6f), line);
        p.Dispose();
    }

    /// <summary>
    /// The one path painter that does not dispose p, which lets Body and Flat call it before their
    /// own disposal and lets a caller stroke one path several times.
    /// </summary>
    public static void Outline(SKCanvas c, SKPath p, SKColor col, float width)
    {
        using var s = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = col, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };
        c.DrawPath(p, s);
    }

    /// <summary>A stroked line or curve with an outline of its own (handles, strings, stems).</summary>
    public static void Rod(SKCanvas c, SKPath p, SKColor col, float width)
    {
        // The wider dark stroke goes first and the coloured one covers its middle. The extra 1.6 *
        // 2.6 = 4.16 leaves a rim of 2.08 on either side, whatever the rod's width.
        using (var s = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width + LineWidth * 1.6f, Color = Dark(col, 0.6f), StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round })
            c.DrawPath(p, s);
        using (var s = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = col, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round })
            c.DrawPath(p, s);
        p.Dispose();
    }

    /// <summary>A plain stroke without outline (decoration lines, strings).</summary>
    public static void Stroke(SKCanvas c, SKPath p, SKColor col, float width)
    {
        using var s = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = col, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(p, s);
        p.Dispose();
    }

    /// <summary>A soft white gloss spot.</summary>
    public static void Gloss(SKCanvas c, float cx, float cy, float rx, float ry, byte alpha = 150)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // Built as a circle of the larger radius, fading from alpha at the centre to nothing at
        // the rim. At least one radius must be positive, as both are divided by the larger below.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), Math.Max(rx, ry),
            new[] { new SKColor(255, 255, 255, alpha), new SKColor(255, 255, 255, 0) }, SKShaderTileMode.Clamp);
        c.Save();
        // Squeezes circle and gradient together about the centre: radii 10 and 6 give scales 1 and
        // 0.6. Save and Restore keep the scale from reaching later drawing.
        c.Scale(rx / Math.Max(rx, ry), ry / Math.Max(rx, ry), cx, cy);
        c.DrawCircle(cx, cy, Math.Max(rx, ry), paint);
        c.Restore();
    }

    /// <summary>A short white highlight stroke, the "shine" on hard surfaces.</summary>
    public static void Shine(SKCanvas c, float x1, float y1, float x2, float y2, float w = 3.2f, byte alpha = 170)
    {
        using var s = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w, Color = new SKColor(255, 255, 255, alpha), StrokeCap = SKStrokeCap.Round };
        using var p = new SKPath();
        p.MoveTo(x1, y1);
        // The control point sits 15% of the length off the middle, so the stroke bows slightly.
        // From (42, 50) to (42, 78) it is (37.8, 64), a bow to the left; swapping the ends bows it
        // to the right.
        p.QuadTo((x1 + x2) / 2 - (y2 - y1) * 0.15f, (y1 + y2) / 2 + (x2 - x1) * 0.15f, x2, y2);
        c.DrawPath(p, s);
    }

    public static void Dot(SKCanvas c, float x, float y, float r, SKColor col)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = col };
        c.DrawCircle(x, y, r, paint);
    }

    // ---- path builders ----

    public static SKPath Circle(float cx, float cy, float r) { var p = new SKPath(); p.AddCircle(cx, cy, r); return p; }
    /// <summary>
    /// Takes the four edges, not a centre and radii.
    /// </summary>
    public static SKPath Oval(float l, float t, float r, float b) { var p = new SKPath(); p.AddOval(new SKRect(l, t, r, b)); return p; }
    public static SKPath Box(float l, float t, float r, float b, float rad = 0)
    {
        var p = new SKPath();
        if (rad > 0) p.AddRoundRect(new SKRect(l, t, r, b), rad, rad); else p.AddRect(new SKRect(l, t, r, b));
        return p;
    }

    /// <summary>A closed polygon through the points (x0, y0, x1, y1, ...).</summary>
    public static SKPath Poly(params float[] xy)
    {
        var p = new SKPath();
        // Needs at least one x, y pair; an empty list or an odd count runs past the array and
        // throws.
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }

    /// <summary>An open polyline through the points.</summary>
    public static SKPath Polyline(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        return p;
    }

    /// <summary>A closed smooth curve through the points (Catmull-Rom turned into cubic curves).</summary>
    public static SKPath Blob(params float[] xy) => Spline(xy, true);

    /// <summary>An open smooth curve through the points.</summary>
    public static SKPath Curve(params float[] xy) => Spline(xy, false);

    /// <summary>
    /// Joins neighbouring points with one cubic each, so the curve passes through the given points
    /// but may bulge beyond them between. At least one point is needed; an odd trailing number is
    /// ignored.
    /// </summary>
    private static SKPath Spline(float[] xy, bool closed)
    {
        int n = xy.Length / 2;
        var p = new SKPath();
        SKPoint P(int i)
        {
            // A closed curve wraps round: with 6 points, -1 becomes 5; adding n is needed because
            // % keeps the minus sign. An open curve repeats its end points instead.
            if (closed) i = ((i % n) + n) % n; else i = Math.Clamp(i, 0, n - 1);
            return new SKPoint(xy[2 * i], xy[2 * i + 1]);
        }
        p.MoveTo(P(0));
        // Four points make four segments when closed, the last returning to the start, and three
        // when open.
        int segs = closed ? n : n - 1;
        for (int i = 0; i < segs; i++)
        {
            SKPoint p0 = P(i - 1), p1 = P(i), p2 = P(i + 1), p3 = P(i + 2);
            // The tangent at a point is half the step between its neighbours, and a cubic's
            // control point lies a third of the tangent away, hence the 6.
            var c1 = new SKPoint(p1.X + (p2.X - p0.X) / 6, p1.Y + (p2.Y - p0.Y) / 6);
            var c2 = new SKPoint(p2.X - (p3.X - p1.X) / 6, p2.Y - (p3.Y - p1.Y) / 6);
            p.CubicTo(c1, c2, p2);
        }
        if (closed) p.Close();
        return p;
    }

    /// <summary>A regular star with the given number of points.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float turn = 0)
    {
        var p = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            // Starts straight up, as y grows downwards, and alternates outer and inner corners;
            // five points give steps of 36 degrees. The turn is in radians.
            float a = (float)(-Math.PI / 2 + turn + i * Math.PI / points);
            float r = i % 2 == 0 ? outer : inner;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        return p;
    }

    /// <summary>
    /// Angles are in degrees, from the right and clockwise on screen: start 180, sweep 180 is the
    /// upper half. The path stays open.
    /// </summary>
    public static SKPath Arc(float cx, float cy, float r, float startDeg, float sweepDeg)
    {
        var p = new SKPath();
        p.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), startDeg, sweepDeg);
        return p;
    }

    public static SKPath Line(float x1, float y1, float x2, float y2) { var p = new SKPath(); p.MoveTo(x1, y1); p.LineTo(x2, y2); return p; }

    /// <summary>
    /// Both inputs are disposed, so only the result may be used afterwards.
    /// </summary>
    public static SKPath Union(SKPath a, SKPath b) { var r = a.Op(b, SKPathOp.Union); a.Dispose(); b.Dispose(); return r; }
    /// <summary>
    /// Removes b from a, so the order matters; both inputs are disposed.
    /// </summary>
    public static SKPath Cut(SKPath a, SKPath b) { var r = a.Op(b, SKPathOp.Difference); a.Dispose(); b.Dispose(); return r; }

    /// <summary>
    /// Changes p itself and returns the same object, so there is still just one path to dispose.
    /// </summary>
    public static SKPath Transformed(SKPath p, SKMatrix m) { p.Transform(m); return p; }
}
