namespace Platform;

/// <summary>
/// The scene list: builders by name and by position (position 0 is the first scene shown). Loading replaces the
/// current scene at the end of the frame it was asked in: the old scene's objects, except those kept across
/// scene loads, are disabled and destroyed, then the builder makes the new scene's objects.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly List<SceneDefinition> scenes = new();
    private readonly List<SceneLoad> asyncLoads = new();
    private string? pendingName;
    private SceneLoad? preparedLoad; // a Load of a scene with a preparation, carried out once it is ready

    internal SceneManager(Engine engine) => this.engine = engine;

    /// <summary>The name of the scene now shown; empty before the first load.</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>The position of the active scene in the list, or -1.</summary>
    public int ActiveSceneIndex => scenes.FindIndex(s => s.Name == ActiveSceneName);

    /// <summary>Counts loads carried out, so callers can tell a scene was rebuilt.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Frames after a load (drawn ones included) before its memory is given back.</summary>
    private const int GiveBackFrames = 3;

    private int giveBackIn;

    /// <summary>Sent right after a new scene has been built (its objects exist, first frames not yet run).</summary>
    public event Action<string>? SceneLoaded;

    public IReadOnlyList<SceneDefinition> Scenes => scenes;

    /// <summary>Adds a scene at the end of the list, or replaces the builder of a scene of that name.</summary>
    /// <param name="prepare">Optional work before building (for example preparing pictures on worker threads);
    /// its progress from 0 to 1 is reported by asynchronous loads.</param>
    /// <param name="build">Makes the scene's objects in the engine it is handed (this manager's).</param>
    public void Register(string name, Action<Engine> build, Func<SceneDefinition.PrepareContext, Task>? prepare = null)
    {
        var def = new SceneDefinition(name, build, prepare);
        int at = scenes.FindIndex(s => s.Name == name);
        if (at >= 0) scenes[at] = def; else scenes.Add(def);
    }

    /// <summary>Registers a builder for every scene whose name matches the predicate (level scenes by pattern).</summary>
    public void RegisterPattern(Func<string, bool> matches, Func<string, Action<Engine>> build)
    {
        patterns.Add((matches, build));
    }

    private readonly List<(Func<string, bool> Matches, Func<string, Action<Engine>> Build)> patterns = new();

    public bool Exists(string name) => Find(name) != null;

    public int IndexOf(string name) => scenes.FindIndex(s => s.Name == name);

    /// <summary>
    /// Asks for the scene by name; it replaces the current one at the end of this frame, or, for a scene with a
    /// preparation on an engine with <see cref="EngineOptions.PrepareOnLoad"/>, at the end of the frame in which
    /// its preparation is done.
    /// </summary>
    public void Load(string name)
    {
        if (Find(name) == null)
        {
            Log.Error("Scene '" + name + "' couldn't be loaded because it has not been added to the scene list");
            return;
        }
        // A scene with a preparation makes its pictures and sounds on worker threads first, so no frame waits for
        // them (a deterministic engine waits at the end of this frame, as before); the later request wins, but the
        // same scene asked again while it is being prepared goes on with that preparation (a second tap on the
        // same control would otherwise start it over, and taps faster than it takes would never let it finish).
        if (preparedLoad != null && preparedLoad.SceneName == name) return;
        if (preparedLoad != null) asyncLoads.Remove(preparedLoad);
        preparedLoad = null;
        if (engine.PrepareOnLoad && Find(name)!.Prepare != null)
        {
            pendingName = null;
            preparedLoad = LoadAsync(name);
            return;
        }
        pendingName = name;
    }

    public void Load(int index)
    {
        if (index < 0 || index >= scenes.Count)
        {
            Log.Error("Cannot load scene at position " + index + ": the scene list has " + scenes.Count + " scenes");
            return;
        }
        Load(scenes[index].Name);
    }

    /// <summary>Starts an asynchronous load: the preparation runs first, then the scene replaces the current one.</summary>
    public SceneLoad LoadAsync(string name)
    {
        var op = new SceneLoad(name);
        var def = Find(name);
        if (def == null)
        {
            Log.Error("Scene '" + name + "' couldn't be loaded because it has not been added to the scene list");
            return op; // never completes, as a failed load is not reported to its caller
        }
        if (def.Prepare != null)
        {
            var ctx = new SceneDefinition.PrepareContext();
            op.PreparationProgress = () => ctx.Progress;
            op.Preparation = def.Prepare(ctx);
        }
        asyncLoads.Add(op);
        return op;
    }

    public SceneLoad LoadAsync(int index)
    {
        if (index < 0 || index >= scenes.Count)
        {
            Log.Error("Cannot load scene at position " + index + ": the scene list has " + scenes.Count + " scenes");
            return new SceneLoad("");
        }
        return LoadAsync(scenes[index].Name);
    }

    private SceneDefinition? Find(string name)
    {
        var def = scenes.Find(s => s.Name == name);
        if (def != null) return def;
        foreach (var (matches, build) in patterns)
            if (matches(name)) return new SceneDefinition(name, build(name), null);
        return null;
    }

    private readonly System.Collections.Concurrent.ConcurrentQueue<Drawing.Picture> comingPictures = new();

    /// <summary>
    /// Names a large picture that a scene about to open shows from its first frame; any thread (a preparation calls
    /// it once the picture is made). A window backend puts it on the GPU a strip at a time over the frames before
    /// the scene opens, so that frame does not upload it whole; pictures not taken by the time a scene opens are
    /// forgotten (headless hosts never take them).
    /// </summary>
    public void ShowsSoon(Drawing.Picture picture) => comingPictures.Enqueue(picture);

    /// <summary>The next picture named by <see cref="ShowsSoon"/>, for the backend.</summary>
    internal bool TryTakeComing(out Drawing.Picture picture) => comingPictures.TryDequeue(out picture!);

    /// <summary>The fixed point at the end of a frame: moves asynchronous loads on and carries out a pending load.</summary>
    internal void EndOfFrame()
    {
        if (giveBackIn > 0 && --giveBackIn == 0) ThreadPool.UnsafeQueueUserWorkItem(static _ => GiveBackMemory(thorough: true), null);
        for (int i = 0; i < asyncLoads.Count; i++)
        {
            var op = asyncLoads[i];
            // a failed preparation is reported below like any other
            if (engine.Deterministic && op.Preparation is { IsCompleted: false })
                engine.WaitDeterministically(op.Preparation, "the preparation of scene \"" + op.SceneName + "\"");
            if (op.Preparation is { IsCompleted: false })
            {
                op.Progress = 0.9f * Math.Clamp(op.PreparationProgress?.Invoke() ?? 0f, 0f, 1f);
                continue;
            }
            if (op.Preparation is { IsFaulted: true })
                Log.Caught(op.Preparation.Exception!.GetBaseException());
            op.Progress = 0.9f;
            asyncLoads.RemoveAt(i);
            if (op == preparedLoad) preparedLoad = null;
            pendingName = op.SceneName;
            Carry(op);
            return;
        }
        if (pendingName != null) Carry(null);
    }

    /// <summary>
    /// The scene left behind, the pictures made for the new one and their uploads in its first frames leave large
    /// blocks behind in the managed heap and in the native one, and a steady scene allocates nothing that would
    /// collect them: a background collection (the game keeps running) and a trim of the native heap give them back
    /// as the old scene is unloaded (while the new one is built) and again a few frames after the load, rather
    /// than after the heap has grown by as much again.
    /// </summary>
    /// <param name="thorough">After the load, with the scene left behind gone: the unused committed memory as well
    /// (<see cref="ManagedHeap.GiveBackUnused"/>), when there is much of it.</param>
    private static void GiveBackMemory(bool thorough)
    {
        if (!thorough || !ManagedHeap.GiveBackUnused()) GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        NativeHeap.Trim();
    }

    private void Carry(SceneLoad? op)
    {
        var name = pendingName!;
        pendingName = null;
        var def = Find(name);
        if (def == null) return;
        engine.Lifecycle.UnloadScene();
        comingPictures.Clear();
        ThreadPool.UnsafeQueueUserWorkItem(static _ => GiveBackMemory(thorough: false), null);
        ActiveSceneName = name;
        LoadCount++;
        using (engine.BeginBuild()) def.Build(engine);
        if (op != null) { op.Progress = 1f; op.IsDone = true; }
        Log.Info("scene \"" + name + "\" loaded");
        giveBackIn = GiveBackFrames;
        SceneLoaded?.Invoke(name);
    }
}
