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
/// it becomes one of the room's things and lives in this scene from now on (<see cref="Residents"/>); let go over
/// the shelf it goes back to its place in the row. An empty strip shows no shelf and takes no touches.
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
        ShowShelf();
        Listen("LoadSceneOnStart", 0, _ => Open());
        Listen("LoadedPlayersOnStart", 0, _ => ComeIn());
        // The strip turns a page or snaps back as the finger lifts; it does not glide on afterwards.
        Listen("OnEndScroll", 0, _ => sceneObject.GetComponent<QXScrollCanFree>()?.StopScrolling());
        Listen(PutDownEvent, 2, a => { if (a[0] is SceneObject character && a[1] is Vector3 at) PutDown(character, at); });
    }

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
        ShowShelf();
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
        bool aboveShelf = at.Y > sceneObject.transform.position.Y + RosterStrip.Height - RosterStrip.FeetAbove;
        int index = aboveShelf && things != null && scene != null ? panel.GetPlayerIndexByName(character.name) : -1;
        if (index < 0 || panel.RemovePlayer(index) == null)
        {
            // Let go over the shelf: back to its place in the row.
            BackInRow(page);
            return;
        }
        // It stands among the room's things, no longer in front of the shelf.
        at = new Vector3(at.X, at.Y, things!.position.Z);
        character.transform.SetParent(things, true);
        character.transform.position = at;
        Residents.MoveIn(character.name, scene!.name, at);
        AudioPlayer.PlaySound(TownSounds.Chime);
        BackInRow(page);
        // Now one of the room's things: it stands where it was put down and keeps that place.
        character.TriggerEvent(Carryable.PutDownEvent, at);
        ShowShelf();
    }

    void BackInRow(QXCharacterPage page)
    {
        page.UpdateChildrenPosition(panel!.playerPadding);
        var t = page.transform;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).sceneObject.GetComponent<SpriteRenderer>() is { } r) r.sortingOrder = CharacterOrder;
    }

    void ShowShelf()
    {
        if (panel == null) return;
        bool any = panel.playerList.Count > 0;
        if (shelf != null) shelf.enabled = any;
        // The panel turns its collider off and on while a page moves; an empty strip keeps it off for good.
        if (!any && panel.boxCollider != null) panel.boxCollider.enabled = false;
    }
}
