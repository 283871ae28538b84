namespace Tumblewick.Engine;

/// <summary>
/// Base of everything attached to a scene object. The lifecycle, exactly as the frame loop runs it:
/// <list type="bullet">
/// <item><see cref="OnWake"/> once, then <see cref="OnEnabled"/>, both inside the call that adds the component,
/// copies its object or activates it; components of inactive objects wake at their first activation.</item>
/// <item><see cref="OnFirstFrame"/> once, in the loop before the component's first fixed or frame step; a
/// component enabled during a frame gets it on the next frame.</item>
/// <item><see cref="OnFixedStep"/>, <see cref="OnFrame"/>, <see cref="OnLateFrame"/>, <see cref="OnDrawPass"/>
/// only while the component is enabled and its object is active in the hierarchy.</item>
/// <item><see cref="OnDisabled"/> inside the <c>enabled</c> setter or the deactivation that causes it (the
/// object's own active flag already reads false then); <see cref="OnTeardown"/> when destroyed, after
/// <see cref="OnDisabled"/>. Ordinary destruction waits for the end of the frame.</item>
/// <item><see cref="OnAppFocus"/>, <see cref="OnAppPause"/> reach components of active objects,
/// <see cref="OnQuit"/> every woken component.</item>
/// </list>
/// An exception thrown by a step is logged with its stack and the loop goes on.
/// </summary>
public abstract class Component : EngineObject
{
    SceneObject? owner;

    // Lifecycle bookkeeping, owned by the lifecycle runner.
    internal bool woken;
    internal bool started;
    internal bool enableRan;
    internal bool startQueued;
    internal long sequence;
    internal StepKinds steps;
    internal int executionOrder;
    // The message receivers of this component's type, found on its first message.
    internal MessageDispatcher.TypeReceivers? messageReceivers;

    /// <summary>The object this component belongs to.</summary>
    public SceneObject sceneObject => owner ?? throw new InvalidOperationException("The component is not attached to an object.");

    /// <summary>The owner, or none before attachment and after destruction.</summary>
    internal SceneObject? Owner => owner;

    /// <summary>The transform of the component's object.</summary>
    public Transform transform => sceneObject.transform;

    /// <summary>The name of the component's object.</summary>
    public override string name
    {
        get => owner?.name ?? base.name;
        set { if (owner != null) owner.name = value; else base.name = value; }
    }

    public string tag
    {
        get => sceneObject.tag;
        set => sceneObject.tag = value;
    }

    public bool CompareTag(string value) => sceneObject.CompareTag(value);

    internal void Attach(SceneObject obj)
    {
        owner = obj;
        sequence = World.Current.Lifecycle.NextSequence();
    }

    internal void Detach() => owner = null;

    /// <summary>Whether the component's own switch is on (always true for components without one).</summary>
    internal virtual bool IsSwitchedOn => true;

    /// <summary>Whether the component runs: switched on and its object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => owner != null && !isDestroyed && IsSwitchedOn && owner.activeInHierarchy;

    // ---- queries forwarded to the object ----

    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();
    public Component? GetComponent(Type type) => sceneObject.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => sceneObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => sceneObject.GetComponents<T>();
    public void GetComponents<T>(List<T> results) where T : class => sceneObject.GetComponents(results);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentsInParent<T>(includeInactive);

    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.DontRequireReceiver)
        => sceneObject.SendMessage(methodName, value, options);
    public void BroadcastMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.DontRequireReceiver)
        => sceneObject.BroadcastMessage(methodName, value, options);
    public void SendMessageUpwards(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.DontRequireReceiver)
        => sceneObject.SendMessageUpwards(methodName, value, options);

    /// <summary>Runs the validate hook, as an editor would after a field changed; tests call it too.</summary>
    public void Validate()
    {
        try { OnValidateFields(); }
        catch (Exception e) { EngineLog.Exception(e); }
    }

    /// <summary>Engine components set themselves up here, right after being attached, before any step.</summary>
    internal virtual void OnAddedToObject() { }

    /// <summary>Engine components react here to their object's activation in the hierarchy changing.</summary>
    internal virtual void OnActivationChanged(bool activeNow) { }

    // ---- lifecycle steps ----

    protected internal virtual void OnWake() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnDrawPass() { }
    protected internal virtual void OnTeardown() { }
    protected internal virtual void OnAppFocus(bool hasFocus) { }
    protected internal virtual void OnAppPause(bool paused) { }
    protected internal virtual void OnQuit() { }
    protected internal virtual void OnParentChanged() { }
    protected internal virtual void OnChildrenChanged() { }
    protected internal virtual void OnValidateFields() { }
}

/// <summary>A component with its own on/off switch.</summary>
public abstract class Behaviour : Component
{
    [Stored] bool enabledFlag = true;

    /// <summary>The component's own switch. Enable and disable steps run inside the setter.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value || isDestroyed) return;
            enabledFlag = value;
            if (Owner != null) World.Current.Lifecycle.SwitchChanged(this);
        }
    }

    internal override bool IsSwitchedOn => enabledFlag;
}

/// <summary>The base of game components: a behaviour that can also run routines.</summary>
public abstract class ScriptBehaviour : Behaviour
{
    /// <summary>Starts an enumerator routine stepped once per frame while this component's object is active.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine) => World.Current.Routines.Start(this, routine, null);

    /// <summary>Starts the enumerator returned by the named method of this component (so it can be stopped by name).</summary>
    public Routine? StartRoutine(string methodName, object? argument = null) => World.Current.Routines.StartByName(this, methodName, argument);

    public void StopRoutine(Routine? routine) => World.Current.Routines.Stop(routine);

    /// <summary>Stops the routines started by the given method name.</summary>
    public void StopRoutine(string methodName) => World.Current.Routines.StopByName(this, methodName);

    public void StopAllRoutines() => World.Current.Routines.StopAll(this);
}
