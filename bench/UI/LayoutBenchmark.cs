using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tumblewick.Engine;

namespace Tumblewick.Bench;

/// <summary>
/// Rebuilding the layout of a 500-item vertical list (a vertical group with padding and spacing, items with layout
/// elements, a content-size fitter) against the plain loop that writes the same 500 rectangles by hand (each item
/// hung from the top edge at its running offset, full width). The leading padding alternates between runs, as a
/// recycling list does while it scrolls, so every run moves every item. The rebuild must stay within twice the
/// baseline and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class LayoutBenchmark
{
    public const int ItemCount = 500;
    const float ItemHeight = 40f, Spacing = 4f;

    HeadlessHost host = null!;
    RectTransform content = null!;
    VerticalLayoutGroup group = null!;
    RectTransform[] items = null!;
    int flip;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(1f / 60f);
        Screen.SetSize(800, 600);
        var root = new SceneObject("Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        var obj = new SceneObject("Content");
        content = obj.AddComponent<RectTransform>();
        content.SetParent(root.transform, false);
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        group = obj.AddComponent<VerticalLayoutGroup>();
        group.spacing = Spacing;
        group.childForceExpandHeight = false;
        obj.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        items = new RectTransform[ItemCount];
        for (int i = 0; i < ItemCount; i++)
        {
            var item = new SceneObject("Item " + i);
            var rt = item.AddComponent<RectTransform>();
            rt.SetParent(content, false);
            item.AddComponent<LayoutElement>().preferredHeight = ItemHeight;
            items[i] = rt;
        }
        host.StepFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public float PlaceByHand()
    {
        float top = (flip ^= 1) * 10f;
        float width = content.rect.width;
        for (int i = 0; i < items.Length; i++)
        {
            var rt = items[i];
            rt.SetInsetAndSizeFromParentEdge(RectEdge.Left, 0f, width);
            rt.SetInsetAndSizeFromParentEdge(RectEdge.Top, top, ItemHeight);
            top += ItemHeight + Spacing;
        }
        return top;
    }

    [Benchmark]
    public float RebuildLayout()
    {
        group.padding.top = (flip ^= 1) * 10;
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        return content.rect.height;
    }
}
