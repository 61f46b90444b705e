using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using HiddenObjects.Art;
using Platform;
using Platform.Services.Bundles;
using Platform.Storage;

namespace HiddenObjects;

/// <summary>
/// A folder of country bundles laid out as their addresses ("Germany/germany3", with "germany3.sha256"
/// beside it), as any static server can serve it. Bundles are made from the content table and the art
/// generator: all at once by the bundle builder, or one at a time on first request by the embedded server. A
/// bundle made while the disk will not take it (full, not writable) is kept in memory and served from there,
/// and only its writing is tried again on later requests: it is never made twice for nothing.
/// </summary>
public sealed class BundleShelf(string folder, ContentTable content, IPictureSource art)
{
    /// <summary>Bundles kept in memory at most while they cannot be written; a few hundred kilobytes each.</summary>
    public const int MaxUnsaved = 8;

    private readonly ConcurrentDictionary<string, Lazy<ShelvedBundle?>> making = new();
    private readonly ConcurrentDictionary<string, ShelvedBundle> unsaved = new();

    public string Folder { get; } = Path.GetFullPath(folder);

    /// <summary>
    /// The bundle of an address below the shelf ("Germany/germany3"), made first when missing; null when the
    /// path names no level of the country table or the level cannot be made. Safe from any thread; a bundle
    /// asked for twice at once is made once.
    /// </summary>
    public ShelvedBundle? Get(string relativePath)
    {
        if (!BundleAddress.TryParse(relativePath, out var country, out var level)) return null;
        var rel = BundleAddress.RelativePath(country, level);
        var file = Path.Combine(Folder, rel);
        if (File.Exists(file)) return OnDisk(file);
        if (unsaved.TryGetValue(rel, out var kept))
        {
            if (!TryStore(file, kept.Bytes!, kept.Hash!, quiet: true)) return kept;
            unsaved.TryRemove(rel, out _);
            Log.Info("bundles: " + file + " written");
            return OnDisk(file);
        }
        var lazy = making.GetOrAdd(rel, _ => new Lazy<ShelvedBundle?>(() => Make(country, level, rel, file)));
        var made = lazy.Value;
        making.TryRemove(rel, out _);
        return made;
    }

    /// <summary>The file of a bundle address below the shelf, made first when missing; null when the path names no
    /// level, the level cannot be made or the bundle is only in memory for now.</summary>
    public string? GetOrBuild(string relativePath) => Get(relativePath)?.File;

    /// <summary>Makes the bundle of a country's level (again), with its checksum; its size in bytes.</summary>
    /// <exception cref="IOException">It could not be written.</exception>
    public long Build(string country, int level)
    {
        var file = Path.Combine(Folder, BundleAddress.RelativePath(country, level));
        var bytes = Render(country, level) ?? throw new InvalidOperationException("the content table has no whole level " + country + level);
        Store(file, bytes, Convert.ToHexStringLower(SHA256.HashData(bytes)));
        return bytes.Length;
    }

    private byte[]? Render(string country, int level)
    {
        var description = content.Get(country + level);
        if (description != null) return LevelBundle.Build(description, art);
        Log.Error("bundles: the content table has no level \"" + country + level + "\"");
        return null;
    }

    private ShelvedBundle? Make(string country, int level, string rel, string file)
    {
        var bytes = Render(country, level);
        if (bytes == null) return null;
        var hash = Convert.ToHexStringLower(SHA256.HashData(bytes));
        if (TryStore(file, bytes, hash, quiet: false)) return OnDisk(file);
        var kept = new ShelvedBundle(Path.GetFileName(file), null, bytes, hash);
        if (unsaved.Count < MaxUnsaved) unsaved[rel] = kept;
        return kept;
    }

    private static bool TryStore(string file, byte[] bytes, string hash, bool quiet)
    {
        try
        {
            Store(file, bytes, hash);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!quiet) Log.Error("<color=red>bundles: " + file + " could not be written (" + e.Message + "); it is served from memory meanwhile</color>");
            return false;
        }
    }

    private static void Store(string file, byte[] bytes, string hash)
    {
        // the checksum first: a server never offers a bundle whose checksum is not there yet
        DataFolder.ReplaceFileAtomically(file + BundleFormat.ChecksumSuffix, Encoding.ASCII.GetBytes(hash + "  " + Path.GetFileName(file) + "\n"));
        DataFolder.ReplaceFileAtomically(file, bytes);
    }

    private static ShelvedBundle OnDisk(string file) => new(Path.GetFileName(file), file, null, null);
}
