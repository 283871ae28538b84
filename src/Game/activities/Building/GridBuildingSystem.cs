using Zarvo.Extensions;
using Zarvo.Inputs;
using Zarvo.Utils;
using GraphEvents = Zarvo.Extensions.SceneObjectExtension;

/// <summary>
/// The editor of the free-building town: owns the occupancy and preview tilemaps laid on one isometric grid,
/// follows the finger every frame and runs the edit operations: pick up a placed building with a long press,
/// drag it cell by cell over a green or red preview, confirm, mirror or destroy it, and, when edit mode ends,
/// store every change in the building file. Outside edit mode a tap on an object raises "OnClick" on it.
/// Edit mode is the scene variable "DIY"; graphs switch it and call <see cref="OnShowDIY"/> and <see cref="OnHideDIY"/>.
/// </summary>
[ExecutionOrder(100)]
public partial class GridBuildingSystem : ScriptBehaviour
{
    public const float LongPressStart = 0.1f;
    public const float LongPressTime = 0.35f;

    /// <summary>The editor of the running scene.</summary>
    public static GridBuildingSystem? current
    {
        get => currentEditor.Value;
        private set => currentEditor.Value = value;
    }
    static WorldStamped<GridBuildingSystem> currentEditor;

    /// <summary>Tile per cell type, filled once from the resources "Tiles\white", "Tiles\green" and "Tiles\red".</summary>
    public static readonly Dictionary<TileType, TileBase?> tileBases = new();

    [Stored] public Tilemap? mainTilemap;
    [Stored] public Tilemap? tempTilemap;
    [Stored] public SceneObject? destroyDIYHousePanel;
    [Stored] public SceneObject? onlyDestroyDataPanel;
    [Stored] public Transform? buildArea;
    [Stored] public Transform? notPlaceBuildParent;
    [Stored] public Transform? buildChoseCanvasParent;
    [Stored] public Transform? buildChoseCanvasTemplate;
    [NotStored] public Grid? gridLayout;
    [NotStored] public Building? temp;
    [NotStored] public Vector3 prevPos;
    [NotStored] public BoundsInt prevArea;
    [NotStored] public TouchDatum? finger;
    [NotStored] public bool isUIDrag;
    [NotStored] public BoxCollider? cameraCollider;
    [NotStored] public float pressTime;
    [NotStored] public Building? willDestroyBuild;
    [NotStored] public List<Building> editedBuildList = new();
    [NotStored] public List<Building> destroyBuildList = new();
    [NotStored] public List<Building> createBuildList = new();
    [NotStored] public Building? touchDownTemp;
    [NotStored] public VariableDeclarations? sceneVD;
    [NotStored] public Transform? touchTransform;

    /// <summary>Houses whose data the player chose to delete in this edit; the files go when the edit is kept.</summary>
    [NotStored] readonly List<Building> houseDataToDelete = new();

    /// <summary>The houses taken away in this edit that stood in the town before it (not pulled out of the catalogue in it).</summary>
    [NotStored] readonly List<string> housesStandingBeforeEdit = new();

    public event Action? ShowDIYBuild;
    public event Action? HideDIYBuild;
    public event Action<float>? ZoomScreen;

    // ---- wake ----

    protected override void OnWake()
    {
        current = this;
        gridLayout = sceneObject.GetComponent<Grid>();
        var camera = Camera.main;
        var touch = camera != null ? camera.sceneObject.GetComponent<XvTouch2D>() : null;
        finger = touch != null ? touch.GetTouchDatum(0) : new TouchDatum(0);
        FillTileTable();
        DIYSerialization.LoadOffSceneTransformsByPreload("FreeMode");
        ReadBuildingFile();
        cameraCollider = camera != null ? camera.sceneObject.GetComponent<BoxCollider>() : null;
    }

    protected override void OnFirstFrame() => sceneVD = Variables.ForScene(sceneObject.scene ?? SceneManager.GetActiveScene());

    protected override void OnTeardown()
    {
        if (ReferenceEquals(current, this)) current = null;
    }

    /// <summary>
    /// Brings the building file into the save store's memory when it is not there yet, so the buildings find their
    /// records at their first frame even when no loader has read the data folder. It meets the policy of every
    /// save file (<see cref="SaveFileSupply"/>): a damaged file is kept aside and the grid starts from its shipped state.
    /// </summary>
    static void ReadBuildingFile() => SaveFileSupply.ReadOnce(BuildingFile.FileName);

    static void FillTileTable()
    {
        if (tileBases.Count == 4 && IsAlive(tileBases[TileType.White])) return;
        tileBases[TileType.Empty] = null;
        tileBases[TileType.White] = Resources.Load<TileBase>("Tiles\\white");
        tileBases[TileType.Green] = Resources.Load<TileBase>("Tiles\\green");
        tileBases[TileType.Red] = Resources.Load<TileBase>("Tiles\\red");
    }

    static TileBase? TileOf(TileType type) => tileBases.TryGetValue(type, out var t) ? t : null;

    static bool IsWhite(TileBase? tile)
    {
        var white = TileOf(TileType.White);
        return tile != null && white != null && tile.name == white.name;
    }

    bool EditMode => sceneVD != null && sceneVD.Get("DIY") is true;

    // ---- tiles ----

    /// <summary>The tiles of the block in its own order (x fastest, then y, then z).</summary>
    public TileBase?[] GetTilesBlock(BoundsInt area, Tilemap? tilemap)
    {
        var result = new TileBase?[Math.Max(0, area.volume)];
        if (tilemap == null) return result;
        int i = 0;
        foreach (var p in area.allPositionsWithin) result[i++] = tilemap.GetTile(p);
        return result;
    }

    /// <summary>Writes one tile type over the whole block.</summary>
    public void SetTilesBlock(BoundsInt area, TileType type, Tilemap? tilemap)
    {
        if (tilemap == null) return;
        var tiles = new TileBase?[Math.Max(0, area.volume)];
        FillTiles(tiles, type);
        tilemap.SetTilesBlock(area, tiles);
    }

    public static void FillTiles(TileBase?[] tiles, TileType type)
    {
        var tile = TileOf(type);
        for (int i = 0; i < tiles.Length; i++) tiles[i] = tile;
    }

    /// <summary>Empties the block last painted in the preview.</summary>
    public void ClearArea() => SetTilesBlock(prevArea, TileType.Empty, tempTilemap);

    /// <summary>Whether every cell of the block holds the free tile; an empty block is free.</summary>
    public bool CanTakeArea(BoundsInt area)
    {
        foreach (var tile in GetTilesBlock(area, mainTilemap)) if (!IsWhite(tile)) return false;
        return true;
    }

    /// <summary>Clears the preview over the block and writes the type over it in the occupancy map.</summary>
    public void TakeArea(BoundsInt area, TileType type)
    {
        SetTilesBlock(area, TileType.Empty, tempTilemap);
        SetTilesBlock(area, type, mainTilemap);
    }

    Vector3Int CellAt(Vector3 world) => gridLayout != null ? gridLayout.WorldToCell(new Vector3(world.X, world.Y, 0f)) : default;

    /// <summary>The centre of a cell: the grid's interpolated point at (x + 0.5, y + 0.5, z), taken into the world.</summary>
    Vector3 CellCentre(Vector3Int cell) => gridLayout != null ? gridLayout.GetCellCenterWorld(cell) : default;

    /// <summary>Redraws the preview under the building: Green where it may stand, all Red when any cell is taken or unpainted.</summary>
    public void FollowBuilding(Building? b)
    {
        if (!IsAlive(b)) return;
        ClearArea();
        var area = b.area;
        area.position = CellAt(b.transform.position);
        b.area = area;
        var tiles = GetTilesBlock(area, mainTilemap);
        var preview = new TileBase?[tiles.Length];
        SetOutline(b, Color.green);
        for (int i = 0; i < tiles.Length; i++)
        {
            if (!IsWhite(tiles[i]))
            {
                FillTiles(preview, TileType.Red);
                SetOutline(b, Color.red);
                GraphEvents.TriggerEvent(ConfirmButton(b), "NotConfirm");
                break;
            }
            preview[i] = TileOf(TileType.Green);
            if (i == tiles.Length - 1) GraphEvents.TriggerEvent(ConfirmButton(b), "CanConfirm");
        }
        tempTilemap?.SetTilesBlock(area, preview);
        prevArea = area;
    }

    static void SetOutline(Building b, Color color)
    {
        if (b.outline != null && b.outline.HasProperty("_OutlineColor")) b.outline.SetColor("_OutlineColor", color);
    }

    /// <summary>The confirm button of the building's open choice canvas (child 1, then its child 2).</summary>
    static SceneObject? ConfirmButton(Building b)
    {
        var canvas = b.choseCanvas;
        if (canvas == null || canvas.childCount < 2) return null;
        var buttons = canvas.GetChild(1);
        return buttons.childCount > 2 ? buttons.GetChild(2).sceneObject : null;
    }

    /// <summary>The first object hit by the main camera's ray through the screen point, among 2D colliders on "Default".</summary>
    public Transform? HitTest(Vector2 screenPoint)
    {
        var camera = Camera.main;
        if (camera == null) return null;
        var ray = camera.ScreenPointToRay(new Vector3(screenPoint, 0f));
        var hit = Physics2D.GetRayIntersection(ray, float.PositiveInfinity, 1 << LayerMask.NameToLayer("Default"));
        return hit.collider != null ? hit.transform : null;
    }
}
