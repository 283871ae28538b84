using System.Globalization;
using Zarvo.Extensions;

namespace Zarvo.Structs;

/// <summary>A segment in space between two points (immutable), with the crossing test of two segments.</summary>
public readonly struct Line3D : IEquatable<Line3D>
{
    public static readonly Line3D Zero = new(Vector3.Zero, Vector3.Zero);

    readonly Vector3 startPoint;
    readonly Vector3 endPoint;

    public Line3D(Vector3 startPoint, Vector3 endPoint)
    {
        this.startPoint = startPoint;
        this.endPoint = endPoint;
    }

    public Vector3 StartPoint => startPoint;
    public Vector3 EndPoint => endPoint;

    /// <summary>end - start.</summary>
    public Vector3 Vector => endPoint - startPoint;

    /// <summary>
    /// Whether the two segments cross, and where. They must lie in one plane (within a few units of the smallest
    /// float: segments in a plane of constant z pass exactly, skew ones in general position do not), not be
    /// parallel, and the crossing must lie on both (end points included). <paramref name="intersection"/> is
    /// zero when they do not cross.
    /// </summary>
    public bool Intersects(Line3D other, out Vector3 intersection)
    {
        intersection = Vector3.Zero;
        var a = Vector;
        var b = other.Vector;
        var w = other.startPoint - startPoint;
        var n = a.CrossProduct(b);
        var wa = w.CrossProduct(a);
        var wb = w.CrossProduct(b);
        float s = n.LengthSquared();
        if (!IsZero(Vector3.Dot(w, n)) || IsZero(s)) return false;
        float t = Vector3.Dot(wa, n) / s;
        if (!(t >= 0f && t <= 1f)) return false;
        float u = Vector3.Dot(wb, n) / s;
        if (!(u >= 0f && u <= 1f)) return false;
        intersection = startPoint + a * u;
        return true;
    }

    static bool IsZero(float x) => MathUtil.Approximately(x, 0f);

    public override bool Equals(object? obj) => obj is Line3D other && Equals(other);

    public bool Equals(Line3D other) => startPoint == other.startPoint && endPoint == other.endPoint;

    public override int GetHashCode() => startPoint.GetHashCode() ^ (endPoint.GetHashCode() << 2);

    /// <summary>For display, in the current culture: "(start: [x, y, z], end: [x, y, z])".</summary>
    public override string ToString()
        => string.Format(CultureInfo.CurrentCulture, "(start: [{0}, {1}, {2}], end: [{3}, {4}, {5}])",
            startPoint.X, startPoint.Y, startPoint.Z, endPoint.X, endPoint.Y, endPoint.Z);
}
