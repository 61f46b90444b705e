using SkiaSharp;
using static HiddenObjects.Art.Ink;

namespace HiddenObjects.Art;

/// <summary>
/// The lights the night gives a place whose painter lit none of its own: indoors, lamps hung from the ceiling;
/// outdoors what such a place has after dark, the moon over it and lanterns on posts at the front of the
/// picture, never a lamp hanging from the sky. The fittings are painted with the scene (so the hour's grade
/// darkens them like the rest) and their light is declared to the scene's <see cref="SceneLights"/>.
/// </summary>
internal static class NightLights
{
    const float W = BackgroundPainter.Width, H = BackgroundPainter.Height;

    static readonly SKColor LampLight = new(80, 56, 24), Lantern = Rgb(0xffc070), MoonGlow = new(60, 70, 96);

    /// <summary>The night a scene is being painted under, per thread as painters run in parallel: the lights it
    /// declares to, and whether its sky already holds the moon.</summary>
    [ThreadStatic] private static Night? painting;

    /// <summary>Where the scene's sky put the moon, if it did.</summary>
    private sealed class Night { public (float X, float Y, float R)? Moon; }

    /// <summary>Paints a scene under the night until disposed (does nothing at any other hour): a painter's sun
    /// comes up as the moon (see <see cref="MoonForSun"/>).</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly Night? before;
        public Scope(SceneLight light)
        {
            before = painting;
            painting = light.Time == TimeOfDay.Night ? new Night() : null;
        }
        public void Dispose() => painting = before;
    }

    /// <summary>When a painter draws its sun at night: paints the moon there instead and answers true (its light
    /// comes with the night's, <see cref="Hang"/>); by day answers false and the painter draws its sun.</summary>
    public static bool MoonForSun(SKCanvas c, float x, float y, float r)
    {
        if (painting is not { } night) return false;
        PaintMoon(c, x, y, r * 0.7f);
        night.Moon = (x, y, r * 0.7f);
        return true;
    }

    /// <summary>Hangs the night's lights in background <paramref name="index"/> when it is painted at night and
    /// its painter declared no light of its own; in unmirrored coordinates, as the scene is drawn.</summary>
    public static void Hang(SKCanvas c, int index, string theme, SceneLight light, SceneLights lights)
    {
        if (light.Time != TimeOfDay.Night || !lights.IsEmpty) return;
        var rng = new Random(unchecked(index * 31337 + 4242));
        if (SceneThemes.IsOutdoor(theme))
        {
            if (painting?.Moon is { } moon) Moonlight(moon.X, moon.Y, moon.R, lights);
            else Moon(c, rng, lights);
            Lanterns(c, rng, lights);
        }
        else CeilingLamps(c, rng, lights);
    }

    /// <summary>Three lamps on cords along the top of a room, each with a warm pool round it.</summary>
    private static void CeilingLamps(SKCanvas c, Random rng, SceneLights lights)
    {
        const int count = 3;
        for (int i = 0; i < count; i++)
        {
            float x = W * (i + 0.5f) / count + rng.Next(-80, 80), y = 70 + rng.Next(0, 40);
            using var cord = new SKPaint { IsAntialias = true, Color = new SKColor(30, 24, 20), StrokeWidth = 3 };
            c.DrawLine(x, 0, x, y - 14, cord);
            Body(c, Poly(x - 22, y + 10, x - 12, y - 16, x + 12, y - 16, x + 22, y + 10), new SKColor(60, 46, 34), 2);
            lights.Add(LightSource.Glow(x, y + 120, 420, LampLight, LightHours.AfterDark));
            lights.Add(new LightSource(LightKind.Bulb, x, y + 12, 30, Rgb(0xf0c080), LightHours.AfterDark));
        }
    }

    /// <summary>The moon high in a corner of the sky, a pale halo round it.</summary>
    private static void Moon(SKCanvas c, Random rng, SceneLights lights)
    {
        float x = rng.Next(2) == 0 ? W * 0.14f + rng.Next(0, 80) : W * 0.8f + rng.Next(0, 80), y = 64 + rng.Next(0, 24);
        PaintMoon(c, x, y, 30);
        Moonlight(x, y, 30, lights);
    }

    private static void Moonlight(float x, float y, float r, SceneLights lights)
    {
        lights.Add(LightSource.Glow(x, y, r * 6.3f, MoonGlow, LightHours.AfterDark));
        lights.Add(LightSource.Glow(x, y, r * 1.5f, new SKColor(150, 150, 140, 200), LightHours.AfterDark));
    }

    private static void PaintMoon(SKCanvas c, float x, float y, float r)
    {
        using (var p = new SKPaint { IsAntialias = true })
        {
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(x - 8, y - 8), r * 1.4f, new[] { Rgb(0xfffbe8), Rgb(0xe8e4d0) }, SKShaderTileMode.Clamp);
            c.DrawCircle(x, y, r, p);
            p.Shader = null;
            p.Color = Rgb(0xd0ccb8).WithAlpha(150);
            c.DrawCircle(x + r * 0.3f, y - r * 0.2f, r * 0.2f, p);
            c.DrawCircle(x - r * 0.27f, y + r * 0.3f, r * 0.13f, p);
        }
    }

    /// <summary>Two lanterns on iron posts standing at the front corners of the picture, each throwing its light
    /// round it and a pool on the ground at its foot.</summary>
    private static void Lanterns(SKCanvas c, Random rng, SceneLights lights)
    {
        var iron = new SKColor(34, 30, 30);
        foreach (float side in new[] { 0f, 1f })
        {
            float x = side == 0 ? 54 + rng.Next(0, 30) : W - 54 - rng.Next(0, 30);
            float top = H * 0.52f + rng.Next(0, 40), foot = H - 20;
            Body(c, Box(x - 5, top + 26, x + 5, foot), iron, 2);
            Body(c, Box(x - 14, foot - 14, x + 14, foot + 6), iron, 2);
            // The lantern: a cap, four panes of warm glass and a base.
            Body(c, Poly(x - 20, top + 2, x, top - 18, x + 20, top + 2), iron, 2);
            Body(c, Box(x - 15, top + 2, x + 15, top + 26), Rgb(0xffd890), 2);
            using (var bar = new SKPaint { IsAntialias = true, Color = iron, StrokeWidth = 2 })
                c.DrawLine(x, top + 2, x, top + 26, bar);
            Body(c, Box(x - 17, top + 24, x + 17, top + 30), iron, 1);
            lights.Add(LightSource.Lamp(x, top + 14, 300, Lantern));
            lights.Add(LightSource.Pool(x, foot - 4, 190, 38, new SKColor(90, 64, 28, 220), LightHours.AfterDark));
        }
    }
}
