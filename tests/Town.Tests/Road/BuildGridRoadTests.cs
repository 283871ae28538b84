using System.Text;
using Tumblewick.Town.Data;
using Tumblewick.Town.Graphs;
using Tumblewick.Town.Scenes;
using Tumblewick.Town.Sound;
using Zarvo.Utils;

namespace Tumblewick.Town.Tests.Road;

/// <summary>The building grid opened from the activity page and left by its house button, played with the pointer as a child plays it, and its edits across a restart.</summary>
public sealed class BuildGridRoadTests
{
    static Vector2 CentreOf(SceneObject o)
    {
        var rect = o.GetComponent<RectTransform>()!;
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        var canvas = o.GetComponentInParent<Canvas>();
        if (canvas != null && canvas.renderMode == CanvasRenderMode.WorldSpace)
        {
            var s = GridCamera.WorldToScreenPoint(centre);
            return new Vector2(s.X, s.Y);
        }
        return new Vector2(centre.X, centre.Y);
    }

    static Camera GridCamera => EngineObject.FindAll<Camera>().First(c => c.sceneObject.scene?.name == SceneNames.Build && c.sceneObject.tag == Camera.MainCameraTag);

    static void ToGrid(TownRun run)
    {
        run.ToTownMap();
        run.TapScreen(CentreOf(TownRun.Find(ActivityPage.EnterIconName)));
        run.TapScreen(CentreOf(TownRun.Find(SceneNames.Build + "Button")));
        run.StepUntilActive(SceneNames.Build, 5f);
        run.StepUntil(() => !TownRun.IsLoaded(SceneNames.Loading), "\"Loading\" stayed up", 3f);
        run.host.StepSeconds(0.5f);
    }

    static Transform Buildings => TownRun.Find(BuildScene.BuildAreaName).transform;

    static Building? Named(string name)
    {
        for (int i = 0; i < Buildings.childCount; i++)
            if (Buildings.GetChild(i).sceneObject.name == name) return Buildings.GetChild(i).sceneObject.GetComponent<Building>();
        return null;
    }

    /// <summary>Presses, moves in steps, rests a few frames where it ends (a drag follows the pointer a frame late) and lets go.</summary>
    static void Drag(TownRun run, Vector2 from, params Vector2[] through)
    {
        run.input.MoveMouse(from).PressMouse();
        run.host.Step();
        var at = from;
        foreach (var to in through)
        {
            for (int k = 1; k <= 8; k++) { run.input.MoveMouse(Vector2.Lerp(at, to, k / 8f)); run.host.Step(); }
            at = to;
        }
        run.host.StepFrames(3);
        run.input.ReleaseMouse();
        run.host.Step();
    }

    static Grid Layout => GridBuildingSystem.current!.gridLayout!;

    /// <summary>Where on the screen the middle of a cell of the grid is.</summary>
    static Vector2 ScreenOfCell(Vector3Int cell)
    {
        var s = GridCamera.WorldToScreenPoint(Layout.GetCellCenterWorld(cell));
        return new Vector2(s.X, s.Y);
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>Each building the town starts with stands on its shipped cell, where its shipped record put it, and nothing else stands.</summary>
    static void AssertAsShipped()
    {
        Assert.Equal(ShippedSaves.Buildings.Length, Buildings.childCount);
        foreach (var shipped in ShippedSaves.Buildings)
        {
            var b = Named(shipped.name);
            Assert.NotNull(b);
            Assert.True(b!.placed, $"{shipped.name} stands on its cells");
            Assert.Equal(shipped.cell, b.area.position);
            Assert.Equal(Flat(Layout.CellToWorld(shipped.cell)), Flat(b.transform.position));
            Assert.False(GridBuildingSystem.current!.CanTakeArea(b.area));
        }
    }

    /// <summary>A long press on the building, a drag until the finger is over the cell, a let-go and a tap on its tick.</summary>
    static void Move(TownRun run, Building b, Vector3Int to)
    {
        var grip = ScreenOfCell(b.area.position + new Vector3Int(1, 1, 0));
        run.input.MoveMouse(grip).PressMouse();
        run.host.StepSeconds(0.6f);
        var target = ScreenOfCell(to);
        for (int k = 1; k <= 12; k++) { run.input.MoveMouse(Vector2.Lerp(grip, target, k / 12f)); run.host.Step(); }
        run.host.StepFrames(3);
        run.input.ReleaseMouse();
        run.host.Step();
        Assert.NotNull(b.choseCanvas);
        run.TapScreen(CentreOf(b.choseCanvas!.GetChild(1).Find("Confirm")!.sceneObject));
        run.host.StepSeconds(0.2f);
    }

    /// <summary>Pulls a building sideways out of the catalogue item onto a cell and puts it down with its tick; answers it.</summary>
    static Building Pull(TownRun run, string item, Vector3Int to)
    {
        var from = CentreOf(TownRun.Find(item));
        Drag(run, from, from + new Vector2(60, 0), ScreenOfCell(to));
        var made = GridBuildingSystem.current!.temp!;
        Assert.NotNull(made.choseCanvas);
        run.TapScreen(CentreOf(made.choseCanvas!.GetChild(1).Find("Confirm")!.sceneObject));
        run.host.StepSeconds(0.2f);
        return made;
    }

    [Fact]
    public void A_tree_pulled_out_of_the_catalogue_and_put_down_is_there_after_a_restart_and_a_moved_house_keeps_its_place()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tumblewick-grid-" + Guid.NewGuid().ToString("N"));
        var treeCell = new Vector3Int(2, -4, 0);
        var houseCell = new Vector3Int(-6, -1, 0);
        try
        {
            string made;
            using (var run = new TownRun(dataFolder: folder))
            {
                ToGrid(run);
                Assert.Equal(ShippedSaves.Buildings.Length, Buildings.childCount);

                // Sideways out of the strip, then up onto the free lawn in front of the bakery.
                var tree = Pull(run, "TreeItem", treeCell);
                Assert.Same(Buildings, tree.transform.parent);
                Assert.Equal(treeCell, tree.area.position);
                Assert.Equal(Flat(Layout.CellToWorld(treeCell)), Flat(tree.transform.position));
                made = tree.name;

                // A long press picks the house up; it is dragged forward and put down.
                var house = Named("RedHouse")!;
                Move(run, house, houseCell);
                Assert.Equal(houseCell, house.area.position);
                Assert.Equal(Flat(Layout.CellToWorld(houseCell)), Flat(house.transform.position));
                Assert.True(File.Exists(run.DataFile(BuildingFile.FileName)), "the edits were written as soon as nothing was held");
            }
            using (var again = new TownRun(dataFolder: folder))
            {
                ToGrid(again);
                var tree = Named(made);
                Assert.NotNull(tree);
                Assert.True(tree!.placed);
                Assert.Equal(treeCell, tree.area.position);
                Assert.Equal(Flat(Layout.CellToWorld(treeCell)), Flat(tree.transform.position));
                Assert.Equal(houseCell, Named("RedHouse")!.area.position);
                Assert.Equal(ShippedSaves.Buildings.Length + 1, Buildings.childCount);
                // Its cells are taken: the grid offers them to nothing else.
                Assert.False(GridBuildingSystem.current!.CanTakeArea(new BoundsInt(treeCell.x, treeCell.y, 0, 1, 1, 1)));
                // The house button leads back to the map.
                again.TapScreen(CentreOf(TownRun.Find(BuildScene.BackName)));
                again.StepUntilActive(SceneNames.Main, 5f);
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void The_catalogue_steps_back_while_a_building_is_pulled_out_of_it_and_returns_when_it_is_put_down()
    {
        using var run = new TownRun();
        ToGrid(run);
        var page = TownRun.Find(BuildScene.CatalogueName);
        var from = CentreOf(TownRun.Find("TreeItem"));
        var to = ScreenOfCell(new Vector3Int(2, -4, 0));
        run.input.MoveMouse(from).PressMouse();
        run.host.Step();
        foreach (var at in new[] { from + new Vector2(60, 0), to })
            for (int k = 1; k <= 8; k++) { run.input.MoveMouse(Vector2.Lerp(from, at, k / 8f)); run.host.Step(); }
        run.host.StepSeconds(0.3f);
        Assert.Equal(BuildGraph.PulledOutAlpha, page.GetComponent<CanvasGroup>()!.alpha, 3);
        run.input.ReleaseMouse();
        run.host.StepSeconds(0.3f);
        Assert.Equal(1f, page.GetComponent<CanvasGroup>()!.alpha, 3);
        Assert.False(run.Logged("is not defined"), "the grid reads a scene variable the town does not give it");
    }

    [Fact]
    public void A_building_pulled_out_and_put_back_on_the_catalogue_brightens_it_and_the_next_pull_dims_it_again_with_its_sound()
    {
        using var run = new TownRun();
        ToGrid(run);
        var page = TownRun.Find(BuildScene.CatalogueName);
        var from = CentreOf(TownRun.Find("TreeItem"));
        var lawn = ScreenOfCell(new Vector3Int(2, -4, 0));
        float Alpha() => page.GetComponent<CanvasGroup>()!.alpha;
        float Sounded() => AudioPlayer.playMoments.TryGetValue(TownSounds.Plink.name, out var t) ? t : 0f;
        var sounded = new List<float>();
        for (int pull = 0; pull < 2; pull++)
        {
            // Out over the lawn and back onto the strip, as a child who changes their mind.
            run.input.MoveMouse(from).PressMouse();
            run.host.Step();
            var at = from;
            foreach (var to in new[] { from + new Vector2(60, 0), lawn, from })
            {
                for (int k = 1; k <= 8; k++) { run.input.MoveMouse(Vector2.Lerp(at, to, k / 8f)); run.host.Step(); }
                at = to;
                if (to == lawn)
                {
                    run.host.StepSeconds(0.3f);
                    Assert.Equal(BuildGraph.PulledOutAlpha, Alpha(), 3);
                    sounded.Add(Sounded());
                }
            }
            run.input.ReleaseMouse();
            run.host.StepSeconds(0.3f);
            Assert.Equal(1f, Alpha(), 3);
            Assert.Null(GridBuildingSystem.current!.temp);
        }
        Assert.True(sounded[0] > 0f && sounded[1] > sounded[0], $"the pulls sounded at {sounded[0]} and {sounded[1]}");
        Assert.Equal(ShippedSaves.Buildings.Length, Buildings.childCount);
    }

    /// <summary>Where a world point of the grid is on the screen.</summary>
    static Vector2 ScreenOf(Vector3 world)
    {
        var s = GridCamera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    static void AssertOnScreen(Vector3 world, string what)
    {
        var p = ScreenOf(world);
        Assert.True(p.X >= 0 && p.X <= Screen.width && p.Y >= 0 && p.Y <= Screen.height, $"{what} is off the screen at {p}");
    }

    [Fact]
    public void A_building_held_and_dragged_off_the_lawn_keeps_its_buttons_on_screen_and_the_house_button_puts_it_back_and_leaves()
    {
        using var run = new TownRun();
        ToGrid(run);
        var bakery = Named("CornerBakery")!;
        var shipped = ShippedSaves.Buildings.First(b => b.name == "CornerBakery").cell;
        // A long press on the bakery at (900, 260) of the window, then a drag past its bottom right corner to (1400, 800).
        var grip = new Vector2(900, 720 - 260);
        run.input.MoveMouse(grip).PressMouse();
        run.host.StepSeconds(0.6f);
        Assert.Same(bakery, GridBuildingSystem.current!.temp);
        var off = new Vector2(1400, 720 - 800);
        for (int k = 1; k <= 30; k++) { run.input.MoveMouse(Vector2.Lerp(grip, off, k / 30f)); run.host.Step(); }
        run.host.StepFrames(3);
        run.input.ReleaseMouse();
        run.host.Step();

        Assert.NotEqual(shipped, bakery.area.position);
        var shape = bakery.GetComponent<Collider2D>()!.bounds;
        AssertOnScreen(shape.min, "the bakery's bottom left");
        AssertOnScreen(shape.max, "the bakery's top right");
        var buttons = bakery.choseCanvas!.GetChild(1);
        foreach (var name in new[] { "Remove", "Mirror", "Confirm" })
        {
            var corners = new Vector3[4];
            buttons.Find(name)!.sceneObject.GetComponent<RectTransform>()!.GetWorldCorners(corners);
            foreach (var c in corners) AssertOnScreen(c, $"the {name} button");
        }

        // Still held, the house button leads back to the map; the bakery goes back where it stood.
        run.TapScreen(CentreOf(TownRun.Find(BuildScene.BackName)));
        run.StepUntilActive(SceneNames.Main, 5f);
        run.host.StepSeconds(0.5f);
        run.TapScreen(CentreOf(TownRun.Find(ActivityPage.EnterIconName)));
        run.TapScreen(CentreOf(TownRun.Find(SceneNames.Build + "Button")));
        run.StepUntilActive(SceneNames.Build, 5f);
        run.host.StepSeconds(0.5f);
        AssertAsShipped();
    }

    [Fact]
    public void A_drag_on_the_lawn_pans_the_view_and_the_wheel_zooms_it_and_the_view_stops_at_the_lawns_corners()
    {
        using var run = new TownRun();
        ToGrid(run);
        var camera = GridCamera;
        var start = camera.transform.position;
        var view = camera.sceneObject.GetComponent<IsometricCamera>()!;
        // The lawn's left and top corners, as the grid lays its cells out.
        float west = Layout.CellToWorld(new Vector3Int(BuildScene.FieldX, BuildScene.FieldY + BuildScene.FieldHeight, 0)).X;
        float north = Layout.CellToWorld(new Vector3Int(BuildScene.FieldX + BuildScene.FieldWidth, BuildScene.FieldY + BuildScene.FieldHeight, 0)).Y;

        // Pulled down and to the right, again and again: the town follows the finger until the view's corner is at the walls.
        var lawn = ScreenOfCell(new Vector3Int(-2, -5, 0));
        for (int i = 0; i < 6; i++) Drag(run, lawn, lawn + new Vector2(240, -160));
        run.host.StepSeconds(1f);
        var moved = camera.transform.position;
        Assert.True(moved.X < start.X && moved.Y > start.Y, $"the view moved up and left: {start} -> {moved}");
        var half = camera.sceneObject.GetComponent<BoxCollider>()!.size / 2f;
        Assert.InRange(moved.X - half.X, west - 3.5f, west);
        Assert.InRange(moved.Y + half.Y, north, north + 3f);
        Assert.All(ShippedSaves.Buildings, b => Assert.Equal(b.cell, Named(b.name)!.area.position));

        // Over the lawn (a wheel over the catalogue is the catalogue's), the wheel zooms out up to the camera's
        // largest size, and in down to its smallest.
        run.input.MoveMouse(new Vector2(640, 420));
        run.host.Step();
        for (int i = 0; i < 40; i++) { run.input.Scroll(4f); run.host.Step(); }
        Assert.Equal(view.maxSize, camera.orthographicSize);
        for (int i = 0; i < 40; i++) { run.input.Scroll(-4f); run.host.Step(); }
        Assert.Equal(view.minSize, camera.orthographicSize);
    }

    [Fact]
    public void A_slide_over_the_catalogue_s_background_leaves_the_lawn_where_it_is()
    {
        using var run = new TownRun();
        ToGrid(run);
        var camera = GridCamera;
        var start = camera.transform.position;
        var corners = new Vector3[4];
        TownRun.Find(BuildScene.CatalogueName).GetComponent<RectTransform>()!.GetWorldCorners(corners);
        // Between the first two items, high on the strip, then 60 px down it: on the strip's background all the way.
        float gap = (CentreOf(TownRun.Find("TreeItem")).X + CentreOf(TownRun.Find("BakeryItem")).X) / 2f;
        var from = new Vector2(gap, corners[0].Y + (corners[1].Y - corners[0].Y) * 0.85f);
        var to = from - new Vector2(0, 60);
        Assert.True(to.Y > corners[0].Y, "the slide stays on the strip");

        Drag(run, from, to);
        run.host.StepSeconds(1f);

        Assert.Equal(start, camera.transform.position);
        Assert.Null(GridBuildingSystem.current!.temp);
    }

    [Fact]
    public void A_new_town_gets_the_shipped_building_file_and_when_it_is_gone_again_the_grid_opens_as_shipped()
    {
        using var run = new TownRun();
        ToGrid(run);
        var shipped = ShippedFile(BuildingFile.FileName);
        Assert.Equal(shipped, File.ReadAllBytes(run.DataFile(BuildingFile.FileName)));
        Assert.Equal(shipped, File.ReadAllBytes(run.DataFile(SaveFileSupply.RawPrefix + BuildingFile.FileName)));
        AssertAsShipped();
        // The tree's block lies nearer the front of the lawn than the house's: it draws over the house.
        int OrderOf(string name) => Named(name)!.GetComponent<SortingGroup>()!.sortingOrder;
        Assert.True(OrderOf("AppleTree") > OrderOf("RedHouse"), $"{OrderOf("AppleTree")} over {OrderOf("RedHouse")}");

        Pull(run, "TreeItem", new Vector3Int(5, -2, 0));
        Move(run, Named("CornerBakery")!, new Vector3Int(-1, -5, 0));
        Assert.NotEqual(shipped, File.ReadAllBytes(run.DataFile(BuildingFile.FileName)));
        run.TapScreen(CentreOf(TownRun.Find(BuildScene.BackName)));
        run.StepUntilActive(SceneNames.Main, 5f);

        // As clear-all does: the file goes from the data folder while the save store still holds the edited copy.
        File.Delete(run.DataFile(BuildingFile.FileName));
        run.host.StepSeconds(0.5f);
        run.TapScreen(CentreOf(TownRun.Find(ActivityPage.EnterIconName)));
        run.TapScreen(CentreOf(TownRun.Find(SceneNames.Build + "Button")));
        run.StepUntilActive(SceneNames.Build, 5f);
        run.host.StepSeconds(0.5f);
        AssertAsShipped();
        Assert.Equal(shipped, File.ReadAllBytes(run.DataFile(BuildingFile.FileName)));
    }

    static byte[] ShippedFile(string file) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, ShippedSaves.ShippedFolderName, file));

    [Theory]
    [MemberData(nameof(DamagedBytes.Kinds), MemberType = typeof(DamagedBytes))]
    public void A_damaged_building_file_is_kept_aside_and_the_grid_opens_as_shipped(string kind)
    {
        var file = BuildingFile.FileName;
        var shipped = ShippedFile(file);
        var damaged = DamagedBytes.Of(kind, shipped, BuildingFile.FreeModeKey);
        using var run = new TownRun(host => File.WriteAllBytes(Path.Combine(host.DataFolder, file), damaged));
        ToGrid(run);
        AssertAsShipped();
        Assert.Equal(damaged, File.ReadAllBytes(run.DataFile(file + SaveFolder.DamagedSuffix)));
        Assert.Equal(shipped, File.ReadAllBytes(run.DataFile(file)));
        Assert.Contains(run.log, l => l.Level == LogLevel.Error && l.Message.Contains($"\"{file}\" is damaged", StringComparison.Ordinal));

        // Play goes on: a tree pulled out is put down and kept.
        var tree = Pull(run, "TreeItem", new Vector3Int(2, -4, 0));
        Assert.True(tree.placed);
        Assert.True(QXSerialization.GetOrLoadOffSceneDictionary(BuildingFile.FreeModeKey, file).ContainsKey(tree.name));
    }

    [Fact]
    public void A_building_whose_record_cannot_be_read_or_whose_kind_is_unknown_is_left_out_and_the_others_stand()
    {
        var file = BuildingFile.FileName;
        var text = Encoding.UTF8.GetString(ShippedFile(file))
            .Replace("\"RedHouse\":{", "\"RedHouse\":5,\"Old\":{", StringComparison.Ordinal)
            .Replace("\"FreeMode\":{}", "\"FreeMode\":{\"Old\":\"Castle\"}", StringComparison.Ordinal);
        using var run = new TownRun(host => File.WriteAllText(Path.Combine(host.DataFolder, file), text));
        ToGrid(run);
        Assert.Null(Named("RedHouse"));
        Assert.Null(Named("Old"));
        Assert.Equal(ShippedSaves.Buildings.Length - 1, Buildings.childCount);
        Assert.True(Named("CornerBakery")!.placed);
        Assert.True(run.Logged("\"RedHouse\" cannot be read"));
        Assert.True(run.Logged("\"Old\" is of no kind"));
    }

    [Fact]
    public void A_huge_kind_or_name_in_the_building_file_is_left_out_with_a_line_of_readable_length()
    {
        var file = BuildingFile.FileName;
        var huge = new string('K', 1 << 20);
        var text = Encoding.UTF8.GetString(ShippedFile(file))
            .Replace("\"FreeMode\":{}", "\"FreeMode\":{\"Old\":\"" + huge + "\",\"" + huge + "\":\"Tree\"}", StringComparison.Ordinal);
        using var run = new TownRun(host => File.WriteAllText(Path.Combine(host.DataFolder, file), text));
        ToGrid(run);
        Assert.Null(Named("Old"));
        Assert.Equal(ShippedSaves.Buildings.Length, Buildings.childCount);
        Assert.True(run.Logged("\"Old\" is of no kind"));
        Assert.True(run.Logged("has no record of \"KKKK"));
        Assert.All(run.log, l => Assert.True(l.Message.Length < 1000, l.Message[..Math.Min(200, l.Message.Length)]));
    }
}
