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

    public void Add(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var next = new Action[handlers.Length + 1];
        handlers.CopyTo(next, 0);
        next[^1] = handler;
        handlers = next;
    }

    /// <summary>Takes out one registration of the handler; a handler that is not registered changes nothing.</summary>
    public bool Remove(Action handler)
    {
        int at = Array.LastIndexOf(handlers, handler);
        if (at < 0) return false;
        var next = new Action[handlers.Length - 1];
        Array.Copy(handlers, 0, next, 0, at);
        Array.Copy(handlers, at + 1, next, at, handlers.Length - at - 1);
        handlers = next;
        return true;
    }

    /// <summary>Takes out every registration whose target is the given object (a destroyed component).</summary>
    public void RemoveAllOf(object target)
    {
        if (handlers.Any(h => ReferenceEquals(h.Target, target)))
            handlers = handlers.Where(h => !ReferenceEquals(h.Target, target)).ToArray();
    }

    public void Clear() => handlers = Array.Empty<Action>();

    /// <summary>
    /// Calls the handlers registered now, in order. A handler that throws is logged and the others still run:
    /// the game raises no errors of its own to the player.
    /// </summary>
    public void Send()
    {
        var snapshot = handlers;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](); }
            catch (Exception e) { Log.Error("<color=red>" + e.Message + "</color>"); }
        }
    }

    public static Notification operator +(Notification n, Action handler) { n.Add(handler); return n; }
    public static Notification operator -(Notification n, Action handler) { n.Remove(handler); return n; }
}
