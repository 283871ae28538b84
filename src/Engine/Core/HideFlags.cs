namespace Tumblewick.Engine;

/// <summary>Bits of <see cref="SceneObject.hideFlags"/>. Objects carrying all of <see cref="DontSave"/> are not
/// destroyed when their scene unloads.</summary>
public static class HideFlags
{
    public const int None = 0;
    public const int HideInHierarchy = 1;
    public const int HideInInspector = 2;
    public const int DontSaveInEditor = 4;
    public const int NotEditable = 8;
    public const int DontSaveInBuild = 16;
    public const int DontUnloadUnusedAsset = 32;
    public const int DontSave = DontSaveInEditor | DontSaveInBuild | DontUnloadUnusedAsset;
    public const int HideAndDontSave = HideInHierarchy | DontSaveInEditor | NotEditable | DontSaveInBuild | DontUnloadUnusedAsset;
}
