using HiddenObjects.Art;

namespace Game.Tests.Art;

/// <summary>
/// One store of generated pictures and sounds for the whole test run, so each is painted once however many
/// scenes the tests build; its cache folder is the run's own and goes with it. Tests of the store itself, its
/// cache files and the preparation of pictures make stores of their own.
/// </summary>
static class SharedArt
{
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "ho-test-art-" + Environment.ProcessId);

    private static readonly Lazy<ArtStore> store = new(() =>
    {
        AppDomain.CurrentDomain.ProcessExit += static (_, _) =>
        {
            try { Directory.Delete(Folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
        return new ArtStore(Folder);
    });

    public static ArtStore Store => store.Value;
}
