/*
 * Checks scene loading through AssetManager: addressed scenes, loads held back from activation,
 * and scenes of the build. Each test registers its scenes, records events on a listener from
 * KeptListener, starts a load and steps the world until the task completes. The static
 * loadingScene flag admits one load at a time, so a test must let one load end before the next can
 * start. Refused or failed loads complete their tasks normally and are told apart by warnings and
 * events.
 */
using Zarvo.Utils;

namespace Tumblewick.Game.Tests.Content;

public class AssetManagerSceneTests
{
    static readonly (string, int)[] SceneEvents =
        [("PercentLoaded", 2), ("SceneLoaded", 2), ("SceneLoadFailed", 1), ("SceneActivated", 2), ("StartUpdateProgress", 2)];

    /// <summary>
    /// The listener is kept across scene loads so that it can still record events raised after a
    /// scene has come in.
    /// </summary>
    static EventRecorder KeptListener()
    {
        var listener = new SceneObject("Listener");
        EngineObject.KeepAcrossLoads(listener);
        return new EventRecorder(listener, SceneEvents);
    }

    [Fact]
    public void One_scene_load_at_a_time_and_the_flag_is_free_once_the_load_has_ended()
    {
        using var w = new ContentWorld();
        AddressedAssets.RegisterScene("Park", _ => new SceneObject("Swing"));
        AddressedAssets.RegisterScene("Home", _ => new SceneObject("Bed"));
        var target = KeptListener();
        Task? fromHandler = null;
        // This handler asks for a scene while Park's load is still reporting. The flag is still
        // held at that point, so the request is refused with a completed task.
        CustomEvent.Listen(target.Target, "SceneLoaded", 0, _ => fromHandler = AssetManager.LoadScene("Home", LoadSceneMode.Additive, target.Target));

        var first = AssetManager.LoadScene("Park", LoadSceneMode.Additive, target.Target);
        var second = AssetManager.LoadScene("Home", LoadSceneMode.Additive, target.Target);
        Assert.True(AssetManager.loadingScene);
        // A refused load does not queue: its task is complete at once and Home is not loaded.
        Assert.True(second.IsCompleted);
        Assert.True(w.StepUntil(() => first.IsCompleted));

        Assert.False(AssetManager.loadingScene);
        // One warning comes from the second call and one from the handler.
        Assert.Equal(2, w.Warnings.Count(m => m == "Only one scene can be loaded at the same time!"));
        Assert.True(fromHandler!.IsCompleted);
        Assert.Equal(["Park"], target.Of("SceneLoaded").Select(e => ((AddressedScene)e.args[1]!).sceneName));
        Assert.Equal("Park", target.Of("PercentLoaded").Last().args[0]);
        Assert.Equal(1f, target.Of("PercentLoaded").Last().args[1]);

        // The handler is still attached and runs for this load too, so the warnings have to be
        // counted before it.
        var third = AssetManager.LoadScene("Home", LoadSceneMode.Additive, target.Target);
        Assert.True(w.StepUntil(() => third.IsCompleted));
        Assert.NotNull(Tumblewick.Engine.SceneManager.GetSceneByName("Home"));
    }

    [Fact]
    public void A_failed_scene_load_reports_its_error_and_frees_the_flag()
    {
        using var w = new ContentWorld();
        var target = KeptListener();

        var task = AssetManager.LoadScene("Nowhere", LoadSceneMode.Additive, target.Target);
        w.StepUntil(() => task.IsCompleted);
        AssetManager.LoadScene("", LoadSceneMode.Additive, target.Target);

        Assert.False(AssetManager.loadingScene);
        // A failing load still reports progress 1 before its error. The second call is turned down
        // with a warning only and leaves nothing in the trace.
        Assert.Equal("PercentLoaded(Nowhere, 1) SceneLoadFailed(Nowhere)", target.Trace);
        Assert.Contains(w.Warnings, m => m.StartsWith("Failed to load scene of address Nowhere: "));
        Assert.Contains("Invalid address: ", w.Warnings);
    }

    [Fact]
    public void Every_scene_load_stops_the_audio_players_sequences_first_and_activation_stops_none()
    {
        using var w = new ContentWorld();
        AddressedAssets.RegisterScene("Park", _ => new SceneObject("Swing"));
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        // Registers a sequence of 10 s for the speaker, replacing any earlier entry, and returns
        // it so that the test can see whether it was stopped.
        Sequence Playing()
        {
            var s = Tweens.NewSequence().AppendInterval(10f);
            AudioPlayer.soundSequences[source] = s;
            return s;
        }
        var running = Playing();
        var target = KeptListener();

        var load = AssetManager.LoadSceneWithoutActive("Park", LoadSceneMode.Additive, target.Target);
        // Checked before any step: the sequences are stopped and the table emptied as soon as the
        // load is requested.
        Assert.False(running.isActive);
        Assert.Empty(AudioPlayer.soundSequences);
        Assert.True(w.StepUntil(() => load.IsCompleted));

        var held = (AddressedScene)target.Of("SceneLoaded").Single().args[1]!;
        // A fresh sequence is needed, since the load has stopped the first one; this one must
        // survive the activation.
        var stillPlaying = Playing();
        var activation = AssetManager.ActivateScene(held, target.Target, customData: "go");
        Assert.True(w.StepUntil(() => activation.IsCompleted));

        Assert.True(stillPlaying.isActive);
        // The load was given no custom data, and its first argument stays null. The activation
        // below passes "go", which comes first, ahead of the scene name.
        Assert.Null(target.Of("SceneLoaded").Single().args[0]);
        Assert.Equal(new object?[] { "go", "Park" }, target.Of("SceneActivated").Single().args);
        Assert.Contains("Activated scene Park.", w.Messages);
        Assert.NotNull(Tumblewick.Engine.SceneManager.GetSceneByName("Park"));
    }

    [Fact]
    public void A_built_in_load_hands_over_its_operation_allows_activation_at_0_9_and_reports_the_name()
    {
        using var w = new ContentWorld();
        Tumblewick.Engine.SceneManager.Register("Garden", _ => new SceneObject("Flower"));
        var target = KeptListener();

        var task = AssetManager.LoadBuildInScene("Garden", LoadSceneMode.Additive, target.Target);
        Assert.True(w.StepUntil(() => task.IsCompleted));

        var start = target.Events[0];
        Assert.Equal("StartUpdateProgress", start.name);
        Assert.IsType<SceneLoadOperation>(start.args[1]);
        var progress = target.Of("PercentLoaded").Select(e => (float)e.args[1]!).ToList();
        // Equality with the sorted copy means that the reported progress never falls.
        Assert.Equal(progress.OrderBy(p => p), progress);
        // Progress has to be reported at 0.9, the point where activation is allowed, before it
        // ends on 1.
        Assert.Contains(0.9f, progress);
        Assert.Equal(1f, progress[^1]);
        // Without custom data the scene name fills the first argument, and the second is the name
        // as well, not a scene object.
        Assert.Equal(new object?[] { "Garden", "Garden" }, target.Events[^1].args);
        Assert.NotNull(Tumblewick.Engine.SceneManager.GetSceneByName("Garden"));
    }

    [Fact]
    public void A_built_in_scene_outside_the_build_tells_the_caller_and_never_hands_out_a_missing_operation()
    {
        using var w = new ContentWorld();
        var target = KeptListener();

        var byName = AssetManager.LoadBuildInScene("Attic", LoadSceneMode.Additive, target.Target);
        var byIndex = AssetManager.LoadBuildInScene(7, LoadSceneMode.Additive, target.Target, customData: "seven");
        AssetManager.LoadBuildInScene(-1, LoadSceneMode.Additive, target.Target);

        // Both tasks are complete without a step and did not fault, so a caller learns of the
        // failure only through the event or the warning.
        Assert.True(byName.IsCompletedSuccessfully && byIndex.IsCompletedSuccessfully);
        // StartUpdateProgress is absent, so no operation was handed out. The custom value "seven"
        // stands in for index 7, and the negative index gives a warning but no event.
        Assert.Equal("SceneLoadFailed(Attic) SceneLoadFailed(seven)", target.Trace);
        Assert.Contains(w.Warnings, m => m.StartsWith("Failed to load build-in scene of Attic: "));
        Assert.Contains("Invalid build-in scene index: -1", w.Warnings);
        Assert.False(AssetManager.loadingScene);
    }
}
