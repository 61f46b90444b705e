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
    /// bulb that only glows), its colour, and whether it glows there itself (a pool on the ground under a lamp
    /// does not).</summary>
    public readonly record struct Lamp(float X, float Y, float Reach, SKColor Colour, bool Glows = true);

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
        using var pool = new SKPaint { BlendMode = SKBlendMode.Plus, IsAntialias = true };
        foreach (var l in lamps)
        {
            if (l.Reach <= 0) continue;
            float x = mirrored ? W - l.X : l.X;
            // The pool: a warm lift strongest under the lamp, fading to nothing at its reach.
            var near = Scale(l.Colour, 0.42f * strength);
            var mid = Scale(l.Colour, 0.16f * strength);
            pool.Shader = SKShader.CreateRadialGradient(new SKPoint(x, l.Y), l.Reach,
                new[] { near, mid, SKColors.Black }, new[] { 0f, 0.4f, 1f }, SKShaderTileMode.Clamp);
            c.DrawCircle(x, l.Y, l.Reach, pool);
            pool.Shader?.Dispose();
        }
        using var glow = new SKPaint { BlendMode = SKBlendMode.Screen, IsAntialias = true };
        foreach (var l in lamps)
        {
            if (!l.Glows) continue;
            float x = mirrored ? W - l.X : l.X;
            float r = l.Reach > 0 ? 34 : 13;
            var core = Ink.Light(l.Colour, 0.55f);
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(x, l.Y), r,
                new[] { core.WithAlpha((byte)(250 * strength)), l.Colour.WithAlpha((byte)(120 * strength)), l.Colour.WithAlpha(0) },
                new[] { 0f, 0.28f, 1f }, SKShaderTileMode.Clamp);
            c.DrawCircle(x, l.Y, r, glow);
            glow.Shader?.Dispose();
        }
    }

    private static SKColor Scale(SKColor c, float k) => new((byte)(c.Red * k), (byte)(c.Green * k), (byte)(c.Blue * k), 255);
}
