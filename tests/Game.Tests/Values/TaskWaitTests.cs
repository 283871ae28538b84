/*
 * Checks waiting on tasks with a time-out and awaiting a TimeSpan, both driven by a HeadlessHost
 * that moves on when stepped. Time-outs run on the real clock, so those tests alternate steps with
 * short sleeps through StepUntilDone. Time span waits follow scaled game time, so they are
 * measured by counting frames.
 */
using Zarvo.Extensions;

namespace Tumblewick.Game.Tests.Values;

public class TaskWaitTests
{
    /// <summary>
    /// Gives up after maxMilliseconds and returns false, so a stuck task fails the test instead of
    /// hanging it. A faulted or cancelled task counts as done too.
    /// </summary>
    static bool StepUntilDone(HeadlessHost host, Task task, int maxMilliseconds = 5000)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!task.IsCompleted && clock.ElapsedMilliseconds < maxMilliseconds)
        {
            host.Step();
            // Lets real time pass, which a time-out needs, without spinning through frames.
            Thread.Sleep(1);
        }
        return task.IsCompleted;
    }

    [Fact]
    public async Task A_task_that_finishes_in_time_gives_its_result_on_the_main_loop()
    {
        using var host = new HeadlessHost();
        var source = new TaskCompletionSource<string>();
        int resumedOn = -1;
        async Task<string> Wait()
        {
            var r = await TaskExtension.WaitAsync(source.Task, 5000, "too slow");
            resumedOn = Environment.CurrentManagedThreadId;
            return r;
        }
        var wait = Wait();
        host.StepFrames(3);
        Assert.False(wait.IsCompleted);

        source.SetResult("done");
        Assert.True(StepUntilDone(host, wait));
        // The task is already complete, so this await goes straight on and the thread compared
        // below is still the one that stepped the host.
        Assert.Equal("done", await wait);
        Assert.Equal(Environment.CurrentManagedThreadId, resumedOn);
    }

    [Fact]
    public void A_task_that_never_finishes_times_out_with_the_callers_message()
    {
        using var host = new HeadlessHost();
        var never = new TaskCompletionSource<bool>().Task;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var wait = TaskExtension.WaitAsync(never, 50, "fetch timed out");

        Assert.True(StepUntilDone(host, wait));
        // The clock starts before the wait; 45 instead of 50 leaves room for coarse timers.
        Assert.True(clock.ElapsedMilliseconds >= 45);
        // Read from the task without awaiting, the exception comes wrapped in an
        // AggregateException.
        var error = Assert.IsType<TimeoutException>(wait.Exception!.InnerException);
        Assert.Equal("fetch timed out", error.Message);
    }

    [Fact]
    public async Task A_finished_task_wins_over_a_zero_time_out_and_failures_pass_through_unchanged()
    {
        using var host = new HeadlessHost();
        // No frame is stepped in this test, so these waits have to end without one.
        Assert.Equal(4, await TaskExtension.WaitAsync(Task.FromResult(4), 0));
        await TaskExtension.WaitAsync(Task.CompletedTask, 0);

        var failed = TaskExtension.WaitAsync(Task.FromException(new InvalidOperationException("broken")), 1000);
        Assert.Equal("broken", (await Assert.ThrowsAsync<InvalidOperationException>(() => failed)).Message);

        var cancelled = TaskExtension.WaitAsync(Task.FromCanceled<int>(new CancellationToken(true)), 1000);
        await Assert.ThrowsAsync<TaskCanceledException>(() => cancelled);

        await Assert.ThrowsAsync<ArgumentOutOfRangeException>(() => TaskExtension.WaitAsync(new TaskCompletionSource().Task, -2));
    }

    [Fact]
    public void Awaiting_a_time_span_waits_scaled_game_time()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        Time.timeScale = 0.5f;
        bool done = false;
        async Task Wait()
        {
            // A frame adds 0.1 * 0.5 = 0.05 seconds of game time, so 2 seconds take 40 frames: not
            // done after 39, done by 41.
            await TimeSpan.FromSeconds(2);
            done = true;
        }
        _ = Wait();
        host.StepFrames(39);
        Assert.False(done);
        host.StepFrames(2);
        Assert.True(done);

        // With the scale at zero game time stands still, and no number of frames ends the wait.
        Time.timeScale = 0f;
        done = false;
        _ = Wait();
        host.StepFrames(100);
        Assert.False(done);
    }

    [Fact]
    public void Awaiting_a_negative_time_span_is_refused()
    {
        using var host = new HeadlessHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => TimeSpan.FromSeconds(-1).GetAwaiter());
    }
}
