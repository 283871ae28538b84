/*
 * Drives scroll views, list items and nested scroll rects in a headless engine, and checks which
 * rect a drag ends up moving and which events are raised. The tests on Build's nested pair use a
 * scripted mouse and step the host, so input passes through whole frames, while the
 * NestedScrollRect tests call the drag handlers directly with a delta of their own. Each test
 * creates its HeadlessHost before any scene object and keeps it until the end. Content positions
 * are the main evidence: the Scroller rects have no inertia, so a position read after the release
 * stays put.
 */
using Zarvo.UI;
using static Tumblewick.Game.Tests.Presentation.UIFixture;

namespace Tumblewick.Game.Tests.Presentation;

/// <summary>Scroll views inside scroll views, and the items that report to their list.</summary>
public sealed class ScrollViewTests
{
    sealed class Nest
    {
        public required ScrollRect outer, inner;
        public required ScrollView view;
        /// <summary>
        /// Both properties read the content's position afresh on each access, so a value needed for
        /// a later comparison must first be kept in a local, as outerBefore is.
        /// </summary>
        public Vector2 Outer => outer.content!.anchoredPosition;
        public Vector2 Inner => inner.content!.anchoredPosition;
    }

    // An up-and-down list holding a sideways strip at the top of its content, over the screen's centre.
    static Nest Build()
    {
        var canvas = OverlayCanvas();
        var outer = Scroller(canvas, "Outer", new Vector2(400, 400), new Vector2(400, 2000), horizontal: false);
        // The outer view covers 200 to 600 across and 100 to 500 up the 800 by 600 screen. The
        // strip's centre lies 200 right of and 200 below the content's top left corner (200, 500),
        // which puts it at (400, 300), where the drags start.
        var inner = Scroller(outer.content!, "Inner", new Vector2(400, 200), new Vector2(2000, 200), horizontal: true, position: new Vector2(200, -200), anchor: new Vector2(0, 1));
        var view = inner.sceneObject.AddComponent<ScrollView>();
        return new Nest { outer = outer, inner = inner, view = view };
    }

    [Fact]
    public void An_up_and_down_drag_on_a_sideways_strip_scrolls_the_enclosing_list_and_a_sideways_one_the_strip_alone()
    {
        using var host = new HeadlessHost();
        var nest = Build();
        // Build never sets the parent, so this shows that the view finds the enclosing rect by
        // itself.
        Assert.Same(nest.outer, nest.view.parentScrollRect);
        var input = Mouse(new Vector2(400, 300));

        // Six steps of 10 move the pointer 60 pixels up. Asking for only more than 20 leaves room
        // for movement used up before the drag begins.
        Drag(host, input, new Vector2(400, 300), new Vector2(0, 10), 6);
        Assert.True(nest.Outer.Y > 20f, $"outer at {nest.Outer}");
        Assert.Equal(0f, nest.Inner.X);
        // A drag must leave both rects switched on, whatever it did to them on the way, or the
        // next drag would find one of them dead.
        Assert.True(nest.outer.enabled && nest.inner.enabled);
        Assert.False(nest.view.dragging);

        // The list keeps its offset from the first drag, so the sideways drag is compared with
        // that and not with zero. At most 60 pixels up, the strip spans 260 to 460, and a press at
        // height 300 still lands on it.
        var outerBefore = nest.Outer;
        Drag(host, input, new Vector2(400, 300), new Vector2(-10, 0), 6);
        Assert.True(nest.Inner.X < -20f, $"inner at {nest.Inner}");
        Assert.Equal(outerBefore, nest.Outer);
        Assert.True(nest.outer.enabled && nest.inner.enabled);
    }

    [Fact]
    public void A_view_that_intercepts_its_drags_never_moves_the_enclosing_list()
    {
        using var host = new HeadlessHost();
        var nest = Build();
        nest.view.interceptScroll = true;
        var input = Mouse(new Vector2(400, 300));

        Drag(host, input, new Vector2(400, 300), new Vector2(0, 10), 6);
        // The second drag adds a slight sideways part, (18, 60) in total, so a mostly vertical
        // drag is held back as well as a purely vertical one.
        Drag(host, input, new Vector2(400, 300), new Vector2(3, 10), 6);

        Assert.Equal(Vector2.Zero, nest.Outer);
    }

    [Fact]
    public void An_item_forwards_its_drags_to_its_list_and_reports_presses_and_only_short_still_clicks()
    {
        using var host = new HeadlessHost();
        var nest = Build();
        // The cell fills the first 200 pixels of the strip, which puts its centre at (300, 300) on
        // the screen. It needs the image to catch the pointer.
        var cell = Rect(nest.inner.content!, "Cell", new Vector2(200, 200), new Vector2(100, -100), new Vector2(0, 1), new Vector2(0.5f), image: true);
        var item = cell.sceneObject.AddComponent<ScrollViewItem>();
        var heard = new List<string>();
        // The listeners have to be in place before Init, because Init itself raises FillItem on
        // the view's object.
        CustomEvent.Listen(nest.view.sceneObject, "FillItem", 2, a => heard.Add($"fill {((SceneObject)a[0]!).name} {a[1]}"));
        foreach (var name in new[] { "OnPointerDown", "OnPointerUp", "OnClick" })
            CustomEvent.Listen(cell.sceneObject, name, 1, a => heard.Add($"{name} {a[0]}"));
        foreach (var name in new[] { "OnItemPointerDown", "OnItemPointerUp", "OnItemClick" })
            CustomEvent.Listen(nest.view.sceneObject, name, 2, a => heard.Add($"{name} {a[1]}"));

        item.Init(nest.view, 4);
        // The object is named by its index plus one, so index 4 gives "5". The name is set before
        // FillItem goes out, as the "fill 5 4" heard below proves.
        Assert.Equal("5", cell.sceneObject.name);
        Assert.Equal(["fill 5 4"], heard);
        var input = Mouse(new Vector2(300, 300));
        host.Step();

        heard.Clear();
        input.Click();
        host.Step();
        // Each stage is raised on the item first and on the list second, and the click comes after
        // the release.
        Assert.Equal(["OnPointerDown 4", "OnItemPointerDown 4", "OnPointerUp 4", "OnItemPointerUp 4", "OnClick 4", "OnItemClick 4"], heard);

        heard.Clear();
        input.PressMouse();
        // Holding for 0.6 seconds is too long for a click, yet the press and the release are still
        // reported.
        host.StepSeconds(0.6f);
        input.ReleaseMouse();
        host.Step();
        Assert.Equal(["OnPointerDown 4", "OnItemPointerDown 4", "OnPointerUp 4", "OnItemPointerUp 4"], heard);

        heard.Clear();
        input.PressMouse();
        host.Step();
        // A shift of 0.2 pixels between press and release is enough to lose the click, even though
        // the press is short.
        input.MoveMouse(300.2f, 300);
        input.ReleaseMouse();
        host.Step();
        Assert.Equal(["OnPointerDown 4", "OnItemPointerDown 4", "OnPointerUp 4", "OnItemPointerUp 4"], heard);

        // The press lands on the cell and not on the bare strip, so the strip can move only if the
        // item passes the drag on.
        Drag(host, input, new Vector2(300, 300), new Vector2(-10, 0), 6);
        Assert.True(nest.Inner.X < -20f, $"inner at {nest.Inner}");
    }

    /// <summary>
    /// Sits beside the ScrollRect on the outer object and notes each drag stage delivered to that
    /// object, in order of arrival.
    /// </summary>
    sealed class DragLog : ScriptBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> events = new();
        public void OnInitializePotentialDrag(PointerEventData e) => events.Add("potential");
        public void OnBeginDrag(PointerEventData e) => events.Add("begin");
        public void OnDrag(PointerEventData e) => events.Add("drag");
        public void OnEndDrag(PointerEventData e) => events.Add("end");
    }

    [Theory]
    [InlineData(30f, true)]     // mostly sideways on an up-and-down rect: the whole drag goes out
    [InlineData(45f, false)]    // exactly diagonal: it stays
    [InlineData(80f, false)]
    public void A_nested_scroll_rect_routes_a_drag_along_an_axis_it_cannot_scroll_to_the_outer_rect(float degrees, bool routed)
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var outer = Scroller(canvas, "Outer", new Vector2(400, 400), new Vector2(2000, 400), horizontal: true);
        var log = outer.sceneObject.AddComponent<DragLog>();
        var innerView = Rect(outer.content!, "Inner", new Vector2(400, 200), image: true);
        var innerContent = Rect(innerView, "InnerContent", new Vector2(400, 2000), anchor: new Vector2(0, 1), pivot: new Vector2(0, 1));
        // The object stays off while its fields are set, so the component first becomes active
        // with its parent, content and axis already in place.
        innerView.sceneObject.SetActive(false);
        var inner = innerView.sceneObject.AddComponent<NestedScrollRect>();
        inner.m_parentScrollRect = outer;
        inner.content = innerContent;
        inner.horizontal = false;
        inner.movementType = MovementType.Unrestricted;
        innerView.sceneObject.SetActive(true);

        float r = degrees * MathF.PI / 180f;
        // Rounding makes the two parts of the 45 degree case exactly equal, (707, 707), where raw
        // sine and cosine might differ in the last digit. The 30 degree case gives (866, 500) and
        // the 80 degree one (174, 985).
        var data = new PointerEventData(null) { delta = new Vector2(MathF.Round(MathF.Cos(r) * 1000f), MathF.Round(MathF.Sin(r) * 1000f)) };
        inner.OnInitializePotentialDrag(data);
        inner.OnBeginDrag(data);
        Assert.Equal(routed, inner.m_routeToParent);
        inner.OnDrag(data);
        inner.OnEndDrag(data);

        // The potential stage reaches the outer rect in every case, since the direction is judged
        // only when the drag begins.
        Assert.Equal(routed ? ["potential", "begin", "drag", "end"] : ["potential"], log.events);
        Assert.False(inner.m_routeToParent);
    }

    [Fact]
    public void A_nested_scroll_rect_without_its_outer_rect_says_so_and_keeps_its_drags()
    {
        using var host = new HeadlessHost();
        using var console = new Core.ConsoleLines();
        var canvas = OverlayCanvas();
        var inner = Rect(canvas, "Lonely", new Vector2(100, 100)).sceneObject.AddComponent<NestedScrollRect>();
        inner.horizontal = false;

        // A sideways drag on a rect that cannot scroll sideways would normally be routed out, but
        // here m_parentScrollRect was never set.
        inner.OnBeginDrag(new PointerEventData(null) { delta = new Vector2(10, 0) });

        Assert.Contains(console.At(LogLevel.Error), m => m.Contains("parent scroll rect is missing"));
        Assert.False(inner.m_routeToParent);
    }

    [Fact]
    public void The_peek_slides_the_content_to_its_far_end_and_back_and_an_empty_content_does_not_move()
    {
        using var host = new HeadlessHost(0.05f);
        var canvas = OverlayCanvas();
        var strip = Scroller(canvas, "Strip", new Vector2(400, 200), new Vector2(1000, 200), horizontal: true);
        var view = strip.sceneObject.AddComponent<ScrollView>();
        var group = strip.sceneObject.AddComponent<CanvasGroup>();
        view.canvasGroup = group;

        // The far end is 400 - 1000 = -600. The checks at 1.5 and 2.55 seconds fit a one-second
        // slide each way plus the extra half second. Until the content is back, dragging stays
        // true and the group lets no pointer through.
        view.ScrollAroundHorizontal(1f, 0.5f);
        Assert.True(view.dragging);
        Assert.False(group.blocksRaycasts);
        host.StepSeconds(1.5f);
        Assert.Equal(-600f, strip.content!.anchoredPosition.X, 1);
        host.StepSeconds(1.05f);
        Assert.Equal(0f, strip.content.anchoredPosition.X, 1);
        Assert.False(view.dragging);
        Assert.True(group.blocksRaycasts);

        // With a width of zero there is nothing to slide over, so the call must not leave dragging
        // set.
        strip.content.sizeDelta = new Vector2(0, 200);
        view.ScrollAroundHorizontal(1f);
        Assert.False(view.dragging);
    }
}
