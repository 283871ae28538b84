/// <summary>
/// A car of the street traffic: in each fixed step it drives straight toward its next waypoint at most
/// <see cref="maxSpeed"/> units per second, unless a car stands within <see cref="MaxDistance"/> ahead of it.
/// Two cars that see each other never both wait: the one seen first as the other's front car drives on.
/// </summary>
public class Car : ScriptBehaviour
{
    public const float MaxDistance = 1.5f;

    [Stored] public float maxSpeed = 1f;
    [Stored] public Sprite? downWardSprite;
    [Stored] public Sprite? upWardSprite;
    [Stored] public dirEnum dir = dirEnum.LeftBottom;
    [Stored] public bool canMove;
    /// <summary>
    /// PathPoint compares this with its own transform, so only the waypoint the car is heading for
    /// can stop or redirect it.
    /// </summary>
    [Stored] public Transform? nextPos;
    /// <summary>
    /// Aims only the front-car ray; movement goes straight to nextPos. ChangeDirVec2 derives it
    /// from dir, so setting dir alone does not turn the car.
    /// </summary>
    [NotStored] public Vector2 dirVec2 = new(-1, -0.5f);
    [NotStored] public Transform? frontCar;

    [NotStored] PolygonCollider2D? polygon;
    [NotStored] SkeletonAnimator? skeleton;
    [NotStored] bool lookedUp;
    [NotStored] readonly List<Vector2> points = new();
    /// <summary>
    /// Two slots, because the ray starts at the car's own position and can report its own collider
    /// besides the one ahead.
    /// </summary>
    [NotStored] readonly RaycastHit2D[] hits = new RaycastHit2D[2];

    protected override void OnFixedStep()
    {
        if (!canMove || nextPos == null || !IsAlive(nextPos.sceneObject)) return;
        var p = transform.position;
        var origin = new Vector2(p.X, p.Y);
        int count = Physics2D.Raycast(origin, dirVec2, hits, MaxDistance, TrafficLayers.CarRayMask);
        if (count > 1)
        {
            var first = hits[0].transform;
            var other = first == transform ? hits[1].transform : first;
            if (other != null)
            {
                var otherCar = other.sceneObject.GetComponent<Car>();
                // If A already waits for B, B finds itself in A's frontCar and drives on. A hit
                // object without a Car component also blocks the way.
                if (otherCar == null || otherCar.frontCar != transform)
                {
                    frontCar = other;
                    return;
                }
            }
        }
        // Cleared before moving, so the other car no longer counts this one as waiting for it.
        frontCar = null;
        var target = nextPos.position;
        var moved = MoveTowards(origin, new Vector2(target.X, target.Y), maxSpeed * Time.fixedDeltaTime);
        transform.position = new Vector3(moved, 0f);
    }

    static Vector2 MoveTowards(Vector2 from, Vector2 to, float step)
    {
        var d = to - from;
        var length = d.Length();
        // Lands exactly on the target when it is within one step, which lets PathPoint's 0.01
        // arrival test succeed. Otherwise, going from (0, 0) to (3, 4) with step 1 gives (0.6,
        // 0.8).
        return length <= step || length == 0f ? to : from + d / length * step;
    }

    /// <summary>Heads the car along <see cref="dir"/>: heading, collider outline, mirroring and animation.</summary>
    public void ChangeDirVec2()
    {
        LookUp();
        Sprite? shape;
        float xScale;
        string animation;
        switch (dir)
        {
            // Two outlines serve four directions: LeftTop and RightBottom use them unmirrored, the
            // other two flip x.
            case dirEnum.LeftTop: dirVec2 = new Vector2(-1, 0.5f); shape = upWardSprite; xScale = 1; animation = "animation2"; break;
            case dirEnum.RightTop: dirVec2 = new Vector2(1, 0.5f); shape = upWardSprite; xScale = -1; animation = "animation2"; break;
            case dirEnum.RightBottom: dirVec2 = new Vector2(1, -0.5f); shape = downWardSprite; xScale = 1; animation = "animation"; break;
            default: dirVec2 = new Vector2(-1, -0.5f); shape = downWardSprite; xScale = -1; animation = "animation"; break;
        }
        if (polygon != null && IsAlive(shape))
        {
            int shapes = shape.GetPhysicsShapeCount();
            // The path count is set first so that each index below exists; without a living sprite
            // the previous outline stays.
            polygon.pathCount = shapes;
            for (int i = 0; i < shapes; i++)
            {
                shape.GetPhysicsShape(i, points);
                polygon.SetPath(i, points);
            }
        }
        var s = transform.localScale;
        // The x scale is overwritten with 1 or -1, while y and z are kept.
        transform.localScale = new Vector3(xScale, s.Y, s.Z);
        if (skeleton != null) skeleton.animationName = animation;
    }

    void LookUp()
    {
        if (lookedUp) return;
        // A flag rather than a null test, so a missing component is not searched for on every
        // turn.
        lookedUp = true;
        polygon = sceneObject.GetComponent<PolygonCollider2D>();
        skeleton = transform.childCount > 0 ? transform.GetChild(0).sceneObject.GetComponent<SkeletonAnimator>() : null;
    }
}
