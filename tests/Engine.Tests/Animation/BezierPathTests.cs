/*
 * Checks a bezier path component by measuring small paths whose lengths and points can be worked
 * out by hand. Each test opens a headless host, builds a path, mostly through Straight, then
 * queries or edits it and reads the result back. VectorComparer stands in for exact equality where
 * positions come out of float arithmetic.
 */
using System.Numerics;

namespace Tumblewick.Engine.Tests.Animation;

public sealed class BezierPathTests
{
    /// <summary>
    /// Taking the host makes a caller have one before the scene object is created. Corner points
    /// give straight legs, so lengths are plain sums.
    /// </summary>
    static BezierPath Straight(HeadlessHost host, params Vector3[] corners)
    {
        var path = new SceneObject("path").AddComponent<BezierPath>();
        path.SetPoints(corners.Select(BezierPoint.Corner));
        return path;
    }

    [Fact]
    public void Times_are_fractions_of_the_length_clamped_to_the_ends()
    {
        using var host = new HeadlessHost();
        var path = Straight(host, new(0, 0, 0), new(4, 0, 0), new(4, 2, 0));

        // The legs are 4 and 2 long, so time 1/3 is 2 units along the first leg, and distance 5 is
        // 1 unit up the second.
        Assert.Equal(6f, path.length, 3);
        Assert.Equal(new Vector3(2f, 0f, 0f), path.GetPointAtTime(1f / 3f), new VectorComparer(1e-3f));
        Assert.Equal(new Vector3(4f, 1f, 0f), path.GetPointAtDistance(5f), new VectorComparer(1e-3f));
        Assert.Equal(Vector3.Zero, path.GetPointAtTime(-1f));
        Assert.Equal(new Vector3(4f, 2f, 0f), path.GetPointAtTime(7f));
        Assert.Equal(new Vector3(4f, 2f, 0f), path.GetPointAtTime(float.PositiveInfinity));
    }

    [Fact]
    public void Rotations_follow_the_tangent_about_z_or_point_forward_in_3d()
    {
        using var host = new HeadlessHost();
        var path = Straight(host, new(0, 0, 0), new(4, 0, 0), new(4, 2, 0));

        // Time 0.2 is 1.2 units along, on the leg towards +X (0°); time 0.9 is 5.4 units along, on
        // the leg towards +Y (90°).
        Assert.Equal(0f, Euler.FromQuaternion(path.GetRotationAtTime(0.2f)).Z, 2);
        Assert.Equal(90f, Euler.FromQuaternion(path.GetRotationAtTime(0.9f)).Z, 2);

        path.space = PathSpace.XYZ;
        var forward = Vector3.Transform(Vector3.UnitZ, path.GetRotationAtTime(0.9f));
        Assert.Equal(Vector3.UnitY, forward, new VectorComparer(1e-4f));
    }

    [Fact]
    public void Points_between_two_times_in_either_order_are_the_ends_and_the_vertices_strictly_between()
    {
        using var host = new HeadlessHost();
        var path = new SceneObject("curve").AddComponent<BezierPath>();
        path.SetPoints([BezierPoint.Smooth(Vector3.Zero, new(0, 2, 0)), BezierPoint.Smooth(new(4, 0, 0), new(0, -2, 0))]);
        // The offset separates world from local results: the same vertex must differ by exactly 10
        // in X.
        path.transform.position = new Vector3(10f, 0f, 0f);

        var forward = path.GetPointsBetween(0.25f, 0.75f, worldSpace: false);
        var backward = path.GetPointsBetween(0.75f, 0.25f, worldSpace: false);
        var world = path.GetPointsBetween(0.25f, 0.75f, worldSpace: true);

        Assert.Equal(forward, backward);
        Assert.Equal(path.GetPointAtTime(0.25f, false), forward[0]);
        Assert.Equal(path.GetPointAtTime(0.75f, false), forward[^1]);
        // Counts with strict bounds, because a vertex lying on 0.25 or 0.75 would repeat an end
        // point; the two ends are added below.
        int inner = Enumerable.Range(0, path.vertexCount).Count(i => path.GetVertexTime(i) > 0.25f && path.GetVertexTime(i) < 0.75f);
        Assert.Equal(inner + 2, forward.Length);
        Assert.Equal(forward[1] + new Vector3(10f, 0f, 0f), world[1]);
        // An empty span still returns both ends, so callers can rely on at least two points here.
        Assert.Equal(2, path.GetPointsBetween(0.5f, 0.5f).Length);
    }

    [Fact]
    public void Handles_bend_the_path_and_a_closed_path_comes_back_to_its_start()
    {
        using var host = new HeadlessHost();
        var path = Straight(host, new(0, 0, 0), new(4, 0, 0));
        Assert.Equal(4f, path.length, 3);

        path.SetPoint(0, BezierPoint.Smooth(Vector3.Zero, new Vector3(0f, 3f, 0f)));
        Assert.True(path.length > 4.5f);
        Assert.True(path.EvaluateSegment(0, 0.5f).Y > 0.5f);

        path.AddPoint(BezierPoint.Corner(new Vector3(2f, -3f, 0f)));
        // Closing adds a segment from the third point back to the first, so three points give
        // three segments and times 0 and 1 meet.
        path.isClosed = true;
        Assert.Equal(3, path.segmentCount);
        Assert.Equal(path.GetPointAtTime(0f), path.GetPointAtTime(1f), new VectorComparer(1e-4f));
    }

    [Fact]
    public void Edits_raise_changed_and_bad_points_are_refused()
    {
        using var host = new HeadlessHost();
        var lines = new List<LogLine>();
        EngineLog.LineLogged += lines.Add;
        var path = Straight(host, new(0, 0, 0), new(4, 0, 0));
        int changes = 0;
        // Subscribed after Straight has set its points, so the building of the path is not
        // counted.
        path.changed += () => changes++;

        path.AddPoint(BezierPoint.Corner(new Vector3(8, 0, 0)));
        path.isClosed = true;
        path.isClosed = true;
        path.resolution = 8;
        path.SetPoint(0, BezierPoint.Corner(new Vector3(float.NaN, 0, 0)));

        // The three are the added point, the first closing and the new resolution. Closing again
        // changes nothing, and the NaN point is refused with a warning, leaving point 0 where it
        // was.
        Assert.Equal(3, changes);
        Assert.Equal(Vector3.Zero, path.GetPoint(0).position);
        Assert.Single(lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_copy_keeps_the_points_and_builds_its_own_vertex_path()
    {
        using var host = new HeadlessHost();
        var path = Straight(host, new(0, 0, 0), new(0, 5, 0));
        var copy = EngineObject.Instantiate(path.sceneObject).GetComponent<BezierPath>()!;

        // Shortening only the copy shows that neither its points nor its measured length are
        // shared with the source.
        copy.SetPoint(1, BezierPoint.Corner(new Vector3(0, 2, 0)));

        Assert.Equal(5f, path.length, 3);
        Assert.Equal(2f, copy.length, 3);
    }

    sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must hash alike, which only a constant
        /// hash guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
