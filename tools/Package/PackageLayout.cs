namespace Packaging;

/// <summary>
/// The entries of one package in the order they are archived: every folder before what it holds, each folder
/// once. Debug symbols never go in.
/// </summary>
public sealed class PackageLayout
{
    private readonly List<PackageEntry> entries = new();
    private readonly HashSet<string> paths = new(StringComparer.Ordinal);

    public IReadOnlyList<PackageEntry> Entries => entries;

    /// <summary>Bytes of all files once unpacked.</summary>
    public long UnpackedBytes => entries.Sum(e => e.Length);

    public void Add(PackageEntry entry)
    {
        if (entry.Path.Length == 0 || entry.Path.StartsWith('/') || entry.Path.Split('/').Any(p => p is "" or "." or ".."))
            throw new ArgumentException("not a relative archive path: \"" + entry.Path + "\"", nameof(entry));
        AddParents(entry.Path);
        if (!paths.Add(entry.Path))
        {
            if (entry.IsFolder) return;
            throw new InvalidOperationException("\"" + entry.Path + "\" is in the package twice");
        }
        entries.Add(entry);
    }

    /// <summary>
    /// Adds the files of <paramref name="folder"/> under <paramref name="under"/>, keeping their relative paths;
    /// <paramref name="include"/> (a path relative to the folder, "/" separated) leaves files out. *.pdb never goes.
    /// </summary>
    /// <param name="programs">Files (relative paths) that must be executable whatever their mode on disk.</param>
    public void AddFolder(string folder, string under, IEnumerable<string> programs, Func<string, bool>? include = null)
    {
        var executable = new HashSet<string>(programs, StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(folder, file).Replace('\\', '/');
            if (relative.EndsWith(".pdb", StringComparison.OrdinalIgnoreCase)) continue;
            if (include != null && !include(relative)) continue;
            bool program = executable.Contains(relative) || IsExecutableOnDisk(file);
            Add(PackageEntry.File(under + "/" + relative, file, program ? PackageEntry.Program : PackageEntry.Plain));
        }
    }

    private static bool IsExecutableOnDisk(string file) =>
        !OperatingSystem.IsWindows() && (File.GetUnixFileMode(file) & UnixFileMode.UserExecute) != 0;

    private void AddParents(string path)
    {
        int slash = path.LastIndexOf('/');
        if (slash <= 0) return;
        var parent = path[..slash];
        if (paths.Contains(parent)) return;
        AddParents(parent);
        paths.Add(parent);
        entries.Add(PackageEntry.Dir(parent));
    }
}
