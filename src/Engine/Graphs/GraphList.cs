using System.Collections;

namespace Tumblewick.Engine;

/// <summary>
/// The graphs' untyped, ordered, resizable list of values (nulls allowed), with the semantics of the
/// standard array list: a bad index throws <see cref="ArgumentOutOfRangeException"/>, equality is the
/// values' own. A copy of an object carries a copy of the list.
/// </summary>
public sealed class GraphList : IList
{
    readonly List<object?> items;

    public GraphList() => items = new List<object?>();

    public GraphList(int capacity) => items = new List<object?>(capacity);

    /// <summary>A list holding the elements of <paramref name="values"/> in order (an array is a collection too).</summary>
    public GraphList(ICollection values)
    {
        ArgumentNullException.ThrowIfNull(values);
        items = new List<object?>(values.Count);
        foreach (var v in values) items.Add(v);
    }

    public int Count => items.Count;

    public int Capacity
    {
        get => items.Capacity;
        set => items.Capacity = value;
    }

    public object? this[int index]
    {
        get => items[index];
        set => items[index] = value;
    }

    /// <summary>Appends; returns the new element's index.</summary>
    public int Add(object? value)
    {
        items.Add(value);
        return items.Count - 1;
    }

    public void AddRange(ICollection values)
    {
        ArgumentNullException.ThrowIfNull(values);
        foreach (var v in values) items.Add(v);
    }

    public void Insert(int index, object? value) => items.Insert(index, value);

    public void RemoveAt(int index) => items.RemoveAt(index);

    /// <summary>Removes the first element equal to <paramref name="value"/>, if any.</summary>
    public void Remove(object? value) => items.Remove(value);

    public bool Contains(object? value) => items.Contains(value);

    public int IndexOf(object? value) => items.IndexOf(value);

    public void Clear() => items.Clear();

    public object?[] ToArray() => items.ToArray();

    public void CopyTo(Array array, int index)
    {
        ArgumentNullException.ThrowIfNull(array);
        ((ICollection)items).CopyTo(array, index);
    }

    public void CopyTo(object?[] array) => items.CopyTo(array);

    public List<object?>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();

    public bool IsFixedSize => false;
    public bool IsReadOnly => false;
    bool ICollection.IsSynchronized => false;
    object ICollection.SyncRoot => items;

    public override string ToString() => $"GraphList ({items.Count})";
}
