using Platform;

namespace General;

/// <summary>Removes its scene object a fixed time after its first frame (effects that clean up after themselves).</summary>
public sealed class DestroyDelay : Component
{
    /// <summary>Seconds of game time from the first frame to the removal.</summary>
    public float timerToDestroy;

    protected override void OnFirstFrame() => Invoke(nameof(Dest), timerToDestroy);

    private void Dest() => SceneObject.Destroy();
}
