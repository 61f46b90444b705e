using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A layer of the screen interface, laid out at the reference resolution (1280x720 canvas units) and scaled to
/// the window with letterboxing. Canvases draw in order of <see cref="SortOrder"/> (then creation), later ones
/// on top; a canvas inside another one forms its own layer.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }

    /// <summary>Set on a layer that stands beside the game rather than in it (an ad banner): while a panel is open,
    /// its controls are left out of the keyboard and gamepad focus, which stays inside the panel. The mouse still
    /// reaches them.</summary>
    public bool BesideTheGame { get; set; }

    // The engine keeps its enabled canvases, so finding the frame's layers never walks the whole object tree.
    protected internal override void OnEnabled() => Engine.EnabledCanvases.Add(this);

    protected internal override void OnDisabled() => Engine.EnabledCanvases.Remove(this);

    /// <summary>Makes a root canvas object of <paramref name="engine"/>'s scene covering the reference resolution.</summary>
    public static Canvas Create(Engine engine, string name, int sortOrder = 0)
    {
        var o = new SceneObject(name, engine, ui: true);
        var r = o.Rect;
        r.SizeDelta = new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight);
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.LocalPosition = new Vector3(Screen.ReferenceWidth / 2, Screen.ReferenceHeight / 2, 0);
        return o.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
    }
}
