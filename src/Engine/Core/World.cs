namespace Tumblewick.Engine;

/// <summary>
/// One running engine: clocks, scenes, the lifecycle runner, routines, the main-loop context and the engine
/// systems. There is one current world per process; the static facades (<see cref="Time"/>,
/// <see cref="SceneManager"/>...) read it. The frame loop is <see cref="Step"/>.
/// </summary>
public sealed class World : IDisposable
{
    static World? current;

    readonly SynchronizationContext? previousContext;
    readonly Dictionary<Type, EngineSystem> systemsByType = new();
    EngineSystem[] systems = [];
    bool disposed;
    bool quitting;

    internal readonly TimeState time = new();
    internal readonly Lifecycle Lifecycle = new();
    internal readonly Destruction Destruction;
    internal readonly SceneRegistry Scenes;
    internal readonly RoutineRunner Routines;

    /// <summary>The main loop's synchronization context (installed on the creating thread).</summary>
    public MainLoopContext Context { get; }

    /// <summary>Makes a world and makes it current; the calling thread becomes the main thread.</summary>
    public World()
    {
        if (current != null && !current.disposed) current.Dispose();
        EngineLog.ResetListeners();
        EngineLog.BindMainThread();
        Context = new MainLoopContext(Environment.CurrentManagedThreadId);
        previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        current = this;
        Destruction = new Destruction(this);
        Scenes = new SceneRegistry(this);
        Routines = new RoutineRunner(this);
    }

    /// <summary>The current world; there must be one.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No engine world is running: make a World (or a HeadlessHost) first.");

    /// <summary>Whether a world is running.</summary>
    public static bool Exists => current != null;

    /// <summary>Raised inside <see cref="SetFocus"/> after the components heard it.</summary>
    public event Action<bool>? FocusChanged;
    /// <summary>Raised inside <see cref="SetPaused"/> after the components heard it.</summary>
    public event Action<bool>? PauseChanged;
    /// <summary>Raised inside <see cref="Quit"/> after the components heard it.</summary>
    public event Action? Quitting;

    /// <summary>Whether the application has focus.</summary>
    public bool hasFocus { get; private set; } = true;
    /// <summary>Whether the application is paused (minimised).</summary>
    public bool isPaused { get; private set; }
    /// <summary>Set once <see cref="Quit"/> has run; the host stops stepping.</summary>
    public bool hasQuit { get; private set; }

    /// <summary>The world's instance of an engine system, made on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        // Per-frame code asks for its systems all the time: the last answer per type is kept where one read finds it.
        var last = LastSystem<T>.found;
        if (last != null && ReferenceEquals(last.world, this)) return last.system;
        var found = FindOrMakeSystem<T>();
        LastSystem<T>.found = new LastSystem<T>(this, found);
        return found;
    }

    /// <summary>The system of one type last handed out, with the world it belongs to (one immutable pair, so a
    /// reader on another thread sees a whole one).</summary>
    sealed class LastSystem<T>(World world, T system) where T : EngineSystem
    {
        public static LastSystem<T>? found;
        public readonly World world = world;
        public readonly T system = system;
    }

    T FindOrMakeSystem<T>() where T : EngineSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = new T { world = this };
        systemsByType[typeof(T)] = made;
        var list = new List<EngineSystem>(systems) { made };
        list.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        systems = list.ToArray();
        return made;
    }

    /// <summary>The system of that type when it has been made already.</summary>
    public T? FindSystem<T>() where T : EngineSystem
        => systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// One frame: input, first-frame steps, fixed steps on scaled time, frame steps, pumped continuations and
    /// routines, late steps, drawing, the immediate-mode drawing pass, end-of-frame waits, pending destruction
    /// and scene changes.
    /// </summary>
    public void Step(float deltaTime)
    {
        if (disposed) throw new ObjectDisposedException(nameof(World));
        if (hasQuit) return;
        EngineLog.FlushWorkerLines();
        time.BeginFrame(deltaTime);
        var sys = systems;

        for (int i = 0; i < sys.Length; i++) Guard(sys[i], static s => s.OnFrameStart());
        Lifecycle.RunStarts();

        FixedSteps(sys);

        Lifecycle.frameSteps.Run(new FrameStep());
        for (int i = 0; i < sys.Length; i++) Guard(sys[i], static s => s.OnAfterFrame());

        Context.Pump();
        Routines.StepFrame();

        Lifecycle.lateSteps.Run(new LateStep());
        for (int i = 0; i < sys.Length; i++) Guard(sys[i], static s => s.OnAfterLateFrame());

        for (int i = 0; i < sys.Length; i++) Guard(sys[i], static s => s.OnDraw());
        Lifecycle.drawPassSteps.Run(new DrawPassStep());

        Routines.EndOfFrame();
        EndOfFrameWaits.Release(this);
        for (int i = 0; i < sys.Length; i++) Guard(sys[i], static s => s.OnEndOfFrame());

        Destruction.EndOfFrame();
        Scenes.EndOfFrame();
    }

    void FixedSteps(EngineSystem[] sys)
    {
        var t = time;
        if (t.timeScale <= 0f) return;
        t.fixedAccumulator += t.deltaTime;
        // Never more steps than the longest frame allows, so a slow frame cannot snowball.
        int limit = Math.Max(1, (int)MathF.Ceiling(t.maximumDeltaTime * t.timeScale / t.fixedDeltaTime));
        int steps = 0;
        while (t.fixedAccumulator >= t.fixedDeltaTime - 1e-6f && steps < limit)
        {
            t.fixedAccumulator -= t.fixedDeltaTime;
            t.fixedTime += t.fixedDeltaTime;
            t.inFixedStep = true;
            try
            {
                // Components enabled during this frame (even inside a fixed step) wait for the next frame's
                // first-frame steps: until then they are in no step list, so no fixed step reaches them first.
                for (int i = 0; i < sys.Length; i++) Guard(sys[i], static s => s.OnBeforeFixedStep());
                Lifecycle.fixedSteps.Run(new FixedStep());
                for (int i = 0; i < sys.Length; i++) Guard(sys[i], static s => s.OnAfterFixedStep());
            }
            finally { t.inFixedStep = false; }
            steps++;
        }
        if (steps == limit && t.fixedAccumulator > t.fixedDeltaTime) t.fixedAccumulator = 0f;
    }

    static void Guard(EngineSystem s, Action<EngineSystem> phase)
    {
        try { phase(s); }
        catch (Exception e) { EngineLog.Exception(e); }
    }

    /// <summary>The window gained or lost focus.</summary>
    public void SetFocus(bool focused)
    {
        if (hasFocus == focused) return;
        hasFocus = focused;
        Lifecycle.BroadcastFocus(focused);
        try { FocusChanged?.Invoke(focused); } catch (Exception e) { EngineLog.Exception(e); }
    }

    /// <summary>The application was paused (minimised) or resumed.</summary>
    public void SetPaused(bool paused)
    {
        if (isPaused == paused) return;
        isPaused = paused;
        Lifecycle.BroadcastPause(paused);
        try { PauseChanged?.Invoke(paused); } catch (Exception e) { EngineLog.Exception(e); }
    }

    /// <summary>Runs the quit step of every component once; the host then stops.</summary>
    public void Quit()
    {
        if (quitting) return;
        quitting = true;
        Lifecycle.BroadcastQuit();
        try { Quitting?.Invoke(); } catch (Exception e) { EngineLog.Exception(e); }
        hasQuit = true;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var s in systems) Guard(s, static x => x.OnDispose());
        if (SynchronizationContext.Current == Context) SynchronizationContext.SetSynchronizationContext(previousContext);
        if (ReferenceEquals(current, this)) current = null;
    }
}
