using System.Text.Json;
using System.Text.Json.Serialization;
using Zarvo.Utils;

namespace Tumblewick.Town.Data;

/// <summary>
/// The town's network settings: the content server that feature bundles come from and the time servers, asked
/// in order. They are read from "TownSettings.json" in the shipped data, then from a file of the same name in
/// the data folder, whose entries win; a missing file is normal, a broken one or a bad entry is logged and
/// the earlier value kept. Remote configuration is read from "RemoteConfig.json" in the data folder when that
/// file is there.
/// </summary>
internal sealed class TownSettings
{
    public const string FileName = "TownSettings.json";
    public const string RemoteConfigFileName = "RemoteConfig.json";

    public string contentServer { get; private set; } = "https://content.tumblewick.invalid";
    public string[] timeServers { get; private set; } = ["0.pool.ntp.org", "1.pool.ntp.org", "time.nist.gov"];

    sealed class FileForm
    {
        [JsonPropertyName("contentServer")] public string? contentServer { get; set; }
        [JsonPropertyName("timeServers")] public string[]? timeServers { get; set; }
    }

    /// <summary>The settings of the shipped file overlaid with those of the data folder's file.</summary>
    public static TownSettings Load()
    {
        var settings = new TownSettings();
        settings.ReadFrom(Path.Combine(Application.streamingAssetsPath, FileName));
        settings.ReadFrom(Path.Combine(Application.persistentDataPath, FileName));
        return settings;
    }

    /// <summary>Reads one settings file over these settings; false when it was missing or could not be read.</summary>
    public bool ReadFrom(string path)
    {
        if (!File.Exists(path)) return false;
        FileForm? form;
        try { form = JsonSerializer.Deserialize<FileForm>(File.ReadAllText(path)); }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            EngineLog.Warning($"Town settings: \"{path}\" could not be read ({e.Message}); the earlier settings are kept.");
            return false;
        }
        if (form == null) return false;
        if (form.contentServer != null)
        {
            if (Uri.TryCreate(form.contentServer, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps) contentServer = form.contentServer;
            else EngineLog.Warning($"Town settings: the content server \"{LogText.Cut(form.contentServer)}\" in \"{path}\" is not an https address; kept \"{contentServer}\".");
        }
        if (form.timeServers != null)
        {
            var good = new List<string>();
            foreach (var host in form.timeServers)
            {
                if (Uri.CheckHostName(host) is UriHostNameType.Dns or UriHostNameType.IPv4 or UriHostNameType.IPv6) good.Add(host!);
                else EngineLog.Warning($"Town settings: the time server \"{LogText.Cut(host)}\" in \"{path}\" is not a host name; it is left out.");
            }
            timeServers = good.ToArray();
        }
        return true;
    }

    /// <summary>Hands the settings to the services of the current world.</summary>
    public void Apply()
    {
        QXAssetBundleHot.contentServerAddress = contentServer;
        NetworkTime.UtpServerList = timeServers;
        var remoteConfig = Path.Combine(Application.persistentDataPath, RemoteConfigFileName);
        if (File.Exists(remoteConfig) && HostedServices.remoteConfig is LocalRemoteConfigService local) local.source = remoteConfig;
    }
}
