/// <summary>
/// The component timer every timed effect rests on. A run has a forward phase (ping) and, in the
/// <see cref="TimerStyle.PingPong"/> style, a backward phase (pong), each lasting <see cref="MaxTime"/> seconds
/// after its own delay. It advances in the frame step while enabled (on unscaled time unless told otherwise) and
/// disables itself when a run stops, so an idle timer costs nothing. Subclasses turn <see cref="GetTimeScale()"/>
/// into an effect through the eight phase hooks.
/// <para>
/// A timer enabled in a scene starts a run by itself; one enabled by <see cref="StartTimer(bool, bool)"/> keeps
/// the run that call set up. The end of a phase runs once: a finish or stop handler that throws is logged and the
/// run carries on, so a faulty listener never makes a phase end again every frame.
/// </para>
/// </summary>
public class TimeScheduler : ScriptBehaviour
{
    public event Delegates.EventHandler<CycleEventArgs>? OnFirstStart;
    public event Delegates.EventHandler<CycleEventArgs>? OnStop;
    public event Delegates.EventHandler<CycleEventArgs>? OnCycleFinishedExecution;
    public event Delegates.EventHandler<CycleEventArgs>? OnCycleStartedExecution;

    [Stored] protected float m_pingDelayTime;
    [Stored] protected float m_pongDelayTime;
    [Stored] protected float m_initialDelay;
    [Stored] protected float m_currentDelay;
    [Stored] protected float m_maxTime = 0.6f;
    [Stored] protected float m_currentTime;
    [Stored] protected AnimationCurve? m_animationCurve = new(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(1f, 1f, 1f, 0f));
    [Stored] protected TimerStyle m_timerStyle = TimerStyle.OneTimeOnly;
    [Stored] protected RestartEnum m_restartOption = RestartEnum.RestartIfRunning;
    [Stored] protected WhenStopDestroyEnum m_destroyOptionWhenStop = WhenStopDestroyEnum.DontDestroy;
    [Stored] protected bool m_ignoreTimeScale = true;
    [Stored] protected bool m_loop;
    [Stored] protected bool m_isPing = true;
    [Stored] protected bool m_cancelOnClick;
    [Stored] protected bool m_forceFinishOnDisable;
    [Stored] protected SceneObject? m_owner;
    [Stored] protected string? m_callFunctionWithNameWhenFinished;
    [Stored] protected string? m_callFunctionWithNameWhenStop;
    [Stored] protected SceneObject? m_eventReceiverObject;

    public float PingDelayTime { get => m_pingDelayTime; set => m_pingDelayTime = value; }
    public float PongDelayTime { get => m_pongDelayTime; set => m_pongDelayTime = value; }

    /// <summary>Setting it also sets <see cref="CurrentDelay"/>.</summary>
    public float InitialDelay
    {
        get => m_initialDelay;
        set { m_initialDelay = value; m_currentDelay = value; }
    }

    public float CurrentDelay { get => m_currentDelay; set => m_currentDelay = value; }
    public float MaxTime { get => m_maxTime; set => m_maxTime = value; }
    public float CurrentTime { get => m_currentTime; set => m_currentTime = value; }
    public AnimationCurve? AnimationCurve { get => m_animationCurve; set => m_animationCurve = value; }
    public TimerStyle TimerStyle { get => m_timerStyle; set => m_timerStyle = value; }
    public RestartEnum RestartOption { get => m_restartOption; set => m_restartOption = value; }
    public WhenStopDestroyEnum DestroyOptionWhenStop { get => m_destroyOptionWhenStop; set => m_destroyOptionWhenStop = value; }
    public bool IgnoreTimeScale { get => m_ignoreTimeScale; set => m_ignoreTimeScale = value; }
    public bool Loop { get => m_loop; set => m_loop = value; }
    public bool IsPing { get => m_isPing; set => m_isPing = value; }
    public bool CancelOnClick { get => m_cancelOnClick; set => m_cancelOnClick = value; }
    public bool ForceFinishOnDisable { get => m_forceFinishOnDisable; set => m_forceFinishOnDisable = value; }

    /// <summary>The object the effect acts on; a missing one (none or destroyed) reads as the timer's own object.</summary>
    public SceneObject? Owner
    {
        get
        {
            if (!EngineObject.IsAlive(m_owner))
            {
                if (isDestroyed) return null;
                m_owner = sceneObject;
            }
            return m_owner;
        }
        set => m_owner = value;
    }

    public string? CallFunctionWithNameWhenFinished { get => m_callFunctionWithNameWhenFinished; set => m_callFunctionWithNameWhenFinished = value; }
    public string? CallFunctionWithNameWhenStop { get => m_callFunctionWithNameWhenStop; set => m_callFunctionWithNameWhenStop = value; }
    public SceneObject? EventReceiverObject { get => m_eventReceiverObject; set => m_eventReceiverObject = value; }

    // ---- lifecycle ----

    protected override void OnDisabled()
    {
        if (m_currentTime > 0f && m_forceFinishOnDisable) ForceFinish(false);
        m_currentTime = 0f;
    }

    protected override void OnEnabled()
    {
        m_currentDelay = m_initialDelay;
        if (m_currentTime > 0f) return;
        StartTimer(m_isPing, m_isPing, m_restartOption, false);
        CallFirstStartEvents(m_isPing);
    }

    protected override void OnFrame()
    {
        if (m_cancelOnClick && PrimaryPointerHeld())
        {
            ForceFinish(false);
            return;
        }

        if (m_currentDelay > 0f)
        {
            m_currentDelay = Math.Max(0f, m_currentDelay - GetDeltaTime());
            if (m_currentDelay <= 0f && enabled)
            {
                if (m_isPing) StartPing(); else StartPong();
            }
            return;
        }

        if (!enabled) return;
        try
        {
            if (m_currentTime > 0f)
            {
                m_currentTime = Math.Max(0f, m_currentTime - GetDeltaTime());
                if (m_isPing) OnPingUpdate(); else OnPongUpdate();
                if (m_currentTime <= 0f)
                {
                    if (m_isPing) FinishPing(false); else FinishPong(false);
                }
            }
            else
            {
                if (m_isPing) FinishPing(false); else FinishPong(false);
            }
        }
        catch (Exception e)
        {
            // A hook that throws at the end of a phase would otherwise leave the timer enabled at time 0, and
            // the next frame would end the same phase again, for ever. The run is dropped instead.
            EngineLog.Exception(e);
            if (m_currentTime <= 0f && !isDestroyed) { m_currentDelay = 0f; enabled = false; }
        }
    }

    static bool PrimaryPointerHeld() => Input.GetMouseButton(0) || Input.touchCount > 0;

    // ---- phase hooks ----

    protected virtual void OnPingStart() { }
    protected virtual void OnPongStart() { }
    protected virtual void OnPingUpdate() { }
    protected virtual void OnPongUpdate() { }
    protected virtual void OnBeforePingFinish() { }
    protected virtual void OnBeforePongFinish() { }
    protected virtual void OnPingFinish() { }
    protected virtual void OnPongFinish() { }

    // ---- operations ----

    /// <summary>Starts a run in the timer's own phase with its own restart option.</summary>
    public void StartTimer(bool p_forceEnable, bool p_forceRefreshInitialDelay)
        => StartTimer(m_isPing, p_forceEnable, m_restartOption, p_forceRefreshInitialDelay);

    /// <summary>
    /// Starts a run in the given phase. The restart option is kept for later runs and decides what happens to a
    /// phase that is set up or running. The initial delay applies when the run enables a disabled timer (or when
    /// asked); the phase's own delay always.
    /// </summary>
    public void StartTimer(bool p_isPing, bool p_forceEnable, RestartEnum p_restartOption, bool p_forceRefreshInitialDelay)
    {
        m_restartOption = p_restartOption;
        if (m_currentTime > 0f && enabled)
        {
            switch (p_restartOption)
            {
                case RestartEnum.DontRestartIfRunning:
                    return;
                case RestartEnum.OnlyForceFinishIfRunning:
                    ForceFinish(false);
                    return;
                case RestartEnum.SafeRestartIfRunning:
                    ForceFinish(false);
                    break;
            }
        }

        m_isPing = p_isPing;
        m_currentDelay = 0f;
        m_currentTime = m_maxTime;
        if (p_forceEnable && !enabled)
        {
            m_currentDelay = m_initialDelay;
            enabled = true;
        }
        if (p_forceRefreshInitialDelay) m_currentDelay = m_initialDelay;
        m_currentDelay += m_isPing ? m_pingDelayTime : m_pongDelayTime;
        if (enabled && m_currentDelay <= 0f)
        {
            if (m_isPing) StartPing(); else StartPong();
        }
    }

    /// <summary>Ends the run at once, raising what is still due; <see cref="Loop"/> is cleared for good.</summary>
    public void ForceFinish(bool p_forceCallFinalAction)
    {
        m_loop = false;
        if (Finished() && !p_forceCallFinalAction)
        {
            enabled = false;
            m_currentTime = 0f;
            m_currentDelay = 0f;
            return;
        }
        bool needStart = m_currentDelay > 0f || !Application.isPlaying;
        bool idle = Finished();
        enabled = false;
        m_currentTime = 0f;
        m_currentDelay = 0f;
        if (m_timerStyle == TimerStyle.OneTimeOnly && m_isPing) FinishPing(needStart);
        else if (m_isPing) SkipToEndOfPong(needStart, needStart || idle);
        else FinishPong(needStart);
    }

    // A ping-pong run forced to its end in the forward phase ends as its backward phase would: the effect is
    // played through its forward end and back, so it rests at its start value whatever part of the way it had
    // gone (from its own start when the forward phase had not begun, or no run was under way). Only the
    // backward phase's events are raised, its start too when the forward phase was still waiting.
    void SkipToEndOfPong(bool needStart, bool forwardNotBegun)
    {
        if (forwardNotBegun) OnPingStart();
        OnPingUpdate();
        m_isPing = false;
        if (needStart) StartPong();
        else OnPongStart();
        FinishPong(false);
    }

    /// <summary>Sets the phase first, then <see cref="ForceFinish(bool)"/>.</summary>
    public void ForceFinish(bool p_isPing, bool p_forceCallFinalAction)
    {
        m_isPing = p_isPing;
        ForceFinish(p_forceCallFinalAction);
    }

    /// <summary>True when the component is disabled, or enabled with no time left in its phase.</summary>
    public bool Finished() => !enabled || m_currentTime <= 0f;

    public float GetTimeScale() => GetTimeScale(true);

    /// <summary>The phase's progress: 0 to 1 going forward, 1 back to 0 going backward, eased by the curve when asked.</summary>
    public float GetTimeScale(bool p_useCurve)
    {
        float t = m_maxTime > 0f ? m_currentTime / m_maxTime : 0f;
        float linear = m_isPing ? 1f - t : t;
        if (!p_useCurve || m_animationCurve == null || m_animationCurve.length == 0) return linear;
        return m_animationCurve.Evaluate(linear);
    }

    public float GetDeltaTime() => m_ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;

    public void StartPing()
    {
        CallStartEvents(true);
        OnPingStart();
    }

    public void StartPong()
    {
        CallStartEvents(false);
        OnPongStart();
    }

    public void FinishPing(bool p_needStart)
    {
        if (p_needStart) StartPing();
        m_currentDelay = 0f;
        m_currentTime = 0f;
        OnPingUpdate();
        OnBeforePingFinish();
        m_isPing = m_timerStyle != TimerStyle.PingPong;
        OnPingFinish();
        CallFinishEvents(true);
        if (m_timerStyle == TimerStyle.PingPong || m_loop) StartTimer(m_isPing, m_isPing, m_restartOption, false);
        else if (m_currentTime <= 0f) Stop(true);
    }

    public void FinishPong(bool p_needStart)
    {
        if (p_needStart) StartPong();
        m_currentDelay = 0f;
        m_currentTime = 0f;
        OnPongUpdate();
        OnBeforePongFinish();
        m_isPing = m_timerStyle == TimerStyle.PingPong;
        OnPongFinish();
        CallFinishEvents(false);
        if (m_loop) StartTimer(m_isPing, m_isPing, m_restartOption, false);
        else if (m_currentTime <= 0f) Stop(false);
    }

    /// <summary>Ends the run: disables the timer, raises the stop events, then destroys what it was told to.</summary>
    public void Stop(bool p_isPing)
    {
        enabled = false;
        CallStopEvents(p_isPing);
        try
        {
            switch (m_destroyOptionWhenStop)
            {
                case WhenStopDestroyEnum.DestroyScript:
                    MirelUtils.Destroy(this);
                    break;
                case WhenStopDestroyEnum.DestroySceneObject:
                    sceneObject.SetActive(false);
                    MirelUtils.Destroy(sceneObject);
                    break;
            }
        }
        catch (Exception)
        {
            // The timer's own removal never stops the caller.
        }
    }

    // ---- event groups ----

    public void CallFirstStartEvents(bool p_isPing)
        => Raise(OnFirstStart, p_isPing, true);

    public void CallStartEvents(bool p_isPing)
        => Raise(OnCycleStartedExecution, p_isPing, false);

    public void CallFinishEvents(bool p_isPing)
    {
        Raise(OnCycleFinishedExecution, p_isPing, Finished());
        Send(m_callFunctionWithNameWhenFinished);
    }

    public void CallStopEvents(bool p_isPing)
    {
        Raise(OnStop, p_isPing, true);
        Send(m_callFunctionWithNameWhenStop);
    }

    void Raise(Delegates.EventHandler<CycleEventArgs>? handlers, bool isPing, bool finished)
    {
        if (handlers == null) return;
        var args = new CycleEventArgs(m_timerStyle, isPing, m_loop, finished);
        try
        {
            handlers(args);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }

    void Send(string? methodName)
    {
        if (string.IsNullOrEmpty(methodName) || !EngineObject.IsAlive(m_eventReceiverObject)) return;
        try
        {
            m_eventReceiverObject.SendMessage(methodName, this);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }
}
