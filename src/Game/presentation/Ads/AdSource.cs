using Zarvo.Utils;

namespace Zarvo.Ads;

/// <summary>
/// The stand-alone source "Dummy": its ads are always ready and close at once, telling the listeners as a
/// real ad's close would.
/// </summary>
public class AdSource : IAdSource
{
    /// <summary>The one stand-alone source of this world.</summary>
    public static AdSource instance
    {
        get
        {
            var state = World.Current.GetSystem<AdsState>();
            return state.dummy ??= new AdSource();
        }
    }

    // Graphs add and remove listeners on the main loop while a source's service may tell them of an ad from its
    // own thread: each list hands that thread a whole snapshot to walk.
    private protected readonly ListenerList<SceneObject> splashListeners = new();
    private protected readonly ListenerList<SceneObject> bannerListeners = new();
    private protected readonly ListenerList<SceneObject> interstitialListeners = new();
    private protected readonly ListenerList<SceneObject> rewardedVideoListeners = new();
    private protected readonly ListenerList<SceneObject> rewardedVideo2Listeners = new();
    private protected readonly ListenerList<SceneObject> nativeListeners = new();

    public virtual string name => "Dummy";

    public virtual void Initialize() => Log.Debug("[DummySource] initialized");

    public virtual void AddSplashListener(SceneObject listener) => splashListeners.Add(listener);
    public virtual void RemoveSplashListener(SceneObject listener) => splashListeners.Remove(listener);
    public virtual void AddInterstitialListener(SceneObject listener) => interstitialListeners.Add(listener);
    public virtual void RemoveInterstitialListener(SceneObject listener) => interstitialListeners.Remove(listener);

    public virtual bool IsInterstitialReady() => true;

    public virtual bool ShowInterstitial()
    {
        Util.TriggerEvent(interstitialListeners.Snapshot, "OnInterstitialAdClosed");
        return true;
    }

    public virtual void AddRewardedVideoListener(SceneObject listener) => rewardedVideoListeners.Add(listener);
    public virtual void RemoveRewardedVideoListener(SceneObject listener) => rewardedVideoListeners.Remove(listener);

    public virtual bool IsRewardedVideoReady() => true;

    public virtual bool ShowRewardedVideo()
    {
        Util.TriggerEvent(rewardedVideoListeners.Snapshot, "OnRewardedVideoAdClosed", true);
        return true;
    }
}
