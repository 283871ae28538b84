namespace Tumblewick.Engine;

/// <summary>
/// A list whose members keep their own place in it, in a field of theirs: joining appends, and removal fills the
/// gap with the last member, so a removal costs the same wherever the member sits, and the moved member's kept
/// place is brought up to date. The order of the members is not kept.
/// </summary>
internal static class SwapRemoval
{
    /// <summary>The field in which a member keeps its place in the list (-1 when in none).</summary>
    public delegate ref int Slot<T>(T item);

    /// <summary>Appends <paramref name="item"/> unless it keeps a place already.</summary>
    public static void Add<T>(List<T> list, T item, Slot<T> slot)
    {
        ref int place = ref slot(item);
        if (place >= 0) return;
        place = list.Count;
        list.Add(item);
    }

    /// <summary>Takes out <paramref name="item"/> when it stands at the place it keeps; otherwise nothing changes.</summary>
    public static void Remove<T>(List<T> list, T item, Slot<T> slot) where T : class
    {
        int index = slot(item);
        if (index < 0 || index >= list.Count || !ReferenceEquals(list[index], item)) return;
        RemoveAt(list, index, slot);
    }

    /// <summary>Takes out the member at <paramref name="index"/> and marks it as in no list; -1 removes nothing.</summary>
    public static void RemoveAt<T>(List<T> list, int index, Slot<T> slot)
    {
        if (index < 0) return;
        var removed = list[index];
        int last = list.Count - 1;
        if (index != last)
        {
            var moved = list[last];
            list[index] = moved;
            slot(moved) = index;
        }
        list.RemoveAt(last);
        slot(removed) = -1;
    }
}
