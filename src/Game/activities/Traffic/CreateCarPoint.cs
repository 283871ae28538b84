using Zarvo.Extensions;
using Zarvo.Utils;

/// <summary>
/// A spawn point: 1 s after each schedule it sends a random car from the shared pool toward its first waypoint,
/// and schedules again every <see cref="intervalTime"/> seconds. A pool holds at most 8 cars at once.
/// </summary>
public class CreateCarPoint : ScriptBehaviour
{
    public const int MaxCarsInPool = 8;

    [Stored] public SceneObject?[] carTemplate = [];
    [Stored] public Transform? carParent;
    [Stored] public Transform? nextPos;
    [Stored] public float intervalTime = 20f;
    [Stored] public dirEnum dir = dirEnum.LeftBottom;
    [NotStored] Sequence? sequence;

    protected override void OnFirstFrame() => Schedule();

    protected override void OnDisabled()
    {
        sequence?.Kill();
        sequence = null;
    }

    // The sequence that ends by scheduling runs out by itself; only the newest one is kept to be killed.
    void Schedule()
    {
        sequence = Tweens.NewSequence()
            .InsertCallback(1f, CreateCar)
            .InsertCallback(MathF.Max(intervalTime, 0f), Schedule)
            .SetTarget(this);
    }

    /// <summary>Sends one car out, unless there is no template or the pool already has 8 cars out.</summary>
    public void CreateCar()
    {
        if (carTemplate == null || carTemplate.Length == 0 || carParent == null) return;
        var template = carTemplate[Rand.Below(carTemplate.Length)];
        if (!IsAlive(template)) return;
        if (carParent.childCount >= MaxCarsInPool && !HasInactiveChild(carParent)) return;
        var car = carParent.CreateFromPool(template.transform, carParent);
        if (car == null) return;
        car.position = transform.position;
        var c = car.sceneObject.GetComponent<Car>();
        if (c == null) return;
        c.nextPos = nextPos;
        c.dir = dir;
        c.frontCar = null;
        c.ChangeDirVec2();
        c.canMove = true;
    }

    static bool HasInactiveChild(Transform parent)
    {
        foreach (var child in parent.Children) if (!child.sceneObject.activeSelf) return true;
        return false;
    }
}
