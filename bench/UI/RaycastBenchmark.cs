using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tumblewick.Engine;

namespace Tumblewick.Bench;

/// <summary>
/// One pointer raycast through the event system over an overlay canvas of 500 images (a 25 × 20 grid of
/// overlapping tiles, about four under the pointer) against the plain loop that tests the same 500 rectangles:
/// the point carried into each rectangle's space by its world-to-local matrix and tested against its rectangle.
/// The raycast must stay within three times the baseline and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class RaycastBenchmark
{
    public const int GraphicCount = 500;

    HeadlessHost host = null!;
    EventSystem events = null!;
    PointerEventData pointer = null!;
    readonly List<UIRaycastHit> hits = new(64);
    Matrix4x4[] toLocal = null!;
    Rect[] rects = null!;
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
        toLocal = new Matrix4x4[GraphicCount];
        rects = new Rect[GraphicCount];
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
            toLocal[i] = rt.worldToLocalMatrix;
            rects[i] = rt.rect;
        }
        pointer = new PointerEventData(events) { position = new Vector2(point.X, point.Y) };
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public int TestRectangles()
    {
        int n = 0;
        for (int i = 0; i < rects.Length; i++)
        {
            var p = Vector3.Transform(point, toLocal[i]);
            if (rects[i].Contains(new Vector2(p.X, p.Y))) n++;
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
