namespace Zarvo.Ads;

/// <summary>A source of ads that the ad facade asks by name. A listener is a scene object that hears the source's graph events.</summary>
public interface IAdSource
{
    string name { get; }
    void Initialize();
    void AddSplashListener(SceneObject listener);
    void RemoveSplashListener(SceneObject listener);
    void AddInterstitialListener(SceneObject listener);
    void RemoveInterstitialListener(SceneObject listener);
    bool ShowInterstitial();
    void AddRewardedVideoListener(SceneObject listener);
    void RemoveRewardedVideoListener(SceneObject listener);
    bool IsRewardedVideoReady();
    bool ShowRewardedVideo();
}
