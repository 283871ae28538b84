/*
 * Starts failing work that no caller awaits and reads the outcome from a LogCapture. The small
 * async helpers fail in different ways: after a frame, at once, by cancellation, or without a
 * task. A live HeadlessHost must exist before they start, since stepping it resumes them and runs
 * posted work.
 */
using Tumblewick.Engine.Tests.Core;

namespace Tumblewick.Engine.Tests.Tasks;

/// <summary>Failures of work nobody awaits end up in the console.</summary>
public sealed class FailureReportTests
{
    static async Task FailNextFrame(string message)
    {
        await MainLoop.NextFrame();
        throw new InvalidOperationException(message);
    }

    static async Task CancelNextFrame()
    {
        await MainLoop.NextFrame();
        throw new OperationCanceledException();
    }

#pragma warning disable CS1998 // an async method that fails before any await
    /// <summary>
    /// Being async, it stores the exception in its task, so Forget receives a task that has already
    /// failed.
    /// </summary>
    static async Task FailAtOnce() => throw new FormatException("at once");
#pragma warning restore CS1998

    /// <summary>
    /// There is no task to forget here. The exception of an async void method is raised on the
    /// synchronization context that was current at the call.
    /// </summary>
    static async void FailAsyncVoid()
    {
        await MainLoop.NextFrame();
        throw new ArgumentException("from async void");
    }

    [Fact]
    public void A_forgotten_task_that_fails_is_logged_with_its_exception_and_a_cancelled_one_is_not()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();

        FailNextFrame("later").Forget();
        FailAtOnce().Forget();
        CancelNextFrame().Forget();
        FailAsyncVoid();
        host.StepFrames(2);

        // Sorted because the order of the reports isn't under test. The cancelled task would show
        // up as a fourth message.
        var messages = log.AtLeast(LogLevel.Exception).Select(l => l.Exception!.Message).OrderBy(m => m).ToArray();
        Assert.Equal(["at once", "from async void", "later"], messages);
    }

    [Fact]
    public void Work_posted_to_the_main_loop_that_throws_is_logged_and_the_pump_goes_on()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        bool after = false;
        host.World.Context.Post(_ => throw new InvalidOperationException("posted"), null);
        // Queued behind the callback that throws, so it runs only if the pump survives that
        // exception.
        host.World.Context.Post(_ => after = true, null);
        host.Step();

        Assert.True(after);
        Assert.Equal("posted", Assert.Single(log.AtLeast(LogLevel.Exception)).Exception!.Message);
    }
}
