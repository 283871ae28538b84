using Tumblewick.Town.Data;
using Tumblewick.Town.Scenes;
using Zarvo.Utils;

namespace Tumblewick.Town.Graphs;

/// <summary>
/// What the building grid's graph does when the scene starts: it makes sure the building file is in the data
/// folder (copied in from the shipped data with its pristine "Raw_" copy when it is missing, as after clear-all),
/// reads it into the save store (a damaged file is kept aside and the shipped copy read instead), then makes the
/// buildings the town starts with, each placed by its own record, and makes again, under their names, the
/// buildings listed in "FreeMode" (pulled out of the catalogue in earlier visits), each placed by its record too.
/// A building whose record is missing or cannot be read, or of a kind the grid does not know, is logged and left out.
/// </summary>
internal static class BuildingRestore
{
    /// <summary>Brings the buildings in under <paramref name="buildArea"/> and answers how many were made; never fails.</summary>
    public static async Task<int> Run(Transform buildArea)
    {
        const string file = BuildingFile.FileName;
        if (!SaveFolder.Exists(file)) await Util.CopyStremingAssetsFileToAssetsFileAsync(file, file);
        if (!SaveFolder.Exists(QXSceneLoader.RawPrefix + file)) await Util.CopyStremingAssetsFileToAssetsFileAsync(file, QXSceneLoader.RawPrefix + file);
        await SaveFileRepair.ReadOrReplace(file, BuildingFile.FreeModeKey);
        if (!EngineObject.IsAlive(buildArea)) return 0;

        int made = 0;
        foreach (var b in ShippedSaves.Buildings)
            if (Make(buildArea, b.name, b.kind, isDefault: true)) made++;
        if (!QXSerialization.HasBeenSaved(BuildingFile.FreeModeKey, file)) return made;
        foreach (var (name, kind) in QXSerialization.GetOrLoadOffSceneDictionary(BuildingFile.FreeModeKey, file))
            if (Make(buildArea, name, kind as string, isDefault: false)) made++;
        return made;
    }

    static bool Make(Transform buildArea, string name, string? kindName, bool isDefault)
    {
        if (BuildingKinds.Named(kindName) is not { } kind)
        {
            EngineLog.Warning($"The building \"{name}\" is of no kind the grid knows ({kindName}); it is left out.");
            return false;
        }
        if (!HasRecord(name)) return false;
        BuildScene.MakeBuilding(buildArea, name, kind, isDefault);
        return true;
    }

    /// <summary>Whether the building file holds a readable record for the building, which is what places it.</summary>
    static bool HasRecord(string name)
    {
        try
        {
            if (QXSerialization.LoadDictionary(name, BuildingFile.FileName) != null) return true;
            EngineLog.Warning($"The building file has no record of \"{name}\"; it is left out.");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"The building file's record of \"{name}\" cannot be read ({e.Message}); it is left out.");
        }
        return false;
    }
}
