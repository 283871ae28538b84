using System.Runtime.CompilerServices;

namespace Tumblewick.Engine;

/// <summary>The steps a component type overrides; only those put it into step lists.</summary>
[Flags]
internal enum StepKinds
{
    None = 0,
    Fixed = 1,
    Frame = 2,
    Late = 4,
    DrawPass = 8,
    AppEvents = 16,
    Validate = 32,
}

/// <summary>
/// Components that take one step, ordered by execution order then creation order. Removal leaves a hole that
/// the iteration skips; insertions made while the list is being walked wait until the walk ends, so a walk never
/// sees an item twice.
/// </summary>
internal sealed class StepList
{
    Component?[] items = new Component?[64];
    int count;
    int holes;
    int walking;
    readonly List<Component> pendingAdds = new();

    public int Count => count - holes;

    public void Add(Component c)
    {
        if (walking > 0) { pendingAdds.Add(c); return; }
        Insert(c);
    }

    public void Remove(Component c)
    {
        if (walking > 0)
        {
            int p = pendingAdds.IndexOf(c);
            if (p >= 0) { pendingAdds.RemoveAt(p); return; }
        }
        int i = Find(c);
        if (i < 0) return;
        items[i] = null;
        holes++;
        if (walking == 0 && holes > 32 && holes > count / 4) Compact();
    }

    /// <summary>Runs <paramref name="step"/> on every item; an exception is logged and the walk goes on.</summary>
    public void Run<TStep>(TStep step) where TStep : struct, IStep
    {
        walking++;
        try
        {
            // The array is neither replaced nor compacted while a walk runs (insertions wait in pendingAdds).
            var array = items;
            int n = count;
            int i = 0;
            int at = 0;
            // The walk itself is a method of its own, outside any protected region, so its index stays in a register;
            // after a failure the walk resumes at the item after the one that threw.
            while (i < n)
            {
                try
                {
                    Walk(array, i, n, step, ref at);
                    i = n;
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e);
                    i = at + 1;
                }
            }
        }
        finally
        {
            walking--;
            if (walking == 0)
            {
                if (pendingAdds.Count > 0)
                {
                    foreach (var c in pendingAdds) Insert(c);
                    pendingAdds.Clear();
                }
                if (holes > 32 && holes > count / 4) Compact();
            }
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void Walk<TStep>(Component?[] array, int from, int n, TStep step, ref int at) where TStep : struct, IStep
    {
        var span = new ReadOnlySpan<Component?>(array, 0, n);
        for (int i = from; i < span.Length; i++)
        {
            var c = span[i];
            if (c is null) continue;
            at = i;
            step.Invoke(c);
        }
    }

    void Insert(Component c)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        if (holes == count && count > 0) Compact();     // only holes left: nothing to order against
        // Most components arrive in creation order with the same execution order: append.
        if (count == 0 || Before(Last(), c))
        {
            items[count++] = c;
            return;
        }
        int lo = 0, hi = count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            var m = items[mid];
            if (m is null) { // holes: compact first to keep the search simple
                Compact();
                Insert(c);
                return;
            }
            if (Before(m, c)) lo = mid + 1; else hi = mid;
        }
        Array.Copy(items, lo, items, lo + 1, count - lo);
        items[lo] = c;
        count++;
    }

    Component Last()
    {
        for (int i = count - 1; i >= 0; i--)
            if (items[i] is { } c) return c;
        return items[count - 1]!;
    }

    static bool Before(Component a, Component b)
        => a.executionOrder < b.executionOrder || (a.executionOrder == b.executionOrder && a.sequence < b.sequence);

    int Find(Component c)
    {
        for (int i = count - 1; i >= 0; i--)
            if (ReferenceEquals(items[i], c)) return i;
        return -1;
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
            if (items[r] is { } c) items[w++] = c;
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}

/// <summary>A step to run on each component of a list (a struct, so the walk is not a delegate call).</summary>
internal interface IStep
{
    void Invoke(Component c);
}

internal readonly struct FixedStep : IStep { public void Invoke(Component c) => c.OnFixedStep(); }
internal readonly struct FrameStep : IStep { public void Invoke(Component c) => c.OnFrame(); }
internal readonly struct LateStep : IStep { public void Invoke(Component c) => c.OnLateFrame(); }
internal readonly struct DrawPassStep : IStep { public void Invoke(Component c) => c.OnDrawPass(); }
