using System.Collections;

namespace Tumblewick.Engine;

/// <summary>
/// The graphs' untyped dictionary that keeps keys in insertion order. <see cref="Add"/> refuses a key that
/// is already there; the indexer reads none for a missing key and writes in place (a new key goes last);
/// removing keeps the order of the others. Keys may not be null. A copy of an object carries a copy.
/// </summary>
public sealed class GraphDictionary : IDictionary
{
    readonly List<object> order = new();
    readonly Dictionary<object, object?> values = new();

    public int Count => order.Count;

    public object? this[object key]
    {
        get
        {
            ArgumentNullException.ThrowIfNull(key);
            return values.TryGetValue(key, out var v) ? v : null;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(key);
            if (!values.ContainsKey(key)) order.Add(key);
            values[key] = value;
        }
    }

    /// <summary>Adds a new key; an <see cref="ArgumentException"/> when it is there already.</summary>
    public void Add(object key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.ContainsKey(key)) throw new ArgumentException($"The key '{key}' is already in the dictionary.", nameof(key));
        values.Add(key, value);
        order.Add(key);
    }

    public bool ContainsKey(object key) => key != null && values.ContainsKey(key);

    public bool Contains(object key) => ContainsKey(key);

    public bool TryGetValue(object key, out object? value)
    {
        if (key != null && values.TryGetValue(key, out value)) return true;
        value = null;
        return false;
    }

    public void Remove(object key)
    {
        if (key == null || !values.Remove(key)) return;
        order.Remove(key);
    }

    public void Clear()
    {
        order.Clear();
        values.Clear();
    }

    /// <summary>The keys in insertion order (a snapshot).</summary>
    public object[] KeysInOrder() => order.ToArray();

    /// <summary>The keys in insertion order (a snapshot).</summary>
    public ICollection Keys => order.ToArray();

    /// <summary>The values in key order (a snapshot).</summary>
    public ICollection Values
    {
        get
        {
            var result = new object?[order.Count];
            for (int i = 0; i < order.Count; i++) result[i] = values[order[i]];
            return result;
        }
    }

    public void CopyTo(Array array, int index)
    {
        ArgumentNullException.ThrowIfNull(array);
        for (int i = 0; i < order.Count; i++) array.SetValue(new DictionaryEntry(order[i], values[order[i]]), index + i);
    }

    public IDictionaryEnumerator GetEnumerator() => new Enumerator(this);

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public bool IsFixedSize => false;
    public bool IsReadOnly => false;
    bool ICollection.IsSynchronized => false;
    object ICollection.SyncRoot => order;

    public override string ToString() => $"GraphDictionary ({order.Count})";

    sealed class Enumerator(GraphDictionary owner) : IDictionaryEnumerator
    {
        int index = -1;

        public bool MoveNext() => ++index < owner.order.Count;
        public void Reset() => index = -1;
        public object Key => owner.order[index];
        public object? Value => owner.values[owner.order[index]];
        public DictionaryEntry Entry => new(Key, Value);
        public object Current => Entry;
    }
}
