using System.Numerics;
using Platform;
using Platform.Tweens;

namespace HiddenObjects;

/// <summary>A decoration that pops in on its first frame, ending 15 % larger than authored, optionally growing
/// from <see cref="lowerScale"/>.</summary>
public sealed class DoTweenPopIn : Component
{
    /// <summary>Factor of the authored scale the pop ends on.</summary>
    public const float EndFactor = 1.15f;

    public Ease ease = Ease.InOutQuint;

    /// <summary>Seconds of the pop.</summary>
    public float _time = 1f;

    /// <summary>Start from <see cref="lowerScale"/> instead of the authored scale.</summary>
    public bool fromLowerScale;

    /// <summary>Uniform scale the pop starts from when <see cref="fromLowerScale"/>.</summary>
    public float lowerScale = 0.6f;

    /// <summary>The authored local scale, captured on the first frame.</summary>
    public Vector3 startScale;

    protected override void OnFirstFrame()
    {
        startScale = Transform.LocalScale;
        if (fromLowerScale) Transform.LocalScale = new Vector3(lowerScale);
        Transform.TweenScale(startScale * EndFactor, _time).SetEase(ease);
    }
}
