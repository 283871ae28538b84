/*
 * Checks named events raised on a single scene object, in a plain form and in one that returns a
 * task. Listeners are registered with a name and the number of arguments they need, as a
 * synchronous callback, an async method or a routine run by an owner behaviour. The plain form
 * starts them all and returns, while the awaited form finishes each before it starts the next.
 * Tests that depend on time step a headless host and stamp their notes with the frame count, and
 * others use a LogCapture to tell logged failures from thrown ones.
 */
using System.Collections;
using Tumblewick.Engine.Tests.Core;

namespace Tumblewick.Engine.Tests.Graphs;

/// <summary>Custom events raised on one object: who hears them, with which arguments, and where failures go.</summary>
public sealed class CustomEventTests
{
    /// <summary>
    /// Blanks are trimmed and case ignored on both the listening and the raising side, but the rest
    /// must match in full: neither name may be a mere prefix of the other, and a blank inside a
    /// name counts.
    /// </summary>
    [Theory]
    [InlineData("OnLoad", "OnLoad", true)]
    [InlineData("OnLoad", "  OnLoad ", true)]
    [InlineData("OnLoad", "onload", true)]
    [InlineData("OnLoad", "\tONLOAD\n", true)]
    [InlineData(" OnLoad  ", "onLoad", true)]
    [InlineData("OnLoad", "OnLoaded", false)]
    [InlineData("OnLoaded", "OnLoad", false)]
    [InlineData("OnLoad", "On Load", false)]
    [InlineData("OnLoad", "", false)]
    public void Names_match_ignoring_case_and_surrounding_blanks_only(string listened, string raised, bool heard)
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("o");
        int calls = 0;
        CustomEvent.Listen(obj, listened, 0, _ => calls++);

        CustomEvent.Trigger(obj, raised);

        Assert.Equal(heard ? 1 : 0, calls);
    }

    [Fact]
    public void Only_listeners_on_the_raised_object_hear_it_and_nothing_at_all_happens_without_one()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.transform.SetParent(parent.transform);
        var heard = new List<string>();
        CustomEvent.Listen(parent, "Ping", 0, _ => heard.Add("parent"));
        CustomEvent.Listen(child, "Ping", 0, _ => heard.Add("child"));

        // The event goes neither down to the child nor, in the calls below, up to the parent.
        CustomEvent.Trigger(parent, "Ping");
        CustomEvent.Trigger(new SceneObject("lonely"), "Ping");
        // A missing object, a missing name and a destroyed object are all quiet no-ops, so callers
        // need no check before raising.
        CustomEvent.Trigger(null, "Ping");
        CustomEvent.Trigger(parent, null);
        EngineObject.DestroyImmediate(child);
        CustomEvent.Trigger(child, "Ping");

        Assert.Equal(["parent"], heard);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_listener_takes_its_leading_arguments_as_they_are_and_ignores_the_rest()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("o");
        var payload = new List<int>();
        object?[]? seen = null;
        // Copies the arguments out so that they can be examined after the trigger has returned.
        CustomEvent.Listen(obj, "Fill", 2, a => seen = [.. a]);
        int zeroCalls = 0;
        // Adding the count to the 1 makes one total check two things: it stays at 1 only if the
        // listener ran once and got an empty list.
        CustomEvent.Listen(obj, "Fill", 0, a => zeroCalls += 1 + a.Count);

        CustomEvent.Trigger(obj, "Fill", payload, 7, "extra");

        Assert.Same(payload, seen![0]);
        Assert.IsType<int>(seen[1]); // no conversion
        Assert.Equal(2, seen.Length);
        Assert.Equal(1, zeroCalls);
    }

    /// <summary>
    /// A listener for two arguments gets an array of one, or null in place of the array; both count
    /// as too few.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-1)] // no array at all
    public void Too_few_arguments_is_a_failure_thrown_out_of_the_trigger_naming_the_event(int given)
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("o");
        bool ran = false;
        CustomEvent.Listen(obj, "Pair", 2, _ => ran = true);
        object?[]? args = given < 0 ? null : new object?[given];

        var e = Assert.Throws<ArgumentException>(() => CustomEvent.Trigger(obj, "Pair", args));

        Assert.Contains("\"Pair\"", e.Message);
        // The count is checked before the listener is called, so it does not run with part of its
        // arguments.
        Assert.False(ran);
        // A listener without arguments is content with no array.
        CustomEvent.Listen(obj, "Solo", 0, _ => ran = true);
        CustomEvent.Trigger(obj, "Solo", null);
        Assert.True(ran);
    }

    /// <summary>
    /// Unlike a failure in an EngineEvent listener, this one is not logged or swallowed: it ends
    /// the delivery and the raiser has to handle it.
    /// </summary>
    [Fact]
    public void A_listeners_exception_reaches_the_raiser_and_stops_the_later_listeners()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var obj = new SceneObject("o");
        var heard = new List<string>();
        CustomEvent.Listen(obj, "Go", 0, _ => heard.Add("first"));
        CustomEvent.Listen(obj, "Go", 0, _ => throw new InvalidOperationException("listener broke"));
        CustomEvent.Listen(obj, "Go", 0, _ => heard.Add("third"));

        var e = Assert.Throws<InvalidOperationException>(() => CustomEvent.Trigger(obj, "Go"));

        Assert.Equal("listener broke", e.Message);
        Assert.Equal(["first"], heard);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Listeners_added_or_stopped_during_a_delivery_change_the_next_delivery_only()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("o");
        var heard = new List<string>();
        // Declared ahead of the first listener so that its callback can capture the variable; the
        // value is filled in only after that listener is registered.
        CustomEventListener? second = null;
        CustomEvent.Listen(obj, "Go", 0, _ =>
        {
            heard.Add("first");
            // Stopping takes effect at once, even for a listener still waiting for its turn in
            // this delivery, whereas the one added on the next line has to wait for another
            // delivery.
            second?.Dispose();
            CustomEvent.Listen(obj, "Go", 0, _ => heard.Add("late"));
        });
        second = CustomEvent.Listen(obj, "Go", 0, _ => heard.Add("second"));

        CustomEvent.Trigger(obj, "Go");
        Assert.Equal(["first"], heard); // the second stopped before its turn; the new one waits
        heard.Clear();
        // The callback runs again below; with null here it skips the second Dispose.
        second = null;
        CustomEvent.Trigger(obj, "Go");

        // The second delivery registers one more "late" listener, but only the one from the first
        // delivery is heard.
        Assert.Equal(["first", "late"], heard);
    }

    [Fact]
    public void The_awaited_form_completes_inside_the_call_with_synchronous_listeners_and_carries_their_failure()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var obj = new SceneObject("o");
        int calls = 0;
        CustomEvent.Listen(obj, "Sync", 1, _ => calls++);
        CustomEvent.Listen(obj, "Broken", 0, _ => throw new InvalidOperationException("broken"));

        var ok = CustomEvent.TriggerAsync(obj, "Sync", 1);
        // The lower-case name still finds the listener, which lacks its argument. The awaited form
        // does not throw from the call itself: the error is held in the returned task, and the
        // listener's call count stays at 1.
        var tooFew = CustomEvent.TriggerAsync(obj, "sync");
        var failed = CustomEvent.TriggerAsync(obj, "Broken");

        Assert.True(ok.IsCompletedSuccessfully);
        Assert.Equal(1, calls);
        Assert.IsType<ArgumentException>(tooFew.Exception!.InnerException);
        Assert.Equal("broken", failed.Exception!.InnerException!.Message);
        Assert.True(CustomEvent.TriggerAsync(null, "Sync").IsCompletedSuccessfully);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// An empty behaviour that serves only as the owner on which routine listeners run.
    /// </summary>
    sealed class RoutineHost : ScriptBehaviour;

    [Fact]
    public void The_awaited_form_awaits_async_and_routine_listeners_one_after_the_other()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("o");
        var owner = obj.AddComponent<RoutineHost>();
        var notes = new List<string>();
        CustomEvent.ListenAsync(obj, "Load", 1, async a =>
        {
            notes.Add($"async {a[0]}@{Time.frameCount}");
            // Two frames from frame 0 end in frame 2, and the routine listener must not start
            // before then.
            await MainLoop.Frames(2);
            notes.Add($"async done@{Time.frameCount}");
        });
        CustomEvent.ListenRoutine(obj, "Load", 0, owner, _ => Steps());
        IEnumerator Steps()
        {
            notes.Add($"routine@{Time.frameCount}");
            yield return null;
            notes.Add($"routine done@{Time.frameCount}");
        }

        var task = CustomEvent.TriggerAsync(obj, "Load", "x");
        // The last note falls in frame 3, so the steps after it are spare.
        host.StepFrames(6);

        Assert.True(task.IsCompletedSuccessfully);
        // The routine starts in the same frame in which the async listener finishes, with no frame
        // lost between them.
        Assert.Equal(["async x@0", "async done@2", "routine@2", "routine done@3"], notes);
    }

    [Fact]
    public void The_plain_trigger_starts_async_and_routine_listeners_without_waiting()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var obj = new SceneObject("o");
        var owner = obj.AddComponent<RoutineHost>();
        var notes = new List<string>();
        CustomEvent.ListenAsync(obj, "Go", 0, async _ =>
        {
            // Suspends first, so the exception comes when the trigger has long returned and cannot
            // reach the raiser; it ends up in the log instead.
            await MainLoop.NextFrame();
            throw new InvalidOperationException("late failure");
        });
        CustomEvent.ListenRoutine(obj, "Go", 0, owner, _ => Steps());
        IEnumerator Steps()
        {
            notes.Add($"routine@{Time.frameCount}");
            yield return null;
            notes.Add($"routine done@{Time.frameCount}");
        }

        CustomEvent.Trigger(obj, "Go");
        // The async listener is still suspended, yet the routine has already run up to its first
        // yield inside the trigger call.
        Assert.Equal(["routine@0"], notes);
        host.StepFrames(2);

        Assert.Equal(["routine@0", "routine done@1"], notes);
        Assert.Equal("late failure", Assert.Single(log.AtLeast(LogLevel.Exception)).Exception!.Message);
    }

    [Fact]
    public void Raised_from_a_worker_the_awaited_form_delivers_on_the_main_thread_at_the_next_pump()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("o");
        int mainThread = Environment.CurrentManagedThreadId;
        // The starting 0 lets the check before the step show that nothing has been delivered yet.
        int heardOn = 0, heardAt = -1;
        CustomEvent.Listen(obj, "FromWorker", 0, _ => (heardOn, heardAt) = (Environment.CurrentManagedThreadId, Time.frameCount));

        var task = Task.Run(() => CustomEvent.TriggerAsync(obj, "FromWorker"));
        // The step below must not come before the worker has queued its delivery, or frame 1 would
        // pass without it and the frame check would fail. The timeout makes a lost post fail the
        // test instead of hanging it.
        Assert.True(SpinWait.SpinUntil(() => host.World.Context.PendingCount > 0, TimeSpan.FromSeconds(10)));
        Assert.Equal(0, heardOn);
        host.Step();

        Assert.Equal((mainThread, 1), (heardOn, heardAt));
        // The worker's task may complete a moment after the step returns, so this waits rather
        // than checking once.
        Assert.True(SpinWait.SpinUntil(() => task.IsCompletedSuccessfully, TimeSpan.FromSeconds(10)));

        // The plain trigger refuses to run off the main thread rather than touch listeners there.
        var refused = Task.Run(() => CustomEvent.Trigger(obj, "FromWorker"));
        Assert.True(SpinWait.SpinUntil(() => refused.IsCompleted, TimeSpan.FromSeconds(10)));
        // The exception is kept in the worker's task, wrapped in an aggregate, so the inner one is
        // compared.
        Assert.IsType<InvalidOperationException>(refused.Exception!.InnerException);
    }

    [Fact]
    public void A_trigger_allocates_nothing_beyond_the_callers_array()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("o");
        int calls = 0;
        // Listeners for other names on the same object make the look-up pass over entries that do
        // not match, which must be free of allocation too.
        for (int i = 0; i < 8; i++) CustomEvent.Listen(obj, "Other" + i, 1, _ => { });
        CustomEvent.Listen(obj, "Tick", 1, a => calls += (int)a[0]!);
        // The array and its boxed 1 are made once, ahead of the measurement, and reused by each
        // call.
        object?[] args = [1];
        // A first call outside the measured stretch takes any one-time costs; it also makes the
        // total 1001 instead of 1000. The blanks and lower case force the loose name match, so
        // building a trimmed or re-cased string on each call would show up as allocation.
        CustomEvent.Trigger(obj, "  tick ", args);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) CustomEvent.Trigger(obj, "  tick ", args);
        // Read before the asserts, so that their own allocations are not counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(1001, calls);
        Assert.Equal(0, allocated);
    }
}
