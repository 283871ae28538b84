using Tumblewick.Engine.Tests.Saving;

namespace Tumblewick.Engine.Tests.Net;

public class WebRequestTests
{
    /// <summary>Steps frames until the request is done, for at most a few real seconds (the responder runs on its own threads).</summary>
    static void StepUntilDone(HeadlessHost host, AsyncOperation op)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!op.isDone && DateTime.UtcNow < deadline) { host.Step(); Thread.Sleep(2); }
        Assert.True(op.isDone, "the request did not finish in time");
    }

    [Fact]
    public void AGetFinishesOnALaterFrameWithItsBody()
    {
        using var f = new DataFolderScope();
        using var server = new LoopbackHttpResponder().Route("/static/AssetBundleAsset/Android/Android", 200, "manifest bytes");
        using var request = WebRequests.Get(server.BaseUrl + "/static/AssetBundleAsset/Android/Android");
        Thread.Sleep(100);
        Assert.False(request.isDone);
        StepUntilDone(f.Host, request);
        Assert.True(request.succeeded);
        Assert.Equal(200, request.responseCode);
        Assert.Equal("manifest bytes", request.text);
        Assert.Null(request.error);
    }

    [Fact]
    public void AnErrorStatusIsAFailureWithItsText()
    {
        using var f = new DataFolderScope();
        using var server = new LoopbackHttpResponder();
        var request = WebRequests.Get(server.BaseUrl + "/missing");
        StepUntilDone(f.Host, request);
        Assert.False(request.succeeded);
        Assert.Equal(404, request.responseCode);
        Assert.Contains("404", request.error);
        request.Release();
        Assert.Null(request.bytes);
    }

    [Fact]
    public void ReleasingARunningRequestEndsItAsFailedAndTheClientHasNoTimeOut()
    {
        using var f = new DataFolderScope();
        using var server = new LoopbackHttpResponder().Route("/slow", 200, "late", delayMs: 3000);
        var request = WebRequests.Get(server.BaseUrl + "/slow");
        f.Host.Step();
        request.Release();
        StepUntilDone(f.Host, request);
        Assert.False(request.succeeded);
        Assert.Null(request.bytes);
        Assert.Equal(Timeout.InfiniteTimeSpan, World.Current.GetSystem<WebRequestSystem>().Client.Timeout);
    }

    [Fact]
    public void ShippedFilesAreReadOneFrameLaterAndNothingOutsideTheAppFoldersIsRead()
    {
        using var f = new DataFolderScope();
        File.WriteAllText(Path.Combine(f.Shipped, "LevelInformation.txt"), "[\"Park1\"]");
        var byPath = WebRequests.Get(Path.Combine(f.Shipped, "LevelInformation.txt"));
        var byUrl = WebRequests.Get(new Uri(Path.Combine(f.Shipped, "LevelInformation.txt")).AbsoluteUri);
        Assert.False(byPath.isDone);
        f.Host.Step();
        Assert.True(byPath.succeeded && byUrl.succeeded);
        Assert.Equal("[\"Park1\"]", byPath.text);

        foreach (var outside in new[] { "/etc/hostname", "../data/x", Path.Combine(f.Shipped, "..", "elsewhere.txt"), "ftp://host/x" })
        {
            var refused = WebRequests.Get(outside);
            f.Host.Step();
            Assert.True(refused.isDone);
            Assert.False(refused.succeeded, outside);
            Assert.Null(refused.bytes);
        }
    }
}
