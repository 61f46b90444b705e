/*
 * Checks relaxed play, in which the level cannot time out but the clock still decides the stars. A
 * nested Rig builds level "1" with a given setting and stored choice, runs it at 60 frames a
 * second and can play it through to the win. The level finds its hub through static state, so each
 * Rig clears that state both before building and after disposal.
 */
using Game.Tests.Art;
using HiddenObjects;
using HiddenObjects.scenes;
using Platform;
using Platform.UI;

namespace Game.Tests.Level;

/// <summary>The cases share one art cache, so level 1's pictures are drawn once.</summary>
public sealed class SharedArtFolder : IDisposable
{
    internal readonly TempDir Dir = new();
    public void Dispose() => Dir.Dispose();
}

public class RelaxedModeTests(SharedArtFolder art) : IClassFixture<SharedArtFolder>
{
    /// <summary>
    /// Owned by the fixture, which the test framework disposes after the last case; a test must not
    /// dispose it.
    /// </summary>
    private readonly TempDir dir = art.Dir;

    private sealed class Rig : IDisposable
    {
        public readonly Engine Engine;
        public readonly LogCapture Log;

        public Rig(TempDir dir, bool setting, int? choice)
        {
            GameStatics.Reset();
            Platform.Log.ConsoleEnabled = false;
            Log = Platform.Log.Capture();
            var context = dir.Context();
            // The setting and the stored choice both have to be in place before the scene is
            // loaded below.
            context.Settings.Play.Relaxed = setting;
            Engine = new Engine(new EngineOptions { Clock = new ManualClock(), Seed = 3 });
            if (choice is int c) Engine.Prefs.SetInt(GameOptions.RelaxedKey, c);
            LevelSceneBuilder.RegisterAll(Engine.Scenes, context);
            Engine.Scenes.Register("WinEffect", static e => new SceneObject("WinScene", e));
            Engine.Scenes.Load("1");
            Engine.RunFrame();
            Engine.RunFrame();
        }

        public General.Timer Timer => HiddenObjectsManager.hiddenObjectsManager!.timer!;

        public string FrameText => SceneObject.Find("TimerText")!.GetComponent<TextLabel>()!.Text;

        public bool TimeOverShown =>
            HiddenObjectsManager.hiddenObjectsManager!.ClickableObjects!.timeOverPnl!.Transform.GetChild(0).SceneObject.ActiveSelf;

        public void Run(double seconds)
        {
            for (int i = 0; i < (int)Math.Round(seconds * 60); i++) Engine.RunFrame();
        }

        /// <summary>
        /// Presses objects until ten are found. The list is read again on each round because a find
        /// changes it, and an object is matched to its entry by picture name. The 0.3 s lets the
        /// list settle, and the last 1.2 s lets the win scene load.
        /// </summary>
        public void FindAll()
        {
            var found = HiddenObjectsManager.hiddenObjectsManager!.ClickableObjects!;
            while (found.countObjFinds < 10)
            {
                var listed = found.smallObjectsPnl.Where(s => s.Picture != null).Select(s => s.Picture!.Name).ToHashSet();
                found.smallObjects.First(i => i.SceneObject.IsAlive && i.GetComponent<Button>()!.Interactable && listed.Contains(i.Picture!.Name))
                    .GetComponent<Button>()!.Press();
                Run(0.3);
            }
            Run(1.2);
        }

        public void Dispose()
        {
            Log.Dispose();
            Engine.Dispose();
            GameStatics.Reset();
        }
    }

    // The player's choice wins over the game's setting; no choice (or a value that is not a choice) leaves it
    // to the setting, which is off unless set.
    [Theory]
    [InlineData(false, null, false)]
    [InlineData(true, null, true)]
    [InlineData(false, 1, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, 7, false)]
    public void The_choice_or_else_the_setting_decides(bool setting, int? choice, bool relaxed)
    {
        Platform.Log.ConsoleEnabled = false;
        using var log = Platform.Log.Capture();
        using var engine = new Engine(new EngineOptions { Clock = new ManualClock() });
        if (choice is int c) engine.Prefs.SetInt(GameOptions.RelaxedKey, c);
        Assert.Equal(relaxed, new GameOptions(engine).Relaxed(setting));
        // Only the value that is no choice, 7, may be reported in the log; a missing one passes
        // silently.
        Assert.Equal(choice == 7, log.Texts.Any(t => t.Contains(GameOptions.RelaxedKey)));
    }

    [Fact]
    public void Off_by_default_the_countdown_shows_and_counts()
    {
        // Takes the setting from a fresh GameSettings, so the default itself is under test.
        using var rig = new Rig(dir, setting: new GameSettings().Play.Relaxed, choice: null);
        Assert.Equal("03:00", rig.FrameText);
        Assert.True(rig.Timer.runsOut);
        rig.Run(2.05);
        Assert.Equal("02:58", rig.FrameText);
    }

    [Fact]
    public void Relaxed_the_level_never_times_out_and_a_slow_win_earns_the_stars_the_clock_would_have_given()
    {
        using var rig = new Rig(dir, setting: false, choice: 1);
        // 180 + 20 seconds, well past the point where a normal countdown would have ended.
        rig.Run(rig.Timer.timerInSec + 20);
        Assert.False(rig.TimeOverShown);
        // The relaxed clock stops at 1 and does not reach 0, which leaves the slow win its one
        // star.
        Assert.Equal(1, rig.Timer.timerInSec);
        Assert.Equal(LevelSceneBuilder.RelaxedText, rig.FrameText);

        rig.FindAll();
        Assert.Equal("WinEffect", rig.Engine.Scenes.ActiveSceneName);
        Assert.Equal(1, rig.Engine.Prefs.GetInt("levelStar-1"));
    }

    [Fact]
    public void Relaxed_a_quick_win_still_earns_three_stars()
    {
        using var rig = new Rig(dir, setting: true, choice: null);
        // Ten finds at 0.3 s and the closing 1.2 s take about 4 of the 180 seconds.
        rig.FindAll();
        Assert.Equal(3, rig.Engine.Prefs.GetInt("levelStar-1"));
    }
}
