using System.Numerics;
using Platform.UI;

namespace Platform.Tweens;

/// <summary>
/// Tweens of a transform's scale and position and of a screen element's anchored position. Their target is the
/// transform (so <c>Tween.Kill(transform)</c> stops them) and they die with the transform's scene object.
/// World positions are in world units, local and anchored ones in the parent's units (canvas units for screen
/// elements); times in seconds.
/// </summary>
public static class TransformTweens
{
    /// <summary>Tweens the local scale to <paramref name="to"/>.</summary>
    public static TweenHandle TweenScale(this Transform transform, Vector3 to, float seconds) =>
        Start(transform, TweenProperty.Scale, new Vector4(to, 0), seconds, false);

    /// <summary>Tweens the local scale to <paramref name="to"/> on all three axes.</summary>
    public static TweenHandle TweenScale(this Transform transform, float to, float seconds) =>
        Start(transform, TweenProperty.Scale, new Vector4(to, to, to, 0), seconds, false);

    /// <summary>Tweens the world position.</summary>
    public static TweenHandle TweenMove(this Transform transform, Vector3 to, float seconds, bool snapping = false) =>
        Start(transform, TweenProperty.Position, new Vector4(to, 0), seconds, snapping);

    /// <summary>Tweens the world x position; y and z are left as they are each frame.</summary>
    public static TweenHandle TweenMoveX(this Transform transform, float to, float seconds, bool snapping = false) =>
        Start(transform, TweenProperty.PositionX, new Vector4(to, 0, 0, 0), seconds, snapping);

    /// <summary>Tweens the world y position; x and z are left as they are each frame.</summary>
    public static TweenHandle TweenMoveY(this Transform transform, float to, float seconds, bool snapping = false) =>
        Start(transform, TweenProperty.PositionY, new Vector4(0, to, 0, 0), seconds, snapping);

    /// <summary>Tweens the local position (relative to the parent).</summary>
    public static TweenHandle TweenLocalMove(this Transform transform, Vector3 to, float seconds, bool snapping = false) =>
        Start(transform, TweenProperty.LocalPosition, new Vector4(to, 0), seconds, snapping);

    /// <summary>Tweens the anchored position of a screen element (canvas units).</summary>
    public static TweenHandle TweenAnchorPos(this RectTransform rect, Vector2 to, float seconds, bool snapping = false) =>
        Start(rect, TweenProperty.AnchorPos, new Vector4(to.X, to.Y, 0, 0), seconds, snapping);

    /// <summary>Tweens the horizontal anchored position; the vertical one is left as it is each frame.</summary>
    public static TweenHandle TweenAnchorPosX(this RectTransform rect, float to, float seconds, bool snapping = false) =>
        Start(rect, TweenProperty.AnchorPosX, new Vector4(to, 0, 0, 0), seconds, snapping);

    /// <summary>Tweens the vertical anchored position; the horizontal one is left as it is each frame.</summary>
    public static TweenHandle TweenAnchorPosY(this RectTransform rect, float to, float seconds, bool snapping = false) =>
        Start(rect, TweenProperty.AnchorPosY, new Vector4(0, to, 0, 0), seconds, snapping);

    /// <summary>
    /// Shakes the local position in its plane (x and y) for <paramref name="duration"/> seconds and returns it to
    /// where it started: <paramref name="vibrato"/> swings a second, each up to <paramref name="strength"/> units
    /// away, its direction turning back on the previous one give or take <paramref name="randomness"/> degrees
    /// (0 to 180); with <paramref name="fadeOut"/> the swings shrink to nothing by the end. Linear unless an ease
    /// is set.
    /// </summary>
    public static TweenHandle TweenShakePosition(this Transform transform, float duration, float strength = 1,
        int vibrato = 10, float randomness = 90, bool fadeOut = true, bool snapping = false) =>
        Shake(transform, TweenProperty.ShakePosition, duration, strength, vibrato, randomness, fadeOut, snapping);

    /// <summary>Shakes the local scale's x and y as <see cref="TweenShakePosition"/> shakes the position, and
    /// returns it to where it started.</summary>
    public static TweenHandle TweenShakeScale(this Transform transform, float duration, float strength = 1,
        int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        Shake(transform, TweenProperty.ShakeScale, duration, strength, vibrato, randomness, fadeOut, false);

    private static TweenHandle Shake(Transform transform, TweenProperty property, float duration, float strength,
        int vibrato, float randomness, bool fadeOut, bool snapping)
    {
        var handle = Start(transform, property, default, duration, snapping);
        var tweens = transform?.SceneObject.Engine.Tweens;
        int index = tweens == null ? -1 : handle.IndexIn(tweens);
        if (index < 0) return handle;
        ref var r = ref tweens!.RunAt(index);
        r.Ease = Ease.Linear;
        ref var s = ref tweens.SlotOf(r.Id);
        s.ShakeStrength = float.IsFinite(strength) ? strength : 0;
        s.ShakeVibrato = vibrato;
        s.ShakeRandomness = float.IsFinite(randomness) ? randomness : 0;
        s.ShakeFadeOut = fadeOut;
        return handle;
    }

    private static TweenHandle Start(Transform transform, TweenProperty property, Vector4 to, float seconds, bool snapping)
    {
        if (transform == null)
        {
            Log.Warning("a tween was asked of a missing transform; no tween started");
            return default;
        }
        var handle = transform.SceneObject.Engine.Tweens.Start(property, transform, transform.SceneObject, null, to, seconds);
        return snapping ? handle.SetSnapping() : handle;
    }
}
