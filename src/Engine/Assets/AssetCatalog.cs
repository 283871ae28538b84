using System.Collections;

namespace Tumblewick.Engine;

/// <summary>One address of the catalogue: what it delivers, its labels, and its cached asset with the count of handles holding it.</summary>
internal sealed class CatalogEntry(string address)
{
    public readonly string address = address;
    public readonly List<string> labels = new();
    public EngineObject? asset;
    public Func<EngineObject?>? factory;
    public Action<Scene>? sceneBuilder;
    public string sceneName = address;

    public EngineObject? loaded;
    public int refCount;

    public bool isScene => sceneBuilder != null;
    public bool isCached => EngineObject.IsAlive(loaded);

    public bool HasLabel(string label)
    {
        foreach (var l in labels) if (string.Equals(l, label, StringComparison.Ordinal)) return true;
        return false;
    }
}

/// <summary>
/// The world's catalogue of addresses, keys and labels, the assets it has loaded (counted per handle), and
/// the loads under way, which advance in <see cref="OnFrameStart"/>.
/// </summary>
internal sealed class AssetCatalog : EngineSystem
{
    readonly Dictionary<string, CatalogEntry> byAddress = new(StringComparer.Ordinal);
    readonly List<CatalogEntry> ordered = new();
    readonly List<AssetHandle> running = new();

    /// <summary>Frames a load that is not cached takes; 0 makes every load finish inside its call.</summary>
    public int loadFrames = 2;

    public CatalogEntry Add(string address, IEnumerable<string>? labels)
    {
        if (string.IsNullOrWhiteSpace(address)) throw new ArgumentException("An address must be a non-empty text.", nameof(address));
        if (byAddress.Remove(address, out var old)) ordered.Remove(old);
        var entry = new CatalogEntry(address);
        if (labels != null)
            foreach (var l in labels)
                if (!string.IsNullOrWhiteSpace(l) && !entry.HasLabel(l)) entry.labels.Add(l);
        byAddress[address] = entry;
        ordered.Add(entry);
        return entry;
    }

    public bool Remove(string address)
    {
        if (!byAddress.Remove(address, out var entry)) return false;
        ordered.Remove(entry);
        return true;
    }

    public CatalogEntry? Find(string address) => byAddress.TryGetValue(address, out var e) ? e : null;

    /// <summary>The entries a key names: the address itself first, then every entry with that label, in registration order.</summary>
    public List<CatalogEntry> Resolve(string key)
    {
        var result = new List<CatalogEntry>();
        if (byAddress.TryGetValue(key, out var direct)) result.Add(direct);
        foreach (var e in ordered)
            if (!ReferenceEquals(e, direct) && e.HasLabel(key)) result.Add(e);
        return result;
    }

    public List<CatalogEntry> Resolve(List<string> keys, KeyMergeMode mode)
    {
        switch (mode)
        {
            case KeyMergeMode.Union:
            {
                var result = new List<CatalogEntry>();
                foreach (var k in keys)
                    foreach (var e in Resolve(k))
                        if (!result.Contains(e)) result.Add(e);
                return result;
            }
            case KeyMergeMode.Intersection:
            {
                if (keys.Count == 0) return new List<CatalogEntry>();
                var result = Resolve(keys[0]);
                for (int i = 1; i < keys.Count; i++)
                {
                    var other = Resolve(keys[i]);
                    result.RemoveAll(e => !other.Contains(e));
                }
                return result;
            }
            default:
                foreach (var k in keys)
                {
                    var found = Resolve(k);
                    if (found.Count > 0) return found;
                }
                return new List<CatalogEntry>();
        }
    }

    /// <summary>The entry's asset, loaded when not cached, counted for one more holder; none when it delivers nothing.</summary>
    public EngineObject? Acquire(CatalogEntry entry)
    {
        if (!entry.isCached)
        {
            var made = entry.asset ?? entry.factory?.Invoke();
            if (!EngineObject.IsAlive(made)) return null;
            entry.loaded = made;
            entry.refCount = 0;
        }
        entry.refCount++;
        return entry.loaded;
    }

    public void Give(CatalogEntry entry)
    {
        if (entry.refCount > 0) entry.refCount--;
        if (entry.refCount == 0) entry.loaded = null;
    }

    public void Start(AssetHandle handle, bool doneAtOnce)
    {
        if (doneAtOnce) { handle.Advance(); return; }
        running.Add(handle);
    }

    public void Cancel(AssetHandle handle) => running.Remove(handle);

    protected internal override void OnFrameStart()
    {
        if (running.Count == 0) return;
        // Loads started by handlers of loads that end here begin on the next frame.
        int n = running.Count;
        for (int i = 0; i < n && i < running.Count; i++)
        {
            var h = running[i];
            bool ended;
            try { ended = h.Advance(); }
            catch (Exception e) { h.Fail(e); ended = true; }
            if (!ended) continue;
            running.RemoveAt(i--);
            n--;
        }
    }

    /// <summary>The key of a load as a text address or label; an <see cref="ArgumentException"/> when it is not a usable key.</summary>
    public static string KeyOf(object? key)
    {
        switch (key)
        {
            case null: throw new ArgumentNullException(nameof(key), "A load needs a key.");
            case string s:
                if (string.IsNullOrEmpty(s)) throw new ArgumentException("An empty text is not an address.", nameof(key));
                return s;
            case AssetReference r:
                if (!r.IsValidKey()) throw new ArgumentException($"The asset reference {r} has no valid key.", nameof(key));
                return (string)r.runtimeKey;
            case AssetLabelReference l:
                if (!l.IsValidKey()) throw new ArgumentException($"The label reference '{l}' has no valid key.", nameof(key));
                return l.labelString;
            default:
                throw new ArgumentException($"A key of type '{key.GetType().Name}' cannot be loaded: use an address, a label or a reference.", nameof(key));
        }
    }

    public static List<string> KeysOf(IEnumerable keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys is string) throw new ArgumentException("Give a collection of keys, not a single text.", nameof(keys));
        var list = new List<string>();
        foreach (var k in keys) list.Add(KeyOf(k));
        return list;
    }
}
