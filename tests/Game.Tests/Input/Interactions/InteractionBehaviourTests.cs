/*
 * Drives InteractionBehaviour through a subclass that only counts its sends, so the count tells
 * whether a trigger got past the gates. Scripted input is handled in the step that follows it,
 * while FullSend, disabling and pausing act at once and are checked without a step. Counts add up
 * over a whole test. Tests that send more than once but are not about the cool-down set the time
 * between sends to zero, since a later send could otherwise be dropped.
 */
using Tumblewick.Game.Tests.Input.EventCamera;
using static Tumblewick.Game.Tests.Input.EventCamera.EventCameraFixture;

namespace Tumblewick.Game.Tests.Input.Interactions;

/// <summary>The interaction base: its triggers, the focus, loading and cool-down gates, and what a press does to bodies.</summary>
public sealed class InteractionBehaviourTests
{
    /// <summary>
    /// Send is reached only after the gates have let a trigger through, so a dropped trigger leaves
    /// the count as it was.
    /// </summary>
    public sealed class Counting : InteractionBehaviour
    {
        public int sends;
        protected override void Send() => sends++;
    }

    /// <summary>
    /// Sits on a fixture box, so that a scripted pointer at ScreenOf(x, y) lands on the
    /// interaction.
    /// </summary>
    static Counting Interaction(EventCameraFixture fx, string name = "Thing", float x = 0, float y = 0)
        => fx.Box(name, x, y).AddComponent<Counting>();

    /// <summary>
    /// Press and release get a step each, so both have been handled on return and any click has
    /// already been sent.
    /// </summary>
    static void Tap(EventCameraFixture fx, Vector2 at)
    {
        fx.input.TouchDown(0, at);
        fx.Step();
        fx.input.TouchUp(0);
        fx.Step();
    }

    [Fact]
    public void A_second_send_within_the_cool_down_is_dropped_from_any_trigger_unless_loading_gates_are_lifted()
    {
        using var fx = new EventCameraFixture();
        fx.eventCamera.useMouse = false;
        var i = Interaction(fx);
        // Two triggers are armed and a direct call is added, so that a single send shows the
        // cool-down is shared by them and not kept for each.
        i.m_mirelCamTrigger = MirelCamTriggerEnum.OnClick;
        i.m_keyToLauch = KeyCode.Space;
        fx.Step();
        Tap(fx, ScreenOf(0, 0));
        fx.input.Tap(KeyCode.Space);
        fx.Step();
        i.FullSend();
        Assert.Equal(1, i.sends);
        // The cool-down is left at its default here, and 0.85 seconds is long enough to outlast
        // it.
        fx.host.StepSeconds(0.85f);
        i.FullSend();
        Assert.Equal(2, i.sends);

        // With this flag on, two calls in the same frame both go through, taking the count from 2
        // to 4.
        i.m_canCallWhenLoadingScene = true;
        i.FullSend();
        i.FullSend();
        Assert.Equal(4, i.sends);
    }

    [Fact]
    public void A_launch_key_is_heard_only_under_focus_while_a_click_or_full_send_always_passes()
    {
        using var fx = new EventCameraFixture();
        var i = Interaction(fx);
        i.m_keyToLauch = KeyCode.Space;
        i.m_timeBeetweenSends = 0f;
        var panel = new SceneObject("Panel").AddComponent<FocusContainer>();
        // The focus lies on a panel the interaction does not belong to, so its key is ignored
        // while a direct FullSend still counts.
        FocusContainer.SetFocus(panel);
        fx.Step();
        fx.input.Tap(KeyCode.Space);
        fx.Step();
        Assert.Equal(0, i.sends);
        i.FullSend();
        Assert.Equal(1, i.sends);
        // Disabling the focused container lifts the gate, so the same key now sends without any
        // change to the interaction.
        panel.enabled = false;
        fx.input.Tap(KeyCode.Space);
        fx.Step();
        Assert.Equal(2, i.sends);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.2f, 0)]   // 20 px, beyond 1.5 % of the 800 px side
    public void A_click_fires_only_when_the_object_stayed_in_place_since_the_press(float movedBy, int sends)
    {
        using var fx = new EventCameraFixture();
        fx.eventCamera.useMouse = false;
        var i = Interaction(fx);
        i.m_mirelCamTrigger = MirelCamTriggerEnum.OnClick;
        fx.Step();
        fx.input.TouchDown(0, ScreenOf(0, 0));
        fx.Step();
        // The limit is 0.015 * 800 = 12 px, and one world unit is 100 px, so a move of 0.2 exceeds
        // it. The finger stays still and remains over the box, which leaves the object's own
        // movement as the only reason to drop the click.
        i.transform.position += new Vector3(movedBy, 0, 0);
        fx.input.TouchUp(0);
        fx.Step();
        Assert.Equal(sends, i.sends);
    }

    [Fact]
    public void A_press_whose_click_was_cancelled_leaves_no_stale_position_to_drop_a_later_tap()
    {
        using var fx = new EventCameraFixture();
        var i = Interaction(fx);
        i.m_mirelCamTrigger = MirelCamTriggerEnum.OnClick;
        fx.Step();
        // A mouse drag beyond the click threshold: no click, the press position is not consumed.
        fx.input.MoveMouse(ScreenOf(0, 0)).PressMouse();
        fx.Step();
        fx.input.MoveMouse(ScreenOf(0.3f, 0));
        fx.Step();
        fx.input.ReleaseMouse();
        fx.Step();
        Assert.Equal(0, i.sends);
        // A graph moves the object; the next tap on it must click.
        i.transform.position = new Vector3(1, 0, 0);
        // The object now lies 100 px from where the drag began. If that old press position were
        // still kept, this tap would be measured against it and dropped.
        fx.input.MoveMouse(ScreenOf(1, 0));
        fx.Step(2);
        fx.input.Click();
        fx.Step();
        Assert.Equal(1, i.sends);
    }

    [Fact]
    public void A_press_holds_the_body_kinematic_and_the_release_gives_that_same_body_its_own_kind_back()
    {
        using var fx = new EventCameraFixture();
        fx.eventCamera.useMouse = false;
        // Without gravity a body that is not kinematic stays under the finger from step to step.
        Physics2D.gravity = Vector2.Zero;
        var i = Interaction(fx);
        // The body hangs on a child, so the press has to look below the interaction's own object
        // to find it. The next test covers a body on the object itself.
        var child = new SceneObject("Body");
        child.transform.SetParent(i.transform, false);
        var body = child.AddComponent<RigidBody2D>();
        fx.Step();
        fx.input.TouchDown(0, ScreenOf(0, 0));
        fx.Step();
        Assert.True(body.isKinematic);
        fx.input.TouchUp(0);
        fx.Step();
        Assert.False(body.isKinematic);

        // A release that arrives under the fade overlay, or a disable, still gives the body back.
        fx.input.TouchDown(0, ScreenOf(0, 0));
        fx.Step();
        Assert.True(body.isKinematic);
        // The fade starts while the body is held and, at 5 seconds, outlasts the few steps left,
        // so both the release and the next press happen under the overlay.
        CameraFade.StartAlphaFade(Color.black, false, 5f);
        Assert.True(CameraFade.InstanceExists());
        fx.input.TouchUp(0);
        fx.Step();
        Assert.False(body.isKinematic);
        fx.input.TouchDown(0, ScreenOf(0, 0));
        fx.Step();
        Assert.False(body.isKinematic);   // no kinematic change under the overlay
    }

    [Fact]
    public void Disabling_mid_press_gives_the_body_back()
    {
        using var fx = new EventCameraFixture();
        fx.eventCamera.useMouse = false;
        Physics2D.gravity = Vector2.Zero;
        var i = Interaction(fx);
        var body = i.sceneObject.AddComponent<RigidBody2D>();
        fx.Step();
        fx.input.TouchDown(0, ScreenOf(0, 0));
        fx.Step();
        Assert.True(body.isKinematic);
        // The finger is still down and no step runs before the assert, so the body must be given
        // back within the disable itself.
        i.enabled = false;
        Assert.False(body.isKinematic);
    }

    [Fact]
    public void Alarms_ring_by_frames_or_seconds_and_a_single_alarm_rings_once_per_enable()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Alarm");
        obj.SetActive(false);
        var i = obj.AddComponent<Counting>();
        i.m_timeBeetweenSends = 0f;
        // Equal minimum and maximum times leave no spread, so the moment is exact. As a cycle
        // alarm it counts frames and rings in the first step, and without the loop five more
        // frames add nothing.
        i.AlarmTriggers = [new InteractionBehaviour.AlarmTrigger { m_minTime = 1, m_maxTime = 1, m_isCycleAlarm = true, m_loop = false }];
        obj.SetActive(true);
        host.Step();
        Assert.Equal(1, i.sends);
        host.StepFrames(5);
        Assert.Equal(1, i.sends);
        // Turning the component off and on arms the spent alarm again, so the next step takes the
        // count from 1 to 2.
        i.enabled = false;
        i.enabled = true;
        host.Step();
        Assert.Equal(2, i.sends);

        // These times are in seconds and the loop flag keeps its default, which repeats the alarm:
        // it rings near 0.5 and 1.0 within 1.05 seconds, taking the count from 2 to 4. The new
        // list is picked up without enabling the component again.
        i.AlarmTriggers = [new InteractionBehaviour.AlarmTrigger { m_minTime = 0.5f, m_maxTime = 0.5f }];
        host.StepSeconds(1.05f);
        Assert.Equal(4, i.sends);
    }

    [Fact]
    public void Combos_need_the_main_key_going_down_with_the_others_held()
    {
        using var host = new HeadlessHost();
        var input = ScriptedInputSource.Install();
        var i = new SceneObject("Combo").AddComponent<Counting>();
        i.m_timeBeetweenSends = 0f;
        i.ComboKeysTriggers = [new InteractionBehaviour.ComboKeys { m_mainKey = KeyCode.D, m_complementarKeys = [KeyCode.LeftShift] }];
        host.Step();
        input.Tap(KeyCode.D);
        host.Step();
        Assert.Equal(0, i.sends);
        // Shift and D go down within the same step, and that is enough for Shift to count as held
        // when D goes down.
        input.Press(KeyCode.LeftShift).Tap(KeyCode.D);
        host.Step();
        Assert.Equal(1, i.sends);
    }

    [Fact]
    public void Lifecycle_and_pause_triggers_fire_and_the_scene_loaded_ones_never_do()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Life");
        obj.SetActive(false);
        var i = obj.AddComponent<Counting>();
        i.m_timeBeetweenSends = 0f;
        // The expected counts follow the flags: waking sends 1 during activation, start and first
        // frame bring it to 3 in the first step, and pausing and resuming add one each for 5. The
        // sixth flag, OnSceneLoaded, adds nothing.
        i.m_engineTrigger = EngineTriggerEnum.OnWake | EngineTriggerEnum.OnStarted | EngineTriggerEnum.OnAppGainFocus
            | EngineTriggerEnum.OnAppLoseFocus | EngineTriggerEnum.OnSceneLoaded | EngineTriggerEnum.OnFirstFrame;
        obj.SetActive(true);
        Assert.Equal(1, i.sends);
        host.Step();
        Assert.Equal(3, i.sends);
        host.World.SetPaused(true);
        host.World.SetPaused(false);
        Assert.Equal(5, i.sends);
        host.StepFrames(3);
        Assert.Equal(5, i.sends);
    }

    [Fact]
    public void The_legacy_trigger_keeps_its_mirror_and_a_button_click_wires_a_full_send_once()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Button");
        obj.AddComponent<RectTransform>();
        var button = obj.AddComponent<Button>();
        var i = obj.AddComponent<Counting>();
        i.m_timeBeetweenSends = 0f;
        i.m_trigger = ButtonTrigger.OnClick;
        Assert.Equal(ButtonTrigger.OnClick, i.Trigger);
        Assert.True(i.UseOldEventSystem);
        // Turning the old system off also resets the trigger field to None, so the flag and the
        // field keep agreeing.
        i.UseOldEventSystem = false;
        Assert.Equal(ButtonTrigger.None, i.m_trigger);

        i.UITrigger = UITriggerEnum.OnPointerClick;
        // The click flag is assigned twice, the second time together with another flag. The
        // cool-down is zero, so a second listener on the button would show up as a count of 2
        // after one Invoke.
        i.UITrigger = UITriggerEnum.OnPointerClick | UITriggerEnum.OnPointerDown;
        button.onClick.Invoke();
        Assert.Equal(1, i.sends);
    }
}
