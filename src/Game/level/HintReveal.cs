using System.Numerics;
using Platform;
using Platform.UI;

namespace HiddenObjects;

/// <summary>How far a picture's scroll view must move for an object and the ring on it to show whole.</summary>
public static class HintReveal
{
    /// <summary>
    /// The vertical shift of the view's content (canvas units of the viewport, y up: positive moves the content up)
    /// that brings <paramref name="target"/> and <paramref name="ring"/>, swollen by <paramref name="reach"/> about
    /// its centre, inside the viewport; 0 when they already are. A box taller than the viewport is centred.
    /// </summary>
    public static float ShiftToShow(ScrollView view, RectTransform target, RectTransform? ring, float reach)
    {
        var viewport = view.Viewport ?? view.SceneObject.Rect;
        var (lo, hi) = Extent(viewport, target, 1f);
        if (ring != null && ring.SceneObject.IsAlive)
        {
            float pulse = MathF.Abs(ring.LocalScale.Y) > 1e-4f ? MathF.Abs(ring.LocalScale.Y) : 1f;
            var (rlo, rhi) = Extent(viewport, ring, Math.Max(1f, reach) / pulse);
            lo = Math.Min(lo, rlo);
            hi = Math.Max(hi, rhi);
        }
        var band = viewport.Rect;
        float bandLo = band.Y, bandHi = band.Y + band.Height;
        if (hi - lo > bandHi - bandLo) return (bandLo + bandHi) / 2 - (lo + hi) / 2;
        if (lo < bandLo) return bandLo - lo;
        if (hi > bandHi) return bandHi - hi;
        return 0f;
    }

    /// <summary>The lowest and highest y of an element in the viewport's space, grown by <paramref name="grow"/> about its centre.</summary>
    private static (float Lo, float Hi) Extent(RectTransform viewport, RectTransform element, float grow)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        element.GetWorldCorners(corners);
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var c in corners)
        {
            float y = viewport.WorldToLocal(c).Y;
            lo = Math.Min(lo, y);
            hi = Math.Max(hi, y);
        }
        float mid = (lo + hi) / 2, half = (hi - lo) / 2 * grow;
        return (mid - half, mid + half);
    }
}
