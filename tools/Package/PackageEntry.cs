namespace Packaging;

/// <summary>
/// One entry of a package: a folder, a file from disk or from memory, or a symbolic link, with its path inside
/// the archive ("/" separated, no leading slash) and its Unix mode.
/// </summary>
public sealed record PackageEntry(string Path, UnixFileMode Mode)
{
    public const UnixFileMode Folder = (UnixFileMode)0b111_101_101;      // rwxr-xr-x
    public const UnixFileMode Program = (UnixFileMode)0b111_101_101;     // rwxr-xr-x
    public const UnixFileMode Plain = (UnixFileMode)0b110_100_100;       // rw-r--r--

    public string? SourceFile { get; init; }
    public byte[]? Bytes { get; init; }
    public string? LinkTarget { get; init; }
    public bool IsFolder { get; init; }

    public static PackageEntry Dir(string path) => new(path.TrimEnd('/'), Folder) { IsFolder = true };
    public static PackageEntry File(string path, string source, UnixFileMode mode) => new(path, mode) { SourceFile = source };
    public static PackageEntry Text(string path, string text, UnixFileMode mode = Plain) => new(path, mode) { Bytes = System.Text.Encoding.UTF8.GetBytes(text) };
    public static PackageEntry Data(string path, byte[] bytes) => new(path, Plain) { Bytes = bytes };
    public static PackageEntry Link(string path, string target) => new(path, Program) { LinkTarget = target };

    /// <summary>Bytes the entry takes once unpacked (folders and links count nothing).</summary>
    public long Length => Bytes?.LongLength ?? (SourceFile != null ? new FileInfo(SourceFile).Length : 0);

    public Stream Open() => Bytes != null ? new MemoryStream(Bytes, writable: false) : System.IO.File.OpenRead(SourceFile!);
}
