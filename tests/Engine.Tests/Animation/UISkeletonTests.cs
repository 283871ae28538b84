/*
 * Checks that the UI skeleton poses its bones over time and passes its graphic colour on to the
 * skeleton, with the object kept inactive until its data and animation name are set.
 */
using System.Numerics;

namespace Tumblewick.Engine.Tests.Animation;

public sealed class UISkeletonTests
{
    [Fact]
    public void The_ui_form_poses_its_bones_and_its_graphic_colour_tints_the_skeleton()
    {
        using var host = new HeadlessHost(0.1f);
        var data = new SkeletonData("badge");
        data.AddBone("root");
        data.AddAnimation("spin", 1f).RotateBone("root", (0f, 0f), (1f, 180f));
        data.AddAnimation("rest", 1f);
        var obj = new SceneObject("badge");
        obj.SetActive(false);
        obj.AddComponent<RectTransform>();
        var skeleton = obj.AddComponent<UISkeletonAnimator>();
        skeleton.skeletonData = data;
        skeleton.animationName = "spin";
        obj.SetActive(true);

        host.StepFrames(5);
        // Half of the one-second turn to 180°.
        Assert.Equal(90f, obj.transform.Find("root")!.localEulerAngles.Z, 1);

        skeleton.TweenFade(0.5f, 0.2f);
        host.StepFrames(2);
        Assert.Equal(0.5f, skeleton.color.a);
        Assert.Equal(0.5f, skeleton.skeleton!.color.a);

        skeleton.animationName = "rest";
        // Read without stepping a frame: setting the name replaces the current entry at once.
        Assert.Equal("rest", skeleton.state!.GetCurrent(0)!.animation.name);
        Assert.IsAssignableFrom<Graphic>(skeleton);
    }
}
