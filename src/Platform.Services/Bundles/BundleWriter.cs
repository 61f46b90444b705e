using System.IO.Compression;

namespace Platform.Services.Bundles;

/// <summary>
/// Writes a bundle archive: the manifest first, then the entries in the order added. Time stamps are fixed, so
/// the same content always gives the same bytes (and the same checksum).
/// </summary>
public sealed class BundleWriter
{
    private static readonly DateTimeOffset Stamp = new(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private readonly List<(string Name, byte[] Bytes, bool Packed)> entries = new();
    private readonly List<BundleScene> scenes = new();

    /// <summary>Adds an entry; <paramref name="compress"/> is worth it for text, not for pictures.</summary>
    public BundleWriter Add(string name, byte[] bytes, bool compress)
    {
        BundleOpener.CheckName(name);
        if (name == BundleFormat.ManifestEntry || entries.Any(e => e.Name == name))
            throw new ArgumentException("the entry \"" + name + "\" is already in the bundle", nameof(name));
        entries.Add((name, bytes, compress));
        return this;
    }

    /// <summary>Lists a level scene in the manifest; its entries are added separately.</summary>
    public BundleWriter AddScene(BundleScene scene)
    {
        scenes.Add(scene);
        return this;
    }

    public byte[] ToArray()
    {
        using var buffer = new MemoryStream();
        WriteTo(buffer);
        return buffer.ToArray();
    }

    public void WriteTo(Stream output)
    {
        using var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true);
        Put(zip, BundleFormat.ManifestEntry, new BundleManifest(BundleFormat.Version, scenes).ToJson(), true);
        foreach (var (name, bytes, packed) in entries) Put(zip, name, bytes, packed);
    }

    private static void Put(ZipArchive zip, string name, byte[] bytes, bool packed)
    {
        var e = zip.CreateEntry(name, packed ? CompressionLevel.SmallestSize : CompressionLevel.NoCompression);
        e.LastWriteTime = Stamp;
        using var s = e.Open();
        s.Write(bytes);
    }
}
