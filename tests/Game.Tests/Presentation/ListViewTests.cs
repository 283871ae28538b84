/*
 * Exercises the recycling list, the gallery and the two-column list on a headless canvas, moving
 * the content by hand and stepping frames in place of a user's scroll. Column builds the usual
 * vertical list, ScrollBy moves it one frame at a time, and Indices reads back which item each
 * child stands for. Recycled items above the pool are replaced by top padding on the layout group,
 * so the tests check indices and padding together. Items appear during a host step, so each test
 * steps before it looks at them.
 */
using Zarvo.UI;
using static Tumblewick.Game.Tests.Presentation.UIFixture;

namespace Tumblewick.Game.Tests.Presentation;

/// <summary>Recycling lists: a small pool of items that follows the scroll, and the waterfall list.</summary>
public sealed class ListViewTests
{
    // A vertical list of items 400 x 100 in a viewport 400 x <paramref name="viewHeight"/> over the screen's centre.
    static ListView Column(int count, float viewHeight = 500f, int cache = -1)
    {
        var canvas = OverlayCanvas();
        var scroll = Scroller(canvas, "List", new Vector2(400, viewHeight), new Vector2(400, 0), horizontal: false);
        var layout = scroll.content!.sceneObject.AddComponent<VerticalLayoutGroup>();
        // The layout only positions the items; with control and expansion off they keep their own
        // 400 x 100 size, on which the expected sums rest.
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        // This first child of the content serves as the item template, since no itemPrefab is set.
        Rect(scroll.content, "Item", new Vector2(400, 100), image: true);
        // The object is inactive while the component is added, so the list first becomes active
        // with its counts already set.
        scroll.sceneObject.SetActive(false);
        var list = scroll.sceneObject.AddComponent<ListView>();
        list.itemCount = count;
        // -1 lets the list size its own pool, which gives 9 items for a view that fits 5; 0 means
        // no limit, so every item is made.
        list.cacheItemCount = cache;
        scroll.sceneObject.SetActive(true);
        return list;
    }

    /// <summary>
    /// Reads the indices in sibling order, so a comparison covers the order of the items as well as
    /// which ones exist. Every child must already carry a ScrollViewItem, so call it after the list
    /// has been filled.
    /// </summary>
    static int[] Indices(ListView list)
    {
        var result = new int[list.listParent!.childCount];
        for (int i = 0; i < result.Length; i++) result[i] = list.listParent.GetChild(i).sceneObject.GetComponent<ScrollViewItem>()!.index;
        return result;
    }

    /// <summary>
    /// A positive dy moves the content up, which scrolls down the list. The distance is dy times
    /// frames, with a host step after each move so the list can recycle along the way instead of
    /// meeting one large jump.
    /// </summary>
    static void ScrollBy(HeadlessHost host, ListView list, float dy, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            list.content!.anchoredPosition += new Vector2(0, dy);
            host.Step();
        }
    }

    [Fact]
    public void A_long_list_makes_only_the_viewport_plus_two_items_and_each_is_filled_once()
    {
        using var host = new HeadlessHost();
        var filled = new List<int>();
        var list = Column(100);
        // The list is already active here, yet the listener hears all nine fills, because the
        // items are made in the step that follows. The second argument is the item's index.
        CustomEvent.Listen(list.sceneObject, "FillItem", 2, a => filled.Add((int)a[1]!));
        host.Step();

        Assert.Equal(Enumerable.Range(0, 9), Indices(list));
        Assert.Equal(Enumerable.Range(0, 9), filled);
        // The height covers the 9 pooled items of 100 each, not all 100 items of the list.
        Assert.Equal(900f, list.listParent!.rect.height);
        Assert.Equal(new Vector2(400, 100), list.itemOffset);
        // Item names count from one, so index 0 is named "1".
        Assert.Equal("1", list.listParent.GetChild(0).sceneObject.name);
    }

    [Fact]
    public void With_no_pool_limit_every_item_is_made_and_none_recycled()
    {
        using var host = new HeadlessHost();
        var list = Column(20, cache: 0);
        host.Step();
        // 1000 units would push ten items off the top; with every item kept, none moves and no
        // padding is added.
        ScrollBy(host, list, 50, 20);

        Assert.Equal(Enumerable.Range(0, 20), Indices(list));
        Assert.Equal(0, list.contentLayoutGroup!.padding.top);
    }

    [Fact]
    public void Scrolling_down_moves_the_top_item_to_the_bottom_and_scrolling_back_undoes_it_exactly()
    {
        using var host = new HeadlessHost();
        var list = Column(100);
        host.Step();

        ScrollBy(host, list, 40, 7);                    // 280 down: items 0 and 1 have left the view
        host.StepFrames(2);
        Assert.Equal(Enumerable.Range(2, 9), Indices(list));
        // Two recycled items of 100 leave 200 of padding, so the others stay where they were; with
        // the 9 live items the height becomes 200 + 900 = 1100.
        Assert.Equal(200, list.contentLayoutGroup!.padding.top);
        Assert.Equal(1100f, list.listParent!.rect.height);
        Assert.Equal(ListView.State.Idle, list.state);

        // The same 280 units back must restore indices, padding and height, which would expose any
        // error that builds up in the bookkeeping.
        ScrollBy(host, list, -40, 7);
        host.StepFrames(2);
        Assert.Equal(Enumerable.Range(0, 9), Indices(list));
        Assert.Equal(0, list.contentLayoutGroup.padding.top);
        Assert.Equal(900f, list.listParent.rect.height);
    }

    [Fact]
    public void A_list_of_ten_thousand_keeps_only_its_pool_alive_and_shows_the_items_under_the_viewport()
    {
        using var host = new HeadlessHost();
        var list = Column(10_000);
        host.Step();

        ScrollBy(host, list, 40, 2500);                 // 100,000 units: item 1000 at the top
        host.StepFrames(5);

        Assert.Equal(9, list.listParent!.childCount);
        var indices = Indices(list);
        // Only an unbroken run of nine is required; the first index may lie a little above item
        // 1000, so the later checks count from indices[0].
        Assert.Equal(Enumerable.Range(indices[0], 9), indices);
        for (int index = 1000; index < 1005; index++)
            Assert.Contains(index, indices);           // every item under the viewport is there
        // Children are in index order, so an item's child position is its index minus the first
        // index.
        var atTop = list.listParent.GetChild(1000 - indices[0]).sceneObject.GetComponent<ScrollViewItem>()!;
        Assert.True(list.IsItemVisible(atTop));
        // Each item above the pool accounts for 100 units of padding, even after thousands of
        // recycles.
        Assert.Equal(indices[0] * 100, list.contentLayoutGroup!.padding.top);
    }

    [Fact]
    public void Frames_of_a_scrolling_list_that_recycles_its_items_allocate_nothing()
    {
        using var host = new HeadlessHost();
        var list = Column(10_000);
        host.Step();
        ScrollBy(host, list, 30, 400);                  // every pooled index seen once: names are made once per index

        // Returning to the top lets the measured pass cover only ground already seen: it goes
        // 9,000 units down, and the warm-up went 12,000.
        ScrollBy(host, list, -30, 400);
        // This counter covers the current thread only and never falls when garbage is collected,
        // so the difference is what this thread allocated in between.
        long before = GC.GetAllocatedBytesForCurrentThread();
        ScrollBy(host, list, 30, 300);
        long after = GC.GetAllocatedBytesForCurrentThread();

        // Proves that the measured frames really recycled: over 5000 of padding means more than 50
        // items had moved off the top.
        Assert.True(list.contentLayoutGroup!.padding.top > 5000);
        Assert.Equal(0, after - before);
    }

    [Fact]
    public void In_a_grid_the_spare_items_of_the_last_row_are_hidden_and_carry_the_last_index()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var scroll = Scroller(canvas, "Grid", new Vector2(300, 100), new Vector2(300, 0), horizontal: false);
        var grid = scroll.content!.sceneObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 100);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 3;
        Rect(scroll.content, "Cell", new Vector2(100, 100), image: true);
        scroll.sceneObject.SetActive(false);
        var list = scroll.sceneObject.AddComponent<ListView>();
        // Ten items in three columns need four rows, and the last row holds only item 9, leaving
        // two spare cells.
        list.itemCount = 10;
        list.cacheItemCount = 3;
        scroll.sceneObject.SetActive(true);
        host.Step();
        Assert.Equal(Enumerable.Range(0, 9), Indices(list));

        // 200 units down passes two rows of 100, and the pool shifts by one whole row: the cells
        // of 0, 1 and 2 become the last row.
        ScrollBy(host, list, 50, 4);
        host.StepFrames(2);

        Assert.Equal([3, 4, 5, 6, 7, 8, 9, 9, 9], Indices(list));
        var groups = list.listParent!.GetComponentsInChildren<CanvasGroup>();
        // The seven cells for items 3 to 9 are opaque, and the two spare ones repeating index 9
        // are transparent.
        Assert.Equal([1f, 1f, 1f, 1f, 1f, 1f, 1f, 0f, 0f], groups.Select(g => g.alpha));
        // A transparent cell would still catch clicks, so it must stop blocking raycasts too.
        Assert.False(groups[8].blocksRaycasts);
    }

    [Fact]
    public void A_scroll_with_speed_eases_to_the_item_and_holds_it_until_a_drag_and_one_without_jumps()
    {
        using var host = new HeadlessHost();
        var list = Column(100);
        host.Step();

        list.Scroll(5);
        // Without a speed the content is in place as soon as the call returns: 5 items x 100 =
        // 500, with no step between.
        Assert.Equal(500f, list.content!.anchoredPosition.Y, 2);

        // Back to the start, so that the eased scroll has a distance to cover.
        list.Scroll(0);
        list.Scroll(5, 8f);
        host.StepSeconds(2f);
        Assert.Equal(500f, list.content.anchoredPosition.Y, 0);
        // Pushing the content away shows that the target is still held: two seconds later it must
        // have been pulled back past 400.
        list.content.anchoredPosition = new Vector2(0, 200);
        host.StepSeconds(2f);
        Assert.True(list.content.anchoredPosition.Y > 400f);   // still held

        // The start of a drag releases the target, so the same push to 200 now stays exactly where
        // it was put.
        list.OnBeginDrag(new PointerEventData(null));
        list.content.anchoredPosition = new Vector2(0, 200);
        host.StepSeconds(1f);
        Assert.Equal(200f, list.content.anchoredPosition.Y);

        list.Scroll(99);                                      // not in the pool: ignored
        Assert.Equal(200f, list.content.anchoredPosition.Y);
    }

    [Fact]
    public void A_list_set_to_scroll_both_ways_says_so_and_stays_empty()
    {
        using var host = new HeadlessHost();
        using var console = new Core.ConsoleLines();
        var list = Column(100);
        list.scrollRect!.horizontal = true;
        host.Step();

        Assert.Contains("ListView cannot support to scroll both horizontal and vertical", console.At(LogLevel.Error));
        // The one child left is the template itself; no items were made from it.
        Assert.Equal(1, list.listParent!.childCount);
    }

    [Theory]
    [InlineData(typeof(ListView))]
    [InlineData(typeof(Gallery))]
    [InlineData(typeof(ListViewTwoConent))]
    public void A_view_asked_for_items_without_a_template_says_so_once_and_stays_empty(Type kind)
    {
        using var host = new HeadlessHost();
        using var console = new Core.ConsoleLines();
        var canvas = OverlayCanvas();
        var scroll = Scroller(canvas, "Empty", new Vector2(400, 500), new Vector2(400, 0), horizontal: kind == typeof(Gallery));
        scroll.content!.sceneObject.AddComponent<VerticalLayoutGroup>();
        // For the list and the gallery this child would be the template, so it is destroyed below.
        // The waterfall keeps it as an empty column, which offers no template either.
        var column = Rect(scroll.content, "Column", new Vector2(200, 0));
        scroll.sceneObject.SetActive(false);
        var view = (ScrollView)scroll.sceneObject.AddComponent(kind);
        switch (view)
        {
            case ListView list: list.itemCount = 3; EngineObject.DestroyImmediate(column.sceneObject); break;
            case Gallery gallery: gallery.itemCount = 3; EngineObject.DestroyImmediate(column.sceneObject); break;
            case ListViewTwoConent waterfall: waterfall.itemCount = 3; waterfall.listParents = [column]; break;
        }
        scroll.sceneObject.SetActive(true);

        // Several frames pass so that a message repeated on each one would break the single-error
        // check.
        host.StepFrames(3);

        Assert.Empty(console.At(LogLevel.Exception));
        var said = Assert.Single(console.At(LogLevel.Error));
        Assert.Equal($"{kind.Name} on \"Empty\" has no item template (itemPrefab, or a first child of its list) for its 3 items: it shows none", said);
        // The waterfall's content still holds its column; the other two lost their only child.
        Assert.Equal(kind == typeof(ListViewTwoConent) ? 1 : 0, scroll.content.childCount);
        Assert.Equal(0, kind == typeof(ListViewTwoConent) ? column.childCount : 0);
    }

    [Fact]
    public void The_waterfall_list_puts_each_new_item_in_the_shortest_column()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var scroll = Scroller(canvas, "Waterfall", new Vector2(400, 500), new Vector2(400, 0), horizontal: false);
        var left = Rect(scroll.content!, "Left", new Vector2(200, 0));
        var right = Rect(scroll.content!, "Right", new Vector2(200, 0));
        // The template is given through itemPrefab because the columns start empty and have no
        // first child to copy.
        var template = SceneObject.NewTemplate("Card");
        template.AddComponent<RectTransform>().sizeDelta = new Vector2(180, 100);
        scroll.sceneObject.SetActive(false);
        var list = scroll.sceneObject.AddComponent<ListViewTwoConent>();
        list.itemPrefab = template;
        list.listParents = [left, right];
        list.itemCount = 3;
        scroll.sceneObject.SetActive(true);
        var placed = new List<string>();
        // The filling graph places each card below the last one of its column.
        CustomEvent.Listen(scroll.sceneObject, "FillItems", 3, a =>
        {
            // The event passes the card, its id and a position, in that order.
            var card = (SceneObject)a[0]!;
            var pos = (Vector2)a[2]!;
            ((RectTransform)card.transform).anchoredPosition = new Vector2(pos.X, pos.Y - 100 * (int)a[1]!);
            placed.Add($"{a[1]} {card.transform.parent!.sceneObject.name}");
        });

        host.Step();

        // Card 1 is set 100 units lower than card 0 for the same start, so Right reaches further
        // down and card 2 goes back to Left.
        Assert.Equal(["0 Left", "1 Right", "2 Left"], placed);
        // Ids count from zero, so the last of three cards has id 2.
        Assert.Equal(2, list.id);
        Assert.Equal(2, list.GetFirstIdOrLastId());
    }
}
