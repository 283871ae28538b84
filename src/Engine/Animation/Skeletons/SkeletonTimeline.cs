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

/// <summary>
/// A timeline with one value of <typeparamref name="T"/> at each key time: the key times rise, and a value stands
/// at every one. <see cref="Sample"/> reads the value at a time as every timeline does (the first key before it,
/// held keys when stepped, blended between keys otherwise).
/// </summary>
public abstract class KeyedSkeletonTimeline<T> : SkeletonTimeline
{
    private protected readonly float[] times;
    private protected readonly T[] values;

    /// <param name="what">The timeline's name in the error for unsorted key times ("rotation timeline").</param>
    /// <param name="mismatch">The error for key values that do not pair with the key times.</param>
    private protected KeyedSkeletonTimeline(SkeletonTimelineKind kind, int index, float[] times, T[] values, string what, string mismatch)
        : base(kind, index)
    {
        if (times.Length != values.Length || times.Length == 0) throw new ArgumentException(mismatch);
        this.times = Sorted(times, what);
        this.values = values;
    }

    /// <summary>The value from <paramref name="a"/> to <paramref name="b"/> at <paramref name="fraction"/>.</summary>
    private protected abstract T Blend(T a, T b, float fraction);

    private protected T Sample(float time)
    {
        int k = Find(times, time, out float f);
        if (k < 0) return values[0];
        if (stepped || k == times.Length - 1) return values[k];
        return Blend(values[k], values[k + 1], f);
    }
}

/// <summary>A bone's turn in degrees, added to the setup turn; blends the shortest way round.</summary>
public sealed class BoneRotationTimeline : KeyedSkeletonTimeline<float>
{
    public BoneRotationTimeline(int bone, float[] times, float[] angles)
        : base(SkeletonTimelineKind.BoneRotation, bone, times, angles, "rotation timeline", "A rotation timeline needs one angle per key time.") { }

    private protected override float Blend(float a, float b, float fraction) => a + (b - a) * fraction;

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var bone = skeleton.bones[index];
        float target = bone.data.rotation + Sample(time);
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
public sealed class BonePositionTimeline : KeyedSkeletonTimeline<Vector2>
{
    public BonePositionTimeline(int bone, float[] times, Vector2[] offsets)
        : base(SkeletonTimelineKind.BonePosition, bone, times, offsets, "position timeline", "A position timeline needs one offset per key time.") { }

    private protected override Vector2 Blend(Vector2 a, Vector2 b, float fraction) => Vector2.Lerp(a, b, fraction);

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var bone = skeleton.bones[index];
        var target = bone.data.position + Sample(time);
        bone.position += (target - bone.position) * alpha;
    }
}

/// <summary>A bone's scale, as factors of the setup scale.</summary>
public sealed class BoneScaleTimeline : KeyedSkeletonTimeline<Vector2>
{
    public BoneScaleTimeline(int bone, float[] times, Vector2[] factors)
        : base(SkeletonTimelineKind.BoneScale, bone, times, factors, "scale timeline", "A scale timeline needs one factor per key time.") { }

    private protected override Vector2 Blend(Vector2 a, Vector2 b, float fraction) => Vector2.Lerp(a, b, fraction);

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var bone = skeleton.bones[index];
        var target = bone.data.scale * Sample(time);
        bone.scale += (target - bone.scale) * alpha;
    }
}

/// <summary>Which attachment a slot shows from each key on (none hides it); it switches, it does not blend.</summary>
public sealed class SlotAttachmentTimeline : KeyedSkeletonTimeline<string?>
{
    public SlotAttachmentTimeline(int slot, float[] times, string?[] attachmentNames)
        : base(SkeletonTimelineKind.SlotAttachment, slot, times, attachmentNames, "attachment timeline", "An attachment timeline needs one name per key time.")
    {
        stepped = true;
    }

    // A name between keys is the earlier key's, stepped or not.
    private protected override string? Blend(string? a, string? b, float fraction) => a;

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        // Switched once the blend is more than half way, so a mix changes the picture at its middle.
        if (alpha < 0.5f) return;
        skeleton.slots[index].SetAttachment(Sample(time));
    }
}

/// <summary>A slot's colour (a tint multiplied with the attachment's).</summary>
public sealed class SlotColorTimeline : KeyedSkeletonTimeline<Color>
{
    public SlotColorTimeline(int slot, float[] times, Color[] colors)
        : base(SkeletonTimelineKind.SlotColor, slot, times, colors, "colour timeline", "A colour timeline needs one colour per key time.") { }

    private protected override Color Blend(Color a, Color b, float fraction) => Color.LerpUnclamped(a, b, fraction);

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var slot = skeleton.slots[index];
        slot.color = Color.LerpUnclamped(slot.color, Sample(time), alpha);
    }
}
