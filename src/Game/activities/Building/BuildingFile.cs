/// <summary>
/// The building file: one record per building under its object name ("position", "isMirror", "parent",
/// "prefabName") and, under "FreeMode", the buildings created from the catalogue with their template names.
/// </summary>
public static class BuildingFile
{
    public const string FileName = "DIYData.es3";
    public const string FreeModeKey = "FreeMode";
    public const string Position = "position";
    public const string IsMirror = "isMirror";
    public const string Parent = "parent";
    public const string PrefabName = "prefabName";

    /// <summary>The height that marks a default building the player removed.</summary>
    public const float RemovedHeight = 100f;

    /// <summary>The preference that offers a player-designed house in the catalogue (true) or not (false).</summary>
    public static string CatalogueKey(string houseName) => houseName + "UI";

    public static Dictionary<string, object?> Record(Vector3 position, bool isMirror, string parent, string prefabName) => new()
    {
        [Position] = position,
        [IsMirror] = isMirror,
        [Parent] = parent,
        [PrefabName] = prefabName,
    };
}
