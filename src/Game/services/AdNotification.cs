using Platform;

namespace HiddenObjects;

/// <summary>
/// A list of argument-less handlers for one of the ad manager's events. Adding appends; removing takes out one
/// registration; sending calls every handler registered when the sending began, in the order of registration,
/// so a handler may remove itself while it runs. Before each sending, registrations whose target is a destroyed
/// component are dropped, so an offer that left its scene with a handler still registered is never called.
/// Register the component's own methods (not lambdas) so that their component is known. Main thread only.
/// </summary>
public abstract class AdNotification
{
    private Action[] handlers = Array.Empty<Action>();

    /// <summary>Registrations now in the list.</summary>
    public int Count => handlers.Length;

    public void Add(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var next = new Action[handlers.Length + 1];
        handlers.CopyTo(next, 0);
        next[^1] = handler;
        handlers = next;
    }

    /// <summary>Takes out one registration of the handler; one that is not registered changes nothing.</summary>
    /// <returns>Whether a registration was taken out.</returns>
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

    /// <summary>Takes out every registration whose target is <paramref name="target"/>.</summary>
    public void RemoveAllOf(object target)
    {
        if (Array.Exists(handlers, h => ReferenceEquals(h.Target, target)))
            handlers = Array.FindAll(handlers, h => !ReferenceEquals(h.Target, target));
    }

    public void Clear() => handlers = Array.Empty<Action>();

    /// <summary>
    /// Drops the handlers of destroyed components, then calls the others registered now, in order. A handler that
    /// throws is logged in red and the rest still run.
    /// </summary>
    public void Send()
    {
        DropDestroyed();
        var snapshot = handlers;
        for (int i = 0; i < snapshot.Length; i++)
        {
            // A handler earlier in this sending may have destroyed a later one's component.
            if (snapshot[i].Target is Component { IsAlive: false }) continue;
            try { snapshot[i](); }
            catch (Exception e) { Log.Error("<color=red>" + e.Message + "</color>"); }
        }
    }

    private void DropDestroyed()
    {
        foreach (var h in handlers)
        {
            if (h.Target is not Component { IsAlive: false } gone) continue;
            Log.Info($"{GetType().Name}: dropped the handlers of destroyed {gone}");
            RemoveAllOf(gone);
            DropDestroyed();
            return;
        }
    }
}
