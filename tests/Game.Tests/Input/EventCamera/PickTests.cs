/*
 * Pins down the order in which candidates under a screen point are considered: UI graphics, then
 * cameras from the highest depth down, then the fall-through and generic objects. Most tests place
 * objects and call Pick, which asks the current event handler directly without running a frame.
 * The last two step the world instead, to see when the mouse record is refreshed and how the
 * static camera list follows enabling, deactivation and destruction.
 */
using static Tumblewick.Game.Tests.Input.EventCamera.EventCameraFixture;

namespace Tumblewick.Game.Tests.Input.EventCamera;

/// <summary>Which object is found under a pointer: UI first, then each camera's 2D and 3D rays, ranked by drawing.</summary>
public sealed class PickTests
{
    sealed class Handler : Behaviour, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData eventData) { }
    }

    /// <summary>
    /// Runs the pick through the static handler and reads its static result, so an active event
    /// camera must exist first.
    /// </summary>
    static SceneObject Pick(Vector2 screen)
    {
        MirelUICamera.eventHandler!.UpdateHoveredObject(screen);
        return MirelUICamera.hoveredObject!;
    }

    [Fact]
    public void UI_graphics_take_the_pick_before_the_world_and_an_element_inside_a_handler_picks_the_handler()
    {
        using var fx = new EventCameraFixture();
        fx.Box("World", 0, 0);
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvasObj = new SceneObject("Canvas");
        canvasObj.AddComponent<RectTransform>();
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<GraphicRaycaster>();

        var plain = UiBox(canvasObj, "Plain", new Vector2(-100, 0));
        var button = UiBox(canvasObj, "Button", new Vector2(100, 0));
        button.AddComponent<Handler>();
        var inner = UiBox(button, "Label", Vector2.Zero);
        // No frame has run yet, so the layout is forced here for the raycaster to find the boxes
        // where they were placed.
        Canvas.ForceUpdateCanvases();

        Assert.Same(plain, Pick(new Vector2(300, 300)));
        Assert.Same(button, Pick(new Vector2(500, 300)));
        // The UI boxes span x = 225 to 375 and 425 to 575; x = 400 lies in the gap, where the
        // world box (350 to 450) is reached.
        Assert.Equal("World", Pick(new Vector2(400, 270)).name);

        // Label covers the whole button and is hit in both cases; only an enabled handler on its
        // parent lifts the pick to that parent.
        button.GetComponent<Handler>()!.enabled = false;
        Assert.Same(inner, Pick(new Vector2(500, 300)));
    }

    static SceneObject UiBox(SceneObject parent, string name, Vector2 position)
    {
        var obj = new SceneObject(name);
        var rt = obj.AddComponent<RectTransform>();
        rt.SetParent(parent.transform, false);
        rt.sizeDelta = new Vector2(150, 150);
        rt.anchoredPosition = position;
        obj.AddComponent<Image>();
        return obj;
    }

    [Fact]
    public void Sprites_are_ranked_by_what_is_drawn_in_front_not_by_distance()
    {
        using var fx = new EventCameraFixture();
        var near = fx.Box("Near", 0, 0, z: -1);
        var far = fx.Box("Far", 0, 0, z: 5);
        near.AddComponent<SpriteRenderer>().sortingOrder = 1;
        far.AddComponent<SpriteRenderer>().sortingOrder = 2;
        // From the camera at z = -10, Near is 9 units away and Far 15, yet the higher sorting
        // order wins.
        Assert.Same(far, Pick(ScreenOf(0, 0)));

        far.GetComponent<SpriteRenderer>()!.sortingOrder = 0;
        Assert.Same(near, Pick(ScreenOf(0, 0)));
        // A back sorting layer never wins by its order over the layer drawn in front of it.
        SortingLayer.Define("Front");
        near.GetComponent<SpriteRenderer>()!.sortingLayerName = "Front";
        near.GetComponent<SpriteRenderer>()!.sortingOrder = -10;
        Assert.Same(near, Pick(ScreenOf(0, 0)));
    }

    [Fact]
    public void Cameras_are_tried_highest_depth_first_and_a_2D_hit_wins_over_3D_and_later_cameras()
    {
        using var fx = new EventCameraFixture(depth: 0);
        var (_, top) = fx.NewCamera("Top", 5);
        Assert.Same(top, MirelUICamera.UICamList[0]);
        var (_, same) = fx.NewCamera("Same", 5);
        Assert.Same(same, MirelUICamera.UICamList[0]);

        var box3D = new SceneObject("Box3D");
        box3D.AddComponent<BoxCollider>().size = new Vector3(1, 1, 1);
        var flat = fx.Box("Flat", 0, 0, z: 3);
        // Box3D at z = 0 is nearer than Flat at z = 3, but the 2D hit is taken first.
        Assert.Same(flat, Pick(ScreenOf(0, 0)));
        top.CollisionType = MirelUICamera.ColliderTypeEnum.Raycast3D;
        same.CollisionType = MirelUICamera.ColliderTypeEnum.Raycast3D;
        // Both depth-5 cameras now cast 3D rays, and they hit Box3D before the depth-0 camera,
        // which could still find Flat, gets its turn.
        Assert.Same(box3D, Pick(ScreenOf(0, 0)));
    }

    [Fact]
    public void Nothing_under_the_pointer_picks_the_fall_through_else_the_generic_handler()
    {
        using var fx = new EventCameraFixture();
        var g = new SceneObject("Generic");
        MirelUICamera.genericEventHandler = g;
        Assert.Same(g, Pick(ScreenOf(0, 0)));
        var fall = new SceneObject("FallThrough");
        MirelUICamera.fallThrough = fall;
        Assert.Same(fall, Pick(ScreenOf(0, 0)));
    }

    [Fact]
    public void The_idle_mouse_is_picked_in_fixed_steps_at_full_speed_and_every_frame_while_paused()
    {
        using var fx = new EventCameraFixture();
        var a = fx.Box("A", 0, 0);
        fx.Step(3);
        Time.fixedDeltaTime = 1f;   // no fixed step in the next frames
        fx.input.MoveMouse(ScreenOf(0, 0));
        fx.Step();
        // With no fixed step due and time running at full speed, the moved mouse is not picked
        // again; at time scale 0 the very next frame does it.
        Assert.Null(MirelUICamera.Mouse[0].current);
        Time.timeScale = 0f;
        fx.Step();
        Assert.Same(a, MirelUICamera.Mouse[0].current);
        Assert.Same(a, MirelUICamera.Hover);
    }

    [Fact]
    public void A_new_camera_of_equal_depth_goes_before_the_listed_one_and_a_disabled_one_handles_nothing()
    {
        using var fx = new EventCameraFixture();
        var (_, second) = fx.NewCamera("Second", 0);
        Assert.Equal([second, fx.eventCamera], MirelUICamera.UICamList);
        second.enabled = false;
        Assert.Same(fx.eventCamera, MirelUICamera.eventHandler);
        second.sceneObject.SetActive(false);
        second.enabled = true;
        Assert.Same(fx.eventCamera, MirelUICamera.eventHandler);
        EngineObject.Destroy(fx.eventCamera.sceneObject);
        fx.Step();
        // Being listed and handling events are separate: second stays in the list while its object
        // is inactive, but eventHandler skips it and is null once no active camera is left.
        Assert.Equal([second], MirelUICamera.UICamList);
        Assert.Null(MirelUICamera.eventHandler);
    }
}
