namespace HiddenObjects;

/// <summary>
/// Moves what an earlier version kept in the data folder (the art cache, the downloaded levels, the bundles the
/// game's server made, the log, the analytics events) to where <see cref="GameFiles"/> keeps it now. It runs at
/// every start and finds nothing to do once the files have moved. A cache whose new place is already in use is
/// simply removed, as the game makes it again; anything else is never written over, and what cannot be moved
/// stays where it was (the game then starts a new one in the new place).
/// </summary>
public static class EarlierLayout
{
    /// <summary>What one call did: a line naming what moved, and a line naming what could not; null when none.</summary>
    public readonly record struct Outcome(string? Moved, string? Failed);

    private static readonly StringComparison PathCase = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;

    /// <summary>Moves the earlier files into <paramref name="files"/>' places. Call it holding the data folder's
    /// lock, before the log is opened (its file moves too).</summary>
    public static Outcome Move(GameFiles files)
    {
        var earlier = GameFiles.InOneFolder(files.Data);
        var moved = new List<string>();
        var failed = new List<string>();
        // The downloads first: on Windows the new cache folder is the old folder that held them.
        MoveFolder("the downloaded levels", earlier.DownloadedBundles, files.DownloadedBundles, cache: false, moved, failed);
        MoveFolder("the art cache", earlier.ArtCache, files.ArtCache, cache: true, moved, failed);
        MoveFolder("the bundles the game's server made", earlier.ServedBundles, files.ServedBundles, cache: true, moved, failed);
        bool log = false;
        foreach (var (from, to) in LogFiles(earlier.LogFile, files.LogFile))
            log |= MoveFile("the log", from, to, moved: null, failed);
        if (log) moved.Add("the log to " + Path.GetDirectoryName(files.LogFile));
        MoveFile("the analytics events", earlier.AnalyticsFile, files.AnalyticsFile, moved, failed);
        foreach (var name in new[] { "cache", "content", "analytics" }) RemoveIfEmpty(files.Data.PathOf(name));
        return new Outcome(
            moved.Count == 0 ? null : "Moved the files of an earlier version to this system's folders: " + string.Join("; ", moved) + ".",
            failed.Count == 0 ? null : "Some files of an earlier version could not be moved and stay where they were: " + string.Join("; ", failed) + ".");
    }

    /// <summary>The log, its roll-overs and its warnings file, each with its new path.</summary>
    private static IEnumerable<(string From, string To)> LogFiles(string from, string to)
    {
        var warningsFrom = Platform.Storage.LogFile.WarningsPathOf(from);
        var warningsTo = Platform.Storage.LogFile.WarningsPathOf(to);
        yield return (from, to);
        for (int i = 1; i <= Platform.Storage.LogFile.KeptFiles; i++) yield return (from + "." + i, to + "." + i);
        yield return (warningsFrom, warningsTo);
        yield return (warningsFrom + ".1", warningsTo + ".1");
    }

    private static void MoveFolder(string what, string from, string to, bool cache, List<string> moved, List<string> failed)
    {
        if (Same(from, to) || !Directory.Exists(from)) return;
        try
        {
            if (Directory.Exists(to) || File.Exists(to))
            {
                // Made again by the game, and the new one is already in use: the old one is only taking room.
                if (cache) Directory.Delete(from, recursive: true);
                return;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            try { Directory.Move(from, to); }
            catch (IOException) when (!Directory.Exists(to))
            {
                // Another disk (a cache folder on its own file system): copied, then the old one removed.
                CopyTree(from, to);
                Directory.Delete(from, recursive: true);
            }
            moved.Add(what + " to " + to);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failed.Add(what + " in " + from + " (" + e.Message + ")");
        }
    }

    private static bool MoveFile(string what, string from, string to, List<string>? moved, List<string> failed)
    {
        if (Same(from, to) || !File.Exists(from) || File.Exists(to)) return false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Move(from, to); // across disks File.Move copies, and never over an existing file
            moved?.Add(what + " to " + to);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failed.Add(what + " " + from + " (" + e.Message + ")");
            return false;
        }
    }

    private static void CopyTree(string from, string to)
    {
        // Into a temporary name first, so a copy cut short is never taken for a whole one.
        var temp = to + ".moving";
        if (Directory.Exists(temp)) Directory.Delete(temp, recursive: true);
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(temp, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(temp);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(temp, Path.GetRelativePath(from, file)));
        Directory.Move(temp, to);
    }

    private static void RemoveIfEmpty(string dir)
    {
        try
        {
            if (Directory.Exists(dir) && !Directory.EnumerateFileSystemEntries(dir).Any()) Directory.Delete(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static bool Same(string a, string b) => string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), PathCase);
}
