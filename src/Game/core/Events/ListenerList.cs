/// <summary>
/// A list of listeners that one thread may walk while others add and remove: the entries live in an array that
/// is never changed once published, each change publishes a new one (made on the array read and stored only if
/// the list still holds that array, else tried again), and <see cref="Snapshot"/> hands out the current array,
/// so a reader on any thread sees a whole list, never one half-changed, without copying.
/// </summary>
internal sealed class ListenerList<T> where T : class
{
    T[] items = [];

    /// <summary>The listeners as they stand now, in the order they were added; the array is never changed.</summary>
    public T[] Snapshot => Volatile.Read(ref items);

    public int Count => Snapshot.Length;

    /// <summary>Adds the listener at the end (a listener added twice is listed twice).</summary>
    public void Add(T item) => Change(item, static (seen, item) =>
    {
        var grown = new T[seen.Length + 1];
        Array.Copy(seen, grown, seen.Length);
        grown[seen.Length] = item;
        return grown;
    });

    /// <summary>Removes the first occurrence of the listener; true when there was one.</summary>
    public bool Remove(T item)
    {
        bool removed = false;
        Change(item, (seen, item) =>
        {
            int at = Array.IndexOf(seen, item);
            removed = at >= 0;
            if (!removed) return seen;
            var shrunk = new T[seen.Length - 1];
            Array.Copy(seen, 0, shrunk, 0, at);
            Array.Copy(seen, at + 1, shrunk, at, seen.Length - at - 1);
            return shrunk;
        });
        return removed;
    }

    void Change(T item, Func<T[], T, T[]> make)
    {
        T[] seen, made;
        do
        {
            seen = Volatile.Read(ref items);
            made = make(seen, item);
            if (ReferenceEquals(made, seen)) return;
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref items, made, seen), seen));
    }
}
