using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>A named animation of a skeleton: its duration in seconds, its timelines and its keyed events.</summary>
public sealed class SkeletonClip
{
    readonly List<SkeletonTimeline> timelineList = new();
    readonly List<SkeletonEvent> eventList = new();
    readonly HashSet<long> keyed = new();
    readonly SkeletonData owner;

    internal SkeletonClip(SkeletonData owner, string name, float duration)
    {
        this.owner = owner;
        this.name = name;
        this.duration = duration;
    }

    public string name { get; }

    /// <summary>Seconds one play of the animation lasts.</summary>
    public float duration { get; }

    public IReadOnlyList<SkeletonTimeline> timelines => timelineList;

    /// <summary>The keyed events in time order.</summary>
    public IReadOnlyList<SkeletonEvent> events => eventList;

    /// <summary>Whether this animation drives that value (so a mix into it takes the value over).</summary>
    internal bool Keys(SkeletonTimeline other) => keyed.Contains(other.Key);

    public SkeletonClip Add(SkeletonTimeline timeline)
    {
        ArgumentNullException.ThrowIfNull(timeline);
        int limit = timeline.kind is SkeletonTimelineKind.SlotAttachment or SkeletonTimelineKind.SlotColor ? owner.slots.Count : owner.bones.Count;
        if ((uint)timeline.index >= (uint)limit) throw new ArgumentOutOfRangeException(nameof(timeline), $"Animation '{name}': no bone or slot {timeline.index}.");
        for (int i = 0; i < timelineList.Count; i++)
            if (timelineList[i].Key == timeline.Key) { timelineList[i] = timeline; return this; }
        timelineList.Add(timeline);
        keyed.Add(timeline.Key);
        return this;
    }

    /// <summary>Keys the turn (degrees, added to the setup turn) of the named bone: pairs of time and angle.</summary>
    public SkeletonClip RotateBone(string bone, params (float time, float angle)[] keys)
        => Add(new BoneRotationTimeline(owner.BoneIndex(bone), Times(keys.Length, i => keys[i].time), Values(keys.Length, i => keys[i].angle)));

    /// <summary>Keys the place (added to the setup place) of the named bone.</summary>
    public SkeletonClip MoveBone(string bone, params (float time, Vector2 offset)[] keys)
        => Add(new BonePositionTimeline(owner.BoneIndex(bone), Times(keys.Length, i => keys[i].time), Values(keys.Length, i => keys[i].offset)));

    /// <summary>Keys the scale (factors of the setup scale) of the named bone.</summary>
    public SkeletonClip ScaleBone(string bone, params (float time, Vector2 factor)[] keys)
        => Add(new BoneScaleTimeline(owner.BoneIndex(bone), Times(keys.Length, i => keys[i].time), Values(keys.Length, i => keys[i].factor)));

    /// <summary>Keys which attachment the named slot shows (none hides it).</summary>
    public SkeletonClip ShowAttachment(string slot, params (float time, string? attachment)[] keys)
        => Add(new SlotAttachmentTimeline(owner.SlotIndex(slot), Times(keys.Length, i => keys[i].time), Values(keys.Length, i => keys[i].attachment)));

    public SkeletonClip TintSlot(string slot, params (float time, Color color)[] keys)
        => Add(new SlotColorTimeline(owner.SlotIndex(slot), Times(keys.Length, i => keys[i].time), Values(keys.Length, i => keys[i].color)));

    /// <summary>Keys a named event (time order is kept).</summary>
    public SkeletonClip AddEvent(SkeletonEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (!float.IsFinite(e.time) || e.time < 0f) throw new ArgumentOutOfRangeException(nameof(e), $"Animation '{name}': event '{e.name}' needs a time of 0 or more.");
        int i = eventList.Count;
        while (i > 0 && eventList[i - 1].time > e.time) i--;
        eventList.Insert(i, e);
        return this;
    }

    public SkeletonClip AddEvent(float time, string eventName, int intValue = 0, float floatValue = 0f, string? stringValue = null)
        => AddEvent(new SkeletonEvent(time, eventName, intValue, floatValue, stringValue));

    static float[] Times(int n, Func<int, float> at)
    {
        var a = new float[n];
        for (int i = 0; i < n; i++) a[i] = at(i);
        return a;
    }

    static T[] Values<T>(int n, Func<int, T> at)
    {
        var a = new T[n];
        for (int i = 0; i < n; i++) a[i] = at(i);
        return a;
    }

    public override string ToString() => FormattableString.Invariant($"{name} ({duration}s)");
}
