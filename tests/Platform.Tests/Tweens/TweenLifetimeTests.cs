/*
 * Pins down when a tween ends, who can end it and what is left behind: by handle, by target, by
 * its owner's destruction, by its own action or by an exception. The tests start tweens on the
 * fixture's engine, step it in frames of 0.25 s and compare values and completion counts, so a
 * linear one-second tween moves by 0.25 a frame and ends on the fourth. Others check where tween
 * updates fall within a frame. The pool tests at the end cover rejected starts and starts that
 * must not allocate.
 */
using System.Collections;
using System.Numerics;
using Platform;
using Platform.Tests.Core;
using Platform.Tweens;
using Platform.UI;
using Platform.World;

namespace Platform.Tests.Tweens;

public class TweenLifetimeTests : TweenFixture
{
    [Fact]
    public void Kill_stops_where_it_is_and_complete_jumps_to_the_end_with_the_action()
    {
        var killed = new Box();
        var completed = new Box();
        var k = Linear(killed);
        var c = Linear(completed);
        // Two frames of 0.25 s bring both boxes to 0.5, which is where the killed one must stay.
        Frames(2);

        k.Kill();
        c.Complete();
        Assert.Equal(1f, completed.V);       // at once, not at the next frame
        Assert.Equal(1, completed.Completed);
        Frames(4);
        Assert.Equal(0.5f, killed.V);
        Assert.Equal(0, killed.Completed);
        Assert.Equal(1, completed.Completed);
        Assert.False(k.IsActive || c.IsActive);

        k.Complete();                         // a finished tween's handle does nothing
        c.Complete();
        Assert.Equal(0.5f, killed.V);
        Assert.Equal(1, completed.Completed);
    }

    /// <summary>
    /// Yoyo turns round on each loop, so two loops run 0 to 1 to 0 and end at 0, while three end at
    /// 1. No frame is run, so the value can only come from Complete itself.
    /// </summary>
    [Theory]
    [InlineData(2, LoopType.Yoyo, 0f)]    // there and back: ends where it began
    [InlineData(3, LoopType.Yoyo, 1f)]
    [InlineData(-1, LoopType.Yoyo, 1f)]   // endless: to the end value
    [InlineData(-1, LoopType.Restart, 1f)]
    public void Complete_of_a_looping_tween_lands_on_its_last_value(int loops, LoopType type, float end)
    {
        var box = new Box();
        var h = Linear(box).SetLoops(loops, type).SetDelay(5);
        h.Complete();                         // even during the delay
        Assert.Equal(end, box.V);
        Assert.Equal(1, box.Completed);
    }

    [Fact]
    public void An_update_action_may_complete_or_kill_its_own_tween()
    {
        var completed = new Box();
        var killed = new Box();
        // Declared before the tweens because the lambdas capture these variables. The actions
        // first run inside a frame, when both handles have been assigned.
        TweenHandle c = default, k = default;
        c = Linear(completed).OnUpdate(() => c.Complete());
        k = Linear(killed).OnUpdate(() => k.Kill());
        Frames(2);
        Assert.Equal(1f, completed.V);
        Assert.Equal(1, completed.Completed);
        // The action runs after the first frame's value was written, so the kill freezes the box
        // at 0.25.
        Assert.Equal(0.25f, killed.V);
        Assert.Equal(0, killed.Completed);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens()
    {
        var cameraObject = new SceneObject("cam", Engine);
        var camera = cameraObject.AddComponent<Camera>();
        camera.TweenOrthoSize(10, 1);
        cameraObject.Transform.TweenMove(new Vector3(4, 0, -10), 1);
        Assert.True(Tween.IsTweening(camera));

        // Kill returns how many tweens it ended: 1 here, and 0 below once the move has finished by
        // itself.
        Assert.Equal(1, Tween.Kill(camera));
        Assert.False(Tween.IsTweening(camera));
        Assert.True(Tween.IsTweening(cameraObject.Transform)); // its position still moves
        Frames(4);
        // Killed before any frame ran, so the size is still the one the camera started with.
        Assert.Equal(5f, camera.OrthographicSize);
        Assert.Equal(new Vector3(4, 0, -10), cameraObject.Transform.Position);
        Assert.False(Tween.IsTweening(cameraObject.Transform));
        Assert.Equal(0, Tween.Kill(cameraObject.Transform));
    }

    [Fact]
    public void A_tween_dies_with_its_owner_without_completing()
    {
        var o = new SceneObject("o", Engine);
        bool completed = false;
        o.Transform.TweenScale(3, 1).OnComplete(() => completed = true);
        var image = new SceneObject("img", Engine, ui: true).AddComponent<Image>();
        var fade = image.TweenFade(0, 1);
        var box = new Box();
        // The target is a plain object with no lifetime the engine could follow, so only the owner
        // can end this tween.
        var carried = Tween.To(o, box, static b => b.V, static (b, v) => b.V = v, 1, 1); // owned by o, not its target
        Frames(1);
        o.Destroy();
        image.Destroy();                 // only the component: the fade is its own
        Engine.RunFrame();               // both go at the end of this frame
        // Read after the frame in which the objects go, because their tweens may still have moved
        // during it. From here on nothing may change.
        var scaleAtDeath = o.Transform.LocalScale;
        float alphaAtDeath = image.Alpha, boxAtDeath = box.V;
        Frames(4);
        Assert.Equal(boxAtDeath, box.V);
        Assert.False(carried.IsActive);
        Assert.Equal(scaleAtDeath, o.Transform.LocalScale);
        Assert.Equal(alphaAtDeath, image.Alpha);
        // Proves the scale tween was cut off on its way; had it reached 3, the unchanged values
        // above would show nothing.
        Assert.NotEqual(new Vector3(3), scaleAtDeath);
        Assert.False(completed);
        Assert.False(fade.IsActive);
        Assert.False(Tween.IsTweening(o.Transform));
        Assert.Equal(0, Engine.Tweens.RunningCount);
        Assert.False(o.Transform.TweenScale(1, 1).IsActive); // a dead owner starts nothing
    }

    [Fact]
    public void A_completion_action_can_start_the_next_tween_of_the_same_target()
    {
        var o = new SceneObject("o", Engine);
        // Starts as true so that the false expected below also proves that the action ran. By then
        // the finished tween no longer counts as running on its target.
        bool busyInAction = true;
        var first = o.Transform.TweenScale(2, 0.5f).SetEase(Ease.Linear).OnComplete(o.Transform, t =>
        {
            busyInAction = Tween.IsTweening(t);
            t.TweenScale(1, 0.5f).SetEase(Ease.Linear);
        });
        Frames(2);
        Assert.False(busyInAction);
        Assert.Equal(new Vector3(2), o.Transform.LocalScale);   // the new tween starts from here, this frame
        Assert.True(Tween.IsTweening(o.Transform));
        Engine.RunFrame();
        // One frame is half of the second tween's 0.5 s, so the scale is halfway from 2 to 1.
        Assert.Equal(new Vector3(1.5f), o.Transform.LocalScale);

        // The first tween's object went back to the pool and serves the next start; its old handle must not
        // reach the new tween.
        var box = new Box();
        var reused = Linear(box);
        first.Kill();
        first.Complete();
        Assert.True(reused.IsActive);
        Assert.Equal(0, box.Completed);
    }

    [Fact]
    public void Tweens_update_after_routines_and_after_frame_moments()
    {
        var journal = new List<string>();
        var o = new SceneObject("o", Engine);
        var host = o.AddComponent<Probe>(p => { p.Journal = journal; });
        host.StartRoutine(Watch(o, journal));
        o.Transform.TweenMoveX(1, 1).SetEase(Ease.Linear);
        Frames(2);
        // Both entries of a frame show the position left by the frame before: 0 in the first and
        // 0.25 in the second, although the tween has reached 0.5 by the end. Were tweens updated
        // earlier in the frame, the entries would start at 0.25.
        Assert.Equal(new[] { "routine 0", "after 0", "routine 0.25", "after 0.25" }, journal);
        Assert.Equal(0.5f, o.Transform.Position.X);
    }

    private static IEnumerator Watch(SceneObject o, List<string> journal)
    {
        while (true)
        {
            // Yields before it logs, so that an entry is written when a frame resumes the routine
            // and not when it is started.
            yield return null;
            journal.Add("routine " + o.Transform.Position.X.ToString("0.##"));
        }
    }

    private sealed class Probe : Component
    {
        public List<string> Journal = new();
        protected internal override void OnAfterFrame() => Journal.Add("after " + Transform.Position.X.ToString("0.##"));
    }

    [Fact]
    public void A_tween_started_during_a_frame_counts_from_that_frame()
    {
        var box = new Box();
        var starter = Owner.AddComponent<Recorder>();
        // Clears itself first so that only one tween is started, from inside the running frame.
        starter.OnFrameAction = r => { r.OnFrameAction = null; Linear(box); };
        Engine.RunFrame();
        // The starting frame contributes no time: the value is still 0 after it, and four more
        // frames are needed to reach 1.
        Assert.Equal(0f, box.V);
        Frames(4);
        Assert.Equal(1f, box.V);
        Assert.Equal(1, box.Completed);
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_other_tweens_go_on()
    {
        var box = new Box();
        var other = new Box();
        // The setter throws on its first write, while the tween beside it must still run its full
        // four frames.
        Tween.To(Owner, box, static b => b.V, static (_, _) => throw new InvalidOperationException("setter broke"), 1, 1);
        Linear(other);
        using var log = Log.Capture();
        Frames(4);
        Assert.Contains("<color=red>setter broke</color>", log.Texts);
        Assert.Single(log.Texts, t => t.Contains("setter broke")); // the broken tween was ended, not retried
        Assert.Equal(1f, other.V);
        Assert.False(Tween.IsTweening(box));
    }
}

public class TweenPoolTests : TweenFixture
{
    /// <summary>
    /// Pairs a property with an object that cannot carry it. The start itself must throw, with the
    /// property named in the message, and not a later frame.
    /// </summary>
    [Theory]
    [InlineData("Scale", "box")]
    [InlineData("AnchorPos", "transform")]
    [InlineData("GraphicAlpha", "transform")]
    [InlineData("CameraSize", "box")]
    public void A_property_paired_with_the_wrong_target_type_fails_at_its_start(string name, string target)
    {
        var property = Enum.Parse<TweenProperty>(name);
        object t = target == "box" ? new Box() : Owner.Transform;
        var e = Assert.Throws<ArgumentException>(() => Engine.Tweens.Start(property, t, Owner, null, default, 1));
        Assert.Contains(property.ToString(), e.Message);
        // The rejected start must leave nothing running, and the valid start after it shows that
        // the engine still accepts tweens.
        Assert.Equal(0, Engine.Tweens.RunningCount);
        Assert.True(Engine.Tweens.Start(TweenProperty.Scale, Owner.Transform, Owner, null, default, 1).IsActive);
    }

    [Fact]
    public void The_first_starts_on_a_new_engine_take_tweens_from_the_reserved_pool()
    {
        // Delegates are created once, outside the measured loop, so that their allocation is not
        // counted against the starts.
        Func<Box, float> get = static b => b.V;
        Action<Box, float> set = static (b, v) => b.V = v;
        Tween.To(Owner, new Box(), get, set, 1, 1); // compiles the path on this fixture's engine
        Engine? fresh = null;
        SceneObject owner = null!;
        Box[] boxes = [];
        // Does the allocating work between measurements: it disposes the last engine, then makes a
        // new one with its owner and boxes. The measured lambda reads the captured variables, so
        // it sees the new objects.
        void Fresh()
        {
            fresh?.Dispose();
            fresh = new Engine(new EngineOptions { Clock = Clock });
            owner = new SceneObject("fresh owner", engine: fresh);
            boxes = Enumerable.Range(0, 100).Select(_ => new Box()).ToArray();
        }
        Fresh();
        try
        {
            // each round on an engine of its own, so each takes the first hundred of its pool
            long bytes = TestSupport.SettledAllocation.Of(() => { foreach (var b in boxes) Tween.To(owner, b, get, set, 1, 1); }, between: Fresh);
            Assert.Equal(0, bytes);
            // Confirms that the starts really happened on the current engine. With no frame run,
            // all hundred are still active.
            Assert.Equal(100, fresh!.Tweens.RunningCount);
        }
        finally { fresh?.Dispose(); }
    }
}
