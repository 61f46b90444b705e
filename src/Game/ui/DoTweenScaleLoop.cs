using System.Numerics;
using Platform.Tweens;

namespace HiddenObjects;

/// <summary>A decoration that pulses: there and back between its authored scale and 15 % larger (or
/// <see cref="factor"/>), resting at its authored scale while the screen is left alone (see <see cref="RestingLoop"/>).</summary>
public sealed class DoTweenScaleLoop : RestingLoop
{
    /// <summary>Factor of the authored scale at the top of the pulse, unless <see cref="factor"/> says otherwise.</summary>
    public const float EndFactor = 1.15f;

    /// <summary>Ease of each half pulse; set in the scene editor.</summary>
    public Ease ease;

    /// <summary>Seconds of one half pulse.</summary>
    public float _time = 1f;

    /// <summary>Factor of the authored scale at the top of the pulse.</summary>
    public float factor = EndFactor;

    /// <summary>The authored local scale, captured on the first frame.</summary>
    public Vector3 startScale;

    protected override void Prepare() => startScale = Transform.LocalScale;

    protected override TweenHandle PlayCycle() =>
        Transform.TweenScale(startScale * factor, _time).SetLoops(2, LoopType.Yoyo).SetEase(ease);
}
