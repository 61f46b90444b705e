namespace Platform;

/// <summary>
/// The lifecycle of the engine's components: creation and enabling when they join an active hierarchy (deferred
/// to the end of a build scope), the first-frame queue, disabling, destruction at the end of the frame, and the
/// lists of the components that take part in each every-frame moment. A component is on a moment's list from its
/// enabling to its disabling when its type overrides that moment (see <see cref="ComponentMoments"/>), in the
/// order the components were added; the frame walks those lists instead of the object tree.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Engine engine;
    private readonly List<Component>[] moments = new List<Component>[ComponentMoments.Count];
    private readonly List<Component> momentBuffer = new();
    private readonly List<Component> pendingFirstFrame = new();
    private readonly List<Component> firstFrameBuffer = new();
    private readonly List<object> pendingDestroy = new();
    private readonly List<object> destroyBuffer = new();
    private readonly List<Component> pendingCreation = new();
    private int buildDepth;

    /// <summary>Changes whenever a scene object or component dies, so per-frame work that would otherwise ask each
    /// of its objects whether it still lives can skip that while this stays the same.</summary>
    public int Deaths { get; private set; }

    public Lifecycle(Engine engine)
    {
        this.engine = engine;
        for (int i = 0; i < moments.Length; i++) moments[i] = new List<Component>();
    }

    /// <summary>Calls one moment of a component; a failure is logged in red and the frame goes on.</summary>
    public static void Call(Component c, Action<Component> moment)
    {
        try { moment(c); }
        catch (Exception e) { Log.Caught(e); }
    }

    // ---- the frame's moments ----

    /// <summary>Calls the moment of every component on its list that has had its first frame and is still active
    /// and enabled. The list is copied first, so components may come and go during the moment.</summary>
    public void Run(Moment moment, Action<Component> call)
    {
        momentBuffer.Clear();
        momentBuffer.AddRange(moments[(int)moment]);
        for (int i = 0; i < momentBuffer.Count; i++)
        {
            var c = momentBuffer[i];
            if (c.FirstFrameDone && c.IsActiveAndEnabled) Call(c, call);
        }
        momentBuffer.Clear();
    }

    /// <summary>First-frame moments of the components that became active and enabled since the last call; those
    /// that become so during this call get theirs in the same call.</summary>
    public void RunFirstFrames()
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

    private void Join(Component c)
    {
        for (int m = 0; m < moments.Length; m++)
        {
            if (!ComponentMoments.Uses(c, (Moment)m)) continue;
            var list = moments[m];
            // Almost always the newest: appended; a component enabled again goes back to its place.
            if (list.Count == 0 || list[^1].Serial < c.Serial) list.Add(c);
            else
            {
                int at = IndexOf(list, c.Serial);
                if (at < 0) list.Insert(~at, c);
            }
        }
    }

    private void Leave(Component c)
    {
        for (int m = 0; m < moments.Length; m++)
        {
            if (!ComponentMoments.Uses(c, (Moment)m)) continue;
            var list = moments[m];
            int at = IndexOf(list, c.Serial);
            if (at >= 0) list.RemoveAt(at);
        }
    }

    /// <summary>Binary search by serial: the index, or the complement of where it would go.</summary>
    private static int IndexOf(List<Component> list, long serial)
    {
        int lo = 0, hi = list.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            long s = list[mid].Serial;
            if (s == serial) return mid;
            if (s < serial) lo = mid + 1; else hi = mid - 1;
        }
        return ~lo;
    }

    // ---- creation, enabling, disabling ----

    /// <summary>Defers creation moments until the returned scope ends (see <see cref="Engine.BeginBuild"/>).</summary>
    public IDisposable BeginBuild()
    {
        buildDepth++;
        return new BuildScope(this);
    }

    private sealed class BuildScope(Lifecycle owner) : IDisposable
    {
        private bool done;
        public void Dispose()
        {
            if (done) return;
            done = true;
            if (--owner.buildDepth == 0) owner.FlushCreation();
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

    public void ComponentAdded(Component c)
    {
        if (c.SceneObject.ActiveInHierarchy) Activate(c);
    }

    public void RefreshComponent(Component c)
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
            Join(c);
            Call(c, static x => x.OnEnabled());
            if (!c.FirstFrameDone) pendingFirstFrame.Add(c);
        }
    }

    private void Deactivate(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Leave(c);
        Call(c, static x => x.OnDisabled());
    }

    public void RefreshActivation(SceneObject o)
    {
        bool should = o.ActiveSelf && (o.Parent?.ActiveInHierarchy ?? true) && o.IsAlive;
        if (should == o.ActiveInHierarchy) return;
        o.UpdateActiveInHierarchy(should);
        var cs = o.Components.ToArray();
        if (should) foreach (var c in cs) { if (c.Enabled || !c.CreatedCalled) Activate(c); }
        else foreach (var c in cs) Deactivate(c);
        foreach (var child in o.Children.ToArray()) RefreshActivation(child);
    }

    // ---- destruction ----

    public void QueueDestroy(object item) => pendingDestroy.Add(item);

    /// <summary>Carries out the destruction asked for so far; destruction may ask for more, which follows at once.</summary>
    public void DestroyPending()
    {
        while (pendingDestroy.Count > 0)
        {
            destroyBuffer.Clear();
            destroyBuffer.AddRange(pendingDestroy);
            pendingDestroy.Clear();
            foreach (var item in destroyBuffer)
            {
                if (item is SceneObject o) DestroyTree(o);
                else if (item is Component c) DestroyComponent(c);
            }
        }
        destroyBuffer.Clear();
    }

    /// <summary>A component alone: disabled, destroyed, taken off its object.</summary>
    private void DestroyComponent(Component c)
    {
        if (c.DestroyedCalled) return;
        Deactivate(c);
        Finish(c);
        c.SceneObject.RemoveComponentEntry(c);
    }

    /// <summary>An object and everything below it: every component is disabled before any is destroyed.</summary>
    public void DestroyTree(SceneObject root)
    {
        if (!root.IsAlive) return;
        var all = new List<SceneObject>();
        Gather(root, all);
        foreach (var o in all)
            foreach (var c in o.Components) Deactivate(c);
        foreach (var o in all)
            foreach (var c in o.Components.ToArray()) Finish(c);
        root.MarkDead();
        foreach (var o in all) if (o != root) o.MarkDeadQuietly();
        unchecked { Deaths++; }
    }

    /// <summary>The destroyed moment (for a component that was created) and the end of its routines.</summary>
    private void Finish(Component c)
    {
        if (c.DestroyedCalled) return;
        c.DestroyedCalled = true;
        unchecked { Deaths++; }
        if (c.CreatedCalled) Call(c, static x => x.OnDestroyed());
        engine.Routines.StopAll(c);
    }

    private static void Gather(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var ch in o.Children) Gather(ch, into);
    }

    /// <summary>Destroys every object that is not kept across scene loads, at once.</summary>
    public void UnloadScene()
    {
        foreach (var root in engine.Roots.ToArray())
            if (!root.KeptAcrossLoads) DestroyTree(root);
        pendingFirstFrame.RemoveAll(c => c.DestroyedCalled);
    }

    /// <summary>Every object, kept ones included, gets its disabled and destroyed moments (quitting).</summary>
    public void DestroyAll()
    {
        foreach (var root in engine.Roots.ToArray()) DestroyTree(root);
    }
}
