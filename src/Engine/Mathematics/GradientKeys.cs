namespace Tumblewick.Engine;

/// <summary>How a <see cref="Gradient"/> reads between its keys.</summary>
public enum GradientMode
{
    /// <summary>Linear blend between neighbouring keys.</summary>
    Blend = 0,
    /// <summary>The value of the next key at or after the time: bands of solid colour.</summary>
    Fixed = 1,
}

/// <summary>A colour key of a <see cref="Gradient"/> (its alpha is ignored: alpha has keys of its own).</summary>
public struct GradientColorKey : IEquatable<GradientColorKey>
{
    public Color color;
    /// <summary>Where the key sits, 0 to 1.</summary>
    public float time;

    public GradientColorKey(Color color, float time)
    {
        this.color = color; this.time = time;
    }

    public static bool operator ==(GradientColorKey a, GradientColorKey b) => a.color == b.color && a.time == b.time;
    public static bool operator !=(GradientColorKey a, GradientColorKey b) => !(a == b);
    public readonly bool Equals(GradientColorKey other) => this == other;
    public override readonly bool Equals(object? obj) => obj is GradientColorKey k && this == k;
    public override readonly int GetHashCode() => HashCode.Combine(color, time);
}

/// <summary>An alpha key of a <see cref="Gradient"/>.</summary>
public struct GradientAlphaKey : IEquatable<GradientAlphaKey>
{
    public float alpha;
    /// <summary>Where the key sits, 0 to 1.</summary>
    public float time;

    public GradientAlphaKey(float alpha, float time)
    {
        this.alpha = alpha; this.time = time;
    }

    public static bool operator ==(GradientAlphaKey a, GradientAlphaKey b) => a.alpha == b.alpha && a.time == b.time;
    public static bool operator !=(GradientAlphaKey a, GradientAlphaKey b) => !(a == b);
    public readonly bool Equals(GradientAlphaKey other) => this == other;
    public override readonly bool Equals(object? obj) => obj is GradientAlphaKey k && this == k;
    public override readonly int GetHashCode() => HashCode.Combine(alpha, time);
}
