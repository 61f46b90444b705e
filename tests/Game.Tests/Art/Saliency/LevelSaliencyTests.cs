using System.Globalization;
using System.Text;
using HiddenObjects;
using HiddenObjects.Art;
using HiddenObjects.scenes;
using Platform;
using Xunit.Abstractions;

namespace Game.Tests.Art.Saliency;

/// <summary>The twenty level pictures, drawn once for all the tests of this class.</summary>
public sealed class LevelPictures : IDisposable
{
    private readonly TempDir dir = new();
    private readonly Dictionary<int, LevelPicture> pictures = new();
    private readonly GameContext context;
    internal ArtStore Art => context.Art;

    public LevelPictures()
    {
        context = dir.Context();
        var table = ContentTable.Load();
        var keys = Enumerable.Range(1, LevelSceneBuilder.LevelCount)
            .SelectMany(n => ArtStore.LevelKeys(table.Get(n.ToString(CultureInfo.InvariantCulture))!));
        Art.PrewarmAsync(keys).Wait();
    }

    /// <summary>Level <paramref name="n"/> at rest after its first frame, objects scattered with a fixed seed.</summary>
    internal LevelPicture Get(int n)
    {
        if (pictures.TryGetValue(n, out var p)) return p;
        GameStatics.Reset();
        Log.ConsoleEnabled = false;
        using var engine = new Engine(new EngineOptions { Clock = new ManualClock(), Seed = 1000 + n });
        LevelSceneBuilder.RegisterAll(engine.Scenes, context);
        engine.Scenes.Load(n.ToString(CultureInfo.InvariantCulture));
        engine.RunFrame();
        engine.RunFrame();
        engine.RunFrame();
        p = pictures[n] = LevelPicture.Capture(engine);
        GameStatics.Reset();
        return p;
    }

    public void Dispose() => dir.Dispose();
}

public class LevelSaliencyTests(LevelPictures levels, ITestOutputHelper output) : IClassFixture<LevelPictures>
{
    private static readonly int[] All = Enumerable.Range(1, LevelSceneBuilder.LevelCount).ToArray();

    [Fact]
    public void Saliency_table_of_the_twenty_levels()
    {
        var table = new StringBuilder("level | spectral rank mean | max | colour rank mean | max | colour contrast (dE) mean\n");
        foreach (var n in All)
        {
            var picture = levels.Get(n);
            var f = SaliencyFigures.Measure(picture);
            var pngs = Environment.GetEnvironmentVariable("SALIENCY_PNG_DIR");
            if (!string.IsNullOrEmpty(pngs)) picture.SavePng(Path.Combine(pngs, "level" + n + ".png"));
            Assert.Equal(ClickableObjects.ObjectCount, f.Count);
            table.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0,5} | {1,18:0.00} | {2:0.00} | {3,16:0.00} | {4:0.00} | {5:0.0}",
                n, f.Average(o => o.SpectralRank), f.Max(o => o.SpectralRank), f.Average(o => o.ColourRank), f.Max(o => o.ColourRank), f.Average(o => o.ColourContrast)));
        }
        output.WriteLine(table.ToString());
        var report = Environment.GetEnvironmentVariable("SALIENCY_REPORT");
        if (!string.IsNullOrEmpty(report)) File.WriteAllText(report, table.ToString());
    }
}
