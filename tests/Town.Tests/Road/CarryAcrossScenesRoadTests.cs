/*
 * Plays a character's move from the home to the park through a full TownRun and checks that it
 * outlives scene changes and a restart, and that clearing the data undoes it. Enter starts from
 * the town map and Leave returns to it, so ToTownMap comes first and a Leave must stand between
 * two Enters. What a scene holds is read from the restored list of its start graph.
 */
using Tumblewick.Town.Data;
using Tumblewick.Town.Graphs;
using Tumblewick.Town.Scenes;

namespace Tumblewick.Town.Tests.Road;

/// <summary>A character carried from the home into the park, not visited yet, stays there across visits and a restart.</summary>
public sealed class CarryAcrossScenesRoadTests
{
    /// <summary>
    /// Looked up on each call, so the answer follows the scene now loaded; a macro of another graph
    /// type fails the cast.
    /// </summary>
    static PlaySceneGraph StartGraph() => (PlaySceneGraph)TownRun.Find(PlayScenes.StartName).GetComponent<GraphRunner>()!.macro!;

    static void Enter(TownRun run, string door, string scene)
    {
        run.Tap(TownRun.Find(door));
        run.StepUntilActive(scene, 5f);
        // An active scene may still be starting, and the tests read restored right after Enter, so
        // the graph's own flag is awaited too.
        run.StepUntil(() => StartGraph().started, $"\"{scene}\" did not finish starting", 2f);
    }

    static void Leave(TownRun run)
    {
        run.Tap(TownRun.Find(PlayScenes.BackDoorName));
        run.StepUntilActive(SceneNames.Main, 5f);
    }

    /// <summary>What a scene's graph does when the child carries a thing through the door: its record and both scenes' lists follow it.</summary>
    static void Carry(string id, string from, string to, Vector3 at) => Assert.True(ThingPlaces.Carry(id, from, to, at));

    [Fact]
    public void A_cat_carried_from_the_home_into_the_park_is_there_on_the_next_visit_and_after_a_restart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tumblewick-carry-" + Guid.NewGuid().ToString("N"));
        var spot = new Vector3(2.5f, -3.2f, 0f);
        // The asserts below compare in order: the shipped ids first, Cat1 after them.
        var parkThings = ShippedSaves.Scenes[SceneNames.Park].Select(t => t.id).ToArray();
        try
        {
            // This run is disposed before the next opens the same folder, so the second can know
            // of the cat only from what was saved there.
            using (var run = new TownRun(dataFolder: folder))
            {
                run.ToTownMap();
                Enter(run, MainScene.HomeDoorName, SceneNames.Home);
                Carry("Cat1", SceneNames.Home, SceneNames.Park, spot);
                Leave(run);
                // The park was never visited: its file reached the disk at the scene change, its shipped things and the cat together.
                SaveFiles.CacheFile("Park1.es3");
                Assert.Equal(parkThings.Append("Cat1"), SaveFiles.Load<Dictionary<string, object>>(SceneNames.Park, "Park1.es3").Keys);

                Enter(run, MainScene.ParkGateName, SceneNames.Park);
                Assert.Equal(parkThings.Append("Cat1"), StartGraph().restored.Select(o => o.name));
                Assert.True(Vector3.Distance(spot, TownRun.Find("Cat1").transform.position) < 1e-4f);
                Leave(run);
            }
            using (var again = new TownRun(dataFolder: folder))
            {
                again.ToTownMap();
                Enter(again, MainScene.ParkGateName, SceneNames.Park);
                Assert.Equal(parkThings.Append("Cat1"), StartGraph().restored.Select(o => o.name));
                Leave(again);
                Enter(again, MainScene.HomeDoorName, SceneNames.Home);
                Assert.DoesNotContain("Cat1", StartGraph().restored.Select(o => o.name));
                // The count is written out, so it must change along with the home's shipped
                // things.
                Assert.Equal(4, StartGraph().restored.Count);
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void Clear_all_puts_every_scene_back_to_its_shipped_things()
    {
        using var run = new TownRun();
        run.ToTownMap();
        Enter(run, MainScene.HomeDoorName, SceneNames.Home);
        Carry("Cat1", SceneNames.Home, SceneNames.Park, new Vector3(1f, -3f, 0f));
        Leave(run);
        Enter(run, MainScene.ParkGateName, SceneNames.Park);
        Assert.Contains("Cat1", StartGraph().restored.Select(o => o.name));
        Leave(run);

        // Cleared on the map, between visits, so both scenes start afterwards from cleared data.
        // The carry changed both lists, hence both are checked: the cat is home again and gone
        // from the park.
        QXSerialization.ClearPersistentData();

        Enter(run, MainScene.HomeDoorName, SceneNames.Home);
        Assert.Equal(ShippedSaves.Scenes[SceneNames.Home].Select(t => t.id), StartGraph().restored.Select(o => o.name));
        Leave(run);
        Enter(run, MainScene.ParkGateName, SceneNames.Park);
        Assert.Equal(ShippedSaves.Scenes[SceneNames.Park].Select(t => t.id), StartGraph().restored.Select(o => o.name));
    }
}
