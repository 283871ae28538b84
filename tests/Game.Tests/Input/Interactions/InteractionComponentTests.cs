/*
 * Runs the finished interactions through FullSend, direct calls or scripted mouse input and reads
 * the result from the world: active flags, scale, tint target, passed parameters and console
 * lines. Showing, hiding and the scene change take effect within the call, so they are checked
 * without a step. The scale effect runs over time, so its test lets 0.3 seconds pass before
 * reading a settled value.
 */
using Tumblewick.Game.Tests.Core;
using Tumblewick.Game.Tests.Input.EventCamera;
using static Tumblewick.Game.Tests.Input.EventCamera.EventCameraFixture;

namespace Tumblewick.Game.Tests.Input.Interactions;

/// <summary>The ready-made interactions: show and hide, scene changes with parameters, hover and press effects.</summary>
public sealed class InteractionComponentTests
{
    [Fact]
    public void A_scene_change_to_a_scene_outside_the_build_still_passes_its_parameters_on_warns_and_resumes()
    {
        using var host = new HeadlessHost();
        using var lines = new ConsoleLines();
        var change = new SceneObject("Go").AddComponent<ChangeSceneInteraction>();
        change.m_stageToLoadOnClick = "Nowhere";
        change.Parameters.Add(new SceneStringParameter { m_parameterName = "from", m_parameterValue = "test" });
        // Paused beforehand, so that the check at the end of this part proves that even a failed
        // scene change resumes the game.
        PauseManager.Pause();
        change.FullSend();
        Assert.True(Mirel.Core.SceneManager.ParametersToPassToNextScene!.ContainsParameterName("from"));
        Assert.Contains("Scene Nowhere must be in build. Go to File->Build Settings and add this scene.", lines.At(LogLevel.Warning));
        Assert.False(PauseManager.IsPaused());

        change.m_stageToLoadOnClick = "";
        host.StepSeconds(1f);
        Assert.False(change.ChangeScene());
        Assert.Contains("Scene name is empty.", lines.At(LogLevel.Warning));
    }

    [Fact]
    public void Show_and_hide_targets_apply_their_actions_and_one_object_as_both_targets_ends_hidden()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        b.SetActive(false);
        var showHide = new SceneObject("SH").AddComponent<ShowHideInteraction>();
        // One object starts shown and the other hidden, so each action has something to change.
        showHide.Targets.Add(new ObjectShowActionStruct { m_objectToApply = a, m_action = ShowObjectActionEnum.HideFinish });
        showHide.Targets.Add(new ObjectShowActionStruct { m_objectToApply = b, m_action = ShowObjectActionEnum.Show });
        // A null entry has to be passed over, as an exception from it would fail the test before
        // the asserts.
        showHide.Targets.Add(null!);
        showHide.FullSend();
        Assert.False(a.activeSelf);
        Assert.True(b.activeSelf);

        var both = new SceneObject("Both").AddComponent<ShowInteraction>();
        // The object is visible here, having been shown just above. Hiding is applied after
        // showing, so it decides the outcome when both targets are the same.
        both.TargetToShow = both.TargetToHide = b;
        both.FullSend();
        Assert.False(b.activeSelf);

        var url = new SceneObject("Url").AddComponent<URLInteraction>();
        url.m_url = "";
        url.FullSend();
        Assert.Empty(Application.openedURLs);
    }

    [Fact]
    public void A_scale_effect_grows_on_press_and_hover_returns_when_released_elsewhere_and_snaps_back_when_disabled()
    {
        using var fx = new EventCameraFixture();
        var button = fx.Box("Button", 0, 0);
        var effect = button.AddComponent<ScaleEffectInteraction>();
        fx.Step();
        // While held, the scale settles at the press value of 1.05 although the pointer also
        // hovers. After the release the pointer is still over the button, so it goes on to the
        // hover value of 1.1.
        fx.input.MoveMouse(ScreenOf(0, 0)).PressMouse();
        fx.host.StepSeconds(0.3f);
        Assert.Equal(1.05f, button.transform.localScale.X, 3);
        fx.input.ReleaseMouse();
        fx.host.StepSeconds(0.3f);
        Assert.Equal(1.1f, button.transform.localScale.X, 3);

        fx.input.PressMouse();
        fx.host.StepSeconds(0.3f);
        // The pointer leaves with the button still held, so at the release neither hover nor press
        // applies and the scale goes back to 1.
        fx.input.MoveMouse(ScreenOf(2, 2));
        fx.Step(2);
        fx.input.ReleaseMouse();
        fx.host.StepSeconds(0.3f);
        Assert.Equal(1f, button.transform.localScale.X, 3);

        fx.input.MoveMouse(ScreenOf(0, 0));
        fx.Step(3);
        // Hovering has begun to enlarge the button again. No step follows the disable, so the
        // scale has to be restored within it and not by the animation.
        effect.enabled = false;
        Assert.Equal(1f, button.transform.localScale.X, 3);
    }

    [Fact]
    public void A_colour_effect_on_an_object_with_nothing_to_tint_turns_itself_off()
    {
        using var host = new HeadlessHost();
        var effect = new SceneObject("Bare").AddComponent<ColorEffectInteraction>();
        host.Step();
        Assert.False(effect.enabled);

        var tinted = new SceneObject("Tinted");
        tinted.AddComponent<SpriteRenderer>();
        var onSprite = tinted.AddComponent<ColorEffectInteraction>();
        host.Step();
        Assert.True(onSprite.enabled);
        // Called directly, since this test has no event camera to report a hover. The test adds no
        // ColorScheduler itself, and the assert reads the colour it is heading for, not the tint
        // reached so far.
        onSprite.OnHover(true);
        host.StepSeconds(0.3f);
        Assert.Equal(onSprite.hover, tinted.GetComponent<ColorScheduler>()!.To);
    }
}
