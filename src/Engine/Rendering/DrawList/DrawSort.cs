using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>The keys of one world command as one camera sees it, flat for a cache-friendly sort.</summary>
internal struct DrawSortEntry
{
    public int layerValue;
    public int order;
    public float depth;
    public int groupId;
    public int innerLayerValue;
    public int innerOrder;
    public float innerDepth;
    public long sequence;
    public int command;

    public static DrawSortEntry For(in DrawCommand c, int index, Vector3 cameraPosition, Vector3 cameraForward)
    {
        return new DrawSortEntry
        {
            layerValue = c.sortingLayerValue,
            order = c.sortingOrder,
            // Distance along the view axis, never straight-line distance: that would break isometric order.
            depth = Vector3.Dot(c.sortPoint - cameraPosition, cameraForward),
            groupId = c.groupId,
            innerLayerValue = c.innerLayerValue,
            innerOrder = c.innerOrder,
            innerDepth = c.groupId == 0 ? 0f : Vector3.Dot(c.innerPoint - cameraPosition, cameraForward),
            sequence = c.sequence,
            command = index,
        };
    }
}

/// <summary>
/// The drawing order of world commands: sorting layer, order in layer, then farther first along the camera's
/// axis; members of one sorting group stay together and sort among themselves by their own keys; creation
/// order breaks every remaining tie, which makes the unstable sort stable.
/// </summary>
internal struct DrawSortComparer : IComparer<DrawSortEntry>
{
    public readonly int Compare(DrawSortEntry a, DrawSortEntry b)
    {
        if (a.layerValue != b.layerValue) return a.layerValue < b.layerValue ? -1 : 1;
        if (a.order != b.order) return a.order < b.order ? -1 : 1;
        if (a.depth != b.depth) return a.depth > b.depth ? -1 : 1;
        if (a.groupId != b.groupId) return a.groupId < b.groupId ? -1 : 1;
        if (a.innerLayerValue != b.innerLayerValue) return a.innerLayerValue < b.innerLayerValue ? -1 : 1;
        if (a.innerOrder != b.innerOrder) return a.innerOrder < b.innerOrder ? -1 : 1;
        if (a.innerDepth != b.innerDepth) return a.innerDepth > b.innerDepth ? -1 : 1;
        return a.sequence.CompareTo(b.sequence);
    }
}

/// <summary>
/// Screen-space order: overlay canvases first, by canvas key; then the immediate-mode pass by depth, higher
/// first, so a lower depth lands on top. Emission order breaks ties.
/// </summary>
internal struct ScreenSortComparer : IComparer<DrawSortEntry>
{
    // For screen entries: layerValue holds the space, depth the overlay depth, sequence the canvas key.
    public readonly int Compare(DrawSortEntry a, DrawSortEntry b)
    {
        if (a.layerValue != b.layerValue) return a.layerValue < b.layerValue ? -1 : 1;
        if (a.depth != b.depth) return a.depth > b.depth ? -1 : 1;
        if (a.sequence != b.sequence) return a.sequence < b.sequence ? -1 : 1;
        return a.command.CompareTo(b.command);
    }
}

/// <summary>
/// An introsort over sort entries with the comparer inlined: the library sort boxes a struct comparer on
/// every call, which would allocate each frame.
/// </summary>
internal static class DrawSorter
{
    const int InsertionLimit = 16;

    public static void Sort<TComparer>(Span<DrawSortEntry> items, TComparer comparer) where TComparer : struct, IComparer<DrawSortEntry>
    {
        if (items.Length < 2) return;
        int depthLimit = 2 * (System.Numerics.BitOperations.Log2((uint)items.Length) + 1);
        Intro(items, depthLimit, comparer);
    }

    /// <summary>
    /// The same order as <see cref="Sort"/>, quicker for items that are nearly in order already (last frame's
    /// order): none out of place costs one pass, a few out of place cost their moves; more fall back to the sort.
    /// A few descents can still hide many moves (a thousand new records after the old ones, all belonging before
    /// them), so the moves are counted too and past a few per item the sort takes over from where they stopped.
    /// </summary>
    public static void SortMostlySorted<TComparer>(Span<DrawSortEntry> items, TComparer comparer) where TComparer : struct, IComparer<DrawSortEntry>
    {
        if (items.Length < 2) return;
        int descents = 0, limit = 8 + items.Length / 64;
        for (int i = 1; i < items.Length; i++)
            if (comparer.Compare(items[i - 1], items[i]) > 0 && ++descents > limit) break;
        if (descents == 0) return;
        if (descents > limit || !Insertion(items, comparer, MoveBudgetPerItem * items.Length + 64)) Sort(items, comparer);
    }

    /// <summary>Moves the nearly sorted path may spend per item before it hands over to the sort.</summary>
    const int MoveBudgetPerItem = 4;

    static void Intro<TComparer>(Span<DrawSortEntry> items, int depthLimit, TComparer comparer) where TComparer : struct, IComparer<DrawSortEntry>
    {
        while (items.Length > InsertionLimit)
        {
            if (depthLimit-- == 0)
            {
                HeapSort(items, comparer);
                return;
            }
            int p = Partition(items, comparer);
            // Recurse into the smaller side, loop on the larger, so the stack stays logarithmic.
            if (p < items.Length - p)
            {
                Intro(items[..p], depthLimit, comparer);
                items = items[(p + 1)..];
            }
            else
            {
                Intro(items[(p + 1)..], depthLimit, comparer);
                items = items[..p];
            }
        }
        Insertion(items, comparer);
    }

    static int Partition<TComparer>(Span<DrawSortEntry> a, TComparer comparer) where TComparer : struct, IComparer<DrawSortEntry>
    {
        int hi = a.Length - 1, mid = hi >> 1;
        // Median of three, moved to the end as the pivot.
        if (comparer.Compare(a[0], a[mid]) > 0) Swap(a, 0, mid);
        if (comparer.Compare(a[0], a[hi]) > 0) Swap(a, 0, hi);
        if (comparer.Compare(a[mid], a[hi]) > 0) Swap(a, mid, hi);
        Swap(a, mid, hi - 1);
        var pivot = a[hi - 1];
        int left = 0, right = hi - 1;
        while (true)
        {
            while (comparer.Compare(a[++left], pivot) < 0) { }
            while (right > left && comparer.Compare(pivot, a[--right]) < 0) { }
            if (left >= right) break;
            Swap(a, left, right);
        }
        if (left != hi - 1) Swap(a, left, hi - 1);
        return left;
    }

    static void Insertion<TComparer>(Span<DrawSortEntry> a, TComparer comparer) where TComparer : struct, IComparer<DrawSortEntry>
    {
        for (int i = 1; i < a.Length; i++)
        {
            var x = a[i];
            int j = i - 1;
            while (j >= 0 && comparer.Compare(a[j], x) > 0) { a[j + 1] = a[j]; j--; }
            a[j + 1] = x;
        }
    }

    /// <summary>
    /// Insertion sort that gives up once it has moved <paramref name="budget"/> items; the span is then still a
    /// permutation of what it held (the item in hand is put back), ready for the full sort. Answers whether it finished.
    /// </summary>
    static bool Insertion<TComparer>(Span<DrawSortEntry> a, TComparer comparer, long budget) where TComparer : struct, IComparer<DrawSortEntry>
    {
        for (int i = 1; i < a.Length; i++)
        {
            var x = a[i];
            int j = i - 1;
            while (j >= 0 && comparer.Compare(a[j], x) > 0)
            {
                a[j + 1] = a[j];
                j--;
                if (--budget < 0)
                {
                    a[j + 1] = x;
                    return false;
                }
            }
            a[j + 1] = x;
        }
        return true;
    }

    static void HeapSort<TComparer>(Span<DrawSortEntry> a, TComparer comparer) where TComparer : struct, IComparer<DrawSortEntry>
    {
        int n = a.Length;
        for (int i = n / 2 - 1; i >= 0; i--) Down(a, i, n, comparer);
        for (int end = n - 1; end > 0; end--)
        {
            Swap(a, 0, end);
            Down(a, 0, end, comparer);
        }
    }

    static void Down<TComparer>(Span<DrawSortEntry> a, int i, int n, TComparer comparer) where TComparer : struct, IComparer<DrawSortEntry>
    {
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= n) return;
            if (child + 1 < n && comparer.Compare(a[child], a[child + 1]) < 0) child++;
            if (comparer.Compare(a[i], a[child]) >= 0) return;
            Swap(a, i, child);
            i = child;
        }
    }

    static void Swap(Span<DrawSortEntry> a, int i, int j) => (a[i], a[j]) = (a[j], a[i]);
}
