/*
 * Runs WebRequests.Get against a loopback HTTP server and the shipped data folder, checking how
 * requests finish, fail, are limited in size and time out. The server works on its own threads,
 * but a request becomes done only as frames are stepped, so the tests step f.Host, usually through
 * StepUntilDone, before they read a result. Failures are reported on the request and not thrown:
 * succeeded turns false and error carries the reason. The last test checks the address rule alone,
 * with no request.
 */
using Tumblewick.Engine.Tests.Saving;

namespace Tumblewick.Engine.Tests.Net;

public class WebRequestTests
{
    /// <summary>Steps frames until the request is done, for at most a few real seconds (the responder runs on its own threads).</summary>
    static void StepUntilDone(HeadlessHost host, AsyncOperation op)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // The short sleep gives the server's threads time to work between frames; the deadline is
        // in real time, so a request that hangs becomes a failed assertion.
        while (!op.isDone && DateTime.UtcNow < deadline) { host.Step(); Thread.Sleep(2); }
        Assert.True(op.isDone, "the request did not finish in time");
    }

    [Fact]
    public void AGetFinishesOnALaterFrameWithItsBody()
    {
        using var f = new DataFolderScope();
        using var server = new LoopbackHttpResponder().Route("/static/AssetBundleAsset/Android/Android", 200, "manifest bytes");
        using var request = WebRequests.Get(server.BaseUrl + "/static/AssetBundleAsset/Android/Android");
        // Long enough for the answer to arrive, so that a request still not done shows it is
        // waiting for a frame and not for the network.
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
        // With no route set, the responder answers each path with 404.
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
        // The answer is held back for 3 s, so after this one frame the request is still running
        // when it is released.
        f.Host.Step();
        request.Release();
        StepUntilDone(f.Host, request);
        Assert.False(request.succeeded);
        Assert.Null(request.bytes);
        // HttpClient.Timeout holds for every request of a client, so a finite value would cut
        // short a request that was given a longer limit of its own.
        Assert.Equal(Timeout.InfiniteTimeSpan, World.Current.GetSystem<WebRequestSystem>().Client.Timeout);
    }

    [Fact]
    public void ShippedFilesAreReadOneFrameLaterAndNothingOutsideTheAppFoldersIsRead()
    {
        using var f = new DataFolderScope();
        File.WriteAllText(Path.Combine(f.Shipped, "LevelInformation.txt"), "[\"Park1\"]");
        var byPath = WebRequests.Get(Path.Combine(f.Shipped, "LevelInformation.txt"));
        // The same file as a file URL; both forms must lead to it.
        var byUrl = WebRequests.Get(new Uri(Path.Combine(f.Shipped, "LevelInformation.txt")).AbsoluteUri);
        // Even a local file is not ready at once, so callers can treat files and downloads alike.
        Assert.False(byPath.isDone);
        f.Host.Step();
        Assert.True(byPath.succeeded && byUrl.succeeded);
        Assert.Equal("[\"Park1\"]", byPath.text);

        // The third path begins with the shipped folder and leaves it through "..", so comparing
        // the start of the text would let it pass; the path has to be resolved first.
        foreach (var outside in new[] { "/etc/hostname", "../data/x", Path.Combine(f.Shipped, "..", "elsewhere.txt"), "ftp://host/x" })
        {
            var refused = WebRequests.Get(outside);
            f.Host.Step();
            Assert.True(refused.isDone);
            Assert.False(refused.succeeded, outside);
            Assert.Null(refused.bytes);
        }
    }

    [Theory]
    [InlineData(true)]    // the length is declared up front: refused before the body is read
    [InlineData(false)]   // no length: the reading stops as soon as it passes the limit
    public void An_answer_larger_than_its_limit_is_refused_with_the_reason_without_reading_it_all(bool declared)
    {
        using var f = new DataFolderScope();
        using var log = new Core.LogCapture();
        const long limit = 1024 * 1024, sent = 256L * 1024 * 1024;
        using var server = new LoopbackHttpResponder().Flood("/picture.png", sent, declared);

        using var request = WebRequests.Get(server.BaseUrl + "/picture.png", limit, TimeSpan.FromSeconds(20));
        StepUntilDone(f.Host, request);

        Assert.False(request.succeeded);
        Assert.Null(request.bytes);
        Assert.Contains("larger than the 1 MiB it may be", request.error);
        Assert.Contains(log.AtLeast(LogLevel.Warning), l => l.Message.Contains("larger than the 1 MiB"));
        // Some overrun is normal, as the server counts what it has written into socket buffers and
        // not what the client has read. A quarter, 64 MiB, leaves room for that and still shows
        // the body was not read whole.
        Assert.True(server.FloodSent < sent / 4, $"{server.FloodSent} bytes were sent before the client stopped");
    }

    [Fact]
    public void Without_a_limit_of_its_own_a_request_takes_no_more_than_the_default()
    {
        using var f = new DataFolderScope();
        // One byte over the default and with no length declared, so only counting while reading
        // can catch it.
        using var server = new LoopbackHttpResponder().Flood("/big", WebRequests.DefaultMaxBytes + 1, declared: false);
        using var request = WebRequests.Get(server.BaseUrl + "/big");
        StepUntilDone(f.Host, request);
        Assert.False(request.succeeded);
        Assert.Contains("larger than the 32 MiB", request.error);

        // The limit holds for shipped files too: 2048 bytes against 1024. The bare name is looked
        // up in the shipped folder.
        File.WriteAllBytes(Path.Combine(f.Shipped, "small.bin"), new byte[2048]);
        using var file = WebRequests.Get("small.bin", 1024, WebRequests.DefaultTimeout);
        StepUntilDone(f.Host, file);
        Assert.False(file.succeeded);
        Assert.Contains("larger than the 1 KiB", file.error);
    }

    [Fact]
    public void A_server_that_stops_answering_ends_the_request_at_its_time_out_with_the_reason()
    {
        using var f = new DataFolderScope();
        using var server = new LoopbackHttpResponder().Stall("/stuck");
        // The server sends its header and one byte of ten at once, so the time limit has to cover
        // the reading of the body and not just the wait for the header.
        using var request = WebRequests.Get(server.BaseUrl + "/stuck", 1024, TimeSpan.FromMilliseconds(300));
        StepUntilDone(f.Host, request);
        Assert.False(request.succeeded);
        Assert.Contains("did not come whole within 0.3 s", request.error);
    }

    /// <summary>
    /// Plain http passes only for the loopback address. A file URL is refused here, although Get
    /// reads shipped files by such a URL, and a bare name has no scheme to judge.
    /// </summary>
    [Theory]
    [InlineData("https://content.example/x.png", true)]
    [InlineData("http://127.0.0.1:8080/x.png", true)]
    [InlineData("http://content.example/x.png", false)]
    [InlineData("file:///etc/hostname", false)]
    [InlineData("picture.png", false)]
    public void Content_is_fetched_over_https_or_from_this_machine_only(string url, bool secure)
        => Assert.Equal(secure, WebRequests.IsSecureAddress(url, out _));
}
