/*
 * Checks the flags that components and objects report around deactivation and destruction, and
 * that a throwing step disturbs nothing else. The flag tests read state directly or from inside a
 * step through Probe's Once hook. The failure test plays one fixed script twice, once undisturbed
 * and once with a chosen step throwing, and expects identical records.
 */
namespace Tumblewick.Engine.Tests.Core;

/// <summary>What components and objects read about themselves around lifecycle steps, and failing steps.</summary>
public sealed class LifecycleStateTests
{
    [Fact]
    public void A_switched_off_component_reads_disabled_while_one_under_an_inactive_parent_still_reads_enabled()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.transform.SetParent(parent.transform);
        var under = child.AddComponent<Probe>();
        var off = new SceneObject("off").AddComponent<Probe>();

        // Two different causes: off loses its own flag, while under keeps its flag and is inactive
        // only through its parent.
        off.enabled = false;
        parent.SetActive(false);

        Assert.False(off.enabled);
        Assert.False(off.isActiveAndEnabled);
        Assert.True(under.enabled);
        Assert.False(under.isActiveAndEnabled);
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);
    }

    [Fact]
    public void During_the_disable_step_the_objects_own_active_flag_already_reads_false()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("o");
        (bool self, bool inHierarchy)? seen = null;
        // Nullable, so a hook that never ran leaves null and fails the assertion instead of
        // passing as (false, false).
        obj.AddComponent<Probe>().Once("Disabled", () => seen = (obj.activeSelf, obj.activeInHierarchy));

        obj.SetActive(false);

        Assert.Equal((false, false), seen);
    }

    [Fact]
    public void A_destroyed_object_stays_alive_until_the_end_of_the_frame_then_reads_missing_but_not_null()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("o");
        var probe = obj.AddComponent<Probe>();
        EngineObject.Destroy(obj);

        // Destroy only schedules the removal; until host.Step finishes the frame, the object
        // counts as alive and can still be found by name.
        Assert.True(EngineObject.IsAlive(obj));
        Assert.Same(obj, SceneObject.Find("o"));

        host.Step();

        // The engine's == and its conversion to bool treat a destroyed object as missing, while
        // "is null" looks at the bare reference, which is still there. Code that uses "is null"
        // therefore doesn't notice destruction.
        Assert.True(obj == null);
        Assert.True(probe == null);
        Assert.False(obj);
        Assert.False(obj is null);
        Assert.False(EngineObject.IsNullReference(obj));
        Assert.Null(SceneObject.Find("o"));
        Assert.Empty(SceneManager.GetActiveScene()!.GetRootSceneObjects());
    }

    [Theory]
    [InlineData("a.Wake")]
    [InlineData("a.Enabled")]
    [InlineData("a.FirstFrame")]
    [InlineData("a.Fixed")]
    [InlineData("a.Frame")]
    [InlineData("a.Disabled")]
    [InlineData("a.Teardown")]
    public void A_step_that_throws_is_logged_with_its_stack_and_everything_else_runs_as_usual(string failingEntry)
    {
        // Plays the same script with or without a failing entry and returns the step record. Each
        // call has its own host, and the capture is made after it so that it isn't dropped.
        static string Run(string? failing)
        {
            using var host = new HeadlessHost(0.02f);
            using var log = new LogCapture();
            // Has to be set before the components are added, because Wake and Enabled already run
            // inside AddComponent.
            if (failing != null) StepLog.Current.FailOn(failing);
            var a = new SceneObject("a").AddComponent<FixedProbe>();
            new SceneObject("b").AddComponent<FixedProbe>();
            host.StepFrames(2);
            // Switching off and on, and then destroying, brings in the Disabled and Teardown
            // steps, so every entry named in the theory is really reached.
            a.enabled = false;
            a.enabled = true;
            EngineObject.Destroy(a.sceneObject);
            host.StepFrames(2);
            var exceptions = log.AtLeast(LogLevel.Exception).ToList();
            if (failing == null) Assert.Empty(exceptions);
            else
            {
                Assert.NotEmpty(exceptions);
                Assert.All(exceptions, l => Assert.Contains("failed on purpose", l.Message));
                Assert.All(exceptions, l => Assert.Contains(nameof(StepLog.Add), l.StackTrace));
            }
            return StepLog.Current.Text;
        }

        // The records match to the letter, so the failing step has its own entry too: it is noted
        // before the exception is thrown.
        Assert.Equal(Run(null), Run(failingEntry));
    }
}
