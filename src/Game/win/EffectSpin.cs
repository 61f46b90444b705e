using Platform;

namespace HiddenObjects;

/// <summary>Turns its object steadily, for the light rays of the win scene's background effects.</summary>
public sealed class EffectSpin : Component
{
    /// <summary>Degrees a second, counter-clockwise; negative turns clockwise.</summary>
    public float degreesPerSecond = 12f;

    protected override void OnFrame() =>
        Transform.LocalRotation = (Transform.LocalRotation + degreesPerSecond * Engine.Time.Delta) % 360f;
}
