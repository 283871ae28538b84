using System.Runtime.ExceptionServices;
using System.Threading.Tasks.Sources;

namespace Tumblewick.Engine;

/// <summary>What a pending <see cref="FrameWait"/> waits for.</summary>
internal enum FrameWaitKind
{
    Frames,
    ScaledSeconds,
    UnscaledSeconds,
    Condition,
    EndOfFrame,
}

/// <summary>
/// One pending main-loop wait, handed out as a <see cref="ValueTask"/>. Instances are pooled: the awaiter's
/// result read returns it, so a steady stream of waits allocates nothing. The continuation runs on the main
/// loop, inline, at the moment the wait is released, whatever thread awaited it.
/// </summary>
internal sealed class FrameWait : IValueTaskSource
{
    readonly FrameWaits owner;
    short version;
    bool completed;
    ExceptionDispatchInfo? failure;
    Action<object?>? continuation;
    object? continuationState;
    ExecutionContext? executionContext;

    // The wait's terms, read and written on the main thread by the releasing pass.
    internal FrameWaitKind kind;
    internal int registeredFrame;
    internal int framesLeft;
    internal double secondsLeft;
    internal Func<bool>? condition;
    internal CancellationToken token;

    internal FrameWait(FrameWaits owner) => this.owner = owner;

    internal ValueTask AsValueTask() => new(this, version);

    /// <summary>Ends the wait and runs its continuation here (the main thread).</summary>
    internal void Complete(Exception? error)
    {
        Action<object?>? c;
        object? s;
        ExecutionContext? ec;
        lock (this)
        {
            if (completed) return;
            completed = true;
            if (error != null) failure = ExceptionDispatchInfo.Capture(error);
            c = continuation;
            s = continuationState;
            ec = executionContext;
            continuation = null;
            continuationState = null;
            executionContext = null;
        }
        // The terms may hold the caller's objects; drop them as soon as they are no longer needed.
        condition = null;
        token = default;
        if (c != null) Run(c, s, ec);
    }

    static void Run(Action<object?> c, object? s, ExecutionContext? ec)
    {
        try
        {
            if (ec == null) c(s);
            else ExecutionContext.Run(ec, static x => { var (cc, ss) = ((Action<object?>, object?))x!; cc(ss); }, (c, s));
        }
        catch (Exception e) { EngineLog.Exception(e); }
    }

    public ValueTaskSourceStatus GetStatus(short token)
    {
        Validate(token);
        if (!completed) return ValueTaskSourceStatus.Pending;
        if (failure == null) return ValueTaskSourceStatus.Succeeded;
        return failure.SourceException is OperationCanceledException ? ValueTaskSourceStatus.Canceled : ValueTaskSourceStatus.Faulted;
    }

    public void OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags)
    {
        Validate(token);
        bool runNow;
        lock (this)
        {
            runNow = completed;
            if (!runNow)
            {
                if (this.continuation != null) throw new InvalidOperationException("A main-loop wait can be awaited only once.");
                this.continuation = continuation;
                continuationState = state;
                if ((flags & ValueTaskSourceOnCompletedFlags.FlowExecutionContext) != 0) executionContext = ExecutionContext.Capture();
            }
        }
        if (runNow) Run(continuation, state, null);
    }

    public void GetResult(short token)
    {
        Validate(token);
        ExceptionDispatchInfo? error;
        lock (this)
        {
            if (!completed) throw new InvalidOperationException("The main-loop wait has not finished yet; await it instead of reading its result.");
            error = failure;
            failure = null;
            completed = false;
            unchecked { version++; }
        }
        owner.Return(this);
        error?.Throw();
    }

    void Validate(short token)
    {
        if (token != version) throw new InvalidOperationException("This main-loop wait has already been awaited; a wait can be awaited only once.");
    }
}
