using Tumblewick.Town.Art;
using Tumblewick.Town.Graphs;

namespace Tumblewick.Town.Scenes;

/// <summary>
/// The home and the park (the bakery is built in <see cref="ShopScene"/> and started the same way). Each is its
/// room or lawn, a way back to the town (a door, a gate), the home's garden door to the park (things dropped on
/// it are carried through), the roster strip of characters living elsewhere, the scene-start object whose graph
/// hears when the scene has started, and "Things", whose scene-start loader brings the saved things back under
/// it, starts them and closes "Loading".
/// </summary>
internal static class PlayScenes
{
    public const string StartName = "SceneStart";
    public const string ThingsName = "Things";
    public const string BackDoorName = "BackDoor";
    public const string GardenDoorName = "GardenDoor";

    /// <summary>Where the home's garden door stands.</summary>
    public static readonly Vector3 GardenDoorAt = new(7.3f, HomeArt.FloorLine, 0);

    /// <summary>The home: a warm room with a window onto the garden, a picture, a rug, and the door out.</summary>
    public static void BuildHome(Scene scene)
    {
        var camera = SceneKit.Camera(Palette.Wall);
        SceneKit.Events();
        SceneKit.Sprite("Wall", HomeArt.Wall(), new Vector3(0, HomeArt.FloorLine, 0), -100);
        SceneKit.Sprite("Floor", HomeArt.Floor(), new Vector3(0, HomeArt.FloorLine, 0), -99);
        SceneKit.Sprite("Cellar", MapArt.Sky(Palette.WoodDark, Palette.Darker(Palette.WoodDark, 0.2f)), new Vector3(0, HomeArt.FloorLine - 4f - 5.45f, 0), -101);
        SceneKit.Sprite("Attic", MapArt.Sky(Palette.Wall, Palette.Wall), new Vector3(0, HomeArt.FloorLine + 7.5f + 5.45f, 0), -101);
        SceneKit.Sprite("Window", HomeArt.Window(), new Vector3(2.6f, 1.3f, 0), -90);
        SceneKit.Sprite("Picture", HomeArt.Picture(), new Vector3(-2.2f, 1.7f, 0), -90);
        SceneKit.Sprite("Rug", HomeArt.Rug(), new Vector3(0.6f, -3.25f, 0), -80);
        SceneKit.Sprite("Bunting", HomeArt.Bunting(), new Vector3(0, 5.05f, 0), -88);
        SceneKit.Sprite("Shelf", HomeArt.Shelf(), new Vector3(-4.6f, 0.2f, 0), -89);
        SceneKit.Sprite("Clock", HomeArt.Clock(), new Vector3(-0.3f, 2.6f, 0), -89);
        var door = SceneKit.Tappable(SceneKit.Sprite(BackDoorName, MapArt.Door(Palette.Blue), new Vector3(-7.3f, HomeArt.FloorLine, 0), -85, scale: 1.75f));
        var garden = SceneKit.Tappable(SceneKit.Sprite(GardenDoorName, MapArt.Door(Palette.Mint), GardenDoorAt, -85, scale: 1.75f));
        garden.AddComponent<Interaction.DropSpot>();
        StartObject(camera, door, garden);
    }

    /// <summary>The park: sky and hills, a lawn with a sandy path and a pond, a slide, trees, and the gate back to the town.</summary>
    public static void BuildPark(Scene scene)
    {
        var camera = SceneKit.Camera(Palette.SkyTop);
        SceneKit.Events();
        SceneKit.Sprite("Sky", MapArt.Sky(Palette.SkyTop, Palette.SkyBottom), new Vector3(0, 5.4f, 0), -100);
        SceneKit.Sprite("Sun", MapArt.Sun(), new Vector3(-7.3f, 3.9f, 0), -95, scale: 0.8f);
        SceneKit.Sprite("Cloud1", MapArt.Cloud(1), new Vector3(1.5f, 3.8f, 0), -94);
        SceneKit.Sprite("Cloud2", MapArt.Cloud(0), new Vector3(6.5f, 4.3f, 0), -94, scale: 0.75f);
        SceneKit.Sprite("Hills", MapArt.Hills(), new Vector3(0, ParkArt.Horizon - 0.2f, 0), -90);
        SceneKit.Sprite("Lawn", ParkArt.Lawn(), new Vector3(0, ParkArt.Horizon, 0), -80);
        SceneKit.Sprite("Meadow", MapArt.Sky(Palette.GrassDark, Palette.Darker(Palette.GrassDark, 0.15f)), new Vector3(0, ParkArt.Horizon - 6.5f - 5.45f, 0), -81);
        SceneKit.Sprite("TreeBack", MapArt.Tree(true), new Vector3(8.1f, -0.3f, 0), -70);
        SceneKit.Sprite("TreeLeft", MapArt.Tree(false), new Vector3(-8.0f, -0.8f, 0), -70, scale: 1.1f);
        SceneKit.Sprite("Slide", ParkArt.Slide(), new Vector3(-2.6f, -1.2f, 0), -60);
        // The gate stands in the corner in front of the roster strip's shelf (drawn over it, nearer the camera), so the
        // way back is never under the strip.
        var gate = SceneKit.Tappable(SceneKit.Sprite(BackDoorName, MapArt.Gate(), new Vector3(7.4f, -4.9f, -2f), RosterStripGraph.ShelfOrder + 10, scale: 1.2f));
        StartObject(camera, gate);
    }

    /// <summary>The play scene's start object, its roster strip and its "Things", for every play scene (the bakery's too): one way to start them all.</summary>
    internal static void StartObject(Camera camera, SceneObject backDoor, SceneObject? gardenDoor = null)
    {
        var start = new SceneObject(StartName);
        var vars = Variables.ForObject(start);
        vars.Set(PlaySceneGraph.BackDoor, backDoor);
        if (gardenDoor != null) vars.Set(PlaySceneGraph.GardenDoor, gardenDoor);
        SceneKit.RunGraph(start, nameof(PlaySceneGraph));
        // The scene's loader restores the saved things under itself as soon as it wakes, so it comes last.
        var things = new SceneObject(ThingsName);
        vars.Set(PlaySceneGraph.Things, things.transform);
        // The strip wakes before the loader: it asks the save store who lives elsewhere, then hears the scene start.
        RosterStrip.Build(camera, things.transform);
        things.AddComponent<LoadOtherSceneTransforms>().AddListener(start);
    }
}
