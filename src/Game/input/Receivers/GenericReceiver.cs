/// <summary>When a receiver subscribes and unsubscribes.</summary>
public enum RegisterUnregisterEventMoment
{
    /// <summary>From waking to destruction.</summary>
    WakeDestroy = 0,
    /// <summary>Also from each enable to each disable.</summary>
    EnableDisable = 1,
}

/// <summary>
/// Base of components that listen to another service's static event for a chosen part of their life, with a
/// list of show-object records to apply when the event comes.
/// </summary>
public class GenericReceiver<T> : ScriptBehaviour
{
    public RegisterUnregisterEventMoment m_eventMoment = RegisterUnregisterEventMoment.WakeDestroy;
    public List<T>? m_objectsToEnableOrDisable = new();

    public RegisterUnregisterEventMoment EventMoment
    {
        get => m_eventMoment;
        set { if (m_eventMoment != value) m_eventMoment = value; }
    }

    public List<T> ObjectsToEnableOrDisable
    {
        get => m_objectsToEnableOrDisable ??= new List<T>();
        set => m_objectsToEnableOrDisable = value;
    }

    protected override void OnWake() => RegisterEvents();

    protected override void OnEnabled() => TryRegisterEvents(RegisterUnregisterEventMoment.EnableDisable);

    protected override void OnDisabled() => TryUnregisterEvents(RegisterUnregisterEventMoment.EnableDisable);

    protected override void OnTeardown()
    {
        if (World.Exists) UnregisterEvents();
    }

    protected virtual void TryRegisterEvents(RegisterUnregisterEventMoment moment)
    {
        if (moment == m_eventMoment) RegisterEvents();
    }

    protected virtual void TryUnregisterEvents(RegisterUnregisterEventMoment moment)
    {
        if (moment == m_eventMoment && World.Exists) UnregisterEvents();
    }

    protected virtual void RegisterEvents() => UnregisterEvents();

    protected virtual void UnregisterEvents() { }
}
