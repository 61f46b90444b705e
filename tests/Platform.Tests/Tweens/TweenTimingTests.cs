/*
 * Checks how tweens turn elapsed time into written values: loops, delays, zero length, time scale,
 * update callbacks and snapping. A test starts a tween on a fresh Box through the fixture, steps
 * the engine by hand and compares the value and completion count. Unless a test changes the clock,
 * a frame lasts 0.25 s and a default tween runs from 0 to 1 in one second, so four frames make one
 * loop.
 */
using Platform;
using Platform.Tweens;

namespace Platform.Tests.Tweens;

public class TweenTimingTests : TweenFixture
{
    /// <summary>
    /// The frame at 1.0 s already belongs to the second loop, so Restart reads 0 there, while Yoyo
    /// turns at 1. The ninth sample lies past the end and shows the last value being held.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f, 0.75f, 1f, 1f })]
    [InlineData(LoopType.Yoyo, new[] { 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0f })]
    public void Two_loops_restart_or_come_back(LoopType type, float[] expected)
    {
        var box = new Box();
        Linear(box).SetLoops(2, type);
        Assert.Equal(expected, Trace(box, 9));
        Assert.Equal(1, box.Completed);
    }

    [Fact]
    public void Endless_yoyo_keeps_going_and_counts_its_loops_by_time()
    {
        var box = new Box();
        var h = Linear(box).SetLoops(-1, LoopType.Yoyo);
        // Eleven full loops have passed, so the running one goes backwards: 0.25 s into it gives 1
        // - 0.25 = 0.75.
        Frames(45); // 11.25 s: the twelfth loop, going back
        Assert.True(h.IsActive);
        Assert.Equal(0.75f, box.V);
        Frames(4);  // 12.25 s: forwards again
        Assert.Equal(0.25f, box.V);
        Assert.Equal(0, box.Completed);
    }

    [Fact]
    public void Delay_waits_and_reads_the_start_value_when_it_is_over()
    {
        var box = new Box { V = 5 };
        Linear(box, to: 7).SetDelay(0.5f);
        Engine.RunFrame();                       // 0.25 s: still waiting, nothing written
        Assert.Equal(5f, box.V);
        Assert.True(Engine.Tweens.IsTweening(box));
        box.V = 6;                               // moved by someone else during the wait
        Engine.RunFrame();                       // 0.5 s: starts from 6
        Assert.Equal(6f, box.V);
        Frames(2);                               // 1.0 s
        Assert.Equal(6.5f, box.V);
        Frames(2);                               // 1.5 s: a second after the wait
        Assert.Equal(7f, box.V);
        Assert.Equal(1, box.Completed);
    }

    [Fact]
    public void A_zero_second_tween_completes_at_the_next_update()
    {
        var box = new Box();
        Linear(box, to: 3, seconds: 0);
        Assert.Equal(0f, box.V);
        Engine.RunFrame();
        Assert.Equal(3f, box.V);
        Assert.Equal(1, box.Completed);
    }

    [Fact]
    public void Game_time_tweens_follow_the_time_scale_and_unscaled_ones_do_not()
    {
        var scaled = new Box();
        var real = new Box();
        Linear(scaled);
        Linear(real).SetIgnoreTimeScale();
        Engine.Time.TimeScale = 0;
        Frames(2);
        Assert.Equal(0f, scaled.V);
        Assert.Equal(0.5f, real.V);
        // The new scale counts from the next frame only: 0.25 * 2 = 0.5 for the scaled box, while
        // the other adds a plain 0.25 to its 0.5.
        Engine.Time.TimeScale = 2;
        Engine.RunFrame();
        Assert.Equal(0.5f, scaled.V);
        Assert.Equal(0.75f, real.V);
    }

    [Fact]
    public void Per_update_action_runs_after_each_written_value()
    {
        var box = new Box();
        Linear(box).OnUpdate(box, static b => b.Updates++);
        // Two frames more than the tween needs, so that a call after the end would show in the
        // count.
        Frames(6);
        Assert.Equal(4, box.Updates); // 0.25, 0.5, 0.75 and the end; nothing once finished
    }

    [Fact]
    public void Snapping_writes_whole_numbers()
    {
        var o = new SceneObject("o", Engine);
        o.Transform.TweenMove(new System.Numerics.Vector3(10, 0, 0), 1, snapping: true).SetEase(Ease.Linear);
        Clock.FrameStep = 0.13;
        Engine.RunFrame();
        Assert.Equal(1f, o.Transform.Position.X); // 1.3 rounded
    }
}
