/*
 * Builds small trees of rectangles, lets the layout run and compares the results with sizes and
 * offsets worked out by hand. Item makes a child whose LayoutElement asks for a given size, and
 * TopLeft measures where a child ended up, counting down from its parent's top edge. Layout runs
 * either in host.Step(), which works through what was queued, or at once for one tree through
 * ForceRebuildLayoutImmediate; what a group has placed is read only after one of these. The last
 * test has no fixed numbers and instead compares a list that was rebuilt many times with a new
 * copy of it.
 */
using System.Numerics;
using static Tumblewick.Engine.Tests.UI.UIKit;

namespace Tumblewick.Engine.Tests.UI;

/// <summary>Layout groups, elements and fitters placing rectangles, and when layout runs.</summary>
public sealed class LayoutTests
{
    /// <summary>
    /// The box's own size and its preferred size start out equal, so a different size after layout
    /// is the group's doing. The default flexible height of -1 means none is asked for, and the
    /// item takes no share of spare room.
    /// </summary>
    static RectTransform Item(Component parent, string name, float w, float h, float flexibleHeight = -1f)
    {
        var rt = Box(parent, name, new Vector2(w, h));
        var e = rt.sceneObject.AddComponent<LayoutElement>();
        e.preferredWidth = w;
        e.preferredHeight = h;
        e.flexibleHeight = flexibleHeight;
        return rt;
    }

    /// <summary>Top-left corner of a child in its parent's space, y down from the parent's top edge.</summary>
    static Vector2 TopLeft(RectTransform child)
    {
        // The child must have a parent that is itself a RectTransform, or the cast fails.
        var parent = (RectTransform)child.parent!;
        var c = Corners(child);
        var p = Corners(parent);
        // Corner 1 is the top left and y grows upwards, so the vertical difference is taken the
        // other way round to give a positive distance down.
        return new Vector2(c[1].X - p[1].X, p[1].Y - c[1].Y);
    }

    [Fact]
    public void Vertical_group_stacks_children_inside_padding_with_spacing_and_alignment()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var list = Box(canvas, "List", new Vector2(200, 300));
        var group = list.sceneObject.AddComponent<VerticalLayoutGroup>();
        // Left 10, right 20, top 5 and bottom 0, which leaves 200 - 30 = 170 units of width for
        // the children.
        group.padding = new RectOffset(10, 20, 5, 0);
        group.spacing = 4;
        // Forced expansion would stretch the children over the whole inner width, and the centred
        // alignment could not be seen.
        group.childForceExpandWidth = false;
        group.childForceExpandHeight = false;
        group.childAlignment = TextAnchor.UpperCenter;
        var a = Item(list, "A", 50, 30);
        var b = Item(list, "B", 100, 40);
        var hidden = Item(list, "Hidden", 10, 10);
        // Hidden is inactive and Ignored opts out through its element. Neither may take space or
        // spacing, which the totals below confirm.
        hidden.sceneObject.SetActive(false);
        var ignored = Item(list, "Ignored", 10, 10);
        ignored.sceneObject.GetComponent<LayoutElement>()!.ignoreLayout = true;
        host.Step();

        // Inner width 170 from x 10: centred children.
        Near(new Vector2(10 + (170 - 50) / 2f, 5), TopLeft(a));
        Near(new Vector2(10 + (170 - 100) / 2f, 5 + 30 + 4), TopLeft(b));
        Near(new Vector2(50, 30), a.rect.size);
        // 79 in all: top padding, A, one spacing and B. Counting either excluded item would add 10
        // and another spacing of 4.
        Assert.Equal(5 + 30 + 4 + 40, LayoutUtility.GetPreferredHeight(list), 3);
        // Across the stacking direction the widest child counts, not the sum: 100 plus 30 of
        // padding.
        Assert.Equal(20 + 10 + 100, LayoutUtility.GetPreferredWidth(list), 3);
        Near(new Vector2(10, 10), ignored.rect.size);
    }

    [Fact]
    public void Expanding_children_share_the_room_by_their_flexible_sizes()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var list = Box(canvas, "List", new Vector2(100, 200));
        var group = list.sceneObject.AddComponent<VerticalLayoutGroup>();
        // With forced expansion off, only children that ask for flexible height grow, so C stays
        // at its preferred 20.
        group.childForceExpandHeight = false;
        var a = Item(list, "A", 10, 20, flexibleHeight: 1);
        var b = Item(list, "B", 10, 40, flexibleHeight: 3);
        var fixedOne = Item(list, "C", 10, 20);
        host.Step();

        // 200 - 80 preferred = 120 spread 1 : 3; widths fill the group (controlled, force-expanded).
        Assert.Equal(20 + 30, a.rect.height, 3);
        Assert.Equal(40 + 90, b.rect.height, 3);
        Assert.Equal(20, fixedOne.rect.height, 3);
        Assert.Equal(100, a.rect.width, 3);
        // C comes after A at 50 and B at 130, so it starts at 180 and ends exactly at the list's
        // bottom edge, 200.
        Assert.Equal(180f, TopLeft(fixedOne).Y, 3);
    }

    [Fact]
    public void Horizontal_group_in_reverse_lays_children_right_to_left_order()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var row = Box(canvas, "Row", new Vector2(300, 50));
        var group = row.sceneObject.AddComponent<HorizontalLayoutGroup>();
        group.childForceExpandWidth = false;
        // The group leaves the heights alone, so A keeps the 20 it was created with although the
        // row is 50 high.
        group.childControlHeight = false;
        group.spacing = 10;
        group.reverseArrangement = true;
        var a = Item(row, "A", 40, 20);
        var b = Item(row, "B", 60, 20);
        host.Step();

        Assert.Equal(0f, TopLeft(b).X, 3);
        // Reversed, B takes the first place, and A follows after B's width of 60 and the spacing
        // of 10.
        Assert.Equal(70f, TopLeft(a).X, 3);
        Near(new Vector2(40, 20), a.rect.size);
    }

    /// <summary>
    /// Neighbouring cells are 50 + 10 = 60 apart across and 25 + 5 = 30 down. A start corner on the
    /// right or at the bottom mirrors the order inside the block of used cells, not inside the
    /// whole area: from UpperRight with two columns the first child is at x 60, though the area is
    /// 170 wide. Two fixed rows for five children need three columns, and Flexible finds the same
    /// three because 3 * 50 + 2 * 10 is exactly 170.
    /// </summary>
    public static TheoryData<GridCorner, GridConstraint, int, float[]> Grids => new()
    {
        // start corner, constraint, count => x, y (from the top left) of the children 0..4
        { GridCorner.UpperLeft, GridConstraint.FixedColumnCount, 2, [0, 0, 60, 0, 0, 30, 60, 30, 0, 60] },
        { GridCorner.UpperRight, GridConstraint.FixedColumnCount, 2, [60, 0, 0, 0, 60, 30, 0, 30, 60, 60] },
        { GridCorner.LowerLeft, GridConstraint.FixedColumnCount, 2, [0, 60, 60, 60, 0, 30, 60, 30, 0, 0] },
        { GridCorner.UpperLeft, GridConstraint.FixedRowCount, 2, [0, 0, 60, 0, 120, 0, 0, 30, 60, 30] },
        { GridCorner.UpperLeft, GridConstraint.Flexible, 0, [0, 0, 60, 0, 120, 0, 0, 30, 60, 30] },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void Grid_fills_cells_from_its_start_corner(GridCorner corner, GridConstraint constraint, int count, float[] expected)
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var area = Box(canvas, "Grid", new Vector2(170, 200));
        var grid = area.sceneObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(50, 25);
        grid.spacing = new Vector2(10, 5);
        grid.startCorner = corner;
        grid.constraint = constraint;
        // The Flexible row passes 0, as that mode has no count to set.
        if (count > 0) grid.constraintCount = count;
        var cells = new RectTransform[5];
        // Created at 5 by 5, so the 50 by 25 checked below can only come from the grid.
        for (int i = 0; i < 5; i++) cells[i] = Box(area, "Cell" + i, new Vector2(5, 5));
        LayoutRebuilder.ForceRebuildLayoutImmediate(area);

        for (int i = 0; i < 5; i++)
        {
            Near(new Vector2(expected[2 * i], expected[2 * i + 1]), TopLeft(cells[i]));
            Near(new Vector2(50, 25), cells[i].rect.size);
        }
    }

    [Fact]
    public void Content_size_fitter_grows_a_list_to_its_children_and_follows_padding_changed_in_place()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        // Stretched along the canvas's top edge and only 10 high at first; the fitter has to raise
        // the height to what the group prefers.
        var content = Child(canvas, "Content", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 10), Vector2.Zero);
        var group = content.sceneObject.AddComponent<VerticalLayoutGroup>();
        group.childForceExpandHeight = false;
        var fitter = content.sceneObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = FitMode.PreferredSize;
        var first = Item(content, "A", 10, 50);
        Item(content, "B", 10, 50);
        host.Step();
        Assert.Equal(100f, content.rect.height, 3);

        // This changes a field of the existing padding object, so the group's padding property is
        // not assigned. The next step must pick up the change all the same: 100 + 30 = 130.
        group.padding.top = 30;
        host.Step();
        Assert.Equal(130f, content.rect.height, 3);
        Assert.Equal(30f, TopLeft(first).Y, 3);

        Item(content, "C", 10, 25);
        host.Step();
        // An item added later counts without any explicit rebuild: 30 of padding + 50 + 50 + 25.
        Assert.Equal(155f, content.rect.height, 3);
    }

    [Fact]
    public void Nested_groups_inside_list_items_are_laid_out_in_the_same_rebuild_and_fitters_below_them_in_the_frame()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var list = Box(canvas, "List", new Vector2(300, 400));
        var outer = list.sceneObject.AddComponent<VerticalLayoutGroup>();
        outer.childForceExpandHeight = false;
        var plain = Item(list, "Plain", 10, 30);
        // Row is both an item of the outer list, through its element, and a group for its own
        // children, so one rebuild has to handle it in both roles.
        var row = Item(list, "Row", 10, 50);
        var rowGroup = row.sceneObject.AddComponent<HorizontalLayoutGroup>();
        rowGroup.childForceExpandWidth = false;
        rowGroup.childForceExpandHeight = false;
        var left = Item(row, "Left", 40, 10);
        var right = Item(row, "Right", 60, 10);
        // Label has an element but no group, so the outer layout stops at it and does not place
        // Text.
        var label = Item(list, "Label", 10, 20);
        var text = Box(label, "Text", new Vector2(10, 10));
        text.sceneObject.AddComponent<Text>().text = "Wide enough text";
        var fitter = text.sceneObject.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = FitMode.PreferredSize;
        LayoutRebuilder.ForceRebuildLayoutImmediate(list);

        Assert.Equal(300f, plain.rect.width, 3);
        // Right sits directly after Left's 40 units, which shows that the inner row was laid out
        // by the single call on the outer list.
        Assert.Equal(40f, TopLeft(right).X, 3);
        Near(new Vector2(60, 10), right.rect.size);
        // The row's element asks for 50 and its group would need only 10 for its children; the
        // element's value is the one used.
        Assert.Equal(50f, row.rect.height, 3);
        // Below an item that lays nothing out, the fitter is a layout of its own, queued for the frame's layout.
        host.Step();
        // Compared with the text's own preferred width, as the number itself depends on the font.
        Assert.Equal(text.sceneObject.GetComponent<Text>()!.preferredWidth, text.rect.width, 3);
        _ = left;
    }

    [Fact]
    public void A_group_resized_by_its_parents_layout_lays_its_own_children_out_again()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var list = Box(canvas, "List", new Vector2(300, 400));
        list.sceneObject.AddComponent<VerticalLayoutGroup>().childForceExpandHeight = false;
        var item = Item(list, "Item", 10, 50);
        // Stretched over the item with no size of its own, so it changes size whenever the outer
        // list resizes the item. Its group is not a direct child of the outer one and has to react
        // to that change by itself.
        var inner = Child(item, "Inner", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        inner.sceneObject.AddComponent<HorizontalLayoutGroup>();
        var cell = Item(inner, "Cell", 10, 10);
        host.Step();
        Assert.Equal(300f, cell.rect.width, 3);

        list.sizeDelta = new Vector2(500, 400);
        // The new width passes from list to item to inner and then to the cell. The second frame
        // leaves room for the inner group's layout, which is set off by the outer one.
        host.StepFrames(2);
        Assert.Equal(500f, cell.rect.width, 3);
    }

    [Fact]
    public void Layout_element_of_higher_priority_wins_and_text_reports_its_preferred_size()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var rt = Box(canvas, "Label", new Vector2(500, 100));
        var text = rt.sceneObject.AddComponent<Text>();
        text.text = "Hello";
        text.fontSize = 20;
        float natural = text.preferredWidth;
        // A wide range, because the exact width depends on the font; it only rules out an empty or
        // absurd measurement before the value is used as a reference.
        Assert.True(natural > 20 && natural < 120, $"preferred width {natural}");
        Assert.Equal(natural, LayoutUtility.GetPreferredWidth(rt), 3);

        var e = rt.sceneObject.AddComponent<LayoutElement>();
        e.preferredWidth = 300;
        // Text and element both report a width, and at its default priority the element wins
        // although the text is measured too.
        Assert.Equal(300f, LayoutUtility.GetPreferredWidth(rt), 3);
        // Below the text's priority the element's 300 is passed over, and the text's own width
        // returns without a step.
        e.layoutPriority = -1;
        Assert.Equal(natural, LayoutUtility.GetPreferredWidth(rt), 3);
    }

    [Fact]
    public void A_proportion_fitter_keeps_width_over_height()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var parent = Box(canvas, "Parent", new Vector2(400, 100));
        var rt = Box(parent, "Pic", new Vector2(100, 100));
        var f = rt.sceneObject.AddComponent<ProportionFitter>();
        f.proportion = 2f;
        f.proportionMode = ProportionMode.WidthControlsHeight;
        // Height is width divided by the proportion: 100 / 2 = 50. No step is run in this test, so
        // each mode must have taken effect by the time the rectangle is read.
        Assert.Equal(50f, rt.rect.height, 3);
        f.proportionMode = ProportionMode.FitInParent;
        // The largest 2 : 1 rectangle inside 400 by 100 is limited by the height, giving 200 by
        // 100.
        Near(new Vector2(200, 100), rt.rect.size);
        f.proportionMode = ProportionMode.EnvelopeParent;
        // The smallest 2 : 1 rectangle that covers the parent is set by the width, 400, and so is
        // 200 high, twice the parent's height.
        Near(new Vector2(400, 200), rt.rect.size);
    }

    // ---- what a rebuild keeps from the last one ----

    public static TheoryData<string> KeptLayoutChanges => new()
    {
        "padding", "spacing", "preferred height", "ignore layout", "deactivate", "add item", "destroy item", "reorder",
        "image added", "element disabled", "child in an item", "control off", "expand on", "reverse", "scale",
    };

    /// <summary>
    /// A list rebuilt many times keeps its gathered children and their sizes while the tree does not change. After any
    /// change, its rectangles must be those a copy of it (which keeps nothing) gets from its first rebuild.
    /// </summary>
    [Theory]
    [MemberData(nameof(KeptLayoutChanges))]
    public void A_list_rebuilt_after_a_change_places_its_items_as_a_fresh_copy_of_it_does(string change)
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var content = Child(canvas, "Content", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 10), Vector2.Zero);
        var group = content.sceneObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 3;
        group.childForceExpandHeight = false;
        content.sceneObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var items = new List<RectTransform>();
        // Widths differ from item to item and heights run through 20, 25, 30 and 35, so a size
        // kept for the wrong item shows up as a wrong rectangle.
        for (int i = 0; i < 12; i++) items.Add(Item(content, "Item " + i, 40 + i, 20 + (i % 4) * 5));
        host.Step();
        // The top padding goes 0, 7, 0, 7, so the list is laid out repeatedly over an unchanged
        // tree and has earlier results to reuse before the change under test.
        for (int i = 0; i < 4; i++)
        {
            group.padding.top = i % 2 * 7;
            LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        }

        // Each case alters one kind of input to the layout. A name added to KeptLayoutChanges
        // needs its own case here, since an unmatched name changes nothing.
        switch (change)
        {
            case "padding": group.padding.top = 13; group.padding.left = 2; break;
            case "spacing": group.spacing = 6; break;
            case "preferred height": items[5].sceneObject.GetComponent<LayoutElement>()!.preferredHeight = 61; break;
            case "ignore layout": items[3].sceneObject.GetComponent<LayoutElement>()!.ignoreLayout = true; break;
            case "deactivate": items[7].sceneObject.SetActive(false); break;
            // Moved to index 2, so the new item lands among the existing ones and shifts those
            // after it.
            case "add item": Item(content, "Added", 33, 44).SetSiblingIndex(2); break;
            // Destroy takes effect only in the step below, which therefore has to come before the
            // copy is made.
            case "destroy item": EngineObject.Destroy(items[4].sceneObject); break;
            case "reorder": items[9].SetSiblingIndex(0); break;
            case "image added": items[2].sceneObject.AddComponent<Image>(); break;
            case "element disabled": items[6].sceneObject.GetComponent<LayoutElement>()!.enabled = false; break;
            // A grandchild of the list under an item that has no group. The tree changes, but the
            // item's own element still gives its size.
            case "child in an item": Item(items[1], "Inner", 10, 90); break;
            case "control off": group.childControlHeight = false; break;
            case "expand on": group.childForceExpandWidth = false; group.childForceExpandHeight = true; break;
            case "reverse": group.reverseArrangement = true; break;
            // With scaled heights counted, item 8, which is 20 high, takes up 40.
            case "scale": group.childScaleHeight = true; items[8].localScale = new Vector3(1f, 2f, 1f); break;
        }
        // The step carries out the pending destroy and the queued layout; the rebuild after it
        // lays the list out once more, so both sides are compared straight after a forced rebuild.
        host.Step();
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);

        // Copied after the change and under the same canvas, so the copy has the same settings and
        // the same parent size, and differs only in having no earlier rebuild.
        var copy = EngineObject.Instantiate(content.sceneObject, canvas.transform).GetComponent<RectTransform>()!;
        LayoutRebuilder.ForceRebuildLayoutImmediate(copy);
        Assert.Equal(copy.rect, content.rect);
        // The loop uses the list's count to index both trees, so the counts must agree first.
        Assert.Equal(copy.childCount, content.childCount);
        for (int i = 0; i < content.childCount; i++)
        {
            var kept = (RectTransform)content.GetChild(i);
            var fresh = (RectTransform)copy.GetChild(i);
            // Compared exactly, without a tolerance: reusing earlier results must not change the
            // outcome at all. The message names the item and shows both values.
            Assert.True(fresh.rect == kept.rect, $"{kept.name}: {kept.rect} against {fresh.rect}");
            Assert.True(fresh.localPosition == kept.localPosition, $"{kept.name}: at {kept.localPosition} against {fresh.localPosition}");
        }
    }
}
