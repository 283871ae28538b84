/// <summary>
/// The save store's state for one run of the world: the global values once read, the objects waiting for
/// "OnLoaded", which cached files hold changes the disk does not have yet, the current scene's name, and the
/// files already found to exist nowhere (so that record operations on them stay in memory).
/// </summary>
internal sealed class SaveStoreState : EngineSystem
{
    public Dictionary<string, object?>? globalData;
    public readonly Dictionary<string, SceneObject> prepareToLoadObjects = new(StringComparer.Ordinal);
    public readonly Dictionary<string, bool> fileDirtyFlags = new(StringComparer.Ordinal);
    public readonly HashSet<string> absentFiles = new(StringComparer.Ordinal);
    public string currentScene = "";
}
