/*
 * Plays door trips in the headless game: each test boots its own TownRun, reaches the map and taps
 * a door, then steps frames until the expected scene is active. The first test follows the whole
 * trip, from the save files copied in and the events heard on "Target" to the restored things and
 * the way back. The others change one condition first, an edited save file or an unregistered
 * scene, and check what the next trip shows. TargetEar has to exist before the door is tapped,
 * because it attaches its listeners at the moment "Loading" is loaded.
 */
using Tumblewick.Town.Data;
using Tumblewick.Town.Graphs;
using Tumblewick.Town.Scenes;

namespace Tumblewick.Town.Tests.Road;

/// <summary>From the town map through "Loading" into a play scene and back, as a child taps its way.</summary>
public sealed class SceneChangeRoadTests
{
    /// <summary>What "Target" heard during the change: progress fractions, then the loaded event's arguments.</summary>
    sealed class TargetEar
    {
        public readonly List<float> progress = new();
        public readonly List<(object? customData, object? scene, int progressCountBefore)> loaded = new();
        /// <summary>
        /// Set at the first load of "Loading", so a later load of it adds no second pair of
        /// listeners and the lists keep to one trip.
        /// </summary>
        bool listening;

        /// <summary>
        /// Hooks the load event because "Target" can be found once "Loading" is up; listening from
        /// the test body after a step could miss early progress.
        /// </summary>
        public TargetEar() => SceneManager.sceneLoaded += (scene, _) =>
        {
            if (listening || scene.name != SceneNames.Loading) return;
            listening = true;
            var target = TownRun.Target!.sceneObject;
            CustomEvent.Listen(target, "PercentLoaded", 2, a => progress.Add((float)a[1]!));
            // Stores how many progress events had come by then, which lets the test prove the
            // order: with 4 heard before and 4 in the end, none came late.
            CustomEvent.Listen(target, "SceneLoaded", 2, a => loaded.Add((a[0], a[1], progress.Count)));
        };
    }

    /// <summary>
    /// Each row pairs a door on the map with the scene it must open; the save file name and the
    /// expected things are derived from that scene.
    /// </summary>
    [Theory]
    [InlineData(MainScene.HomeDoorName, SceneNames.Home)]
    [InlineData(MainScene.ParkGateName, SceneNames.Park)]
    [InlineData(MainScene.ShopDoorName, SceneNames.Shop)]
    public void A_door_leads_through_Loading_into_its_play_scene_with_its_shipped_things_and_the_way_back_leads_to_the_map(string door, string scene)
    {
        using var run = new TownRun();
        run.ToTownMap();
        var ear = new TargetEar();
        var file = SceneNames.SaveFileOf(scene);
        string saved = run.DataFile(file), raw = run.DataFile(SaveFileSupply.RawPrefix + file);
        // Guards the later checks: a file already present here would make the copy look done
        // before it began.
        Assert.False(File.Exists(saved));

        run.Tap(TownRun.Find(door));
        run.StepUntilActive(SceneNames.Loading, 0.5f);
        Assert.False(TownRun.IsLoaded(SceneNames.Main));
        // The shipped file and its pristine copy arrive on a later frame, before the scene is added.
        Assert.False(File.Exists(saved));
        // Waits for both files, since comparing bytes after just one had appeared could fail on
        // the other.
        run.StepUntil(() => File.Exists(saved) && File.Exists(raw), "the shipped save files were not copied in", 2f);
        var shipped = File.ReadAllBytes(Path.Combine(Application.streamingAssetsPath, file));
        Assert.Equal(shipped, File.ReadAllBytes(saved));
        Assert.Equal(shipped, File.ReadAllBytes(raw));

        run.StepUntilActive(scene, 5f);
        Assert.False(TownRun.IsLoaded(SceneNames.Loading));
        // At least two events are needed for the first to lie below 1 and the last to be exactly
        // 1; equal neighbours are allowed in between.
        Assert.True(ear.progress.Count >= 2, $"only {ear.progress.Count} progress events");
        Assert.True(ear.progress[0] < 1f);
        for (int i = 1; i < ear.progress.Count; i++) Assert.True(ear.progress[i] >= ear.progress[i - 1], "progress went back");
        Assert.Equal(1f, ear.progress[^1]);
        // Fails on no loaded event as well as on a second one, then hands back the one tuple.
        var (customData, loadedScene, after) = Assert.Single(ear.loaded);
        Assert.Equal(scene, customData);
        Assert.Equal(scene, Assert.IsType<AddressedScene>(loadedScene).sceneName);
        Assert.Equal(ear.progress.Count, after);

        // Every thing of the shipped file stands where its record says, brought back by file.
        var start = (PlaySceneGraph)TownRun.Find(PlayScenes.StartName).GetComponent<GraphRunner>()!.macro!;
        run.StepUntil(() => start.started, "the play scene did not finish starting", 0.2f);
        var expected = ShippedSaves.Scenes[scene];
        // Compares the names in sequence, so the things must be restored in the order the shipped
        // list gives them.
        Assert.Equal(expected.Select(t => t.id), start.restored.Select(o => o.name));
        foreach (var thing in expected)
        {
            var obj = TownRun.Find(thing.id);
            Assert.Equal(scene, obj.scene!.name);
            Assert.True(Vector3.Distance(thing.position, obj.transform.position) < 1e-4f, $"{thing.id} stands at {obj.transform.position}");
            Assert.True(Variables.ForObject(obj).Get<bool>(PlaySceneGraph.InstantiatedByFile));
        }
        run.StepUntil(() => File.ReadAllText(run.DataFile(FileAnalyticsService.FileName)).Contains(scene), "the visit was not logged to the analytics file", 1f);

        run.Tap(TownRun.Find(PlayScenes.BackDoorName));
        run.StepUntilActive(SceneNames.Main, 5f);
        Assert.False(TownRun.IsLoaded(scene));
        Assert.False(TownRun.IsLoaded(SceneNames.Loading));
        // Catches a scene left loaded beside the map under a name the two checks above do not ask
        // about.
        Assert.Equal(1, SceneManager.sceneCount);
    }

    [Fact]
    public void A_later_visit_keeps_the_save_file_in_the_data_folder_and_shows_what_it_holds()
    {
        // This first visit puts the save file in the data folder; without it there would be no
        // stored record to edit below.
        using var run = new TownRun();
        run.ToTownMap();
        run.Tap(TownRun.Find(MainScene.HomeDoorName));
        run.StepUntilActive(SceneNames.Home, 5f);
        run.Tap(TownRun.Find(PlayScenes.BackDoorName));
        run.StepUntilActive(SceneNames.Main, 5f);

        // The teddy has been moved in the stored file since.
        var file = SceneNames.SaveFileOf(SceneNames.Home);
        var moved = new Vector3(1.5f, -4.2f, 0f);
        // The file is cached first, the record edited and saved, and the cached file stored last,
        // so that the next visit reads the new position from the data folder.
        SaveFiles.CacheFile(file);
        var record = SaveFiles.Load<Dictionary<string, object>>("Teddy1", file);
        record[ThingRecord.PositionField] = moved;
        SaveFiles.Save("Teddy1", record, file);
        Assert.True(SaveFiles.StoreCachedFile(file));
        // Counted after the first visit, so its copies are included; an unchanged count after the
        // second visit means nothing was downloaded over the edited file.
        int copies = run.log.Count(l => l.Message == "File downloaded successfully.");

        run.Tap(TownRun.Find(MainScene.HomeDoorName));
        run.StepUntilActive(SceneNames.Home, 5f);
        Assert.Equal(copies, run.log.Count(l => l.Message == "File downloaded successfully."));
        Assert.True(Vector3.Distance(moved, TownRun.Find("Teddy1").transform.position) < 1e-4f);
    }

    [Fact]
    public void A_play_scene_that_fails_to_load_shows_the_error_panel_on_Loading_whose_button_leads_back_to_the_map()
    {
        using var run = new TownRun();
        run.ToTownMap();
        // Done on the map, before the tap, so that "Loading" still opens and the failure falls on
        // the park alone.
        AddressedAssets.Unregister(SceneNames.Park);
        run.Tap(TownRun.Find(MainScene.ParkGateName));
        // TryFind also returns inactive objects, so the pattern asks for activeInHierarchy too; a
        // missing panel gives null and keeps the wait going.
        run.StepUntil(() => TownRun.IsLoaded(SceneNames.Loading) && TownRun.TryFind("ErrorPanel(Clone)") is { activeInHierarchy: true }, "no error panel was shown", 3f);
        Assert.Equal(SceneNames.Loading, TownRun.ActiveScene);

        var button = TownRun.Find("BackButton").GetComponent<RectTransform>()!;
        var corners = new Vector3[4];
        button.GetWorldCorners(corners);
        // Corners 0 and 2 are opposite, so their average is the middle: (100, 50) and (300, 110)
        // give (200, 80).
        run.TapScreen(new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f));
        run.StepUntilActive(SceneNames.Main, 5f);
        Assert.Equal(1, SceneManager.sceneCount);
    }
}
