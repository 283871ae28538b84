/*
 * Checks which panel holds the modal focus, which full-screen canvases stay enabled, and how Tab
 * moves among a focused panel's fields. Panels open and close over time through their scheduled
 * container, so the tests call Show or Hide, inspect the state at once, then step past the fade
 * and inspect it again. Passing true to Show or Hide does away with the wait for the fade. The
 * focus order is static, so the tests ask FocusContainer about objects rather than asking a panel.
 */
using Tumblewick.Game.Tests.Input.EventCamera;
using static Tumblewick.Game.Tests.Input.EventCamera.EventCameraFixture;

namespace Tumblewick.Game.Tests.Input.Focus;

/// <summary>The modal focus order of panels, the full-screen canvases it keeps lit, and Tab between fields.</summary>
public sealed class FocusContainerTests
{
    /// <summary>
    /// Builds a panel that starts closed, so that Show has a transition to run, with a fade of 0.5
    /// s that the tests' waits of 0.6 s outlast. The child inside stands for content whose focus
    /// follows the panel's.
    /// </summary>
    sealed class Panel
    {
        public readonly SceneObject obj;
        public readonly ScheduledContainer panel;
        public readonly FocusContainer focus;
        public readonly SceneObject inside;

        public Panel(string name, bool fullScreen = false, bool tab = false)
        {
            obj = new SceneObject(name);
            obj.AddComponent<SpriteRenderer>();
            obj.AddComponent<AlphaScheduler>().MaxTime = 0.5f;
            panel = obj.AddComponent<ScheduledContainer>();
            panel.CloseSpecialAction = CloseSpecialActionEnum.Nothing;
            panel.ForceSetPanelStateValue(PanelStateEnum.Closed);
            focus = tab ? obj.AddComponent<TabNavigatorFocusContainer>() : obj.AddComponent<FocusContainer>();
            focus.FullScreenRendering = fullScreen;
            inside = new SceneObject(name + "Item");
            inside.transform.SetParent(obj.transform, false);
        }

        /// <summary>
        /// Both components must exist and be enabled; a missing one makes its pattern false. The
        /// constructor adds neither, so true also shows that they have been supplied since.
        /// </summary>
        public bool Lit => obj.GetComponent<Canvas>() is { enabled: true } && obj.GetComponent<GraphicRaycaster>() is { enabled: true };
    }

    [Fact]
    public void The_last_opened_panel_holds_the_focus_and_closing_it_gives_the_focus_back_at_once()
    {
        using var host = new HeadlessHost();
        var outside = new SceneObject("Outside");
        var a = new Panel("A");
        var b = new Panel("B");
        host.Step();
        Assert.True(FocusContainer.IsUnderFocus(outside));

        a.panel.Show();
        Assert.False(FocusContainer.IsUnderFocus(a.inside));   // opening: nothing is under focus yet
        host.StepSeconds(0.6f);
        Assert.True(FocusContainer.IsUnderFocus(a.inside));
        Assert.False(FocusContainer.IsUnderFocus(outside));

        b.panel.Show();
        host.StepSeconds(0.6f);
        Assert.Same(b.focus, FocusContainer.GetFocus());
        Assert.False(FocusContainer.IsUnderFocus(a.inside));
        b.panel.Hide();
        Assert.Equal(PanelStateEnum.Closing, b.panel.PanelState);
        // Focus returns as soon as the close begins, not when the 0.5 s fade ends.
        Assert.True(FocusContainer.IsUnderFocus(a.inside));

        a.focus.enabled = false;
        // Disabling the container takes A out of the order even though its panel has not been
        // closed.
        Assert.Empty(FocusContainer.FocusOrder);
        Assert.True(FocusContainer.IsUnderFocus(outside));
    }

    [Fact]
    public void A_press_inside_a_covered_panel_gives_it_the_focus_before_its_object_hears_the_press()
    {
        using var fx = new EventCameraFixture();
        fx.eventCamera.useMouse = false;
        new SceneObject("Relay").AddComponent<GlobalPressController>().m_pressRadius = 0f;
        var a = new Panel("A");
        var b = new Panel("B");
        var button = fx.Box("Button", 0, 0);
        // Keeps the world position, so the box still lies under the touch at the screen centre
        // while belonging to A for focus.
        button.transform.SetParent(a.obj.transform, true);
        var focusedAtPress = new List<bool>();
        button.AddComponent<FocusProbe>().seen = focusedAtPress;
        a.panel.Show(true);
        b.panel.Show(true);
        fx.Step();
        Assert.Same(b.focus, FocusContainer.GetFocus());

        fx.input.TouchDown(0, ScreenOf(0, 0));
        fx.Step();
        // The probe reads the focus inside OnPress, so true proves that it moved to A before the
        // message, not merely in the same frame.
        Assert.Equal([true], focusedAtPress);
        Assert.Same(a.focus, FocusContainer.GetFocus());
    }

    sealed class FocusProbe : Behaviour
    {
        public List<bool> seen = new();
        void OnPress(bool pressed) { if (pressed) seen.Add(FocusContainer.IsUnderFocus(sceneObject)); }
    }

    [Fact]
    public void Only_the_front_full_screen_panel_stays_lit_and_the_one_below_only_during_a_transition()
    {
        using var host = new HeadlessHost();
        var a = new Panel("A", fullScreen: true);
        var b = new Panel("B", fullScreen: true);
        a.panel.Show(true);
        host.Step();
        Assert.True(a.Lit);

        b.panel.Show();
        // B is still fading in, so A must not go dark yet; after 0.6 s the fade is over and A is
        // switched off.
        Assert.True(a.Lit && b.Lit);
        host.StepSeconds(0.6f);
        Assert.True(b.Lit);
        Assert.False(a.Lit);

        b.panel.Hide();
        Assert.True(a.Lit && b.Lit);
        // Allows for the 0.5 s fade plus the 0.3 s that the next test also grants after an
        // immediate Hide.
        host.StepSeconds(0.8f);
        Assert.True(a.Lit);
        Assert.False(b.Lit);
    }

    [Fact]
    public void A_panel_closed_and_opened_again_within_the_moment_keeps_its_focus_and_its_canvas()
    {
        using var host = new HeadlessHost();
        var a = new Panel("A", fullScreen: true);
        a.panel.Show(true);
        host.Step();
        a.panel.Hide(true);
        // No frame runs between Hide and Show, so the close must leave nothing pending that later
        // takes the focus or the canvas from the reopened panel; the 0.3 s wait would bring that
        // to light.
        a.panel.Show(true);
        host.StepSeconds(0.3f);
        Assert.Same(a.focus, FocusContainer.GetFocus());
        Assert.True(a.Lit);

        a.panel.Hide(true);
        host.StepSeconds(0.3f);
        Assert.Null(FocusContainer.GetFocus());
        Assert.False(a.Lit);
    }

    [Fact]
    public void A_panel_with_its_own_canvas_takes_a_click_on_its_button_whenever_it_is_open()
    {
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        Screen.SetSize(800, 600);
        var input = ScriptedInputSource.Install();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var obj = new SceneObject("Dialog");
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        var raycaster = obj.AddComponent<GraphicRaycaster>();
        obj.AddComponent<AlphaScheduler>().MaxTime = 0.2f;
        var panel = obj.AddComponent<ScheduledContainer>();
        panel.CloseSpecialAction = CloseSpecialActionEnum.Nothing;
        panel.ForceSetPanelStateValue(PanelStateEnum.Closed);
        obj.AddComponent<FocusContainer>();
        var buttonObj = new SceneObject("Ok");
        var rect = buttonObj.AddComponent<RectTransform>();
        rect.SetParent(obj.transform, false);
        rect.sizeDelta = new Vector2(200, 100);
        buttonObj.AddComponent<Image>();
        int clicks = 0;
        buttonObj.AddComponent<Button>().onClick.AddListener(() => clicks++);
        host.Step();

        // Moves and steps first so that the pointer is already over the button, then gives the
        // click two frames to come through.
        void ClickCentre()
        {
            input.MoveMouse(new Vector2(400, 300));
            host.Step();
            input.Click();
            host.StepFrames(2);
        }

        // The second round checks that reopening restores the canvas and raycaster after a close.
        // A click while closed must leave the count as it was: 1 in the first round, 2 in the
        // second.
        for (int round = 1; round <= 2; round++)
        {
            panel.Show();
            host.StepSeconds(0.5f);
            Assert.Equal(PanelStateEnum.Opened, panel.PanelState);
            Assert.True(canvas.enabled && raycaster.enabled, $"open {round}: the panel draws and takes taps");
            ClickCentre();
            Assert.Equal(round, clicks);

            panel.Hide();
            host.StepSeconds(0.5f);
            Assert.False(canvas.enabled);
            ClickCentre();
            Assert.Equal(round, clicks);
        }
    }

    [Fact]
    public void Tab_walks_the_focused_panel_s_fields_forwards_and_backwards_and_wraps()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        var input = ScriptedInputSource.Install();
        var es = new SceneObject("EventSystem").AddComponent<EventSystem>();
        var p = new Panel("P", tab: true);
        var fields = new List<InputField>();
        for (int i = 0; i < 3; i++)
        {
            var f = new SceneObject("Field" + i);
            f.AddComponent<RectTransform>();
            f.transform.SetParent(p.obj.transform, false);
            fields.Add(f.AddComponent<InputField>());
        }
        var other = new SceneObject("Other");
        other.AddComponent<RectTransform>();
        other.AddComponent<Button>();
        p.panel.Show(true);
        host.Step();

        // Shift is held only for the Tab frame. The 0.1 s wait (five frames of 0.02 s) outlasts
        // the pause after a step, so consecutive calls each move.
        SceneObject? Tab(bool shift = false)
        {
            if (shift) input.Press(KeyCode.LeftShift);
            input.Tap(KeyCode.Tab);
            host.Step();
            if (shift) input.Release(KeyCode.LeftShift);
            host.StepSeconds(0.1f);
            return es.selectedObject;
        }

        Assert.Same(fields[0].sceneObject, Tab());
        Assert.Same(fields[1].sceneObject, Tab());
        Assert.Same(fields[2].sceneObject, Tab());
        // Past the last field the walk wraps to the first, and with Shift it goes from the first
        // back to the last. Other lies outside the panel and is not visited.
        Assert.Same(fields[0].sceneObject, Tab());
        Assert.Same(fields[2].sceneObject, Tab(shift: true));

        // Two Tabs within the step's pause move once.
        input.Tap(KeyCode.Tab);
        host.Step();
        input.Tap(KeyCode.Tab);
        host.Step();
        host.StepSeconds(0.1f);
        // Starting from field 2, one move wraps to field 0; a second one would have reached field
        // 1.
        Assert.Same(fields[0].sceneObject, es.selectedObject);

        fields[0].lineType = InputLineType.MultiLineNewline;
        // In a multi-line field Tab does not move the selection on.
        Assert.Same(fields[0].sceneObject, Tab());
    }
}
