using System.Globalization;
using System.Text;
using HiddenObjects;
using HiddenObjects.Art;
using HiddenObjects.scenes;
using Platform;
using SkiaSharp;
using Xunit.Abstractions;

namespace Game.Tests.Art.Saliency;

/// <summary>
/// Level pictures of any scene of the content table (map slots and country levels), each as the engine draws it
/// at rest after its first frames, objects scattered by a seed.
/// </summary>
public sealed class AnyLevelPictures : IDisposable
{
    private readonly TempDir dir = new();
    private readonly GameContext context;

    public AnyLevelPictures() => context = dir.Context();

    internal ContentTable Content => context.Content;

    internal LevelPicture Get(string scene, int seed)
    {
        var level = context.Content.Get(scene) ?? throw new ArgumentException("no level " + scene);
        context.Art.PrewarmAsync(ArtStore.LevelKeys(level)).Wait();
        GameStatics.Reset();
        Log.ConsoleEnabled = false;
        using var engine = new Engine(new EngineOptions { Clock = new ManualClock(), Seed = seed });
        LevelSceneBuilder.RegisterAll(engine.Scenes, context);
        if (ClickableObjects.SceneNumber(scene) == null) LevelSceneBuilder.Register(engine.Scenes, context, level, context.Art);
        engine.Scenes.Load(scene);
        engine.RunFrame();
        engine.RunFrame();
        engine.RunFrame();
        var p = LevelPicture.Capture(engine);
        GameStatics.Reset();
        return p;
    }

    public void Dispose() => dir.Dispose();
}

/// <summary>
/// The figures of how well a level hides its objects, for a few levels across the map and two countries: the
/// saliency ranks of its objects and how many of the four listed objects stand whole in the opening view. Set
/// LEVEL_FIGURES to a file to keep the table, LEVEL_SHEET to a PNG file for a contact sheet of every map level,
/// Italy's six and the first level of every other country (LEVEL_SHEET_COUNTRIES=all: every country level),
/// LEVEL_FIGURES_ALL=1 to measure every map level, LEVEL_FIGURES_SCENES to measure the scenes it names.
/// </summary>
public class LevelFigureTests(AnyLevelPictures levels, ITestOutputHelper output) : IClassFixture<AnyLevelPictures>
{
    private static readonly string[] Measured = ["1", "5", "11", "12", "13", "15", "17", "18", "19", "20", "Italy3", "France2"];
    private static readonly int[] Seeds = [11, 22, 33];

    [Fact]
    public void Past_the_first_levels_the_opening_view_never_shows_all_four_listed_objects_whole()
    {
        var table = new StringBuilder("scene | spectral rank | colour rank | difficulty | listed objects whole in the opening view (per seed)\n");
        var faults = new List<string>();
        // LEVEL_FIGURES_ALL=1 measures every map level, for the curve of the map; LEVEL_FIGURES_SCENES the scenes
        // it names ("15,17,France2").
        var measured = Environment.GetEnvironmentVariable("LEVEL_FIGURES_SCENES") is { Length: > 0 } named ? named.Split(',')
            : Environment.GetEnvironmentVariable("LEVEL_FIGURES_ALL") == "1"
            ? Enumerable.Range(1, LevelDescription.MapSlots).Select(n => n.ToString(CultureInfo.InvariantCulture)).Concat(["Italy3", "France2"]).ToArray()
            : Measured;
        foreach (var scene in measured)
        {
            var level = levels.Content.Get(scene)!;
            var listed = level.Objects.Take(4).Select(LevelDescription.ObjectKey).ToHashSet();
            var figures = new List<ObjectSaliency>();
            var whole = new List<int>();
            foreach (var seed in Seeds)
            {
                var picture = levels.Get(scene, seed);
                figures.AddRange(SaliencyFigures.Measure(picture));
                whole.Add(picture.Objects.Count(o => listed.Contains(o.Name) && picture.StandsWhole(o)));
            }
            float spectral = figures.Average(o => o.SpectralRank), colour = figures.Average(o => o.ColourRank);
            table.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0,7} | {1,13:0.00} | {2,11:0.00} | {3,10:0.00} | {4}",
                scene, spectral, colour, 1 - (spectral + colour) / 2, string.Join(" ", whole)));
            if (ClickableObjects.SceneNumber(scene) is not (>= 1 and <= 3) && whole.Contains(4))
                faults.Add($"{scene}: all four listed objects stand whole in the opening view");
        }
        output.WriteLine(table.ToString());
        if (Environment.GetEnvironmentVariable("LEVEL_FIGURES") is { Length: > 0 } report) File.WriteAllText(report, table.ToString());
        if (Environment.GetEnvironmentVariable("LEVEL_SHEET") is { Length: > 0 } sheet) WriteSheet(sheet);
        Assert.Empty(faults);
    }

    /// <summary>Every map level, Italy's six and each other country's first level (with LEVEL_SHEET_COUNTRIES=all,
    /// every level of every country instead of the map's), side by side, the opening view outlined.</summary>
    private void WriteSheet(string file)
    {
        var scenes = Environment.GetEnvironmentVariable("LEVEL_SHEET_COUNTRIES") == "all"
            ? CountryLevels.All.Prepend((CountryLevels.BuiltIn, 6)).SelectMany(c => Enumerable.Range(1, c.Item2).Select(n => c.Item1 + n)).ToArray()
            : Enumerable.Range(1, LevelDescription.MapSlots).Select(n => n.ToString(CultureInfo.InvariantCulture))
                .Concat(Enumerable.Range(1, 6).Select(n => "Italy" + n))
                .Concat(CountryLevels.All.Select(c => c.Country + 1)).ToArray();
        const int cols = 5, w = 480, h = 390, label = 30;
        int rows = (scenes.Length + cols - 1) / cols;
        using var surface = SKSurface.Create(new SKImageInfo(cols * w, rows * (h + label)));
        var c = surface.Canvas;
        c.Clear(new SKColor(30, 26, 22));
        using var font = new SKFont(SKTypeface.Default, 16);
        using var ink = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var frame = new SKPaint { IsAntialias = true, Color = new SKColor(255, 220, 80), Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
        for (int i = 0; i < scenes.Length; i++)
        {
            var p = levels.Get(scenes[i], 11);
            float x = i % cols * w, y = i / cols * (h + label);
            var info = new SKImageInfo(p.Width, p.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using (var data = SKData.CreateCopy(p.Rgba))
            using (var image = SKImage.FromPixels(info, data, p.Width * 4))
                c.DrawImage(image, new SKRect(x + 4, y + 4, x + w - 4, y + h - 4), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            float k = (w - 8f) / p.Width, ky = (h - 8f) / p.Height;
            c.DrawRect(new SKRect(x + 4 + p.View.Left * k, y + 4 + p.View.Top * ky, x + 4 + p.View.Right * k, y + 4 + p.View.Bottom * ky), frame);
            var level = levels.Content.Get(scenes[i])!;
            c.DrawText(scenes[i] + "  " + level.Name + " (" + SceneThemes.OfBackground(level.Background) + " #" + level.Background + ", " + SceneLight.Of(level.Background).Words + ")", x + 8, y + h + 20, SKTextAlign.Left, font, ink);
        }
        using var img = surface.Snapshot();
        using var png = img.Encode(SKEncodedImageFormat.Png, 90);
        using var f = File.Create(file);
        png.SaveTo(f);
    }
}
