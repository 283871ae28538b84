namespace Zarvo.Utils;

/// <summary>
/// The registry of application singletons (kept across scene loads, the first of a name winning) and of scene
/// singletons (found by object name while their scene lives). Names are compared exactly. An entry whose
/// object has been destroyed counts as absent, so a newcomer of that name can take its place.
/// </summary>
public static class SingletonManager
{
    static SingletonRegistry R => World.Current.GetSystem<SingletonRegistry>();

    /// <summary>Whether a live application singleton is registered under <paramref name="name"/>.</summary>
    public static bool HasAppSingleton(string name) => R.app.Find(name) != null;

    /// <summary>Registers unless a live singleton holds the name; a live entry is never replaced.</summary>
    public static void AddAppSingleton(string name, Transform singleton) => R.app.Add(name, singleton);

    public static void AddAppSingleton(Transform singleton) => AddAppSingleton(singleton.sceneObject.name, singleton);

    /// <summary>
    /// Raises <paramref name="eventName"/> with <paramref name="args"/> on every live application singleton in
    /// registration order; a failure stops the walk and reaches the caller.
    /// </summary>
    public static void TriggerEventToAllAppSingletons(string eventName, params object?[]? args)
    {
        var entries = R.app.entries;
        for (int i = 0; i < entries.Count; i++)
        {
            var t = entries[i].transform;
            if (EngineObject.IsAlive(t)) Zarvo.Extensions.SceneObjectExtension.TriggerEvent(t.sceneObject, eventName, args);
        }
    }

    /// <summary>The live transform registered as scene singleton under <paramref name="name"/>, or null.</summary>
    public static Transform? GetSceneSingleton(string name) => R.scene.Find(name);

    /// <summary>Registers unless a live singleton holds the name (the first wins).</summary>
    public static void AddSceneSingleton(string name, Transform singleton) => R.scene.Add(name, singleton);

    public static void AddSceneSingleton(Transform singleton) => AddSceneSingleton(singleton.sceneObject.name, singleton);

    /// <summary>Removes the entry under <paramref name="name"/>; an absent name is no error.</summary>
    public static void RemoveSceneSingleton(string name) => R.scene.Remove(name);

    /// <summary>Removes the entry under the name of the transform's object, whichever transform it holds.</summary>
    public static void RemoveSceneSingleton(Transform singleton) => RemoveSceneSingleton(singleton.sceneObject.name);

    /// <summary>Removes the entry under the object's name only when it holds this very transform.</summary>
    internal static void ReleaseSceneSingleton(Transform singleton) => R.scene.RemoveIfHolding(singleton.sceneObject.name, singleton);
}

/// <summary>The world's two singleton tables.</summary>
internal sealed class SingletonRegistry : EngineSystem
{
    internal readonly NamedTransforms app = new();
    internal readonly NamedTransforms scene = new();
}

/// <summary>Transforms by exact name, in registration order; a destroyed entry reads as absent and its slot can be taken.</summary>
internal sealed class NamedTransforms
{
    internal readonly List<(string name, Transform transform)> entries = new();
    readonly Dictionary<string, int> index = new(StringComparer.Ordinal);

    public Transform? Find(string? name)
    {
        if (name == null || !index.TryGetValue(name, out int i)) return null;
        var t = entries[i].transform;
        return EngineObject.IsAlive(t) ? t : null;
    }

    public void Add(string? name, Transform? transform)
    {
        if (name == null || transform is null) return;
        if (index.TryGetValue(name, out int i))
        {
            if (!EngineObject.IsAlive(entries[i].transform)) entries[i] = (name, transform);
            return;
        }
        index[name] = entries.Count;
        entries.Add((name, transform));
    }

    public void Remove(string? name)
    {
        if (name == null || !index.TryGetValue(name, out int at)) return;
        entries.RemoveAt(at);
        index.Remove(name);
        for (int i = at; i < entries.Count; i++) index[entries[i].name] = i;
    }

    public void RemoveIfHolding(string name, Transform transform)
    {
        if (index.TryGetValue(name, out int at) && ReferenceEquals(entries[at].transform, transform)) Remove(name);
    }
}
