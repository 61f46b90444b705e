/*
 * Turns a bundle's scene list into JSON and back, and holds the rules a manifest must meet before
 * its scenes are used. BundleWriter builds an instance and calls ToJson; BundleOpener calls Parse
 * once it has read the archive's entries, so that the entry lookup it passes can answer. Parse
 * checks the document as a whole and hands each scene to ParseScene. The constructor and ToJson
 * check nothing, so a wrong scene list is written without complaint and refused when the bundle is
 * opened. Property names appear in both directions and must change together.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Platform.Services.Bundles;

/// <summary>
/// The manifest of a bundle: its format version and its level scenes. Written as
/// <c>{"format":1,"scenes":[{"name":"Germany3","path":"scenes/Germany3.json","pictures":{"bg/12":"pictures/bg-12.webp"}}]}</c>.
/// </summary>
public sealed partial class BundleManifest
{
    public BundleManifest(int format, IReadOnlyList<BundleScene> scenes)
    {
        Format = format;
        Scenes = scenes;
    }

    public int Format { get; }

    public IReadOnlyList<BundleScene> Scenes { get; }

    /// <summary>
    /// Dots, slashes and spaces do not match, so "Germany3" passes and "Germany3.v2" is refused, as
    /// is an empty name.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex SceneName();

    /// <summary>
    /// One lowercase group, one slash, then the picture's own name: "bg/12" passes, "BG/12" and
    /// "bg/a/12" do not.
    /// </summary>
    [GeneratedRegex("^[a-z]{1,16}/[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex PictureKey();

    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes it; without that the buffer could be
        // read before the JSON is complete.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", Format);
            w.WriteStartArray("scenes");
            foreach (var s in Scenes)
            {
                w.WriteStartObject();
                w.WriteString("name", s.Name);
                w.WriteString("path", s.Path);
                w.WriteStartObject("pictures");
                // Dictionary order is not guaranteed, so keys are sorted to give the same bytes
                // for the same content. Scenes keep their list order.
                foreach (var (key, entry) in s.Pictures.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteString(key, entry);
                w.WriteEndObject();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads and checks a manifest against the entries present in its archive.</summary>
    /// <exception cref="BundleRejectedException">Unreadable, another format version, or naming what is not there.</exception>
    public static BundleManifest Parse(ReadOnlySpan<byte> json, Func<string, bool> hasEntry, BundleLimits limits)
    {
        try
        {
            // The format nests four levels deep (root, scenes, scene, pictures). Nesting beyond 8
            // raises a JsonException, which ends as a rejection below.
            using var doc = JsonDocument.Parse(json.ToArray(), new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new BundleRejectedException("the manifest is not a JSON object");
            // A fraction such as 1.5 makes TryGetInt32 return false; a string such as "1" makes it
            // throw InvalidOperationException, caught below.
            if (!root.TryGetProperty("format", out var f) || !f.TryGetInt32(out var format))
                throw new BundleRejectedException("the manifest has no format version");
            if (format != BundleFormat.Version)
                throw new BundleRejectedException("the manifest's format version is " + format + ", this game reads " + BundleFormat.Version);
            if (!root.TryGetProperty("scenes", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0)
                throw new BundleRejectedException("the manifest lists no scenes");
            // Checked before any scene is parsed, so an overlong list costs no further work.
            if (list.GetArrayLength() > limits.MaxScenes)
                throw new BundleRejectedException("the manifest lists more than " + limits.MaxScenes + " scenes");
            var scenes = new List<BundleScene>();
            foreach (var e in list.EnumerateArray()) scenes.Add(ParseScene(e, hasEntry));
            // ContentBundle.Scene returns the first match, so a second scene of the same name
            // could not be reached by name. Case counts.
            if (scenes.Select(s => s.Name).Distinct(StringComparer.Ordinal).Count() != scenes.Count)
                throw new BundleRejectedException("the manifest lists a scene twice");
            return new BundleManifest(format, scenes);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or DecoderFallbackException)
        {
            // Also reached by well-formed JSON with a missing property or a value of the wrong
            // type. Rejections thrown above do not match the filter and keep their own message.
            throw new BundleRejectedException("the manifest is not valid JSON (" + e.Message + ")", e);
        }
    }

    private static BundleScene ParseScene(JsonElement e, Func<string, bool> hasEntry)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new BundleRejectedException("a scene of the manifest is not an object");
        // A JSON null becomes an empty string, which the name pattern then refuses.
        string name = e.GetProperty("name").GetString() ?? "";
        string path = e.GetProperty("path").GetString() ?? "";
        if (!SceneName().IsMatch(name)) throw new BundleRejectedException("the scene name \"" + Clip(name) + "\" is not a plain name");
        // For "scenes/Germany3.json" this gives "Germany3", which must equal the name exactly,
        // case included.
        if (Path.GetFileNameWithoutExtension(path) != name)
            throw new BundleRejectedException("the scene \"" + name + "\" lives at \"" + Clip(path) + "\", whose file name differs");
        if (!hasEntry(path)) throw new BundleRejectedException("the scene \"" + name + "\" names the missing entry \"" + Clip(path) + "\"");
        var pictures = new Dictionary<string, string>(StringComparer.Ordinal);
        // Pictures may be left out, giving an empty dictionary; an explicit null is refused.
        if (e.TryGetProperty("pictures", out var pics))
        {
            if (pics.ValueKind != JsonValueKind.Object) throw new BundleRejectedException("the pictures of \"" + name + "\" are not an object");
            foreach (var p in pics.EnumerateObject())
            {
                var entry = p.Value.GetString() ?? "";
                if (!PictureKey().IsMatch(p.Name)) throw new BundleRejectedException("the picture key \"" + Clip(p.Name) + "\" is not a plain key");
                if (!hasEntry(entry)) throw new BundleRejectedException("the picture \"" + p.Name + "\" names the missing entry \"" + Clip(entry) + "\"");
                // If a key is repeated, each occurrence is checked and the last one is kept.
                pictures[p.Name] = entry;
            }
        }
        return new BundleScene(name, path, pictures);
    }

    /// <summary>
    /// Keeps error messages short when the manifest holds very long text: 80 characters pass
    /// unchanged, 81 become 80 plus "...".
    /// </summary>
    private static string Clip(string s) => s.Length <= 80 ? s : s[..80] + "...";
}
