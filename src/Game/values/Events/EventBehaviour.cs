namespace Zarvo.Events;

/// <summary>
/// A component that fires an editor-wired event when something calls <see cref="TriggerEvent"/> (animation
/// events, controls, graphs). The listeners are wired with the scene; each call invokes the event once.
/// </summary>
public class EventBehaviour : Behaviour
{
    public EngineEvent engineEvent = new();

    public void TriggerEvent() => engineEvent.Invoke();
}

/// <summary>
/// The one-argument form: fires its editor-wired event with the value it is given, passed on unchanged (an
/// empty value included).
/// </summary>
public abstract class EventWithArgBehaviour<TEvent, TArg> : Behaviour
    where TEvent : EngineEvent<TArg>, new()
{
    public TEvent engineEvent = new();

    public void TriggerEvent(TArg arg) => engineEvent.Invoke(arg);
}
