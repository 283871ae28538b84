/*
 * Moves things by simulated mouse and touch and checks where they stand, in the same run and
 * across restarts. A restart is a second TownRun on the same data folder, opened after the first
 * is disposed, so what it finds must come from disk. Enter opens a scene and waits until its
 * things can be handled, and Drag and Centre turn a wanted place into an offset for the pointer.
 * The last tests begin from a teddy already carried to the park, then either break off the restart
 * question or hold it to the end and check that the changes are gone.
 */
using Tumblewick.Town.Data;
using Tumblewick.Town.Graphs;
using Tumblewick.Town.Scenes;

namespace Tumblewick.Town.Tests.Road;

/// <summary>
/// A child's hands on the things: a thing dragged across a room stays where it was put down, and things dropped
/// on the home's garden door go to the park, where they wait by the gate, can be put down anywhere and are found
/// again after a restart. Starting the town again from the settings puts everything back where it was shipped.
/// </summary>
public sealed class DragAndCarryRoadTests
{
    /// <summary>
    /// Needs a loaded play scene with its start object; without one the lookup or the cast fails
    /// the test at once.
    /// </summary>
    static PlaySceneGraph StartGraph() => (PlaySceneGraph)TownRun.Find(PlayScenes.StartName).GetComponent<GraphRunner>()!.macro!;

    /// <summary>
    /// Works for the map's doors and for the garden door inside the home alike. The closing wait
    /// matters for Drag, which measures from the collider while things are still growing as they
    /// pop up.
    /// </summary>
    static void Enter(TownRun run, string door, string scene)
    {
        run.Tap(TownRun.Find(door));
        run.StepUntilActive(scene, 5f);
        run.StepUntil(() => StartGraph().started, $"\"{scene}\" did not finish starting", 2f);
        run.host.StepSeconds(0.6f);   // the things have popped up
    }

    /// <summary>Presses on the thing, moves it so its centre ends at <paramref name="to"/> (world) and lets go.</summary>
    static void Drag(TownRun run, SceneObject thing, Vector3 to) => run.Drag(thing, to - Centre(thing));

    /// <summary>
    /// Uses the collider's centre, which need not equal transform.position. Targets given as
    /// positions therefore have to be converted before they are passed to Drag.
    /// </summary>
    static Vector3 Centre(SceneObject thing) => thing.GetComponent<BoxCollider2D>()!.bounds.center;

    [Fact]
    public void Things_dropped_on_the_garden_door_wait_in_the_park_and_stay_where_they_are_put_down_across_a_restart()
    {
        // A folder of its own, with a random name, lets both runs share their saves without
        // meeting those of another test. The finally block removes it even when a check fails.
        var folder = Path.Combine(Path.GetTempPath(), "tumblewick-drag-" + Guid.NewGuid().ToString("N"));
        var teddySpot = new Vector3(-3.5f, -3.6f, 0f);
        var blocksSpot = new Vector3(0.8f, -4.1f, 0f);
        try
        {
            using (var run = new TownRun(dataFolder: folder))
            {
                run.ToTownMap();
                Enter(run, MainScene.HomeDoorName, SceneNames.Home);
                // Moved within the room: the cat keeps its new place.
                var cat = TownRun.Find("Cat1");
                var catTo = Centre(cat) + new Vector3(-1.5f, -0.4f, 0f);
                var catFrom = cat.transform.position;
                Drag(run, cat, catTo);
                // Moving the centre by an offset moves the position by the same offset, so the two
                // can be compared. The 0.05 allows for the pointer's accuracy.
                Assert.True(Vector3.Distance(cat.transform.position, catFrom + new Vector3(-1.5f, -0.4f, 0f)) < 0.05f, $"the cat is at {cat.transform.position}");
                var catAt = cat.transform.position;

                var door = TownRun.Find(PlayScenes.GardenDoorName);
                foreach (var id in new[] { "Teddy1", "Blocks1" })
                {
                    Drag(run, TownRun.Find(id), Centre(door));
                    run.host.StepSeconds(0.5f);
                    // Once dropped on the door, the thing must be gone from the room before the
                    // child follows it.
                    Assert.Null(TownRun.TryFind(id));
                }
                Enter(run, PlayScenes.GardenDoorName, SceneNames.Park);
                var teddy = TownRun.Find("Teddy1");
                var blocks = TownRun.Find("Blocks1");
                // The arrival places follow the order of dropping: Teddy1 went first and waits at
                // place 0, Blocks1 at place 1.
                Assert.True(Vector3.Distance(PlaySceneGraph.ArrivalPoint(0), teddy.transform.position) < 1e-3f);
                Assert.True(Vector3.Distance(PlaySceneGraph.ArrivalPoint(1), blocks.transform.position) < 1e-3f);
                // Shifts the centre by the distance the position has to travel. If the centre were
                // 0.3 above the position, it would end 0.3 above the spot, with the position on
                // the spot itself.
                Drag(run, teddy, Centre(teddy) + (teddySpot - teddy.transform.position));
                Drag(run, blocks, Centre(blocks) + (blocksSpot - blocks.transform.position));
                Assert.True(Vector3.Distance(teddySpot, teddy.transform.position) < 0.05f);
                // From here on the spots hold the places really reached: the drag may be off by up
                // to 0.05, but reloading may differ by less than 1e-4.
                teddySpot = teddy.transform.position;
                blocksSpot = blocks.transform.position;
                run.Tap(TownRun.Find(PlayScenes.BackDoorName));
                run.StepUntilActive(SceneNames.Main, 5f);

                Enter(run, MainScene.HomeDoorName, SceneNames.Home);
                Assert.True(Vector3.Distance(catAt, TownRun.Find("Cat1").transform.position) < 1e-4f);
                // The home must not bring the teddy back from its own list after it has moved to
                // the park.
                Assert.Null(TownRun.TryFind("Teddy1"));
            }
            using (var again = new TownRun(dataFolder: folder))
            {
                again.ToTownMap();
                Enter(again, MainScene.ParkGateName, SceneNames.Park);
                Assert.True(Vector3.Distance(teddySpot, TownRun.Find("Teddy1").transform.position) < 1e-4f);
                Assert.True(Vector3.Distance(blocksSpot, TownRun.Find("Blocks1").transform.position) < 1e-4f);
                // The two carried things are counted with the park's own, so nothing was lost or
                // doubled by the restart.
                Assert.Equal(ShippedSaves.Scenes[SceneNames.Park].Length + 2, StartGraph().restored.Count);
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// The number is the count of frames between the two releases. With 0 both fingers lift with no
    /// step between them; 6 and 14 let the second thing arrive while the first may still be on its
    /// way.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(14)]
    public void Two_things_let_go_on_the_garden_door_close_together_both_go_through_it(int framesApart)
    {
        using var run = new TownRun();
        run.ToTownMap();
        Enter(run, MainScene.HomeDoorName, SceneNames.Home);
        // Touches are given in screen pixels, so the door's world position goes through the camera
        // of the scene it stands in.
        var camera = TownRun.SceneCamera(TownRun.Find(PlayScenes.GardenDoorName).scene!);
        Vector2 Pixel(Vector3 world) { var p = camera.WorldToScreenPoint(world); return new Vector2(p.X, p.Y); }
        var door = Pixel(Centre(TownRun.Find(PlayScenes.GardenDoorName)));
        string[] ids = ["Teddy1", "Blocks1"];
        var from = ids.Select(id => TownRun.ScreenPointOf(TownRun.Find(id))).ToArray();
        // Two fingers carry the two things onto the door together.
        for (int f = 0; f < 2; f++) run.input.TouchDown(f, from[f]);
        run.host.Step();
        // Twelve even steps, one frame each: at k = 6 both fingers are halfway. At k = 12 finger 0
        // is on the door's centre and finger 1 is 12 pixels to its right.
        for (int k = 1; k <= 12; k++)
        {
            for (int f = 0; f < 2; f++) run.input.TouchMove(f, Vector2.Lerp(from[f], door + new Vector2(f * 12f, 0f), k / 12f));
            run.host.Step();
        }
        run.input.TouchUp(0);
        run.host.StepFrames(framesApart);
        run.input.TouchUp(1);
        run.host.StepSeconds(0.6f);
        foreach (var id in ids) Assert.Null(TownRun.TryFind(id));
        run.Tap(TownRun.Find(PlayScenes.GardenDoorName));
        run.StepUntilActive(SceneNames.Park, 5f);
        run.StepUntil(() => StartGraph().started, "the park did not finish starting", 2f);
        // Being absent from the home is not enough, as a thing could have vanished; both must turn
        // up in the park.
        foreach (var id in ids) Assert.NotNull(TownRun.TryFind(id));
    }

    [Theory]
    [InlineData(MainScene.ShopDoorName, SceneNames.Shop, "Cake1", -2.6f, -2.2f)]   // off the counter onto the floor
    [InlineData(MainScene.ParkGateName, SceneNames.Park, "Ball1", 2.5f, 0.6f)]
    public void A_thing_moved_in_a_play_scene_is_where_it_was_left_after_leaving_and_after_a_restart(string door, string scene, string id, float dx, float dy)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tumblewick-move-" + Guid.NewGuid().ToString("N"));
        var by = new Vector3(dx, dy, 0f);
        try
        {
            Vector3 left;
            using (var run = new TownRun(dataFolder: folder))
            {
                run.ToTownMap();
                Enter(run, door, scene);
                var thing = TownRun.Find(id);
                var from = thing.transform.position;
                Drag(run, thing, Centre(thing) + by);
                // Read after the drag and used for both later checks, first on coming back from
                // the map and then in the second run.
                left = thing.transform.position;
                Assert.True(Vector3.Distance(from + by, left) < 0.05f, $"{id} is at {left}");
                run.Tap(TownRun.Find(PlayScenes.BackDoorName));
                run.StepUntilActive(SceneNames.Main, 5f);
                Enter(run, door, scene);
                Assert.True(Vector3.Distance(left, TownRun.Find(id).transform.position) < 1e-4f);
            }
            using (var again = new TownRun(dataFolder: folder))
            {
                again.ToTownMap();
                Enter(again, door, scene);
                Assert.True(Vector3.Distance(left, TownRun.Find(id).transform.position) < 1e-4f);
                // Moving a thing must leave the scene's list alone, with the same IDs in the same
                // order as shipped.
                Assert.Equal(ShippedSaves.Scenes[scene].Select(t => t.id), StartGraph().restored.Select(o => o.name));
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>A town whose teddy went through the garden door into the park, and the child back on the map.</summary>
    static TownRun TeddyCarriedToTheParkAndBackOnTheMap()
    {
        // The caller owns the returned run and must dispose it. A using here would close it on
        // success too, so it is disposed by hand when a step fails.
        var run = new TownRun();
        try
        {
            run.ToTownMap();
            Enter(run, MainScene.HomeDoorName, SceneNames.Home);
            Drag(run, TownRun.Find("Teddy1"), Centre(TownRun.Find(PlayScenes.GardenDoorName)));
            run.host.StepSeconds(0.5f);
            run.Tap(TownRun.Find(PlayScenes.BackDoorName));
            run.StepUntilActive(SceneNames.Main, 5f);
            return run;
        }
        catch
        {
            run.Dispose();
            throw;
        }
    }

    [Theory]
    [InlineData(0f)]      // a tap
    [InlineData(1.2f)]    // a press let go before the ring is full
    public void Yes_to_starting_the_town_again_tapped_or_let_go_early_keeps_everything(float heldFor)
    {
        using var run = TeddyCarriedToTheParkAndBackOnTheMap();
        // The loading scene can still be up when the map is already active, so it has to go before
        // the buttons are tapped.
        run.StepUntil(() => !TownRun.IsLoaded(SceneNames.Loading), "\"Loading\" stayed up", 3f);
        foreach (var name in new[] { ActivityPage.EnterIconName, "SettingsButton", "ClearAllButton" }) run.TapUI(name);
        // Fetched before the press, so the same ring is read while it fills and after it is let
        // go.
        var ring = TownRun.Find("YesButton").GetComponent<Zarvo.UI.HoldButton>()!.ring!;
        if (heldFor == 0f) run.TapUI("YesButton");
        else
        {
            run.input.MoveMouse(TownRun.ScreenCentreOf("YesButton")).PressMouse();
            // One frame lets the press register before the held time is counted. The ring should
            // then show heldFor divided by the full hold time, give or take 0.05.
            run.host.Step();
            run.host.StepSeconds(heldFor);
            // The ring fills as the press lasts.
            Assert.InRange(ring.fillAmount, heldFor / ActivityPage.ClearAllHoldSeconds - 0.05f, heldFor / ActivityPage.ClearAllHoldSeconds + 0.05f);
            run.input.ReleaseMouse();
            run.host.Step();
        }
        Assert.Equal(0f, ring.fillAmount);
        // Waits two seconds so that a restart set off late would be caught by the checks below.
        run.host.StepSeconds(2f);
        Assert.False(TownRun.IsLoaded(SceneNames.Loading), "the town started again");
        Assert.True(TownRun.Find(ActivityPage.ConfirmName).activeInHierarchy, "the question closed");
        Assert.Contains("Teddy1", QXSerialization.GetOrLoadOffSceneDictionary(SceneNames.Park, SceneNames.SaveFileOf(SceneNames.Park)).Keys);
    }

    [Fact]
    public void Starting_the_town_again_from_the_settings_puts_every_scene_back_as_shipped_and_forgets_the_friends_and_building_edits()
    {
        using var run = TeddyCarriedToTheParkAndBackOnTheMap();
        // A friend made and a building moved: both are kept in files of their own.
        Assert.Equal("KidCreatedPlayer1", Friends.Make(1, 1));
        QXSerialization.SaveDictionary("MovedHouse", BuildingFile.Record(Vector3.One, false, "", "House"), BuildingFile.FileName);
        QXSerialization.WriteFile(BuildingFile.FileName);
        // Shows the file was really there, so that its absence after the restart means something.
        Assert.True(File.Exists(run.DataFile(BuildingFile.FileName)));

        run.StepUntil(() => !TownRun.IsLoaded(SceneNames.Loading), "\"Loading\" stayed up", 3f);
        foreach (var name in new[] { ActivityPage.EnterIconName, "SettingsButton", "ClearAllButton" }) run.TapUI(name);
        // Holds up to half a second longer than needed, but stops as soon as the loading scene
        // appears.
        run.HoldUI("YesButton", ActivityPage.ClearAllHoldSeconds + 0.5f, until: () => TownRun.IsLoaded(SceneNames.Loading));
        // This wait has to come first. Before the restart the map is already active with no
        // loading scene, so the next condition would be met at once and prove nothing.
        run.StepUntil(() => TownRun.IsLoaded(SceneNames.Loading), "the town did not start again", 2f);
        run.StepUntil(() => TownRun.ActiveScene == SceneNames.Main && !TownRun.IsLoaded(SceneNames.Loading), "the map did not open again", 5f);
        run.host.StepFrames(2);
        // No friend and no building edit is left, on disk or in memory, and the next friend is the first again.
        Assert.False(File.Exists(run.DataFile(QXSerialization.PlayerCreatorFile)));
        Assert.False(File.Exists(run.DataFile(BuildingFile.FileName)));
        Assert.Empty(Friends.All());
        // Asks through the save layer as well as the disk, because an edit left in memory could be
        // written out again later.
        Assert.Null(QXSerialization.LoadDictionary("MovedHouse", BuildingFile.FileName));
        Enter(run, MainScene.HomeDoorName, SceneNames.Home);
        Assert.Equal(ShippedSaves.Scenes[SceneNames.Home].Select(t => t.id), StartGraph().restored.Select(o => o.name));
        var teddy = ShippedSaves.Scenes[SceneNames.Home][0];
        Assert.True(Vector3.Distance(teddy.position, TownRun.Find(teddy.id).transform.position) < 1e-4f);
        // The same ID as the friend made before the restart shows that the numbering was cleared
        // along with the friends.
        Assert.Equal("KidCreatedPlayer1", Friends.Make(0, 0));
    }
}
