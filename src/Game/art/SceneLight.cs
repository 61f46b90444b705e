using SkiaSharp;

namespace HiddenObjects.Art;

/// <summary>The hour a scene is painted at.</summary>
public enum TimeOfDay { Dawn, Noon, Dusk, Night }

/// <summary>The weather of a scene; indoors it shows only through the light.</summary>
public enum Weather { Clear, Rain, Snow }

/// <summary>
/// The light of one background: where it comes from, its colour, the hour and the weather. Every surface and
/// object of the scene is shaded from the same side and takes the same colour cast, so the picture reads as one
/// painted place; the hidden objects are dressed with it too (see <see cref="Camouflage"/>).
/// </summary>
/// <param name="Dx">Horizontal part of the direction the light travels, in the final (unmirrored) picture: positive
/// when it comes from the left.</param>
/// <param name="Dy">Vertical part, positive downwards (light from above).</param>
/// <param name="Colour">The light's colour; white is neutral.</param>
public readonly record struct SceneLight(float Dx, float Dy, SKColor Colour, TimeOfDay Time, Weather Weather)
{
    /// <summary>The light of background <paramref name="index"/>, the same every time.</summary>
    public static SceneLight Of(int index)
    {
        var theme = SceneThemes.OfBackground(index);
        uint h = Hash(index);
        // The hour turns with the index so neighbouring backgrounds of a family, and consecutive levels, differ.
        var time = Hours[(index / SceneThemes.FirstFamilies + (int)(h % 3)) % Hours.Length];
        // Under the sea the water gives the light its colour; the hour does not reach the sea bed.
        if (theme == SceneThemes.UnderSea) time = TimeOfDay.Noon;
        bool weathered = SceneThemes.ShowsWeather(theme);
        var weather = Weather.Clear;
        if (weathered && time != TimeOfDay.Night)
        {
            int w = (int)((h >> 8) % 6);
            weather = w == 0 ? Weather.Rain : w == 1 && theme is not (SceneThemes.Beach or SceneThemes.Boardwalk) ? Weather.Snow : Weather.Clear;
        }
        // The boardwalk is painted at sunset and the fair at night under clear skies, on every background of theirs.
        if (theme == SceneThemes.Boardwalk) (time, weather) = (TimeOfDay.Dusk, Weather.Clear);
        if (theme == SceneThemes.Fair) (time, weather) = (TimeOfDay.Night, Weather.Clear);
        // A level of the content table may set the hour and the weather of its background (so that neighbouring
        // levels of the map are lit differently); weather shows only where the scene meets the sky.
        if (Named.Value.TryGetValue(index, out var set))
        {
            if (set.Hour is { } hour && theme != SceneThemes.UnderSea) time = hour;
            if (set.Sky is { } sky) weather = weathered ? sky : Weather.Clear;
        }
        float side = ((h >> 4) & 1) == 0 ? 1f : -1f;
        // The boardwalk's sun stands low over the sea on the right of its painter's picture, so the light comes
        // from there (from the left once mirrored), nearly level.
        bool lowSun = theme == SceneThemes.Boardwalk;
        if (lowSun) side = BackgroundPainter.IsMirrored(index) ? 1f : -1f;
        float dx = side * (0.45f + ((h >> 12) & 0xff) / 255f * 0.4f);
        float dy = lowSun ? 0.3f : 0.65f + ((h >> 20) & 0xff) / 255f * 0.3f;
        float len = MathF.Sqrt(dx * dx + dy * dy);
        return new SceneLight(dx / len, dy / len, ColourOf(time, weather), time, weather);
    }

    private static readonly Lazy<Dictionary<int, (TimeOfDay? Hour, Weather? Sky)>> Named = new(() =>
    {
        var map = new Dictionary<int, (TimeOfDay?, Weather?)>();
        foreach (var l in ContentTable.Load().Levels)
            if (l.Hour != null || l.Sky != null) map.TryAdd(l.Background, (l.Hour, l.Sky));
        return map;
    });

    private static readonly TimeOfDay[] Hours = [TimeOfDay.Noon, TimeOfDay.Dusk, TimeOfDay.Dawn, TimeOfDay.Night, TimeOfDay.Noon, TimeOfDay.Dusk, TimeOfDay.Night, TimeOfDay.Dawn];

    private static SKColor ColourOf(TimeOfDay time, Weather weather) => (time, weather) switch
    {
        (_, Weather.Rain) => new SKColor(214, 224, 236),
        (TimeOfDay.Dusk, Weather.Snow) => new SKColor(196, 200, 240),
        (_, Weather.Snow) => new SKColor(226, 236, 252),
        (TimeOfDay.Dawn, _) => new SKColor(255, 222, 214),
        (TimeOfDay.Dusk, _) => new SKColor(255, 196, 140),
        (TimeOfDay.Night, _) => new SKColor(150, 170, 230),
        _ => new SKColor(255, 248, 232),
    };

    /// <summary>The light of the background a picture name ("bg/N") names, or null for any other picture.</summary>
    public static SceneLight? OfPicture(string name) =>
        ArtKey.TryBackgroundIndex(name, out int i) ? Of(i) : null;

    /// <summary>A short word for the hour and weather, for contact sheets ("dusk", "noon, rain").</summary>
    public string Words => (Time.ToString().ToLowerInvariant()) + (Weather == Weather.Clear ? "" : ", " + Weather.ToString().ToLowerInvariant());

    private static uint Hash(int i)
    {
        unchecked
        {
            uint h = (uint)i * 2654435761u ^ 0x9e3779b9u;
            h ^= h >> 16; h *= 0x7feb352d; h ^= h >> 15; h *= 0x846ca68b; h ^= h >> 16;
            return h;
        }
    }
}
