/// <summary>
/// List edits of the core library that refuse nulls and duplicates. Nulls are what <c>AOTHelper.IsNull</c>
/// calls null (a destroyed engine object counts as missing there too). Adding tests presence with the
/// list's own equality, removing and searching with the loose equality of <c>AOTHelper.Equals</c>. Failures
/// are written to the console as information lines and never thrown; edits work in place.
/// </summary>
public static class ListHelper
{
    public static T? GetFirst<T>(List<T>? p_list) => p_list is { Count: > 0 } ? p_list[0] : default;

    public static T? GetLast<T>(List<T>? p_list) => p_list is { Count: > 0 } ? p_list[^1] : default;

    /// <summary>A new list with the same items (not copied); a missing list gives an empty one.</summary>
    public static List<T> CloneList<T>(List<T>? p_list) => p_list == null ? new List<T>() : new List<T>(p_list);

    /// <summary>Appends unless the item is null or already present; true when appended.</summary>
    public static bool AddChecking<T>(List<T>? p_list, T p_object)
    {
        if (p_list == null) return false;
        try
        {
            if (AOTHelper.IsNull(p_object) || p_list.Contains(p_object)) return false;
            p_list.Add(p_object);
            return true;
        }
        catch (Exception)
        {
            EngineLog.Info("An error occurred when trying to AddChecking");
            return false;
        }
    }

    /// <summary>
    /// Removes every entry loosely equal to the item, and with <paramref name="p_removeNulls"/> every null entry,
    /// keeping the order of the rest; true when the item was found (or an entry could not be compared).
    /// </summary>
    public static bool RemoveChecking<T>(List<T>? p_list, T p_object, bool p_removeNulls = true)
    {
        if (p_list == null || AOTHelper.IsNull(p_object)) return false;
        bool found = false;
        int kept = 0;
        for (int i = 0; i < p_list.Count; i++)
        {
            var item = p_list[i];
            try
            {
                if (AOTHelper.IsNull(item))
                {
                    if (p_removeNulls) continue;
                }
                else if (AOTHelper.Equals(item, p_object))
                {
                    found = true;
                    continue;
                }
            }
            catch (Exception)
            {
                EngineLog.Info("An error occurred when trying to RemoveChecking");
                found = true;
                continue;
            }
            p_list[kept++] = item;
        }
        p_list.RemoveRange(kept, p_list.Count - kept);
        return found;
    }

    /// <summary>Removes the null entries, keeping the order of the others.</summary>
    public static void RemoveNulls<T>(List<T>? p_list)
    {
        if (p_list == null) return;
        int kept = 0;
        for (int i = 0; i < p_list.Count; i++)
        {
            var item = p_list[i];
            if (!AOTHelper.IsNull(item)) p_list[kept++] = item;
        }
        p_list.RemoveRange(kept, p_list.Count - kept);
    }

    /// <summary>Appends, in order, each item of the other list that is not null and not yet present.</summary>
    public static void MergeList<T>(List<T>? p_list, IList<T>? p_otherList)
    {
        if (p_otherList == null) return;
        for (int i = 0; i < p_otherList.Count; i++) AddChecking(p_list, p_otherList[i]);
    }

    /// <summary>Keeps, in order, the items that the other list does not contain, dropping nulls.</summary>
    public static void UnmergeList<T>(List<T>? p_list, IList<T>? p_otherList)
    {
        if (p_list == null || p_otherList == null) return;
        int kept = 0;
        for (int i = 0; i < p_list.Count; i++)
        {
            var item = p_list[i];
            try
            {
                if (p_otherList.Contains(item) || AOTHelper.IsNull(item)) continue;
            }
            catch (Exception)
            {
                EngineLog.Info("An error occurred when trying to UnmergeList");
                continue;
            }
            p_list[kept++] = item;
        }
        p_list.RemoveRange(kept, p_list.Count - kept);
    }

    /// <summary>The first index whose item is loosely equal to <paramref name="p_object"/>, else -1 (also for a missing list).</summary>
    public static int ObjectIndex<T>(List<T>? p_list, T p_object)
    {
        if (p_list == null) return -1;
        for (int i = 0; i < p_list.Count; i++)
            if (AOTHelper.Equals(p_list[i], p_object)) return i;
        return -1;
    }

    /// <summary>Shuffles in place with a fresh generator (Fisher–Yates from the end); a missing list is ignored.</summary>
    public static void Shuffle<T>(List<T>? p_list)
    {
        if (p_list == null) return;
        var random = new Random();
        int n = p_list.Count;
        while (n > 1)
        {
            int k = random.Next(n);
            n--;
            (p_list[k], p_list[n]) = (p_list[n], p_list[k]);
        }
    }
}
