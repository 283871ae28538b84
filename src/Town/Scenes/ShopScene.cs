using Tumblewick.Town.Art;

namespace Tumblewick.Town.Scenes;

/// <summary>
/// The bakery, a play scene like the home and the park: a pink room with a shelf unit of bread and sweets, the
/// glass counter, the shop's sign and the purple door back to the town. Its cakes, cupcake, teapot and the
/// baker cat are its saved things, brought back and kept by the play scenes' own start object.
/// </summary>
internal static class ShopScene
{
    public const string SignName = "Sign";

    /// <summary>The sign's word, also its key in the town's table of words.</summary>
    public const string SignWord = "Bakery";

    /// <summary>Where the shelf unit and the counter stand (their foot, in world units).</summary>
    public static readonly Vector3 ShelvesAt = new(-3.0f, ShopArt.FloorLine, 0f);
    public static readonly Vector3 CounterAt = new(2.6f, -3.0f, 0f);

    /// <summary>The top of the counter and the free end of the shelf unit's middle board, where the shipped things stand.</summary>
    public static float CounterTop => CounterAt.Y + ShopArt.CounterHeight;
    public static float MiddleBoard => ShelvesAt.Y + ShopArt.ShelfBoards[1];

    public static void Build(Scene scene)
    {
        var camera = SceneKit.Camera(Palette.Lighter(Palette.Pink, 0.6f));
        SceneKit.Events();
        SceneKit.Sprite("Wall", ShopArt.Wall(), new Vector3(0, ShopArt.FloorLine, 0), -100);
        SceneKit.Sprite("Floor", ShopArt.Floor(), new Vector3(0, ShopArt.FloorLine, 0), -99);
        SceneKit.Sprite("Cellar", MapArt.Sky(Palette.Cream, Palette.Cream), new Vector3(0, ShopArt.FloorLine - 4f - 5.45f, 0), -101);
        SceneKit.Sprite("Attic", MapArt.Sky(Palette.Lighter(Palette.Pink, 0.7f), Palette.Lighter(Palette.Pink, 0.7f)), new Vector3(0, ShopArt.FloorLine + 7.5f + 5.45f, 0), -101);
        SceneKit.Sprite("Bunting", HomeArt.Bunting(), new Vector3(0, 5.05f, 0), -88);
        SceneKit.Sprite("Window", HomeArt.Window(), new Vector3(6.3f, 1.0f, 0), -90);
        SceneKit.Sprite("Shelves", ShopArt.Shelves(), ShelvesAt, -90);
        SceneKit.Sprite(SignName, ShopArt.Sign(), new Vector3(2.6f, 2.9f, 0), -89);
        var word = SceneKit.WorldText("SignWord", SignWord, new Vector3(2.6f, 2.9f, 0), 0.42f, Palette.Darker(Palette.Pink, 0.45f), -88);
        word.fontStyle = FontStyle.Bold;
        SceneKit.Localize(word.sceneObject, SignWord);
        SceneKit.Sprite("Counter", ShopArt.Counter(), CounterAt, -60);
        var door = SceneKit.Tappable(SceneKit.Sprite(PlayScenes.BackDoorName, MapArt.Door(Palette.Purple), new Vector3(-7.3f, ShopArt.FloorLine, 0), -85, scale: 1.75f));
        PlayScenes.StartObject(camera, door);
    }
}
