/// <summary>
/// The animated panel. Its state (<see cref="PanelStateEnum"/>) is driven by the <see cref="TimeScheduler"/> on the
/// same object: the timer's forward phase is the opening, its backward phase the closing, and the timer subclass
/// beside the panel (a fade, a scale, a move) is the visible effect. At every state application the panel raises
/// its events and callbacks, shows or hides its listed objects and applies its close action; a change of state is
/// told to the object's components by the message "OnPanelStateChanged" (except the change to
/// <see cref="PanelStateEnum.Closed"/> of a panel that deactivates, which is no longer there to hear it).
/// <para>
/// The state is kept twice: the stored copy (what the scene saves and the inspector edits) and the live one. Every
/// application writes both; a stored copy changed from outside is applied in the next late-frame step. Without a
/// timer, or with <see cref="EnableScheduler"/> cleared, transitions are instantaneous.
/// </para>
/// </summary>
public class ScheduledContainer : ScriptBehaviour
{
    public event Delegates.EventHandler? OnOpening;
    public event Delegates.EventHandler? OnOpened;
    public event Delegates.EventHandler? OnClosing;
    public event Delegates.EventHandler? OnClosed;

    [Stored] protected List<ShowObjectStruct>? m_objectsToEnableOrDisable = [];
    [Stored] protected PanelStateEnum _panelState = PanelStateEnum.Closed;
    [Stored] protected PanelStateEnum m_panelState = PanelStateEnum.Closed;
    [Stored] protected CloseSpecialActionEnum m_closeSpecialAction = CloseSpecialActionEnum.Deactivate;
    [Stored] protected RestartEnum m_restartOption = RestartEnum.DontRestartIfRunning;
    [Stored] protected bool m_ignoreTimeScale = true;
    [Stored] protected bool m_enableScheduler = true;
    [Stored] protected TimeScheduler? _scheduler;
    public EngineEvent OnOpeningCallBack = new();
    public EngineEvent OnOpenedCallBack = new();
    public EngineEvent OnClosingCallBack = new();
    public EngineEvent OnClosedCallBack = new();
    [NotStored] protected bool _awaked;
    [NotStored] protected bool _canCallControlSpecialAction;
    [NotStored] protected AOTKeyValuePair<bool, bool> _needActivate = new();

    public List<ShowObjectStruct> ObjectsToEnableOrDisable
    {
        get => m_objectsToEnableOrDisable ??= [];
        set => m_objectsToEnableOrDisable = value;
    }

    public RestartEnum RestartOption { get => m_restartOption; set => m_restartOption = value; }
    public bool IgnoreTimeScale { get => m_ignoreTimeScale; set => m_ignoreTimeScale = value; }
    public bool EnableScheduler { get => m_enableScheduler; set => m_enableScheduler = value; }

    public CloseSpecialActionEnum CloseSpecialAction
    {
        get => m_closeSpecialAction;
        set { if (m_closeSpecialAction != value) m_closeSpecialAction = value; }
    }

    /// <summary>The timer on the same object, looked up on first use.</summary>
    public TimeScheduler? Scheduler
    {
        get
        {
            if (!EngineObject.IsAlive(_scheduler) && !isDestroyed) _scheduler = GetComponent<TimeScheduler>();
            return EngineObject.IsAlive(_scheduler) ? _scheduler : null;
        }
    }

    /// <summary>
    /// The live state (the stored one while the panel is not woken). Setting it applies the state's events, close
    /// action and per-state objects while playing, without running the timer.
    /// </summary>
    public PanelStateEnum PanelState
    {
        get
        {
            if (!_awaked) m_panelState = _panelState;
            return m_panelState;
        }
        set
        {
            if (value == _panelState && value == m_panelState) return;
            _panelState = m_panelState = value;
            if (Application.isPlaying) ForceSetPanelStateValue(value, false, false);
        }
    }

    bool TimerInCharge => Scheduler != null && m_enableScheduler;

    // ---- opening and closing ----

    public void Show() => Show(false);

    /// <summary>Opens with the transition, or at once with <paramref name="p_forceFinish"/> (and outside play).</summary>
    public void Show(bool p_forceFinish)
    {
        _awaked = true;
        var state = PanelState;
        if (state == PanelStateEnum.Opened) return;
        PanelStateEnum target;
        if (Application.isPlaying && !p_forceFinish)
        {
            if (m_restartOption == RestartEnum.DontRestartIfRunning && state is PanelStateEnum.Opening or PanelStateEnum.Closing) return;
            target = PanelStateEnum.Opening;
        }
        else target = PanelStateEnum.Opened;
        ForceSetPanelStateValue(target, true, false);
    }

    public void Hide() => Hide(false);

    /// <summary>Closes with the transition, or at once with <paramref name="p_forceFinish"/> (and outside play).</summary>
    public void Hide(bool p_forceFinish)
    {
        _awaked = false;
        var state = PanelState;
        if (state == PanelStateEnum.Closed) return;
        PanelStateEnum target;
        if (Application.isPlaying && !p_forceFinish)
        {
            if (m_restartOption == RestartEnum.DontRestartIfRunning && state is PanelStateEnum.Opening or PanelStateEnum.Closing) return;
            target = PanelStateEnum.Closing;
        }
        else target = PanelStateEnum.Closed;
        ForceSetPanelStateValue(target, true, false);
    }

    // ---- state application ----

    public void ForceSetPanelStateValue(PanelStateEnum p_value) => ForceSetPanelStateValue(p_value, true, false);

    /// <summary>Applies a state: both copies, activation and the state-changed message on a change, events, the effect when asked, close action and per-state objects.</summary>
    public void ForceSetPanelStateValue(PanelStateEnum p_value, bool p_updateEffect, bool p_underDisableOrEnable)
    {
        bool playing = Application.isPlaying;
        var previous = m_panelState;
        bool timer = TimerInCharge;
        if (timer && ((p_value == PanelStateEnum.Closing && previous == PanelStateEnum.Closed)
                      || (p_value == PanelStateEnum.Opening && previous == PanelStateEnum.Opened)))
        {
            _panelState = m_panelState = p_value;
        }
        else
        {
            var target = p_value;
            if (!timer)
            {
                if (target == PanelStateEnum.Opening) target = PanelStateEnum.Opened;
                else if (target == PanelStateEnum.Closing) target = PanelStateEnum.Closed;
            }
            _panelState = m_panelState = target;
            if (target != previous && !(target == PanelStateEnum.Closed && m_closeSpecialAction == CloseSpecialActionEnum.Deactivate))
            {
                if (!p_underDisableOrEnable) SetActiveAndEnable(true, true);
                if (playing) sceneObject.SendMessage("OnPanelStateChanged", m_panelState);
            }
        }

        bool deactivatingClose = m_closeSpecialAction == CloseSpecialActionEnum.Deactivate && m_panelState == PanelStateEnum.Closed;
        if (!playing || deactivatingClose) CallEventsInternal(m_panelState);
        else sceneObject.SendMessage("CallEventsInternal", m_panelState);

        if (p_updateEffect) UpdateEffect();

        if (p_underDisableOrEnable)
        {
            if (!playing || deactivatingClose)
            {
                CallControlSpecialAction(true);
                UpdateObjectsToShowOrHideByState();
            }
            else
            {
                sceneObject.SendMessage("CallControlSpecialAction");
                sceneObject.SendMessage("UpdateObjectsToShowOrHideByState");
            }
        }
        else
        {
            CallControlSpecialAction(true);
            UpdateObjectsToShowOrHideByState();
            // The late-frame step does not run on an inactive object, so the pending activation is retried.
            if (!sceneObject.activeSelf && playing)
                GlobalScheduler.CallFunction(sceneObject, (Action)CheckNeedActivate, 0.01f, true);
        }

        if (!playing)
        {
            ControlSpecialAction(false);
            CheckNeedActivate();
        }
    }

    /// <summary>Applies the stored state when the two copies differ (or only copies it without <paramref name="p_callLogic"/>).</summary>
    public void CorrectPanelState(bool p_callLogic)
    {
        if (_panelState == m_panelState) return;
        if (p_callLogic) ForceSetPanelStateValue(_panelState, true, false);
        else m_panelState = _panelState;
    }

    /// <summary>Whether asking for this state would change anything.</summary>
    public bool CheckIfStateWillChange(PanelStateEnum p_value)
    {
        if (p_value == PanelStateEnum.Closing && m_panelState == PanelStateEnum.Closed) return false;
        if (p_value == PanelStateEnum.Opening && m_panelState == PanelStateEnum.Opened) return false;
        return p_value != m_panelState;
    }

    public void SetActiveAndEnable(bool p_active, bool p_enabled)
    {
        if (sceneObject.activeSelf != p_active) sceneObject.SetActive(p_active);
        if (enabled != p_enabled) enabled = p_enabled;
    }

    /// <summary>Runs the timer for a transition, or jumps it to the open or closed end.</summary>
    public void UpdateEffect()
    {
        if (!TimerInCharge) return;
        var timer = Scheduler!;
        timer.TimerStyle = TimerStyle.OneTimeOnly;
        timer.Loop = false;
        timer.IgnoreTimeScale = m_ignoreTimeScale;
        switch (m_panelState)
        {
            case PanelStateEnum.Opening: timer.StartTimer(true, true, m_restartOption, false); break;
            case PanelStateEnum.Closing: timer.StartTimer(false, true, m_restartOption, false); break;
            case PanelStateEnum.Opened: timer.ForceFinish(true, true); break;
            case PanelStateEnum.Closed: timer.ForceFinish(false, true); break;
        }
    }

    /// <summary>Raises the state's event, then its callbacks.</summary>
    public virtual void CallEventsInternal(PanelStateEnum p_panelState)
    {
        switch (p_panelState)
        {
            case PanelStateEnum.Opening: OnOpening?.Invoke(); OnOpeningCallBack.Invoke(); break;
            case PanelStateEnum.Closing: OnClosing?.Invoke(); OnClosingCallBack.Invoke(); break;
            case PanelStateEnum.Opened: OnOpened?.Invoke(); OnOpenedCallBack.Invoke(); break;
            case PanelStateEnum.Closed: OnClosed?.Invoke(); OnClosedCallBack.Invoke(); break;
        }
    }

    // ---- close action ----

    public void CallControlSpecialAction() => CallControlSpecialAction(true);

    /// <summary>Arms the close action for the next late-frame step; runs it at once when no late-frame step would come.</summary>
    public void CallControlSpecialAction(bool p_forceEnable)
    {
        _canCallControlSpecialAction = true;
        if (p_forceEnable && (!sceneObject.activeInHierarchy || !enabled)) ControlSpecialAction(false);
    }

    public void ControlSpecialAction() => ControlSpecialAction(false);

    /// <summary>The armed close action: activation pending, colliders on or off, or deactivation pending.</summary>
    public void ControlSpecialAction(bool p_forceExecution)
    {
        if (!_canCallControlSpecialAction && !p_forceExecution) return;
        _canCallControlSpecialAction = false;
        try
        {
            if (!enabled) enabled = true;
            if (m_panelState != PanelStateEnum.Closed)
            {
                if (!sceneObject.activeSelf) NeedActivate(true);
                if (m_panelState == PanelStateEnum.Opened) SetColliderVisibility(true);
            }
            else if (m_closeSpecialAction != CloseSpecialActionEnum.Deactivate)
            {
                if (!sceneObject.activeSelf) NeedActivate(true);
                SetColliderVisibility(m_closeSpecialAction == CloseSpecialActionEnum.Nothing);
            }
            else if (sceneObject.activeSelf) NeedActivate(false);
        }
        catch (Exception)
        {
            _canCallControlSpecialAction = true;
        }
    }

    void NeedActivate(bool active)
    {
        _needActivate.Key = true;
        _needActivate.Value = active;
    }

    /// <summary>Carries out a pending activation or deactivation.</summary>
    public void CheckNeedActivate()
    {
        if (!_needActivate.Key || isDestroyed) return;
        _needActivate.Key = false;
        if (sceneObject.activeSelf != _needActivate.Value) sceneObject.SetActive(_needActivate.Value);
    }

    /// <summary>Switches every 2D collider of the panel's object and its descendants.</summary>
    public void SetColliderVisibility(bool p_visibility)
    {
        foreach (var c in sceneObject.GetComponentsInChildren<Collider2D>(true)) c.enabled = p_visibility;
    }

    /// <summary>For each listed object, the first action whose state is the live one.</summary>
    public void UpdateObjectsToShowOrHideByState()
    {
        foreach (var entry in ObjectsToEnableOrDisable)
        {
            if (entry == null || !EngineObject.IsAlive(entry.ObjectToApply) || entry.m_stateActionsList == null) continue;
            foreach (var action in entry.m_stateActionsList)
            {
                if (action == null || action.StateToMakeAction != m_panelState) continue;
                MirelUtils.SetContainerVisibility(entry.ObjectToApply, action.Action, action.DelayToCallAction, true);
                break;
            }
        }
    }

    /// <summary>Wakes the timer for a transition left without one.</summary>
    public void CorrectSchedulerEnableOnOpeningOrClosing()
    {
        if (!TimerInCharge) return;
        var timer = Scheduler!;
        if (!timer.enabled && m_panelState is PanelStateEnum.Opening or PanelStateEnum.Closing) timer.enabled = true;
    }

    // ---- timer events ----

    protected virtual void OnCycleStartedExecution(CycleEventArgs p_args)
    {
        if (m_enableScheduler) ForceSetPanelStateValue(p_args.IsPing ? PanelStateEnum.Opening : PanelStateEnum.Closing, false, false);
    }

    protected virtual void OnCycleFinishedExecution(CycleEventArgs p_args)
    {
        if (m_enableScheduler) ForceSetPanelStateValue(p_args.IsPing ? PanelStateEnum.Opened : PanelStateEnum.Closed, false, false);
    }

    // ---- lifecycle ----

    protected override void OnWake()
    {
        var timer = Scheduler;
        if (timer != null)
        {
            timer.OnCycleStartedExecution -= OnCycleStartedExecution;
            timer.OnCycleFinishedExecution -= OnCycleFinishedExecution;
            timer.OnCycleStartedExecution += OnCycleStartedExecution;
            timer.OnCycleFinishedExecution += OnCycleFinishedExecution;
        }
        if (_awaked) return;
        _awaked = true;
        m_panelState = _panelState;
        ForceSetPanelStateValue(_panelState, true, false);
    }

    protected override void OnEnabled()
    {
        if (!_awaked)
        {
            m_panelState = _panelState;
            ForceSetPanelStateValue(_panelState, true, true);
        }
        _awaked = false;
    }

    protected override void OnDisabled()
    {
        if (m_panelState != PanelStateEnum.Closed && m_closeSpecialAction == CloseSpecialActionEnum.Deactivate
            && (!sceneObject.activeSelf || !enabled))
            ForceSetPanelStateValue(PanelStateEnum.Closed, true, true);
    }

    protected override void OnLateFrame()
    {
        if (_panelState != m_panelState) ForceSetPanelStateValue(_panelState, true, false);
        ControlSpecialAction(false);
        CorrectSchedulerEnableOnOpeningOrClosing();
        CheckNeedActivate();
    }
}
