using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tumblewick.Engine;

namespace Tumblewick.Bench.Persistence;

/// <summary>
/// Restoring a scene of 500 saved objects, 200 of which hold one more object each, through the save store's
/// restore pipeline (object list and records read from the cache, each object copied from its template address,
/// named by its ID, marked as made by file, at scale 0), against copying the same templates at the same addresses
/// directly and naming them. The pipeline should stay within 1.5x of the baseline. Both destroy what they made.
/// </summary>
[MemoryDiagnoser]
public class SceneRestoreBenchmark
{
    const int Objects = 500;
    const int Holders = 200;
    const string Scene = "BenchScene";
    const string File = Scene + ".es3";

    HeadlessHost host = null!;
    string folder = null!;
    Transform parent = null!;
    string[] ids = null!, addresses = null!, heldIds = null!, heldAddresses = null!;
    readonly List<SceneObject> made = new();

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "tumblewick-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        host = new HeadlessHost(dataFolder: folder);
        AddressedAssets.loadFrames = 0;
        for (int t = 0; t < 10; t++)
        {
            var template = SceneObject.NewTemplate("Thing" + t);
            template.AddComponent<SpriteRenderer>();
            template.AddComponent<BoxCollider2D>();
            // A thing's template carries its graph's variables, as every thing of a play scene does.
            template.AddComponent<Variables>();
            new SceneObject("Shadow").transform.SetParent(template.transform, false);
            AddressedAssets.Register("Thing" + t, template);
        }
        ids = new string[Objects];
        addresses = new string[Objects];
        heldIds = new string[Holders];
        heldAddresses = new string[Holders];
        var list = QXSerialization.CreateDictionary();
        for (int i = 0; i < Objects; i++)
        {
            ids[i] = "Thing" + i;
            addresses[i] = "Thing" + i % 10;
            list[ids[i]] = addresses[i];
            QXSerialization.SaveDictionary(ids[i], new Dictionary<string, object?>
            {
                ["targetScene"] = Scene, ["originScene"] = Scene, ["position"] = new Vector3(i, 0, 0), ["saveTime"] = "638400000000000000",
            }, File);
        }
        QXSerialization.SaveDictionary(Scene, list, File);
        for (int h = 0; h < Holders; h++)
        {
            heldIds[h] = "Held" + h;
            heldAddresses[h] = "Thing" + h % 10;
            QXSerialization.SaveDictionary(ids[h] + "Key", new Dictionary<string, object?> { [heldIds[h]] = heldAddresses[h] }, File);
            QXSerialization.SaveDictionary(heldIds[h], new Dictionary<string, object?> { ["targetScene"] = "Elsewhere", ["parent"] = ids[h] }, File);
        }
        QXSerialization.SetCurrentScene(Scene);
        parent = new SceneObject("Loader").transform;
        // Keep every template cached, as a scene's restore finds them after its first copy.
        for (int t = 0; t < 10; t++) AddressedAssets.Load<SceneObject>("Thing" + t);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int InstantiateDirectly()
    {
        made.Clear();
        for (int i = 0; i < Objects; i++) made.Add(Copy(addresses[i], parent, ids[i]));
        for (int h = 0; h < Holders; h++) made.Add(Copy(heldAddresses[h], null, heldIds[h]));
        return DestroyAll(made);
    }

    static SceneObject Copy(string address, Transform? under, string id)
    {
        var obj = AddressedAssets.Instantiate(address, under).result!;
        obj.name = id;
        return obj;
    }

    [Benchmark]
    public int RestorePipeline()
    {
        var restore = QXSerialization.LoadSceneObjects(Scene, parent);
        if (!restore.IsCompleted) throw new InvalidOperationException("the restore waited for a frame");
        var objects = restore.Result;
        for (int h = 0; h < Holders; h++)
        {
            var held = QXSerialization.LoadTransformsRecursively(ids[h] + "Key", File, objects);
            if (!held.IsCompleted) throw new InvalidOperationException("the restore waited for a frame");
        }
        if (objects.Count != Objects + Holders) throw new InvalidOperationException($"restored {objects.Count}");
        return DestroyAll(objects);
    }

    static int DestroyAll(List<SceneObject> objects)
    {
        int n = objects.Count;
        foreach (var obj in objects) EngineObject.DestroyImmediate(obj);
        return n;
    }
}
