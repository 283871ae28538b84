/*
 * Covers two things: pulling buildings out of the catalogue, and the isometric camera's zoom and
 * pan. The pull tests build a list with Item, step the host once, enter edit mode and then call
 * OnBeginDrag, OnDrag and OnEndDrag by hand with made-up pointer data. The results are read from
 * the editor's temp and createBuildList, from the item's childBuild and, for the player's house,
 * from the "MyHouseUI" preference. The camera tests need no building fixture; IsoCamera sets up a
 * bare host's screen, camera, body and box.
 */
using Zarvo.Inputs;
using Zarvo.Utils;

namespace Tumblewick.Game.Tests.Activities;

/// <summary>Buildings pulled out of the catalogue onto the grid, and the editor's camera panning and zooming within its bounds.</summary>
public sealed class BuildingCatalogueTests
{
    /// <summary>A catalogue list at the bottom of the screen (800 by 120 pixels) holding one item that pulls out a building template.</summary>
    static UICreateBuilding Item(BuildingFixture f, bool house = false)
    {
        var list = new SceneObject("List");
        var listRect = list.AddComponent<RectTransform>();
        // With anchors and pivot in the corner, the list covers x 0 to 800 and y 0 to 120. The
        // point (400, 60) that the tests press and drop on is its middle.
        listRect.anchorMin = listRect.anchorMax = Vector2.Zero;
        listRect.pivot = Vector2.Zero;
        listRect.sizeDelta = new Vector2(800, 120);
        listRect.anchoredPosition = Vector2.Zero;
        var item = new SceneObject("Item");
        item.AddComponent<RectTransform>().SetParent(listRect, false);
        var template = SceneObject.NewTemplate(house ? "MyHouse" : "Kiosk");
        template.AddComponent<BoxCollider2D>().size = Vector2.One;
        new SceneObject("Border").transform.SetParent(template.transform, false);
        var b = template.AddComponent<Building>();
        b.area = new BoundsInt(0, 0, 0, 1, 1, 1);
        b.isDIY = house;
        b.templateName = template.name;
        // The variables belong to the item, while the returned component sits on its child "Pull".
        // A test that wants to change them has to go through the parent.
        var vars = Variables.ForObject(item);
        vars.Set("prefab", template);
        vars.Set("key", "MyHouse");
        var pull = new SceneObject("Pull");
        pull.AddComponent<RectTransform>().SetParent(item.transform, false);
        return pull.AddComponent<UICreateBuilding>();
    }

    /// <summary>
    /// The drag handlers are called directly, so position and delta are the fields filled in.
    /// </summary>
    static PointerEventData Pointer(Vector2 screen, Vector2 delta) => new(null) { position = screen, delta = delta };

    /// <summary>
    /// Lets a test name its drop point in world units; the fixture's camera turns it into pixels,
    /// and the depth is dropped.
    /// </summary>
    static Vector2 ScreenOf(BuildingFixture f, Vector2 world)
    {
        var s = f.Camera.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// The limits themselves are excluded: 45 and 135 degrees pull nothing, 46 and 134 do.
    /// </summary>
    [Theory]
    [InlineData(45f, false)]
    [InlineData(46f, true)]
    [InlineData(134f, true)]
    [InlineData(135f, false)]
    public void Only_a_sideways_drag_pulls_a_building_out(float degreesFromUp, bool pulls)
    {
        using var f = new BuildingFixture();
        var item = Item(f);
        f.Host.Step();
        f.EnterEditMode();
        var a = degreesFromUp * MathF.PI / 180f;
        // The angle is measured from straight up, so sine gives x and cosine y: 90 degrees is (10,
        // 0), and 46 degrees about (7.2, 6.9), just more sideways than upward.
        item.OnBeginDrag(Pointer(new Vector2(400, 60), new Vector2(MathF.Sin(a), MathF.Cos(a)) * 10f));
        Assert.Equal(pulls, f.Editor.temp != null);
        // Set for a refused pull as well, and cleared by the end of the drag either way.
        Assert.True(f.Editor.isUIDrag);
        item.OnEndDrag(Pointer(new Vector2(400, 60), Vector2.Zero));
        Assert.False(f.Editor.isUIDrag);
    }

    [Fact]
    public void A_building_dragged_out_follows_the_grid_and_is_created_where_it_is_dropped()
    {
        using var f = new BuildingFixture();
        var item = Item(f);
        f.Host.Step();
        f.EnterEditMode();
        item.OnBeginDrag(Pointer(new Vector2(400, 60), new Vector2(10, 0)));
        var b = f.Editor.temp!;
        // The length of a GUID written with hyphens. The name has to be unique because the
        // building's record is stored under it, as the last lines check.
        Assert.Equal(36, b.name.Length);
        Assert.NotNull(b.choseCanvas);
        Assert.Same(f.Unplaced, b.transform.parent);
        var drop = ScreenOf(f, new Vector2(1.5f, 1.5f));
        item.OnDrag(Pointer(drop, new Vector2(10, 60)));
        Assert.True(item.shrinking);
        // The drop at (1.5, 1.5) lies in cell (1, 1), and the building snaps to that cell's
        // corner.
        Assert.Equal(new Vector3(1, 1, 0), f.Editor.prevPos);
        Assert.Equal("green", f.CellName(1, 1, preview: true));
        item.OnEndDrag(Pointer(drop, Vector2.Zero));
        Assert.Contains(b, f.Editor.createBuildList);
        // childBuild refers to a building parked in the list. This one is out on the lawn, so the
        // slot is empty while the editor goes on holding the building.
        Assert.Null(item.childBuild);
        Assert.Same(b, f.Editor.temp);

        // Has to come before leaving edit mode, which is refused while a building is still held.
        f.Editor.ComfirmBtn(b.choseCanvas!.sceneObject);
        Assert.True(f.LeaveEditMode());
        var freeMode = QXSerialization.GetOrLoadOffSceneDictionary(BuildingFile.FreeModeKey, BuildingFile.FileName);
        Assert.Equal("Kiosk", freeMode[b.name]);
    }

    [Fact]
    public void A_building_dropped_back_on_the_list_is_parked_and_the_next_drag_reuses_it()
    {
        using var f = new BuildingFixture();
        var item = Item(f);
        f.Host.Step();
        f.EnterEditMode();
        item.OnBeginDrag(Pointer(new Vector2(400, 60), new Vector2(10, 0)));
        var first = f.Editor.temp!;
        item.OnEndDrag(Pointer(new Vector2(400, 60), Vector2.Zero));
        Assert.Null(f.Editor.temp);
        Assert.Same(first.sceneObject, item.childBuild);
        // A parked building is moved away to x 100 and kept, so that the next pull can take it
        // again.
        Assert.Equal(100f, first.transform.position.X);
        item.OnBeginDrag(Pointer(new Vector2(400, 60), new Vector2(10, 0)));
        Assert.Same(first, f.Editor.temp);
    }

    [Fact]
    public void A_house_dragged_out_is_no_longer_offered_until_the_edit_is_discarded()
    {
        using var f = new BuildingFixture();
        var item = Item(f, house: true);
        f.Host.Step();
        f.EnterEditMode();
        item.OnBeginDrag(Pointer(new Vector2(400, 60), new Vector2(10, 0)));
        var b = f.Editor.temp!;
        // A house keeps this fixed name, where another building gets a generated one.
        Assert.Equal("MyHouse", b.name);
        Assert.True(b.isDragCreate);
        var drop = ScreenOf(f, new Vector2(0.5f, 0.5f));
        item.OnDrag(Pointer(drop, new Vector2(10, 60)));
        item.OnEndDrag(Pointer(drop, Vector2.Zero));
        Assert.False(item.canCreate);
        // The fallback is the opposite of the expected value, so a preference that was never
        // written fails the check. The other reads of this key do the same.
        Assert.False(Prefs.GetBool("MyHouseUI", true));
        f.Editor.ComfirmBtn(b.choseCanvas!.sceneObject);
        // The house is already confirmed here, yet discarding still undoes it, because the edit
        // has not been stored.
        f.Editor.ResetDataToLastSaved();
        Assert.True(Prefs.GetBool("MyHouseUI", false));
    }

    /// <summary>Sideways out of the list onto the lawn and let go there.</summary>
    static void PullOut(BuildingFixture f, UICreateBuilding item, Vector2 world)
    {
        item.OnBeginDrag(Pointer(new Vector2(400, 60), new Vector2(10, 0)));
        var drop = ScreenOf(f, world);
        item.OnDrag(Pointer(drop, new Vector2(10, 60)));
        item.OnEndDrag(Pointer(drop, Vector2.Zero));
    }

    /// <summary>
    /// A discarded edit brings the town back as it stood before the edit: a house that stood in it then stays taken
    /// from the catalogue, one pulled out of the catalogue in the edit is offered again, even when it was taken away
    /// in the same edit.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void After_a_discarded_edit_only_a_house_that_stood_before_it_stays_out_of_the_catalogue(bool stoodBefore, bool pulledOutInTheEdit)
    {
        using var f = new BuildingFixture();
        var standing = stoodBefore ? f.House("MyHouse", 0, 0, diy: true) : null;
        var item = Item(f, house: true);
        f.Host.Step();
        f.EnterEditMode();
        if (standing != null)
        {
            // Put by hand into the state of a house already taken, because this house was authored
            // on the lawn and no drag has written the preference.
            Prefs.SetBool("MyHouseUI", false);
            // Names the building to destroy directly, without selecting it and pressing its
            // button.
            f.Editor.willDestroyBuild = standing;
            f.Editor.DestroyBuild();
            Assert.True(Prefs.GetBool("MyHouseUI", false));
        }
        if (pulledOutInTheEdit)
        {
            PullOut(f, item, new Vector2(2.5f, 2.5f));
            var made = f.Editor.temp!;
            Assert.False(Prefs.GetBool("MyHouseUI", true));
            // With no house before the edit, the new one is destroyed again, so the discard meets
            // a house both made and removed. Otherwise it is left held.
            if (!stoodBefore)
            {
                f.Editor.willDestroyBuild = made;
                f.Editor.DestroyBuild();
            }
        }
        f.Editor.ResetDataToLastSaved();
        Assert.Equal(!stoodBefore, Prefs.GetBool("MyHouseUI", stoodBefore));
    }

    [Fact]
    public void Letting_go_of_a_building_pulled_out_and_never_put_down_sends_it_back_into_the_catalogue()
    {
        using var f = new BuildingFixture();
        var item = Item(f);
        f.Host.Step();
        f.EnterEditMode();
        PullOut(f, item, new Vector2(1.5f, 1.5f));
        var made = f.Editor.temp!;
        Assert.Contains(made, f.Editor.createBuildList);
        // Lifting the finger is not enough: a building waiting to be confirmed still counts as
        // held.
        Assert.False(f.Editor.holdsNothing);

        Assert.True(f.Editor.PutBackHeld());
        Assert.True(f.Editor.holdsNothing);
        Assert.Empty(f.Editor.createBuildList);
        Assert.Null(f.Cell(1, 1, preview: true));
        // The pull has been undone completely, so there is no edit left to store.
        Assert.False(f.Editor.KeepEdits());
        // The object's end is checked after a step, not straight after it was sent back.
        f.Host.Step();
        Assert.False(EngineObject.IsAlive(made));
        Assert.False(QXSerialization.HasBeenSaved(BuildingFile.FreeModeKey, BuildingFile.FileName));
    }

    [Fact]
    public void A_pull_from_an_item_without_its_template_moves_nothing_and_leaves_the_page_as_it_was()
    {
        using var f = new BuildingFixture();
        var page = new SceneObject("Page");
        var heard = new List<string>();
        // Notes both page events in the order they arrive. The item finds the page through the
        // scene variable set next.
        foreach (var name in new[] { "ShrinkPage", "SpreadPage" }) CustomEvent.Listen(page, name, 0, _ => heard.Add(name));
        f.SceneVariables.Set("detailedPage", page);
        var item = Item(f);
        // The component's parent is the item that carries the variables; without "prefab" there is
        // nothing to build.
        Variables.ForObject(item.transform.parent!.sceneObject).Set("prefab", null);
        var house = f.House("Inn", 0, 0);
        f.Host.Step();
        f.EnterEditMode();
        // The inn is lifted and let go: it waits, followed, for its tick.
        f.PickUp(new Vector2(0.5f, 0.5f));
        f.Release();
        Assert.Same(house, f.Editor.temp);
        var at = house.transform.position;

        // The inn is still the editor's temp, so a drag that moved whatever is held would carry it
        // to (3.5, 3.5) although nothing was pulled out.
        PullOut(f, item, new Vector2(3.5f, 3.5f));
        Assert.Equal(at, house.transform.position);
        Assert.Same(f.Unplaced, house.transform.parent);
        Assert.Empty(f.Editor.createBuildList);
        Assert.Same(house, f.Editor.temp);
        Assert.False(item.shrinking);
        Assert.DoesNotContain("ShrinkPage", heard);
        Assert.False(f.Editor.isUIDrag);
    }

    [Fact]
    public void A_building_put_back_on_the_list_brings_the_page_back_and_the_next_pull_steps_it_back_again_with_its_sound()
    {
        using var f = new BuildingFixture();
        var page = new SceneObject("Page");
        var heard = new List<string>();
        foreach (var name in new[] { "ShrinkPage", "SpreadPage" }) CustomEvent.Listen(page, name, 0, _ => heard.Add(name));
        f.SceneVariables.Set("detailedPage", page);
        f.SceneVariables.Set("dragOutClip", AudioClip.Create("DragOut", new float[10], 1, 100)!);
        var item = Item(f);
        f.Host.Step();
        f.EnterEditMode();
        var list = new Vector2(400, 60);
        var lawn = ScreenOf(f, new Vector2(1.5f, 1.5f));
        var sounded = new List<float>();
        // The second round pulls out the building parked by the first, and must send the same
        // events and sound again.
        for (int pull = 0; pull < 2; pull++)
        {
            item.OnBeginDrag(Pointer(list, new Vector2(10, 0)));
            item.OnDrag(Pointer(lawn, new Vector2(10, 60)));
            Assert.True(item.shrinking);
            sounded.Add(AudioPlayer.playMoments["DragOut"]);
            // The finger returns over the list before letting go, which parks the building instead
            // of leaving it on the lawn.
            item.OnDrag(Pointer(list, new Vector2(-10, -60)));
            item.OnEndDrag(Pointer(list, Vector2.Zero));
            Assert.False(item.shrinking);
            Assert.Null(f.Editor.temp);
            // Lets time pass between the pulls, so that a sound really played again carries a
            // later moment than the first.
            f.Host.StepSeconds(0.2f);
        }
        Assert.Equal(["ShrinkPage", "SpreadPage", "ShrinkPage", "SpreadPage"], heard);
        Assert.True(sounded[1] > sounded[0], $"the second pull sounded at {sounded[1]}, the first at {sounded[0]}");
    }

    /// <summary>
    /// An 800 by 600 view on a body without gravity, so that panning alone moves it. The screen
    /// size is set first because the box is fitted to it; the closing step lets the camera do that,
    /// turning the 1 by 1 face into the view's size and keeping the depth of 20.
    /// </summary>
    static (IsometricCamera camera, Camera view, RigidBody body, BoxCollider box) IsoCamera(HeadlessHost host)
    {
        Tumblewick.Engine.Screen.SetSize(800, 600);
        var o = new SceneObject("IsoCamera") { tag = Camera.MainCameraTag };
        var view = o.AddComponent<Camera>();
        view.orthographic = true;
        view.orthographicSize = 5f;
        var body = o.AddComponent<RigidBody>();
        body.useGravity = false;
        body.drag = 5f;
        var box = o.AddComponent<BoxCollider>();
        box.size = new Vector3(1, 1, 20);
        var camera = o.AddComponent<IsometricCamera>();
        host.Step();
        return (camera, view, body, box);
    }

    /// <summary>
    /// 11.5 + 2 = 13.5 is cut to 12, 5 - 3 = 2 is raised to 4, and 6 + 1.5 = 7.5 lies between the
    /// limits and stays.
    /// </summary>
    [Theory]
    [InlineData(11.5f, 2f, 12f)]
    [InlineData(5f, -3f, 4f)]
    [InlineData(6f, 1.5f, 7.5f)]
    public void Zoom_stays_within_its_sizes_and_the_box_follows_the_screen(float start, float value, float expected)
    {
        using var host = new HeadlessHost();
        var (camera, view, _, box) = IsoCamera(host);
        // The orthographic size is half the view's height: 5 gives 10 high and 10 * 800 / 600 =
        // 13.33 wide.
        Assert.Equal(new Vector3(10f * 800 / 600, 10f, 20f), box.size, new Near(0.01f));
        view.orthographicSize = start;
        camera.OnZoom(new ZoomDatum([], Vector3.Zero, value));
        Assert.Equal(expected, view.orthographicSize, 4);
        // Read without a step in between: zooming refits the box at once.
        Assert.Equal(expected * 2f, box.size.Y, 3);
        Assert.Equal(20f, box.size.Z);
    }

    [Fact]
    public void Panning_moves_the_camera_against_the_finger_until_a_wall_of_the_town_stops_it()
    {
        using var host = new HeadlessHost();
        var (camera, _, body, _) = IsoCamera(host);
        var wall = new SceneObject("EastWall");
        wall.transform.position = new Vector3(20f, 0f, 0f);
        wall.AddComponent<BoxCollider>().size = new Vector3(2f, 100f, 100f);

        var finger = new TouchDatum(0) { worldOffset = new Vector3(-0.1f, 0f, 0f) };
        // An offset of -0.1 gives a speed of +5, so the factor is -50 and the camera goes against
        // the finger.
        camera.OnPan(finger);
        Assert.Equal(new Vector3(5f, 0f, 0f), body.velocity, new Near(1e-4f));
        // Uncapped, this offset would ask for 3 * 50 = 150 units a second.
        finger.worldOffset = new Vector3(-3f, 0f, 0f);
        for (int i = 0; i < 120; i++) { camera.OnPan(finger); host.Step(); }
        // Capped at 50 units a second, and held by the wall: the screen's right edge rests on the wall's face (x 19).
        var right = body.transform.position.X + 10f * 800 / 600 / 2f;
        // Half the view is 6.67 wide, so the camera itself comes to rest near x 12.33.
        Assert.Equal(19f, right, 2);
    }

    sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and must then share a hash, which a constant
        /// ensures.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
