/*
 * Exercises scene loading and template copying through an engine stepped by RunFrame. Scenes are
 * registered with a build callback, and a requested load takes effect only when a frame runs, so
 * each test asks for a load, runs frames and then looks at the active scene, the journal or the
 * load operation. The journal is shared by the Recorder components of the registered scenes, which
 * makes the order of events across two scenes visible.
 */
using Platform;

namespace Platform.Tests.Core;

public class SceneTests
{
    private readonly Engine engine = new(new EngineOptions { Clock = new ManualClock() });
    private readonly List<string> journal = new();

    /// <summary>
    /// The scene's name becomes the Recorder's label, so journal entries read "first.frame" or
    /// "second.created" and tell which scene wrote them.
    /// </summary>
    private void Register(string name) => engine.Scenes.Register(name, e =>
    {
        var o = new SceneObject(name + "-object", e);
        o.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = name; });
    });

    [Fact]
    public void A_load_replaces_the_scene_at_the_end_of_the_frame_and_keeps_kept_objects()
    {
        Register("first");
        Register("second");
        var kept = new SceneObject("Admob", engine);
        kept.KeepAcrossLoads();
        engine.Scenes.Load(0);
        Assert.Equal("", engine.Scenes.ActiveSceneName);
        engine.RunFrame();
        Assert.Equal("first", engine.Scenes.ActiveSceneName);
        engine.RunFrame();

        // Dropping what the first scene wrote while opening leaves only the entries of the frame
        // that swaps the scenes.
        journal.Clear();
        engine.Scenes.Load("second");
        engine.RunFrame();
        // The old scene still gets its whole frame before it is disabled and destroyed, and only
        // then is the new one built, which has no frame of its own yet. Physics steps are filtered
        // out, as they are no part of this order.
        Assert.Equal(new[] { "first.frame", "first.after", "first.disabled", "first.destroyed", "second.created", "second.enabled" },
            journal.Where(j => !j.EndsWith(".physics")));
        Assert.Same(kept, SceneObject.Find("Admob"));
        Assert.Null(SceneObject.Find("first-object"));
    }

    [Fact]
    public void Pictures_named_for_a_coming_scene_are_taken_in_order_and_forgotten_once_a_scene_opens()
    {
        Register("first");
        var a = Platform.Drawing.Picture.Solid("a", 1, 1, 0, 0, 0);
        var b = Platform.Drawing.Picture.Solid("b", 1, 1, 0, 0, 0);
        engine.Scenes.ShowsSoon(a);
        engine.Scenes.ShowsSoon(b);
        Assert.True(engine.Scenes.TryTakeComing(out var first));
        Assert.Same(a, first);
        // Only the first picture has been taken, so the second is still waiting when the scene
        // opens and must be dropped by that.
        engine.Scenes.Load("first");
        engine.RunFrame();
        // Not taken by the time the scene opened (a headless run never takes them): nothing is held on to.
        Assert.False(engine.Scenes.TryTakeComing(out _));
    }

    [Fact]
    public void Unknown_scenes_are_logged_and_change_nothing()
    {
        Register("only");
        using var log = Log.Capture();
        engine.Scenes.Load("missing");
        engine.Scenes.Load(7);
        engine.RunFrame();
        Assert.Equal("", engine.Scenes.ActiveSceneName);
        // One error for each bad request, by name and by index; neither throws.
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void Asynchronous_load_reports_progress_until_done()
    {
        var gate = new TaskCompletionSource();
        engine.Scenes.Register("slow", e => new SceneObject("slow-object", e), ctx =>
        {
            ctx.Progress = 0.5f;
            return gate.Task;
        });
        var op = engine.Scenes.LoadAsync("slow");
        engine.RunFrame();
        Assert.False(op.IsDone);
        // The preparation's own progress counts for nine tenths of the whole: 0.5 shows as 0.45,
        // and 1 is reached only once the scene is open.
        Assert.Equal(0.45f, op.Progress, 3);
        gate.SetResult();
        engine.RunFrame();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(SceneObject.Find("slow-object"));
    }

    [Fact]
    public void Template_copies_are_named_after_the_template_with_clone()
    {
        engine.Templates.Register("Prefebs/TimeOver", root => new SceneObject("panel", root), ui: true);
        var copy = engine.Templates.Instantiate("Prefebs/TimeOver");
        // The copy takes the last part of the template's path as its name, and ui: true gives its
        // root a RectTransform.
        Assert.Equal("TimeOver(Clone)", copy!.Name);
        Assert.IsType<Platform.UI.RectTransform>(copy.Transform);
        Assert.Single(copy.Children);
        using var log = Log.Capture();
        Assert.Null(engine.Templates.Instantiate("Prefebs/Nope"));
        Assert.Single(log.Lines);
    }
}
