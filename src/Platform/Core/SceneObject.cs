using Platform.UI;

namespace Platform;

/// <summary>
/// An entity of a loaded scene: a name, a tag, an active flag, a place in the hierarchy, a transform and a list
/// of components. Created in the engine's current scene; ends with that scene unless kept across scene loads.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private readonly List<SceneObject> children = new();
    private bool activeSelf = true;

    /// <summary>Creates a root object of <paramref name="engine"/>'s scene: a world object (plain transform) or,
    /// with <paramref name="ui"/>, a screen-interface element with a <see cref="RectTransform"/>.</summary>
    public SceneObject(string name, Engine engine, bool ui = false) : this(name, engine, null, ui)
    {
    }

    /// <summary>Creates a child of <paramref name="parent"/>, in its engine: a world object or, with
    /// <paramref name="ui"/> or under a screen-interface parent, a screen-interface element.</summary>
    public SceneObject(string name, SceneObject parent, bool ui = false) : this(name, parent.Engine, parent, ui)
    {
    }

    /// <summary>A child of <paramref name="parent"/> when there is one, else a root object of <paramref name="engine"/>.</summary>
    public SceneObject(string name, Engine engine, SceneObject? parent, bool ui = false)
    {
        if (parent != null && parent.Engine != engine) throw new ArgumentException(name + ": its parent belongs to another engine", nameof(parent));
        Engine = engine;
        MainThreadCheck.Assert(Engine, "A new scene object");
        Name = name;
        Transform = ui || parent?.Transform is RectTransform ? new RectTransform(this) : new Transform(this);
        Parent = parent;
        if (parent != null) parent.children.Add(this);
        else Engine.Roots.Add(this);
        ActiveInHierarchy = parent?.ActiveInHierarchy ?? true;
    }

    public Engine Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }

    /// <summary>The transform as a screen rectangle; throws for world objects.</summary>
    public RectTransform Rect => Transform as RectTransform ?? throw new InvalidOperationException(Name + " is not a screen-interface element");

    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active, and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>False once destroyed (at the end of the frame Destroy was asked in, or when its scene went).</summary>
    public bool IsAlive { get; private set; } = true;

    public bool IsDestroyPending { get; private set; }

    /// <summary>Kept when a scene load replaces the current scene (roots only, like the whole subtree).</summary>
    public bool KeptAcrossLoads { get; private set; }

    public void KeepAcrossLoads()
    {
        if (Parent != null) SetParent(null, keepWorldPosition: true);
        KeptAcrossLoads = true;
    }

    public void SetActive(bool value)
    {
        MainThreadCheck.Assert(Engine, "A scene object's active flag");
        if (activeSelf == value || !IsAlive) return;
        activeSelf = value;
        Engine.Lifecycle.RefreshActivation(this);
    }

    // ---- hierarchy ----

    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set
        {
            var list = Siblings;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    private List<SceneObject> Siblings => Parent?.children ?? Engine.Roots;

    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        MainThreadCheck.Assert(Engine, "A scene object's parent");
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("an object cannot be its own ancestor");
        var world = Transform.Position;
        Siblings.Remove(this);
        Parent = parent;
        if (parent != null) { parent.children.Add(this); KeptAcrossLoads = false; }
        else Engine.Roots.Add(this);
        if (keepWorldPosition) Transform.Position = world;
        Engine.Lifecycle.RefreshActivation(this);
    }

    internal void UpdateActiveInHierarchy(bool value) => ActiveInHierarchy = value;

    // ---- components ----

    /// <summary>Adds a component; <paramref name="setup"/> runs before any of its lifecycle moments, the way the
    /// scene editor's values are in place before creation.</summary>
    public T AddComponent<T>(Action<T>? setup = null) where T : Component, new()
    {
        MainThreadCheck.Assert(Engine, "A new component");
        var c = new T { SceneObject = this, Serial = Engine.NextSerial() };
        components.Add(c);
        setup?.Invoke(c);
        Engine.Lifecycle.ComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.DestroyedCalled) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class => components.Where(c => !c.DestroyedCalled).OfType<T>();

    /// <summary>This object's component of that type or the first one below it (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        list.AddRange(GetComponents<T>());
        foreach (var child in children) child.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RefreshComponent(Component c) => Engine.Lifecycle.RefreshComponent(c);

    internal void DestroyComponent(Component c)
    {
        if (c.DestroyPending || c.DestroyedCalled) return;
        c.DestroyPending = true;
        Engine.Lifecycle.QueueDestroy(c);
    }

    internal void RemoveComponentEntry(Component c) => components.Remove(c);

    // ---- destruction ----

    /// <summary>Destroys this object, its children and their components at the end of the frame.</summary>
    public void Destroy()
    {
        MainThreadCheck.Assert(Engine, "A scene object's destruction");
        if (!IsAlive || IsDestroyPending) return;
        IsDestroyPending = true;
        Engine.Lifecycle.QueueDestroy(this);
    }

    internal void MarkDead()
    {
        IsAlive = false;
        Siblings.Remove(this);
    }

    /// <summary>Marks a descendant of a destroyed object dead; it leaves the hierarchy with its ancestor.</summary>
    internal void MarkDeadQuietly() => IsAlive = false;

    // ---- finding ----
    // These statics find their engine through the thread (Engine.Current), as the few static entry points named
    // there do: the game's components look objects up by name, tag or type without holding an engine, as their
    // scenes were authored. Anything that holds an engine asks its Queries instead.

    /// <summary>The first active object with that name in the loaded scenes, or null.</summary>
    public static SceneObject? Find(string name) => Engine.Current.Queries.FindObject(o => o.Name == name);

    /// <summary>The first active object with that tag, or null.</summary>
    public static SceneObject? FindWithTag(string tag) => Engine.Current.Queries.FindObject(o => o.Tag == tag);

    public static List<SceneObject> FindAllWithTag(string tag) => Engine.Current.Queries.FindObjects(o => o.Tag == tag);

    /// <summary>The first component of that type on an active object, or null.</summary>
    public static T? FindComponent<T>(bool includeInactive = false) where T : class =>
        Engine.Current.Queries.FindComponents<T>(includeInactive).FirstOrDefault();

    public static List<T> FindComponents<T>(bool includeInactive = false) where T : class =>
        Engine.Current.Queries.FindComponents<T>(includeInactive);

    public override string ToString() => Name;
}
