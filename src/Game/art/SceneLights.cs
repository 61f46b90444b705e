using SkiaSharp;

namespace HiddenObjects.Art;

/// <summary>
/// The lights of one background: the sources its painter declares while it draws (a candle, lit shop windows,
/// a pier's lanterns, a fair's bulbs) and, in a place that has none of its own, the lights the night gives it
/// (see <see cref="NightLights"/>). They are added once over the finished picture, after the grade of the hour
/// has darkened it, so each brightens what is around it in its own colour and reads as light, not as a tint; a
/// mirrored background has them where its mirrored painter drew their lamps.
/// </summary>
internal sealed class SceneLights
{
    private readonly List<LightSource> sources = new();

    /// <summary>The sources declared so far, in unmirrored background pixels.</summary>
    public IReadOnlyList<LightSource> Sources => sources;

    /// <summary>Whether the scene declared any light of its own.</summary>
    public bool IsEmpty => sources.Count == 0;

    public void Add(LightSource source) => sources.Add(source);

    public void AddRange(IEnumerable<LightSource> more) => sources.AddRange(more);

    /// <summary>Adds every source that burns under <paramref name="light"/> over the picture.</summary>
    public void Paint(SKCanvas c, SceneLight light, bool mirror)
    {
        c.Save();
        if (mirror) { c.Translate(BackgroundPainter.Width, 0); c.Scale(-1, 1); }
        using var add = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Plus };
        foreach (var s in sources)
        {
            float k = s.Strength(light);
            if (k > 0) Paint(c, add, s, k);
        }
        c.Restore();
    }

    private static void Paint(SKCanvas c, SKPaint add, LightSource s, float k)
    {
        var colour = s.Colour.WithAlpha((byte)(s.Colour.Alpha * k));
        switch (s.Kind)
        {
            case LightKind.Glow:
                Radial(c, add, s.X, s.Y, s.Reach, new[] { colour, colour.WithAlpha((byte)(colour.Alpha * 0.35f)), colour.WithAlpha(0) }, new[] { 0f, 0.35f, 1f });
                break;
            case LightKind.Lamp:
                // The pool: a lift strongest under the lamp, fading to nothing at its reach; then the core.
                float a = colour.Alpha / 255f;
                Radial(c, add, s.X, s.Y, s.Reach, new[] { Scale(s.Colour, 0.42f * a), Scale(s.Colour, 0.16f * a), SKColors.Black }, new[] { 0f, 0.4f, 1f });
                Core(c, add, s.X, s.Y, LightSource.LampCore, s.Colour, a);
                break;
            case LightKind.Bulb:
                Core(c, add, s.X, s.Y, s.Reach, s.Colour, colour.Alpha / 255f);
                break;
            case LightKind.Pool:
                add.Shader = SKShader.CreateRadialGradient(new SKPoint(s.X, s.Y), s.Reach, new[] { colour, colour.WithAlpha(0) }, null,
                    SKShaderTileMode.Clamp, SKMatrix.CreateScale(1, s.Depth / s.Reach, s.X, s.Y));
                c.DrawOval(s.X, s.Y, s.Reach, s.Depth, add);
                add.Shader = null;
                break;
            case LightKind.Pane:
                add.Color = colour;
                c.DrawRect(s.Area, add);
                add.Color = SKColors.White;
                break;
            case LightKind.Beam:
                var r = s.Area;
                add.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom),
                    new[] { colour, colour.WithAlpha((byte)(colour.Alpha * 0.45f)), colour.WithAlpha(0) }, new[] { 0f, 0.4f, 1f }, SKShaderTileMode.Clamp);
                add.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10);
                using (var path = Ink.Poly(r.Left, r.Top, r.Right, r.Top, r.Right + s.Reach + s.Lean, r.Bottom, r.Left - s.Reach + s.Lean, r.Bottom))
                    c.DrawPath(path, add);
                add.MaskFilter = null;
                add.Shader = null;
                break;
        }
    }

    /// <summary>The glow round a flame or a bulb itself: near white at the middle, the colour further out.</summary>
    private static void Core(SKCanvas c, SKPaint add, float x, float y, float r, SKColor colour, float k) =>
        Radial(c, add, x, y, r, new[] { Scale(Ink.Light(colour, 0.55f), 0.95f * k), Scale(colour, 0.45f * k), SKColors.Black }, new[] { 0f, 0.28f, 1f });

    private static void Radial(SKCanvas c, SKPaint add, float x, float y, float r, SKColor[] colours, float[] at)
    {
        if (r <= 0) return;
        using var shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r, colours, at, SKShaderTileMode.Clamp);
        add.Shader = shader;
        c.DrawCircle(x, y, r, add);
        add.Shader = null;
    }

    /// <summary>A rim of light inside the edge of <paramref name="shape"/> that faces the light at (lx, ly), for
    /// painters to draw on what stands near their lamps (or a low sun).</summary>
    public static void Rim(SKCanvas c, SKPath shape, float lx, float ly, SKColor col, float width)
    {
        var b = shape.Bounds;
        float dx = b.MidX - lx, dy = b.MidY - ly, len = MathF.Max(1, MathF.Sqrt(dx * dx + dy * dy));
        using var away = new SKPath(shape);
        away.Transform(SKMatrix.CreateTranslation(dx / len * width, dy / len * width));
        c.Save();
        c.ClipPath(shape, antialias: true);
        c.ClipPath(away, SKClipOperation.Difference, antialias: true);
        using var p = new SKPaint { IsAntialias = true, Color = Ink.Light(col, 0.3f).WithAlpha(220) };
        c.DrawRect(b, p);
        c.Restore();
    }

    private static SKColor Scale(SKColor c, float k) => new((byte)(c.Red * k), (byte)(c.Green * k), (byte)(c.Blue * k), 255);
}
