using Zarvo.Utils;

/// <summary>
/// The building file: one record per building under its object name ("position", "isMirror", "parent",
/// "prefabName") and, under "FreeMode", the buildings created from the catalogue with their template names.
/// </summary>
public static class BuildingFile
{
    public const string FileName = "DIYData.es3";
    public const string FreeModeKey = SaveFileSupply.FreeModeKey;
    public const string Position = ThingRecord.PositionField;
    public const string IsMirror = "isMirror";
    public const string Parent = ThingRecord.ParentField;
    public const string PrefabName = "prefabName";

    /// <summary>The height that marks a default building the player removed.</summary>
    public const float RemovedHeight = 100f;

    /// <summary>The preference that offers a player-designed house in the catalogue (true) or not (false).</summary>
    public static string CatalogueKey(string houseName) => houseName + "UI";

    /// <summary>
    /// The buildings made from the catalogue ("FreeMode"), name and kind, in their order; empty when there are
    /// none or the list cannot be read (logged).
    /// </summary>
    public static List<(string name, string? kind)> MadeFromCatalogue()
    {
        var result = new List<(string, string?)>();
        try
        {
            foreach (var (name, kind) in QXSerialization.GetOrLoadOffSceneDictionary(FreeModeKey, FileName)) result.Add((name, kind as string));
        }
        catch (Exception e) when (e is FormatException or InvalidCastException)
        {
            Log.Error($"The building file's list \"{FreeModeKey}\" cannot be read ({e.Message}); no building made from the catalogue comes back.");
        }
        return result;
    }

    /// <summary>Whether the building file holds a readable record for the building, which is what places it (logged when not).</summary>
    public static bool HasRecord(string name)
    {
        try
        {
            if (QXSerialization.LoadDictionary(name, FileName) != null) return true;
            EngineLog.Warning($"The building file has no record of \"{LogText.Cut(name)}\"; it is left out.");
        }
        catch (Exception e) when (e is FormatException or InvalidCastException)
        {
            Log.Error($"The building file's record of \"{LogText.Cut(name)}\" cannot be read ({e.Message}); it is left out.");
        }
        return false;
    }

    public static Dictionary<string, object?> Record(Vector3 position, bool isMirror, string parent, string prefabName) => new()
    {
        [Position] = position,
        [IsMirror] = isMirror,
        [Parent] = parent,
        [PrefabName] = prefabName,
    };
}
