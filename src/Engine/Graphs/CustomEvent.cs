using System.Collections;

namespace Tumblewick.Engine;

/// <summary>
/// Named custom events raised on one scene object with an argument array. Every listener registered on that
/// object (graphs and code) whose name equals the raised name, both with surrounding white space removed and
/// compared ignoring case (ordinal), runs inside the call; listeners on other objects never hear it. A listener
/// declared with n arguments takes elements 0 to n-1 as they are and ignores the rest; too short an array, or
/// none with n above 0, is an <see cref="ArgumentException"/> thrown out of the raising call. A listener's own
/// exception reaches the raiser too, and the later listeners of that event do not run. Listeners run in the
/// order they were registered. No listener: nothing happens. Main thread only, except
/// <see cref="TriggerAsync"/>.
/// </summary>
public static class CustomEvent
{
    /// <summary>
    /// Raises the event. Async listeners are started and their failure, when already known, is thrown here;
    /// one that fails later is logged. Routine listeners start on their owner. Nothing happens when the target
    /// is missing or the name is null or empty.
    /// </summary>
    public static void Trigger(SceneObject? target, string? name, params object?[]? args)
    {
        if (!EngineObject.IsAlive(target) || string.IsNullOrEmpty(name)) return;
        var world = World.Current;
        if (!world.Context.IsMainThread)
            throw new InvalidOperationException($"Custom event \"{name}\" was raised off the main thread; use CustomEvent.TriggerAsync there.");
        var listeners = world.FindSystem<CustomEventBus>()?.ListenersOn(target);
        if (listeners == null) return;
        var key = name.AsSpan().Trim();
        for (int i = 0; i < listeners.Length; i++)
        {
            var l = listeners[i];
            if (!l.isListening || !l.Matches(key) || !l.CanHear) continue;
            var arguments = l.TakeArguments(name, args);
            if (l.handler != null) { l.handler(arguments); continue; }
            if (l.asyncHandler != null)
            {
                var task = l.asyncHandler(arguments);
                if (task == null) continue;
                if (task.IsCompleted) task.GetAwaiter().GetResult();
                else task.Forget();
                continue;
            }
            StartRoutine(l, arguments);
        }
    }

    /// <summary>
    /// Raises the event on the main thread and awaits the async and routine listeners one after the other.
    /// From the main thread the delivery starts inside the call, so with only synchronous listeners the
    /// returned task is already complete (or failed) on return; from another thread the delivery runs at the
    /// main loop's next pump. A failure fails the task; nothing is logged here.
    /// </summary>
    public static Task TriggerAsync(SceneObject? target, string? name, params object?[]? args)
    {
        if (!EngineObject.IsAlive(target) || string.IsNullOrEmpty(name)) return Task.CompletedTask;
        return DeliverAsync(target, name, args, World.Current);
    }

    static async Task DeliverAsync(SceneObject target, string name, object?[]? args, World world)
    {
        await MainLoop.ToMainThread();
        var listeners = world.FindSystem<CustomEventBus>()?.ListenersOn(target);
        if (listeners == null) return;
        for (int i = 0; i < listeners.Length; i++)
        {
            var l = listeners[i];
            // Checked again at each turn: a listener awaited before may have stopped a later one.
            if (!l.isListening || !l.Matches(name.AsSpan().Trim()) || !l.CanHear) continue;
            var arguments = l.TakeArguments(name, args);
            if (l.handler != null) { l.handler(arguments); continue; }
            if (l.asyncHandler != null)
            {
                var task = l.asyncHandler(arguments);
                if (task != null) await task;
                continue;
            }
            var routine = StartRoutine(l, arguments);
            if (routine is { isDone: false }) await MainLoop.Until(() => routine.isDone);
        }
    }

    static Routine? StartRoutine(CustomEventListener l, ArraySegment<object?> arguments)
    {
        var owner = l.routineOwner!;
        var body = l.routineHandler!(arguments);
        return body == null ? null : owner.StartRoutine(body);
    }

    /// <summary>Listens on <paramref name="target"/> for the named event; the handler runs inside the raising call.</summary>
    public static CustomEventListener Listen(SceneObject target, string name, int argumentCount, Action<ArraySegment<object?>> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return Register(target, name, argumentCount, null, handler, null, null, null);
    }

    /// <summary>Listens with an async handler: <see cref="TriggerAsync"/> awaits it before the next listener.</summary>
    public static CustomEventListener ListenAsync(SceneObject target, string name, int argumentCount, Func<ArraySegment<object?>, Task?> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return Register(target, name, argumentCount, null, null, handler, null, null);
    }

    /// <summary>Listens with a routine started on <paramref name="owner"/>; it starts inside the raising call and may go on over
    /// later frames (<see cref="TriggerAsync"/> awaits its end). Its failures follow the routine rule: logged.</summary>
    public static CustomEventListener ListenRoutine(SceneObject target, string name, int argumentCount, ScriptBehaviour owner, Func<ArraySegment<object?>, IEnumerator> routine)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(routine);
        return Register(target, name, argumentCount, null, null, null, routine, owner);
    }

    /// <summary>Whether a listener for the name is registered on the object (it may not hear it while its graph is disabled).</summary>
    public static bool HasListener(SceneObject? target, string? name)
    {
        if (!EngineObject.IsAlive(target) || string.IsNullOrEmpty(name)) return false;
        var listeners = World.Current.FindSystem<CustomEventBus>()?.ListenersOn(target);
        if (listeners == null) return false;
        var key = name.AsSpan().Trim();
        foreach (var l in listeners)
            if (l.isListening && l.Matches(key)) return true;
        return false;
    }

    internal static CustomEventListener Register(SceneObject target, string name, int argumentCount, Graph? graph,
        Action<ArraySegment<object?>>? handler, Func<ArraySegment<object?>, Task?>? asyncHandler,
        Func<ArraySegment<object?>, IEnumerator>? routine, ScriptBehaviour? owner)
    {
        if (!EngineObject.IsAlive(target)) throw new ArgumentException("A custom-event listener needs a live object to listen on.", nameof(target));
        ArgumentNullException.ThrowIfNull(name);
        var trimmed = name.Trim();
        if (trimmed.Length == 0) throw new ArgumentException("A custom-event listener needs a name.", nameof(name));
        ArgumentOutOfRangeException.ThrowIfNegative(argumentCount);
        var listener = new CustomEventListener(target, trimmed, argumentCount, graph, handler, asyncHandler, routine, owner);
        World.Current.GetSystem<CustomEventBus>().Add(listener);
        return listener;
    }
}
