using Tumblewick.Town.Graphs;
using Tumblewick.Town.Scenes;
using Tumblewick.Town.Tests.Road;

namespace Tumblewick.Town.Tests.Soak;

/// <summary>
/// A long day in town: 1,000 scene changes through "Loading", the play scenes restoring their saved things from
/// their files each time and the activity scenes running their cars and ropes, with nothing piling up: after a
/// warm-up the live objects and the managed memory stay where they were.
/// </summary>
public sealed class SceneChangeSoakTests
{
    // Every scene a child can open from the map, play and activity scenes alike, back on the map at the end.
    static readonly string[] Round =
    [
        SceneNames.Home, SceneNames.Park, SceneNames.Shop, SceneNames.Main, SceneNames.Street, SceneNames.Ropes,
        SceneNames.Tracing, SceneNames.Creator, SceneNames.Build, SceneNames.Main,
    ];

    static void Change(TownRun run, string scene)
    {
        if (SceneNames.PlayScenes.Contains(scene)) QXSceneLoader.LoadSceneByFile(scene, SceneNames.SaveFileOf(scene), null).Forget();
        else QXSceneLoader.LoadScene(scene, LoadSceneMode.Single, null).Forget();
        run.StepUntil(() => TownRun.ActiveScene == scene && !TownRun.IsLoaded(SceneNames.Loading), $"\"{scene}\" did not open", 5f);
        run.host.StepFrames(3);
        if (SceneNames.PlayScenes.Contains(scene))
            Assert.Equal(5, TownRun.Find(PlayScenes.ThingsName).transform.childCount);
    }

    static (int objects, int components) Live()
        => (EngineObject.FindAll<Transform>(includeInactive: true).Length, EngineObject.FindAll<Component>(includeInactive: true).Length);

    static long Memory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    [Fact]
    public void A_thousand_scene_changes_leave_the_live_objects_and_the_managed_memory_flat()
    {
        using var run = new TownRun();
        run.ToTownMap();
        int changes = 0;
        void Rounds(int n)
        {
            for (int r = 0; r < n; r++)
                foreach (var scene in Round) { Change(run, scene); changes++; }
        }
        Rounds(10);   // the warm-up: every scene opened, every picture painted and every sound made
        Assert.Equal(SceneNames.Main, TownRun.ActiveScene);
        var liveBefore = Live();
        long before = Memory();
        Rounds(90);
        Assert.Equal(1000, changes);
        Assert.Equal(SceneNames.Main, TownRun.ActiveScene);
        Assert.Equal(liveBefore, Live());
        long after = Memory();
        Assert.True(after - before < 4L * 1024 * 1024, $"managed memory grew by {(after - before) / 1024} KB over {changes - 100} scene changes");
    }
}
