/*
 * Runs whole play scenes in a test host and checks what LoadOtherSceneTransforms does from start
 * to end: bringing back objects from the scene's file, telling its listeners, closing the Loading
 * scene and writing changes. A test first puts files in the data or shipped folder, then registers
 * the scene, loads it and steps frames until the result shows. What listeners hear gathers in a
 * list owned by the test. The count of repeated loads lives in an application variable, so it
 * carries over from one scene load to the next.
 */
using static Tumblewick.Game.Tests.Persistence.StoreWorld;
using static Tumblewick.Game.Tests.Persistence.RestorePipelineTests;

namespace Tumblewick.Game.Tests.Persistence;

/// <summary>What a play scene's loader does when the scene starts, when it ends and when the application loses focus.</summary>
public sealed class SceneStartLoaderTests
{
    const string Loading = "Loading";

    /// <summary>A scene "name" with its loader (fields set before it wakes) and one listener that records what it hears.</summary>
    static void RegisterScene<T>(string name, List<string> heard, Action<T>? setUp = null) where T : LoadOtherSceneTransforms, new()
    {
        // The builder runs at each load of the scene, so a repeated load gets a new loader and
        // listener, while the test's list keeps collecting across loads.
        SceneManager.Register(name, _ =>
        {
            var listener = new SceneObject("Listener");
            // The entry ends in a frame number that is hard to predict, so the tests count these
            // entries and do not compare their text.
            CustomEvent.Listen(listener, "LoadSceneOnStart", 0, _ => heard.Add("LoadSceneOnStart@" + Time.frameCount));
            var things = new SceneObject("Things");
            // A component added to an inactive object does not wake yet. The listener and the
            // fields from setUp are therefore in place when SetActive(true) wakes the loader,
            // which may already need them.
            things.SetActive(false);
            var loader = things.AddComponent<T>();
            loader.AddListener(listener);
            setUp?.Invoke(loader);
            things.SetActive(true);
        });
    }

    /// <summary>
    /// Makes the start of a restored object fail. It listens on waking, so each copy made from the
    /// template throws at its own Start event.
    /// </summary>
    sealed class BrokenStart : ScriptBehaviour
    {
        protected override void OnWake() => CustomEvent.Listen(sceneObject, "Start", 0, _ => throw new InvalidOperationException("graph broke"));
    }

    /// <summary>
    /// The scene needs no more than one object, since the tests look only at whether it is still
    /// loaded.
    /// </summary>
    static void RegisterLoading() => SceneManager.Register(Loading, _ => new SceneObject("Target"));

    [Fact]
    public void A_scene_with_its_file_brings_back_its_objects_under_the_loader_starts_them_tells_the_listeners_and_closes_Loading()
    {
        using var w = new StoreWorld();
        var trace = Templates("Bed");
        w.WriteFile("Hospital.es3", new Dictionary<string, object?> { ["Hospital"] = Dict(("Bed1", "Bed"), ("Bed2", "Bed")) });
        QXSerialization.ReadFile();
        // Starting at 2 gives the 0 at the end its meaning: a successful start resets the count,
        // rather than never having raised it.
        Variables.Application.Set(LoadOtherSceneTransforms.LoopLoadSceneCountVariable, 2);
        var heard = new List<string>();
        RegisterScene<LoadOtherSceneTransforms>("Hospital", heard);
        RegisterLoading();
        // Loading is opened first and Hospital added beside it, so both are loaded at once and the
        // loader has a scene to close.
        w.Host.LoadScene(Loading);
        w.Host.LoadScene("Hospital", LoadSceneMode.Additive);

        // The pattern holds both when the scene is no longer found and when it is found but not
        // loaded.
        Assert.True(w.Host.StepUntil(() => SceneManager.GetSceneByName(Loading) is not { isLoaded: true }, 60), "Loading stayed");
        var loader = LoadOtherSceneTransforms.instance!;
        // No setUp gave a name here, so the loader has worked it out for itself.
        Assert.Equal("Hospital", loader.sceneName);
        Assert.Equal(new[] { "Bed1", "Bed2" }, Enumerable.Range(0, loader.transform.childCount).Select(i => loader.transform.GetChild(i).sceneObject.name));
        Assert.Equal(new[] { "Start:Bed1", "Start:Bed2" }, trace);
        Assert.Single(heard);
        Assert.Equal(0, Variables.Application.Get<int>(LoadOtherSceneTransforms.LoopLoadSceneCountVariable));
    }

    [Fact]
    public void A_missing_file_has_the_scene_loaded_again_by_file_at_most_three_times_in_a_row_then_the_error_panel_shows()
    {
        using var w = new StoreWorld();
        var panel = SceneObject.NewTemplate("ErrorPanel");
        Variables.Application.Set(LoadOtherSceneTransforms.ErrorPanelVariable, panel);
        // A count of 2 leaves one more try. The first load raises it to 3 and asks for the scene
        // again, with only a warning; the second load meets the limit, logs the error, shows the
        // panel and leaves the count at 3.
        Variables.Application.Set(LoadOtherSceneTransforms.LoopLoadSceneCountVariable, 2);
        var heard = new List<string>();
        RegisterScene<LoadOtherSceneTransforms>("Hospital", heard);
        w.Host.LoadScene("Hospital");
        w.Host.StepFrames(3);
        Assert.Equal(3, Variables.Application.Get<int>(LoadOtherSceneTransforms.LoopLoadSceneCountVariable));
        Assert.Contains(w.Warnings, m => m.StartsWith("Failed to load scene of address Hospital", StringComparison.Ordinal));
        Assert.DoesNotContain(w.Errors, m => m == "Too many times load scene and copy file");

        w.Host.LoadScene("Hospital");
        w.Host.StepFrames(3);
        Assert.Contains(w.Errors, m => m == "Too many times load scene and copy file");
        Assert.Contains(EngineObject.FindAll<Transform>(), t => t.sceneObject.name.StartsWith("ErrorPanel", StringComparison.Ordinal));
        Assert.Equal(3, Variables.Application.Get<int>(LoadOtherSceneTransforms.LoopLoadSceneCountVariable));
        // A start that never got its file must not be announced, neither when it is retried nor
        // when it gives up.
        Assert.Empty(heard);
    }

    [Fact]
    public void A_scene_without_a_save_file_never_reloads_and_still_tells_its_listeners()
    {
        using var w = new StoreWorld();
        var heard = new List<string>();
        // This name tells the loader that no file is expected, so a missing one is no reason to
        // load again and the count stays at 0.
        RegisterScene<LoadOtherSceneTransforms>("Hospital", heard, l => l.sceneName = LoadOtherSceneTransforms.NoSaveFile);
        w.Host.LoadScene("Hospital");
        w.Host.StepFrames(3);
        Assert.Single(heard);
        Assert.Equal(0, Variables.Application.Get<int>(LoadOtherSceneTransforms.LoopLoadSceneCountVariable));
    }

    [Fact]
    public void A_damaged_file_or_a_failing_object_never_strands_the_scene_on_Loading()
    {
        using var w = new StoreWorld();
        Templates("Bed");
        // Broken1 comes before Bed1 in the list, so a failure that was not held back would also
        // stop Bed1 and the steps after it.
        w.WriteFile("Hospital.es3", new Dictionary<string, object?> { ["Hospital"] = Dict(("Broken1", "Broken"), ("Bed1", "Bed")) }, shipped: true);
        // The cut-short file lies in the data folder and a whole one in the shipped folder.
        // ReadFile is not called in this test, so the loader itself is the one to meet the damage.
        File.WriteAllText(w.Data("Hospital.es3"), "{\"Hospital\":{\"Bed");
        var broken = SceneObject.NewTemplate("Broken");
        broken.AddComponent<BrokenStart>();
        AddressedAssets.Register("Broken", broken);
        var heard = new List<string>();
        RegisterScene<LoadOtherSceneTransforms>("Hospital", heard);
        RegisterLoading();
        w.Host.LoadScene(Loading);
        w.Host.LoadScene("Hospital", LoadSceneMode.Additive);

        Assert.True(w.Host.StepUntil(() => SceneManager.GetSceneByName(Loading) is not { isLoaded: true }, 60), "Loading stayed");
        Assert.Single(heard);
        // Both objects are there: the one whose Start threw is kept under the loader along with
        // the healthy one.
        Assert.Equal(2, LoadOtherSceneTransforms.instance!.transform.childCount);
        Assert.Contains(w.Errors, m => m.Contains("graph broke", StringComparison.Ordinal));
        Assert.Equal("{\"Hospital\":{\"Bed", File.ReadAllText(w.Data("Hospital.es3" + SaveFolder.DamagedSuffix)));
        Assert.Equal(File.ReadAllBytes(Path.Combine(w.ShippedFolder, "Hospital.es3")), File.ReadAllBytes(w.Data("Hospital.es3")));
    }

    [Fact]
    public void Changed_files_reach_the_disk_when_the_loader_goes_and_when_focus_is_lost_and_only_then()
    {
        using var w = new StoreWorld();
        // An empty list is still a present file, so the scene starts normally with no objects and
        // without another load.
        w.WriteFile("Hospital.es3", new Dictionary<string, object?> { ["Hospital"] = Dict() });
        QXSerialization.ReadFile();
        var heard = new List<string>();
        RegisterScene<LoadOtherSceneTransforms>("Hospital", heard);
        SceneManager.Register("Other", _ => new SceneObject("Nothing"));
        w.Host.LoadScene("Hospital");
        w.Host.StepFrames(3);
        var stamp = File.GetLastWriteTimeUtc(w.Data("Hospital.es3"));

        // Nothing has changed yet, so losing focus here must not create a default file.
        w.Host.World.SetFocus(false);
        w.Host.World.SetFocus(true);
        Assert.False(File.Exists(w.Data("SaveFile.es3")));
        QXSerialization.SetGlobal("stars", 1);
        // Gaining focus writes nothing even with a change pending; the file appears only when
        // focus is lost two lines below.
        w.Host.World.SetFocus(true);
        Assert.False(File.Exists(w.Data("SaveFile.es3")));
        w.Host.World.SetFocus(false);
        Assert.True(File.Exists(w.Data("SaveFile.es3")));

        QXSerialization.AddOffSceneObject("Hospital", "Bed1", "Bed", "Hospital.es3");
        // This load is not additive, so it replaces Hospital and takes its loader away, and that
        // is what writes the pending change. No focus event takes part.
        w.Host.LoadScene("Other");
        Assert.Null(LoadOtherSceneTransforms.instance);
        Assert.Equal("Bed", w.OnDisk("Hospital.es3", "Hospital")!["Bed1"]);
        Assert.True(File.GetLastWriteTimeUtc(w.Data("Hospital.es3")) >= stamp);
    }

    [Fact]
    public void A_window_closed_while_it_has_focus_still_keeps_what_changed()
    {
        using var w = new StoreWorld();
        w.WriteFile("Hospital.es3", new Dictionary<string, object?> { ["Hospital"] = Dict() });
        QXSerialization.ReadFile();
        RegisterScene<LoadOtherSceneTransforms>("Hospital", new List<string>());
        w.Host.LoadScene("Hospital");
        QXSerialization.AddOffSceneObject("Hospital", "Bed1", "Bed", "Hospital.es3");
        // Focus is never taken away before quitting, so the change has to be written by the
        // shutdown itself.
        w.Host.World.Quit();
        Assert.Equal("Bed", w.OnDisk("Hospital.es3", "Hospital")!["Bed1"]);
    }

    [Fact]
    public void A_missing_elevator_file_is_copied_from_its_own_shipped_file_and_its_objects_come_back_in_this_start()
    {
        using var w = new StoreWorld();
        Templates("Bed", "Lift");
        w.WriteFile("Hospital.es3", new Dictionary<string, object?> { ["Hospital"] = Dict(("Bed1", "Bed")) });
        // The lift's file is only in the shipped folder and also lists Bed1, which the scene's own
        // file has too. The loader must end with one Bed1 and one Lift1, not a second bed.
        w.WriteFile("HospitalLift.es3", new Dictionary<string, object?> { ["HospitalLift"] = Dict(("Lift1", "Lift"), ("Bed1", "Bed")) }, shipped: true);
        w.WriteFile(QXSerialization.PlayerCreatorFile, new Dictionary<string, object?> { ["PlayerDictionary"] = Dict() }, shipped: true);
        QXSerialization.ReadFile();
        var heard = new List<string>();
        RegisterScene<LoadOtherSceneTransforms>("Hospital", heard, l => l.elevatorName = "HospitalLift");
        w.Host.LoadScene("Hospital");
        // No Loading scene is open in this test, so the listener's message serves as the sign that
        // the start is done, copying included.
        Assert.True(w.Host.StepUntil(() => heard.Count == 1, 60));

        var loader = LoadOtherSceneTransforms.instance!;
        Assert.Equal(new[] { "Bed1", "Lift1" }, Enumerable.Range(0, loader.transform.childCount).Select(i => loader.transform.GetChild(i).sceneObject.name));
        Assert.Equal(File.ReadAllBytes(Path.Combine(w.ShippedFolder, "HospitalLift.es3")), File.ReadAllBytes(w.Data("HospitalLift.es3")));
        // Copying a missing file in also leaves its pristine Raw_ copy beside it.
        Assert.True(File.Exists(w.Data("Raw_HospitalLift.es3")));
    }

    [Theory]
    [InlineData(false, "OnFinishLoad")]
    [InlineData(true, "OnCreatedPlayers")]
    public void A_loader_of_created_characters_says_whether_any_came_back_and_hears_the_start_itself(bool created, string expected)
    {
        using var w = new StoreWorld();
        Templates("KidCreatedPlayer1");
        w.WriteFile("Park1.es3", new Dictionary<string, object?> { ["Park1"] = Dict() });
        // Only the created case gets a character file. The character's targetScene is not Park1,
        // yet it counts as come back there.
        if (created) w.WriteFile(QXSerialization.PlayerCreatorFile, new Dictionary<string, object?> { ["KidCreatedPlayer1"] = Dict(("targetScene", "PlayerCreator")) });
        QXSerialization.ReadFile();
        QXSerialization.SetCurrentScene("Park1");
        var heard = new List<string>();
        RegisterScene<LoadCreatedPlayers>("Park1", heard, loader =>
        {
            // These listeners sit on the loader's own object, to show that it hears the events as
            // well as the listener added to it.
            var own = loader.sceneObject;
            CustomEvent.Listen(own, "OnFinishLoad", 0, _ => heard.Add("OnFinishLoad"));
            CustomEvent.Listen(own, "OnCreatedPlayers", 0, _ => heard.Add("OnCreatedPlayers"));
            CustomEvent.Listen(own, "LoadSceneOnStart", 0, _ => heard.Add("own LoadSceneOnStart"));
        });
        w.Host.LoadScene("Park1");
        // Three entries are expected: the outcome event first, then the added listener's start
        // message, then the loader's own. The middle one carries a frame number, so only the first
        // and last are compared.
        Assert.True(w.Host.StepUntil(() => heard.Count == 3, 60), string.Join(", ", heard));
        Assert.Equal(expected, heard[0]);
        Assert.Equal("own LoadSceneOnStart", heard[2]);
    }
}
