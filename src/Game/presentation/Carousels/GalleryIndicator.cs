using Zarvo.Extensions;

namespace Zarvo.UI;

/// <summary>Wired to a gallery's change event: tells graphs of the new current item by the event named <see cref="eventName"/> [old, new].</summary>
public class GalleryIndicator : ScriptBehaviour
{
    public SceneObject? eventTarget;
    public string eventName = "";

    public void OnCurrentItemChanged(int oldIndex, int newIndex)
    {
        if (!IsAlive(eventTarget)) eventTarget = sceneObject;
        eventTarget!.TriggerEvent(eventName, oldIndex, newIndex);
    }
}
