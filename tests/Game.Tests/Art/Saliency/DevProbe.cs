/*
 * Measures chosen levels on demand and writes one text line of saliency figures per object.
 * Environment variables pick the output file, seeds, levels and an optional picture folder. Each
 * level and seed pair gets its own engine, whose captured picture goes to SaliencyFigures.
 */
using System.Globalization;
using System.Text;
using HiddenObjects;
using HiddenObjects.Art;
using HiddenObjects.scenes;
using Platform;

namespace Game.Tests.Art.Saliency;

public class DevProbe
{
    [Fact]
    public void Probe()
    {
        var outPath = Environment.GetEnvironmentVariable("PROBE_OUT");
        // Without PROBE_OUT the test passes at once and draws nothing.
        if (string.IsNullOrEmpty(outPath)) return;
        var seeds = (Environment.GetEnvironmentVariable("PROBE_SEEDS") ?? "1000").Split(',').Select(int.Parse).ToArray();
        var levelsEnv = Environment.GetEnvironmentVariable("PROBE_LEVELS");
        var levels = string.IsNullOrEmpty(levelsEnv) ? Enumerable.Range(1, 20).ToArray() : levelsEnv.Split(',').Select(int.Parse).ToArray();
        using var dir = new TempDir();
        var context = dir.Context();
        var table = ContentTable.Load();
        context.Art.PrewarmAsync(levels.SelectMany(n => ArtStore.LevelKeys(table.Get(n.ToString(CultureInfo.InvariantCulture))!))).Wait();
        var sb = new StringBuilder();
        foreach (var n in levels)
            foreach (var seed in seeds)
            {
                GameStatics.Reset();
                Log.ConsoleEnabled = false;
                // The level number is added to the seed, as in LevelPictures.Get, so seed 1000 on
                // level 3 runs with 1003.
                using var engine = new Engine(new EngineOptions { Clock = new ManualClock(), Seed = seed + n });
                LevelSceneBuilder.RegisterAll(engine.Scenes, context);
                engine.Scenes.Load(n.ToString(CultureInfo.InvariantCulture));
                engine.RunFrame(); engine.RunFrame(); engine.RunFrame();
                var p = LevelPicture.Capture(engine);
                GameStatics.Reset();
                // The file name holds only the level, so just the first seed is saved; later seeds
                // would overwrite it.
                if (seed == seeds[0] && Environment.GetEnvironmentVariable("PROBE_PNG") is { Length: > 0 } png) p.SavePng(Path.Combine(png, "level" + n + ".png"));
                foreach (var o in SaliencyFigures.Measure(p))
                {
                    // The figures carry no box, so it is looked up by name among the objects they
                    // were measured from.
                    var box = p.Objects.First(x => x.Name == o.Name).Box;
                    sb.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0} {1} {2} {3:0.00} {4:0.00} {5:0.0} {6} {7}", n, seed, o.Name, o.SpectralRank, o.ColourRank, o.ColourContrast, box.MidX, box.MidY));
                }
            }
        File.WriteAllText(outPath, sb.ToString());
    }
}
