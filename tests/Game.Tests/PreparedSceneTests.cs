using HiddenObjects;
using Platform;
using Platform.Headless;
using Platform.Storage;

namespace Game.Tests;

/// <summary>
/// A scene with a preparation makes its pictures and sounds on worker threads, so that its build and first
/// frames draw none on the main thread: on a first start (an empty data folder), after the preparation alone,
/// building the scene and playing its first seconds adds nothing to the art cache, which keeps every picture and
/// sound made.
/// </summary>
public sealed class PreparedSceneTests
{
    [Theory]
    [InlineData("WinEffect", 6.0)] // the first frame's effects, the star reveals, the bonus game's opening
    [InlineData("Countries", 2.0)]
    [InlineData("Map", 2.0)]
    [InlineData("1", 3.0)]
    public void The_preparation_makes_everything_the_build_and_the_first_seconds_show(string scene, double seconds)
    {
        using var dir = new Art.TempDir();
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        GameStatics.Reset();
        var clock = new ManualClock(1.0 / 60);
        using var engine = new Engine(new EngineOptions { Clock = clock, Prefs = PreferenceStore.InMemory(), Seed = 1, Deterministic = true });
        try
        {
            var context = new GameContext(new DataFolder(dir.Path), new GameSettings());
            GameSetup.Register(engine, context);
            var prepare = engine.Scenes.Scenes.Single(s => s.Name == scene).Prepare;
            Assert.NotNull(prepare);
            var ctx = new SceneDefinition.PrepareContext();
            Assert.True(prepare(ctx).Wait(TimeSpan.FromSeconds(120)), "the preparation did not end");
            Assert.Equal(1f, ctx.Progress);
            // What the preparation left to fill the cache on a worker without waiting for it is not the main
            // thread's: it may still be drawing when the scene starts, on a busy machine.
            Assert.True(context.Art.Caching.Wait(TimeSpan.FromSeconds(120)), "the cache fill did not end");
            var cache = Path.Combine(dir.Path, "cache");
            string[] Made() => Directory.GetFiles(cache, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(cache, f)).ToArray();
            var prepared = Made();

            var host = new HeadlessHost(engine, clock);
            engine.Scenes.Load(scene);
            host.StepSeconds(seconds);
            Assert.Equal(scene, engine.Scenes.ActiveSceneName);
            var late = Made().Except(prepared).Order().ToArray();
            Assert.True(late.Length == 0, scene + " made on the main thread: " + string.Join(", ", late));
        }
        finally
        {
            Log.ConsoleEnabled = console;
            GameStatics.Reset();
        }
    }
}
