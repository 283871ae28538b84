/// <summary>Direction, rotation about z and 2-D segment intersection.</summary>
public static class VectorHelper
{
    /// <summary>The unit vector from <paramref name="from"/> to <paramref name="to"/>; zero when they coincide.</summary>
    public static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        return length > 0f ? d / length : Vector3.Zero;
    }

    /// <summary><paramref name="p"/> turned by <paramref name="angle"/> degrees about z (positive turns x towards y).</summary>
    public static Vector3 RotateZ(Vector3 p, float angle)
    {
        double radians = angle * (Math.PI / 180.0);
        float c = (float)Math.Cos(radians), s = (float)Math.Sin(radians);
        return new Vector3(p.X * c - p.Y * s, p.X * s + p.Y * c, p.Z);
    }

    /// <summary>
    /// Whether the segments cross (touching end points count; parallel and collinear segments never do), with
    /// the crossing point; the bounding boxes are compared first so that most misses cost a few comparisons.
    /// </summary>
    public static bool LineIntersection(Vector2 p_line1_p1, Vector2 p_line1_p2, Vector2 p_line2_p1, Vector2 p_line2_p2, out Vector2 p_intersection)
    {
        p_intersection = default;
        var a = p_line1_p2 - p_line1_p1;
        var b = p_line2_p1 - p_line2_p2;
        var c = p_line1_p1 - p_line2_p1;

        float low, high;
        if (a.X < 0f) { low = p_line1_p2.X; high = p_line1_p1.X; } else { high = p_line1_p2.X; low = p_line1_p1.X; }
        if (b.X > 0f) { if (high < p_line2_p2.X || p_line2_p1.X < low) return false; }
        else if (high < p_line2_p1.X || p_line2_p2.X < low) return false;

        if (a.Y < 0f) { low = p_line1_p2.Y; high = p_line1_p1.Y; } else { high = p_line1_p2.Y; low = p_line1_p1.Y; }
        if (b.Y > 0f) { if (high < p_line2_p2.Y || p_line2_p1.Y < low) return false; }
        else if (high < p_line2_p1.Y || p_line2_p2.Y < low) return false;

        float f = a.Y * b.X - a.X * b.Y;
        if (f == 0f) return false;
        float d = b.Y * c.X - b.X * c.Y;
        float e = a.X * c.Y - a.Y * c.X;
        if (f > 0f) { if (d < 0f || d > f || e < 0f || e > f) return false; }
        else if (d > 0f || d < f || e > 0f || e < f) return false;

        p_intersection = p_line1_p1 + a * (d / f);
        return true;
    }
}
