namespace Zarvo.Utils;

public static partial class App
{
    /// <summary>Whether this version has been rated; kept enciphered per version, so a new version starts unrated.</summary>
    public static bool rated
    {
        get => Prefs.GetBool("Rated_" + Application.version, false, true);
        set => Prefs.SetBool("Rated_" + Application.version, value, true);
    }

    /// <summary>Opens this application's page in the platform store and remembers that it was rated; the store id is not used here.</summary>
    public static void Rate(string appStoreID = "")
    {
        Application.OpenURL(storeAddress + "/store/apps/details?id=" + ID);
        rated = true;
    }
}
