using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>An axis-aligned box: centre and extents (half the size).</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 center;
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    public Vector3 size { readonly get => extents * 2f; set => extents = value * 0.5f; }
    public Vector3 min { readonly get => center - extents; set => SetMinMax(value, max); }
    public Vector3 max { readonly get => center + extents; set => SetMinMax(min, value); }

    public void SetMinMax(Vector3 newMin, Vector3 newMax)
    {
        extents = (newMax - newMin) * 0.5f;
        center = newMin + extents;
    }

    /// <summary>Inside or on the faces.</summary>
    public readonly bool Contains(Vector3 p)
    {
        var lo = min; var hi = max;
        return p.X >= lo.X && p.X <= hi.X && p.Y >= lo.Y && p.Y <= hi.Y && p.Z >= lo.Z && p.Z <= hi.Z;
    }

    public void Encapsulate(Vector3 p) => SetMinMax(Vector3.Min(min, p), Vector3.Max(max, p));

    public void Encapsulate(Bounds b)
    {
        Encapsulate(b.min);
        Encapsulate(b.max);
    }

    public readonly bool Intersects(Bounds b)
    {
        var aMin = min; var aMax = max; var bMin = b.min; var bMax = b.max;
        return aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;
    }

    public static bool operator ==(Bounds a, Bounds b) => a.center == b.center && a.extents == b.extents;
    public static bool operator !=(Bounds a, Bounds b) => !(a == b);
    public readonly bool Equals(Bounds other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Bounds b && this == b;
    public override readonly int GetHashCode() => HashCode.Combine(center.X, center.Y, center.Z, extents.X, extents.Y, extents.Z);
    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}
