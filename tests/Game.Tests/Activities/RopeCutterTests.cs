/*
 * Drives a rope cutter with a scripted pointer and checks when a swipe grabs, draws its trail and
 * cuts. Swipe sets up the rope, camera, cutter and current touch; its Down, MoveTo and Up move the
 * pointer, step the host and then call the cutter's handlers by hand, in that order. Tests
 * therefore press before they drag, and set up tension, focus or the pressed object before
 * pressing. The last test leaves the cutter out and watches a trail fade on its own.
 */
namespace Tumblewick.Game.Tests.Activities;

/// <summary>A finger swipe that draws a fading trail and cuts the ropes it touches or crosses.</summary>
public sealed class RopeCutterTests
{
    /// <summary>The cutter with its press and drag handlers reachable, as the press relay or event camera would call them.</summary>
    sealed class Cutter : RopeCutterTrail
    {
        /// <summary>
        /// These forwarders let a test raise the global handlers directly, without the UI camera
        /// having to dispatch them.
        /// </summary>
        public void Press(bool pressed) => HandleOnGlobalPress(pressed);
        public void Drag(Vector2 delta) => HandleOnGlobalDrag(delta);
        public void Drop() => HandleOnGlobalDrop(null);
    }

    sealed class Swipe : IDisposable
    {
        public readonly RopeFixture Ropes;
        public readonly ScriptedInputSource Pointer;
        public readonly Camera Camera;
        public readonly Cutter Cutter;
        public readonly TimedTrailRenderer Trail;

        public Swipe(Action<Rope2D>? configure = null)
        {
            Ropes = new RopeFixture(10f, configure: configure);
            Tumblewick.Engine.Screen.SetSize(800, 600);
            Pointer = ScriptedInputSource.Install();
            var cam = new SceneObject("Camera") { tag = Camera.MainCameraTag };
            cam.transform.position = new Vector3(5, 0, -10);
            Camera = cam.AddComponent<Camera>();
            Camera.orthographic = true;
            // Half the view height. At 800 by 600 the half width is 6 * 4 / 3 = 8, so the camera
            // at x = 5 sees x from -3 to 13 and y from -6 to 6, which holds every swipe below.
            Camera.orthographicSize = 6f;
            var o = new SceneObject("Cutter");
            var trigger = o.AddComponent<CircleCollider2D>();
            trigger.radius = 0.05f;
            trigger.isTrigger = true;
            Trail = o.AddComponent<TimedTrailRenderer>();
            Trail.lifeTime = 0.3f;
            Cutter = o.AddComponent<Cutter>();
            // Only the crossing test cuts: the line cast sees no layer.
            Cutter.m_collisionMask = 0;
            // The touch is static state, so a new one per Swipe keeps a press recorded by an
            // earlier test out of this one. It must exist before a handler is called.
            MirelUICamera.currentTouch = new MirelUICamera.MouseOrTouch();
            Ropes.Host.Step();
        }

        /// <summary>
        /// The scripted pointer takes screen positions while the tests speak in world points on the
        /// z = 0 plane.
        /// </summary>
        Vector2 ScreenOf(Vector2 world)
        {
            var s = Camera.WorldToScreenPoint(new Vector3(world, 0));
            return new Vector2(s.X, s.Y);
        }

        /// <summary>
        /// The step comes before the handler so that the pointer's new position and button state
        /// are already in the input when the cutter is told of the press.
        /// </summary>
        public void Down(Vector2 at)
        {
            Pointer.MoveMouse(ScreenOf(at)).PressMouse();
            Ropes.Host.Step();
            Cutter.Press(true);
        }

        /// <summary>
        /// Starts from where the cutter stands, not from the last pointer position. A cutter that
        /// took the press at (6.5, 3) and is sent to (6.5, -3) in 6 steps moves one unit at a time:
        /// y = 2, 1, 0, -1, -2, -3. One that did not follow the press starts from its own place
        /// instead.
        /// </summary>
        public void MoveTo(Vector2 to, int steps = 6)
        {
            var from = new Vector2(Cutter.transform.position.X, Cutter.transform.position.Y);
            for (int i = 1; i <= steps; i++)
            {
                Pointer.MoveMouse(ScreenOf(Vector2.Lerp(from, to, i / (float)steps)));
                Ropes.Host.Step();
                Cutter.Drag(Vector2.One);
            }
            // One more frame after the last drag, so work the cutter does per frame also sees the
            // end point.
            Ropes.Host.Step();
        }

        public void Up()
        {
            Pointer.ReleaseMouse();
            Ropes.Host.Step();
            Cutter.Press(false);
        }

        public void Dispose() => Ropes.Dispose();
    }

    [Fact]
    public void A_swipe_across_a_tensioned_ropes_line_cuts_its_node_nearest_the_crossing()
    {
        using var s = new Swipe(r => r.RopeBreakAction = RopeBreakActionEnum.Nothing);
        // Stretching to 1.2 times the slack size makes the rope tensioned, which the crossing test
        // requires; the assertion below confirms it before the swipe.
        s.Ropes.MoveB(s.Ropes.Rope.GetNonTensionedRopeSize() * 1.2f);
        s.Ropes.Host.Step();
        Assert.True(s.Ropes.Rope.IsRopeTensioned());
        // -1 lies outside the accepted range, so a swipe that cuts nothing fails the test.
        int cut = -1;
        s.Ropes.Rope.OnRopeCut += (_, i) => cut = i;
        s.Down(new Vector2(6.5f, 3f));
        Assert.True(s.Cutter.IsGrabbing());
        s.MoveTo(new Vector2(6.5f, -3f));
        Assert.True(s.Cutter.Cutting);
        // A range rather than one index: the swipe crosses at x = 6.5, and any node from 4 to 7
        // counts as near it.
        Assert.InRange(cut, 4, 7);
        Assert.True(s.Trail.points.Count >= 2);
        s.Up();
        Assert.False(s.Cutter.Cutting);
        // Releasing sets the lifetime to zero, from the 0.3 given at setup.
        Assert.Equal(0f, s.Trail.lifeTime);
    }

    /// <summary>
    /// Each row breaks just one condition for a cut: the first rope is slack but may be cut, the
    /// second is tensioned but may not.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_slack_rope_or_one_users_may_not_cut_is_not_cut_by_crossing_its_line(bool tensioned, bool userCanCut)
    {
        using var s = new Swipe(r => { r.RopeBreakAction = RopeBreakActionEnum.Nothing; r.UserCanCutTheRope = userCanCut; });
        if (tensioned) s.Ropes.MoveB(s.Ropes.Rope.GetNonTensionedRopeSize() * 1.2f);
        s.Ropes.Host.Step();
        s.Down(new Vector2(6.5f, 3f));
        s.MoveTo(new Vector2(6.5f, -3f));
        Assert.False(s.Ropes.Rope.IsRopeBroken());
    }

    [Fact]
    public void Pressing_again_within_the_restart_delay_does_not_cut()
    {
        using var s = new Swipe();
        s.Down(new Vector2(6.5f, 3f));
        s.MoveTo(new Vector2(6.5f, 2.5f), 3);
        Assert.True(s.Cutter.Cutting);
        s.Up();
        // Only the single steps inside Up and Down separate this press from the last release,
        // which keeps it within the delay.
        s.Down(new Vector2(6.5f, 3f));
        // The pattern always matches and only names the converted point. No step follows, so no
        // further game time passes before the drag.
        s.Pointer.MoveMouse(s.Camera.WorldToScreenPoint(new Vector3(6.5f, 2f, 0)) is var p ? new Vector2(p.X, p.Y) : default);
        s.Cutter.Drag(Vector2.One);
        Assert.False(s.Cutter.Cutting);
    }

    [Fact]
    public void A_press_while_a_panel_holds_the_focus_neither_grabs_nor_cuts()
    {
        using var s = new Swipe(r => r.RopeBreakAction = RopeBreakActionEnum.Nothing);
        s.Ropes.MoveB(s.Ropes.Rope.GetNonTensionedRopeSize() * 1.2f);
        s.Ropes.Host.Step();
        var panel = new SceneObject("Panel").AddComponent<FocusContainer>();
        // Focus is set before the press because the press is where the cutter decides whether to
        // grab.
        FocusContainer.SetFocus(panel);
        s.Down(new Vector2(6.5f, 3f));
        s.MoveTo(new Vector2(6.5f, -3f));
        Assert.False(s.Cutter.IsGrabbing());
        Assert.False(s.Ropes.Rope.IsRopeBroken());
    }

    [Fact]
    public void A_cutter_that_needs_its_own_press_ignores_swipes_starting_elsewhere()
    {
        using var s = new Swipe();
        // Nothing records the cutter as the pressed object of the touch, so this press counts as
        // starting elsewhere.
        s.Cutter.m_onlyShowWhenGrabTouch = true;
        s.Down(new Vector2(6.5f, 3f));
        s.MoveTo(new Vector2(6.5f, -3f));
        Assert.False(s.Cutter.IsGrabbing());
        Assert.False(s.Cutter.Cutting);
        Assert.False(s.Ropes.Rope.IsRopeBroken());
    }

    /// <summary>
    /// The global press comes before the pressed object's own press: a cutter that took every touch over robbed a
    /// button under the finger of its press and click. It takes presses on nothing or on a rope, and leaves the rest.
    /// </summary>
    [Theory]
    [InlineData("nothing", true)]
    [InlineData("node", true)]
    [InlineData("button", false)]
    public void A_press_on_something_else_stays_with_it_and_the_cutter_takes_the_rest(string pressedOn, bool grabs)
    {
        using var s = new Swipe();
        var button = new SceneObject("Button");
        var pressed = pressedOn switch { "node" => s.Ropes.Rope.Nodes[3], "button" => button, _ => null };
        var touch = MirelUICamera.currentTouch!;
        // The handler reads the touch during the press, so the pressed object has to be in place
        // before Down.
        touch.current = touch.pressed = touch.dragged = pressed;
        s.Down(new Vector2(6.5f, 3f));
        Assert.Equal(grabs, s.Cutter.IsGrabbing());
        // Grabbing rewrites the touch to point at the cutter's own object; otherwise the touch
        // keeps what it had.
        Assert.Same(grabs ? s.Cutter.sceneObject : pressed, touch.pressed);
        s.MoveTo(new Vector2(6.5f, 2f), 3);
        Assert.Equal(grabs, s.Cutter.Cutting);
        Assert.Equal(grabs ? s.Cutter.sceneObject : pressed, touch.dragged);
    }

    [Fact]
    public void A_trail_left_alone_fades_its_points_out()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Trail");
        var trail = o.AddComponent<TimedTrailRenderer>();
        trail.lifeTime = 0.5f;
        trail.minVertexDistance = 0.05f;
        for (int i = 0; i < 20; i++)
        {
            // Each step moves 0.2 along x, well over the 0.05 minimum spacing, so the moves are
            // long enough to add points; the sine bends the path.
            o.transform.position = new Vector3(i * 0.2f, MathF.Sin(i) * 0.5f, 0);
            host.Step();
        }
        Assert.True(trail.points.Count > 5);
        Assert.NotNull(trail.o);
        Assert.True(trail.o!.GetComponent<MeshFilter>()!.sharedMesh!.vertexCount >= 4);
        // One second is twice the 0.5 lifetime, so the laid points have expired; one may still
        // remain.
        host.StepSeconds(1f);
        Assert.True(trail.points.Count <= 1);
    }
}
