using Zarvo.Extensions;
using Zarvo.Utils;

namespace Zarvo.Ads;

/// <summary>
/// The ad facade over ad sources. It takes an ordered list of source names per ad format from remote
/// configuration and asks the registered sources by those names; names that no registered source answers to
/// stay in the lists and are skipped.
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

    /// <summary>The list a format falls back to when its remote list is empty.</summary>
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
    /// entry is empty, is the default list), registers the built-in source, and initialises once each
    /// registered source that some list names.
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
        AddSource(s.builtInSource);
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
}

/// <summary>The ad facade's per-world state.</summary>
internal sealed class AdsState : EngineSystem
{
    public bool initialized;
    public Dictionary<string, IAdSource> supportedSources = new(StringComparer.Ordinal);
    public readonly IAdSource builtInSource = new AdSource();
    public readonly List<string> defaultSources;
    public readonly List<string>[] lists = [new(), new(), new(), new(), new(), new()];
    public readonly List<string> totalSources = new();

    public AdsState() => defaultSources = [builtInSource.name];
}
