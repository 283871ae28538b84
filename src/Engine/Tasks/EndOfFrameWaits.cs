namespace Tumblewick.Engine;

/// <summary>Continuations waiting for the end of the frame; released after drawing, before destruction.</summary>
internal static class EndOfFrameWaits
{
    static readonly List<Action> waiting = new();
    static readonly List<Action> work = new();

    public static void Add(Action continuation)
    {
        lock (waiting) waiting.Add(continuation);
    }

    public static void Release(World world)
    {
        lock (waiting)
        {
            if (waiting.Count == 0) return;
            work.AddRange(waiting);
            waiting.Clear();
        }
        foreach (var c in work)
        {
            try { c(); } catch (Exception e) { EngineLog.Exception(e); }
        }
        work.Clear();
    }
}
