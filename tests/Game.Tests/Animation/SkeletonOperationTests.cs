/*
 * Plays, stops and fades skeleton animations and reads the result back from tracks, bone rotation
 * and colour. Figure supplies the data, Scene puts it on an animator, and the tests call the
 * playback and fade methods on that. Time moves only through the HeadlessHost, which each test
 * creates before its first scene object.
 */
using Zarvo.Extensions.Skeletal;
using Zarvo.Extensions.Tweening;
using static System.FormattableString;

namespace Tumblewick.Game.Tests.Animation;

/// <summary>Graph operations on scene and UI skeletons.</summary>
public sealed class SkeletonOperationTests
{
    static SkeletonData Figure()
    {
        var data = new SkeletonData("figure");
        data.AddBone("body");
        var arm = data.AddBone("arm", "body");
        arm.length = 1f;
        // Rotation rises from 0 to 90 over the full 1.5 s, so a stop part way through starts from
        // a turned arm.
        data.AddAnimation("wave", 1.5f).RotateBone("arm", (0f, 0f), (1.5f, 90f));
        data.AddAnimation("blink", 0.5f);
        return data;
    }

    static SkeletonAnimator Scene()
    {
        var obj = new SceneObject("figure");
        // The object stays inactive until skeletonData is set, so activation finds the data in
        // place.
        obj.SetActive(false);
        var a = obj.AddComponent<SkeletonAnimator>();
        a.skeletonData = Figure();
        obj.SetActive(true);
        return a;
    }

    [Fact]
    public void Playing_clears_every_track_and_runs_the_animation_on_track_zero_and_completion_is_heard_with_name_and_duration()
    {
        using var host = new HeadlessHost(0.25f);
        var skeleton = Scene();
        var listener = new SceneObject("listener");
        var heard = new List<string>();
        CustomEvent.Listen(listener, "Done", 2, a => heard.Add(Invariant($"{a[0]} {a[1]}")));
        // A looping blink does not run out by itself, so an empty track 1 afterwards shows that
        // PlayAnimation cleared it.
        skeleton.state!.SetAnimation(1, "blink", true);
        skeleton.AnimationCompleteEvent(listener, "Done");

        skeleton.PlayAnimation("wave");

        Assert.Null(skeleton.state.GetCurrent(1));
        Assert.Equal("wave", skeleton.state.GetCurrent(0)!.animation.name);
        // 3 s is twice the length of wave, so a completion reported twice would show up here.
        host.StepSeconds(3f);
        Assert.Equal(["wave 1.5"], heard);
    }

    [Fact]
    public void Stopping_leaves_the_setup_pose_with_no_animation()
    {
        using var host = new HeadlessHost(0.25f);
        var skeleton = Scene();
        skeleton.PlayAnimation("wave", true);
        host.StepSeconds(0.75f);
        Assert.NotEqual(0f, skeleton.skeleton!.FindBone("arm")!.rotation);
        skeleton.StopAnimations();
        Assert.Equal(0f, skeleton.skeleton!.FindBone("arm")!.rotation);
        Assert.Null(skeleton.state!.GetCurrent(0));
    }

    [Fact]
    public void A_fade_targets_the_skeleton_so_kill_by_target_stops_it_and_ui_skeletons_set_their_alpha()
    {
        using var host = new HeadlessHost(0.25f);
        var skeleton = Scene();
        var fade = skeleton.DoFade(0f, 1f).SetEase(Ease.Linear);
        host.StepSeconds(0.5f);
        // Alpha falls linearly from 1 to 0 in 1 s, which leaves 0.5 at half time.
        Assert.Equal(0.5f, skeleton.color.a, 3);
        Assert.Equal(1, skeleton.DoKill());
        Assert.False(fade.isActive);

        var ui = new SceneObject("ui");
        ui.AddComponent<RectTransform>();
        var graphic = ui.AddComponent<UISkeletonAnimator>();
        graphic.skeletonData = Figure();
        graphic.color = new Color(1, 0, 0, 1);
        graphic.SetAlpha(0.25f);
        Assert.Equal(new Color(1, 0, 0, 0.25f), graphic.color);
        graphic.DoFade(1f, 1f);
        // One 0.25 s step beyond the 1 s fade, so the end value is reached exactly.
        host.StepSeconds(1.25f);
        Assert.Equal(new Color(1, 0, 0, 1), graphic.color);
    }
}
