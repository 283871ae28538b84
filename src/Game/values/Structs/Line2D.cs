using System.Globalization;

namespace Zarvo.Structs;

/// <summary>A segment in the plane between two points (immutable). Equality is exact: a NaN coordinate is never equal.</summary>
public readonly struct Line2D : IEquatable<Line2D>
{
    public static readonly Line2D Zero = new(Vector2.Zero, Vector2.Zero);

    readonly Vector2 startPoint;
    readonly Vector2 endPoint;

    public Line2D(Vector2 startPoint, Vector2 endPoint)
    {
        this.startPoint = startPoint;
        this.endPoint = endPoint;
    }

    public Line2D(float startX, float startY, float endX, float endY) : this(new Vector2(startX, startY), new Vector2(endX, endY)) { }

    public Vector2 StartPoint => startPoint;
    public Vector2 EndPoint => endPoint;

    public override bool Equals(object? obj) => obj is Line2D other && Equals(other);

    public bool Equals(Line2D other)
        => startPoint.X == other.startPoint.X && startPoint.Y == other.startPoint.Y
        && endPoint.X == other.endPoint.X && endPoint.Y == other.endPoint.Y;

    public override int GetHashCode() => startPoint.GetHashCode() ^ (endPoint.GetHashCode() << 2);

    /// <summary>For display, in the current culture: "(start: [x, y], end: [x, y]".</summary>
    public override string ToString()
        => string.Format(CultureInfo.CurrentCulture, "(start: [{0}, {1}], end: [{2}, {3}]", startPoint.X, startPoint.Y, endPoint.X, endPoint.Y);
}
