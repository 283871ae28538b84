namespace Tumblewick.Engine;

/// <summary>How the ads service's start-up ended.</summary>
public enum AdsInitStatus
{
    Ready = 0,
    Failed = 1,
}

/// <summary>A reward a rewarded ad gives.</summary>
public readonly record struct AdReward(string type, double amount);

/// <summary>
/// A mobile ads service: full-window interstitial and rewarded ads, each object made for an ad unit, loaded,
/// shown once and destroyed. Its callbacks may arrive on a worker thread, as a real service's do: handlers
/// that touch the game must move to the main loop themselves.
/// </summary>
public interface IMobileAdsService
{
    void Initialize(Action<AdsInitStatus> onInitialized);
    IInterstitialAd CreateInterstitial(string unitId);
    IRewardedAd CreateRewarded(string unitId);
}

/// <summary>A full-window ad.</summary>
public interface IFullScreenAd
{
    string unitId { get; }

    /// <summary>Starts loading with a default request.</summary>
    void Load();
    bool IsLoaded();

    /// <summary>Shows a loaded ad.</summary>
    void Show();
    void Destroy();

    event Action? OnAdLoaded;
    event Action<string>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdClosed;
}

public interface IInterstitialAd : IFullScreenAd;

public interface IRewardedAd : IFullScreenAd
{
    event Action<AdReward>? OnUserEarnedReward;
}
