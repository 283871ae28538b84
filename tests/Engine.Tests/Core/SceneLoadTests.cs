/*
 * Checks how scenes are loaded, activated, added and unloaded, and which objects outlive them.
 * Each test registers scenes by name with a builder callback that fills them, then loads them
 * through SceneManager or the host's LoadScene helper and steps the host to let pending operations
 * finish. Probe components write their lifecycle steps to the world's StepLog, which shows what
 * ran or was torn down.
 */
namespace Tumblewick.Engine.Tests.Core;

/// <summary>Scene loads and unloads as game code sees them: progress, held activation, additive loads, survivors.</summary>
public sealed class SceneLoadTests
{
    [Fact]
    public void An_async_load_holds_at_nine_tenths_until_activation_is_allowed_then_opens_on_the_next_frame()
    {
        using var host = new HeadlessHost();
        bool built = false;
        // The flag shows when the builder runs: not during loading, only once activation is
        // allowed.
        SceneManager.Register("Next", _ => { built = true; new SceneObject("inside"); });

        var op = SceneManager.LoadSceneAsync("Next")!;
        op.allowSceneActivation = false;
        host.StepFrames(10);

        // Ten frames are far more than the load needs once allowed, so the 0.9 is a hold and not
        // slow progress.
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.False(built);
        Assert.Null(SceneManager.GetSceneByName("Next"));

        op.allowSceneActivation = true;
        host.Step();

        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("Next", SceneManager.GetActiveScene()!.name);
        Assert.Same(op.scene, SceneManager.GetActiveScene());
        Assert.NotNull(SceneObject.Find("inside"));
    }

    [Fact]
    public void Loading_a_scene_that_is_not_in_the_build_returns_none_and_logs()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        SceneManager.Register("Known", _ => { });

        Assert.Null(SceneManager.LoadSceneAsync("Unknown"));
        // Only one scene is registered, so index 7 is out of range; a bad index ends like an
        // unknown name, with null and one logged error.
        Assert.Null(SceneManager.LoadSceneAsync(7));
        Assert.Equal(2, log.AtLeast(LogLevel.Error).Count());
        host.Step();
        Assert.Equal("Untitled", SceneManager.GetActiveScene()!.name);
    }

    [Fact]
    public void An_additive_load_leaves_the_active_scene_and_both_scenes_run()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("Base", _ => new SceneObject("base").AddComponent<Probe>());
        SceneManager.Register("Extra", _ => new SceneObject("extra").AddComponent<Probe>());
        var first = host.LoadScene("Base");

        var extra = host.LoadScene("Extra", LoadSceneMode.Additive);
        // Drops the steps logged while the scenes were loading, so that the text covers exactly
        // the one frame that follows.
        StepLog.Current.Clear();
        host.Step();

        Assert.Same(first, SceneManager.GetActiveScene());
        Assert.True(extra.isLoaded);
        // Base replaced the scene the host began with, so the two are Base and Extra.
        Assert.Equal(2, SceneManager.sceneCount);
        // The base probe took its first-frame step before the log was cleared, while the extra one
        // still has it due. First-frame steps come ahead of the ordinary frame steps of both
        // scenes.
        Assert.Equal("| extra.FirstFrame base.Frame extra.Frame", StepLog.Current.Text);
    }

    /// <summary>
    /// The editor and build flags together are not enough: DontSave asks for more than those two,
    /// and an object with only part of it goes down with its scene.
    /// </summary>
    [Theory]
    [InlineData(HideFlags.None, false)]
    [InlineData(HideFlags.DontSaveInBuild, false)]
    [InlineData(HideFlags.DontSaveInEditor | HideFlags.DontSaveInBuild, false)]
    [InlineData(HideFlags.DontSave, true)]
    [InlineData(HideFlags.HideAndDontSave, true)]
    public void Only_objects_with_every_dont_save_flag_survive_their_scenes_unload(int flags, bool survives)
    {
        using var host = new HeadlessHost();
        SceneManager.Register("Extra", _ =>
        {
            var root = new SceneObject("root") { hideFlags = flags };
            // The child gets no flags of its own, so the checks below show that it shares its
            // root's fate.
            new SceneObject("child").transform.SetParent(root.transform);
            root.AddComponent<Probe>();
        });
        var extra = host.LoadScene("Extra", LoadSceneMode.Additive);
        var root = extra.GetRootSceneObjects()[0];
        var child = root.transform.GetChild(0).sceneObject;

        var op = SceneManager.UnloadSceneAsync(extra)!;
        host.Step();

        Assert.True(op.isDone);
        Assert.False(extra.isLoaded);
        Assert.Equal(survives, EngineObject.IsAlive(root));
        Assert.Equal(survives, EngineObject.IsAlive(child));
        Assert.Equal(survives, root.activeInHierarchy);
        Assert.Equal(!survives, StepLog.Current.Text.Contains("root.Teardown"));
    }

    [Fact]
    public void Detaching_a_root_leaves_it_in_its_own_scene_so_a_kept_object_survives_the_next_load()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("Base", _ => { });
        SceneManager.Register("Extra", _ => new SceneObject("extra root"));
        SceneManager.Register("Next", _ => { });
        host.LoadScene("Base");
        var extra = host.LoadScene("Extra", LoadSceneMode.Additive);
        var extraRoot = extra.GetRootSceneObjects()[0];
        var kept = new SceneObject("kept");
        var child = new SceneObject("child");
        child.transform.SetParent(kept.transform);
        EngineObject.KeepAcrossLoads(kept);

        // Already a root, so this must change nothing; moving it to the active scene here would
        // let the next load destroy it.
        kept.transform.SetParent(null);
        extraRoot.transform.SetParent(null, worldPositionStays: false);
        child.transform.SetParent(null);

        Assert.Same(extra, extraRoot.scene);
        // The child leaves its parent but stays in the parent's scene, not the active one, and so
        // it outlives the load below.
        Assert.Same(kept.scene, child.scene);
        host.LoadScene("Next");
        Assert.True(EngineObject.IsAlive(kept));
        Assert.True(EngineObject.IsAlive(child));
        Assert.True(kept.activeInHierarchy);
    }
}
