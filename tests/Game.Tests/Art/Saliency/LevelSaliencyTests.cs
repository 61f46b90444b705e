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

    private static float Combined(ObjectSaliency o) => (o.SpectralRank + o.ColourRank) / 2;

    /// <summary>
    /// Every object of every level, as drawn at rest: none is the most salient thing of its neighbourhood by
    /// both measures at once, the levels stay well below the stickers they were (about 0.9 on both ranks), and
    /// the figure falls gently from the first levels to the last.
    /// </summary>
    [Fact]
    public void Objects_hide_among_the_clutter_and_harder_levels_hide_them_better()
    {
        var table = new StringBuilder("level | spectral rank mean | max | colour rank mean | max | colour contrast (dE) mean\n");
        var means = new List<float>();
        foreach (var n in All)
        {
            var picture = levels.Get(n);
            var f = SaliencyFigures.Measure(picture);
            var pngs = Environment.GetEnvironmentVariable("SALIENCY_PNG_DIR");
            if (!string.IsNullOrEmpty(pngs)) picture.SavePng(Path.Combine(pngs, "level" + n + ".png"));
            Assert.Equal(ClickableObjects.ObjectCount, f.Count);
            table.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0,5} | {1,18:0.00} | {2:0.00} | {3,16:0.00} | {4:0.00} | {5:0.0}",
                n, f.Average(o => o.SpectralRank), f.Max(o => o.SpectralRank), f.Average(o => o.ColourRank), f.Max(o => o.ColourRank), f.Average(o => o.ColourContrast)));
            foreach (var o in f)
                Assert.True(Combined(o) < 1f, $"level {n}: {o.Name} is the most salient thing around it ({o})");
            means.Add(f.Average(Combined));
        }
        output.WriteLine(table.ToString());
        var report = Environment.GetEnvironmentVariable("SALIENCY_REPORT");
        if (!string.IsNullOrEmpty(report)) File.WriteAllText(report, table.ToString());

        Assert.All(means, m => Assert.True(m < 0.75f, "a level's objects stand out: " + m));
        float first = means.Take(5).Average(), last = means.TakeLast(5).Average();
        Assert.True(last < first - 0.05f, $"the last levels ({last:0.00}) are not harder to search than the first ({first:0.00})");
        // Gently: no level is much easier than the levels before it.
        for (int i = 5; i < means.Count; i++)
            Assert.True(means[i] < means.Take(3).Average() + 0.1f, $"level {i + 1} ({means[i]:0.00}) is easier than the first levels");
    }
}
