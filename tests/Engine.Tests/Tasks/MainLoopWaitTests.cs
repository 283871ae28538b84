/*
 * Pins down the frame on which each MainLoop wait resumes, and what cancellation, thread switches
 * and the end of a world do to it. A HeadlessHost with a fixed frame time makes the counts exact:
 * nothing moves until the test steps it, and the first step is frame 1. ResumeAfter notes a label
 * and frame number after a wait, and Hook lets a test act from inside a frame step or drawing
 * pass.
 */
using Tumblewick.Engine.Tests.Core;

namespace Tumblewick.Engine.Tests.Tasks;

/// <summary>Main-loop waits under a fixed clock: when each one resumes, counted in frames.</summary>
public sealed class MainLoopWaitTests
{
    /// <summary>
    /// A quarter second is exact in binary, so four frames add up to one second with no rounding
    /// that could shift a delay by a frame.
    /// </summary>
    const float Quarter = 0.25f;

    /// <summary>Runs a hook inside its object's frame step or drawing pass, once.</summary>
    sealed class Hook : ScriptBehaviour
    {
        public Action? onFrame;
        public Action? onDraw;

        protected internal override void OnFrame()
        {
            // Cleared before the call, so the hook runs once even though OnFrame comes every
            // frame.
            var a = onFrame;
            onFrame = null;
            a?.Invoke();
        }

        /// <summary>
        /// Unlike onFrame, the action stays set and runs on every drawing pass.
        /// </summary>
        protected internal override void OnDrawPass() => onDraw?.Invoke();
    }

    /// <summary>
    /// Takes a function, not a finished wait, so the wait begins where this method is called.
    /// </summary>
    static async Task ResumeAfter(Func<ValueTask> wait, List<string> notes, string label)
    {
        await wait();
        notes.Add($"{label}@{Time.frameCount}");
    }

    [Theory]
    [InlineData("between frames", "next@1")]
    [InlineData("in a frame step", "next@2")]
    [InlineData("in the pump", "next@2")]
    public void Next_frame_is_never_the_frame_that_asked(string where, string expected)
    {
        using var host = new HeadlessHost(Quarter);
        var notes = new List<string>();
        void Start() => ResumeAfter(() => MainLoop.NextFrame(), notes, "next").Forget();
        switch (where)
        {
            case "between frames": Start(); break;
            case "in a frame step": new SceneObject("h").AddComponent<Hook>().onFrame = Start; break;
            // The first wait resumes in frame 1, and its continuation starts the second through
            // the main loop's context. That second wait is asked for during frame 1 and so ends in
            // frame 2.
            case "in the pump": ResumeAfter(() => MainLoop.NextFrame(), notes, "first").ContinueWith(_ => Start(), TaskScheduler.FromCurrentSynchronizationContext()); break;
        }
        host.StepFrames(4);

        Assert.Contains(expected, notes);
        // Filters by label because the pump case also notes the end of its first wait.
        Assert.Single(notes, n => n.StartsWith("next", StringComparison.Ordinal));
    }

    /// <summary>
    /// The last number is the frame of resumption, or -1 for never. With frames of 0.25 s at half
    /// speed, each adds 0.125 s of scaled time, so one second takes 8 frames. Unscaled delays
    /// ignore the time scale, and a delay of zero still waits for frame 1.
    /// </summary>
    [Theory]
    [InlineData(Quarter, 1f, "scaled", 1f, 4)]
    [InlineData(Quarter, 1f, "scaled", 0.5f, 8)]
    [InlineData(Quarter, 1f, "scaled", 0f, -1)]
    [InlineData(Quarter, 1f, "unscaled", 0f, 4)]
    [InlineData(Quarter, 1f, "unscaled", 2f, 4)]
    [InlineData(Quarter, 0f, "scaled", 1f, 1)]
    [InlineData(0.02f, 1f, "scaled", 1f, 50)]
    [InlineData(1f / 60f, 2f, "scaled", 0.5f, 240)]
    public void Delays_count_frame_time_from_the_next_frame(float frame, float seconds, string clock, float timeScale, int expectedFrame)
    {
        using var host = new HeadlessHost(frame);
        Time.timeScale = timeScale;
        var notes = new List<string>();
        ResumeAfter(() => clock == "scaled" ? MainLoop.Delay(seconds) : MainLoop.DelayUnscaled(seconds), notes, "done").Forget();

        // More than the longest expected wait of 240 frames, so the case at time scale 0 has had
        // ample time to resume wrongly.
        host.StepFrames(300);

        Assert.Equal(expectedFrame < 0 ? [] : new[] { $"done@{expectedFrame}" }, notes);
    }

    [Fact]
    public void A_negative_or_undefined_delay_is_refused()
    {
        using var host = new HeadlessHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => MainLoop.Delay(-0.1f));
        // NaN makes every ordered comparison false, so a plain test for less than zero would let
        // it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => MainLoop.Delay(float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => MainLoop.Delay(TimeSpan.FromSeconds(-1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => MainLoop.Frames(0));
    }

    [Fact]
    public void End_of_frame_resumes_after_drawing_in_the_same_frame_and_before_destruction()
    {
        using var host = new HeadlessHost(Quarter);
        var notes = new List<string>();
        var doomed = new SceneObject("doomed");
        var hook = new SceneObject("h").AddComponent<Hook>();
        hook.onDraw = () => notes.Add($"draw@{Time.frameCount}");
        hook.onFrame = () =>
        {
            // Destruction asked for in a frame step is deferred: the object still counts as alive
            // when the end-of-frame wait resumes.
            EngineObject.Destroy(doomed);
            Run().Forget();
        };
        async Task Run()
        {
            await MainLoop.EndOfFrame();
            notes.Add($"end@{Time.frameCount} doomed alive {(bool)doomed}");
            // Asked for during the end of frame 1, so it must resume at the end of frame 2 and not
            // again in the same frame.
            await MainLoop.EndOfFrame();
            notes.Add($"end@{Time.frameCount}");
        }

        host.StepFrames(3);

        Assert.Equal(["draw@1", "end@1 doomed alive True", "draw@2", "end@2", "draw@3"], notes);
        Assert.True(doomed.isDestroyed);
    }

    [Fact]
    public void A_condition_is_tested_once_per_frame_and_resumes_on_the_first_frame_it_holds()
    {
        using var host = new HeadlessHost(Quarter);
        int tests = 0;
        bool open = false;
        var notes = new List<string>();
        ResumeAfter(() => MainLoop.Until(() => { tests++; return open; }), notes, "open").Forget();
        host.StepFrames(3);
        open = true;
        // The wait ends in the first of these two frames. The second shows that the condition
        // isn't tested again afterwards.
        host.StepFrames(2);

        Assert.Equal(["open@4"], notes);
        Assert.Equal(5, tests); // at the call, then frames 1 to 4
    }

    [Fact]
    public void A_condition_that_already_holds_completes_inside_the_call_and_one_that_throws_fails_the_wait()
    {
        using var host = new HeadlessHost(Quarter);
        Assert.True(MainLoop.Until(() => true).IsCompletedSuccessfully);

        int calls = 0;
        // The test inside the call returns false, and the one in frame 1 throws. The exception
        // must end up in the task and not escape from host.Step.
        var failing = MainLoop.Until(() => ++calls > 1 ? throw new InvalidOperationException("broken gate") : false).AsTask();
        host.Step();

        Assert.True(failing.IsFaulted);
        Assert.Equal("broken gate", failing.Exception!.InnerException!.Message);
    }

    [Fact]
    public void Switching_to_a_worker_and_back_resumes_on_the_main_thread_at_the_next_pump()
    {
        using var host = new HeadlessHost(Quarter);
        int mainThread = Environment.CurrentManagedThreadId;
        var onWorker = new ManualResetEventSlim();
        int workerThread = 0;
        bool workerSawMain = true;
        int backFrame = -1, backThread = 0;
        async Task RoundTrip()
        {
            await MainLoop.ToWorker();
            workerThread = Environment.CurrentManagedThreadId;
            workerSawMain = MainLoop.IsMainThread;
            onWorker.Set();
            await MainLoop.ToMainThread();
            backFrame = Time.frameCount;
            backThread = Environment.CurrentManagedThreadId;
        }

        var task = RoundTrip();
        Assert.True(onWorker.Wait(TimeSpan.FromSeconds(10)));
        // onWorker is set before the worker asks to return, so the continuation may not be queued
        // yet. Stepping too early would find nothing to run.
        Assert.True(SpinWait.SpinUntil(() => host.World.Context.PendingCount > 0, TimeSpan.FromSeconds(10)));
        Assert.False(task.IsCompleted);
        host.Step();

        Assert.True(task.IsCompletedSuccessfully);
        Assert.NotEqual(mainThread, workerThread);
        Assert.False(workerSawMain);
        Assert.Equal((1, mainThread), (backFrame, backThread));
        Assert.True(MainLoop.ToMainThread().IsCompleted); // already there: no wait at all
    }

    public static TheoryData<string> WaitKinds => new() { "next frame", "delay", "unscaled delay", "condition", "end of frame" };

    /// <summary>
    /// The durations far outlast the test: 1000 frames, or 100 s, which is 400 frames here. An
    /// end-of-frame wait can't be stretched, since a single step completes it.
    /// </summary>
    static ValueTask Wait(string kind, CancellationToken token) => kind switch
    {
        "next frame" => MainLoop.Frames(1000, token),
        "delay" => MainLoop.Delay(100f, token),
        "unscaled delay" => MainLoop.DelayUnscaled(100f, token),
        "condition" => MainLoop.Until(() => false, token),
        _ => MainLoop.EndOfFrame(token),
    };

    [Theory]
    [MemberData(nameof(WaitKinds))]
    public void A_cancelled_wait_throws_in_the_awaiter_at_the_next_release(string kind)
    {
        using var host = new HeadlessHost(Quarter);
        using var cts = new CancellationTokenSource();
        var waiting = Wait(kind, cts.Token).AsTask();
        if (kind != "end of frame") host.StepFrames(2); // the others are still waiting after frames have passed
        Assert.False(waiting.IsCompleted);

        cts.Cancel();
        host.Step();

        Assert.True(waiting.IsCanceled);
        Assert.True(Wait(kind, cts.Token).IsCanceled); // a token cancelled beforehand ends the wait at once
    }

    [Fact]
    public void Thread_switches_observe_a_cancelled_token()
    {
        using var host = new HeadlessHost(Quarter);
        using var cts = new CancellationTokenSource();
        cts.Cancel();
        async Task Switch(bool toWorker)
        {
            if (toWorker) await MainLoop.ToWorker(cts.Token);
            else await MainLoop.ToMainThread(cts.Token);
        }

        // No frame is stepped, so the token is observed inside the call. The second case is
        // already on the main thread, which shows that the token counts even when no switch is
        // needed.
        Assert.True(Switch(true).IsCanceled);
        Assert.True(Switch(false).IsCanceled);
    }

    [Fact]
    public void Waits_made_by_a_world_end_with_it_and_the_next_world_starts_with_none()
    {
        bool resumed = false;
        using (var first = new HeadlessHost(Quarter))
        {
            Resume().Forget();
            async Task Resume() { await MainLoop.EndOfFrame(); await MainLoop.NextFrame(); resumed = true; }
        }
        using var second = new HeadlessHost(Quarter);
        // Three frames would be enough to finish both waits if they had carried over from the
        // first world.
        second.StepFrames(3);

        Assert.False(resumed);
        Assert.Equal(0, second.World.Context.Waits.PendingCount);
    }

    [Fact]
    public void A_loop_of_frame_waits_allocates_nothing_once_warm()
    {
        using var host = new HeadlessHost(Quarter);
        int frames = 0;
        async Task Loop()
        {
            while (true)
            {
                await MainLoop.NextFrame();
                await MainLoop.Delay(0f);
                await MainLoop.EndOfFrame();
                frames++;
            }
        }
        Loop().Forget();
        // Lets one-time allocations of the first rounds happen before counting starts.
        host.StepFrames(10);

        // Counts the current thread only, which suffices because host.StepFrames resumes the loop
        // on this thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A round takes two frames, one for NextFrame and one for the zero delay, while EndOfFrame
        // ends in the same frame. The 210 frames give about 105 rounds, so this proves the loop
        // really ran.
        Assert.True(frames > 100);
        Assert.Equal(0, allocated);
    }
}
