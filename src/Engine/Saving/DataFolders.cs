namespace Tumblewick.Engine;

/// <summary>
/// The two folders the storage code works in: the writable data folder of the application (save files,
/// downloads, logs) and the read-only folder of data shipped with it. Per world, so that each test can point
/// them at a folder of its own.
/// </summary>
internal sealed class DataFolderSettings : EngineSystem
{
    string? persistent;
    string? shipped;

    public string persistentDataPath
    {
        get
        {
            if (persistent == null)
            {
                var home = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
                if (string.IsNullOrEmpty(home))
                    home = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
                persistent = Path.Combine(home, "Tumblewick", "Town");
            }
            Directory.CreateDirectory(persistent);
            return persistent;
        }
        set => persistent = Path.GetFullPath(value);
    }

    public string streamingAssetsPath
    {
        get => shipped ??= Path.Combine(AppContext.BaseDirectory, "ShippedData");
        set => shipped = Path.GetFullPath(value);
    }
}

/// <summary>Where storage code finds its folders.</summary>
internal static class DataFolders
{
    static DataFolderSettings S => World.Current.GetSystem<DataFolderSettings>();

    /// <summary>The writable data folder (created on first use).</summary>
    public static string persistentDataPath
    {
        get => S.persistentDataPath;
        set => S.persistentDataPath = value;
    }

    /// <summary>The read-only folder of data shipped with the application.</summary>
    public static string streamingAssetsPath
    {
        get => S.streamingAssetsPath;
        set => S.streamingAssetsPath = value;
    }
}
