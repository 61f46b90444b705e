using Platform;
using Platform.Tweens;

namespace HiddenObjects;

/// <summary>The shake a figure on the screen gives when it changes (coins paid out, a player level reached): its
/// place and its size shake together and settle back as the shake fades out.</summary>
internal static class FigureShake
{
    /// <summary>Shakes <paramref name="transform"/> for <paramref name="seconds"/>.</summary>
    /// <returns>The two tweens, for a caller that brings a running shake to its end before starting another.</returns>
    public static (TweenHandle Position, TweenHandle Scale) Shake(Transform transform, float seconds) =>
        (transform.TweenShakePosition(seconds, 1f, 10, 90f, fadeOut: true, snapping: false),
            transform.TweenShakeScale(seconds, 1f, 10, 90f, fadeOut: true));
}
