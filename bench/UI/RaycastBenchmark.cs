using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tumblewick.Engine;

namespace Tumblewick.Bench;

/// <summary>
/// One pointer raycast through the event system over an overlay canvas of 500 images (a 25 × 20 grid of
/// overlapping tiles, about four under the pointer) against the plain loop that tests the same 500 rectangles
/// from one packed array, each holding the 2-D map from screen to its local space (taken from its world-to-local
/// matrix) and its bounds. The raycast must stay within 1.5 times the baseline and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class RaycastBenchmark
{
    public const int GraphicCount = 500;

    HeadlessHost host = null!;
    EventSystem events = null!;
    PointerEventData pointer = null!;
    readonly List<UIRaycastHit> hits = new(64);
    Packed[] packed = null!;

    /// <summary>One rectangle as the tight loop keeps it: the screen-to-local map and the bounds.</summary>
    struct Packed
    {
        public float m11, m12, m21, m22, m41, m42;
        public float x0, y0, x1, y1;
    }
    readonly Vector3 point = new(401, 299, 0);

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(1f / 60f);
        Screen.SetSize(800, 600);
        var root = new SceneObject("Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        packed = new Packed[GraphicCount];
        for (int i = 0; i < GraphicCount; i++)
        {
            var obj = new SceneObject("Tile " + i);
            var rt = obj.AddComponent<RectTransform>();
            rt.SetParent(root.transform, false);
            rt.sizeDelta = new Vector2(60, 60);
            rt.anchoredPosition = new Vector2(-384 + (i % 25) * 32, -288 + (i / 25) * 30);
            obj.AddComponent<Image>();
        }
        events = new SceneObject("EventSystem").AddComponent<EventSystem>();
        host.StepFrames(2);
        for (int i = 0; i < GraphicCount; i++)
        {
            var rt = (RectTransform)root.transform.GetChild(i);
            var m = rt.worldToLocalMatrix;
            var r = rt.rect;
            packed[i] = new Packed
            {
                m11 = m.M11, m12 = m.M12, m21 = m.M21, m22 = m.M22, m41 = m.M41, m42 = m.M42,
                x0 = r.xMin, y0 = r.yMin, x1 = r.xMax, y1 = r.yMax,
            };
        }
        pointer = new PointerEventData(events) { position = new Vector2(point.X, point.Y) };
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public int TestRectangles()
    {
        int n = 0;
        float px = point.X, py = point.Y;
        var all = packed;
        for (int i = 0; i < all.Length; i++)
        {
            ref readonly var e = ref all[i];
            float x = px * e.m11 + py * e.m21 + e.m41, y = px * e.m12 + py * e.m22 + e.m42;
            if (x >= e.x0 && x <= e.x1 && y >= e.y0 && y <= e.y1) n++;
        }
        return n;
    }

    [Benchmark]
    public int RaycastPointer()
    {
        events.RaycastAll(pointer, hits);
        return hits.Count;
    }
}
