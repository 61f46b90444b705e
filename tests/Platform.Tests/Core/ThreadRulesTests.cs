using Platform.Storage;

namespace Platform.Tests.Core;

/// <summary>
/// What belongs to the frame is touched on the engine's thread (debug builds check it), and a deterministic run
/// that cannot wait for work on another thread stops with an error that names it instead of hanging or going on.
/// </summary>
public sealed class ThreadRulesTests : IDisposable
{
    private readonly Engine engine;
    private readonly SceneObject existing;

    public ThreadRulesTests()
    {
        engine = new Engine(new EngineOptions { Clock = new ManualClock(), Deterministic = true, DeterministicWaitLimit = TimeSpan.Zero });
        existing = new SceneObject("existing", engine);
        engine.RunFrame();
    }

    public void Dispose() => engine.Dispose();

    private sealed class Probe : Component { }

    /// <summary>Runs <paramref name="touch"/> on a thread of its own and returns what it threw.</summary>
    private static Exception? OnAnotherThread(Action touch)
    {
        Exception? thrown = null;
        var thread = new Thread(() =>
        {
            try { touch(); }
            catch (Exception e) { thrown = e; }
        }) { Name = "worker under test" };
        thread.Start();
        thread.Join();
        return thrown;
    }

    public static TheoryData<string> Touches() => new() { "new object", "active flag", "parent", "component", "destroy", "frame", "store write", "store read", "store commit" };

    private void Touch(string what)
    {
        switch (what)
        {
            case "new object": _ = new SceneObject("from a worker", engine: engine); break;
            case "active flag": existing.SetActive(false); break;
            case "parent": existing.SetParent(null); break;
            case "component": existing.AddComponent<Probe>(); break;
            case "destroy": existing.Destroy(); break;
            case "frame": engine.RunFrame(); break;
            case "store write": engine.Prefs.SetInt("k", 1); break;
            case "store read": engine.Prefs.GetInt("k"); break;
            case "store commit": engine.Prefs.Commit(); break;
        }
    }

    [Theory]
    [MemberData(nameof(Touches))]
    public void Touching_the_frame_s_state_from_a_worker_throws_naming_it_in_debug_builds(string what)
    {
#if DEBUG
        var e = Assert.IsType<InvalidOperationException>(OnAnotherThread(() => Touch(what)));
        Assert.Contains("\"worker under test\"", e.Message);
        Assert.Contains("not the engine's main thread", e.Message);
#else
        _ = OnAnotherThread(() => Touch(what)); // no check in a release build
#endif
        Touch(what); // the engine's own thread may
    }

    [DebugBuildFact]
    public void A_component_s_enabled_flag_and_routines_are_checked_too()
    {
        var probe = existing.AddComponent<Probe>();
        Assert.IsType<InvalidOperationException>(OnAnotherThread(() => probe.Enabled = false));
        Assert.IsType<InvalidOperationException>(OnAnotherThread(() => probe.StartRoutine(Enumerable.Empty<object>().GetEnumerator())));
        Assert.True(probe.Enabled);
    }

    [Fact]
    public void An_engine_whose_frames_have_stopped_may_be_ended_on_another_thread_which_owns_it_from_then_on()
    {
        // a test framework disposes its fixtures on whichever worker it has free
        var other = new Engine(new EngineOptions { Clock = new ManualClock() });
        _ = new SceneObject("made on the engine's thread", engine: other);
        other.Prefs.SetInt("k", 3);
        other.RunFrame();
        Assert.Null(OnAnotherThread(() =>
        {
            // the worker's own engine is still its current one after it ended the other
            using var own = new Engine(new EngineOptions { Clock = new ManualClock() });
            other.Dispose();
            Assert.Same(own, Engine.Current);
        }));
    }

    [Fact]
    public void A_store_no_engine_has_taken_yet_may_be_read_on_any_thread()
    {
        // the game opens and reads the store on a worker while the window comes up
        using var store = PreferenceStore.InMemory();
        Assert.Null(OnAnotherThread(() => { store.SetInt("k", 2); _ = store.GetInt("k"); store.Commit(); }));
        Assert.Equal(2, store.GetInt("k"));
    }

    [Fact]
    public void A_deterministic_load_whose_preparation_does_not_finish_stops_the_frame_naming_the_scene()
    {
        var never = new TaskCompletionSource();
        engine.Scenes.Register("Level", e => new SceneObject("level-object", e), _ => never.Task);
        engine.Scenes.LoadAsync("Level");
        var e = Assert.Throws<DeterministicWaitException>(engine.RunFrame);
        Assert.Contains("the preparation of scene \"Level\"", e.Message);
        Assert.Equal("the preparation of scene \"Level\"", e.What);

        never.SetResult(); // once it is done the load goes on as it would have
        engine.RunFrame();
        Assert.Equal("Level", engine.Scenes.ActiveSceneName);
    }
}
