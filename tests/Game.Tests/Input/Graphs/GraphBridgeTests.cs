/*
 * Each test builds a headless host, puts the component under test on scene objects and checks what
 * comes out: values heard by CustomEvent listeners, or macros set on graph runners. The pointer
 * test also scripts touches. A scripted change is processed by the host step after it, so the
 * lists it asserts depend on the order of input calls and steps.
 */
using Zarvo.Inputs;
using static Tumblewick.Game.Tests.Input.EventCamera.EventCameraFixture;

namespace Tumblewick.Game.Tests.Input.Graphs;

/// <summary>Inspector calls turned into graph events, graph macros bound from resources, and pointer events.</summary>
public sealed class GraphBridgeTests
{
    /// <summary>
    /// Has no nodes, because the test only looks at which graph type ends up in a runner's macro.
    /// </summary>
    sealed class Empty : Graph { }

    [Fact]
    public void Value_changes_raise_the_named_event_with_the_value_and_a_cleared_name_raises_nothing()
    {
        using var host = new HeadlessHost();
        var slider = new SceneObject("Slider");
        var bridge = slider.AddComponent<OnValueChangedEvent>();
        var heard = new List<object?>();
        // The number matches the arguments the event carries: one for a value change, read as
        // a[0], and none for the click.
        CustomEvent.Listen(slider, "OnValueChanged", 1, a => heard.Add(a[0]));
        CustomEvent.Listen(slider, "Clicked", 0, _ => heard.Add("clicked"));
        // A float and a bool pass through the same event and arrive boxed with their own types, so
        // the list keeps 0.5f and true apart.
        bridge.OnValueChanged(0.5f);
        bridge.OnValueChanged(true);
        slider.AddComponent<GraphEventTrigger>().TriggerEvent("Clicked");
        bridge.onValueChangedEvent = "";
        bridge.OnValueChanged(3);
        Assert.Equal([0.5f, true, "clicked"], heard);
    }

    [Fact]
    public void Macros_are_bound_to_the_runners_in_component_order_as_far_as_paths_go()
    {
        using var host = new HeadlessHost();
        GraphRegistry.Register<Empty>("Graphs/Empty");
        var obj = new SceneObject("Runners");
        // Inactive while it is put together, so that both runners and the path list are in place
        // when activation wakes the binder.
        obj.SetActive(false);
        var first = obj.AddComponent<GraphRunner>();
        var second = obj.AddComponent<GraphRunner>();
        // One path for two runners: the first takes it, and the second has no path left and keeps
        // a null macro.
        obj.AddComponent<BindMacroByResources>().macroPaths = ["Graphs/Empty"];
        obj.SetActive(true);
        Assert.IsType<Empty>(first.macro);
        Assert.Null(second.macro);
    }

    [Fact]
    public void Pointer_events_follow_one_finger_and_reach_at_most_ten_objects_under_it()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(800, 600);
        var input = ScriptedInputSource.Install();
        input.touchSupported = true;
        var cam = new SceneObject("Cam") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0, 0, -10);
        var c = cam.AddComponent<Camera>();
        c.orthographic = true;
        c.orthographicSize = 3f;
        cam.AddComponent<TouchInput>();
        var downs = new List<string>();
        var own = new List<string>();
        CustomEvent.Listen(cam, "OnTouchDown", 1, _ => own.Add("down"));
        CustomEvent.Listen(cam, "OnTouchMove", 1, _ => own.Add("move"));
        CustomEvent.Listen(cam, "OnTouchUp", 1, _ => own.Add("up"));
        // Eleven boxes share x and y and differ only in z, one more than the ten that may hear a
        // press.
        for (int i = 0; i < 11; i++)
        {
            var box = new SceneObject("Box" + i);
            box.transform.position = new Vector3(0, 0, i);
            box.AddComponent<BoxCollider2D>().size = Vector2.One;
            CustomEvent.Listen(box, "OnPointerDown", 1, _ => downs.Add(box.name));
        }
        host.Step();
        input.TouchDown(0, ScreenOf(0, 0));
        host.Step();
        // Finger 1 goes down, moves and lifts while finger 0 is being followed. None of that may
        // reach the camera's own list, which ends with a single entry of each kind.
        input.TouchDown(1, ScreenOf(1, 0));
        host.Step();
        host.Step();   // stationary: nothing
        input.TouchMove(1, ScreenOf(1.5f, 0)).TouchMove(0, ScreenOf(0.2f, 0));
        host.Step();
        input.TouchUp(1);
        host.Step();
        input.TouchUp(0);
        host.Step();
        Assert.Equal(10, downs.Count);
        Assert.Equal(["down", "move", "up"], own);

        // Followed finger lifted while the component is off: its end comes when it is on again, and the next
        // finger (another id) is followed.
        own.Clear();
        input.TouchDown(0, ScreenOf(0, 0));
        host.Step();
        cam.GetComponent<TouchInput>()!.enabled = false;
        input.TouchUp(0);
        host.Step();
        cam.GetComponent<TouchInput>()!.enabled = true;
        host.Step();
        input.TouchDown(3, ScreenOf(0, 0));
        host.Step();
        input.TouchMove(3, ScreenOf(0.5f, 0));
        host.Step();
        Assert.Equal(["down", "up", "down", "move"], own);
    }
}
