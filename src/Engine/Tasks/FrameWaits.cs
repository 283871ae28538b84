using System.Collections.Concurrent;

namespace Tumblewick.Engine;

/// <summary>
/// The world's pending main-loop waits. Frame, delay and condition waits are released at the start of the
/// context's pump, in the order they were made; end-of-frame waits after drawing. A wait made during a frame
/// is first examined on the next frame, so "next frame" never means this one, and a delay counts whole frames
/// of the frame clock from the next one on. Waits made on other threads are handed over through a queue and
/// examined at the first pump that sees them. Cancellation is read at those points, so a cancelled wait ends
/// (with <see cref="OperationCanceledException"/>) at the next release, and no token holds a reference to a wait.
/// </summary>
internal sealed class FrameWaits
{
    // A fixed test clock of 0.02 s frames sums to a hair under one second in floating point; this absorbs it.
    const double SecondsTolerance = 1e-5;
    const int PoolLimit = 256;

    readonly int mainThreadId;
    readonly List<FrameWait> active = new();
    readonly List<FrameWait> added = new();
    List<FrameWait> endOfFrame = new();
    List<FrameWait> endOfFrameWork = new();
    readonly ConcurrentQueue<FrameWait> fromWorkers = new();
    readonly Stack<FrameWait> pool = new();

    internal FrameWaits(int mainThreadId) => this.mainThreadId = mainThreadId;

    internal int PendingCount => active.Count + added.Count + endOfFrame.Count + fromWorkers.Count;

    internal ValueTask Add(FrameWaitKind kind, int frames, double seconds, Func<bool>? condition, CancellationToken token, int frameNow)
    {
        var w = Rent();
        w.kind = kind;
        w.framesLeft = frames;
        w.secondsLeft = seconds;
        w.condition = condition;
        w.token = token;
        w.registeredFrame = frameNow;
        var task = w.AsValueTask();
        if (Environment.CurrentManagedThreadId != mainThreadId)
        {
            // Examined at the first release that drains it, whichever frame that is.
            w.registeredFrame = int.MinValue;
            fromWorkers.Enqueue(w);
        }
        else if (kind == FrameWaitKind.EndOfFrame) endOfFrame.Add(w);
        else added.Add(w);
        return task;
    }

    /// <summary>Releases the frame, delay and condition waits that are due on frame <paramref name="frame"/>.</summary>
    internal void ReleaseDue(int frame, float scaledDelta, float unscaledDelta)
    {
        DrainWorkers();
        if (added.Count > 0)
        {
            active.AddRange(added);
            added.Clear();
        }
        int keep = 0;
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var w = active[i];
            if (w.registeredFrame >= frame) { active[keep++] = w; continue; }
            if (!IsDue(w, scaledDelta, unscaledDelta, out var error)) { active[keep++] = w; continue; }
            // Continuations run inline and may add waits; those go to 'added', never into this list.
            w.Complete(error);
        }
        active.RemoveRange(keep, count - keep);
    }

    /// <summary>Releases every end-of-frame wait made before this call.</summary>
    internal void ReleaseEndOfFrame()
    {
        DrainWorkers();
        if (endOfFrame.Count == 0) return;
        // Waits made by the continuations released here belong to the next frame's end.
        (endOfFrame, endOfFrameWork) = (endOfFrameWork, endOfFrame);
        for (int i = 0; i < endOfFrameWork.Count; i++)
        {
            var w = endOfFrameWork[i];
            w.Complete(w.token.IsCancellationRequested ? new OperationCanceledException(w.token) : null);
        }
        endOfFrameWork.Clear();
    }

    static bool IsDue(FrameWait w, float scaledDelta, float unscaledDelta, out Exception? error)
    {
        error = null;
        if (w.token.IsCancellationRequested)
        {
            error = new OperationCanceledException(w.token);
            return true;
        }
        switch (w.kind)
        {
            case FrameWaitKind.Frames:
                return --w.framesLeft <= 0;
            case FrameWaitKind.ScaledSeconds:
                w.secondsLeft -= scaledDelta;
                return w.secondsLeft <= SecondsTolerance;
            case FrameWaitKind.UnscaledSeconds:
                w.secondsLeft -= unscaledDelta;
                return w.secondsLeft <= SecondsTolerance;
            case FrameWaitKind.Condition:
                try { return w.condition!(); }
                catch (Exception e) { error = e; return true; }
            default:
                return true;
        }
    }

    void DrainWorkers()
    {
        while (fromWorkers.TryDequeue(out var w))
        {
            if (w.kind == FrameWaitKind.EndOfFrame) endOfFrame.Add(w);
            else active.Add(w);
        }
    }

    FrameWait Rent()
    {
        lock (pool)
        {
            if (pool.Count > 0) return pool.Pop();
        }
        return new FrameWait(this);
    }

    internal void Return(FrameWait w)
    {
        lock (pool)
        {
            if (pool.Count < PoolLimit) pool.Push(w);
        }
    }
}
