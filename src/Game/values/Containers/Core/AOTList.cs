using System.Collections;
using Tumblewick.Engine;

/// <summary>
/// The core library's growable list. Items occupy the first <see cref="Count"/> slots of <see cref="buffer"/>;
/// the buffer always keeps a free slot after an add (it grows to 16, then doubles) and slots past the count are
/// never cleared. Only the buffer is stored: the count is restored from its length, so storing first trims the
/// buffer to the count.
/// </summary>
public class AOTList<T> : FoldOutStruct, IEnumerable<T>, IStoreCallbacks
{
    /// <summary>The smallest capacity a growth allocates.</summary>
    public const int MIN_BUFFER_SIZE = 16;

    /// <summary>The storage; none after <see cref="Clear"/>.</summary>
    [Stored] public T[]? buffer;

    /// <summary>The element type, recorded at construction.</summary>
    [NotStored] public readonly System.Type type;

    [NotStored] int _count;

    public AOTList()
    {
        type = typeof(T);
        buffer = [];
        _count = 0;
    }

    /// <summary>The number of items in use; never below 0 (a negative value is stored as 0).</summary>
    public virtual int Count
    {
        get
        {
            if (_count < 0) _count = 0;
            return _count;
        }
        set => _count = Math.Max(0, value);
    }

    /// <summary>The buffer; an empty one is made and kept when there is none.</summary>
    public T[] Buffer => buffer ??= [];

    /// <summary>The buffer slot itself, with no test against <see cref="Count"/>; outside the buffer it throws.</summary>
    public T this[int i]
    {
        get => buffer![i];
        set => buffer![i] = value;
    }

    /// <summary>A fresh iterator over items 0 .. Count - 1 that reads the count again at every step.</summary>
    public IEnumerator<T> GetEnumerator() => new Iterator(this);

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Appends and then notifies <see cref="OnAdd"/>.</summary>
    public void Add(T item)
    {
        AddWithoutCallEvents(item);
        OnAdd(item);
    }

    /// <summary>Appends without notifying.</summary>
    public void AddWithoutCallEvents(T item)
    {
        Count = Count + 1;
        if (buffer == null || Count >= buffer.Length) AllocateMore();
        buffer![Count - 1] = item;
    }

    /// <summary>Called after every <see cref="Add"/>.</summary>
    public virtual void OnAdd(T p_item) { }

    /// <summary>Grows the buffer to max(16, Count, twice its length), keeping its contents.</summary>
    public void AllocateMore()
    {
        int length = Math.Max(MIN_BUFFER_SIZE, Count);
        if (buffer != null) length = Math.Max(2 * buffer.Length, length);
        var grown = new T[length];
        if (buffer != null && Count > 0) Array.Copy(buffer, grown, buffer.Length);
        buffer = grown;
    }

    public void Trim() => Trim(Count, false);

    /// <summary>
    /// Shortens a longer buffer to <paramref name="p_valueToTrim"/> slots (the leading items kept); with
    /// <paramref name="p_updateCount"/> the count becomes the buffer's length.
    /// </summary>
    public void Trim(int p_valueToTrim, bool p_updateCount = true)
    {
        if (buffer == null) buffer = [];
        else if (buffer.Length > p_valueToTrim)
        {
            var trimmed = new T[Math.Max(0, p_valueToTrim)];
            Array.Copy(buffer, trimmed, trimmed.Length);
            buffer = trimmed;
        }
        if (p_updateCount) Count = buffer.Length;
    }

    /// <summary>Drops the buffer entirely and sets the count to 0.</summary>
    public void Clear()
    {
        buffer = null;
        Count = 0;
    }

    /// <summary>Removes the items that hold nothing (destroyed engine objects included), keeping the order of the others.</summary>
    public void RemoveNulls()
    {
        var kept = new AOTList<T>();
        int n = Count;
        for (int i = 0; i < n; i++)
        {
            var item = buffer![i];
            if (!AOTHelper.IsNull(item)) kept.Add(item);
        }
        Clear();
        for (int i = 0; i < kept.Count; i++) AddWithoutCallEvents(kept.buffer![i]);
    }

    /// <summary>Before storing or copying: the buffer is trimmed to the items in use.</summary>
    public virtual void OnBeforeSerialize() => Trim();

    /// <summary>After restoring: the count follows the stored buffer (an absent buffer becomes an empty one).</summary>
    public virtual void OnAfterDeserialize() => Count = Buffer.Length;

    /// <summary>Walks items 0 .. Count - 1, reading the count at every step (items appended meanwhile are reached).</summary>
    sealed class Iterator(AOTList<T> list) : IEnumerator<T>
    {
        int state;
        T current = default!;
        int index;

        public bool MoveNext()
        {
            switch (state)
            {
                case 0:
                    state = -1;
                    if (list.buffer == null) return false;
                    index = 0;
                    break;
                case 1:
                    state = -1;
                    index++;
                    break;
                default:
                    return false;
            }
            if (index >= list.Count) return false;
            current = list.buffer![index];
            state = 1;
            return true;
        }

        public T Current => current;
        object? IEnumerator.Current => current;
        public void Reset() => throw new NotSupportedException();
        public void Dispose() { }
    }
}
