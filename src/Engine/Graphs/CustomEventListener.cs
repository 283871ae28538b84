using System.Collections;

namespace Tumblewick.Engine;

/// <summary>
/// One listener for a named custom event on one scene object, made by <see cref="CustomEvent.Listen(SceneObject, string, int, Action{ArraySegment{object}})"/>
/// or by a graph. It takes the first <see cref="argumentCount"/> elements of the raised argument array, untouched.
/// Dispose it to stop listening.
/// </summary>
public sealed class CustomEventListener : IDisposable
{
    internal readonly Action<ArraySegment<object?>>? handler;
    internal readonly Func<ArraySegment<object?>, Task?>? asyncHandler;
    internal readonly Func<ArraySegment<object?>, IEnumerator>? routineHandler;
    internal readonly ScriptBehaviour? routineOwner;
    internal readonly Graph? graph;

    internal CustomEventListener(SceneObject target, string name, int argumentCount, Graph? graph,
        Action<ArraySegment<object?>>? handler, Func<ArraySegment<object?>, Task?>? asyncHandler,
        Func<ArraySegment<object?>, IEnumerator>? routineHandler, ScriptBehaviour? routineOwner)
    {
        this.target = target;
        this.name = name;
        this.argumentCount = argumentCount;
        this.graph = graph;
        this.handler = handler;
        this.asyncHandler = asyncHandler;
        this.routineHandler = routineHandler;
        this.routineOwner = routineOwner;
    }

    /// <summary>The object the listener is registered on.</summary>
    public SceneObject target { get; }

    /// <summary>The event name with surrounding white space removed; raised names are compared to it ignoring case.</summary>
    public string name { get; }

    /// <summary>How many leading elements of the argument array the listener takes.</summary>
    public int argumentCount { get; }

    /// <summary>Whether the listener is still registered.</summary>
    public bool isListening { get; internal set; }

    /// <summary>Graph listeners hear events only while their runner is enabled on an active object.</summary>
    internal bool CanHear => graph == null || graph.boundRunner is { isActiveAndEnabled: true };

    internal bool Matches(ReadOnlySpan<char> trimmedName) => trimmedName.Equals(name, StringComparison.OrdinalIgnoreCase);

    /// <summary>The listener's arguments: the first <see cref="argumentCount"/> elements, or a failure naming the event.</summary>
    internal ArraySegment<object?> TakeArguments(string raisedName, object?[]? args)
    {
        int n = argumentCount;
        if (n == 0) return args == null ? ArraySegment<object?>.Empty : new ArraySegment<object?>(args, 0, 0);
        if (args == null || args.Length < n)
            throw new ArgumentException(
                $"Custom event \"{raisedName}\" on '{target.name}': a listener takes {n} argument(s) but {(args == null ? "no argument array" : args.Length + " were given")}.",
                nameof(args));
        return new ArraySegment<object?>(args, 0, n);
    }

    /// <summary>Stops listening; harmless when already stopped.</summary>
    public void Dispose()
    {
        if (!isListening) return;
        if (World.Exists) World.Current.FindSystem<CustomEventBus>()?.Remove(this);
        isListening = false;
    }

    public override string ToString() => $"\"{name}\" ({argumentCount}) on {target.name}";
}
