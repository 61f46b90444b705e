/*
 * Runs the loading screen's MapManager in a small "Loading" scene and watches its credits, cover
 * and progress bar until "Map" takes over. The map's preparation waits on tasks that the tests
 * complete themselves, so the load lasts as long as a test needs. Frames are run one at a time,
 * and each loop checks the active scene before reading the screen, since the switch can come at a
 * frame's end.
 */
using HiddenObjects;
using Platform;
using Platform.UI;

namespace Game.Tests.Map;

public sealed class LoadingScreenTests
{
    [Fact]
    public void Five_credit_lines_show_a_second_apart_and_the_cover_goes_when_the_slow_load_lands()
    {
        GameStatics.Reset();
        var clock = new ManualClock();
        using var engine = new Engine(new EngineOptions { Clock = clock });
        // Left incomplete until the credits have been checked, which keeps the map from appearing
        // early.
        var preparation = new TaskCompletionSource();
        // Filled in by the scene's builder below, which has run by the end of the first frame.
        MapManager manager = null!;
        SceneObject cover = null!;
        engine.Scenes.Register("Loading", e =>
        {
            var canvas = Canvas.Create(engine, "Canvas");
            cover = new SceneObject("Cover", canvas.SceneObject);
            // Hidden at first, so that seeing it active later proves the manager showed it.
            cover.SetActive(false);
            var bar = new SceneObject("Bar", canvas.SceneObject).AddComponent<Slider>(s => s.MaxValue = 100);
            var text = new SceneObject("Credits", canvas.SceneObject).AddComponent<TextLabel>();
            manager = new SceneObject("Loader", e).AddComponent<MapManager>(m =>
            {
                m.credites = ["one", "two", "three", "four", "five"];
                m.crediteTxt = text;
                m.progressbar = bar;
                m.loadingScreen = cover;
            });
        });
        engine.Scenes.Register("Map", e => new SceneObject("MapRoot", e), _ => preparation.Task);
        engine.Scenes.Load("Loading");
        engine.RunFrame(); // built at the end of this frame: time 0 for the screen

        var seen = new List<(double Time, string Line)>();
        string last = "";
        for (int frame = 0; frame <= 6 * 60; frame++)
        {
            engine.RunFrame();
            if (engine.Scenes.ActiveSceneName != "Loading") break;
            var line = manager.crediteTxt!.Text;
            // Notes a line only when it changes, with its time in seconds: a change at frame 120
            // is recorded as 2.0.
            if (line != last) { seen.Add((frame / 60.0, line)); last = line; }
            // Frame 305, a little past five seconds, when the fifth line has had its full second
            // and the load is still held back.
            if (frame == 5 * 60 + 5)
            {
                Assert.Equal("five", line);
                Assert.False(manager.IsInvoking("NormalLoading"));
                Assert.True(cover.ActiveSelf); // shown from 2.5 s while the load runs
                Assert.InRange(manager.totalSceneProgress, 0f, 90f);
            }
        }
        Assert.Equal(new[] { "one", "two", "three", "four", "five" }, seen.Select(s => s.Line));
        // Line i is due at second i; comparing to one decimal leaves room for a frame or so of
        // delay.
        for (int i = 0; i < 5; i++) Assert.Equal(i, seen[i].Time, 1);

        preparation.SetResult();
        // The finished preparation needs frames to be noticed and the new scene to become active,
        // so two are run.
        engine.RunFrame();
        engine.RunFrame();
        Assert.Equal("Map", engine.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData(true)]  // the screen prepares the map ahead, while the credits run
    [InlineData(false)] // no preparation ahead: the load's own progress fills the second half
    public void The_bar_moves_through_the_wait_and_the_preparation_never_back_and_is_full_as_the_map_appears(bool ahead)
    {
        GameStatics.Reset();
        using var engine = new Engine(new EngineOptions { Clock = new ManualClock() });
        // Each completed step moves the load's own progress by a third, which lets the bar be
        // sampled in between.
        var steps = new[] { new TaskCompletionSource(), new TaskCompletionSource(), new TaskCompletionSource() };
        float aheadProgress = 0;
        Slider bar = null!;
        engine.Scenes.Register("Loading", e =>
        {
            var canvas = Canvas.Create(engine, "Canvas");
            bar = new SceneObject("Bar", canvas.SceneObject).AddComponent<Slider>(s => s.MaxValue = 100);
            new SceneObject("Loader", e).AddComponent<MapManager>(m =>
            {
                m.credites = ["a", "b", "c", "d", "e", "f"];
                m.progressbar = bar;
                // Without this delegate the manager has only the load's progress to go by.
                if (ahead) m.preparation = () => Volatile.Read(ref aheadProgress);
            });
        });
        engine.Scenes.Register("Map", e => new SceneObject("MapRoot", e), async ctx =>
        {
            for (int i = 0; i < steps.Length; i++)
            {
                await steps[i].Task;
                ctx.Progress = (i + 1) / (float)steps.Length;
            }
        });
        engine.Scenes.Load("Loading");
        engine.RunFrame();

        float last = 0;
        var shown = new List<float>();
        // Runs frames while checking that the bar does not fall, then stores its value. When the
        // map appears it returns at once without storing, so that last keeps the value from the
        // final loading frame.
        void Frames(double seconds)
        {
            for (int i = 0; i < (int)Math.Round(seconds * 60); i++)
            {
                engine.RunFrame();
                if (engine.Scenes.ActiveSceneName != "Loading") return;
                Assert.True(bar.Value >= last, $"the bar fell from {last} to {bar.Value}");
                last = bar.Value;
            }
            shown.Add(last);
        }
        Frames(1.25);
        // 1.25 s is half of the 2.5 s wait, and the wait fills the bar's first half, so about 25
        // is expected.
        Assert.InRange(shown[^1], 22f, 28f); // half the wait's half, with nothing prepared yet
        if (ahead) Volatile.Write(ref aheadProgress, 0.5f);
        Frames(1.5);
        // The full wait gives 50. Preparation ahead at 0.5 adds half of the other 50, making 75;
        // otherwise nothing is added yet.
        Assert.InRange(shown[^1], ahead ? 74f : 49.5f, ahead ? 76f : 51f); // the wait is over (2.75 s)
        if (ahead)
        {
            Volatile.Write(ref aheadProgress, 1f);
            Frames(0.1);
            Assert.Equal(100f, shown[^1], 1); // all is ready: full before the load lands
        }
        // The map appears during the last step's frames. Without preparation ahead the load's
        // share tops out at 50 + 0.9 * 50 = 95, inside the upper limit of 96 used below.
        foreach (var step in steps)
        {
            step.SetResult();
            Frames(0.25);
        }
        Assert.Equal("Map", engine.Scenes.ActiveSceneName);
        // The last frame the screen showed: full with the map prepared ahead, at most the load's 90 % otherwise.
        Assert.InRange(last, ahead ? 99.9f : 79f, ahead ? 100f : 96f);
    }
}
