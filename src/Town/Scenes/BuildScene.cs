using Tumblewick.Town.Art;
using Tumblewick.Town.Graphs;
using Tumblewick.Town.Interaction;
using Zarvo.Inputs;
using Zarvo.Utils;

namespace Tumblewick.Town.Scenes;

/// <summary>
/// The building grid: a lawn of square cells with the town's buildings standing on it. A long press picks a
/// building up, a drag moves it over a green (free) or red (taken) preview, and its buttons put it down, turn it
/// round or take it away; a new one is pulled sideways out of the catalogue strip at the bottom. Every change is
/// kept in the building file as soon as nothing is held, so it is there after a restart. A drag on the lawn pans
/// the view and the wheel or a pinch zooms it, within the grid's edges.
/// </summary>
internal static class BuildScene
{
    /// <summary>The grid's first cell and its size in cells.</summary>
    public const int FieldX = -10, FieldY = -6, FieldWidth = 20, FieldHeight = 12;

    public const string BuildAreaName = "BuildArea";
    public const string CatalogueName = "Catalogue";
    public const string BackName = "BackButton";

    /// <summary>What can be built: its template name, its picture, its footprint in cells and the picture's scale.</summary>
    public static readonly (string name, Func<Sprite> art, int w, int h, float scale)[] Kinds =
    [
        ("Tree", () => MapArt.Tree(true), 1, 1, 0.7f),
        ("Bakery", MapArt.Shop, 3, 2, 0.88f),
        ("House", MapArt.Home, 3, 2, 0.9f),
    ];

    /// <summary>The buildings the town starts with: object name, kind and cell (until their own records say otherwise).</summary>
    public static readonly (string name, string kind, int x, int y)[] Shipped =
    [
        ("RedHouse", "House", -7, 0),
        ("CornerBakery", "Bakery", 2, 1),
        ("AppleTree", "Tree", -2, -3),
    ];

    public static void Build(Scene scene)
    {
        RegisterTiles();
        var camera = MakeCamera();
        SceneKit.Events();
        Variables.ForScene(scene).Set("choseCanvasScaleValue", 0.8f);

        var buildArea = new SceneObject(BuildAreaName).transform;
        QXRefMgr.AddReference(BuildAreaName, buildArea);
        var unplaced = new SceneObject("Unplaced").transform;
        var canvasPool = new SceneObject("ChoiceCanvasPool").transform;
        Walls();

        var gridObject = new SceneObject("Grid");
        gridObject.SetActive(false);
        gridObject.AddComponent<Grid>().cellSize = Vector3.One;
        var main = Map(gridObject.transform, "Cells", -95);
        var preview = Map(gridObject.transform, "Preview", -94);
        var editor = gridObject.AddComponent<GridBuildingSystem>();
        editor.mainTilemap = main;
        editor.tempTilemap = preview;
        editor.buildArea = buildArea;
        editor.notPlaceBuildParent = unplaced;
        editor.buildChoseCanvasParent = canvasPool;
        editor.buildChoseCanvasTemplate = ChoiceCanvas(camera).transform;
        gridObject.SetActive(true);
        // Painted here from the resource itself: the editor fills its tile table only when it wakes, after the scene is built.
        var lawn = new TileBase?[FieldWidth * FieldHeight];
        Array.Fill(lawn, Resources.Load<TileBase>("Tiles/white"));
        main.SetTilesBlock(new BoundsInt(FieldX, FieldY, 0, FieldWidth, FieldHeight, 1), lawn);

        foreach (var (name, kind, x, y) in Shipped)
        {
            var o = new SceneObject(name);
            o.SetActive(false);
            o.transform.SetParent(buildArea);
            o.transform.position = new Vector3(x, y, 0);
            Dress(o, KindOf(kind)!.Value);
            o.SetActive(true);
        }
        RestoreCreated(buildArea);

        var ui = SceneKit.Canvas("BuildCanvas", 40);
        var strip = SceneKit.Rect(ui.transform, CatalogueName, new Vector2(0.5f, 0f), new Vector2(760, 150), new Vector2(0, 90));
        SceneKit.Image(strip, Palette.Cream.WithAlpha(0.92f), PanelArt.Card()).type = ImageType.Sliced;
        for (int i = 0; i < Kinds.Length; i++)
        {
            var kind = Kinds[i];
            var item = SceneKit.Rect(strip, kind.name + "Item", new Vector2(0.5f, 0.5f), new Vector2(200, 124), new Vector2((i - 1) * 240, 0));
            SceneKit.Image(item, PanelArt.LookColours[i % PanelArt.LookColours.Length], PanelArt.Card(), blocksTaps: false).type = ImageType.Sliced;
            Variables.ForObject(item.sceneObject).Set("prefab", World.Current.GetSystem<BuildingTemplates>().Get(kind.name));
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
        var loaderObject = new SceneObject("SceneLoader");
        loaderObject.SetActive(false);
        var loader = loaderObject.AddComponent<LoadOtherSceneTransforms>();
        loader.sceneName = LoadOtherSceneTransforms.NoSaveFile;
        loader.AddListener(start);
        start.SetActive(true);
        loaderObject.SetActive(true);
    }

    public static (string name, Func<Sprite> art, int w, int h, float scale)? KindOf(string name)
    {
        foreach (var k in Kinds) if (k.name == name) return k;
        return null;
    }

    /// <summary>The editor's tiles, found by name: the lawn cell, and the green and red preview cells.</summary>
    static void RegisterTiles()
    {
        Resources.Register("Tiles/white", () => new Tile { name = "white", sprite = BuildArt.FreeTile() });
        Resources.Register("Tiles/green", () => new Tile { name = "green", sprite = BuildArt.MarkTile(Palette.Mint) });
        Resources.Register("Tiles/red", () => new Tile { name = "red", sprite = BuildArt.MarkTile(Palette.Red) });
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
        obj.transform.position = new Vector3(0, -0.5f, -10);
        var camera = obj.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 5.5f;
        camera.backgroundColor = Palette.GrassDark;
        var touch = obj.AddComponent<XvTouch2D>();
        touch.enableZoomGesture = true;
        var body = obj.AddComponent<RigidBody>();
        body.useGravity = false;
        body.drag = 6f;
        obj.AddComponent<BoxCollider>().size = new Vector3(1, 1, 20);
        var iso = obj.AddComponent<IsometricCamera>();
        iso.minSize = 3.5f;
        iso.maxSize = 7f;
        iso.zoomSpeedMultiple = 0.5f;
        obj.SetActive(true);
        return camera;
    }

    /// <summary>Walls just outside the grid, so the view stops at its edges.</summary>
    static void Walls()
    {
        float left = FieldX - 1f, right = FieldX + FieldWidth + 1f, bottom = FieldY - 2.5f, top = FieldY + FieldHeight + 1.5f;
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

    /// <summary>Gives an inactive object the parts of a building of one kind: its box, its plate (the outline), its picture, its record.</summary>
    internal static void Dress(SceneObject o, (string name, Func<Sprite> art, int w, int h, float scale) kind)
    {
        var (name, art, w, h, scale) = kind;
        var collider = o.AddComponent<BoxCollider2D>();
        collider.size = new Vector2(w, h);
        collider.offset = new Vector2(w / 2f, h / 2f);
        o.AddComponent<SortingGroup>();
        var plate = SceneKit.Sprite("Border", BuildArt.Footprint(), Vector3.Zero, 0, o.transform);
        plate.transform.localScale = new Vector3(w, h, 1f);
        plate.sharedMaterial = new Material(Shader.Find("Sprites/Outline")!);
        SceneKit.Sprite("Picture", art(), new Vector3(w / 2f, h * 0.35f, 0), 1, o.transform, scale);
        var b = o.AddComponent<Building>();
        b.area = new BoundsInt(0, 0, 0, w, h, 1);
        b.templateName = name;
        b.canDIY = true;
        b.isDefaultBuild = !o.isTemplate;
        b.placed = !o.isTemplate;
    }

    /// <summary>Brings back the buildings pulled out of the catalogue in earlier visits: each is made again under its
    /// name from its kind, and finds its place in its own record. An unknown kind is logged and left out.</summary>
    static void RestoreCreated(Transform buildArea)
    {
        if (!SaveFiles.IsCached(BuildingFile.FileName))
        {
            try { QXSerialization.ReadFile(BuildingFile.FileName); }
            catch (Exception e) { Log.Error("The building file could not be read: " + e.Message); return; }
        }
        if (!QXSerialization.HasBeenSaved(BuildingFile.FreeModeKey, BuildingFile.FileName)) return;
        foreach (var (name, value) in QXSerialization.GetOrLoadOffSceneDictionary(BuildingFile.FreeModeKey, BuildingFile.FileName))
        {
            if (value is not string kindName || KindOf(kindName) is not { } kind)
            {
                Log.Warning($"The building \"{name}\" is of no kind the grid knows ({value}); it is left out.");
                continue;
            }
            var o = new SceneObject(name);
            o.SetActive(false);
            o.transform.SetParent(buildArea);
            o.transform.position = new Vector3(0, BuildingFile.RemovedHeight + 1f, 0);
            Dress(o, kind);
            o.GetComponent<Building>()!.isDefaultBuild = false;
            o.SetActive(true);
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
            // The canvas stands at the building's left corner: the buttons run to the right over the building.
            ("Remove", BuildArt.Remove, 0.4f), ("Mirror", BuildArt.Mirror, 1.6f), ("Confirm", BuildArt.Tick, 2.8f), ("Fixed", BuildArt.Locked, 1.6f),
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

        public SceneObject Get(string kind)
        {
            if (made.TryGetValue(kind, out var known) && EngineObject.IsAlive(known)) return known;
            var o = SceneObject.NewTemplate(kind);
            Dress(o, KindOf(kind)!.Value);
            made[kind] = o;
            return o;
        }
    }
}
