/*
 * Whole-number vectors for grid coordinates, with a bridge to and from the float vectors of
 * System.Numerics. Going to floats is implicit; coming back needs FloorToInt or RoundToInt, so the
 * caller picks the rounding. They differ below zero and at halves: -0.25 floors to -1, where a
 * bare cast would give 0, and 2.5 rounds to 2 but 3.5 to 4. The two types share one design, yet
 * neither converts to the other.
 */
using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>A 3D vector of ints (grid cells).</summary>
public struct Vector3Int : IEquatable<Vector3Int>
{
    public int x, y, z;

    /// <summary>
    /// Leaving z out puts the cell in the z = 0 layer.
    /// </summary>
    public Vector3Int(int x, int y, int z = 0)
    {
        this.x = x; this.y = y; this.z = z;
    }

    public static Vector3Int zero => default;
    public static Vector3Int one => new(1, 1, 1);

    /// <summary>The cell holding a point: each component rounded down.</summary>
    public static Vector3Int FloorToInt(Vector3 v) => new((int)MathF.Floor(v.X), (int)MathF.Floor(v.Y), (int)MathF.Floor(v.Z));
    /// <summary>Each component rounded to the nearest whole number (halves to even).</summary>
    public static Vector3Int RoundToInt(Vector3 v) => new((int)MathF.Round(v.X), (int)MathF.Round(v.Y), (int)MathF.Round(v.Z));

    public static Vector3Int operator +(Vector3Int a, Vector3Int b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vector3Int operator -(Vector3Int a, Vector3Int b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vector3Int operator *(Vector3Int a, int s) => new(a.x * s, a.y * s, a.z * s);
    /// <summary>
    /// A float holds whole numbers exactly only up to 16777216 in magnitude; beyond that,
    /// neighbouring cells can turn into the same float, as 16777217 becomes 16777216.
    /// </summary>
    public static implicit operator Vector3(Vector3Int v) => new(v.x, v.y, v.z);
    public static bool operator ==(Vector3Int a, Vector3Int b) => a.x == b.x && a.y == b.y && a.z == b.z;
    public static bool operator !=(Vector3Int a, Vector3Int b) => !(a == b);
    public readonly bool Equals(Vector3Int other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Vector3Int v && this == v;
    /// <summary>
    /// Hashes the same three fields that == compares, so equal cells share a hash and work as
    /// dictionary keys. A field added to one must be added to the other.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);
    public override readonly string ToString() => $"({x}, {y}, {z})";
}

/// <summary>A 2D vector of ints.</summary>
public struct Vector2Int : IEquatable<Vector2Int>
{
    public int x, y;

    public Vector2Int(int x, int y)
    {
        this.x = x; this.y = y;
    }

    public static Vector2Int zero => default;
    public static Vector2Int one => new(1, 1);

    /// <summary>The cell holding a point: each component rounded down.</summary>
    public static Vector2Int FloorToInt(Vector2 v) => new((int)MathF.Floor(v.X), (int)MathF.Floor(v.Y));
    /// <summary>Each component rounded to the nearest whole number (halves to even).</summary>
    public static Vector2Int RoundToInt(Vector2 v) => new((int)MathF.Round(v.X), (int)MathF.Round(v.Y));

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.x + b.x, a.y + b.y);
    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.x - b.x, a.y - b.y);
    public static Vector2Int operator *(Vector2Int a, int s) => new(a.x * s, a.y * s);
    /// <summary>
    /// Has the same exactness limit as the 3D conversion.
    /// </summary>
    public static implicit operator Vector2(Vector2Int v) => new(v.x, v.y);
    public static bool operator ==(Vector2Int a, Vector2Int b) => a.x == b.x && a.y == b.y;
    public static bool operator !=(Vector2Int a, Vector2Int b) => !(a == b);
    public readonly bool Equals(Vector2Int other) => this == other;
    /// <summary>
    /// Null or a boxed value of another type, a Vector3Int included, gives false.
    /// </summary>
    public override readonly bool Equals(object? obj) => obj is Vector2Int v && this == v;
    public override readonly int GetHashCode() => HashCode.Combine(x, y);
    public override readonly string ToString() => $"({x}, {y})";
}
