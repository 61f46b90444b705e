using SkiaSharp;
using static HiddenObjects.Art.Ink;

namespace HiddenObjects.Art;

/// <summary>
/// What stands between the player and the scene: rain or snow in the air outdoors, and the near foreground (a
/// curtain's edge, a chair back, fronds or grass right at the viewer) soft with depth of field, in the corners
/// where no object stands.
/// </summary>
internal static class WeatherAndForeground
{
    const float W = BackgroundPainter.Width, H = BackgroundPainter.Height;

    public static void Weather(SKCanvas c, string theme, SceneLight light, Random rng)
    {
        // Under the station's roof the weather shows only beyond the glass, as its painter draws it.
        if (theme == SceneThemes.Station) return;
        if (light.Weather == Art.Weather.Rain)
        {
            using var streak = new SKPaint { IsAntialias = true, Color = new SKColor(230, 238, 250, 70), StrokeWidth = 1.6f, StrokeCap = SKStrokeCap.Round };
            float slant = light.Dx * 18;
            for (int i = 0; i < 520; i++)
            {
                float x = (float)rng.NextDouble() * (W + 80) - 40, y = (float)rng.NextDouble() * H, len = 18 + rng.Next(0, 22);
                c.DrawLine(x, y, x + slant * len / 30, y + len, streak);
            }
        }
        else if (light.Weather == Art.Weather.Snow)
        {
            using var flake = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 210) };
            for (int i = 0; i < 420; i++)
            {
                float x = (float)rng.NextDouble() * W, y = (float)rng.NextDouble() * H, r = 1.2f + (float)rng.NextDouble() * 2.6f;
                c.DrawCircle(x, y, r, flake);
            }
            using var drift = new SKPaint();
            drift.Shader = SKShader.CreateLinearGradient(new SKPoint(0, H * 0.55f), new SKPoint(0, H),
                new[] { new SKColor(255, 255, 255, 0), new SKColor(240, 246, 255, 70) }, SKShaderTileMode.Clamp);
            c.DrawRect(0, H * 0.55f, W, H * 0.45f, drift);
        }
    }

    /// <summary>The near foreground in the corners of the picture that hold no place, blurred as a lens blurs what
    /// is much nearer than the scene.</summary>
    public static void Foreground(SKCanvas c, string theme, SceneLight light, IReadOnlyList<(float X, float Y)> places, Random rng)
    {
        // Under the sea the water itself blurs what is near; nothing stands in front of the lens.
        if (theme == SceneThemes.UnderSea) return;
        using var blur = new SKPaint { ImageFilter = SKImageFilter.CreateBlur(7, 7) };
        c.SaveLayer(blur);
        bool outdoor = SceneThemes.IsOutdoor(theme);
        foreach (bool left in new[] { true, false })
        {
            float cx = left ? 0 : W;
            bool free = places.All(p => MathF.Abs(p.X - cx) > 190 || p.Y < H - 330);
            if (!free) continue;
            float s = left ? 1 : -1;
            // The glasshouse's near corner is leaves as a garden's is.
            // Right at the viewer on the boardwalk a roped mooring post; at the fair a tent pole and its canvas.
            if (theme == SceneThemes.HighStreet) SnowyBough(c, cx, s, rng);
            else if (theme == SceneThemes.Boardwalk) Post(c, cx, s, Rgb(0x3a2a26), null, rng);
            else if (theme == SceneThemes.Fair) Post(c, cx, s, Rgb(0x2a1e1e), Rgb(0x6a1a24), rng);
            else if (outdoor || theme == SceneThemes.Greenhouse) Fronds(c, cx, H, s, Rgb(0x1e3a1c), rng);
            else Drape(c, cx, s, theme, rng);
        }
        c.Restore();
    }

    static void Fronds(SKCanvas c, float x, float y, float s, SKColor col, Random rng)
    {
        for (int i = 0; i < 7; i++)
        {
            float a = (float)(-Math.PI / 2 + s * (0.15 + i * 0.2)), len = 180 + rng.Next(0, 110);
            float tx = x + s * 10 + MathF.Cos(a) * len, ty = y + MathF.Sin(a) * len;
            var leaf = Blob(x, y + 10, (x + tx) / 2 - 16, (y + ty) / 2, tx, ty, (x + tx) / 2 + 16, (y + ty) / 2 + 6);
            using var p = new SKPaint { IsAntialias = true, Color = Mix(col, Rgb(0x0a140a), i % 3 * 0.2f).WithAlpha(235) };
            c.DrawPath(leaf, p);
            leaf.Dispose();
        }
    }

    /// <summary>A fir bough reaching in from the corner, snow lying along its sprays.</summary>
    static void SnowyBough(SKCanvas c, float x, float s, Random rng)
    {
        Fronds(c, x, H, s, Rgb(0x163026), rng);
        using var snow = new SKPaint { IsAntialias = true, Color = new SKColor(236, 242, 252, 230) };
        for (int i = 0; i < 9; i++)
        {
            float a = (float)(-Math.PI / 2 + s * (0.2 + i * 0.15)), len = 90 + rng.Next(0, 120);
            c.DrawOval(x + s * 10 + MathF.Cos(a) * len, H + MathF.Sin(a) * len, 22 + rng.Next(0, 14), 9, snow);
        }
    }

    /// <summary>A thick post in the bottom corner with rope wound round it, and a fall of striped canvas beside it when <paramref name="cloth"/> is given.</summary>
    static void Post(SKCanvas c, float x, float s, SKColor wood, SKColor? cloth, Random rng)
    {
        float w = 70 + rng.Next(0, 20), px = x + s * (50 + rng.Next(0, 30)), top = H - 300 - rng.Next(0, 60);
        if (cloth is { } canvas)
        {
            using var fall = new SKPaint { IsAntialias = true, Color = canvas.WithAlpha(235) };
            using var path = Poly(x - s * 20, top - 120, px + s * 120, top - 120, px + s * 60, H + 40, x - s * 20, H + 40);
            c.DrawPath(path, fall);
            using var stripe = new SKPaint { IsAntialias = true, Color = Rgb(0x8a7a6a).WithAlpha(200) };
            for (int k = 0; k < 3; k++)
            {
                float a = x + s * (10 + k * 50);
                using var band = Poly(a, top - 120, a + s * 24, top - 120, a + s * 10, H + 40, a - s * 14, H + 40);
                c.DrawPath(band, stripe);
            }
        }
        using var post = new SKPaint { IsAntialias = true, Color = wood.WithAlpha(245) };
        using (var body = Box(px - w / 2, top, px + w / 2, H + 40, 16)) c.DrawPath(body, post);
        using var rope = new SKPaint { IsAntialias = true, Color = Rgb(0x6a5a40).WithAlpha(235), StrokeWidth = 12, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        for (int k = 0; k < 4; k++) c.DrawLine(px - w / 2 - 4, top + 70 + k * 16, px + w / 2 + 4, top + 62 + k * 16, rope);
    }

    static void Drape(SKCanvas c, float x, float s, string theme, Random rng)
    {
        var cloth = theme switch
        {
            SceneThemes.Kitchen => Rgb(0x7a3a2a),
            SceneThemes.Library => Rgb(0x4a1a22),
            SceneThemes.CastleHall => Rgb(0x3a1a4a),
            SceneThemes.ShipHold => Rgb(0x2a2418),
            SceneThemes.Bakery => Rgb(0x5a3a22),
            SceneThemes.ToyShop => Rgb(0x2a3a5a),
            SceneThemes.WineCellar => Rgb(0x3a1a1a),
            SceneThemes.Museum => Rgb(0x4a1420),
            SceneThemes.Station => Rgb(0x1e2a26),
            _ => Rgb(0x3a2a1e),
        };
        // A chair back or a crate edge right in front of the lens, filling the bottom corner.
        using var p = new SKPaint { IsAntialias = true, Color = Dark(cloth, 0.35f).WithAlpha(240) };
        float w = 150 + rng.Next(0, 40), top = H - 230 - rng.Next(0, 60);
        using var back = Box(x - s * 30 - (s > 0 ? 0 : w), top, x - s * 30 + (s > 0 ? w : 0), H + 40, 40);
        c.DrawPath(back, p);
        using var rail = new SKPaint { IsAntialias = true, Color = Light(cloth, 0.15f).WithAlpha(230), StrokeWidth = 14, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(x - s * 20, top + 40, x + s * (w - 50), top + 40, rail);
    }
}
