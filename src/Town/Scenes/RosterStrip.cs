using Tumblewick.Town.Art;
using Tumblewick.Town.Graphs;
using Tumblewick.Town.Interaction;
using Zarvo.Inputs;

namespace Tumblewick.Town.Scenes;

/// <summary>
/// The roster strip of a play scene: a wooden shelf along the bottom of the view with the characters that live
/// elsewhere standing on it (after a visit to the creator, the friends made there). "BottomPanel", the scene
/// singleton at the shelf's foot line, holds the strip: the roster panel with its box collider as the swipe
/// area, its inertial scroll, its graph, and its three pages (previous, current, next); the side pages hold
/// grey silhouettes shown while the strip moves. The camera gets the touch component the scroll hears.
/// </summary>
internal static class RosterStrip
{
    public const string BottomPanelName = QXCharacterPage.BottomPanelName;
    public const string PanelName = "CharacterPanel";
    public static readonly string[] PageNames = ["PrevPage", "CurrentPage", "NextPage"];

    /// <summary>How high the shelf is, and how far above its bottom edge the characters stand.</summary>
    public const float Height = 1.25f, FeetAbove = 0.1f;

    /// <summary>Spacing of the characters on a page (the view is 17.8 units wide on a 16:9 window).</summary>
    public const float Padding = 2.4f;

    /// <summary>The most characters a page can show (a very wide window).</summary>
    const int MostPerPage = 6;

    /// <summary>The shelf reaches over the side pages too, so it never ends while the strip is swiped.</summary>
    const float ShelfWidths = 3f;

    public static QXCharacterPanel Build(Camera camera, Transform things)
    {
        // This scene's camera: while "Loading" still covers the scene, the main camera is the loading scene's.
        camera.sceneObject.AddComponent<XvTouch2D>().mainCamera = camera;
        var view = new Vector2(camera.orthographicSize * 2f * 16f / 9f, camera.orthographicSize * 2f);
        var bottom = new SceneObject(BottomPanelName);
        bottom.AddComponent<SceneSingletonMark>();
        // In front of the room (nearer the camera), so touches on the shelf are the strip's.
        bottom.transform.position = new Vector3(0f, -view.Y / 2f + FeetAbove, -1f);

        // Inactive until its pages are in place: the panel finds them when it wakes.
        var obj = SceneKit.Object(PanelName, bottom.transform);
        obj.SetActive(false);
        var shelf = obj.AddComponent<SpriteRenderer>();
        shelf.sprite = FriendArt.Shelf(Height, FeetAbove);
        shelf.drawMode = SpriteDrawMode.Sliced;
        shelf.size = new Vector2(view.X * ShelfWidths, Height);
        shelf.sortingOrder = RosterStripGraph.ShelfOrder;
        obj.transform.localPosition = Vector3.Zero;
        var box = obj.AddComponent<BoxCollider2D>();
        box.size = new Vector2(view.X, Height);
        box.offset = new Vector2(0f, Height / 2f - FeetAbove);
        var panel = obj.AddComponent<QXCharacterPanel>();
        panel.playerPadding = Padding;
        obj.AddComponent<QXScrollCanFree>();
        // A character of the room dropped on the shelf goes back onto the strip.
        obj.AddComponent<DropSpot>();
        for (int i = 0; i < PageNames.Length; i++)
        {
            var page = SceneKit.Object(PageNames[i], obj.transform);
            page.AddComponent<QXCharacterPage>();
            if (i == 1) continue;
            for (int k = 0; k < MostPerPage; k++)
            {
                var shadow = SceneKit.Sprite("Silhouette" + k, FriendArt.Silhouette(), new Vector3(0f, 0f, -0.1f), RosterStripGraph.CharacterOrder - 1, page.transform, scale: 0.7f);
                shadow.sceneObject.SetActive(false);
            }
        }
        var vars = Variables.ForObject(obj);
        vars.Set(RosterStripGraph.Things, things);
        vars.Set(RosterStripGraph.Shelf, shelf);
        SceneKit.RunGraph(obj, nameof(RosterStripGraph));
        obj.SetActive(true);
        return panel;
    }
}
