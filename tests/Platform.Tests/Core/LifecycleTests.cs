/*
 * Pins down when the engine calls a component's moments (created, enabled, first, physics, frame,
 * after, disabled, destroyed) and how objects are ordered and found. Add attaches a Recorder that
 * writes "label.moment" into the shared journal, and tests compare the journal's exact order after
 * RunFrame, often clearing it first to look at one frame alone. Time moves by a manual clock, so
 * physics steps and frame lengths can be worked out by hand.
 */
using Platform;

namespace Platform.Tests.Core;

public class LifecycleTests
{
    private readonly ManualClock clock = new(0.01); // below one physics step: no physics moments unless asked
    private readonly Engine engine;
    private readonly List<string> journal = new();

    public LifecycleTests() => engine = new Engine(new EngineOptions { Clock = clock });

    /// <summary>
    /// Journal and label are set in the callback, which runs before the created moment; set after
    /// AddComponent returns, they would miss "created" and "enabled" outside a build scope.
    /// </summary>
    private Recorder Add(SceneObject o, string label) =>
        o.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = label; });

    [Fact]
    public void Moments_come_in_the_documented_order()
    {
        var o = new SceneObject("a", engine);
        Add(o, "a");
        Assert.Equal(new[] { "a.created", "a.enabled" }, journal);

        journal.Clear();
        // 0.02 seconds is one physics step, so the physics moment appears once in this frame.
        clock.Advance(0.02);
        engine.RunFrame();
        Assert.Equal(new[] { "a.first", "a.physics", "a.frame", "a.after" }, journal);

        journal.Clear();
        o.Destroy();
        Assert.Empty(journal); // destruction waits for the end of the frame
        engine.RunFrame();
        Assert.Equal(new[] { "a.frame", "a.after", "a.disabled", "a.destroyed" }, journal);
        Assert.False(o.IsAlive);
    }

    [Fact]
    public void Build_scope_defers_creation_until_the_whole_hierarchy_exists()
    {
        Recorder? child = null;
        using (engine.BeginBuild())
        {
            var parent = new SceneObject("p", engine);
            // Setting the action after Add works only because the build scope holds back the
            // created moment until it is disposed. By then the child is attached, so the parent
            // counts one.
            Add(parent, "p").OnCreatedAction = _ => journal.Add("sees child: " + (parent.Children.Count == 1));
            child = Add(new SceneObject("c", parent), "c");
            Assert.Empty(journal);
        }
        Assert.Equal(new[] { "p.created", "sees child: True", "p.enabled", "c.created", "c.enabled" }, journal);
    }

    [Fact]
    public void Objects_made_during_a_frame_start_next_frame_and_skip_this_frames_work()
    {
        var host = new SceneObject("host", engine);
        // The frame action runs in each frame; without this flag the second frame would create
        // another object.
        bool made = false;
        Add(host, "h").OnFrameAction = _ =>
        {
            if (made) return;
            made = true;
            Add(new SceneObject("late", engine), "late");
        };
        engine.RunFrame();
        Assert.Equal(new[] { "h.created", "h.enabled", "h.first", "h.frame", "late.created", "late.enabled", "h.after" }, journal);

        journal.Clear();
        // The late object's first moment comes before anyone's frame moment, even that of the
        // older host. Physics entries are filtered out because the time of two frames may add up
        // to a step.
        engine.RunFrame();
        Assert.Equal(new[] { "late.first", "h.frame", "late.frame", "h.after", "late.after" },
            journal.Where(j => !j.EndsWith(".physics")));
    }

    [Fact]
    public void Destroying_during_a_frame_keeps_the_object_for_the_rest_of_the_frame()
    {
        var a = new SceneObject("a", engine);
        var b = new SceneObject("b", engine);
        // Component a was added before b, so b is marked for destruction before its own frame
        // moment, and must still get it.
        Add(a, "a").OnFrameAction = _ => b.Destroy();
        Add(b, "b");
        engine.RunFrame();
        Assert.Contains("b.frame", journal);
        Assert.Contains("b.after", journal);
        Assert.Equal("b.destroyed", journal[^1]);
        Assert.Null(SceneObject.Find("b"));
    }

    [Fact]
    public void Inactive_objects_are_created_on_first_activation_and_get_no_frames()
    {
        var parent = new SceneObject("p", engine);
        // The parent is switched off before the child exists, so the child never counts as active
        // and its created moment is held back.
        parent.SetActive(false);
        var child = new SceneObject("c", parent);
        Add(child, "c");
        engine.RunFrame();
        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy);
        Assert.Null(SceneObject.Find("c"));

        parent.SetActive(true);
        Assert.Equal(new[] { "c.created", "c.enabled" }, journal);
        engine.RunFrame();
        // Index 2 follows "c.created" and "c.enabled", which SetActive wrote at once without
        // waiting for a frame.
        Assert.Equal("c.first", journal[2]);

        journal.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "c.disabled" }, journal);
        parent.SetActive(true);
        Assert.Equal(new[] { "c.disabled", "c.enabled" }, journal); // created and first frame only once
    }

    [Fact]
    public void Disabling_a_component_stops_its_frames_but_not_its_object()
    {
        var o = new SceneObject("o", engine);
        var r = Add(o, "r");
        engine.RunFrame();
        journal.Clear();
        r.Enabled = false;
        engine.RunFrame();
        // The single entry was written by setting Enabled; the frame itself added nothing.
        Assert.Equal(new[] { "r.disabled" }, journal);
        Assert.True(o.ActiveInHierarchy);
    }

    /// <summary>Gets only the frame moment: it must never be listed for the physics or after-frame moments.</summary>
    private sealed class FrameOnly : Component
    {
        public List<string> Journal = new();
        protected internal override void OnFrame() => Journal.Add("frame");
    }

    [Fact]
    public void Frame_moments_follow_the_order_components_were_added_through_disabling_hiding_and_destroying()
    {
        var a = new SceneObject("a", engine);
        var b = new SceneObject("b", engine);
        var c = new SceneObject("c", engine);
        Add(a, "a");
        var rb = Add(b, "b");
        Add(c, "c");
        var only = new SceneObject("only", engine).AddComponent<FrameOnly>(f => f.Journal = journal);
        engine.RunFrame();
        // FrameOnly writes a bare "frame" without a label, so both forms have to be let through.
        string[] Frames() => journal.Where(j => j.EndsWith(".frame") || j == "frame").ToArray();
        journal.Clear();

        // Two ways of dropping out are tried together: b through its component, c through its
        // object.
        rb.Enabled = false;
        c.SetActive(false);
        engine.RunFrame();
        Assert.Equal(["a.frame", "frame"], Frames());

        journal.Clear();
        c.SetActive(true);
        rb.Enabled = true; // back in its own place, ahead of later ones
        b.SetParent(c);   // moving in the tree does not change the order either
        engine.RunFrame();
        Assert.Equal(["a.frame", "b.frame", "c.frame", "frame"], Frames());
        Assert.DoesNotContain(journal, j => j.EndsWith(".first"));

        journal.Clear();
        a.Destroy();
        only.Destroy();
        engine.RunFrame(); // destroyed at the end of this frame
        // The destroyed components still took part in the frame just run, so its entries are
        // thrown away and the next frame is judged.
        journal.Clear();
        engine.RunFrame();
        Assert.Equal(["b.frame", "c.frame"], Frames());
        Assert.Equal(["b.after", "c.after"], journal.Where(j => j.EndsWith(".after")));
    }

    [Fact]
    public void Physics_steps_follow_game_time_and_are_capped_at_three_a_frame()
    {
        Add(new SceneObject("o", engine), "o");
        engine.RunFrame();
        journal.Clear();
        clock.Advance(0.05); // 0.01 left from the first frame: 3 steps
        engine.RunFrame();
        Assert.Equal(3, journal.Count(j => j == "o.physics"));
        journal.Clear();
        clock.Advance(0.05); // 2.5 steps: 2 now, half a step carried over
        engine.RunFrame();
        Assert.Equal(2, journal.Count(j => j == "o.physics"));
        journal.Clear();
        clock.Advance(0.01);
        engine.RunFrame();
        Assert.Equal(1, journal.Count(j => j == "o.physics"));

        journal.Clear();
        // The usual limit on a frame's length would cut the second down to 0.1, which is 5 steps
        // rather than 50.
        engine.Time.MaxFrameSeconds = 10;
        clock.Advance(1.0); // 50 steps due, 3 run, the rest dropped
        engine.RunFrame();
        Assert.Equal(3, journal.Count(j => j == "o.physics"));
        journal.Clear();
        // Had the 47 steps left over been kept, they would run now. None does, and 0.001 is too
        // short for a new one.
        clock.Advance(0.001);
        engine.RunFrame();
        Assert.Equal(0, journal.Count(j => j == "o.physics"));
    }

    [Fact]
    public void Game_time_is_clamped_and_scaled()
    {
        clock.Advance(5);
        engine.RunFrame();
        // Five seconds are cut to 0.1, the longest frame by default. Below, 0.01 is under that
        // limit and is multiplied by 8 for Delta, while UnscaledDelta stays 0.01.
        Assert.Equal(0.1f, engine.Time.Delta, 5);
        engine.Time.TimeScale = 8;
        clock.Advance(0.01);
        engine.RunFrame();
        Assert.Equal(0.08f, engine.Time.Delta, 5);
        Assert.Equal(0.01f, engine.Time.UnscaledDelta, 5);
    }

    [Fact]
    public void Sibling_order_and_finding()
    {
        var root = new SceneObject("root", engine);
        var a = new SceneObject("a", root) { Tag = "Effects" };
        var b = new SceneObject("b", root);
        var c = new SceneObject("c", root);
        // Moving c to the front shifts the others back, from a, b, c to c, a, b.
        c.SiblingIndex = 0;
        Assert.Equal(new[] { "c", "a", "b" }, root.Children.Select(x => x.Name));
        a.Transform.SetAsLastSibling();
        Assert.Equal(new[] { "c", "b", "a" }, root.Children.Select(x => x.Name));
        Assert.Same(a, SceneObject.FindWithTag("Effects"));
        Add(b, "b");
        Assert.Same(b, SceneObject.FindComponent<Recorder>()!.SceneObject);
        // Searches skip components of inactive objects unless told otherwise.
        b.SetActive(false);
        Assert.Null(SceneObject.FindComponent<Recorder>());
        Assert.NotNull(SceneObject.FindComponent<Recorder>(includeInactive: true));
    }
}
