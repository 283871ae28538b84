namespace Tumblewick.Engine;

/// <summary>
/// One animation set or queued on a track of a <see cref="SkeletonState"/>, with its own timing and listeners.
/// Listeners here hear only this entry, before the state's own listeners.
/// </summary>
public sealed class SkeletonTrackEntry
{
    internal SkeletonTrackEntry(SkeletonClip animation, int trackIndex, bool loop)
    {
        this.animation = animation;
        this.trackIndex = trackIndex;
        this.loop = loop;
    }

    public SkeletonClip animation { get; }
    public int trackIndex { get; }
    public bool loop { get; set; }

    /// <summary>Seconds to wait before the animation starts (counted while the entry is current).</summary>
    public float delay { get; internal set; }

    /// <summary>Seconds played since the entry started.</summary>
    public float trackTime { get; internal set; }

    /// <summary>How fast this entry plays, on top of the state's time scale.</summary>
    public float timeScale = 1f;

    /// <summary>How much this entry counts over the tracks below (0 to 1).</summary>
    public float alpha = 1f;

    /// <summary>Seconds this entry takes to blend in over the one it replaced.</summary>
    public float mixDuration { get; set; }

    /// <summary>Seconds of the blend done so far.</summary>
    public float mixTime { get; internal set; }

    /// <summary>The entry being blended out under this one, while the mix lasts.</summary>
    public SkeletonTrackEntry? mixingFrom { get; internal set; }

    /// <summary>The entry queued to follow this one.</summary>
    public SkeletonTrackEntry? next { get; internal set; }

    /// <summary>For a queued entry: seconds into the previous entry at which this one takes over.</summary>
    internal float startAfter;
    internal bool eventsFromStart = true;
    internal bool ended;
    internal bool completedOnce;

    /// <summary>Where the animation stands: looping entries wrap, others hold at the end.</summary>
    public float animationTime
    {
        get
        {
            float d = animation.duration;
            if (d <= 0f) return 0f;
            if (loop) return trackTime % d;
            return MathF.Min(trackTime, d);
        }
    }

    /// <summary>Whether a non-looping entry has played to its end (a looping one, its first loop).</summary>
    public bool isComplete => trackTime >= animation.duration;

    /// <summary>The mix as a fraction from 0 (all the entry mixed from) to 1 (all this one).</summary>
    public float mixFraction => mixingFrom == null || mixDuration <= 0f ? 1f : MathF.Min(1f, mixTime / mixDuration);

    public event Action<SkeletonTrackEntry>? Start;
    public event Action<SkeletonTrackEntry>? Interrupt;
    public event Action<SkeletonTrackEntry>? End;
    public event Action<SkeletonTrackEntry>? Complete;
    public event Action<SkeletonTrackEntry, SkeletonEvent>? Event;

    internal void Raise(SkeletonState.EventKind kind, SkeletonEvent? e)
    {
        try
        {
            switch (kind)
            {
                case SkeletonState.EventKind.Start: Start?.Invoke(this); break;
                case SkeletonState.EventKind.Interrupt: Interrupt?.Invoke(this); break;
                case SkeletonState.EventKind.End: End?.Invoke(this); break;
                case SkeletonState.EventKind.Complete: Complete?.Invoke(this); break;
                case SkeletonState.EventKind.Event: Event?.Invoke(this, e!); break;
            }
        }
        catch (Exception ex) { EngineLog.Exception(ex); }
    }

    public override string ToString() => $"{animation.name} on track {trackIndex}";
}
