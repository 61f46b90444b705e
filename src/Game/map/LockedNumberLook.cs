using Platform;
using Platform.UI;

namespace HiddenObjects;

/// <summary>Hides a level button's number while the button is locked, so its lock picture reads clearly.</summary>
public sealed class LockedNumberLook : Component
{
    /// <summary>The level button's button and its number.</summary>
    public Button? button;
    public TextLabel? number;

    protected override void OnAfterFrame()
    {
        if (button == null || number == null) return;
        float alpha = button.Interactable ? 1f : 0f;
        if (number.Color.A != alpha) number.Color = number.Color.WithAlpha(alpha);
    }
}
