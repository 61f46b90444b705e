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
                return OutElastic(t);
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

    /// <summary>
    /// 2^(-10 t) sin((10 t - 3/4) 2 pi / 3) + 1, within 1e-6 of the same formula through the library's power and
    /// sine, at a fraction of their cost. The power splits into a whole power of two (built from its bits) and
    /// 2^f for f in [-1/2, 1/2]; the sine's angle (rounded to a float as the plain formula rounds it) comes down to
    /// r in [-pi/2, pi/2] by whole half turns, each turning the sign. Both short curves are fitted to the function
    /// (relative error 1e-7 for 2^f, 7e-9 for the sine) and evaluated in pairs of terms.
    /// </summary>
    private static float OutElastic(float t)
    {
        float exponent = -10 * t; // in (-10, 0)
        float whole = MathF.Round(exponent);
        double f = exponent - whole, f2 = f * f;
        double power = (1.0000000754953529 + 0.6931472067106391 * f)
            + f2 * ((0.24022107355816688 + 0.05550327214170599 * f)
                + f2 * (0.009676037098410379 + 0.001340043217873956 * f));
        power *= BitConverter.Int32BitsToSingle(((int)whole + 127) << 23);

        double angle = (t * 10 - 0.75f) * (2 * MathF.PI / 3);
        double turns = Math.Round(angle * (1 / Math.PI));
        double r = angle - turns * Math.PI, z = r * r, z2 = z * z;
        double sine = r * ((0.9999999957157928 - 0.16666657969857127 * z)
            + z2 * ((0.00833305061648472 - 0.00019809046307110698 * z) + z2 * 2.6051661798890258e-06));
        if (((long)turns & 1) != 0) sine = -sine;
        return (float)(power * sine + 1);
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
