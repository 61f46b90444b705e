using Platform;
using Platform.Tweens;

namespace HiddenObjects;

/// <summary>
/// A decoration that loops while someone is playing, as a marker that bobs or a badge that pulses: it plays one
/// cycle after another (out from its resting pose and back), and once the screen has been left alone for a few
/// cycles (see <see cref="IdleRest"/>) it stays at its resting pose, so the screen stops changing and the window
/// has nothing to draw again. The next input, or the decoration being shown again, starts it at once. It always
/// plays its first cycles when it first appears, so a screen that opens still catches the eye.
/// </summary>
public abstract class RestingLoop : Component
{
    private IdleRest rest;
    private bool started;
    private TweenHandle cycle;

    /// <summary>True while the decoration stands at its resting pose, waiting for input.</summary>
    public bool IsResting => rest.Resting;

    /// <summary>Starts one cycle from the resting pose, there and back (a yoyo of two loops, so it ends where it
    /// began). Called at the resting pose only.</summary>
    protected abstract TweenHandle PlayCycle();

    /// <summary>Called once before the first cycle, at the resting pose: capture it here.</summary>
    protected virtual void Prepare() { }

    protected override void OnFirstFrame()
    {
        Prepare();
        started = true;
        Next();
    }

    protected override void OnEnabled()
    {
        if (!started || !rest.Resting) return;
        rest.Wake();
        Next();
    }

    protected override void OnFrame()
    {
        if (rest.Wakes(Engine.Input.ActedAt)) Next();
    }

    private void Next()
    {
        rest.CycleStarted(Engine.Time.UnscaledNow);
        cycle = PlayCycle().OnComplete(this, static l => l.CycleDone());
    }

    private void CycleDone()
    {
        if (IsAlive && !rest.CycleEnded(Engine.Input.ActedAt, Engine.Time.UnscaledNow)) Next();
    }

    protected override void OnDestroyed() => cycle.Kill();
}
