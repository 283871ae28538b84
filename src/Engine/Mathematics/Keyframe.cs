namespace Tumblewick.Engine;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time, and the slopes (value per unit of time)
/// with which the curve arrives at it and leaves it. An infinite slope holds the previous value up to the
/// key, for stepped curves.
/// </summary>
public struct Keyframe : IEquatable<Keyframe>
{
    public float time;
    public float value;
    public float inTangent;
    public float outTangent;

    public Keyframe(float time, float value)
    {
        this.time = time; this.value = value;
    }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.time = time; this.value = value; this.inTangent = inTangent; this.outTangent = outTangent;
    }

    public static bool operator ==(Keyframe a, Keyframe b)
        => a.time == b.time && a.value == b.value && a.inTangent == b.inTangent && a.outTangent == b.outTangent;
    public static bool operator !=(Keyframe a, Keyframe b) => !(a == b);
    public readonly bool Equals(Keyframe other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Keyframe k && this == k;
    public override readonly int GetHashCode() => HashCode.Combine(time, value, inTangent, outTangent);
    public override readonly string ToString()
        => FormattableString.Invariant($"Keyframe(time {time}, value {value}, in {inTangent}, out {outTangent})");
}
