using Zarvo._2D;
using Zarvo.Extensions;
using Zarvo.Utils;

/// <summary>
/// A building of the free-building town that the grid editor can select, move, mirror or destroy: it knows its
/// block of cells and flags, restores itself from its record in the building file when the scene starts, takes
/// and frees its cells as edit mode starts and ends, takes its depth from its size, and writes its record when
/// the editor stores the edits.
/// </summary>
public class Building : ScriptBehaviour
{
    /// <summary>The object variable that holds a building's skeleton animation, when it has one.</summary>
    public const string SkeletonVariable = "skeleton";

    [NotStored] public GridBuildingSystem? gridSys;
    [Stored] public BoundsInt area = new(0, 0, 0, 1, 1, 1);
    [Stored] public bool isDIY;
    [Stored] public bool isBaseBuild;
    [Stored] public string templateName = "";
    [Stored] public bool placed;
    [Stored] public bool isDefaultBuild;
    [Stored] public bool canDIY = true;
    [Stored] public bool isMirror;
    [Stored] public bool isDragCreate;
    [Stored] public Vector2 upperLeftVector2 = new(-0.5f, 0.25f);
    [Stored] public Vector2 upperRightVector2 = new(0.5f, 0.25f);
    [NotStored] public Transform? choseCanvas;
    /// <summary>Whether the building was picked up off its cells and not put down since; then where it stood and whether it was turned.</summary>
    [NotStored] internal bool lifted;
    [NotStored] internal Vector3 liftedFrom;
    [NotStored] internal bool liftedMirrored;
    [NotStored] public Material? outline;
    [NotStored] public SkeletonAnimator? skeletonAnimation;
    [NotStored] ZOrderFixer? depthFixer;
    [NotStored] bool depthFixerLookedUp;
    [NotStored] bool subscribed;
    [NotStored] bool zoomSubscribed;

    public BoundsInt Area { get => area; set => area = value; }
    public Vector2 UpperLeftVector2 => upperLeftVector2;
    public Vector2 UpperRightVector2 => upperRightVector2;

    ZOrderFixer? DepthFixer
    {
        get
        {
            if (!depthFixerLookedUp) { depthFixer = sceneObject.GetComponent<ZOrderFixer>(); depthFixerLookedUp = true; }
            return depthFixer;
        }
    }

    SceneObject? Border => transform.childCount > 0 ? transform.GetChild(0).sceneObject : null;

    protected override void OnWake()
    {
        if (string.IsNullOrEmpty(templateName)) Log.Warning("NoPrefabName");
        var border = Border;
        var sprite = border != null ? border.GetComponent<SpriteRenderer>() : null;
        if (sprite != null) outline = sprite.material;
        if (Variables.HasObjectVariables(sceneObject))
        {
            var vars = Variables.ForObject(sceneObject);
            if (vars.IsDefined(SkeletonVariable)) skeletonAnimation = vars.Get(SkeletonVariable) as SkeletonAnimator;
        }
    }

    protected override void OnFirstFrame()
    {
        gridSys = GridBuildingSystem.current;
        if (InitializedForData())
        {
            if (gridSys != null && !subscribed)
            {
                gridSys.ShowDIYBuild += ShowBuildBorder;
                gridSys.HideDIYBuild += HideBuildBorder;
                subscribed = true;
            }
        }
        else
        {
            placed = false;
            enabled = false;
        }
        CalculateZ();
    }

    /// <summary>Restores the building from its record; false when it is not in use (a removed default building, or a parent that is gone).</summary>
    public bool InitializedForData()
    {
        if (transform.localScale.X == -1f) isMirror = true;
        if (!isDragCreate && QXSerialization.HasBeenSaved(name, BuildingFile.FileName))
        {
            var record = QXSerialization.LoadDictionary(name, BuildingFile.FileName);
            if (record != null)
            {
                if (record.TryGetValue(BuildingFile.Position, out var p) && p is Vector3 position) transform.position = position;
                if (transform.position.Y == BuildingFile.RemovedHeight) return false;
                if (record.TryGetValue(BuildingFile.IsMirror, out var m) && m is bool mirrored) isMirror = mirrored;
                var parentName = record.TryGetValue(BuildingFile.Parent, out var n) ? n as string : null;
                var parent = string.IsNullOrEmpty(parentName) ? null : QXRefMgr.GetReference(parentName);
                if (parent == null) return false;
                transform.SetParent(parent, true);
                placed = true;
            }
        }
        if (skeletonAnimation != null)
        {
            skeletonAnimation.animationName = isMirror ? "animationLeft" : "animationRight";
            var border = Border;
            if (border != null) border.transform.localScale = isMirror ? new Vector3(-1, 1, 1) : Vector3.One;
        }
        else
        {
            transform.localScale = isMirror ? new Vector3(-1, 1, 1) : Vector3.One;
            if (isMirror) SwapAreaSides();
        }
        FollowClickArea();
        if (placed && canDIY) Place();
        return true;
    }

    internal void SwapAreaSides() => area.size = new Vector3Int(area.size.y, area.size.x, area.size.z);

    /// <summary>The "clickArea" object, when the building has one, takes the building's local scale.</summary>
    internal void FollowClickArea()
    {
        if (!Variables.HasObjectVariables(sceneObject)) return;
        var vars = Variables.ForObject(sceneObject);
        if (vars.IsDefined("clickArea") && vars.Get("clickArea") is Transform clickArea && IsAlive(clickArea.sceneObject))
            clickArea.localScale = transform.localScale;
    }

    /// <summary>Writes the building's record under its object name, replacing any earlier one.</summary>
    public void SaveData()
    {
        var parent = transform.parent != null ? transform.parent.sceneObject.name : "";
        QXSerialization.SaveDictionary(name, BuildingFile.Record(transform.position, isMirror, parent, templateName), BuildingFile.FileName);
    }

    Vector3Int CellUnder()
    {
        var grid = gridSys != null ? gridSys.gridLayout : null;
        if (grid == null) return area.position;
        var p = transform.position;
        return grid.WorldToCell(new Vector3(p.X, p.Y, 0f));
    }

    /// <summary>Stands on the cell under the building: snaps to it and takes its cells.</summary>
    public void Place()
    {
        var cell = CellUnder();
        var grid = gridSys != null ? gridSys.gridLayout : null;
        if (grid != null) transform.position = grid.CellToWorld(cell);
        area.position = cell;
        choseCanvas = null;
        placed = true;
        lifted = false;
        gridSys?.TakeArea(area, TileType.Green);
        CalculateZ();
    }

    /// <summary>Whether the block at the cell under the building is free (the stored area is left alone).</summary>
    public bool CanBePlaced()
    {
        if (gridSys == null) return false;
        var moved = area;
        moved.position = CellUnder();
        return gridSys.CanTakeArea(moved);
    }

    /// <summary>Edit mode starts: the border and collider show, and a placed building takes its cells again.</summary>
    public void ShowBuildBorder()
    {
        var collider = sceneObject.GetComponent<Collider2D>();
        if (collider != null) collider.enabled = true;
        Border?.SetActive(true);
        if (placed) Place();
    }

    /// <summary>Edit mode ends: the border and collider hide, and a placed building gives its cells back.</summary>
    public void HideBuildBorder()
    {
        var collider = sceneObject.GetComponent<Collider2D>();
        if (collider != null) collider.enabled = false;
        Border?.SetActive(false);
        if (placed && gridSys != null)
        {
            var at = area;
            at.position = CellUnder();
            gridSys.TakeArea(at, TileType.White);
        }
    }

    /// <summary>Depth from size: small buildings by the depth fixer's rule, large ones from a point toward their far corner.</summary>
    public void CalculateZ()
    {
        int w = area.size.x, h = area.size.y;
        var fixer = DepthFixer;
        if (w <= 3 && h <= 3)
        {
            fixer?.FixZOrder();
            return;
        }
        float c = w <= 8 && h <= 8 ? 2f : 1.2f;
        float l = Math.Max(w, h);
        var v = w < h ? upperLeftVector2 : upperRightVector2;
        var p = transform.position;
        var probe = new Vector3(p.X + l / c * v.X, p.Y + l / c * v.Y, 0f);
        if (fixer == null) return;
        transform.position = new Vector3(p.X, p.Y, fixer.CalcZOrder(probe));
    }

    public void AddActionZoom()
    {
        if (gridSys == null || zoomSubscribed) return;
        gridSys.ZoomScreen += ZoomChoseCanvas;
        zoomSubscribed = true;
    }

    public void SubActionZoom()
    {
        if (gridSys == null || !zoomSubscribed) return;
        gridSys.ZoomScreen -= ZoomChoseCanvas;
        zoomSubscribed = false;
    }

    /// <summary>Scales the open choice canvas, keeping the side it faces.</summary>
    public void ZoomChoseCanvas(float value)
    {
        if (choseCanvas == null) return;
        float sign = choseCanvas.localScale.X > 0 ? 1f : -1f;
        choseCanvas.localScale = new Vector3(value * sign, value, value);
    }

    public void DestroySelf()
    {
        if (gridSys != null)
        {
            gridSys.ShowDIYBuild -= ShowBuildBorder;
            gridSys.HideDIYBuild -= HideBuildBorder;
            gridSys.ZoomScreen -= ZoomChoseCanvas;
        }
        subscribed = zoomSubscribed = false;
        EngineObject.Destroy(sceneObject);
    }

    protected override void OnTeardown()
    {
        if (gridSys == null) return;
        gridSys.ShowDIYBuild -= ShowBuildBorder;
        gridSys.HideDIYBuild -= HideBuildBorder;
        gridSys.ZoomScreen -= ZoomChoseCanvas;
    }
}
