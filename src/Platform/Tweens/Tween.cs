using System.Numerics;
using System.Runtime.CompilerServices;

namespace Platform.Tweens;

/// <summary>
/// Tweens of any float, and the operations on a target's tweens. The tweens of particular properties are
/// extension methods: <see cref="TransformTweens"/>, <see cref="ColorTweens"/>, <see cref="CameraTweens"/>.
/// </summary>
public static class Tween
{
    /// <summary>
    /// Tweens a float read by <paramref name="getter"/> and written by <paramref name="setter"/>, both given
    /// <paramref name="state"/> (so they need capture nothing: pass static lambdas), to <paramref name="to"/> over
    /// <paramref name="seconds"/>. The tween's target is <paramref name="state"/>; it dies with
    /// <paramref name="owner"/>.
    /// </summary>
    public static TweenHandle To<TState>(SceneObject owner, TState state, Func<TState, float> getter,
        Action<TState, float> setter, float to, float seconds) where TState : class =>
        Start(owner, null, state, getter, setter, to, seconds);

    /// <summary>As the other overload, owned by a component: the tween dies with the component.</summary>
    public static TweenHandle To<TState>(Component owner, TState state, Func<TState, float> getter,
        Action<TState, float> setter, float to, float seconds) where TState : class =>
        Start(owner?.SceneObject, owner, state, getter, setter, to, seconds);

    /// <summary>Kills the running tweens of <paramref name="target"/> without completing them; returns how many. A
    /// target that is not a scene object, transform or component has no engine to find: ask that engine's
    /// <see cref="Engine.Tweens"/>.</summary>
    public static int Kill(object? target) => EngineOf(target)?.Tweens.Kill(target) ?? 0;

    /// <summary>True while a tween of <paramref name="target"/> (a scene object, transform or component) runs.</summary>
    public static bool IsTweening(object? target) => EngineOf(target)?.Tweens.IsTweening(target) ?? false;

    private static TweenHandle Start<TState>(SceneObject? ownerObject, Component? ownerComponent, TState state,
        Func<TState, float> getter, Action<TState, float> setter, float to, float seconds) where TState : class
    {
        if (ownerObject == null || state == null || getter == null || setter == null)
        {
            Log.Warning("Tween.To needs an owner, a state, a getter and a setter; no tween started");
            return default;
        }
        var tweens = ownerObject.Engine.Tweens;
        var handle = tweens.Start(TweenProperty.Float, state, ownerObject, ownerComponent, new Vector4(to, 0, 0, 0), seconds);
        int index = handle.IndexIn(tweens);
        if (index < 0) return handle;
        // Called as if they took an object: the target is this state, of type TState, and never changes, and a
        // delegate over a reference-type parameter is called the same way whatever that type, so the frame makes
        // one call per tween instead of going through a typed caller.
        ref var r = ref tweens.RunAt(index);
        r.Setter = Unsafe.As<Action<object, float>>(setter);
        tweens.SlotOf(r.Id).Getter = Unsafe.As<Func<object, float>>(getter);
        return handle;
    }

    internal static Engine? EngineOf(object? target) => target switch
    {
        null => null,
        Component c => c.SceneObject.Engine,
        Transform t => t.SceneObject.Engine,
        SceneObject o => o.Engine,
        _ => null, // not a scene's: no engine runs tweens on it
    };
}
