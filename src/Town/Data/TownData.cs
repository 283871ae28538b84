using Zarvo.Scriptables;
using Zarvo.Utils;
using Tumblewick.Town.Scenes;

namespace Tumblewick.Town.Data;

/// <summary>
/// The town's built-in resources: "DefaultConfig", the remote-configuration defaults (a string dictionary data
/// asset), and the level-name list "LevelInformation" (the text of "LevelInformation.txt", a JSON list of the
/// built-in scenes in build order).
/// </summary>
internal static class TownData
{
    public const string LevelInformationResource = "LevelInformation";

    /// <summary>The defaults of remote configuration: no newer activity page, the built-in ad source for every format, no bundle digest.</summary>
    public static readonly (string key, string value)[] DefaultConfig =
    [
        ("ActivityPageCanvasVersion", "0"),
        ("AssetBundleManifestSha256", ""),
        ("splashSources", ""),
        ("bannerSources", ""),
        ("interstitialSources", ""),
        ("rewardedVideoSources", ""),
        ("rewardedVideo2Sources", ""),
        ("nativeSources", ""),
    ];

    public static readonly string[] LevelNames = [SceneNames.Startup, SceneNames.Loading, SceneNames.Lookout];

    public static void Register()
    {
        Resources.Register(RemoteConfig.DefaultConfigResource, () =>
        {
            var asset = DataAsset.Create<ScriptableStringDictionary>();
            asset.name = RemoteConfig.DefaultConfigResource;
            foreach (var (key, value) in DefaultConfig) asset.dict[key] = value;
            return asset;
        });
        Resources.Register(LevelInformationResource, () =>
            new TextAsset(LevelInformationResource, System.Text.Json.JsonSerializer.Serialize(LevelNames)));
    }
}
