using Platform;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// Sits on a hidden object beside its button: a tap on the object while it is not listed in the bottom panel
/// (its button not interactable when the press began) is a wrong tap, with the wrong-tap effect and sound, as a
/// tap on the bare picture is. The object stays where it is.
/// </summary>
public sealed class UnlistedObjectTap : Component, IPointerDownHandler, IPointerClickHandler
{
    /// <summary>The level's found-object bookkeeping, whose wrong tap is played.</summary>
    public ClickableObjects? found;

    private Button? button;
    private bool unlistedAtPress;

    protected override void OnCreated() => button = GetComponent<Button>();

    void IPointerDownHandler.OnPointerDown(PointerEvent e) => unlistedAtPress = button is { IsInteractable: false };

    void IPointerClickHandler.OnPointerClick(PointerEvent e)
    {
        // Decided at the press: the press of a listed object makes it non-interactable before this click arrives.
        if (unlistedAtPress) found?.WrongClick();
        unlistedAtPress = false;
    }
}
