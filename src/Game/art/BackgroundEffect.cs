namespace HiddenObjects.Art;

/// <summary>How the particles of a background effect move.</summary>
public enum EffectMotion { None, Rays, Fall, Rise, Burst, Twinkle }

/// <summary>
/// A background effect of the win scene, told as data the scene animates: which particle pictures
/// (<see cref="ArtStore.Effect"/> names), how many at once, their speed in pixels a second, spin in degrees a
/// second and drawn size in pixels.
/// </summary>
public sealed record BackgroundEffect(int Index, string Name, EffectMotion Motion, IReadOnlyList<string> Particles, int Count, float Speed, float Spin, float Size);
