using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Tumblewick.Engine;

/// <summary>
/// A dictionary that assets and components can store. At run time the pairs live in a hash table that keeps
/// insertion order (walks and the stored form follow it); the stored form is two parallel lists, one of keys
/// and one of values (<typeparamref name="TStored"/>: the value itself, or a record wrapping it).
/// <para>Storing rebuilds both lists from the pairs in walking order. Restoring clears the table and refills it
/// pair by pair, a later equal key replacing the earlier value, then drops the lists; lists of unequal length
/// load nothing (the dictionary stays empty, with a warning), and a missing key is skipped with a warning.</para>
/// Reading a missing key throws <see cref="KeyNotFoundException"/>, a null key <see cref="ArgumentNullException"/>.
/// </summary>
public abstract class StorableDictionaryBase<TKey, TValue, TStored> : IDictionary<TKey, TValue>, IReadOnlyDictionary<TKey, TValue>, IStoreCallbacks
    where TKey : notnull
{
    [Stored] List<TKey> keys = new();
    [Stored] List<TStored> values = new();
    [NotStored] readonly OrderedDictionary<TKey, TValue> table = new();

    /// <summary>The value's form in the stored value list.</summary>
    protected abstract TStored ToStored(TValue value);

    /// <summary>The value held at run time for one entry of the stored value list.</summary>
    protected abstract TValue FromStored(TStored stored);

    public int Count => table.Count;

    public TValue this[TKey key]
    {
        get => table[key];
        set => table[key] = value;
    }

    public OrderedDictionary<TKey, TValue>.KeyCollection Keys => table.Keys;
    public OrderedDictionary<TKey, TValue>.ValueCollection Values => table.Values;

    public void Add(TKey key, TValue value) => table.Add(key, value);

    public bool ContainsKey(TKey key) => table.ContainsKey(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => table.TryGetValue(key, out value);

    public bool Remove(TKey key) => table.Remove(key);

    public void Clear() => table.Clear();

    /// <summary>Walks the pairs in insertion order without allocating.</summary>
    public OrderedDictionary<TKey, TValue>.Enumerator GetEnumerator() => table.GetEnumerator();

    // ---- stored form ----

    /// <summary>The stored key list: filled by <see cref="OnBeforeSerialize"/>, emptied by a restore.</summary>
    public IReadOnlyList<TKey> storedKeys => keys;

    /// <summary>The stored value list, parallel to <see cref="storedKeys"/>.</summary>
    public IReadOnlyList<TStored> storedValues => values;

    /// <summary>Loads the dictionary from a stored form (what a loader of asset data calls).</summary>
    public void Restore(IEnumerable<TKey> storedKeyList, IEnumerable<TStored> storedValueList)
    {
        ArgumentNullException.ThrowIfNull(storedKeyList);
        ArgumentNullException.ThrowIfNull(storedValueList);
        keys = new List<TKey>(storedKeyList);
        values = new List<TStored>(storedValueList);
        OnAfterDeserialize();
    }

    public void OnBeforeSerialize()
    {
        keys.Clear();
        values.Clear();
        foreach (var pair in table)
        {
            keys.Add(pair.Key);
            values.Add(ToStored(pair.Value));
        }
    }

    public void OnAfterDeserialize()
    {
        table.Clear();
        var k = keys ?? new List<TKey>();
        var v = values ?? new List<TStored>();
        if (k.Count != v.Count)
        {
            EngineLog.Warning($"{GetType().Name}: the stored form has {k.Count} keys but {v.Count} values; nothing was loaded.");
        }
        else
        {
            for (int i = 0; i < k.Count; i++)
            {
                if (k[i] is null) { EngineLog.Warning($"{GetType().Name}: stored key {i} is missing; its entry was skipped."); continue; }
                table[k[i]] = FromStored(v[i]);
            }
        }
        // The lists are only the stored form; the table is the truth until the next store.
        keys = new List<TKey>();
        values = new List<TStored>();
    }

    // ---- interface plumbing ----

    ICollection<TKey> IDictionary<TKey, TValue>.Keys => table.Keys;
    ICollection<TValue> IDictionary<TKey, TValue>.Values => table.Values;
    IEnumerable<TKey> IReadOnlyDictionary<TKey, TValue>.Keys => table.Keys;
    IEnumerable<TValue> IReadOnlyDictionary<TKey, TValue>.Values => table.Values;
    bool ICollection<KeyValuePair<TKey, TValue>>.IsReadOnly => false;
    void ICollection<KeyValuePair<TKey, TValue>>.Add(KeyValuePair<TKey, TValue> item) => table.Add(item.Key, item.Value);
    bool ICollection<KeyValuePair<TKey, TValue>>.Contains(KeyValuePair<TKey, TValue> item) => ((ICollection<KeyValuePair<TKey, TValue>>)table).Contains(item);
    void ICollection<KeyValuePair<TKey, TValue>>.CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) => ((ICollection<KeyValuePair<TKey, TValue>>)table).CopyTo(array, arrayIndex);
    bool ICollection<KeyValuePair<TKey, TValue>>.Remove(KeyValuePair<TKey, TValue> item) => ((ICollection<KeyValuePair<TKey, TValue>>)table).Remove(item);
    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => table.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => table.GetEnumerator();

    public override string ToString() => $"{GetType().Name} ({table.Count})";
}
