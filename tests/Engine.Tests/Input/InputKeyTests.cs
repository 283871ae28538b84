/*
 * Checks how key and button changes queued on a ScriptedInputSource become the state that Input
 * reports. A queued change takes effect at the next host step, so the tests follow a fixed rhythm:
 * queue, step, read. Frame code sees an edge for one frame, while fixed steps may run several
 * times or not at all in a frame and must still see each edge once, which FixedStepProbe records
 * from inside OnFixedStep. The remaining tests cover key numbers, invalid keys, a missing source
 * and releasing everything at once.
 */
using System.Numerics;
using Tumblewick.Engine.Tests.Core;

namespace Tumblewick.Engine.Tests.Input;

using Input = Tumblewick.Engine.Input;

/// <summary>Keys and buttons: held state, edges that last exactly one frame, the fixed-step rule, fixed numbers.</summary>
public sealed class InputKeyTests
{
    [Fact]
    public void Edges_hold_for_the_frame_of_the_change_only()
    {
        using var host = new HeadlessHost();
        var keys = ScriptedInputSource.Install();

        keys.Press(KeyCode.Space);
        host.Step();
        Assert.Equal((true, true, false), Read(KeyCode.Space));
        Assert.True(Input.anyKey);
        Assert.True(Input.anyKeyDown);

        keys.Press(KeyCode.Space);   // a repeat while held is no new press
        host.Step();
        Assert.Equal((true, false, false), Read(KeyCode.Space));
        Assert.False(Input.anyKeyDown);

        keys.Release(KeyCode.Space);
        host.Step();
        Assert.Equal((false, false, true), Read(KeyCode.Space));
        Assert.False(Input.anyKey);

        // Nothing is queued for this step, so the up edge has to fade by itself.
        host.Step();
        Assert.Equal((false, false, false), Read(KeyCode.Space));
    }

    [Fact]
    public void A_tap_between_two_frames_shows_both_edges_in_one_frame()
    {
        using var host = new HeadlessHost();
        var keys = ScriptedInputSource.Install();

        keys.Tap(KeyCode.Return).Click(0);
        host.Step();
        // The key is already up when the frame is read, so held is false although both edges show.
        Assert.Equal((false, true, true), Read(KeyCode.Return));
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.False(Input.GetMouseButton(0));

        host.Step();
        Assert.Equal((false, false, false), Read(KeyCode.Return));
        Assert.False(Input.GetMouseButtonDown(0));
    }

    /// <summary>
    /// Records what Input reports inside each fixed step. Reading it after Step would show only the
    /// frame's view, where edges follow a different rule.
    /// </summary>
    sealed class FixedStepProbe : Behaviour
    {
        public readonly List<(int frame, bool down, bool up, bool any)> seen = new();
        public readonly List<string> touches = new();

        protected internal override void OnFixedStep()
        {
            seen.Add((Time.frameCount, Input.GetKeyDown(KeyCode.Z), Input.GetKeyUp(KeyCode.Z), Input.anyKeyDown));
            for (int i = 0; i < Input.touchCount; i++)
            {
                var t = Input.GetTouch(i);
                // The finger and its phase are joined into one string, so a test can compare the
                // whole sequence of touches in one assertion.
                touches.Add($"{t.fingerId}:{t.phase}");
            }
        }
    }

    // Frame lengths against a fixed step of 0.02 s: 0.05 gives two or three fixed steps a frame, 0.005 none in most.
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.005f)]
    public void Fixed_steps_see_each_key_edge_exactly_once_however_many_run_in_a_frame(float frameSeconds)
    {
        using var host = new HeadlessHost(frameSeconds: frameSeconds);
        Time.fixedDeltaTime = 0.02f;
        var keys = ScriptedInputSource.Install();
        var probe = new SceneObject("probe").AddComponent<FixedStepProbe>();
        // Runs the clock for a while before the key is touched, then discards those records so
        // that indices and counts below cover the key press only.
        host.StepSeconds(0.1f);
        probe.seen.Clear();

        keys.Press(KeyCode.Z);
        // With 0.005 s frames four frames make up one 0.02 s fixed step, so the press and the
        // release can both pass before a fixed step runs. The edges then have to wait for the next
        // one.
        host.Step();
        keys.Release(KeyCode.Z);
        host.Step();
        // At least 0.2 s more gives about ten fixed steps, enough to deliver a waiting edge and to
        // expose one that is delivered twice.
        host.StepSeconds(0.2f);

        Assert.Equal(1, probe.seen.Count(s => s.down));
        // anyKeyDown has to follow the same once-only rule as the edge of a single key.
        Assert.Equal(1, probe.seen.Count(s => s.any));
        Assert.Equal(1, probe.seen.Count(s => s.up));
        int down = probe.seen.FindIndex(s => s.down), up = probe.seen.FindIndex(s => s.up);
        Assert.True(up >= down);   // both in one fixed step when no fixed step ran between them
        // The frame steps keep the one-frame rule.
        Assert.False(Input.GetKeyDown(KeyCode.Z));
    }

    [Fact]
    public void A_tap_made_between_fixed_steps_still_begins_and_ends_once_in_them()
    {
        using var host = new HeadlessHost(frameSeconds: 0.005f);
        Time.fixedDeltaTime = 0.02f;
        var input = ScriptedInputSource.Install();
        var probe = new SceneObject("probe").AddComponent<FixedStepProbe>();
        host.StepSeconds(0.1f);

        // Down and up within frames that hold no fixed step.
        input.TouchDown(3, new Vector2(10, 10));
        // Three short frames cover 0.015 s, less than one fixed step, so the touch can be over for
        // frame code before a fixed step sees it.
        host.Step();
        input.TouchUp(3);
        host.Step();
        host.Step();
        host.StepSeconds(0.1f);
        // Both phases arrive, once each and in order, with no Stationary between them.
        Assert.Equal(["3:Began", "3:Ended"], probe.touches);

        // Held over several fixed steps of one long frame: begins once, then stays.
        probe.touches.Clear();
        // One frame of 0.05 s now spans two or three fixed steps. The first of them must report
        // Began and the others Stationary, although the frame itself sees Began throughout.
        host.FrameSeconds = 0.05f;
        input.TouchDown(4, new Vector2(10, 10));
        host.Step();
        Assert.Equal("4:Began", probe.touches[0]);
        Assert.All(probe.touches.Skip(1), t => Assert.Equal("4:Stationary", t));
        input.TouchUp(4);
        host.StepSeconds(0.2f);
        Assert.Equal(1, probe.touches.Count(t => t == "4:Ended"));
        Assert.Equal(0, Input.touchCount);
    }

    /// <summary>
    /// Pins the enum's numeric values. Scenes store the number and not the name, so inserting or
    /// reordering members would silently turn stored keys into other keys. Letters use lower-case
    /// ASCII, for example A is 97 and W is 119.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Tab, 9)]
    [InlineData(KeyCode.Return, 13)]
    [InlineData(KeyCode.Escape, 27)]
    [InlineData(KeyCode.Space, 32)]
    [InlineData(KeyCode.Digit0, 48)]
    [InlineData(KeyCode.A, 97)]
    [InlineData(KeyCode.W, 119)]
    [InlineData(KeyCode.Delete, 127)]
    [InlineData(KeyCode.UpArrow, 273)]
    [InlineData(KeyCode.DownArrow, 274)]
    [InlineData(KeyCode.RightArrow, 275)]
    [InlineData(KeyCode.LeftArrow, 276)]
    [InlineData(KeyCode.RightShift, 303)]
    [InlineData(KeyCode.LeftShift, 304)]
    [InlineData(KeyCode.Mouse0, 323)]
    [InlineData(KeyCode.ControllerButton0, 330)]
    [InlineData(KeyCode.ControllerButton1, 331)]
    public void Key_numbers_stored_by_scenes_never_change(KeyCode key, int number) => Assert.Equal(number, (int)key);

    [Fact]
    public void Mouse_buttons_and_controller_buttons_read_as_keys_too()
    {
        using var host = new HeadlessHost();
        var keys = ScriptedInputSource.Install();

        keys.PressMouse(1).Press(KeyCode.ControllerButton1);
        host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Mouse1));
        Assert.True(Input.GetMouseButton(1));
        // 331 is the number of ControllerButton1, so a key cast from a stored number works like
        // the named member.
        Assert.True(Input.GetKeyDown((KeyCode)331));
    }

    [Fact]
    public void No_key_and_unknown_numbers_read_as_never_pressed_with_one_warning()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var keys = ScriptedInputSource.Install();

        // Three presses that must have no effect: None, a number without a key, and a mouse button
        // outside the range. Counting on from Mouse0 at 323, button 9 would give 332, beyond where
        // the controller buttons begin at 330.
        keys.Press(KeyCode.None).Press((KeyCode)65).PressMouse(9);   // upper-case ASCII is not a key code
        host.Step();
        Assert.False(Input.GetKey(KeyCode.None));
        Assert.False(Input.GetKeyDown(KeyCode.None));
        Assert.False(Input.GetKey((KeyCode)65));
        Assert.False(Input.GetKeyDown((KeyCode)65));
        Assert.False(Input.GetMouseButton(9));
        Assert.False(Input.GetMouseButton(9));
        Assert.False(Input.anyKey);   // mouse button 9 pressed nothing else either

        // 65 and mouse button 9 are each read twice but warn once, which makes two. Reading None
        // gives no warning, since it is a valid way to say that no key is set.
        Assert.Equal(2, log.AtLeast(LogLevel.Warning).Count());
        Assert.Contains(log.Lines, l => l.Message.Contains("65"));
        Assert.Contains(log.Lines, l => l.Message.Contains("Mouse button 9"));
    }

    [Fact]
    public void Without_a_source_nothing_is_pressed()
    {
        using var host = new HeadlessHost();
        // No source is installed here, so the step itself must also cope with having none.
        host.Step();
        Assert.False(Input.anyKey);
        Assert.Equal(0, Input.touchCount);
        Assert.False(Input.touchSupported);
        Assert.Equal("", Input.inputString);
    }

    [Fact]
    public void Releasing_everything_gives_up_edges_for_every_held_key()
    {
        using var host = new HeadlessHost();
        var keys = ScriptedInputSource.Install();
        keys.Press(KeyCode.A).PressMouse(0);
        host.Step();

        // Covers mouse buttons as well as keys. The releases are queued like single ones, so the
        // up edges show after the next step.
        keys.ReleaseAll();
        host.Step();
        Assert.True(Input.GetKeyUp(KeyCode.A));
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.False(Input.anyKey);
    }

    /// <summary>
    /// Bundles the three views of a key in the order held, down, up, so that a test compares them
    /// in one assertion.
    /// </summary>
    static (bool held, bool down, bool up) Read(KeyCode k) => (Input.GetKey(k), Input.GetKeyDown(k), Input.GetKeyUp(k));
}
