using System.Collections;

namespace Tumblewick.Engine;

/// <summary>
/// A visual-scripting graph written as a C# class and run by a <see cref="GraphRunner"/>. The runner passes on
/// its lifecycle: <see cref="OnWake"/> once when the graph meets an awake runner (register listeners here, so
/// they hear events raised by other components' first-frame steps), <see cref="OnEnabled"/> and
/// <see cref="OnDisabled"/> with the runner, <see cref="OnStart"/> before the graph's first frame,
/// <see cref="OnFrame"/> every frame, and <see cref="OnTeardown"/> when the runner goes or takes another
/// macro; the graph's listeners are removed after it. A failing step is logged and the runner goes on.
/// Listeners of a graph hear events only while its runner is enabled on an active object.
/// </summary>
public abstract class Graph
{
    readonly List<CustomEventListener> listeners = new();
    internal GraphRunner? boundRunner;
    internal bool woken;
    internal bool running;
    internal bool started;

    /// <summary>The runner that runs this graph.</summary>
    public GraphRunner runner => boundRunner ?? throw new InvalidOperationException($"The graph {GetType().Name} is not bound to a runner.");

    /// <summary>The runner's object, where the graph listens by default.</summary>
    public SceneObject sceneObject => runner.sceneObject;

    /// <summary>The variables of the runner's object.</summary>
    protected VariableDeclarations objectVariables => Variables.ForObject(sceneObject);

    /// <summary>The variables of the runner's scene.</summary>
    protected VariableDeclarations sceneVariables => Variables.ForScene(sceneObject.scene);

    /// <summary>The application's variables.</summary>
    protected static VariableDeclarations applicationVariables => Variables.Application;

    /// <summary>Listens on the graph's own object.</summary>
    protected CustomEventListener Listen(string name, int argumentCount, Action<ArraySegment<object?>> handler)
        => Listen(sceneObject, name, argumentCount, handler);

    /// <summary>Listens on another object; the listener goes with the graph.</summary>
    protected CustomEventListener Listen(SceneObject target, string name, int argumentCount, Action<ArraySegment<object?>> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return Keep(CustomEvent.Register(target, name, argumentCount, this, handler, null, null, null));
    }

    /// <summary>Listens on the graph's own object with an async handler (awaited by <see cref="CustomEvent.TriggerAsync"/>).</summary>
    protected CustomEventListener ListenAsync(string name, int argumentCount, Func<ArraySegment<object?>, Task?> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return Keep(CustomEvent.Register(sceneObject, name, argumentCount, this, null, handler, null, null));
    }

    /// <summary>Listens on the graph's own object with a flow that runs as a routine of the runner.</summary>
    protected CustomEventListener ListenRoutine(string name, int argumentCount, Func<ArraySegment<object?>, IEnumerator> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Keep(CustomEvent.Register(sceneObject, name, argumentCount, this, null, null, routine, runner));
    }

    /// <summary>Raises a custom event on the graph's own object.</summary>
    protected void Trigger(string name, params object?[]? args) => CustomEvent.Trigger(sceneObject, name, args);

    CustomEventListener Keep(CustomEventListener l)
    {
        listeners.Add(l);
        return l;
    }

    internal void StopListening()
    {
        foreach (var l in listeners) l.Dispose();
        listeners.Clear();
    }

    protected virtual void OnWake() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnStart() { }
    protected virtual void OnFrame() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnTeardown() { }

    // The runner's way in: the hooks stay protected, so graphs in any assembly override them alike.
    internal void RunWake() => OnWake();
    internal void RunEnabled() => OnEnabled();
    internal void RunStart() => OnStart();
    internal void RunFrame() => OnFrame();
    internal void RunDisabled() => OnDisabled();
    internal void RunTeardown() => OnTeardown();
}
