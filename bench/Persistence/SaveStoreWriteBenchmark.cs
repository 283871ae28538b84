/*
 * Times two ways of writing the same save data into one temporary folder. Setup builds a
 * dictionary of records for each file in contents, passes the same records to the save store and
 * flushes it once. Each benchmark call then advances the shared round counter, stamps it into
 * Object0 of every file and writes all the files, one through the serializer and the other through
 * the store.
 */
using System.Numerics;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Tumblewick.Engine;

namespace Tumblewick.Bench.Persistence;

/// <summary>
/// A scene change's flush: one record changed in each of the 82 scene files, then every changed file written
/// by the save store, against serializing the same files' dictionaries with System.Text.Json and writing them
/// with the same durable write (temporary file, flush to disk, rename). The store should stay within 1.5x.
/// </summary>
[MemoryDiagnoser]
public class SaveStoreWriteBenchmark
{
    const int Records = 40;

    HeadlessHost host = null!;
    string folder = null!;
    string[] files = null!;
    Dictionary<string, Dictionary<string, object?>>[] contents = null!;
    /// <summary>
    /// Vector3 keeps X, Y and Z in fields, which the serializer skips by default; without this
    /// option each position would be written as an empty object.
    /// </summary>
    static readonly JsonSerializerOptions options = new() { IncludeFields = true };
    int round;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "tumblewick-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        host = new HeadlessHost(dataFolder: folder);
        files = QXSerialization.DeleteFiles;
        contents = new Dictionary<string, Dictionary<string, object?>>[files.Length];
        for (int f = 0; f < files.Length; f++)
        {
            var scene = files[f].Replace(".es3", "");
            var file = new Dictionary<string, Dictionary<string, object?>>();
            var list = QXSerialization.CreateDictionary();
            for (int r = 0; r < Records; r++)
            {
                // The remainder is taken before the concatenation, so Object8 maps to Template1.
                list["Object" + r] = "Template" + r % 7;
                file["Object" + r] = new Dictionary<string, object?>
                {
                    ["targetScene"] = scene, ["originScene"] = scene, ["saveTime"] = (638400000000000000L + r).ToString(),
                    ["position"] = new Vector3(r * 0.5f, f * 0.25f, 0f), ["isMirror"] = r % 2 == 0,
                };
                QXSerialization.SaveDictionary("Object" + r, file["Object" + r], files[f]);
            }
            file[scene] = list;
            QXSerialization.SaveDictionary(scene, list, files[f]);
            contents[f] = file;
        }
        // Flushes the records queued above, so the first measured flush does not have to carry
        // them.
        QXSerialization.WriteFile();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int SystemTextJsonDurableWrite()
    {
        round++;
        for (int f = 0; f < files.Length; f++)
        {
            contents[f]["Object0"]["saveTime"] = round.ToString();
            // The prefix keeps these files apart from the store's own, which use the same folder
            // and names.
            AtomicFile.WriteAllBytes(Path.Combine(folder, "direct-" + files[f]), JsonSerializer.SerializeToUtf8Bytes(contents[f], options));
        }
        return files.Length;
    }

    [Benchmark]
    public int SaveStoreFlush()
    {
        // A new number on each call makes saveTime differ from the value last saved.
        round++;
        for (int f = 0; f < files.Length; f++)
        {
            var record = contents[f]["Object0"];
            record["saveTime"] = round.ToString();
            QXSerialization.SaveDictionary("Object0", record, files[f]);
        }
        QXSerialization.WriteFile();
        return files.Length;
    }
}
