/*
 * Runs routines and delayed calls against a hand-stepped clock that moves game time on 0.1 seconds
 * a frame, so the frame in which each step resumes can be stated exactly. Steps and Inner write
 * the game time into a shared log as they pass each wait, and the tests compare that log after a
 * fixed number of RunFrame calls.
 */
using System.Collections;
using Platform;

namespace Platform.Tests.Core;

public class RoutineTests
{
    private readonly ManualClock clock = new(0.1);
    private readonly Engine engine;
    private readonly Recorder owner;
    private readonly List<string> log = new();

    public RoutineTests()
    {
        engine = new Engine(new EngineOptions { Clock = clock });
        owner = new SceneObject("owner", engine).AddComponent<Recorder>();
    }

    private IEnumerator Steps()
    {
        log.Add("start@" + engine.Time.Now.ToString("0.0"));
        yield return Wait.Seconds(0.3f);
        log.Add("after wait@" + engine.Time.Now.ToString("0.0"));
        yield return null;
        log.Add("next frame@" + engine.Time.Now.ToString("0.0"));
        // Yielding another routine suspends this one until Inner is through, and both go on in the
        // same frame: Inner starts at 0.4, waits 0.2, and "inner" and "end" are both logged at
        // 0.6.
        yield return Inner();
        log.Add("end@" + engine.Time.Now.ToString("0.0"));
    }

    private IEnumerator Inner()
    {
        yield return Wait.Seconds(0.2f);
        log.Add("inner@" + engine.Time.Now.ToString("0.0"));
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_then_follows_game_time()
    {
        owner.StartRoutine(Steps());
        Assert.Equal(new[] { "start@0.0" }, log);
        for (int i = 0; i < 8; i++) engine.RunFrame();
        Assert.Equal(new[] { "start@0.0", "after wait@0.3", "next frame@0.4", "inner@0.6", "end@0.6" }, log);
    }

    [Fact]
    public void A_routine_ends_with_its_object()
    {
        owner.StartRoutine(Steps());
        owner.SceneObject.Destroy();
        for (int i = 0; i < 8; i++) engine.RunFrame();
        Assert.Equal(new[] { "start@0.0" }, log);
    }

    [Fact]
    public void Time_scale_changes_the_pace_of_waits()
    {
        engine.Time.TimeScale = 0;
        owner.StartRoutine(Steps());
        for (int i = 0; i < 10; i++) engine.RunFrame();
        Assert.Single(log);
        // Waits follow scaled time: ten frames at scale 0 add nothing, then one frame at scale 3
        // adds 0.3 and completes the first wait.
        engine.Time.TimeScale = 3;
        engine.RunFrame();
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Delayed_calls_run_by_name_and_can_be_cancelled()
    {
        owner.Journal = log;
        owner.Label = "o";
        log.Clear();
        owner.Invoke("Ping", 0.25f);
        owner.Invoke("Ping", 0.45f);
        // Two frames reach 0.2, short of the 0.25 delay; the third reaches 0.3 and runs the first
        // call only.
        engine.RunFrame(); engine.RunFrame();
        Assert.DoesNotContain("o.ping", log);
        Assert.True(owner.IsInvoking("Ping"));
        engine.RunFrame();
        Assert.Single(log, "o.ping");
        owner.CancelInvoke("Ping");
        // Five more frames pass 0.45, when the second call would have run had the cancel not
        // removed it.
        for (int i = 0; i < 5; i++) engine.RunFrame();
        Assert.Single(log, "o.ping");

        using var capture = Log.Capture();
        owner.Invoke("NoSuchOperation", 0);
        engine.RunFrame();
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("NoSuchOperation"));
    }
}
