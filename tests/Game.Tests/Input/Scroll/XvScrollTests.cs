/*
 * Moves a scripted finger over a strip and records what XvScroll hands to the Scrollable on the
 * same object: an offset for each finger step, then the offsets of the glide after the release.
 * Fixture builds the camera, touch component and strip, Flick plays a whole gesture, and two lists
 * keep offsets and phases in order. Both lists grow through a test, so checks after a second flick
 * read from the end or compare counts. The bounded receiver is tested alone, by calling it
 * directly.
 */
using Zarvo.Inputs;
using static Tumblewick.Game.Tests.Input.EventCamera.EventCameraFixture;

namespace Tumblewick.Game.Tests.Input.Scroll;

/// <summary>Finger scrolls, the inertial auto-scroll after them, and the bounded receiver.</summary>
public sealed class XvScrollTests
{
    /// <summary>
    /// Records offsets without moving, so the strip stays in place under the finger. Glide steps
    /// land in the same list as finger steps.
    /// </summary>
    sealed class Steps : Scrollable
    {
        public readonly List<Vector2> offsets = new();
        public override void OnScroll(Vector2 offset) => offsets.Add(offset);
    }

    sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost host = new();
        public readonly ScriptedInputSource input;
        public readonly XvScroll scroll;
        public readonly Steps steps;
        public readonly List<string> phases = new();

        public Fixture()
        {
            Screen.SetSize(800, 600);
            input = ScriptedInputSource.Install();
            input.touchSupported = true;
            var cam = new SceneObject("Cam") { tag = Camera.MainCameraTag };
            cam.transform.position = new Vector3(0, 0, -10);
            var c = cam.AddComponent<Camera>();
            c.orthographic = true;
            c.orthographicSize = 3f;
            cam.AddComponent<XvTouch2D>();
            var strip = new SceneObject("Strip");
            // Reaches from -3 to 3 in x, so flicks between 0 and 1 stay on it throughout.
            strip.AddComponent<BoxCollider2D>().size = new Vector2(6, 2);
            steps = strip.AddComponent<Steps>();
            scroll = strip.AddComponent<XvScroll>();
            scroll.onBeginAutoScroll.AddListener(() => phases.Add("beginAuto"));
            scroll.onEndAutoScroll.AddListener(() => phases.Add("endAuto"));
            scroll.onEndScroll.AddListener(() => phases.Add("end"));
            // Lets the components start before a test sends its first touch.
            host.Step();
        }

        /// <summary>
        /// Takes world x positions, one per frame, and needs at least one: the first is the touch,
        /// the rest are moves, and the lift gets a frame of its own. Flick(0, 0.5f, 1f) therefore
        /// runs four steps.
        /// </summary>
        public void Flick(params float[] xs)
        {
            input.TouchDown(0, ScreenOf(xs[0], 0));
            host.Step();
            for (int i = 1; i < xs.Length; i++)
            {
                input.TouchMove(0, ScreenOf(xs[i], 0));
                host.Step();
            }
            input.TouchUp(0);
            host.Step();
        }

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void A_flick_scrolls_with_the_finger_then_glides_on_with_a_decaying_speed_until_it_stops()
    {
        using var fx = new Fixture();
        fx.Flick(0, 0.5f, 1f);
        // Two finger steps, then the glide begins in the frame of the release.
        Assert.Equal(3, fx.steps.offsets.Count);
        // Offsets are differences in world units and not positions: this step goes from 0.5 to 1
        // and so gives 0.5.
        Assert.Equal(0.5f, fx.steps.offsets[1].X, 3);
        Assert.Equal(["end", "beginAuto"], fx.phases);
        float speed = fx.scroll.ScrollVelocity;

        fx.host.Step();
        // A frame takes off 5 times its length of 1/60 second, so a speed of 60 would drop to 55.
        // The offset of that frame is the lowered speed times 0.01.
        float decayed = speed - speed * (5f / 60f);
        Assert.Equal(decayed, fx.scroll.ScrollVelocity, 2);
        Assert.Equal(decayed * 0.01f, fx.steps.offsets[^1].X, 4);

        Assert.True(fx.host.StepUntil(() => fx.phases.Contains("endAuto"), 2000));
        // The speed ends at exactly zero and does not just come close to it.
        Assert.Equal(0f, fx.scroll.ScrollVelocity);
        // Leaves out the two finger steps, so the rule of never turning back or drifting in y is
        // checked on the glide alone.
        Assert.All(fx.steps.offsets.Skip(2), o => Assert.True(o.X >= 0 && o.Y == 0));
    }

    [Fact]
    public void A_finger_step_while_paused_keeps_the_speed_finite_and_the_glide_freezes_its_decay()
    {
        using var fx = new Fixture();
        // A time scale of zero makes the scaled frame time zero, and a speed found by dividing a
        // finger step by it would be infinite or not a number.
        Time.timeScale = 0f;
        fx.Flick(0, 0.5f, 1f);
        Assert.True(float.IsFinite(fx.scroll.ScrollVelocity));
        Assert.All(fx.steps.offsets, o => Assert.True(float.IsFinite(o.X)));

        Time.timeScale = 1f;
        // This flick runs with time flowing, so the glide has a normal speed before time is
        // stopped.
        fx.Flick(0, 0.5f);
        float speed = fx.scroll.ScrollVelocity;
        Time.timeScale = 0f;
        fx.host.StepFrames(3);
        Assert.Equal(speed, fx.scroll.ScrollVelocity);
        // Only the decay stands still. The glide keeps stepping, and at a constant speed its last
        // two offsets are equal.
        Assert.Equal(fx.steps.offsets[^1], fx.steps.offsets[^2]);
    }

    [Fact]
    public void Touching_during_the_glide_stops_it_and_graphs_can_stop_it()
    {
        using var fx = new Fixture();
        fx.Flick(0, 1f);
        fx.host.Step();
        // The finger rests without moving, which ends the glide but starts no scroll, so no second
        // "end" appears in the phases.
        fx.input.TouchDown(0, ScreenOf(0, 0));
        fx.host.Step();
        fx.host.Step();
        Assert.Equal(["end", "beginAuto", "endAuto"], fx.phases);
        Assert.Equal(0f, fx.scroll.ScrollVelocity);
        fx.input.TouchUp(0);
        fx.host.Step();

        fx.Flick(0, 1f);
        // The count is taken after the stop, so one more glide step in the next two frames would
        // fail the test.
        fx.scroll.StopScrolling();
        int count = fx.steps.offsets.Count;
        fx.host.StepFrames(2);
        Assert.Equal("endAuto", fx.phases[^1]);
        Assert.Equal(count, fx.steps.offsets.Count);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, RestrictiveScrollable.RestrictAxis.All, 5f, 3f)]       // no bounds
    [InlineData(4f, 4f, 0f, 0f, RestrictiveScrollable.RestrictAxis.All, 2f, 2f)]       // clamped into the 4 x 4 square
    [InlineData(4f, 4f, 10f, 10f, RestrictiveScrollable.RestrictAxis.All, 0f, 0f)]     // content larger: pinned at the centre
    [InlineData(0f, 0f, 0f, 0f, RestrictiveScrollable.RestrictAxis.X, 5f, 0f)]         // only x moves
    public void The_bounded_receiver_moves_by_the_offsets_inside_its_rectangle(float w, float h, float iw, float ih, RestrictiveScrollable.RestrictAxis axis, float x, float y)
    {
        using var host = new HeadlessHost();
        var r = new SceneObject("R").AddComponent<RestrictiveScrollable>();
        r.direction = Vector2.One;
        // The rectangle is centred on the origin, where the object starts. A size of 4 spans -2 to
        // 2, so an offset of (5, 3) is cut to 2 on both axes.
        r.outerRect = new Rect(-w / 2, -h / 2, w, h);
        r.innerSize = new Vector2(iw, ih);
        r.restrictAxis = axis;
        r.OnAutoScroll(new Vector2(5, 3));
        Assert.Equal(new Vector3(x, y, 0), r.transform.position);
    }
}
