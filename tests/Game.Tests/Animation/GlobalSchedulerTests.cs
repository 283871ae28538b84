/*
 * Exercises two routes for delayed calls: timers hosted on a service object and counted in frames,
 * and a static pending list measured against a replaceable wall clock. The last argument of
 * CallFunction picks between them, true for the hosted route. A HeadlessHost has to exist before
 * objects, the service or the test clock are created, and its argument is the frame length, so
 * 0.25 makes four frames one second. Pending-list tests move the clock by hand and then call
 * ProcessStaticTime or step a frame with the service present.
 */
namespace Tumblewick.Game.Tests.Animation;

/// <summary>The delayed-call service: hosted calls on unscaled time and the wall-clock pending list.</summary>
public sealed class GlobalSchedulerTests
{
    /// <summary>A wall clock the test moves by hand.</summary>
    sealed class Clock
    {
        public DateTime now = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        /// <summary>
        /// Needs a current World, so the host is built first. The last checked time is set to the
        /// same instant as the clock; otherwise the first processing would measure from some other
        /// moment and the elapsed time would be unpredictable.
        /// </summary>
        public Clock() { var s = World.Current.GetSystem<GlobalSchedulerState>(); s.clock = () => now; s._lastCheckedTime = now; }
        public void Advance(double seconds) => now = now.AddSeconds(seconds);
    }

    [Fact]
    public void A_hosted_call_with_no_delay_comes_the_next_frame_and_a_delayed_one_runs_on_unscaled_time()
    {
        using var host = new HeadlessHost(0.25f);
        var owner = new SceneObject("owner");
        var heard = new List<string>();
        GlobalScheduler.CallFunction(owner, new Action(() => heard.Add("now")), 0f, true);
        // Even a zero delay does not run inside CallFunction on the hosted route; the call waits
        // for the next frame.
        Assert.Empty(heard);
        var service = GlobalScheduler.GetInstance(false)!;
        Assert.Equal("GlobalScheduler", service.name);
        Assert.Equal(GlobalScheduler.ServiceHideFlags, service.sceneObject.hideFlags);
        host.Step();
        Assert.Equal(["now"], heard);

        // With scaled time stopped, a timer that counted scaled seconds would stay at zero and the
        // next call would not arrive.
        Time.timeScale = 0f;
        GlobalScheduler.CallFunction(owner, new Action<string>(s => heard.Add(s)), [ "paused" ], 1f, true);
        // Three frames give 0.75 s, short of the 1 s delay; the fourth reaches 1.0 s and makes the
        // call.
        host.StepFrames(3);
        Assert.Equal(["now"], heard);
        host.Step();
        Assert.Equal(["now", "paused"], heard);
        host.StepFrames(2);
        Assert.Empty(service.sceneObject.GetComponents<FunctionCallerScheduler>());
    }

    [Fact]
    public void A_finished_hosted_call_leaves_no_timer_behind_while_a_waiting_one_stays_listed()
    {
        using var host = new HeadlessHost(0.25f);
        var owner = new SceneObject("owner");
        int calls = 0;
        for (int i = 0; i < 500; i++) GlobalScheduler.CallFunction(owner, new Action(() => calls++), 0f, true);
        // Adds 1000 rather than 1, so an early run would show up as 1500 instead of 500. Its 10 s
        // delay is far beyond the two frames stepped below.
        GlobalScheduler.CallFunction(owner, new Action(() => calls += 1000), 10f, true);
        var service = GlobalScheduler.GetInstance(false)!;
        Assert.Equal(501, service.SchedulersList.Count);

        host.StepFrames(2);

        Assert.Equal(500, calls);
        var waiting = Assert.Single(service.SchedulersList);
        // The list, the component on the service object and the lookup by owner must all lead to
        // the same timer.
        Assert.Same(waiting, Assert.Single(service.sceneObject.GetComponents<FunctionCallerScheduler>()));
        Assert.Same(waiting, service.GetSchedulerByValue<FunctionCallerScheduler>(owner));
    }

    [Fact]
    public void A_call_whose_owner_is_destroyed_meanwhile_is_still_made_but_a_missing_owner_calls_nothing()
    {
        using var host = new HeadlessHost(0.25f);
        var owner = new SceneObject("owner");
        int calls = 0;
        GlobalScheduler.CallFunction(owner, new Action(() => calls++), 0.5f, true);
        // Adds 10, so a call made for the null owner would give 11. The destroyed owner's call
        // still counts its 1, because the owner was there when it was registered.
        GlobalScheduler.CallFunction(null, new Action(() => calls += 10), 0f, true);
        EngineObject.DestroyImmediate(owner);
        host.StepFrames(4);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Without_a_service_object_calls_wait_on_the_wall_clock_in_order_and_a_zero_delay_calls_at_once()
    {
        using var host = new HeadlessHost(0.25f);
        var clock = new Clock();
        var owner = new SceneObject("owner");
        var heard = new List<string>();
        GlobalScheduler.CallFunction(owner, new Action(() => heard.Add("at once")), 0f, false);
        Assert.Equal(["at once"], heard);
        GlobalScheduler.CallFunction(owner, new Action(() => heard.Add("a")), 2f, false);
        GlobalScheduler.CallFunction(owner, new Action(() => heard.Add("b")), 2f, false);
        Assert.Equal(2, GlobalScheduler.FunctionsToCallOverTime.Count);
        // Twenty frames are 5 s of frame time, longer than both delays, yet nothing runs because
        // the wall clock has not moved.
        host.StepFrames(20);
        Assert.Equal(["at once"], heard);

        // 1.5 s is below the 2 s delay, so this processing must leave both entries in place.
        clock.Advance(1.5);
        GlobalScheduler.ProcessStaticTime();
        Assert.Equal(["at once"], heard);
        clock.Advance(3600);
        // Reading Instance creates the service; after that an ordinary frame drains the list
        // without an explicit ProcessStaticTime. Equal delays come out in the order they were
        // registered.
        Assert.NotNull(GlobalScheduler.Instance);
        host.Step();
        Assert.Equal(["at once", "a", "b"], heard);
        Assert.Equal(0, GlobalScheduler.FunctionsToCallOverTime.Count);
    }

    [Fact]
    public void A_pending_call_that_registers_a_shorter_one_sees_it_made_in_the_same_processing()
    {
        using var host = new HeadlessHost(0.25f);
        var clock = new Clock();
        var heard = new List<string>();
        GlobalScheduler.RegisterInCallerOverTime(new FunctionAndParameters
        {
            DelegatePointer = new Action(() =>
            {
                heard.Add("first");
                // Registered while the list is being processed. The clock moved 5 s, which covers
                // both 1 s delays, so a single ProcessStaticTime has to pick up entries added
                // during its own pass.
                GlobalScheduler.CallFunctionWhenOutOfMainThread(new Action(() => heard.Add("second")), 1f);
            }),
        }, 1f);
        clock.Advance(5);
        GlobalScheduler.ProcessStaticTime();
        Assert.Equal(["first", "second"], heard);
    }

    [Fact]
    public void Calls_handed_in_from_other_threads_are_all_made_on_the_main_loop()
    {
        using var host = new HeadlessHost(0.25f);
        var clock = new Clock();
        int calls = 0;
        var threads = new Thread[4];
        for (int t = 0; t < threads.Length; t++)
        {
            threads[t] = new Thread(() =>
            {
                // The increment is not atomic, so the exact total of 4 × 250 = 1000 depends on the
                // delegates running on the processing thread and not on the four workers.
                for (int i = 0; i < 250; i++) GlobalScheduler.CallFunctionWhenOutOfMainThread(new Action(() => calls++), 0f);
            });
            threads[t].Start();
        }
        // Processing runs while the workers are still registering, so adding and draining overlap.
        while (threads.Any(t => t.IsAlive))
        {
            clock.Advance(0.01);
            GlobalScheduler.ProcessStaticTime();
        }
        // A worker may register its last calls after the loop's final pass, so one more pass is
        // needed once all threads have ended.
        clock.Advance(1);
        GlobalScheduler.ProcessStaticTime();
        Assert.Equal(1000, calls);
    }

    [Fact]
    public void Hosted_timers_are_found_by_owner_and_removed()
    {
        using var host = new HeadlessHost(0.25f);
        var service = GlobalScheduler.Instance!;
        var a = new SceneObject("a");
        var first = service.GetSchedulerByValueOrRegisterNew<FunctionCallerScheduler>(a);
        Assert.Same(first, service.GetSchedulerByValueOrRegisterNew<FunctionCallerScheduler>(a));
        var statics = service.RegisterScheduler<FunctionCallerScheduler>(service.sceneObject);
        // A timer registered on the service object itself counts as useless, while the one owned
        // by a does not.
        Assert.Equal([statics!], service.FindUselessSchedulers());
        service.RemoveSchedulersByValue<FunctionCallerScheduler>(a);
        host.Step();
        Assert.True(first!.isDestroyed);
        Assert.Empty(service.GetSchedulersByValue<FunctionCallerScheduler>(a));
        Assert.Null(service.RegisterScheduler<FunctionCallerScheduler>(null));
    }

    [Fact]
    public void Calls_by_name_go_through_the_core_library_and_a_record_without_a_function_reports_false()
    {
        Assert.False(new FunctionAndParameters().CallFunction());
        // An exception inside the delegate turns into a false result instead of reaching the
        // caller.
        var failing = new FunctionAndParameters { DelegatePointer = new Action(() => throw new InvalidOperationException()) };
        Assert.False(failing.CallFunction());
        var withArgs = new FunctionAndParameters { DelegatePointer = new Func<int, int>(x => x * 2) };
        withArgs.Params.Add(21);
        // True reports that the call was made with the argument from Params; the function's own
        // result, 42, is not what comes back.
        Assert.True(withArgs.CallDelegateFunction());
    }
}
