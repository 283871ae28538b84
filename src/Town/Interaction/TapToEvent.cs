using Zarvo.Extensions;

namespace Tumblewick.Town.Interaction;

/// <summary>
/// Raises the graph event "OnTap" (no arguments) on its object when a pointer taps it, so the scenes' graphs
/// hear taps on world objects (doors, gates, the things in a room) as they hear every other event. The object
/// needs a 2D collider for the camera's pointer ray to find it.
/// </summary>
public sealed class TapToEvent : Behaviour, IPointerClickHandler
{
    public const string EventName = "OnTap";

    public void OnPointerClick(PointerEventData eventData)
    {
        if (isActiveAndEnabled) sceneObject.TriggerEvent(EventName);
    }
}
