/*
 * Drives an animated panel through Closed, Opening, Opened and Closing with Show, Hide and direct
 * state changes. Each test can watch three things: the panel's C# events, the messages a
 * StateListener receives, and the object itself (active flag, sprite alpha, collider). The Panel
 * helper builds all of this on an inactive object with a 1 s fade, so at 0.25 s per frame a
 * transition takes four frames. Later tests cover per-state actions on other objects, visibility
 * helpers and the panel that pauses the game.
 */
namespace Tumblewick.Game.Tests.Animation;

/// <summary>The animated panel through its four states, its messages, close actions and per-state objects.</summary>
public sealed class ScheduledContainerTests
{
    /// <summary>Writes down the panel's state-changed messages.</summary>
    public sealed class StateListener : ScriptBehaviour
    {
        /// <summary>
        /// Filled by the panel's messages and not by a subscription, so the component has to sit on
        /// the panel's own object. Comparing it with the C# events shows where the two differ.
        /// </summary>
        public readonly List<PanelStateEnum> heard = [];
        public void OnPanelStateChanged(PanelStateEnum state) => heard.Add(state);
    }

    sealed class Panel
    {
        public readonly SceneObject obj;
        public readonly ScheduledContainer panel;
        /// <summary>
        /// Null when the panel is built without a timer; its transitions then finish inside the
        /// call.
        /// </summary>
        public readonly AlphaScheduler? fade;
        public readonly SpriteRenderer sprite;
        public readonly StateListener listener;
        public readonly List<string> events = [];

        public Panel(bool withTimer = true, CloseSpecialActionEnum close = CloseSpecialActionEnum.Deactivate,
            RestartEnum restart = RestartEnum.DontRestartIfRunning, bool pause = false)
        {
            obj = new SceneObject("panel");
            // Inactive while components and options are added, so that nothing wakes with half its
            // settings. Tests activate it themselves or through Show.
            obj.SetActive(false);
            sprite = obj.AddComponent<SpriteRenderer>();
            if (withTimer)
            {
                fade = obj.AddComponent<AlphaScheduler>();
                fade.MaxTime = 1f;
            }
            panel = pause ? obj.AddComponent<PausedStagePanel>() : obj.AddComponent<ScheduledContainer>();
            panel.CloseSpecialAction = close;
            panel.RestartOption = restart;
            listener = obj.AddComponent<StateListener>();
            panel.OnOpening += () => events.Add("Opening");
            panel.OnOpened += () => events.Add("Opened");
            panel.OnClosing += () => events.Add("Closing");
            panel.OnClosed += () => events.Add("Closed");
        }
    }

    [Fact]
    public void Show_activates_a_closed_panel_runs_its_effect_and_opens_then_hide_closes_and_deactivates_it()
    {
        using var host = new HeadlessHost(0.25f);
        var p = new Panel();
        // Activated directly instead of through Show, the panel closes itself again within one
        // frame.
        p.obj.SetActive(true);
        host.Step();
        Assert.False(p.obj.activeSelf);
        // Drops what that first closing raised, so the list holds just the events of Show.
        p.events.Clear();
        p.panel.Show();

        Assert.True(p.obj.activeSelf);
        Assert.Equal(PanelStateEnum.Opening, p.panel.PanelState);
        Assert.Equal([PanelStateEnum.Opening], p.listener.heard);
        // One Show raises the Opening event twice but sends a single message.
        Assert.Equal(["Opening", "Opening"], p.events);
        host.StepFrames(2);
        // Two of four frames into the 1 s fade, alpha is 0.5.
        Assert.Equal(0.5f, p.sprite.color.a, 4);
        host.StepFrames(2);
        Assert.Equal(PanelStateEnum.Opened, p.panel.PanelState);
        Assert.Equal([PanelStateEnum.Opening, PanelStateEnum.Opened], p.listener.heard);

        p.events.Clear();
        p.panel.Hide();
        Assert.Equal(PanelStateEnum.Closing, p.panel.PanelState);
        host.StepFrames(4);
        Assert.Equal(PanelStateEnum.Closed, p.panel.PanelState);
        Assert.False(p.obj.activeSelf);
        Assert.Equal(0f, p.sprite.color.a);
        // The Closed message is missing because this panel deactivates its object on closing; the
        // C# event still arrives.
        Assert.Equal([PanelStateEnum.Opening, PanelStateEnum.Opened, PanelStateEnum.Closing], p.listener.heard);
        Assert.Contains("Closed", p.events);
    }

    /// <summary>
    /// Hide comes two frames into a four-frame opening. Without a restart it is ignored and the
    /// opening runs to its end; both restart options turn the panel round, and it ends closed.
    /// </summary>
    [Theory]
    [InlineData(RestartEnum.DontRestartIfRunning, PanelStateEnum.Opened)]
    [InlineData(RestartEnum.RestartIfRunning, PanelStateEnum.Closed)]
    [InlineData(RestartEnum.SafeRestartIfRunning, PanelStateEnum.Closed)]
    public void Hiding_during_the_opening_follows_the_restart_option(RestartEnum restart, PanelStateEnum end)
    {
        using var host = new HeadlessHost(0.25f);
        var p = new Panel(restart: restart);
        p.panel.Show();
        host.StepFrames(2);
        p.panel.Hide();
        // Six frames are 1.5 s, enough for the 0.5 s left of the opening or for a full 1 s
        // closing.
        host.StepFrames(6);
        Assert.Equal(end, p.panel.PanelState);
    }

    /// <summary>
    /// Each row gives the close action, whether the object stays active and whether the collider
    /// stays enabled. Deactivating the object leaves the collider's own flag on.
    /// </summary>
    [Theory]
    [InlineData(CloseSpecialActionEnum.Nothing, true, true)]
    [InlineData(CloseSpecialActionEnum.DeactivateCollider, true, false)]
    [InlineData(CloseSpecialActionEnum.Deactivate, false, true)]
    public void Closing_applies_the_close_action_and_only_a_deactivating_panel_keeps_the_closed_change_to_itself(
        CloseSpecialActionEnum close, bool activeAfter, bool colliderAfter)
    {
        using var host = new HeadlessHost(0.25f);
        var p = new Panel(close: close);
        var collider = p.obj.AddComponent<BoxCollider2D>();
        p.panel.Show(true);
        Assert.Equal(PanelStateEnum.Opened, p.panel.PanelState);
        p.panel.Hide(true);
        host.Step();
        Assert.Equal(activeAfter, p.obj.activeSelf);
        Assert.Equal(colliderAfter, collider.enabled);
        // The Closed message is expected exactly when the object stays active.
        Assert.Equal(close != CloseSpecialActionEnum.Deactivate, p.listener.heard.Contains(PanelStateEnum.Closed));
    }

    [Fact]
    public void A_panel_that_only_force_finishes_opens_at_once_because_its_timer_started_a_run_when_activated()
    {
        using var host = new HeadlessHost(0.25f);
        var p = new Panel(restart: RestartEnum.OnlyForceFinishIfRunning);
        // Activation starts a run of the timer, so Show already finds one running and finishes it,
        // which opens the panel within the call.
        p.panel.Show();
        Assert.Equal(PanelStateEnum.Opened, p.panel.PanelState);
        // No run is under way now, so this one starts normally and the panel is Closing.
        p.panel.Hide();
        Assert.Equal(PanelStateEnum.Closing, p.panel.PanelState);
        host.Step();
        // Finds the closing run one frame in and finishes that, so a Show ends with the panel
        // closed.
        p.panel.Show();
        Assert.Equal(PanelStateEnum.Closed, p.panel.PanelState);
    }

    [Fact]
    public void Show_with_force_finish_opens_at_once_with_one_message_and_the_opened_event_twice()
    {
        using var host = new HeadlessHost(0.25f);
        var p = new Panel();
        p.panel.Show(true);
        // The Opening state is skipped in the messages, while the Opened event is raised twice.
        Assert.Equal([PanelStateEnum.Opened], p.listener.heard);
        Assert.Equal(2, p.events.Count(e => e == "Opened"));
        Assert.Equal(1f, p.sprite.color.a);
    }

    [Fact]
    public void Without_a_timer_transitions_are_instantaneous()
    {
        using var host = new HeadlessHost(0.25f);
        var p = new Panel(withTimer: false);
        p.panel.Show();
        Assert.Equal(PanelStateEnum.Opened, p.panel.PanelState);
        p.panel.Hide();
        Assert.Equal(PanelStateEnum.Closed, p.panel.PanelState);
        // The state is Closed as soon as Hide returns; the active flag is checked a frame later.
        host.Step();
        Assert.False(p.obj.activeSelf);
    }

    [Fact]
    public void Deactivating_an_open_panel_from_outside_closes_it_and_reactivating_closes_it_again()
    {
        using var host = new HeadlessHost(0.25f);
        var p = new Panel();
        p.panel.Show(true);
        host.Step();
        // Closing from outside skips the fade: state and alpha are already final when SetActive
        // returns.
        p.obj.SetActive(false);
        Assert.Equal(PanelStateEnum.Closed, p.panel.PanelState);
        Assert.Equal(0f, p.sprite.color.a);
        // Reactivating does not bring the open state back; the panel is inactive again after one
        // frame.
        p.obj.SetActive(true);
        host.Step();
        Assert.False(p.obj.activeSelf);
    }

    [Fact]
    public void Setting_the_state_raises_its_events_without_running_the_timer_or_messaging()
    {
        using var host = new HeadlessHost(0.25f);
        // With no close action the object stays active, so the missing message below cannot be put
        // down to an inactive listener.
        var p = new Panel(close: CloseSpecialActionEnum.Nothing);
        p.obj.SetActive(true);
        host.Step();
        p.listener.heard.Clear();
        p.events.Clear();
        p.panel.PanelState = PanelStateEnum.Opened;
        Assert.Equal(["Opened"], p.events);
        Assert.Empty(p.listener.heard);
        // A disabled timer shows that no fade was started by the assignment.
        Assert.False(p.fade!.enabled);
    }

    [Fact]
    public void Each_listed_object_takes_the_first_action_of_the_state_and_delays_go_through_the_service()
    {
        using var host = new HeadlessHost(0.25f);
        var p = new Panel(withTimer: false);
        var badge = new SceneObject("badge");
        var later = new SceneObject("later");
        later.SetActive(false);
        // Two actions compete for the Opened state; the first in the list wins, so the badge is
        // hidden and the later Show has no effect.
        p.panel.ObjectsToEnableOrDisable.Add(new ShowObjectStruct
        {
            m_objectToApply = badge,
            m_stateActionsList =
            [
                new StateAction { m_stateToMakeAction = PanelStateEnum.Opened, m_action = ShowObjectActionEnum.HideFinish },
                new StateAction { m_stateToMakeAction = PanelStateEnum.Opened, m_action = ShowObjectActionEnum.Show },
            ],
        });
        p.panel.ObjectsToEnableOrDisable.Add(new ShowObjectStruct
        {
            m_objectToApply = later,
            m_stateActionsList = [new StateAction { m_stateToMakeAction = PanelStateEnum.Opened, m_action = ShowObjectActionEnum.Show, m_delayToCallAction = 1f }],
        });
        // Without a timer Opened is reached inside this call, so the 1 s delay of the second
        // object starts here and ends four frames later.
        p.panel.Show();
        Assert.False(badge.activeSelf);
        Assert.False(later.activeSelf);
        host.StepFrames(4);
        Assert.True(later.activeSelf);
    }

    [Fact]
    public void Container_visibility_of_plain_objects_follows_their_own_flag_and_a_closing_ancestor_wins_in_the_hierarchy()
    {
        using var host = new HeadlessHost(0.25f);
        var plain = new SceneObject("plain");
        MirelUtils.SetContainerVisibility(plain, ShowObjectActionEnum.HideFinish, 0f, false);
        Assert.False(plain.activeSelf);
        // An object without a panel is judged by its active flag, and inactive counts as Closed.
        Assert.Equal(PanelStateEnum.Closed, MirelUtils.GetContainerVisibility(plain));
        MirelUtils.SetContainerVisibility(plain, ShowObjectActionEnum.Show, 0f, false);
        MirelUtils.SetContainerVisibility(plain, ShowObjectActionEnum.HideFinish, 1f, true);
        // Three frames are 0.75 s of the 1 s delay, so the object is still active; the fourth
        // hides it.
        host.StepFrames(3);
        Assert.True(plain.activeSelf);
        host.Step();
        Assert.False(plain.activeSelf);

        var outer = new Panel();
        var inner = new Panel();
        inner.obj.transform.SetParent(outer.obj.transform);
        outer.panel.Show(true);
        inner.panel.Show(true);
        // Leaves the outer panel part-way through closing. The inner one still reports Opened for
        // itself, but the query over the hierarchy lets the closing ancestor win.
        outer.panel.Hide();
        Assert.Equal(PanelStateEnum.Opened, MirelUtils.GetContainerVisibility(inner.obj));
        Assert.Equal(PanelStateEnum.Closing, MirelUtils.GetContainerVisibilityInHierarchy(inner.obj));
        // The cast picks the overload for scene objects; a null object counts as Closed.
        Assert.Equal(PanelStateEnum.Closed, MirelUtils.GetContainerVisibility((SceneObject?)null));
    }

    [Fact]
    public void The_pause_panel_stops_time_while_open_and_force_resumes_when_closed()
    {
        using var host = new HeadlessHost(0.25f);
        var p = new Panel(pause: true);
        p.panel.Show();
        // Time stops as soon as the opening starts. The fade still completes in four frames, so it
        // has to run on unscaled time.
        Assert.Equal(0f, Time.timeScale);
        host.StepFrames(4);
        Assert.Equal(PanelStateEnum.Opened, p.panel.PanelState);
        // A further pause on top of the panel's own. A time scale of 1 after the closing shows
        // that both were lifted.
        PauseManager.Pause();
        p.panel.Hide();
        host.StepFrames(4);
        Assert.Equal(PanelStateEnum.Closed, p.panel.PanelState);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_pause_panel_following_the_pause_manager_opens_on_a_pause_and_closes_at_once_on_a_forced_resume()
    {
        using var host = new HeadlessHost(0.25f);
        var obj = new SceneObject("pause");
        obj.SetActive(false);
        obj.AddComponent<AlphaScheduler>().MaxTime = 1f;
        var panel = obj.AddComponent<PausedStagePanel>();
        // Set before activation, like the other options. The panel is inactive again after the
        // first frame but still reacts to the pause below.
        panel.RegisterPauseManagerEvents = true;
        obj.SetActive(true);
        host.Step();
        Assert.False(obj.activeSelf);

        PauseManager.Pause();
        Assert.Equal(PanelStateEnum.Opening, panel.PanelState);
        host.StepFrames(4);
        Assert.Equal(PanelStateEnum.Opened, panel.PanelState);
        // A plain resume leaves the panel open; the forced one closes it within the call, without
        // waiting for the 1 s fade.
        PauseManager.Resume();
        Assert.Equal(PanelStateEnum.Opened, panel.PanelState);
        PauseManager.Resume(true);
        Assert.Equal(PanelStateEnum.Closed, panel.PanelState);
        Assert.Equal(1f, Time.timeScale);
    }
}
