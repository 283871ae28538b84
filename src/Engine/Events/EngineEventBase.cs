namespace Tumblewick.Engine;

/// <summary>
/// What the editor-wired events share: the stored (persistent) listeners. An event held in a component field
/// is stored with it and copied with it; a copy's persistent targets point into the copy where the original's
/// did into the original. Runtime listeners (delegates) belong to the instance and are never copied.
/// Invoking runs the persistent listeners in order, then the runtime ones in the order added; a failing
/// listener is logged and the others still run; a persistent listener whose target is destroyed is skipped.
/// Listeners added or removed during an invocation take effect from the next one.
/// </summary>
public abstract class EngineEventBase
{
    [Stored] readonly List<PersistentCall> persistentCalls = new();

    /// <summary>Number of stored listeners.</summary>
    public int persistentListenerCount => persistentCalls.Count;

    /// <summary>Binds a stored listener: <paramref name="methodName"/> of <paramref name="target"/>.</summary>
    public void AddPersistentListener(EngineObject target, string methodName)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (string.IsNullOrWhiteSpace(methodName)) throw new ArgumentException("A stored listener needs a method name.", nameof(methodName));
        persistentCalls.Add(new PersistentCall(target, methodName));
    }

    public EngineObject? GetPersistentTarget(int index) => persistentCalls[index].target;

    public string GetPersistentMethodName(int index) => persistentCalls[index].methodName;

    public void RemovePersistentListener(int index) => persistentCalls.RemoveAt(index);

    public void RemoveAllPersistentListeners() => persistentCalls.Clear();

    /// <summary>The delegate type of this event's runtime listeners.</summary>
    private protected abstract Type ListenerType { get; }

    private protected abstract Type[] ArgumentTypes { get; }

    /// <summary>Calls <paramref name="call"/> for every persistent listener with a live target and a method.</summary>
    private protected void ForEachPersistent<TState>(TState state, Action<Delegate, TState> call)
    {
        // Read the count once: listeners bound during the call wait for the next invocation.
        int n = persistentCalls.Count;
        for (int i = 0; i < n && i < persistentCalls.Count; i++)
        {
            var d = persistentCalls[i].Resolve(ListenerType, ArgumentTypes);
            if (d == null) continue;
            try { call(d, state); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }

    private protected static void Grow<T>(ref T[] array, T item) where T : class
    {
        var grown = new T[array.Length + 1];
        Array.Copy(array, grown, array.Length);
        grown[array.Length] = item;
        array = grown;
    }

    private protected static void Shrink<T>(ref T[] array, T item) where T : class
    {
        int at = Array.LastIndexOf(array, item);
        if (at < 0) return;
        var shrunk = new T[array.Length - 1];
        Array.Copy(array, 0, shrunk, 0, at);
        Array.Copy(array, at + 1, shrunk, at, array.Length - at - 1);
        array = shrunk;
    }
}
