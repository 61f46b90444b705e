using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using HiddenObjects.Art;
using Platform;
using Platform.Storage;

namespace HiddenObjects;

/// <summary>
/// A folder of country bundles laid out as their addresses ("Germany/germany3", with "germany3.sha256"
/// beside it), as any static server can serve it. Bundles are made from the content table and the art
/// generator: all at once by the bundle builder, or one at a time on first request by the embedded server.
/// </summary>
public sealed class BundleShelf(string folder, ContentTable content, IPictureSource art)
{
    private readonly ConcurrentDictionary<string, Lazy<string?>> making = new();

    public string Folder { get; } = Path.GetFullPath(folder);

    /// <summary>
    /// The file of a bundle address below the shelf ("Germany/germany3"), made first when missing; null when
    /// the path names no level of the country table or the level cannot be made. Safe from any thread; a
    /// bundle asked for twice at once is made once.
    /// </summary>
    public string? GetOrBuild(string relativePath)
    {
        if (!BundleAddress.TryParse(relativePath, out var country, out var level)) return null;
        var rel = BundleAddress.RelativePath(country, level);
        var file = Path.Combine(Folder, rel);
        if (File.Exists(file)) return file;
        var lazy = making.GetOrAdd(rel, _ => new Lazy<string?>(() => Make(country, level, file)));
        var made = lazy.Value;
        making.TryRemove(rel, out _);
        return made;
    }

    /// <summary>Makes the bundle of a country's level (again), with its checksum; its size in bytes.</summary>
    public long Build(string country, int level) => Make(country, level, Path.Combine(Folder, BundleAddress.RelativePath(country, level))) is { } f
        ? new FileInfo(f).Length : throw new InvalidOperationException("the content table has no whole level " + country + level);

    private string? Make(string country, int level, string file)
    {
        var description = content.Get(country + level);
        if (description == null)
        {
            Log.Error("bundles: the content table has no level \"" + country + level + "\"");
            return null;
        }
        try
        {
            var bytes = LevelBundle.Build(description, art);
            var hash = Convert.ToHexStringLower(SHA256.HashData(bytes));
            // the checksum first: a server never offers a bundle whose checksum is not there yet
            DataFolder.ReplaceFileAtomically(file + Platform.Content.BundleFormat.ChecksumSuffix,
                Encoding.ASCII.GetBytes(hash + "  " + Path.GetFileName(file) + "\n"));
            DataFolder.ReplaceFileAtomically(file, bytes);
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("<color=red>bundles: " + file + " could not be written (" + e.Message + ")</color>");
            return null;
        }
    }
}
