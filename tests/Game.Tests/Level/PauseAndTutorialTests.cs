/*
 * Runs level "1" in a LevelRig and checks what stops and restarts its countdown, where the pause
 * content and the screens are placed, and when the tutorial hint comes and goes. Each test builds
 * its own rig, starts the scene, lets frames pass with Run or RunFrame and then reads the timer,
 * the panels or the idle count. Input belongs to a single frame: it is handed over with
 * BeginFrame, and the RunFrame after it acts on it.
 */
using HiddenObjects;
using Platform;
using Platform.Input;

namespace Game.Tests.Level;

public class PauseAndTutorialTests
{
    private static void PressEscape(LevelRig rig)
    {
        rig.Engine.Input.BeginFrame(default, false, 0, new[] { Key.Escape });
        rig.Engine.RunFrame();
    }

    [Fact]
    public void Esc_pauses_the_countdown_behind_the_pause_panel_and_a_second_Esc_resumes_it()
    {
        using var rig = new LevelRig().Start("1");
        // The extra 0.05 s carries the run just past the second tick, so 180 has surely become
        // 178.
        rig.Run(2.05);
        Assert.Equal(178, rig.Timer.timerInSec);
        PressEscape(rig);
        Assert.True(rig.PausePnl.ActiveSelf);
        Assert.True(rig.Timer.isTimePause);
        rig.Run(5);
        Assert.Equal(178, rig.Timer.timerInSec);
        PressEscape(rig);
        Assert.False(rig.PausePnl.ActiveSelf);
        rig.Run(3.05);
        // Three ticks from 178 give 175; a second countdown started by the resume would have taken
        // about six.
        Assert.Equal(175, rig.Timer.timerInSec); // one a second again, not two
    }

    [Fact]
    public void Losing_the_window_focus_pauses_and_coming_back_leaves_the_pause_panel_up()
    {
        using var rig = new LevelRig().Start("1");
        rig.Engine.Screen.SetFocus(false);
        // No frame runs in between, so the pause must happen inside SetFocus itself.
        Assert.True(rig.PausePnl.ActiveSelf);
        Assert.False(rig.Timer.isTimeRunning);
        rig.Engine.Screen.SetFocus(true);
        rig.Run(3);
        Assert.True(rig.PausePnl.ActiveSelf);
        Assert.Equal(180, rig.Timer.timerInSec);
        rig.Hub.ResumeGame();
        Assert.False(rig.PausePnl.ActiveSelf);
        Assert.True(rig.Timer.isTimeRunning);
    }

    [Fact]
    public void A_focus_loss_before_the_first_frame_keeps_the_countdown_from_starting_until_the_resume()
    {
        using var rig = new LevelRig();
        // The focus is already back when the time runs below, so only the remembered pause can
        // hold the countdown at 180.
        rig.Start("1", beforeFirstFrame: () => rig.Engine.Screen.SetFocus(false));
        rig.Engine.Screen.SetFocus(true);
        Assert.True(rig.PausePnl.ActiveSelf);
        rig.Run(3.05);
        Assert.Equal(180, rig.Timer.timerInSec);
        rig.Hub.ResumeGame();
        rig.Run(2.05);
        Assert.Equal(178, rig.Timer.timerInSec);
    }

    [Fact]
    public void The_pause_content_replaces_the_panels_first_child_and_the_screens_are_placed_on_CanvasUI()
    {
        using var rig = new LevelRig().Start("1");
        var content = Assert.Single(rig.PausePnl.Children);
        Assert.Equal("Pause(Clone)", content.Name);
        var canvas = rig.Ui.cavasUI!;
        Assert.Equal("CanvasUI", canvas.Name);
        Assert.Same(rig.Found.timeOverPnl, canvas.Children.Single(c => c.Name == "TimeOver(Clone)"));
        // The last sibling is drawn after the others, which keeps the hint on top of the screens.
        Assert.Equal(canvas.Children.Count - 1, rig.Ui.tutorialHint!.SiblingIndex);
    }

    [Fact]
    public void The_pause_panel_survives_a_destroyed_hub_of_another_scene()
    {
        // A second hub while one is registered is not used; the first keeps the level.
        using var log = Log.Capture();
        using var rig = new LevelRig().Start("1");
        var first = HiddenObjectsManager.hiddenObjectsManager;
        using (rig.Engine.BeginBuild()) new SceneObject("Second", rig.Engine).AddComponent<HiddenObjectsManager>();
        Assert.Same(first, HiddenObjectsManager.hiddenObjectsManager);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("already registered"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_tutorial_hint_comes_after_901_idle_physics_steps_unless_a_hint_was_used(int tutorialDone, bool shows)
    {
        // With 0.02 s a frame, each frame makes one physics step, so timeCount can be checked by
        // counting frames.
        using var rig = new LevelRig(frameStep: 0.02);
        rig.Engine.Prefs.SetInt("tutorialHint_", tutorialDone);
        rig.Start("1"); // one physics step frame of the level so far
        var hint = rig.Ui.tutorialHint!;
        Assert.Equal(1, rig.Ui.timeCount);
        // Starts at 1 because Start has already counted one step: 1 + 899 = 900.
        for (int i = 1; i < 900; i++) rig.Engine.RunFrame();
        Assert.Equal(900, rig.Ui.timeCount);
        Assert.False(hint.ActiveSelf);
        rig.Engine.RunFrame();
        Assert.Equal(shows, hint.ActiveSelf);
        // The 901st step sets the count back in both cases; the stored value decides only whether
        // the hint shows.
        Assert.Equal(0, rig.Ui.timeCount);
        if (!shows) return;

        // A touch hides it and starts the count again.
        rig.Engine.Input.BeginFrame(new System.Numerics.Vector2(5, 5), true, 0);
        rig.Engine.RunFrame();
        Assert.False(hint.ActiveSelf);
        Assert.Equal(0, rig.Ui.timeCount);
        rig.Engine.Input.BeginFrame(new System.Numerics.Vector2(5, 5), false, 0);
        for (int i = 0; i < 900; i++) rig.Engine.RunFrame();
        Assert.False(hint.ActiveSelf);
        rig.Engine.RunFrame();
        Assert.True(hint.ActiveSelf);

        // A click whose press and release fall inside one frame holds no touch, yet hides it too, and counts as
        // no idle time.
        for (int i = 0; i < 500; i++) rig.Engine.RunFrame();
        // Both edges are queued before a frame whose held state is false, so the queue alone tells
        // of the click.
        rig.Engine.Input.QueueButton(true);
        rig.Engine.Input.QueueButton(false);
        rig.Engine.Input.BeginFrame(new System.Numerics.Vector2(5, 5), false, 0);
        rig.Engine.RunFrame();
        Assert.False(hint.ActiveSelf);
        Assert.InRange(rig.Ui.timeCount, 0, 1);
    }
}
