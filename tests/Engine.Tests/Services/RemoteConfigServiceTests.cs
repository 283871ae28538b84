/*
 * Covers LocalRemoteConfigService from defaults through fetch and activation to reading values,
 * with a file, an HTTP address or values set in code as the source. Fetched values stay hidden
 * until ActivateAsync puts them over the defaults. The service's tasks finish while the test steps
 * frames, through StepUntilReal or the Run helper, which also demands success. Further tests cover
 * the cache time, delays, an unavailable service and the size limit.
 */
using Tumblewick.Engine.Tests.Net;
using Tumblewick.Engine.Tests.Saving;

namespace Tumblewick.Engine.Tests.Services;

public class RemoteConfigServiceTests
{
    [Fact]
    public void DefaultsAreOverlaidByFetchedValuesOnceActivated()
    {
        using var f = new DataFolderScope();
        var file = f.DataFile("remote.json");
        File.WriteAllText(file, "{\"interstitialSources\":\"AdMob|Other\",\"adMobAutoReloadDelay\":30,\"extra\":true}");
        var service = new LocalRemoteConfigService { source = file };
        HostedServices.remoteConfig = service;
        // Null until Load reaches the activations. Both Assert.True and Assert.False reject null,
        // so a step that never ran can't pass for a result.
        bool? activated = null, again = null;
        async Task Load()
        {
            await service.SetDefaultsAsync(new Dictionary<string, object?> { ["adMobAutoReloadDelay"] = 60, ["ActivityPageCanvasVersion"] = 1.5f });
            Assert.Equal("60", service.GetValueText("adMobAutoReloadDelay"));
            await service.FetchAsync(TimeSpan.FromMinutes(10));
            // The file already says 30, but a fetch alone changes nothing a reader sees.
            Assert.Equal("60", service.GetValueText("adMobAutoReloadDelay"));
            activated = await service.ActivateAsync();
            // Nothing was fetched since the first activation, so this one reports false.
            again = await service.ActivateAsync();
        }
        var task = Load();
        f.Host.StepUntilReal(() => task.IsCompleted);
        Assert.True(task.IsCompletedSuccessfully, task.Exception?.ToString());

        Assert.True(activated);
        Assert.False(again);
        Assert.Equal("30", service.GetValueText("adMobAutoReloadDelay"));
        // This key is missing from the file, so its default survives activation, as text with a
        // decimal point.
        Assert.Equal("1.5", service.GetValueText("ActivityPageCanvasVersion"));
        Assert.Equal("AdMob|Other", service.GetValueText("interstitialSources"));
        Assert.Equal("", service.GetValueText("missing"));
        // Defaults come first in the order given, and an overridden key keeps its place. Keys
        // known only from the file follow in file order.
        Assert.Equal(["adMobAutoReloadDelay", "ActivityPageCanvasVersion", "interstitialSources", "extra"], service.GetKeys());
    }

    [Fact]
    public void AFetchWithinTheCacheExpirationReusesTheFetchedValues()
    {
        using var f = new DataFolderScope();
        var now = new DateTime(2024, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        // The clock reads the captured variable, so assigning now moves the service's time without
        // waiting.
        var service = new LocalRemoteConfigService { clock = () => now };
        service.SetRemoteValues(new Dictionary<string, string> { ["k"] = "1" });
        Run(f, service.FetchAsync(TimeSpan.FromMinutes(10)));
        service.SetRemoteValues(new Dictionary<string, string> { ["k"] = "2" });
        now = now.AddMinutes(9);
        Run(f, service.FetchAsync(TimeSpan.FromMinutes(10)));
        Assert.Equal(1, service.sourceReads);
        // Now 11 minutes after the first fetch but only 2 after the second. The new read shows
        // that a fetch answered from the cache doesn't extend the expiration.
        now = now.AddMinutes(2);
        Run(f, service.FetchAsync(TimeSpan.FromMinutes(10)));
        Assert.Equal(2, service.sourceReads);
        Run(f, service.ActivateAsync());
        Assert.Equal("2", service.GetValueText("k"));
    }

    [Fact]
    public void AStepWaitsItsDelayAndAnUnavailableServiceFailsEveryStep()
    {
        using var f = new DataFolderScope();
        var service = new LocalRemoteConfigService { fetchDelay = TimeSpan.FromMilliseconds(300) };
        var started = DateTime.UtcNow;
        var fetch = service.FetchAsync(TimeSpan.Zero);
        Assert.False(fetch.IsCompleted);
        f.Host.StepUntilReal(() => fetch.IsCompleted);
        // Asks for 250 ms where the delay is 300, which leaves room for coarse timers and clocks.
        Assert.True((DateTime.UtcNow - started).TotalMilliseconds >= 250);

        var never = new LocalRemoteConfigService { activateDelay = Timeout.InfiniteTimeSpan }.ActivateAsync();
        Thread.Sleep(50);
        Assert.False(never.IsCompleted);

        service.isAvailable = false;
        var failed = service.SetDefaultsAsync(new Dictionary<string, object?>());
        f.Host.StepUntilReal(() => failed.IsCompleted);
        // The call returns a failed task instead of throwing, and Task.Exception wraps the cause
        // in an AggregateException, hence the inner exception.
        Assert.IsType<ServiceUnavailableException>(failed.Exception!.InnerException);
    }

    [Fact]
    public void ValuesCanComeFromAnHttpAddress()
    {
        using var f = new DataFolderScope();
        using var server = new LoopbackHttpResponder().Route("/config.json", 200, "{\"adMobInterstitialId\":\"unit-1\"}");
        var service = new LocalRemoteConfigService { source = server.BaseUrl + "/config.json" };
        Run(f, service.FetchAsync(TimeSpan.Zero));
        Run(f, service.ActivateAsync());
        Assert.Equal("unit-1", service.GetValueText("adMobInterstitialId"));
    }

    [Fact]
    public void A_configuration_answer_larger_than_a_configuration_may_be_fails_the_fetch_with_the_reason()
    {
        using var f = new DataFolderScope();
        // Offers 64 MiB, 256 times the limit, so a reader that stops early is easy to tell from
        // one that takes everything.
        using var server = new LoopbackHttpResponder().Flood("/config.json", 64L * 1024 * 1024, declared: false);
        var service = new LocalRemoteConfigService { source = server.BaseUrl + "/config.json" };
        var fetch = service.FetchAsync(TimeSpan.Zero);
        f.Host.StepUntilReal(() => fetch.IsCompleted);
        Assert.True(fetch.IsFaulted);
        Assert.Contains("larger than the 256 KiB", fetch.Exception!.GetBaseException().Message);
        // Proves the reader stopped during the transfer and didn't measure the answer afterwards.
        // The bound is far above 256 KiB because the sender can run ahead into network buffers.
        Assert.True(server.FloodSent < 16L * 1024 * 1024, $"{server.FloodSent} bytes were sent before the reader stopped");

        var local = Path.Combine(f.Data, "RemoteConfig.json");
        // The value alone fills MaxBytes, and the JSON around it adds 8 bytes, so the file is just
        // over the limit.
        File.WriteAllText(local, "{\"k\":\"" + new string('v', (int)LocalRemoteConfigService.MaxBytes) + "\"}");
        var fromFile = new LocalRemoteConfigService { source = local }.FetchAsync(TimeSpan.Zero);
        f.Host.StepUntilReal(() => fromFile.IsCompleted);
        Assert.Contains("larger than the 256 KiB", fromFile.Exception!.GetBaseException().Message);
    }

    /// <summary>
    /// Steps frames instead of blocking on the task, so that continuations posted to the main loop
    /// can run. A failed task shows its exception as the assertion message.
    /// </summary>
    static void Run(DataFolderScope f, Task t)
    {
        f.Host.StepUntilReal(() => t.IsCompleted);
        Assert.True(t.IsCompletedSuccessfully, t.Exception?.ToString());
    }
}
