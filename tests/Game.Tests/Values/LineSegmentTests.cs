/*
 * Checks the Line2D and Line3D values, and the components that keep child objects in step with
 * them. The value tests need no world: they cover crossing, equality and text. The component tests
 * build scene objects under a HeadlessHost, call Validate to set up the children, move those
 * children, and call Step so that a frame carries the change to the renderer or marker. Moving a
 * child therefore shows no effect until the next Step.
 */
using Zarvo.Structs;
using Zarvo.Tests;

namespace Tumblewick.Game.Tests.Values;

public class LineSegmentTests
{
    static Line3D L(float ax, float ay, float az, float bx, float by, float bz) => new(new Vector3(ax, ay, az), new Vector3(bx, by, bz));

    /// <summary>
    /// Columns are the two segments, whether they cross, and the point, which must be zero when
    /// they do not. In the first row y = x meets y = 2 - x at (1, 1). The last row lies in the
    /// plane z = 5, so the test for a common plane cannot assume z = 0.
    /// </summary>
    public static TheoryData<Line3D, Line3D, bool, Vector3> Crossings => new()
    {
        { L(0, 0, 0, 2, 2, 0), L(0, 2, 0, 2, 0, 0), true, new Vector3(1, 1, 0) },
        { L(0, 0, 0, 1, 0, 0), L(2, -1, 0, 2, 1, 0), false, Vector3.Zero },      // the lines cross beyond the first segment
        { L(0, 0, 0, 1, 0, 0), L(0, 1, 0, 1, 1, 0), false, Vector3.Zero },       // parallel
        { L(0, 0, 0, 1, 1, 0), L(1, 1, 0, 2, 0, 0), true, new Vector3(1, 1, 0) }, // touching at an end point
        { L(0, 0, 0, 1, 0, 0), L(0.5f, -1, 1, 0.5f, 1, 1), false, Vector3.Zero }, // skew
        { L(0, 0, 0, 0, 0, 0), L(0, 0, 0, 1, 0, 0), false, Vector3.Zero },       // a point is no segment
        { L(0, 0, 5, 4, 0, 5), L(1, -1, 5, 1, 3, 5), true, new Vector3(1, 0, 5) },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void Segments_cross_only_within_both_and_in_one_plane(Line3D a, Line3D b, bool crosses, Vector3 at)
    {
        Assert.Equal(crosses, a.Intersects(b, out var point));
        Assert.Equal(at, point);
        // Swapping the segments must not change the answer.
        Assert.Equal(crosses, b.Intersects(a, out _));
    }

    [Fact]
    public void Segments_are_equal_by_their_exact_points_and_direction_matters()
    {
        var a = new Line2D(1, 2, 3, 4);
        Assert.Equal(a, new Line2D(new Vector2(1, 2), new Vector2(3, 4)));
        Assert.Equal(a.GetHashCode(), new Line2D(1, 2, 3, 4).GetHashCode());
        // The same end points in reverse order make a different segment.
        Assert.NotEqual(a, new Line2D(3, 4, 1, 2));
        // Coordinates compare as plain floats, and NaN is not equal to itself, so such a segment
        // does not even equal its twin.
        Assert.NotEqual(new Line2D(float.NaN, 0, 0, 0), new Line2D(float.NaN, 0, 0, 0));
        Assert.False(a.Equals((object?)null));
        Assert.Equal(L(1, 2, 3, 4, 5, 6), L(1, 2, 3, 4, 5, 6));
        Assert.NotEqual(L(1, 2, 3, 4, 5, 6), L(4, 5, 6, 1, 2, 3));
        // Vector is end minus start: 4 - 1, 5 - 2 and 6 - 3.
        Assert.Equal(new Vector3(3, 3, 3), L(1, 2, 3, 4, 5, 6).Vector);
        Assert.Equal(Line3D.Zero, default);
    }

    [Fact]
    public void Segment_texts_follow_the_current_culture()
    {
        using var _ = new CultureScope("de-DE");
        // German writes 1.5 as "1,5", so the decimal comma and the comma between coordinates look
        // alike in this text.
        Assert.Equal("(start: [1,5, 2], end: [3, 4]", new Line2D(1.5f, 2, 3, 4).ToString());
    }

    /// <summary>
    /// Builds a line with its ends at two world positions. Validate has to run first, because it
    /// creates the two children that are then moved. A HeadlessHost must be alive.
    /// </summary>
    static TestLine MakeLine(string name, Vector3 from, Vector3 to)
    {
        var obj = new SceneObject(name);
        var line = obj.AddComponent<TestLine>();
        line.Validate();
        obj.transform.GetChild(0).position = from;
        obj.transform.GetChild(1).position = to;
        return line;
    }

    [Fact]
    public void Validating_a_line_keeps_two_named_ends_and_draws_through_them()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("line");
        var extras = new SceneObject[4];
        // Four children are two too many: Validate must keep the first two, rename them and
        // destroy the rest.
        for (int i = 0; i < 4; i++) (extras[i] = new SceneObject("extra" + i)).transform.SetParent(obj.transform);
        var line = obj.AddComponent<TestLine>();

        line.Validate();
        Assert.Equal(2, obj.transform.childCount);
        Assert.Same(extras[0].transform, obj.transform.GetChild(0));
        Assert.Equal(new[] { "1", "2" }, new[] { obj.transform.GetChild(0).name, obj.transform.GetChild(1).name });
        // The surplus children are already destroyed when Validate returns, with no Step in
        // between.
        Assert.True(extras[2].isDestroyed && extras[3].isDestroyed);

        var single = new SceneObject("one");
        var only = new SceneObject("old");
        only.transform.SetParent(single.transform, false);
        // The single child is put away from the origin so that the end created beside it can be
        // seen to start at the same local position.
        only.transform.localPosition = new Vector3(2, 3, 0);
        var grown = single.AddComponent<TestLine>();
        grown.Validate();
        Assert.Equal("1", single.transform.GetChild(0).name);
        Assert.Equal("2", single.transform.GetChild(1).name);
        Assert.Equal(new Vector3(2, 3, 0), single.transform.GetChild(1).localPosition);

        grown.transform.GetChild(1).position = new Vector3(5, 0, 1);
        // The renderer's points are read only after a frame has run.
        host.Step();
        Assert.Equal(2, grown.lineRenderer.positionCount);
        Assert.Equal(new Vector3(5, 0, 1), grown.lineRenderer.GetPosition(1));
        // The same ends, (2, 3, 0) and (5, 0, 1), give x with z on this plane and x with y on the
        // next.
        Assert.Equal(new Line2D(2, 0, 5, 1), grown.lineOfXZPlane);
        Assert.Equal(new Line2D(2, 3, 5, 0), grown.lineOfXYPlane);
    }

    [Fact]
    public void The_marker_shows_at_the_crossing_and_hides_when_the_segments_part()
    {
        using var host = new HeadlessHost();
        var a = MakeLine("a", new Vector3(0, 0, 0), new Vector3(2, 2, 0));
        var b = MakeLine("b", new Vector3(0, 2, 0), new Vector3(2, 0, 0));
        var obj = new SceneObject("crossing");
        // Two children are made so that Validate has one to remove. The one left is named "0" and
        // serves as the marker.
        new SceneObject("x").transform.SetParent(obj.transform);
        new SceneObject("y").transform.SetParent(obj.transform);
        var crossing = obj.AddComponent<TestIntersection>();
        crossing.line1 = a;
        crossing.line2 = b;

        crossing.Validate();
        Assert.Equal(1, obj.transform.childCount);
        var marker = obj.transform.GetChild(0);
        Assert.Equal("0", marker.name);
        Assert.True(marker.sceneObject.activeSelf);
        Assert.Equal(new Vector3(1, 1, 0), crossing.point);

        // Line b now runs from (5, 5) to (2, 0). It meets the line y = x only at (5, 5), beyond
        // the end of a at (2, 2), so the marker must hide.
        b.transform.GetChild(0).position = new Vector3(5, 5, 0);
        host.Step();
        Assert.False(marker.sceneObject.activeSelf);

        // With one line gone, the next frame must neither throw nor show the marker again.
        EngineObject.DestroyImmediate(b.sceneObject);
        host.Step();
        Assert.False(marker.sceneObject.activeSelf);

        // No lines are assigned here. Validate still creates the marker, but leaves it inactive.
        var empty = new SceneObject("empty").AddComponent<TestIntersection>();
        empty.Validate();
        Assert.Equal("0", empty.transform.GetChild(0).name);
        Assert.False(empty.transform.GetChild(0).sceneObject.activeSelf);
    }
}
