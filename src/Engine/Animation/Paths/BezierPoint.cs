using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// A control point of a Bezier path: where the path passes, and the two handles (offsets from that point) that
/// pull the curve on its way in and on its way out.
/// </summary>
public struct BezierPoint : IEquatable<BezierPoint>
{
    public Vector3 position;
    public Vector3 handleIn;
    public Vector3 handleOut;

    public BezierPoint(Vector3 position, Vector3 handleIn, Vector3 handleOut)
    {
        this.position = position;
        this.handleIn = handleIn;
        this.handleOut = handleOut;
    }

    /// <summary>A point with mirrored handles: out along <paramref name="handle"/>, in along its opposite.</summary>
    public static BezierPoint Smooth(Vector3 position, Vector3 handle) => new(position, -handle, handle);

    /// <summary>A corner: no handles, so the segments on both sides are straight at this point.</summary>
    public static BezierPoint Corner(Vector3 position) => new(position, Vector3.Zero, Vector3.Zero);

    public static bool operator ==(BezierPoint a, BezierPoint b) => a.position == b.position && a.handleIn == b.handleIn && a.handleOut == b.handleOut;
    public static bool operator !=(BezierPoint a, BezierPoint b) => !(a == b);
    public readonly bool Equals(BezierPoint other) => this == other;
    public override readonly bool Equals(object? obj) => obj is BezierPoint p && this == p;
    public override readonly int GetHashCode() => HashCode.Combine(position, handleIn, handleOut);
}
