/*
 * Checks how a progress share from 0 to 1 is turned into a figure, a brush position and a painted
 * mask, and how a scaler keeps the figures in step with their canvas. Fixture joins a painter, an
 * input and a filler to a path of two lines from x = -1 to 1. The tests set Progress or start an
 * auto fill, and step the host before they read the mask.
 */
using Quorvane;

namespace Tumblewick.Game.Tests.Activities;

/// <summary>A traced picture filled to a share of its path, swept full automatically, and kept at its canvas's scale.</summary>
public sealed class TraceFillerTests
{
    static (HeadlessHost host, TraceFiller filler, TraceInput input, TracePainter painter) Fixture()
    {
        var host = new HeadlessHost();
        var painter = TracePainterTests.Painter();
        var container = new SceneObject("Figures").AddComponent<GeometryContainer>();
        foreach (var (from, to) in new[] { (-1f, 0f), (0f, 1f) })
        {
            var line = new SceneObject("Line").AddComponent<Line>();
            line.Start = new Vector3(from, 0, 0);
            line.End = new Vector3(to, 0, 0);
            // Only the second line, which begins at 0 where the first ends, carries on the stroke.
            line.ShouldContinue = from == 0f;
            container.Objects.Add(line);
        }
        var o = new SceneObject("Tracing");
        // The components get their references while the object is inactive, before activation lets
        // them start.
        o.SetActive(false);
        var input = o.AddComponent<TraceInput>();
        input.TracePainter = painter;
        input.GeometryContainer = container;
        var filler = o.AddComponent<TraceFiller>();
        filler.TracePainter = painter;
        filler.GeometryContainer = container;
        filler.TraceInput = input;
        o.SetActive(true);
        host.Step();
        return (host, filler, input, painter);
    }

    /// <summary>
    /// The path is 2 long, so the brush stands at -1 + 2 * progress - 1: 0.25 gives -1.5. Values
    /// outside 0 to 1 act like the nearest end, and 0.5, where the lines meet, already belongs to
    /// the second figure.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0, -2f)]
    [InlineData(-1f, 0, 0, -2f)]
    [InlineData(0.25f, 0, 0, -1.5f)]
    [InlineData(0.5f, 1, 0, -1f)]
    [InlineData(1f, 1, 0, 0f)]
    [InlineData(3f, 1, 0, 0f)]
    public void A_progress_value_reaches_a_figure_and_point_and_moves_the_brush_one_unit_left_of_the_fill(float progress, int figure, int point, float brushX)
    {
        var (host, filler, input, painter) = Fixture();
        using var _ = host;
        filler.UpdateProgress(progress, out var g, out var p);
        Assert.Equal((figure, point), (g, p));
        Assert.Equal(brushX, painter.BrushObject!.position.X, 3);
        // The property takes the same route as UpdateProgress but also hands the reached figure
        // and point to the input.
        filler.Progress = progress;
        Assert.Equal((figure, point), (input.GeometryIndex, input.PointIndex));
    }

    [Fact]
    public void Filling_repaints_the_mask_up_to_the_progress()
    {
        var (host, filler, _, painter) = Fixture();
        using var __ = host;
        // The fill ends at -1 + 0.75 * 2 = 0.5, so pixels 8 and 40 lie behind it and 60 ahead.
        filler.Progress = 0.75f;
        host.Step();
        var mask = painter.RenderTexture!;
        Assert.True(mask.GetPixel32(8, 32).r > 200);
        Assert.True(mask.GetPixel32(40, 32).r > 200);
        Assert.Equal(0, mask.GetPixel32(60, 32).r);
        // Going back must also unpaint, which fails if new strokes are only added to the old mask.
        filler.Progress = 0f;
        host.Step();
        Assert.Equal(0, mask.GetPixel32(8, 32).r);
    }

    [Fact]
    public void Auto_fill_sweeps_to_one_over_its_duration_with_the_finger_off()
    {
        var (host, filler, input, painter) = Fixture();
        using var _ = host;
        filler.Progress = 0.5f;
        filler.DoAutoFill(2f);
        Assert.False(input.enabled);
        host.StepSeconds(1f);
        // The two seconds apply to the remaining half: at the pace of a whole path in 2 s, it
        // would already be full here.
        Assert.InRange(filler.Progress, 0.51f, 0.99f);
        host.StepSeconds(1.1f);
        Assert.Equal(1f, filler.Progress);
        Assert.False(input.enabled);
        Assert.True(painter.RenderTexture!.GetPixel32(60, 32).r > 200);
    }

    [Fact]
    public void The_canvas_scaler_follows_the_canvas_scale_and_resamples()
    {
        using var host = new HeadlessHost();
        var canvasObject = new SceneObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var container = new SceneObject("Figures").AddComponent<GeometryContainer>();
        var line = new SceneObject("Line").AddComponent<Line>();
        container.Objects.Add(line);
        var scaler = container.sceneObject.AddComponent<TraceCanvasScaler>();
        scaler.Canvas = canvas;
        scaler.Container = container;
        scaler.Filler = container.sceneObject.AddComponent<TraceFiller>();
        scaler.Filler.GeometryContainer = container;
        scaler.Input = null;
        canvasObject.transform.localScale = new Vector3(0.01f, 0.01f, 1f);
        host.Step();
        // The container gets 100 times the canvas scale on each axis: 0.01 becomes 1 and the Z of
        // 1 becomes 100.
        Assert.Equal(new Vector3(1f, 1f, 100f), container.transform.localScale);
        Assert.Equal(-1f, container.SegmentsData[0].Points[0].X, 4);

        canvasObject.transform.localScale = new Vector3(0.02f, 0.02f, 1f);
        host.Step();
        // Doubling the canvas scale doubles the sampled point from -1 to -2, so the segments were
        // sampled again and not only the transform changed.
        Assert.Equal(-2f, container.SegmentsData[0].Points[0].X, 4);
    }
}
