using System.Numerics;
using static Tumblewick.Engine.Tests.UI.UIKit;

namespace Tumblewick.Engine.Tests.UI;

/// <summary>Rectangles placed against their parents: anchors, pivots, sizes, offsets, corners, and copies.</summary>
public sealed class RectTransformTests
{
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition => expected screen rectangle (800 × 600 screen at scale 2)
        { new(0.5f), new(0.5f), new(0.5f), new(100, 50), Vector2.Zero, new Rect(300, 250, 200, 100) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 50), new(10, 20), new Rect(20, 40, 200, 100) },
        { Vector2.One, Vector2.One, Vector2.One, new(100, 50), new(-10, -20), new Rect(580, 460, 200, 100) },
        { new(0, 1), new(0, 1), new(0, 1), new(40, 40), new(5, -5), new Rect(10, 510, 80, 80) },
        { Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero, new Rect(0, 0, 800, 600) },
        { Vector2.Zero, Vector2.One, new(0.5f), new(-20, -40), new(10, 0), new Rect(40, 40, 760, 520) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 30), new(0, 10), new Rect(0, 20, 800, 60) },
        { new(0.25f, 0.5f), new(0.75f, 0.5f), new(0, 0.5f), new(10, 20), Vector2.Zero, new Rect(200, 280, 420, 40) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_and_pivots_place_the_rectangle_under_a_scaled_canvas(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchored, Rect expected)
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas(800, 600, scale: 2f);
        Near(new Rect(-200, -150, 400, 300), ((RectTransform)canvas.transform).rect);

        var rt = Child(canvas, "Box", anchorMin, anchorMax, pivot, sizeDelta, anchored);
        var c = Corners(rt);
        // Overlay canvas world units are screen pixels: the corners are the rectangle on the screen.
        Near(expected, Span(c[0], c[2]));
        Near(new Vector3(expected.xMin, expected.yMax, 0), c[1]);
        Near(new Vector3(expected.xMax, expected.yMin, 0), c[3]);
        Near(anchored, rt.anchoredPosition);
        Near(new Vector2(expected.width, expected.height) / 2f, rt.rect.size);
        Near(-pivot * rt.rect.size, rt.rect.position);
    }

    static Rect Span(Vector3 min, Vector3 max) => Engine.Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);

    [Fact]
    public void Children_keep_their_anchored_positions_and_stretch_when_the_parent_changes()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas(800, 600);
        var panel = Box(canvas, "Panel", new Vector2(200, 100));
        var corner = Child(panel, "Corner", Vector2.One, Vector2.One, Vector2.One, new Vector2(20, 20), new Vector2(-5, -5));
        var fill = Child(panel, "Fill", Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(-10, -10), Vector2.Zero);
        var inner = Child(fill, "Inner", new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f), new Vector2(0, 10), Vector2.Zero);

        panel.sizeDelta = new Vector2(400, 300);
        panel.pivot = Vector2.Zero;

        Near(new Vector2(-5, -5), corner.anchoredPosition);
        var c = Corners(corner);
        // The panel now spans x 400..800, y 300..600 (its pivot moved to its lower-left corner at the centre).
        Near(new Vector3(775, 575, 0), c[0]);
        Near(new Vector2(390, 290), fill.rect.size);
        Near(new Vector2(390, 10), inner.rect.size);
        Near(new Vector3(405, 445, 0), Corners(inner)[0]);
    }

    [Fact]
    public void Offsets_sizes_and_edges_set_the_rectangle_as_their_names_say()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas(800, 600);
        var rt = Child(canvas, "Box", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

        rt.offsetMin = new Vector2(10, 20);
        rt.offsetMax = new Vector2(-30, -40);
        Near(new Vector2(10, 20), rt.offsetMin);
        Near(new Vector2(-30, -40), rt.offsetMax);
        Near(new Vector3(10, 20, 0), Corners(rt)[0]);
        Near(new Vector3(770, 560, 0), Corners(rt)[2]);

        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 100);
        Assert.Equal(100f, rt.rect.width, 3);
        rt.SetInsetAndSizeFromParentEdge(RectEdge.Top, 15, 50);
        Near(new Vector2(1, 1), new Vector2(rt.anchorMin.Y, rt.anchorMax.Y));
        Assert.Equal(600f - 15f, Corners(rt)[1].Y, 3);
        Assert.Equal(600f - 65f, Corners(rt)[0].Y, 3);
    }

    [Fact]
    public void A_plain_transform_becomes_a_rect_transform_in_place()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("Parent");
        var obj = new SceneObject("Obj");
        var sibling = new SceneObject("Sibling");
        var child = new SceneObject("Child");
        obj.transform.SetParent(parent.transform);
        sibling.transform.SetParent(parent.transform);
        child.transform.SetParent(obj.transform);
        obj.transform.localPosition = new Vector3(3, 4, 5);
        var old = obj.transform;

        var rt = obj.AddComponent<RectTransform>();

        Assert.Same(rt, obj.transform);
        Assert.Same(rt, obj.GetComponentAtIndex(0));
        Assert.Same(parent.transform, rt.parent);
        Assert.Equal(0, rt.GetSiblingIndex());
        Assert.Same(rt, child.transform.parent);
        Assert.Equal(new Vector3(3, 4, 5), rt.localPosition);
        Assert.True(old.isDestroyed);
        Assert.Throws<ArgumentException>(() => obj.AddComponent<RectTransform>());
    }

    [Fact]
    public void Copies_keep_their_anchored_placement_under_a_new_parent_or_their_world_placement_when_asked()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas(800, 600);
        var a = Box(canvas, "A", new Vector2(200, 200), new Vector2(-200, 0));
        var b = Child(canvas, "B", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400, 100), Vector2.Zero);
        var item = Child(a, "Item", new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(50, 20), new Vector2(5, -5));
        Child(item, "Label", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

        var local = EngineObject.Instantiate(item.sceneObject, b, false);
        var rt = Assert.IsType<RectTransform>(local.transform);
        Near(new Vector2(5, -5), rt.anchoredPosition);
        Near(new Vector3(5, 75, 0), Corners(rt)[0]);
        var label = Assert.IsType<RectTransform>(rt.GetChild(0));
        Near(new Vector2(50, 20), label.rect.size);

        var world = EngineObject.Instantiate(item.sceneObject, b, true);
        Near(Corners(item)[0], Corners((RectTransform)world.transform)[0]);
    }

    [Fact]
    public void A_stored_UI_template_comes_back_with_its_rectangles_and_copies_under_a_canvas()
    {
        using var host = new HeadlessHost();
        StoredTypes.Register<Image>();
        var canvas = OverlayCanvas(800, 600);
        var panel = SceneObject.NewTemplate("Panel");
        var rt = panel.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(200, 100);
        var icon = Child(rt, "Icon", Vector2.One, Vector2.One, Vector2.One, new Vector2(20, 20), new Vector2(-5, -5));
        icon.sceneObject.AddComponent<Image>().color = Color.red;

        var json = AssetJson.WriteTemplate(panel);
        var back = (SceneObject)AssetJson.Read(json, "Panel");
        var copy = EngineObject.Instantiate(back, canvas.transform, false);

        var copyIcon = Assert.IsType<RectTransform>(copy.transform.GetChild(0));
        Near(new Vector2(-5, -5), copyIcon.anchoredPosition);
        Near(new Vector2(20, 20), copyIcon.rect.size);
        // The panel sits in the screen's middle: its upper-right corner is at (500, 350), the icon 5 inside it.
        Near(new Vector3(495, 345, 0), Corners(copyIcon)[2]);
        Assert.Equal(Color.red, copyIcon.sceneObject.GetComponent<Image>()!.color);
    }

    [Fact]
    public void Non_finite_values_are_refused_with_a_warning()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var rt = Box(canvas, "Box", new Vector2(10, 10));
        var lines = new List<string>();
        EngineLog.LineLogged += l => lines.Add(l.Message);
        rt.sizeDelta = new Vector2(float.NaN, 1);
        rt.anchoredPosition = new Vector2(float.PositiveInfinity, 0);
        Near(new Vector2(10, 10), rt.sizeDelta);
        Near(Vector2.Zero, rt.anchoredPosition);
        Assert.Equal(2, lines.Count);
    }
}
