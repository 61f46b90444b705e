using System.Globalization;

namespace Platform.Storage;

/// <summary>
/// The game's persistent-data directory. Every name handed to it is a relative path that must stay inside
/// <see cref="Root"/>; names that could escape it are refused, because some of them are composed from data the
/// game did not write itself (country names, bundle entries).
/// </summary>
public sealed class DataFolder
{
    private readonly string rootWithSeparator;

    /// <summary>
    /// Opens the folder at <paramref name="root"/>, creating it (and its parents) when missing, and checks that a
    /// file can be written there.
    /// </summary>
    /// <exception cref="IOException">
    /// The folder cannot be created or written, or its name is not valid UTF-8 (Linux, macOS); the message names
    /// the folder and the reason on one line.
    /// </exception>
    public DataFolder(string root)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(root);
        // A name from the command line or the environment is bytes on these systems; the runtime puts U+FFFD in
        // place of bytes that are not UTF-8, which names another folder than the one the player gave.
        if (!OperatingSystem.IsWindows() && root.Contains('\uFFFD'))
            throw new IOException($"The data folder name \"{root}\" holds bytes that are not UTF-8 (shown as \uFFFD), so it cannot be used as given; rename the folder or choose another one.");
        try
        {
            Root = Path.GetFullPath(root);
            Directory.CreateDirectory(Root);
            // Finding out now gives one clear message at start-up instead of a failed save later on.
            var probe = Path.Combine(Root, ".write-test-" + Guid.NewGuid().ToString("N"));
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new IOException($"The data folder \"{root}\" cannot be created or written: {e.Message}", e);
        }
        rootWithSeparator = Path.EndsInDirectorySeparator(Root) ? Root : Root + Path.DirectorySeparatorChar;
    }

    /// <summary>The folder's absolute path.</summary>
    public string Root { get; }

    /// <summary>
    /// The absolute path of <paramref name="name"/>, a relative path with '/' between folders.
    /// </summary>
    /// <exception cref="ArgumentException">
    /// The name is empty, rooted, contains a backslash, a colon or a NUL character, or leads outside the folder
    /// or to the folder itself.
    /// </exception>
    public string PathOf(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 0) throw new ArgumentException("A data file name cannot be empty.", nameof(name));
        // Backslashes and colons mean different things on different systems (a separator, a drive, a stream);
        // refusing them everywhere keeps a name meaning the same file on every machine.
        if (name.IndexOfAny(['\\', ':', '\0']) >= 0 || Path.IsPathRooted(name))
            throw new ArgumentException($"The data file name \"{name}\" must be a relative path inside the data folder.", nameof(name));
        var full = Path.GetFullPath(Path.Combine(Root, name));
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal) || full.Length == rootWithSeparator.Length)
            throw new ArgumentException($"The data file name \"{name}\" leads outside the data folder.", nameof(name));
        return full;
    }

    /// <summary>Whether the file <paramref name="name"/> exists.</summary>
    public bool Exists(string name) => File.Exists(PathOf(name));

    /// <summary>Opens an existing file for reading; others may read it at the same time.</summary>
    /// <exception cref="FileNotFoundException">The file does not exist.</exception>
    public Stream OpenRead(string name) => new FileStream(PathOf(name), FileMode.Open, FileAccess.Read, FileShare.Read);

    /// <summary>
    /// Opens the file for reading and writing, creating it (and its folders) when missing and keeping its content
    /// when present; the position starts at 0.
    /// </summary>
    public Stream OpenWithoutTruncating(string name)
    {
        var path = PathOf(name);
        CreateParent(path);
        return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
    }

    /// <summary>Creates the file (and its folders), emptying it when it already exists; opened for reading and writing.</summary>
    public Stream Create(string name)
    {
        var path = PathOf(name);
        CreateParent(path);
        return new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read);
    }

    /// <summary>Deletes the file; a missing file is not an error.</summary>
    public void Delete(string name) => File.Delete(PathOf(name));

    /// <summary>
    /// Replaces the file's whole content with <paramref name="bytes"/> so that, whatever happens, the file holds
    /// either its old content or the new one. See <see cref="ReplaceFileAtomically"/>.
    /// </summary>
    public void ReplaceAtomically(string name, ReadOnlySpan<byte> bytes) => ReplaceFileAtomically(PathOf(name), bytes);

    /// <summary>
    /// Replaces the content of the file at <paramref name="fullPath"/> (any path) with <paramref name="bytes"/>:
    /// writes a temporary file beside it, flushes that to the disk and renames it over the old file. A crash or
    /// power loss leaves the old content or the new one, never a mix; on failure no temporary file is left.
    /// </summary>
    /// <exception cref="IOException">The file could not be written; the old content is untouched.</exception>
    public static void ReplaceFileAtomically(string fullPath, ReadOnlySpan<byte> bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(fullPath);
        fullPath = Path.GetFullPath(fullPath);
        CreateParent(fullPath);
        // Beside the target, so the rename stays on one file system and is atomic.
        var temp = fullPath + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // Without this the rename can reach the disk before the data does, and a power loss would leave
                // an empty file under the old name.
                stream.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke(temp);
            File.Move(temp, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Renames an unreadable file out of the way (to its name plus ".bad-" and the UTC time) so the game can start
    /// afresh while the file stays available for inspection.
    /// </summary>
    /// <returns>The new name, relative to <see cref="Root"/>.</returns>
    public string SetAside(string name)
    {
        var path = PathOf(name);
        var aside = AsidePath(path);
        File.Move(path, aside);
        return name + aside[path.Length..];
    }

    /// <summary>
    /// A free path for setting <paramref name="fullPath"/> aside: the path plus ".bad-" and the UTC time, with a
    /// counter when that name is already taken.
    /// </summary>
    internal static string AsidePath(string fullPath)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = fullPath + ".bad-" + stamp;
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = fullPath + ".bad-" + stamp + "-" + n;
        return aside;
    }

    /// <summary>Called after the temporary file is on the disk and before it is renamed; tests only. Set for the
    /// calling flow alone, so tests running beside each other do not see each other's.</summary>
    internal static Action<string>? BeforeRename { get => beforeRename.Value; set => beforeRename.Value = value; }

    private static readonly AsyncLocal<Action<string>?> beforeRename = new();

    private static void CreateParent(string path)
    {
        var parent = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(parent)) Directory.CreateDirectory(parent);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
