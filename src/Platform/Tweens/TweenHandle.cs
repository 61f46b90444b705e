namespace Platform.Tweens;

/// <summary>
/// A running tween, as a small value: the pooled tween and the id it had when started. Once the tween ends
/// (finished, killed, or its owner gone) the tween may be reused for another; the id no longer matches, and
/// every call through this handle silently does nothing. The setters return the handle, for chaining.
/// </summary>
public readonly struct TweenHandle
{
    private readonly TweenCore? core;
    private readonly int id;

    internal TweenHandle(TweenCore core)
    {
        this.core = core;
        id = core.Id;
    }

    private TweenCore? Live => core != null && core.Alive && core.Id == id ? core : null;

    /// <summary>True until the tween finishes or is killed.</summary>
    public bool IsActive => Live != null;

    /// <summary>The ease of each loop; <paramref name="flashes"/> is the number of blinks of
    /// <see cref="Ease.Flash"/> per loop (at least 1).</summary>
    public TweenHandle SetEase(Ease ease, int flashes = 1)
    {
        if (Live is { } t) { t.Ease = ease; t.Flashes = Math.Max(1, flashes); }
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times in all (-1 or any negative: for ever; 0 counts as 1).</summary>
    public TweenHandle SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } t) { t.Loops = loops < 0 ? -1 : Math.Max(1, loops); t.LoopType = type; }
        return this;
    }

    /// <summary>Waits this many seconds (of the tween's time) before starting; the start value is read when
    /// the wait is over.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { } t) t.Delay = seconds > 0 ? seconds : 0;
        return this;
    }

    /// <summary>Runs on unscaled time (real seconds, unaffected by the time scale) instead of game time.</summary>
    public TweenHandle SetIgnoreTimeScale(bool ignore = true)
    {
        if (Live is { } t) t.IgnoreTimeScale = ignore;
        return this;
    }

    /// <summary>Rounds every written value to a whole number.</summary>
    public TweenHandle SetSnapping(bool snapping = true)
    {
        if (Live is { } t) t.Snapping = snapping;
        return this;
    }

    /// <summary>Called after every value the tween writes.</summary>
    public TweenHandle OnUpdate(Action action)
    {
        if (Live is { } t) t.Updated.Set(action, null, PlainCall.Action);
        return this;
    }

    /// <summary>Called with <paramref name="state"/> after every value the tween writes.</summary>
    public TweenHandle OnUpdate<TState>(TState state, Action<TState> action) where TState : class
    {
        if (Live is { } t) t.Updated.Set(action, state, StateCall<TState>.Action);
        return this;
    }

    /// <summary>Called once when the tween reaches its end (not when it is killed).</summary>
    public TweenHandle OnComplete(Action action)
    {
        if (Live is { } t) t.Completed.Set(action, null, PlainCall.Action);
        return this;
    }

    /// <summary>Called once with <paramref name="state"/> when the tween reaches its end (not when it is killed).</summary>
    public TweenHandle OnComplete<TState>(TState state, Action<TState> action) where TState : class
    {
        if (Live is { } t) t.Completed.Set(action, state, StateCall<TState>.Action);
        return this;
    }

    /// <summary>Stops the tween where it is, without its completion action.</summary>
    public void Kill() => Live?.MarkDead();

    /// <summary>Jumps to the end value (for a yoyo with an even loop count, the start), runs the update and
    /// completion actions and ends the tween. A tween whose owner is gone just ends.</summary>
    public void Complete()
    {
        var t = Live;
        if (t == null) return;
        try
        {
            t.Complete();
        }
        catch (Exception e)
        {
            Log.Caught(e);
            t.MarkDead();
        }
    }
}
