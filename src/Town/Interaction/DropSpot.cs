using Zarvo.Extensions;

namespace Tumblewick.Town.Interaction;

/// <summary>
/// A place a carried thing can be dropped on (a door): the event camera's "OnDrop" becomes the graph event
/// "OnDropThing" [thing] on this object, for the scene's graph to decide what the drop does.
/// </summary>
public sealed class DropSpot : Behaviour
{
    public const string EventName = "OnDropThing";

    /// <summary>The event camera: a press that carried <paramref name="dragged"/> was let go over this object.</summary>
    public void OnDrop(SceneObject? dragged)
    {
        if (!isActiveAndEnabled || dragged == null || ReferenceEquals(dragged, sceneObject)) return;
        if (dragged.GetComponent<Carryable>() == null) return;
        sceneObject.TriggerEvent(EventName, dragged);
    }
}
