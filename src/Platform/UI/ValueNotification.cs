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

    public void Add(Action<T> handler) => HandlerArray.Add(ref handlers, handler);

    /// <summary>Takes out the last registration of the handler; one that is not registered changes nothing.</summary>
    public bool Remove(Action<T> handler) => HandlerArray.Remove(ref handlers, handler);

    public void Clear() => handlers = Array.Empty<Action<T>>();

    /// <summary>Calls the handlers registered now, in order, with the value.</summary>
    public void Send(T value)
    {
        var snapshot = handlers;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](value); }
            catch (Exception e) { Log.Caught(e); }
        }
    }
}
