using Zarvo.Extensions;

/// <summary>Raises a named graph event without arguments, for inspector-bound calls (a button click, an interaction's send).</summary>
public class GraphEventTrigger : ScriptBehaviour
{
    /// <summary>Where the event is raised; none means this object.</summary>
    public SceneObject? target;

    public void TriggerEvent(string eventName) => (target != null ? target : sceneObject).TriggerEvent(eventName, Array.Empty<object?>());
}
