namespace Platform.UI;

/// <summary>Group transparency: an opacity applied to the element and everything under it, and whether the
/// group takes presses at all.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>0 to 1, multiplied down the hierarchy.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>When false, nothing in the group catches the pointer.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When false, controls in the group do not react.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether no group on <paramref name="o"/> or above it turns interaction off.</summary>
    internal static bool AllowInteraction(SceneObject o)
    {
        for (SceneObject? at = o; at != null; at = at.Parent)
        {
            var g = at.GetComponent<CanvasGroup>();
            if (g != null && !g.Interactable) return false;
        }
        return true;
    }
}
