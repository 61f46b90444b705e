using System.Numerics;
using Game.Tests.Art;
using HiddenObjects;
using Platform;
using Platform.Drawing;
using Platform.Headless;
using Platform.Storage;

namespace Game.Tests.Level;

/// <summary>
/// The first level as the game runs it (every scene registered, the ad network's banner, the countdown, the log
/// file attached), headless on a manual clock: once it has settled, its frames, the draw list included, allocate
/// nothing, idle and while the wheel zooms the picture every frame. Allocation is counted on the main thread, so
/// the log's writer thread and the workers do not count.
/// </summary>
[Collection(ProcessLogFile.Name)]
public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void A_settled_level_frame_allocates_nothing_idle_and_while_zooming()
    {
        using var dir = new TempDir();
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        var data = new DataFolder(dir.Path);
        using var log = LogFile.Attach(data.PathOf("game.log"));
        var clock = new ManualClock(1.0 / 60);
        using var engine = new Engine(new EngineOptions
        {
            Clock = clock, Prefs = PreferenceStore.InMemory(), Seed = 1, PrepareOnLoad = true, Deterministic = true,
        });
        try
        {
            GameSetup.Register(engine, new GameContext(data, new GameSettings()));
            var host = new HeadlessHost(engine, clock);
            var draw = new DrawList();
            engine.Scenes.Load("1");
            Assert.True(host.RunUntil(() => engine.Scenes.ActiveSceneName == "1", 10), "the level did not load");

            // Settling: the banner's load (a second of network latency) and every code path of both kinds of frame
            // once. The idle tutorial hint comes after 18 s without a touch, past the measured frames.
            for (int i = 0; i < 180; i++) Frame(host, engine, draw, zoom: i % 2 == 0 ? i : null);

            long idle = TestSupport.SettledAllocation.Of(() => { for (int i = 0; i < 300; i++) Frame(host, engine, draw, zoom: null); });
            long zooming = TestSupport.SettledAllocation.Of(() => { for (int i = 0; i < 300; i++) Frame(host, engine, draw, zoom: i); });

            Assert.Equal("1", engine.Scenes.ActiveSceneName);
            Assert.Equal((0L, 0L), (idle, zooming));
            log.Flush();
            Assert.Contains(File.ReadLines(data.PathOf("game.log")), l => l.Contains("transform.localScale.magnitude"));
        }
        finally { Log.ConsoleEnabled = console; }
    }

    /// <summary>One frame as the window runs it; with <paramref name="zoom"/>, a wheel notch over the picture's
    /// middle, in for ten frames and out for ten, so the scale changes every frame.</summary>
    private static void Frame(HeadlessHost host, Engine engine, DrawList draw, int? zoom)
    {
        if (zoom is int z)
        {
            host.MoveTo(new Vector2(640, 360));
            host.Scroll(z % 20 < 10 ? 1 : -1);
        }
        host.Step();
        engine.Draw(draw);
    }
}
