using Zarvo.Utils;
using Quorvane;
using Tumblewick.Town.Art;
using Tumblewick.Town.Graphs;
using Tumblewick.Town.Interaction;

namespace Tumblewick.Town.Scenes;

/// <summary>
/// The activity scenes reached from the town map's activity page. Each has no save file: its start object
/// closes "Loading" through a scene-start loader with nothing to restore, and its way back leads to the map.
/// </summary>
internal static class ActivityScenes
{
    /// <summary>Where the street's cars come in, wait at the lights and leave, for each of its two roads.</summary>
    public static readonly (Vector3 start, Vector3 stop, Vector3 end, dirEnum dir)[] Lanes =
    [
        (new Vector3(10.5f, 5.25f, 0), new Vector3(2.4f, 1.2f, 0), new Vector3(-10.5f, -5.25f, 0), dirEnum.LeftBottom),
        (new Vector3(-10.5f, 5.25f, 0), new Vector3(-2.4f, 1.2f, 0), new Vector3(10.5f, -5.25f, 0), dirEnum.RightBottom),
    ];

    public const string CarTemplate = "Street/Car";

    /// <summary>
    /// The street: two roads cross on a lawn; cars come in at the top corners every few seconds, stop at their
    /// red light before the crossing, drive on at green and behind each other, and leave at the bottom corners.
    /// A tap on a car beeps it.
    /// </summary>
    public static void BuildStreet(Scene scene)
    {
        SceneKit.Camera(Palette.GrassDark);
        SceneKit.Events();
        SceneKit.Sprite("Crossing", ActivityArt.Crossing(), Vector3.Zero, -100);
        var carParent = new SceneObject("Cars").transform;
        var lights = new TrafficLight[Lanes.Length];
        for (int i = 0; i < Lanes.Length; i++)
        {
            var (start, stop, end, dir) = Lanes[i];
            lights[i] = Light("Light" + i, stop + new Vector3(i == 0 ? 0.9f : -0.9f, 0.55f, 0));
            var leave = Trigger("Leave" + i, end, 0.6f);
            leave.AddComponent<RecycleCarPoint>().carParent = carParent;
            var wait = Trigger("Stop" + i, stop, 0.3f).AddComponent<PathPoint>();
            wait.dir = dir;
            wait.light = lights[i];
            wait.randPoint = [leave.transform];
            var come = new SceneObject("Come" + i);
            come.SetActive(false);
            come.transform.position = start;
            var maker = come.AddComponent<CreateCarPoint>();
            maker.carParent = carParent;
            maker.nextPos = wait.transform;
            maker.dir = dir;
            maker.intervalTime = 4.5f + i;
            maker.carTemplate = [CarOf(Palette.Red), CarOf(Palette.Yellow), CarOf(Palette.Blue)];
            come.SetActive(true);
        }
        var crossing = new SceneObject("LightManager");
        crossing.SetActive(false);
        crossing.AddComponent<AreaLightManager>().lightArr = lights;
        crossing.SetActive(true);
        StartObject(BackSign(new Vector3(-7.6f, -4.1f, 0)), nameof(StreetGraph), carParent.sceneObject);
    }

    /// <summary>
    /// The playground: three toys hang on ropes from a climbing frame. A child pulls a toy about; its rope
    /// stretches, turns red when tight and snaps when pulled too far, and the toy drops to the grass. A swipe
    /// across a rope cuts it.
    /// </summary>
    public static void BuildRopes(Scene scene)
    {
        SceneKit.Camera(Palette.SkyTop);
        SceneKit.Events();
        SceneKit.Sprite("Sky", MapArt.Sky(Palette.SkyTop, Palette.SkyBottom), new Vector3(0, 5.4f, 0), -100);
        SceneKit.Sprite("Hills", MapArt.Hills(), new Vector3(0, ParkArt.Horizon - 0.2f, 0), -90);
        SceneKit.Sprite("Lawn", ParkArt.Lawn(), new Vector3(0, ParkArt.Horizon, 0), -80);
        SceneKit.Sprite("Frame", ActivityArt.Frame(), new Vector3(0, -3.9f, 0), -50);
        var ground = new SceneObject("Ground");
        ground.transform.position = new Vector3(0, -4.6f, 0);
        ground.AddComponent<BoxCollider2D>().size = new Vector2(30f, 0.4f);
        Walls();
        var ropes = new List<SceneObject>();
        (Func<Sprite> art, float x)[] toys = [(ParkArt.Duck, -3.6f), (ParkArt.Ball, 0f), (HomeArt.Teddy, 3.6f)];
        foreach (var (art, x) in toys)
        {
            var hook = SceneKit.Sprite("Hook", ActivityArt.Hook(), new Vector3(x, 0.45f, 0), -40).sceneObject;
            hook.AddComponent<RigidBody2D>().isKinematic = true;
            hook.AddComponent<CircleCollider2D>().radius = 0.1f;
            var toy = SceneKit.Sprite("Toy", art(), new Vector3(x, -1.9f, 0), -30, scale: 1.2f).sceneObject;
            toy.AddComponent<RigidBody2D>();
            toy.AddComponent<CircleCollider2D>().radius = 0.45f;
            toy.AddComponent<Carryable>();
            var rope = new SceneObject("Rope").AddComponent<Rope2D>();
            rope.NodeSprite = ActivityArt.RopeLink();
            rope.NodeSpriteGlobalSize = new Vector2(0.3f, 0.1f);
            rope.RopeDepth = -35;
            rope.ObjectA = hook;
            rope.ObjectB = toy;
            ropes.Add(rope.sceneObject);
        }
        Cutter();
        StartObject(BackSign(new Vector3(-7.6f, -4.1f, 0)), nameof(RopesGraph), null, ropes.ToArray());
    }

    /// <summary>
    /// Walls just outside the playground's sides and top, placed by the view whatever the window's shape: a toy
    /// that snaps its rope or rolls away bounces back into the playground instead of leaving it for good.
    /// </summary>
    static void Walls()
    {
        var o = new SceneObject("Walls");
        o.SetActive(false);
        var border = o.AddComponent<ScreenBorder2D>();
        BoxCollider2D Wall(string name, Vector2 size)
        {
            var wall = SceneKit.Object(name, o.transform);
            var box = wall.AddComponent<BoxCollider2D>();
            box.size = size;
            return box;
        }
        border.left = Wall("Left", new Vector2(1f, 40f));
        border.right = Wall("Right", new Vector2(1f, 40f));
        border.top = Wall("Top", new Vector2(40f, 1f));
        o.SetActive(true);
    }

    public const string CutterName = "RopeCutter";

    /// <summary>
    /// The finger's knife: a swipe that starts on the sky or on a rope draws a fading white trail and cuts every
    /// rope it crosses. A press on a toy or on the way back stays theirs (the cutter leaves it), and its small
    /// trigger is on only while a swipe cuts, so it never lies over the sign when a tap comes.
    /// </summary>
    static void Cutter()
    {
        var o = new SceneObject(CutterName);
        o.SetActive(false);
        var trigger = o.AddComponent<CircleCollider2D>();
        trigger.radius = 0.08f;
        trigger.isTrigger = true;
        var trail = o.AddComponent<TimedTrailRenderer>();
        trail.lifeTime = 0.35f;
        trail.minVertexDistance = 0.05f;
        trail.colors = [Color.white, new Color(1f, 1f, 1f, 0f)];
        trail.sizes = [0.22f, 0.02f];
        o.AddComponent<RopeCutterTrail>();
        o.SetActive(true);
    }

    /// <summary>
    /// The tracing screen: a star's faint outline on a board. The child draws along it from the top point with the
    /// pencil; the star shows where the pencil has been, and when the outline is done all round it shines.
    /// </summary>
    public static void BuildTracing(Scene scene)
    {
        var camera = SceneKit.Camera(Palette.Cream);
        SceneKit.Events();
        var star = SceneKit.Sprite("Star", ActivityArt.TraceStar(), Vector3.Zero, -20);
        SceneKit.Sprite("Guide", ActivityArt.TraceGuide(), Vector3.Zero, -10);
        var brush = SceneKit.Sprite("Pencil", ActivityArt.Brush(), Vector3.Zero, 50).transform;
        var points = ActivityArt.StarPoints();
        Vector3 World(Vector2 p) => new(p.X - 3f, p.Y - 3f, 0f);
        brush.position = World(points[0]);

        var tracing = new SceneObject("Tracing");
        tracing.SetActive(false);
        var painter = SceneKit.Object("Painter", tracing.transform).AddComponent<TracePainter>();
        painter.TraceObject = star.transform;
        painter.BrushObject = brush;
        painter.BrushTexture = ActivityArt.Stamp();
        var container = SceneKit.Object("Outline", tracing.transform).AddComponent<GeometryContainer>();
        for (int i = 0; i < points.Length; i++)
        {
            var line = SceneKit.Object("Line" + i, container.transform).AddComponent<Line>();
            line.Start = World(points[i]);
            line.End = World(points[(i + 1) % points.Length]);
            line.ShouldContinue = i > 0;
            container.Objects.Add(line);
        }
        var input = SceneKit.Object("Input", tracing.transform).AddComponent<TraceInput>();
        input.Camera = camera;
        input.TracePainter = painter;
        input.GeometryContainer = container;
        input.ConnectRadius = 0.3f;
        tracing.SetActive(true);
        StartObject(BackSign(new Vector3(-7.6f, -4.1f, 0)), nameof(TracingGraph), null, tracing: tracing);
    }

    static SceneObject CarOf(Color colour) => World.Current.GetSystem<CarTemplates>().Get(colour);

    /// <summary>The street's car templates, made once per world: a painted car on the traffic layer with a box for the
    /// cars behind it to see (and its own ray to start in), a kinematic body for the waypoints' triggers, and a tap that beeps.</summary>
    sealed class CarTemplates : EngineSystem
    {
        readonly Dictionary<Color, SceneObject> cars = new();

        public SceneObject Get(Color colour)
        {
            if (cars.TryGetValue(colour, out var known) && EngineObject.IsAlive(known)) return known;
            var car = SceneObject.NewTemplate(CarTemplate + "." + colour);
            car.layer = Layers.Traffic;
            var r = car.AddComponent<SpriteRenderer>();
            r.sprite = MapArt.Car(colour);
            r.sortingOrder = 30;
            // The box holds the car's foot point, where its look-ahead ray starts: the ray's first hit is then the
            // car itself and a second one is the car in front, which it stops behind. A box above the foot point
            // leaves the car in front as the only hit, and the car drives into it.
            var box = car.AddComponent<BoxCollider2D>();
            box.size = new Vector2(1.5f, 0.8f);
            box.offset = new Vector2(0f, 0.36f);
            car.AddComponent<RigidBody2D>().isKinematic = true;
            var c = car.AddComponent<Car>();
            c.maxSpeed = 2.2f;
            car.AddComponent<TapInteraction>();
            cars[colour] = car;
            return car;
        }
    }

    static TrafficLight Light(string name, Vector3 at)
    {
        var post = SceneKit.Sprite(name, ActivityArt.LightPost(), at, 20).sceneObject;
        var light = post.AddComponent<TrafficLight>();
        light.redLight = SceneKit.Sprite("Red", ActivityArt.Lamp(Palette.Red), new Vector3(0, 1.6f, 0), 21, post.transform);
        light.yellowLight = SceneKit.Sprite("Yellow", ActivityArt.Lamp(Palette.Yellow), new Vector3(0, 1.32f, 0), 21, post.transform);
        light.greenLight = SceneKit.Sprite("Green", ActivityArt.Lamp(Palette.Mint), new Vector3(0, 1.04f, 0), 21, post.transform);
        return light;
    }

    static SceneObject Trigger(string name, Vector3 at, float radius)
    {
        var o = new SceneObject(name);
        o.transform.position = at;
        var c = o.AddComponent<CircleCollider2D>();
        c.radius = radius;
        c.isTrigger = true;
        return o;
    }

    /// <summary>The way back to the town map: a little house sign.</summary>
    static SceneObject BackSign(Vector3 at)
        => SceneKit.Tappable(SceneKit.Sprite(PlayScenes.BackDoorName, PanelArt.HomeIcon(), at, 200, scale: 1.2f), grow: 0.2f);

    static void StartObject(SceneObject backDoor, string graph, SceneObject? cars, SceneObject[]? ropes = null, SceneObject? tracing = null)
    {
        var start = new SceneObject(PlayScenes.StartName);
        start.SetActive(false);
        var vars = Variables.ForObject(start);
        vars.Set(PlaySceneGraph.BackDoor, backDoor);
        if (cars != null) vars.Set(StreetGraph.Cars, cars.transform);
        if (ropes != null) vars.Set(RopesGraph.Ropes, ropes);
        if (tracing != null) vars.Set(TracingGraph.Tracing, tracing);
        SceneKit.RunGraph(start, graph);
        SceneKit.StartWithoutSaveFile(start);
    }
}
