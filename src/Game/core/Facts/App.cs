namespace Zarvo.Utils;

/// <summary>
/// The application's identity and key material, its store rating, quitting, and the microphone and
/// photo-album permissions. The key material is derived from public facts: it obfuscates, it does not protect.
/// </summary>
public static partial class App
{
    public const string MicrophonePermission = "android.permission.RECORD_AUDIO";

    /// <summary>The web address of the platform store; the details page of this application is below it.</summary>
    public static string storeAddress = "https://play.google.com";

    /// <summary>The bundle identifier.</summary>
    public static string ID => Application.identifier;

    /// <summary>MD5 of company name, product name and bundle identifier joined without separators; built once.</summary>
    public static byte[] KeyBytes
    {
        get
        {
            var cache = FactsCache.Current;
            cache.keyBytes ??= Crypto.MD5Bytes(Application.companyName + Application.productName + Application.identifier);
            // A copy, so a caller that scribbles on it cannot change every later cipher.
            return (byte[])cache.keyBytes.Clone();
        }
    }

    /// <summary>MD5 of the bundle identifier joined with the version; made again at every read.</summary>
    public static byte[] VersionKeyBytes => Crypto.MD5Bytes(Application.identifier + Application.version);

    /// <summary>Quits the application; nothing inside the editor.</summary>
    public static void Kill() => Application.Quit();

    public static bool HasMicrophoneAuthorization() => HostedServices.permissions.HasPermission(MicrophonePermission);

    /// <summary>Asks for the microphone; the answer arrives later.</summary>
    public static void RequestMicrophoneAuthorization() => HostedServices.permissions.RequestPermission(MicrophonePermission);

    public static bool HasAlbumAuthorization() => HostedServices.photoGallery.CheckWritePermission() == PermissionState.Granted;

    public static void RequestAlbumAuthorization() => HostedServices.photoGallery.RequestWritePermission();
}
