using System.Numerics;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Tumblewick.Engine;

namespace Tumblewick.Bench.Saving;

/// <summary>
/// Writing and caching a town's save files through the serializer (records saved into the cache, each file
/// stored, then read back into the cache), against System.Text.Json writing the same dictionaries and reading
/// them back directly. The serializer should stay within 1.5× of the baseline. The baseline writes its files
/// the same durable way (temporary file, flush to disk, rename), so the ratio measures the serializer and not
/// the disk's flush; <see cref="SystemTextJsonPlainWrite"/> shows what skipping the flush would save.
/// </summary>
[MemoryDiagnoser]
public class SaveFilesBenchmark
{
    const int Files = 82;
    const int Records = 40;

    HeadlessHost host = null!;
    string folder = null!;
    string[] names = null!;
    Dictionary<string, Dictionary<string, object?>>[] contents = null!;
    static readonly JsonSerializerOptions options = new() { IncludeFields = true };

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "tumblewick-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        host = new HeadlessHost(dataFolder: folder);
        names = new string[Files];
        contents = new Dictionary<string, Dictionary<string, object?>>[Files];
        for (int f = 0; f < Files; f++)
        {
            names[f] = "Scene" + f + ".es3";
            var file = new Dictionary<string, Dictionary<string, object?>>();
            for (int r = 0; r < Records; r++)
            {
                file["Object" + r] = new Dictionary<string, object?>
                {
                    ["targetScene"] = "Scene" + f,
                    ["originScene"] = "Scene" + (f + r) % Files,
                    ["parent"] = r % 3 == 0 ? "Kid3LeftHandContainer" : "",
                    ["playerType"] = "midPlayer",
                    ["saveTime"] = (638400000000000000L + r).ToString(),
                    ["position"] = new Vector3(r * 0.5f, f * 0.25f, 0f),
                    ["isMirror"] = r % 2 == 0,
                    ["count"] = r,
                    ["scale"] = 1.25f,
                };
            }
            contents[f] = file;
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int SystemTextJsonDirect() => Direct(durable: true);

    [Benchmark]
    public int SystemTextJsonPlainWrite() => Direct(durable: false);

    int Direct(bool durable)
    {
        int n = 0;
        for (int f = 0; f < Files; f++)
        {
            var path = Path.Combine(folder, "direct-" + names[f]);
            var bytes = JsonSerializer.SerializeToUtf8Bytes(contents[f], options);
            if (durable) AtomicFile.WriteAllBytes(path, bytes); else File.WriteAllBytes(path, bytes);
        }
        for (int f = 0; f < Files; f++)
            n += JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, object?>>>(File.ReadAllBytes(Path.Combine(folder, "direct-" + names[f])), options)!.Count;
        return n;
    }

    [Benchmark]
    public int Serializer()
    {
        int n = 0;
        for (int f = 0; f < Files; f++)
        {
            foreach (var pair in contents[f]) SaveFiles.Save(pair.Key, pair.Value, names[f]);
            SaveFiles.StoreCachedFile(names[f]);
        }
        for (int f = 0; f < Files; f++)
        {
            SaveFiles.CacheFile(names[f]);
            n += SaveFiles.GetKeys(names[f]).Length;
        }
        return n;
    }
}
