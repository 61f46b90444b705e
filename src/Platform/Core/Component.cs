using System.Collections;

namespace Platform;

/// <summary>
/// A behaviour attached to a scene object. The engine calls it at these moments, in this order, and the order
/// is kept stable because the game's timing depends on it:
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, when the component first belongs to an active hierarchy (at once when
/// added to an active object; otherwise at the object's first activation).</item>
/// <item><see cref="OnEnabled"/>: right after creation, and each time the component or its hierarchy becomes
/// active again.</item>
/// <item><see cref="OnFirstFrame"/>: once, at the start of the first frame the component is active and enabled in,
/// before any of that frame's physics steps or every-frame calls. A component added during a frame gets it at
/// the start of the next frame.</item>
/// <item>Each frame, in the engine's order: <see cref="OnPhysicsStep"/> (0 to 3 times), pointer moments
/// (<see cref="OnPointerDown"/>, <see cref="OnPointerUp"/> on collision areas), <see cref="OnFrame"/>, routines and
/// delayed calls, <see cref="OnAfterFrame"/>, then tweens.</item>
/// <item><see cref="OnDisabled"/>: when the component or its hierarchy stops being active, and before
/// destruction.</item>
/// <item><see cref="OnDestroyed"/>: once, at the end of the frame in which the component or its object was
/// destroyed, or when its scene is replaced.</item>
/// </list>
/// Components created, activated or destroyed during a frame are picked up at fixed points: the frame's lists
/// are copied before they are walked, and destruction is carried out at the frame's end.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    internal bool CreatedCalled;
    internal bool FirstFrameDone;
    internal bool EnabledCalled; // OnEnabled has run and OnDisabled has not since
    internal bool DestroyPending;
    internal bool DestroyedCalled;

    /// <summary>Order of addition among the engine's components (see <see cref="Engine"/>).</summary>
    internal long Serial;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public Engine Engine => SceneObject.Engine;

    /// <summary>Own enabled flag. A disabled component gets no frame moments.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            MainThreadCheck.Assert(Engine, "A component's enabled flag");
            if (enabled == value) return;
            enabled = value;
            SceneObject.RefreshComponent(this);
        }
    }

    /// <summary>Enabled, and its scene object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && SceneObject.ActiveInHierarchy && !DestroyedCalled;

    /// <summary>False once the component has been destroyed.</summary>
    public bool IsAlive => !DestroyedCalled && SceneObject.IsAlive;

    public string Name => SceneObject.Name;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnPointerDown() { }
    protected internal virtual void OnPointerUp() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>Starts a resumable routine owned by this component; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator body)
    {
        MainThreadCheck.Assert(Engine, "A component's routine");
        return Engine.Routines.Start(this, body);
    }

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls the operation named <paramref name="operation"/> of this component after the delay (game seconds).</summary>
    public void Invoke(string operation, float delaySeconds) => Engine.Routines.Invoke(this, operation, delaySeconds, 0f);

    /// <summary>Calls the operation after the delay, then every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(string operation, float delaySeconds, float repeatSeconds) =>
        Engine.Routines.Invoke(this, operation, delaySeconds, Math.Max(repeatSeconds, 0.0001f));

    public void CancelInvoke(string operation) => Engine.Routines.CancelInvoke(this, operation);
    public void CancelInvoke() => Engine.Routines.CancelInvoke(this, null);
    public bool IsInvoking(string operation) => Engine.Routines.IsInvoking(this, operation);

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void Destroy() => SceneObject.DestroyComponent(this);

    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";
}
