using System.Numerics;

namespace Platform.Tweens;

/// <summary>
/// The parts of a tween the frame seldom needs, at a fixed place per tween id (ids are reused, the slot with
/// them). <see cref="Generation"/> changes every time the tween ends, which turns every handle to it stale;
/// <see cref="Index"/> is where the tween's <see cref="TweenRun"/> stands in the running list, -1 when free.
/// </summary>
internal struct TweenSlot
{
    internal int Generation;
    internal int Index;
    /// <summary>A <see cref="SceneObject"/>, or a <see cref="Component"/> with <see cref="TweenFlags.OwnerIsComponent"/>.</summary>
    internal object? Owner;
    internal double StartScaled, StartUnscaled;
    /// <summary>Float tweens: the caller's getter, called as if it took an object.</summary>
    internal Func<object, float>? Getter;
    internal TweenCallback Updated, Completed;

    internal float ShakeStrength, ShakeRandomness;
    internal int ShakeVibrato;
    internal bool ShakeFadeOut;
    internal uint ShakeSeed;
    /// <summary>The shake's turning points: grown on the slot's first shake, then reused.</summary>
    internal Vector2[]? Path;
    internal int PathPoints;

    /// <summary>Drops every reference to the last tween's objects (the shake buffer stays for the next).</summary>
    internal void Clear()
    {
        Owner = null;
        Getter = null;
        Updated = default;
        Completed = default;
    }
}
