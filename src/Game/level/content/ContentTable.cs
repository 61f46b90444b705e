using HiddenObjects.Art;
using System.Globalization;
using System.Text.Json;
using Platform;

namespace HiddenObjects;

/// <summary>
/// The level content table: for each level scene ("1".."20", "Italy1".., "France1".. and the other countries)
/// its <see cref="LevelDescription"/>, read from the embedded level/content/levels.json or from any stream of the same
/// form (a content bundle carries a table of its own levels). Every entry is checked once, on load: an entry
/// that is not a whole level is left out with one log line naming the entry and the field, so no level is ever
/// built from part of its content.
/// </summary>
/// <remarks>
/// An entry: <c>{ "scene": "1", "background": 0, "objects": [ten kind ids], "places": [[x, y], ...],
/// "seconds": 180, "endsCycle": false, "hintPrices": { "normal": 500, "flash": 1000, "buyNormal": 500,
/// "buyFlash": 1500 }, "hiding": 0.4, "name": "Grandmother's kitchen", "theme": "kitchen", "hour": "dusk",
/// "weather": "rain" }</c>; "seconds", "endsCycle", "hintPrices", "hiding", "name", "theme", "hour" and "weather"
/// may be left out (180, false, the standard prices, the hiding of the level's place on the map, no name, the
/// family, hour and weather the background index gives by itself).
/// </remarks>
public sealed class ContentTable
{
    /// <summary>Objects every level hides.</summary>
    public const int ObjectsPerLevel = 10;

    /// <summary>The longest countdown a level may ask for, in seconds.</summary>
    public const int MaxSeconds = 3600;

    private const string ResourceSuffix = "levels.json";
    private readonly Dictionary<string, LevelDescription> levels;

    private ContentTable(Dictionary<string, LevelDescription> levels, List<string> errors)
    {
        this.levels = levels;
        Errors = errors;
    }

    /// <summary>All levels, in table order.</summary>
    public IReadOnlyCollection<LevelDescription> Levels => levels.Values;

    /// <summary>One line for each entry that was left out (the same lines the load logged).</summary>
    public IReadOnlyList<string> Errors { get; }

    /// <summary>The level of a scene name, or null when the table has none.</summary>
    public LevelDescription? Get(string sceneName) => levels.GetValueOrDefault(sceneName);

    /// <summary>
    /// Eight hex digits of the SHA-256 of the embedded table ("none" without one). The backgrounds are drawn around
    /// the table's places and hiding figures, so the art cache names its folder after this too: an edited table
    /// is drawn afresh without anyone having to remember a version number.
    /// </summary>
    public static string Fingerprint()
    {
        using var stream = OpenEmbedded();
        return stream == null ? "none" : Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(stream))[..8];
    }

    /// <summary>Reads the table embedded in the game assembly; a missing or broken table is logged and gives an empty one.</summary>
    public static ContentTable Load()
    {
        using var stream = OpenEmbedded();
        if (stream == null)
        {
            const string missing = "content: the level table is not in the game";
            Log.Warning(missing);
            return new(new(), [missing]);
        }
        return Parse(stream);
    }

    /// <summary>The table embedded in the game assembly, or null when the build left it out.</summary>
    private static Stream? OpenEmbedded()
    {
        var asm = typeof(ContentTable).Assembly;
        var res = asm.GetManifestResourceNames().FirstOrDefault(n => n.EndsWith(ResourceSuffix, StringComparison.Ordinal));
        return res == null ? null : asm.GetManifestResourceStream(res);
    }

    /// <summary>Reads a table from JSON. Each entry that is not a whole level is logged and left out; the rest load.</summary>
    public static ContentTable Parse(Stream json)
    {
        var result = new Dictionary<string, LevelDescription>();
        var errors = new List<string>();
        void Fail(string line)
        {
            errors.Add(line);
            Log.Warning(line);
        }
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("levels", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new JsonException("no \"levels\" list");
            int index = 0;
            foreach (var e in list.EnumerateArray())
            {
                index++;
                var level = Read(e, index, out var error);
                if (level != null && result.ContainsKey(level.Scene))
                    error = Name(level.Scene, index) + " field \"scene\": the scene is listed twice; the first entry is kept";
                if (level != null && error == null)
                    error = Validate(level) is { } problem ? Name(level.Scene, index) + " " + problem : null;
                if (level != null && error == null && level.Theme != null
                    && result.Values.FirstOrDefault(l => l.Background == level.Background && l.Theme != null && l.Theme != level.Theme) is { } other)
                    error = $"{Name(level.Scene, index)} field \"theme\": background {level.Background} is a {other.Theme} in level \"{other.Scene}\", not a {level.Theme}";
                if (error != null) Fail("content: " + error + "; the level is left out");
                else result[level!.Scene] = level;
            }
        }
        catch (JsonException ex)
        {
            Fail($"content: the level table is unreadable ({ex.Message})");
        }
        return new ContentTable(result, errors);
    }

    /// <summary>
    /// Checks that a description is a whole level: ten distinct known object kinds, a known background, at least
    /// ten places inside the picture, a countdown of 1 to <see cref="MaxSeconds"/> seconds, prices of zero or more, a hiding from 0 to 1 when it has one,
    /// a place name of a sensible length and a known scene family when it has them.
    /// </summary>
    /// <returns>Null when it is; else what is wrong, starting with the field's name.</returns>
    public static string? Validate(LevelDescription level)
    {
        if (string.IsNullOrWhiteSpace(level.Scene)) return "field \"scene\": empty";
        if (level.Background < 0 || level.Background >= ArtStore.BackgroundCount)
            return $"field \"background\": {level.Background} is not a background (0 to {ArtStore.BackgroundCount - 1})";
        if (level.Objects.Length != ObjectsPerLevel)
            return $"field \"objects\": {level.Objects.Length} objects, a level hides {ObjectsPerLevel}";
        foreach (var kind in level.Objects)
            if (ObjectLibrary.Find(kind) == null) return $"field \"objects\": \"{kind}\" is not a known object";
        if (level.Objects.Distinct(StringComparer.Ordinal).Count() != level.Objects.Length)
            return "field \"objects\": an object is listed twice";
        if (level.Places.Length < ObjectsPerLevel)
            return $"field \"places\": {level.Places.Length} places, {ObjectsPerLevel} objects need at least as many";
        foreach (var (x, y) in level.Places)
            if (!(x >= 0 && x <= ArtStore.BackgroundWidth && y >= 0 && y <= ArtStore.BackgroundHeight))
                return $"field \"places\": ({Text(x)}, {Text(y)}) is outside the {ArtStore.BackgroundWidth} x {ArtStore.BackgroundHeight} picture";
        if (level.Seconds < 1 || level.Seconds > MaxSeconds)
            return $"field \"seconds\": {level.Seconds} is not a countdown (1 to {MaxSeconds})";
        if (level.Hiding is float hiding && !(hiding >= 0 && hiding <= 1))
            return $"field \"hiding\": {Text(hiding)} is not between 0 and 1";
        if (level.Name != null && (string.IsNullOrWhiteSpace(level.Name) || level.Name.Length > LevelDescription.MaxNameLength))
            return $"field \"name\": \"{level.Name}\" is not a place name (1 to {LevelDescription.MaxNameLength} characters)";
        if (level.Theme != null && !SceneThemes.All.Contains(level.Theme))
            return $"field \"theme\": \"{level.Theme}\" is not a scene family";
        var p = level.Prices;
        if (p.Normal < 0 || p.Flash < 0 || p.BuyNormal < 0 || p.BuyFlash < 0)
            return "field \"hintPrices\": a price is below zero";
        return null;
    }

    private static string Name(string? scene, int index) =>
        scene != null ? $"level \"{scene}\"" : "entry " + index.ToString(CultureInfo.InvariantCulture);

    private static string Text(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads the fields of one entry; null and the first field that could not be read on failure.</summary>
    private static LevelDescription? Read(JsonElement e, int index, out string? error)
    {
        string? scene = null;
        string? field = "scene";
        try
        {
            if (e.ValueKind != JsonValueKind.Object) { error = Name(null, index) + ": not an object"; return null; }
            scene = e.GetProperty("scene").GetString() ?? throw new InvalidOperationException("null");
            field = "background";
            int bg = e.GetProperty("background").GetInt32();
            field = "objects";
            var objects = e.GetProperty("objects").EnumerateArray()
                .Select(o => o.GetString() ?? throw new InvalidOperationException("null")).ToArray();
            field = "places";
            var places = e.GetProperty("places").EnumerateArray().Select(ReadPlace).ToArray();
            field = "seconds";
            int seconds = e.TryGetProperty("seconds", out var s) ? s.GetInt32() : LevelDescription.DefaultSeconds;
            field = "endsCycle";
            bool ends = e.TryGetProperty("endsCycle", out var end) && end.GetBoolean();
            field = "hiding";
            float? hiding = e.TryGetProperty("hiding", out var h) ? h.GetSingle() : null;
            field = "hintPrices";
            var prices = e.TryGetProperty("hintPrices", out var hp) ? ReadPrices(hp) : HintPrices.Standard;
            field = "hour";
            TimeOfDay? hour = e.TryGetProperty("hour", out var hr) ? ReadEnum<TimeOfDay>(hr) : null;
            field = "weather";
            Weather? sky = e.TryGetProperty("weather", out var wr) ? ReadEnum<Weather>(wr) : null;
            field = "name";
            string? name = e.TryGetProperty("name", out var n) ? n.GetString() ?? throw new InvalidOperationException("null") : null;
            field = "theme";
            string? theme = e.TryGetProperty("theme", out var t) ? t.GetString() ?? throw new InvalidOperationException("null") : null;
            error = null;
            return new LevelDescription(scene, bg, objects, places) { Seconds = seconds, EndsCycle = ends, Prices = prices, Hiding = hiding, Name = name, Theme = theme, Hour = hour, Sky = sky };
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or IndexOutOfRangeException)
        {
            var why = ex is KeyNotFoundException ? "missing" : "not readable (" + ex.Message + ")";
            error = $"{Name(scene, index)} field \"{field}\": {why}";
            return null;
        }
    }

    /// <summary>An hour or a weather by its name in lower case ("dusk", "snow").</summary>
    private static T ReadEnum<T>(JsonElement v) where T : struct, Enum
    {
        var text = v.GetString() ?? throw new InvalidOperationException("null");
        foreach (var value in Enum.GetValues<T>())
            if (value.ToString().ToLowerInvariant() == text) return value;
        throw new FormatException($"\"{text}\" is not one of {string.Join(", ", Enum.GetValues<T>().Select(x => x.ToString().ToLowerInvariant()))}");
    }

    private static (float X, float Y) ReadPlace(JsonElement p)
    {
        if (p.GetArrayLength() != 2) throw new FormatException("a place is two numbers");
        return (p[0].GetSingle(), p[1].GetSingle());
    }

    private static HintPrices ReadPrices(JsonElement p)
    {
        var s = HintPrices.Standard;
        int Price(string name, int standard) => p.TryGetProperty(name, out var v) ? v.GetInt32() : standard;
        return new HintPrices(Price("normal", s.Normal), Price("flash", s.Flash), Price("buyNormal", s.BuyNormal), Price("buyFlash", s.BuyFlash));
    }
}
