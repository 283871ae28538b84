namespace Tumblewick.Engine.Tests.Saving;

/// <summary>A fresh world whose data and shipped-data folders are new temporary folders, removed afterwards.</summary>
public sealed class DataFolderScope : IDisposable
{
    readonly string root;

    public DataFolderScope()
    {
        root = Path.Combine(Path.GetTempPath(), "tumblewick-tests", Guid.NewGuid().ToString("N"));
        Data = Directory.CreateDirectory(Path.Combine(root, "data")).FullName;
        Shipped = Directory.CreateDirectory(Path.Combine(root, "shipped")).FullName;
        Host = NewHost();
    }

    public string Data { get; }
    public string Shipped { get; }
    public HeadlessHost Host { get; private set; }

    HeadlessHost NewHost()
    {
        var host = new HeadlessHost(dataFolder: Data);
        Application.streamingAssetsPath = Shipped;
        return host;
    }

    /// <summary>Ends the world and starts a new one on the same folders, as a restart of the application would.</summary>
    public void Restart()
    {
        Host.Dispose();
        Host = NewHost();
    }

    public string DataFile(string name) => Path.Combine(Data, name);

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }
}
