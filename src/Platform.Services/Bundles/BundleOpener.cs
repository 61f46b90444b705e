using Platform.Storage;
using System.IO.Compression;

namespace Platform.Services.Bundles;

/// <summary>
/// Opens and checks a bundle archive. Every entry is checked before anything is read from it: a plain relative
/// name (no absolute path, no "..", no backslash or drive), not a link, not repeated; the entry count, each
/// entry's size and the total expanded size stay within <see cref="BundleLimits"/>, and so does the ratio of
/// expanded to compressed size. Sizes are counted while reading, so an archive that lies about them is caught
/// too, and each entry's bytes must match the CRC-32 its archive records. Then the manifest is read and checked
/// against the entries.
/// </summary>
public static class BundleOpener
{
    private const int UnixFileTypeMask = 0xF000, UnixSymlink = 0xA000;

    /// <exception cref="BundleRejectedException">The archive fails a check or cannot be read.</exception>
    public static ContentBundle Open(string file, BundleLimits? limits = null)
    {
        limits ??= BundleLimits.Default;
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > limits.MaxArchiveBytes)
                throw new BundleRejectedException("the archive is " + stream.Length + " bytes, above the limit of " + limits.MaxArchiveBytes);
            return Open(stream, file, limits);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new BundleRejectedException("the archive cannot be read (" + e.Message + ")", e);
        }
    }

    /// <exception cref="BundleRejectedException">The archive fails a check or cannot be read.</exception>
    public static ContentBundle Open(Stream stream, string source, BundleLimits? limits = null)
    {
        limits ??= BundleLimits.Default;
        try
        {
            using var zip = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: true);
            var list = zip.Entries;
            if (list.Count > limits.MaxEntries)
                throw new BundleRejectedException("the archive has " + list.Count + " entries, above the limit of " + limits.MaxEntries);
            long declared = 0, compressed = 0;
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var e in list)
            {
                CheckName(e.FullName);
                if (!names.Add(e.FullName)) throw new BundleRejectedException("the entry \"" + e.FullName + "\" appears twice");
                int unixType = (e.ExternalAttributes >> 16) & UnixFileTypeMask;
                if (unixType == UnixSymlink) throw new BundleRejectedException("the entry \"" + e.FullName + "\" is a link");
                if (e.Length > limits.MaxEntryBytes)
                    throw new BundleRejectedException("the entry \"" + e.FullName + "\" expands to " + e.Length + " bytes, above the limit of " + limits.MaxEntryBytes);
                CheckRatio(e.FullName, e.Length, e.CompressedLength, limits);
                declared += e.Length;
                compressed += e.CompressedLength;
            }
            if (declared > limits.MaxTotalBytes)
                throw new BundleRejectedException("the archive expands to " + declared + " bytes, above the limit of " + limits.MaxTotalBytes);
            CheckRatio("the archive", declared, compressed, limits);

            var entries = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            long total = 0;
            foreach (var e in list)
            {
                if (IsFolder(e.FullName)) continue;
                var bytes = ReadBounded(e, Math.Min(limits.MaxEntryBytes, limits.MaxTotalBytes - total));
                total += bytes.Length;
                entries[e.FullName] = bytes;
            }
            if (!entries.TryGetValue(BundleFormat.ManifestEntry, out var manifestBytes))
                throw new BundleRejectedException("the archive has no " + BundleFormat.ManifestEntry);
            var manifest = BundleManifest.Parse(manifestBytes, entries.ContainsKey, limits);
            return new ContentBundle(source, manifest, entries);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException or ArgumentException)
        {
            throw new BundleRejectedException("the archive is damaged or incomplete (" + e.Message + ")", e);
        }
    }

    private static bool IsFolder(string name) => name.EndsWith('/');

    /// <summary>A plain relative name: segments of printable characters, none empty, "." or "..".</summary>
    internal static void CheckName(string name)
    {
        if (name.Length == 0 || name.Length > 240) throw new BundleRejectedException("an entry has an empty or overlong name");
        if (name[0] == '/' || name.Contains('\\') || name.Contains(':') || Path.IsPathRooted(name))
            throw new BundleRejectedException("the entry \"" + name + "\" has an absolute or foreign path");
        foreach (var ch in name)
            if (char.IsControl(ch)) throw new BundleRejectedException("an entry's name holds a control character");
        var segments = (IsFolder(name) ? name[..^1] : name).Split('/');
        foreach (var s in segments)
            if (s.Length == 0 || s == "." || s == "..")
                throw new BundleRejectedException("the entry \"" + name + "\" leads outside the bundle");
    }

    private static void CheckRatio(string what, long expanded, long compressed, BundleLimits limits)
    {
        if (expanded < limits.RatioFloorBytes) return;
        if (compressed <= 0 || (double)expanded / compressed > limits.MaxRatio)
            throw new BundleRejectedException(what + " expands " + (compressed <= 0 ? "from nothing" : Math.Round((double)expanded / compressed) + " times") + ", above the limit of " + limits.MaxRatio);
    }

    /// <summary>Reads an entry, refusing more bytes than its header announced or than <paramref name="limit"/>.</summary>
    private static byte[] ReadBounded(ZipArchiveEntry e, long limit)
    {
        if (e.Length > limit) throw new BundleRejectedException("the entry \"" + e.FullName + "\" goes over the archive's size limits");
        var bytes = new byte[e.Length];
        using var s = e.Open();
        int read = 0;
        while (read < bytes.Length)
        {
            int n = s.Read(bytes, read, bytes.Length - read);
            if (n == 0) throw new BundleRejectedException("the entry \"" + e.FullName + "\" is shorter than announced");
            read += n;
        }
        Span<byte> probe = stackalloc byte[1];
        if (s.Read(probe) != 0) throw new BundleRejectedException("the entry \"" + e.FullName + "\" is longer than announced");
        uint crc = Crc32.Of(bytes);
        if (crc != e.Crc32)
            throw new BundleRejectedException("the entry \"" + e.FullName + "\" is damaged: its CRC-32 is " + crc.ToString("x8")
                + ", the archive records " + e.Crc32.ToString("x8"));
        return bytes;
    }
}
