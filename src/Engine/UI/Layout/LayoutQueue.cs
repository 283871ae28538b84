namespace Tumblewick.Engine;

/// <summary>The layout roots waiting for a rebuild, rebuilt outermost first; the storage is reused frame after frame.</summary>
internal sealed class LayoutQueue
{
    readonly List<RectTransform> pending = new();
    readonly List<RectTransform> working = new();
    readonly HashSet<RectTransform> marked = new(ReferenceEqualityComparer.Instance);

    public bool running { get; private set; }

    public int count => pending.Count;

    public void Mark(RectTransform root)
    {
        if (marked.Add(root)) pending.Add(root);
    }

    /// <summary>Rebuilds what was marked; marks made meanwhile wait for the next run.</summary>
    public void Run()
    {
        if (pending.Count == 0 || running) return;
        working.Clear();
        working.AddRange(pending);
        pending.Clear();
        marked.Clear();
        // Outermost first: a parent's rebuild may settle its children's layouts.
        for (int i = 1; i < working.Count; i++)
        {
            var x = working[i];
            int dx = Depth(x);
            int j = i - 1;
            while (j >= 0 && Depth(working[j]) > dx) { working[j + 1] = working[j]; j--; }
            working[j + 1] = x;
        }
        running = true;
        try
        {
            for (int i = 0; i < working.Count; i++)
            {
                var root = working[i];
                if (root.isDestroyed) continue;
                LayoutRebuilder.Rebuild(root);
            }
        }
        finally
        {
            running = false;
            working.Clear();
        }
    }

    public void RebuildNow(RectTransform root)
    {
        bool wasRunning = running;
        running = true;
        try { LayoutRebuilder.Rebuild(root); }
        finally { running = wasRunning; }
    }

    static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.parent; p != null; p = p.parent) d++;
        return d;
    }
}
