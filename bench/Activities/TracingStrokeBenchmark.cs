using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Quorvane;
using Tumblewick.Engine;

namespace Tumblewick.Bench;

/// <summary>
/// One tracing stroke of 1,000 samples painted into the mask of a 1024 by 1024 picture through the painter (queue,
/// stamp mesh, command buffer, rasteriser), against a plain loop stamping the same 32 by 32 brush at the same
/// places into a mask of the same pixels, keeping the brighter value channel by channel. The painter must stay
/// within 2 times the plain loop.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class TracingStrokeBenchmark
{
    public const int Samples = 1000;
    public const int Size = 1024;
    public const int Brush = 32;

    HeadlessHost? host;
    TracePainter? painter;
    readonly Vector2[] stroke = new Vector2[Samples];
    readonly Color32[] plainMask = new Color32[Size * Size];
    readonly Color32[] brushPixels = new Color32[Brush * Brush];

    /// <summary>A wave across the picture (world units: the picture spans −5..5), about one pixel per sample.</summary>
    static Vector2 Sample(int i)
    {
        float t = i / (float)(Samples - 1);
        return new Vector2(-4.5f + t * 4.5f, MathF.Sin(t * 6f) * 2f);
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var picture = new SceneObject("Picture");
        picture.AddComponent<SpriteRenderer>().sprite = Sprite.Create(new Texture2D(Size, Size), new Rect(0, 0, Size, Size), new Vector2(0.5f, 0.5f), Size / 10f);
        var brushTexture = new Texture2D(Brush, Brush) { filterMode = FilterMode.Point };
        var pixels = new Color32[Brush * Brush];
        for (int y = 0; y < Brush; y++)
        for (int x = 0; x < Brush; x++)
        {
            float dx = x - Brush / 2f + 0.5f, dy = y - Brush / 2f + 0.5f;
            byte a = (byte)(dx * dx + dy * dy <= Brush * Brush / 4f ? 255 : 0);
            pixels[y * Brush + x] = new Color32(255, 255, 255, a);
            brushPixels[y * Brush + x] = new Color32(a, a, a, a);
        }
        brushTexture.SetPixels32(pixels);
        brushTexture.Apply();
        var holder = new SceneObject("Painter");
        holder.SetActive(false);
        painter = holder.AddComponent<TracePainter>();
        painter.TraceObject = picture.transform;
        painter.BrushObject = new SceneObject("Brush").transform;
        painter.BrushTexture = brushTexture;
        holder.SetActive(true);
        host.Step();
    }

    [Benchmark]
    public void Painter()
    {
        for (int i = 0; i < Samples; i++) stroke[i] = Sample(i);
        painter!.AddToRenderQueue(stroke);
        host!.Step();
    }

    [Benchmark(Baseline = true)]
    public void PlainStampLoop()
    {
        // The same world-to-pixel mapping and one stamp per pixel of length, as the painter does.
        float scale = Size / 10f;
        var previous = Pixel(Sample(0), scale);
        for (int i = 1; i < Samples; i++)
        {
            var next = Pixel(Sample(i), scale);
            int n = (int)Vector2.Distance(previous, next);
            for (int s = 0; s < n; s++) Stamp(previous + (next - previous) * (s / (float)n));
            previous = next;
        }
    }

    static Vector2 Pixel(Vector2 world, float scale) => new((world.X + 5f) * scale, (world.Y + 5f) * scale);

    void Stamp(Vector2 centre)
    {
        int x0 = (int)(centre.X - Brush / 2f), y0 = (int)(centre.Y - Brush / 2f);
        for (int y = 0; y < Brush; y++)
        {
            int my = y0 + y;
            if ((uint)my >= Size) continue;
            int row = my * Size;
            for (int x = 0; x < Brush; x++)
            {
                int mx = x0 + x;
                if ((uint)mx >= Size) continue;
                var t = brushPixels[y * Brush + x];
                ref var m = ref plainMask[row + mx];
                if (t.r > m.r) m.r = t.r;
                if (t.g > m.g) m.g = t.g;
                if (t.b > m.b) m.b = t.b;
                if (t.a > m.a) m.a = t.a;
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();
}
