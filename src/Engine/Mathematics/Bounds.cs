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

    /// <summary>Grows the size by amount on every axis (half of it on each side).</summary>
    public void Expand(float amount) => extents += new Vector3(amount * 0.5f);

    /// <inheritdoc cref="Expand(float)"/>
    public void Expand(Vector3 amount) => extents += amount * 0.5f;

    /// <summary>The point of the box nearest to p (p itself when inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, min, max);

    /// <summary>The squared distance from p to the box; 0 inside.</summary>
    public readonly float SqrDistance(Vector3 p) => Vector3.DistanceSquared(p, ClosestPoint(p));

    public static bool operator ==(Bounds a, Bounds b) => a.center == b.center && a.extents == b.extents;
    public static bool operator !=(Bounds a, Bounds b) => !(a == b);
    public readonly bool Equals(Bounds other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Bounds b && this == b;
    public override readonly int GetHashCode() => HashCode.Combine(center.X, center.Y, center.Z, extents.X, extents.Y, extents.Z);
    public override readonly string ToString() => $"Center: {VectorText.Format(center)}, Extents: {VectorText.Format(extents)}";
}
