using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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

    /// <summary>Steps of the elastic curve's table over 0..1.</summary>
    private const int ElasticSteps = 1 << 14;

    /// <summary>
    /// 2^(-10 t) sin((10 t - 3/4) 2 pi / 3) + 1 at <see cref="ElasticSteps"/> + 1 even steps, worked out once in
    /// double precision. Read between two steps it stays within 3e-7 of the formula (its second derivative is
    /// below 500, so a straight line over a step of 1/16384 is off by at most 500 / 8 / 16384^2), and the read is a
    /// multiply, two loads and a blend, where the power and sine cost a few dozen dependent operations. 64 KB:
    /// the steps a frame's tweens are at stay in the cache.
    /// </summary>
    private static readonly float[] ElasticTable = BuildElastic();

    /// <summary>Makes the table now. The tween engine calls this when it starts, so the update loop is compiled
    /// with the table already there and reads it directly, instead of asking each time whether it was made.</summary>
    internal static void Prepare() => _ = ElasticTable.Length;

    private static float[] BuildElastic()
    {
        var table = new float[ElasticSteps + 2]; // one spare step, so a read at the last step needs no test
        for (int i = 0; i < table.Length; i++)
        {
            double t = Math.Min(1.0, i / (double)ElasticSteps);
            table[i] = (float)(Math.Pow(2, -10 * t) * Math.Sin((t * 10 - 0.75) * (2 * Math.PI / 3)) + 1);
        }
        table[0] = 0;
        return table;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float OutElastic(float t)
    {
        // t is in (0, 1) here: the step is 0 to ElasticSteps - 1 and the next one is in the table.
        float x = t * ElasticSteps;
        int i = float.ConvertToIntegerNative<int>(x); // in range: the plain conversion, without saturation
        float w = x - i;
        ref float a = ref MemoryMarshal.GetArrayDataReference(ElasticTable);
        float lo = Unsafe.Add(ref a, i), hi = Unsafe.Add(ref a, i + 1);
        return lo + (hi - lo) * w;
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
