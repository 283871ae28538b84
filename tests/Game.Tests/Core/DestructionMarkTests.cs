/*
 * Follows a destruction request from MirelUtils through the MarkedToDestroy component that carries
 * it out. A request puts a mark on an object of its own, and the mark then works during host
 * steps: it renames the target, waits, deactivates and destroys it, and finally removes itself.
 * Tests therefore request, step the host and look at target and mark, and the number given to
 * HeadlessHost sets the seconds per frame. Two small helpers, SelfDestroyer and the real-time
 * wait, are tested at the end.
 */
using Zarvo.Utils;

namespace Tumblewick.Game.Tests.Core;

/// <summary>Destruction marks over a mark's life, their look-ups, taking a mark back, and the small self-removing components.</summary>
public sealed class DestructionMarkTests
{
    /// <summary>
    /// Counts the calls of the destruction hook, so a test can tell one call from none or two.
    /// </summary>
    sealed class Hooked : DisposableBehaviour
    {
        public int hooks;
        protected override void OnComponentDestroyed() => hooks++;
    }

    sealed class Script : ScriptBehaviour { }

    [Fact]
    public void A_mark_without_delay_hides_the_target_at_once_for_look_ups_then_destroys_it_and_itself_in_one_frame()
    {
        using var host = new HeadlessHost();
        var target = new SceneObject("Box");

        MirelUtils.Destroy(target);
        // The mark is fetched before the step because look-ups stop finding it once the target is
        // destroyed.
        var mark = MarkedToDestroy.GetMark(target)!;

        Assert.True(MarkedToDestroy.IsMarked(target));
        Assert.Equal(MarkedToDestroy.MarkObjectName, mark.sceneObject.name);
        Assert.Equal(HideFlags.HideAndDontSave, mark.sceneObject.hideFlags);
        Assert.Equal(0, mark.transform.GetSiblingIndex());
        // Until the host steps, the target is marked but otherwise untouched; deactivation is the
        // mark's own work in the frame.
        Assert.True(target.activeSelf);

        host.Step();

        Assert.True(target.isDestroyed);
        // The name of a destroyed object can still be read, and it shows that the mark renamed the
        // target before destroying it.
        Assert.Equal("Box" + MarkedToDestroy.MarkedSuffix, target.name);
        Assert.True(mark.sceneObject.isDestroyed);
        Assert.False(MarkedToDestroy.IsMarked(target));
    }

    [Fact]
    public void A_delayed_mark_keeps_its_target_renamed_but_active_until_its_time_runs_out()
    {
        using var host = new HeadlessHost(0.5f);
        var target = new SceneObject("Box");
        MirelUtils.Destroy(target, 2f);

        host.Step();
        Assert.Equal("Box(MarkedToDestroy)", target.name);
        Assert.True(target.activeSelf);
        // With this step, three frames at half a second each make at most 1.5 of the 2 seconds.
        // Two more bring it to 2.5, past the limit.
        host.StepFrames(2);
        Assert.False(target.isDestroyed);
        host.StepFrames(2);
        Assert.True(target.isDestroyed);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_mark_counts_real_time_also_while_paused_unless_told_to_count_game_time(bool ignoreTimeScale, bool gone)
    {
        using var host = new HeadlessHost(0.5f);
        var target = new SceneObject("Box");
        MirelUtils.Destroy(target, 2f, ignoreTimeScale);
        // Game time now stands still while five frames still add 2.5 real seconds, so only a mark
        // that ignores the time scale reaches its 2 seconds.
        Time.timeScale = 0f;

        host.StepFrames(5);

        Assert.Equal(gone, target.isDestroyed);
    }

    [Fact]
    public void An_immediate_mark_destroys_at_its_first_frame_step_and_marking_twice_keeps_one_mark()
    {
        using var host = new HeadlessHost();
        var target = new SceneObject("Box");
        MirelUtils.Destroy(target, 100f);
        var mark = MarkedToDestroy.GetMark(target);

        MirelUtils.DestroyImmediate(target);

        // The second request reuses the mark with its 100-second delay and sets DestroyOnStart on
        // it, so the delay no longer matters. The target still lives until the next step.
        Assert.Same(mark, MarkedToDestroy.GetMark(target));
        Assert.True(mark!.DestroyOnStart);
        Assert.Single(EngineObject.FindAll<MarkedToDestroy>());
        host.Step();
        Assert.True(target.isDestroyed);
    }

    [Fact]
    public void A_disposable_target_runs_its_hook_and_only_that_component_goes()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Rope");
        var hooked = obj.AddComponent<Hooked>();

        MirelUtils.Destroy(hooked);
        host.Step();

        Assert.Equal(1, hooked.hooks);
        Assert.True(hooked.isDestroyed);
        // The target was the component, so the object that holds it stays.
        Assert.False(obj.isDestroyed);
    }

    [Fact]
    public void A_mark_that_only_destroys_in_the_editor_still_disables_a_script_in_a_running_game_but_destroys_nothing()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Thing");
        var script = obj.AddComponent<Script>();
        var other = new SceneObject("Other");

        foreach (EngineObject target in new EngineObject[] { script, other })
        {
            // The marks are set up by hand because MirelUtils makes none for an editor-only
            // request in a running game. Target and flag are set before the first step, when the
            // mark begins its work.
            var mark = new SceneObject("holder").AddComponent<MarkedToDestroy>();
            mark.Target = target;
            mark.OnlyDestroyInEditor = true;
        }
        host.StepFrames(3);

        // A script target is switched off even though it is not destroyed, while a scene object
        // target stays active and marked.
        Assert.False(script.enabled);
        Assert.False(script.isDestroyed);
        Assert.True(other.activeSelf);
        Assert.False(other.isDestroyed);
        Assert.True(MarkedToDestroy.IsMarked(other));
    }

    [Fact]
    public void Destroying_only_in_the_editor_does_nothing_in_a_running_game_and_leaves_an_earlier_destruction_alone()
    {
        using var host = new HeadlessHost();
        var script = new SceneObject("Thing").AddComponent<Script>();
        var doomed = new SceneObject("Doomed");
        MirelUtils.Destroy(doomed, 1f);

        // A bool as second argument means editor only, whereas a float is a delay.
        MirelUtils.Destroy(script, true);
        MirelUtils.DestroyImmediate(script.sceneObject, true);
        MirelUtils.Destroy(doomed, true);
        // Neither editor-only call may hasten or cancel the one-second mark already there: the
        // object is still active after one step and gone after 1.5 seconds more.
        MirelUtils.DestroyImmediate(doomed, true);

        Assert.False(MarkedToDestroy.IsMarked(script));
        Assert.False(MarkedToDestroy.IsMarked(script.sceneObject));
        host.Step();
        Assert.True(doomed.activeSelf);
        host.StepSeconds(1.5f);

        Assert.True(script.enabled);
        Assert.Equal("Thing", script.sceneObject.name);
        Assert.True(doomed.isDestroyed);
    }

    [Fact]
    public void Destroying_only_in_the_editor_acts_while_editing_outside_play()
    {
        using var host = new HeadlessHost();
        // Both settings are changed before the request, since the request itself checks them and
        // would otherwise do nothing.
        Application.platform = RuntimePlatform.LinuxEditor;
        Application.isPlaying = false;
        var target = new SceneObject("Box");

        MirelUtils.Destroy(target, true);
        host.Step();

        Assert.True(target.isDestroyed);
    }

    [Theory]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    public void A_time_below_zero_or_not_a_number_counts_as_none(float time)
    {
        using var host = new HeadlessHost();
        using var console = new ConsoleLines();
        var target = new SceneObject("Box");

        MirelUtils.Destroy(target, time);
        var mark = MarkedToDestroy.GetMark(target)!;
        Assert.Equal(0f, mark.TimeToDestroy);
        host.Step();

        Assert.True(target.isDestroyed);
        Assert.True(mark.sceneObject.isDestroyed);
        // NaN is false in every ordering comparison, so a test for below zero does not catch it.
        // It needs its own check, which also logs one line, while a negative time is corrected
        // silently.
        Assert.Equal(float.IsNaN(time) ? 1 : 0, console.Messages.Count(m => m.Contains("NaN counts as none")));
    }

    [Fact]
    public void Taking_a_mark_back_before_its_time_keeps_the_target_and_the_mark_removes_itself()
    {
        using var host = new HeadlessHost();
        var target = new SceneObject("Box");
        MirelUtils.Destroy(target, 10f);
        var mark = MarkedToDestroy.GetMark(target)!;
        host.Step();
        Assert.Equal("Box(MarkedToDestroy)", target.name);

        // Taking back a mark that does not exist must neither throw nor disturb the other mark.
        MarkedToDestroy.RemoveMark(new SceneObject("unmarked"));
        MarkedToDestroy.RemoveMark(target);
        // The mark needs this step to remove its own object after it has been taken back.
        host.Step();

        Assert.Equal("Box", target.name);
        Assert.False(target.isDestroyed);
        Assert.True(target.activeSelf);
        Assert.True(mark.sceneObject.isDestroyed);
        Assert.False(MarkedToDestroy.IsMarked(target));
    }

    sealed class Rescuer : ScriptBehaviour
    {
        public SceneObject? target;
        /// <summary>
        /// Starts as true so that the test fails if the first-frame hook never runs.
        /// </summary>
        public bool activeWhenRescued = true;

        protected override void OnFirstFrame()
        {
            activeWhenRescued = target!.activeSelf;
            MarkedToDestroy.RemoveMark(target);
        }
    }

    [Fact]
    public void A_target_whose_time_ran_out_comes_back_active_and_visible_when_its_mark_is_taken_back()
    {
        using var host = new HeadlessHost();
        var target = new SceneObject("Box");
        MirelUtils.Destroy(target);
        // Started after the mark, so it runs between the mark's first-frame step and its frame step.
        var rescuer = new SceneObject("rescuer").AddComponent<Rescuer>();
        // Setting the target after adding the component is early enough, as OnFirstFrame runs only
        // when the host steps.
        rescuer.target = target;

        host.Step();

        // False proves that the mark had already deactivated the target, so the checks below test
        // a real restoration and not an untouched object.
        Assert.False(rescuer.activeWhenRescued);
        Assert.False(target.isDestroyed);
        Assert.True(target.activeSelf);
        Assert.Equal(0, target.hideFlags & HideFlags.HideInHierarchy);
        Assert.Equal("Box", target.name);
    }

    [Fact]
    public void Look_ups_of_nothing_give_nothing_and_a_name_already_marked_keeps_one_suffix()
    {
        using var host = new HeadlessHost();
        Assert.Null(MarkedToDestroy.GetMark(null));
        Assert.False(MarkedToDestroy.IsMarked(null));
        MirelUtils.Destroy(null);

        var target = new SceneObject("Box(MarkedToDestroy)");
        MirelUtils.Destroy(target, 10f);
        host.Step();

        // The suffix is added only when the name does not already end with it; otherwise this
        // would read Box with two suffixes.
        Assert.Equal("Box(MarkedToDestroy)", target.name);
    }

    [Fact]
    public void A_mark_outlives_a_scene_change_and_removes_itself_once_its_target_is_gone()
    {
        using var host = new HeadlessHost(0.5f);
        SceneManager.Register("Street", _ => { });
        SceneManager.Register("Home", _ => { });
        host.LoadScene("Street");
        var target = new SceneObject("Car");
        MirelUtils.Destroy(target, 10f);
        var mark = MarkedToDestroy.GetMark(target)!;

        host.LoadScene("Home");
        // The scene change destroys the car with its scene, long before the 10 seconds are over,
        // but leaves the mark alive to clean up after itself.
        Assert.True(target.isDestroyed);
        Assert.False(mark.isDestroyed);

        host.StepSeconds(10f);
        Assert.True(mark.sceneObject.isDestroyed);
    }

    [Fact]
    public void A_self_destroyer_destroys_its_object_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Puff");
        obj.AddComponent<SelfDestroyer>().DestroySelf();
        Assert.False(obj.isDestroyed);
        host.Step();
        Assert.True(obj.isDestroyed);
    }

    /// <summary>
    /// At 0.1 seconds a frame, the checks at 0, 0.1 and 0.2 still wait for 0.25 and the one at 0.3
    /// ends it, which makes three steps. Zero or less ends at the first check. The time scale of 0
    /// shows that real time is counted.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    [InlineData(0.25f, 3)]
    public void Waiting_in_real_time_checks_once_per_frame(float seconds, int frames)
    {
        using var host = new HeadlessHost(0.1f);
        Time.timeScale = 0f;
        var wait = RoutineUtil.WaitForRealSeconds(seconds);
        int steps = 0;
        // The routine is advanced by hand, one check before each step, so the count is exact and
        // does not depend on when the engine would run it.
        while (wait.MoveNext())
        {
            steps++;
            host.Step();
        }
        Assert.Equal(frames, steps);
    }
}
