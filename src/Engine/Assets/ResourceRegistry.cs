namespace Tumblewick.Engine;

/// <summary>
/// The per-world table behind <see cref="Resources"/>: engine objects registered by code under resource paths.
/// A path is a key, never a file: '\' and '/' are the same separator, repeated and outer separators are dropped,
/// and letters keep their case. A factory runs on the first load of its path and its object is then handed out
/// every time; if that object is destroyed, the next load runs the factory again.
/// </summary>
public sealed class ResourceRegistry : EngineSystem
{
    sealed class Entry(EngineObject? made, Func<EngineObject?>? factory)
    {
        public EngineObject? made = made;
        public readonly Func<EngineObject?>? factory = factory;
        public bool failed;
    }

    readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

    public void Register(string? path, EngineObject? asset)
    {
        if (asset is null) { EngineLog.Warning($"Resources: nothing to register under \"{path}\"."); return; }
        Add(path, new Entry(asset, null), asset);
    }

    public void Register(string? path, Func<EngineObject?>? factory)
    {
        if (factory is null) { EngineLog.Warning($"Resources: no factory to register under \"{path}\"."); return; }
        Add(path, new Entry(null, factory), null);
    }

    /// <summary>Whether anything is registered under the path (its factory has not necessarily run).</summary>
    public bool Contains(string? path)
    {
        var key = Normalize(path);
        return key != null && entries.ContainsKey(key);
    }

    public EngineObject? Load(string? path, Type? type)
    {
        var key = Normalize(path);
        if (key == null) { EngineLog.Warning("Resources: an empty path was refused."); return null; }
        if (!entries.TryGetValue(key, out var entry)) return null;
        var obj = Resolve(key, entry);
        return obj != null && (type == null || type.IsInstanceOfType(obj)) ? obj : null;
    }

    /// <summary>Everything of <paramref name="type"/> at <paramref name="folder"/> or below it, by path in ordinal order.</summary>
    public List<EngineObject> LoadAll(string? folder, Type? type)
    {
        var prefix = Normalize(folder) ?? "";
        var paths = new List<string>();
        foreach (var p in entries.Keys)
            if (prefix.Length == 0 || p == prefix || (p.Length > prefix.Length && p[prefix.Length] == '/' && p.StartsWith(prefix, StringComparison.Ordinal)))
                paths.Add(p);
        paths.Sort(StringComparer.Ordinal);
        var found = new List<EngineObject>(paths.Count);
        foreach (var p in paths)
        {
            var obj = Resolve(p, entries[p]);
            if (obj != null && (type == null || type.IsInstanceOfType(obj))) found.Add(obj);
        }
        return found;
    }

    void Add(string? path, Entry entry, EngineObject? asset)
    {
        var key = Normalize(path);
        if (key == null) { EngineLog.Warning("Resources: an empty path was refused."); return; }
        if (entries.ContainsKey(key)) EngineLog.Warning($"Resources: \"{key}\" was registered again; the new one replaces it.");
        entries[key] = entry;
        if (asset != null) NameAfterPath(asset, key);
    }

    EngineObject? Resolve(string key, Entry entry)
    {
        if (EngineObject.IsAlive(entry.made)) return entry.made;
        if (entry.factory == null || entry.failed) return null;
        EngineObject? made;
        try { made = entry.factory(); }
        catch (Exception e)
        {
            entry.failed = true;
            EngineLog.Error($"Resources: the factory of \"{key}\" failed.");
            EngineLog.Exception(e);
            return null;
        }
        if (!EngineObject.IsAlive(made))
        {
            entry.failed = true;
            EngineLog.Error($"Resources: the factory of \"{key}\" made nothing.");
            return null;
        }
        NameAfterPath(made, key);
        entry.made = made;
        return made;
    }

    // An asset loaded by path carries the path's last part as its name unless it was given one.
    static void NameAfterPath(EngineObject asset, string key)
    {
        if (asset.name.Length != 0) return;
        int slash = key.LastIndexOf('/');
        asset.name = slash < 0 ? key : key[(slash + 1)..];
    }

    /// <summary>The canonical form of a path, or null for a null or empty one.</summary>
    internal static string? Normalize(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        bool clean = path[0] != '/' && path[^1] != '/';
        for (int i = 0; i < path.Length && clean; i++)
        {
            char c = path[i];
            if (c == '\\' || (c == '/' && i + 1 < path.Length && path[i + 1] == '/')) clean = false;
        }
        if (clean) return path;
        var parts = path.Replace('\\', '/').Split('/', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length == 0 ? null : string.Join('/', parts);
    }
}
