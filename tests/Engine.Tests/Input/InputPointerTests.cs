/*
 * Checks what Input reports for the mouse, wheel, touches, typed text and named axes. Input is
 * queued on a ScriptedInputSource, whose calls can be chained, and becomes visible when the host
 * steps. Some values last one frame, such as wheel movement, typed text and touch phases, while
 * others stay until changed, such as the mouse position, held buttons and controller axes. Tests
 * that depend on time set the frame length themselves, because tap counts and eased axes are
 * worked out from seconds.
 */
using System.Numerics;
using Tumblewick.Engine.Tests.Core;

namespace Tumblewick.Engine.Tests.Input;

using Input = Tumblewick.Engine.Input;

/// <summary>Mouse, wheel, touches with their phases and tap counts, typed text and named axes.</summary>
public sealed class InputPointerTests
{
    [Fact]
    public void The_mouse_never_becomes_a_touch_and_the_wheel_counts_one_frame()
    {
        using var host = new HeadlessHost();
        var input = ScriptedInputSource.Install();

        input.MoveMouse(10, 20).PressMouse(0).Scroll(2f);
        host.Step();
        Assert.Equal(new Vector3(10, 20, 0), Input.mousePosition);
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(0, Input.touchCount);
        Assert.False(Input.touchSupported);
        Assert.Equal(new Vector2(0, 2), Input.mouseScrollDelta);
        // The wheel axis is the scroll amount times 0.1, so 2 reads as 0.2.
        Assert.Equal(0.2f, Input.GetAxis("Mouse ScrollWheel"), 5);

        input.MoveMouse(13, 16);
        host.Step();
        Assert.Equal(Vector2.Zero, Input.mouseScrollDelta);
        Assert.Equal(0f, Input.GetAxis("Mouse ScrollWheel"));
        // The mouse moved by (3, -4) since the last frame, and the axes scale that by 0.1 to give
        // 0.3 and -0.4.
        Assert.Equal(0.3f, Input.GetAxis("Mouse X"), 5);
        Assert.Equal(-0.4f, Input.GetAxis("Mouse Y"), 5);
        // Nothing released the button, so it is still held in the second frame.
        Assert.True(Input.GetMouseButton(0));
    }

    [Fact]
    public void A_touch_goes_through_began_moved_stationary_and_ended_once()
    {
        using var host = new HeadlessHost();
        var input = ScriptedInputSource.Install();
        input.touchSupported = true;

        var frames = new List<Touch>();
        input.TouchDown(3, new Vector2(100, 100));
        // GetTouch takes an index into the current touches and not a finger id, so finger 3 is
        // found at index 0.
        host.Step(); frames.Add(Input.GetTouch(0));
        input.TouchMove(3, new Vector2(104, 97));
        host.Step(); frames.Add(Input.GetTouch(0));
        // No move was queued for this frame, which turns the phase from Moved to Stationary.
        host.Step(); frames.Add(Input.GetTouch(0));
        input.TouchUp(3);
        host.Step(); frames.Add(Input.GetTouch(0));
        // The ended touch stays readable for one frame; this extra step removes it, so touchCount
        // is 0 below.
        host.Step();

        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended }, frames.Select(t => t.phase));
        Assert.All(frames, t => Assert.Equal(3, t.fingerId));
        Assert.Equal(Vector2.Zero, frames[0].deltaPosition);
        // The movement since the previous frame: from (100, 100) to (104, 97) gives (4, -3).
        Assert.Equal(new Vector2(4, -3), frames[1].deltaPosition);
        Assert.Equal(new Vector2(104, 97), frames[3].position);   // ended where it was last seen
        Assert.Equal(0, Input.touchCount);
        Assert.True(Input.touchSupported);
        Assert.False(Input.GetMouseButton(0));   // touches leave the mouse alone by default
    }

    [Fact]
    public void A_touch_lifted_in_the_frame_it_began_still_shows_both_phases_and_cancels_report_once()
    {
        using var host = new HeadlessHost();
        var input = ScriptedInputSource.Install();

        // Finger 0 goes down and up before a single step. Its end is held back to the next frame,
        // so that code polling once a frame does not miss the touch.
        input.TouchDown(0, new Vector2(5, 5)).TouchUp(0).TouchDown(1, new Vector2(50, 50));
        host.Step();
        Assert.Equal(2, Input.touchCount);
        Assert.Equal((0, TouchPhase.Began), (Input.GetTouch(0).fingerId, Input.GetTouch(0).phase));
        Assert.Equal((1, TouchPhase.Began), (Input.GetTouch(1).fingerId, Input.GetTouch(1).phase));

        input.TouchCancel(1);
        host.Step();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
        // Finger 0 still counts in this frame, so finger 1 keeps index 1 while it reports
        // Canceled.
        Assert.Equal(TouchPhase.Canceled, Input.GetTouch(1).phase);

        host.Step();
        Assert.Equal(0, Input.touchCount);
        // An index is valid only below touchCount, so with no touches even 0 throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));
    }

    [Theory]
    [InlineData(0.2f, 10f, 2)]     // quick and close: a double tap
    [InlineData(0.8f, 10f, 1)]     // too late
    [InlineData(0.2f, 200f, 1)]    // too far
    public void A_second_tap_counts_up_only_when_quick_and_close(float pause, float distance, int expected)
    {
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        var input = ScriptedInputSource.Install();
        input.TouchDown(0, new Vector2(100, 100));
        host.Step();
        input.TouchUp(0);
        host.Step();
        // The pause runs in frames of 0.05 s, so 0.2 s is about four frames between the first
        // tap's end and the second touch.
        host.StepSeconds(pause);

        input.TouchDown(0, new Vector2(100 + distance, 100));
        host.Step();
        // The count is already set when the second touch begins and does not wait for its release.
        // A tap that is too late or too far starts again at 1.
        Assert.Equal(expected, Input.GetTouch(0).tapCount);
    }

    [Fact]
    public void Touches_drive_mouse_button_zero_only_when_asked()
    {
        using var host = new HeadlessHost();
        var input = ScriptedInputSource.Install();
        // Off by default. It has to be on before the touch goes down for that touch to press the
        // button.
        Input.touchesDriveMouse = true;

        input.TouchDown(0, new Vector2(30, 40));
        host.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector3(30, 40, 0), Input.mousePosition);
        input.TouchUp(0);
        host.Step();
        Assert.True(Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void Typed_text_lasts_one_frame()
    {
        using var host = new HeadlessHost();
        var input = ScriptedInputSource.Install();
        // Text typed in separate calls before one step is joined in order.
        input.Type("ab").Type("c");
        host.Step();
        Assert.Equal("abc", Input.inputString);
        host.Step();
        Assert.Equal("", Input.inputString);
    }

    [Fact]
    public void Navigation_axes_read_the_controller_with_up_positive_and_a_dead_zone()
    {
        using var host = new HeadlessHost();
        var input = ScriptedInputSource.Install();

        // Axis 1 feeds "Vertical" and axis 0 feeds "Horizontal". The value 0.1 is small enough to
        // count as a resting stick, and the arrow key is pressed to show that it adds nothing.
        input.SetControllerAxis(1, 0.8f).SetControllerAxis(0, 0.1f).Press(KeyCode.RightArrow);
        host.Step();
        Assert.Equal(0.8f, Input.GetAxis("Vertical"), 5);
        Assert.Equal(0f, Input.GetAxis("Horizontal"));   // inside the dead zone, and the arrow is not part of it
        host.Step();
        Assert.Equal(0.8f, Input.GetAxisRaw("Vertical"), 5);   // stays until changed
    }

    [Fact]
    public void Key_axes_ease_while_their_raw_value_jumps()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var input = ScriptedInputSource.Install();
        // The eased value moves by rate times frame time. With 0.1 s frames, sensitivity 5 gives
        // 0.5 a frame towards a held key and gravity 10 gives 1.0 a frame back to rest.
        Input.DefineAxis(InputAxis.FromKeys("Steer", KeyCode.D, KeyCode.A, sensitivity: 5f, gravity: 10f));

        input.Press(KeyCode.D);
        host.Step();
        Assert.Equal(1f, Input.GetAxisRaw("Steer"));
        Assert.Equal(0.5f, Input.GetAxis("Steer"), 4);
        host.Step();
        // The second frame adds another 0.5 and reaches the full value of 1.
        Assert.Equal(1f, Input.GetAxis("Steer"), 4);

        input.Release(KeyCode.D).Press(KeyCode.A);
        host.Step();
        Assert.Equal(-1f, Input.GetAxisRaw("Steer"));
        // The value goes from 1 to 0 at once and then moves by 0.5 to -0.5. Without the snap it
        // would still be at 1 - 0.5 = 0.5, pointing the wrong way.
        Assert.Equal(-0.5f, Input.GetAxis("Steer"), 4);   // snaps through zero on reversal
        input.Release(KeyCode.A);
        host.Step();
        // Gravity allows a change of 1.0 in this frame but only 0.5 is left, so the value stops at
        // 0 and does not overshoot.
        Assert.Equal(0f, Input.GetAxis("Steer"), 4);
    }

    [Fact]
    public void An_unknown_axis_reads_zero_and_warns_once()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        host.Step();
        Assert.Equal(0f, Input.GetAxis("Jump"));
        Assert.Equal(0f, Input.GetAxisRaw("Jump"));
        // Both reads ask for the same unknown name, and the smoothed and the raw read share one
        // warning.
        Assert.Single(log.AtLeast(LogLevel.Warning));
        Assert.False(Input.HasAxis("jump"));
    }
}
