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
        Assert.Equal((false, true, true), Read(KeyCode.Return));
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.False(Input.GetMouseButton(0));

        host.Step();
        Assert.Equal((false, false, false), Read(KeyCode.Return));
        Assert.False(Input.GetMouseButtonDown(0));
    }

    sealed class FixedStepProbe : Behaviour
    {
        public readonly List<(int frame, bool down, bool up)> seen = new();

        protected internal override void OnFixedStep()
            => seen.Add((Time.frameCount, Input.GetKeyDown(KeyCode.Z), Input.GetKeyUp(KeyCode.Z)));
    }

    [Fact]
    public void Fixed_steps_of_the_edge_frame_all_see_the_edge_and_later_frames_do_not()
    {
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        Time.fixedDeltaTime = 0.02f;
        var keys = ScriptedInputSource.Install();
        var probe = new SceneObject("probe").AddComponent<FixedStepProbe>();
        host.Step();
        probe.seen.Clear();

        keys.Press(KeyCode.Z);
        host.Step();
        int edgeFrame = Time.frameCount;
        keys.Release(KeyCode.Z);
        host.Step();
        host.Step();

        var inEdgeFrame = probe.seen.Where(s => s.frame == edgeFrame).ToList();
        Assert.True(inEdgeFrame.Count >= 2);
        Assert.All(inEdgeFrame, s => Assert.True(s.down));
        var inReleaseFrame = probe.seen.Where(s => s.frame == edgeFrame + 1).ToList();
        Assert.NotEmpty(inReleaseFrame);
        Assert.All(inReleaseFrame, s => Assert.True(s.up && !s.down));
        Assert.All(probe.seen.Where(s => s.frame == edgeFrame + 2), s => Assert.False(s.down || s.up));
    }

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
        Assert.True(Input.GetKeyDown((KeyCode)331));
    }

    [Fact]
    public void No_key_and_unknown_numbers_read_as_never_pressed_with_one_warning()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var keys = ScriptedInputSource.Install();

        keys.Press(KeyCode.None).Press((KeyCode)65).PressMouse(9);   // upper-case ASCII is not a key code
        host.Step();
        Assert.False(Input.GetKey(KeyCode.None));
        Assert.False(Input.GetKeyDown(KeyCode.None));
        Assert.False(Input.GetKey((KeyCode)65));
        Assert.False(Input.GetKeyDown((KeyCode)65));
        Assert.False(Input.GetMouseButton(9));
        Assert.False(Input.GetMouseButton(9));
        Assert.False(Input.anyKey);   // mouse button 9 pressed nothing else either

        Assert.Equal(2, log.AtLeast(LogLevel.Warning).Count());
        Assert.Contains(log.Lines, l => l.Message.Contains("65"));
        Assert.Contains(log.Lines, l => l.Message.Contains("Mouse button 9"));
    }

    [Fact]
    public void Without_a_source_nothing_is_pressed()
    {
        using var host = new HeadlessHost();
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

        keys.ReleaseAll();
        host.Step();
        Assert.True(Input.GetKeyUp(KeyCode.A));
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.False(Input.anyKey);
    }

    static (bool held, bool down, bool up) Read(KeyCode k) => (Input.GetKey(k), Input.GetKeyDown(k), Input.GetKeyUp(k));
}
