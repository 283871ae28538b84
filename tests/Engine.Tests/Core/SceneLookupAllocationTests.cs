namespace Tumblewick.Engine.Tests.Core;

/// <summary>Scene-wide look-ups are made from per-frame code (singletons found on demand), so they must not allocate.</summary>
public sealed class SceneLookupAllocationTests
{
    sealed class Marker : ScriptBehaviour;

    [Fact]
    public void Finding_a_component_or_an_object_by_name_across_the_scenes_allocates_nothing()
    {
        using var host = new HeadlessHost();
        for (int i = 0; i < 20; i++) new SceneObject("filler" + i);
        var kept = new SceneObject("kept");
        kept.AddComponent<Marker>();
        EngineObject.KeepAcrossLoads(kept);
        host.Step();

        Assert.NotNull(EngineObject.FindFirst<Marker>());      // warm the caches
        Assert.NotNull(SceneObject.Find("kept"));
        // The least of three rounds: a look-up that allocates does so in every round, while the runtime may
        // rebuild a type's reflection cache (held weakly, so a collection can take it) once in any of them.
        long least = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++)
            {
                EngineObject.FindFirst<Marker>();
                SceneObject.Find("kept");
            }
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }
}
