using System.Numerics;

namespace Platform.Tweens;

/// <summary>
/// What the update reads and writes of one tween every frame, kept together in one array in starting order so the
/// frame walks memory front to back. Everything else (the owner, actions, shake settings, the other clock) lives in the
/// tween's <see cref="TweenSlot"/>, found by <see cref="Id"/>.
/// </summary>
internal struct TweenRun
{
    internal Vector4 From, To;
    /// <summary>Of the type <see cref="Property"/> writes (checked when the tween starts).</summary>
    internal object Target;
    /// <summary>Float tweens: the caller's setter, called as if it took an object (see <see cref="Tween"/>).</summary>
    internal Action<object, float>? Setter;
    /// <summary>The clock reading (scaled or unscaled, as the tween runs) the tween started at.</summary>
    internal double Start;
    internal float Duration, Delay;
    internal int Loops; // -1: endless
    internal int Flashes;
    internal int Id;
    internal TweenProperty Property;
    internal TweenFlags Flags;
    private byte ease;

    internal Ease Ease
    {
        readonly get => (Ease)ease;
        set => ease = (byte)value;
    }

    internal readonly bool Has(TweenFlags flag) => (Flags & flag) != 0;

    internal void Set(TweenFlags flag, bool on) => Flags = on ? Flags | flag : Flags & ~flag;
}
