namespace Tumblewick.Engine;

/// <summary>
/// Awaitable waits of main-loop tasks, measured by the frame clock (so a fixed test clock is exact):
/// <list type="bullet">
/// <item><see cref="NextFrame"/> resumes at the next frame's pump, never in the frame that asked;</item>
/// <item><see cref="EndOfFrame"/> after this frame's drawing;</item>
/// <item><see cref="Delay(float, CancellationToken)"/> after that many seconds of scaled frame time (held while
/// the time scale is 0), <see cref="DelayUnscaled(float, CancellationToken)"/> of unscaled time;</item>
/// <item><see cref="Until"/> at the first pump at which the condition holds (tested once per frame);</item>
/// <item><see cref="ToWorker"/> continues on a pool thread, <see cref="ToMainThread"/> back on the main loop.</item>
/// </list>
/// Frame waits resume on the main thread whichever thread awaited them. A cancelled wait throws
/// <see cref="OperationCanceledException"/> where it is awaited, at the next release point. Each wait can be
/// awaited once; use <c>AsTask()</c> to combine waits.
/// </summary>
public static class MainLoop
{
    /// <summary>Whether the caller runs on the main thread of the current world.</summary>
    public static bool IsMainThread => World.Exists && World.Current.Context.IsMainThread;

    /// <summary>Resumes at the next frame's pump.</summary>
    public static ValueTask NextFrame(CancellationToken cancellation = default) => Frames(1, cancellation);

    /// <summary>Resumes at the pump <paramref name="frames"/> frames from now (1 is the next frame).</summary>
    public static ValueTask Frames(int frames, CancellationToken cancellation = default)
    {
        if (frames < 1) throw new ArgumentOutOfRangeException(nameof(frames), frames, "A frame wait lasts one frame or more.");
        return Add(FrameWaitKind.Frames, frames, 0, null, cancellation);
    }

    /// <summary>Resumes at the end of this frame, after drawing (or the next frame's end when asked between frames).</summary>
    public static ValueTask EndOfFrame(CancellationToken cancellation = default)
        => Add(FrameWaitKind.EndOfFrame, 0, 0, null, cancellation);

    /// <summary>Resumes at the first pump at which the scaled frame time since the next frame reaches
    /// <paramref name="seconds"/>; it does not advance while the time scale is 0.</summary>
    public static ValueTask Delay(float seconds, CancellationToken cancellation = default)
        => Add(FrameWaitKind.ScaledSeconds, 0, CheckSeconds(seconds, nameof(seconds)), null, cancellation);

    /// <inheritdoc cref="Delay(float, CancellationToken)"/>
    public static ValueTask Delay(TimeSpan span, CancellationToken cancellation = default)
        => Add(FrameWaitKind.ScaledSeconds, 0, CheckSeconds(span.TotalSeconds, nameof(span)), null, cancellation);

    /// <summary>Like <see cref="Delay(float, CancellationToken)"/> in unscaled frame time (runs while the time scale is 0).</summary>
    public static ValueTask DelayUnscaled(float seconds, CancellationToken cancellation = default)
        => Add(FrameWaitKind.UnscaledSeconds, 0, CheckSeconds(seconds, nameof(seconds)), null, cancellation);

    /// <inheritdoc cref="DelayUnscaled(float, CancellationToken)"/>
    public static ValueTask DelayUnscaled(TimeSpan span, CancellationToken cancellation = default)
        => Add(FrameWaitKind.UnscaledSeconds, 0, CheckSeconds(span.TotalSeconds, nameof(span)), null, cancellation);

    /// <summary>
    /// Completes at once when the condition already holds (asked on the main thread), otherwise at the first
    /// pump at which it holds. A condition that throws ends the wait with its exception.
    /// </summary>
    public static ValueTask Until(Func<bool> condition, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        if (cancellation.IsCancellationRequested) return ValueTask.FromCanceled(cancellation);
        if (IsMainThread)
        {
            try { if (condition()) return default; }
            catch (Exception e) { return ValueTask.FromException(e); }
        }
        return Add(FrameWaitKind.Condition, 0, 0, condition, cancellation);
    }

    /// <summary>Continues the awaiting method on a pool thread (off the main loop).</summary>
    public static WorkerSwitch ToWorker(CancellationToken cancellation = default) => new(cancellation);

    /// <summary>Continues on the main thread: at once when already there, otherwise at the next pump.</summary>
    public static MainThreadSwitch ToMainThread(CancellationToken cancellation = default) => new(World.Current.Context, cancellation);

    static ValueTask Add(FrameWaitKind kind, int frames, double seconds, Func<bool>? condition, CancellationToken cancellation)
    {
        var world = World.Current;
        if (cancellation.IsCancellationRequested) return ValueTask.FromCanceled(cancellation);
        return world.Context.Waits.Add(kind, frames, seconds, condition, cancellation, world.time.frameCount);
    }

    static double CheckSeconds(double seconds, string parameter)
    {
        if (double.IsNaN(seconds) || seconds < 0)
            throw new ArgumentOutOfRangeException(parameter, seconds, "A delay must be zero or more seconds.");
        return seconds;
    }
}
