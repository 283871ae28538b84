using System.Runtime.CompilerServices;

namespace Tumblewick.Engine;

/// <summary>
/// Something that changes over time: a value tween (<see cref="Tweener{T}"/>) or a timeline of them
/// (<see cref="Sequence"/>). A tween plays as soon as it is made, on scaled time after the components' frame
/// steps, waits its delay, runs its loops and is removed when it completes (unless auto-kill is off).
/// <para>
/// Its timeline is the delay followed by the loops; the position on it decides everything shown, so jumping
/// (<see cref="Goto"/>, <see cref="Complete"/>, a sequence moving its children) and playing frame by frame give the
/// same values. Start values are read when the delay is over, so chained tweens start where the last one ended.
/// </para>
/// Callbacks: one of each kind; setting one again replaces it. A callback that throws is logged and the tween goes
/// on. Once killed, a tween ignores every call.
/// </summary>
public abstract class Tween
{
    internal TweenManager manager = null!;

    // Settings and state the manager's packed step copies while the tween runs there are properties: writing
    // one takes the tween back to its own step, so a change always shows from the next frame on.
    internal Sequence? parent { get; set { Unpack(); field = value; } }

    // ---- settings ----
    internal float delaySeconds;
    internal float durationSeconds { get; set { Unpack(); field = value; } }
    internal int loopCount = 1;
    internal LoopType loopKind { get; set { Unpack(); field = value; } }
    internal Ease easeKind { get; set { Unpack(); field = value; } }
    internal float easeOvershoot { get; set { Unpack(); field = value; } } = float.NaN;
    internal float easePeriod { get; set { Unpack(); field = value; } } = float.NaN;
    internal Func<float, float>? easeFunction { get; set { Unpack(); field = value; } }
    internal AnimationCurve? easeCurve { get; set { Unpack(); field = value; } }
    internal bool relativeFlag;
    internal bool fromFlag;
    internal bool speedBasedFlag;
    internal bool autoKillFlag = true;
    internal bool ignoreTimeScaleFlag { get; set { Unpack(); field = value; } }
    internal bool recyclableFlag;
    internal TweenUpdate updateKind { get; set { Unpack(); field = value; } }
    internal float ownTimeScale { get; set { Unpack(); field = value; } } = 1f;
    internal object? targetObject { get; set { Unpack(); field = value; } }
    internal object? idValue;

    // ---- state ----
    double elapsedStored;
    /// <summary>Seconds into the whole timeline; while the manager steps the tween packed, it holds the newest.</summary>
    internal double elapsedFull
    {
        get { if (packed) PullPacked(); return elapsedStored; }
        set { Unpack(); elapsedStored = value; }
    }
    internal int loopsDone;
    internal bool started;
    internal bool playing { get; set { Unpack(); field = value; } }
    internal bool completeFlag;
    internal bool killed { get; set { Unpack(); field = value; } }
    internal bool playEventPending { get; set { Unpack(); field = value; } }
    internal int listIndex = -1;
    // Callbacks other than the update one, and the awaiting task, live apart: most tweens have none, and the
    // frame step then reads less memory.
    internal TweenHooks? hooks;

    // Where the play head stands inside the current loop, kept by the last full move so that ordinary frames,
    // which neither start, end nor cross a loop, need no division or rounding.
    internal bool fastReady { get; set { Unpack(); field = value; } }
    int fastLoop;
    float fastPosition;
    float fastInverse;

    // Whether the manager steps this tween from its packed entry (at listIndex) instead of through Advance.
    bool packed;

    // ---- callbacks ----
    internal Action? onUpdate { get; set { Unpack(); field = value; } }

    internal TweenHooks Hooks => hooks ??= new TweenHooks();

    /// <summary>Whether the tween is alive: not killed (a completed tween with auto-kill off stays active).</summary>
    public bool isActive => !killed;

    /// <summary>Whether the tween is advancing now (a tween inside a sequence plays with its sequence).</summary>
    public bool isPlaying => !killed && (parent != null ? parent.isPlaying : playing);

    /// <summary>Whether the tween has reached its end.</summary>
    public bool isComplete => completeFlag;

    /// <summary>Whether the delay is over and the tween has begun.</summary>
    public bool hasStarted => started;

    /// <summary>Whether the tween is part of a sequence (which then controls it).</summary>
    public bool isInSequence => parent != null;

    /// <summary>Loops completed so far (1, 2, 3... as each ends, the last one included).</summary>
    public int completedLoops => loopsDone;

    /// <summary>Loop count; -1 loops for ever.</summary>
    public int loops => loopCount;

    public LoopType loopType => loopKind;
    public Ease ease => easeKind;
    public float delay => delaySeconds;
    public bool isRelative => relativeFlag;
    public bool isFrom => fromFlag;
    public bool isSpeedBased => speedBasedFlag;
    public bool ignoreTimeScale => ignoreTimeScaleFlag;
    public TweenUpdate updateMode => updateKind;
    public bool autoKill => autoKillFlag;

    /// <summary>The object the tween animates, used by the kill and control calls by target; may be none.</summary>
    public object? target => targetObject;

    /// <summary>The caller's id, used by the calls by id; may be none.</summary>
    public object? id => idValue;

    /// <summary>Seconds of one loop (for a speed-based tween, known once it has started).</summary>
    public float duration => durationSeconds;

    /// <summary>Seconds of all loops, the delay excluded; infinity for endless loops.</summary>
    public float totalDuration => loopCount < 0 ? float.PositiveInfinity : durationSeconds * loopCount;

    /// <summary>Seconds of the delay already waited.</summary>
    public float elapsedDelay => (float)Math.Min(elapsedFull, delaySeconds);

    /// <summary>Seconds played in the current loop.</summary>
    public float elapsed
    {
        get
        {
            double body = elapsedFull - delaySeconds;
            if (body <= 0 || durationSeconds <= 0) return completeFlag ? durationSeconds : 0f;
            if (completeFlag) return durationSeconds;
            return (float)(body - Math.Floor(body / durationSeconds) * durationSeconds);
        }
    }

    /// <summary>Seconds played over all loops, the delay excluded.</summary>
    public float totalElapsed => (float)Math.Max(0, elapsedFull - delaySeconds);

    /// <summary>How far through the current loop, 0 to 1.</summary>
    public float elapsedFraction => durationSeconds > 0 ? elapsed / durationSeconds : (completeFlag ? 1f : 0f);

    /// <summary>A multiplier of the time this tween receives.</summary>
    public float timeScale
    {
        get => ownTimeScale;
        set
        {
            if (killed) return;
            if (!float.IsFinite(value) || value < 0f) { EngineLog.Warning($"Tween time scale {value} ignored: it must be 0 or more."); return; }
            ownTimeScale = value;
        }
    }

    // ---- control ----

    /// <summary>Plays a paused tween (from where it stands).</summary>
    public void Play()
    {
        if (!Controllable("Play")) return;
        if (playing || completeFlag) return;
        playing = true;
        playEventPending = true;
    }

    /// <summary>Pauses the tween where it stands.</summary>
    public void Pause()
    {
        if (!Controllable("Pause")) return;
        if (!playing) return;
        playing = false;
        Fire(hooks?.onPause);
    }

    public void TogglePause()
    {
        if (playing) Pause(); else Play();
    }

    /// <summary>Goes back to the start (or to the end of the delay) and plays again.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!Controllable("Restart")) return;
        RewindTo(includeDelay ? 0 : delaySeconds);
        playing = true;
        playEventPending = true;
    }

    /// <summary>Goes back to the start, shows the start values and pauses.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (!Controllable("Rewind")) return;
        bool moved = elapsedFull > 0 || completeFlag;
        RewindTo(includeDelay ? 0 : delaySeconds);
        playing = false;
        if (moved) Fire(hooks?.onRewind);
    }

    /// <summary>
    /// Jumps to the end and fires the completion; a tween that loops for ever ends with its current loop.
    /// </summary>
    public void Complete()
    {
        if (!Controllable("Complete")) return;
        CompleteNow();
        if (!killed && completeFlag && autoKillFlag) KillNow();
    }

    /// <summary>Stops the tween for good, completing it first when asked; the kill callback runs.</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete && parent == null) CompleteNow();
        KillNow();
    }

    /// <summary>Jumps to <paramref name="seconds"/> of playing time (delay excluded, loops included).</summary>
    public void Goto(float seconds, bool andPlay = false)
    {
        if (!Controllable("Goto")) return;
        if (!float.IsFinite(seconds) || seconds < 0f) seconds = 0f;
        MoveTo(delaySeconds + (double)seconds, false, false);
        playing = andPlay && !completeFlag;
        if (playing) playEventPending = true;
    }

    /// <summary>
    /// A task that finishes on the main loop when the tween completes (result true) or is killed first (false).
    /// </summary>
    public Task<bool> AsTask()
    {
        if (hooks?.completion != null) return hooks.completion.Task;
        if (killed) return Task.FromResult(completeFlag);
        var completion = Hooks.completion = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (completeFlag) completion.TrySetResult(true);
        return completion.Task;
    }

    /// <summary>Lets main-loop code write <c>await tween</c>.</summary>
    public TaskAwaiter<bool> GetAwaiter() => AsTask().GetAwaiter();

    public override string ToString()
        => $"{GetType().Name}(target: {targetObject?.ToString() ?? "none"}, id: {idValue?.ToString() ?? "none"})";

    // ---- the timeline ----

    /// <summary>
    /// Frame times summed in floats land a hair short of the times they add up to; this much short counts as there.
    /// </summary>
    internal const double Hair = 1e-5;

    internal double FullDuration => loopCount < 0 ? double.PositiveInfinity : delaySeconds + (double)durationSeconds * loopCount;

    /// <summary>Reads the start values once the delay is over; false when the tween cannot run.</summary>
    internal abstract bool Startup();

    /// <summary>Shows the state at <paramref name="position"/> seconds into loop <paramref name="loop"/>.</summary>
    internal void ApplyAt(int loop, float position, bool fire) => Apply(loop, durationSeconds > 0f ? position / durationSeconds : 1f, fire);

    /// <summary>Shows the state at <paramref name="fraction"/> (0 to 1) of loop <paramref name="loop"/>.</summary>
    internal abstract void Apply(int loop, float fraction, bool fire);

    /// <summary>A loop has ended and the next one begins.</summary>
    internal virtual void OnLoopEnded() { }

    internal abstract void ResetForReuse();

    /// <summary>One frame of a top-level tween.</summary>
    internal void Advance(float deltaTime)
    {
        if (!playing || killed) return;
        if (playEventPending)
        {
            playEventPending = false;
            Fire(hooks?.onPlay);
            if (killed || !playing) return;
        }
        float step = deltaTime * ownTimeScale;
        if (fastReady && step >= 0f)
        {
            if (step == 0f) return; // a stopped clock moves nothing and updates nothing
            float position = fastPosition + step;
            if (position < durationSeconds - (float)Hair)
            {
                fastPosition = position;
                elapsedFull += step;
                Apply(fastLoop, position * fastInverse, true);
                if (onUpdate != null) Fire(onUpdate);
                return;
            }
        }
        MoveTo(elapsedFull + (double)step, true, true);
        if (killed) return;
        if (completeFlag)
        {
            playing = false;
            if (autoKillFlag) KillNow();
        }
    }

    /// <summary>
    /// Moves to a point of the whole timeline (delay included), showing the values there. With
    /// <paramref name="fire"/>, what is crossed fires its callbacks; with <paramref name="loopEvents"/> too, each
    /// loop crossed fires its step-complete (a jump fires only the last).
    /// </summary>
    internal void MoveTo(double to, bool fire, bool loopEvents)
    {
        if (killed) return;
        fastReady = false;
        if (double.IsNaN(to) || to < 0) to = 0;
        bool endlessInstant = loopCount < 0 && durationSeconds <= 0f;
        if (started)
        {
            if (to > FullDuration) to = FullDuration;
            if (to == elapsedFull && !(endlessInstant && fire && loopEvents)) return;
        }
        double from = elapsedFull;
        bool forward = to >= from;
        if (to < delaySeconds && forward && delaySeconds - to < Hair) to = delaySeconds;

        if (to < delaySeconds)
        {
            elapsedFull = to;
            if (started && !forward)
            {
                loopsDone = 0;
                completeFlag = false;
                ApplyAt(0, 0f, false);
            }
            return;
        }

        if (!started)
        {
            started = true;
            if (!Startup())
            {
                KillNow();
                return;
            }
            endlessInstant = loopCount < 0 && durationSeconds <= 0f;
            if (to > FullDuration) to = FullDuration;
            if (fire) { Fire(hooks?.onStart); if (killed) return; }
        }

        if (endlessInstant)
        {
            // No length and no end: each step is a whole loop.
            elapsedFull = delaySeconds;
            ApplyAt(loopsDone, 0f, fire);
            loopsDone++;
            if (fire) { Fire(onUpdate); if (killed) return; Fire(hooks?.onStepComplete); if (killed) return; }
            OnLoopEnded();
            return;
        }

        double body = to - delaySeconds;
        if (durationSeconds > 0f)
        {
            double loopsIn = body / durationSeconds;
            double whole = Math.Round(loopsIn);
            if (whole > loopsIn && (whole - loopsIn) * durationSeconds < Hair)
            {
                body = whole * durationSeconds;
                to = delaySeconds + body;
            }
        }
        int loop;
        float position;
        bool done;
        if (durationSeconds <= 0f)
        {
            done = true;
            loop = loopCount - 1;
            position = 0f;
        }
        else if (loopCount >= 0 && body >= (double)durationSeconds * loopCount)
        {
            done = true;
            loop = loopCount - 1;
            position = durationSeconds;
        }
        else
        {
            done = false;
            loop = (int)Math.Min(Math.Floor(body / durationSeconds), int.MaxValue - 1);
            position = (float)(body - loop * (double)durationSeconds);
        }
        elapsedFull = done ? FullDuration : to;

        if (forward)
        {
            int last = done ? loopCount - 1 : loop;
            if (!loopEvents && loopsDone < last) loopsDone = last;
            while (loopsDone < last)
            {
                ApplyAt(loopsDone, durationSeconds, fire);
                loopsDone++;
                if (fire) { Fire(hooks?.onStepComplete); if (killed) return; }
                OnLoopEnded();
            }
        }
        else
        {
            if (loopsDone > loop) loopsDone = loop;
            completeFlag = false;
        }

        ApplyAt(loop, position, fire);
        if (killed) return;
        if (!done)
        {
            fastLoop = loop;
            fastPosition = position;
            fastInverse = 1f / durationSeconds;
            fastReady = true;
        }
        if (fire) { Fire(onUpdate); if (killed) return; }

        if (done && !completeFlag)
        {
            loopsDone = loopCount;
            completeFlag = true;
            if (fire)
            {
                Fire(hooks?.onStepComplete);
                if (killed) return;
                Fire(hooks?.onComplete);
                if (killed) return;
            }
            hooks?.completion?.TrySetResult(true);
        }
    }

    internal float EaseAt(float t)
    {
        if (easeCurve != null)
        {
            // The curve's keys span the loop, whatever times they were authored at.
            t = t <= 0f ? 0f : t >= 1f ? 1f : t;
            int n = easeCurve.length;
            if (n < 2) return easeCurve.Evaluate(t);
            float first = easeCurve[0].time, last = easeCurve[n - 1].time;
            return easeCurve.Evaluate(first + t * (last - first));
        }
        if (easeFunction != null)
        {
            if (t <= 0f) return easeFunction(0f);
            return easeFunction(t >= 1f ? 1f : t);
        }
        return Easing.Evaluate(easeKind, t, easeOvershoot, easePeriod);
    }

    void RewindTo(double to)
    {
        if (!started) { elapsedFull = Math.Min(elapsedFull, to); completeFlag = false; return; }
        completeFlag = false;
        MoveTo(to, false, false);
    }

    internal void CompleteNow()
    {
        if (killed || completeFlag) return;
        fastReady = false;
        if (loopCount >= 0)
        {
            MoveTo(FullDuration, true, false);
            return;
        }
        // Endless: the current loop becomes the last one.
        if (!started) MoveTo(delaySeconds, false, false);
        if (killed) return;
        ApplyAt(loopsDone, durationSeconds, true);
        loopsDone++;
        completeFlag = true;
        Fire(hooks?.onStepComplete);
        if (killed) return;
        Fire(hooks?.onComplete);
        hooks?.completion?.TrySetResult(true);
    }

    internal void KillNow()
    {
        if (killed) return;
        killed = true;
        playing = false;
        Fire(hooks?.onKill);
        hooks?.completion?.TrySetResult(completeFlag);
        OnKilled();
        manager.NoteKilled(this);
    }

    internal virtual void OnKilled() { }

    bool Controllable(string operation)
    {
        if (killed) return false;
        if (parent == null) return true;
        EngineLog.Warning($"{operation} ignored on {this}: a tween inside a sequence is controlled by its sequence.");
        return false;
    }

    /// <summary>
    /// Hands an ordinary frame's work to the manager's packed step when this tween is on its fast path and the
    /// packed step can do exactly what <see cref="Advance"/> would: a plain value blend with a built-in ease and
    /// no update callback.
    /// </summary>
    internal void TryPack()
    {
        if (packed || !fastReady || !playing || killed || playEventPending || parent != null || listIndex < 0) return;
        // Overshoot and period set by the caller are rare enough to leave to the tween's own step.
        if (onUpdate != null || easeCurve != null || easeFunction != null || !float.IsNaN(easeOvershoot) || !float.IsNaN(easePeriod)) return;
        if (easeKind is < Ease.Linear or >= Ease.Custom) return;
        ref var p = ref manager.packedTweens[listIndex];
        if (!PackValue(ref p)) return;
        p.owner = targetObject as EngineObject;
        p.elapsed = elapsedStored;
        p.position = fastPosition;
        p.limit = durationSeconds - (float)Hair;
        p.inverse = fastInverse;
        p.timeScale = ownTimeScale;
        p.ignoreTimeScale = ignoreTimeScaleFlag;
        p.stepKind = PackedTween.StepKindOf(updateKind);
        p.backwards = loopKind == LoopType.Yoyo && (fastLoop & 1) == 1;
        p.increments = loopKind == LoopType.Incremental ? fastLoop : 0;
        p.ease = (byte)easeKind;
        packed = true;
    }

    /// <summary>Fills the value part of a packed entry; false when this kind of value is not stepped packed.</summary>
    internal virtual bool PackValue(ref PackedTween entry) => false;

    void PullPacked()
    {
        ref var p = ref manager.packedTweens[listIndex];
        elapsedStored = p.elapsed;
        fastPosition = p.position;
    }

    /// <summary>Takes the tween back from the packed step, with the time it has played there.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void Unpack()
    {
        if (packed) UnpackNow();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    void UnpackNow()
    {
        PullPacked();
        packed = false;
        ref var p = ref manager.packedTweens[listIndex];
        p.stepKind = 0;
        p.target = null;
        p.access = null;
        p.owner = null;
    }

    internal static void Fire(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { EngineLog.Exception(e); }
    }

    /// <summary>Back to the state of a new tween, for the pool.</summary>
    internal void ResetBase()
    {
        parent = null;
        delaySeconds = 0f;
        durationSeconds = 0f;
        loopCount = 1;
        loopKind = manager.defaultLoopType;
        easeKind = manager.defaultEase;
        easeOvershoot = float.NaN;
        easePeriod = float.NaN;
        easeFunction = null;
        easeCurve = null;
        relativeFlag = fromFlag = speedBasedFlag = false;
        autoKillFlag = manager.defaultAutoKill;
        ignoreTimeScaleFlag = manager.defaultIgnoreTimeScale;
        recyclableFlag = manager.defaultRecyclable;
        updateKind = TweenUpdate.Frame;
        ownTimeScale = 1f;
        targetObject = null;
        idValue = null;
        elapsedFull = 0;
        loopsDone = 0;
        started = completeFlag = killed = false;
        playing = true;
        playEventPending = true;
        listIndex = -1;
        fastReady = false;
        hooks?.Clear();
        onUpdate = null;
    }
}

/// <summary>A tween's rarely set callbacks and its awaiting task.</summary>
internal sealed class TweenHooks
{
    public Action? onStart, onPlay, onPause, onStepComplete, onComplete, onKill, onRewind;
    public TaskCompletionSource<bool>? completion;

    public void Clear()
    {
        onStart = onPlay = onPause = onStepComplete = onComplete = onKill = onRewind = null;
        completion = null;
    }
}
