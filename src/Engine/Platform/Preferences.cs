namespace Tumblewick.Engine;

/// <summary>
/// Small values kept across runs (settings, flags), typed: an entry holds an int, a float or a text, and
/// reading it as another type gives the caller's default. Keys and texts are stored exactly as given; a null
/// key is refused with a warning. Changes reach the disk on <see cref="Save"/>, on quit and when the world
/// ends (see <see cref="PreferenceStore"/> for the file). Tests call <see cref="UseMemoryStore"/> first, or
/// <see cref="UseFileStore"/> with a folder of their own.
/// </summary>
public static class Preferences
{
    static PreferenceStore Store => World.Current.GetSystem<PreferenceStore>();

    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    /// <summary>Whether an entry of any type exists under the key.</summary>
    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes pending changes to disk now.</summary>
    public static void Save() => Store.Save();

    /// <summary>Makes the current world's store memory-only and empty: nothing is read from or written to disk.</summary>
    public static void UseMemoryStore() => Store.UseMemoryStore();

    /// <summary>Backs the current world's store by the file in <paramref name="folder"/> (the persistent data folder when null).</summary>
    public static void UseFileStore(string? folder = null) => Store.UseFileStore(folder);
}
