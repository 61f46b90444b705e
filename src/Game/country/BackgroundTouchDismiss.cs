using Platform;
using Platform.UI;

namespace HiddenObjects;

/// <summary>The popup's backdrop: a short tap on it (at most <see cref="timeout"/> seconds held) closes the popup.</summary>
public sealed class BackgroundTouchDismiss : Component, IPointerDownHandler, IPointerUpHandler
{
    public MapSelectionController? controller;

    /// <summary>Longest press, in seconds, that still closes the popup.</summary>
    public float timeout = 0.5f;

    /// <summary>Game time of the last press.</summary>
    public double timer;

    // The backdrop is a screen element; a world collision area would reach the same two steps.
    void IPointerDownHandler.OnPointerDown(PointerEvent e) => Down();
    void IPointerUpHandler.OnPointerUp(PointerEvent e) => Up();
    protected override void OnPointerDown() => Down();
    protected override void OnPointerUp() => Up();

    private void Down()
    {
        Log.Info("Touched ");
        timer = Engine.Time.Now;
    }

    private void Up()
    {
        if (Engine.Time.Now - timer <= timeout + 1e-6) controller?.Dismiss();
    }
}
