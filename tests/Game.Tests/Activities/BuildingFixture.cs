using Zarvo.Inputs;

namespace Tumblewick.Game.Tests.Activities;

/// <summary>
/// A free-building town on a grid of unit cells: a 10 by 10 field painted free from cell (−5, −5), the editor,
/// a main camera with its touch input and screen box, a pool of choice canvases and buildings placed in it.
/// A second fixture on the same data folder stands for a restart of the game.
/// </summary>
internal sealed class BuildingFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly ScriptedInputSource Pointer;
    public readonly Camera Camera;
    public readonly GridBuildingSystem Editor;
    public readonly Transform BuildArea;
    public readonly Transform Unplaced;
    public readonly Transform CanvasPool;
    public readonly List<string> Heard = new();

    public BuildingFixture(string? dataFolder = null, bool isometric = false)
    {
        Host = new HeadlessHost(dataFolder: dataFolder);
        Physics2D.gravity = Vector2.Zero;
        Screen.SetSize(800, 600);
        Pointer = ScriptedInputSource.Install();
        foreach (var name in new[] { "white", "green", "red" }) Resources.Register("Tiles/" + name, new Tile { name = name });

        var cam = new SceneObject("Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0, 0, -10);
        Camera = cam.AddComponent<Camera>();
        Camera.orthographic = true;
        Camera.orthographicSize = 5f;
        cam.AddComponent<XvTouch2D>();
        var box = cam.AddComponent<BoxCollider>();
        box.size = new Vector3(13.3f, 10f, 20f);

        BuildArea = new SceneObject("BuildArea").transform;
        QXRefMgr.AddReference("BuildArea", BuildArea);
        Unplaced = new SceneObject("Unplaced").transform;
        CanvasPool = new SceneObject("CanvasPool").transform;

        var gridObject = new SceneObject("Grid");
        gridObject.SetActive(false);
        var grid = gridObject.AddComponent<Grid>();
        if (isometric)
        {
            // Diamonds twice as wide as high, the town's own cell shape.
            grid.cellLayout = GridCellLayout.Isometric;
            grid.cellSize = new Vector3(1f, 0.5f, 1f);
        }
        else grid.cellSize = Vector3.One;
        var main = new SceneObject("Main").AddComponent<Tilemap>();
        main.transform.SetParent(gridObject.transform);
        var preview = new SceneObject("Preview").AddComponent<Tilemap>();
        preview.transform.SetParent(gridObject.transform);
        Editor = gridObject.AddComponent<GridBuildingSystem>();
        Editor.mainTilemap = main;
        Editor.tempTilemap = preview;
        Editor.buildArea = BuildArea;
        Editor.notPlaceBuildParent = Unplaced;
        Editor.buildChoseCanvasParent = CanvasPool;
        Editor.buildChoseCanvasTemplate = CanvasTemplate().transform;
        gridObject.SetActive(true);
        Editor.SetTilesBlock(new BoundsInt(-5, -5, 0, 10, 10, 1), TileType.White, main);
        Variables.ForScene(gridObject.scene).Set("choseCanvasScaleValue", 0.8f);
    }

    /// <summary>The choice canvas: child 0, then child 1 holding four buttons (the third confirms), then a last child.</summary>
    SceneObject CanvasTemplate()
    {
        var canvas = SceneObject.NewTemplate("ChoseCanvas");
        new SceneObject("Title").transform.SetParent(canvas.transform);
        var buttons = new SceneObject("Buttons");
        buttons.transform.SetParent(canvas.transform);
        foreach (var name in new[] { "Move", "Mirror", "Confirm", "Fixed" }) new SceneObject(name).transform.SetParent(buttons.transform);
        return canvas;
    }

    public VariableDeclarations SceneVariables => Variables.ForScene(Editor.sceneObject.scene);

    /// <summary>A building of w by h cells standing at a cell (placed in the town).</summary>
    public Building House(string name, int x, int y, int w = 2, int h = 2, bool movable = true, bool diy = false, bool isDefault = true,
        bool placed = true, bool mirrored = false)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        o.transform.SetParent(BuildArea);
        o.transform.position = Editor.gridLayout!.CellToWorld(new Vector3Int(x, y, 0));
        if (mirrored) o.transform.localScale = new Vector3(-1, 1, 1);
        var collider = o.AddComponent<BoxCollider2D>();
        collider.size = new Vector2(w, h);
        collider.offset = new Vector2(w / 2f, h / 2f);
        o.AddComponent<SortingGroup>();
        var border = new SceneObject("Border");
        border.transform.SetParent(o.transform, false);
        border.AddComponent<SpriteRenderer>().sharedMaterial = new Material(Shader.Find("Sprites/Outline")!);
        var b = o.AddComponent<Building>();
        b.area = new BoundsInt(x, y, 0, w, h, 1);
        b.canDIY = movable;
        b.isDIY = diy;
        b.isDefaultBuild = isDefault;
        b.placed = placed;
        b.templateName = "Template" + name;
        o.SetActive(true);
        return b;
    }

    public void EnterEditMode()
    {
        SceneVariables.Set("DIY", true);
        Editor.OnShowDIY();
        Host.Step();
    }

    public bool LeaveEditMode()
    {
        var kept = Editor.OnHideDIY();
        if (kept) SceneVariables.Set("DIY", false);
        Host.Step();
        return kept;
    }

    Vector2 ScreenOf(Vector2 world)
    {
        var s = Camera.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    public void Press(Vector2 world) { Pointer.MoveMouse(ScreenOf(world)).PressMouse(); Host.Step(); }
    public void Hold(float seconds) => Host.StepSeconds(seconds);
    public void Release() { Pointer.ReleaseMouse(); Host.Step(); }

    /// <summary>Drags the held pointer to a world point in small steps.</summary>
    public void DragTo(Vector2 from, Vector2 to, int steps = 10)
    {
        for (int i = 1; i <= steps; i++)
        {
            Pointer.MoveMouse(ScreenOf(Vector2.Lerp(from, to, i / (float)steps)));
            Host.Step();
        }
    }

    /// <summary>Long-presses a building until it is picked up.</summary>
    public void PickUp(Vector2 world)
    {
        Press(world);
        Hold(0.6f);
    }

    /// <summary>The world centre of a cell.</summary>
    public Vector2 Centre(int x, int y)
    {
        var c = Editor.gridLayout!.GetCellCenterWorld(new Vector3Int(x, y, 0));
        return new Vector2(c.X, c.Y);
    }

    public TileBase? Cell(int x, int y, bool preview = false) => (preview ? Editor.tempTilemap : Editor.mainTilemap)!.GetTile(new Vector3Int(x, y, 0));
    public string? CellName(int x, int y, bool preview = false) => Cell(x, y, preview)?.name;

    public void Dispose() => Host.Dispose();
}
