using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Platform;

namespace HiddenObjects;

/// <summary>
/// The languages the game ships: one file per language, "texts/CODE.json" embedded in the game's assembly, an
/// object whose keys are the English texts and whose values are the language's. Keys that begin with "@" tell
/// about the language itself: "@name" its own name, "@decimal" and "@group" the marks it writes numbers with.
/// A text with places is written with "{0}", "{1}"... in both key and value. English comes first; a file that
/// cannot be read is logged and left out, and the game goes on with the others.
/// </summary>
public static class Languages
{
    /// <summary>The language the game's texts are written in, and the one shown when no other fits.</summary>
    public const string SourceCode = "en";

    private const string ResourcePrefix = "HiddenObjects.texts.";

    private static readonly Lazy<IReadOnlyList<Language>> all = new(Load);

    /// <summary>Every language that could be read, English first, then in the order of their codes.</summary>
    public static IReadOnlyList<Language> All => all.Value;

    /// <summary>The language of that code (two letters, any case), or null.</summary>
    public static Language? Find(string? code)
    {
        if (string.IsNullOrWhiteSpace(code)) return null;
        foreach (var l in All)
            if (string.Equals(l.Code, code.Trim(), StringComparison.OrdinalIgnoreCase)) return l;
        return null;
    }

    /// <summary>English, always there (built in when its file is missing).</summary>
    public static Language Source => Find(SourceCode)!;

    private static IReadOnlyList<Language> Load()
    {
        var assembly = typeof(Languages).Assembly;
        var list = new List<Language>();
        foreach (var resource in assembly.GetManifestResourceNames().Order(StringComparer.Ordinal))
        {
            if (!resource.StartsWith(ResourcePrefix, StringComparison.Ordinal) || !resource.EndsWith(".json", StringComparison.Ordinal)) continue;
            var code = resource[ResourcePrefix.Length..^".json".Length];
            using var stream = assembly.GetManifestResourceStream(resource)!;
            if (Read(code, stream) is { } language) list.Add(language);
        }
        if (!list.Any(l => l.IsSource))
            list.Add(new Language(SourceCode, "English", CultureInfo.InvariantCulture, new Dictionary<string, string>()));
        return list.OrderBy(l => l.IsSource ? 0 : 1).ThenBy(l => l.Code, StringComparer.Ordinal).ToList();
    }

    /// <summary>Reads one language's file; null (with a warning in the log) when it is not a JSON object of texts.</summary>
    public static Language? Read(string code, Stream json)
    {
        Dictionary<string, JsonElement>? raw;
        try { raw = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(json); }
        catch (JsonException e)
        {
            Log.Warning("The texts of language \"" + code + "\" cannot be read (" + e.Message + "); the language is left out");
            return null;
        }
        if (raw == null) return null;
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        var meta = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in raw)
        {
            if (value.ValueKind != JsonValueKind.String || value.GetString() is not { Length: > 0 } text)
            {
                Log.Warning("The text \"" + key + "\" of language \"" + code + "\" is not a text; the English is shown");
                continue;
            }
            if (key.StartsWith('@')) meta[key] = text;
            else entries[key] = text;
        }
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        if (meta.TryGetValue("@decimal", out var dec)) culture.NumberFormat.NumberDecimalSeparator = dec;
        if (meta.TryGetValue("@group", out var group)) culture.NumberFormat.NumberGroupSeparator = group;
        return new Language(code, meta.GetValueOrDefault("@name", code), CultureInfo.ReadOnly(culture), entries);
    }
}
