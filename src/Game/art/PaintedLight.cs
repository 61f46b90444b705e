using SkiaSharp;

namespace HiddenObjects.Art;

/// <summary>
/// The passes that turn a drawn scene into a painted one: the grade of the hour and weather, the light falling
/// across the picture from its side, haze towards the back, soft occlusion where things meet the boards they
/// stand on and the grain of the surfaces.
/// </summary>
internal static class PaintedLight
{
    const float W = BackgroundPainter.Width, H = BackgroundPainter.Height;

    /// <summary>The colour grade of the hour and weather, applied to the whole scene.</summary>
    public static SKColorFilter Grade(SceneLight light) => SKColorFilter.CreateColorMatrix(GradeMatrix(light));

    /// <summary>The grade as a 4 x 5 colour matrix (offsets in 0..1), for pictures graded pixel by pixel.</summary>
    public static float[] GradeMatrix(SceneLight light)
    {
        // (r, g, b) gains, saturation, lift
        var (r, g, b, sat, lift) = (light.Time, light.Weather) switch
        {
            (_, Weather.Rain) => (0.86f, 0.9f, 0.95f, 0.72f, 0.02f),
            (TimeOfDay.Dusk, Weather.Snow) => (0.8f, 0.84f, 1.0f, 0.86f, 0.02f),
            (_, Weather.Snow) => (0.94f, 0.97f, 1.02f, 0.78f, 0.05f),
            (TimeOfDay.Dawn, _) => (1.0f, 0.94f, 0.95f, 0.9f, 0.035f),
            (TimeOfDay.Dusk, _) => (1.0f, 0.84f, 0.7f, 0.92f, 0.0f),
            (TimeOfDay.Night, _) => (0.62f, 0.68f, 0.86f, 0.7f, 0.015f),
            _ => (1.03f, 1.02f, 0.99f, 1.04f, 0.0f),
        };
        const float lr = 0.2126f, lg = 0.7152f, lb = 0.0722f;
        float s = sat;
        float[] m =
        {
            r * (lr + (1 - lr) * s), r * lg * (1 - s), r * lb * (1 - s), 0, lift,
            g * lr * (1 - s), g * (lg + (1 - lg) * s), g * lb * (1 - s), 0, lift,
            b * lr * (1 - s), b * lg * (1 - s), b * (lb + (1 - lb) * s), 0, lift * 1.3f,
            0, 0, 0, 1, 0,
        };
        return m;
    }

    /// <summary>The light across the picture: brighter on the side it comes from, shade on the far side, and a
    /// haze of the light's colour over the back of the scene (the top), stronger outdoors.</summary>
    public static void Shade(SKCanvas c, SceneLight light, string theme)
    {
        var from = new SKPoint(W / 2 - light.Dx * W * 0.6f, H / 2 - light.Dy * H * 0.6f);
        var to = new SKPoint(W / 2 + light.Dx * W * 0.6f, H / 2 + light.Dy * H * 0.6f);
        using (var glow = new SKPaint { BlendMode = SKBlendMode.SoftLight })
        {
            glow.Shader = SKShader.CreateLinearGradient(from, to,
                new[] { light.Colour.WithAlpha(150), light.Colour.WithAlpha(0), new SKColor(20, 16, 30, 0), new SKColor(20, 16, 30, 130) },
                new[] { 0f, 0.45f, 0.55f, 1f }, SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, W, H, glow);
        }
        bool outdoor = SceneThemes.IsOutdoor(theme);
        var haze = Ink.Mix(light.Colour, SKColors.White, 0.4f);
        using (var mist = new SKPaint())
        {
            mist.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, H * (outdoor ? 0.62f : 0.5f)),
                new[] { haze.WithAlpha((byte)(outdoor ? 64 : 34)), haze.WithAlpha(0) }, SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, W, H, mist);
        }
    }

    /// <summary>Soft dark where things meet the boards, counters and shelves they stand on, and under each board.</summary>
    public static void Occlusion(SKCanvas c, IReadOnlyList<Surfaces.Surface> surfaces)
    {
        using var p = new SKPaint { IsAntialias = true };
        foreach (var s in surfaces)
        {
            if (s.Bottom - s.Top > 1) continue;
            float y = s.Top;
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y - 18), new SKPoint(0, y + 2),
                new[] { new SKColor(20, 12, 6, 0), new SKColor(20, 12, 6, 70) }, SKShaderTileMode.Clamp);
            c.DrawRect(s.Left - 10, y - 18, s.Right - s.Left + 20, 20, p);
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y + 16), new SKPoint(0, y + 50),
                new[] { new SKColor(20, 12, 6, 80), new SKColor(20, 12, 6, 0) }, SKShaderTileMode.Clamp);
            c.DrawRect(s.Left, y + 16, s.Right - s.Left, 34, p);
        }
    }

    /// <summary>The grain of the scene's surfaces: a soft mottling of the paint and, for wooden rooms, streaks
    /// along the boards. Made small and drawn enlarged, so it costs little.</summary>
    public static void Grain(SKCanvas c, string theme, int seed)
    {
        bool wood = theme is SceneThemes.Attic or SceneThemes.Workshop or SceneThemes.Library or SceneThemes.ShipHold;
        bool stone = theme is SceneThemes.CastleHall or SceneThemes.Market or SceneThemes.TownSquare or SceneThemes.Landing
            or SceneThemes.WineCellar or SceneThemes.Museum or SceneThemes.Station;
        const int sw = 320, sh = 260;
        using var small = SKSurface.Create(new SKImageInfo(sw, sh, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var noise = new SKPaint())
        {
            noise.Shader = wood
                ? SKShader.CreatePerlinNoiseFractalNoise(0.01f, 0.2f, 3, seed)
                : SKShader.CreatePerlinNoiseFractalNoise(stone ? 0.09f : 0.045f, stone ? 0.09f : 0.045f, 3, seed);
            noise.ColorFilter = SKColorFilter.CreateColorMatrix(new float[]
            {
                0.33f, 0.33f, 0.33f, 0, 0,
                0.33f, 0.33f, 0.33f, 0, 0,
                0.33f, 0.33f, 0.33f, 0, 0,
                0, 0, 0, 0, 1,
            });
            small.Canvas.DrawRect(0, 0, sw, sh, noise);
        }
        using var image = small.Snapshot();
        using var overlay = new SKPaint { BlendMode = SKBlendMode.Overlay, Color = SKColors.White.WithAlpha((byte)(wood ? 120 : stone ? 110 : 90)) };
        c.DrawImage(image, new SKRect(0, 0, W, H), new SKSamplingOptions(SKFilterMode.Linear), overlay);
    }
}
