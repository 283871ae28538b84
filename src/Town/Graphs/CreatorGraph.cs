using Tumblewick.Town.Art;
using Tumblewick.Town.Data;
using Tumblewick.Town.Interaction;
using Tumblewick.Town.Sound;
using Zarvo.Utils;

namespace Tumblewick.Town.Graphs;

/// <summary>
/// The creator's graph: a tap on a paint blob or a face dresses the friend in the middle (it wobbles), a tap on
/// the star makes it (a chime, and it joins the row of friends made), and the sign leads back to the map. A visit
/// makes the creator the application's "lastScene", so the next play scene's roster strip offers the friends made.
/// </summary>
internal sealed class CreatorGraph : ActivityGraph
{
    public const string Preview = "preview";
    public const string Colours = "colours";
    public const string Faces = "faces";
    public const string Make = "make";
    public const string Row = "row";

    /// <summary>How many of the newest friends the row shows.</summary>
    public const int RowLength = 7;

    SpriteRenderer? preview;
    Transform? row;
    public int colour, face;

    protected override void OnWake()
    {
        base.OnWake();
        // The roster strips offer the friends made here until the child has played in another place.
        applicationVariables.Set(QXCharacterPanel.LastSceneVariable, QXCharacterPanel.CreatorScene);
        preview = objectVariables.Get<SpriteRenderer>(Preview);
        row = objectVariables.Get<Transform>(Row);
        if (objectVariables.Get<SceneObject[]>(Colours) is { } colours)
            for (int i = 0; i < colours.Length; i++) { int c = i; Listen(colours[i], TapInteraction.EventName, 0, _ => Dress(c, face, colours[c])); }
        if (objectVariables.Get<SceneObject[]>(Faces) is { } faces)
            for (int i = 0; i < faces.Length; i++) { int f = i; Listen(faces[i], TapInteraction.EventName, 0, _ => Dress(colour, f, faces[f])); }
        if (objectVariables.Get<SceneObject>(Make) is { } make)
            Listen(make, TapInteraction.EventName, 0, _ => MakeFriend(make));
        ShowRow();
    }

    void Dress(int c, int f, SceneObject choice)
    {
        colour = c;
        face = f;
        AudioPlayer.PlaySound(TownSounds.Pop);
        choice.transform.TweenPunchScale(new Vector3(0.2f, 0.2f, 0f), 0.3f);
        if (preview == null) return;
        preview.sprite = FriendArt.Friend(colour, face);
        preview.transform.TweenPunchScale(new Vector3(0.25f, -0.2f, 0f), 0.4f);
    }

    void MakeFriend(SceneObject star)
    {
        star.transform.TweenPunchScale(new Vector3(0.2f, 0.2f, 0f), 0.3f);
        if (Friends.Make(colour, face) == null)
        {
            AudioPlayer.PlaySound(TownSounds.Boing);
            return;
        }
        AudioPlayer.PlaySound(TownSounds.Chime);
        ShowRow();
    }

    // The newest friends, oldest on the left, in a centred row.
    void ShowRow()
    {
        if (row == null) return;
        for (int i = row.childCount - 1; i >= 0; i--) EngineObject.Destroy(row.GetChild(i).sceneObject);
        var all = Friends.All();
        int first = Math.Max(0, all.Count - RowLength), shown = all.Count - first;
        for (int i = 0; i < shown; i++)
        {
            var (id, c, f) = all[first + i];
            var x = (i - (shown - 1) / 2f) * 1.3f;
            var friend = Scenes.SceneKit.Sprite(id, FriendArt.Friend(c, f), new Vector3(x, 0, 0), 10, row, scale: 0.8f);
            if (i == shown - 1) friend.transform.TweenPunchScale(new Vector3(0.3f, 0.3f, 0f), 0.5f);
        }
    }
}
