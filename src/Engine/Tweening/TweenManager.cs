using System.Runtime.CompilerServices;

namespace Tumblewick.Engine;

/// <summary>
/// The world's tweens: makes them (from its pools when recycling is on), advances the top-level ones in their
/// step of the frame loop and finds them by target and id. A tween whose target object was destroyed, or whose
/// getter or setter throws, is killed with a log line instead of failing every frame.
/// <para>
/// Capacities are the numbers of live tweens and sequences the lists are sized for; going past one is logged and
/// the list grows, nothing is refused.
/// </para>
/// </summary>
public sealed class TweenManager : EngineSystem
{
    const int DefaultTweenCapacity = 200;
    const int DefaultSequenceCapacity = 50;

    Tween[] running = new Tween[DefaultTweenCapacity + DefaultSequenceCapacity];
    // Beside each running tween, the numbers an ordinary frame of a plain float tween needs, packed so that the
    // step reads one small record per tween instead of the tween's scattered fields.
    internal PackedTween[] packedTweens = new PackedTween[DefaultTweenCapacity + DefaultSequenceCapacity];
    int runningCount;
    bool needsCompaction;
    int updating;
    int lateCount, fixedCount;
    readonly Dictionary<Type, Stack<Tween>> pools = new();

    int tweenCapacity = DefaultTweenCapacity;
    int sequenceCapacity = DefaultSequenceCapacity;
    int liveTweens, liveSequences;

    /// <summary>The ease of new value tweens (sequences start linear).</summary>
    public Ease defaultEase = Ease.OutQuad;
    public LoopType defaultLoopType = LoopType.Restart;
    public bool defaultAutoKill = true;
    public bool defaultIgnoreTimeScale;

    /// <summary>
    /// Whether killed tweens go back to a pool to be reused. Off by default: a caller that keeps a handle to a
    /// finished tween would otherwise pause or kill whichever new tween reuses it.
    /// </summary>
    public bool defaultRecyclable;

    protected internal override int Order => 100;

    // Shakes draw their moves from the world's seeded random generator.
    internal readonly Func<float, float, float> randomRange = static (min, max) => EngineRandom.Range(min, max);

    /// <summary>Tweens and sequences alive now (nested ones included).</summary>
    public int activeTweenCount => liveTweens;
    public int activeSequenceCount => liveSequences;
    public int tweenCapacityLimit => tweenCapacity;
    public int sequenceCapacityLimit => sequenceCapacity;

    /// <summary>Sizes the lists for this many live tweens and sequences.</summary>
    public void SetCapacity(int tweens, int sequences)
    {
        if (tweens < 1 || sequences < 0)
        {
            EngineLog.Warning($"Tween capacity ({tweens} tweens, {sequences} sequences) ignored: it needs at least one tween and no negative count.");
            return;
        }
        tweenCapacity = tweens;
        sequenceCapacity = sequences;
        int size = tweens + sequences;
        if (running.Length < size)
        {
            Array.Resize(ref running, size);
            Array.Resize(ref packedTweens, size);
        }
    }

    // ---- making ----

    internal Tweener<T> NewTweener<T>(TweenValueOps<T> ops, Func<T> getter, Action<T> setter, T endValue, float duration)
    {
        var t = FreshTweener<T>();
        t.Setup(ops, getter, setter, endValue, duration);
        Track(t, duration);
        return t;
    }

    internal Tweener<T> NewTweener<T>(TweenValueOps<T> ops, TweenTargetAccess<T> access, object target, T endValue, float duration)
    {
        var t = FreshTweener<T>();
        t.Setup(ops, access, target, endValue, duration);
        Track(t, duration);
        return t;
    }

    Tweener<T> FreshTweener<T>()
    {
        var t = Rent<Tweener<T>>() ?? new Tweener<T> { manager = this };
        t.ResetForReuse();
        return t;
    }

    void Track<T>(Tweener<T> t, float duration)
    {
        if (!(float.IsFinite(duration) && duration >= 0f))
            EngineLog.Warning($"Tween duration {duration} is not a length of time: the tween ends at once.");
        liveTweens++;
        if (liveTweens > tweenCapacity) Grow(ref tweenCapacity, liveTweens, "tweens");
        Add(t);
    }

    internal Sequence NewSequence()
    {
        var s = Rent<Sequence>() ?? new Sequence { manager = this };
        s.ResetForReuse();
        s.easeKind = Ease.Linear;
        liveSequences++;
        if (liveSequences > sequenceCapacity) Grow(ref sequenceCapacity, liveSequences, "sequences");
        Add(s);
        return s;
    }

    T? Rent<T>() where T : Tween
    {
        if (pools.TryGetValue(typeof(T), out var pool) && pool.Count > 0) return (T)pool.Pop();
        return null;
    }

    static void Grow(ref int capacity, int live, string what)
    {
        int old = capacity;
        capacity = Math.Max(capacity * 2, live);
        EngineLog.Warning($"{live} live {what} passed the capacity of {old}; it grows to {capacity}. Set a larger capacity at start-up.");
    }

    void Add(Tween t)
    {
        if (runningCount == running.Length)
        {
            Array.Resize(ref running, running.Length * 2);
            Array.Resize(ref packedTweens, running.Length);
        }
        t.listIndex = runningCount;
        packedTweens[runningCount] = default;
        running[runningCount++] = t;
    }

    internal void NoteKilled(Tween t)
    {
        if (t is Sequence) liveSequences--; else liveTweens--;
        if (t.listIndex >= 0) needsCompaction = true;
        if (t.updateKind == TweenUpdate.Late && t.parent == null) lateCount--;
        else if (t.updateKind == TweenUpdate.Fixed && t.parent == null) fixedCount--;
        if (updating == 0) Compact();
    }

    /// <summary>A tween went into a sequence: it leaves the list of top-level tweens.</summary>
    internal void NoteSequenced(Tween t)
    {
        if (t.updateKind == TweenUpdate.Late) lateCount--;
        else if (t.updateKind == TweenUpdate.Fixed) fixedCount--;
        needsCompaction = true;
        if (updating == 0) Compact();
    }

    internal void NoteUpdateChanged(Tween t, TweenUpdate old)
    {
        if (t.parent != null || t.killed) return;
        if (old == TweenUpdate.Late) lateCount--; else if (old == TweenUpdate.Fixed) fixedCount--;
        if (t.updateKind == TweenUpdate.Late) lateCount++; else if (t.updateKind == TweenUpdate.Fixed) fixedCount++;
    }

    // Keeps creation order, which decides who wins when two tweens write the same value.
    void Compact()
    {
        if (!needsCompaction) return;
        needsCompaction = false;
        int w = 0;
        for (int r = 0; r < runningCount; r++)
        {
            var t = running[r];
            if (t.killed || t.parent != null)
            {
                t.listIndex = -1;
                if (t.killed && t.parent == null && t.recyclableFlag) Recycle(t);
                continue;
            }
            // Killed and sequenced tweens have left the packed step already; the others take their entry along.
            if (w != r) packedTweens[w] = packedTweens[r];
            t.listIndex = w;
            running[w++] = t;
        }
        Array.Clear(running, w, runningCount - w);
        Array.Clear(packedTweens, w, runningCount - w);
        runningCount = w;
    }

    void Recycle(Tween t)
    {
        if (t is Sequence s)
            foreach (var item in s.items)
                if (item.tween != null && item.tween.recyclableFlag) Recycle(item.tween);
        var type = t.GetType();
        if (!pools.TryGetValue(type, out var pool)) pools[type] = pool = new Stack<Tween>();
        t.ResetForReuse();
        t.killed = true;
        t.playing = false;
        pool.Push(t);
    }

    // ---- stepping ----

    protected internal override void OnAfterFrame() => Step(TweenUpdate.Frame, Time.deltaTime, Time.unscaledDeltaTime);

    protected internal override void OnAfterLateFrame()
    {
        if (lateCount > 0) Step(TweenUpdate.Late, Time.deltaTime, Time.unscaledDeltaTime);
    }

    protected internal override void OnAfterFixedStep()
    {
        if (fixedCount > 0) Step(TweenUpdate.Fixed, Time.fixedDeltaTime, Time.fixedDeltaTime);
    }

    void Step(TweenUpdate kind, float scaled, float unscaled)
    {
        updating++;
        // Tweens made during this step wait for the next one.
        int count = runningCount;
        int i = 0;
        int at = 0;
        try
        {
            while (i < count)
            {
                // The walk is a method of its own, outside the protected region, so its loop stays in registers.
                try
                {
                    StepRange(i, count, kind, scaled, unscaled, ref at);
                    i = count;
                }
                catch (Exception e)
                {
                    var t = running[at];
                    EngineLog.Error($"{t} stopped: {e.GetType().Name}: {e.Message}");
                    t.KillNow();
                    i = at + 1;
                }
            }
        }
        finally { updating--; }
        if (updating == 0) Compact();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    void StepRange(int from, int count, TweenUpdate kind, float scaled, float unscaled, ref int at)
    {
        // Tweens made by a step may grow the lists into new arrays; the walk reads the fields each time so that it
        // writes where the next step will read, and keeps to the tweens there were when it began.
        byte packedKind = PackedTween.StepKindOf(kind);
        for (int i = from; i < count; i++)
        {
            ref var p = ref packedTweens[i];
            if (p.stepKind != 0)
            {
                if (p.stepKind != packedKind) continue;
                at = i;
                if (p.owner is { isDestroyed: true }) { running[i].KillNow(); continue; }
                float step = (p.ignoreTimeScale ? unscaled : scaled) * p.timeScale;
                if (step > 0f)
                {
                    float position = p.position + step;
                    if (position < p.limit)
                    {
                        // What Advance does on its fast path, from the packed numbers.
                        p.position = position;
                        p.elapsed += step;
                        float fraction = position * p.inverse;
                        if (p.backwards) fraction = 1f - fraction;
                        // The default ease is worked here; the others go through the table of curves.
                        float eased = p.ease == (byte)Ease.OutQuad && fraction > 0f && fraction < 1f
                            ? fraction * (2f - fraction)
                            : Easing.Evaluate((Ease)p.ease, fraction);
                        p.Write(p.start + p.change * (eased + p.increments));
                        continue;
                    }
                }
                else if (step == 0f) continue; // a stopped clock moves nothing and updates nothing
                // The end of a loop or of the tween, or time running backwards: the tween's own step decides.
                var back = running[i];
                back.Unpack();
                back.Advance(p.ignoreTimeScale ? unscaled : scaled);
                back.TryPack();
                continue;
            }
            var t = running[i];
            if (t.killed || !t.playing || t.parent != null || t.updateKind != kind) continue;
            at = i;
            if (t.targetObject is EngineObject owner && owner.isDestroyed) { t.KillNow(); continue; }
            // A tween packs from its second ordinary frame on: one killed soon after it starts never pays for it.
            bool wasReady = t.fastReady;
            t.Advance(t.ignoreTimeScaleFlag ? unscaled : scaled);
            if (wasReady) t.TryPack();
        }
    }

    protected internal override void OnDispose() => KillAll(false);

    // ---- control by target, id or all ----

    internal enum Operation { Kill, KillComplete, Complete, Pause, Play, Restart, Rewind, Count, CountPlaying }

    /// <summary>Applies an operation to the top-level tweens that match; returns how many matched.</summary>
    internal int Apply(Operation op, bool byTarget, object? key)
    {
        updating++;
        int n = 0;
        try
        {
            int count = runningCount;
            for (int i = 0; i < count; i++)
            {
                var t = running[i];
                if (t.killed || t.parent != null) continue;
                if (byTarget)
                {
                    if (!ReferenceEquals(t.targetObject, key)) continue;
                }
                else if (key != null && !Equals(t.idValue, key)) continue;
                switch (op)
                {
                    case Operation.Kill: t.Kill(false); break;
                    case Operation.KillComplete: t.Kill(true); break;
                    case Operation.Complete: t.Complete(); break;
                    case Operation.Pause: if (!t.playing) continue; t.Pause(); break;
                    case Operation.Play: if (t.playing || t.completeFlag) continue; t.Play(); break;
                    case Operation.Restart: t.Restart(); break;
                    case Operation.Rewind: t.Rewind(); break;
                    case Operation.CountPlaying: if (!t.playing) continue; break;
                }
                n++;
            }
        }
        finally { updating--; }
        if (updating == 0) Compact();
        return n;
    }

    /// <summary>Kills every tween; with <paramref name="complete"/> each completes first. Returns how many.</summary>
    public int KillAll(bool complete = false) => Apply(complete ? Operation.KillComplete : Operation.Kill, false, null);
}

/// <summary>
/// The per-frame numbers of a running float tween on its fast path: an ordinary frame adds the step to the
/// position inside the loop, eases it and writes start + change × eased to the target. One record is 64 bytes,
/// the references first, so the step reads the records in one stream and from each reaches only what it writes.
/// </summary>
internal struct PackedTween
{
    /// <summary>The object <see cref="access"/> writes to, or without an access the caller's setter.</summary>
    public object? target;
    public TweenTargetAccess<float>? access;
    public EngineObject? owner;
    public double elapsed;
    public float position, limit, inverse, timeScale;
    public float start, change, increments;
    /// <summary>0 while the tween takes its own step; otherwise 1 + the step of the frame it runs in.</summary>
    public byte stepKind;
    public byte ease;
    public bool backwards, ignoreTimeScale;

    public static byte StepKindOf(TweenUpdate kind) => (byte)(1 + (int)kind);

    /// <summary>Writes the value to the target.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly void Write(float value)
    {
        if (access != null) access.Write(target!, value);
        else Unsafe.As<Action<float>>(target!)(value);
    }
}
