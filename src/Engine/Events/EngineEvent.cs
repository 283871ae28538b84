namespace Tumblewick.Engine;

/// <summary>An editor-wired event without arguments (see <see cref="EngineEventBase"/>).</summary>
public class EngineEvent : EngineEventBase
{
    static readonly Type[] argumentTypes = [];

    [NotStored] Action[] runtime = [];

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Grow(ref runtime, listener);
    }

    /// <summary>Removes the last-added runtime listener equal to <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener) => Shrink(ref runtime, listener);

    /// <summary>Removes every runtime listener; the stored ones stay (they are scene data).</summary>
    public void RemoveAllListeners() => runtime = [];

    public void Invoke()
    {
        ForEachPersistent(0, static (d, _) => ((Action)d)());
        var listeners = runtime;
        for (int i = 0; i < listeners.Length; i++)
        {
            try { listeners[i](); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }

    private protected override Type ListenerType => typeof(Action);
    private protected override Type[] ArgumentTypes => argumentTypes;
}

/// <summary>An editor-wired event with one argument (see <see cref="EngineEventBase"/>).</summary>
public class EngineEvent<T> : EngineEventBase
{
    static readonly Type[] argumentTypes = [typeof(T)];

    [NotStored] Action<T>[] runtime = [];

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Grow(ref runtime, listener);
    }

    /// <summary>Removes the last-added runtime listener equal to <paramref name="listener"/>.</summary>
    public void RemoveListener(Action<T> listener) => Shrink(ref runtime, listener);

    /// <summary>Removes every runtime listener; the stored ones stay (they are scene data).</summary>
    public void RemoveAllListeners() => runtime = [];

    public void Invoke(T arg)
    {
        ForEachPersistent(arg, static (d, a) =>
        {
            if (d is Action<T> withArg) withArg(a);
            else ((Action)d)();
        });
        var listeners = runtime;
        for (int i = 0; i < listeners.Length; i++)
        {
            try { listeners[i](arg); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }

    private protected override Type ListenerType => typeof(Action<T>);
    private protected override Type[] ArgumentTypes => argumentTypes;
}

/// <summary>An editor-wired event with two arguments (see <see cref="EngineEventBase"/>).</summary>
public class EngineEvent<T1, T2> : EngineEventBase
{
    static readonly Type[] argumentTypes = [typeof(T1), typeof(T2)];

    [NotStored] Action<T1, T2>[] runtime = [];

    public void AddListener(Action<T1, T2> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Grow(ref runtime, listener);
    }

    /// <summary>Removes the last-added runtime listener equal to <paramref name="listener"/>.</summary>
    public void RemoveListener(Action<T1, T2> listener) => Shrink(ref runtime, listener);

    /// <summary>Removes every runtime listener; the stored ones stay (they are scene data).</summary>
    public void RemoveAllListeners() => runtime = [];

    public void Invoke(T1 arg1, T2 arg2)
    {
        ForEachPersistent((arg1, arg2), static (d, a) =>
        {
            if (d is Action<T1, T2> withArgs) withArgs(a.arg1, a.arg2);
            else ((Action)d)();
        });
        var listeners = runtime;
        for (int i = 0; i < listeners.Length; i++)
        {
            try { listeners[i](arg1, arg2); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }

    private protected override Type ListenerType => typeof(Action<T1, T2>);
    private protected override Type[] ArgumentTypes => argumentTypes;
}
