namespace Platform;

/// <summary>
/// The copy-on-write handler array behind the notifications: every change makes a new array, so a sending that
/// holds the old one is not disturbed by handlers that add or remove handlers (themselves included).
/// </summary>
internal static class HandlerArray
{
    /// <summary>Appends a registration.</summary>
    public static void Add<T>(ref T[] handlers, T handler) where T : Delegate
    {
        ArgumentNullException.ThrowIfNull(handler);
        var next = new T[handlers.Length + 1];
        handlers.CopyTo(next, 0);
        next[^1] = handler;
        handlers = next;
    }

    /// <summary>Takes out the last registration of the handler; one that is not registered changes nothing.</summary>
    /// <returns>Whether a registration was taken out.</returns>
    public static bool Remove<T>(ref T[] handlers, T handler) where T : Delegate
    {
        int at = Array.LastIndexOf(handlers, handler);
        if (at < 0) return false;
        var next = new T[handlers.Length - 1];
        Array.Copy(handlers, 0, next, 0, at);
        Array.Copy(handlers, at + 1, next, at, handlers.Length - at - 1);
        handlers = next;
        return true;
    }

    /// <summary>Takes out every registration whose target is <paramref name="target"/>.</summary>
    public static void RemoveAllOf<T>(ref T[] handlers, object target) where T : Delegate
    {
        if (Array.Exists(handlers, h => ReferenceEquals(h.Target, target)))
            handlers = Array.FindAll(handlers, h => !ReferenceEquals(h.Target, target));
    }
}
