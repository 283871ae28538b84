namespace Tumblewick.Engine;

/// <summary>A named moment keyed in a skeleton animation, with the values it carries.</summary>
public sealed class SkeletonEvent
{
    public SkeletonEvent(float time, string name, int intValue = 0, float floatValue = 0f, string? stringValue = null)
    {
        this.time = time;
        this.name = name ?? "";
        this.intValue = intValue;
        this.floatValue = floatValue;
        this.stringValue = stringValue ?? "";
    }

    /// <summary>Seconds into the animation.</summary>
    public float time { get; }
    public string name { get; }
    public int intValue { get; }
    public float floatValue { get; }
    public string stringValue { get; }

    public override string ToString() => FormattableString.Invariant($"{name}@{time}s");
}
