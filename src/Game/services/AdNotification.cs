using Platform;

namespace HiddenObjects;

/// <summary>
/// A list of argument-less handlers for one of the ad manager's events: a <see cref="Notification"/> (adding
/// appends, removing takes out one registration, sending calls every handler registered when the sending began,
/// in order, so a handler may remove itself while it runs) that also forgets destroyed components. Before each
/// sending, registrations whose target is a destroyed component are dropped, so an offer that left its scene with
/// a handler still registered is never called. Register the component's own methods (not lambdas) so that their
/// component is known. Main thread only.
/// </summary>
public abstract class AdNotification
{
    private static readonly Func<Action, bool> OfDestroyed = static h => h.Target is Component { IsAlive: false };

    private readonly Notification handlers = new();

    /// <summary>Registrations now in the list.</summary>
    public int Count => handlers.Count;

    public void Add(Action handler) => handlers.Add(handler);

    /// <summary>Takes out one registration of the handler; one that is not registered changes nothing.</summary>
    /// <returns>Whether a registration was taken out.</returns>
    public bool Remove(Action handler) => handlers.Remove(handler);

    /// <summary>Takes out every registration whose target is <paramref name="target"/>.</summary>
    public void RemoveAllOf(object target) => handlers.RemoveAllOf(target);

    public void Clear() => handlers.Clear();

    /// <summary>
    /// Drops the handlers of destroyed components, then calls the others registered now, in order. A handler that
    /// throws is logged in red and the rest still run.
    /// </summary>
    public void Send()
    {
        while (FirstDestroyed() is { } gone)
        {
            Log.Info($"{GetType().Name}: dropped the handlers of destroyed {gone}");
            handlers.RemoveAllOf(gone);
        }
        // A handler earlier in this sending may destroy a later one's component.
        handlers.Send(OfDestroyed);
    }

    private Component? FirstDestroyed()
    {
        foreach (var h in handlers.Handlers)
            if (h.Target is Component { IsAlive: false } gone) return gone;
        return null;
    }
}
