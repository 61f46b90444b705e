using Platform.Tweens;

namespace HiddenObjects;

/// <summary>Bobs its element up and down, so the map's marker catches the eye; it rests at its place while the
/// screen is left alone (see <see cref="RestingLoop"/>).</summary>
public sealed class MarkerBob : RestingLoop
{
    /// <summary>Canvas units the element rises above its resting place.</summary>
    public float height = 18f;

    /// <summary>Seconds of one rise (the fall takes as long).</summary>
    public float seconds = 0.6f;

    private float restY;

    protected override void Prepare() => restY = SceneObject.Rect.AnchoredPosition.Y;

    protected override TweenHandle PlayCycle() =>
        SceneObject.Rect.TweenAnchorPosY(restY + height, seconds).SetEase(Ease.InOutQuint).SetLoops(2, LoopType.Yoyo);
}
