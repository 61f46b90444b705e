using System.Numerics;
using Platform.World;

namespace Platform.Tweens;

/// <summary>Tweens of a camera. Their target is the camera component, so killing the camera's tweens leaves
/// tweens of its transform (its position) running.</summary>
public static class CameraTweens
{
    /// <summary>Tweens the orthographic size (half the visible height, world units).</summary>
    public static TweenHandle TweenOrthoSize(this Camera camera, float to, float seconds) =>
        ComponentTween.Start(camera, TweenProperty.CameraSize, new Vector4(to, 0, 0, 0), seconds);
}
