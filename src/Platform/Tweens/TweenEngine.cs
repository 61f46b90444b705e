namespace Platform.Tweens;

/// <summary>Runs the tweens once a frame. (Being written.)</summary>
public sealed class TweenEngine
{
    private readonly Engine engine;

    internal TweenEngine(Engine engine) => this.engine = engine;

    internal void Update(float delta, float unscaledDelta) { _ = engine; }
}
