namespace Tumblewick.Engine;

/// <summary>
/// A timeline of tweens and callbacks, played as one tween with its own delay, loops and ease. Tweens put into a
/// sequence leave the manager's own list: the sequence moves them. Items are placed before it starts:
/// <see cref="Append"/> at the current end, <see cref="Join"/> alongside the last placed tween, <see cref="Insert"/>
/// at a time, <see cref="Prepend"/> before everything. A callback fires when the play head reaches or passes its
/// time (at time 0, at the start of every loop); items crossed in one frame run in timeline order.
/// </summary>
public sealed class Sequence : Tween
{
    internal readonly List<SequenceItem> items = new();
    double lastPlacedStart;
    // The length in double precision, as the items' places are, so that the end of the last item is the end.
    double length;
    double innerPosition;
    bool loopStartPending = true;

    internal Sequence() { }

    /// <summary>Number of tweens and callbacks placed.</summary>
    public int itemCount => items.Count;

    /// <summary>Adds <paramref name="tween"/> at the current end.</summary>
    public Sequence Append(Tween tween)
    {
        if (CanPlace(tween, "Append")) Place(length, tween, null);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> to start with the last placed tween (at the start when none was).</summary>
    public Sequence Join(Tween tween)
    {
        if (CanPlace(tween, "Join")) Place(lastPlacedStart, tween, null);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atSeconds"/> from the sequence's start.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        if (CanPlace(tween, "Insert")) Place(ValidTime(atSeconds), tween, null);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the start, moving everything placed so far later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanPlace(tween, "Prepend")) return this;
        ShiftAll(ChildLength(tween));
        Place(0, tween, null);
        return this;
    }

    /// <summary>Adds an empty stretch at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (CanChange("AppendInterval")) SetLength(length + ValidTime(seconds));
        return this;
    }

    /// <summary>Adds an empty stretch at the start, moving everything later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (CanChange("PrependInterval")) ShiftAll(ValidTime(seconds));
        return this;
    }

    /// <summary>Adds a callback at the current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        if (CanChange("AppendCallback") && callback != null) Place(length, null, callback);
        return this;
    }

    /// <summary>Adds a callback at <paramref name="atSeconds"/> from the sequence's start.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        if (CanChange("InsertCallback") && callback != null) Place(ValidTime(atSeconds), null, callback);
        return this;
    }

    /// <summary>Adds a callback at the start.</summary>
    public Sequence PrependCallback(Action callback)
    {
        if (CanChange("PrependCallback") && callback != null) Place(0, null, callback);
        return this;
    }

    bool CanChange(string operation)
    {
        if (killed) return false;
        if (!started) return true;
        EngineLog.Warning($"{operation} ignored on {this}: a sequence cannot change once it has started.");
        return false;
    }

    bool CanPlace(Tween tween, string operation)
    {
        if (!CanChange(operation)) return false;
        if (tween == null || tween.killed) { EngineLog.Warning($"{operation} ignored on {this}: the tween is missing or killed."); return false; }
        if (ReferenceEquals(tween, this)) { EngineLog.Warning($"{operation} ignored: a sequence cannot hold itself."); return false; }
        if (tween.parent != null) { EngineLog.Warning($"{operation} ignored on {this}: {tween} is already in a sequence."); return false; }
        if (tween.started) { EngineLog.Warning($"{operation} ignored on {this}: {tween} has already started."); return false; }
        if (tween.loopCount < 0)
        {
            EngineLog.Warning($"{tween} loops for ever, which a sequence cannot hold: it plays once there.");
            tween.loopCount = 1;
        }
        if (tween.speedBasedFlag)
        {
            EngineLog.Warning($"{tween} is speed based, which a sequence cannot time: its speed is used as its duration.");
            tween.speedBasedFlag = false;
        }
        return true;
    }

    static double ValidTime(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0.0;

    static double ChildLength(Tween t) => t.FullDuration;

    void Place(double at, Tween? tween, Action? callback)
    {
        var item = new SequenceItem(at, tween, callback);
        // Keep the list in time order; equal times keep the order they were placed in.
        int index = items.Count;
        while (index > 0 && items[index - 1].start > at) index--;
        items.Insert(index, item);
        if (tween != null)
        {
            tween.parent = this;
            tween.playing = false;
            manager.NoteSequenced(tween);
            lastPlacedStart = at;
        }
        // A callback placed past the end lengthens the sequence to reach it.
        double endAt = at + (tween != null ? ChildLength(tween) : 0);
        if (endAt > length) SetLength(endAt);
    }

    void ShiftAll(double by)
    {
        if (by <= 0) return;
        for (int i = 0; i < items.Count; i++) items[i].start += by;
        lastPlacedStart += by;
        SetLength(length + by);
    }

    void SetLength(double seconds)
    {
        length = seconds;
        durationSeconds = (float)seconds;
    }

    internal override bool Startup()
    {
        innerPosition = 0;
        loopStartPending = true;
        return true;
    }

    internal override void Apply(int loop, float t, bool fire)
    {
        if (loopKind == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        double inner = durationSeconds > 0f ? Math.Clamp(EaseAt(t), 0f, 1f) * length : 0.0;
        MoveItems(innerPosition, inner, fire);
        innerPosition = inner;
    }

    internal override void OnLoopEnded()
    {
        if (loopKind == LoopType.Yoyo) return;
        // The next loop starts over: children go back to their starts, latest first, so each shows its first state.
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var child = items[i].tween;
            if (child != null && child.started) Guarded(child, 0, false);
        }
        innerPosition = 0;
        loopStartPending = true;
    }

    void MoveItems(double from, double to, bool fire)
    {
        if (to >= from)
        {
            bool includeFrom = loopStartPending;
            loopStartPending = false;
            // Callback times are matched a hair early, both ends alike, so each fires once and on its frame.
            double after = from + Hair, upTo = to + Hair;
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.tween == null)
                {
                    if (fire && (item.start > after || includeFrom) && item.start <= upTo) Fire(item.callback);
                }
                else
                {
                    var child = item.tween;
                    if (child.killed) continue;
                    double local = to - item.start;
                    if (local < -Hair && !child.started) continue;
                    Guarded(child, Math.Max(local, 0), fire);
                }
                if (killed) return;
            }
        }
        else
        {
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                if (item.tween == null)
                {
                    if (fire && item.start >= to && item.start < from) Fire(item.callback);
                }
                else
                {
                    var child = item.tween;
                    if (child.killed || !child.started) continue;
                    Guarded(child, Math.Max(to - item.start, 0), fire);
                }
                if (killed) return;
            }
        }
    }

    // A child whose value can no longer be written stops alone; the rest of the sequence plays on.
    void Guarded(Tween child, double to, bool fire)
    {
        if (child.targetObject is EngineObject owner && owner.isDestroyed) { child.KillNow(); return; }
        try { child.MoveTo(to, fire, true); }
        catch (Exception e)
        {
            EngineLog.Error($"{child} in a sequence stopped: {e.GetType().Name}: {e.Message}");
            child.KillNow();
        }
    }

    internal override void OnKilled()
    {
        for (int i = 0; i < items.Count; i++) items[i].tween?.KillNow();
    }

    internal override void ResetForReuse()
    {
        ResetBase();
        items.Clear();
        lastPlacedStart = 0;
        length = 0;
        innerPosition = 0;
        loopStartPending = true;
    }
}

/// <summary>A tween or a callback placed on a sequence's timeline.</summary>
internal sealed class SequenceItem(double start, Tween? tween, Action? callback)
{
    public double start = start;
    public readonly Tween? tween = tween;
    public readonly Action? callback = callback;
}
