/*
 * Drives the UI toolkit through fake mouse input and direct calls, then checks what its components
 * report. Each test creates a HeadlessHost before anything else, builds a small scene under a
 * canvas, and steps the host wherever input, queued layout or a deferred destroy has to take
 * effect. Results come back as click counters, the event names a Recorder has logged, the names
 * found by a raycast, or rectangles. Where a check follows a change with no step between them, the
 * missing step is part of the test: the toolkit has to answer correctly at once.
 */
using System.Numerics;
using static Tumblewick.Engine.Tests.UI.UIKit;

namespace Tumblewick.Engine.Tests.UI;

/// <summary>The ways the game's own components lean on the toolkit: pooled world-space choice canvases, lists that
/// extend the scroll rect and share its drags, and panels that stop taking input for a while.</summary>
public sealed class GameUseTests
{
    /// <summary>A list in the game's style: it extends the scroll rect and counts what it was handed.</summary>
    sealed class NestedList : ScrollRect
    {
        /// <summary>
        /// Set after the base call and asserted before the first step, so it shows that
        /// AddComponent itself wakes the component and that the override is reached.
        /// </summary>
        public bool woke;
        public int begins, drags, ends;
        public Vector3 lastHitWorld;
        public Vector2 lastHitScreen;

        protected internal override void OnWake() { base.OnWake(); woke = true; }
        /// <summary>
        /// The three drag overrides count before handing on to the base, so the counters record
        /// what the event system delivered, whatever the scroll rect then does with it.
        /// </summary>
        public override void OnBeginDrag(PointerEventData e) { begins++; base.OnBeginDrag(e); }
        public override void OnDrag(PointerEventData e)
        {
            drags++;
            lastHitWorld = e.pointerCurrentRaycast.worldPosition;
            lastHitScreen = e.pointerCurrentRaycast.screenPosition;
            base.OnDrag(e);
        }
        public override void OnEndDrag(PointerEventData e) { ends++; base.OnEndDrag(e); }
    }

    /// <summary>
    /// The list and a Recorder sit on the same object, so one drag has to reach both. Turning the
    /// list off must end only its own part in the drag.
    /// </summary>
    [Fact]
    public void A_list_extending_the_scroll_rect_shares_the_drag_with_the_other_handlers_and_stops_when_disabled_mid_drag()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var view = ImageBox(canvas, "View", new Vector2(200, 200));
        var list = view.sceneObject.AddComponent<NestedList>();
        var other = view.sceneObject.AddComponent<Recorder>();
        // Anchored along the view's top edge and 1000 units tall in a view of 200, so there is
        // content to scroll vertically.
        var content = Child(view, "Content", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 1000), Vector2.Zero);
        content.sceneObject.AddComponent<Image>();
        list.content = content;
        list.horizontal = false;
        // Without limits or inertia the content moves exactly as far as the drag, so the offsets
        // below can be worked out by hand.
        list.movementType = MovementType.Unrestricted;
        list.inertia = false;
        Assert.True(list.woke);
        NewEventSystem(out var input);
        input.MoveMouse(400, 300);
        host.Step();

        input.PressMouse();
        host.Step();
        // Four moves of 10 pixels end at y 340. The content is expected at 30, which is 340 minus
        // 310: the first move only carries the pointer past the threshold and begins the drag, and
        // the other three scroll.
        for (int i = 1; i <= 4; i++) { input.MoveMouse(400, 300 + 10 * i); host.Step(); }
        Assert.Equal(1, list.begins);
        Assert.True(list.drags >= 3);
        Assert.Contains("begin", other.events);
        Assert.Contains("drag", other.events);
        // The content follows from where the drag began (past the threshold), not from the press.
        Assert.Equal(30f, content.anchoredPosition.Y, 3);
        Near(new Vector2(400, 340), list.lastHitScreen);
        // On an overlay canvas the hit's world position is the screen position in pixels, with z
        // 0.
        Near(new Vector3(400, 340, 0), list.lastHitWorld);

        // The game turns the list off mid-drag to hand the drag to an outer list: the content stays put.
        list.enabled = false;
        // Another 60 pixels up. A list still following the drag would stand at 400 - 310 = 90
        // instead of 30.
        input.MoveMouse(400, 400);
        host.Step();
        Assert.Equal(30f, content.anchoredPosition.Y, 3);
        // The button is still down here, so it is the disabling, not a release, that clears the
        // flag.
        Assert.False(list.dragging);
        input.ReleaseMouse();
        host.Step();
        // The Recorder stayed enabled, so the release must still bring it the end of the drag.
        Assert.Contains("end", other.events);
    }

    /// <summary>
    /// Two copies of one template must each keep their own button, listeners and place in the
    /// world, and an inactive copy must not be hit.
    /// </summary>
    [Fact]
    public void Pooled_copies_of_a_world_space_choice_canvas_take_clicks_on_their_own_buttons()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(800, 600);
        var camObj = new SceneObject("Camera") { tag = Camera.MainCameraTag };
        var cam = camObj.AddComponent<Camera>();
        cam.orthographic = true;
        // Half the visible height: 6 world units over 600 pixels make 100 pixels per unit.
        cam.orthographicSize = 3f;
        camObj.transform.position = new Vector3(0, 0, -10);

        var template = SceneObject.NewTemplate("Choice");
        var rt = template.AddComponent<RectTransform>();
        template.AddComponent<Canvas>().renderMode = CanvasRenderMode.WorldSpace;
        template.AddComponent<GraphicRaycaster>();
        rt.sizeDelta = new Vector2(200, 200);
        // Shrinks the 200 unit canvas to 2 world units and the button to 1, which is 100 pixels on
        // screen. The button under HolderB then covers x 550 to 650 and the one under HolderA 150
        // to 250, so a click can hit only one.
        rt.localScale = new Vector3(0.01f);
        var buttonObj = new SceneObject("Yes");
        var brt = buttonObj.AddComponent<RectTransform>();
        brt.SetParent(rt, false);
        brt.sizeDelta = new Vector2(100, 100);
        buttonObj.AddComponent<Image>();
        buttonObj.AddComponent<Button>();

        var holderA = new SceneObject("HolderA");
        holderA.transform.position = new Vector3(-2, 0, 0);
        var holderB = new SceneObject("HolderB");
        holderB.transform.position = new Vector3(2, 0, 0);
        // Passing false keeps the template's local scale and offset, so each copy lands on its
        // holder.
        var a = EngineObject.Instantiate(template, holderA.transform, false);
        var b = EngineObject.Instantiate(template, holderB.transform, false);
        int clicksA = 0, clicksB = 0;
        // Listeners are added to the copies, not the template. If the copies shared one listener
        // list, a single click would raise both counters.
        a.transform.Find("Yes")!.sceneObject.GetComponent<Button>()!.onClick.AddListener(() => clicksA++);
        b.transform.Find("Yes")!.sceneObject.GetComponent<Button>()!.onClick.AddListener(() => clicksB++);
        NewEventSystem(out var input);

        // Screen x of world x = +2 with 100 pixels per unit: 400 + 200.
        input.MoveMouse(600, 300);
        host.Step();
        input.PressMouse();
        host.Step();
        input.ReleaseMouse();
        host.Step();
        Assert.Equal((0, 1), (clicksA, clicksB));

        // Back in the pool (inactive): the copy takes nothing; out again, it does.
        b.SetActive(false);
        // The mouse has not moved since the first click, so only the copy's active state decides
        // whether this one counts.
        input.PressMouse(); host.Step(); input.ReleaseMouse(); host.Step();
        Assert.Equal((0, 1), (clicksA, clicksB));
        b.SetActive(true);
        input.PressMouse(); host.Step(); input.ReleaseMouse(); host.Step();
        Assert.Equal((0, 2), (clicksA, clicksB));
    }

    /// <summary>
    /// The group sits on the panel and the button below it, so both switches have to work through
    /// the parent.
    /// </summary>
    [Fact]
    public void A_panel_whose_group_stops_taking_input_lets_nothing_through_until_restored()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var panel = Box(canvas, "Panel", new Vector2(400, 400));
        var group = panel.sceneObject.AddComponent<CanvasGroup>();
        var img = ImageBox(panel, "Button", new Vector2(100, 100));
        var button = img.sceneObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var es = NewEventSystem(out var input);
        input.MoveMouse(400, 300);
        host.Step();

        // With raycasts let through, the pointer finds no UI at all, hence the check on
        // IsPointerOverUI as well as on the clicks.
        group.blocksRaycasts = false;
        input.PressMouse(); host.Step(); input.ReleaseMouse(); host.Step();
        Assert.Equal(0, clicks);
        Assert.False(es.IsPointerOverUI());

        group.blocksRaycasts = true;
        // Now the button can be hit again but must refuse the click. Its own settings are
        // untouched; the group alone makes IsInteractable false.
        group.interactable = false;
        input.PressMouse(); host.Step(); input.ReleaseMouse(); host.Step();
        Assert.Equal(0, clicks);
        Assert.False(button.IsInteractable());

        group.interactable = true;
        input.PressMouse(); host.Step(); input.ReleaseMouse(); host.Step();
        // Exactly one: the two refused clicks are dropped, not kept until the group is restored.
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// A graphic belongs to the nearest canvas above it, so adding, disabling or removing a canvas
    /// on the panel changes which raycaster answers for Inside.
    /// </summary>
    [Fact]
    public void A_panel_canvas_added_at_run_time_covers_then_hands_its_graphics_back_when_removed()
    {
        using var host = new HeadlessHost();
        var root = OverlayCanvas();
        var under = ImageBox(root, "Under", new Vector2(300, 300));
        var panel = Box(root, "Panel", new Vector2(200, 200));
        var inside = ImageBox(panel, "Inside", new Vector2(100, 100));
        var es = NewEventSystem(out _);
        var data = new PointerEventData(es) { position = new Vector2(400, 300) };
        var hits = new List<UIRaycastHit>();
        // Reads the hits in the order RaycastAll gives them, front to back. The list is reused, so
        // each call must replace its contents. Panel is not named because it carries no graphic.
        string Names() { es.RaycastAll(data, hits); return string.Join(" ", hits.Select(h => h.sceneObject!.name)); }
        host.Step();
        Assert.Equal("Inside Under", Names());

        // A full-screen panel of its own, drawn above: its raycaster answers for it.
        var canvas = panel.sceneObject.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = 3;
        var raycaster = panel.sceneObject.AddComponent<GraphicRaycaster>();
        // The order is the same as before, but Inside now comes from the panel's own raycaster,
        // without a step in between.
        Assert.Equal("Inside Under", Names());
        canvas.enabled = false;
        // The disabled canvas takes Inside out of the results, while the root canvas still answers
        // for Under.
        Assert.Equal("Under", Names());
        canvas.enabled = true;

        // Removed at once: its graphics belong to the root canvas again.
        EngineObject.DestroyImmediate(raycaster);
        EngineObject.DestroyImmediate(canvas);
        Assert.Equal("Inside Under", Names());

        // Added again and removed through the end-of-frame mark.
        var again = panel.sceneObject.AddComponent<Canvas>();
        var againRaycaster = panel.sceneObject.AddComponent<GraphicRaycaster>();
        againRaycaster.enabled = false;
        // Inside belongs to the new canvas, and with that canvas's raycaster off the root's
        // raycaster does not step in for it.
        Assert.Equal("Under", Names());
        EngineObject.Destroy(againRaycaster);
        EngineObject.Destroy(again);
        // Destroy only marks the components; this step removes them, so the names must be read
        // after it.
        host.Step();
        Assert.Equal("Inside Under", Names());
    }

    [Fact]
    public void The_current_event_system_passes_to_the_next_enabled_one_and_selecting_none_clears()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var first = NewEventSystem(out _);
        var second = new SceneObject("Second").AddComponent<EventSystem>();
        host.Step();
        // Enabling a second system does not take over from the one that is already current.
        Assert.Same(first, EventSystem.current);
        var target = ImageBox(canvas, "Target", new Vector2(50, 50)).sceneObject.AddComponent<Recorder>();
        first.SetSelectedObject(target.sceneObject);
        Assert.Same(target.sceneObject, first.selectedObject);
        first.SetSelectedObject(null);
        Assert.Null(first.selectedObject);
        // Selecting null sends the deselect to the object that was selected, and each event
        // arrives once.
        Assert.Equal("select deselect", target.Joined);

        first.enabled = false;
        Assert.Same(second, EventSystem.current);
        // First is still disabled at this point, so no enabled system remains and current becomes
        // null.
        EngineObject.DestroyImmediate(second.sceneObject);
        Assert.Null(EventSystem.current);
        first.enabled = true;
        Assert.Same(first, EventSystem.current);
    }

    [Fact]
    public void A_list_that_controls_only_its_items_widths_keeps_their_heights_and_stacks_them_by_them()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var list = Box(canvas, "List", new Vector2(200, 400));
        var group = list.sceneObject.AddComponent<VerticalLayoutGroup>();
        group.childControlWidth = true;
        group.childControlHeight = false;
        group.childForceExpandHeight = false;
        group.padding = new RectOffset(10, 10, 0, 0);
        var a = Box(list, "A", new Vector2(30, 50));
        var b = Box(list, "B", new Vector2(30, 70));
        host.Step();
        // 200 minus 10 of padding on each side gives 180 in place of the items' own 30, while the
        // heights 50 and 70 stay.
        Assert.Equal((180f, 50f), (a.rect.width, a.rect.height));
        Assert.Equal((180f, 70f), (b.rect.width, b.rect.height));
        var top = Corners(list)[1].Y;
        // Corner 1 is the top left. B starts one A height, 50, below the list's top, so the
        // stacking uses the kept heights.
        Assert.Equal(50f, top - Corners(b)[1].Y, 3);

        // Widths let go: each item keeps the width it was given.
        group.childControlWidth = false;
        a.sizeDelta = new Vector2(60, 50);
        host.Step();
        Assert.Equal(60f, a.rect.width, 3);
        // B keeps the 180 from the last controlled layout; it does not return to its original 30.
        Assert.Equal(180f, b.rect.width, 3);
    }
}
