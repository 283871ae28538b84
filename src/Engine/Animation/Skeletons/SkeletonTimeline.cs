using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>What a timeline drives: a bone's turn, place or scale, or a slot's attachment or colour.</summary>
public enum SkeletonTimelineKind
{
    BoneRotation = 0,
    BonePosition = 1,
    BoneScale = 2,
    SlotAttachment = 3,
    SlotColor = 4,
}

/// <summary>
/// Keys of one value of one bone or slot over an animation's time, blended linearly between keys (or held until
/// the next key when stepped). Bone values are offsets from the setup pose: an angle added to the setup turn, a
/// distance added to its place, a factor of its scale. Before the first key the first key holds, after the last
/// the last.
/// </summary>
public abstract class SkeletonTimeline
{
    private protected SkeletonTimeline(SkeletonTimelineKind kind, int index)
    {
        this.kind = kind;
        this.index = index;
    }

    public SkeletonTimelineKind kind { get; }

    /// <summary>The bone or slot index.</summary>
    public int index { get; }

    /// <summary>Holds each key until the next instead of blending.</summary>
    public bool stepped;

    internal long Key => ((long)kind << 32) | (uint)index;

    /// <summary>Sets the value at <paramref name="time"/>, blended with the current pose by <paramref name="alpha"/> (0 to 1).</summary>
    internal abstract void Apply(Skeleton skeleton, float time, float alpha);

    /// <summary>The key at or before <paramref name="time"/> (-1 before the first) and the fraction on to the next.</summary>
    private protected static int Find(float[] times, float time, out float fraction)
    {
        fraction = 0f;
        if (times.Length == 0 || time < times[0]) return -1;
        int last = times.Length - 1;
        if (time >= times[last]) return last;
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid; else hi = mid;
        }
        float span = times[hi] - times[lo];
        fraction = span > 0f ? (time - times[lo]) / span : 0f;
        return lo;
    }

    private protected static float[] Sorted(float[] times, string what)
    {
        for (int i = 1; i < times.Length; i++)
            if (!(times[i] >= times[i - 1])) throw new ArgumentException($"{what}: key times must rise.");
        return times;
    }
}

/// <summary>A bone's turn in degrees, added to the setup turn; blends the shortest way round.</summary>
public sealed class BoneRotationTimeline : SkeletonTimeline
{
    readonly float[] times;
    readonly float[] angles;

    public BoneRotationTimeline(int bone, float[] times, float[] angles) : base(SkeletonTimelineKind.BoneRotation, bone)
    {
        if (times.Length != angles.Length || times.Length == 0) throw new ArgumentException("A rotation timeline needs one angle per key time.");
        this.times = Sorted(times, "rotation timeline");
        this.angles = angles;
    }

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var bone = skeleton.bones[index];
        int k = Find(times, time, out float f);
        float value;
        if (k < 0) value = angles[0];
        else if (stepped || k == times.Length - 1) value = angles[k];
        else value = angles[k] + (angles[k + 1] - angles[k]) * f;
        float target = bone.data.rotation + value;
        bone.rotation += WrapDelta(target - bone.rotation) * alpha;
    }

    static float WrapDelta(float d)
    {
        d %= 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }
}

/// <summary>A bone's place, added to the setup place.</summary>
public sealed class BonePositionTimeline : SkeletonTimeline
{
    readonly float[] times;
    readonly Vector2[] values;

    public BonePositionTimeline(int bone, float[] times, Vector2[] offsets) : base(SkeletonTimelineKind.BonePosition, bone)
    {
        if (times.Length != offsets.Length || times.Length == 0) throw new ArgumentException("A position timeline needs one offset per key time.");
        this.times = Sorted(times, "position timeline");
        values = offsets;
    }

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var bone = skeleton.bones[index];
        var target = bone.data.position + Sample(times, values, time, stepped);
        bone.position += (target - bone.position) * alpha;
    }

    internal static Vector2 Sample(float[] times, Vector2[] values, float time, bool stepped)
    {
        int k = Find(times, time, out float f);
        if (k < 0) return values[0];
        if (stepped || k == times.Length - 1) return values[k];
        return Vector2.Lerp(values[k], values[k + 1], f);
    }
}

/// <summary>A bone's scale, as factors of the setup scale.</summary>
public sealed class BoneScaleTimeline : SkeletonTimeline
{
    readonly float[] times;
    readonly Vector2[] values;

    public BoneScaleTimeline(int bone, float[] times, Vector2[] factors) : base(SkeletonTimelineKind.BoneScale, bone)
    {
        if (times.Length != factors.Length || times.Length == 0) throw new ArgumentException("A scale timeline needs one factor per key time.");
        this.times = Sorted(times, "scale timeline");
        values = factors;
    }

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var bone = skeleton.bones[index];
        var target = bone.data.scale * BonePositionTimeline.Sample(times, values, time, stepped);
        bone.scale += (target - bone.scale) * alpha;
    }
}

/// <summary>Which attachment a slot shows from each key on (none hides it); it switches, it does not blend.</summary>
public sealed class SlotAttachmentTimeline : SkeletonTimeline
{
    readonly float[] times;
    readonly string?[] names;

    public SlotAttachmentTimeline(int slot, float[] times, string?[] attachmentNames) : base(SkeletonTimelineKind.SlotAttachment, slot)
    {
        if (times.Length != attachmentNames.Length || times.Length == 0) throw new ArgumentException("An attachment timeline needs one name per key time.");
        this.times = Sorted(times, "attachment timeline");
        names = attachmentNames;
        stepped = true;
    }

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        // Switched once the blend is more than half way, so a mix changes the picture at its middle.
        if (alpha < 0.5f) return;
        int k = Find(times, time, out _);
        skeleton.slots[index].SetAttachment(names[k < 0 ? 0 : k]);
    }
}

/// <summary>A slot's colour (a tint multiplied with the attachment's).</summary>
public sealed class SlotColorTimeline : SkeletonTimeline
{
    readonly float[] times;
    readonly Color[] colors;

    public SlotColorTimeline(int slot, float[] times, Color[] colors) : base(SkeletonTimelineKind.SlotColor, slot)
    {
        if (times.Length != colors.Length || times.Length == 0) throw new ArgumentException("A colour timeline needs one colour per key time.");
        this.times = Sorted(times, "colour timeline");
        this.colors = colors;
    }

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var slot = skeleton.slots[index];
        int k = Find(times, time, out float f);
        Color target = k < 0 ? colors[0] : stepped || k == times.Length - 1 ? colors[k] : Color.LerpUnclamped(colors[k], colors[k + 1], f);
        slot.color = Color.LerpUnclamped(slot.color, target, alpha);
    }
}
