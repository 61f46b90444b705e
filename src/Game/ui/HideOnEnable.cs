using Platform;

namespace HiddenObjects;

/// <summary>Hides the listed objects whenever its own object becomes active: a panel that opens over controls
/// it should close rather than leave standing, dimmed, behind it.</summary>
public sealed class HideOnEnable : Component
{
    /// <summary>The objects to hide.</summary>
    public List<SceneObject> targets = new();

    protected override void OnEnabled()
    {
        foreach (var t in targets)
            if (t != null && t.IsAlive) t.SetActive(false);
    }
}
