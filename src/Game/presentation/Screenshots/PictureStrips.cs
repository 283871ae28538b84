/// <summary>
/// Groups the captures joined into one picture so that no picture grows past the texture size limit: as few
/// pictures as will do, each of consecutive captures, as even in count as the widths allow, none empty.
/// </summary>
internal static class PictureStrips
{
    /// <summary>The groups of <paramref name="captures"/> whose summed <paramref name="length"/> stays within <paramref name="limit"/>.</summary>
    public static List<List<Texture2D>> Split(List<Texture2D> captures, Func<Texture2D, int> length, int limit)
    {
        long total = 0;
        foreach (var capture in captures) total += length(capture);
        int n = captures.Count;
        if (n == 0) return new List<List<Texture2D>>();
        for (int k = (int)Math.Max(1, (total + limit - 1) / limit); k < n; k++)
        {
            var groups = Even(captures, k);
            if (groups.TrueForAll(g => Sum(g, length) <= limit)) return groups;
        }
        return Even(captures, n);
    }

    // k consecutive groups whose counts differ by one at most, the larger ones first.
    static List<List<Texture2D>> Even(List<Texture2D> captures, int k)
    {
        var groups = new List<List<Texture2D>>(k);
        int n = captures.Count, start = 0;
        for (int g = 0; g < k; g++)
        {
            int count = n / k + (g < n % k ? 1 : 0);
            groups.Add(captures.GetRange(start, count));
            start += count;
        }
        return groups;
    }

    static long Sum(List<Texture2D> group, Func<Texture2D, int> length)
    {
        long sum = 0;
        foreach (var t in group) sum += length(t);
        return sum;
    }
}
