/*
 * Checks Gallery, GalleryIndicator and GalleryScroll by building small scroll views, moving their
 * content by hand or through their methods, and stepping the host until layout and easing settle.
 * Positions are the x of the content, which falls by 400 for each item passed in the carousel.
 * Moving the content changes the current index once an item has become nearest to the snap centre,
 * and onCurrentItemChanged then reports the old and new index. Most carousel tests share Build,
 * which returns a handle with the gallery, its buttons and short readers for position and scale.
 */
using Zarvo.UI;
using static Tumblewick.Game.Tests.Presentation.UIFixture;

namespace Tumblewick.Game.Tests.Presentation;

/// <summary>The carousel: centring padding, scaling by distance, snapping, step buttons, the slideshow and its indicator.</summary>
public sealed class GalleryTests
{
    sealed class Carousel
    {
        public required Gallery gallery;
        public required Button back, next;
        public RectTransform content => gallery.content!;
        /// <summary>
        /// It is 0 with the first item centred and -400 with the second.
        /// </summary>
        public float X => content.anchoredPosition.X;
        public float Scale(int i) => content.GetChild(i).localScale.X;
    }

    // Five items 400 wide in a view 1000 wide on a 1200 x 600 screen; the snap centre is the view's middle.
    static Carousel Build(int count = 5, bool snap = true)
    {
        var canvas = OverlayCanvas(1200, 600);
        var scroll = Scroller(canvas, "Gallery", new Vector2(1000, 400), new Vector2(0, 300), horizontal: true);
        var row = scroll.content!.sceneObject.AddComponent<HorizontalLayoutGroup>();
        // With size control and expansion off, the cards keep their own width of 400, on which the
        // expected positions and scales rest.
        row.childControlWidth = row.childControlHeight = false;
        row.childForceExpandWidth = row.childForceExpandHeight = false;
        row.childAlignment = TextAnchor.MiddleLeft;
        // Only one card is made here; the gallery itself brings the number of children up to
        // itemCount.
        Rect(scroll.content, "Card", new Vector2(400, 300), image: true).sceneObject.AddComponent<CanvasGroup>();
        var centre = snap ? Rect(scroll, "SnapCentre", new Vector2(400, 10)) : null;
        var back = Rect(canvas, "Back", new Vector2(50, 50), new Vector2(-550, 0), image: true).sceneObject.AddComponent<Button>();
        var next = Rect(canvas, "Next", new Vector2(50, 50), new Vector2(550, 0), image: true).sceneObject.AddComponent<Button>();
        // The object is off while the gallery is added and its fields are set, so that it comes
        // alive with the count, centre and buttons in place.
        scroll.sceneObject.SetActive(false);
        var gallery = scroll.sceneObject.AddComponent<Gallery>();
        gallery.itemCount = count;
        gallery.snapCenter = centre;
        gallery.backwardButton = back;
        gallery.forwardButton = next;
        scroll.sceneObject.SetActive(true);
        return new Carousel { gallery = gallery, back = back, next = next };
    }

    [Fact]
    public void Padding_centres_the_end_items_and_the_content_holds_every_item()
    {
        using var host = new HeadlessHost();
        var c = Build();
        host.StepFrames(3);

        var padding = c.gallery.contentLayoutGroup!.padding;
        // (1000 - 400) / 2 = 300 on either side lets the first and last item reach the middle of
        // the view.
        Assert.Equal((300, 300), (padding.left, padding.right));
        Assert.Equal(5, c.content.childCount);
        // Five items of 400 plus twice 300 of padding make 2600; with seven items the same sum
        // gives 3400.
        Assert.Equal(2600f, c.content.rect.width);

        c.gallery.itemCount = 7;
        host.Step();
        Assert.Equal(7, c.content.childCount);
        // Items are named from 1, so the child at index 6 is called "7".
        Assert.Equal("7", c.content.GetChild(6).sceneObject.name);
        Assert.Equal(3400f, c.content.rect.width);
    }

    [Fact]
    public void Items_shrink_with_their_distance_from_the_snap_centre_and_the_nearest_eases_in_and_becomes_current()
    {
        using var host = new HeadlessHost();
        var c = Build();
        var changes = new List<(int, int)>();
        c.gallery.onCurrentItemChanged.AddListener((a, b) => changes.Add((a, b)));
        host.StepFrames(3);
        Assert.Equal(0f, c.X, 1);
        // Item 1 is 400 from the centre and item 2 is 800 away, yet both have 0.75: the scale
        // stops falling one item width out.
        Assert.Equal([1f, 0.75f, 0.75f], new[] { c.Scale(0), c.Scale(1), c.Scale(2) });
        Assert.False(c.back.sceneObject.activeSelf);
        Assert.True(c.next.sceneObject.activeSelf);

        c.content.anchoredPosition = new Vector2(-500, 0);      // between items 1 and 2, nearer 1
        host.Step();
        // Item 1 is now 100 off the centre, a quarter of the way to the smallest scale: 1 - 0.25 *
        // 100 / 400 = 0.9375.
        Assert.Equal(0.9375f, c.Scale(1), 3);
        host.StepSeconds(2f);

        Assert.Equal(-400f, c.X, 1);
        Assert.Equal(1, c.gallery.currentIndex);
        Assert.Equal([(0, 1)], changes);
        Assert.True(c.back.sceneObject.activeSelf);

        c.content.anchoredPosition = new Vector2(-600, 0);      // exactly between 1 and 2: the earlier wins
        Assert.Equal(1, c.gallery.CheckSnap()!.index);
    }

    [Fact]
    public void The_step_buttons_walk_to_the_ends_and_hide_there()
    {
        using var host = new HeadlessHost();
        var c = Build(3);
        host.StepFrames(3);

        // Three items allow two steps, so the last two presses must change nothing. The 1.5 s let
        // one scroll settle before the next press.
        for (int i = 0; i < 4; i++) { c.gallery.ScrollForward(); host.StepSeconds(1.5f); }

        Assert.Equal(2, c.gallery.currentIndex);
        Assert.Equal(-800f, c.X, 1);
        Assert.False(c.next.sceneObject.activeSelf);
        Assert.True(c.back.sceneObject.activeSelf);
        Assert.False(c.gallery.CanScrollForward());
    }

    [Fact]
    public void The_slideshow_steps_at_each_interval_and_a_drag_stops_it()
    {
        using var host = new HeadlessHost(0.25f);
        var c = Build();
        var seen = new List<(float, int)>();
        c.gallery.onCurrentItemChanged.AddListener((_, now) => seen.Add((Time.time, now)));
        // These two frames take 0.5 s, which is the offset subtracted from the recorded times
        // below.
        host.StepFrames(2);

        c.gallery.AutoScrollForward(2f);
        host.StepSeconds(10f);
        Assert.Equal([1, 2, 3, 4], seen.Select(s => s.Item2));
        // An index changes only while the scroll is under way, so up to about a second after its
        // interval is accepted.
        Assert.All(seen.Zip([2f, 4f, 6f, 8f]), p => Assert.InRange(p.First.Item1 - 0.5f, p.Second - 0.01f, p.Second + 1.01f));

        seen.Clear();
        // Starting from item 4, there is time for one step back before the drag. Without the stop,
        // the five seconds after it would bring more.
        c.gallery.AutoScrollBackward(1f, 1f);
        host.StepSeconds(1.5f);
        c.gallery.OnBeginDrag(new PointerEventData(null));
        c.gallery.OnEndDrag(new PointerEventData(null));
        host.StepSeconds(5f);
        Assert.Equal([3], seen.Select(s => s.Item2));
        Assert.Null(c.gallery.autoScrollTween);
    }

    [Fact]
    public void The_indicator_tells_graphs_of_each_change_of_item()
    {
        using var host = new HeadlessHost();
        var c = Build();
        var dots = new SceneObject("Dots");
        var indicator = dots.AddComponent<GalleryIndicator>();
        indicator.eventName = "OnPage";
        c.gallery.onCurrentItemChanged.AddListener(indicator.OnCurrentItemChanged);
        var pages = new List<string>();
        // The listener sits on the indicator's own object and expects two arguments, the old index
        // and the new.
        CustomEvent.Listen(dots, "OnPage", 2, a => pages.Add($"{a[0]}>{a[1]}"));

        c.gallery.currentIndex = 2;
        c.gallery.currentIndex = 3;
        // Setting the index it already has raises no event, so two pages are recorded for three
        // assignments.
        c.gallery.currentIndex = 3;

        Assert.Equal(["0>2", "2>3"], pages);
        // The test sets no target, so the indicator has taken its own object.
        Assert.Same(dots, indicator.eventTarget);
    }

    [Fact]
    public void Without_a_snap_centre_nothing_snaps_or_scales()
    {
        using var host = new HeadlessHost();
        var c = Build(snap: false);
        host.StepFrames(3);
        c.gallery.OnBeginDrag(new PointerEventData(null));
        c.content.anchoredPosition = new Vector2(-500, 0);
        // Releasing a drag is what could start a snap; without a centre the content stays at -500,
        // where it was left.
        c.gallery.OnEndDrag(new PointerEventData(null));
        host.StepSeconds(1f);

        Assert.Equal(-500f, c.X);
        Assert.Equal(1f, c.Scale(1));
        Assert.Null(c.gallery.CheckSnap());
    }

    [Fact]
    public void The_two_position_scroller_rests_at_its_far_position_once_a_late_item_is_nearest()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas(1200, 600);
        var scroll = Scroller(canvas, "Strip", new Vector2(1000, 400), new Vector2(2000, 300), horizontal: true);
        var row = scroll.content!.sceneObject.AddComponent<HorizontalLayoutGroup>();
        row.childControlWidth = row.childControlHeight = false;
        row.childForceExpandWidth = row.childForceExpandHeight = false;
        for (int i = 0; i < 6; i++) Rect(scroll.content, "Card" + i, new Vector2(200, 300)).sceneObject.AddComponent<ScrollViewItem>().index = i;
        var left = new SceneObject("Left");
        var right = new SceneObject("Right");
        var strip = scroll.sceneObject.AddComponent<GalleryScroll>();
        strip.snapCenter = Rect(scroll, "SnapCentre", new Vector2(10, 10));
        strip.leftMark = left;
        strip.rightMark = right;
        host.StepFrames(2);

        scroll.content.anchoredPosition = new Vector2(-500, 0);   // card 4 (x 900 to 1100) under the centre
        host.Step();
        strip.OnEndDrag(new PointerEventData(null));
        // Time for the strip to travel. It does not stay at -500 with card 4 centred but moves on
        // to its far position.
        host.StepSeconds(2f);

        Assert.Equal(4, strip.currentItem!.index);
        Assert.Equal(-100f, scroll.content.anchoredPosition.X, 1);
        // The marks follow the resting position: at the far one the left mark shows and the right
        // one is hidden.
        Assert.True(left.activeSelf);
        Assert.False(right.activeSelf);
    }
}
