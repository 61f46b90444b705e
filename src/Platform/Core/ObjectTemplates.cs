namespace Platform;

/// <summary>
/// A stored scene-object hierarchy from which copies are made: a registered factory. A copy is named after the
/// template followed by "(Clone)".
/// </summary>
public sealed class ObjectTemplate
{
    public ObjectTemplate(string name, Action<SceneObject> build)
    {
        Name = name;
        Build = build;
    }

    /// <summary>The template's own name (the last part of a resource path).</summary>
    public string Name { get; }

    /// <summary>Fills a fresh, inactive-for-now root object with the template's children and components.</summary>
    public Action<SceneObject> Build { get; }
}

/// <summary>The registry of templates, by name or resource path ("Prefebs/TimeOver").</summary>
public sealed class ObjectTemplates
{
    private readonly Dictionary<string, ObjectTemplate> byPath = new(StringComparer.Ordinal);
    private readonly Engine engine;

    internal ObjectTemplates(Engine engine) => this.engine = engine;

    /// <summary>Registers a template under a path; its name is the path's last part.</summary>
    public ObjectTemplate Register(string path, Action<SceneObject> build, bool ui = false)
    {
        var t = new ObjectTemplate(path[(path.LastIndexOf('/') + 1)..], build);
        byPath[path] = t;
        uiTemplates[path] = ui;
        return t;
    }

    private readonly Dictionary<string, bool> uiTemplates = new();

    public bool Contains(string path) => byPath.ContainsKey(path);

    public ObjectTemplate? Get(string path) => byPath.TryGetValue(path, out var t) ? t : null;

    /// <summary>Copies the template at a resource path; null (with a warning) when no such template exists.</summary>
    public SceneObject? Instantiate(string path, SceneObject? parent = null)
    {
        if (!byPath.TryGetValue(path, out var t))
        {
            Log.Warning("No object template at \"" + path + "\"");
            return null;
        }
        return Instantiate(t, parent, uiTemplates.GetValueOrDefault(path));
    }

    /// <summary>Copies a template. Its components get their creation moments once the whole copy is built.</summary>
    public SceneObject Instantiate(ObjectTemplate template, SceneObject? parent = null, bool ui = false)
    {
        using (engine.BeginBuild())
        {
            var root = new SceneObject(template.Name + "(Clone)", engine, parent, ui);
            template.Build(root);
            return root;
        }
    }
}
