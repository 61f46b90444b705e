using System.Numerics;
using Platform;
using Platform.Tweens;

namespace HiddenObjects;

/// <summary>Pops a revealed star in: each time it is shown it grows from small to its size with a bounce.</summary>
public sealed class StarPop : Component
{
    /// <summary>Seconds of the pop.</summary>
    public float seconds = 0.45f;

    /// <summary>Uniform scale the pop starts from.</summary>
    public float fromScale = 0.2f;

    protected override void OnEnabled()
    {
        Tween.Kill(Transform);
        Transform.LocalScale = new Vector3(fromScale);
        Transform.TweenScale(1f, seconds).SetEase(Ease.OutBounce);
    }
}
