namespace Quorvane;

/// <summary>
/// One figure of a picture to trace, in the container's local space: the base of straight lines and cubic
/// curves. A figure that continues the previous one is traced without lifting the finger.
/// </summary>
public class Geometry : Behaviour
{
    /// <summary>The kinds of figure.</summary>
    public enum Type { None = 0, Line = 1, Curve = 2 }

    [Stored] public string Name = "";
    [Stored] public bool ShouldContinue;
    [Stored] public Vector3 Start = new(-1, 0, 0);
    [Stored] public Vector3 End = new(1, 0, 0);

    public virtual Type CurveType => Type.None;
}

/// <summary>A straight figure from <see cref="Geometry.Start"/> to <see cref="Geometry.End"/>.</summary>
public class Line : Geometry
{
    public override Type CurveType => Type.Line;
}

/// <summary>A cubic Bezier figure whose inner control points are given as positions.</summary>
public class Curve : Geometry
{
    [Stored] public Vector3 StartTangent = new(0, -1, 0);
    [Stored] public Vector3 EndTangent = new(0, 1, 0);

    public override Type CurveType => Type.Curve;
}

/// <summary>A figure and its sampled points in world space.</summary>
public sealed class GeometryData
{
    public Geometry? Object;
    public Vector3[] Points = [];
}

/// <summary>A figure's stretch of cumulative length along the whole traced path.</summary>
public sealed class GeometryRange
{
    public float Start;
    public float End;
    public Geometry? Geometry;
}
