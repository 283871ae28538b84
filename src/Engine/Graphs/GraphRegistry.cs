namespace Tumblewick.Engine;

/// <summary>
/// The graphs a world can run, by name or resource path ("Graphs/Door"; back-slashes and surrounding blanks
/// are tidied, letter case counts). Each world starts empty: the game registers its graphs at start-up, a
/// test its own. Registering a name again replaces it.
/// </summary>
public static class GraphRegistry
{
    static Dictionary<string, Func<Graph>> Factories => World.Current.GetSystem<GraphCatalog>().factories;

    public static void Register(string name, Func<Graph> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        var key = Normalise(name);
        if (key.Length == 0) throw new ArgumentException("A graph needs a name to be registered under.", nameof(name));
        Factories[key] = factory;
    }

    /// <summary>Registers a graph type under its class name.</summary>
    public static void Register<T>() where T : Graph, new() => Register(typeof(T).Name, static () => new T());

    public static void Register<T>(string name) where T : Graph, new() => Register(name, static () => new T());

    public static bool IsRegistered(string? name) => name != null && Factories.ContainsKey(Normalise(name));

    /// <summary>A new instance of the named graph; none, with a warning, when the name is unknown or its factory fails.</summary>
    public static Graph? Create(string? name) => Create(name, null);

    /// <summary><see cref="Create(string)"/>, naming who asked in the warning.</summary>
    internal static Graph? Create(string? name, string? forWhom)
    {
        var key = Normalise(name);
        string who = forWhom == null ? "" : $" ({forWhom} runs nothing)";
        if (!Factories.TryGetValue(key, out var factory))
        {
            EngineLog.Warning($"No graph is registered as \"{name}\"{who}.");
            return null;
        }
        try
        {
            var graph = factory();
            if (graph == null) EngineLog.Warning($"The factory of graph \"{key}\" made nothing{who}.");
            return graph;
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
            return null;
        }
    }

    internal static string Normalise(string? name)
    {
        if (name == null) return "";
        var s = name.Trim();
        if (s.Contains('\\')) s = s.Replace('\\', '/');
        return s.Trim('/');
    }
}

/// <summary>The world's registered graph factories.</summary>
internal sealed class GraphCatalog : EngineSystem
{
    public readonly Dictionary<string, Func<Graph>> factories = new(StringComparer.Ordinal);
}
