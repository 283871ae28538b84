/*
 * Turns one drag on a catalogue item into either a list scroll or a building held by the grid
 * editor. OnBeginDrag measures the drag's angle once and the later handlers branch on that stored
 * value, so a gesture cannot change its mind halfway. For a pull it makes or reuses the building
 * and hands it over through gridSys.temp; OnDrag moves it, and OnEndDrag either parks it for the
 * next pull or leaves it with the editor. The three handlers share angle, pulled, childBuild and
 * shrinking, and rely on being called in that order.
 */
using Zarvo.Extensions;
using Zarvo.UI;
using Zarvo.Utils;
using GraphEvents = Zarvo.Extensions.SceneObjectExtension;

/// <summary>
/// A catalogue item's pull: at the start of a drag it decides whether the player scrolls the list or pulls a
/// building out of it. A sideways drag (more than 45° from straight up or down) makes the building and drags it
/// onto the grid with the editor's preview; any other drag scrolls the list.
/// </summary>
public class UICreateBuilding : ScriptBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [NotStored] public GridBuildingSystem? gridSys;
    [Stored] public SceneObject? template;
    [NotStored] public Image? icon;
    /// <summary>
    /// The building made from the template but not yet placed. Dropping it back on the list keeps
    /// it here, so the next pull reuses it; placing it clears the field, so the next pull makes a
    /// new one.
    /// </summary>
    [NotStored] public SceneObject? childBuild;
    [NotStored] public SceneObject? detailedPage;
    /// <summary>
    /// True from the moment a pull first leaves the list until the drag ends, so the page shrinks
    /// and the sound plays once per pull, not on each move.
    /// </summary>
    [NotStored] public bool shrinking;
    [NotStored] public Transform? parentItem;
    [NotStored] public RectTransform? parentRect;
    /// <summary>
    /// Degrees from straight up, 0 to 180, without telling left from right.
    /// </summary>
    [NotStored] public float angle;
    [NotStored] public SortingGroup? tempSorting;
    [NotStored] public AudioClip? dragOutClip;
    /// <summary>
    /// Turned off when a building with isDIY is placed. Sideways drags then pull nothing, while
    /// other drags still scroll.
    /// </summary>
    [Stored] public bool canCreate = true;
    [NotStored] CanvasGroup? itemGroup;
    [NotStored] ScrollViewItem? listItem;
    /// <summary>The building this drag pulled out, while the editor still follows it.</summary>
    [NotStored] Building? pulled;

    /// <summary>Whether the drag of the moment pulls a building out (fixed at its start).</summary>
    public bool IsSideways => angle > 45f && angle < 135f;

    protected override void OnFirstFrame() => TakeParts();

    /// <summary>
    /// Runs on the first frame, and again at the start of a drag if the grid system was not there
    /// yet.
    /// </summary>
    void TakeParts()
    {
        parentItem = transform.parent;
        gridSys = GridBuildingSystem.current;
        icon = sceneObject.GetComponent<Image>();
        itemGroup = parentItem != null ? parentItem.sceneObject.GetComponent<CanvasGroup>() : null;
        var scene = Variables.ForScene(sceneObject.scene ?? SceneManager.GetActiveScene());
        detailedPage = scene.Get("detailedPage") as SceneObject;
        dragOutClip = scene.Get("dragOutClip") as AudioClip;
        parentRect = parentItem?.parent as RectTransform;
        listItem = parentItem != null ? parentItem.sceneObject.GetComponent<ScrollViewItem>() : null;
    }

    SceneObject? Item => parentItem != null ? parentItem.sceneObject : null;

    /// <summary>
    /// Whether this drag has a building of its own on the finger. A pull that made none (a template missing) moves
    /// nothing, and in particular not a building the editor was already following.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNullWhen(true, nameof(pulled), nameof(gridSys))]
    bool Pulling => IsAlive(pulled) && gridSys != null && gridSys.temp == pulled;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Cleared before any early return, so a pull that fails below leaves Pulling false.
        pulled = null;
        if (gridSys == null) TakeParts();
        // Set for scrolls as well as pulls; the finally block in OnEndDrag takes it back.
        if (gridSys != null) gridSys.isUIDrag = true;
        angle = AngleFromUp(eventData.delta);
        if (!IsSideways)
        {
            listItem?.OnBeginDrag(eventData);
            return;
        }
        if (!canCreate || gridSys == null) return;
        // The building the editor followed until now gets its canvas zoomed out before temp is
        // overwritten below.
        if (IsAlive(gridSys.temp) && gridSys.temp.choseCanvas != null) GraphEvents.TriggerEvent(gridSys.temp.choseCanvas.sceneObject, "ZoomOut");
        if (!IsAlive(template) && !TakeTemplate()) return;

        var made = childBuild;
        if (!IsAlive(made))
        {
            var at = parentItem != null ? parentItem.position : transform.position;
            made = EngineObject.Instantiate(template!, at, Quaternion.Identity);
            childBuild = made;
        }
        var b = made.GetComponent<Building>();
        if (b == null) { EngineLog.Warning($"The catalogue template '{template!.name}' has no Building."); return; }
        b.gridSys = gridSys;
        if (b.isDIY)
        {
            // The name matters here: OnEndDrag falls back to it for the catalogue key when the
            // item has no "key" string. Other buildings get a generated name instead.
            made.name = template!.name.Replace("(Clone)", "");
            if (Variables.HasObjectVariables(made) && Variables.ForObject(made).Get("clickArea") is Transform clickArea) clickArea.sceneObject.SetActive(false);
            b.isDragCreate = true;
        }
        else made.name = Rand.guid;

        // Both fields must name the same building, since Pulling compares them; if the editor
        // moves on to another one, this drag stops moving anything.
        gridSys.temp = b;
        pulled = b;
        if (gridSys.finger != null) gridSys.finger.touchedTransform = made.transform;
        made.transform.SetParent(gridSys.notPlaceBuildParent, true);
        var p = made.transform.position;
        made.transform.position = new Vector3(p.X, p.Y, 0f);
        b.ShowBuildBorder();
        tempSorting = made.GetComponent<SortingGroup>();
        if (tempSorting != null)
        {
            // Sorted on the UI layer while it is dragged; only placing it moves it to the
            // foreground layer.
            tempSorting.sortingLayerName = "UI";
            tempSorting.sortingOrder = 10;
        }
        gridSys.ShowChoseCanvas(made.transform, "ShowBtn");
        if (b.choseCanvas != null)
        {
            GraphEvents.TriggerEvent(ConfirmButton(b.choseCanvas), "NotConfirm");
            Variables.ForObject(b.choseCanvas.sceneObject).Set("pressSuccess", true);
        }
        TakeInput(b, false);
    }

    /// <summary>
    /// Reads the template from the item's "prefab" variable. Missing variables log a warning; a
    /// value that is not a live scene object just returns false.
    /// </summary>
    bool TakeTemplate()
    {
        var item = Item;
        if (!IsAlive(item) || !Variables.HasObjectVariables(item))
        {
            EngineLog.Warning($"The catalogue item '{item?.name}' has no graph variables to read its \"prefab\" from.");
            return false;
        }
        var vars = Variables.ForObject(item);
        if (!vars.IsDefined("prefab"))
        {
            EngineLog.Warning($"The catalogue item '{item.name}' has no variable \"prefab\".");
            return false;
        }
        template = vars.Get("prefab") as SceneObject;
        return IsAlive(template);
    }

    /// <summary>
    /// The third child of the canvas's second child, or null when the hierarchy is too short for
    /// it.
    /// </summary>
    static SceneObject? ConfirmButton(Transform canvas)
    {
        if (canvas.childCount < 2) return null;
        var buttons = canvas.GetChild(1);
        return buttons.childCount > 2 ? buttons.GetChild(2).sceneObject : null;
    }

    /// <summary>The choice canvas's button panel and the catalogue page stop or start taking input.</summary>
    void TakeInput(Building b, bool take)
    {
        if (b.choseCanvas != null && b.choseCanvas.childCount > 1)
        {
            var panel = b.choseCanvas.GetChild(1).sceneObject;
            var group = panel.GetComponent<CanvasGroup>() ?? panel.AddComponent<CanvasGroup>();
            group.blocksRaycasts = take;
        }
        PageTakesInput(take);
    }

    /// <summary>
    /// Separate from TakeInput because OnEndDrag must also restore the page when the pulled
    /// building no longer exists.
    /// </summary>
    void PageTakesInput(bool take)
    {
        if (IsAlive(detailedPage))
        {
            var group = detailedPage.GetComponent<CanvasGroup>() ?? detailedPage.AddComponent<CanvasGroup>();
            group.blocksRaycasts = take;
        }
    }

    /// <summary>
    /// A delta of (3, 4) gives acos(0.8), about 37°, and scrolls; (4, -3) gives acos(-0.6), about
    /// 127°, and pulls. A zero delta gives 0 and scrolls. The clamp keeps rounding from pushing the
    /// ratio outside the range of Acos, which would yield NaN.
    /// </summary>
    static float AngleFromUp(Vector2 delta)
    {
        var length = delta.Length();
        if (length <= 0f) return 0f;
        return MathF.Acos(Math.Clamp(delta.Y / length, -1f, 1f)) * (180f / MathF.PI);
    }

    static Vector2 PointerScreen(PointerEventData eventData)
        => eventData.pointerCurrentRaycast.isValid ? eventData.pointerCurrentRaycast.screenPosition : eventData.position;

    /// <summary>
    /// Without a list rectangle this is false, so a pull counts as outside at once and its drop as
    /// a placement.
    /// </summary>
    bool OverList(PointerEventData eventData)
        => parentRect != null && RectUtility.RectangleContainsScreenPoint(parentRect, PointerScreen(eventData), eventData.enterEventCamera);

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsSideways)
        {
            listItem?.OnDrag(eventData);
            return;
        }
        if (!canCreate || !Pulling) return;
        if (!shrinking && !OverList(eventData))
        {
            shrinking = true;
            listItem?.OnEndDrag(eventData);
            GraphEvents.TriggerEvent(detailedPage, "ShrinkPage");
            AudioPlayer.PlaySound(dragOutClip, 1f, 0.05f);
        }
        var camera = Camera.main;
        if (camera == null) return;
        var screen = PointerScreen(eventData);
        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        // The camera's z is dropped to keep the building on the z = 0 plane where OnBeginDrag put
        // it.
        gridSys.DragTo(new Vector3(world.X, world.Y, 0f));
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        try
        {
            if (!IsSideways)
            {
                listItem?.OnEndDrag(eventData);
                return;
            }
            // Put down or put back, or gone from the finger, the building has left it: the page that stepped back
            // for it returns and takes input again, and the next pull out steps it back again, with its sound.
            if (shrinking)
            {
                shrinking = false;
                GraphEvents.TriggerEvent(detailedPage, "SpreadPage");
            }
            // A plain null test, not IsAlive: a building destroyed during the drag still passes,
            // and the page gets its input back.
            if (pulled is not null) PageTakesInput(true);
            if (!canCreate || !Pulling) return;
            var b = pulled;
            TakeInput(b, true);
            // Dropped on the list, the building is not destroyed but unparented, moved to x = 100
            // and released by the editor.
            if (OverList(eventData))
            {
                childBuild = b.sceneObject;
                b.transform.SetParent(null, true);
                var p = b.transform.position;
                b.transform.position = new Vector3(100f, p.Y, p.Z);
                gridSys.HideChoseCanvas(b.transform);
                gridSys.ClearArea();
                gridSys.temp = null;
                return;
            }
            if (b.isDIY)
            {
                var key = Item != null && Variables.HasObjectVariables(Item) && Variables.ForObject(Item).Get("key") is string k ? k : b.name;
                Prefs.SetBool(BuildingFile.CatalogueKey(key), false);
                canCreate = false;
                GraphEvents.TriggerEvent(Item, "CheckItem");
            }
            b.transform.SetParent(gridSys.notPlaceBuildParent, true);
            var local = b.transform.localPosition;
            b.transform.localPosition = new Vector3(local.X, local.Y, 5f);
            if (tempSorting != null)
            {
                tempSorting.sortingLayerName = "FgLayer1";
                tempSorting.sortingOrder = 0;
            }
            // temp still names the building here and is left set, so the editor goes on following
            // it after the drop.
            gridSys.AddCreateBuildList();
            childBuild = null;
        }
        finally
        {
            // Runs on each way out, including the early returns and exceptions, so the editor is
            // not left believing a catalogue drag is under way.
            pulled = null;
            if (gridSys != null) gridSys.isUIDrag = false;
        }
    }
}
