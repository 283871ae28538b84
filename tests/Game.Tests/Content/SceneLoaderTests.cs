/*
 * Tests changes of scene through QXSceneLoader: by save file, in free mode and to the player
 * creator. LoaderWorld sets up an open scene, a loading scene, the play scene "Park" and a
 * temporary folder of shipped files, and records events on two objects. With the loading scene in
 * use, a change first opens it, then copies save files, then opens the play scene, and reports to
 * "Target" once that is found; without it, the caller's object gets the events. Tests start a
 * change, step the world with Run until its task ends, then read events, files and open scenes.
 */
using Zarvo.Utils;

namespace Tumblewick.Game.Tests.Content;

/// <summary>The scene singleton "Target" of the loading scene.</summary>
sealed class LoadingTarget : SceneSingletonBehaviour { }

/// <summary>A world with the loading scene, an addressed play scene "Park" and a shipped-data folder holding its save file.</summary>
sealed class LoaderWorld : IDisposable
{
    /// <summary>
    /// Event names with their number of arguments, shared by both recorders so that their traces
    /// can be compared.
    /// </summary>
    static readonly (string, int)[] LoadEvents = [("PercentLoaded", 2), ("SceneLoaded", 2), ("SceneLoadFailed", 1)];

    /// <summary>
    /// The random part keeps worlds that run at the same time out of each other's folder.
    /// </summary>
    readonly string shipped = Path.Combine(Path.GetTempPath(), "tumblewick-shipped-" + Guid.NewGuid().ToString("N"));

    public LoaderWorld(bool loadingHasTarget = true)
    {
        World = new ContentWorld();
        Directory.CreateDirectory(shipped);
        Application.streamingAssetsPath = shipped;
        Tumblewick.Engine.SceneManager.Register("Start", _ => new SceneObject("Door"));
        // This body runs when the loading scene opens, so TargetEvents is null until then; a test
        // can use that to tell how far a change has come.
        Tumblewick.Engine.SceneManager.Register(QXSceneLoader.LoadingScene, _ =>
        {
            var target = new SceneObject(loadingHasTarget ? QXSceneLoader.TargetName : "Somebody");
            if (loadingHasTarget) target.AddComponent<LoadingTarget>();
            TargetEvents = new EventRecorder(target, LoadEvents);
        });
        AddressedAssets.RegisterScene("Park", _ =>
        {
            // Taken at the moment Park opens, because a look after the change couldn't tell
            // whether the copies were made before or after the scene.
            FilesWhenParkOpened = (SaveFolder.Exists("Park.es3"), SaveFolder.Exists("Raw_Park.es3"));
            new SceneObject("Swing");
        });
        World.Host.LoadScene("Start");
        // Made after Start has loaded, so it belongs to that scene and goes with it when Loading
        // takes its place, unless a test keeps it across loads.
        Caller = new EventRecorder(new SceneObject("Caller"), LoadEvents);
    }

    public ContentWorld World { get; }

    public EventRecorder Caller { get; }

    public EventRecorder? TargetEvents { get; private set; }

    public (bool file, bool raw)? FilesWhenParkOpened { get; private set; }

    public void Ship(string file, string text) => File.WriteAllText(Path.Combine(shipped, file), text);

    /// <summary>Ships a real save file holding one key.</summary>
    public void ShipSaveFile(string file, string key, int value)
    {
        // Saving goes through a cache: the file must be stored to disk before it can be moved, and
        // dropped from the cache so that a later load can't be answered from memory. The move
        // leaves the data folder without the file, which makes the loader copy it back.
        SaveFiles.Save(key, value, file);
        SaveFiles.StoreCachedFile(file);
        SaveFiles.DropCachedFile(file);
        File.Move(Path.Combine(Application.persistentDataPath, file), Path.Combine(shipped, file));
    }

    public string DataFile(string file) => Path.Combine(Application.persistentDataPath, file);

    /// <summary>
    /// True once the task has ended in any way, even with an exception, so tests must check the
    /// outcome separately; false means that the stepping gave up first.
    /// </summary>
    public bool Run(Task change) => World.StepUntil(() => change.IsCompleted);

    public void Dispose()
    {
        World.Dispose();
        // A file still held open must not turn a passed test into a failure.
        try { Directory.Delete(shipped, true); } catch (IOException) { }
    }
}

public class SceneLoaderTests
{
    [Fact]
    public void A_change_by_file_goes_through_Loading_copies_the_missing_save_files_first_and_reports_to_Target()
    {
        using var l = new LoaderWorld();
        l.Ship("Park.es3", "shipped");
        // Still running when the change starts; the change must stop it, so that it doesn't go on
        // working on objects of the closed scene.
        var tween = Tweens.To(() => 0f, _ => { }, 1f, 10f);

        var change = QXSceneLoader.LoadSceneByFile("Park", "Park.es3", l.Caller.Target);
        Assert.True(l.Run(change));

        Assert.False(tween.isActive);
        // Target exists in this world, so the caller's object hears nothing.
        Assert.Empty(l.Caller.Events);
        var events = l.TargetEvents!;
        var progress = events.Of("PercentLoaded").Select(e => (float)e.args[1]!).ToList();
        Assert.True(progress.Count >= 2);
        // Comparing the list with its sorted self proves that progress never falls back; equal
        // neighbours are allowed.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal(1f, progress[^1]);
        var loaded = events.Of("SceneLoaded").Single();
        Assert.Equal("Park", loaded.args[0]);
        Assert.Equal("Park", ((AddressedScene)loaded.args[1]!).sceneName);
        // One shipped file yields two copies, one under its own name and one with the prefix Raw_.
        Assert.Equal((true, true), l.FilesWhenParkOpened);
        Assert.Equal("shipped", File.ReadAllText(l.DataFile("Raw_Park.es3")));
        // Loading is still open after the change: Park was added beside it and didn't replace it.
        Assert.NotNull(Tumblewick.Engine.SceneManager.GetSceneByName(QXSceneLoader.LoadingScene));
    }

    [Fact]
    public void Save_files_already_in_the_data_folder_are_never_replaced()
    {
        using var l = new LoaderWorld();
        l.Ship("Park.es3", "shipped");
        // Just the plain file exists beforehand. The two copies are judged separately, so the Raw_
        // one is still made from the shipped text.
        File.WriteAllText(l.DataFile("Park.es3"), "played");

        Assert.True(l.Run(QXSceneLoader.LoadSceneByFile("Park", "Park.es3", l.Caller.Target)));

        Assert.Equal("played", File.ReadAllText(l.DataFile("Park.es3")));
        Assert.Equal("shipped", File.ReadAllText(l.DataFile("Raw_Park.es3")));
    }

    [Fact]
    public void A_loading_scene_without_Target_fails_the_change_on_the_callers_object()
    {
        using var l = new LoaderWorld(loadingHasTarget: false);
        // Without this the caller's object would go away with the Start scene, and there would be
        // nobody left to receive the failure.
        EngineObject.KeepAcrossLoads(l.Caller.Target);

        Assert.True(l.Run(QXSceneLoader.LoadSceneByFile("Park", "Park.es3", l.Caller.Target)));

        // The single argument is the change's customData, null when none was given.
        Assert.Equal("SceneLoadFailed(null)", l.Caller.Trace);
        Assert.Contains(l.World.Warnings, m => m.StartsWith("Failed to load scene of address Park: ") && m.Contains("Target"));
        Assert.Null(Tumblewick.Engine.SceneManager.GetSceneByName("Park"));
    }

    [Fact]
    public void A_save_file_name_that_leaves_the_data_folder_fails_the_change_on_Target()
    {
        using var l = new LoaderWorld();

        // The leading "../" would resolve to a place above the data folder. Loading is already
        // open when the name is refused, so the failure goes to Target, with the 4 passed along.
        Assert.True(l.Run(QXSceneLoader.LoadSceneByFile("Park", "../Park.es3", l.Caller.Target, customData: 4)));

        Assert.Equal("SceneLoadFailed(4)", l.TargetEvents!.Trace);
        Assert.Null(Tumblewick.Engine.SceneManager.GetSceneByName("Park"));
    }

    [Fact]
    public void A_change_that_meets_another_scene_load_after_Loading_opened_fails_on_Target()
    {
        using var l = new LoaderWorld();
        AddressedAssets.RegisterScene("Home", _ => new SceneObject("Bed"));
        var listener = new SceneObject("Listener");
        EngineObject.KeepAcrossLoads(listener);

        var change = QXSceneLoader.LoadSceneByFile("Park", "Park.es3", l.Caller.Target, customData: 7);
        // Waits for the exact gap between Loading having opened and Park starting to load.
        Assert.True(l.World.StepUntil(() => l.TargetEvents != null));
        int frames = AddressedAssets.loadFrames;
        // Makes the rival load last far longer than the change under test; the old value is put
        // back right after that load has started, so that others keep the usual length.
        AddressedAssets.loadFrames = 120;
        var other = AssetManager.LoadScene("Home", LoadSceneMode.Additive, listener);
        AddressedAssets.loadFrames = frames;
        Assert.True(l.Run(change));

        Assert.Equal("SceneLoadFailed(7)", l.TargetEvents!.Trace);
        Assert.Contains(l.World.Warnings, m => m.StartsWith("Failed to load scene of address Park: ") && m.Contains("Another scene load is running"));
        // The loader has to notice the running load by itself; this line would mean that it had
        // run into the refusal of a second load instead.
        Assert.DoesNotContain("Only one scene can be loaded at the same time!", l.World.Warnings);
        // The rival is still under way, which proves that the two really overlapped.
        Assert.False(other.IsCompleted);
    }

    [Fact]
    public void Free_mode_without_loading_keeps_the_open_scene_and_the_callers_events_and_asks_for_remote_configuration()
    {
        using var l = new LoaderWorld();

        var change = QXSceneLoader.LoadFreeMode("Park", l.Caller.Target, needLoading: false);
        // Checked before any step: the configuration load starts inside the call itself, ahead of
        // the first wait.
        Assert.True(RemoteConfig.loading);
        Assert.True(l.Run(change));

        Assert.Equal("Park", l.Caller.Of("SceneLoaded").Single().args[0]);
        Assert.NotNull(Tumblewick.Engine.SceneManager.GetSceneByName("Start"));
        Assert.Null(Tumblewick.Engine.SceneManager.GetSceneByName(QXSceneLoader.LoadingScene));
    }

    [Fact]
    public void The_creator_loads_only_missing_player_templates_and_caches_its_save_file_as_shipped()
    {
        using var l = new LoaderWorld();
        AddressedAssets.RegisterScene("Creator", _ => new SceneObject("Mirror"));
        // All four templates can be loaded, so a kept "kidPlayer" shows a decision to leave it
        // alone and not a lack of supply.
        foreach (var address in new[] { "KidPlayerUI", "YouthPlayerUI", "MidPlayerUI", "OldPlayerUI" })
            AddressedAssets.Register(address, SceneObject.NewTemplate(address));
        var kept = SceneObject.NewTemplate("Own kid");
        var gone = SceneObject.NewTemplate("Gone");
        // The variable will still hold a reference, but to a destroyed object, and that has to
        // count as missing just like an undefined variable.
        EngineObject.DestroyImmediate(gone);
        Variables.Application.Set("kidPlayer", kept);
        Variables.Application.Set("midPlayer", gone);
        l.ShipSaveFile("Creator.es3", "made", 3);

        Assert.True(l.Run(QXSceneLoader.LoadPlayerCreator("Creator", l.Caller.Target)));

        Assert.Same(kept, Variables.Application.Get("kidPlayer"));
        Assert.Equal("MidPlayerUI", ((SceneObject)Variables.Application.Get("midPlayer")!).name);
        Assert.Equal("OldPlayerUI", ((SceneObject)Variables.Application.Get("oldPlayer")!).name);
        // The file was moved out of the data folder, so reading 3 shows that the creator's load
        // brought the shipped content in.
        Assert.Equal(3, SaveFiles.Load<int>("made", "Creator.es3"));
        Assert.Equal("Creator", l.TargetEvents!.Of("SceneLoaded").Single().args[0]);
    }
}
