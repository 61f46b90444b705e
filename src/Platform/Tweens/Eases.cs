using System.Runtime.CompilerServices;

namespace Platform.Tweens;

/// <summary>The ease curves. Every curve gives 0 at t = 0 and 1 at t = 1; some leave 0..1 in between.</summary>
public static class Eases
{
    /// <summary>The eased share of the way (0 at the start value, 1 at the end value) at progress
    /// <paramref name="t"/> (clamped to 0..1). <paramref name="flashes"/> is the number of blinks of
    /// <see cref="Ease.Flash"/> (at least 1); other eases ignore it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Evaluate(Ease ease, float t, int flashes = 1)
    {
        if (!(t > 0)) return 0; // also NaN
        if (t >= 1) return 1;
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.OutQuart:
            {
                float u = 1 - t;
                return 1 - u * u * u * u;
            }
            case Ease.InOutQuint:
            {
                if (t < 0.5f) return 16 * t * t * t * t * t;
                float u = -2 * t + 2;
                return 1 - u * u * u * u * u / 2;
            }
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.OutElastic:
                return MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * (2 * MathF.PI / 3)) + 1;
            case Ease.Flash:
            {
                int n = flashes < 1 ? 1 : flashes;
                int half = (int)(t * 2 * n);
                return (half & 1) == 1 ? 1 : 0;
            }
            default: // Default, OutQuad
            {
                float u = 1 - t;
                return 1 - u * u;
            }
        }
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
