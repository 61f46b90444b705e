using HiddenObjects.Art;

namespace Game.Tests.Art;

/// <summary>
/// One store of generated pictures and sounds for the whole test run, so each is painted once however many
/// scenes the tests build; its cache folder is the run's own and goes with it. Tests of the store itself, its
/// cache files and the preparation of pictures make stores of their own.
/// </summary>
static class SharedArt
{
    private const string Prefix = "ho-test-art-";
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), Prefix + Environment.ProcessId);

    private static readonly Lazy<ArtStore> store = new(() =>
    {
        RemoveLeftovers();
        var made = new ArtStore(Folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            // a cache fill still writing would keep the folder from going
            made.Caching.Wait(TimeSpan.FromSeconds(10));
            Remove(Folder);
        };
        return made;
    });

    /// <summary>The folders of earlier runs whose process is gone without taking its folder along (some 100 MB
    /// each, enough to fill the disk over an evening of runs).</summary>
    private static void RemoveLeftovers()
    {
        foreach (var folder in Directory.EnumerateDirectories(Path.GetTempPath(), Prefix + "*"))
            if (int.TryParse(Path.GetFileName(folder)[Prefix.Length..], out int id) && !Running(id)) Remove(folder);
    }

    private static bool Running(int processId)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException) { return false; }
    }

    private static void Remove(string folder)
    {
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    public static ArtStore Store => store.Value;
}
