/*
 * Runs SimulatedMobileAds through the life of an ad: create, load, show, close, destroy. Loading
 * and showing advance with the frames of a HeadlessHost, so the tests set the delays in seconds
 * and then step the host past them. Ad events are collected through handlers that must be attached
 * before the load or show that raises them.
 */
namespace Tumblewick.Engine.Tests.Services;

public class MobileAdsTests
{
    [Fact]
    public void ARewardedAdLoadsOverTimeShowsAsAnOverlayAndRewardsOnClose()
    {
        using var host = new HeadlessHost();
        var ads = new SimulatedMobileAds { loadDelay = 0.1f };
        var log = new List<string>();
        AdsInitStatus? status = null;
        ads.Initialize(s => status = s);
        host.Step();
        Assert.Equal(AdsInitStatus.Ready, status);

        var ad = ads.CreateRewarded("rewarded-unit");
        ad.OnAdLoaded += () => log.Add("loaded");
        ad.OnAdOpening += () => log.Add("opening");
        ad.OnUserEarnedReward += r => log.Add($"reward {r.type} {r.amount}");
        ad.OnAdClosed += () => log.Add("closed");
        ad.Load();
        // One frame is shorter than the 0.1 s load delay, so the ad is still loading. The further
        // 0.15 s carries it past the delay.
        host.Step();
        Assert.False(ad.IsLoaded());
        host.StepSeconds(0.15f);
        Assert.True(ad.IsLoaded());

        ad.Show();
        Assert.Same(ad, ads.showing);
        // Showing uses up the loaded ad, so another show needs another Load.
        Assert.False(ad.IsLoaded());
        ads.CloseShowingAd();
        Assert.Null(ads.showing);
        Assert.Equal(["loaded", "opening", "reward coins 1", "closed"], log);
    }

    [Fact]
    public void LoadsFailOnCommandOrWithoutFillAndADestroyedAdNeverLoads()
    {
        using var host = new HeadlessHost();
        var ads = new SimulatedMobileAds { loadDelay = 0f };
        var failures = new List<string>();
        var ad = ads.CreateInterstitial("inter");
        ad.OnAdFailedToLoad += failures.Add;
        // The forced failure covers one load only. The second load fails for its own reason, a
        // fill rate of zero, and reports a different message.
        ads.FailNextLoads(1, "Network error");
        ad.Load();
        host.Step();
        ads.fillRate = 0f;
        ad.Load();
        host.Step();
        Assert.Equal(["Network error", "No fill."], failures);

        ads.fillRate = 1f;
        ad.Load();
        // With no delay and full fill this load would succeed within the two frames, so only
        // Destroy can keep it from finishing.
        ad.Destroy();
        host.StepFrames(2);
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void AShownInterstitialClosesByItselfAfterItsTime()
    {
        using var host = new HeadlessHost();
        var ads = new SimulatedMobileAds { loadDelay = 0f, showSeconds = 0.5f };
        var ad = ads.CreateInterstitial("inter");
        bool closed = false;
        ad.OnAdClosed += () => closed = true;
        ad.Load();
        host.Step();
        ad.Show();
        host.StepSeconds(0.3f);
        Assert.False(closed);
        // Brings the shown time to about 0.6 s, past showSeconds of 0.5, without any call to close
        // the ad.
        host.StepSeconds(0.3f);
        Assert.True(closed);
    }

    [Fact]
    public void CallbacksCanArriveOnAWorkerThread()
    {
        using var host = new HeadlessHost();
        var ads = new SimulatedMobileAds { loadDelay = 0f, callbacksOnWorkerThread = true };
        var ad = ads.CreateInterstitial("inter");
        int mainThread = Environment.CurrentManagedThreadId;
        int callbackThread = mainThread;
        using var loaded = new ManualResetEventSlim();
        ad.OnAdLoaded += () => { callbackThread = Environment.CurrentManagedThreadId; loaded.Set(); };
        ad.Load();
        host.Step();
        // Blocks the main thread without stepping frames, so the callback has to arrive from
        // another thread. The timeout turns a lost callback into a failure instead of a hang.
        Assert.True(loaded.Wait(TimeSpan.FromSeconds(5)));
        Assert.NotEqual(mainThread, callbackThread);
    }
}
