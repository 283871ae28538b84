namespace Tumblewick.Engine;

/// <summary>
/// The desktop stand-in of the ads service. Loads end after <see cref="loadDelay"/> seconds of unscaled game
/// time, filled with the chance <see cref="fillRate"/> (drawn from a generator seeded by <see cref="seed"/>) or
/// failed on command (<see cref="FailNextLoads"/>). A shown ad is the <see cref="showing"/> ad until it is
/// closed (by <see cref="CloseShowingAd"/> or after <see cref="showSeconds"/>): the game draws it as a
/// full-window overlay meanwhile. With <see cref="callbacksOnWorkerThread"/> every callback runs on a worker
/// thread, as a real service's may.
/// </summary>
public sealed class SimulatedMobileAds : IMobileAdsService
{
    internal readonly List<(SimulatedAd ad, float due)> pendingLoads = new();
    internal Random random;
    int failuresLeft;
    string failureMessage = "No fill.";
    Action<AdsInitStatus>? pendingInit;
    float initDue;

    public SimulatedMobileAds() => random = new Random(seed);

    /// <summary>The chance (0 to 1) that a load is filled.</summary>
    public float fillRate { get; set; } = 1f;

    /// <summary>Seeds the fill draws (setting it restarts the sequence).</summary>
    public int seed { get => seedValue; set { seedValue = value; random = new Random(value); } }
    int seedValue = 1;

    public float initDelay { get; set; }
    public float loadDelay { get; set; } = 0.5f;

    /// <summary>Seconds a shown ad stays before it closes by itself; 0 or less waits for <see cref="CloseShowingAd"/>.</summary>
    public float showSeconds { get; set; }

    public bool callbacksOnWorkerThread { get; set; }
    public bool initializeFails { get; set; }
    public string rewardType { get; set; } = "coins";
    public double rewardAmount { get; set; } = 1;

    /// <summary>The ad on screen, or none.</summary>
    public IFullScreenAd? showing => current;
    internal SimulatedAd? current;
    internal float shownAt;

    /// <summary>Makes the next <paramref name="count"/> loads fail with <paramref name="message"/>.</summary>
    public void FailNextLoads(int count, string message = "No fill.")
    {
        failuresLeft = Math.Max(0, count);
        failureMessage = message;
    }

    public void Initialize(Action<AdsInitStatus> onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        Clock();
        pendingInit = onInitialized;
        initDue = Time.unscaledTime + initDelay;
    }

    public IInterstitialAd CreateInterstitial(string unitId) => new SimulatedAd(this, unitId, rewarded: false);
    public IRewardedAd CreateRewarded(string unitId) => new SimulatedAd(this, unitId, rewarded: true);

    /// <summary>Closes the ad on screen; a rewarded ad watched to the end gives its reward first.</summary>
    public void CloseShowingAd(bool watchedToEnd = true)
    {
        var ad = current;
        if (ad == null) return;
        current = null;
        var reward = ad.rewarded && watchedToEnd ? new AdReward(rewardType, rewardAmount) : (AdReward?)null;
        // One dispatch, so the reward always comes before the close, on whatever thread.
        Dispatch(() =>
        {
            if (reward is { } r) ad.RaiseReward(r);
            ad.RaiseClosed();
        });
    }

    internal void Dispatch(Action callback)
    {
        if (callbacksOnWorkerThread) ThreadPool.QueueUserWorkItem(static c => Run((Action)c!), callback);
        else Run(callback);
    }

    static void Run(Action callback)
    {
        try { callback(); } catch (Exception e) { EngineLog.Exception(e); }
    }

    internal void StartLoad(SimulatedAd ad)
    {
        Clock();
        pendingLoads.Add((ad, Time.unscaledTime + loadDelay));
    }

    internal void Clock() => World.Current.GetSystem<SimulatedAdsClock>().Watch(this);

    /// <summary>Ends what is due; run at each frame start.</summary>
    internal void Tick(float now)
    {
        if (pendingInit != null && now >= initDue)
        {
            var done = pendingInit;
            pendingInit = null;
            var status = initializeFails ? AdsInitStatus.Failed : AdsInitStatus.Ready;
            Dispatch(() => done(status));
        }
        for (int i = 0; i < pendingLoads.Count; i++)
        {
            var (ad, due) = pendingLoads[i];
            if (now < due) continue;
            pendingLoads.RemoveAt(i--);
            if (ad.destroyed) continue;
            if (failuresLeft > 0 || random.NextDouble() >= fillRate)
            {
                string message = "No fill.";
                if (failuresLeft > 0) { failuresLeft--; message = failureMessage; }
                Dispatch(() => ad.RaiseFailed(message));
            }
            else
            {
                ad.loaded = true;
                Dispatch(ad.RaiseLoaded);
            }
        }
        if (current != null && showSeconds > 0 && now - shownAt >= showSeconds) CloseShowingAd();
    }
}

/// <summary>One simulated ad object.</summary>
internal sealed class SimulatedAd(SimulatedMobileAds service, string unitId, bool rewarded) : IInterstitialAd, IRewardedAd
{
    public readonly bool rewarded = rewarded;
    public volatile bool loaded;
    public volatile bool destroyed;

    public string unitId { get; } = unitId ?? "";

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action<AdReward>? OnUserEarnedReward;

    public void Load()
    {
        if (destroyed) { EngineLog.Warning($"Ad '{unitId}' was destroyed: it cannot load."); return; }
        if (loaded) return;
        service.StartLoad(this);
    }

    public bool IsLoaded() => loaded && !destroyed;

    public void Show()
    {
        if (!IsLoaded()) { EngineLog.Warning($"Ad '{unitId}' is not loaded: nothing is shown."); return; }
        if (service.current != null) { EngineLog.Warning($"Ad '{unitId}' waits: another ad is on screen."); return; }
        loaded = false;
        service.current = this;
        service.shownAt = Time.unscaledTime;
        service.Clock();
        service.Dispatch(() => OnAdOpening?.Invoke());
    }

    public void Destroy()
    {
        destroyed = true;
        loaded = false;
        if (ReferenceEquals(service.current, this)) service.current = null;
    }

    public void RaiseLoaded() => OnAdLoaded?.Invoke();
    public void RaiseFailed(string message) => OnAdFailedToLoad?.Invoke(message);
    public void RaiseClosed() => OnAdClosed?.Invoke();
    public void RaiseReward(AdReward reward) => OnUserEarnedReward?.Invoke(reward);
}

/// <summary>Steps the simulated ads of the world at each frame start.</summary>
internal sealed class SimulatedAdsClock : EngineSystem
{
    readonly List<SimulatedMobileAds> watched = new();

    public void Watch(SimulatedMobileAds ads)
    {
        if (!watched.Contains(ads)) watched.Add(ads);
    }

    protected internal override void OnFrameStart()
    {
        float now = Time.unscaledTime;
        for (int i = 0; i < watched.Count; i++) watched[i].Tick(now);
    }
}
