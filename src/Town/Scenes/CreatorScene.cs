using Tumblewick.Town.Art;
using Tumblewick.Town.Graphs;

namespace Tumblewick.Town.Scenes;

/// <summary>
/// The character creator: a little friend stands on a rug in the middle; paint blobs on the left pick its body
/// colour, faces on the right pick its face, and the big star makes it. The friends made so far stand in a row
/// at the top. The creator's scene-start loader brings back what the made friends hold and closes "Loading".
/// </summary>
internal static class CreatorScene
{
    public const string PreviewName = "Friend";
    public const string MakeName = "MakeButton";
    public const string RowName = "MadeFriends";
    public static string ColourName(int i) => "Colour" + i;
    public static string FaceName(int i) => "Face" + i;

    public static void Build(Scene scene)
    {
        SceneKit.Camera(Palette.Wall);
        SceneKit.Events();
        SceneKit.Sprite("Wall", HomeArt.Wall(), new Vector3(0, HomeArt.FloorLine, 0), -100);
        SceneKit.Sprite("Floor", HomeArt.Floor(), new Vector3(0, HomeArt.FloorLine, 0), -99);
        SceneKit.Sprite("Rug", HomeArt.Rug(), new Vector3(0, -3.25f, 0), -80);
        // The title is a screen label: the world text's glyphs of this font smudged its last letter.
        var canvas = SceneKit.Canvas("Words", 60).transform;
        SceneKit.Label(SceneKit.Rect(canvas, "Title", new Vector2(0.5f, 1f), new Vector2(700, 90), new Vector2(0, -70)), "Make a friend", 54, Palette.Ink);
        var preview = SceneKit.Sprite(PreviewName, FriendArt.Friend(0, 0), new Vector3(0, -3.6f, 0), 20, scale: 2.3f);
        var colours = new SceneObject[FriendArt.BodyColours.Length];
        for (int i = 0; i < colours.Length; i++)
            colours[i] = SceneKit.Tappable(SceneKit.Sprite(ColourName(i), FriendArt.Swatch(i), new Vector3(-6f, 2.2f - i * 1.9f, 0), 30, scale: 1.5f), grow: 0.1f);
        var faces = new SceneObject[FriendArt.FaceCount];
        for (int i = 0; i < faces.Length; i++)
            faces[i] = SceneKit.Tappable(SceneKit.Sprite(FaceName(i), FriendArt.FaceChoice(i), new Vector3(6f, 2.2f - i * 1.9f, 0), 30, scale: 1.5f), grow: 0.1f);
        var make = SceneKit.Tappable(SceneKit.Sprite(MakeName, FriendArt.MakeStar(), new Vector3(3.6f, -3.4f, 0), 40, scale: 1.3f), grow: 0.1f);
        var row = new SceneObject(RowName).transform;
        row.position = new Vector3(0, 1.7f, 0);

        var back = SceneKit.Tappable(SceneKit.Sprite(PlayScenes.BackDoorName, PanelArt.HomeIcon(), new Vector3(-7.6f, -4.1f, 0), 200, scale: 1.2f), grow: 0.2f);
        var start = new SceneObject(PlayScenes.StartName);
        start.SetActive(false);
        var vars = Variables.ForObject(start);
        vars.Set(PlaySceneGraph.BackDoor, back);
        vars.Set(CreatorGraph.Preview, preview);
        vars.Set(CreatorGraph.Colours, colours);
        vars.Set(CreatorGraph.Faces, faces);
        vars.Set(CreatorGraph.Make, make);
        vars.Set(CreatorGraph.Row, row);
        SceneKit.RunGraph(start, nameof(CreatorGraph));
        start.SetActive(true);
        new SceneObject("SceneLoader").AddComponent<LoadPlayerCreatorTransforms>();
    }
}
