namespace Tumblewick.Engine;

/// <summary>Where storage code finds its folders: the application's data folder and its shipped-data folder.</summary>
internal static class DataFolders
{
    /// <summary>The writable data folder (made on first use).</summary>
    public static string persistentDataPath
    {
        get => Application.persistentDataPath;
        set => Application.persistentDataPath = value;
    }

    /// <summary>The read-only folder of data shipped with the application.</summary>
    public static string streamingAssetsPath
    {
        get => Application.streamingAssetsPath;
        set => Application.streamingAssetsPath = value;
    }
}
