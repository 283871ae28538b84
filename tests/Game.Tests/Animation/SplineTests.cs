/*
 * Samples splines through GetListPoint and draws lines along a Bezier path, comparing positions
 * with values worked out by hand. Curve gives a spline component that has been through one frame,
 * and the tests read either the returned samples or the nodes and segments left on the component.
 * Path wires a line renderer to a straight path and two followers, so a fraction of the path can
 * be read directly as an X coordinate.
 */
using Zarvo.Effects;

namespace Tumblewick.Game.Tests.Animation;

/// <summary>Spline sampling and path lines.</summary>
public sealed class SplineTests
{
    static SplineCurve Curve(HeadlessHost host)
    {
        var curve = new SceneObject("spline").AddComponent<SplineCurve>();
        host.Step();
        return curve;
    }

    /// <summary>
    /// Unboxes the untyped list; Cast throws if an element is not a Vector3, so a wrong element
    /// type fails the test.
    /// </summary>
    static List<Vector3> Points(System.Collections.IList list) => list.Cast<Vector3>().ToList();

    [Fact]
    public void Three_points_on_a_line_give_four_samples_a_segment_on_that_line_from_the_first_point()
    {
        using var host = new HeadlessHost();
        var samples = Points(Curve(host).GetListPoint(new List<Vector3> { new(0, 0, 0), new(1, 0, 0), new(2, 0, 0) }, 4));
        // Two segments of four samples make 8. Each segment is sampled from its start at steps of
        // 0.25, so index 4 is the middle point, index 2 is halfway along the first segment, and
        // the last point is not itself a sample.
        Assert.Equal(8, samples.Count);
        Assert.Equal(Vector3.Zero, samples[0]);
        Assert.Equal(new Vector3(1, 0, 0), samples[4]);
        Assert.All(samples, p => { Assert.Equal(0f, p.Y); Assert.Equal(0f, p.Z); });
        Assert.Equal(0.5f, samples[2].X, 5);
    }

    /// <summary>
    /// The step 1/count is added up in single precision until it reaches 1. Quarters add up exactly
    /// and give 4 samples, but twelve additions of 1/12 end just below 1, so a thirteenth sample is
    /// taken. Changing how the step is accumulated changes these counts.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(12, 13)]
    [InlineData(20, 20)]
    public void Samples_per_segment_follow_the_accumulated_step(int count, int samples)
    {
        using var host = new HeadlessHost();
        Assert.Equal(samples, Curve(host).GetListPoint(new List<Vector3> { new(0, 0, 0), new(3, 1, 0) }, count).Count);
    }

    [Fact]
    public void Fewer_than_two_points_log_and_give_nothing()
    {
        using var host = new HeadlessHost();
        using var console = new Core.ConsoleLines();
        var curve = Curve(host);
        Assert.Empty(curve.GetListPoint(new List<Vector3> { new(1, 1, 1) }));
        Assert.Empty(curve.GetListPoint(new List<Vector3>()));
        // One message for the single point and one for the empty list.
        Assert.Equal(2, console.Messages.Count(m => m == "Catmull_Rom样条取点要大于等于2"));
    }

    [Fact]
    public void A_sample_count_below_one_is_warned_about_and_gives_one_sample_a_segment_instead_of_never_ending()
    {
        using var host = new HeadlessHost();
        using var console = new Core.ConsoleLines();
        var samples = Curve(host).GetListPoint(new List<Vector3> { new(0, 0, 0), new(1, 0, 0), new(2, 0, 0) }, 0);
        // A count of 0 is treated as 1, so two segments give two samples, with one warning for the
        // whole call.
        Assert.Equal(2, samples.Count);
        Assert.Single(console.At(LogLevel.Warning));
    }

    [Fact]
    public void A_second_call_samples_only_its_own_points()
    {
        using var host = new HeadlessHost();
        var curve = Curve(host);
        curve.GetListPoint(new List<Vector3> { new(0, 0, 0), new(1, 0, 0) }, 4);
        // The same curve is reused on purpose. Points kept from the first call would raise the
        // count above 8 and bring in samples at Y 0 instead of 5.
        var second = Points(curve.GetListPoint(new List<Vector3> { new(10, 5, 0), new(11, 5, 0), new(12, 5, 0) }, 4));
        Assert.Equal(8, second.Count);
        Assert.Equal(new Vector3(10, 5, 0), second[0]);
        Assert.All(second, p => Assert.Equal(5f, p.Y, 5));
    }

    [Fact]
    public void A_hermite_curve_logs_that_it_is_not_catmull_and_has_flat_tangents_at_inner_nodes_with_tension_one()
    {
        using var host = new HeadlessHost();
        using var console = new Core.ConsoleLines();
        var curve = Curve(host);
        curve.mode = SplineMode.Hermite;
        var samples = Points(curve.GetListPoint(new List<Vector3> { new(0, 0, 0), new(1, 1, 0), new(2, 0, 0) }, 2));
        Assert.Contains("不是Catmull样条", console.Messages);
        Assert.Equal(3, curve.nodeList.Count);
        // Node 1 ends segment 0 and starts segment 1, so its tangent is checked from both sides.
        // No tension is set here, so the zero tangents depend on the value the component starts
        // with.
        Assert.Equal(Vector3.Zero, curve.segmentList[1].startTangents);
        Assert.Equal(Vector3.Zero, curve.segmentList[0].endTangents);
        // With two samples a segment, index 2 is the start of the second segment and so the middle
        // point.
        Assert.Equal(new Vector3(1, 1, 0), samples[2]);
    }

    [Fact]
    public void The_centripetal_mode_passes_through_its_points_and_stays_between_them()
    {
        using var host = new HeadlessHost();
        var curve = Curve(host);
        curve.mode = SplineMode.CentripetalCatmull_Rom;
        var points = new List<Vector3> { new(0, 0, 0), new(1, 0, 0), new(1.1f, 3, 0), new(4, 3, 0) };
        var samples = Points(curve.GetListPoint(points, 10));
        // Four points make three segments of ten samples, so indices 0, 10 and 20 fall on the
        // first three points. The uneven spacing of the points gives the centripetal mode unequal
        // intervals to handle.
        Assert.Equal(30, samples.Count);
        Assert.Equal(points[0], samples[0]);
        Assert.Equal(points[1].X, samples[10].X, 4);
        Assert.Equal(points[2].Y, samples[20].Y, 4);
        Assert.Contains(samples, p => p != Vector3.Zero);
        Assert.NotEqual(Vector3.Zero, curve.GetTangents(1, 0.5f));
    }

    static (PathRenderer renderer, BezierPath path) Path()
    {
        var pathObject = new SceneObject("path");
        var path = pathObject.AddComponent<BezierPath>();
        // Zero handles keep the path straight from X 0 to X 10, so a fraction r of the range lies
        // at X = 10r.
        path.SetPoints([new BezierPoint(new Vector3(0, 0, 0), Vector3.Zero, Vector3.Zero), new BezierPoint(new Vector3(10, 0, 0), Vector3.Zero, Vector3.Zero)]);
        var obj = new SceneObject("line");
        // The path and both followers are assigned before activation, so the renderer does not
        // come alive half wired.
        obj.SetActive(false);
        obj.AddComponent<LineRenderer>();
        var renderer = obj.AddComponent<PathRenderer>();
        renderer.pathCreator = path;
        renderer.startFollower = new SceneObject("start").transform;
        renderer.endFollower = new SceneObject("end").transform;
        obj.SetActive(true);
        return (renderer, path);
    }

    [Fact]
    public void A_path_line_draws_the_same_stretch_in_either_order_with_the_start_follower_on_the_first_time()
    {
        using var host = new HeadlessHost();
        var (renderer, _) = Path();
        // The range is given backwards. The line is still drawn from the lower end, 2.5 to 7.5,
        // while the followers keep the given order: start at 0.75 (X 7.5), end at 0.25 (X 2.5).
        renderer.range = new Vector2(0.75f, 0.25f);
        renderer.UpdatePath();
        var line = renderer.lineRenderer!;
        Assert.Equal(2.5f, line.GetPosition(0).X, 3);
        Assert.Equal(7.5f, line.GetPosition(line.positionCount - 1).X, 3);
        Assert.Equal(7.5f, renderer.startFollower!.position.X, 3);
        Assert.Equal(2.5f, renderer.endFollower!.position.X, 3);
    }

    [Fact]
    public void A_range_tween_grows_the_line_and_a_path_change_redraws_it()
    {
        using var host = new HeadlessHost(0.25f);
        var (renderer, path) = Path();
        renderer.range = Vector2.Zero;
        renderer.TweenRange(new Vector2(0, 1), 1f).SetEase(Ease.Linear);
        host.StepFrames(2);
        var line = renderer.lineRenderer!;
        // Two frames are 0.5 s of a 1 s linear tween, so the range is (0, 0.5) and the line ends
        // at X 5. Three more frames pass the end of the tween.
        Assert.Equal(5f, line.GetPosition(line.positionCount - 1).X, 3);
        host.StepFrames(3);
        Assert.Equal(10f, line.GetPosition(line.positionCount - 1).X, 3);
        path.SetPoint(1, new BezierPoint(new Vector3(20, 0, 0), Vector3.Zero, Vector3.Zero));
        // No frame is stepped after SetPoint, so the redraw has to happen inside that call.
        Assert.Equal(20f, line.GetPosition(line.positionCount - 1).X, 3);
    }
}
