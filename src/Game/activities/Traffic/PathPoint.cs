using Zarvo.Utils;

/// <summary>
/// A waypoint with a 2D trigger: a car heading here waits while the waypoint's light is red, and on arrival
/// takes the waypoint's direction and a random next waypoint.
/// </summary>
public class PathPoint : ScriptBehaviour
{
    [Stored] public Transform?[] randPoint = [];
    [Stored] public dirEnum dir = dirEnum.LeftBottom;
    [Stored] public TrafficLight? light;

    void OnTriggerStay2D(Collider2D other)
    {
        var o = other.sceneObject;
        if (o.layer != TrafficLayers.Draggable) return;
        var car = o.GetComponent<Car>();
        if (car == null || car.nextPos != transform) return;
        if (IsAlive(light) && light.isRed) { car.canMove = false; return; }
        car.canMove = true;
        var here = transform.position;
        var at = car.transform.position;
        if (Vector2.Distance(new Vector2(here.X, here.Y), new Vector2(at.X, at.Y)) > 0.01f) return;
        car.dir = dir;
        if (randPoint != null && randPoint.Length > 0) car.nextPos = randPoint[EngineRandom.Range(0, randPoint.Length)];
        car.ChangeDirVec2();
    }
}
