using System.Numerics;
using Platform;
using Platform.Input;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// Two-finger zoom of the level picture by spread: the scale follows how much farther apart the fingers are, in
/// world units, than when they touched down (no growth or under one unit: 1; two units or more: 2), and the
/// picture's pivot moves to the point between the fingers. The scroll view above stops dragging while two fingers
/// are down. On the desktop the mouse wheel zooms too, around the pointer.
/// </summary>
public sealed class PinchZoomOnScrollRect : Component
{
    /// <summary>The picture's rectangle, found on the first frame; its pivot is moved.</summary>
    public RectTransform? rect;

    /// <summary>The scroll view on the parent of the picture's parent, found on the first frame.</summary>
    public ScrollView? scrollRect;

    /// <summary>A two-finger gesture is under way and its starting distance is known.</summary>
    public bool isFirstTouch;

    /// <summary>Distance between the fingers when the gesture began, world units.</summary>
    public float firstTouchDiff;

    /// <summary>Same as <see cref="firstTouchDiff"/>; the distance the spread is measured from, world units.</summary>
    public float diff;

    /// <summary>The scale set in the gesture's last frame.</summary>
    public float clampVal;

    /// <summary>Whether the mouse wheel zooms the picture (the scroll view's own wheel scrolling is then off).</summary>
    public bool wheelZoom = true;

    /// <summary>Scale change per wheel notch.</summary>
    public float wheelZoomStep = 0.1f;

    protected override void OnFirstFrame()
    {
        rect = PictureZoom.FindRect(this, nameof(PinchZoomOnScrollRect));
        scrollRect = PictureZoom.FindScrollView(this, nameof(PinchZoomOnScrollRect));
        if (wheelZoom && scrollRect != null) scrollRect.WheelStep = 0;
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (input.TouchCount == 2)
        {
            PictureZoom.SetDragging(scrollRect, false);
            var t0 = input.GetTouch(0);
            var t1 = input.GetTouch(1);
            if (!isFirstTouch)
            {
                isFirstTouch = true;
                firstTouchDiff = diff = Vector2.Distance(ScreenToWord(t0.Position), ScreenToWord(t1.Position));
            }
            float d = Vector2.Distance(ScreenToWord(t0.Position), ScreenToWord(t1.Position)) - diff;
            Log.Info($"diffReal {d}");
            if (d == 0) return;
            ChamgePivot(t0, t1);
            clampVal = PictureZoom.Clamp(d);
            Transform.LocalScale = new Vector3(clampVal, clampVal, 0);
        }
        else if (input.TouchCount < 2)
        {
            isFirstTouch = false;
            PictureZoom.SetDragging(scrollRect, true);
            if (wheelZoom && rect != null) PictureZoom.ApplyWheel(Engine, rect, scrollRect, wheelZoomStep);
        }
    }

    private void ChamgePivot(Touch touch1, Touch touch2)
    {
        if (rect != null) PictureZoom.ChangePivot(Engine, rect, touch1.Position, touch2.Position);
    }

    private Vector2 ScreenToWord(Vector2 point) => PictureZoom.ScreenToWorld(Engine, point);
}
