using System.Runtime.CompilerServices;

namespace Tumblewick.Engine;

/// <summary>Awaited, continues on a pool thread. A token cancelled before the switch throws instead.</summary>
public readonly struct WorkerSwitch(CancellationToken cancellation) : ICriticalNotifyCompletion
{
    public WorkerSwitch GetAwaiter() => this;

    public bool IsCompleted => cancellation.IsCancellationRequested;

    public void GetResult() => cancellation.ThrowIfCancellationRequested();

    public void OnCompleted(Action continuation)
        => ThreadPool.QueueUserWorkItem(static c => ((Action)c!)(), continuation);

    public void UnsafeOnCompleted(Action continuation)
        => ThreadPool.UnsafeQueueUserWorkItem(static c => ((Action)c!)(), continuation);
}

/// <summary>
/// Awaited, continues on the main thread: at once when already there, otherwise at the main loop's next pump.
/// A token cancelled before the switch throws where it is awaited.
/// </summary>
public readonly struct MainThreadSwitch : ICriticalNotifyCompletion
{
    readonly MainLoopContext context;
    readonly CancellationToken cancellation;

    internal MainThreadSwitch(MainLoopContext context, CancellationToken cancellation)
    {
        this.context = context;
        this.cancellation = cancellation;
    }

    public MainThreadSwitch GetAwaiter() => this;

    public bool IsCompleted => cancellation.IsCancellationRequested || context.IsMainThread;

    public void GetResult() => cancellation.ThrowIfCancellationRequested();

    public void OnCompleted(Action continuation) => UnsafeOnCompleted(continuation);

    public void UnsafeOnCompleted(Action continuation) => context.Post(static c => ((Action)c!)(), continuation);
}
