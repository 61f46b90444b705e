using Platform.Audio;
using Platform.Drawing;
using Platform.Input;
using Platform.Storage;
using Platform.Tweens;
using Platform.UI;
using Platform.World;

namespace Platform;

/// <summary>
/// The engine: owns the loaded scene's objects, the frame loop, time, routines, tweens, input, audio and the
/// preference store. Backends (desktop window, headless) feed it input and real time, call
/// <see cref="RunFrame"/> once a frame and draw what <see cref="Draw"/> lists.
///
/// One frame, in this order (the game's timing depends on it, so it stays stable):
/// <list type="number">
/// <item>time advances (real time clamped, times the time scale); input of the frame is in place;</item>
/// <item>callbacks posted from other threads run (<see cref="Dispatcher"/>);</item>
/// <item>first-frame moments of components that became active;</item>
/// <item>physics steps of 0.02 s game time, at most 3;</item>
/// <item>pointer routing: screen-interface presses, drags and scrolls, then world collision areas;</item>
/// <item>first-frame moments of components that became active since;</item>
/// <item>every-frame moments;</item>
/// <item>delayed calls that are due, then routines whose wait is over;</item>
/// <item>after-frame moments;</item>
/// <item>tweens;</item>
/// <item>end of frame: destruction asked during the frame, then a pending scene load, then the preference
/// store's commit.</item>
/// </list>
/// </summary>
public sealed class Engine : IDisposable
{
    [ThreadStatic] private static Engine? current;

    private readonly IClock clock;
    private readonly List<Component> frameBuffer = new();
    private readonly List<Component> pendingFirstFrame = new();
    private readonly List<Component> firstFrameBuffer = new();
    private readonly List<object> pendingDestroy = new();
    private readonly List<Component> pendingCreation = new();
    private int buildDepth;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        clock = options.Clock ?? new ManualClock();
        Prefs = options.Prefs ?? PreferenceStore.InMemory();
        Random = new SharedRandom(options.Seed);
        Audio = new AudioSystem(options.AudioDevice);
        TextMeasurer = options.TextMeasurer ?? new ApproximateTextMeasurer();
        Deterministic = options.Deterministic;
        PrepareOnLoad = options.PrepareOnLoad;
        Urls = new Services.UrlOpener(options.OpenUrl);
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        Templates = new ObjectTemplates(this);
        Tweens = new TweenEngine(this);
        Events = new EventSystem(this);
        MakeCurrent();
    }

    /// <summary>The engine whose frame, scene build or set-up runs on this thread. Other threads have none: work
    /// posted from them reaches the engine through its <see cref="Dispatcher"/>.</summary>
    /// <exception cref="InvalidOperationException">No engine was made current on this thread.</exception>
    public static Engine Current => current ?? throw new InvalidOperationException("no engine is current on this thread");

    public static bool HasCurrent => current != null;

    /// <summary>Makes this the engine of the calling thread (done by the constructor and by each frame).</summary>
    public void MakeCurrent() => current = this;

    private long serials;

    /// <summary>Numbers components in the order they were added, for orders that follow creation.</summary>
    internal long NextSerial() => ++serials;

    public GameTime Time { get; } = new();
    public Screen Screen { get; } = new();
    public InputState Input { get; } = new();
    public PreferenceStore Prefs { get; }
    public MainThreadDispatcher Dispatcher { get; } = new();
    public SharedRandom Random { get; }
    public AudioSystem Audio { get; }
    public ITextMeasurer TextMeasurer { get; }
    public RoutineRunner Routines { get; }
    public SceneManager Scenes { get; }
    public ObjectTemplates Templates { get; }
    public TweenEngine Tweens { get; }
    public EventSystem Events { get; }

    /// <summary>Opens web addresses in the system's browser.</summary>
    public Services.UrlOpener Urls { get; }

    /// <summary>Work on other threads is awaited at fixed points (see <see cref="EngineOptions.Deterministic"/>).</summary>
    public bool Deterministic { get; }

    /// <summary>See <see cref="EngineOptions.PrepareOnLoad"/>.</summary>
    public bool PrepareOnLoad { get; }

    /// <summary>Set when the game asked to quit; the backend ends its loop after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>The root objects of the loaded scene and of the objects kept across loads, in sibling order.</summary>
    internal List<SceneObject> Roots { get; } = new();

    public IReadOnlyList<SceneObject> RootObjects => Roots;

    // ---- the frame ----

    /// <summary>Runs one frame (see the class summary for the order).</summary>
    public void RunFrame()
    {
        MakeCurrent();
        Time.Advance(clock.TakeElapsed());
        Dispatcher.RunPending();
        RunFirstFrames();

        int steps = 0;
        while (Time.PhysicsAccumulator + 1e-9 >= GameTime.PhysicsStep && steps < GameTime.MaxPhysicsStepsPerFrame)
        {
            Time.PhysicsAccumulator -= GameTime.PhysicsStep;
            steps++;
            Each(static c => c.OnPhysicsStep());
        }
        if (steps == GameTime.MaxPhysicsStepsPerFrame && Time.PhysicsAccumulator > GameTime.PhysicsStep)
            Time.PhysicsAccumulator = 0; // catching up is capped: the rest is dropped

        Events.Process();
        RunFirstFrames();
        Each(static c => c.OnFrame());
        Routines.Tick();
        Each(static c => c.OnAfterFrame());
        Tweens.Update(Time.Delta, Time.UnscaledDelta);
        EndOfFrame();
        Input.EndFrame();
        Audio.Update();
    }

    /// <summary>Lists what the frame shows, back to front, in screen pixels.</summary>
    public void Draw(Drawing.DrawList list)
    {
        list.Clear();
        WorldRenderer.Draw(this, list);
        CanvasRenderer.Draw(this, list);
    }

    private void Each(Action<Component> moment)
    {
        frameBuffer.Clear();
        for (int i = 0; i < Roots.Count; i++) Collect(Roots[i], frameBuffer);
        for (int i = 0; i < frameBuffer.Count; i++)
        {
            var c = frameBuffer[i];
            if (!c.FirstFrameDone || !c.IsActiveAndEnabled) continue;
            Call(c, moment);
        }
    }

    private static void Collect(SceneObject o, List<Component> into)
    {
        if (!o.ActiveInHierarchy || !o.IsAlive) return;
        var cs = o.Components;
        for (int i = 0; i < cs.Count; i++) into.Add(cs[i]);
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++) Collect(ch[i], into);
    }

    internal static void Call(Component c, Action<Component> moment)
    {
        try { moment(c); }
        catch (Exception e) { Log.Error("<color=red>" + e.Message + "</color>\n" + e.StackTrace); }
    }

    private void RunFirstFrames()
    {
        while (pendingFirstFrame.Count > 0)
        {
            firstFrameBuffer.Clear();
            firstFrameBuffer.AddRange(pendingFirstFrame);
            pendingFirstFrame.Clear();
            bool any = false;
            foreach (var c in firstFrameBuffer)
            {
                if (c.FirstFrameDone || c.DestroyedCalled) continue;
                if (!c.IsActiveAndEnabled) continue; // queued again when it becomes active
                c.FirstFrameDone = true;
                any = true;
                Call(c, static x => x.OnFirstFrame());
            }
            if (!any) break;
        }
    }

    private void EndOfFrame()
    {
        // Destruction may ask for more destruction; carry it all out before the scene changes.
        while (pendingDestroy.Count > 0)
        {
            var batch = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var item in batch)
            {
                if (item is SceneObject o) DestroyTree(o);
                else if (item is Component c) DestroyOne(c);
            }
        }
        Scenes.EndOfFrame();
        while (pendingDestroy.Count > 0)
        {
            var batch = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var item in batch)
                if (item is SceneObject o) DestroyTree(o); else if (item is Component c) DestroyOne(c);
        }
        Prefs.Commit();
    }

    // ---- lifecycle bookkeeping ----

    /// <summary>Defers creation moments until the returned scope ends, so a whole hierarchy and its editor values
    /// are in place before any component's creation runs (scene builds and template copies use it).</summary>
    public IDisposable BeginBuild()
    {
        buildDepth++;
        return new BuildScope(this);
    }

    private sealed class BuildScope(Engine engine) : IDisposable
    {
        private bool done;
        public void Dispose()
        {
            if (done) return;
            done = true;
            if (--engine.buildDepth == 0) engine.FlushCreation();
        }
    }

    private void FlushCreation()
    {
        while (pendingCreation.Count > 0)
        {
            var list = pendingCreation.ToArray();
            pendingCreation.Clear();
            foreach (var c in list) Activate(c);
        }
    }

    internal void ComponentAdded(Component c)
    {
        if (c.SceneObject.ActiveInHierarchy) Activate(c);
    }

    internal void RefreshComponent(Component c)
    {
        if (c.Enabled && c.SceneObject.ActiveInHierarchy) Activate(c); else Deactivate(c);
    }

    private void Activate(Component c)
    {
        if (c.DestroyedCalled || !c.SceneObject.IsAlive) return;
        if (buildDepth > 0) { if (!pendingCreation.Contains(c)) pendingCreation.Add(c); return; }
        if (!c.SceneObject.ActiveInHierarchy) return;
        if (!c.CreatedCalled)
        {
            c.CreatedCalled = true;
            Call(c, static x => x.OnCreated());
        }
        if (c.Enabled && c.SceneObject.ActiveInHierarchy && !c.EnabledCalled && !c.DestroyedCalled)
        {
            c.EnabledCalled = true;
            Call(c, static x => x.OnEnabled());
            if (!c.FirstFrameDone) pendingFirstFrame.Add(c);
        }
    }

    private static void Deactivate(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Call(c, static x => x.OnDisabled());
    }

    internal void RefreshActivation(SceneObject o)
    {
        bool should = o.ActiveSelf && (o.Parent?.ActiveInHierarchy ?? true) && o.IsAlive;
        if (should == o.ActiveInHierarchy)
        {
            return;
        }
        o.UpdateActiveInHierarchy(should);
        var cs = o.Components.ToArray();
        if (should) foreach (var c in cs) { if (c.Enabled || !c.CreatedCalled) Activate(c); }
        else foreach (var c in cs) Deactivate(c);
        foreach (var child in o.Children.ToArray()) RefreshActivation(child);
    }

    internal void QueueDestroy(object item) => pendingDestroy.Add(item);

    private void DestroyOne(Component c)
    {
        if (c.DestroyedCalled) return;
        Deactivate(c);
        c.DestroyedCalled = true;
        if (c.CreatedCalled) Call(c, static x => x.OnDestroyed());
        c.SceneObject.RemoveComponentEntry(c);
        Routines.StopAll(c);
    }

    private void DestroyTree(SceneObject root)
    {
        if (!root.IsAlive) return;
        var all = new List<SceneObject>();
        Gather(root, all);
        foreach (var o in all)
            foreach (var c in o.Components) Deactivate(c);
        foreach (var o in all)
            foreach (var c in o.Components.ToArray())
            {
                if (c.DestroyedCalled) continue;
                c.DestroyedCalled = true;
                if (c.CreatedCalled) Call(c, static x => x.OnDestroyed());
                Routines.StopAll(c);
            }
        root.MarkDead();
        foreach (var o in all) if (o != root) o.MarkDeadQuietly();
    }

    private static void Gather(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var ch in o.Children) Gather(ch, into);
    }

    /// <summary>Destroys every object that is not kept across scene loads, at once.</summary>
    internal void UnloadScene()
    {
        foreach (var root in Roots.ToArray())
            if (!root.KeptAcrossLoads) DestroyTree(root);
        pendingFirstFrame.RemoveAll(c => c.DestroyedCalled);
    }

    // ---- finding ----

    internal SceneObject? FindObject(Func<SceneObject, bool> match)
    {
        foreach (var r in Roots)
        {
            var f = FindIn(r, match);
            if (f != null) return f;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject o, Func<SceneObject, bool> match)
    {
        if (!o.ActiveInHierarchy || !o.IsAlive) return null;
        if (match(o)) return o;
        foreach (var ch in o.Children)
        {
            var f = FindIn(ch, match);
            if (f != null) return f;
        }
        return null;
    }

    internal List<SceneObject> FindObjects(Func<SceneObject, bool> match)
    {
        var list = new List<SceneObject>();
        void Walk(SceneObject o)
        {
            if (!o.ActiveInHierarchy || !o.IsAlive) return;
            if (match(o)) list.Add(o);
            foreach (var ch in o.Children) Walk(ch);
        }
        foreach (var r in Roots) Walk(r);
        return list;
    }

    internal List<T> FindComponents<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        void Walk(SceneObject o)
        {
            if (!o.IsAlive || (!includeInactive && !o.ActiveInHierarchy)) return;
            foreach (var c in o.Components)
                if (c is T t && !c.DestroyedCalled) list.Add(t);
            foreach (var ch in o.Children) Walk(ch);
        }
        foreach (var r in Roots.ToArray()) Walk(r);
        return list;
    }

    /// <summary>Quits: every object, kept ones included, gets its disabled and destroyed moments, then the
    /// store is committed and closed.</summary>
    public void Dispose()
    {
        MakeCurrent();
        foreach (var root in Roots.ToArray()) DestroyTree(root);
        Prefs.Commit();
        Prefs.Dispose();
        Audio.Dispose();
        if (current == this) current = null;
    }
}
