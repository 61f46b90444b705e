using System.Numerics;
using Platform;
using Platform.UI;

namespace HiddenObjects;

/// <summary>The rings the hints put on their targets: copies of the bar's effect template, which remove
/// themselves, and whose names contain <see cref="Hint.EffectNamePart"/>.</summary>
internal static class HintRings
{
    /// <summary>Places a copy of <paramref name="template"/> at the world x and y of <paramref name="pos"/>
    /// (depth 0, no rotation) under <paramref name="parent"/>, and shows it.</summary>
    public static SceneObject? PlayParticleEffect(Engine engine, ObjectTemplate? template, Vector3 pos, SceneObject parent)
    {
        if (template == null || parent == null || !parent.IsAlive) return null;
        var copy = engine.Templates.Instantiate(template, parent, ui: parent.Transform is RectTransform);
        copy.Transform.Position = new Vector3(pos.X, pos.Y, 0);
        copy.Transform.LocalRotation = 0;
        copy.SetActive(true);
        return copy;
    }

    /// <summary>Destroys every active element under <paramref name="trans"/> (itself included) that is a ring.</summary>
    public static void RemoveUnder(Transform trans)
    {
        if (trans == null) return;
        var found = new List<SceneObject>();
        Collect(trans.SceneObject, found);
        foreach (var o in found) o.Destroy();
    }

    private static void Collect(SceneObject o, List<SceneObject> found)
    {
        if (!o.ActiveInHierarchy || !o.IsAlive) return;
        if (o.Name.Contains(Hint.EffectNamePart, StringComparison.Ordinal)) found.Add(o);
        foreach (var child in o.Children) Collect(child, found);
    }
}
