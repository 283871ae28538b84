/*
 * Composes the town map as flat sprites, then hands the pieces that move or can be tapped to
 * TownMapGraph. Build works from back to front by sorting order, from the sky at -100 to the
 * nearer car at 8, so depth comes from these numbers and not from z, which stays 0. The scenery is
 * placed and left alone, while the doors, gate, balloon, clouds and cars are kept in locals and
 * stored as variables on one map object. The graph is attached only once those variables are set,
 * and the activity page is built last.
 */
using Tumblewick.Town.Art;
using Tumblewick.Town.Graphs;

namespace Tumblewick.Town.Scenes;

/// <summary>
/// "Main", the town map: sky, sun, drifting clouds and a hot-air balloon over the hills; along the road the
/// home with its blue door, the bakery, trees, two little cars going up and down the road, and the park behind its fence with a gate, a pond and flowers.
/// The home's door, the park's gate, the bakery's door and the balloon lead away.
/// </summary>
internal static class MainScene
{
    public const string MapName = "TownMap";
    public const string HomeDoorName = "HomeDoor";
    public const string ParkGateName = "ParkGate";
    public const string ShopDoorName = "ShopDoor";
    public const string BalloonName = "Balloon";

    /// <summary>
    /// These anchors are shared: a building and its door are placed from the same point, so moving
    /// an anchor moves both together.
    /// </summary>
    public static readonly Vector3 HomeAt = new(-4.9f, MapArt.Pavement, 0f);
    public static readonly Vector3 ShopAt = new(0.2f, MapArt.Pavement, 0f);
    public static readonly Vector3 GateAt = new(6.2f, MapArt.Pavement, 0f);
    public static readonly Vector3 BalloonAt = new(-6.4f, 2.9f, 0f);

    public static void Build(Scene scene)
    {
        SceneKit.Camera(Palette.SkyTop);
        SceneKit.Events();

        SceneKit.Sprite("Sky", MapArt.Sky(Palette.SkyTop, Palette.SkyBottom), new Vector3(0, 4.9f, 0), -100);
        SceneKit.Sprite("Sun", MapArt.Sun(), new Vector3(6.9f, 3.7f, 0), -90);
        var clouds = new[]
        {
            SceneKit.Sprite("Cloud1", MapArt.Cloud(0), new Vector3(-4.2f, 3.9f, 0), -95).sceneObject,
            SceneKit.Sprite("Cloud2", MapArt.Cloud(1), new Vector3(2.0f, 4.4f, 0), -95, scale: 0.8f).sceneObject,
            SceneKit.Sprite("Cloud3", MapArt.Cloud(0), new Vector3(9.5f, 3.1f, 0), -95, scale: 0.7f).sceneObject,
        };
        SceneKit.Sprite("Hills", MapArt.Hills(), new Vector3(0, 0.2f, 0), -75);
        // Order -60 puts the balloon in front of the hills at -75 but behind the ground at -50.
        // Its colour comes from the graph's own constant, so picture and graph agree.
        var balloon = SceneKit.Tappable(SceneKit.Sprite(BalloonName, MapArt.Balloon(TownMapGraph.BalloonColour, Palette.Yellow), BalloonAt, -60));
        SceneKit.Sprite("Ground", MapArt.Ground(), new Vector3(0, MapArt.Horizon, 0), -50);
        // The strip continues the grass below the ground picture. The 0.05 lifts it slightly so
        // the two overlap without a gap, and order -51 keeps that overlap hidden behind the ground
        // at -50.
        SceneKit.Sprite("Meadow", MapArt.Sky(Palette.GrassDark, Palette.Darker(Palette.GrassDark, 0.15f)), new Vector3(0, MapArt.Horizon - MapArt.GroundDepth - 5.5f + 0.05f, 0), -51);

        // The park, behind its fence.
        SceneKit.Sprite("ParkTree1", MapArt.Tree(false), new Vector3(4.7f, -1.3f, 0), -30, scale: 0.8f);
        SceneKit.Sprite("ParkTree2", MapArt.Tree(true), new Vector3(10.2f, -0.7f, 0), -31, scale: 0.9f);
        foreach (var (x, y, c) in (ReadOnlySpan<(float, float, Color)>)[(5.2f, -1.75f, Palette.Pink), (5.55f, -1.9f, Palette.Yellow), (9.1f, -1.7f, Palette.Purple), (9.5f, -1.95f, Palette.Pink), (8.6f, -1.95f, Palette.White)])
            SceneKit.Sprite("Flower", MapArt.Flower(c), new Vector3(x, y, 0), -20);
        SceneKit.Sprite("FenceLeft", MapArt.Fence(1.9f), new Vector3(3.65f, MapArt.Pavement, 0), 5);
        SceneKit.Sprite("FenceRight", MapArt.Fence(5.2f), new Vector3(6.95f, MapArt.Pavement, 0), 5);
        var gate = SceneKit.Tappable(SceneKit.Sprite(ParkGateName, MapArt.Gate(), GateAt, 6));

        // The street.
        SceneKit.Sprite("Tree1", MapArt.Tree(true), new Vector3(-7.75f, MapArt.Pavement + 0.1f, 0), -5);
        SceneKit.Sprite("Tree2", MapArt.Tree(false), new Vector3(-2.4f, MapArt.Pavement + 0.15f, 0), -5, scale: 0.9f);
        SceneKit.Sprite("Tree3", MapArt.Tree(true), new Vector3(2.65f, MapArt.Pavement + 0.2f, 0), -6, scale: 0.85f);
        SceneKit.Sprite("Home", MapArt.Home(), HomeAt, 0);
        var homeDoor = SceneKit.Tappable(SceneKit.Sprite(HomeDoorName, MapArt.Door(Palette.Blue), HomeAt, 1), grow: 0.2f);
        SceneKit.Sprite("Bakery", MapArt.Shop(), ShopAt, 0);
        // The bakery's door sits 0.75 right of the shop's anchor, at x = 0.2 + 0.75 = 0.95, and
        // one order above the wall so it stays visible.
        var shopDoor = SceneKit.Tappable(SceneKit.Sprite(ShopDoorName, MapArt.Door(Palette.Purple), ShopAt + new Vector3(0.75f, 0, 0), 1), grow: 0.2f);

        // The yellow car is lower on the screen and so nearer: its order 8 draws it over the red
        // one at 3.
        var cars = new[]
        {
            SceneKit.Sprite("CarRed", MapArt.Car(Palette.Red), new Vector3(-3f, -3.3f, 0), 3).sceneObject,
            SceneKit.Sprite("CarYellow", MapArt.Car(Palette.Yellow), new Vector3(5f, -3.95f, 0), 8).sceneObject,
        };
        // Index 1 is the yellow car, mirrored to face the opposite way from the red one;
        // reordering the array would flip the wrong car.
        cars[1].GetComponent<SpriteRenderer>()!.flipX = true;

        var map = new SceneObject(MapName);
        var vars = Variables.ForObject(map);
        // The map object is already active, so each variable is set before RunGraph; a graph that
        // wakes at once then finds them all.
        vars.Set(TownMapGraph.HomeDoor, homeDoor);
        vars.Set(TownMapGraph.ParkGate, gate);
        vars.Set(TownMapGraph.ShopDoor, shopDoor);
        vars.Set(TownMapGraph.Balloon, balloon);
        vars.Set(TownMapGraph.Clouds, clouds);
        vars.Set(TownMapGraph.Cars, cars);
        SceneKit.RunGraph(map, nameof(TownMapGraph));
        ActivityPage.Build();
    }
}
