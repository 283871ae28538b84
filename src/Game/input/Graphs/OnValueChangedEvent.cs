using Zarvo.Extensions;

/// <summary>Turns a UI control's value change into a named graph event carrying the value.</summary>
public class OnValueChangedEvent : ScriptBehaviour
{
    /// <summary>Where the event is raised; none means this object.</summary>
    public SceneObject? target;
    /// <summary>The event's name; an empty name raises nothing.</summary>
    public string onValueChangedEvent = "OnValueChanged";

    SceneObject Target => target != null ? target : sceneObject;

    public void OnValueChanged(bool value) => Target.TriggerEvent(onValueChangedEvent, value);
    public void OnValueChanged(int value) => Target.TriggerEvent(onValueChangedEvent, value);
    public void OnValueChanged(float value) => Target.TriggerEvent(onValueChangedEvent, value);
    public void OnValueChanged(string value) => Target.TriggerEvent(onValueChangedEvent, value);
}
