using Tumblewick.Town.Data;
using Tumblewick.Town.Interaction;
using Tumblewick.Town.Scenes;
using Tumblewick.Town.Sound;
using Zarvo.Extensions;
using Zarvo.Utils;

namespace Tumblewick.Town.Graphs;

/// <summary>
/// The graph of a play scene's roster strip. When the scene has started ("LoadSceneOnStart" from the scene's
/// loader) it lays the strip along the bottom of the view and has the panel load its first page; when the page
/// has loaded ("LoadedPlayersOnStart") the characters slide in from both sides. A character dragged off the strip
/// and let go above the shelf comes into the room: the panel lets it go (<see cref="QXCharacterPanel.RemovePlayer"/>),
/// it becomes one of the room's things and lives in this scene from now on (<see cref="ThingPlaces.MoveIn"/>); let go over
/// the shelf it goes back to its place in the row. A character of the room dropped on the shelf goes back onto
/// the strip (<see cref="QXCharacterPanel.InsertPlayer"/>) and lives with the creator again. A strip with no one
/// to offer and no one to take back shows no shelf and takes no touches.
/// </summary>
internal sealed class RosterStripGraph : Graph
{
    public const string Things = "things";
    public const string Shelf = "shelf";

    /// <summary>Raised on the strip by a character of its page that was put down: [character, position].</summary>
    public const string PutDownEvent = "OnPutDownFromStrip";

    /// <summary>The shelf is drawn over the room; silhouettes and characters in front of it.</summary>
    public const int ShelfOrder = 300, CharacterOrder = 320;

    const float ComeInSeconds = 0.6f;

    QXCharacterPanel? panel;
    SpriteRenderer? shelf;

    /// <summary>Set once the first page has loaded and come in.</summary>
    public bool loaded { get; private set; }

    /// <summary>Whether the shelf is shown (there is someone to offer).</summary>
    public bool shelfShown => shelf != null && shelf.enabled;

    protected override void OnWake()
    {
        panel = sceneObject.GetComponent<QXCharacterPanel>();
        shelf = objectVariables.Get<SpriteRenderer>(Shelf);
        ShowShelf(atRest: false);
        Listen("LoadSceneOnStart", 0, _ => Open());
        Listen("LoadedPlayersOnStart", 0, _ => ComeIn());
        // The strip turns a page or snaps back as the finger lifts; it does not glide on afterwards.
        Listen("OnEndScroll", 0, _ => sceneObject.GetComponent<QXScrollCanFree>()?.StopScrolling());
        Listen(PutDownEvent, 2, a => { if (a[0] is SceneObject character && a[1] is Vector3 at) PutDown(character, at); });
        Listen(DropSpot.EventName, 1, a => { if (a[0] is SceneObject thing) PutBack(thing); });
    }

    /// <summary>
    /// The lowest a thing of the room may stand: the top of a shown shelf, so nothing is ever lost under the strip,
    /// out of the child's reach; with no shelf shown, no limit (the view's bottom edge is).
    /// </summary>
    public static float Floor()
    {
        var panel = SingletonManager.GetSceneSingleton(RosterStrip.BottomPanelName)?.GetComponentInChildren<QXCharacterPanel>();
        if (panel == null || panel.GetComponent<SpriteRenderer>() is not { enabled: true }) return float.NegativeInfinity;
        return ShelfTop(panel.transform);
    }

    static float ShelfTop(Transform panel) => panel.position.Y + RosterStrip.Height - RosterStrip.FeetAbove;

    QXCharacterPage? CurrentPage => panel != null && panel.pages.Length == 3 ? panel.pages[1] : null;

    void Open()
    {
        if (panel == null) return;
        // Along the bottom of whatever the camera shows, whatever the window's shape.
        if (Camera.main is { } camera && sceneObject.transform.parent is { } bottom)
        {
            var view = camera.GetScreenWorldRect();
            bottom.position = new Vector3(view.center.X, view.yMin + RosterStrip.FeetAbove, bottom.position.Z);
        }
        ShowShelf(atRest: true);
        panel.LoadSceneOnStart().Forget();
    }

    void ComeIn()
    {
        loaded = true;
        if (panel == null || CurrentPage is not { } page) return;
        var t = page.transform;
        var from = new float[t.childCount];
        for (int i = 0; i < from.Length; i++) from[i] = t.GetChild(i).localPosition.X;
        page.UpdateChildrenPosition(panel.playerPadding);
        for (int i = 0; i < from.Length; i++)
        {
            var child = t.GetChild(i);
            float to = child.localPosition.X;
            child.localPosition = child.localPosition.NewX(from[i]);
            child.TweenLocalMoveX(to, ComeInSeconds).SetEase(Ease.OutCubic);
        }
    }

    void PutDown(SceneObject character, Vector3 at)
    {
        if (panel == null || CurrentPage is not { } page || !EngineObject.IsAlive(character)) return;
        var things = objectVariables.Get<Transform>(Things);
        var scene = sceneObject.scene;
        bool aboveShelf = at.Y > ShelfTop(sceneObject.transform);
        int index = aboveShelf && things != null && scene != null ? panel.GetPlayerIndexByName(character.name) : -1;
        if (index < 0 || panel.RemovePlayer(index) == null)
        {
            // Let go over the shelf: back to its place in the row.
            BackInRow(page);
            return;
        }
        // It stands among the room's things, no longer in front of the shelf, all of it in view and above the shelf.
        character.transform.SetParent(things!, true);
        at = RestingPlace.For(character, new Vector3(at.X, at.Y, things!.position.Z), Floor());
        character.transform.position = at;
        ThingPlaces.MoveIn(character.name, scene!.name, at);
        AudioPlayer.PlaySound(TownSounds.Chime);
        BackInRow(page);
        // Now one of the room's things: it stands where it was put down and keeps that place.
        character.TriggerEvent(Carryable.PutDownEvent, at);
    }

    /// <summary>A character of the room dropped on the shelf joins the end of the current page and lives with the creator again.</summary>
    void PutBack(SceneObject character)
    {
        if (panel == null || CurrentPage is not { } page || sceneObject.scene is not { } scene) return;
        if (!EngineObject.IsAlive(character) || character.layer != Scenes.Layers.Characters || character.transform.parent == page.transform) return;
        panel.InsertPlayer(page.playerIndex + page.playerCount, character.name, Friends.BodyType);
        if (panel.GetPlayerIndexByName(character.name) < 0) return;
        ThingPlaces.MoveOut(character.name, scene.name);
        Tweens.Kill(character.transform, complete: true);
        character.transform.SetParent(page.transform, true);
        AudioPlayer.PlaySound(TownSounds.Pop);
        BackInRow(page);
    }

    void BackInRow(QXCharacterPage page)
    {
        page.UpdateChildrenPosition(panel!.playerPadding);
        var t = page.transform;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).sceneObject.GetComponent<SpriteRenderer>() is { } r) r.sortingOrder = CharacterOrder;
    }

    /// <summary>
    /// The shelf shows while it offers someone or a character of the room could be put back onto it; otherwise it
    /// takes no touches. Its collider is switched on only at rest: the panel turns it off and on while a page moves.
    /// </summary>
    void ShowShelf(bool atRest)
    {
        if (panel == null) return;
        bool any = panel.playerList.Count > 0 || CharacterLivesHere();
        if (shelf != null) shelf.enabled = any;
        if (panel.boxCollider != null && (!any || atRest)) panel.boxCollider.enabled = any;
    }

    bool CharacterLivesHere()
    {
        if (objectVariables.Get<Transform>(Things) is not { } things) return false;
        for (int i = 0; i < things.childCount; i++)
            if (things.GetChild(i).sceneObject.layer == Scenes.Layers.Characters) return true;
        return false;
    }
}
