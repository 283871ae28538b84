namespace Tumblewick.Game.Tests.Animation;

/// <summary>A timer that writes down its hooks, events and messages, in the order they happen.</summary>
public class RecordingTimer : TimeScheduler
{
    public readonly List<string> log = [];
    public float lastProgress = float.NaN;

    public RecordingTimer()
    {
        OnFirstStart += a => log.Add($"first {Phase(a)}");
        OnCycleStartedExecution += a => log.Add($"start {Phase(a)}");
        OnCycleFinishedExecution += a => log.Add($"finish {Phase(a)}");
        OnStop += a => log.Add($"stop {Phase(a)}");
    }

    static string Phase(CycleEventArgs a) => a.IsPing ? "fwd" : "bwd";

    protected override void OnPingStart() => log.Add("OnPingStart");
    protected override void OnPongStart() => log.Add("OnPongStart");
    protected override void OnPingUpdate() => lastProgress = GetTimeScale();
    protected override void OnPongUpdate() => lastProgress = GetTimeScale();

    /// <summary>The events alone, hooks left out.</summary>
    public List<string> Events() => log.FindAll(l => !l.StartsWith("On"));
}

/// <summary>Builders shared by the timer tests.</summary>
public static class TimerFixture
{
    /// <summary>A timer configured on an inactive object, then enabled "in the scene" by activating it.</summary>
    public static T InScene<T>(Action<T>? configure = null, string name = "timer") where T : TimeScheduler, new()
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var timer = obj.AddComponent<T>();
        configure?.Invoke(timer);
        obj.SetActive(true);
        return timer;
    }

    /// <summary>A timer added to an active object and switched off before anything runs.</summary>
    public static T Idle<T>(Action<T>? configure = null, string name = "timer") where T : TimeScheduler, new()
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var timer = obj.AddComponent<T>();
        timer.enabled = false;
        configure?.Invoke(timer);
        obj.SetActive(true);
        return timer;
    }
}
