/*
 * Turns a package layout into one archive file, either a gzip-compressed tar or a zip. Both
 * writers fix one timestamp up front, then hand a callback to a shared routine that owns the
 * output stream, so a failure part way leaves an existing target as it was. Entries are written in
 * the layout's order, folders with a trailing slash; symbolic links fit only the tar.
 */
using System.Formats.Tar;
using System.IO.Compression;

namespace Packaging;

/// <summary>Writes a package's entries as a gzip-compressed tar or as a zip, with their Unix modes.</summary>
public static class Archives
{
    /// <summary>Writes a .tar.gz atomically (a temporary file renamed over the target).</summary>
    public static void WriteTarGz(PackageLayout layout, string target, CompressionLevel level = CompressionLevel.SmallestSize)
    {
        var stamp = Stamp();
        WriteAtomically(target, stream =>
        {
            using var gzip = new GZipStream(stream, level, leaveOpen: true);
            // Disposal runs in reverse, so the tar's end is written before gzip finishes; both
            // leave the stream open because WriteAtomically still has to flush it.
            using var tar = new TarWriter(gzip, TarEntryFormat.Pax, leaveOpen: true);
            foreach (var e in layout.Entries)
            {
                var type = e.IsFolder ? TarEntryType.Directory : e.LinkTarget != null ? TarEntryType.SymbolicLink : TarEntryType.RegularFile;
                var entry = new PaxTarEntry(type, e.IsFolder ? e.Path + "/" : e.Path)
                {
                    Mode = e.Mode,
                    ModificationTime = stamp,
                    UserName = "root",
                    GroupName = "root",
                };
                if (e.LinkTarget != null) entry.LinkName = e.LinkTarget;
                // Folders and links carry no data; using accepts the null.
                Stream? data = type == TarEntryType.RegularFile ? e.Open() : null;
                using (data)
                {
                    if (data != null) entry.DataStream = data;
                    tar.WriteEntry(entry);
                }
            }
        });
    }

    /// <summary>Writes a .zip atomically. The Unix modes go in the entries' external attributes, which the
    /// unzip tools of Linux and macOS restore (the executable bit of a program in particular).</summary>
    public static void WriteZip(PackageLayout layout, string target, CompressionLevel level = CompressionLevel.SmallestSize)
    {
        var stamp = Stamp();
        WriteAtomically(target, stream =>
        {
            using var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true);
            foreach (var e in layout.Entries)
            {
                if (e.LinkTarget != null) throw new NotSupportedException("a zip package holds no links: " + e.Path);
                var entry = zip.CreateEntry(e.IsFolder ? e.Path + "/" : e.Path, e.IsFolder ? CompressionLevel.NoCompression : level);
                // Set before the entry is opened: in Create mode the time can't change once
                // writing has begun.
                entry.LastWriteTime = stamp;
                int type = e.IsFolder ? 0x4000 : 0x8000; // S_IFDIR / S_IFREG
                // The high 16 bits hold the Unix type and mode, the low ones the DOS folder flag:
                // a file with mode 0755 (0x1ED) gives 0x81ED0000, such a folder 0x41ED0010.
                entry.ExternalAttributes = (type | (int)e.Mode) << 16 | (e.IsFolder ? 0x10 : 0);
                if (e.IsFolder) continue;
                using var source = e.Open();
                using var sink = entry.Open();
                source.CopyTo(sink);
            }
        });
    }

    // The build's own time, or SOURCE_DATE_EPOCH for a reproducible archive.
    private static DateTimeOffset Stamp()
    {
        var epoch = Environment.GetEnvironmentVariable("SOURCE_DATE_EPOCH");
        // An unset, unparsable or too small value falls back to the current UTC time, cut to whole
        // seconds.
        return long.TryParse(epoch, out long seconds) && seconds > 315532800
            ? DateTimeOffset.FromUnixTimeSeconds(seconds)
            : new DateTimeOffset(DateTime.UtcNow.Ticks / TimeSpan.TicksPerSecond * TimeSpan.TicksPerSecond, TimeSpan.Zero);
    }

    private static void WriteAtomically(string target, Action<Stream> write)
    {
        var full = Path.GetFullPath(target);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Kept in the target's folder, so the final move is a rename within one directory.
        var temp = full + ".tmp";
        try
        {
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write))
            {
                write(f);
                // Data reaches the disk and the file is closed before the rename exposes it under
                // its final name.
                f.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            // Finds a file only after a failure, since a successful move takes it away.
            if (File.Exists(temp)) File.Delete(temp);
        }
    }
}
