namespace Tumblewick.Engine;

/// <summary>
/// Plays a skeleton's animations on numbered tracks; higher tracks are laid over lower ones. Setting an animation
/// on a track replaces what plays there, blending from it over the mix time; added animations queue behind.
/// <para>
/// Events, in the order they happen: <c>Start</c> when an entry becomes current, <c>Interrupt</c> when another
/// replaces it, <c>End</c> when it leaves for good (at once, or when its mix is over), <c>Complete</c> each time it
/// reaches the end of its animation (every loop), and <c>Event</c> for each keyed event the play head passes.
/// Listeners run after the step that caused them, entry listeners first, and may set or clear animations.
/// </para>
/// </summary>
public sealed class SkeletonState
{
    internal enum EventKind { Start, Interrupt, End, Complete, Event }

    readonly struct Queued(EventKind kind, SkeletonTrackEntry entry, SkeletonEvent? e)
    {
        public readonly EventKind kind = kind;
        public readonly SkeletonTrackEntry entry = entry;
        public readonly SkeletonEvent? e = e;
    }

    readonly List<SkeletonTrackEntry?> tracks = new();
    readonly List<Queued> queue = new();
    bool draining;
    float scale = 1f;

    public SkeletonState(SkeletonData data) => this.data = data ?? throw new ArgumentNullException(nameof(data));

    public SkeletonData data { get; }

    /// <summary>How fast every track plays.</summary>
    public float timeScale
    {
        get => scale;
        set
        {
            if (!float.IsFinite(value) || value < 0f) { EngineLog.Warning($"Skeleton time scale {value} ignored."); return; }
            scale = value;
        }
    }

    public int trackCount => tracks.Count;

    public event Action<SkeletonTrackEntry>? Start;
    public event Action<SkeletonTrackEntry>? Interrupt;
    public event Action<SkeletonTrackEntry>? End;
    public event Action<SkeletonTrackEntry>? Complete;
    public event Action<SkeletonTrackEntry, SkeletonEvent>? Event;

    /// <summary>The entry playing on a track, or none.</summary>
    public SkeletonTrackEntry? GetCurrent(int track) => track >= 0 && track < tracks.Count ? tracks[track] : null;

    /// <summary>Plays the named animation on a track now, replacing what plays there; none when the name is unknown.</summary>
    public SkeletonTrackEntry? SetAnimation(int track, string animationName, bool loop)
    {
        var clip = Lookup(animationName, track);
        return clip == null ? null : SetAnimation(track, clip, loop);
    }

    public SkeletonTrackEntry? SetAnimation(int track, SkeletonClip animation, bool loop)
    {
        if (!ValidTrack(track) || animation == null) return null;
        var entry = new SkeletonTrackEntry(animation, track, loop);
        var old = Track(track);
        if (old != null) DropQueue(old);
        SetCurrent(track, entry);
        Drain();
        return entry;
    }

    /// <summary>
    /// Queues the named animation on a track: it starts <paramref name="delay"/> seconds after the last queued entry
    /// starts, or, for a delay of 0 or less, that many seconds after it ends. On an empty track it plays after the delay.
    /// </summary>
    public SkeletonTrackEntry? AddAnimation(int track, string animationName, bool loop, float delay)
    {
        var clip = Lookup(animationName, track);
        return clip == null ? null : AddAnimation(track, clip, loop, delay);
    }

    public SkeletonTrackEntry? AddAnimation(int track, SkeletonClip animation, bool loop, float delay)
    {
        if (!ValidTrack(track) || animation == null) return null;
        if (!float.IsFinite(delay)) delay = 0f;
        var entry = new SkeletonTrackEntry(animation, track, loop);
        var last = Track(track);
        if (last == null)
        {
            entry.delay = MathF.Max(0f, delay);
            SetCurrent(track, entry);
            Drain();
            return entry;
        }
        while (last.next != null) last = last.next;
        entry.startAfter = delay > 0f ? delay : MathF.Max(0f, last.animation.duration + delay);
        last.next = entry;
        return entry;
    }

    /// <summary>Blends the track out to the setup pose over <paramref name="mixDuration"/> seconds.</summary>
    public SkeletonTrackEntry? SetEmptyAnimation(int track, float mixDuration)
    {
        if (!ValidTrack(track)) return null;
        var empty = new SkeletonTrackEntry(EmptyClip, track, false) { mixDuration = MathF.Max(0f, mixDuration) };
        var old = Track(track);
        if (old != null) DropQueue(old);
        SetCurrent(track, empty, presetMix: true);
        Drain();
        return empty;
    }

    /// <summary>Stops every track (their entries end); the pose stays as it was.</summary>
    public void ClearTracks()
    {
        for (int i = 0; i < tracks.Count; i++) ClearTrackInternal(i);
        tracks.Clear();
        Drain();
    }

    public void ClearTrack(int track)
    {
        if (track < 0 || track >= tracks.Count) return;
        ClearTrackInternal(track);
        Drain();
    }

    void ClearTrackInternal(int track)
    {
        var current = tracks[track];
        if (current == null) return;
        tracks[track] = null;
        DropQueue(current);
        if (current.mixingFrom != null) EndEntry(current.mixingFrom);
        current.mixingFrom = null;
        EndEntry(current);
    }

    static void DropQueue(SkeletonTrackEntry entry) => entry.next = null;

    SkeletonClip? Lookup(string animationName, int track)
    {
        var clip = data.FindAnimation(animationName);
        if (clip == null) EngineLog.Warning($"Skeleton '{data.name}' has no animation '{animationName}' (track {track}).");
        return clip;
    }

    static bool ValidTrack(int track)
    {
        if (track >= 0 && track < 1000) return true;
        EngineLog.Warning($"Skeleton track {track} is out of range (0 to 999).");
        return false;
    }

    SkeletonTrackEntry? Track(int track) => track < tracks.Count ? tracks[track] : null;

    void SetCurrent(int track, SkeletonTrackEntry entry, bool presetMix = false)
    {
        while (tracks.Count <= track) tracks.Add(null);
        var old = tracks[track];
        tracks[track] = entry;
        if (old != null)
        {
            Enqueue(EventKind.Interrupt, old);
            float mix = presetMix ? entry.mixDuration : data.GetMix(old.animation, entry.animation);
            // An entry already being mixed out is dropped: only the latest one blends away.
            if (old.mixingFrom != null) { EndEntry(old.mixingFrom); old.mixingFrom = null; }
            if (mix > 0f)
            {
                entry.mixDuration = mix;
                entry.mixTime = 0f;
                entry.mixingFrom = old;
            }
            else EndEntry(old);
        }
        Enqueue(EventKind.Start, entry);
    }

    void EndEntry(SkeletonTrackEntry entry)
    {
        if (entry.ended) return;
        entry.ended = true;
        Enqueue(EventKind.End, entry);
    }

    // ---- stepping ----

    /// <summary>Moves every track on by <paramref name="deltaTime"/> seconds, then runs the listeners.</summary>
    public void Update(float deltaTime)
    {
        if (!float.IsFinite(deltaTime) || deltaTime < 0f) deltaTime = 0f;
        float dt = deltaTime * scale;
        for (int i = 0; i < tracks.Count; i++)
        {
            var current = tracks[i];
            if (current == null) continue;
            float step = dt * current.timeScale;

            var from = current.mixingFrom;
            if (from != null)
            {
                from.trackTime += dt * from.timeScale;
                current.mixTime += step;
                if (current.mixTime >= current.mixDuration)
                {
                    current.mixingFrom = null;
                    EndEntry(from);
                }
            }

            if (current.delay > 0f)
            {
                current.delay -= step;
                if (current.delay > 0f) continue;
                step = -current.delay;
                current.delay = 0f;
            }

            float before = current.trackTime;
            float after = before + step;
            current.trackTime = after;
            KeyedEvents(current, before, after);
            Completions(current, before, after);

            var next = current.next;
            if (next != null && after >= next.startAfter)
            {
                current.next = null;
                float carry = after - next.startAfter;
                SetCurrent(i, next);
                next.trackTime = carry;
                KeyedEvents(next, 0f, carry);
                Completions(next, 0f, carry);
            }
        }
        Drain();
    }

    void KeyedEvents(SkeletonTrackEntry entry, float before, float after)
    {
        var events = entry.animation.events;
        bool fromStart = entry.eventsFromStart;
        entry.eventsFromStart = false;
        if (events.Count == 0 || (after <= before && !fromStart)) return;
        float d = entry.animation.duration;
        if (entry.loop && d > 0f)
        {
            double lo = Math.Floor(before / d), hi = Math.Floor(after / d);
            if (hi - lo > 100) lo = hi - 100;
            for (double k = lo; k <= hi; k++)
            {
                float offset = (float)(k * d);
                for (int j = 0; j < events.Count; j++)
                {
                    float t = offset + events[j].time;
                    if ((t > before || (fromStart && t == before)) && t <= after) Enqueue(EventKind.Event, entry, events[j]);
                }
            }
        }
        else
        {
            for (int j = 0; j < events.Count; j++)
            {
                float t = events[j].time;
                if ((t > before || (fromStart && t == before)) && t <= after && t <= Math.Max(d, 0f)) Enqueue(EventKind.Event, entry, events[j]);
            }
        }
    }

    void Completions(SkeletonTrackEntry entry, float before, float after)
    {
        float d = entry.animation.duration;
        if (d <= 0f)
        {
            // Nothing to play: a looping entry completes at every step, another one once.
            if (entry.loop || !entry.completedOnce) Enqueue(EventKind.Complete, entry);
            entry.completedOnce = true;
            return;
        }
        if (entry.loop)
        {
            long crossed = (long)Math.Floor(after / d) - (long)Math.Floor(before / d);
            if (crossed > 100) crossed = 100;
            for (long k = 0; k < crossed; k++) Enqueue(EventKind.Complete, entry);
        }
        else if (before < d && after >= d) Enqueue(EventKind.Complete, entry);
    }

    /// <summary>
    /// Poses <paramref name="skeleton"/>: bones back to the setup pose, then every track in order, each blended over
    /// the ones below by its alpha and, while mixing, from its old entry. False (and the pose untouched) when no
    /// track has an entry.
    /// </summary>
    public bool Apply(Skeleton skeleton)
    {
        bool any = false;
        for (int i = 0; i < tracks.Count; i++) if (tracks[i] != null) { any = true; break; }
        if (!any) return false;
        skeleton.ResetBones();
        for (int i = 0; i < tracks.Count; i++)
        {
            var current = tracks[i];
            if (current == null) continue;
            var from = current.mixingFrom;
            float mix = current.mixFraction;
            if (from != null)
            {
                // Values both animations key blend from the old to the new; values only the old one keys fade to setup.
                var timelines = from.animation.timelines;
                float time = from.animationTime;
                for (int t = 0; t < timelines.Count; t++)
                {
                    var tl = timelines[t];
                    float a = current.animation.Keys(tl) ? from.alpha : from.alpha * (1f - mix);
                    if (tl.kind == SkeletonTimelineKind.SlotAttachment && mix >= 0.5f) continue;
                    tl.Apply(skeleton, time, a);
                }
            }
            if (current.delay > 0f) continue;
            ApplyEntry(current, skeleton, current.alpha * mix);
        }
        return true;
    }

    static void ApplyEntry(SkeletonTrackEntry entry, Skeleton skeleton, float alpha)
    {
        var timelines = entry.animation.timelines;
        float time = entry.animationTime;
        for (int t = 0; t < timelines.Count; t++) timelines[t].Apply(skeleton, time, alpha);
    }

    // ---- listeners ----

    void Enqueue(EventKind kind, SkeletonTrackEntry entry, SkeletonEvent? e = null) => queue.Add(new Queued(kind, entry, e));

    void Drain()
    {
        if (draining) return;
        draining = true;
        try
        {
            // Listeners may queue more; they run in this same pass.
            for (int i = 0; i < queue.Count; i++)
            {
                var q = queue[i];
                q.entry.Raise(q.kind, q.e);
                try
                {
                    switch (q.kind)
                    {
                        case EventKind.Start: Start?.Invoke(q.entry); break;
                        case EventKind.Interrupt: Interrupt?.Invoke(q.entry); break;
                        case EventKind.End: End?.Invoke(q.entry); break;
                        case EventKind.Complete: Complete?.Invoke(q.entry); break;
                        case EventKind.Event: Event?.Invoke(q.entry, q.e!); break;
                    }
                }
                catch (Exception ex) { EngineLog.Exception(ex); }
            }
        }
        finally
        {
            queue.Clear();
            draining = false;
        }
    }

    SkeletonClip EmptyClip => emptyClip ??= new SkeletonData("empty").AddAnimation("<empty>", 0f);
    SkeletonClip? emptyClip;
}
