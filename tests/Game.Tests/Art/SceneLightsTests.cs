using HiddenObjects;
using HiddenObjects.Art;
using Platform.Drawing;
using SkiaSharp;
using Xunit.Abstractions;

namespace Game.Tests.Art;

public class SceneLightsTests(ITestOutputHelper output)
{
    const int LampX = 410, LampY = 330, W = BackgroundPainter.Width, H = BackgroundPainter.Height;

    /// <summary>
    /// The street lamp lights the finished picture where the lamp stands, whatever the hour's grade, and on a
    /// mirrored background it stands and shines on the mirrored side: on every background of the street family
    /// (the level's own at dusk under snow, and the ones later cycles show) the spot round its head is near white
    /// and far brighter than the same height on the other side of the picture.
    /// </summary>
    [Fact]
    public void The_street_lamp_lights_the_side_it_stands_on()
    {
        var street = Enumerable.Range(0, ArtStore.BackgroundCount).Where(i => SceneThemes.OfBackground(i) == SceneThemes.HighStreet).ToArray();
        Assert.Contains(ContentTable.Load().Levels.First(l => l.Theme == SceneThemes.HighStreet).Background, street);
        foreach (var index in street)
        {
            var p = BackgroundPainter.Render(index);
            int x = BackgroundPainter.IsMirrored(index) ? BackgroundPainter.Width - LampX : LampX;
            double lamp = Luma(p, x, LampY), across = Luma(p, BackgroundPainter.Width - x, LampY);
            output.WriteLine($"background {index} ({SceneLight.Of(index).Words}{(BackgroundPainter.IsMirrored(index) ? ", mirrored" : "")}): {lamp:F0} at the lamp, {across:F0} across");
            Assert.True(lamp > 215 && lamp > across + 40, $"background {index}: {lamp:F0} at the lamp, {across:F0} across the street");
        }
    }

    /// <summary>The lights a painter declares while it draws its scene (on a scratch canvas).</summary>
    static SceneLights Declared(string theme)
    {
        var lights = new SceneLights();
        using var scratch = SKSurface.Create(new SKImageInfo(W, H));
        var rng = new Random(5);
        switch (theme)
        {
            case SceneThemes.Boardwalk: BoardwalkScene.Scene(scratch.Canvas, rng, lights); break;
            case SceneThemes.Fair: FairScene.Scene(scratch.Canvas, rng, lights); break;
            case SceneThemes.WineCellar: WineCellarScene.Scene(scratch.Canvas, rng, lights); break;
            case SceneThemes.HighStreet: HighStreetScene.Scene(scratch.Canvas, rng, lights); break;
        }
        return lights;
    }

    static byte[] Lit(SceneLights lights, TimeOfDay time, bool mirrored)
    {
        using var surface = SKSurface.Create(new SKImageInfo(W, H, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Black);
        lights.Paint(surface.Canvas, new SceneLight(0.6f, 0.8f, SKColors.White, time, Weather.Clear), mirrored);
        using var image = surface.Snapshot();
        using var raster = image.PeekPixels();
        return raster.GetPixelSpan().ToArray();
    }

    static double Brightness(byte[] p)
    {
        long sum = 0;
        for (int i = 0; i < p.Length; i += 4) sum += p[i] + p[i + 1] + p[i + 2];
        return sum / (double)(W * H);
    }

    /// <summary>
    /// Lamps are out by day, lit at dusk and brighter at night, while a cellar's candle and a street's lit
    /// windows burn at every hour; on a mirrored background every light stands where the mirrored painter drew
    /// it, so the mirrored light is the plain one flipped.
    /// </summary>
    [Theory]
    [InlineData(SceneThemes.Boardwalk, false)]
    [InlineData(SceneThemes.Fair, false)]
    [InlineData(SceneThemes.WineCellar, true)]
    [InlineData(SceneThemes.HighStreet, true)]
    public void Lights_burn_at_their_hours_and_follow_the_mirror(string theme, bool always)
    {
        var lights = Declared(theme);
        Assert.False(lights.IsEmpty);
        double noon = Brightness(Lit(lights, TimeOfDay.Noon, false)), dawn = Brightness(Lit(lights, TimeOfDay.Dawn, true));
        double dusk = Brightness(Lit(lights, TimeOfDay.Dusk, false)), night = Brightness(Lit(lights, TimeOfDay.Night, false));
        output.WriteLine($"{theme}: noon {noon:F1}, dawn {dawn:F1}, dusk {dusk:F1}, night {night:F1}");
        if (always) Assert.True(noon > 2 && Math.Abs(noon - night) < 0.01 && Math.Abs(dusk - night) < 0.01, $"noon {noon:F1}, dusk {dusk:F1}, night {night:F1}");
        else
        {
            Assert.Equal(0, noon);
            Assert.Equal(0, dawn);
            Assert.True(dusk > 2 && night > dusk * 1.3, $"dusk {dusk:F1}, night {night:F1}");
        }

        var plain = Lit(lights, TimeOfDay.Night, false);
        var mirrored = Lit(lights, TimeOfDay.Night, true);
        long off = 0, lit = 0;
        for (int y = 0; y < H; y += 4)
            for (int x = 0; x < W; x += 4)
            {
                int a = (y * W + x) * 4, b = (y * W + (W - 1 - x)) * 4;
                off += Math.Abs(plain[a] - mirrored[b]);
                lit += plain[a];
            }
        Assert.True(off < lit / 20, $"mirrored lights differ from the plain ones flipped by {off} of {lit}");
        Assert.NotEqual(plain, mirrored);
    }

    /// <summary>
    /// A place with no lights of its own gets the night's: indoors lamps hang from the ceiling; outdoors no lamp
    /// hangs in the sky: the warm lights stand on posts in the lower half and only the moon is high. By day, and
    /// in a place whose painter lit it, the night adds nothing.
    /// </summary>
    [Theory]
    [InlineData(SceneThemes.Kitchen, false)]
    [InlineData(SceneThemes.Library, false)]
    [InlineData(SceneThemes.Garden, true)]
    [InlineData(SceneThemes.Beach, true)]
    [InlineData(SceneThemes.TownSquare, true)]
    public void The_night_lights_a_place_as_such_a_place_is_lit(string theme, bool outdoor)
    {
        using var scratch = SKSurface.Create(new SKImageInfo(W, H));
        var night = new SceneLight(0.6f, 0.8f, SKColors.White, TimeOfDay.Night, Weather.Clear);
        var lights = new SceneLights();
        NightLights.Hang(scratch.Canvas, 3, theme, night, lights);
        Assert.False(lights.IsEmpty);
        var warm = lights.Sources.Where(s => s.Kind is LightKind.Lamp or LightKind.Bulb).ToArray();
        Assert.NotEmpty(warm);
        if (outdoor) Assert.All(warm, s => Assert.True(s.Y > H / 2, $"{theme}: a lamp at y {s.Y} hangs in the sky"));
        else Assert.All(warm, s => Assert.True(s.Y < 200, $"{theme}: a ceiling lamp at y {s.Y}"));

        var day = new SceneLights();
        NightLights.Hang(scratch.Canvas, 3, theme, night with { Time = TimeOfDay.Dusk }, day);
        Assert.True(day.IsEmpty);
        var own = Declared(SceneThemes.Fair);
        int before = own.Sources.Count;
        NightLights.Hang(scratch.Canvas, 3, theme, night, own);
        Assert.Equal(before, own.Sources.Count);
    }

    static double Luma(Picture p, int cx, int cy)
    {
        double sum = 0;
        int n = 0;
        for (int y = cy - 12; y <= cy + 12; y++)
            for (int x = cx - 12; x <= cx + 12; x++, n++)
            {
                int i = (y * p.Width + x) * 4;
                sum += 0.2126 * p.Rgba[i] + 0.7152 * p.Rgba[i + 1] + 0.0722 * p.Rgba[i + 2];
            }
        return sum / n;
    }
}
