using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// A path through points, straight or smooth (uniform Catmull-Rom, its ends continued by mirroring), measured
/// along its length so that a tween moves along it at an even pace. Built once when its tween starts.
/// </summary>
internal sealed class WaypointPath
{
    Vector3[] points = [];
    PathType type;
    int resolution;
    // Cumulative length at each sample: sample k lies on segment k / resolution at parameter (k % resolution) / resolution.
    float[] lengths = [];

    public float length { get; private set; }
    public int pointCount => points.Length;

    /// <summary>Builds the path from <paramref name="start"/> through <paramref name="waypoints"/> (offsets from the start when relative).</summary>
    public void Build(Vector3 start, Vector3[] waypoints, bool relative, PathType pathType, int samplesPerSegment)
    {
        type = pathType;
        resolution = pathType == PathType.Linear ? 1 : Math.Max(1, samplesPerSegment);
        points = new Vector3[waypoints.Length + 1];
        points[0] = start;
        for (int i = 0; i < waypoints.Length; i++) points[i + 1] = relative ? start + waypoints[i] : waypoints[i];

        int segments = points.Length - 1;
        lengths = new float[segments * resolution + 1];
        float total = 0f;
        var previous = points[0];
        for (int k = 1; k < lengths.Length; k++)
        {
            var p = PointOnSegment((k - 1) / resolution, (float)((k - 1) % resolution + 1) / resolution);
            total += Vector3.Distance(previous, p);
            lengths[k] = total;
            previous = p;
        }
        length = total;
    }

    public Vector3 last => points[^1];

    /// <summary>The point at a fraction (0 to 1, clamped) of the path's length.</summary>
    public Vector3 PointAt(float fraction)
    {
        if (points.Length == 1) return points[0];
        if (!(fraction > 0f)) return points[0];
        if (fraction >= 1f) return points[^1];
        if (length <= 0f) return points[^1];
        float distance = fraction * length;
        // The last sample whose length is not past the distance.
        int lo = 0, hi = lengths.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (lengths[mid] <= distance) lo = mid; else hi = mid;
        }
        float span = lengths[hi] - lengths[lo];
        float between = span > 0f ? (distance - lengths[lo]) / span : 0f;
        int segment = lo / resolution;
        float u = ((lo % resolution) + between) / resolution;
        return PointOnSegment(segment, u);
    }

    Vector3 PointOnSegment(int segment, float u)
    {
        var p1 = points[segment];
        var p2 = points[segment + 1];
        if (type == PathType.Linear) return Vector3.Lerp(p1, p2, u);
        var p0 = segment > 0 ? points[segment - 1] : p1 + (p1 - p2);
        var p3 = segment + 2 < points.Length ? points[segment + 2] : p2 + (p2 - p1);
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
