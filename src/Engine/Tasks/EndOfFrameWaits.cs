namespace Tumblewick.Engine;

/// <summary>The frame loop's hook for end-of-frame waits: released after drawing, before destruction.</summary>
internal static class EndOfFrameWaits
{
    public static void Release(World world) => world.Context.Waits.ReleaseEndOfFrame();
}
