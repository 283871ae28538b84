/*
 * Checks where keyboard, controller, wheel and resting-mouse input ends up once the event camera
 * has turned it into messages. The tests script a device state, step the headless world and
 * compare the trace the boxes write, often as an exact list so that an extra or reordered message
 * fails. Most begin with Selected, which hands over a world whose box A already holds the
 * selection.
 */
using static Tumblewick.Game.Tests.Input.EventCamera.EventCameraFixture;

namespace Tumblewick.Game.Tests.Input.EventCamera;

/// <summary>Keys, typed text, the controller and the wheel reaching the selected and the hovered object.</summary>
public sealed class KeyStepTests
{
    /// <summary>
    /// Clears the trace after selecting, because the selection itself sends OnHover and OnSelect.
    /// The caller owns the returned fixture and must dispose it.
    /// </summary>
    static (EventCameraFixture, SceneObject) Selected()
    {
        var fx = new EventCameraFixture();
        var a = fx.Box("A", 0, 0);
        MirelUICamera.selectedObject = a;
        fx.trace.Clear();
        return (fx, a);
    }

    [Fact]
    public void Cancel_clears_the_selection_before_the_key_step_when_the_mouse_is_used_and_is_a_key_otherwise()
    {
        var (fx, a) = Selected();
        using (fx)
        {
            fx.input.Tap(KeyCode.Escape);
            fx.Step();
            Assert.Null(MirelUICamera.selectedObject);
            Assert.DoesNotContain("A:OnKey(Escape)", fx.trace);

            fx.eventCamera.useMouse = false;
            fx.eventCamera.cancelKey1 = KeyCode.Q;
            MirelUICamera.selectedObject = a;
            fx.trace.Clear();
            fx.input.Press(KeyCode.Escape).Press(KeyCode.Q);
            fx.Step();
            // Each pressed cancel key sends its own message, and Q is reported as Escape, hence
            // two equal entries.
            Assert.Equal(["A:OnKey(Escape)", "A:OnKey(Escape)"], fx.trace);
        }
    }

    [Fact]
    public void Navigation_keys_become_arrow_keys_and_a_text_field_keeps_them_to_the_arrows()
    {
        var (fx, a) = Selected();
        using (fx)
        {
            fx.input.Tap(KeyCode.W).Tap(KeyCode.A).Tap(KeyCode.Tab);
            fx.Step();
            Assert.Equal(["A:OnKey(UpArrow)", "A:OnKey(LeftArrow)", "A:OnKey(Tab)"], fx.trace);

            // A receiver that takes the submit press claims the keys for text.
            fx.trace.Clear();
            a.AddComponent<TextFieldLike>();
            // Return arrives as OnPress, where TextFieldLike sets inputHasFocus; W in the same
            // frame then sends no OnKey, while DownArrow still does.
            fx.input.Tap(KeyCode.Return).Tap(KeyCode.W).Tap(KeyCode.DownArrow);
            fx.Step();
            Assert.Equal(["A:OnKey(DownArrow)"], fx.trace.Where(t => t.Contains("OnKey")));
            Assert.Contains("A:OnPress(True)", fx.trace);
        }
    }

    sealed class TextFieldLike : Behaviour
    {
        void OnPress(bool pressed) => MirelUICamera.inputHasFocus = true;
    }

    [Fact]
    public void The_controller_stick_steps_once_per_quarter_second_beyond_three_quarters()
    {
        var (fx, _) = Selected();
        using (fx)
        {
            fx.input.SetControllerAxis(1, 0.9f);
            fx.Step(10);   // one step at once, the next after 0.25 s (15 frames)
            Assert.Single(fx.trace);
            fx.Step(10);
            Assert.Equal(2, fx.trace.Count);
            // After 20 frames (0.33 s) only one repeat has come due. A reading of 0.5 lies below
            // the 0.75 limit, so 30 more frames add no step.
            fx.input.SetControllerAxis(1, 0.5f);
            fx.Step(30);
            Assert.Equal(["A:OnKey(UpArrow)", "A:OnKey(UpArrow)"], fx.trace);
        }
    }

    [Fact]
    public void Typed_text_goes_to_the_selection_and_the_wheel_to_the_hovered_object()
    {
        var (fx, _) = Selected();
        using (fx)
        {
            fx.input.Type("hi").Tap(KeyCode.Delete);
            fx.Step();
            // Delete is appended to the typed text as a backspace, and the frame's text arrives in
            // one message.
            Assert.Equal(["A:OnInput(hi\b)"], fx.trace);

            fx.trace.Clear();
            fx.input.MoveMouse(ScreenOf(0, 0));
            fx.Step(3);
            fx.input.Scroll(2);
            fx.Step();
            Assert.Contains("A:OnScroll(0.2)", fx.trace);
        }
    }

    [Fact]
    public void A_resting_mouse_shows_the_tooltip_after_the_delay_and_moving_off_hides_it()
    {
        using var fx = new EventCameraFixture();
        fx.Box("A", 0, 0);
        fx.input.MoveMouse(ScreenOf(0, 0));
        fx.host.StepSeconds(0.5f);
        Assert.DoesNotContain("A:OnTooltip(True)", fx.trace);
        // Brings the rest to 1.2 s in total, past the delay that 0.5 s had not reached.
        fx.host.StepSeconds(0.7f);
        Assert.Contains("A:OnTooltip(True)", fx.trace);
        fx.input.MoveMouse(ScreenOf(2, 2));
        fx.Step(3);
        Assert.Equal(["A:OnHover(True)", "A:OnTooltip(True)", "A:OnTooltip(False)", "A:OnHover(False)"], fx.trace);
    }
}
