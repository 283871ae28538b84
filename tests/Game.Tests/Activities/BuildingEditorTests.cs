/*
 * Plays the building editor through pointer input on a BuildingFixture. A test authors houses,
 * steps the host so they start up, enters edit mode, then picks up, drags and releases, and
 * finishes with the confirm, mirror or destroy button on the building's choice canvas. The
 * editor's temp is the building being followed. On the main map green cells are taken and white
 * ones free; on the preview map green means the building fits and red that it does not. Edits
 * reach the building file through LeaveEditMode or KeepEdits, and both are refused while a
 * building is held. The second class checks depth and drawing order.
 */
using Zarvo.Utils;

namespace Tumblewick.Game.Tests.Activities;

/// <summary>Buildings picked up, dragged, placed, mirrored and destroyed on the grid, and the edits kept in the building file.</summary>
public sealed class BuildingEditorTests
{
    [Fact]
    public void A_long_press_picks_a_building_up_a_drag_moves_it_cell_by_cell_and_confirm_places_it()
    {
        using var f = new BuildingFixture();
        // Without a given size the house covers 2 by 2 cells, so (0, 0) and (1, 1) are opposite
        // corners of it.
        var house = f.House("Bakery", 0, 0);
        f.Host.Step();
        f.EnterEditMode();
        Assert.Equal("green", f.CellName(0, 0));
        Assert.Equal("green", f.CellName(1, 1));

        // Shorter than 0.1 s: no canvas.
        f.Press(new Vector2(0.5f, 0.5f));
        Assert.Null(house.choseCanvas);
        // The press has two stages: after 0.15 s the canvas is there but the building still
        // stands, and after 0.4 s more it is lifted.
        f.Hold(0.15f);
        Assert.NotNull(house.choseCanvas);
        Assert.Null(f.Editor.temp);
        f.Hold(0.4f);
        Assert.Same(house, f.Editor.temp);
        Assert.Same(f.Unplaced, house.transform.parent);
        Assert.False(house.placed);
        // Lifting frees the building's own cells, so it can be put down overlapping its old place.
        Assert.Equal("white", f.CellName(0, 0));

        f.DragTo(new Vector2(0.5f, 0.5f), new Vector2(3.5f, 2.5f));
        Assert.Equal(new Vector3(3, 2, 0), f.Editor.prevPos);
        Assert.Equal("green", f.CellName(3, 2, preview: true));
        // Two cells each way from (3, 2) end at (4, 3).
        Assert.Equal("green", f.CellName(4, 3, preview: true));
        f.Release();

        var canvas = house.choseCanvas!.sceneObject;
        // Releasing the pointer leaves the building held; this is what places it.
        f.Editor.ComfirmBtn(canvas);
        Assert.True(house.placed);
        Assert.Same(f.BuildArea, house.transform.parent);
        Assert.Null(f.Editor.temp);
        Assert.Equal(new Vector3Int(3, 2, 0), house.area.position);
        Assert.Equal("green", f.CellName(3, 2));
        Assert.Equal("white", f.CellName(0, 0));
        // Confirming paints the cells on the main map and wipes them from the preview.
        Assert.Null(f.Cell(3, 2, preview: true));
        Assert.Contains(house, f.Editor.editedBuildList);
    }

    [Fact]
    public void On_an_isometric_grid_a_building_is_picked_up_dragged_from_diamond_to_diamond_and_placed()
    {
        using var f = new BuildingFixture(isometric: true);
        var house = f.House("Bakery", 0, 0, w: 1, h: 1);
        f.Host.Step();
        f.EnterEditMode();
        Assert.Equal("green", f.CellName(0, 0));
        // Centres are asked from the fixture, since adding a half to the cell numbers gives the
        // middle of a cell on the square grid but not on this one.
        var start = f.Centre(0, 0);
        f.PickUp(start);
        Assert.Same(house, f.Editor.temp);
        Assert.Equal("white", f.CellName(0, 0));
        // Cell (3, 2) of diamonds 1 wide and 0.5 high lies right and up of the origin.
        f.DragTo(start, f.Centre(3, 2));
        Assert.Equal(new Vector3(3, 2, 0), f.Editor.prevPos);
        Assert.Equal(f.Centre(3, 2), new Vector2(house.transform.position.X, house.transform.position.Y));
        Assert.Equal("green", f.CellName(3, 2, preview: true));
        f.Release();
        f.Editor.ComfirmBtn(house.choseCanvas!.sceneObject);
        Assert.Equal(new Vector3Int(3, 2, 0), house.area.position);
        Assert.Equal("green", f.CellName(3, 2));
        // Once confirmed, the position is measured against the cell's own CellToWorld point.
        var origin = f.Editor.gridLayout!.CellToWorld(new Vector3Int(3, 2, 0));
        Assert.Equal(origin.X, house.transform.position.X, 4);
        Assert.Equal(origin.Y, house.transform.position.Y, 4);
    }

    [Fact]
    public void A_preview_over_one_unpainted_or_taken_cell_is_all_red_and_confirm_does_nothing()
    {
        using var f = new BuildingFixture();
        var house = f.House("Mill", 0, 0);
        // The obstacle for the second half of the test: it stands on cells -4 and -3 both ways and
        // cannot be moved.
        f.House("Shop", -4, -4, movable: false);
        f.Host.Step();
        f.EnterEditMode();
        f.PickUp(new Vector2(0.5f, 0.5f));
        // Cells 4 and 5 in x: the field ends at 4, so one cell has no tile.
        f.DragTo(new Vector2(0.5f, 0.5f), new Vector2(4.5f, 0.5f));
        // Cell 4 has a tile and cell 5 has none, yet both turn red: one bad cell spoils the whole
        // preview.
        Assert.Equal("red", f.CellName(4, 0, preview: true));
        Assert.Equal("red", f.CellName(5, 1, preview: true));
        f.Release();
        f.Editor.ComfirmBtn(house.choseCanvas!.sceneObject);
        Assert.False(house.placed);
        // The refused confirm keeps the building held, so it can be dragged on to a better place.
        Assert.Same(house, f.Editor.temp);

        // The building is already in the hand, so a plain press goes on dragging it without a
        // second long press.
        f.Pointer.PressMouse();
        f.Host.Step();
        f.DragTo(new Vector2(4.5f, 0.5f), new Vector2(-3.5f, -3.5f));
        // From (-4, -4) the mill would cover exactly the shop's cells. These have tiles, so here
        // it is the shop that makes the preview red.
        Assert.Equal("red", f.CellName(-3, -3, preview: true));
    }

    [Fact]
    public void A_press_that_moves_before_the_long_press_hides_the_canvas_and_a_press_on_bare_ground_ends_the_following()
    {
        using var f = new BuildingFixture();
        var house = f.House("Pub", 0, 0);
        var other = f.House("Deli", -4, -4);
        f.Host.Step();
        f.EnterEditMode();
        f.Press(new Vector2(0.5f, 0.5f));
        f.Hold(0.15f);
        Assert.NotNull(house.choseCanvas);
        // The finger moves after 0.15 s, when the canvas is out but the building is not lifted
        // yet, so the press is dropped and the house stays where it was.
        f.DragTo(new Vector2(0.5f, 0.5f), new Vector2(2.5f, 0.5f), 3);
        Assert.Null(house.choseCanvas);
        Assert.Null(f.Editor.temp);
        Assert.Equal(new Vector3(0, 0, 0), house.transform.position);
        f.Release();

        f.PickUp(new Vector2(-3.5f, -3.5f));
        f.Release();
        Assert.Same(other, f.Editor.temp);
        int zoomOuts = 0;
        // Listens while the canvas can still be reached through the building, before the press
        // that ends the following.
        CustomEvent.Listen(other.choseCanvas!.sceneObject, "ZoomOut", 0, _ => zoomOuts++);
        // Cell (3, 3) belongs to neither house: the pub covers 0 to 1 and the deli -4 to -3 both
        // ways.
        f.Press(new Vector2(3.5f, 3.5f));
        f.Release();
        Assert.Null(f.Editor.temp);
        Assert.Equal(1, zoomOuts);
        Assert.Null(f.Cell(-4, -4, preview: true));
    }

    [Fact]
    public void A_fixed_building_is_selected_but_never_lifted()
    {
        using var f = new BuildingFixture();
        var hall = f.House("Hall", 0, 0, movable: false);
        f.Host.Step();
        f.EnterEditMode();
        f.PickUp(new Vector2(0.5f, 0.5f));
        // Being followed does not mean being lifted: the hall keeps its parent and its green
        // cells.
        Assert.Same(hall, f.Editor.temp);
        Assert.Same(f.BuildArea, hall.transform.parent);
        Assert.Equal("green", f.CellName(0, 0));
        // Child 1 of the canvas holds the buttons. In the order used by RectCanvas, child 0 is
        // "Move", hidden for a fixed building, and child 3 is "Fixed", shown in its place.
        var buttons = hall.choseCanvas!.GetChild(1);
        Assert.False(buttons.GetChild(0).sceneObject.activeSelf);
        Assert.True(buttons.GetChild(3).sceneObject.activeSelf);
    }

    [Fact]
    public void Mirroring_swaps_a_plain_buildings_sides_and_redraws_its_preview()
    {
        using var f = new BuildingFixture();
        var house = f.House("Barn", 0, 0, w: 2, h: 3);
        f.Host.Step();
        f.EnterEditMode();
        f.PickUp(new Vector2(0.5f, 0.5f));
        f.Release();
        f.Editor.MirrorBtn(house.choseCanvas!.sceneObject);
        Assert.True(house.isMirror);
        Assert.Equal(-1f, house.transform.localScale.X);
        // The cells turn with the picture: 2 by 3 becomes 3 by 2, and the depth of 1 stays.
        Assert.Equal(new Vector3Int(3, 2, 1), house.area.size);
        Assert.True(house.choseCanvas!.localScale.X < 0);
    }

    /// <summary>
    /// A step of 1 adds 0.1: 0.8 + 1.0 is cut to 1, 0.8 - 1.0 is raised to 0.5, and 0.8 + 0.1 = 0.9
    /// passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 10f, 1f)]
    [InlineData(0.8f, -10f, 0.5f)]
    [InlineData(0.8f, 1f, 0.9f)]
    public void The_choice_canvas_zoom_stays_within_half_and_one(float start, float step, float expected)
    {
        using var f = new BuildingFixture();
        f.Host.Step();
        f.SceneVariables.Set("choseCanvasScaleValue", start);
        float heard = -1;
        // Listeners get the new, limited scale and not the step.
        f.Editor.ZoomScreen += v => heard = v;
        f.Editor.OnZoomScreen(step);
        // The cast unboxes, so the variable must still hold a float; a double or an int there
        // would throw.
        Assert.Equal(expected, (float)f.SceneVariables.Get("choseCanvasScaleValue")!, 4);
        Assert.Equal(expected, heard, 4);
    }

    [Fact]
    public void Destroying_a_fixed_building_frees_its_cells_at_once_and_a_base_building_is_never_destroyed()
    {
        using var f = new BuildingFixture();
        var kiosk = f.House("Kiosk", 0, 0, movable: false);
        var fountain = f.House("Fountain", 2, 2);
        fountain.isBaseBuild = true;
        f.Host.Step();
        f.EnterEditMode();
        f.PickUp(new Vector2(2.5f, 2.5f));
        f.Release();
        f.Editor.DestroyBtn(fountain.choseCanvas!.sceneObject);
        // The button is ignored for a base building, which stays held and therefore has to be
        // confirmed before the next one is picked.
        Assert.DoesNotContain(fountain, f.Editor.destroyBuildList);

        f.Editor.ComfirmBtn(fountain.choseCanvas!.sceneObject);
        f.PickUp(new Vector2(0.5f, 0.5f));
        f.Release();
        f.Editor.DestroyBtn(kiosk.choseCanvas!.sceneObject);
        Assert.Contains(kiosk, f.Editor.destroyBuildList);
        // A movable building gives up its cells when it is lifted. The kiosk was never lifted, so
        // destroying it has to free them.
        Assert.Equal("white", f.CellName(0, 0));
        // The destroyed building is moved out of sight to x 100 and not removed yet.
        Assert.Equal(100f, kiosk.transform.position.X);
    }

    [Fact]
    public void Leaving_edit_mode_is_refused_while_a_building_is_picked_up()
    {
        using var f = new BuildingFixture();
        var house = f.House("Inn", 0, 0);
        f.Host.Step();
        f.EnterEditMode();
        f.PickUp(new Vector2(0.5f, 0.5f));
        f.Release();
        // The refusal is a returned false and changes nothing, so the same call succeeds after the
        // confirm.
        Assert.False(f.LeaveEditMode());
        f.Editor.ComfirmBtn(house.choseCanvas!.sceneObject);
        Assert.True(f.LeaveEditMode());
        // Outside edit mode the cells count no more and the border hides.
        Assert.Equal("white", f.CellName(0, 0));
        Assert.False(house.transform.GetChild(0).sceneObject.activeSelf);
    }

    [Fact]
    public void Keeping_the_edits_stores_them_without_leaving_edit_mode_and_waits_while_a_building_is_held()
    {
        // A new GUID in the name gives each run an empty folder of its own, so the check that no
        // file exists yet holds.
        var folder = Path.Combine(Path.GetTempPath(), "tumblewick-town-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var f = new BuildingFixture(folder);
            var house = f.House("Inn", 0, 0);
            f.Host.Step();
            f.EnterEditMode();
            // With no edits there is nothing to store, and the call says so by returning false.
            Assert.False(f.Editor.KeepEdits());
            var file = Path.Combine(folder, BuildingFile.FileName);

            f.PickUp(new Vector2(0.5f, 0.5f));
            f.DragTo(new Vector2(0.5f, 0.5f), new Vector2(3.5f, 2.5f));
            f.Release();
            Assert.False(f.Editor.holdsNothing);
            // A held building has no settled place, so nothing is written, not even a part.
            Assert.False(f.Editor.KeepEdits());
            Assert.False(File.Exists(file));

            f.Editor.ComfirmBtn(house.choseCanvas!.sceneObject);
            Assert.True(f.Editor.hasEdits);
            Assert.True(f.Editor.KeepEdits());
            // Storing clears the mark, so hasEdits covers just what has changed since then.
            Assert.False(f.Editor.hasEdits);
            Assert.True(File.Exists(file));
            // The record is found under the building's name and holds the cell corner it was
            // confirmed on.
            Assert.Equal(new Vector3(3, 2, 0), QXSerialization.LoadDictionary("Inn", BuildingFile.FileName)![BuildingFile.Position]);
            // Still editing: the building stands on its cells and can be picked up again at once.
            Assert.True(f.SceneVariables.Get("DIY") is true);
            Assert.Equal("green", f.CellName(3, 2));
            Assert.True(house.transform.GetChild(0).sceneObject.activeSelf);
            f.PickUp(new Vector2(3.5f, 2.5f));
            Assert.Same(house, f.Editor.temp);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void Letting_go_of_held_buildings_puts_each_back_on_the_cells_it_was_lifted_from_as_it_stood()
    {
        using var f = new BuildingFixture();
        var inn = f.House("Inn", 0, 0, w: 2, h: 3);
        var barn = f.House("Barn", -4, -4);
        f.Host.Step();
        f.EnterEditMode();
        // Returns false when nothing is held, and true below when something was put back.
        Assert.False(f.Editor.PutBackHeld());

        // The inn is lifted, turned and left on the far side of the lawn.
        f.PickUp(new Vector2(0.5f, 0.5f));
        f.DragTo(new Vector2(0.5f, 0.5f), new Vector2(3.5f, 2.5f));
        f.Release();
        // Turns the inn to 3 by 2 cells; letting go has to undo this as well as the move.
        f.Editor.MirrorBtn(inn.choseCanvas!.sceneObject);
        // The barn is lifted while the inn still waits, and put down where the inn stood.
        f.PickUp(new Vector2(-3.5f, -3.5f));
        // temp now names the barn, but the inn is still held. More than one building can wait,
        // with the latest one followed.
        Assert.Same(barn, f.Editor.temp);
        f.DragTo(new Vector2(-3.5f, -3.5f), new Vector2(0.5f, 0.5f));
        f.Release();
        f.Editor.ComfirmBtn(barn.choseCanvas!.sceneObject);
        // The barn covers (0, 0) to (1, 1), four of the six cells the inn was lifted from.
        Assert.Equal(new Vector3Int(0, 0, 0), barn.area.position);
        // Confirming the barn settles the barn alone; the inn still waits.
        Assert.False(f.Editor.holdsNothing);

        Assert.True(f.Editor.PutBackHeld());
        Assert.True(f.Editor.holdsNothing);
        Assert.Null(inn.choseCanvas);
        Assert.Same(f.BuildArea, inn.transform.parent);
        Assert.True(inn.placed);
        Assert.False(inn.isMirror);
        Assert.Equal(new Vector3Int(2, 3, 1), inn.area.size);
        // Its own cells are the barn's now: it stands on the nearest free ones, overlapping nothing.
        Assert.NotEqual(new Vector3Int(0, 0, 0), inn.area.position);
        var overlap = inn.area;
        // Two areas overlap if their ranges cross in both x and y. The comparisons are strict, so
        // neighbours may touch: an area starting at x 2 beside one ending at xMax 2 does not
        // overlap it.
        Assert.False(overlap.xMin < barn.area.xMax && barn.area.xMin < overlap.xMax && overlap.yMin < barn.area.yMax && barn.area.yMin < overlap.yMax,
            $"the inn at {inn.area.position} overlaps the barn at {barn.area.position}");
        foreach (var cell in inn.area.allPositionsWithin) Assert.Equal("green", f.CellName(cell.x, cell.y));
        Assert.True(f.Editor.KeepEdits());

        // Lifted and dragged away once more, then let go: back on the very cells it stood on.
        var from = inn.area.position;
        var grip = f.Centre(from.x, from.y);
        f.PickUp(grip);
        f.DragTo(grip, f.Centre(3, 3));
        Assert.True(f.Editor.PutBackHeld());
        // This time no one has taken the cells, so the search for free ones is not needed and the
        // place is exactly the old one.
        Assert.Equal(from, inn.area.position);
        Assert.True(inn.placed);
        Assert.Null(f.Cell(3, 3, preview: true));
    }

    /// <summary>A choice canvas 3 by 1 world units over the building, its buttons in its child 1.</summary>
    static SceneObject RectCanvas()
    {
        var canvas = SceneObject.NewTemplate("ChoseCanvas");
        canvas.AddComponent<RectTransform>().sizeDelta = new Vector2(3f, 1f);
        new SceneObject("Title").transform.SetParent(canvas.transform);
        var buttons = new SceneObject("Buttons");
        buttons.transform.SetParent(canvas.transform);
        foreach (var name in new[] { "Move", "Mirror", "Confirm", "Fixed" }) new SceneObject(name).transform.SetParent(buttons.transform);
        new SceneObject("End").transform.SetParent(canvas.transform);
        return canvas;
    }

    /// <summary>
    /// One case for each corner, with the finger far beyond the view in both directions at once.
    /// </summary>
    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(-30f, 30f)]
    [InlineData(30f, -30f)]
    [InlineData(-30f, -30f)]
    public void A_held_building_dragged_past_the_edge_of_the_view_stays_whole_inside_it_with_its_buttons(float toX, float toY)
    {
        using var f = new BuildingFixture();
        // Set before the pick-up, which is when the building gets its canvas.
        f.Editor.buildChoseCanvasTemplate = RectCanvas().transform;
        // A lawn wider than the view, so the finger finds cells all the way past its edges.
        f.Editor.SetTilesBlock(new BoundsInt(-20, -20, 0, 40, 40, 1), TileType.White, f.Editor.mainTilemap);
        var house = f.House("Inn", 0, 0);
        f.Host.Step();
        f.EnterEditMode();
        f.PickUp(new Vector2(0.5f, 0.5f));
        f.DragTo(new Vector2(0.5f, 0.5f), new Vector2(toX, toY), 30);
        f.Release();

        // The box on the camera's object stands for the visible part of the world.
        var view = f.Camera.sceneObject.GetComponent<BoxCollider>()!.bounds;
        var building = house.sceneObject.GetComponent<Collider2D>()!.bounds;
        var corners = new Vector3[4];
        house.choseCanvas!.sceneObject.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        // The smallest and largest corners are enough for the building, because its bounds lie
        // along the axes.
        foreach (var p in corners.Append(building.min).Append(building.max))
        {
            Assert.InRange(p.X, view.min.X, view.max.X);
            Assert.InRange(p.Y, view.min.Y, view.max.Y);
        }
        // It followed the finger as far as the view lets it.
        Assert.NotEqual(new Vector3(0, 0, 0), f.Editor.prevPos);
    }

    [Fact]
    public void Outside_edit_mode_a_tap_on_an_object_raises_OnClick_on_it()
    {
        using var f = new BuildingFixture();
        var house = f.House("Cafe", 0, 0);
        f.Host.Step();
        int clicks = 0;
        CustomEvent.Listen(house.sceneObject, "OnClick", 0, _ => clicks++);
        f.Press(new Vector2(0.5f, 0.5f));
        f.Release();
        // The tap may raise the event more than once, so the count is kept and the drag is checked
        // to add nothing to it.
        int afterTap = clicks;
        Assert.True(afterTap >= 1);
        // A press that turns into a drag is no tap.
        f.Press(new Vector2(0.5f, 0.5f));
        f.DragTo(new Vector2(0.5f, 0.5f), new Vector2(3f, 3f), 3);
        f.Release();
        Assert.Equal(afterTap, clicks);
    }

    [Fact]
    public void Edits_are_kept_in_the_building_file_across_a_restart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tumblewick-town-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
        // The inner block disposes the first fixture before the second starts, so what the second
        // knows of the edits comes through the folder.
        using (var f = new BuildingFixture(folder))
        {
            var moved = f.House("Bakery", 0, 0);
            var mirrored = f.House("Barn", -4, -4, w: 2, h: 3);
            var removed = f.House("Shed", 2, -4);
            f.Host.Step();
            f.EnterEditMode();
            f.PickUp(new Vector2(0.5f, 0.5f));
            f.DragTo(new Vector2(0.5f, 0.5f), new Vector2(3.5f, 2.5f));
            f.Release();
            f.Editor.ComfirmBtn(moved.choseCanvas!.sceneObject);

            f.PickUp(new Vector2(-3.5f, -3.5f));
            f.Release();
            f.Editor.MirrorBtn(mirrored.choseCanvas!.sceneObject);
            f.Editor.ComfirmBtn(mirrored.choseCanvas!.sceneObject);

            f.PickUp(new Vector2(2.5f, -3.5f));
            f.Release();
            // A plain building is destroyed by the button without a question, so nothing is held
            // and edit mode can be left at once.
            f.Editor.DestroyBtn(removed.choseCanvas!.sceneObject);
            Assert.True(f.LeaveEditMode());
            Assert.True(File.Exists(Path.Combine(folder, BuildingFile.FileName)));
        }

        using (var g = new BuildingFixture(folder))
        {
            // The three houses are authored again exactly as the first time; the differences
            // checked below come from the records.
            var moved = g.House("Bakery", 0, 0);
            var mirrored = g.House("Barn", -4, -4, w: 2, h: 3);
            var removed = g.House("Shed", 2, -4);
            // The records are applied as the buildings start up, during this step.
            g.Host.Step();
            Assert.Equal(3f, moved.transform.position.X);
            Assert.Equal(2f, moved.transform.position.Y);
            Assert.True(moved.enabled);
            Assert.True(mirrored.isMirror);
            Assert.Equal(-1f, mirrored.transform.localScale.X);
            Assert.Equal(new Vector3Int(3, 2, 1), mirrored.area.size);
            // The removed default building waits out of the town, disabled.
            Assert.Equal(BuildingFile.RemovedHeight, removed.transform.position.Y);
            Assert.False(removed.enabled);
            Assert.False(removed.placed);
        }
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// The mark is the exact height: at 100 the building is taken as removed, at 100.5 it is in
    /// use.
    /// </summary>
    [Theory]
    [InlineData(100f, false)]
    [InlineData(100.5f, true)]
    public void A_record_at_height_100_marks_a_removed_building(float y, bool inUse)
    {
        using var f = new BuildingFixture();
        // Saved before the tower exists, because a building reads its record when it starts up.
        QXSerialization.SaveDictionary("Tower", BuildingFile.Record(new Vector3(1, y, 0), false, "BuildArea", "T"), BuildingFile.FileName);
        var tower = f.House("Tower", 0, 0);
        f.Host.Step();
        Assert.Equal(inUse, tower.enabled);
    }

    [Fact]
    public void A_building_authored_mirrored_starts_mirrored_with_its_sides_swapped()
    {
        using var f = new BuildingFixture();
        // Authored as 4 by 2, so the 2 by 4 read after the step comes from the start-up and not
        // from a button.
        var b = f.House("Stall", 0, 0, w: 4, h: 2, mirrored: true, placed: false);
        f.Host.Step();
        Assert.True(b.isMirror);
        Assert.Equal(new Vector3Int(2, 4, 1), b.area.size);
    }

    [Fact]
    public void A_destroyed_house_keeps_its_contents_when_the_edit_is_discarded_and_loses_them_when_it_is_kept()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tumblewick-town-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
        using var f = new BuildingFixture(folder);
        var house = f.House("MyHouse", 0, 0, diy: true);
        Variables.ForObject(house.sceneObject).Set("persistentFileCount", 1);
        // The contents live in a file of their own, named after the house, apart from the building
        // file.
        QXSerialization.SaveDictionary("MyHouse", new Dictionary<string, object?> { ["Teddy"] = "Toys/Teddy" }, "MyHouse.es3");
        QXSerialization.WriteFile("MyHouse.es3");
        var houseFile = Path.Combine(f.Host.DataFolder, "MyHouse.es3");
        Assert.True(File.Exists(houseFile));
        var panel = new SceneObject("DestroyPanel");
        panel.SetActive(false);
        f.Editor.destroyDIYHousePanel = panel;
        f.Host.Step();
        f.EnterEditMode();

        f.PickUp(new Vector2(0.5f, 0.5f));
        f.Release();
        f.Editor.DestroyBtn(house.choseCanvas!.sceneObject);
        // For a player's house the button just opens the question; DestroyBuild is the answer that
        // carries it out.
        Assert.True(panel.activeSelf);
        f.Editor.DestroyBuild();
        Assert.False(panel.activeSelf);
        // The catalogue offers the house again at once, although its contents wait for the edit to
        // be kept.
        Assert.True(Prefs.GetBool("MyHouseUI", false));
        // Nothing is gone yet: the edit may still be discarded.
        Assert.True(File.Exists(houseFile));
        Assert.True(QXSerialization.HasBeenSaved("MyHouse", "MyHouse.es3"));

        f.Editor.ResetDataToLastSaved();
        Assert.True(File.Exists(houseFile));
        // The house stands in the town again, so the catalogue must stop offering it.
        Assert.False(Prefs.GetBool("MyHouseUI", true));

        // Kept this time: the house's data goes.
        using var g = new BuildingFixture(folder);
        var again = g.House("MyHouse", 0, 0, diy: true);
        g.Host.Step();
        g.EnterEditMode();
        g.PickUp(new Vector2(0.5f, 0.5f));
        g.Release();
        // Names the house directly, since this second fixture was given no panel to ask with.
        g.Editor.willDestroyBuild = again;
        g.Editor.DestroyBuild();
        Assert.True(g.LeaveEditMode());
        // Leaving edit mode keeps the edit, and that is when the contents are deleted.
        Assert.False(File.Exists(houseFile));
        }
        finally { Directory.Delete(folder, true); }
    }
}

/// <summary>A building's depth from its size: small ones by the depth rule at their place, big ones from a point toward their far corner; and the order the grid's buildings are drawn in.</summary>
public sealed class BuildingDepthTests
{
    [Fact]
    public void Buildings_nearer_the_front_of_the_lawn_draw_over_those_behind_and_a_held_one_over_all()
    {
        using var f = new BuildingFixture(isometric: true);
        // Added before the first step, so the order is worked out along with the buildings'
        // start-up.
        f.Editor.sceneObject.AddComponent<BuildingDrawOrder>();
        var back = f.House("Back", 2, 2, w: 1, h: 1);
        var front = f.House("Front", -2, -2, w: 1, h: 1);
        var wide = f.House("Wide", 3, -3, w: 3, h: 1);
        f.Host.Step();
        f.EnterEditMode();
        // Reads the component anew on each call, so the same helper shows the order before and
        // after a move.
        int Order(Building b) => b.GetComponent<SortingGroup>()!.sortingOrder;
        Assert.True(Order(front) > Order(back), $"front {Order(front)}, back {Order(back)}");
        // A wide block's middle is nearer the back than its corner cell: the order reads the middle.
        Assert.Equal(BuildingDrawOrder.OrderOf(wide, f.Editor.gridLayout!), Order(wide));
        // The right side is the order of a point at the block's own position, where a greater
        // height gives a smaller number. The middle lies higher than that, so the real order must
        // be below it.
        Assert.True(Order(wide) < BuildingDrawOrder.Middle - (int)MathF.Round(wide.transform.position.Y * BuildingDrawOrder.PerUnit));

        // Lifted, the back building draws over every standing one; put down in front of the front one, it draws over it.
        var grip = f.Centre(2, 2);
        f.PickUp(grip);
        Assert.Equal(BuildingDrawOrder.Held, Order(back));
        f.DragTo(grip, f.Centre(-3, -3));
        f.Release();
        f.Editor.ComfirmBtn(back.choseCanvas!.sceneObject);
        f.Host.Step();
        Assert.Equal(BuildingDrawOrder.OrderOf(back, f.Editor.gridLayout!), Order(back));
        // The building went from (2, 2) to (-3, -3), past the front one at (-2, -2), so the two
        // have changed places in the order.
        Assert.True(Order(back) > Order(front), $"moved {Order(back)}, front {Order(front)}");
    }

    /// <summary>
    /// At 3 by 3 the building's own place is used. A side of 4 or more moves the point up by half
    /// of its sideways shift: to the right when the width is at least the height, to the left when
    /// the height is greater. Swapping 9 by 4 for 4 by 9 therefore only turns the sign of dx.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 0f, 0f)]
    [InlineData(3, 4, -1f, 0.5f)]
    [InlineData(4, 3, 1f, 0.5f)]
    [InlineData(8, 8, 2f, 1f)]
    [InlineData(9, 4, 3.75f, 1.875f)]
    [InlineData(4, 9, -3.75f, 1.875f)]
    public void Depth_is_taken_at_a_probe_point_set_by_the_size(int w, int h, float dx, float dy)
    {
        using var f = new BuildingFixture();
        var b = f.House("Big", 1, 1, w, h, placed: false);
        // The building and the check use this same component, so the test is about the choice of
        // the point and not about the depth rule.
        var fixer = b.sceneObject.AddComponent<Zarvo._2D.ZOrderFixer>();
        fixer.zScale = 1f;
        fixer.angle = 30f;
        // Set by hand with no host step after it. For 9 by 4 the point is then (1 + 3.75, 1 +
        // 1.875) = (4.75, 2.875).
        b.transform.position = new Vector3(1f, 1f, 0f);
        b.CalculateZ();
        Assert.Equal(fixer.CalcZOrder(new Vector3(1f + dx, 1f + dy, 0f)), b.transform.position.Z, 4);
    }
}
