namespace Quorvane;

/// <summary>The small geometric functions the tracing module shares.</summary>
public static class MathHelper
{
    /// <summary>A segment through <paramref name="a"/> perpendicular to a–b, as long on each side as a–b.</summary>
    public static (Vector2, Vector2) GetPerpendiculars(Vector2 a, Vector2 b)
    {
        var d = a - b;
        var n = new Vector2(d.Y, -d.X) * d.Length();
        return (a + n, a - n);
    }

    /// <summary>Which side of the line b–a the point c lies on.</summary>
    public static bool HalfSpace(Vector2 a, Vector2 b, Vector2 c) => (a.Y - b.Y) * (c.X - b.X) - (a.X - b.X) * (c.Y - b.Y) > 0;

    /// <summary>The signed length of the point's projection on the line's direction.</summary>
    public static float NearestPointOnLine(Vector3 linePoint, Vector3 lineDir, Vector3 point)
    {
        var len = lineDir.Length();
        if (len <= 0f) return 0f;
        return Vector3.Dot(point - linePoint, lineDir / len);
    }

    /// <summary>The point of the segment nearest to <paramref name="point"/>.</summary>
    public static Vector3 NearestPointOnFiniteLine(Vector3 start, Vector3 end, Vector3 point)
    {
        var line = end - start;
        var length = line.Length();
        if (length <= 0f) return start;
        var u = line / length;
        return start + u * Math.Clamp(Vector3.Dot(point - start, u), 0f, length);
    }

    public static Vector3 CalculateCubicBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        var u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    /// <summary>The value, kept at least 0.000001 away from zero with its sign.</summary>
    public static float GetNonZeroValue(float v)
    {
        if (MathF.Abs(v) > 0.000001f) return v;
        return v >= 0f ? 0.000001f : -0.000001f;
    }

    public static Vector3 GetNonZeroVector(Vector3 v) => new(GetNonZeroValue(v.X), GetNonZeroValue(v.Y), GetNonZeroValue(v.Z));

    /// <summary>How many segments a curve is sampled into: half the summed squared lengths of its control polygon, 16 to 64.</summary>
    public static int GetCurveSegmentsCount(Curve curve)
    {
        var s1 = Vector3.DistanceSquared(curve.StartTangent, curve.Start);
        var s2 = Vector3.DistanceSquared(curve.Start, curve.End);
        var s3 = Vector3.DistanceSquared(curve.StartTangent, curve.End);
        var s4 = Vector3.DistanceSquared(curve.EndTangent, curve.StartTangent);
        return (int)Math.Clamp(0.5f * (s1 + s2 + s3 + s4), 16f, 64f);
    }

    public static Vector3 TransformPoint(Vector3 point, Quaternion rotation, Vector3 scale, Vector3 position)
        => position + Vector3.Transform(point * scale, rotation);
}
