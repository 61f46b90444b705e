using System.Numerics;
using Platform;
using Platform.Tweens;
using Platform.Input;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// Two-finger zoom of the level picture, step by step: each frame the scale changes by the fingers' relative
/// movement times <see cref="zoomModifierSpeed"/>, growing when they move apart and shrinking when they close,
/// and is then held between 1 and 2. The scroll view above the picture stops dragging while two fingers are
/// down. On the desktop the mouse wheel zooms too, around the pointer.
/// </summary>
/// <remarks>
/// A pinch step sets the stepped scale (logged that frame, then clamped) and tweens to the scale held in range, so
/// the every-frame clamp and the tween never disagree about what the picture shows.
/// </remarks>
public sealed class ZoomInZoomOut : Component
{
    /// <summary>Seconds of the scale tween started by each pinch step.</summary>
    public const float StepTweenSeconds = 0.2f;

    /// <summary>The picture's rectangle, found on the first frame.</summary>
    public RectTransform? rect;

    /// <summary>The scroll view on the parent of the picture's parent, found on the first frame.</summary>
    public ScrollView? scrollRect;

    /// <summary>Distance between the two fingers in the previous frame, screen pixels.</summary>
    public float touchesPrevPosDifference;

    /// <summary>Distance between the two fingers now, screen pixels.</summary>
    public float touchesCurPosDifference;

    /// <summary>The scale change of this frame.</summary>
    public float zoomModifier;

    /// <summary>Finger 0's position in the previous frame, screen pixels.</summary>
    public Vector2 firstTouchPrevPos;

    /// <summary>Finger 1's position in the previous frame, screen pixels.</summary>
    public Vector2 secondTouchPrevPos;

    /// <summary>Scale change per screen pixel of relative finger movement.</summary>
    public float zoomModifierSpeed = 0.1f;

    /// <summary>Whether Ctrl with the mouse wheel zooms the picture (the wheel alone scrolls the view).</summary>
    public bool wheelZoom = true;

    /// <summary>Scale change per wheel notch.</summary>
    public float wheelZoomStep = 0.1f;

    protected override void OnFirstFrame()
    {
        rect = PictureZoom.FindRect(this, nameof(ZoomInZoomOut));
        scrollRect = PictureZoom.FindScrollView(this, nameof(ZoomInZoomOut));
    }

    protected override void OnAfterFrame()
    {
        var input = Engine.Input;
        if (input.TouchCount == 2)
        {
            PictureZoom.SetDragging(scrollRect, false);
            var t0 = input.GetTouch(0);
            var t1 = input.GetTouch(1);
            firstTouchPrevPos = t0.Position - t0.Delta;
            secondTouchPrevPos = t1.Position - t1.Delta;
            touchesPrevPosDifference = Vector2.Distance(firstTouchPrevPos, secondTouchPrevPos);
            touchesCurPosDifference = Vector2.Distance(t0.Position, t1.Position);
            zoomModifier = (t0.Delta - t1.Delta).Length() * zoomModifierSpeed;

            if (touchesPrevPosDifference > touchesCurPosDifference)
            {
                Step(-zoomModifier);
                PictureZoom.SetDragging(scrollRect, true);
            }
            if (touchesPrevPosDifference < touchesCurPosDifference)
            {
                Step(zoomModifier);
                PictureZoom.SetDragging(scrollRect, false);
            }
        }
        else if (input.TouchCount < 2)
        {
            PictureZoom.SetDragging(scrollRect, true);
        }

        if (wheelZoom && rect != null && input.ControlHeld) PictureZoom.ApplyWheel(Engine, rect, scrollRect, wheelZoomStep);

        var scale = Transform.LocalScale;
        // composed in the log's reused buffer: a frame allocates nothing, also while the scale changes
        Log.Info($"transform.localScale.magnitude {scale.X}");
        float s = PictureZoom.Clamp(scale.X);
        Transform.LocalScale = new Vector3(s, s, s);
    }

    /// <summary>Same as the pinch component's pivot move; kept for scenes that call it.</summary>
    private void ChamgePivot(Touch touch1, Touch touch2)
    {
        if (rect != null) PictureZoom.ChangePivot(Engine, rect, touch1.Position, touch2.Position);
    }

    private void Step(float change)
    {
        // The stepped scale is set as it is (this frame's log shows it, the every-frame clamp follows); the tween
        // goes to the scale the clamp will leave, so the picture never shows a scale out of range.
        float stepped = Transform.LocalScale.X + change;
        Transform.LocalScale = new Vector3(stepped, stepped, stepped);
        float held = PictureZoom.Clamp(stepped);
        Tween.Kill(Transform);
        Transform.TweenScale(new Vector3(held, held, held), StepTweenSeconds);
    }
}
