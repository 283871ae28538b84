/*
 * Runs timers through delays, forward and backward phases, loops, restarts, forced finishes and
 * stops, and checks which events are raised and in what order. InScene activates an enabled timer,
 * which starts it at once, while Idle leaves the component disabled until a test acts on it.
 * RecordingTimer logs events as fwd or bwd, and tests often clear that log so that only later
 * events are compared. Frames last 0.25 s, so frame counts convert directly into timer seconds.
 * ThrowingTimer and MessageReceiver serve the failure and message tests.
 */
namespace Tumblewick.Game.Tests.Animation;

/// <summary>The component timer over a fixed clock of quarter seconds.</summary>
public sealed class TimeSchedulerTests
{
    [Fact]
    public void A_timer_enabled_in_a_scene_starts_by_itself_with_only_its_phase_delay_and_then_disables_itself()
    {
        using var host = new HeadlessHost(0.25f);
        var t = TimerFixture.InScene<RecordingTimer>(t => { t.InitialDelay = 1f; t.PingDelayTime = 0.5f; t.MaxTime = 2f; });

        Assert.Equal(["first fwd"], t.Events());
        // Two frames use up the 0.5 s phase delay; had the 1 s InitialDelay counted too, the start
        // would have needed six. The 2 s run then takes eight frames, so the timer is still
        // enabled after seven.
        host.StepFrames(2);
        Assert.Equal(["first fwd", "start fwd"], t.Events());
        host.StepFrames(7);
        Assert.True(t.enabled);
        host.Step();
        Assert.Equal(["first fwd", "start fwd", "finish fwd", "stop fwd"], t.Events());
        Assert.False(t.enabled);
        Assert.Equal(1f, t.lastProgress);
    }

    [Fact]
    public void Starting_a_disabled_timer_waits_its_initial_and_phase_delay()
    {
        using var host = new HeadlessHost(0.25f);
        var t = TimerFixture.Idle<RecordingTimer>(t => { t.InitialDelay = 1f; t.PingDelayTime = 0.5f; t.MaxTime = 2f; });

        t.StartTimer(true, false);
        // An explicit start adds both delays, 1 + 0.5 = 1.5 s, which is six frames; after five the
        // start must not have come.
        Assert.Equal(1.5f, t.CurrentDelay);
        Assert.Empty(t.Events());
        host.StepFrames(5);
        Assert.DoesNotContain("start fwd", t.Events());
        host.Step();
        Assert.Contains("start fwd", t.Events());
    }

    [Fact]
    public void With_no_delay_the_start_comes_inside_the_enable_step_before_the_first_start()
    {
        using var host = new HeadlessHost(0.25f);
        var t = TimerFixture.InScene<RecordingTimer>();
        // No frame has been stepped, so all of this happens during activation. The full log is
        // compared, not Events(), because the place of the hook matters: after the start event and
        // before the first-start event.
        Assert.Equal(["start fwd", "OnPingStart", "first fwd"], t.log);
    }

    [Fact]
    public void A_ping_pong_run_goes_forward_then_backward_in_the_same_frame_and_loops_alternate_for_ever()
    {
        using var host = new HeadlessHost(0.25f);
        var t = TimerFixture.InScene<RecordingTimer>(t => { t.MaxTime = 0.5f; t.TimerStyle = TimerStyle.PingPong; });
        host.StepFrames(2);
        // Each phase lasts two frames. The backward start comes in the frame of the forward
        // finish, with no stop between them.
        Assert.Equal(["start fwd", "first fwd", "finish fwd", "start bwd"], t.Events());
        host.StepFrames(2);
        Assert.Equal(["start fwd", "first fwd", "finish fwd", "start bwd", "finish bwd", "stop bwd"], t.Events());
        // After the stop the direction is forward again, although the last progress value is 0,
        // the end of the backward phase.
        Assert.True(t.IsPing);
        Assert.Equal(0f, t.lastProgress);

        var looping = TimerFixture.InScene<RecordingTimer>(t => { t.MaxTime = 0.5f; t.TimerStyle = TimerStyle.PingPong; t.Loop = true; });
        host.StepFrames(8);
        // Eight frames are 2 s, enough for four phases of 0.5 s; a looping timer finishes each
        // phase but does not stop.
        Assert.Equal(4, looping.Events().Count(e => e.StartsWith("finish")));
        Assert.DoesNotContain("stop fwd", looping.Events());
        Assert.True(looping.enabled);
    }

    /// <summary>
    /// CurrentTime counts down, so two frames into a 2 s run 1.5 s remain. The first option leaves
    /// the run alone, the second ends it at 0, the third ends it and begins a full run, and the
    /// last begins again without finish or stop events.
    /// </summary>
    [Theory]
    [InlineData(RestartEnum.DontRestartIfRunning, "", 1.5f)]
    [InlineData(RestartEnum.OnlyForceFinishIfRunning, "finish fwd,stop fwd", 0f)]
    [InlineData(RestartEnum.SafeRestartIfRunning, "finish fwd,stop fwd,start fwd", 2f)]
    [InlineData(RestartEnum.RestartIfRunning, "start fwd", 2f)]
    public void Starting_a_running_timer_follows_the_restart_option(RestartEnum option, string events, float timeLeft)
    {
        using var host = new HeadlessHost(0.25f);
        var t = TimerFixture.InScene<RecordingTimer>(t => { t.MaxTime = 2f; t.Loop = true; });
        host.StepFrames(2);
        t.log.Clear();

        t.StartTimer(true, true, option, false);

        Assert.Equal(events, string.Join(",", t.Events()));
        Assert.Equal(option, t.RestartOption);
        Assert.Equal(timeLeft, t.CurrentTime);
        // The safe restart goes through a forced finish, which turns looping off.
        if (option == RestartEnum.SafeRestartIfRunning) Assert.False(t.Loop);
    }

    [Fact]
    public void A_forced_finish_during_the_delay_raises_the_start_first_and_lands_on_the_end_value()
    {
        using var host = new HeadlessHost(0.25f);
        var t = TimerFixture.InScene<RecordingTimer>(t => { t.PingDelayTime = 1f; t.MaxTime = 2f; });
        host.Step();
        t.log.Clear();

        t.ForceFinish(false);

        // Only one frame of the 1 s delay has passed, so the start had not been raised. It is
        // raised now, so that listeners do not get a finish without a start.
        Assert.Equal(["start fwd", "finish fwd", "stop fwd"], t.Events());
        Assert.Equal(1f, t.lastProgress);
        Assert.False(t.enabled);
    }

    [Fact]
    public void A_forced_finish_of_a_forward_ping_pong_phase_jumps_to_the_end_of_the_backward_phase()
    {
        using var host = new HeadlessHost(0.25f);
        var t = TimerFixture.InScene<RecordingTimer>(t => { t.MaxTime = 1f; t.PongDelayTime = 0.5f; t.TimerStyle = TimerStyle.PingPong; });
        host.Step();
        t.log.Clear();

        t.ForceFinish(false);

        // The forward phase gets no finish event: the jump goes straight to the end of the
        // backward phase, whose start is not announced either.
        Assert.Equal(["finish bwd", "stop bwd"], t.Events());
        Assert.True(t.IsPing);

        var waiting = TimerFixture.InScene<RecordingTimer>(t => { t.MaxTime = 1f; t.PingDelayTime = 0.5f; t.TimerStyle = TimerStyle.PingPong; });
        waiting.log.Clear();
        waiting.ForceFinish(false);
        // Here the timer was still in its delay, so a start is raised first, for the backward
        // phase. Progress ends at 0, the end value of that phase.
        Assert.Equal(["start bwd", "finish bwd", "stop bwd"], waiting.Events());
        Assert.Equal(0f, waiting.lastProgress);
    }

    [Fact]
    public void Forcing_an_idle_timer_raises_nothing_unless_the_final_action_is_forced_and_a_forced_finish_ends_looping()
    {
        using var host = new HeadlessHost(0.25f);
        var t = TimerFixture.Idle<RecordingTimer>();
        t.ForceFinish(false);
        Assert.Empty(t.Events());
        // Passing true raises finish and stop even though nothing ran, and no start comes before
        // them.
        t.ForceFinish(true);
        Assert.Equal(["finish fwd", "stop fwd"], t.Events());

        var looping = TimerFixture.InScene<RecordingTimer>(t => { t.MaxTime = 0.5f; t.Loop = true; });
        looping.ForceFinish(false);
        Assert.False(looping.Loop);
        looping.log.Clear();
        // With Loop cleared by the forced finish, the new run ends after two frames; the other two
        // would reveal a repeat. The first-start event is not raised again.
        looping.StartTimer(true, false);
        host.StepFrames(4);
        Assert.Equal(["start fwd", "finish fwd", "stop fwd"], looping.Events());
    }

    [Fact]
    public void Holding_the_primary_button_force_finishes_a_timer_that_cancels_on_click()
    {
        using var host = new HeadlessHost(0.25f);
        var input = ScriptedInputSource.Install();
        // A 10 s run cannot end in two frames, so the finish can only come from the button.
        var t = TimerFixture.InScene<RecordingTimer>(t => { t.MaxTime = 10f; t.CancelOnClick = true; });
        host.Step();
        input.PressMouse(0);
        host.Step();
        Assert.Equal(["start fwd", "first fwd", "finish fwd", "stop fwd"], t.Events());
    }

    [Fact]
    public void Deactivating_the_object_force_finishes_in_full_but_switching_the_timer_off_only_drops_the_run()
    {
        using var host = new HeadlessHost(0.25f);
        var t = TimerFixture.InScene<RecordingTimer>(t => { t.MaxTime = 2f; t.ForceFinishOnDisable = true; });
        host.Step();
        // Deactivating the object with ForceFinishOnDisable set gives a complete finish: both
        // events, end progress and a disabled component.
        t.sceneObject.SetActive(false);
        Assert.Equal(["start fwd", "first fwd", "finish fwd", "stop fwd"], t.Events());
        Assert.Equal(1f, t.lastProgress);
        Assert.False(t.enabled);

        var u = TimerFixture.InScene<RecordingTimer>(t => { t.MaxTime = 2f; t.ForceFinishOnDisable = true; });
        host.Step();
        // The flag is set here too, but disabling only the component resets the remaining time
        // without raising finish or stop.
        u.enabled = false;
        Assert.Equal(["start fwd", "first fwd"], u.Events());
        Assert.Equal(0f, u.CurrentTime);

        var w = TimerFixture.InScene<RecordingTimer>(t => t.MaxTime = 2f);
        // Without the flag, deactivating the object raises nothing either.
        w.sceneObject.SetActive(false);
        Assert.Equal(["start fwd", "first fwd"], w.Events());
    }

    [Fact]
    public void The_finish_and_stop_messages_reach_the_receiver_with_the_timer()
    {
        using var host = new HeadlessHost(0.25f);
        var receiver = new SceneObject("receiver").AddComponent<MessageReceiver>();
        var t = TimerFixture.InScene<RecordingTimer>(t =>
        {
            t.MaxTime = 0.25f;
            t.EventReceiverObject = receiver.sceneObject;
            // Both strings must match method names on MessageReceiver, since the receiver is
            // called by name. The finish message comes before the stop message, and each passes
            // the timer.
            t.CallFunctionWithNameWhenFinished = "Finished";
            t.CallFunctionWithNameWhenStop = "RemoveObject";
        });
        host.StepFrames(2);
        Assert.Equal(["Finished", "RemoveObject"], receiver.heard);
        Assert.All(receiver.timers, x => Assert.Same(t, x));
    }

    [Fact]
    public void Stopping_destroys_the_script_or_deactivates_and_destroys_the_object_when_told()
    {
        using var host = new HeadlessHost(0.25f);
        var script = TimerFixture.InScene<RecordingTimer>(t => { t.MaxTime = 0.25f; t.DestroyOptionWhenStop = WhenStopDestroyEnum.DestroyScript; });
        var whole = TimerFixture.InScene<RecordingTimer>(t => { t.MaxTime = 0.25f; t.DestroyOptionWhenStop = WhenStopDestroyEnum.DestroySceneObject; });
        // Kept in a local so the object can still be examined once it and its timer are destroyed.
        var wholeObject = whole.sceneObject;
        host.Step();
        // Deactivation shows in the frame of the stop; destruction is checked only after further
        // frames.
        Assert.False(wholeObject.activeSelf);
        host.StepFrames(3);
        Assert.True(script.isDestroyed);
        Assert.True(wholeObject.isDestroyed);
    }

    [Fact]
    public void A_throwing_finish_handler_is_logged_once_and_the_run_still_stops()
    {
        using var host = new HeadlessHost(0.25f);
        using var console = new Core.ConsoleLines();
        int finishes = 0, stops = 0;
        var t = TimerFixture.InScene<TimeScheduler>(t =>
        {
            t.MaxTime = 0.25f;
            t.OnCycleFinishedExecution += _ => { finishes++; throw new InvalidOperationException("listener broke"); };
            t.OnStop += _ => stops++;
        });
        // The run needs one frame. The other nine would expose a finish repeated because the
        // exception had interrupted the stop.
        host.StepFrames(10);
        Assert.Equal(1, finishes);
        Assert.Equal(1, stops);
        Assert.False(t.enabled);
        Assert.Single(console.Lines, l => l.Message.Contains("listener broke"));
    }

    [Fact]
    public void A_throwing_finish_hook_drops_the_run_instead_of_finishing_again_every_frame()
    {
        using var host = new HeadlessHost(0.25f);
        var t = TimerFixture.InScene<ThrowingTimer>(t => t.MaxTime = 0.25f);
        host.StepFrames(10);
        // An exception from the overridden hook, unlike one from an event handler, makes the timer
        // drop the run; a run left in place would count up on each frame.
        Assert.Equal(1, t.finishes);
        Assert.False(t.enabled);
    }

    [Fact]
    public void Progress_follows_the_curve_and_the_owner_falls_back_to_the_own_object()
    {
        using var host = new HeadlessHost(0.25f);
        var t = TimerFixture.Idle<TimeScheduler>(t => { t.MaxTime = 2f; t.CurrentTime = 0.5f; });
        // Progress is the elapsed share of MaxTime: (2 - 0.5) / 2 = 0.75 forward, and 0.5 / 2 =
        // 0.25 backward. Passing false leaves the curve out, which is why the constant curve of
        // 0.2 affects only the default call.
        Assert.Equal(0.75f, t.GetTimeScale(false));
        Assert.Equal(0.75f, t.GetTimeScale(), 4);
        t.AnimationCurve = AnimationCurve.Constant(0, 1, 0.2f);
        Assert.Equal(0.2f, t.GetTimeScale(), 4);
        t.IsPing = false;
        Assert.Equal(0.25f, t.GetTimeScale(false));

        var other = new SceneObject("other");
        t.Owner = other;
        Assert.Same(other, t.Owner);
        // DestroyImmediate takes effect at once, so the next read of Owner already falls back to
        // the timer's own object.
        EngineObject.DestroyImmediate(other);
        Assert.Same(t.sceneObject, t.Owner);
    }

    [Fact]
    public void Timers_run_on_unscaled_time_by_default()
    {
        using var host = new HeadlessHost(0.25f);
        // With scaled time frozen, four frames still give 1 s of unscaled time, twice what the
        // default timer needs.
        Time.timeScale = 0f;
        var real = TimerFixture.InScene<RecordingTimer>(t => t.MaxTime = 0.5f);
        var scaled = TimerFixture.InScene<RecordingTimer>(t => { t.MaxTime = 0.5f; t.IgnoreTimeScale = false; });
        host.StepFrames(4);
        Assert.Contains("stop fwd", real.Events());
        Assert.DoesNotContain("stop fwd", scaled.Events());
    }
}

public sealed class ThrowingTimer : TimeScheduler
{
    public int finishes;
    /// <summary>
    /// The count goes up before the throw, so each attempt to finish is recorded.
    /// </summary>
    protected override void OnPingFinish() { finishes++; throw new InvalidOperationException("hook broke"); }
}

/// <summary>
/// Both lists grow together, so the timer at an index belongs to the message at the same index.
/// </summary>
public sealed class MessageReceiver : ScriptBehaviour
{
    public readonly List<string> heard = [];
    public readonly List<TimeScheduler> timers = [];
    public void Finished(TimeScheduler t) { heard.Add("Finished"); timers.Add(t); }
    public void RemoveObject(TimeScheduler t) { heard.Add("RemoveObject"); timers.Add(t); }
}
