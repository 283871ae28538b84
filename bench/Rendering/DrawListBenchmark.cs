using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tumblewick.Engine;

namespace Tumblewick.Bench;

/// <summary>
/// Building one frame's draw list for 5,000 sprites (emitting their quads, keying and sorting them for the
/// camera) against the engine's own sorter over the same 5,000 sort records alone. Building must stay within
/// 1.3 times the baseline and allocate nothing. The library sort of the same records is kept beside them: it
/// boxes its comparer on every call, which is why the draw list has a sorter of its own.
/// </summary>
[MemoryDiagnoser]
public class DrawListBenchmark
{
    public const int SpriteCount = 5000;

    HeadlessHost host = null!;
    RenderSystem system = null!;
    DrawSortEntry[] records = null!;
    DrawSortEntry[] scratch = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(1f / 60f);
        SortingLayer.Define("FgLayer1");
        var camera = new SceneObject("camera") { tag = Camera.MainCameraTag };
        camera.transform.position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().orthographic = true;
        var texture = new Texture2D(64, 64, TextureFormat.RGBA32, false);
        var sprite = Sprite.Create(texture, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f))!;
        var random = new Random(12345);
        for (int i = 0; i < SpriteCount; i++)
        {
            var obj = new SceneObject("sprite " + i);
            // An isometric street: z follows y, a few orders and two layers.
            float y = (float)(random.NextDouble() * 20 - 10);
            obj.transform.position = new Vector3((float)(random.NextDouble() * 30 - 15), y, y * 0.1f);
            var r = obj.AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.sortingOrder = random.Next(4);
            if (i % 5 == 0) r.sortingLayerName = "FgLayer1";
        }
        system = World.Current.GetSystem<RenderSystem>();
        host.StepFrames(3);

        // The baseline sorts the very records the build sorts, from their emission order.
        var frame = system.frame;
        var cam = frame.passes[0].camera;
        records = new DrawSortEntry[frame.commandCount];
        for (int i = 0; i < records.Length; i++)
            records[i] = DrawSortEntry.For(frame.commands[i], i, cam.transform.position, cam.transform.forward);
        scratch = new DrawSortEntry[records.Length];
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public int SortRecords()
    {
        records.CopyTo(scratch, 0);
        DrawSorter.Sort(scratch.AsSpan(), new DrawSortComparer());
        return scratch[0].command;
    }

    [Benchmark]
    public int LibrarySortRecords()
    {
        records.CopyTo(scratch, 0);
        scratch.AsSpan().Sort(new DrawSortComparer());
        return scratch[0].command;
    }

    [Benchmark]
    public int BuildDrawList()
    {
        system.OnDraw();
        return system.frame.orderCount;
    }
}
