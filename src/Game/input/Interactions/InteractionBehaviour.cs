/*
 * Runs one overridable action in answer to many kinds of trigger. Lifecycle callbacks, UI
 * listeners, alarms and keys call CallSend directly, while camera messages first pass the fade
 * gate and CheckSend, which compares the object's screen position with the one taken at the press.
 * Subclasses put their work in Send and BeforeSend. The triggers share one cool-down, which
 * OnFrame counts down, so a send from one can hold back another. Waking hooks up the UI listeners,
 * enabling starts the alarms, and disabling ends a press still held.
 */
using Zarvo.Utils;

/// <summary>
/// Base of the declarative interactions: a component that performs one action (<see cref="Send"/>) when one of
/// its triggers fires. Triggers are lifecycle moments, UI-toolkit events, the event camera's messages, random
/// alarms, key combinations and one launch key, in any combination. Every trigger ends in <see cref="CallSend"/>:
/// the focus gate (keys only), the loading gate and the cool-down, the pause action, then
/// <see cref="BeforeSend"/>, <see cref="OnSendCallback"/> and <see cref="Send"/>.
/// <para>
/// A press holds the object's 2D body kinematic until the release; the body changed is remembered with its own
/// flag and given back exactly that, also when the release is gated away or the component is disabled. The
/// object's screen position is taken at every press, and a click or release fires only when the object stayed
/// in place since that press.
/// </para>
/// </summary>
public class InteractionBehaviour : ScriptBehaviour
{
    public bool m_useOldEventSystem;
    public ButtonTrigger m_trigger = ButtonTrigger.None;
    public EngineTriggerEnum m_engineTrigger;
    public UITriggerEnum m_uiTrigger;
    public MirelCamTriggerEnum m_mirelCamTrigger;
    public List<AlarmTrigger>? m_alarmTriggers = new();
    public List<ComboKeys>? m_comboKeysTrigger = new();
    public KeyCode m_keyToLauch = KeyCode.None;
    public PauseActionEnum m_pauseAction = PauseActionEnum.None;
    /// <summary>
    /// Seconds that must pass after a send before the next one. With 0.8, a click 0.5 s after a
    /// sent one is dropped, not queued.
    /// </summary>
    public float m_timeBeetweenSends = 0.8f;
    public bool m_forceKinematicBeforePressTouch = true;
    public bool m_canCallWhenLoadingScene;
    public EngineEvent OnSendCallback = new();

    bool _started;
    bool _highlighted;
    bool _oldKinematic = true;
    /// <summary>
    /// Seconds left of the cool-down; zero lets the next send through.
    /// </summary>
    float _currentTimeBeetweenSends;
    bool _firstUpdate = true, _firstFixedUpdate = true, _firstLateUpdate = true;
    /// <summary>
    /// A negative coordinate means no position is stored, and CheckSend then sends without
    /// comparing.
    /// </summary>
    Vector2 _oldPosition = new(-1f, -1f);
    // The press the stored position belongs to: held, or released in this frame (its click comes next).
    bool _pressing;
    /// <summary>
    /// Lets a click in the release's frame still use the position. For a release in frame 130, a
    /// check in frame 130 compares and one in frame 131 does not. The start value -1 matches no
    /// frame.
    /// </summary>
    int _releasedFrame = -1;
    /// <summary>
    /// Set from a press that found a body until that press ends; null means there is nothing to
    /// give back.
    /// </summary>
    RigidBody2D? _kinematicBody;
    /// <summary>
    /// The delegates are kept so that the same instance goes to every remove and add.
    /// </summary>
    Action? _fullSend;
    Action<UIEventData>? _fullSendWithData;

    // ---- properties ----

    public bool Started { get => _started; set => _started = value; }
    public bool Highlighted { get => _highlighted; set => _highlighted = value; }
    /// <summary>
    /// The value a release writes back to the held body, so setting it during a press changes what
    /// the body returns to.
    /// </summary>
    public bool OldKinematic { get => _oldKinematic; set => _oldKinematic = value; }
    public PauseActionEnum PauseAction { get => m_pauseAction; set => m_pauseAction = value; }
    public KeyCode KeyToLauch { get => m_keyToLauch; set => m_keyToLauch = value; }
    public float TimeBeetweenSends { get => m_timeBeetweenSends; set => m_timeBeetweenSends = value; }
    public bool ForceKinematicBeforePressTouch { get => m_forceKinematicBeforePressTouch; set => m_forceKinematicBeforePressTouch = value; }
    public bool CanCallWhenLoadingScene { get => m_canCallWhenLoadingScene; set => m_canCallWhenLoadingScene = value; }
    public EngineTriggerEnum EngineTrigger { get => m_engineTrigger; set => m_engineTrigger = value; }
    public MirelCamTriggerEnum MirelCamTrigger { get => m_mirelCamTrigger; set => m_mirelCamTrigger = value; }
    public float CurrentTimeBetweenSends => _currentTimeBeetweenSends;

    /// <summary>The legacy trigger; reading it also refreshes <see cref="UseOldEventSystem"/>.</summary>
    public ButtonTrigger Trigger
    {
        get
        {
            m_useOldEventSystem = m_trigger != ButtonTrigger.None;
            return m_trigger;
        }
        set
        {
            if (m_trigger == value) return;
            m_trigger = value;
            m_useOldEventSystem = value != ButtonTrigger.None;
        }
    }

    public bool UseOldEventSystem
    {
        get => m_useOldEventSystem;
        set
        {
            // Switching off also clears the legacy trigger. Switching on while that trigger is
            // None lasts until Trigger is next read, because its getter works the flag out again.
            if (m_useOldEventSystem == value) return;
            m_useOldEventSystem = value;
            if (!value) m_trigger = ButtonTrigger.None;
        }
    }

    public UITriggerEnum UITrigger
    {
        get => m_uiTrigger;
        set
        {
            if (m_uiTrigger == value) return;
            m_uiTrigger = value;
            // Outside play the value is just stored, and OnWake does the wiring later.
            if (Application.isPlaying) ApplyUIEvents();
        }
    }

    public List<AlarmTrigger> AlarmTriggers
    {
        get => m_alarmTriggers ??= new List<AlarmTrigger>();
        set
        {
            // Assigning the list already held leaves running alarms alone; another list assigned
            // during play starts all its alarms with new random times.
            if (ReferenceEquals(m_alarmTriggers, value)) return;
            m_alarmTriggers = value;
            if (Application.isPlaying) StartAlarmTriggers();
        }
    }

    public List<ComboKeys> ComboKeysTriggers
    {
        get => m_comboKeysTrigger ??= new List<ComboKeys>();
        set => m_comboKeysTrigger = value;
    }

    /// <summary>
    /// One shared bit is enough, so a mask of several flags would match on any of them.
    /// </summary>
    bool Has(EngineTriggerEnum flag) => (m_engineTrigger & flag) != 0;
    bool Has(MirelCamTriggerEnum flag) => (m_mirelCamTrigger & flag) != 0;

    // ---- sending ----

    public void FullSend() => CallSend(true);

    /// <summary>
    /// With the check on, an object inactive itself or through a parent sends nothing. The
    /// component's own enabled flag is not looked at.
    /// </summary>
    public void FullSend(bool p_checkIfActive)
    {
        if (!p_checkIfActive || (sceneObject.activeSelf && sceneObject.activeInHierarchy)) CallSend(true);
    }

    /// <summary>
    /// The event data is not used; the parameter is there to fit the listener type of the event
    /// trigger entries.
    /// </summary>
    public void CallFullSendWithEventData(UIEventData eventData) => CallSend(true);

    /// <summary>The gates and the send: focus (when asked), loading and cool-down, the pause action, then the action.</summary>
    public void CallSend(bool p_ignoreFocus = true)
    {
        if (!p_ignoreFocus && !FocusContainer.IsUnderFocus(sceneObject)) return;
        // m_canCallWhenLoadingScene lifts both gates: when it is set, neither a loading scene nor
        // a running cool-down stops the send.
        if (!m_canCallWhenLoadingScene && (Mirel.Core.SceneManager.IsLoading() || _currentTimeBeetweenSends > 0f)) return;
        // Started before the action runs, so a send raised from inside the callback or Send is
        // held back too, provided the cool-down is positive and the gate applies.
        _currentTimeBeetweenSends = m_timeBeetweenSends;
        // The pause state changes before the action, so BeforeSend, the callback and Send run with
        // the new state. PauseActionEnum.None matches no case and leaves it alone.
        switch (m_pauseAction)
        {
            case PauseActionEnum.Pause: PauseManager.Pause(); break;
            case PauseActionEnum.Resume: PauseManager.Resume(false); break;
            case PauseActionEnum.ForceResume: PauseManager.Resume(true); break;
        }
        BeforeSend();
        OnSendCallback?.Invoke();
        Send();
    }

    /// <summary>
    /// With neither hook overridden, a component still performs its pause action and invokes
    /// OnSendCallback.
    /// </summary>
    protected virtual void Send() { }
    protected virtual void BeforeSend() { }

    /// <summary>Whether an enabled 2D collider of the object or its descendants is on an active object.</summary>
    public bool IsAnyColliderActive()
    {
        var list = new List<Collider2D>(GetComponents<Collider2D>());
        ListHelper.MergeList(list, GetComponentsInChildren<Collider2D>(true));
        foreach (var c in list)
            if (c != null && c.sceneObject.activeSelf && c.sceneObject.activeInHierarchy && c.enabled) return true;
        return false;
    }

    // ---- the message gate ----

    bool HasPressPosition => _oldPosition.X >= 0f && _oldPosition.Y >= 0f && (_pressing || _releasedFrame == Time.frameCount);

    void CheckSend()
    {
        // CallSend tests loading as well, but leaving here keeps the stored press position from
        // being used up.
        if (!m_canCallWhenLoadingScene && Mirel.Core.SceneManager.IsLoading()) return;
        var cam = CameraManager.GetCameraThatDrawLayer(sceneObject.layer);
        if (cam == null)
        {
            CallSend(true);
            return;
        }
        if (HasPressPosition)
        {
            var screen = cam.WorldToScreenPoint(transform.position);
            // The allowed drift is 1.5% of the longer screen side, on each axis separately. On a
            // 1920 by 1080 screen that is 28.8 pixels, so an object that moved 20 pixels since the
            // press still sends and one that moved 30 does not.
            float limit = 0.015f * Math.Max(Screen.width, Screen.height);
            if (MathF.Abs(screen.X - _oldPosition.X) < limit && MathF.Abs(screen.Y - _oldPosition.Y) < limit) CallSend(true);
        }
        else CallSend(true);
        // One check uses up the position. Another check without a new press in between finds none
        // and sends without comparing.
        _oldPosition = new Vector2(-1f, -1f);
    }

    /// <summary>
    /// Asked by the camera message handlers; CallSend does not test it, so a camera fade does not
    /// by itself stop keys, alarms or UI listeners.
    /// </summary>
    bool Gated => !enabled || CameraFade.InstanceExists();

    // ---- event-camera messages ----

    public virtual void OnHover(bool isOver)
    {
        // A gated hover leaves _highlighted at the last state heard, which OnEnabled relies on to
        // catch up.
        if (Gated) return;
        var legacy = Trigger;
        if ((isOver && (Has(MirelCamTriggerEnum.OnMouseOver) || legacy == ButtonTrigger.OnMouseOver))
            || (!isOver && (Has(MirelCamTriggerEnum.OnMouseOut) || legacy == ButtonTrigger.OnMouseOut)))
            CheckSend();
        _highlighted = isOver;
    }

    public virtual void OnPress(bool isPressed)
    {
        if (Gated)
        {
            // A release that is not heard still ends the press: the body gets its kind back.
            if (!isPressed) EndPress();
            return;
        }
        // Position and body come first because CheckSend reads the position, and because on a
        // release the body has its own kind back before the send runs.
        UpdateOldPos(isPressed);
        UpdateKinematicOnPress(isPressed);
        var legacy = Trigger;
        if ((isPressed && (Has(MirelCamTriggerEnum.OnPress) || legacy == ButtonTrigger.OnPress))
            || (!isPressed && (Has(MirelCamTriggerEnum.OnRelease) || legacy == ButtonTrigger.OnRelease)))
            CheckSend();
    }

    public virtual void OnClick()
    {
        if (Gated) return;
        if (Has(MirelCamTriggerEnum.OnClick) || Trigger == ButtonTrigger.OnClick) CheckSend();
    }

    public virtual void OnDoubleClick()
    {
        if (Gated) return;
        if (Has(MirelCamTriggerEnum.OnDoubleClick) || Trigger == ButtonTrigger.OnDoubleClick) CheckSend();
    }

    // Every press takes the object's screen position afresh; the release keeps it for this frame's click.
    void UpdateOldPos(bool isPressed)
    {
        if (!isPressed)
        {
            // A release whose press was never heard must not stamp the frame, or an older position
            // would count as this press's.
            if (_pressing) _releasedFrame = Time.frameCount;
            _pressing = false;
            return;
        }
        _pressing = true;
        var cam = CameraManager.GetCameraThatDrawLayer(sceneObject.layer);
        // Without a camera there is nothing to compare, and a position from an earlier press must
        // not remain.
        if (cam == null) { _oldPosition = new Vector2(-1f, -1f); return; }
        var screen = cam.WorldToScreenPoint(transform.position);
        _oldPosition = new Vector2(screen.X, screen.Y);
    }

    void UpdateKinematicOnPress(bool pressed)
    {
        if (!m_forceKinematicBeforePressTouch) return;
        if (pressed)
        {
            // The body's own flag has to be saved before the next step overwrites it.
            UpdateOldKinematic();
            if (_kinematicBody != null) _kinematicBody.isKinematic = true;
        }
        else RestoreKinematic();
    }

    /// <summary>Remembers the body a press makes kinematic (the object's own, else its first below) and its own flag.</summary>
    protected virtual void UpdateOldKinematic()
    {
        // A second press before the release would otherwise save the true written by the first,
        // and the body would stay kinematic afterwards.
        if (_kinematicBody != null) return;   // already held by this press
        var body = GetComponent<RigidBody2D>() ?? GetComponentInChildren<RigidBody2D>(true);
        if (body == null) return;
        _kinematicBody = body;
        _oldKinematic = body.isKinematic;
    }

    /// <summary>
    /// Does nothing when no body is held, so it may run again after the press has already ended.
    /// </summary>
    void RestoreKinematic()
    {
        if (_kinematicBody != null) _kinematicBody.isKinematic = _oldKinematic;
        _kinematicBody = null;
    }

    /// <summary>
    /// Unlike a normal release, this drops the position too, so no later check compares against the
    /// broken-off press.
    /// </summary>
    void EndPress()
    {
        RestoreKinematic();
        _pressing = false;
        _oldPosition = new Vector2(-1f, -1f);
    }

    // ---- lifecycle triggers ----

    protected override void OnWake()
    {
        // An override that leaves out the base call, as ColorEffectInteraction does, gets neither
        // the UI listeners nor the wake trigger here.
        ApplyUIEvents();
        if (Has(EngineTriggerEnum.OnWake) || Trigger == ButtonTrigger.OnWake) CallSend(true);
    }

    protected override void OnFirstFrame()
    {
        _started = true;
        if (Has(EngineTriggerEnum.OnStarted) || Trigger == ButtonTrigger.OnStarted) CallSend(true);
    }

    protected override void OnEnabled()
    {
        StartAlarmTriggers();
        // Hover changes are not heard while disabled, so an object last seen highlighted asks the
        // camera again. This may fire the over or out trigger.
        if (_started && _highlighted) OnHover(MirelUICamera.IsHighlighted(sceneObject));
        if (Has(EngineTriggerEnum.OnEnabled) || Trigger == ButtonTrigger.OnEnabled) CallSend(true);
    }

    protected override void OnDisabled()
    {
        // When the world no longer exists, neither the body is touched nor anything sent.
        if (!World.Exists) return;
        EndPress();
        if (Has(EngineTriggerEnum.OnDisabled) || Trigger == ButtonTrigger.OnDisabled) CallSend(true);
    }

    protected override void OnTeardown()
    {
        if (!World.Exists) return;
        if (Has(EngineTriggerEnum.OnDestroyed)) CallSend(true);
    }

    protected override void OnQuit()
    {
        if (Has(EngineTriggerEnum.OnAppQuit) || Trigger == ButtonTrigger.OnAppQuit) CallSend(true);
    }

    /// <summary>
    /// The focus triggers follow the application's pause callback: pausing counts as losing focus,
    /// resuming as gaining it.
    /// </summary>
    protected override void OnAppPause(bool paused)
    {
        var legacy = Trigger;
        if (paused ? Has(EngineTriggerEnum.OnAppLoseFocus) || legacy == ButtonTrigger.OnLoseFocus
                   : Has(EngineTriggerEnum.OnAppGainFocus) || legacy == ButtonTrigger.OnGainFocus)
            CallSend(true);
    }

    protected virtual void FirstUpdate()
    {
        if (Has(EngineTriggerEnum.OnFirstFrame)) CallSend(true);
    }

    protected virtual void FirstFixedUpdate()
    {
        if (Has(EngineTriggerEnum.OnFirstFixedStep)) CallSend(true);
    }

    protected virtual void FirstLateUpdate()
    {
        if (Has(EngineTriggerEnum.OnFirstLateFrame)) CallSend(true);
    }

    // ---- per-tick steps ----

    protected override void OnFrame()
    {
        // The flag is cleared before the call and never set again, so the first-frame trigger
        // comes once per component, not once per enabling.
        if (_firstUpdate) { _firstUpdate = false; FirstUpdate(); }
        // Still subject to the cool-down: at the default 0.8 s this sends about every 0.8 s, not
        // every frame. It runs before the countdown, so it sends in the frame after the time
        // reaches zero, while keys and alarms below can send in that same frame.
        if (Has(EngineTriggerEnum.OnFrameStep)) CallSend(true);
        UpdateTimeBetweenSends();
        if (m_keyToLauch != KeyCode.None && Input.GetKeyDown(m_keyToLauch)) CallSend(false);
        ApplyAlarmTriggersTime();
        CheckComboKeys();
    }

    protected override void OnFixedStep()
    {
        // The cool-down is counted in OnFrame, so several fixed steps between two frames see the
        // same remaining time.
        if (_firstFixedUpdate) { _firstFixedUpdate = false; FirstFixedUpdate(); }
        if (Has(EngineTriggerEnum.OnFixedStep)) CallSend(true);
    }

    protected override void OnLateFrame()
    {
        if (_firstLateUpdate) { _firstLateUpdate = false; FirstLateUpdate(); }
        if (Has(EngineTriggerEnum.OnLateFrame)) CallSend(true);
    }

    protected virtual void UpdateTimeBetweenSends()
    {
        if (_currentTimeBeetweenSends > 0f) _currentTimeBeetweenSends = MathF.Max(0f, _currentTimeBeetweenSends - GetDeltaTime());
    }

    /// <summary>
    /// Unscaled, so the cool-down also runs out while the time scale is zero.
    /// </summary>
    protected virtual float GetDeltaTime() => Time.unscaledDeltaTime;

    protected virtual void CheckComboKeys()
    {
        var list = m_comboKeysTrigger;
        if (list == null) return;
        // Walked by index because a send may change the list, which would make a foreach throw.
        for (int i = 0; i < list.Count; i++)
            if (list[i] != null && list[i].CheckTrigger()) CallSend(false);
    }

    protected virtual void StartAlarmTriggers()
    {
        var list = m_alarmTriggers;
        if (list == null) return;
        // Also redraws alarms that were running or had already rung, so disabling and enabling the
        // component starts them all afresh.
        foreach (var alarm in list) alarm?.StartAlarm();
    }

    protected virtual void ApplyAlarmTriggersTime()
    {
        var list = m_alarmTriggers;
        if (list == null) return;
        // The alarm advances whether or not the send gets through; a ring during the cool-down is
        // lost, and a looping alarm goes on to its next wait.
        for (int i = 0; i < list.Count; i++)
            if (list[i] != null && list[i].ApplyTime()) CallSend(true);
    }

    // ---- UI wiring ----

    protected virtual void ApplyUIEvents()
    {
        ApplyButtonUIEvents();
        ApplyTriggerUIEvents();
    }

    protected virtual void ApplyButtonUIEvents()
    {
        var button = GetComponent<Button>();
        if (button == null) return;
        // The Action type selects the FullSend without parameters, which has no active check.
        _fullSend ??= FullSend;
        // Removing first keeps repeated wiring from stacking listeners, and unhooks the button
        // when the click flag has been cleared.
        RemoveListener(button.onClick, _fullSend);
        if ((m_uiTrigger & UITriggerEnum.OnPointerClick) != 0) AddListener(button.onClick, _fullSend);
    }

    protected virtual void ApplyTriggerUIEvents()
    {
        var trigger = GetComponent<EventTrigger>();
        if (trigger == null) return;
        _fullSendWithData ??= CallFullSendWithEventData;
        // Cleared from all entries first, so kinds no longer chosen stop sending.
        foreach (var entry in trigger.triggers) entry?.callback?.RemoveListener(_fullSendWithData);
        // Bit n stands for event kind n, from 0 to 16. A mask of 5 has bits 0 and 2 set and so
        // wires kinds 0 and 2.
        for (int bit = 0; bit < 17; bit++)
        {
            if (((int)m_uiTrigger & (1 << bit)) == 0) continue;
            var kind = (UIEventKind)bit;
            var entry = trigger.triggers.Find(e => e != null && e.eventID == kind);
            // An existing entry is reused, so other listeners on its callback stay in place.
            if (entry != null) TryAddEventListener(entry);
            else
            {
                entry = new EventTrigger.Entry { eventID = kind };
                entry.callback.AddListener(_fullSendWithData);
                trigger.triggers.Add(entry);
            }
        }
    }

    protected virtual void TryAddEventListener(EventTrigger.Entry entry)
    {
        // Created here as well, since a subclass may call this before ApplyTriggerUIEvents has
        // made the delegate.
        _fullSendWithData ??= CallFullSendWithEventData;
        entry.callback.RemoveListener(_fullSendWithData);
        entry.callback.AddListener(_fullSendWithData);
    }

    public void AddListener(EngineEvent? e, Action? action)
    {
        if (e == null || action == null) return;
        e.RemoveListener(action);
        e.AddListener(action);
    }

    public void RemoveListener(EngineEvent? e, Action? action)
    {
        if (e == null || action == null) return;
        e.RemoveListener(action);
    }

    // ---- timed and key triggers ----

    /// <summary>A random timer: fires after a random time (or frame count) between its bounds, again and again when looping.</summary>
    public class AlarmTrigger
    {
        public string m_alarmName = "Alarm";
        public float m_minTime = 1f;
        public float m_maxTime = 2f;
        public bool m_ignoreTimeScale = true;
        public bool m_loop = true;
        /// <summary>Count frames instead of seconds.</summary>
        public bool m_isCycleAlarm;
        /// <summary>
        /// Seconds or frames left; zero or less means the alarm is not running.
        /// </summary>
        public float _currentTime = -1f;

        public string AlarmName => m_alarmName;
        public float MinTime => m_minTime;
        public float MaxTime => m_maxTime;
        public bool IgnoreTimeScale => m_ignoreTimeScale;
        public bool Loop => m_loop;
        public bool IsCycleAlarm => m_isCycleAlarm;
        public float CurrentTime { get => _currentTime; set => _currentTime = value; }

        public bool IsActive() => _currentTime > 0f;

        /// <summary>
        /// A draw of zero or less leaves the alarm stopped, so with both bounds at 0 it never
        /// rings.
        /// </summary>
        public void StartAlarm() => _currentTime = MirelUtils.RandomRange(m_minTime, m_maxTime);

        /// <summary>Counts one frame down; true when the alarm rings (and restarts when looping).</summary>
        public bool ApplyTime()
        {
            if (_currentTime <= 0f) return false;
            // A frame alarm that respects the time scale stands still while the scale is zero.
            float step = m_ignoreTimeScale
                ? (m_isCycleAlarm ? 1f : Time.unscaledDeltaTime)
                : (m_isCycleAlarm ? (Time.timeScale > 0f ? 1f : 0f) : Time.deltaTime);
            _currentTime -= step;
            // Rounding down keeps frame counts whole: a draw of 3.4 goes to 2, 1, 0 and rings on
            // the third frame.
            if (m_isCycleAlarm) _currentTime = MathF.Floor(_currentTime);
            if (_currentTime > 0f) return false;
            // The new wait is a full draw; time overshot by this ring is not taken off it.
            if (m_loop) StartAlarm();
            return true;
        }
    }

    /// <summary>A key combination: the main key going down while every other key is held.</summary>
    public class ComboKeys
    {
        public KeyCode m_mainKey = KeyCode.None;
        public List<KeyCode>? m_complementarKeys = new();

        public KeyCode MainKey => m_mainKey;
        public List<KeyCode> ComplementarKey => m_complementarKeys ??= new List<KeyCode>();

        public bool CheckTrigger()
        {
            // The key-down holds just for the frame the main key goes down, so the other keys must
            // be held by then; pressing them afterwards does not fire.
            if (m_mainKey == KeyCode.None || !Input.GetKeyDown(m_mainKey)) return false;
            foreach (var key in ComplementarKey)
                if (key != KeyCode.None && !Input.GetKey(key)) return false;
            return true;
        }
    }
}
