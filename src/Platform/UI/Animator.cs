namespace Platform.UI;

/// <summary>
/// Boolean parameters that drive an element's animations: a game component sets them by name
/// (<see cref="SetBool"/>), and the components that animate listen to <see cref="ParameterChanged"/>, or to the
/// states of the optional built-in state machine: states registered by name with an action on entering, and
/// transitions taken when a parameter gets a value. The first state registered is entered on the first frame.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> bools = new();
    private readonly Dictionary<string, Action?> states = new();
    private readonly List<Transition> transitions = new();
    private string? defaultState;

    private readonly record struct Transition(string? From, string To, string Parameter, bool Value);

    /// <summary>Sent with the parameter's name and new value each time one really changes.</summary>
    public ValueNotification<(string Name, bool Value)> ParameterChanged { get; } = new();

    /// <summary>Sent with the state's name each time a state is entered.</summary>
    public ValueNotification<string> StateEntered { get; } = new();

    /// <summary>The state the machine is in; null before the first frame or without states.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>A parameter's value; false for one never set.</summary>
    public bool GetBool(string name) => name != null && bools.TryGetValue(name, out var v) && v;

    public bool HasParameter(string name) => name != null && bools.ContainsKey(name);

    /// <summary>Sets a parameter; a real change is sent and may take a transition.</summary>
    public void SetBool(string name, bool value)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning("Animator " + Name + ": a parameter needs a name");
            return;
        }
        bool had = bools.TryGetValue(name, out var old);
        bools[name] = value;
        if (had && old == value) return;
        if (!had && !value) return; // an absent parameter already reads false
        ParameterChanged.Send((name, value));
        FollowTransitions();
    }

    /// <summary>Registers a state and what to do on entering it; the first one is the starting state.</summary>
    public Animator AddState(string name, Action? onEnter = null)
    {
        states[name] = onEnter;
        defaultState ??= name;
        return this;
    }

    /// <summary>Goes from <paramref name="from"/> (null: any other state) to <paramref name="to"/> whenever
    /// <paramref name="parameter"/> holds <paramref name="value"/>.</summary>
    public Animator AddTransition(string? from, string to, string parameter, bool value = true)
    {
        if (!states.ContainsKey(to)) Log.Warning("Animator " + Name + ": transition to unknown state " + to);
        transitions.Add(new Transition(from, to, parameter, value));
        return this;
    }

    /// <summary>Enters a state at once, whatever the parameters say.</summary>
    public void Play(string state)
    {
        if (!states.TryGetValue(state, out var onEnter))
        {
            Log.Warning("Animator " + Name + ": no state " + state);
            return;
        }
        Enter(state, onEnter);
        FollowTransitions();
    }

    protected internal override void OnFirstFrame()
    {
        if (CurrentState == null && defaultState != null) Play(defaultState);
    }

    private void Enter(string state, Action? onEnter)
    {
        CurrentState = state;
        try { onEnter?.Invoke(); }
        catch (Exception e) { Log.Caught(e); }
        StateEntered.Send(state);
    }

    private void FollowTransitions()
    {
        if (CurrentState == null) return;
        // A few hops at most: a cycle of transitions whose conditions all hold must not spin forever.
        for (int hop = 0; hop < 8; hop++)
        {
            bool moved = false;
            for (int i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                if (t.To == CurrentState || (t.From != null && t.From != CurrentState)) continue;
                if (GetBool(t.Parameter) != t.Value || !states.TryGetValue(t.To, out var onEnter)) continue;
                Enter(t.To, onEnter);
                moved = true;
                break;
            }
            if (!moved) return;
        }
    }
}
