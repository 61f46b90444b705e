using System.Text.RegularExpressions;
using Platform;

namespace HiddenObjects.Art;

/// <summary>
/// Removes the art cache folders of earlier generator and synthesiser versions, which nothing reads any more,
/// so a player's disk does not keep a full set of pictures for every update they ever had. Only folders named
/// the way the caches name theirs are touched; anything else in the cache folder is left alone.
/// </summary>
internal static partial class StaleCacheFolders
{
    [GeneratedRegex(@"^(v\d+(-[0-9a-f]{8})?|sound-v\d+)$")]
    private static partial Regex VersionFolder();

    /// <summary>Starts the removal on a worker thread; start-up does not wait for the disk.</summary>
    public static void RemoveInBackground(string cacheDir, params string[] current) =>
        _ = Task.Run(() => Remove(cacheDir, current));

    /// <summary>Removes every version folder under <paramref name="cacheDir"/> but the current ones; returns how many went.</summary>
    public static int Remove(string cacheDir, IReadOnlyCollection<string> current)
    {
        int removed = 0;
        try
        {
            if (!Directory.Exists(cacheDir)) return 0;
            foreach (var dir in Directory.EnumerateDirectories(cacheDir))
            {
                var name = Path.GetFileName(dir);
                if (!VersionFolder().IsMatch(name) || current.Contains(name)) continue;
                try
                {
                    Directory.Delete(dir, recursive: true);
                    removed++;
                    Log.Info($"art cache: removed {name}, left by an earlier version");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"art cache: could not remove {dir} ({e.Message}); it is tried again at the next start");
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"art cache: could not list {cacheDir} ({e.Message})");
        }
        return removed;
    }
}
