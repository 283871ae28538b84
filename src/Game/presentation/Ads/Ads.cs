using Zarvo.Extensions;
using Zarvo.Utils;

namespace Zarvo.Ads;

/// <summary>
/// The ad facade over ad sources. It takes an ordered list of source names per ad format from remote
/// configuration and asks the registered sources by those names; names that no registered source answers to
/// stay in the lists and are skipped. With polling switched on, the source that showed an ad goes to the end of
/// its list, so the sources take turns. Before <see cref="Initialize"/> the listener and show operations do
/// nothing and the queries answer false.
/// </summary>
public static class Ads
{
    /// <summary>The remote-configuration keys of the six source lists, in format order.</summary>
    static readonly string[] ListKeys =
        ["splashSources", "bannerSources", "interstitialSources", "rewardedVideoSources", "rewardedVideo2Sources", "nativeSources"];

    static AdsState S => World.Current.GetSystem<AdsState>();

    /// <summary>False until <see cref="Initialize"/> has ended.</summary>
    public static bool initialized => S.initialized;

    /// <summary>The registered sources by name.</summary>
    public static Dictionary<string, IAdSource> supportedSources => S.supportedSources;

    /// <summary>The list a format falls back to when its remote list is empty: the AdMob source's name.</summary>
    public static List<string> defaultSources => S.defaultSources;

    public static List<string> splashSources => S.lists[0];
    public static List<string> bannerSources => S.lists[1];
    public static List<string> interstitialSources => S.lists[2];
    public static List<string> rewardedVideoSources => S.lists[3];
    public static List<string> rewardedVideo2Sources => S.lists[4];
    public static List<string> nativeSources => S.lists[5];

    /// <summary>Every name of the six lists, each once, in order of first appearance.</summary>
    public static List<string> totalSources => S.totalSources;

    /// <summary>
    /// Reads the six source lists from remote configuration ("|"-separated; an empty list, or one whose first
    /// entry is empty, is the default list), registers the AdMob source, and initialises once each registered
    /// source that some list names.
    /// </summary>
    public static void Initialize()
    {
        var s = S;
        Log.Debug("Ads Initializing...");
        for (int i = 0; i < ListKeys.Length; i++)
        {
            var names = RemoteConfig.GetString(ListKeys[i]).LoadToStringArray(null, "|");
            s.lists[i] = names == null || names.Length == 0 || string.IsNullOrEmpty(names[0])
                ? new List<string>(s.defaultSources)
                : new List<string>(names);
        }
        s.supportedSources = new Dictionary<string, IAdSource>(StringComparer.Ordinal);
        AddSource(AdMobSource.instance);
        s.totalSources.Clear();
        foreach (var list in s.lists)
            foreach (var name in list)
                if (!s.totalSources.Contains(name)) s.totalSources.Add(name);
        foreach (var name in s.supportedSources.Keys) Log.Debug("Support ad source: " + name);
        foreach (var name in s.totalSources)
            if (name != null && s.supportedSources.TryGetValue(name, out var source)) source.Initialize();
        Log.Debug("Ads Initialized");
        s.initialized = true;
    }

    /// <summary>Registers a source under its name; a second source of the same name is ignored.</summary>
    public static void AddSource(IAdSource source)
    {
        if (source == null) return;
        var sources = S.supportedSources;
        if (sources.ContainsKey(source.name)) return;
        Log.Debug("add global ad source: " + source.name);
        sources[source.name] = source;
    }

    public static void AddSplashListener(SceneObject listener) => ForEach(splashSources, source => source.AddSplashListener(listener));
    public static void RemoveSplashListener(SceneObject listener) => ForEach(splashSources, source => source.RemoveSplashListener(listener));
    public static void AddInterstitialListener(SceneObject listener) => ForEach(interstitialSources, source => source.AddInterstitialListener(listener));
    public static void RemoveInterstitialListener(SceneObject listener) => ForEach(interstitialSources, source => source.RemoveInterstitialListener(listener));
    public static void AddRewardedVideoListener(SceneObject listener) => ForEach(rewardedVideoSources, source => source.AddRewardedVideoListener(listener));
    public static void RemoveRewardedVideoListener(SceneObject listener) => ForEach(rewardedVideoSources, source => source.RemoveRewardedVideoListener(listener));

    /// <summary>Asks the interstitial sources in turn until one shows; true when one did.</summary>
    public static bool ShowInterstitial() => Show(interstitialSources, "interstitialSourcesPolling", static source => source.ShowInterstitial());

    /// <summary>Asks the rewarded sources in turn until one shows; true when one did.</summary>
    public static bool ShowRewardedVideo() => Show(rewardedVideoSources, "rewardedVideoSourcesPolling", static source => source.ShowRewardedVideo());

    /// <summary>Whether any rewarded source has an ad ready.</summary>
    public static bool IsRewardedVideoReady()
    {
        if (!initialized) return false;
        foreach (var name in rewardedVideoSources)
            if (Registered(name) is { } source && source.IsRewardedVideoReady()) return true;
        return false;
    }

    static IAdSource? Registered(string? name)
        => name != null && S.supportedSources.TryGetValue(name, out var source) ? source : null;

    static void ForEach(List<string> names, Action<IAdSource> call)
    {
        if (!initialized) return;
        foreach (var name in names)
            if (Registered(name) is { } source) call(source);
    }

    static bool Show(List<string> names, string pollingKey, Func<IAdSource, bool> show)
    {
        if (!initialized) return false;
        bool polling = RemoteConfig.GetBool(pollingKey, false);
        for (int i = 0; i < names.Count; i++)
        {
            var source = Registered(names[i]);
            if (source == null || !show(source)) continue;
            if (polling)
            {
                var name = names[i];
                names.RemoveAt(i);
                names.Add(name);
            }
            return true;
        }
        return false;
    }
}

/// <summary>The ad facade's per-world state.</summary>
internal sealed class AdsState : EngineSystem
{
    public bool initialized;
    public Dictionary<string, IAdSource> supportedSources = new(StringComparer.Ordinal);
    public AdMobSource? adMob;
    public AdSource? dummy;
    public readonly List<string> defaultSources = ["AdMob"];
    public readonly List<string>[] lists = [new(), new(), new(), new(), new(), new()];
    public readonly List<string> totalSources = new();
}
