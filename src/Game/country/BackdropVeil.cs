using Platform;
using Platform.World;

namespace HiddenObjects;

/// <summary>
/// A dark veil behind a level view's card that follows the card's fade, dimming the map around the card. Its
/// collision area catches the taps that would otherwise reach the markers under it.
/// </summary>
public sealed class BackdropVeil : Component
{
    public SpriteRenderer? card;
    public SpriteRenderer? veil;

    /// <summary>The veil's opacity when the card is fully shown.</summary>
    public float strength = 0.55f;

    protected override void OnAfterFrame() => Follow();

    protected override void OnEnabled() => Follow();

    private void Follow()
    {
        if (card == null || veil == null) return;
        veil.Color = veil.Color with { A = card.Color.A * strength };
    }
}
