using Tumblewick.Town.Scenes;
using TownSaves = Tumblewick.Town.Data.ShippedSaves;

namespace Tumblewick.Tools.ShippedSaves;

/// <summary>
/// Writes the play scenes' shipped save files, the character creator's and the building grid's, and a pristine "Raw_" copy of each, through the engine's
/// save-file serializer into the town's shipped-data folder (src/Town/ShippedData, found from the current
/// folder upwards), or into the folder given as the only argument. Exit codes: 0 written, 1 failed, 2 bad use.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 1 || (args.Length == 1 && args[0] is "-h" or "--help"))
        {
            Console.Error.WriteLine("usage: ShippedSaves [OUTPUT_FOLDER]   (default: src/Town/ShippedData of this repository)");
            return 2;
        }
        var output = args.Length == 1 ? Path.GetFullPath(args[0]) : FindShippedFolder(Directory.GetCurrentDirectory());
        if (output == null)
        {
            Console.Error.WriteLine("ShippedSaves: no src/Town/ShippedData above the current folder; give the output folder.");
            return 2;
        }
        try
        {
            foreach (var file in WriteAll(output)) Console.WriteLine(file);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"ShippedSaves: {e.Message}");
            return 1;
        }
    }

    /// <summary>Writes every play scene's file and its "Raw_" copy into <paramref name="output"/>; answers the paths written.</summary>
    public static List<string> WriteAll(string output)
    {
        Directory.CreateDirectory(output);
        var written = new List<string>();
        // A world of its own, with a scratch data folder, so the serializer writes exactly what the game reads.
        using var host = new HeadlessHost();
        var files = new List<(string file, string path)>();
        foreach (var scene in TownSaves.Scenes.Keys) files.Add((SceneNames.SaveFileOf(scene), TownSaves.Write(scene)));
        files.Add((QXSerialization.PlayerCreatorFile, TownSaves.WriteCreator()));
        files.Add((BuildingFile.FileName, TownSaves.WriteBuildings()));
        foreach (var (file, source) in files)
        {
            var bytes = File.ReadAllBytes(source);
            foreach (var name in (string[])[file, SaveFileSupply.RawPrefix + file])
            {
                var path = PlainName.Join(output, name, "shipped save file");
                AtomicFile.WriteAllBytes(path, bytes);
                written.Add(path);
            }
        }
        return written;
    }

    static string? FindShippedFolder(string from)
    {
        for (var dir = new DirectoryInfo(from); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tumblewick.slnx")))
                return Path.Combine(dir.FullName, "src", "Town", TownSaves.ShippedFolderName);
        }
        return null;
    }
}
