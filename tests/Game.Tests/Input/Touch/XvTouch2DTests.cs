/*
 * Drives a 2D touch component frame by frame with scripted mouse or touch input and checks the
 * events it raises. Each test builds a Fixture, which sets up the screen, the input source, a
 * camera carrying the component, and one shared log, heard, of "object:event" entries. A test
 * queues input and then steps the host, because the component reads pointers as frames run;
 * afterwards the log and the receivers attached to boxes are compared. The view shows 6 world
 * units over 600 pixels, so one unit is 100 pixels.
 */
using Tumblewick.Game.Tests.Core;
using Zarvo.Inputs;
using static Tumblewick.Game.Tests.Input.EventCamera.EventCameraFixture;

namespace Tumblewick.Game.Tests.Input.Touch;

/// <summary>
/// Touch phases, drags, clicks, pinch and wheel zoom of the 2D touch component; pointers over UI; and how a touch
/// that cannot end normally ends on its object without a click.
/// </summary>
public sealed class XvTouch2DTests
{
    /// <summary>
    /// Fixture.Listen subscribes to these names only, so an event missing here would never reach
    /// heard. The Screen names are separate events, raised on the camera when a touch has no object
    /// under it.
    /// </summary>
    static readonly string[] Events =
    [
        "OnTouchDown", "OnTouchMove", "OnTouchStationary", "OnTouchUp", "OnBeginDrag", "OnDrag", "OnEndDrag", "OnClick",
        "OnTouchDownScreen", "OnTouchMoveScreen", "OnTouchStationaryScreen", "OnTouchUpScreen", "OnPan", "OnZoom", "OnIdle",
    ];

    /// <summary>
    /// Owns the headless host, so a test must dispose it. The host is a field initializer and
    /// therefore exists before the constructor body touches the screen, the input or the scene.
    /// </summary>
    sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost host = new();
        public readonly ScriptedInputSource input;
        public readonly Camera camera;
        public readonly XvTouch2D touch;
        public readonly List<string> heard = new();

        /// <summary>
        /// An orthographic size of 3 is half the view height, so y runs from -3 to 3 and, at 800 by
        /// 600, x from -4 to 4. The scripted input is installed before the component is added.
        /// </summary>
        public Fixture(bool touchScreen = true, bool zoom = false)
        {
            Screen.SetSize(800, 600);
            input = ScriptedInputSource.Install();
            input.touchSupported = touchScreen;
            var obj = new SceneObject("Cam") { tag = Camera.MainCameraTag };
            obj.transform.position = new Vector3(0, 0, -10);
            camera = obj.AddComponent<Camera>();
            camera.orthographic = true;
            camera.orthographicSize = 3f;
            touch = obj.AddComponent<XvTouch2D>();
            touch.enableZoomGesture = zoom;
            Listen(obj);
        }

        /// <summary>
        /// Entries carry the object's name at the moment of the event. The camera and the boxes
        /// write to the same list, so it also records the order in which they were told.
        /// </summary>
        public void Listen(SceneObject obj)
        {
            foreach (var e in Events)
            {
                string name = e;
                CustomEvent.Listen(obj, name, 0, a => heard.Add($"{obj.name}:{name}"));
            }
        }

        /// <summary>
        /// The collider is one unit square around the given point: a box at x = 2 covers 1.5 to
        /// 2.5, one unit clear of a box at 0.
        /// </summary>
        public SceneObject Box(string name, float x, float y)
        {
            var obj = new SceneObject(name);
            obj.transform.position = new Vector3(x, y, 0);
            obj.AddComponent<BoxCollider2D>().size = new Vector2(1, 1);
            Listen(obj);
            return obj;
        }

        public void Step(int n = 1) => host.StepFrames(n);

        /// <summary>A UI strip over the bottom quarter of the screen (below world y = -1.5), as a catalogue lies over a lawn.</summary>
        public void Strip()
        {
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<GraphicRaycaster>();
            var strip = new SceneObject("Strip");
            var rt = strip.AddComponent<RectTransform>();
            rt.SetParent(canvas.transform, false);
            // Anchors from (0, 0) to (1, 0) stretch the strip over the canvas width, and the
            // bottom pivot makes its 150 pixels grow upwards, which is 1.5 units, from y = -3 to
            // -1.5.
            rt.anchorMin = Vector2.Zero;
            rt.anchorMax = new Vector2(1, 0);
            rt.pivot = new Vector2(0.5f, 0);
            rt.sizeDelta = new Vector2(0, 150);
            strip.AddComponent<Image>();
            // Lays the canvas out now, so that the strip has its rectangle before a test sends the
            // first pointer.
            Canvas.ForceUpdateCanvases();
            touch.disableOverUI = true;
        }

        /// <summary>One pointer driven alike on a mouse or a touch screen.</summary>
        public void Down(Vector2 p)
        {
            if (input.touchSupported) input.TouchDown(0, p);
            else input.MoveMouse(p).PressMouse();
        }

        public void Move(Vector2 p)
        {
            if (input.touchSupported) input.TouchMove(0, p);
            else input.MoveMouse(p);
        }

        public void Up()
        {
            if (input.touchSupported) input.TouchUp(0);
            else input.ReleaseMouse();
        }

        public void Dispose() => host.Dispose();
    }

    /// <summary>
    /// Keeps only the calls that open and close a touch or a drag. Moves between them are left out,
    /// so the whole list can be compared however many frames a touch lasts.
    /// </summary>
    sealed class Receiver : Draggable
    {
        public readonly List<string> calls = new();
        public override void OnTouchDown(TouchDatum t) => calls.Add("down");
        public override void OnTouchUp(TouchDatum t) => calls.Add("up");
        public override void OnBeginDrag(TouchDatum t) => calls.Add("begin");
        public override void OnEndDrag(TouchDatum t) => calls.Add("end");
    }

    /// <summary>
    /// Counts a click only when it brings a touch record, so a count of 1 also proves that the
    /// record was passed.
    /// </summary>
    sealed class ClickReceiver : Clickable
    {
        public int clicks;
        public override void OnClick(TouchDatum t) { if (t != null) clicks++; }
    }

    /// <summary>
    /// The finger moves 0.2 units within a few frames, too little and too soon for a drag. The
    /// exact list also fixes the order at the lift: the camera hears it first, then A gets its
    /// click before its own OnTouchUp.
    /// </summary>
    [Fact]
    public void A_short_still_tap_clicks_the_object_it_began_on_and_resets_its_record()
    {
        using var fx = new Fixture();
        var a = fx.Box("A", 0, 0);
        var click = a.AddComponent<ClickReceiver>();
        fx.Step();
        fx.input.TouchDown(0, ScreenOf(0, 0));
        fx.Step();
        fx.input.TouchMove(0, ScreenOf(0.2f, 0));
        fx.Step();
        fx.input.TouchUp(0);
        fx.Step();
        Assert.Equal(
            ["Cam:OnTouchDown", "A:OnTouchDown", "Cam:OnTouchMove", "A:OnTouchMove", "Cam:OnTouchUp", "A:OnClick", "A:OnTouchUp"],
            fx.heard);
        Assert.Equal(1, click.clicks);
        Assert.Null(fx.touch.GetTouchDatum(0).touchedTransform);
    }

    /// <summary>
    /// At 1.5 and 2 units the finger has left A, whose edge is at 0.5, yet the drag and the lift
    /// still go to A and B hears nothing: a touch belongs to the object it began on. The 0.1 unit
    /// move becomes a drag only through the 0.6 seconds of rest before it.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0f, false)]   // beyond one world unit at once
    [InlineData(0.1f, 0.6f, false)]  // a small move after half a second
    [InlineData(2f, 0f, true)]      // ends over another object
    public void A_far_or_late_move_begins_a_drag_and_its_release_ends_it_without_a_click(float dx, float waitSeconds, bool endOverB)
    {
        using var fx = new Fixture();
        var a = fx.Box("A", 0, 0);
        fx.Box("B", 2, 0);
        var receiver = a.AddComponent<Receiver>();
        fx.Step();
        fx.input.TouchDown(0, ScreenOf(0, 0));
        fx.Step();
        if (waitSeconds > 0) { fx.input.TouchMove(0, ScreenOf(0, 0)); fx.host.StepSeconds(waitSeconds); }
        fx.input.TouchMove(0, ScreenOf(dx, 0));
        fx.Step();
        // Another 5 pixels in a later frame keep the drag moving between its beginning and the
        // lift.
        fx.input.TouchMove(0, ScreenOf(dx, 0.05f));
        fx.Step();
        fx.input.TouchUp(0);
        fx.Step();
        Assert.Contains("A:OnBeginDrag", fx.heard);
        Assert.Contains("A:OnDrag", fx.heard);
        Assert.Contains("A:OnEndDrag", fx.heard);
        Assert.DoesNotContain("A:OnClick", fx.heard);
        Assert.DoesNotContain(fx.heard, h => h.StartsWith("B:"));
        Assert.Equal(["down", "begin", "end", "up"], receiver.calls);
        _ = endOverB;
    }

    /// <summary>
    /// Each of the two resting ticks logs a move as well as both stationary events, while the tick
    /// with a real move logs OnTouchMoveScreen instead. No box exists here, so the camera hears
    /// everything and no click follows.
    /// </summary>
    [Fact]
    public void A_finger_held_at_its_down_point_is_stationary_every_tick_and_a_tap_on_nothing_uses_screen_events()
    {
        using var fx = new Fixture();
        fx.Step();
        fx.input.TouchDown(0, ScreenOf(0, 0));
        fx.Step();
        fx.Step(2);
        fx.input.TouchMove(0, ScreenOf(1, 0));
        fx.Step();
        fx.input.TouchUp(0);
        fx.Step();
        Assert.Equal(
            ["Cam:OnTouchDown", "Cam:OnTouchDownScreen",
             "Cam:OnTouchMove", "Cam:OnTouchStationary", "Cam:OnTouchStationaryScreen",
             "Cam:OnTouchMove", "Cam:OnTouchStationary", "Cam:OnTouchStationaryScreen",
             "Cam:OnTouchMove", "Cam:OnTouchMoveScreen", "Cam:OnTouchUp", "Cam:OnTouchUpScreen"],
            fx.heard);
        // The record keeps its last position after the lift, here 100 pixels right of the down
        // point, although the lift clears touchedTransform.
        Assert.Equal(ScreenOf(1, 0), fx.touch.GetTouchDatum(0).screenPosition);
    }

    /// <summary>
    /// The zoom value matches the finger distance in world units before the move less the distance
    /// after it: from 2 to 1 gives about 1, and from 1 to 2.5 about -1.5. The bounds 0.9 and -1.4
    /// leave room for rounding.
    /// </summary>
    [Fact]
    public void Pinching_in_zooms_positive_and_first_ends_the_one_finger_touch_it_interrupts()
    {
        using var fx = new Fixture(zoom: true);
        var a = fx.Box("A", 0, 0);
        var receiver = a.AddComponent<Receiver>();
        var zooms = new List<float>();
        fx.touch.onZoom.AddListener(z => zooms.Add(z.value));
        fx.Step();
        fx.input.TouchDown(0, ScreenOf(0, 0));
        fx.Step();
        fx.input.TouchDown(1, ScreenOf(2, 0));
        fx.Step();
        Assert.Equal(["down", "up"], receiver.calls);
        // The prefix filter drops the camera's OnTouchDown and OnTouchDownScreen. The rest shows
        // that the first touch ends on A, with no click, before the zoom is reported.
        Assert.Equal(["A:OnTouchDown", "Cam:OnTouchUp", "A:OnTouchUp", "Cam:OnZoom", "A:OnZoom"], fx.heard.Where(h => !h.StartsWith("Cam:OnTouchDown")));
        fx.input.TouchMove(1, ScreenOf(1, 0));
        fx.Step();
        fx.input.TouchMove(1, ScreenOf(2.5f, 0));
        fx.Step();
        Assert.True(zooms[^2] > 0.9f, $"pinch in gave {zooms[^2]}");
        Assert.True(zooms[^1] < -1.4f, $"spread gave {zooms[^1]}");

        // The finger left after a zoom is ignored until every finger is lifted.
        fx.heard.Clear();
        fx.input.TouchUp(1);
        fx.Step(2);
        Assert.DoesNotContain(fx.heard, h => h.Contains("OnTouch"));
    }

    /// <summary>
    /// The receiver's calls are never cleared and add up over both parts of the test, while heard
    /// is cleared before the first switch-off and again before the second touch.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void Switching_the_component_off_under_a_resting_finger_reports_nothing_and_its_lift_later_clicks_nothing(bool touchScreen, bool zoom)
    {
        using var fx = new Fixture(touchScreen, zoom);
        var a = fx.Box("A", 0, 0);
        var receiver = a.AddComponent<Receiver>();
        fx.Step();
        fx.Down(ScreenOf(0, 0));
        fx.Step(2);
        fx.heard.Clear();

        fx.touch.enabled = false;
        fx.Step();
        Assert.Empty(fx.heard);
        Assert.Equal(["down"], receiver.calls);

        // On again while the finger still rests: it is held back, moves nothing, and its lift is no tap.
        fx.touch.enabled = true;
        fx.Move(ScreenOf(0.1f, 0));
        fx.Step();
        Assert.DoesNotContain(fx.heard, h => h is "Cam:OnPan" or "Cam:OnTouchMove");
        // Back at the down point, this lift would pass for a still tap by position alone. The
        // missing click shows that the interruption counts for the rest of the touch.
        fx.Move(ScreenOf(0, 0));
        fx.Up();
        fx.Step();
        Assert.DoesNotContain("A:OnClick", fx.heard);
        Assert.Contains("A:OnTouchUp", fx.heard);
        Assert.Equal(["down", "up"], receiver.calls);

        // A finger lifted while the component was off ends its touch, without a click, once it is on again.
        fx.heard.Clear();
        fx.Down(ScreenOf(0, 0));
        fx.Step();
        fx.touch.enabled = false;
        fx.Up();
        fx.Step();
        fx.touch.enabled = true;
        fx.Step();
        Assert.Equal(["down", "up", "down", "up"], receiver.calls);
        Assert.DoesNotContain("A:OnClick", fx.heard);
    }

    /// <summary>
    /// The down at y = -2.5 lies on the strip, and y = -1 is above its top edge at -1.5. The place
    /// of the down therefore decides for the whole touch, even after the pointer has left the UI.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_slide_that_begins_over_UI_reports_nothing_even_where_it_leaves_the_UI(bool touchScreen, bool zoom)
    {
        using var fx = new Fixture(touchScreen, zoom);
        fx.Box("Lawn", 0, -1);
        fx.Strip();
        var pans = new List<Vector3>();
        fx.touch.onPan.AddListener(f => pans.Add(f.worldOffset));
        fx.Step();
        fx.heard.Clear();

        fx.Down(ScreenOf(0, -2.5f));
        fx.Step();
        fx.Move(ScreenOf(0.6f, -2.5f));   // 60 px along the strip
        fx.Step(2);
        fx.Move(ScreenOf(0.6f, -1f));     // and off it, over the lawn
        fx.Step();
        fx.Up();
        fx.Step();

        Assert.Empty(pans);
        // The mouse row idles whenever no button is held, so OnIdle entries are allowed.
        Assert.DoesNotContain(fx.heard, h => h != "Cam:OnIdle");
    }

    /// <summary>
    /// The down at y = -1.2 is above the strip, so the touch begins normally, and -1.8 brings it
    /// over the UI. There its moves go unreported, but the lift must still reach A, or the receiver
    /// would be left with a down and no up.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_touch_released_over_UI_ends_on_its_object_without_a_click(bool touchScreen, bool zoom)
    {
        using var fx = new Fixture(touchScreen, zoom);
        var a = fx.Box("A", 0, -1.2f);
        var receiver = a.AddComponent<Receiver>();
        fx.Strip();
        fx.Step();
        fx.Down(ScreenOf(0, -1.2f));
        fx.Step();
        fx.heard.Clear();

        fx.Move(ScreenOf(0, -1.8f));   // onto the strip, staying on the object
        fx.Step();
        Assert.Empty(fx.heard);
        fx.Up();
        fx.Step();

        Assert.Equal(["Cam:OnTouchUp", "A:OnTouchUp"], fx.heard);
        Assert.Equal(["down", "up"], receiver.calls);
    }

    [Theory]
    [InlineData("cancelled by the device")]
    [InlineData("focus lost")]
    public void A_touch_that_is_interrupted_ends_on_its_object_without_a_click(string how)
    {
        using var fx = new Fixture(touchScreen: how != "focus lost");
        var a = fx.Box("A", 0, 0);
        var receiver = a.AddComponent<Receiver>();
        fx.Step();
        fx.Down(ScreenOf(0, 0));
        fx.Step();
        // Losing focus has to end the touch at once, as no frame is stepped before the check. A
        // cancelled touch is input and needs a step to be read.
        if (how == "focus lost") World.Current.SetFocus(false);
        else { fx.input.TouchCancel(0); fx.Step(); }

        Assert.Equal(["down", "up"], receiver.calls);
        Assert.DoesNotContain("A:OnClick", fx.heard);
        // The touch has already ended, so this later lift must not add a second OnTouchUp.
        fx.Up();
        fx.Step(2);
        Assert.Equal(1, fx.heard.Count(h => h == "A:OnTouchUp"));
    }

    /// <summary>
    /// Press and release both happen before the step, so the button is already up when the frame
    /// runs. The click must still come in that one step, and the two steps after it must not repeat
    /// the lift.
    /// </summary>
    [Fact]
    public void A_click_pressed_and_let_go_between_two_frames_is_not_lost()
    {
        using var fx = new Fixture(touchScreen: false);
        var a = fx.Box("A", 0, 0);
        var click = a.AddComponent<ClickReceiver>();
        fx.input.MoveMouse(ScreenOf(0, 0));
        fx.Step();
        fx.input.Click();
        fx.Step();
        Assert.Equal(1, click.clicks);
        fx.Step(2);
        Assert.Equal(1, fx.heard.Count(h => h == "A:OnTouchUp"));
    }

    [Fact]
    public void A_mouse_pans_every_held_tick_idles_without_a_button_and_zooms_by_wheel()
    {
        using var fx = new Fixture(touchScreen: false, zoom: true);
        fx.input.MoveMouse(ScreenOf(0, 0));
        fx.Step();
        Assert.Equal(["Cam:OnIdle"], fx.heard);
        fx.heard.Clear();
        fx.input.PressMouse();
        fx.Step(3);
        // Of the three ticks the first reports the down; the other two each report a pan and a
        // stationary pointer, though the mouse has not moved.
        Assert.Equal(2, fx.heard.Count(h => h == "Cam:OnPan"));
        Assert.Equal(2, fx.heard.Count(h => h == "Cam:OnTouchStationary"));
        fx.input.ReleaseMouse();
        fx.Step();
        fx.heard.Clear();
        fx.input.Scroll(1);
        fx.Step();
        Assert.Equal(["Cam:OnIdle", "Cam:OnZoom"], fx.heard);
    }

    [Fact]
    public void Records_are_made_up_to_the_finger_asked_and_a_down_outside_the_camera_reports_nothing()
    {
        using var fx = new Fixture();
        // Asking for finger 3 first also makes the records below it, numbered by index, as record
        // 0 then shows.
        Assert.Equal(3, fx.touch.GetTouchDatum(3).fingerId);
        Assert.Equal(0, fx.touch.GetTouchDatum(0).fingerId);
        Assert.Throws<ArgumentOutOfRangeException>(() => fx.touch.GetTouchDatum(-1));

        // The camera now covers only the left 400 of 800 pixels, so the down at x = 700 falls
        // outside it. Logging is enabled and the console captured before that down, so that its
        // message can be checked.
        fx.camera.rect = new Rect(0, 0, 0.5f, 1);
        Zarvo.Utils.Log.Enable();
        fx.Step();
        using var lines = new ConsoleLines();
        fx.input.TouchDown(0, new Vector2(700, 300));
        fx.Step();
        Assert.Empty(fx.heard);
        Assert.Contains("Screen position out of view frustum", lines.Messages);
    }

    /// <summary>
    /// Steps of 0.02 seconds over frames of 0.005 leave four frames to a fixed step. The finger is
    /// down for a single frame, so the whole tap can fall between two fixed steps: it must be kept
    /// for the next one and not be reported again by those after it.
    /// </summary>
    [Fact]
    public void In_the_fixed_step_mode_a_quick_tap_is_reported_once_whatever_the_frame_rate()
    {
        using var fx = new Fixture();
        fx.touch.updateMode = XvTouch2D.UpdateMode.FixedStep;
        Time.fixedDeltaTime = 0.02f;
        fx.host.FrameSeconds = 0.005f;
        fx.host.StepSeconds(0.1f);
        fx.input.TouchDown(0, ScreenOf(0, 0));
        fx.Step();
        fx.input.TouchUp(0);
        fx.host.StepSeconds(0.1f);
        Assert.Equal(1, fx.heard.Count(h => h == "Cam:OnTouchDown"));
        Assert.Equal(1, fx.heard.Count(h => h == "Cam:OnTouchUp"));
    }
}
