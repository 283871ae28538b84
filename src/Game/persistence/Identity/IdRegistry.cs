/// <summary>
/// Live objects by string ID, for one world: the first registration of an ID wins, and only the object that
/// owns an entry can remove it. IDs are compared exactly.
/// </summary>
internal sealed class IdRegistry
{
    readonly Dictionary<string, Transform> entries = new(StringComparer.Ordinal);

    public void Add(string key, Transform transform)
    {
        if (key == null || transform is null) return;
        entries.TryAdd(key, transform);
    }

    public void Remove(string key, Transform transform)
    {
        if (key != null && entries.TryGetValue(key, out var owner) && ReferenceEquals(owner, transform)) entries.Remove(key);
    }

    public Transform? Get(string key) => key != null && entries.TryGetValue(key, out var t) ? t : null;

    /// <summary>The entries in registration order, copied (callers may change the registry while they walk).</summary>
    public KeyValuePair<string, Transform>[] Snapshot()
    {
        var copy = new KeyValuePair<string, Transform>[entries.Count];
        int i = 0;
        foreach (var e in entries) copy[i++] = e;
        return copy;
    }
}

/// <summary>The world's two identity registries: object references and furniture.</summary>
internal sealed class IdentityState : EngineSystem
{
    public readonly IdRegistry references = new();
    public readonly IdRegistry furnitures = new();

    public static IdentityState Current => World.Current.GetSystem<IdentityState>();
}
