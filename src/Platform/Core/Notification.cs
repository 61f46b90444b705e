namespace Platform;

/// <summary>
/// A list of argument-less handlers. Adding appends; removing takes out one registration (the last one of that
/// handler); sending calls every handler registered when the sending began, in the order of registration.
/// Handlers are kept in a copy-on-write array, so sending allocates nothing and a handler may add or remove
/// handlers (itself included) while the list is being sent.
/// </summary>
public sealed class Notification
{
    private Action[] handlers = Array.Empty<Action>();

    public int Count => handlers.Length;

    public void Add(Action handler) => HandlerArray.Add(ref handlers, handler);

    /// <summary>Takes out one registration of the handler; a handler that is not registered changes nothing.</summary>
    public bool Remove(Action handler) => HandlerArray.Remove(ref handlers, handler);

    /// <summary>Takes out every registration whose target is the given object (a destroyed component).</summary>
    public void RemoveAllOf(object target) => HandlerArray.RemoveAllOf(ref handlers, target);

    /// <summary>The registrations now, in order; a later change does not alter what was taken.</summary>
    public ReadOnlySpan<Action> Handlers => handlers;

    public void Clear() => handlers = Array.Empty<Action>();

    /// <summary>
    /// Calls the handlers registered now, in order. A handler that throws is logged and the others still run:
    /// the game raises no errors of its own to the player.
    /// </summary>
    public void Send() => Send(null);

    /// <summary>
    /// As <see cref="Send()"/>, passing over each handler that <paramref name="skip"/> picks, asked just before its
    /// turn (so it sees what the handlers before it did).
    /// </summary>
    public void Send(Func<Action, bool>? skip)
    {
        var snapshot = handlers;
        for (int i = 0; i < snapshot.Length; i++)
        {
            if (skip != null && skip(snapshot[i])) continue;
            try { snapshot[i](); }
            catch (Exception e) { Log.Caught(e); }
        }
    }

    public static Notification operator +(Notification n, Action handler) { n.Add(handler); return n; }
    public static Notification operator -(Notification n, Action handler) { n.Remove(handler); return n; }
}
