/*
 * Exercises loading assets by address: progress over frames, sharing through a cache, failure and
 * awaiting. Each test registers an asset or a factory under an address, loads it to get a handle,
 * and steps the host until the handle is done. AddressedAssets is static, so the tests share its
 * registrations and loadFrames setting by way of that class and not through fields here. A bad
 * address or type gives a failed handle, while an unusable key throws from the call itself.
 */
using System.Numerics;

namespace Tumblewick.Engine.Tests.Assets;

public class AddressedAssetsTests
{
    [Fact]
    public void ALoadReportsProgressOverFramesThenTheAsset()
    {
        using var host = new HeadlessHost();
        var asset = new TestAsset("Bed");
        AddressedAssets.Register("Bed", asset);
        AddressedAssets.loadFrames = 4;

        var h = AddressedAssets.Load<TestAsset>("Bed");
        var seen = new List<float> { h.percentComplete };
        // The first reading is taken before any step, so four load frames give five values, from 0
        // to 1 in quarters.
        while (!h.isDone) { host.Step(); seen.Add(h.percentComplete); }

        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f], seen);
        Assert.Equal(AssetLoadStatus.Succeeded, h.status);
        Assert.Same(asset, h.result);
    }

    [Fact]
    public void ACachedLoadIsDoneInsideTheCallUntilEveryHandleIsReleased()
    {
        using var host = new HeadlessHost();
        int made = 0;
        AddressedAssets.Register("Made", () => { made++; return new TestAsset("m" + made); });
        var first = AddressedAssets.Load<TestAsset>("Made");
        host.StepUntil(() => first.isDone);

        var second = AddressedAssets.Load<TestAsset>("Made");
        Assert.True(second.isDone);
        Assert.Same(first.result, second.result);

        AddressedAssets.Release(first);
        // This handle is not kept, so it is never released and holds the asset in the cache to the
        // end of the test.
        Assert.True(AddressedAssets.Load<TestAsset>("Made").isDone);
        AddressedAssets.Release(second);
        // A second release of the same handle must not count again. Three loads against three
        // counted releases would empty the cache, and the factory would run a second time.
        AddressedAssets.Release(first);

        // With no load frames even a fresh load is done inside the call, so it is the factory
        // count of 1 that proves the cache was used.
        AddressedAssets.loadFrames = 0;
        var third = AddressedAssets.Load<TestAsset>("Made");
        Assert.True(third.isDone);
        Assert.Equal(1, made);
    }

    [Fact]
    public void EveryHandleGivenBackMakesTheNextLoadLoadAgain()
    {
        using var host = new HeadlessHost();
        int made = 0;
        AddressedAssets.Register("Made", () => new TestAsset("m" + ++made));
        AddressedAssets.loadFrames = 0;
        var a = AddressedAssets.Load<TestAsset>("Made");
        // The only handle is given back, so the asset leaves the cache and the handle loses its
        // result; the next load runs the factory again.
        AddressedAssets.Release(a);
        var b = AddressedAssets.Load<TestAsset>("Made");
        Assert.Equal(2, made);
        Assert.NotSame(a.result, b.result);
        Assert.Null(a.result);
    }

    [Fact]
    public async Task AnUnknownAddressFailsNamingItAndAwaitingGivesNoResult()
    {
        using var host = new HeadlessHost();
        var h = AddressedAssets.Load<TestAsset>("KidPlayerUI");
        Assert.True(h.isDone);
        Assert.Equal(AssetLoadStatus.Failed, h.status);
        Assert.IsType<AssetNotFoundException>(h.failure);
        Assert.Contains("'KidPlayerUI'", h.failure!.Message);
        // Awaiting a failed handle does not throw. The caller gets null and has to look at the
        // status or failure for the reason.
        Assert.Null(await h);

        // Null, empty, blank and wrongly typed keys are errors of the caller and throw straight
        // away, unlike a well-formed address that nobody registered.
        Assert.Throws<ArgumentNullException>(() => AddressedAssets.Load<TestAsset>(null!));
        Assert.Throws<ArgumentException>(() => AddressedAssets.Load<TestAsset>(""));
        Assert.Throws<ArgumentException>(() => AddressedAssets.Load<TestAsset>(new AssetReference(" ")));
        Assert.Throws<ArgumentException>(() => AddressedAssets.Load<TestAsset>(42));
    }

    [Fact]
    public void AnAssetOfAnotherTypeFailsTheLoad()
    {
        using var host = new HeadlessHost();
        AddressedAssets.Register("Tpl", SceneObject.NewTemplate("Tpl"));
        AddressedAssets.loadFrames = 0;
        // The address exists but holds a SceneObject, so the failure is a cast error and not a
        // missing asset.
        var h = AddressedAssets.Load<TestAsset>("Tpl");
        Assert.Equal(AssetLoadStatus.Failed, h.status);
        Assert.IsType<InvalidCastException>(h.failure);
    }

    [Fact]
    public void AwaitingAHandleResumesOnTheMainLoopWithTheResult()
    {
        using var host = new HeadlessHost();
        AddressedAssets.Register("Ref", new TestAsset("Ref"));
        TestAsset? got = null;
        bool onMain = false;
        int frameOfResume = -1;
        async Task Run()
        {
            got = await AddressedAssets.Load<TestAsset>(new AssetReference("Ref"));
            onMain = World.Current.Context.IsMainThread;
            frameOfResume = Time.frameCount;
        }
        // Run goes on synchronously up to its await and returns there, as the load still needs
        // frames. Stepping the host is what resumes it.
        var task = Run();
        Assert.False(task.IsCompleted);
        Assert.True(host.StepUntil(() => task.IsCompleted, 10));
        Assert.Equal("Ref", got!.name);
        Assert.True(onMain);
        Assert.Equal(2, frameOfResume);
    }

    [Fact]
    public void ReleasingALoadThatRunsStopsItAsFailed()
    {
        using var host = new HeadlessHost();
        AddressedAssets.Register("A", new TestAsset("A"));
        var h = AddressedAssets.Load<TestAsset>("A");
        // Releasing during the load finishes the handle at once as failed, and the frames stepped
        // afterwards must not deliver a result to it.
        AddressedAssets.Release(h);
        Assert.True(h.isDone);
        Assert.Equal(AssetLoadStatus.Failed, h.status);
        host.StepFrames(3);
        Assert.Null(h.result);
        Assert.False(h.isValid);
    }
}
