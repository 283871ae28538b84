/*
 * Drives a trace input through a headless host with scripted mouse and touch input, checking brush
 * position, drag state, progress and the order of events. Each test builds a Tracing fixture,
 * which wires camera, painter, figures and input into one scene, then presses, drags or releases
 * at world points along y = 0. Each of those helpers steps the host once, so one call is one frame
 * of input. Both the scene events heard on the parent object and the input's own C# events go into
 * a single list, so their relative order can be asserted. Disposing the fixture disposes the host.
 */
using Quorvane;

namespace Tumblewick.Game.Tests.Activities;

/// <summary>A picture traced with the mouse or a finger: the brush follows the path, with progress, stroke and completion events.</summary>
public sealed class TraceInputTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// first scene object is created there.
    /// </summary>
    sealed class Tracing : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly ScriptedInputSource Pointer;
        public readonly Camera Camera;
        public readonly TracePainter Painter;
        public readonly GeometryContainer Container;
        public readonly TraceInput Input;
        public readonly SceneObject Parent;
        public readonly List<string> Heard = new();

        /// <summary>Figures as (start x, end x, continues) along y = 0; the brush starts on the first figure's start.</summary>
        public Tracing((float from, float to, bool continues)[] figures, Action<TraceInput>? configure = null, bool uiBrush = false)
        {
            Screen.SetSize(800, 600);
            var camObject = new SceneObject("Camera") { tag = Camera.MainCameraTag };
            camObject.transform.position = new Vector3(0, 0, -10);
            Camera = camObject.AddComponent<Camera>();
            Camera.orthographic = true;
            Camera.orthographicSize = 2f;
            Pointer = ScriptedInputSource.Install();
            Painter = TracePainterTests.Painter(uiBrush: uiBrush);
            // The brush must stand on the first figure's start, because a drag starts only from a
            // press on the brush.
            Painter.BrushObject!.position = new Vector3(figures[0].from, 0, 0);
            Container = new SceneObject("Figures").AddComponent<GeometryContainer>();
            foreach (var (from, to, continues) in figures)
            {
                var line = new SceneObject("Line").AddComponent<Line>();
                line.Start = new Vector3(from, 0, 0);
                line.End = new Vector3(to, 0, 0);
                line.ShouldContinue = continues;
                Container.Objects.Add(line);
            }
            Parent = new SceneObject("Tracing");
            var o = new SceneObject("Input");
            o.transform.SetParent(Parent.transform);
            // The object stays inactive until painter, container and the test's own settings are
            // assigned, so the input first becomes active with its references in place. The
            // configure callback may also add components to it, as the mover test does.
            o.SetActive(false);
            Input = o.AddComponent<TraceInput>();
            Input.TracePainter = Painter;
            Input.GeometryContainer = Container;
            configure?.Invoke(Input);
            o.SetActive(true);
            // These are listened for on the parent, not on the input's own object, so a recorded
            // name also shows that the event was sent there.
            foreach (var name in new[] { "OnSegmentFinish", "OnSegmentCancel", "OnAllSegmentFinish" })
                CustomEvent.Listen(Parent, name, 0, _ => Heard.Add(name));
            Input.OnGeometryStart += _ => Heard.Add("start");
            Input.OnGeometryFinish += _ => Heard.Add("finish");
            Input.OnGeometryCancel += _ => Heard.Add("cancel");
            Input.OnAllGeometryFinish += _ => Heard.Add("all");
            Input.OnBrake += () => Heard.Add("brake");
            // One frame passes before the test's first input.
            Host.Step();
        }

        /// <summary>
        /// Tests speak in world units; going through the camera keeps them free of pixel numbers.
        /// The depth part is dropped.
        /// </summary>
        Vector2 Screen2(float x, float y)
        {
            var s = Camera.WorldToScreenPoint(new Vector3(x, y, 0));
            return new Vector2(s.X, s.Y);
        }

        /// <summary>
        /// The pointer is moved before the button goes down and both happen ahead of the same step,
        /// so the press is seen at the new place.
        /// </summary>
        public void Press(float x, float y = 0) { Pointer.MoveMouse(Screen2(x, y)).PressMouse(); Host.Step(); }
        public void Drag(float x, float y = 0) { Pointer.MoveMouse(Screen2(x, y)); Host.Step(); }
        public void Release() { Pointer.ReleaseMouse(); Host.Step(); }
        public float BrushX => Painter.BrushObject!.position.X;
        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Tracing_a_continued_run_moves_the_brush_reports_progress_and_completes()
    {
        // The second figure begins where the first ends and continues it, so both form one stroke,
        // 2 units long in total.
        using var t = new Tracing([(-1f, 0f, false), (0f, 1f, true)]);
        var progress = new List<float>();
        t.Input.OnProgress += progress.Add;
        t.Press(-1f);
        Assert.True(t.Input.DragStarted);
        // Eight drags, at -0.75, -0.5 and so on up to 1. The limit of 1.01 leaves room for
        // rounding so that the last drag reaches the end.
        for (float x = -0.75f; x <= 1.01f; x += 0.25f) t.Drag(x);

        Assert.Equal(1f, t.BrushX, 3);
        Assert.True(t.Input.Finished);
        // Each figure reports its own finish, but no OnSegmentFinish comes at x = 0 because the
        // stroke goes on. The last stroke reports OnAllSegmentFinish in place of OnSegmentFinish.
        Assert.Equal(["start", "finish", "finish", "all", "OnAllSegmentFinish"], t.Heard);
        // The first drag covers 0.25 of 2 units, which is 0.125. That this is the first entry
        // shows that the press alone reports no progress.
        Assert.Equal(0.125f, progress[0], 3);
        Assert.Equal(1f, progress[^1], 3);
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.Second >= p.First));
        // The traced line is revealed in the mask (the picture spans x -1 to 1 over 64 pixels).
        var mask = t.Painter.RenderTexture!;
        // Pixel x is (world x + 1) * 32, so 16 and 48 are the middles of the two figures. Row 60
        // lies 28 pixels above the line, far outside an 8 pixel stamp, and must stay dark.
        Assert.True(mask.GetPixel32(16, 32).r > 200);
        Assert.True(mask.GetPixel32(48, 32).r > 200);
        Assert.Equal(0, mask.GetPixel32(32, 60).r);

        // A release after the end cancels nothing.
        t.Release();
        Assert.DoesNotContain("cancel", t.Heard);
    }

    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0.2f, 0.2f, true)]
    public void A_press_just_outside_the_brush_counts_only_with_extra_bounds(float extraX, float extraY, bool accepted)
    {
        // The press lands 0.175 from the brush's centre, 0.05 beyond its edge. An extra of 0.2
        // covers that whether it is added to each side or split between both, as 0.125 + 0.1 is
        // 0.225.
        using var t = new Tracing([(-1f, 1f, false)]);
        t.Painter.BrushExtraBounds = new Vector2(extraX, extraY);
        // The brush is a quarter unit square: its edge is 0.125 from its centre.
        t.Press(-1f + 0.175f);
        Assert.Equal(accepted, t.Input.DragStarted);
    }

    [Theory]
    [InlineData(0.1f, 0.1f, true)]
    [InlineData(-0.1f, -0.1f, true)]
    [InlineData(0.2f, 0f, false)]
    public void A_ui_brush_takes_presses_all_over_itself(float dx, float dy, bool accepted)
    {
        // The rectangle is 0.25 units wide, reaching 0.125 from its centre: offsets of 0.1 towards
        // opposite corners fall inside, 0.2 falls outside.
        using var t = new Tracing([(-1f, 1f, false)], uiBrush: true);
        Assert.NotNull(t.Painter.BrushRectTransform);
        t.Press(-1f + dx, dy);
        Assert.Equal(accepted, t.Input.DragStarted);
    }

    [Fact]
    public void A_finger_behind_the_brush_or_far_away_without_a_break_range_never_moves_it_back_or_breaks()
    {
        using var t = new Tracing([(-1f, 1f, false)]);
        t.Press(-1f);
        // The nearest point of the line to x = -1.5 is its start, so the brush stays at -1.
        t.Drag(-1.5f);
        Assert.Equal(-1f, t.BrushX, 3);
        // The finger is now 1.5 units off the line. With BreakRange left at its default, distance
        // alone does not end the drag.
        t.Drag(0f, 1.5f);
        Assert.DoesNotContain("brake", t.Heard);
        Assert.True(t.Input.DragStarted);
    }

    [Fact]
    public void A_finger_beyond_the_break_range_breaks_the_stroke()
    {
        using var t = new Tracing([(-1f, 1f, false)], i => i.BreakRange = 0.5f);
        t.Press(-1f);
        t.Drag(-0.8f);
        // The finger jumps to a place 0.5 off the line and about 1.39 from the brush's last target
        // at x = -0.8, which breaks the stroke while the button is still down.
        t.Drag(0.5f, 0.5f);
        Assert.Contains("brake", t.Heard);
        Assert.Contains("OnSegmentCancel", t.Heard);
        Assert.False(t.Input.DragStarted);
        Assert.True(t.Input.HasBroken);
    }

    [Fact]
    public void Releasing_mid_stroke_cancels_it_back_to_its_first_figure()
    {
        using var t = new Tracing([(-1f, 0f, false), (0f, 1f, true)]);
        t.Press(-1f);
        // Six drags end at 0.5, past the joint at x = 0, so the first figure is finished and the
        // second is half traced.
        for (float x = -0.75f; x <= 0.5f; x += 0.25f) t.Drag(x);
        Assert.Equal(1, t.Input.GeometryIndex);
        t.Release();
        Assert.Equal(["start", "finish", "cancel", "OnSegmentCancel"], t.Heard);
        // Both indices return to the start of the whole stroke, figure 0, although that figure had
        // already reported its finish.
        Assert.Equal(0, t.Input.GeometryIndex);
        Assert.Equal(0, t.Input.PointIndex);
    }

    [Fact]
    public void A_figure_that_starts_a_new_stroke_ends_the_drag_and_needs_a_new_press_on_the_brush()
    {
        // The second figure does not continue the first, so two strokes result, with a gap from 0
        // to 0.2 between them.
        using var t = new Tracing([(-1f, 0f, false), (0.2f, 1f, false)]);
        t.Press(-1f);
        for (float x = -0.75f; x <= 0.01f; x += 0.25f) t.Drag(x);
        Assert.Equal(["start", "finish", "OnSegmentFinish"], t.Heard);
        Assert.False(t.Input.DragStarted);
        Assert.Equal(1, t.Input.StartGeometryIndex);
        // Without a mover the brush jumps to the next stroke's start.
        Assert.Equal(0.2f, t.BrushX, 3);
        // Dragging on does nothing; lifting after a finished stroke cancels nothing.
        t.Drag(0.6f);
        Assert.Equal(0.2f, t.BrushX, 3);
        t.Release();
        Assert.DoesNotContain("cancel", t.Heard);
    }

    [Fact]
    public void A_brush_mover_slides_the_brush_to_the_next_stroke_while_input_waits()
    {
        // The mover is added while the input's object is still inactive, so it is in place when
        // the input wakes.
        using var t = new Tracing([(-1f, 0f, false), (0.5f, 1f, false)], i =>
        {
            var mover = i.sceneObject.AddComponent<TraceBrushMover>();
            mover.Speed = 4f;
            i.BrushMover = mover;
        });
        t.Press(-1f);
        for (float x = -0.75f; x <= 0.01f; x += 0.25f) t.Drag(x);
        Assert.True(t.Input.BrushMover!.IsBusy);
        t.Host.Step();
        Assert.False(t.Painter.CanDraw);
        // A move lasts 1 / Speed seconds whatever its distance, here 0.25, so 0.3 seconds see it
        // through. Until then the painter may not draw.
        t.Host.StepSeconds(0.3f);
        Assert.False(t.Input.BrushMover.IsBusy);
        Assert.Equal(0.5f, t.BrushX, 3);
        Assert.True(t.Painter.CanDraw);
        // The button is still down from the first stroke; it must be let go before a new press can
        // start the second.
        t.Release();
        t.Press(0.5f);
        t.Drag(0.75f);
        t.Drag(1f);
        Assert.True(t.Input.Finished);
        Assert.Contains("OnAllSegmentFinish", t.Heard);
    }

    [Fact]
    public void The_tutorial_hand_shows_after_a_idle_delay_and_hides_when_tracing()
    {
        var handObject = (SceneObject?)null;
        using var t = new Tracing([(-1f, 1f, false)], i =>
        {
            // The hand is made inside the callback because the host that scene objects need is
            // created by the fixture itself.
            handObject = new SceneObject("Hand");
            handObject.SetActive(false);
            i.tutorial = handObject.transform;
        });
        // With no input the hand is still hidden after 2.5 seconds and visible by 3.5. It then
        // moves by itself until tracing hides it.
        t.Host.StepSeconds(2.5f);
        Assert.False(handObject!.activeSelf);
        t.Host.StepSeconds(1f);
        Assert.True(handObject.activeSelf);
        var x0 = handObject.transform.position.X;
        t.Host.StepSeconds(0.5f);
        Assert.NotEqual(x0, handObject.transform.position.X);
        t.Press(-1f);
        t.Drag(-0.5f);
        Assert.False(handObject.activeSelf);
    }

    [Fact]
    public void A_finger_traces_as_the_mouse_does()
    {
        using var t = new Tracing([(-1f, 1f, false)]);
        t.Pointer.touchSupported = true;
        // The fixture's own conversion is private to the nested class, so the test needs this one.
        Vector2 S(float x) { var s = t.Camera.WorldToScreenPoint(new Vector3(x, 0, 0)); return new Vector2(s.X, s.Y); }
        // The same finger id, 3, must be used for down, move and up, so that they count as one
        // touch.
        t.Pointer.TouchDown(3, S(-1f));
        t.Host.Step();
        Assert.True(t.Input.DragStarted);
        for (float x = -0.5f; x <= 1.01f; x += 0.5f) { t.Pointer.TouchMove(3, S(x)); t.Host.Step(); }
        Assert.True(t.Input.Finished);
        t.Pointer.TouchUp(3);
        t.Host.Step();
        Assert.Equal(["start", "finish", "all", "OnAllSegmentFinish"], t.Heard);
    }
}
