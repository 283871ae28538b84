namespace Tumblewick.Engine;

/// <summary>
/// Assets by path: the game registers engine objects (templates, data assets, text assets) under paths
/// without extension, and code loads them by path. Loading the same path gives the same object every time;
/// a missing path or an object of another type gives null, never an exception. '/' and '\' both separate
/// folders and paths are case-sensitive. Nothing here touches the file system.
/// </summary>
public static class Resources
{
    static ResourceRegistry Registry => World.Current.GetSystem<ResourceRegistry>();

    /// <summary>Registers an object under a path (replacing what was there, with a warning).</summary>
    public static void Register(string path, EngineObject asset) => Registry.Register(path, asset);

    /// <summary>Registers a factory, run on the first load of the path; its object is then handed out each time.</summary>
    public static void Register(string path, Func<EngineObject?> factory) => Registry.Register(path, factory);

    /// <summary>Whether anything is registered under the path.</summary>
    public static bool Contains(string path) => Registry.Contains(path);

    /// <summary>The object at the path when it is a <typeparamref name="T"/>; otherwise null.</summary>
    public static T? Load<T>(string path) where T : EngineObject => Registry.Load(path, typeof(T)) as T;

    /// <summary>The object at the path when it is of <paramref name="type"/> (any engine object when null); otherwise null.</summary>
    public static EngineObject? Load(string path, Type? type = null) => Registry.Load(path, type);

    /// <summary>Every <typeparamref name="T"/> at the folder or below it, ordered by path; an empty folder means all.</summary>
    public static T[] LoadAll<T>(string folder) where T : EngineObject
    {
        var found = Registry.LoadAll(folder, typeof(T));
        var result = new T[found.Count];
        for (int i = 0; i < result.Length; i++) result[i] = (T)found[i];
        return result;
    }

    /// <summary>Every object of <paramref name="type"/> at the folder or below it, ordered by path.</summary>
    public static EngineObject[] LoadAll(string folder, Type type) => Registry.LoadAll(folder, type).ToArray();
}
