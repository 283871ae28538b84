namespace Tumblewick.Engine;

/// <summary>
/// Runs one graph (its macro) on a scene object and passes its own lifecycle on to it (see <see cref="Graph"/>).
/// The macro is set by registered name or resource path (<see cref="SetMacro(string)"/>) or as an instance.
/// A copy of the object gets a fresh instance of the same macro; a graph's running state is never copied.
/// </summary>
public sealed class GraphRunner : ScriptBehaviour
{
    [Stored] string? macroPath;
    Type? macroType;
    [NotStored] Graph? graph;

    /// <summary>The graph this runner runs, if any.</summary>
    public Graph? macro => graph;

    /// <summary>The name or path the macro was set from, if it was set that way.</summary>
    public string? macroName => macroPath;

    /// <summary>
    /// Runs the graph registered under <paramref name="path"/> in place of the current one. An unknown name
    /// leaves the runner without a macro, with a warning; returns whether a graph was set.
    /// </summary>
    public bool SetMacro(string? path)
    {
        Unbind();
        macroPath = null;
        macroType = null;
        var made = GraphRegistry.Create(path, $"the graph runner on '{name}'");
        if (made == null) return false;
        macroPath = GraphRegistry.Normalise(path);
        return Bind(made);
    }

    /// <summary>Runs <paramref name="macro"/> in place of the current graph (none clears it).</summary>
    public bool SetMacro(Graph? macro)
    {
        if (ReferenceEquals(macro, graph)) return macro != null;
        Unbind();
        macroPath = null;
        macroType = macro?.GetType();
        return macro != null && Bind(macro);
    }

    bool Bind(Graph g)
    {
        if (g.boundRunner != null)
        {
            EngineLog.Warning($"The graph {g.GetType().Name} already runs on '{g.boundRunner.name}'; one graph instance has one runner.");
            macroType = null;
            macroPath = null;
            return false;
        }
        graph = g;
        g.boundRunner = this;
        if (woken && !isDestroyed) WakeGraph();
        if (isActiveAndEnabled) EnableGraph();
        return true;
    }

    void Unbind()
    {
        var g = graph;
        if (g == null) return;
        if (g.running) DisableGraph();
        if (g.woken) Guard(g, static x => x.RunTeardown());
        g.StopListening();
        g.woken = g.started = false;
        g.boundRunner = null;
        graph = null;
    }

    // Copies carry the macro's name or type; each copy makes its own instance before it wakes.
    internal override void OnAddedToObject()
    {
        if (graph != null) return;
        Graph? made = null;
        if (macroPath != null) made = GraphRegistry.Create(macroPath, $"the graph runner on '{name}'");
        else if (macroType != null)
        {
            try { made = (Graph?)Activator.CreateInstance(macroType, nonPublic: true); }
            catch (Exception e) { EngineLog.Warning($"The graph {macroType.Name} could not be made for the copy '{name}': {e.Message}"); }
        }
        if (made != null) { graph = made; made.boundRunner = this; }
    }

    void WakeGraph()
    {
        var g = graph!;
        if (g.woken) return;
        g.woken = true;
        Guard(g, static x => x.RunWake());
    }

    void EnableGraph()
    {
        var g = graph;
        if (g == null || g.running) return;
        g.running = true;
        Guard(g, static x => x.RunEnabled());
    }

    void DisableGraph()
    {
        var g = graph;
        if (g == null || !g.running) return;
        g.running = false;
        Guard(g, static x => x.RunDisabled());
    }

    void StartGraph()
    {
        var g = graph;
        if (g == null || g.started) return;
        g.started = true;
        Guard(g, static x => x.RunStart());
    }

    static void Guard(Graph g, Action<Graph> step)
    {
        try { step(g); }
        catch (Exception e) { EngineLog.Exception(e); }
    }

    protected internal override void OnWake()
    {
        if (graph != null) WakeGraph();
    }

    protected internal override void OnEnabled() => EnableGraph();

    protected internal override void OnFirstFrame() => StartGraph();

    protected internal override void OnFrame()
    {
        var g = graph;
        if (g == null) return;
        // A macro set after the runner's first frame starts here, on its own first frame.
        if (!g.started) StartGraph();
        if (ReferenceEquals(g, graph)) Guard(g, static x => x.RunFrame());
    }

    protected internal override void OnDisabled() => DisableGraph();

    protected internal override void OnTeardown() => Unbind();
}
