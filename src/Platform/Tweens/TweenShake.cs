using System.Numerics;

namespace Platform.Tweens;

/// <summary>
/// A shake is a zig-zag through round(vibrato x duration) segments (at least 2), from the start value back to
/// it. Each turning point lies <see cref="TweenSlot.ShakeStrength"/> away (shrinking linearly to 0 with
/// fade-out) in a direction that roughly reverses the previous one, give or take
/// <see cref="TweenSlot.ShakeRandomness"/> degrees.
/// </summary>
internal static class TweenShake
{
    internal static bool Is(TweenProperty property) =>
        property is TweenProperty.ShakePosition or TweenProperty.ShakeScale;

    internal static void BuildPath(ref TweenSlot s, float duration)
    {
        float segmentsF = MathF.Round(s.ShakeVibrato * Math.Max(duration, 0));
        int segments = segmentsF > 4096 ? 4096 : Math.Max(2, (int)segmentsF);
        s.PathPoints = segments + 1;
        if (s.Path == null || s.Path.Length < s.PathPoints) s.Path = new Vector2[Math.Max(s.PathPoints, 16)];
        var path = s.Path;
        float randomness = Math.Clamp(s.ShakeRandomness, 0, 180);
        uint rng = s.ShakeSeed == 0 ? 0x2545F491u : s.ShakeSeed;
        float angle = Next01(ref rng) * 360f;
        path[0] = Vector2.Zero;
        for (int k = 1; k < segments; k++)
        {
            if (k > 1) angle += 180f + (Next01(ref rng) * 2 - 1) * randomness;
            float amplitude = s.ShakeStrength * (s.ShakeFadeOut ? (segments - k) / (float)segments : 1f);
            float rad = angle * (MathF.PI / 180f);
            path[k] = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * amplitude;
        }
        path[segments] = Vector2.Zero;
    }

    /// <summary>The offset from the start value at <paramref name="share"/> (0..1) of the way.</summary>
    internal static Vector2 Offset(in TweenSlot s, float share)
    {
        int segments = s.PathPoints - 1;
        float at = Math.Clamp(share, 0, 1) * segments;
        int k = Math.Min((int)at, segments - 1);
        return Vector2.Lerp(s.Path![k], s.Path[k + 1], at - k);
    }

    private static float Next01(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / (1 << 24));
    }
}
