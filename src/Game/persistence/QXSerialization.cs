using Zarvo.Utils;

/// <summary>
/// The game's save store: string-keyed record dictionaries under string keys in named save files of the data
/// folder. Every read and write goes to the serializer's in-memory copy of each file; the disk is read when a
/// file is read into that cache and written only when a cached file with changes is written (at a scene change,
/// when the application loses focus, and when a graph asks). A null or empty file name, or the default file's
/// own name, means the default save file. Main thread only.
/// <para>
/// The first time the store works on a file the cache does not hold, it reads the file from the data folder or,
/// when it is not there yet, from the shipped data, so that a change to a scene not visited yet (an object carried
/// into it) keeps that scene's shipped things, and every cached file with changes reaches the disk at the next
/// write, whether it was on disk before or not.
/// </para>
/// </summary>
public static partial class QXSerialization
{
    public const string GlobalDataKey = "_GLOBAL_DATA_";

    /// <summary>The scene files that clear-all deletes (with the default save file).</summary>
    public static readonly string[] DeleteFiles =
    [
        "Court.es3", "PoliceStation.es3", "Prison.es3", "TVStation.es3", "TVStation1.es3", "TVStation2.es3", "RavikGlenmoor.es3",
        "RavikGlenmoor1.es3", "RavikGlenmoor2.es3", "RavikGlenmoor3.es3", "RavikGlenmoor4.es3", "RavikGlenmoor5.es3", "Stationer.es3",
        "Stationer1.es3", "Stationer2.es3", "DessertShop.es3", "Airport.es3", "Airport1.es3", "Airport2.es3", "Dunmarrow.es3",
        "Dunmarrow1.es3", "Dunmarrow2.es3", "Dunmarrow3.es3", "AnimalFarm.es3", "Campground.es3", "FarmMarket.es3", "PlantFarm.es3",
        "BeautyShop.es3", "FashionStore.es3", "HairSalon.es3", "MyHouse.es3", "PostOffice.es3", "SubwayElevator.es3", "MetroInner.es3",
        "Subway.es3", "ShoppingMall.es3", "ShoppingMall1.es3", "ShoppingMall2.es3", "ShoppingMall3.es3", "Frimbly.es3", "Frimbly1.es3",
        "Frimbly2.es3", "ForestTribe.es3", "ForestTribe1.es3", "ForestTribe2.es3", "RockTribe.es3", "RockTribe1.es3", "RockTribe2.es3",
        "Ostrevo.es3", "CruiseShip.es3", "CruiseShip1.es3", "CruiseShip2.es3", "CruiseShip3.es3", "HolidayBeach.es3", "BabySpaCenter.es3",
        "DaycareCenter.es3", "Park1.es3", "Park2.es3", "Park3.es3", "LiveHouse.es3", "OceanParkResort.es3", "OceanParkResort1.es3",
        "OceanParkResort2.es3", "OceanParkResort3.es3", "OceanParkResort4.es3", "SeafoodRestaurant.es3", "Theater.es3",
        "TheaterElevator1.es3", "TheaterElevator2.es3", "TheaterElevator3.es3", "TheaterElevator4.es3", "TheaterElevator5.es3",
        "TheaterElevator6.es3", "SkiCentre.es3", "Hospital.es3", "Hospital1.es3", "Hospital2.es3", "Hospital3.es3", "School1.es3",
        "School2.es3", "School3.es3", "ToyHouse.es3",
    ];

    /// <summary>Scenes whose roster leaves out the characters of another scene, which is their elevator.</summary>
    public static readonly IReadOnlyDictionary<string, string> sceneNameToElevatorName =
        new Dictionary<string, string>(StringComparer.Ordinal) { ["MetroInner"] = "SubwayElevator" };

    static SaveStoreState S => World.Current.GetSystem<SaveStoreState>();

    /// <summary>The name of the current scene, as the roster panel or a graph set it.</summary>
    public static string currentScene => S.currentScene;

    /// <summary>The default save file's name.</summary>
    public static string GetDefaultFile() => SaveFiles.defaultFile;

    static string Resolve(string? file) => string.IsNullOrEmpty(file) ? SaveFiles.defaultFile : file;

    /// <summary>Whether the cached copy holds changes that the disk does not have yet.</summary>
    internal static bool IsDirty(string? file) => S.fileDirtyFlags.TryGetValue(Resolve(file), out var dirty) && dirty;

    // ---- Reading and writing files ----

    /// <summary>
    /// Reads every "*.es3" file of the data folder into the cache, in the folder's own order, then the default
    /// save file. A damaged file is logged with what is wrong and kept aside under its own name, so that
    /// nothing later writes over it, and the next one follows (see <see cref="SaveFileSupply.Read"/>).
    /// </summary>
    public static void ReadFile()
    {
        string[] files;
        try { files = SaveFolder.ListFiles(SaveFileSupply.FileSuffix); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(e.ToString());
            files = [];
        }
        foreach (var file in files) SaveFileSupply.Read(file);
        SaveFileSupply.Read(GetDefaultFile());
    }

    /// <summary>
    /// Reads one save file of the data folder into the cache, replacing the cached copy (nothing for a file
    /// missing on disk). A failure reaches the caller and the cached copy stays as it was.
    /// </summary>
    public static void ReadFile(string file)
    {
        SaveFiles.CacheFile(file);
        S.absentFiles.Remove(Resolve(file));
    }

    /// <summary>
    /// Writes every cached file with changes: those of the data folder in its order, then the ones not on disk
    /// yet, then the default save file. A failure is logged and the next file follows.
    /// </summary>
    public static void WriteFile()
    {
        var state = S;
        var written = new HashSet<string>(StringComparer.Ordinal);
        string[] files;
        try { files = SaveFolder.ListFiles(SaveFileSupply.FileSuffix); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(e.ToString());
            files = [];
        }
        foreach (var file in files)
        {
            written.Add(file);
            WriteFile(file);
        }
        var pending = new List<string>();
        foreach (var (file, dirty) in state.fileDirtyFlags)
            if (dirty && written.Add(file)) pending.Add(file);
        foreach (var file in pending) WriteFile(file);
        WriteFile(GetDefaultFile());
    }

    /// <summary>Writes the cached file to disk, whole, when it holds changes; otherwise touches nothing. A failure is logged and the changes stay pending.</summary>
    public static void WriteFile(string file)
    {
        var state = S;
        file = Resolve(file);
        if (!state.fileDirtyFlags.TryGetValue(file, out var dirty) || !dirty || !SaveFiles.IsCached(file)) return;
        try
        {
            SaveFiles.StoreCachedFile(file);
            state.fileDirtyFlags[file] = false;
            state.absentFiles.Remove(file);
        }
        catch (Exception e) { Log.Error(e.ToString()); }
    }

    /// <summary>
    /// Clear-all: deletes the listed scene files and the default save file from the data folder, forgets what
    /// memory held of them (cached copies, pending changes, the global values), then raises "ClearData" on every
    /// application singleton. A failure ends it and is logged as "Failed to clear persist data: " + its full text.
    /// </summary>
    public static void ClearPersistentData()
    {
        try
        {
            var state = S;
            foreach (var name in DeleteFiles) ClearPersistentData(name);
            var defaultFile = GetDefaultFile();
            ClearPersistentData(defaultFile);
            // Memory must agree with the disk afterwards: a later write must not bring the old state back.
            foreach (var name in DeleteFiles) Forget(state, name);
            Forget(state, defaultFile);
            state.globalData = null;
            state.absentFiles.Clear();
            SingletonManager.TriggerEventToAllAppSingletons("ClearData");
        }
        catch (Exception e)
        {
            Log.Error("Failed to clear persist data: " + e);
        }
    }

    static void Forget(SaveStoreState state, string file)
    {
        SaveFiles.DropCachedFile(file);
        state.fileDirtyFlags.Remove(file);
    }

    /// <summary>
    /// Clears one save file wholly, on disk and in memory: deletes it from the data folder and forgets its cached
    /// copy and pending changes (for the default file, the global values too), so that nothing later writes the old
    /// state back and the next use starts afresh from the file's shipped copy, or empty when none is shipped. A
    /// failure to delete is logged as "Failed to clear persist data: " + its full text, and memory keeps the file
    /// as it was, so disk and memory still agree.
    /// </summary>
    public static void ClearFile(string file)
    {
        var state = S;
        file = Resolve(file);
        try { SaveFolder.Delete(file); }
        catch (Exception e)
        {
            Log.Error("Failed to clear persist data: " + e);
            return;
        }
        Forget(state, file);
        state.absentFiles.Remove(file);
        if (file == GetDefaultFile()) state.globalData = null;
    }

    /// <summary>Deletes the file from the data folder when it is there; the cache and the pending changes stay as they are.</summary>
    public static void ClearPersistentData(string file)
    {
        try { SaveFolder.Delete(file); }
        catch (Exception e) { Log.Error("Failed to clear persist data: " + e); }
    }

    /// <summary>
    /// Makes sure the cache holds what the file holds before the store works on it: the data folder's file,
    /// else the shipped one, else nothing (remembered, so later calls stay in memory). A damaged file is kept
    /// aside (see <see cref="SaveFileSupply.Read"/>) and the work starts from the shipped state.
    /// </summary>
    static void Touch(string file)
    {
        if (SaveFiles.IsCached(file)) return;
        var state = S;
        if (state.absentFiles.Contains(file)) return;
        if (SaveFolder.Exists(file) && SaveFileSupply.Read(file) && SaveFiles.IsCached(file)) return;
        try
        {
            if (SaveFolder.ShippedExists(file) && SaveFiles.CacheShippedFile(file)) return;
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"The shipped save file \"{LogText.Cut(file)}\" cannot be read ({e.Message}); play goes on without it.");
        }
        state.absentFiles.Add(file);
    }
}
