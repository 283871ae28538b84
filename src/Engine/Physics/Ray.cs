using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// A half-line in world space: an origin and a unit direction. A zero direction stays zero, so that a
/// degenerate ray hits nothing instead of carrying NaN into the queries.
/// </summary>
public readonly struct Ray : IEquatable<Ray>
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        float length = direction.Length();
        this.direction = length > 1e-12f && float.IsFinite(length) ? direction / length : Vector3.Zero;
    }

    public Vector3 origin { get; }

    /// <summary>The unit direction, or zero.</summary>
    public Vector3 direction { get; }

    /// <summary>The point <paramref name="distance"/> world units along the ray.</summary>
    public Vector3 GetPoint(float distance) => origin + direction * distance;

    public bool Equals(Ray other) => origin == other.origin && direction == other.direction;
    public override bool Equals(object? obj) => obj is Ray r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(origin, direction);
    public static bool operator ==(Ray a, Ray b) => a.Equals(b);
    public static bool operator !=(Ray a, Ray b) => !a.Equals(b);
    public override string ToString() => $"Origin: {origin}, Dir: {direction}";
}
