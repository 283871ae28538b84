using System.Runtime.CompilerServices;

namespace Tumblewick.Engine;

/// <summary>
/// A piece of engine work that finishes on a later frame: a done flag, a progress from 0 to 1 and a completion
/// event. It can be awaited from main-loop tasks; the continuation runs on the main loop.
/// </summary>
public class AsyncOperation
{
    List<Action>? continuations;
    Action<AsyncOperation>? completedHandlers;

    public bool isDone { get; private set; }
    public float progress { get; internal set; }
    public int priority { get; set; }

    /// <summary>Raised once when the work is done; a handler added afterwards runs at once.</summary>
    public event Action<AsyncOperation>? completed
    {
        add
        {
            if (value == null) return;
            if (isDone) { try { value(this); } catch (Exception e) { EngineLog.Exception(e); } }
            else completedHandlers += value;
        }
        remove => completedHandlers -= value;
    }

    internal void Finish()
    {
        if (isDone) return;
        progress = 1f;
        isDone = true;
        var handlers = completedHandlers;
        completedHandlers = null;
        if (handlers != null)
            foreach (Action<AsyncOperation> h in handlers.GetInvocationList())
            {
                try { h(this); } catch (Exception e) { EngineLog.Exception(e); }
            }
        var list = continuations;
        continuations = null;
        if (list == null) return;
        foreach (var c in list) World.Current.Context.Post(static s => ((Action)s!)(), c);
    }

    public Awaiter GetAwaiter() => new(this);

    public readonly struct Awaiter(AsyncOperation op) : ICriticalNotifyCompletion
    {
        public bool IsCompleted => op.isDone;
        public void GetResult() { }
        public void OnCompleted(Action continuation) => UnsafeOnCompleted(continuation);
        public void UnsafeOnCompleted(Action continuation)
        {
            if (op.isDone) { World.Current.Context.Post(static s => ((Action)s!)(), continuation); return; }
            (op.continuations ??= new List<Action>()).Add(continuation);
        }
    }
}

/// <summary>A scene load. With <see cref="allowSceneActivation"/> off, progress holds at 0.9 and the scene stays unopened.</summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    internal SceneLoadOperation(string sceneName, int buildIndex, Action<Scene>? builder, LoadSceneMode mode, int frames)
    {
        this.sceneName = sceneName;
        this.buildIndex = buildIndex;
        this.builder = builder;
        this.mode = mode;
        framesLeft = totalFrames = Math.Max(0, frames);
    }

    internal readonly string sceneName;
    internal readonly int buildIndex;
    internal readonly Action<Scene>? builder;
    internal readonly LoadSceneMode mode;
    internal int framesLeft;
    internal readonly int totalFrames;

    /// <summary>Whether the loaded scene may open as soon as it is ready.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>The scene once it has opened.</summary>
    public Scene? scene { get; internal set; }
}

/// <summary>A scene unload.</summary>
public sealed class SceneUnloadOperation : AsyncOperation
{
    internal SceneUnloadOperation(Scene scene) => this.scene = scene;
    public Scene scene { get; }
}
