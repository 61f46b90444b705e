namespace Platform.Tweens;

/// <summary>
/// A running tween, as a small value: its engine, its id and the id's generation when it started. Once the tween
/// ends (finished, killed, or its owner gone) the id may serve another tween; the generation no longer matches,
/// and every call through this handle silently does nothing. The setters return the handle, for chaining.
/// </summary>
public readonly struct TweenHandle
{
    private readonly TweenEngine? engine;
    private readonly int id;
    private readonly int generation;

    internal TweenHandle(TweenEngine engine, int id, int generation)
    {
        this.engine = engine;
        this.id = id;
        this.generation = generation;
    }

    /// <summary>Where the tween stands in its engine's running list, or -1 once it has ended.</summary>
    private int Index => engine?.IndexOf(id, generation) ?? -1;

    /// <summary>Where the tween stands in the running list of <paramref name="tweens"/>, or -1 when it has ended
    /// or belongs to another engine.</summary>
    internal int IndexIn(TweenEngine tweens) => ReferenceEquals(engine, tweens) ? Index : -1;

    /// <summary>True until the tween finishes or is killed.</summary>
    public bool IsActive => Index >= 0;

    /// <summary>The ease of each loop; <paramref name="flashes"/> is the number of blinks of
    /// <see cref="Ease.Flash"/> per loop (at least 1).</summary>
    public TweenHandle SetEase(Ease ease, int flashes = 1)
    {
        int i = Index;
        if (i >= 0)
        {
            ref var r = ref engine!.RunAt(i);
            r.Ease = ease;
            r.Flashes = Math.Max(1, flashes);
        }
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times in all (-1 or any negative: for ever; 0 counts as 1).</summary>
    public TweenHandle SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        int i = Index;
        if (i >= 0)
        {
            ref var r = ref engine!.RunAt(i);
            r.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            r.Set(TweenFlags.Yoyo, type == LoopType.Yoyo);
        }
        return this;
    }

    /// <summary>Waits this many seconds (of the tween's time) before starting; the start value is read when
    /// the wait is over.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        int i = Index;
        if (i >= 0) engine!.RunAt(i).Delay = seconds > 0 ? seconds : 0;
        return this;
    }

    /// <summary>Runs on unscaled time (real seconds, unaffected by the time scale) instead of game time.</summary>
    public TweenHandle SetIgnoreTimeScale(bool ignore = true)
    {
        int i = Index;
        if (i >= 0) engine!.SetIgnoreTimeScale(i, ignore);
        return this;
    }

    /// <summary>Rounds every written value to a whole number.</summary>
    public TweenHandle SetSnapping(bool snapping = true)
    {
        int i = Index;
        if (i >= 0) engine!.RunAt(i).Set(TweenFlags.Snapping, snapping);
        return this;
    }

    /// <summary>Called after every value the tween writes.</summary>
    public TweenHandle OnUpdate(Action action) => SetUpdate(action, null, PlainCall.Action);

    /// <summary>Called with <paramref name="state"/> after every value the tween writes.</summary>
    public TweenHandle OnUpdate<TState>(TState state, Action<TState> action) where TState : class =>
        SetUpdate(action, state, StateCall<TState>.Action);

    /// <summary>Called once when the tween reaches its end (not when it is killed).</summary>
    public TweenHandle OnComplete(Action action)
    {
        int i = Index;
        if (i >= 0) engine!.SlotOf(id).Completed.Set(action, null, PlainCall.Action);
        return this;
    }

    /// <summary>Called once with <paramref name="state"/> when the tween reaches its end (not when it is killed).</summary>
    public TweenHandle OnComplete<TState>(TState state, Action<TState> action) where TState : class
    {
        int i = Index;
        if (i >= 0) engine!.SlotOf(id).Completed.Set(action, state, StateCall<TState>.Action);
        return this;
    }

    /// <summary>Stops the tween where it is, without its completion action.</summary>
    public void Kill()
    {
        int i = Index;
        if (i >= 0) engine!.MarkDead(i);
    }

    /// <summary>Jumps to the end value (for a yoyo with an even loop count, the start), runs the update and
    /// completion actions and ends the tween. A tween whose owner is gone just ends.</summary>
    public void Complete()
    {
        int i = Index;
        if (i < 0) return;
        try
        {
            engine!.Complete(i);
        }
        catch (Exception e)
        {
            Log.Caught(e);
            engine!.MarkDead(i);
        }
    }

    private TweenHandle SetUpdate(Delegate action, object? state, Action<Delegate, object?> caller)
    {
        int i = Index;
        if (i >= 0)
        {
            engine!.SlotOf(id).Updated.Set(action, state, caller);
            engine.RunAt(i).Set(TweenFlags.HasUpdate, action != null);
        }
        return this;
    }
}
