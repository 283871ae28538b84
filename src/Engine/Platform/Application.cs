namespace Tumblewick.Engine;

/// <summary>
/// Facts about the running application and what it may ask of its host: identity (the key material of the
/// enciphered preferences), folders, platform, frame rate, quitting and opening addresses. Reads and writes
/// go to the current world's <see cref="ApplicationSettings"/>; the game sets its identity at boot, the host
/// and tests set what else they need.
/// </summary>
public static class Application
{
    static ApplicationSettings Settings => World.Current.GetSystem<ApplicationSettings>();

    public static RuntimePlatform platform { get => Settings.platform; set => Settings.platform = value; }

    /// <summary>Whether the game runs inside the development editor (true on the editor platforms only).</summary>
    public static bool isEditor => Settings.isEditor;

    /// <summary>Whether the game is running (as opposed to being edited); true on the desktop.</summary>
    public static bool isPlaying { get => Settings.isPlaying; set => Settings.isPlaying = value; }

    public static bool isDevelopmentBuild { get => Settings.isDevelopmentBuild; set => Settings.isDevelopmentBuild = value; }

    /// <summary>The bundle identifier.</summary>
    public static string identifier { get => Settings.identifier; set => Settings.identifier = value; }

    public static string version { get => Settings.version; set => Settings.version = value; }
    public static string companyName { get => Settings.companyName; set => Settings.companyName = value; }
    public static string productName { get => Settings.productName; set => Settings.productName = value; }

    /// <summary>
    /// The application's own folder inside the system's per-user data and cache folders ("Company/Product" unless
    /// set); the data and cache folders follow it, and the company and product names, unless set outright.
    /// </summary>
    public static string dataFolderName { get => Settings.dataFolderName; set => Settings.dataFolderName = value; }

    /// <summary>The folder of data kept across runs (save files, preferences); made on first use.</summary>
    public static string persistentDataPath { get => Settings.persistentDataPath; set => Settings.persistentDataPath = value; }

    /// <summary>The read-only folder of data shipped with the game.</summary>
    public static string streamingAssetsPath { get => Settings.streamingAssetsPath; set => Settings.streamingAssetsPath = value; }

    /// <summary>The program's own data folder.</summary>
    public static string dataPath { get => Settings.dataPath; set => Settings.dataPath = value; }

    /// <summary>A folder for data the system may clear; made on first use.</summary>
    public static string temporaryCachePath { get => Settings.temporaryCachePath; set => Settings.temporaryCachePath = value; }

    /// <summary>Frames per second the host aims at; -1 leaves it to the host.</summary>
    public static int targetFrameRate { get => Settings.targetFrameRate; set => Settings.targetFrameRate = value; }

    /// <summary>Whether the game keeps running while its window is in the background.</summary>
    public static bool runInBackground { get => Settings.runInBackground; set => Settings.runInBackground = value; }

    public static SystemLanguage systemLanguage { get => Settings.systemLanguage; set => Settings.systemLanguage = value; }

    public static NetworkReachability internetReachability { get => Settings.internetReachability; set => Settings.internetReachability = value; }

    /// <summary>Whether the application has focus.</summary>
    public static bool isFocused => World.Current.hasFocus;

    /// <summary>Every address <see cref="OpenURL"/> accepted in this world, oldest first.</summary>
    public static IReadOnlyList<string> openedURLs => Settings.openedUrls;

    /// <summary>Quits: every component hears its quit step and the host stops. Does nothing inside the editor.</summary>
    public static void Quit()
    {
        if (Settings.isEditor) return;
        World.Current.Quit();
    }

    /// <summary>
    /// Asks the host to open a web or store address. It is logged ("Open URL: " + address) and recorded; a
    /// malformed address is refused with a warning. The engine itself never starts a process.
    /// </summary>
    public static void OpenURL(string? url) => Settings.OpenUrl(url);

    /// <summary>The window gained (true) or lost (false) focus.</summary>
    public static event Action<bool> focusChanged
    {
        add => World.Current.FocusChanged += value;
        remove => World.Current.FocusChanged -= value;
    }

    /// <summary>The application was paused (true) or resumed (false).</summary>
    public static event Action<bool> pauseChanged
    {
        add => World.Current.PauseChanged += value;
        remove => World.Current.PauseChanged -= value;
    }

    /// <summary>The application is quitting.</summary>
    public static event Action quitting
    {
        add => World.Current.Quitting += value;
        remove => World.Current.Quitting -= value;
    }
}
