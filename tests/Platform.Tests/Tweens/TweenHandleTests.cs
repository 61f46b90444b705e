using Platform;
using Platform.Tweens;

namespace Platform.Tests.Tweens;

public class TweenHandleTests : TweenFixture
{
    [Fact]
    public void A_handle_whose_tween_ended_does_not_reach_the_tween_that_reuses_its_place()
    {
        using var fresh = new Engine(new EngineOptions { Clock = Clock });
        fresh.Time.MaxFrameSeconds = 0.25f;
        var owner = new SceneObject("owner", engine: fresh);
        var first = new Box();
        var stale = Tween.To(owner, first, static b => b.V, static (b, v) => b.V = v, 1, 0.25f);
        fresh.RunFrame();                        // ends, and its place is freed after the update
        Assert.False(stale.IsActive);

        // A lone running tween: the freed place is the one the next start takes.
        var box = new Box();
        var live = Tween.To(owner, box, static b => b.V, static (b, v) => b.V = v, 1, 1).SetEase(Ease.Linear);
        int staleCalls = 0;
        stale.SetEase(Ease.Flash, 3).SetLoops(-1, LoopType.Yoyo).SetDelay(5).SetIgnoreTimeScale().SetSnapping()
            .OnUpdate(() => staleCalls++).OnComplete(() => staleCalls++);
        stale.Kill();
        stale.Complete();
        Assert.True(live.IsActive);
        Assert.Equal(0f, box.V);

        var trace = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            fresh.RunFrame();
            trace.Add(box.V);
        }
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f, 1f }, trace);
        Assert.Equal(0, staleCalls);
        Assert.False(live.IsActive);
    }

    [Fact]
    public void Tweens_started_by_an_action_past_the_reserve_run_in_the_same_update_and_the_rest_go_on()
    {
        var boxes = Enumerable.Range(0, TweenEngine.DefaultReserve).Select(_ => new Box()).ToArray();
        var started = Enumerable.Range(0, 3 * TweenEngine.DefaultReserve).Select(_ => new Box()).ToArray();
        // The first tween ends at the first frame and its action starts far more tweens than the engine has room
        // for, while the update is at its first tween: the lists grow under the running loop.
        Tween.To(Owner, boxes[0], static b => b.V, static (b, v) => b.V = v, 1, 0.25f)
            .OnComplete(started, all =>
            {
                foreach (var b in all) Linear(b, to: 4).OnUpdate(b, static x => x.Updates++);
            });
        foreach (var b in boxes.Skip(1)) Linear(b);

        Engine.RunFrame();
        Assert.All(started, b => Assert.Equal((0f, 1), (b.V, b.Updates))); // picked up by this update, counting from it
        Assert.All(boxes.Skip(1), b => Assert.Equal(0.25f, b.V));  // the older ones all moved once
        Frames(4);
        Assert.All(started, b => Assert.Equal(4f, b.V));
        Assert.All(started, b => Assert.Equal(1, b.Completed));
        Assert.All(boxes.Skip(1), b => Assert.Equal(1, b.Completed));
        Assert.Equal(0, Engine.Tweens.RunningCount);
    }
}

public class TweenOrderTests : TweenFixture
{
    [Fact]
    public void Tweens_of_different_properties_advance_in_starting_order()
    {
        var journal = new List<string>();
        var o = new SceneObject("o", Engine);
        var image = new SceneObject("img", Engine, ui: true).AddComponent<Platform.UI.Image>();
        var box = new Box();
        o.Transform.TweenScale(2, 0.5f).OnComplete(() => journal.Add("scale"));
        Tween.To(Owner, box, static b => b.V, static (b, v) => b.V = v, 1, 0.5f).OnComplete(() => journal.Add("float"));
        image.TweenFade(0, 0.5f).OnComplete(() => journal.Add("fade"));
        o.Transform.TweenMoveX(3, 0.5f).OnComplete(() => journal.Add("move x"));
        // Three tweens of one transform's position: the one started last writes last, and wins.
        o.Transform.TweenMoveY(7, 0.5f).SetEase(Ease.Linear);
        o.Transform.TweenMove(new System.Numerics.Vector3(0, 1, 0), 0.5f).SetEase(Ease.Linear);
        o.Transform.TweenScale(5, 0.5f).OnComplete(() => journal.Add("scale again"));

        Frames(2);
        Assert.Equal(new[] { "scale", "float", "fade", "move x", "scale again" }, journal);
        Assert.Equal(new System.Numerics.Vector3(0, 1, 0), o.Transform.Position);
        Assert.Equal(new System.Numerics.Vector3(5), o.Transform.LocalScale);
    }
}
