using Zarvo.Extensions;
using Zarvo.Utils;
using GraphEvents = Zarvo.Extensions.SceneObjectExtension;

/// <summary>The editor's operations: edit mode, choice canvases, confirm, mirror, destroy, storing and discarding edits.</summary>
public partial class GridBuildingSystem
{
    public void OnShowDIY() => ShowDIYBuild?.Invoke();

    /// <summary>Whether anything was placed, created or destroyed since edit mode last ended.</summary>
    public bool hasEdits => editedBuildList.Count > 0 || createBuildList.Count > 0 || destroyBuildList.Count > 0;

    /// <summary>Whether no building is picked up, chosen or waiting to be put down, so edit mode may end.</summary>
    public bool holdsNothing => !IsAlive(temp) && (notPlaceBuildParent == null || notPlaceBuildParent.childCount == 0);

    /// <summary>
    /// Keeps the edits made so far and goes on editing: edit mode ends, which stores them and writes the building
    /// file, and starts again at once. Nothing happens (false) without edits, or while a building is held or chosen.
    /// </summary>
    public bool KeepEdits()
    {
        if (!hasEdits || !OnHideDIY()) return false;
        sceneVD?.Set("DIY", true);
        OnShowDIY();
        return true;
    }

    /// <summary>
    /// Ends edit mode and keeps the edits: every placed building's record, the created buildings in "FreeMode", the
    /// destroyed ones forgotten and the deleted houses' data removed, then the building file written to disk.
    /// Refused (false) while a building is picked up or selected.
    /// </summary>
    public bool OnHideDIY()
    {
        if (!holdsNothing) return false;
        ClearArea();
        HideDIYBuild?.Invoke();
        foreach (var b in editedBuildList) if (IsAlive(b)) b.SaveData();
        if (createBuildList.Count > 0)
        {
            var freeMode = QXSerialization.GetOrLoadOffSceneDictionary(BuildingFile.FreeModeKey, BuildingFile.FileName);
            foreach (var b in createBuildList) if (IsAlive(b)) freeMode[b.name] = b.templateName;
            QXSerialization.SaveDictionary(BuildingFile.FreeModeKey, freeMode, BuildingFile.FileName);
        }
        foreach (var b in destroyBuildList)
        {
            if (!IsAlive(b)) continue;
            if (b.isDIY && !houseDataToDelete.Contains(b)) houseDataToDelete.Add(b);
        }
        // A house's data goes only now that the edit is kept, so a discarded edit finds its contents again.
        foreach (var house in houseDataToDelete) DeleteHouseData(house);
        houseDataToDelete.Clear();
        foreach (var b in destroyBuildList) if (IsAlive(b)) RemoveBuildData(b);
        editedBuildList.Clear();
        destroyBuildList.Clear();
        createBuildList.Clear();
        housesStandingBeforeEdit.Clear();
        // The building file is written now: a file that lives only in memory would be lost with the next restart.
        QXSerialization.WriteFile(BuildingFile.FileName);
        return true;
    }

    /// <summary>
    /// Lets go of every building held or chosen, so nothing is left unplaced and edit mode may end: one picked up off
    /// its cells stands on them again as it stood (turned back if it was turned, or on the nearest free cells when its
    /// own were taken since), one pulled out of the catalogue and never put down goes back into it, and a chosen one
    /// that was not lifted is only let go. Answers whether anything was held.
    /// </summary>
    public bool PutBackHeld()
    {
        bool held = false;
        if (IsAlive(temp) && temp.transform.parent != notPlaceBuildParent)
        {
            if (temp.choseCanvas != null) HideChoseCanvas(temp.transform);
            held = true;
        }
        if (notPlaceBuildParent != null)
            for (int i = notPlaceBuildParent.childCount - 1; i >= 0; i--)
            {
                var b = notPlaceBuildParent.GetChild(i).sceneObject.GetComponent<Building>();
                if (b == null) continue;
                PutBack(b);
                held = true;
            }
        ClearArea();
        temp = null;
        touchDownTemp = null;
        pressTime = 0f;
        return held;
    }

    void PutBack(Building b)
    {
        if (b.lifted)
        {
            if (b.isMirror != b.liftedMirrored) Mirror(b);
            b.transform.position = b.liftedFrom;
            var area = b.area;
            area.position = CellAt(b.liftedFrom);
            if (!CanTakeArea(area) && gridLayout != null && FreeCellNear(area) is { } free) b.transform.position = gridLayout.CellToWorld(free);
            PlaceBuild(b);
            return;
        }
        createBuildList.Remove(b);
        if (b.isDIY)
        {
            Prefs.SetBool(BuildingFile.CatalogueKey(b.name), true);
            CheckItems();
        }
        if (b.choseCanvas != null) HideChoseCanvas(b.transform);
        // Off the unplaced parent at once: the object itself goes at the end of the frame.
        b.transform.SetParent(null, true);
        b.DestroySelf();
    }

    const int FreeCellSearch = 32;

    /// <summary>The cell nearest the block's own (in rings around it) where the whole block is free, or none.</summary>
    Vector3Int? FreeCellNear(BoundsInt area)
    {
        var from = area.position;
        for (int r = 1; r <= FreeCellSearch; r++)
            for (int dx = -r; dx <= r; dx++)
                for (int dy = -r; dy <= r; dy++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dy)) != r) continue;
                    area.position = new Vector3Int(from.x + dx, from.y + dy, from.z);
                    if (CanTakeArea(area)) return area.position;
                }
        return null;
    }

    /// <summary>Forgets a destroyed building: a default one keeps a record that marks it removed, a created one loses its record and its "FreeMode" entry.</summary>
    public void RemoveBuildData(Building b)
    {
        if (b.isDefaultBuild)
        {
            var record = QXSerialization.LoadDictionary(b.name, BuildingFile.FileName) ?? new Dictionary<string, object?>();
            var p = b.transform.position;
            record[BuildingFile.Position] = new Vector3(p.X, BuildingFile.RemovedHeight, p.Z);
            record[BuildingFile.IsMirror] = false;
            record[BuildingFile.Parent] = buildArea != null ? buildArea.sceneObject.name : "";
            record[BuildingFile.PrefabName] = b.templateName;
            QXSerialization.SaveDictionary(b.name, record, BuildingFile.FileName);
        }
        else if (QXSerialization.HasBeenSaved(b.name, BuildingFile.FileName) || IsInFreeMode(b.name))
        {
            QXSerialization.RemoveOffSceneObject(BuildingFile.FreeModeKey, b.name, BuildingFile.FileName);
            QXSerialization.EraseSavedData(b.name, BuildingFile.FileName);
        }
        b.DestroySelf();
    }

    static bool IsInFreeMode(string name)
        => QXSerialization.HasBeenSaved(BuildingFile.FreeModeKey, BuildingFile.FileName)
           && QXSerialization.GetOrLoadOffSceneDictionary(BuildingFile.FreeModeKey, BuildingFile.FileName).ContainsKey(name);

    /// <summary>Discards the edits: the scene comes back through the loading scene from the records kept when edit mode last ended.</summary>
    public void ResetDataToLastSaved()
    {
        if (Variables.Application.Get("loadingPanel") is SceneObject panel && IsAlive(panel))
            EngineObject.Instantiate(panel).SetActive(true);
        // The town comes back as it stood before the edit: a house that stood in it then is taken from the catalogue
        // again, one that came out of the catalogue in this edit (put down, or put down and taken away) is offered again.
        foreach (var b in createBuildList) if (IsAlive(b) && b.isDIY) OfferAfterReset(b.name);
        foreach (var b in destroyBuildList) if (IsAlive(b) && b.isDIY) OfferAfterReset(b.name);
        houseDataToDelete.Clear();
        QXSceneLoader.LoadFreeMode("FreeMode", sceneObject, "SceneLoaded", "SceneLoadFailed", "PercentLoaded", null, true).Forget();
    }

    void OfferAfterReset(string house) => Prefs.SetBool(BuildingFile.CatalogueKey(house), !housesStandingBeforeEdit.Contains(house));

    /// <summary>One step of the choice-canvas zoom: the scale moves by a tenth of the value, within 0.5..1.</summary>
    public void OnZoomScreen(float value)
    {
        var s = Math.Clamp(ChoseCanvasScale + value * 0.1f, 0.5f, 1f);
        sceneVD?.Set("choseCanvasScaleValue", s);
        ZoomScreen?.Invoke(s);
    }

    float ChoseCanvasScale => sceneVD?.Get("choseCanvasScaleValue") is float f ? f : 1f;

    // ---- choice canvases ----

    /// <summary>Opens a pooled choice canvas above the building, with the buttons that fit it, and raises the event on it.</summary>
    public void ShowChoseCanvas(Transform followBuild, string eventName)
    {
        var b = followBuild.sceneObject.GetComponent<Building>();
        if (b == null || buildChoseCanvasParent == null) return;
        var canvas = buildChoseCanvasParent.CreateFromPool(buildChoseCanvasTemplate, buildChoseCanvasParent);
        if (canvas == null) return;
        SetButtons(canvas, b);
        canvas.SetParent(followBuild, true);
        ScaleCanvas(canvas, b);
        var collider = b.sceneObject.GetComponent<Collider2D>();
        float h = collider != null ? collider.bounds.size.Y : 0f;
        var p = followBuild.position;
        canvas.position = new Vector3(p.X, p.Y + h + 1f, -1f);
        GraphEvents.TriggerEvent(canvas.sceneObject, eventName);
        Variables.ForObject(canvas.sceneObject).Set("followedBuild", b);
        b.choseCanvas = canvas;
        b.AddActionZoom();
    }

    void ScaleCanvas(Transform canvas, Building b)
    {
        var s = ChoseCanvasScale;
        float sign = b.transform.localScale.X > 0 ? 1f : -1f;
        canvas.localScale = b.skeletonAnimation != null ? new Vector3(s, s, s) : new Vector3(s * sign, s, s);
    }

    /// <summary>Child 0 only for a movable building that is not a base one, the last child only for a fixed one, the others only for movable ones.</summary>
    static void SetButtons(Transform canvas, Building b)
    {
        if (canvas.childCount < 2) return;
        var buttons = canvas.GetChild(1);
        int last = buttons.childCount - 1;
        for (int i = 0; i <= last; i++)
        {
            bool show = i == 0 ? b.canDIY && !b.isBaseBuild : i == last ? !b.canDIY : b.canDIY;
            buttons.GetChild(i).sceneObject.SetActive(show);
        }
    }

    public void HideChoseCanvas(Transform followBuild)
    {
        var b = followBuild.sceneObject.GetComponent<Building>();
        if (b == null) return;
        b.SubActionZoom();
        var canvas = b.choseCanvas;
        b.choseCanvas = null;
        if (canvas == null || !IsAlive(canvas.sceneObject)) return;
        canvas.localScale = Vector3.One;
        var vars = Variables.ForObject(canvas.sceneObject);
        vars.Set("followedBuild", null);
        vars.Set("pressSuccess", false);
        buildChoseCanvasParent?.RecycleToPool(canvas);
    }

    static Building? FollowedBy(SceneObject? choseCanvas)
        => IsAlive(choseCanvas) && Variables.HasObjectVariables(choseCanvas) ? Variables.ForObject(choseCanvas).Get("followedBuild") as Building : null;

    // ---- buttons ----

    public void ComfirmBtn(SceneObject choseCanvas)
    {
        var b = FollowedBy(choseCanvas);
        if (!IsAlive(b) || !b.CanBePlaced()) return;
        PlaceBuild(b);
        CheckItems();
    }

    public void PlaceBuild(Building b)
    {
        ClearArea();
        HideChoseCanvas(b.transform);
        b.transform.SetParent(buildArea, true);
        var group = b.sceneObject.GetComponent<SortingGroup>();
        if (group != null)
        {
            group.sortingLayerName = "Default";
            group.sortingOrder = 0;
        }
        SetOutline(b, Color.white);
        b.Place();
        if (!editedBuildList.Contains(b)) editedBuildList.Add(b);
        temp = null;
    }

    void CheckItems()
    {
        if (sceneVD?.Get("diyBuildContent") is not Transform content) return;
        for (int i = 0; i < content.childCount; i++) GraphEvents.TriggerEvent(content.GetChild(i).sceneObject, "CheckItem");
    }

    public void MirrorBtn(SceneObject choseCanvas)
    {
        var b = FollowedBy(choseCanvas);
        if (IsAlive(b)) Mirror(b);
    }

    /// <summary>Turns the building round (a plain one swaps its block's sides) and redraws its preview.</summary>
    void Mirror(Building b)
    {
        if (b.skeletonAnimation != null)
        {
            var body = b.transform.childCount > 0 ? b.transform.GetChild(0) : null;
            if (body != null) body.localScale = b.isMirror ? Vector3.One : new Vector3(-1, 1, 1);
            b.skeletonAnimation.animationName = b.isMirror ? "animationRight" : "animationLeft";
        }
        else
        {
            var s = b.transform.localScale;
            b.transform.localScale = new Vector3(-s.X, s.Y, s.Z);
            b.SwapAreaSides();
        }
        b.isMirror = !b.isMirror;
        if (b.skeletonAnimation == null && b.choseCanvas != null) ScaleCanvas(b.choseCanvas, b);
        b.FollowClickArea();
        FollowBuilding(b);
    }

    public void DestroyBtn(SceneObject choseCanvas)
    {
        var b = FollowedBy(choseCanvas);
        if (!IsAlive(b) || b.isBaseBuild) return;
        willDestroyBuild = b;
        if (!b.isDIY)
        {
            DestroyBuild();
            return;
        }
        var panel = b.canDIY ? destroyDIYHousePanel : onlyDestroyDataPanel;
        if (!IsAlive(panel)) return;
        if (Variables.HasObjectVariables(panel) && Variables.ForObject(panel).Get("image") is Image image)
        {
            var sprite = b.transform.childCount > 0 ? b.transform.GetChild(0).sceneObject.GetComponent<SpriteRenderer>()?.sprite : null;
            image.SetSprite(sprite, ImageType.Simple, true, true);
        }
        panel.SetActive(true);
    }

    /// <summary>Removes the building chosen for destruction: its cells are freed and it waits off the town until the edit is kept.</summary>
    public void DestroyBuild()
    {
        var b = willDestroyBuild;
        if (!IsAlive(b)) return;
        if (!destroyBuildList.Contains(b)) destroyBuildList.Add(b);
        editedBuildList.Remove(b);
        // A house not created in this edit stood in the town before it: discarding the edit brings it back.
        if (!createBuildList.Remove(b) && b.isDIY && !housesStandingBeforeEdit.Contains(b.name)) housesStandingBeforeEdit.Add(b.name);
        SetTilesBlock(b.area, TileType.Empty, tempTilemap);
        if (b.placed)
        {
            SetTilesBlock(b.area, TileType.White, mainTilemap);
            b.placed = false;
        }
        if (b.isDIY)
        {
            Prefs.SetBool(BuildingFile.CatalogueKey(b.name), true);
            CheckItems();
            DestroyDIYData();
            RemoveFromSky(b.sceneObject);
        }
        if (b.choseCanvas != null) HideChoseCanvas(b.transform);
        b.transform.SetParent(null, true);
        var p = b.transform.position;
        b.transform.position = new Vector3(100f, p.Y, p.Z);
        willDestroyBuild = null;
        temp = null;
    }

    /// <summary>
    /// Deletes a player-designed house's data (its files go when the edit is kept, so discarding the edit keeps its
    /// contents), closes the confirmation panel and ends the following.
    /// </summary>
    public void DestroyDIYData()
    {
        var b = willDestroyBuild;
        if (!IsAlive(b)) return;
        var panel = b.canDIY ? destroyDIYHousePanel : onlyDestroyDataPanel;
        if (IsAlive(panel)) panel.SetActive(false);
        if (!houseDataToDelete.Contains(b)) houseDataToDelete.Add(b);
        if (b.choseCanvas != null) HideChoseCanvas(b.transform);
        temp = null;
    }

    void DeleteHouseData(Building house)
    {
        if (!IsAlive(house)) return;
        int n = Variables.HasObjectVariables(house.sceneObject) && Variables.ForObject(house.sceneObject).Get("persistentFileCount") is int count ? count : 0;
        for (int i = 1; i <= n; i++) QXSerialization.DeleteHouseDIYData(house.name + i + SaveFileSupply.FileSuffix);
        QXSerialization.DeleteHouseDIYData(house.name + SaveFileSupply.FileSuffix);
    }

    static void RemoveFromSky(SceneObject house)
    {
        var camera = Camera.main;
        if (camera == null || !Variables.HasObjectVariables(camera.sceneObject)) return;
        if (Variables.ForObject(camera.sceneObject).Get("sky") is not SceneObject sky || !Variables.HasObjectVariables(sky)) return;
        if (Variables.ForObject(sky).Get("building") is GraphList list) list.Remove(house);
    }

    /// <summary>The building just dragged out of the catalogue counts as created in this edit (and no longer as destroyed).</summary>
    public void AddCreateBuildList()
    {
        var b = temp;
        if (!IsAlive(b)) return;
        if (!createBuildList.Contains(b)) createBuildList.Add(b);
        for (int i = destroyBuildList.Count - 1; i >= 0; i--)
        {
            var old = destroyBuildList[i];
            if (old == b || (IsAlive(old) && old.name == b.name))
            {
                destroyBuildList.RemoveAt(i);
                houseDataToDelete.Remove(old);
                if (IsAlive(old) && old != b) old.DestroySelf();
            }
        }
    }
}
