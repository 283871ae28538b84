using Zarvo.Extensions;

/// <summary>A 2D trigger where cars leave the street: each is stopped and goes back to its pool.</summary>
public class RecycleCarPoint : ScriptBehaviour
{
    [Stored] public Transform? carParent;

    void OnTriggerBegin2D(Collider2D other)
    {
        var o = other.sceneObject;
        if (o.layer != TrafficLayers.Draggable || carParent == null) return;
        var car = o.GetComponent<Car>();
        if (car != null) car.canMove = false;
        carParent.RecycleToPool(o.transform);
    }
}
