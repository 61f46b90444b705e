using System.Numerics;
using Platform;
using Platform.Tweens;

namespace HiddenObjects;

/// <summary>A decoration that pulses without end: there and back between its authored scale and 15 % larger.</summary>
public sealed class DoTweenScaleLoop : Component
{
    /// <summary>Factor of the authored scale at the top of the pulse.</summary>
    public const float EndFactor = 1.15f;

    /// <summary>Ease of each half pulse; set in the scene editor.</summary>
    public Ease ease;

    /// <summary>Seconds of one half pulse.</summary>
    public float _time = 1f;

    /// <summary>The authored local scale, captured on the first frame.</summary>
    public Vector3 startScale;

    protected override void OnFirstFrame()
    {
        startScale = Transform.LocalScale;
        Transform.TweenScale(startScale * EndFactor, _time).SetLoops(-1, LoopType.Yoyo).SetEase(ease);
    }
}
