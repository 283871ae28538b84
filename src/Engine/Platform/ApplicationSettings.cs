using System.Net.NetworkInformation;

namespace Tumblewick.Engine;

/// <summary>
/// The per-world application facts behind <see cref="Application"/>: identity, folders, run settings and the
/// platform. Each world starts from the desktop defaults, so a test that changes them leaves no trace.
/// The identity (company, product, identifier, version and the data folder's name) belongs to the game: the
/// engine's defaults name no game, and the game sets its own at boot, before anything reads a folder. Unless a
/// folder is set outright, the data and cache folders follow the identity: changing it moves them.
/// </summary>
public sealed class ApplicationSettings : EngineSystem
{
    public const string DefaultCompanyName = "Unnamed Company";
    public const string DefaultProductName = "Unnamed Product";
    public const string DefaultIdentifier = "com.unnamed.product";
    public const string DefaultVersion = "1.0.0";
    public const string ShippedDataFolderName = "ShippedData";

    readonly List<string> urls = new();
    string company = DefaultCompanyName;
    string product = DefaultProductName;
    string appIdentifier = DefaultIdentifier;
    string appVersion = DefaultVersion;
    string? folderName;
    string? persistentFolder;
    string? cacheFolder;
    bool persistentFolderSet;
    bool cacheFolderSet;
    string? shippedFolder;
    string? programFolder;
    bool persistentFolderReady;
    bool cacheFolderReady;
    SystemLanguage? language;
    NetworkReachability? reachability;

    RuntimePlatform runtimePlatform = DesktopPlatform();

    /// <summary>The platform; on the desktop, the player of the running operating system.</summary>
    public RuntimePlatform platform
    {
        get => runtimePlatform;
        set
        {
            if (!Enum.IsDefined(value)) { EngineLog.Warning($"Application: {(int)value} is not a platform; kept {runtimePlatform}."); return; }
            runtimePlatform = value;
        }
    }

    /// <summary>True on the editor platforms.</summary>
    public bool isEditor => platform is RuntimePlatform.WindowsEditor or RuntimePlatform.MacEditor or RuntimePlatform.LinuxEditor;

    public bool isPlaying { get; set; } = true;
    public bool isDevelopmentBuild { get; set; }

    /// <summary>Frames per second the host aims at; -1 leaves it to the host's default.</summary>
    public int targetFrameRate { get; set; } = -1;

    public bool runInBackground { get; set; }

    public string companyName { get => company; set { company = Checked(value, company, nameof(Application.companyName)); IdentityChanged(); } }
    public string productName { get => product; set { product = Checked(value, product, nameof(Application.productName)); IdentityChanged(); } }
    public string identifier { get => appIdentifier; set => appIdentifier = Checked(value, appIdentifier, nameof(Application.identifier)); }
    public string version { get => appVersion; set => appVersion = Checked(value, appVersion, nameof(Application.version)); }

    /// <summary>
    /// The application's own folder inside the system's per-user data and cache folders, a relative path of plain
    /// names joined by '/'. Unless set it is the company name and the product name ("Company/Product"); a game
    /// whose folder was named otherwise sets that name with its identity, so its files are found where they are.
    /// </summary>
    public string dataFolderName
    {
        get => folderName ?? SafeName(company) + "/" + SafeName(product);
        set
        {
            if (!PlainName.IsPlainRelativePath(value))
            {
                EngineLog.Warning($"Application: the data folder name \"{Printable(value ?? "")}\" is not a relative path of plain names; kept \"{dataFolderName}\".");
                return;
            }
            folderName = value;
            IdentityChanged();
        }
    }

    /// <summary>Where <see cref="persistentDataPath"/> is unless it is set outright: the system's per-user data
    /// folder and <see cref="dataFolderName"/>. Reading it makes nothing.</summary>
    public string defaultPersistentDataPath => DesktopFolders.PersistentData(dataFolderName);

    /// <summary>The folder of data kept across runs; made on first use.</summary>
    public string persistentDataPath
    {
        get
        {
            if (persistentFolder == null) { persistentFolder = defaultPersistentDataPath; persistentFolderReady = false; }
            if (!persistentFolderReady) persistentFolderReady = EnsureFolder(persistentFolder);
            return persistentFolder;
        }
        set
        {
            var full = CheckedFolder(value, nameof(Application.persistentDataPath));
            if (full == null) return;
            persistentFolder = full;
            persistentFolderSet = true;
            persistentFolderReady = false;
        }
    }

    /// <summary>A folder for data the system may clear; made on first use.</summary>
    public string temporaryCachePath
    {
        get
        {
            if (cacheFolder == null) { cacheFolder = DesktopFolders.TemporaryCache(dataFolderName); cacheFolderReady = false; }
            if (!cacheFolderReady) cacheFolderReady = EnsureFolder(cacheFolder);
            return cacheFolder;
        }
        set
        {
            var full = CheckedFolder(value, nameof(Application.temporaryCachePath));
            if (full == null) return;
            cacheFolder = full;
            cacheFolderSet = true;
            cacheFolderReady = false;
        }
    }

    // Folders that follow the identity are worked out again at their next read; folders set outright stay.
    void IdentityChanged()
    {
        if (!persistentFolderSet) persistentFolder = null;
        if (!cacheFolderSet) cacheFolder = null;
    }

    // A company or product name becomes one folder name: characters no folder name may hold become '_'.
    static string SafeName(string name)
    {
        if (PlainName.IsPlainFileName(name)) return name;
        var chars = name.Trim().ToCharArray();
        var invalid = Path.GetInvalidFileNameChars();
        for (int i = 0; i < chars.Length; i++)
            if (chars[i] is '/' or '\\' or ':' || char.IsControl(chars[i]) || Array.IndexOf(invalid, chars[i]) >= 0) chars[i] = '_';
        var safe = new string(chars);
        return PlainName.IsPlainFileName(safe) ? safe : "_";
    }

    /// <summary>The read-only data shipped with the game: "ShippedData" beside the program.</summary>
    public string streamingAssetsPath
    {
        get => shippedFolder ??= Path.Combine(DesktopFolders.ProgramFolder(), ShippedDataFolderName);
        set { var full = CheckedFolder(value, nameof(Application.streamingAssetsPath)); if (full != null) shippedFolder = full; }
    }

    /// <summary>The program's own data folder (the folder it runs from).</summary>
    public string dataPath
    {
        get => programFolder ??= DesktopFolders.ProgramFolder();
        set { var full = CheckedFolder(value, nameof(Application.dataPath)); if (full != null) programFolder = full; }
    }

    /// <summary>The device's language; on the desktop, that of the current UI culture.</summary>
    public SystemLanguage systemLanguage
    {
        get => language ??= SystemLanguageDetector.FromCurrentCulture();
        set
        {
            if (!Enum.IsDefined(value)) { EngineLog.Warning($"Application: {(int)value} is not a system language; kept {systemLanguage}."); return; }
            language = value;
        }
    }

    public NetworkReachability internetReachability
    {
        get => reachability ??= ProbeReachability();
        set => reachability = value;
    }

    /// <summary>Every address <see cref="Application.OpenURL"/> accepted, oldest first.</summary>
    public IReadOnlyList<string> openedUrls => urls;

    /// <summary>Raised for each accepted address; the host opens it (only after its own checks).</summary>
    public event Action<string>? UrlOpened;

    internal void OpenUrl(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) { EngineLog.Warning("Open URL: refused an empty address."); return; }
        if (!IsSafeUrl(url)) { EngineLog.Warning("Open URL: refused a malformed address: " + Printable(url)); return; }
        EngineLog.Info("Open URL: " + url);
        urls.Add(url);
        try { UrlOpened?.Invoke(url); } catch (Exception e) { EngineLog.Exception(e); }
    }

    // Only well-formed absolute addresses go on: the host may hand them to the desktop, so nothing that could be
    // read as a command line or a local path gets through.
    static bool IsSafeUrl(string url)
    {
        foreach (char c in url)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        return uri.Scheme is "http" or "https" or "mailto" or "market" or "itms-apps";
    }

    static string Printable(string s)
    {
        var chars = s.Length > 200 ? s[..200].ToCharArray() : s.ToCharArray();
        for (int i = 0; i < chars.Length; i++) if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars);
    }

    static string Checked(string? value, string old, string what)
    {
        if (string.IsNullOrWhiteSpace(value)) { EngineLog.Warning($"Application: an empty {what} was refused; kept \"{old}\"."); return old; }
        return value;
    }

    static string? CheckedFolder(string? value, string what)
    {
        if (string.IsNullOrWhiteSpace(value)) { EngineLog.Warning($"Application: an empty {what} was refused."); return null; }
        try { return Path.TrimEndingDirectorySeparator(Path.GetFullPath(value)); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            EngineLog.Warning($"Application: {what} \"{Printable(value)}\" is not a usable folder ({e.Message}).");
            return null;
        }
    }

    static bool EnsureFolder(string folder)
    {
        try { Directory.CreateDirectory(folder); return true; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Application: cannot create the folder \"{folder}\": {e.Message}");
            return false;
        }
    }

    static RuntimePlatform DesktopPlatform()
    {
        if (OperatingSystem.IsWindows()) return RuntimePlatform.WindowsPlayer;
        if (OperatingSystem.IsMacOS()) return RuntimePlatform.MacPlayer;
        return RuntimePlatform.LinuxPlayer;
    }

    static NetworkReachability ProbeReachability()
    {
        try { return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ViaLocalAreaNetwork : NetworkReachability.NotReachable; }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or IOException)
        {
            return NetworkReachability.NotReachable;
        }
    }
}
