using Zarvo.Extensions;

namespace Tumblewick.Town.Interaction;

/// <summary>
/// The town's tap: an interaction fired by the event camera's click on its object that raises the graph event
/// "OnTap" (no arguments), so the scenes' graphs hear taps on world objects (doors, gates, the things in a
/// room) as they hear every other event. The object needs a 2D collider for the event camera to pick it.
/// </summary>
public sealed class TapInteraction : InteractionBehaviour
{
    public const string EventName = "OnTap";

    public TapInteraction() => m_mirelCamTrigger = MirelCamTriggerEnum.OnClick;

    protected override void Send() => sceneObject.TriggerEvent(EventName, Array.Empty<object?>());
}
