using HiddenObjects;
namespace Game.Tests.Art;

/// <summary>A scratch folder removed at the end of a test.</summary>
sealed class TempDir : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "art-test-" + Guid.NewGuid().ToString("N"));
    public TempDir() => Directory.CreateDirectory(Path);
    /// <summary>A game context whose data folder is this folder, drawing with the run's shared art.</summary>
    public HiddenObjects.GameContext Context(HiddenObjects.ContentTable? content = null) =>
        content == null
            ? new(new Platform.Storage.DataFolder(Path), new HiddenObjects.GameSettings()) { Art = SharedArt.Store }
            : new(new Platform.Storage.DataFolder(Path), new HiddenObjects.GameSettings()) { Content = content, Art = SharedArt.Store };

    public void Dispose() { try { Directory.Delete(Path, true); } catch (IOException) { } }
}
