namespace Platform.Services.Server;

/// <summary>
/// Keeps requests inside a served folder once symbolic links are followed: a path is served only when every
/// link on the way resolves to a place inside the folder's own real location.
/// </summary>
internal sealed class FolderBoundary
{
    private const int MaxLinks = 32;
    private readonly string realRoot;

    public FolderBoundary(string folder)
    {
        var root = Real(Path.GetFullPath(folder)) ?? Path.GetFullPath(folder);
        realRoot = Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar;
    }

    /// <summary>The folder's real location, ending with a separator.</summary>
    public string Root => realRoot;

    /// <summary>
    /// The real path of <paramref name="relative"/> (forward slashes, relative to the folder) when it stays inside
    /// the folder; null when it leaves it, through "..", an absolute part or a link.
    /// </summary>
    public string? Inside(string relative)
    {
        if (relative.Contains('\0') || relative.Contains('\\')) return null;
        var segments = relative.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (segments.Length == 0 || segments.Any(s => s is "." or ".." || s.Contains(':'))) return null;
        var real = Real(Path.Combine(realRoot, Path.Combine(segments)));
        return real != null && real.StartsWith(realRoot, StringComparison.Ordinal) && real.Length > realRoot.Length ? real : null;
    }

    /// <summary>
    /// The path with every symbolic link on it resolved, one part at a time; a part that does not exist is kept as
    /// written. Null for a loop of links.
    /// </summary>
    private static string? Real(string full)
    {
        var root = Path.GetPathRoot(full) ?? "/";
        var parts = new List<string>(full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries));
        string current = root;
        int links = 0;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (part == ".") continue;
            if (part == "..") { current = Path.GetDirectoryName(current) ?? root; continue; }
            var next = Path.Combine(current, part);
            FileSystemInfo info = new FileInfo(next);
            if (info.LinkTarget is string target)
            {
                if (++links > MaxLinks) return null;
                // The link's target replaces this part; its own parts are walked in turn.
                var resolved = Path.IsPathRooted(target) ? target : Path.Combine(current, target);
                var rest = parts.Skip(i + 1).ToList();
                var resolvedRoot = Path.GetPathRoot(resolved) ?? root;
                parts = resolved[resolvedRoot.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries).Concat(rest).ToList();
                current = resolvedRoot;
                i = -1;
                continue;
            }
            current = next;
        }
        return current;
    }
}
