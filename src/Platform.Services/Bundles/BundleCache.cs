using System.Security.Cryptography;
using System.Text;

namespace Platform.Services.Bundles;

/// <summary>
/// The versioned bundle cache under the data folder: one file per address and version,
/// "v1/germany3-1a2b3c4d5e6f7a8b.bundle" (the address's last segment for people, a hash of the whole key for
/// the machine). A bundle present there is used without any network traffic. Files only ever appear by a
/// rename of a checked download, so a half-written bundle is never taken for a cached one. A cached file that
/// fails its checks is moved to "aside/" and counts as missing.
/// </summary>
public sealed class BundleCache
{
    private readonly List<(string Base, string Key)> aliases = new();

    /// <param name="root">The cache's folder, for instance the data folder's "cache/bundles".</param>
    public BundleCache(string root, BundleLimits? limits = null)
    {
        Root = Path.GetFullPath(root);
        Limits = limits ?? BundleLimits.Default;
    }

    public string Root { get; }

    public BundleLimits Limits { get; }

    /// <summary>Where bundles that failed a check are kept for inspection.</summary>
    public string AsideFolder => Path.Combine(Root, "aside");

    /// <summary>
    /// Keys addresses below <paramref name="addressBase"/> by <paramref name="key"/> instead: the embedded
    /// server's port changes from run to run, its bundles stay the same.
    /// </summary>
    public void Alias(string addressBase, string key)
    {
        if (addressBase.Length > 0) aliases.Add((addressBase, key));
    }

    /// <summary>The cache key of an address: the address itself, or its alias.</summary>
    public string KeyOf(string address)
    {
        foreach (var (b, k) in aliases)
            if (address.StartsWith(b, StringComparison.Ordinal)) return k + address[b.Length..];
        return address;
    }

    /// <summary>The file that holds (or will hold) the bundle of an address and version.</summary>
    public string FileOf(string address, int version)
    {
        var key = KeyOf(address);
        var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(key)))[..16];
        var tail = key[(key.LastIndexOf('/') + 1)..];
        var readable = new string(tail.Where(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_').Take(40).ToArray());
        return Path.Combine(Root, "v" + version, (readable.Length > 0 ? readable + "-" : "") + hash + ".bundle");
    }

    public bool Has(string address, int version) => File.Exists(FileOf(address, version));

    /// <summary>
    /// The cached bundle, checked, and checked again by <paramref name="check"/> when given (null when the bundle
    /// can be used, else why not); null when there is none or it failed a check (then it is set aside, so the next
    /// request fetches it again).
    /// </summary>
    public ContentBundle? TryOpen(string address, int version, Func<ContentBundle, string?>? check = null)
    {
        var file = FileOf(address, version);
        if (!File.Exists(file)) return null;
        ContentBundle bundle;
        try { bundle = BundleOpener.Open(file, Limits); }
        catch (BundleRejectedException e)
        {
            SetAside(file, e.Message);
            return null;
        }
        if (check?.Invoke(bundle) is not { } unusable) return bundle;
        SetAside(file, unusable);
        return null;
    }

    /// <summary>Moves a file that failed a check to <see cref="AsideFolder"/> and logs why, in red.</summary>
    public void SetAside(string file, string reason)
    {
        var name = Path.GetFileName(file);
        try
        {
            Directory.CreateDirectory(AsideFolder);
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
            var aside = Path.Combine(AsideFolder, name + ".bad-" + stamp);
            for (int n = 2; File.Exists(aside); n++) aside = Path.Combine(AsideFolder, name + ".bad-" + stamp + "-" + n);
            File.Move(file, aside);
            // the newest first when the folder is pruned, however old the bundle itself is
            File.SetLastWriteTimeUtc(aside, DateTime.UtcNow);
            Log.Error("<color=red>bundle " + name + " refused: " + reason + "; kept aside as " + aside + "</color>");
            PruneAside(aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("<color=red>bundle " + name + " refused: " + reason + "; it could not be moved aside (" + e.Message + ")</color>");
            try { File.Delete(file); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Keeps the newest <see cref="BundleLimits.MaxAsideFiles"/> files of the aside folder within
    /// <see cref="BundleLimits.MaxAsideBytes"/>, <paramref name="newest"/> always among them; deletes the rest.
    /// </summary>
    private void PruneAside(string newest)
    {
        try
        {
            var files = new DirectoryInfo(AsideFolder).GetFiles()
                .OrderByDescending(f => f.FullName == newest)
                .ThenByDescending(f => f.LastWriteTimeUtc)
                .ToArray();
            long kept = 0;
            for (int i = 0; i < files.Length; i++)
            {
                if (i == 0 || (i < Limits.MaxAsideFiles && kept + files[i].Length <= Limits.MaxAsideBytes))
                    kept += files[i].Length;
                else files[i].Delete();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("bundles: the aside folder could not be pruned (" + e.Message + ")");
        }
    }

    /// <summary>Bytes of every cached bundle of every version (partial downloads and set-aside files not counted).</summary>
    public long SizeOnDisk()
    {
        if (!Directory.Exists(Root)) return 0;
        return Directory.EnumerateFiles(Root, "*.bundle", SearchOption.AllDirectories)
            .Where(f => !f.StartsWith(AsideFolder, StringComparison.Ordinal))
            .Sum(f => new FileInfo(f).Length);
    }
}
