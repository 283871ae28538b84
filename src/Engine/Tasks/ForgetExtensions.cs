namespace Tumblewick.Engine;

/// <summary>
/// Launching work without awaiting it. The failure of a forgotten task is written to the engine console with
/// its stack, so it is never lost; a cancelled one ends quietly.
/// </summary>
public static class ForgetExtensions
{
    public static void Forget(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompleted) { Report(task); return; }
        task.ContinueWith(static t => Report(t), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    public static void Forget(this ValueTask task)
    {
        if (task.IsCompletedSuccessfully) return;
        task.AsTask().Forget();
    }

    public static void Forget<T>(this ValueTask<T> task)
    {
        if (task.IsCompletedSuccessfully) return;
        task.AsTask().Forget();
    }

    static void Report(Task t)
    {
        if (!t.IsFaulted) return;
        foreach (var e in t.Exception!.InnerExceptions) EngineLog.Exception(e);
    }
}
