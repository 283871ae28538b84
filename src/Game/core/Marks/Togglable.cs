namespace Zarvo.Utils;

/// <summary>Switches that scenes, animation events and graphs bind to: the component's own switch, its object's UI control and its object.</summary>
public class Togglable : ScriptBehaviour
{
    /// <summary>True while the component is switched off; writing true switches it off.</summary>
    public bool disabled
    {
        get => !enabled;
        set => enabled = !value;
    }

    /// <summary>True when the object has no UI control or its control does not take input; writing sets the control's switch to the opposite.</summary>
    public bool nonInteractable
    {
        get
        {
            var selectable = GetComponent<Selectable>();
            return selectable == null || !selectable.interactable;
        }
        set
        {
            var selectable = GetComponent<Selectable>();
            if (selectable != null) selectable.interactable = !value;
        }
    }

    /// <summary>Deactivates the object for true, activates it for false.</summary>
    public void SetDeactive(bool deactive) => sceneObject.SetActive(!deactive);
}
