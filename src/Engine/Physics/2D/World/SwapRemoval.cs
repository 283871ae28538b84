namespace Tumblewick.Engine;

/// <summary>
/// Removal from a list whose members keep their own place in it: the last member fills the gap, so a removal
/// costs the same wherever the member sits, and the moved member's kept place is brought up to date.
/// </summary>
internal static class SwapRemoval
{
    /// <summary>The field in which a member keeps its place in the list (-1 when in none).</summary>
    public delegate ref int Slot<T>(T item);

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
