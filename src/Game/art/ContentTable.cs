using System.Reflection;
using System.Text.Json;
using Platform;

namespace HiddenObjects.Art;

/// <summary>
/// The first-cycle content table: for each level scene ("1".."20", "Italy1".., "France1".. and the other
/// countries) its background, objects and places, read from the embedded content/levels.json.
/// </summary>
public sealed class ContentTable
{
    private const string ResourceSuffix = "levels.json";
    private readonly Dictionary<string, LevelContent> levels;

    private ContentTable(Dictionary<string, LevelContent> levels) => this.levels = levels;

    /// <summary>All levels, in table order.</summary>
    public IReadOnlyCollection<LevelContent> Levels => levels.Values;

    /// <summary>The level of a scene name, or null when the table has none.</summary>
    public LevelContent? Get(string sceneName) => levels.GetValueOrDefault(sceneName);

    /// <summary>Reads the table embedded in the game assembly; a missing or broken table is logged and gives an empty one.</summary>
    public static ContentTable Load()
    {
        var asm = typeof(ContentTable).Assembly;
        var res = asm.GetManifestResourceNames().FirstOrDefault(n => n.EndsWith(ResourceSuffix, StringComparison.Ordinal));
        if (res == null) { Log.Warning("content: the level table is not in the game"); return new(new()); }
        using var stream = asm.GetManifestResourceStream(res)!;
        return Parse(stream);
    }

    /// <summary>Reads a table from JSON. Entries that are malformed are logged and left out; the rest load.</summary>
    public static ContentTable Parse(Stream json)
    {
        var result = new Dictionary<string, LevelContent>();
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (!doc.RootElement.TryGetProperty("levels", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new JsonException("no \"levels\" list");
            foreach (var e in list.EnumerateArray())
            {
                try
                {
                    var scene = e.GetProperty("scene").GetString() ?? throw new JsonException("scene is null");
                    int bg = e.GetProperty("background").GetInt32();
                    var objects = e.GetProperty("objects").EnumerateArray().Select(o => o.GetString() ?? "").ToArray();
                    var places = e.GetProperty("places").EnumerateArray()
                        .Select(p => (p[0].GetSingle(), p[1].GetSingle())).ToArray();
                    result[scene] = new LevelContent(scene, bg, objects, places);
                }
                catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or IndexOutOfRangeException)
                {
                    Log.Warning($"content: a level entry is malformed ({ex.Message}); skipped");
                }
            }
        }
        catch (JsonException ex)
        {
            Log.Warning($"content: the level table is unreadable ({ex.Message})");
        }
        return new ContentTable(result);
    }
}
