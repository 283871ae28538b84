using System.Collections.Concurrent;

/// <summary>
/// Calls a function after a delay on behalf of an owner object. While the game plays, a service object of the
/// active scene hosts one <see cref="FunctionCallerScheduler"/> per call, on unscaled time, so the call is made
/// even when its owner is inactive. Without a service object, outside play and for calls from other threads,
/// calls wait in a pending list counted down against the UTC wall clock, processed once per frame by any service
/// object; time with the application suspended counts there.
/// <para>
/// Calls handed in from other threads go through a thread-safe queue that the main loop drains at the start of
/// each processing, so they are never lost to a walk of the list in progress.
/// </para>
/// </summary>
public class GlobalScheduler : ScriptBehaviour
{
    /// <summary>The hide flags of the service object: left out of saved scenes, still shown in the hierarchy.</summary>
    public const int ServiceHideFlags = 20;

    [NotStored] protected List<TimeScheduler>? m_schedulersList = [];

    static GlobalSchedulerState S => World.Current.GetSystem<GlobalSchedulerState>();

    public List<TimeScheduler> SchedulersList => m_schedulersList ??= [];

    /// <summary>The calls waiting on the wall clock: seconds still to wait and the call, in registration order.</summary>
    public static AOTDictionaryKV<float, FunctionAndParameters> FunctionsToCallOverTime
    {
        get => S.m_functionsToCallOverTime ??= new AOTDictionaryKV<float, FunctionAndParameters>();
    }

    /// <summary>The service component, found among the active objects or, while playing, made in the active scene.</summary>
    public static GlobalScheduler? Instance
    {
        get => GetInstance(true);
        set => S.m_instance = value;
    }

    public static GlobalScheduler? GetInstance(bool p_canCreateANewOne)
    {
        var s = S;
        if (EngineObject.IsAlive(s.m_instance)) return s.m_instance;
        s.m_instance = EngineObject.FindFirst<GlobalScheduler>(false);
        if (EngineObject.IsAlive(s.m_instance) || !p_canCreateANewOne || !Application.isPlaying) return s.m_instance;
        var holder = new SceneObject(nameof(GlobalScheduler)) { hideFlags = ServiceHideFlags };
        s.m_instance = holder.AddComponent<GlobalScheduler>();
        MirelUtils.Destroy(holder, true);
        return s.m_instance;
    }

    public static bool InstanceExists() => GetInstance(false) != null;

    // ---- delayed calls ----

    public static void CallFunction(SceneObject? p_owner, Delegate? p_functionPointer, float p_time, bool p_canCreateNewOne)
        => CallFunction(p_owner, p_functionPointer, null, p_time, p_canCreateNewOne);

    /// <summary>
    /// Calls the function with the arguments after <paramref name="p_time"/> seconds, for the owner: on a hosted
    /// timer while playing with a service object (at the next frame for 0 or less), else through the pending list
    /// (at once for 0 or less). Nothing for a missing owner.
    /// </summary>
    public static void CallFunction(SceneObject? p_owner, Delegate? p_functionPointer, List<object?>? p_params, float p_time, bool p_canCreateNewOne)
    {
        if (!EngineObject.IsAlive(p_owner)) return;
        var service = GetInstance(p_canCreateNewOne);
        if (service == null || !Application.isPlaying)
        {
            RegisterInCallerOverTime(Record(p_owner, p_functionPointer, p_params), p_time);
            return;
        }
        service.Host(p_owner, p_functionPointer, p_params, p_time);
    }

    public static void CallStaticFunction(Delegate? p_functionPointer, float p_time, bool p_canCreateNewOne)
        => CallStaticFunction(p_functionPointer, null, p_time, p_canCreateNewOne);

    /// <summary>A delayed call with no owner; the service object stands in as owner.</summary>
    public static void CallStaticFunction(Delegate? p_functionPointer, List<object?>? p_params, float p_time, bool p_canCreateNewOne)
    {
        var service = GetInstance(p_canCreateNewOne);
        if (service == null || !Application.isPlaying)
        {
            RegisterInCallerOverTime(Record(null, p_functionPointer, p_params), p_time);
            return;
        }
        service.Host(service.sceneObject, p_functionPointer, p_params, p_time);
    }

    public static void CallFunctionWhenOutOfMainThread(Delegate? p_functionPointer, float p_time)
        => CallFunctionWhenOutOfMainThread(p_functionPointer, null, p_time);

    /// <summary>
    /// Registers a call from any thread; it always waits for the next processing on the main loop (at least
    /// 0.001 s). From another thread it is handed over through a queue the processing drains first.
    /// </summary>
    public static void CallFunctionWhenOutOfMainThread(Delegate? p_functionPointer, List<object?>? p_params, float p_time)
    {
        var record = Record(null, p_functionPointer, p_params);
        float time = p_time <= 0f ? 0.001f : p_time;
        if (World.Exists && MainLoop.IsMainThread) RegisterInCallerOverTime(record, time);
        else GlobalSchedulerState.handOver.Enqueue((time, record));
    }

    /// <summary>Makes the call at once for a delay of 0 or less; otherwise appends it to the pending list (once).</summary>
    public static void RegisterInCallerOverTime(FunctionAndParameters? p_struct, float p_time)
    {
        if (p_struct == null) return;
        if (p_time <= 0f)
        {
            p_struct.CallFunction();
            return;
        }
        FunctionsToCallOverTime.AddChecking(p_time, p_struct);
    }

    /// <summary>One processing of the pending list: takes off the wall-clock time since the last one and makes the calls now due, in order.</summary>
    public static void ProcessStaticTime()
    {
        var s = S;
        var list = FunctionsToCallOverTime;
        while (GlobalSchedulerState.handOver.TryDequeue(out var handed)) RegisterInCallerOverTime(handed.record, handed.time);

        var now = s.clock();
        float elapsed = (float)(now - s._lastCheckedTime).TotalSeconds;
        s._lastCheckedTime = now;

        bool clean = false;
        for (int i = 0; i < list.Count; i++)
        {
            var pair = list[i];
            if (pair == null || pair.Value == null)
            {
                clean = true;
                continue;
            }
            pair.Key -= elapsed;
            if (pair.Key > 0f) continue;
            pair.Value.CallFunction();
            pair.Value = null!;
            clean = true;
        }
        if (clean)
        {
            list.RemoveNulls();
            list.RemovePairsWithNullValues();
        }
    }

    /// <summary>The development editor's own update loop calls this; nothing in the game does.</summary>
    public static void EditorUpdate() => ProcessStaticTime();

    public static void Init() => S._lastCheckedTime = S.clock();

    protected override void OnFrame()
    {
        if (!Application.isEditor) ProcessStaticTime();
    }

    static FunctionAndParameters Record(object? owner, Delegate? function, List<object?>? args)
    {
        var record = new FunctionAndParameters { DelegatePointer = function, Target = owner };
        if (args != null) record.Params.AddRange(args);
        return record;
    }

    void Host(SceneObject owner, Delegate? function, List<object?>? args, float time)
    {
        var timer = RegisterScheduler<FunctionCallerScheduler>(owner);
        if (timer == null) return;
        timer.DestroyOptionWhenStop = WhenStopDestroyEnum.DestroyScript;
        timer.FunctionToCall = function;
        timer.Parameters = args != null ? new List<object?>(args) : [];
        timer.MaxTime = time;
        timer.Owner = owner;
        // The timer removes itself when its call is made; its entry goes with it, so a finished call leaves
        // nothing behind however many calls a long session makes.
        timer.OnStop += _ => SchedulersList.Remove(timer);
        timer.StartTimer(true, false);
    }

    // ---- hosted timers ----

    /// <summary>A new timer of type T on the service object, acting for <paramref name="p_object"/>.</summary>
    public T? RegisterScheduler<T>(SceneObject? p_object) where T : TimeScheduler, new()
    {
        if (!EngineObject.IsAlive(p_object)) return null;
        var timer = sceneObject.AddComponent<T>();
        timer.Owner = p_object;
        SchedulersList.Add(timer);
        return timer;
    }

    public List<T> GetSchedulersByValue<T>(SceneObject? p_objectOwner) where T : TimeScheduler
    {
        var found = new List<T>();
        if (!EngineObject.IsAlive(p_objectOwner)) return found;
        foreach (var t in SchedulersList)
            if (t is T typed && EngineObject.IsAlive(typed) && ReferenceEquals(typed.Owner, p_objectOwner)) found.Add(typed);
        return found;
    }

    public T? GetSchedulerByValue<T>(SceneObject? p_objectOwner) where T : TimeScheduler
    {
        var found = GetSchedulersByValue<T>(p_objectOwner);
        return found.Count > 0 ? found[0] : null;
    }

    public T? GetSchedulerByValueOrRegisterNew<T>(SceneObject? p_objectOwner) where T : TimeScheduler, new()
        => GetSchedulerByValue<T>(p_objectOwner) ?? RegisterScheduler<T>(p_objectOwner);

    public void RemoveScheduler(TimeScheduler? p_scheduler)
    {
        if (p_scheduler is null) return;
        SchedulersList.Remove(p_scheduler);
        if (EngineObject.IsAlive(p_scheduler)) EngineObject.Destroy(p_scheduler);
    }

    public void RemoveSchedulers(IEnumerable<TimeScheduler>? p_removeList)
    {
        if (p_removeList == null) return;
        foreach (var t in p_removeList.ToList()) RemoveScheduler(t);
    }

    public void RemoveSchedulersByValue<T>(SceneObject? p_objectOwner) where T : TimeScheduler
        => RemoveSchedulers(GetSchedulersByValue<T>(p_objectOwner));

    /// <summary>Every T component of the service object, hosted or not.</summary>
    public void RemoveAllSchedulers<T>() where T : TimeScheduler
        => RemoveSchedulers(sceneObject.GetComponents<T>());

    /// <summary>The hosted timers whose owner is gone (they read the service object as owner) or that serve static calls.</summary>
    public List<TimeScheduler> FindUselessSchedulers()
    {
        var found = new List<TimeScheduler>();
        foreach (var t in SchedulersList)
        {
            if (!EngineObject.IsAlive(t)) continue;
            var owner = t.Owner;
            if (owner == null || ReferenceEquals(owner, sceneObject)) found.Add(t);
        }
        return found;
    }

    public void RemoveUselessSchedulers() => RemoveSchedulers(FindUselessSchedulers());
}

/// <summary>The delayed-call service's per-world state: the service component, the pending list and its clock.</summary>
internal sealed class GlobalSchedulerState : EngineSystem
{
    /// <summary>Calls registered from other threads, waiting for the main loop's next processing.</summary>
    internal static readonly ConcurrentQueue<(float time, FunctionAndParameters record)> handOver = new();

    internal GlobalScheduler? m_instance;
    internal AOTDictionaryKV<float, FunctionAndParameters>? m_functionsToCallOverTime = new();
    internal Func<DateTime> clock = static () => DateTime.UtcNow;
    internal DateTime _lastCheckedTime;

    public GlobalSchedulerState() => _lastCheckedTime = clock();
}
