using Zarvo.Utils;

/// <summary>
/// Replaces a feature of the main scene by a newer version from the content server. When remote configuration
/// offers a higher version than the one stored, it downloads the manifest bundle, the feature's bundle and the
/// bundles it depends on into the data folder (flat, under their bundle names), loads them and hands out their
/// assets; the new version is stored only after a complete update.
/// Nothing downloaded is trusted as it comes: addresses must be HTTPS (plain HTTP only to this machine), the
/// manifest bundle must match the SHA-256 that remote configuration gives under
/// <see cref="ManifestDigestKey"/> when it gives one (without it the manifest is taken as the server sends it,
/// with a warning), every other bundle must be listed by that manifest with a matching SHA-256, and every
/// bundle name must be a plain file name. Any refusal or failure ends the update with false,
/// leaving the stored version as it was.
/// </summary>
public class QXAssetBundleHot
{
    /// <summary>The remote-configuration key of the manifest bundle's SHA-256 (lower-case hex).</summary>
    public const string ManifestDigestKey = "AssetBundleManifestSha256";

    /// <summary>The server path of the bundles, after the content server's address.</summary>
    public const string BundlePath = "/static/AssetBundleAsset/Android/";

    /// <summary>How long one bundle's download may take, slow connections included, before it is given up.</summary>
    public static readonly TimeSpan BundleTimeout = TimeSpan.FromMinutes(10);

    static BundleHotState S => World.Current.GetSystem<BundleHotState>();

    readonly Dictionary<string, BundleArchive> _abDic = new(StringComparer.Ordinal);
    BundleArchive? mainAb;
    BundleManifest? mainAbManifest;
    bool isLoadingMainAb;

    protected QXAssetBundleHot() { }

    /// <summary>The one instance of the run, made on first use.</summary>
    public static QXAssetBundleHot Instance => S.instance ??= new QXAssetBundleHot();

    /// <summary>The content server's base address (a setting; the default answers nowhere, so nothing is downloaded until it is set).</summary>
    public static string contentServerAddress
    {
        get => S.contentServerAddress;
        set => S.contentServerAddress = value ?? "";
    }

    /// <summary>The feature template taken from the downloaded feature bundle; kept for the rest of the run.</summary>
    public static SceneObject? createTemplateAsset
    {
        get => S.createTemplateAsset;
        set => S.createTemplateAsset = value;
    }

    /// <summary>The name of the manifest bundle, as a file and on the server.</summary>
    public string MainAbName => "Android";

    public string PrefixAbWebUrl => contentServerAddress.TrimEnd('/') + BundlePath;

    /// <summary>The manifest read from the manifest bundle, or none.</summary>
    public BundleManifest? MainAbManifest => mainAbManifest;

    /// <summary>Whether the bundle was loaded in this run.</summary>
    public bool HasBundle(string abName) => abName != null && _abDic.ContainsKey(abName);

    /// <summary>
    /// The update: false at once when the offered version is not higher than the stored one (in test mode the
    /// offered one is the stored one + 0.1 and nothing is stored). True only when every file was fetched,
    /// checked and loaded.
    /// </summary>
    public async Task<bool> CompareAssetBundleVersion(string hotVersionName, string webUrl, string abName, bool isTestWebVersion = false)
    {
        float local = Prefs.GetFloat(hotVersionName, 0f, encrypt: true);
        float remote = isTestWebVersion ? local + 0.1f : RemoteConfig.GetFloat(hotVersionName, 0f);
        if (remote <= local) return false;
        try
        {
            while (isLoadingMainAb) await MainLoop.Delay(1f);
            if (!await DownloadFile(PrefixAbWebUrl + MainAbName, MainAbName)) return false;
            if (mainAb != null)
            {
                mainAb.Unload(false);
                mainAb = null;
            }
            await LoadMainAb();
            if (mainAbManifest == null)
            {
                EngineLog.Error($"{abName} update stopped: the manifest bundle gave no manifest.");
                return false;
            }
            if (!await DownloadFile(webUrl, abName)) return false;
            if (_abDic.Remove(abName, out var previous)) previous.Unload(false);
            var bundle = await LoadBundle(abName);
            if (bundle == null) return false;
            _abDic[abName] = bundle;
            foreach (var dependency in mainAbManifest.GetDependencies(abName))
            {
                if (!await DownloadFile(PrefixAbWebUrl + Uri.EscapeDataString(dependency), dependency)) return false;
                if (_abDic.ContainsKey(dependency)) continue;
                var loaded = await LoadBundle(dependency);
                if (loaded == null) return false;
                _abDic[dependency] = loaded;
            }
            if (!isTestWebVersion) Prefs.Set(hotVersionName, remote, encrypt: true);
            return true;
        }
        catch (Exception e)
        {
            EngineLog.Error(abName + " update failed: " + e);
            return false;
        }
    }

    /// <summary>
    /// One GET of <paramref name="webUrl"/>; the body is checked and written whole to the file
    /// <paramref name="abName"/> of the data folder. Any failure or refusal: the console error
    /// abName + " Download Error Info:" + its text, nothing written, and false.
    /// </summary>
    public async Task<bool> DownloadFile(string webUrl, string abName)
    {
        WebRequestOperation? request = null;
        try
        {
            if (!BundleManifest.IsBundleName(abName)) throw new InvalidDataException($"'{abName}' is not a plain bundle name.");
            if (!WebRequests.IsSecureAddress(webUrl, out var insecure)) throw new InvalidDataException(insecure);
            // No bundle is larger than what the archive reader unpacks, so no answer may be either.
            request = WebRequests.Get(webUrl, BundleArchive.MaxBundleBytes, BundleTimeout);
            await request;
            if (!request.succeeded) throw new IOException(request.error ?? "the request failed.");
            var bytes = request.bytes ?? [];
            CheckDigest(abName, bytes);
            if (!BundleDownloads.Write(abName, bytes)) throw new InvalidDataException($"the bundle '{abName}' was refused.");
            return true;
        }
        catch (Exception e)
        {
            EngineLog.Error(abName + " Download Error Info:" + e);
            return false;
        }
        finally
        {
            request?.Release();
        }
    }

    /// <summary>Loads the manifest bundle from its file and reads its manifest; false when the file is missing.</summary>
    public async Task<bool> LoadMainAb()
    {
        if (!CheckPathExist(MainAbName, out var path)) return false;
        try
        {
            if (mainAb == null)
            {
                isLoadingMainAb = true;
                var load = BundleArchive.LoadFromFileAsync(path);
                await load;
                mainAb = load.bundle;
            }
            mainAbManifest = mainAb?.LoadAsset(BundleManifest.AssetName) as BundleManifest;
            return mainAbManifest != null;
        }
        finally
        {
            // Cleared on every path: a failed read must not hold every later update in its wait.
            isLoadingMainAb = false;
        }
    }

    /// <summary>The file's full path in the data folder and whether it exists; false for a name that is not a plain file name.</summary>
    public bool CheckPathExist(string fileName, out string fullPath)
    {
        fullPath = "";
        if (!PlainName.IsPlainFileName(fileName)) return false;
        fullPath = Path.Combine(Application.persistentDataPath, fileName);
        return File.Exists(fullPath);
    }

    /// <summary>The named asset of a bundle loaded in this run (none when it lacks it); none at once for empty names or an unknown bundle.</summary>
    public async Task<EngineObject?> GetAssetFromAssetBundle(string abName, string assetName)
    {
        if (string.IsNullOrEmpty(abName) || string.IsNullOrEmpty(assetName) || !_abDic.TryGetValue(abName, out var bundle)) return null;
        var request = bundle.LoadAssetAsync(assetName);
        await request;
        return request.asset;
    }

    async Task<BundleArchive?> LoadBundle(string abName)
    {
        if (!CheckPathExist(abName, out var path)) return null;
        var load = BundleArchive.LoadFromFileAsync(path);
        await load;
        return load.bundle;
    }

    /// <summary>The manifest bundle against the digest of remote configuration; every other bundle against the manifest.</summary>
    void CheckDigest(string abName, byte[] bytes)
    {
        if (abName == MainAbName)
        {
            var expected = RemoteConfig.GetString(ManifestDigestKey);
            if (string.IsNullOrWhiteSpace(expected))
            {
                // Servers that publish no pinned digest keep working; the manifest still vouches for every other bundle.
                EngineLog.Warning($"Remote configuration gives no {ManifestDigestKey}: the manifest bundle is taken as the content server sends it.");
                return;
            }
            var actual = BundleManifest.Sha256(bytes);
            if (!string.Equals(expected.Trim(), actual, StringComparison.OrdinalIgnoreCase))
                throw new InvalidDataException($"the manifest bundle's SHA-256 {actual} is not the expected {expected.Trim()}.");
            return;
        }
        if (mainAbManifest == null || !mainAbManifest.Lists(abName)) throw new InvalidDataException($"the manifest does not list '{abName}'.");
        if (!mainAbManifest.Verify(abName, bytes))
            throw new InvalidDataException($"the SHA-256 of '{abName}' is not the one its manifest gives.");
    }
}

/// <summary>The bundle update's per-world state.</summary>
internal sealed class BundleHotState : EngineSystem
{
    public QXAssetBundleHot? instance;
    public SceneObject? createTemplateAsset;
    public string contentServerAddress = "https://content.tumblewick.invalid";
}
