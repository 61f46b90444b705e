using Platform;
using Platform.Tweens;

namespace Platform.Tests.Tweens;

/// <summary>A float to tween through getter and setter.</summary>
public sealed class Box
{
    public float V;
    public int Completed;
    public int Updates;
}

/// <summary>An engine on a manual clock of 0.25 s frames (exact in binary, so loop edges land on frames).</summary>
public abstract class TweenFixture
{
    protected readonly ManualClock Clock = new(0.25);
    protected readonly Engine Engine;
    protected readonly SceneObject Owner;

    protected TweenFixture()
    {
        Engine = new Engine(new EngineOptions { Clock = Clock });
        Engine.Time.MaxFrameSeconds = 0.25f; // frames longer than the game's clamp keep these tables short
        Owner = new SceneObject("owner", Engine);
    }

    protected void Frames(int n)
    {
        for (int i = 0; i < n; i++) Engine.RunFrame();
    }

    /// <summary>A linear 0 to 1 tween of <paramref name="box"/> over <paramref name="seconds"/>, counting completions.</summary>
    protected TweenHandle Linear(Box box, float to = 1, float seconds = 1) =>
        Tween.To(Owner, box, static b => b.V, static (b, v) => b.V = v, to, seconds)
            .SetEase(Ease.Linear)
            .OnComplete(box, static b => b.Completed++);

    /// <summary>Runs frames and lists the value after each.</summary>
    protected float[] Trace(Box box, int frames)
    {
        var values = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            Engine.RunFrame();
            values[i] = box.V;
        }
        return values;
    }
}
