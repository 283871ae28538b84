using Zarvo.Utils;

namespace Tumblewick.Game.Tests.Persistence;

/// <summary>
/// A fresh world for a save-store test: its own data folder (or one handed over from an earlier run, to stand
/// for a restart), a shipped-data folder beside it, and every console line of the run.
/// </summary>
public sealed class StoreWorld : IDisposable
{
    readonly List<LogLine> lines = new();
    readonly Log.Level previousLevel = Log.level;
    readonly string? ownedShipped;

    public StoreWorld(string? dataFolder = null, string? shippedFolder = null)
    {
        Host = new HeadlessHost(dataFolder: dataFolder);
        if (shippedFolder == null)
        {
            shippedFolder = Path.Combine(Path.GetTempPath(), "tumblewick-shipped-" + Guid.NewGuid().ToString("N"));
            ownedShipped = shippedFolder;
        }
        Directory.CreateDirectory(shippedFolder);
        Application.streamingAssetsPath = shippedFolder;
        ShippedFolder = shippedFolder;
        Log.level = Log.Level.Debug;
        EngineLog.LineLogged += lines.Add;
    }

    public HeadlessHost Host { get; }

    public string DataFolder => Host.DataFolder;

    public string ShippedFolder { get; }

    public IReadOnlyList<LogLine> Lines => lines;

    public IEnumerable<string> Errors => lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public IEnumerable<string> Warnings => lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    public string Data(string file) => Path.Combine(DataFolder, file);

    /// <summary>A save file written through the serializer straight into the data folder (or the shipped folder), outside the store.</summary>
    public void WriteFile(string file, IReadOnlyDictionary<string, object?> keys, bool shipped = false)
    {
        SaveFiles.DropCachedFile(file);
        foreach (var (key, value) in keys) SaveFiles.Save(key, value, file);
        SaveFiles.StoreCachedFile(file);
        SaveFiles.DropCachedFile(file);
        if (shipped) File.Move(Data(file), Path.Combine(ShippedFolder, file), overwrite: true);
    }

    /// <summary>What a file holds on disk now, read by a serializer cache that the store does not share.</summary>
    public Dictionary<string, object?>? OnDisk(string file, string key)
    {
        var copy = Path.Combine(DataFolder, "probe-" + Guid.NewGuid().ToString("N") + ".es3");
        if (!File.Exists(Data(file))) return null;
        File.Copy(Data(file), copy);
        try
        {
            var name = Path.GetFileName(copy);
            SaveFiles.CacheFile(name);
            try { return SaveFiles.Load<Dictionary<string, object?>?>(key, name, null); }
            finally { SaveFiles.DropCachedFile(name); }
        }
        finally { File.Delete(copy); }
    }

    public static Dictionary<string, object?> Dict(params (string key, object? value)[] pairs)
    {
        var d = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (k, v) in pairs) d[k] = v;
        return d;
    }

    public void Dispose()
    {
        EngineLog.LineLogged -= lines.Add;
        Log.level = previousLevel;
        Host.Dispose();
        if (ownedShipped != null) try { Directory.Delete(ownedShipped, true); } catch (IOException) { }
    }
}
