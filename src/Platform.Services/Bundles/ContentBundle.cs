using System.Text;

namespace Platform.Services.Bundles;

/// <summary>
/// An opened content bundle: its checked manifest and its entries, held in memory. Nothing in it is written
/// to disk or run; the game reads level descriptions and pictures from it.
/// </summary>
public sealed class ContentBundle
{
    private readonly Dictionary<string, byte[]> entries;

    internal ContentBundle(string source, BundleManifest manifest, Dictionary<string, byte[]> entries)
    {
        Source = source;
        Manifest = manifest;
        this.entries = entries;
    }

    /// <summary>Where it was opened from (a cache file, a test fixture); for log lines.</summary>
    public string Source { get; }

    public BundleManifest Manifest { get; }

    /// <summary>Set once released; a released bundle still answers, it is only no longer held by anyone.</summary>
    public bool Released { get; private set; }

    /// <summary>The paths of the level scenes inside, in manifest order ("scenes/Germany3.json").</summary>
    public string[] GetAllScenePaths() => Manifest.Scenes.Select(s => s.Path).ToArray();

    /// <summary>The scene listed at <paramref name="path"/>, or null.</summary>
    public BundleScene? SceneAt(string path) => Manifest.Scenes.FirstOrDefault(s => s.Path == path);

    /// <summary>The scene of that name, or null.</summary>
    public BundleScene? Scene(string name) => Manifest.Scenes.FirstOrDefault(s => s.Name == name);

    public bool Contains(string entry) => entries.ContainsKey(entry);

    /// <summary>An entry's bytes.</summary>
    /// <exception cref="KeyNotFoundException">No such entry.</exception>
    public ReadOnlyMemory<byte> Read(string entry) =>
        entries.TryGetValue(entry, out var bytes) ? bytes : throw new KeyNotFoundException("the bundle has no entry \"" + entry + "\"");

    /// <summary>An entry as UTF-8 text.</summary>
    public string ReadText(string entry) => Encoding.UTF8.GetString(Read(entry).Span);

    /// <summary>Total bytes of the entries held.</summary>
    public long Size => entries.Values.Sum(e => (long)e.Length);

    /// <summary>
    /// Lets go of the bundle. Objects already taken from it (pictures, descriptions) stay valid whatever
    /// <paramref name="unloadAllLoadedObjects"/> says, since they are copies.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects) => Released = true;
}
