/*
 * Drives cars along waypoints on a headless street and checks how they queue, obey lights, spawn,
 * get recycled and turn. The static helpers assemble cars, trigger waypoints and three-lamp
 * lights; a test links them through nextPos, randPoint and light, then steps the host and compares
 * positions or flags. CarObject gives its cars a speed of 2 units a second, from which the waiting
 * times follow. Spawning and recycling work on one shared parent transform, whose children are the
 * pool.
 */
namespace Tumblewick.Game.Tests.Activities;

/// <summary>Cars that follow waypoints, wait behind each other and at red lights, come from a pool and go back to it.</summary>
public sealed class StreetTrafficTests
{
    /// <summary>
    /// Street names this layer and the car objects are placed on it, so both must go by the same
    /// number.
    /// </summary>
    const int CarLayer = 10;

    static HeadlessHost Street()
    {
        var host = new HeadlessHost();
        LayerSettings.SetLayerName(CarLayer, "Draggable");
        Physics2D.gravity = Vector2.Zero;
        return host;
    }

    /// <summary>
    /// Builds a kinematic car ready to drive to next; with null it may not move, which suits a
    /// template that gets its target when it is spawned.
    /// </summary>
    static SceneObject CarObject(string name, Vector2 at, Transform? next, dirEnum dir, bool template = false)
    {
        var o = template ? SceneObject.NewTemplate(name) : new SceneObject(name);
        o.layer = CarLayer;
        o.transform.position = new Vector3(at, 0);
        o.AddComponent<BoxCollider2D>().size = new Vector2(0.6f, 0.3f);
        o.AddComponent<RigidBody2D>().isKinematic = true;
        var car = o.AddComponent<Car>();
        car.maxSpeed = 2f;
        car.nextPos = next;
        car.dir = dir;
        // Derives dirVec2 and the mirroring from dir, so it must come after dir is set: LeftBottom
        // gives (-1, -0.5) and a scale of -1 on X.
        car.ChangeDirVec2();
        car.canMove = next != null;
        return o;
    }

    static PathPoint Waypoint(string name, Vector2 at, dirEnum dir, params Transform[] next)
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(at, 0);
        var box = o.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.5f, 0.5f);
        box.isTrigger = true;
        var p = o.AddComponent<PathPoint>();
        p.dir = dir;
        // A test passes at most one follower, so the car's next target is certain.
        p.randPoint = next;
        return p;
    }

    static TrafficLight Light(string name)
    {
        var o = new SceneObject(name);
        SpriteRenderer Lamp(string n) { var l = new SceneObject(n); l.transform.SetParent(o.transform); return l.AddComponent<SpriteRenderer>(); }
        var light = o.AddComponent<TrafficLight>();
        light.redLight = Lamp("Red");
        light.yellowLight = Lamp("Yellow");
        light.greenLight = Lamp("Green");
        return light;
    }

    [Fact]
    public void A_car_drives_to_its_waypoint_then_takes_its_direction_and_next_waypoint()
    {
        using var host = Street();
        var last = Waypoint("Last", new Vector2(-8, 0), dirEnum.LeftTop);
        // Both legs lie along the car's directions: (-4, -2) is four times (-1, -0.5), and from
        // there to (-8, 0) is four times (-1, 0.5).
        var first = Waypoint("First", new Vector2(-4, -2), dirEnum.LeftTop, last.transform);
        var car = CarObject("Car", Vector2.Zero, first.transform, dirEnum.LeftBottom).GetComponent<Car>()!;
        Assert.Equal(new Vector2(-1, -0.5f), car.dirVec2);
        Assert.Equal(-1f, car.transform.localScale.X);

        host.StepSeconds(1f);
        // 2 units a second along the street.
        Assert.Equal(2f, Vector3.Distance(Vector3.Zero, car.transform.position), 1);
        Assert.True(host.StepUntil(() => car.nextPos == last.transform, 300));
        Assert.Equal(dirEnum.LeftTop, car.dir);
        Assert.Equal(new Vector2(-1, 0.5f), car.dirVec2);
        Assert.Equal(1f, car.transform.localScale.X);
        Assert.True(host.StepUntil(() => Vector3.Distance(car.transform.position, last.transform.position) < 0.01f, 300));
        Assert.Equal(0f, car.transform.position.Z);
    }

    [Fact]
    public void A_car_waits_behind_a_standing_car_and_drives_once_it_moves_away()
    {
        using var host = Street();
        var far = new SceneObject("Far").transform;
        far.position = new Vector3(-20, -10, 0);
        // One step along the shared direction puts this car straight ahead of the back one, about
        // 1.12 units away.
        var front = CarObject("Front", new Vector2(-1, -0.5f), far, dirEnum.LeftBottom).GetComponent<Car>()!;
        front.canMove = false;
        var back = CarObject("Back", Vector2.Zero, far, dirEnum.LeftBottom).GetComponent<Car>()!;
        host.StepSeconds(0.5f);
        // Exact equality means that the back car saw the obstacle before making even a first small
        // move.
        Assert.Equal(Vector3.Zero, back.transform.position);
        Assert.Same(front.transform, back.frontCar);

        front.canMove = true;
        host.StepSeconds(0.5f);
        Assert.NotEqual(Vector3.Zero, back.transform.position);
    }

    [Fact]
    public void Of_two_cars_facing_each_other_one_always_drives()
    {
        using var host = Street();
        var left = new SceneObject("Left").transform;
        left.position = new Vector3(-20, 0, 0);
        var right = new SceneObject("Right").transform;
        right.position = new Vector3(20, 0, 0);
        var a = CarObject("A", Vector2.Zero, right, dirEnum.RightBottom).GetComponent<Car>()!;
        // CarObject has already set a diagonal direction, so it is overwritten afterwards to make
        // the two cars face each other along the X axis.
        a.dirVec2 = new Vector2(1, 0);
        var b = CarObject("B", new Vector2(1, 0), left, dirEnum.LeftBottom).GetComponent<Car>()!;
        b.dirVec2 = new Vector2(-1, 0);
        var a0 = a.transform.position;
        var b0 = b.transform.position;
        host.StepSeconds(0.3f);
        bool aMoved = a.transform.position != a0, bMoved = b.transform.position != b0;
        // Exclusive or fails both when the two cars drive into each other and when they wait for
        // each other for good.
        Assert.True(aMoved ^ bMoved);
    }

    [Fact]
    public void A_car_waits_inside_a_red_lights_waypoint_and_goes_on_green()
    {
        using var host = Street();
        var next = Waypoint("Next", new Vector2(-10, 0), dirEnum.LeftBottom);
        var stop = Waypoint("Stop", new Vector2(-3, 0), dirEnum.LeftBottom, next.transform);
        stop.light = Light("Light");
        // No AreaLightManager runs here, so the light stays red until the test itself turns it
        // green.
        stop.light.RedStop();
        var car = CarObject("Car", Vector2.Zero, stop.transform, dirEnum.LeftBottom).GetComponent<Car>()!;
        host.StepSeconds(3f);
        Assert.False(car.canMove);
        var waiting = car.transform.position.X;
        // A car 0.6 wide first touches the 0.5 wide waypoint with its centre near -3 + 0.25 + 0.3
        // = -2.45; the range leaves room for it to stop between there and the waypoint's middle.
        Assert.InRange(waiting, -3f, -2.2f);
        host.StepSeconds(1f);
        Assert.Equal(waiting, car.transform.position.X);

        stop.light.GreenPass();
        host.StepSeconds(1f);
        Assert.True(car.canMove);
        Assert.Same(next.transform, car.nextPos);
    }

    [Fact]
    public void Spawned_cars_come_from_a_pool_of_at_most_eight_and_go_back_at_a_recycle_point()
    {
        using var host = Street();
        var pool = new SceneObject("Pool").transform;
        var end = new SceneObject("End");
        end.transform.position = new Vector3(-4, -2, 0);
        var box = end.AddComponent<BoxCollider2D>();
        box.size = Vector2.One;
        box.isTrigger = true;
        // The recycle point and the spawn point must share this parent, or a returned car would
        // not be where the next spawn looks for it.
        end.AddComponent<RecycleCarPoint>().carParent = pool;
        var spawn = new SceneObject("Spawn").AddComponent<CreateCarPoint>();
        spawn.carTemplate = [CarObject("Taxi", Vector2.Zero, null, dirEnum.LeftBottom, template: true)];
        spawn.carParent = pool;
        spawn.nextPos = end.transform;
        spawn.intervalTime = 20f;

        // The checks at 0.9 s and 1.1 s pin the first car to about one second after the start,
        // whatever the interval.
        host.StepSeconds(0.9f);
        Assert.Equal(0, pool.childCount);
        host.StepSeconds(0.2f);
        Assert.Equal(1, pool.childCount);
        var car = pool.GetChild(0).sceneObject;
        Assert.True(car.activeSelf);
        Assert.Equal("Taxi", car.name);

        // It drives to the recycle point and goes back to the pool, inactive.
        Assert.True(host.StepUntil(() => !car.activeSelf, 300));
        Assert.False(car.GetComponent<Car>()!.canMove);
        Assert.Same(pool, car.transform.parent);

        // The next one is the same car, taken out of the pool again, 20 s after the first.
        host.StepSeconds(19.5f - Time.time);
        Assert.False(car.activeSelf);
        host.StepSeconds(2f);
        Assert.True(car.activeSelf);
        // Still one child, so the active car was reused and not joined by a new one.
        Assert.Equal(1, pool.childCount);

        // No step runs between the calls, so no car can return in the meantime and twelve requests
        // must run into the limit.
        for (int i = 0; i < 12; i++) spawn.CreateCar();
        Assert.Equal(CreateCarPoint.MaxCarsInPool, pool.childCount);
    }

    [Fact]
    public void A_car_turning_takes_the_outline_of_its_upward_or_downward_sprite()
    {
        using var host = Street();
        Sprite Shape(params Vector2[][] outlines)
        {
            var sprite = Sprite.Create(new Texture2D(8, 8), new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f))!;
            sprite.OverridePhysicsShape(outlines);
            return sprite;
        }
        // Built by hand because CarObject adds a box collider, while the outline needs a polygon
        // collider.
        var o = new SceneObject("Van") { layer = CarLayer };
        var polygon = o.AddComponent<PolygonCollider2D>();
        var car = o.AddComponent<Car>();
        // The two sprites differ in both outline count and point count, so the checks tell which
        // one was copied, and going from two paths to one shows that the spare path is removed.
        car.upWardSprite = Shape(new Vector2[] { new(0, 0), new(1, 0), new(1, 1) }, new Vector2[] { new(2, 2), new(3, 2), new(3, 3) });
        car.downWardSprite = Shape(new Vector2[] { new(0, 0), new(-1, 0), new(-1, -1), new(0, -1) });
        car.dir = dirEnum.RightTop;
        car.ChangeDirVec2();
        Assert.Equal(2, polygon.pathCount);
        Assert.Equal(new Vector2(3, 3), polygon.GetPath(1)[2]);
        // Mirroring depends on both axes: RightTop and LeftBottom get -1, RightBottom and LeftTop
        // get 1.
        Assert.Equal(-1f, o.transform.localScale.X);
        car.dir = dirEnum.RightBottom;
        car.ChangeDirVec2();
        Assert.Equal(1, polygon.pathCount);
        Assert.Equal(4, polygon.GetPath(0).Length);
        Assert.Equal(1f, o.transform.localScale.X);
        Assert.Equal(new Vector2(1, -0.5f), car.dirVec2);
    }

    [Fact]
    public void A_spawn_point_without_templates_makes_no_car()
    {
        using var host = Street();
        var pool = new SceneObject("Pool").transform;
        var spawn = new SceneObject("Spawn").AddComponent<CreateCarPoint>();
        spawn.carParent = pool;
        // Two seconds is past the first spawn time of about one second, so an empty pool is not
        // just a car that has yet to come.
        host.StepSeconds(2f);
        Assert.Equal(0, pool.childCount);
    }

    [Fact]
    public void Lights_cycle_green_five_seconds_yellow_three_then_swap()
    {
        using var host = Street();
        var manager = new SceneObject("Crossing").AddComponent<AreaLightManager>();
        var one = Light("One");
        var two = Light("Two");
        manager.lightArr = [one, two];
        // This small offset puts each later check shortly after a change: 5.2 s is past the yellow
        // at 5, 8.2 s past the swap at 8, 13.3 s past the second yellow at 13 and 16.3 s past the
        // swap at 16.
        host.StepSeconds(0.2f);
        Assert.False(one.isRed);
        Assert.True(two.isRed);
        Assert.Equal(1f, one.greenLight!.color.a, 2);
        Assert.Equal(0.2f, one.redLight!.color.a, 2);

        host.StepSeconds(5f);
        Assert.Equal(1f, one.yellowLight!.color.a, 2);
        // Yellow does not count as red; isRed changes only at the swap.
        Assert.False(one.isRed);
        host.StepSeconds(3f);
        Assert.True(one.isRed);
        Assert.False(two.isRed);
        Assert.Equal(1f, two.greenLight!.color.a, 2);
        host.StepSeconds(5.1f);
        Assert.Equal(1f, two.yellowLight!.color.a, 2);
        host.StepSeconds(3f);
        Assert.False(one.isRed);
        Assert.True(two.isRed);

        // Turned off, the light's lamps stop where they are.
        one.RedStop();
        one.enabled = false;
        host.StepSeconds(0.2f);
        // The light was green, so its red lamp starts from the dim 0.2; a fade still running would
        // have brightened it.
        Assert.Equal(0.2f, one.redLight.color.a, 2);
    }
}
