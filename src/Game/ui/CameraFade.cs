using Platform;
using Platform.Tweens;
using Platform.UI;

namespace HiddenObjects;

/// <summary>A fade-in at a scene's start: a cover image on its own canvas fades out over one second, then the
/// cover canvas is switched off.</summary>
public sealed class CameraFade : Component
{
    /// <summary>Seconds of the fade.</summary>
    public const float FadeSeconds = 1f;

    /// <summary>The cover image. Set in the scene editor.</summary>
    public Image? img;

    /// <summary>The object holding the cover (its canvas). Set in the scene editor.</summary>
    public SceneObject? canvas;

    protected override void OnFirstFrame()
    {
        canvas?.SetActive(true);
        if (img == null)
        {
            canvas?.SetActive(false);
            return;
        }
        img.TweenFade(0f, FadeSeconds).OnComplete(this, static f => f.canvas?.SetActive(false));
    }
}
