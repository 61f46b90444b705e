namespace Platform;

/// <summary>
/// Finding in the loaded scene and the objects kept across loads: by a test on the object (name, tag) or by
/// component type, depth first in sibling order. Inactive objects are skipped unless asked for.
/// </summary>
public sealed class SceneQueries(Engine engine)
{
    /// <summary>The first active object that matches, or null.</summary>
    public SceneObject? FindObject(Func<SceneObject, bool> match)
    {
        foreach (var r in engine.Roots)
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

    /// <summary>Every active object that matches.</summary>
    public List<SceneObject> FindObjects(Func<SceneObject, bool> match)
    {
        var list = new List<SceneObject>();
        void Walk(SceneObject o)
        {
            if (!o.ActiveInHierarchy || !o.IsAlive) return;
            if (match(o)) list.Add(o);
            foreach (var ch in o.Children) Walk(ch);
        }
        foreach (var r in engine.Roots) Walk(r);
        return list;
    }

    /// <summary>Every component of the type that is not destroyed, on active objects unless
    /// <paramref name="includeInactive"/>.</summary>
    public List<T> FindComponents<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        void Walk(SceneObject o)
        {
            if (!o.IsAlive || (!includeInactive && !o.ActiveInHierarchy)) return;
            foreach (var c in o.Components)
                if (c is T t && !c.DestroyedCalled) list.Add(t);
            foreach (var ch in o.Children) Walk(ch);
        }
        foreach (var r in engine.Roots.ToArray()) Walk(r);
        return list;
    }
}
