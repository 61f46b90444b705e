using Platform;
using Platform.Tweens;
using Platform.UI;

namespace HiddenObjects;

/// <summary>Bobs its element up and down for ever, so the map's marker catches the eye.</summary>
public sealed class MarkerBob : Component
{
    /// <summary>Canvas units the element rises above its resting place.</summary>
    public float height = 18f;

    /// <summary>Seconds of one rise (the fall takes as long).</summary>
    public float seconds = 0.6f;

    protected override void OnFirstFrame()
    {
        var rect = SceneObject.Rect;
        rect.TweenAnchorPosY(rect.AnchoredPosition.Y + height, seconds).SetEase(Ease.InOutQuint).SetLoops(-1, LoopType.Yoyo);
    }
}
