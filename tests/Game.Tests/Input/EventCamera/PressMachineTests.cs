/*
 * Drives presses through the event camera frame by frame and checks the messages and global events
 * that come out, with their order. Pointer changes are scripted on the input source, then a frame
 * is stepped so that the camera sees them. Boxes and global listeners write into one shared trace,
 * which makes the order between them comparable. Tests often clear it just before the moment of
 * interest, so the expected list holds only what that moment produced.
 */
using static Tumblewick.Game.Tests.Input.EventCamera.EventCameraFixture;

namespace Tumblewick.Game.Tests.Input.EventCamera;

/// <summary>Presses, drags, clicks, drops and their messages and global events, for the mouse and for touches.</summary>
public sealed class PressMachineTests
{
    [Fact]
    public void A_still_mouse_click_presses_selects_and_clicks_in_order()
    {
        using var fx = new EventCameraFixture();
        fx.Box("A", 0, 0);
        fx.TraceGlobalEvents();
        fx.input.MoveMouse(ScreenOf(0, 0));
        fx.Step(2);
        Assert.Equal(["A:OnHover(True)"], fx.trace);
        fx.trace.Clear();

        fx.input.PressMouse();
        fx.Step();
        fx.input.ReleaseMouse();
        fx.Step();
        // The press frame first reports a global release, then the press; in both frames the
        // global event precedes the object's own message. On release the click comes last, after
        // the selection.
        Assert.Equal(
            ["GlobalPress(False)", "GlobalPress(True)", "A:OnPress(True)",
             "GlobalPress(False)", "A:OnPress(False)", "A:OnHover(True)", "A:OnSelect(True)", "A:OnClick"],
            fx.trace);
        Assert.Same(MirelUICamera.selectedObject, SceneObject.Find("A"));
    }

    [Fact]
    public void A_still_tap_on_a_touch_screen_gives_the_press_select_and_click_sequence()
    {
        using var fx = new EventCameraFixture();
        fx.eventCamera.useMouse = false;
        fx.Box("A", 0, 0);
        fx.TraceGlobalEvents();
        fx.input.TouchDown(0, ScreenOf(0, 0));
        fx.Step();
        fx.input.TouchUp(0);
        fx.Step();
        // Unlike the mouse, a touch sends no OnHover in this sequence, and its record is gone
        // after the release.
        Assert.Equal(
            ["GlobalPress(False)", "GlobalPress(True)", "A:OnPress(True)",
             "GlobalPress(False)", "A:OnPress(False)", "A:OnSelect(True)", "A:OnClick"],
            fx.trace);
        Assert.Empty(MirelUICamera.Touches);
    }

    // Moves of the pointer, in pixels, between a press on A and a release; where the release lands; what it gives.
    public static TheoryData<bool, float[], string, string> Drags => new()
    {
        // mouse: 3 px and back stays below the drag threshold (4 px) and clicks
        { true, [3, -3], "A", "click" },
        // mouse: beyond 10 px the click is cancelled even back over A, but A is still selected
        { true, [30, -30], "A", "select-only" },
        { true, [200], "B", "drop" },
        // touch: Always is not lowered by distance, so a 100 px drag back over A still clicks
        { false, [100, -100], "A", "click" },
        { false, [200], "B", "drop" },
    };

    /// <summary>
    /// Box A spans x = 350 to 450 and B 550 to 650, with the press at 400. A move of 200 ends on
    /// B's centre and one of 100 in the gap, while 30 stays on A, so there the mouse click is
    /// cancelled by travel alone, not by leaving A.
    /// </summary>
    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_clicks_drops_or_only_selects_by_its_travel_and_where_it_ends(bool mouse, float[] moves, string releasedOver, string outcome)
    {
        using var fx = new EventCameraFixture();
        fx.eventCamera.useMouse = mouse;
        fx.Box("A", 0, 0);
        fx.Box("B", 2, 0);
        var at = ScreenOf(0, 0);
        if (mouse) fx.input.MoveMouse(at).PressMouse();
        else fx.input.TouchDown(0, at);
        fx.Step();
        // Each move gets its own frame so that the camera sees the excursion; within one frame, 30
        // and -30 would cancel out.
        foreach (var dx in moves)
        {
            at += new Vector2(dx, 0);
            if (mouse) fx.input.MoveMouse(at); else fx.input.TouchMove(0, at);
            fx.Step();
        }
        fx.trace.Clear();
        if (mouse) fx.input.ReleaseMouse(); else fx.input.TouchUp(0);
        fx.Step();

        // Hover messages are left out because the mouse sends them and the touch does not, and one
        // expected list serves both.
        var trace = fx.trace.Where(t => !t.Contains("OnHover")).ToList();
        switch (outcome)
        {
            case "click": Assert.Equal(["A:OnPress(False)", "A:OnSelect(True)", "A:OnClick"], trace); break;
            case "select-only": Assert.Equal(["A:OnPress(False)", "A:OnSelect(True)"], trace); break;
            case "drop": Assert.Equal(["A:OnPress(False)", "B:OnDrop(A)"], trace); break;
        }
        Assert.Equal(releasedOver == "B" ? "B" : "A", trace[^1][..1]);
    }

    [Fact]
    public void The_first_drag_reading_carries_the_whole_travel_and_later_ones_the_frame_movement()
    {
        using var fx = new EventCameraFixture();
        fx.Box("A", 0, 0);
        fx.TraceGlobalEvents();
        var at = ScreenOf(0, 0);
        fx.input.MoveMouse(at).PressMouse();
        fx.Step();
        fx.trace.Clear();
        foreach (var dx in new[] { 2f, 3f, 5f })
        {
            at.X += dx;
            fx.input.MoveMouse(at);
            fx.Step();
        }
        // With the threshold at 4 pixels, the first 2 stay silent; 2 + 3 = 5 passes it and is
        // reported whole as (5,0), not (3,0). The last move reports just its own 5.
        Assert.Equal(["GlobalDrag(5,0)", "A:OnDrag(5,0)", "GlobalDrag(5,0)", "A:OnDrag(5,0)"], fx.trace);
    }

    [Fact]
    public void A_press_on_nothing_delivers_no_press_and_its_release_drops_nothing()
    {
        using var fx = new EventCameraFixture();
        fx.TraceGlobalEvents();
        fx.input.MoveMouse(ScreenOf(0, 0)).PressMouse();
        fx.Step();
        fx.input.ReleaseMouse();
        fx.Step();
        Assert.Equal(["GlobalPress(False)", "GlobalPress(True)", "GlobalDrop()", "GlobalPress(False)"], fx.trace);
    }

    [Fact]
    public void Two_clicks_within_the_double_click_time_double_click_and_a_repeated_tap_always_does()
    {
        using var fx = new EventCameraFixture();
        fx.Box("A", 0, 0);
        fx.input.MoveMouse(ScreenOf(0, 0));
        fx.Step();
        for (int i = 0; i < 2; i++)
        {
            fx.input.PressMouse();
            fx.Step();
            fx.input.ReleaseMouse();
            fx.Step();
        }
        // Only the second release completes a pair, so the two clicks give one double click.
        Assert.Equal(1, fx.trace.Count(t => t == "A:OnDoubleClick"));
        Assert.Equal("A:OnDoubleClick", fx.trace[^1]);

        fx.host.StepSeconds(1f);
        fx.trace.Clear();
        fx.input.PressMouse();
        fx.Step();
        fx.input.ReleaseMouse();
        fx.Step();
        Assert.DoesNotContain("A:OnDoubleClick", fx.trace);

        // A second tap the device counts as such (tap count 2) double clicks at once, whatever the record knew.
        fx.eventCamera.useMouse = false;
        fx.host.StepSeconds(1f);
        for (int i = 0; i < 2; i++)
        {
            fx.trace.Clear();
            fx.input.TouchDown(0, ScreenOf(0, 0));
            fx.Step();
            fx.input.TouchUp(0);
            fx.Step();
        }
        // The trace restarts with each tap and holds the second only. OnSelect is missing because
        // A is still selected from the earlier clicks.
        Assert.Equal(["A:OnPress(True)", "A:OnPress(False)", "A:OnClick", "A:OnDoubleClick"], fx.trace);
    }

    [Fact]
    public void Without_sticky_press_a_held_press_moves_onto_the_object_under_it_while_drags_stay_with_the_first()
    {
        using var fx = new EventCameraFixture();
        fx.eventCamera.stickyPress = false;
        fx.Box("A", 0, 0);
        fx.Box("B", 2, 0);
        var dragging = new List<bool>();
        // Samples isDragging from inside the global press event, since the flag is true during the
        // hand-over and false again once the frame is done.
        MirelUICamera.OnGlobalPress += _ => dragging.Add(MirelUICamera.isDragging);
        fx.input.MoveMouse(ScreenOf(0, 0)).PressMouse();
        fx.Step();
        dragging.Clear();
        fx.trace.Clear();
        fx.input.MoveMouse(ScreenOf(2, 0));
        fx.Step();
        // The press moves from A to B, but the drag, with the full 200 pixels, still goes to A
        // where it began.
        Assert.Equal(["A:OnPress(False)", "B:OnPress(True)", "A:OnDrag(200,0)"], fx.trace);
        Assert.Equal([true, true], dragging);
        Assert.False(MirelUICamera.isDragging);
    }

    [Fact]
    public void The_generic_event_handler_hears_a_copy_of_every_message_but_itself_only_once()
    {
        using var fx = new EventCameraFixture();
        fx.Box("A", 0, 0);
        var g = fx.Box("G", 2, 0);
        MirelUICamera.genericEventHandler = g;
        // G is both the generic handler and a box that can be hit. A click on A reaches A and then
        // G; a click on G must not be copied to it a second time.
        foreach (var (x, who) in new[] { (0f, "A"), (2f, "G") })
        {
            fx.input.MoveMouse(ScreenOf(x, 0));
            fx.Step();
            fx.trace.Clear();
            fx.input.Click();
            fx.Step();
            var clicks = fx.trace.Where(t => t.EndsWith("OnClick")).ToList();
            Assert.Equal(who == "A" ? ["A:OnClick", "G:OnClick"] : ["G:OnClick"], clicks);
        }
    }

    [Fact]
    public void Highlights_count_and_only_the_first_and_last_one_tell_the_object()
    {
        using var fx = new EventCameraFixture();
        var a = fx.Box("A", 3, 2);
        // The calls send their messages at once, with no frame stepped. The count goes 1, 2, 1, 0,
        // and only the changes from 0 to 1 and from 1 to 0 send OnHover.
        MirelUICamera.Highlight(a, true);
        MirelUICamera.Highlight(a, true);
        MirelUICamera.Highlight(a, false);
        Assert.True(MirelUICamera.IsHighlighted(a));
        MirelUICamera.Highlight(a, false);
        Assert.False(MirelUICamera.IsHighlighted(a));
        Assert.Equal(["A:OnHover(True)", "A:OnHover(False)"], fx.trace);

        fx.trace.Clear();
        MirelUICamera.selectedObject = a;
        // Selecting also highlights, which explains the OnHover; assigning the same object again
        // sends nothing.
        MirelUICamera.selectedObject = a;
        Assert.Equal(["A:OnHover(True)", "A:OnSelect(True)"], fx.trace);
    }

    [Fact]
    public void Four_fingers_press_and_release_their_own_objects_at_once()
    {
        using var fx = new EventCameraFixture();
        fx.eventCamera.useMouse = false;
        // Boxes of 80 pixels at 100-pixel spacing leave 20-pixel gaps, so each finger has one box
        // of its own.
        for (int i = 0; i < 4; i++) fx.Box("F" + i, -2 + i, 0, size: 0.8f);
        for (int i = 0; i < 4; i++) fx.input.TouchDown(i, ScreenOf(-2 + i, 0));
        fx.Step();
        Assert.Equal(4, MirelUICamera.touchCount);
        for (int i = 0; i < 4; i++) fx.input.TouchUp(i);
        fx.Step();
        for (int i = 0; i < 4; i++) Assert.Contains($"F{i}:OnClick", fx.trace);
        Assert.Equal(0, MirelUICamera.touchCount);
    }

    [Fact]
    public void Without_multi_touch_only_the_first_finger_is_read_under_id_1()
    {
        using var fx = new EventCameraFixture();
        fx.eventCamera.useMouse = false;
        fx.eventCamera.allowMultiTouch = false;
        fx.Box("A", 0, 0);
        fx.Box("B", 2, 0);
        // Finger 5 is stored under id 1, whatever its device id; finger 6 is ignored, and is still
        // down when Touches is found empty after finger 5 lifts.
        fx.input.TouchDown(5, ScreenOf(0, 0)).TouchDown(6, ScreenOf(2, 0));
        fx.Step();
        Assert.Equal([1], MirelUICamera.Touches.Keys);
        fx.input.TouchUp(5);
        fx.Step();
        Assert.Empty(MirelUICamera.Touches);
        Assert.DoesNotContain(fx.trace, t => t.StartsWith("B:OnPress"));
    }
}
