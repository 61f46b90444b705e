namespace Platform.UI;

/// <summary>
/// A list of handlers that take the new value of a control (a slider's value, a choice list's index, a scroll
/// view's position). It behaves as a <see cref="Notification"/> does: adding appends, removing takes out one
/// registration, sending calls the handlers registered when the sending began, in order. Sending allocates
/// nothing, and a handler that throws is logged while the others still run.
/// </summary>
public sealed class ValueNotification<T>
{
    private Action<T>[] handlers = Array.Empty<Action<T>>();

    public int Count => handlers.Length;

    public void Add(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var next = new Action<T>[handlers.Length + 1];
        handlers.CopyTo(next, 0);
        next[^1] = handler;
        handlers = next;
    }

    /// <summary>Takes out the last registration of the handler; one that is not registered changes nothing.</summary>
    public bool Remove(Action<T> handler)
    {
        int at = Array.LastIndexOf(handlers, handler);
        if (at < 0) return false;
        var next = new Action<T>[handlers.Length - 1];
        Array.Copy(handlers, 0, next, 0, at);
        Array.Copy(handlers, at + 1, next, at, handlers.Length - at - 1);
        handlers = next;
        return true;
    }

    public void Clear() => handlers = Array.Empty<Action<T>>();

    /// <summary>Calls the handlers registered now, in order, with the value.</summary>
    public void Send(T value)
    {
        var snapshot = handlers;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](value); }
            catch (Exception e) { Log.Error("<color=red>" + e.Message + "</color>"); }
        }
    }
}
