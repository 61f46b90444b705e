namespace Game.Tests.Texts;

/// <summary>The walk in each language at each text size, made once for the run (the art is drawn into one data
/// folder and read from it by the later walks).</summary>
public sealed class TourData : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "text-tour-" + Environment.ProcessId);
    private readonly Dictionary<(string, bool), ScreenTour> tours = new();

    public static readonly string[] Codes = ["en", "fr", "de", "it"];

    internal ScreenTour Get(string language, bool large)
    {
        lock (tours)
        {
            if (tours.TryGetValue((language, large), out var tour)) return tour;
            Directory.CreateDirectory(dir);
            using var walk = new ScreenTour(dir, language, large);
            walk.Walk();
            return tours[(language, large)] = walk;
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
