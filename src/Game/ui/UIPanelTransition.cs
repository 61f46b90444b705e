using System.Numerics;
using Platform;
using Platform.Tweens;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// A panel that slides up 20 units and fades in each time it is enabled, and slides down and switches itself
/// off on <see cref="DisableThis"/>.
/// </summary>
public sealed class UIPanelTransition : Component
{
    /// <summary>Seconds of a slide or fade.</summary>
    public const float Seconds = 0.5f;

    /// <summary>The panel's group transparency. Set in the scene editor.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>The panel's layout rectangle. Set in the scene editor.</summary>
    public RectTransform? rectTransform;

    /// <summary>The resting anchored position (z 0), captured each time the panel is enabled.</summary>
    public Vector3 startPos;

    protected override void OnEnabled()
    {
        if (rectTransform != null)
        {
            var p = rectTransform.AnchoredPosition;
            startPos = new Vector3(p.X, p.Y, 0);
        }
        if (canvasGroup != null) canvasGroup.Alpha = 0;
        if (rectTransform != null)
        {
            rectTransform.LocalPosition = new Vector3(0, -20, 0);
            rectTransform.TweenAnchorPos(new Vector2(startPos.X, startPos.Y), Seconds, snapping: false).SetEase(Ease.OutElastic);
        }
        canvasGroup?.TweenFade(1f, Seconds);
    }

    /// <summary>Slides the panel down and switches it off; bound to a close control in the scene editor.</summary>
    public void DisableThis()
    {
        if (canvasGroup != null) canvasGroup.Alpha = 1;
        if (rectTransform == null)
        {
            SceneObject.SetActive(false);
            canvasGroup?.TweenFade(0f, Seconds);
            return;
        }
        rectTransform.AnchoredPosition = new Vector2(startPos.X, startPos.Y);
        rectTransform.TweenAnchorPos(new Vector2(0, -20), Seconds).SetEase(Ease.InOutQuint).OnComplete(this, static p =>
        {
            p.rectTransform!.LocalPosition = p.startPos;
            p.SceneObject.SetActive(false);
            p.canvasGroup?.TweenFade(0f, Seconds);
        });
    }
}
