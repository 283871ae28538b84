/*
 * Checks how figures are sampled into points, how neighbouring figures join into a path, and the
 * vector helpers that go with this. A small builder turns tuples into a container whose children
 * are lines or curves, in tuple order. Tests then either call UpdateSegments and read
 * SegmentsData, or ask the container for a path directly. UpdateSegments must be called again
 * after a transform changes, as the points are stored in world space.
 */
using Quorvane;

namespace Tumblewick.Game.Tests.Activities;

/// <summary>Figures of a picture sampled into strokes, and the shared geometric helpers.</summary>
public sealed class TracingGeometryTests
{
    static GeometryContainer Container(params (Geometry.Type type, bool cont, Vector3 start, Vector3 end)[] figures)
    {
        var o = new SceneObject("Picture");
        var container = o.AddComponent<GeometryContainer>();
        // List order matters, because a figure's continue flag refers to the one before it. Start
        // and end are in the figure's local space, and every type other than Curve becomes a Line.
        foreach (var (type, cont, start, end) in figures)
        {
            var child = new SceneObject("Figure");
            child.transform.SetParent(o.transform, false);
            Geometry g = type == Geometry.Type.Curve ? child.AddComponent<Curve>() : child.AddComponent<Line>();
            g.ShouldContinue = cont;
            g.Start = start;
            g.End = end;
            container.Objects.Add(g);
        }
        return container;
    }

    [Fact]
    public void Curves_get_sixteen_to_sixty_four_segments_from_their_control_polygon()
    {
        using var host = new HeadlessHost();
        var small = Container((Geometry.Type.Curve, false, new(-0.5f, 0, 0), new(0.5f, 0, 0)));
        small.UpdateSegments();
        // A curve of n segments has n + 1 points. This one is short enough for the lower limit,
        // 16, and the 40 unit one below reaches the upper limit, 64.
        Assert.Equal(17, small.SegmentsData[0].Points.Length);

        var big = Container((Geometry.Type.Curve, false, new(-20, 0, 0), new(20, 0, 0)));
        big.UpdateSegments();
        Assert.Equal(65, big.SegmentsData[0].Points.Length);
        Assert.Equal(new Vector3(-20, 0, 0), big.SegmentsData[0].Points[0]);
        Assert.Equal(new Vector3(20, 0, 0), big.SegmentsData[0].Points[^1]);

        var c = (Curve)small.Objects[0]!;
        c.Start = new(0, 0, 0); c.End = new(4, 0, 0); c.StartTangent = new(0, 2, 0); c.EndTangent = new(4, 2, 0);
        // Squared lengths 4 + 16 + 20 + 16 = 56, halved: 28.
        Assert.Equal(28, MathHelper.GetCurveSegmentsCount(c));
    }

    [Fact]
    public void Figures_are_placed_by_the_containers_transform_and_a_flat_scale_still_gives_distinct_points()
    {
        using var host = new HeadlessHost();
        var container = Container((Geometry.Type.Line, false, new(-1, 0, 0), new(1, 0, 0)));
        container.transform.position = new Vector3(5, 1, 0);
        container.transform.localScale = new Vector3(2, 0, 1);
        container.UpdateSegments();
        var points = container.SegmentsData[0].Points;
        // Scale applies before position: -1 * 2 + 5 = 3 and 1 * 2 + 5 = 7, while the zero y scale
        // leaves just the offset of 1.
        Assert.Equal(new Vector3(3, 1, 0), points[0]);
        Assert.Equal(new Vector3(7, 1, 0), points[1]);

        // A zero x scale would put both ends of the line on the same point; they must still come
        // out different.
        container.transform.localScale = new Vector3(0, 1, 1);
        container.UpdateSegments();
        Assert.NotEqual(container.SegmentsData[0].Points[0], container.SegmentsData[0].Points[1]);
    }

    [Fact]
    public void A_path_is_the_run_of_figures_continuing_one_another()
    {
        using var host = new HeadlessHost();
        var container = Container(
            (Geometry.Type.Line, false, new(0, 0, 0), new(1, 0, 0)),
            (Geometry.Type.Line, true, new(1, 0, 0), new(2, 0, 0)),
            (Geometry.Type.Line, true, new(2, 0, 0), new(3, 0, 0)),
            (Geometry.Type.Line, false, new(5, 0, 0), new(6, 0, 0)),
            (Geometry.Type.Line, false, new(7, 0, 0), new(8, 0, 0)));
        // Figure 1 is in the middle of a run, so the search goes back to figure 0, which begins it
        // without a continue flag, and forward until figure 3 starts anew. Three lines give six
        // points, since shared joints are kept twice.
        var run = container.GetPath(1);
        Assert.Equal(6, run.Count);
        Assert.Equal(0, run[0].X);
        Assert.Equal(3, run[^1].X);
        Assert.Equal(run, container.GetPath(2));
        // Neither figure 3 nor 4 continues another, so each is a path of its own.
        Assert.Equal([new Vector3(5, 0, 0), new Vector3(6, 0, 0)], container.GetPath(3));
        Assert.Equal([new Vector3(7, 0, 0), new Vector3(8, 0, 0)], container.GetPath(4));
    }

    [Theory]
    [InlineData(5f, 2f, 4f)]
    [InlineData(-3f, 0f, 0f)]
    [InlineData(2.5f, 1f, 2.5f)]
    public void The_nearest_point_of_a_segment_stays_between_its_ends(float px, float py, float expectedX)
        => Assert.Equal(new Vector3(expectedX, 0, 0), MathHelper.NearestPointOnFiniteLine(Vector3.Zero, new Vector3(4, 0, 0), new Vector3(px, py, 0)));

    [Fact]
    public void Small_helpers()
    {
        // Values too near zero are pushed out to a millionth with their sign kept, and zero itself
        // counts as positive. Larger values pass unchanged.
        Assert.Equal(0.000001f, MathHelper.GetNonZeroValue(0f));
        Assert.Equal(-0.000001f, MathHelper.GetNonZeroValue(-1e-9f));
        Assert.Equal(3f, MathHelper.GetNonZeroValue(3f));
        // The line through (0, 1) and the origin is the y axis; points at x = 1 and x = -1 fall on
        // opposite sides.
        Assert.True(MathHelper.HalfSpace(new Vector2(0, 1), Vector2.Zero, new Vector2(1, 0)));
        Assert.False(MathHelper.HalfSpace(new Vector2(0, 1), Vector2.Zero, new Vector2(-1, 0)));
        // The result is a distance along the line, not a point or a fraction, and it may exceed
        // the given end at 2.
        Assert.Equal(3f, MathHelper.NearestPointOnLine(Vector3.Zero, new Vector3(2, 0, 0), new Vector3(3, 5, 0)));
        var (p1, p2) = MathHelper.GetPerpendiculars(new Vector2(1, 0), Vector2.Zero);
        // Both points sit one unit from (1, 0), at right angles to its direction from the origin.
        Assert.Equal(new Vector2(1, -1), p1);
        Assert.Equal(new Vector2(1, 1), p2);
        // At t = 0.5 the weights are 1/8, 3/8, 3/8 and 1/8, so x = 3/8 + 1/8 and y = 3/8 + 3/8.
        Assert.Equal(new Vector3(0.5f, 0.75f, 0), MathHelper.CalculateCubicBezierPoint(0.5f, Vector3.Zero, new(0, 1, 0), new(1, 1, 0), new(1, 0, 0)));
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        // Scale, then rotation, then offset: (1, 0) becomes (2, 0), then (0, 2), then (1, 3).
        // Rotating first would end at y = 2.
        var t = MathHelper.TransformPoint(new Vector3(1, 0, 0), q, new Vector3(2, 1, 1), new Vector3(1, 1, 0));
        Assert.Equal(1f, t.X, 4);
        Assert.Equal(3f, t.Y, 4);
    }
}
