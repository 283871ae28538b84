/*
 * Loads and shows interstitial and rewarded ads for the Ads facade, which registers this source
 * and initializes it when one of its lists names "AdMob". Initialize leads to OnInitialized, which
 * makes the first request of each format; from then on the ad's own callbacks drive the cycle,
 * with a close or a failed load leading to the next request. Each format has one ad object and one
 * in-flight flag, and a request does nothing while either shows that an ad is loaded or pending.
 * Callbacks go through OnMainLoop before they request again, so Initialize has to store the loop's
 * context first.
 */
using Zarvo.Utils;

namespace Zarvo.Ads;

/// <summary>
/// The source "AdMob": one interstitial and one rewarded ad at a time from the mobile ads service, each
/// requested as soon as the service is ready, again at once after it was shown and closed, and (unless remote
/// configuration switches it off) again a while after a failed load. The service may call back on another
/// thread: the request-in-flight flags are read and written with full memory ordering, listeners hear of
/// results through graph events delivered on the main loop, walked from a snapshot of their list, and new requests are made there too.
/// </summary>
public class AdMobSource : AdSource
{
    /// <summary>The game's own ad units, used when remote configuration names none.</summary>
    public const string DefaultInterstitialId = "tumblewick-town-interstitial";
    public const string DefaultRewardedVideoId = "tumblewick-town-rewarded";

    /// <summary>The source of this world, made on first use.</summary>
    public static new AdMobSource instance
    {
        get
        {
            // The instance lives in the world's AdsState, so each world gets its own ads, flags
            // and listener lists.
            var state = World.Current.GetSystem<AdsState>();
            return state.adMob ??= new AdMobSource();
        }
    }

    public IInterstitialAd? interstitial;
    public IRewardedAd? rewardedVideo;
    public bool requestInterstitialOnInitialized = true;
    public bool requestRewardedVideoOnInitialized = true;
    /// <summary>
    /// 0 is idle and 1 is pending; they are ints so that the properties can use Volatile and
    /// Interlocked on them.
    /// </summary>
    int interstitialInFlight, rewardedInFlight;
    SynchronizationContext? mainLoop;

    /// <summary>An interstitial load is in flight.</summary>
    public bool requestingInterstitial
    {
        get => Volatile.Read(ref interstitialInFlight) != 0;
        set => Interlocked.Exchange(ref interstitialInFlight, value ? 1 : 0);
    }

    /// <summary>A rewarded load is in flight.</summary>
    public bool requestingRewardedVideo
    {
        get => Volatile.Read(ref rewardedInFlight) != 0;
        set => Interlocked.Exchange(ref rewardedInFlight, value ? 1 : 0);
    }

    public override string name => "AdMob";

    static IMobileAdsService Service => HostedServices.ads;

    static bool InEditor(params RuntimePlatform[] platforms) => Array.IndexOf(platforms, Application.platform) >= 0;

    public override void Initialize()
    {
        Log.Debug("[AdMob] initializing...");
        // Stored before the service is called, because its callback may arrive on another thread
        // and OnMainLoop needs somewhere to post.
        mainLoop = World.Current.Context;
        try
        {
            // An exception is logged and goes no further, so Ads.Initialize still reaches its
            // remaining sources and marks itself initialized.
            Service.Initialize(OnInitialized);
        }
        catch (Exception e)
        {
            Log.Error(string.Format("Failed to initialize AdMob: {0}", e.Message));
        }
    }

    void OnInitialized(AdsInitStatus status)
    {
        if (status != AdsInitStatus.Ready)
        {
            Log.Error(string.Format("Failed to initialize AdMob: {0}", status));
            return;
        }
        Log.Debug("[AdMob] initialized");
        OnMainLoop(() =>
        {
            // Both switches are read when this work runs, so changes made up to then still count.
            if (requestInterstitialOnInitialized) RequestInterstitial();
            if (requestRewardedVideoOnInitialized) RequestRewardedVideo();
        });
    }

    // Runs the work on the main loop: at once there, else at its next pump.
    void OnMainLoop(Action work)
    {
        // Without a stored context, the work runs at once on the calling thread. A posted action
        // travels as the state argument, which lets the lambda be static and capture nothing.
        if (MainLoop.IsMainThread || mainLoop == null) work();
        else mainLoop.Post(static w => ((Action)w!)(), work);
    }

    /// <summary>
    /// The flag is tested and set in separate steps, so two calls must not overlap; run it on the
    /// main loop.
    /// </summary>
    public void RequestInterstitial()
    {
        if (IsInterstitialReady()) return;
        string unitId = RemoteConfig.GetString("adMobInterstitialId", DefaultInterstitialId);
        // An empty id returns before the flag is set, so a later call can try again.
        if (string.IsNullOrEmpty(unitId)) { Log.Warning("[AdMob] interstitial unit id is null"); return; }
        if (requestingInterstitial) { Log.Debug("[AdMob] loading interstitial, please wait."); return; }
        requestingInterstitial = true;
        // Reached only when the previous ad is not ready, so no showable ad is discarded.
        interstitial?.Destroy();
        var ad = Service.CreateInterstitial(unitId);
        interstitial = ad;
        ad.OnAdLoaded += () => Log.Debug("[AdMob] interstitial loaded.");
        ad.OnAdFailedToLoad += message =>
        {
            Log.Debug("[AdMob] interstitial failed to load: " + LogText.Cut(message));
            Util.TriggerEvent(interstitialListeners.Snapshot, "OnInterstitialAdFailed");
            requestingInterstitial = false;
            OnMainLoop(() =>
            {
                // Remote configuration is read at each failure, so a changed switch or delay
                // applies from the next failed load.
                if (RemoteConfig.GetBool("adMobAutoReloadInterstitialOnFailed", true))
                    Util.Do(RequestInterstitial, RemoteConfig.GetFloat("adMobAutoReloadDelay", 60f));
            });
        };
        ad.OnAdOpening += () =>
        {
            Log.Debug("[AdMob] interstitial opening.");
            // The flag stays set after loading and is cleared here, so the request made on closing
            // is not turned away as still pending.
            requestingInterstitial = false;
        };
        ad.OnAdClosed += () =>
        {
            Log.Debug("[AdMob] interstitial closed.");
            Util.TriggerEvent(interstitialListeners.Snapshot, "OnInterstitialAdClosed");
            OnMainLoop(RequestInterstitial);
        };
        Log.Debug("[AdMob] loading interstitial...");
        // Load comes after the subscriptions, so that even an immediate result finds its handlers.
        ad.Load();
    }

    public void RequestRewardedVideo()
    {
        // Asks the ad itself, with no editor exception, so rewarded ads are requested in the
        // editors too.
        if (rewardedVideo != null && rewardedVideo.IsLoaded()) return;
        string unitId = RemoteConfig.GetString("adMobRewardedVideoId", DefaultRewardedVideoId);
        if (string.IsNullOrEmpty(unitId)) { Log.Warning("[AdMob] rewarded video unit id is null"); return; }
        if (requestingRewardedVideo) { Log.Debug("[AdMob] loading rewarded video, please wait."); return; }
        requestingRewardedVideo = true;
        rewardedVideo?.Destroy();
        var ad = Service.CreateRewarded(unitId);
        rewardedVideo = ad;
        ad.OnAdLoaded += () => Log.Debug("[AdMob] rewarded video loaded. " + (ad.IsLoaded() ? "True" : "False"));
        ad.OnAdFailedToLoad += message =>
        {
            Log.Debug("[AdMob] rewarded video failed to load: " + LogText.Cut(message));
            requestingRewardedVideo = false;
            OnMainLoop(() =>
            {
                if (RemoteConfig.GetBool("adMobAutoReloadRewardedVideoOnFailed", true))
                    Util.Do(RequestRewardedVideo, RemoteConfig.GetFloat("adMobAutoReloadDelay", 60f));
            });
        };
        ad.OnAdOpening += () =>
        {
            Log.Debug("[AdMob] rewarded video opening.");
            requestingRewardedVideo = false;
        };
        ad.OnUserEarnedReward += reward =>
        {
            // The invariant culture keeps the logged amount the same in every locale: 1.5 never
            // becomes 1,5.
            Log.Debug("[AdMob] rewarded video rewarded: type=" + LogText.Cut(reward.type) + ", amount=" + reward.amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Util.TriggerEvent(rewardedVideoListeners.Snapshot, "OnUserEarnedReward", reward.amount);
        };
        ad.OnAdClosed += () =>
        {
            Log.Debug("[AdMob] rewarded video closed.");
            Util.TriggerEvent(rewardedVideoListeners.Snapshot, "OnRewardedVideoAdClosed");
            OnMainLoop(RequestRewardedVideo);
        };
        Log.Debug("[AdMob] loading rewarded video...");
        ad.Load();
    }

    /// <summary>
    /// True in the Mac editor even with no ad, which also makes RequestInterstitial return early
    /// there.
    /// </summary>
    public override bool IsInterstitialReady()
        => InEditor(RuntimePlatform.MacEditor) || (interstitial != null && interstitial.IsLoaded());

    public override bool IsRewardedVideoReady() => rewardedVideo != null && rewardedVideo.IsLoaded();

    public override bool ShowInterstitial()
    {
        if (InEditor(RuntimePlatform.MacEditor))
        {
            Util.TriggerEvent(interstitialListeners.Snapshot, "OnInterstitialAdClosed");
            return true;
        }
        if (!IsInterstitialReady())
        {
            Util.TriggerEvent(interstitialListeners.Snapshot, "OnInterstitialAdNotReady");
            Log.Debug("[AdMob] interstitial is not ready");
            // Prepares an ad for a later call; the false result lets the Ads facade try its next
            // source now.
            RequestInterstitial();
            return false;
        }
        Log.Debug("[AdMob] show interstitial");
        interstitial!.Show();
        return true;
    }

    public override bool ShowRewardedVideo()
    {
        if (InEditor(RuntimePlatform.WindowsEditor, RuntimePlatform.MacEditor))
        {
            // Sends the same event and argument as the base class's dummy ad; OnUserEarnedReward
            // is not raised on this path.
            Util.TriggerEvent(rewardedVideoListeners.Snapshot, "OnRewardedVideoAdClosed", true);
            return true;
        }
        if (!IsRewardedVideoReady())
        {
            Util.TriggerEvent(rewardedVideoListeners.Snapshot, "OnRewardedVideoNotReady");
            Log.Debug("[AdMob] rewarded video is not ready");
            RequestRewardedVideo();
            return false;
        }
        Log.Debug("[AdMob] show rewarded video");
        // True only means that showing began; the reward and the close reach listeners later,
        // through the handlers attached in RequestRewardedVideo.
        rewardedVideo!.Show();
        return true;
    }
}
