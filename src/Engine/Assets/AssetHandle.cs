using System.Runtime.CompilerServices;

namespace Tumblewick.Engine;

/// <summary>
/// The handle of a load by address. It advances at the start of each frame (an engine system's frame-start
/// step), so everything that looks at it during a frame sees one state; a cached asset, or a load with no
/// latency, is done inside the call that started it. Awaiting it resumes on the main loop and gives the
/// result, or none when the load failed (the failure is in <see cref="failure"/>); only a load that could not
/// start at all throws, from the call that started it. <see cref="AddressedAssets.Release"/> gives the handle
/// back; assets are counted per handle.
/// </summary>
public abstract class AssetHandle
{
    List<Action>? continuations;
    Action<AssetHandle>? completedHandlers;

    internal AssetHandle(string keyText) => this.keyText = keyText;

    /// <summary>The key in words, for messages.</summary>
    public string keyText { get; }

    public bool isDone { get; private set; }

    /// <summary>From 0 to 1.</summary>
    public float percentComplete { get; internal set; }

    public AssetLoadStatus status { get; private set; }

    /// <summary>Why the load failed, or null.</summary>
    public Exception? failure { get; private set; }

    /// <summary>The result as an object (the asset, the list, the copy or the scene instance).</summary>
    public abstract object? resultObject { get; }

    /// <summary>False once the handle has been released.</summary>
    public bool isValid { get; internal set; } = true;

    /// <summary>Raised once when the load ends; a handler added afterwards runs at once.</summary>
    public event Action<AssetHandle>? completed
    {
        add
        {
            if (value == null) return;
            if (isDone) { try { value(this); } catch (Exception e) { EngineLog.Exception(e); } }
            else completedHandlers += value;
        }
        remove => completedHandlers -= value;
    }

    internal void Succeed() => End(AssetLoadStatus.Succeeded, null);

    internal void Fail(Exception why) => End(AssetLoadStatus.Failed, why);

    void End(AssetLoadStatus outcome, Exception? why)
    {
        if (isDone) return;
        status = outcome;
        failure = why;
        percentComplete = 1f;
        isDone = true;
        var handlers = completedHandlers;
        completedHandlers = null;
        if (handlers != null)
            foreach (Action<AssetHandle> h in handlers.GetInvocationList())
            {
                try { h(this); } catch (Exception e) { EngineLog.Exception(e); }
            }
        var list = continuations;
        continuations = null;
        if (list == null) return;
        foreach (var c in list) World.Current.Context.Post(static s => ((Action)s!)(), c);
    }

    internal void AddContinuation(Action continuation)
    {
        if (isDone) World.Current.Context.Post(static s => ((Action)s!)(), continuation);
        else (continuations ??= new List<Action>()).Add(continuation);
    }

    /// <summary>Called by the catalogue at each frame start while the load runs; true when it has ended.</summary>
    internal abstract bool Advance();

    /// <summary>Gives back what the handle holds.</summary>
    internal abstract void ReleaseHeld();

    public override string ToString() => $"{GetType().Name}({keyText}, {status}, {percentComplete:0.##})";
}

/// <summary>A handle whose result is a <typeparamref name="T"/>.</summary>
public abstract class AssetHandle<T> : AssetHandle where T : class
{
    internal AssetHandle(string keyText) : base(keyText) { }

    /// <summary>The result once the load has succeeded; none before and after a failure.</summary>
    public T? result { get; internal set; }

    public override object? resultObject => result;

    public Awaiter GetAwaiter() => new(this);

    public readonly struct Awaiter(AssetHandle<T> handle) : ICriticalNotifyCompletion
    {
        public bool IsCompleted => handle.isDone;

        /// <summary>The result, or none when the load failed.</summary>
        public T? GetResult() => handle.status == AssetLoadStatus.Succeeded ? handle.result : null;

        public void OnCompleted(Action continuation) => handle.AddContinuation(continuation);
        public void UnsafeOnCompleted(Action continuation) => handle.AddContinuation(continuation);
    }
}
