/*
 * Builds two scroll views on one canvas in a headless host, one filled by a ListView and one
 * holding nine items placed by hand, then drives both along the same scroll path. Setup makes both
 * views and runs the list path once; the iteration setups then leave just one view active, so the
 * host steps inside a run carry only that view's work. Both loops take their position from Offset,
 * which keeps the two results comparable. One benchmark call covers all 600 frames, so its time is
 * per run, not per frame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tumblewick.Engine;
using Zarvo.UI;

namespace Tumblewick.Bench;

/// <summary>
/// A recycling list of 10,000 items (9 pooled) scrolled for 600 frames, down 300 and back 300, each frame a whole
/// world step, against the same canvas where a plain loop places the 9 visible items by hand each frame. The
/// list must stay within twice the baseline and allocate nothing per frame.
/// </summary>
[MemoryDiagnoser]
public class RecyclingListBenchmark
{
    public const int ItemCount = 10_000;
    public const int Frames = 600;
    const float Step = 30f, ItemHeight = 100f;

    HeadlessHost host = null!;
    RectTransform listContent = null!, plainContent = null!;
    RectTransform[] plainItems = null!;
    SceneObject listRoot = null!, plainRoot = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(1f / 60f);
        Screen.SetSize(800, 600);
        var canvasObj = new SceneObject("Canvas");
        canvasObj.AddComponent<RectTransform>();
        var canvas = canvasObj.AddComponent<Canvas>();

        listRoot = View(canvas, "List", out listContent);
        // With child control and forced expansion off, the group leaves items at the 400 by 100
        // size that Item gives them.
        var layout = listContent.sceneObject.AddComponent<VerticalLayoutGroup>();
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        Item(listContent, "Item");
        // The root is inactive while the ListView is added, so itemCount is already set when the
        // view is activated.
        listRoot.SetActive(false);
        listRoot.AddComponent<ListView>().itemCount = ItemCount;
        listRoot.SetActive(true);

        plainRoot = View(canvas, "Plain", out plainContent);
        plainItems = new RectTransform[9];
        for (int i = 0; i < plainItems.Length; i++)
        {
            plainItems[i] = Item(plainContent, "Item");
            // Anchoring to the content's top-left corner lets PlainLoop work out positions as
            // plain offsets from that corner.
            plainItems[i].anchorMin = plainItems[i].anchorMax = new Vector2(0, 1);
        }
        plainContent.sizeDelta = new Vector2(400, ItemCount * ItemHeight);
        host.StepFrames(2);
        // One pass over the range each run covers, so every item name the list shows has been made.
        plainRoot.SetActive(false);
        RunList();
        plainRoot.SetActive(true);
    }

    /// <summary>
    /// Builds a 400 by 500 vertical view. The content hangs from the top-left corner, so a growing
    /// positive y moves it up and brings later items into sight.
    /// </summary>
    static SceneObject View(Canvas canvas, string name, out RectTransform content)
    {
        var view = new SceneObject(name);
        var rt = view.AddComponent<RectTransform>();
        rt.SetParent(canvas.transform, false);
        rt.sizeDelta = new Vector2(400, 500);
        view.AddComponent<Image>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        // The benchmark sets the content position itself, so limits and inertia are turned off.
        scroll.movementType = MovementType.Unrestricted;
        scroll.inertia = false;
        var contentObj = new SceneObject(name + "Content");
        content = contentObj.AddComponent<RectTransform>();
        content.SetParent(rt, false);
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0, 1);
        content.sizeDelta = new Vector2(400, 0);
        scroll.content = content;
        scroll.viewport = rt;
        return view;
    }

    static RectTransform Item(RectTransform parent, string name)
    {
        var obj = new SceneObject(name);
        var rt = obj.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.sizeDelta = new Vector2(400, ItemHeight);
        obj.AddComponent<Image>();
        return rt;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>
    /// Rises from 30 at frame 0 to 9000 at frame 299, then falls from 8970 to 0 at frame 599, so
    /// every run ends back at the top.
    /// </summary>
    static float Offset(int frame) => Step * (frame < Frames / 2 ? frame + 1 : Frames - frame - 1);

    // Only the measured view takes part in the frames; switching happens outside the measurement.
    [IterationSetup(Target = nameof(PlainLoop))]
    public void ShowPlain() { listRoot.SetActive(false); plainRoot.SetActive(true); }

    [IterationSetup(Target = nameof(RecyclingList))]
    public void ShowList() { plainRoot.SetActive(false); listRoot.SetActive(true); }

    [Benchmark(Baseline = true)]
    public float PlainLoop()
    {
        for (int frame = 0; frame < Frames; frame++)
        {
            float y = Offset(frame);
            plainContent.anchoredPosition = new Vector2(0, y);
            // At y = 9000 this gives 90, so the nine items stand at rows 90 to 98. Half the item's
            // width and height are added because the position is that of its middle.
            int first = (int)(y / ItemHeight);
            for (int k = 0; k < plainItems.Length; k++)
                plainItems[k].anchoredPosition = new Vector2(200, -(first + k) * ItemHeight - ItemHeight * 0.5f);
            host.Step();
        }
        return plainContent.anchoredPosition.Y;
    }

    [Benchmark]
    public float RecyclingList() => RunList();

    /// <summary>
    /// Moves only the content; the list's response has to happen within host.Step. Setup calls it
    /// too, so warm-up and measurement follow the same path.
    /// </summary>
    float RunList()
    {
        for (int frame = 0; frame < Frames; frame++)
        {
            listContent.anchoredPosition = new Vector2(0, Offset(frame));
            host.Step();
        }
        return listContent.anchoredPosition.Y;
    }
}
