using Platform;
using Platform.Tweens;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// How a level button answers the mouse beyond its own press: a ring lights up under the pointer while the
/// button is open, and a tap on a locked button shakes it with the soft miss sound and shows a short note, so
/// the tap is seen to have arrived.
/// </summary>
public sealed class LevelButtonFeel : Component, IPointerClickHandler
{
    /// <summary>Seconds a locked button shakes, and the note stays.</summary>
    public const float LockedSeconds = 0.9f;

    /// <summary>The level button's button.</summary>
    public Button? button;

    /// <summary>Shown while the pointer is over the open button.</summary>
    public SceneObject? highlight;

    /// <summary>Shown for a moment after a tap on the locked button.</summary>
    public SceneObject? lockedNote;

    /// <summary>The scene's sound holder, looked up on the first frame; may be absent.</summary>
    public SoundManager? soundManager;

    /// <summary>Taps the locked button took (tests, automatic play).</summary>
    public int LockedTaps { get; private set; }

    private TweenHandle shake;
    private float noteLeft;

    protected override void OnFirstFrame()
    {
        soundManager = SceneObject.FindComponent<SoundManager>();
        highlight?.SetActive(false);
        lockedNote?.SetActive(false);
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent e)
    {
        if (button == null || button.IsInteractable) return;
        LockedTaps++;
        soundManager?.wrongTouch?.Play();
        if (!shake.IsActive)
            shake = Transform.TweenShakePosition(LockedSeconds * 0.6f, 10f, 20, 0f, fadeOut: true, snapping: false);
        lockedNote?.SetActive(true);
        noteLeft = LockedSeconds;
    }

    protected override void OnAfterFrame()
    {
        if (noteLeft > 0 && (noteLeft -= Engine.Time.Delta) <= 0) lockedNote?.SetActive(false);
        if (highlight == null || button == null) return;
        bool lit = button.IsInteractable && IsUnderPointer();
        if (highlight.ActiveSelf != lit) highlight.SetActive(lit);
    }

    private bool IsUnderPointer()
    {
        for (var o = Engine.Events.HoverObject; o != null; o = o.Parent)
            if (o == SceneObject) return true;
        return false;
    }
}
