/// <summary>One forward phase per run, or a forward phase followed by a backward one.</summary>
public enum TimerStyle
{
    OneTimeOnly = 0,
    PingPong = 1,
}

/// <summary>What starting a timer (or a panel transition) does while a phase is set up or running.</summary>
public enum RestartEnum
{
    DontRestartIfRunning = 0,
    OnlyForceFinishIfRunning = 1,
    RestartIfRunning = 2,
    SafeRestartIfRunning = 3,
}

/// <summary>What a timer destroys when its run stops.</summary>
public enum WhenStopDestroyEnum
{
    DontDestroy = 0,
    DestroyScript = 1,
    DestroySceneObject = 2,
}

/// <summary>The argument of a timer's start, finish, first-start and stop events, made new for every raise.</summary>
public class CycleEventArgs
{
    public TimerStyle m_timerStyle;
    public bool m_isPing;
    public bool m_isLoop;
    public bool m_finished;

    public CycleEventArgs(TimerStyle p_timerStyle, bool p_isPing, bool p_isLoop, bool p_finished)
    {
        m_timerStyle = p_timerStyle;
        m_isPing = p_isPing;
        m_isLoop = p_isLoop;
        m_finished = p_finished;
    }

    public bool IsPing => m_isPing;
}
