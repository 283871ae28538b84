/*
 * Checks how raw pointer input becomes UI events: a scripted source moves, presses and touches,
 * the host steps, and Recorder or Clickable components on the canvas keep the names of the events
 * they receive in order. Comparing the whole joined string checks the order as well as the absence
 * of further events. Other tests call EventSystem.RaycastAll directly with their own
 * PointerEventData, which needs no frame between a change and the query. The screen is 800 × 600
 * with y upward, so boxes are centred on (400, 300) unless they are offset.
 */
using System.Numerics;
using static Tumblewick.Engine.Tests.UI.UIKit;

namespace Tumblewick.Engine.Tests.UI;

/// <summary>Pointers turned into UI events: presses, clicks, drags, hovering, delivery and what is hit.</summary>
public sealed class EventSystemTests
{
    /// <summary>An 800 × 600 overlay canvas with a recorder on a 100 × 100 image at the centre (350..450, 250..350).</summary>
    static (Recorder rec, ScriptedInputSource input, EventSystem es) Scene(HeadlessHost host)
    {
        // The pointer is parked at (10, 10), outside the target, and one frame is run, so the
        // recorder begins empty and a later move onto the target gives a real enter.
        var canvas = OverlayCanvas();
        var img = ImageBox(canvas, "Target", new Vector2(100, 100));
        var rec = img.sceneObject.AddComponent<Recorder>();
        var es = NewEventSystem(out var input);
        input.MoveMouse(10, 10);
        host.Step();
        return (rec, input, es);
    }

    /// <summary>
    /// Press and release get a frame each, so the recorded string shows what each one causes: the
    /// press gives down and the offer of a drag, the release gives up and then click.
    /// </summary>
    [Fact]
    public void Press_and_release_on_the_same_object_click_it_and_quick_presses_count_up()
    {
        using var host = new HeadlessHost();
        var (rec, input, _) = Scene(host);

        input.MoveMouse(400, 300);
        host.Step();
        input.PressMouse();
        host.Step();
        input.ReleaseMouse();
        host.Step();
        Assert.Equal("enter down potential up click", rec.Joined);
        Assert.Equal(1, rec.clickCount);

        // This click follows the first closely and on the same object, so it counts as the second
        // of a series.
        input.Click();
        host.Step();
        Assert.Equal(2, rec.clickCount);

        // Half a second without a press ends the series, so the next click counts from 1 again.
        host.StepSeconds(0.5f);
        input.Click();
        host.Step();
        Assert.Equal(1, rec.clickCount);
    }

    [Fact]
    public void Releasing_elsewhere_gives_no_click()
    {
        using var host = new HeadlessHost();
        var (rec, input, _) = Scene(host);
        input.MoveMouse(400, 300).PressMouse();
        host.Step();
        // x 600 lies outside the target's 350..450 and nothing else is there. That is why the exit
        // comes before the drag begins, and why no drop is recorded when the button is released.
        input.MoveMouse(600, 300);
        host.Step();
        input.ReleaseMouse();
        host.Step();
        // Moving 200 pixels dragged the target: the press went to the drag, and no click follows.
        Assert.Equal("enter down potential exit begin drag up end", rec.Joined);
    }

    /// <summary>
    /// Handles the press and the click but no drag events, so a drag that starts on it has to be
    /// taken by an ancestor. The lambda-free list keeps the events in the order they arrived.
    /// </summary>
    sealed class Clickable : UIComponent, IPointerDownHandler, IPointerClickHandler, IPointerUpHandler
    {
        public readonly List<string> events = new();
        public void OnPointerDown(PointerEventData e) => events.Add("down");
        public void OnPointerUp(PointerEventData e) => events.Add("up");
        public void OnPointerClick(PointerEventData e) => events.Add("click");
    }

    /// <summary>
    /// The two distances stand on either side of the limit of 10: 9 pixels are still a click, and
    /// exactly 10 already begin a drag. In both cases the pointer stays over the button, which
    /// spans x 350..450, so only the drag can be the reason for a missing click.
    /// </summary>
    [Theory]
    [InlineData(9f, false)]
    [InlineData(10f, true)]
    public void A_drag_begins_only_past_the_drag_threshold_and_then_takes_the_press_from_the_button_under_it(float distance, bool drags)
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var list = ImageBox(canvas, "List", new Vector2(300, 300));
        var dragged = list.sceneObject.AddComponent<Recorder>();
        var button = ImageBox(list, "Button", new Vector2(100, 100)).sceneObject.AddComponent<Clickable>();
        var es = NewEventSystem(out var input);
        // The distances in the test data have a meaning only for this threshold, so a changed
        // default fails here first with a clear cause.
        Assert.Equal(10, es.pixelDragThreshold);
        input.MoveMouse(400, 300).PressMouse();
        host.Step();
        input.MoveMouse(400 + distance, 300);
        host.Step();
        input.ReleaseMouse();
        host.Step();

        // The list hears no down, because the button under the pointer handles it, yet it is
        // offered the drag, which the button cannot take. The drop reaches the list as well, since
        // the pointer is still over it on release.
        Assert.Equal(drags ? "enter potential begin drag drop end" : "enter potential", dragged.Joined);
        Assert.Equal(drags ? "down up" : "down up click", string.Join(" ", button.events));
    }

    [Fact]
    public void Events_reach_every_handler_on_the_object_and_bubble_up_to_the_first_object_that_has_one()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        // The panel has no graphic, so the pointer cannot hit it directly; whatever its recorders
        // hear has come up from the icon.
        var panel = Box(canvas, "Panel", new Vector2(300, 300));
        var first = panel.sceneObject.AddComponent<Recorder>();
        var second = panel.sceneObject.AddComponent<Recorder>();
        var disabled = panel.sceneObject.AddComponent<Recorder>();
        // Delivery is decided per component: this recorder sits on the same object as the two that
        // hear the click, and must hear nothing.
        disabled.enabled = false;
        var icon = ImageBox(panel, "Icon", new Vector2(50, 50));
        NewEventSystem(out var input);
        input.MoveMouse(400, 300);
        host.Step();
        input.Click();
        host.Step();

        Assert.Contains("click", first.events);
        Assert.Contains("click", second.events);
        Assert.Empty(disabled.events);
        // The icon's hit went up to the panel, the nearest object with handlers; the press is the panel's.
        Assert.Same(panel.sceneObject, EventSystem.current!.GetPointerData(-1)!.pointerClick);
        _ = icon;
    }

    /// <summary>
    /// Outer spans x 250..550 and Inner 375..425. The path 300, 400, 300, 5 therefore goes onto
    /// Outer, into Inner, back out to Outer and off both, and each may record only a single enter
    /// and a single exit.
    /// </summary>
    [Fact]
    public void Enter_and_exit_follow_the_pointer_through_nested_objects()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var outer = ImageBox(canvas, "Outer", new Vector2(300, 300));
        var inner = ImageBox(outer, "Inner", new Vector2(50, 50));
        var o = outer.sceneObject.AddComponent<Recorder>();
        var i = inner.sceneObject.AddComponent<Recorder>();
        NewEventSystem(out var input);
        input.MoveMouse(300, 300);
        host.Step();
        input.MoveMouse(400, 300);
        host.Step();
        input.MoveMouse(300, 300);
        host.Step();
        input.MoveMouse(5, 5);
        host.Step();

        Assert.Equal("enter exit", i.Joined);
        // Moving into the child keeps the parent entered.
        Assert.Equal("enter exit", o.Joined);
    }

    [Fact]
    public void Masks_clip_what_the_pointer_hits_and_canvas_groups_can_let_it_through()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var back = ImageBox(canvas, "Back", new Vector2(800, 600));
        var view = ImageBox(canvas, "View", new Vector2(100, 100));
        view.sceneObject.AddComponent<RectMask>();
        var content = ImageBox(view, "Content", new Vector2(300, 100));
        var es = NewEventSystem(out var input);
        var data = new PointerEventData(es);
        var hits = new List<UIRaycastHit>();
        // Gives the topmost object at a point, or null when nothing is hit. RaycastAll replaces
        // the list's contents and puts the front hit first, so one list and one event object serve
        // all the queries.
        SceneObject? Top(float x, float y)
        {
            data.position = new Vector2(x, y);
            es.RaycastAll(data, hits);
            return hits.Count > 0 ? hits[0].sceneObject : null;
        }
        host.Step();

        // Content spans x 250..550 but the mask shows only 350..450. The point 400 lies in both;
        // 500 lies in the content alone.
        Assert.Same(content.sceneObject, Top(400, 300));
        Assert.Same(back.sceneObject, Top(500, 300));      // content reaches there, but the mask cuts it off

        var group = view.sceneObject.AddComponent<CanvasGroup>();
        // The group covers the view and the content inside it, so both let the pointer through and
        // the backdrop is hit.
        group.blocksRaycasts = false;
        Assert.Same(back.sceneObject, Top(400, 300));
        var inside = content.sceneObject.AddComponent<CanvasGroup>();
        // Ignoring the parent groups frees the content from the view's setting, so it blocks the
        // pointer again although the view's group is unchanged.
        inside.ignoreParentGroups = true;
        Assert.Same(content.sceneObject, Top(400, 300));
        _ = input;
    }

    /// <summary>
    /// Five overlapping objects share the point (400, 300), so the order of the hit list alone
    /// shows the sorting.
    /// </summary>
    [Fact]
    public void Hits_sort_by_canvas_order_then_drawing_depth_and_a_disabled_canvas_or_raycaster_hides_its_graphics()
    {
        using var host = new HeadlessHost();
        var low = OverlayCanvas(name: "Low");
        var high = OverlayCanvas(name: "High");
        // A is created before B and C, so it can lead only through its canvas's higher order.
        // Within Low, C was added after B, is drawn over it and is hit first.
        high.sortingOrder = 5;
        var a = ImageBox(high, "A", new Vector2(100, 100));
        var b = ImageBox(low, "B", new Vector2(100, 100));
        var c = ImageBox(low, "C", new Vector2(100, 100));
        var panel = Box(low, "Panel", new Vector2(200, 200));
        panel.sceneObject.AddComponent<Canvas>();
        var nested = ImageBox(panel, "Nested", new Vector2(100, 100));
        var es = NewEventSystem(out _);
        var data = new PointerEventData(es) { position = new Vector2(400, 300) };
        var hits = new List<UIRaycastHit>();
        host.Step();

        es.RaycastAll(data, hits);
        Assert.Equal(new[] { "A", "C", "B" }, hits.Select(h => h.sceneObject!.name));

        // The nested canvas has no raycaster of its own: the outer raycaster does not hit its graphics.
        var nestedRaycaster = panel.sceneObject.AddComponent<GraphicRaycaster>();
        es.RaycastAll(data, hits);
        Assert.Contains(hits, h => h.sceneObject == nested.sceneObject);

        // Two different switches are turned off together: the nested canvas itself, which drops
        // Nested, and the raycaster of High, which drops A. What remains are the two images of
        // Low, still in order.
        panel.sceneObject.GetComponent<Canvas>()!.enabled = false;
        high.GetComponent<GraphicRaycaster>()!.enabled = false;
        es.RaycastAll(data, hits);
        Assert.Equal(new[] { "C", "B" }, hits.Select(h => h.sceneObject!.name));
        _ = nestedRaycaster;
    }

    /// <summary>
    /// The pointer stays at x 430 while the boxes move. A starts at 350..450 and is hit; B starts
    /// at 650..750 and is not. After the first frame the host is not stepped again, so a query must
    /// work with the current layout and not with that of the last frame.
    /// </summary>
    [Fact]
    public void Raycasts_between_frames_see_graphics_moved_resized_or_moved_with_their_parent()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var holder = Box(canvas, "Holder", new Vector2(800, 600));
        var a = ImageBox(holder, "A", new Vector2(100, 100));
        var b = ImageBox(canvas, "B", new Vector2(100, 100), new Vector2(300, 0));
        var es = NewEventSystem(out _);
        var data = new PointerEventData(es) { position = new Vector2(430, 300) };
        var hits = new List<UIRaycastHit>();
        host.Step();
        // Runs a fresh raycast and joins the names, front first. B comes before A whenever both
        // are hit, because it follows A's holder on the canvas.
        string Names() { es.RaycastAll(data, hits); return string.Join(" ", hits.Select(h => h.sceneObject!.name)); }

        Assert.Equal("A", Names());
        // The query is repeated with nothing changed, so an answer that is reused between calls
        // must be as right as one worked out anew.
        Assert.Equal("A", Names());
        b.rectTransform!.anchoredPosition = Vector2.Zero;        // moved under the pointer
        Assert.Equal("B A", Names());
        a.rectTransform!.sizeDelta = new Vector2(10, 10);         // shrunk away from it
        // At a width of 10, A covers only x 395..405, so 430 falls outside it.
        Assert.Equal("B", Names());
        Assert.Equal("B", Names());
        a.rectTransform!.sizeDelta = new Vector2(100, 100);
        Assert.Equal("B A", Names());
        // A's own values do not change here; it goes to 50..150 only because its parent moved, and
        // that has to be noticed too.
        holder.anchoredPosition = new Vector2(-300, 0);          // carried off by its parent
        Assert.Equal("B", Names());
        holder.anchoredPosition = Vector2.Zero;
        Assert.Equal("B A", Names());
    }

    [Fact]
    public void Pointer_over_UI_is_per_pointer_and_counts_world_space_canvases()
    {
        using var host = new HeadlessHost();
        // The size fixes the scale of the scene: an orthographic size of 3 shows 6 units over 600
        // pixels, or 100 pixels per unit. The canvas is 200 × 0.01 = 2 units wide and so covers x
        // 300..500.
        Screen.SetSize(800, 600);
        // The canvas is given no camera in this test; the tag marks this one as the main camera.
        var camObj = new SceneObject("Camera") { tag = Camera.MainCameraTag };
        var cam = camObj.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 3f;
        camObj.transform.position = new Vector3(0, 0, -10);
        var world = new SceneObject("WorldCanvas");
        var rt = world.AddComponent<RectTransform>();
        var canvas = world.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        world.AddComponent<GraphicRaycaster>();
        rt.sizeDelta = new Vector2(200, 200);
        rt.localScale = new Vector3(0.01f);
        rt.position = Vector3.Zero;
        ImageBox(canvas, "Sign", new Vector2(200, 200));
        var es = NewEventSystem(out var input);
        input.TouchDown(3, new Vector2(400, 300));
        input.touchSupported = true;
        host.Step();

        Assert.True(es.IsPointerOverUI(3));
        // No touch with id 4 exists, so the answer is false even while touch 3 is over the sign.
        Assert.False(es.IsPointerOverUI(4));
        // x 780 is beyond the sign's right edge at 500, so the same finger, still down, no longer
        // counts as over the UI.
        input.TouchMove(3, new Vector2(780, 300));
        host.Step();
        Assert.False(es.IsPointerOverUI(3));
    }

    [Fact]
    public void Event_trigger_entries_hear_their_kinds_with_the_event_data()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var img = ImageBox(canvas, "Button", new Vector2(100, 100));
        var trigger = img.sceneObject.AddComponent<EventTrigger>();
        var heard = new List<string>();
        // PointerClick stands in the list twice so that two entries of one kind must both be
        // called. The loop variable is new in each round, so each listener keeps its own kind.
        foreach (var kind in new[] { UIEventKind.PointerDown, UIEventKind.PointerClick, UIEventKind.PointerClick, UIEventKind.Scroll })
        {
            var entry = new EventTrigger.Entry { eventID = kind };
            entry.callback.AddListener(d => heard.Add($"{kind}:{((PointerEventData)d).pointerId}"));
            trigger.triggers.Add(entry);
        }
        NewEventSystem(out var input);
        input.MoveMouse(400, 300);
        host.Step();
        input.Click().Scroll(1);
        host.Step();

        // Mouse events carry pointer id -1. The press and click come before the scroll although
        // all were queued for one frame.
        Assert.Equal(new[] { "PointerDown:-1", "PointerClick:-1", "PointerClick:-1", "Scroll:-1" }, heard);
        // These numbers are part of what is promised: inserting or reordering members so that they
        // shift makes the test fail.
        Assert.Equal(16, (int)UIEventKind.Cancel);
        Assert.Equal(12, (int)UIEventKind.InitializePotentialDrag);
    }

    /// <summary>
    /// The buttons overlap in steps of 3 pixels, so the pointer crosses many edges, and the presses
    /// held for two frames also bring clicks and drag checks into the measured path.
    /// </summary>
    [Fact]
    public void Frames_of_a_moving_and_clicking_pointer_over_a_drawn_canvas_allocate_nothing()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        for (int i = 0; i < 50; i++)
        {
            var b = ImageBox(canvas, "B" + i, new Vector2(100, 100), new Vector2(i * 3 - 75, 0)).sceneObject.AddComponent<Button>();
            b.colors = ColorBlock.defaultColorBlock;
        }
        var list = ImageBox(canvas, "List", new Vector2(200, 200), new Vector2(250, 0));
        list.sceneObject.AddComponent<ScrollRect>().content = Child(list, "Content", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 600), Vector2.Zero);
        NewEventSystem(out var input);
        // The start offset lets a second run carry on where the first ended: x runs over 300..419
        // and then 420..539. As 120 is a multiple of 4, a run ends with the mouse button up and
        // the next begins with a press.
        void Frames(int n, int from)
        {
            for (int i = 0; i < n; i++)
            {
                float x = 300 + (from + i) % 300;
                input.MoveMouse(x, 300 + (i % 7));
                if (i % 4 == 0) input.PressMouse();
                if (i % 4 == 2) input.ReleaseMouse();
                host.Step();
            }
        }
        // A first run lets one-time costs, such as compiling methods and growing lists, fall
        // before the measurement.
        Frames(120, 0);

        // The counter covers only the current thread. The second reading is taken before
        // Assert.Equal is entered, so what the assert itself allocates is not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(120, 120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
