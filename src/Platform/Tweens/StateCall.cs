namespace Platform.Tweens;

/// <summary>
/// Cached callers that turn a stored action and its state back into a typed call. A tween keeps the caller's
/// action and state as plain fields and one of these shared callers, so no closure is made per tween.
/// </summary>
internal static class StateCall<T> where T : class
{
    internal static readonly Action<Delegate, object?> Action = static (d, s) => ((Action<T>)d)((T)s!);
}

/// <summary>The caller for actions that take no state.</summary>
internal static class PlainCall
{
    internal static readonly Action<Delegate, object?> Action = static (d, _) => ((Action)d)();
}

/// <summary>An action with its state, stored without a closure.</summary>
internal struct TweenCallback
{
    internal Delegate? Action;
    internal object? State;
    internal Action<Delegate, object?>? Caller;

    internal void Set(Delegate? action, object? state, Action<Delegate, object?> caller)
    {
        Action = action;
        State = state;
        Caller = action == null ? null : caller;
    }

    internal readonly void Run()
    {
        if (Action != null) Caller!(Action, State);
    }
}
