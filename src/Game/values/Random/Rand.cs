namespace Zarvo.Utils;

/// <summary>
/// Random decisions: coin flips, ranges, shuffles, picks from lists, arrays and children (with a balanced mode
/// that avoids repeating recent picks) and weighted rolls whose weights can adapt after every roll. Every draw
/// is the engine's global generator, never seeded here, through two draws: the integer range (maximum
/// excluded) and the float range (both ends included). The order and number of draws is fixed per operation,
/// so a generator in a known state gives a known outcome.
/// </summary>
public static class Rand
{
    // ---- single draws ----

    /// <summary>A coin flip: true when the integer draw over {0, 1} gives 1.</summary>
    public static bool whether => IntRange(0, 2) == 1;

    /// <summary>A new GUID as 36 lower-case hexadecimal characters with hyphens (from the platform, not the generator).</summary>
    public static string guid => Guid.NewGuid().ToString("D");

    public static int Below(int max) => IntRange(0, max);

    public static float Below(float max) => FloatRange(0f, max);

    public static int Between(int min, int max) => IntRange(min, max);

    public static float Between(float min, float max) => FloatRange(min, max);

    /// <summary>A point with x drawn between the two x values, then y between the two y values.</summary>
    public static Vector2 Position(Vector2 min, Vector2 max)
    {
        float x = FloatRange(min.X, max.X);
        float y = FloatRange(min.Y, max.Y);
        return new Vector2(x, y);
    }

    // ---- permutations and shuffles ----

    /// <summary>min .. max - 1, shuffled. max below min throws <see cref="OverflowException"/>.</summary>
    public static int[] Perm(int min, int max)
    {
        var p = new int[checked(max - min)];
        for (int k = 0; k < p.Length; k++) p[k] = min + k;
        Shuffle(p);
        return p;
    }

    public static int[] Perm(int max) => Perm(0, max);

    /// <summary><paramref name="count"/> distinct numbers of min .. max - 1 in random order; the whole range for a
    /// count at or above its size; null for a count of 0 or less.</summary>
    public static int[]? Select(int min, int max, int count)
    {
        var p = Perm(min, max);
        return count < p.Length ? Zarvo.Extensions.ArrayExtension.SubArray(p, 0, count) : p;
    }

    public static int[]? Select(int max, int count) => Select(0, max, count);

    /// <summary>The array shuffled in place and returned.</summary>
    public static T[] Sort<T>(T[] array)
    {
        Shuffle(array);
        return array;
    }

    public static void SortIntArray(int[] array) => Sort(array);

    // ---- picks ----

    /// <summary>
    /// One item; null for an empty list. Balanced with two or more items: drawn from the front half, moved to the
    /// end and returned, so repeated picks cycle and never take an item from the recently used back half.
    /// </summary>
    public static object? Select(GraphList list, bool balanced = false)
    {
        ArgumentNullException.ThrowIfNull(list);
        int count = list.Count;
        if (count == 0) return null;
        if (!balanced) return list[IntRange(0, count)];
        if (count == 1) return list[0];
        int index = IntRange(0, count / 2);
        var item = list[index];
        list.RemoveAt(index);
        list.Add(item);
        return item;
    }

    /// <summary>
    /// One item of a typed list, by the same rules; the element type's default for an empty list. A balanced pick
    /// on an array rotates within it (the item goes last, those behind it move up one), as arrays cannot grow.
    /// </summary>
    public static T Select<T>(IList<T> list, bool balanced = false)
    {
        ArgumentNullException.ThrowIfNull(list);
        int count = list.Count;
        if (count == 0) return default!;
        if (!balanced) return list[IntRange(0, count)];
        if (count == 1) return list[0];
        int index = IntRange(0, count / 2);
        var item = list[index];
        if (list is T[] array)
        {
            Array.Copy(array, index + 1, array, index, count - index - 1);
            array[count - 1] = item;
        }
        else
        {
            list.RemoveAt(index);
            list.Add(item);
        }
        return item;
    }

    /// <summary>min(count, length) distinct items in random order (always a permutation of the whole length).
    /// A negative count throws <see cref="OverflowException"/>.</summary>
    public static T[] Select<T>(T[] array, int count)
    {
        ArgumentNullException.ThrowIfNull(array);
        var result = new T[checked((uint)Math.Min(count, array.Length))];
        var p = Perm(array.Length);
        for (int i = 0; i < result.Length; i++) result[i] = array[p[i]];
        return result;
    }

    /// <summary>A random child; balanced with two or more children, one of the front half, moved last.</summary>
    public static Transform? SelectChild(Transform parent, bool balanced = false)
    {
        ArgumentNullException.ThrowIfNull(parent);
        int count = parent.childCount;
        if (count == 0) return null;
        if (balanced && count >= 2)
        {
            var child = parent.GetChild(IntRange(0, count / 2));
            child.SetParent(parent, true);
            return child;
        }
        return parent.GetChild(IntRange(0, count));
    }

    /// <summary>Removes and returns a random item; null for an empty list.</summary>
    public static object? Pick(GraphList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count == 0) return null;
        int index = IntRange(0, list.Count);
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }

    // ---- weighted rolls ----

    /// <summary>
    /// Rolls one outcome with probability in proportion to its chance; <paramref name="result"/> receives the
    /// drawn number (0 to the total). Outcomes with no chance are never chosen; -1 when no chance is positive.
    /// With <paramref name="takeAway"/> the winner's chance becomes 0.
    /// </summary>
    public static int GetRoll(out float result, float[] chances, bool takeAway = false)
    {
        ArgumentNullException.ThrowIfNull(chances);
        int winner = RollIndex(out result, chances);
        if (winner >= 0 && takeAway) chances[winner] = 0f;
        return winner;
    }

    /// <summary>
    /// The adaptive roll: the winner's chance falls back to its reset weight and every other chance grows by its
    /// change. Without resets or changes it is the plain roll. Lists of another length than the chances throw an
    /// <see cref="ArgumentException"/> before anything changes.
    /// </summary>
    public static int GetRoll(out float result, float[] chances, float[]? resets, float[]? changes)
    {
        ArgumentNullException.ThrowIfNull(chances);
        if (resets == null || changes == null) return GetRoll(out result, chances, false);
        if (resets.Length != chances.Length) throw MismatchedChanges(resets.Length, chances.Length);
        if (changes.Length != chances.Length) throw MismatchedChanges(changes.Length, chances.Length);
        int winner = RollIndex(out result, chances);
        if (winner < 0) return -1;
        for (int j = 0; j < chances.Length; j++)
            chances[j] = j == winner ? resets[j] : chances[j] + changes[j];
        return winner;
    }

    public static int Roll(float[] chances, float[]? resets, float[]? changes) => GetRoll(out _, chances, resets, changes);

    /// <summary>The child at the adaptive roll's index; one chance per child is required.</summary>
    public static Transform? RollChild(Transform parent, float[] chances, float[]? resets, float[]? changes)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(chances);
        if (parent.childCount == 0) return null;
        if (parent.childCount != chances.Length)
            throw new ArgumentException(string.Format(TextForm.Invariant, "Number of children ({0}) must be equal to the number of chances ({1})", parent.childCount, chances.Length));
        return parent.GetChild(Roll(chances, resets, changes));
    }

    static ArgumentException MismatchedChanges(int changes, int chances)
        => new(string.Format(TextForm.Invariant, "Number of changes ({0}) must be equal to the number of chances ({1})", changes, chances));

    /// <summary>
    /// Range i runs from the sum of the chances before it to that sum plus its own chance (end excluded). The
    /// draw includes its maximum, so a draw that lands exactly on the total goes to the last outcome with a
    /// positive chance instead of missing every range.
    /// </summary>
    static int RollIndex(out float result, float[] chances)
    {
        float total = 0f;
        for (int i = 0; i < chances.Length; i++) total += chances[i];
        float r = FloatRange(0f, total - float.Epsilon);
        result = r;
        float start = 0f;
        int lastPositive = -1;
        for (int i = 0; i < chances.Length; i++)
        {
            float end = start + chances[i];
            if (start <= r && r < end) return i;
            if (chances[i] > 0f) lastPositive = i;
            start = end;
        }
        return total > 0f && r >= start ? lastPositive : -1;
    }

    // ---- the two draws ----

    static int IntRange(int min, int max) => EngineRandom.Range(min, max);

    static float FloatRange(float min, float max) => EngineRandom.Range(min, max);

    /// <summary>For i from n - 1 down to 1 exchanges item i with item IntRange(0, i + 1).</summary>
    static void Shuffle<T>(T[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        for (int i = array.Length - 1; i >= 1; i--)
        {
            int j = IntRange(0, i + 1);
            (array[i], array[j]) = (array[j], array[i]);
        }
    }
}
