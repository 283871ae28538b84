using System.Collections.Concurrent;

namespace Tumblewick.Engine;

/// <summary>
/// The synchronization context of the main loop. Work posted from any thread runs when the loop pumps it,
/// once per frame after the frame steps; work sent from the main thread runs at once. Each pump first releases
/// the main-loop waits that are due (<see cref="MainLoop"/>), then runs the work posted before it began.
/// Exceptions thrown by posted work are logged and the pump goes on.
/// </summary>
public sealed class MainLoopContext : SynchronizationContext
{
    readonly ConcurrentQueue<(SendOrPostCallback callback, object? state)> queue = new();
    readonly int mainThreadId;

    static MainLoopContext()
    {
        // A task that failed and was dropped without being awaited reports itself when it is collected;
        // that report belongs in the console rather than nowhere.
        TaskScheduler.UnobservedTaskException += static (_, e) =>
        {
            EngineLog.Exception(e.Exception);
            e.SetObserved();
        };
    }

    internal MainLoopContext(int mainThreadId)
    {
        this.mainThreadId = mainThreadId;
        Waits = new FrameWaits(mainThreadId);
    }

    /// <summary>Whether the caller runs on the main thread.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>The pending main-loop waits of this world.</summary>
    internal FrameWaits Waits { get; }

    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread) { d(state); return; }
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        queue.Enqueue((s =>
        {
            try { d(s); } catch (Exception e) { failure = e; } finally { done.Set(); }
        }, state));
        done.Wait();
        if (failure != null) throw new InvalidOperationException("A call sent to the main loop failed.", failure);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Releases the due waits, then runs the work queued before this call; work queued while it runs
    /// waits for the next pump.</summary>
    internal void Pump()
    {
        if (World.Exists)
        {
            var t = World.Current.time;
            Waits.ReleaseDue(t.frameCount, t.deltaTime, t.unscaledDeltaTime);
        }
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var item); i++)
        {
            try { item.callback(item.state); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }

    internal int PendingCount => queue.Count;
}
