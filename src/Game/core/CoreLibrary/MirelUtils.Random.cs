public static partial class MirelUtils
{
    /// <summary>Seeds the engine's global generator from the system tick count, once per run unless forced.</summary>
    public static void CheckIfNeedGenerateSeed(bool p_force = false)
    {
        var state = World.Current.GetSystem<CoreLibraryState>();
        if (!state._needGenerateSeed && !p_force) return;
        state._needGenerateSeed = false;
        EngineRandom.InitState(Environment.TickCount);
    }

    /// <summary>A whole number from <paramref name="p_min"/> up to but not including <paramref name="p_maxExcluding"/>.</summary>
    public static int RandomRange(int p_min, int p_maxExcluding)
    {
        CheckIfNeedGenerateSeed();
        return EngineRandom.Range(p_min, p_maxExcluding);
    }

    /// <summary>A number from <paramref name="p_min"/> to <paramref name="p_maxIncluding"/>, both included.</summary>
    public static float RandomRange(float p_min, float p_maxIncluding)
    {
        CheckIfNeedGenerateSeed();
        return EngineRandom.Range(p_min, p_maxIncluding);
    }
}

/// <summary>The core library's per-world state.</summary>
internal sealed class CoreLibraryState : EngineSystem
{
    internal bool _needGenerateSeed = true;
}
