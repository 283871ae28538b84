namespace Tumblewick.Engine.Tests.Core;

/// <summary>Each world has its own engine systems, however often and from which world they are asked for.</summary>
public sealed class WorldSystemTests
{
    [Fact]
    public void A_system_belongs_to_the_world_it_was_asked_of_and_is_found_again_without_allocating()
    {
        World first;
        TweenManager firstTweens;
        using (var host = new HeadlessHost())
        {
            first = host.World;
            firstTweens = first.GetSystem<TweenManager>();
            Assert.Same(firstTweens, first.GetSystem<TweenManager>());
        }
        using var next = new HeadlessHost();
        var nextTweens = next.World.GetSystem<TweenManager>();
        Assert.NotSame(firstTweens, nextTweens);
        Assert.Same(next.World, nextTweens.world);
        // The old world, asked again in between, still answers with its own.
        Assert.Same(firstTweens, first.GetSystem<TweenManager>());
        Assert.Same(nextTweens, next.World.GetSystem<TweenManager>());
        Assert.Same(nextTweens, Tweens.manager);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) next.World.GetSystem<TweenManager>();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
