using Platform;
using Platform.Tweens;

namespace HiddenObjects;

/// <summary>A drifting decoration: moves its world x to <see cref="moveX"/>, once with the default ease, or
/// looping from the start again with <see cref="ease"/>.</summary>
public sealed class DoTweenMoveX : Component
{
    /// <summary>Target world x (canvas units for screen elements).</summary>
    public float moveX;

    /// <summary>Seconds of one move.</summary>
    public float _time;

    /// <summary>Loop without end, restarting from the beginning each time.</summary>
    public bool isLoop;

    /// <summary>Ease of the looping move; a single move keeps the default ease.</summary>
    public Ease ease = Ease.Linear;

    protected override void OnFirstFrame()
    {
        var t = Transform.TweenMoveX(moveX, _time, snapping: false);
        if (isLoop) t.SetLoops(-1, LoopType.Restart).SetEase(ease);
    }
}
