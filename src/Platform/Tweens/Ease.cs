namespace Platform.Tweens;

/// <summary>How a tween's progress (0 to 1 of its time) maps to the share of the way from start to end value.</summary>
public enum Ease
{
    /// <summary>The library's default: <see cref="OutQuad"/>.</summary>
    Default,
    Linear,
    /// <summary>Fast start, slowing to a stop: 1 - (1 - t)^2.</summary>
    OutQuad,
    /// <summary>Faster start and longer settle than <see cref="OutQuad"/>: 1 - (1 - t)^4.</summary>
    OutQuart,
    /// <summary>Slow at both ends, steep in the middle (fifth power).</summary>
    InOutQuint,
    /// <summary>Arrives and bounces three times on the end value.</summary>
    OutBounce,
    /// <summary>Overshoots and rings around the end value like a spring, settling at the end.</summary>
    OutElastic,
    /// <summary>A blink: the value jumps between the start and the end value, spending the first half of each blink
    /// at the start and the second half at the end, and ends on the end value (one blink unless the tween asks for
    /// more; see <see cref="TweenHandle.SetEase(Ease, int)"/>).</summary>
    Flash,
}
