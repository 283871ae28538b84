using Zarvo.Containers;
using Zarvo.Extensions;
using Zarvo.Scriptables;

namespace Zarvo.Utils;

/// <summary>
/// Remotely configured settings, every one held as text under its key. The store starts empty; the one load of
/// the run puts in the built-in defaults (the resource "DefaultConfig", whose own dictionary becomes the store)
/// and then the hosted service's values. Getters parse on every read and fall back to the caller's default for
/// a missing key or a text that does not parse.
/// </summary>
public static class RemoteConfig
{
    /// <summary>The built-in defaults: a string dictionary data asset.</summary>
    public const string DefaultConfigResource = "DefaultConfig";

    static RemoteConfigState S => World.Current.GetSystem<RemoteConfigState>();

    /// <summary>True once a load of this run has succeeded; never cleared.</summary>
    public static bool loaded => S.loaded;

    /// <summary>True while a load runs.</summary>
    public static bool loading => S.loading;

    /// <summary>Every known setting, key to text.</summary>
    public static StringDictionary data => S.data;

    /// <summary>
    /// Starts the load of the run and returns at once: defaults, then the service's values. Its end is told by
    /// <paramref name="cbEvent"/> [loaded] on <paramref name="cbTarget"/>. Ignored while a load runs or after
    /// one has succeeded; after a failure a new call makes a complete new attempt.
    /// </summary>
    public static void Load(SceneObject? cbTarget, string cbEvent = "OnRemoteConfigLoaded")
    {
        var s = S;
        if (s.loading || s.loaded) return;
        s.loading = true;
        var defaults = Resources.Load<ScriptableStringDictionary>(DefaultConfigResource);
        if (defaults != null) s.data = defaults.dict;
        BackendInitRemoteConfig(cbTarget, cbEvent, s.stepTimeout).Forget();
    }

    public static bool GetBool(string key, bool defVal = false)
        => TryGet(key, out var text) ? text.LoadToBool(defVal) : defVal;

    public static int GetInt(string key, int defVal = 0)
        => TryGet(key, out var text) ? text.LoadToInt(defVal) : defVal;

    public static float GetFloat(string key, float defVal = 0f)
        => TryGet(key, out var text) ? text.LoadToFloat(defVal) : defVal;

    public static DateTime GetDateTime(string key, DateTime defVal = default)
        => TryGet(key, out var text) ? text.LoadToDateTime(defVal) : defVal;

    /// <summary>The stored text itself (an empty one too) when the key is known, else <paramref name="defVal"/>.</summary>
    public static string GetString(string key, string defVal = "")
        => TryGet(key, out var text) ? text : defVal;

    static bool TryGet(string key, out string text)
    {
        text = "";
        return key != null && data.TryGetValue(key, out text!) && text != null;
    }

    static async Task BackendInitRemoteConfig(SceneObject? cbTarget, string cbEvent, int timeout)
    {
        var s = S;
        try
        {
            Log.Debug("Initializing remote config... ");
            await Analytics.InitBackendAsync();
            await BackendSetDefaults(timeout);
            await BackendFetch(timeout);
            await BackendActivate(timeout);
            Log.Debug("Fetched config data. ");
            var service = HostedServices.remoteConfig;
            foreach (var key in service.GetKeys())
            {
                var text = service.GetValueText(key);
                Log.DebugFormat("{0} = {1}", LogText.Cut(key), LogText.Cut(text));
                s.data[key] = text;
            }
            s.loaded = true;
        }
        catch (Exception e)
        {
            OnRemoteConfigFetchFailed(e, cbTarget, cbEvent);
            return;
        }
        OnRemoteConfigFetched(cbTarget, cbEvent);
    }

    static Task BackendSetDefaults(int timeout)
    {
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var pair in data) map[pair.Key] = pair.Value;
        Log.Debug("Setting defaults... ");
        return TaskExtension.WaitAsync(HostedServices.remoteConfig.SetDefaultsAsync(map), timeout, "SetDefaults timeout!");
    }

    static Task BackendFetch(int timeout)
    {
        Log.Debug("Fetching config data... ");
        return TaskExtension.WaitAsync(HostedServices.remoteConfig.FetchAsync(TimeSpan.FromMinutes(10)), timeout, "Fetch timeout!");
    }

    static Task<bool> BackendActivate(int timeout)
    {
        Log.Debug("Activating config data... ");
        return TaskExtension.WaitAsync(HostedServices.remoteConfig.ActivateAsync(), timeout, "Activate timeout!");
    }

    static void OnRemoteConfigFetched(SceneObject? cbTarget, string cbEvent)
    {
        var s = S;
        s.loading = false;
        Log.Debug("<<<< Remote config fetch successfully completed! >>>>");
        if (EngineObject.IsAlive(cbTarget)) cbTarget.TriggerEvent(cbEvent, s.loaded);
    }

    static void OnRemoteConfigFetchFailed(Exception exception, SceneObject? cbTarget, string cbEvent)
    {
        var s = S;
        s.loading = false;
        Log.Warning("<<<< Remote config fetch failed: " + exception.Message + " >>>>");
        if (EngineObject.IsAlive(cbTarget)) cbTarget.TriggerEvent(cbEvent, s.loaded);
    }

    /// <summary>The time limit of each service step in milliseconds (5000); tests shorten it.</summary>
    internal static int stepTimeout
    {
        get => S.stepTimeout;
        set => S.stepTimeout = value;
    }
}

/// <summary>Remote configuration's per-world state.</summary>
internal sealed class RemoteConfigState : EngineSystem
{
    public bool loaded;
    public bool loading;
    public StringDictionary data = new();
    public int stepTimeout = 5000;
}
