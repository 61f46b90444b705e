using System.Numerics;
using Platform;
using Platform.UI;
using Platform.World;

namespace HiddenObjects;

/// <summary>
/// What the two picture zoom components share: the scale range, the scroll view's dragging switch, the screen
/// to world conversion of the main camera, and the desktop's mouse-wheel zoom around the pointer.
/// </summary>
internal static class PictureZoom
{
    /// <summary>Smallest scale of the picture.</summary>
    public const float MinScale = 1f;

    /// <summary>Largest scale of the picture.</summary>
    public const float MaxScale = 2f;

    /// <summary>Half the visible height, in world units, of a camera left at its defaults.</summary>
    private const float DefaultOrthographicSize = 5f;

    /// <summary>Brings a scale into <see cref="MinScale"/> to <see cref="MaxScale"/> (not a number counts as the smallest).</summary>
    public static float Clamp(float s) => s < MinScale || float.IsNaN(s) ? MinScale : MathF.Min(s, MaxScale);

    /// <summary>The scroll view on the parent of the picture's parent, as the level's authoring puts it.</summary>
    public static ScrollView? FindScrollView(Component owner, string who)
    {
        var view = owner.SceneObject.Parent?.Parent?.GetComponent<ScrollView>();
        if (view == null) Log.Warning(who + ": no scroll view above " + owner.Name + "; zooming without one");
        return view;
    }

    /// <summary>The picture's screen rectangle, or null (with a warning) when it is not a screen element.</summary>
    public static RectTransform? FindRect(Component owner, string who)
    {
        if (owner.Transform is RectTransform rect) return rect;
        Log.Warning(who + ": " + owner.Name + " is not a screen-interface element; nothing to zoom");
        return null;
    }

    public static void SetDragging(ScrollView? view, bool on)
    {
        if (view == null) return;
        view.Horizontal = on;
        view.Vertical = on;
    }

    /// <summary>
    /// The main camera's world point (x, y) for a screen pixel. A level without a camera converts as a camera at
    /// the origin with its default size would, so the world units stay the same from scene to scene.
    /// </summary>
    public static Vector2 ScreenToWorld(Engine engine, Vector2 screenPixel)
    {
        var camera = Camera.Main;
        if (camera != null)
        {
            var w = camera.ScreenToWorld(screenPixel);
            return new Vector2(w.X, w.Y);
        }
        var canvas = engine.Screen.ScreenToCanvas(screenPixel);
        float unitsPerCanvas = 2 * DefaultOrthographicSize / Screen.ReferenceHeight;
        return (canvas - new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight) / 2) * unitsPerCanvas;
    }

    /// <summary>Moves the rectangle's pivot to the world point halfway between two touches, each axis held to 0..1.</summary>
    public static void ChangePivot(Engine engine, RectTransform rect, Vector2 screen1, Vector2 screen2)
    {
        var mid = ScreenToWorld(engine, (screen1 + screen2) / 2);
        rect.Pivot = new Vector2(Math.Clamp(mid.X, 0f, 1f), Math.Clamp(mid.Y, 0f, 1f));
    }

    /// <summary>
    /// The desktop's wheel zoom: while the pointer is over the scroll view (nothing else on top of it), each
    /// notch changes the scale by <paramref name="step"/>, within the range, keeping the picture's point under
    /// the pointer in place; the picture is then kept covering its viewport. Returns true when the scale changed.
    /// </summary>
    public static bool ApplyWheel(Engine engine, RectTransform rect, ScrollView? view, float step)
    {
        float wheel = engine.Input.Wheel;
        if (wheel == 0 || float.IsNaN(wheel) || !IsPointerOver(engine, view?.SceneObject ?? rect.SceneObject)) return false;

        float before = rect.LocalScale.X;
        float after = Clamp(before + step * wheel);
        if (after == before) return false;

        var pointer = engine.Screen.ScreenToCanvas(engine.Input.PointerPosition);
        var under = rect.WorldToLocal(pointer);
        Platform.Tweens.Tween.Kill(rect);
        rect.LocalScale = new Vector3(after, after, rect.LocalScale.Z);
        MoveBy(rect, pointer - rect.LocalToWorld(under));

        var viewport = view?.Viewport ?? view?.SceneObject.Rect ?? rect.Parent as RectTransform;
        if (viewport != null) KeepCovering(rect, viewport);
        view?.StopMovement();
        return true;
    }

    private static bool IsPointerOver(Engine engine, SceneObject area)
    {
        for (var o = engine.Events.HoverObject; o != null; o = o.Parent)
            if (o == area) return true;
        return false;
    }

    /// <summary>Moves the rectangle by a canvas-space offset.</summary>
    private static void MoveBy(RectTransform rect, Vector2 canvasDelta)
    {
        var parentWorld = rect.Parent?.WorldMatrix ?? Matrix3x2.Identity;
        if (!Matrix3x2.Invert(parentWorld, out var toParent)) return;
        rect.AnchoredPosition += Vector2.TransformNormal(canvasDelta, toParent);
    }

    /// <summary>
    /// Along each axis: a picture larger than the viewport is moved so it leaves no gap at either edge; a smaller
    /// one is centred, which is where it sits at scale 1.
    /// </summary>
    private static void KeepCovering(RectTransform rect, RectTransform viewport)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        if (!Matrix3x2.Invert(viewport.WorldMatrix, out var toView)) return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = Vector2.Transform(c, toView);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var v = viewport.Rect;
        var delta = new Vector2(Fit(min.X, max.X, v.X, v.X + v.Width), Fit(min.Y, max.Y, v.Y, v.Y + v.Height));
        if (delta != Vector2.Zero) MoveBy(rect, Vector2.TransformNormal(delta, viewport.WorldMatrix));
    }

    private static float Fit(float min, float max, float viewMin, float viewMax)
    {
        float size = max - min;
        if (size <= viewMax - viewMin) return (viewMin + viewMax) / 2 - (min + max) / 2;
        return Math.Clamp(min, viewMax - size, viewMin) - min;
    }
}
