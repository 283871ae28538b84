namespace Zarvo.Extensions;

/// <summary>Waits for a task with a limit. Call it by its class name: the language's own Task.WaitAsync differs.</summary>
public static partial class TaskExtension
{
    /// <summary>
    /// Completes when <paramref name="task"/> does, or fails with a <see cref="TimeoutException"/> carrying
    /// <paramref name="timeoutMessage"/> after <paramref name="timeout"/> milliseconds of real time (-1: no limit).
    /// A task already complete wins over a zero time-out. On a time-out the task goes on running and its outcome
    /// is ignored; otherwise its result or failure (cancellation included) is passed on unchanged. Continuations
    /// resume where the caller's awaits do (on the main loop when started there).
    /// </summary>
    public static async Task WaitAsync(this Task task, int timeout, string timeoutMessage = "")
    {
        ArgumentNullException.ThrowIfNull(task);
        using var source = new CancellationTokenSource();
        var delay = Task.Delay(timeout, source.Token);
        var first = await Task.WhenAny(task, delay);
        if (first != task) throw new TimeoutException(timeoutMessage);
        source.Cancel();
        await task;
    }

    /// <inheritdoc cref="WaitAsync(Task, int, string)"/>
    public static async Task<T> WaitAsync<T>(this Task<T> task, int timeout, string timeoutMessage = "")
    {
        ArgumentNullException.ThrowIfNull(task);
        using var source = new CancellationTokenSource();
        var delay = Task.Delay(timeout, source.Token);
        var first = await Task.WhenAny(task, delay);
        if (first != task) throw new TimeoutException(timeoutMessage);
        source.Cancel();
        return await task;
    }
}
