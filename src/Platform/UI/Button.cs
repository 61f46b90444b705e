using Platform.Drawing;

namespace Platform.UI;

/// <summary>
/// A control that sends <see cref="OnClick"/> on a press and release over it. Its look follows its state: a
/// tint of the target image, or a picture per state when those are set.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool pressed;

    public bool Interactable { get; set; } = true;

    /// <summary>Sent on each click while interactable.</summary>
    public Notification OnClick { get; } = new();

    /// <summary>The image whose look changes; the object's own image when not set.</summary>
    public Image? TargetImage { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color HoverColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Pictures per state; null keeps the image's own picture.</summary>
    public Picture? NormalPicture { get; set; }
    public Picture? PressedPicture { get; set; }
    public Picture? DisabledPicture { get; set; }

    /// <summary>Interactable here and in every enclosing group.</summary>
    public bool IsInteractable => Interactable && CanvasGroup.AllowInteraction(SceneObject);

    protected internal override void OnCreated()
    {
        TargetImage ??= GetComponent<Image>();
        if (NormalPicture == null && TargetImage?.Picture != null) NormalPicture = TargetImage.Picture;
    }

    protected internal override void OnAfterFrame() => ApplyLook();

    /// <summary>Presses the button as a click would (tests, keyboard shortcuts, automatic play).</summary>
    public void Press()
    {
        if (IsActiveAndEnabled && IsInteractable) OnClick.Send();
    }

    void IPointerDownHandler.OnPointerDown(PointerEvent e) => pressed = IsInteractable;
    void IPointerUpHandler.OnPointerUp(PointerEvent e) => pressed = false;

    void IPointerClickHandler.OnPointerClick(PointerEvent e)
    {
        if (IsInteractable) OnClick.Send();
    }

    // The picture this button last put on its image; any other picture found there was set by the game (a
    // locked or unlocked look, a sound switch) and becomes the normal picture.
    private Picture? applied;

    private void ApplyLook()
    {
        var img = TargetImage;
        if (img == null) return;
        bool on = IsInteractable;
        bool hover = on && Engine.Events.HoverObject is { } h && IsSelfOrAncestor(h);
        img.StateTint = !on ? DisabledColor : pressed ? PressedColor : hover ? HoverColor : NormalColor;
        if (img.Picture != applied && img.Picture != null) NormalPicture = img.Picture;
        if (PressedPicture == null && DisabledPicture == null) { applied = img.Picture; return; }
        var pic = !on ? DisabledPicture ?? NormalPicture : pressed ? PressedPicture ?? NormalPicture : NormalPicture;
        if (pic != null) img.Picture = pic;
        applied = img.Picture;
    }

    private bool IsSelfOrAncestor(SceneObject o)
    {
        for (var x = o; x != null; x = x.Parent) if (x == SceneObject) return true;
        return false;
    }
}
