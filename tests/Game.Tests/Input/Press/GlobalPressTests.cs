/*
 * Tests the press relay and the mouse dragger on boxes seen by the fixture's event camera. The
 * relay passes presses and drops on as global events, turns a near miss into a press on a close
 * collider, and spawns click and trail effects for a camera of its own. Setting m_pressRadius to
 * zero switches that assist off, so that a press counts only where it lands. Two scales are in
 * play: the event camera shows 100 px per world unit, the effect camera 300.
 */
using Tumblewick.Game.Tests.Core;
using Tumblewick.Game.Tests.Input.EventCamera;
using static Tumblewick.Game.Tests.Input.EventCamera.EventCameraFixture;

namespace Tumblewick.Game.Tests.Input.Press;

/// <summary>The press relay's events, press assist and effects, and dragging an object by the pointer.</summary>
public sealed class GlobalPressTests
{
    /// <summary>
    /// Leaves the press radius at its default, so press assist is on until a test sets the radius
    /// to zero.
    /// </summary>
    static GlobalPressController Relay(SceneObject? clickEffect = null)
    {
        var relay = new SceneObject("Relay").AddComponent<GlobalPressController>();
        relay.m_clickEffect = clickEffect;
        return relay;
    }

    [Fact]
    public void A_tap_just_beside_a_small_collider_presses_and_clicks_it_and_the_relay_passes_the_events_on()
    {
        using var fx = new EventCameraFixture();
        fx.eventCamera.useMouse = false;
        fx.Box("Small", 0, 0, size: 0.2f);
        Relay();
        var relayed = new List<string>();
        // The pressed object's name is read while the event is being raised, so each entry shows
        // what was held at that moment.
        GlobalPressController.OnGlobalPress += p => relayed.Add($"press {p} {MirelUICamera.currentTouch?.pressed?.name}");
        GlobalPressController.OnGlobalDrop += o => relayed.Add($"drop {o?.name}");
        fx.Step();
        // 0.05 units of the effect camera (300 px per unit on a 600 px screen) is 15 px beyond the edge.
        var beside = ScreenOf(0.1f, 0) + new Vector2(15, 0);
        fx.input.TouchDown(0, beside);
        fx.Step();
        fx.input.TouchUp(0);
        fx.Step();
        Assert.Equal(["Small:OnPress(True)", "Small:OnPress(False)", "Small:OnSelect(True)", "Small:OnClick"], fx.trace);
        // The first entry has no name because nothing was held yet. The assisted press on Small
        // follows, and the release still names it.
        Assert.Equal(["press False ", "press True Small", "press False Small"], relayed);

        // Without press assist the same tap presses nothing, and the release drops nothing.
        GlobalPressController.Instance!.m_pressRadius = 0f;
        fx.trace.Clear();
        relayed.Clear();
        fx.input.TouchDown(0, beside);
        fx.Step();
        fx.input.TouchUp(0);
        fx.Step();
        Assert.Equal(["Small:OnSelect(False)"], fx.trace);   // a press elsewhere only takes the selection away
        Assert.Contains("drop ", relayed);
    }

    [Fact]
    public void Each_press_replaces_the_click_effect_and_the_trail_is_made_once()
    {
        using var fx = new EventCameraFixture();
        fx.eventCamera.useMouse = false;
        var effect = SceneObject.NewTemplate("Ring");
        var trail = SceneObject.NewTemplate("Trail");
        var relay = Relay(effect);
        relay.m_trailEffect = trail;
        relay.m_pressRadius = 0f;
        fx.Step();
        // The trail is there after the first step, before any touch, and the same check after two
        // taps shows that presses add no other.
        Assert.Single(Named("Trail_Effect"));
        for (int i = 0; i < 2; i++)
        {
            // The taps land at x 0 and x 1, and the ring of the first must be gone after the
            // second. The one left stands for a tap 100 px off centre, which is 100 / 300 = 1/3 of
            // a unit for the effect camera.
            fx.input.TouchDown(0, ScreenOf(i, 0));
            fx.Step();
            fx.input.TouchUp(0);
            fx.Step();
        }
        var effects = Named("Click_Effect");
        var only = Assert.Single(effects);
        Assert.Equal(1f / 3f, only.transform.position.X, 3);   // 100 px right of the centre, on the effect camera
        Assert.Single(Named("Trail_Effect"));
        // Cameras with a higher depth draw later, so the effects appear over whatever cameras of
        // lower depth have drawn.
        Assert.Equal(999, relay.ClickEffectCamera.depth);
    }

    /// <summary>
    /// Compares the whole name. Spawned copies are called Click_Effect and Trail_Effect, so the
    /// templates Ring and Trail are not counted.
    /// </summary>
    static List<SceneObject> Named(string name)
        => MirelUtils.FindAllSceneObjects(true).Where(o => o.name == name).ToList();

    [Fact]
    public void A_missing_effect_layer_is_reported_and_one_layer_serves_the_camera_and_the_effects()
    {
        using var fx = new EventCameraFixture();
        fx.eventCamera.useMouse = false;
        using var lines = new ConsoleLines();
        // Logging is switched on so that the message about the layer reaches the lines being
        // collected.
        Zarvo.Utils.Log.Enable();
        var relay = Relay(SceneObject.NewTemplate("Ring"));
        fx.Step();
        fx.input.TouchDown(0, ScreenOf(0, 0));
        fx.Step();
        var effect = Assert.Single(Named("Click_Effect"));
        // The mask holds one bit per layer, so for layer 5 it would be 1 << 5 = 32. Equality shows
        // that the camera draws the effect's layer and no other.
        Assert.Equal(1 << effect.layer, relay.ClickEffectCamera.cullingMask);
        Assert.Single(lines.Messages, m => m.Contains("ClickEffectLayer"));
    }

    [Theory]
    [InlineData(MouseButtonTrigger.ButtonLeft, true)]
    [InlineData(MouseButtonTrigger.ButtonRight, false)]
    public void A_mouse_dragger_drags_with_its_button_keeping_the_offset_and_gives_bodies_back_their_kind(MouseButtonTrigger button, bool drags)
    {
        using var fx = new EventCameraFixture();
        Physics2D.gravity = Vector2.Zero;
        var prop = fx.Box("Prop", 0, 0);
        var own = prop.AddComponent<RigidBody2D>();
        var child = new SceneObject("Child");
        child.transform.SetParent(prop.transform, false);
        var held = child.AddComponent<RigidBody2D>();
        // One body starts free and the other kinematic, so the checks after the release can tell
        // each getting its own kind back from both being set alike.
        held.isKinematic = true;
        Relay().m_pressRadius = 0f;
        var dragger = new SceneObject("Dragger").AddComponent<MouseDragger>();
        dragger.TriggerButton = button;
        fx.Step();

        // The prop is grabbed off its centre, at (0.3, 0.1). Moving the pointer to (2.3, 1.1) must
        // then put it at (2, 1); losing the offset would put it under the pointer instead. With
        // the right button as trigger this left press moves nothing.
        fx.input.MoveMouse(ScreenOf(0.3f, 0.1f)).PressMouse();
        fx.Step();
        Assert.Equal(drags, own.isKinematic);
        fx.input.MoveMouse(ScreenOf(2.3f, 1.1f));
        fx.Step();
        var expected = drags ? new Vector2(2, 1) : Vector2.Zero;
        Assert.Equal(expected.X, prop.transform.position.X, 3);
        Assert.Equal(expected.Y, prop.transform.position.Y, 3);

        fx.input.ReleaseMouse();
        fx.Step();
        Assert.False(own.isKinematic);
        Assert.True(held.isKinematic);
        // The pointer goes on without a button held, and the prop has to stay where it was
        // dropped.
        fx.input.MoveMouse(ScreenOf(-1, -1));
        fx.Step();
        Assert.Equal(expected.X, prop.transform.position.X, 3);
    }
}
