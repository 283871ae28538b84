/// <summary>
/// Conducts the other timers on its object: when its own phase starts it starts them all in the same direction,
/// and it lasts as long as the longest of them, so its finish and stop come when all of them are done.
/// </summary>
public class MasterCallerScheduler : TimeScheduler
{
    [NotStored] protected List<TimeScheduler>? m_schedulersList = [];

    public List<TimeScheduler> SchedulersList
    {
        get => m_schedulersList ??= [];
        set => m_schedulersList = value;
    }

    /// <summary>Every other timer of the master's own object, in component order.</summary>
    public List<TimeScheduler> GetAllPossibleSlaveSchedulersInObject()
    {
        var list = new List<TimeScheduler>();
        sceneObject.GetComponents(list);
        list.Remove(this);
        return list;
    }

    protected override void OnEnabled()
    {
        m_schedulersList = GetAllPossibleSlaveSchedulersInObject();
        UpdateMaxTime();
        base.OnEnabled();
    }

    /// <summary>Clears the companions' loops and takes the longest run, delays included, as the master's length.</summary>
    public void UpdateMaxTime()
    {
        float longest = 0f;
        foreach (var t in SchedulersList)
        {
            if (!EngineObject.IsAlive(t)) continue;
            t.Loop = false;
            bool pingPong = t.TimerStyle == TimerStyle.PingPong;
            float delays = t.IsPing
                ? t.PingDelayTime + (pingPong ? t.PongDelayTime : 0f)
                : t.PongDelayTime + (pingPong ? t.PingDelayTime : 0f);
            float duration = t.InitialDelay + delays + t.MaxTime * (pingPong ? 2f : 1f);
            longest = Math.Max(longest, duration);
        }
        MaxTime = longest;
    }

    /// <summary>Starts every companion in the master's phase, on the master's clock and disable rule.</summary>
    public void CallAllSlaveSchedulers()
    {
        foreach (var t in SchedulersList)
        {
            if (!EngineObject.IsAlive(t)) continue;
            t.IgnoreTimeScale = IgnoreTimeScale;
            t.ForceFinishOnDisable = ForceFinishOnDisable;
            t.StartTimer(IsPing, true, RestartOption, false);
        }
    }

    protected override void OnPingStart() => CallAllSlaveSchedulers();
    protected override void OnPongStart() => CallAllSlaveSchedulers();
}
