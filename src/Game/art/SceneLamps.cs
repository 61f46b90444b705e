using SkiaSharp;

namespace HiddenObjects.Art;

/// <summary>
/// The lamps a scene paints for itself (a pier's lanterns, a fair's bulbs), lit at dusk and at night: each
/// throws a warm pool over what is around it and glows at its core, after the grade of the hour has darkened
/// the picture, so the light reads as light and not as a tint. A family without lamps of its own gets the hung
/// lamps of <see cref="PaintedLight.Lamps"/> at night.
/// </summary>
internal static class SceneLamps
{
    const float W = BackgroundPainter.Width;

    /// <summary>One light: where it hangs (unmirrored background pixels), how far its pool reaches (0 for a
    /// bulb that only glows), its colour, and the radius of the glow round it (0 for a pool on the ground under
    /// a lamp, which does not glow itself).</summary>
    public readonly record struct Lamp(float X, float Y, float Reach, SKColor Colour, float Glow)
    {
        /// <summary>A lamp: a pool and a glow.</summary>
        public static Lamp Lit(float x, float y, float reach, SKColor colour) => new(x, y, reach, colour, 34);

        /// <summary>A bulb: a glow and no pool.</summary>
        public static Lamp Bulb(float x, float y, SKColor colour) => new(x, y, 0, colour, 13);

        /// <summary>The pool a lamp throws on what is below it, away from the lamp.</summary>
        public static Lamp Pool(float x, float y, float reach, SKColor colour) => new(x, y, reach, colour, 0);
    }

    private static readonly Dictionary<string, Func<IReadOnlyList<Lamp>>> byTheme = new()
    {
        [SceneThemes.Boardwalk] = () => BoardwalkScene.Lamps,
        [SceneThemes.Fair] = () => FairScene.Lamps,
    };

    /// <summary>Whether <paramref name="theme"/> paints its own lamps.</summary>
    public static bool Owns(string theme) => byTheme.ContainsKey(theme);

    /// <summary>Paints the lamps of <paramref name="theme"/> over the graded picture: full at night, softer at
    /// dusk, unlit by day. Mirrored backgrounds have their lamps where the mirrored painter put them.</summary>
    public static void Paint(SKCanvas c, string theme, SceneLight light, bool mirrored)
    {
        if (!byTheme.TryGetValue(theme, out var of) || light.Time is not (TimeOfDay.Dusk or TimeOfDay.Night)) return;
        float strength = light.Time == TimeOfDay.Night ? 1f : 0.6f;
        var lamps = of();
        using var add = new SKPaint { BlendMode = SKBlendMode.Plus, IsAntialias = true };
        foreach (var l in lamps)
        {
            float x = mirrored ? W - l.X : l.X;
            // The pool: a warm lift strongest under the lamp, fading to nothing at its reach; then the glow round
            // the flame or the bulb itself.
            if (l.Reach > 0) Disc(c, add, x, l.Y, l.Reach, Scale(l.Colour, 0.42f * strength), Scale(l.Colour, 0.16f * strength), 0.4f);
            if (l.Glow > 0) Disc(c, add, x, l.Y, l.Glow, Scale(Ink.Light(l.Colour, 0.55f), 0.95f * strength), Scale(l.Colour, 0.45f * strength), 0.28f);
        }
    }

    /// <summary>A disc of added light: <paramref name="centre"/> in the middle, <paramref name="mid"/> at
    /// <paramref name="at"/> of the radius, nothing at the edge.</summary>
    private static void Disc(SKCanvas c, SKPaint add, float x, float y, float r, SKColor centre, SKColor mid, float at)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r, new[] { centre, mid, SKColors.Black }, new[] { 0f, at, 1f }, SKShaderTileMode.Clamp);
        add.Shader = shader;
        c.DrawCircle(x, y, r, add);
        add.Shader = null;
    }

    /// <summary>A rim of light inside the edge of <paramref name="shape"/> that faces the lamp at (lx, ly).</summary>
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
