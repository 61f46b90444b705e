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
/// <item>time advances (real time clamped, times the time scale); input of the frame is in place and dated
/// (<see cref="InputState.ActedAt"/>);</item>
/// <item>the lines other threads logged are written, when lines are placed by frames (<see cref="Log.PlaceByFrames"/>);
/// then callbacks posted from other threads run (<see cref="Dispatcher"/>);</item>
/// <item>first-frame moments of components that became active;</item>
/// <item>physics steps of 0.02 s game time, at most 3;</item>
/// <item>pointer routing: screen-interface presses, drags and scrolls, then world collision areas;</item>
/// <item>the keyboard and gamepad focus (<see cref="Focus"/>): its moves, and its presses as taps of the next frame;</item>
/// <item>first-frame moments of components that became active since;</item>
/// <item>every-frame moments;</item>
/// <item>delayed calls that are due, then routines whose wait is over;</item>
/// <item>after-frame moments;</item>
/// <item>tweens;</item>
/// <item>end of frame: destruction asked during the frame, then a pending scene load, then the preference
/// store's commit.</item>
/// </list>
/// Within one moment, components are called in the order they were added. The loop is here; the components'
/// lifecycle (creation, enabling, the lists of the components that use each moment, destruction) is in
/// <see cref="Lifecycle"/>, finding objects and components in <see cref="SceneQueries"/>.
/// </summary>
public sealed class Engine : IDisposable
{
    [ThreadStatic] private static Engine? current;

    private readonly IClock clock;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        NativeHeap.Configure();
        clock = options.Clock ?? new ManualClock();
        Prefs = options.Prefs ?? PreferenceStore.InMemory();
        Random = new SharedRandom(options.Seed);
        Audio = new AudioSystem(options.AudioDevice);
        TextMeasurer = options.TextMeasurer ?? new ApproximateTextMeasurer();
        Deterministic = options.Deterministic;
        DeterministicWaitLimit = options.DeterministicWaitLimit;
        PrepareOnLoad = options.PrepareOnLoad;
        Urls = new UrlOpener(options.OpenUrl, Dispatcher);
        Lifecycle = new Lifecycle(this);
        Queries = new SceneQueries(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        Templates = new ObjectTemplates(this);
        Tweens = new TweenEngine(this);
        Events = new EventSystem(this);
        Focus = new FocusNavigator(this);
        Prefs.BindMainThread();
        MakeCurrent();
    }

    /// <summary>The engine whose frame, scene build or set-up runs on this thread. Other threads have none: work
    /// posted from them reaches the engine through its <see cref="Dispatcher"/>.</summary>
    /// <remarks>Only the static finds (<see cref="SceneObject.Find"/>, <see cref="SceneObject.FindWithTag"/>,
    /// <see cref="SceneObject.FindComponent{T}"/> and their kin, <see cref="World.Camera.Main"/>) read it, and the
    /// game's few static entry points that reach the preference store the same way (the progress store's
    /// operations, the ad holder's): they take no engine because the game's components call them as their scenes
    /// were authored. Everything else is handed its engine: a scene builder gets it from
    /// <see cref="SceneManager.Register"/>, a scene object from its parent or its constructor, a component from
    /// its scene object.</remarks>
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

    /// <summary>The language texts are shown in and the size they are drawn at.</summary>
    public TextCatalog Texts { get; } = new();
    public RoutineRunner Routines { get; }
    public SceneManager Scenes { get; }
    public ObjectTemplates Templates { get; }
    public TweenEngine Tweens { get; }
    public EventSystem Events { get; }

    /// <summary>The keyboard and gamepad focus over the screen's controls.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>Opens web addresses in the system's browser.</summary>
    public UrlOpener Urls { get; }

    /// <summary>Work on other threads is awaited at fixed points (see <see cref="EngineOptions.Deterministic"/>).</summary>
    public bool Deterministic { get; }

    /// <summary>See <see cref="EngineOptions.DeterministicWaitLimit"/>.</summary>
    public TimeSpan DeterministicWaitLimit { get; }

    /// <summary>
    /// A fixed point of a deterministic run: waits for <paramref name="work"/> up to
    /// <see cref="DeterministicWaitLimit"/>. Work that failed counts as finished (its caller reports the failure).
    /// </summary>
    /// <param name="what">What is waited for, named in the error.</param>
    /// <exception cref="DeterministicWaitException">The work had not finished in time.</exception>
    public void WaitDeterministically(Task work, string what)
    {
        bool finished;
        try { finished = work.Wait(DeterministicWaitLimit); }
        catch (AggregateException) { finished = true; }
        if (!finished) throw new DeterministicWaitException(what, DeterministicWaitLimit);
    }

    /// <summary>See <see cref="EngineOptions.PrepareOnLoad"/>.</summary>
    public bool PrepareOnLoad { get; }

    /// <summary>Set when the game asked to quit; the backend ends its loop after the frame.</summary>
    public bool QuitRequested => quitRequested;

    // Set from other threads too (a termination signal), read by the backend's loop after every frame.
    private volatile bool quitRequested;

    /// <summary>Asks the backend to end its loop after the frame; any thread.</summary>
    public void Quit() => quitRequested = true;

    /// <summary>The root objects of the loaded scene and of the objects kept across loads, in sibling order.</summary>
    internal List<SceneObject> Roots { get; } = new();

    /// <summary>The canvases enabled on active objects, in the order they were enabled (see <see cref="UI.Canvas"/>).</summary>
    internal List<UI.Canvas> EnabledCanvases { get; } = new();

    /// <summary>Creation, enabling, the moment lists and destruction of the components.</summary>
    internal Lifecycle Lifecycle { get; }

    /// <summary>Finding this engine's objects and components.</summary>
    public SceneQueries Queries { get; }

    public IReadOnlyList<SceneObject> RootObjects => Roots;

    // ---- the frame ----

    private int screenChangesSeen;

    /// <summary>Runs one frame (see the class summary for the order).</summary>
    public void RunFrame()
    {
        MainThreadCheck.Assert(this, "The frame");
        MakeCurrent();
        Time.Advance(clock.TakeElapsed());
        if (Screen.Changes != screenChangesSeen)
        {
            screenChangesSeen = Screen.Changes;
            Input.Stir();
        }
        Input.DateActivity(Time.UnscaledNow);
        Log.WriteHeld();
        Dispatcher.RunPending();
        Lifecycle.RunFirstFrames();

        int steps = 0;
        while (Time.PhysicsAccumulator + 1e-9 >= GameTime.PhysicsStep && steps < GameTime.MaxPhysicsStepsPerFrame)
        {
            Time.PhysicsAccumulator -= GameTime.PhysicsStep;
            steps++;
            Lifecycle.Run(Moment.PhysicsStep, static c => c.OnPhysicsStep());
        }
        if (steps == GameTime.MaxPhysicsStepsPerFrame && Time.PhysicsAccumulator > GameTime.PhysicsStep)
            Time.PhysicsAccumulator = 0; // catching up is capped: the rest is dropped

        Events.Process();
        Focus.Process();
        Lifecycle.RunFirstFrames();
        Lifecycle.Run(Moment.Frame, static c => c.OnFrame());
        Routines.Tick();
        Lifecycle.Run(Moment.AfterFrame, static c => c.OnAfterFrame());
        Tweens.Update(Time.Delta, Time.UnscaledDelta);
        // end of frame: destruction asked during the frame is carried out before the scene changes
        Lifecycle.DestroyPending();
        Scenes.EndOfFrame();
        Lifecycle.DestroyPending();
        Prefs.Commit();
        Input.EndFrame();
        Log.EndFrame();
        Audio.Update();
    }

    /// <summary>Lists what the frame shows, back to front, in screen pixels: the world, the interface, the focus
    /// ring; on top, the note that progress
    /// cannot be saved while the preference store says so.</summary>
    public void Draw(Drawing.DrawList list)
    {
        list.Clear();
        WorldRenderer.Draw(this, list);
        CanvasRenderer.Draw(this, list);
        FocusRing.Draw(Focus, Screen, list);
        // Over every scene, and with none loaded yet (a store waited for at start).
        SaveTroubleNotice.Draw(Prefs, Screen, TextMeasurer, Texts, list);
    }

    /// <summary>Defers creation moments until the returned scope ends, so a whole hierarchy and its editor values
    /// are in place before any component's creation runs (scene builds and template copies use it).</summary>
    public IDisposable BeginBuild() => Lifecycle.BeginBuild();

    /// <summary>Quits: every object, kept ones included, gets its disabled and destroyed moments, then the
    /// store is committed and closed.</summary>
    public void Dispose()
    {
        // Its frames have stopped, so whoever ends the engine owns it now: a test framework may dispose a fixture
        // on another worker than the one that made it.
        Dispatcher.TakeOver();
        Prefs.BindMainThread();
        // the ending thread may have an engine of its own current: it is current again afterwards
        var before = current;
        MakeCurrent();
        Lifecycle.DestroyAll();
        Prefs.Commit();
        Prefs.Dispose();
        Audio.Dispose();
        current = before == this ? null : before;
    }
}
