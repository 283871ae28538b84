using System.Globalization;

namespace Zarvo.Utils;

/// <summary>Device model, memory, a printout of hardware facts, old-iPhone and tablet-shape tests and the user's country code.</summary>
public static class Device
{
    /// <summary>The player class of the phone runtime that holds the current activity.</summary>
    public const string ActivityClass = "com.tumblewick.player.PlayerActivity";

    static readonly string[] isoCodes =
    [
        "AF", "AR", "EU", "BY", "BG", "CA", "ZH", "CS", "DA", "NL",
        "EN", "ET", "FO", "FI", "FR", "DE", "EL", "IW", "EN", "IS",
        "IN", "IT", "JA", "KO", "LV", "LT", "NO", "PL", "PT", "RO",
        "RU", "SH", "SK", "SL", "ES", "SV", "TH", "TR", "UK", "VI",
    ];

    /// <summary>The engine's device model text, cached once it is not empty.</summary>
    public static string model
    {
        get
        {
            var cache = FactsCache.Current;
            if (cache.model.Length == 0) cache.model = DeviceInfo.deviceModel ?? "";
            return cache.model;
        }
    }

    /// <summary>System memory in MB, read once.</summary>
    public static int memorySize
    {
        get
        {
            var cache = FactsCache.Current;
            if (cache.memorySize < 0) cache.memorySize = DeviceInfo.systemMemorySize;
            return cache.memorySize;
        }
    }

    /// <summary>Writes the 14 hardware and operating-system facts to the console as information lines.</summary>
    public static void PrintInfo()
    {
        EngineLog.Info("deviceName: " + DeviceInfo.deviceName);
        EngineLog.Info("deviceModel: " + DeviceInfo.deviceModel);
        EngineLog.InfoFormat("deviceType: {0}", DeviceInfo.deviceType);
        EngineLog.Info("deviceUniqueIdentifier: " + DeviceInfo.deviceUniqueIdentifier);
        EngineLog.Info("operatingSystem: " + DeviceInfo.operatingSystem);
        EngineLog.InfoFormat("processorCount: {0}", DeviceInfo.processorCount);
        EngineLog.Info("processorType: " + DeviceInfo.processorType);
        EngineLog.InfoFormat("processorFrequency: {0}", DeviceInfo.processorFrequency);
        EngineLog.InfoFormat("systemMemorySize: {0}", DeviceInfo.systemMemorySize);
        EngineLog.Info("graphicsDeviceName: " + DeviceInfo.graphicsDeviceName);
        EngineLog.InfoFormat("graphicsDeviceType: {0}", DeviceInfo.graphicsDeviceType);
        EngineLog.Info("graphicsDeviceVendor: " + DeviceInfo.graphicsDeviceVendor);
        EngineLog.InfoFormat("graphicsMemorySize: {0}", DeviceInfo.graphicsMemorySize);
        EngineLog.InfoFormat("maxTextureSize: {0}", DeviceInfo.maxTextureSize);
    }

    /// <summary>
    /// False only on an iOS device whose model names an "iPhone" with a major number of at most
    /// <paramref name="minVer"/>; everything else (other platforms, iPads, simulators) counts as newer. A model
    /// whose major number cannot be read also counts as newer, with a warning: start-up asks this first, and an
    /// odd model text must not stop the game.
    /// </summary>
    public static bool IsIphoneModelNewerThan(int minVer)
    {
        if (Application.platform != RuntimePlatform.IPhonePlayer) return true;
        string first = model.Split(',')[0];
        if (!first.Contains("iPhone", StringComparison.Ordinal)) return true;
        var digits = new System.Text.StringBuilder(first.Length);
        foreach (char c in first)
            if (c is not (>= 'a' and <= 'z' or >= 'A' and <= 'Z')) digits.Append(c);
        if (!int.TryParse(digits.ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int major))
        {
            EngineLog.Warning($"Device model \"{LogText.Cut(model)}\" has no readable iPhone number; it is taken as a newer model.");
            return true;
        }
        return minVer < major;
    }

    /// <summary>An aspect ratio below 1.6: long side × 10 under short side × 16, in whole pixels.</summary>
    public static bool IsPadScreen
    {
        get
        {
            int w = Screen.width, h = Screen.height;
            int longSide = Math.Max(w, h), shortSide = Math.Min(w, h);
            return (long)longSide * 10 < (long)shortSide * 16;
        }
    }

    /// <summary>The country code, looked up again while it is empty.</summary>
    public static string CountryCode
    {
        get
        {
            var cache = FactsCache.Current;
            if (cache.countryCode.Length == 0) cache.countryCode = GetCountryCode();
            return cache.countryCode;
        }
    }

    /// <summary>
    /// On Android, the country of the device's first locale through the platform bridge (empty text when the
    /// bridge cannot answer); elsewhere the two-letter code of the system language.
    /// </summary>
    public static string GetCountryCode()
    {
        if (Application.platform != RuntimePlatform.Android) return GetISOCodeFromSystemLanguage(Application.systemLanguage);
        try
        {
            var bridge = HostedServices.activityBridge;
            if (!bridge.isAvailable) return "";
            // From API level 24 the configuration holds a list of locales and the first one counts; before it, one locale.
            int sdk = bridge.GetStaticField<int>("android.os.Build$VERSION", "SDK_INT");
            string chain = sdk >= 24
                ? "currentActivity.getResources.getConfiguration.getLocales.get(0).getCountry"
                : "currentActivity.getResources.getConfiguration.locale.getCountry";
            return bridge.CallStatic<string>(ActivityClass, chain) ?? "";
        }
        catch (Exception)
        {
            return "";
        }
    }

    /// <summary>The two-letter code of a system language; any value outside 0 to 39 gives "EN".</summary>
    public static string GetISOCodeFromSystemLanguage(SystemLanguage language)
    {
        int n = (int)language;
        return (uint)n < (uint)isoCodes.Length ? isoCodes[n] : "EN";
    }
}
