using Tumblewick.Town.Data;
using Tumblewick.Town.Graphs;
using Tumblewick.Town.Scenes;

namespace Tumblewick.Town.Tests.Road;

/// <summary>A play scene whose save file in the data folder was damaged before the game started: the child still gets in and plays on.</summary>
public sealed class DamagedSaveFileRoadTests
{
    static byte[] Shipped(string file) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, ShippedSaves.ShippedFolderName, file));

    /// <summary>Every kind of damage to the home's file, and two to the bakery's.</summary>
    public static TheoryData<string, string, string> Cases()
    {
        var cases = new TheoryData<string, string, string>();
        foreach (var kind in DamagedBytes.Kinds) cases.Add(MainScene.HomeDoorName, SceneNames.Home, kind);
        foreach (var kind in (string[])["truncated", "list is a number"]) cases.Add(MainScene.ShopDoorName, SceneNames.Shop, kind);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_play_scene_file_is_kept_aside_and_the_scene_opens_with_its_shipped_things(string door, string scene, string kind)
    {
        var file = SceneNames.SaveFileOf(scene);
        var shipped = Shipped(file);
        var damaged = DamagedBytes.Of(kind, shipped, scene);
        using var run = new TownRun(host =>
        {
            File.WriteAllBytes(Path.Combine(host.DataFolder, file), damaged);
            File.WriteAllBytes(Path.Combine(host.DataFolder, SaveFileSupply.RawPrefix + file), shipped);
        });
        run.ToTownMap();
        Enter(run, door, scene);

        var start = StartGraph();
        Assert.Equal(ShippedSaves.Scenes[scene].Select(t => t.id), start.restored.Select(o => o.name));
        Assert.Equal(damaged, File.ReadAllBytes(run.DataFile(file + SaveFolder.DamagedSuffix)));
        Assert.Equal(shipped, File.ReadAllBytes(run.DataFile(file)));
        Assert.Contains(run.log, l => l.Level == LogLevel.Error && l.Message.Contains($"\"{file}\" is damaged", StringComparison.Ordinal));

        // Play goes on: out to the map and in again finds the repaired file.
        run.Tap(TownRun.Find(PlayScenes.BackDoorName));
        run.StepUntilActive(SceneNames.Main, 5f);
        Enter(run, door, scene);
        Assert.Equal(ShippedSaves.Scenes[scene].Length, StartGraph().restored.Count);
    }

    [Fact]
    public void A_second_damaged_file_is_kept_beside_the_first_without_replacing_it()
    {
        var file = SceneNames.SaveFileOf(SceneNames.Home);
        using var run = new TownRun(host => File.WriteAllBytes(Path.Combine(host.DataFolder, file), [1, 2, 3]));
        run.ToTownMap();
        EnterHome(run);
        run.Tap(TownRun.Find(PlayScenes.BackDoorName));
        run.StepUntilActive(SceneNames.Main, 5f);
        File.WriteAllBytes(run.DataFile(file), [4, 5]);
        EnterHome(run);

        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(run.DataFile(file + SaveFolder.DamagedSuffix)));
        Assert.Equal(new byte[] { 4, 5 }, File.ReadAllBytes(run.DataFile(file + SaveFolder.DamagedSuffix + "2")));
        Assert.Equal(5, StartGraph().restored.Count);
    }

    [Fact]
    public void A_file_that_reads_but_holds_a_damaged_record_keeps_what_could_be_read()
    {
        var file = SceneNames.SaveFileOf(SceneNames.Home);
        var text = "{\"MyHouse\":{\"Teddy1\":\"Teddy\",\"Cat1\":\"Cat\",\"Ghost\":7},\"Teddy1\":5,\"Cat1\":{\"position\":{\"$vector3\":[1,-3,0]}}}";
        using var run = new TownRun(host => File.WriteAllText(Path.Combine(host.DataFolder, file), text));
        run.ToTownMap();
        EnterHome(run);

        Assert.Equal(new[] { "Teddy1", "Cat1" }, StartGraph().restored.Select(o => o.name));
        Assert.True(Vector3.Distance(new Vector3(1, -3, 0), TownRun.Find("Cat1").transform.position) < 1e-4f);
        Assert.False(File.Exists(run.DataFile(file + SaveFolder.DamagedSuffix)));
        Assert.Equal(text, File.ReadAllText(run.DataFile(file)));
    }

    static void EnterHome(TownRun run) => Enter(run, MainScene.HomeDoorName, SceneNames.Home);

    static void Enter(TownRun run, string door, string scene)
    {
        run.Tap(TownRun.Find(door));
        run.StepUntilActive(scene, 5f);
        run.StepUntil(() => StartGraph().started, $"\"{scene}\" did not finish starting", 2f);
        Assert.False(TownRun.IsLoaded(SceneNames.Loading));
    }

    static PlaySceneGraph StartGraph() => (PlaySceneGraph)TownRun.Find(PlayScenes.StartName).GetComponent<GraphRunner>()!.macro!;
}
