/*
 * Stores a rectangle as one corner plus a size and derives edges, corners and centre from those
 * four floats on each access. A negative width or height is accepted: the edge getters sort the
 * two ends, and the containment and overlap tests read those edges, so they work for either sign.
 * The position and center setters move the rectangle, while the edge setters resize it.
 */
using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>An axis-aligned rectangle: minimum corner (x, y) and size. Containment is half-open, overlap strict.</summary>
public struct Rect : IEquatable<Rect>
{
    public float x, y, width, height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x; this.y = y; this.width = width; this.height = height;
    }

    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y) { }

    public static Rect zero => default;

    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) => new(xmin, ymin, xmax - xmin, ymax - ymin);

    public Vector2 position { readonly get => new(x, y); set { x = value.X; y = value.Y; } }
    public Vector2 size { readonly get => new(width, height); set { width = value.X; height = value.Y; } }
    public Vector2 center
    {
        readonly get => new(x + width / 2f, y + height / 2f);
        set { x = value.X - width / 2f; y = value.Y - height / 2f; }
    }
    public Vector2 min { readonly get => new(xMin, yMin); set { xMin = value.X; yMin = value.Y; } }
    public Vector2 max { readonly get => new(xMax, yMax); set { xMax = value.X; yMax = value.Y; } }

    /// <summary>
    /// The old right edge is read before x is overwritten, because xMax is computed from x. With x
    /// 2 and width 5, setting 4 keeps that edge at 7 and leaves width 3.
    /// </summary>
    public float xMin { readonly get => MathF.Min(x, x + width); set { float old = xMax; x = value; width = old - x; } }
    public float yMin { readonly get => MathF.Min(y, y + height); set { float old = yMax; y = value; height = old - y; } }
    public float xMax { readonly get => MathF.Max(x, x + width); set => width = value - x; }
    public float yMax { readonly get => MathF.Max(y, y + height); set => height = value - y; }

    /// <summary>x &lt;= px &lt; x + width and y &lt;= py &lt; y + height.</summary>
    public readonly bool Contains(Vector2 p) => p.X >= xMin && p.X < xMax && p.Y >= yMin && p.Y < yMax;

    /// <summary>
    /// Z is dropped, so a point at any depth counts.
    /// </summary>
    public readonly bool Contains(Vector3 p) => Contains(new Vector2(p.X, p.Y));

    /// <summary>True when the interiors overlap; touching edges do not.</summary>
    public readonly bool Overlaps(Rect other)
        => other.xMax > xMin && other.xMin < xMax && other.yMax > yMin && other.yMin < yMax;

    /// <summary>
    /// Compares the stored fields, not the area covered: x 6 with width 4 and x 10 with width -4
    /// span the same range but are unequal.
    /// </summary>
    public static bool operator ==(Rect a, Rect b) => a.x == b.x && a.y == b.y && a.width == b.width && a.height == b.height;
    public static bool operator !=(Rect a, Rect b) => !(a == b);
    public readonly bool Equals(Rect other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Rect r && this == r;
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    public override readonly string ToString() => FormattableString.Invariant($"(x:{x:F2}, y:{y:F2}, width:{width:F2}, height:{height:F2})");
}
