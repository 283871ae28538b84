using Tumblewick.Town.Scenes;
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

    static Vector2 ScreenOfWorld(Vector2 world)
    {
        var s = GridCamera.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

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

    /// <summary>Presses, moves in steps and lets go, a frame per step.</summary>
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
        run.input.ReleaseMouse();
        run.host.Step();
    }

    [Fact]
    public void A_tree_pulled_out_of_the_catalogue_and_put_down_is_there_after_a_restart_and_a_moved_house_keeps_its_place()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tumblewick-grid-" + Guid.NewGuid().ToString("N"));
        try
        {
            string made;
            Vector3Int at;
            float houseX;
            using (var run = new TownRun(dataFolder: folder))
            {
                ToGrid(run);
                int before = Buildings.childCount;
                Assert.Equal(BuildScene.Shipped.Length, before);

                // Sideways out of the strip, then up onto the free lawn right of the bakery.
                var item = CentreOf(TownRun.Find("TreeItem"));
                Drag(run, item, item + new Vector2(60, 0), ScreenOfWorld(new Vector2(7.5f, -1.5f)));
                var editor = GridBuildingSystem.current!;
                var tree = editor.temp!;
                Assert.NotNull(tree.choseCanvas);
                run.TapScreen(CentreOf(tree.choseCanvas!.GetChild(1).Find("Confirm")!.sceneObject));
                run.host.StepSeconds(0.2f);
                Assert.Same(Buildings, tree.transform.parent);
                var cell = tree.area.position;
                Assert.Equal(new Vector2(cell.x, cell.y), new Vector2(tree.transform.position.X, tree.transform.position.Y));
                made = tree.name;
                at = cell;

                // A long press picks the house up; it is dragged right and put down.
                var house = Named("RedHouse")!;
                var grip = ScreenOfWorld(new Vector2(-5.5f, 0.5f));
                run.input.MoveMouse(grip).PressMouse();
                run.host.StepSeconds(0.6f);
                var to = ScreenOfWorld(new Vector2(-3.5f, 0.5f));
                for (int k = 1; k <= 12; k++) { run.input.MoveMouse(Vector2.Lerp(grip, to, k / 12f)); run.host.Step(); }
                run.input.ReleaseMouse();
                run.host.Step();
                Assert.NotNull(house.choseCanvas);
                run.TapScreen(CentreOf(house.choseCanvas!.GetChild(1).Find("Confirm")!.sceneObject));
                run.host.StepSeconds(0.2f);
                houseX = house.transform.position.X;
                Assert.True(houseX > -7f && houseX == MathF.Round(houseX), $"the house stands on a cell to the right: {houseX}");
                Assert.True(File.Exists(run.DataFile(BuildingFile.FileName)), "the edits were written as soon as nothing was held");
            }
            using (var again = new TownRun(dataFolder: folder))
            {
                ToGrid(again);
                var tree = Named(made);
                Assert.NotNull(tree);
                Assert.True(tree!.placed);
                Assert.Equal(new Vector2(at.x, at.y), new Vector2(tree.transform.position.X, tree.transform.position.Y));
                Assert.Equal(houseX, Named("RedHouse")!.transform.position.X);
                Assert.Equal(BuildScene.Shipped.Length + 1, Buildings.childCount);
                // Its cells are taken: the grid offers them to nothing else.
                Assert.False(GridBuildingSystem.current!.CanTakeArea(new BoundsInt(at.x, at.y, 0, 1, 1, 1)));
                // The house button leads back to the map.
                again.TapScreen(CentreOf(TownRun.Find(BuildScene.BackName)));
                again.StepUntilActive(SceneNames.Main, 5f);
            }
        }
        finally { Directory.Delete(folder, true); }
    }
}
