using Tumblewick.Town.Art;
using Tumblewick.Town.Graphs;
using Tumblewick.Town.Interaction;
using Tumblewick.Town.Sound;
using Zarvo.Inputs;
using Zarvo.Utils;

namespace Tumblewick.Town.Scenes;

/// <summary>
/// The building grid: a lawn of diamond cells seen from above at an angle, with the town's buildings standing on
/// it. A long press picks a building up, a drag moves it over a green (free) or red (taken) preview, and its
/// buttons put it down, turn it round or take it away; a new one is pulled sideways out of the catalogue strip at
/// the bottom. Every change is kept in the building file as soon as nothing is held, so it is there after a
/// restart. A drag on the lawn pans the view and the wheel or a pinch zooms it, within the lawn's edges. The
/// buildings themselves are brought in by the scene's graph from the building file (see <see cref="BuildGraph"/>).
/// </summary>
internal static class BuildScene
{
    /// <summary>The grid's first cell and its size in cells.</summary>
    public const int FieldX = -7, FieldY = -7, FieldWidth = 14, FieldHeight = 14;

    /// <summary>A cell's diamond: its width and height in the world.</summary>
    public static readonly Vector2 CellSize = new(1.5f, 0.75f);

    public const string BuildAreaName = "BuildArea";
    public const string CatalogueName = "Catalogue";
    public const string BackName = "BackButton";
    public const string GridName = "Grid";

    /// <summary>How the building grid lays its cells out: diamonds, each cell step half a cell across and half up.</summary>
    public static void LayOut(Grid grid)
    {
        grid.cellLayout = GridCellLayout.Isometric;
        grid.cellSize = new Vector3(CellSize.X, CellSize.Y, 1f);
    }

    public static void Build(Scene scene)
    {
        RegisterTiles();
        var camera = MakeCamera();
        SceneKit.Events();
        var sceneVariables = Variables.ForScene(scene);
        sceneVariables.Set("choseCanvasScaleValue", 0.8f);
        // Edit mode starts once the graph has brought the buildings in.
        sceneVariables.Set("DIY", false);

        var buildArea = new SceneObject(BuildAreaName).transform;
        // Registered by its identity for as long as this scene lives, so the records' "parent" finds this visit's
        // building area, never the one of a visit before.
        buildArea.sceneObject.AddComponent<QXReference>();
        var unplaced = new SceneObject("Unplaced").transform;
        var canvasPool = new SceneObject("ChoiceCanvasPool").transform;

        var gridObject = new SceneObject(GridName);
        gridObject.SetActive(false);
        var grid = gridObject.AddComponent<Grid>();
        LayOut(grid);
        var main = Map(gridObject.transform, "Cells", -95);
        var preview = Map(gridObject.transform, "Preview", -94);
        var editor = gridObject.AddComponent<GridBuildingSystem>();
        editor.mainTilemap = main;
        editor.tempTilemap = preview;
        editor.buildArea = buildArea;
        editor.notPlaceBuildParent = unplaced;
        editor.buildChoseCanvasParent = canvasPool;
        editor.buildChoseCanvasTemplate = ChoiceCanvas(camera).transform;
        // Buildings nearer the front of the lawn draw in front, a held one over all.
        gridObject.AddComponent<BuildingDrawOrder>();
        gridObject.SetActive(true);
        // Painted here from the resource itself: the editor fills its tile table only when it wakes, after the scene is built.
        var lawn = new TileBase?[FieldWidth * FieldHeight];
        Array.Fill(lawn, Resources.Load<TileBase>("Tiles/white"));
        main.SetTilesBlock(new BoundsInt(FieldX, FieldY, 0, FieldWidth, FieldHeight, 1), lawn);
        Walls(grid);

        var ui = SceneKit.Canvas("BuildCanvas", 40);
        var strip = SceneKit.Rect(ui.transform, CatalogueName, new Vector2(0.5f, 0f), new Vector2(760, 150), new Vector2(0, 90));
        SceneKit.Image(strip, Palette.Cream.WithAlpha(0.92f), PanelArt.Card()).type = ImageType.Sliced;
        // The catalogue page the editor dims while a building is pulled out of it, the list whose items it tells
        // to look again at what they offer, and the sound of a building coming out.
        sceneVariables.Set("detailedPage", strip.sceneObject);
        sceneVariables.Set("diyBuildContent", strip);
        sceneVariables.Set("dragOutClip", TownSounds.Plink);
        var templates = World.Current.GetSystem<BuildingTemplates>();
        for (int i = 0; i < BuildingKinds.All.Length; i++)
        {
            var kind = BuildingKinds.All[i];
            var item = SceneKit.Rect(strip, kind.name + "Item", new Vector2(0.5f, 0.5f), new Vector2(200, 124), new Vector2((i - 1) * 240, 0));
            SceneKit.Image(item, PanelArt.LookColours[i % PanelArt.LookColours.Length], PanelArt.Card(), blocksTaps: false).type = ImageType.Sliced;
            Variables.ForObject(item.sceneObject).Set("prefab", templates.Get(kind));
            var pull = SceneKit.Rect(item, "Pull", new Vector2(0.5f, 0.5f), new Vector2(180, 110));
            SceneKit.Image(pull, Palette.White, kind.art(), preserveAspect: true);
            pull.sceneObject.AddComponent<UICreateBuilding>();
        }
        var back = SceneKit.Rect(ui.transform, BackName, new Vector2(0f, 0f), new Vector2(120, 120), new Vector2(80, 90));
        var backImage = SceneKit.Image(back, Palette.White, PanelArt.HomeIcon(), preserveAspect: true);
        var backButton = back.sceneObject.AddComponent<Button>();
        backButton.targetGraphic = backImage;

        var start = new SceneObject(PlayScenes.StartName);
        start.SetActive(false);
        var vars = Variables.ForObject(start);
        vars.Set(BuildGraph.Editor, editor);
        vars.Set(BuildGraph.BackButton, backButton);
        vars.Set(BuildGraph.Buildings, buildArea);
        SceneKit.RunGraph(start, nameof(BuildGraph));
        SceneKit.StartWithoutSaveFile(start);
    }

    /// <summary>
    /// Makes a building of a kind under the building area, out of the town until its record (read at its first
    /// frame) puts it where it was left.
    /// </summary>
    public static Building MakeBuilding(Transform buildArea, string name, BuildingKinds.Kind kind, bool isDefault)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        o.transform.SetParent(buildArea);
        o.transform.position = new Vector3(0, BuildingFile.RemovedHeight + 1f, 0);
        BuildingKinds.Dress(o, kind, isDefault);
        o.SetActive(true);
        return o.GetComponent<Building>()!;
    }

    /// <summary>The editor's tiles, found by name: the lawn cell, and the green and red preview cells.</summary>
    static void RegisterTiles()
    {
        Resources.Register("Tiles/white", () => new Tile { name = "white", sprite = BuildArt.FreeTile(CellSize) });
        Resources.Register("Tiles/green", () => new Tile { name = "green", sprite = BuildArt.MarkTile(CellSize, Palette.Mint) });
        Resources.Register("Tiles/red", () => new Tile { name = "red", sprite = BuildArt.MarkTile(CellSize, Palette.Red) });
    }

    static Tilemap Map(Transform grid, string name, int order)
    {
        var o = SceneKit.Object(name, grid);
        var map = o.AddComponent<Tilemap>();
        o.AddComponent<TilemapRenderer>().sortingOrder = order;
        return map;
    }

    /// <summary>The camera over the grid: it moves by a body the pan drives, zooms within its sizes, and carries the touch input the editor follows.</summary>
    static Camera MakeCamera()
    {
        var obj = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        obj.SetActive(false);
        obj.transform.position = new Vector3(0, -0.4f, -10);
        var camera = obj.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 6f;
        camera.backgroundColor = Palette.GrassDark;
        var touch = obj.AddComponent<XvTouch2D>();
        touch.enableZoomGesture = true;
        // A press on the catalogue or a button is theirs: it never pans the town under it.
        touch.disableOverUI = true;
        var body = obj.AddComponent<RigidBody>();
        body.useGravity = false;
        body.drag = 6f;
        obj.AddComponent<BoxCollider>().size = new Vector3(1, 1, 20);
        var iso = obj.AddComponent<IsometricCamera>();
        iso.minSize = 3.5f;
        iso.maxSize = 7f;
        iso.zoomSpeedMultiple = 0.5f;
        // The grid reads the pointer through the touch input above; the event camera is here for the press relay,
        // so a press on the grid pops like a press anywhere else in the town.
        SceneKit.EventCamera(obj);
        obj.SetActive(true);
        return camera;
    }

    /// <summary>
    /// Walls just outside the box around the lawn's diamond, so the view stops at its corners; the bottom one
    /// leaves room for the catalogue strip to cover the lawn's nearest corner.
    /// </summary>
    static void Walls(Grid grid)
    {
        var west = grid.CellToWorld(new Vector3Int(FieldX, FieldY + FieldHeight, 0)).X;
        var east = grid.CellToWorld(new Vector3Int(FieldX + FieldWidth, FieldY, 0)).X;
        var south = grid.CellToWorld(new Vector3Int(FieldX, FieldY, 0)).Y;
        var north = grid.CellToWorld(new Vector3Int(FieldX + FieldWidth, FieldY + FieldHeight, 0)).Y;
        // Wide enough apart for the view at its largest size on a wide screen.
        float left = west - 2.5f, right = east + 2.5f, bottom = south - 3f, top = north + 2f;
        (string name, Vector3 at, Vector3 size)[] walls =
        [
            ("WestWall", new Vector3(left - 1f, 0, 0), new Vector3(2f, 100f, 100f)),
            ("EastWall", new Vector3(right + 1f, 0, 0), new Vector3(2f, 100f, 100f)),
            ("SouthWall", new Vector3(0, bottom - 1f, 0), new Vector3(100f, 2f, 100f)),
            ("NorthWall", new Vector3(0, top + 1f, 0), new Vector3(100f, 2f, 100f)),
        ];
        foreach (var (name, at, size) in walls)
        {
            var wall = new SceneObject(name);
            wall.transform.position = at;
            wall.AddComponent<BoxCollider>().size = size;
        }
    }

    /// <summary>The choice canvas over a picked-up building: its title, then its buttons (take away, turn round, put down, stays), then a last child.</summary>
    static SceneObject ChoiceCanvas(Camera camera)
    {
        var canvas = SceneObject.NewTemplate("ChoiceCanvas");
        var rect = canvas.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(3.6f, 1.2f);
        var c = canvas.AddComponent<Canvas>();
        c.renderMode = CanvasRenderMode.WorldSpace;
        c.worldCamera = camera;
        // Over every building: the buildings order themselves from 0 to about 1000 by their height on the screen.
        c.sortingOrder = 2000;
        canvas.AddComponent<GraphicRaycaster>();
        SceneKit.Rect(rect, "Title", new Vector2(0.5f, 0.5f), Vector2.One);
        var buttons = SceneKit.Stretch(rect, "Buttons");
        (string name, Func<Sprite> art, float x)[] parts =
        [
            // The canvas stands over the building's bottom corner, about the middle of its block: the buttons sit either side.
            ("Remove", BuildArt.Remove, -1.2f), ("Mirror", BuildArt.Mirror, 0f), ("Confirm", BuildArt.Tick, 1.2f), ("Fixed", BuildArt.Locked, 0f),
        ];
        foreach (var (name, art, x) in parts)
        {
            var r = SceneKit.Rect(buttons, name, new Vector2(0.5f, 0.5f), new Vector2(1f, 1f), new Vector2(x, 0));
            var image = SceneKit.Image(r, Palette.White, art(), preserveAspect: true);
            r.sceneObject.AddComponent<ChoiceButton>().choice = name;
        }
        SceneKit.Rect(rect, "End", new Vector2(0.5f, 0.5f), Vector2.One);
        return canvas;
    }

    /// <summary>The catalogue's templates, made once per world.</summary>
    sealed class BuildingTemplates : EngineSystem
    {
        readonly Dictionary<string, SceneObject> made = new();

        public SceneObject Get(BuildingKinds.Kind kind)
        {
            if (made.TryGetValue(kind.name, out var known) && EngineObject.IsAlive(known)) return known;
            var o = SceneObject.NewTemplate(kind.name);
            BuildingKinds.Dress(o, kind, isDefault: false);
            made[kind.name] = o;
            return o;
        }
    }
}
