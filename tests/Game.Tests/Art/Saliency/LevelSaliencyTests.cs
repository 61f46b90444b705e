using System.Globalization;
using System.Text;
using HiddenObjects;
using HiddenObjects.Art;
using HiddenObjects.scenes;
using Platform;
using Xunit.Abstractions;

namespace Game.Tests.Art.Saliency;

/// <summary>The twenty level pictures, each in two scatterings of its objects, drawn once for all the tests of this class.</summary>
public sealed class LevelPictures : IDisposable
{
    /// <summary>Seeds of the scatterings (plus the level number): two, so a figure does not rest on one throw.</summary>
    public static readonly int[] Scatterings = [1000, 2000];

    private readonly TempDir dir = new();
    private readonly Dictionary<(int, int), LevelPicture> pictures = new();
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

    /// <summary>Level <paramref name="n"/> at rest after its first frame, objects scattered with seed <paramref name="seed"/> + n.</summary>
    internal LevelPicture Get(int n, int seed)
    {
        if (pictures.TryGetValue((n, seed), out var p)) return p;
        GameStatics.Reset();
        Log.ConsoleEnabled = false;
        using var engine = new Engine(new EngineOptions { Clock = new ManualClock(), Seed = seed + n });
        LevelSceneBuilder.RegisterAll(engine.Scenes, context);
        engine.Scenes.Load(n.ToString(CultureInfo.InvariantCulture));
        engine.RunFrame();
        engine.RunFrame();
        engine.RunFrame();
        p = pictures[(n, seed)] = LevelPicture.Capture(engine);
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
    /// Every object of every level, as drawn at rest in two scatterings: none is the most salient thing of its
    /// neighbourhood by either measure, and the levels grow harder gently. A level's difficulty is one minus the
    /// mean of its objects' two ranks (0: every object the loudest thing around it, 1: the quietest). The figure of
    /// one level moves by about 0.05 from one scattering to another, so "gently" is judged smoothed: the
    /// straight line through the twenty levels rises, the last five are clearly harder than the first five, and the
    /// mean of five levels in a row never falls from one such window to the next by more than 0.02 (no level is
    /// easier than the level five before it by more than 0.1).
    /// </summary>
    [Fact]
    public void No_object_is_the_most_salient_thing_around_it_and_the_levels_grow_harder_gently()
    {
        var table = new StringBuilder("level | spectral rank mean | max | colour rank mean | max | colour contrast (dE) mean | difficulty\n");
        var difficulty = new List<float>();
        var pngs = Environment.GetEnvironmentVariable("SALIENCY_PNG_DIR");
        foreach (var n in All)
        {
            var f = new List<ObjectSaliency>();
            foreach (var seed in LevelPictures.Scatterings)
            {
                var picture = levels.Get(n, seed);
                if (!string.IsNullOrEmpty(pngs) && seed == LevelPictures.Scatterings[0]) picture.SavePng(Path.Combine(pngs, "level" + n + ".png"));
                var figures = SaliencyFigures.Measure(picture);
                Assert.Equal(ClickableObjects.ObjectCount, figures.Count);
                f.AddRange(figures);
            }
            difficulty.Add(1 - f.Average(Combined));
            table.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0,5} | {1,18:0.00} | {2:0.00} | {3,16:0.00} | {4:0.00} | {5,25:0.0} | {6:0.00}",
                n, f.Average(o => o.SpectralRank), f.Max(o => o.SpectralRank), f.Average(o => o.ColourRank), f.Max(o => o.ColourRank),
                f.Average(o => o.ColourContrast), difficulty[^1]));
            foreach (var o in f)
            {
                Assert.True(o.SpectralRank < 1f, $"level {n}: {o.Name} is the most salient thing around it by its spectral residual ({o})");
                Assert.True(o.ColourRank < 1f, $"level {n}: {o.Name} is the most salient thing around it by its colour contrast ({o})");
            }
        }
        output.WriteLine(table.ToString());
        var report = Environment.GetEnvironmentVariable("SALIENCY_REPORT");
        if (!string.IsNullOrEmpty(report)) File.WriteAllText(report, table.ToString());

        Assert.All(difficulty, d => Assert.True(d > 0.3f, "a level's objects stand out: difficulty " + d));
        float slope = Slope(difficulty);
        Assert.True(slope >= 0.004f, $"the levels do not grow harder: the fitted line rises {slope:0.0000} a level");
        float first = difficulty.Take(5).Average(), last = difficulty.TakeLast(5).Average();
        Assert.True(last >= first + 0.06f, $"the last levels ({last:0.00}) are not clearly harder than the first ({first:0.00})");
        for (int k = 0; k + 5 < difficulty.Count; k++)
        {
            float before = difficulty.Skip(k).Take(5).Average(), after = difficulty.Skip(k + 1).Take(5).Average();
            Assert.True(after >= before - 0.02f, $"levels {k + 2}-{k + 6} ({after:0.00}) are easier than levels {k + 1}-{k + 5} ({before:0.00})");
        }
    }

    /// <summary>Slope of the least-squares line through (i, values[i]).</summary>
    private static float Slope(IReadOnlyList<float> values)
    {
        float mx = (values.Count - 1) / 2f, my = values.Average();
        float num = 0, den = 0;
        for (int i = 0; i < values.Count; i++) { num += (i - mx) * (values[i] - my); den += (i - mx) * (i - mx); }
        return num / den;
    }
}
