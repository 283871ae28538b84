using Tumblewick.Town.Data;
using Tumblewick.Town.Scenes;
using Zarvo.Utils;

namespace Tumblewick.Town.Graphs;

/// <summary>
/// What the building grid's graph does when the scene starts: it has the building file provided as every save
/// file is (<see cref="SaveFileSupply.Provide"/>: copied in with its "Raw_" copy when missing, as after
/// clear-all, read, and a damaged file kept aside and the shipped copy read instead), then makes the
/// buildings the town starts with, each placed by its own record, and makes again, under their names, the
/// buildings listed in "FreeMode" (pulled out of the catalogue in earlier visits), each placed by its record too.
/// A building whose record is missing or cannot be read, or of a kind the grid does not know, is logged and left out.
/// </summary>
internal static class BuildingRestore
{
    /// <summary>Brings the buildings in under <paramref name="buildArea"/> and answers how many were made; never fails.</summary>
    public static async Task<int> Run(Transform buildArea)
    {
        await SaveFileSupply.Provide(BuildingFile.FileName);
        if (!EngineObject.IsAlive(buildArea)) return 0;

        int made = 0;
        foreach (var b in ShippedSaves.Buildings)
            if (Make(buildArea, b.name, b.kind, isDefault: true)) made++;
        foreach (var (name, kind) in BuildingFile.MadeFromCatalogue())
            if (Make(buildArea, name, kind, isDefault: false)) made++;
        return made;
    }

    static bool Make(Transform buildArea, string name, string? kindName, bool isDefault)
    {
        if (BuildingKinds.Named(kindName) is not { } kind)
        {
            EngineLog.Warning($"The building \"{LogText.Cut(name)}\" is of no kind the grid knows ({LogText.Cut(kindName)}); it is left out.");
            return false;
        }
        if (!BuildingFile.HasRecord(name)) return false;
        BuildScene.MakeBuilding(buildArea, name, kind, isDefault);
        return true;
    }
}
