/*
 * Covers skeleton playback through a small two-bone figure with three of its four animations
 * keyed. Figure builds the data, Animator puts it on a scene object, and Record turns the state's
 * callbacks into strings so that their order can be compared. Each test opens a HeadlessHost
 * first, because the frames it steps are what advance the animation time: five steps of 0.1 s are
 * half a second. Results are read from the bone transforms, the slots and the state's tracks.
 * Angles and events follow from the key times in Figure, so changing a key there changes the
 * expected numbers in several tests.
 */
using System.Numerics;

namespace Tumblewick.Engine.Tests.Animation;

/// <summary>Skeletons, their animation state and the scene component, on a fixed clock of 0.1 s frames.</summary>
public sealed class SkeletonTests
{
    // A body with an arm and a hand slot; "raise" turns the arm to 90°, "lower" holds it at 0, "idle" loops.
    static SkeletonData Figure()
    {
        var data = new SkeletonData("figure");
        data.AddBone("body").position = new Vector2(0f, 1f);
        var arm = data.AddBone("arm", "body");
        arm.position = new Vector2(0.5f, 0f);
        arm.length = 1f;
        data.AddSlot("hand", "arm", "open");
        data.AddAttachment("hand", "open").size = new Vector2(0.2f, 0.2f);
        data.AddAttachment("hand", "fist");
        // The fist and the "clench" event share the 0.5 s key, which is also where the arm passes
        // 45°, so a test that steps five frames sees all three.
        data.AddAnimation("raise", 1f).RotateBone("arm", (0f, 0f), (1f, 90f)).ShowAttachment("hand", (0f, "open"), (0.5f, "fist")).AddEvent(0.5f, "clench");
        // A single key at 0° still drives the arm, which lets this animation pull a raised arm
        // back down during a mix or serve as the base under a higher track.
        data.AddAnimation("lower", 1f).RotateBone("arm", (0f, 0f));
        data.AddAnimation("idle", 0.5f).MoveBone("body", (0f, Vector2.Zero), (0.25f, new Vector2(0f, 0.1f)), (0.5f, Vector2.Zero));
        // No keys at all: only the duration matters, for counting completions.
        data.AddAnimation("long", 1.5f);
        return data;
    }

    /// <summary>
    /// The object stays inactive until the data, loop flag and name are set, so the component first
    /// becomes active with all of them in place. Switching it on also creates the bones and the
    /// state, which callers read right after this returns without stepping a frame.
    /// </summary>
    static SkeletonAnimator Animator(SkeletonData data, string animation = "", bool loop = true)
    {
        var obj = new SceneObject("figure");
        obj.SetActive(false);
        var a = obj.AddComponent<SkeletonAnimator>();
        a.skeletonData = data;
        a.loop = loop;
        a.animationName = animation;
        obj.SetActive(true);
        return a;
    }

    /// <summary>
    /// Only what happens after this call is recorded. Tests that start an animation beforehand
    /// therefore do not see its "start" line.
    /// </summary>
    static List<string> Record(SkeletonState state)
    {
        var seen = new List<string>();
        state.Start += e => seen.Add($"start {e.animation.name}");
        state.Interrupt += e => seen.Add($"interrupt {e.animation.name}");
        state.End += e => seen.Add($"end {e.animation.name}");
        state.Complete += e => seen.Add($"complete {e.animation.name}");
        state.Event += (e, ev) => seen.Add($"event {ev.name}");
        return seen;
    }

    [Fact]
    public void Bones_are_child_transforms_posed_from_the_setup_pose_and_the_playing_animation()
    {
        using var host = new HeadlessHost(0.1f);
        var animator = Animator(Figure(), "raise", loop: false);
        var body = animator.transform.Find("body")!;
        var arm = animator.transform.Find("body/arm")!;
        Assert.Equal(new Vector3(0f, 1f, 0f), body.localPosition);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), arm.localPosition);

        // Five frames reach 0.5 s of the one-second turn, so the arm is at 90° × 0.5 = 45° and the
        // attachment key at 0.5 s has just taken effect.
        host.StepFrames(5);
        Assert.Equal(45f, arm.localEulerAngles.Z, 2);
        var hand = animator.skeleton!.FindSlot("hand")!;
        Assert.Equal("fist", hand.attachmentName);
        // The open hand sits at the arm's origin, so the arm's turn does not move it: body (0, 1)
        // plus arm (0.5, 0) gives (0.5, 1).
        Assert.Equal(new Vector3(0.5f, 1f, 0f), Vector3.Transform(Vector3.Zero, hand.attachmentToWorld));

        host.StepFrames(10);
        Assert.Equal(90f, arm.localEulerAngles.Z, 2); // a finished animation holds its last frame
    }

    [Fact]
    public void Events_come_in_order_through_a_queue_of_animations()
    {
        using var host = new HeadlessHost(0.1f);
        var animator = Animator(Figure());
        var state = animator.state!;
        var seen = Record(state);

        state.SetAnimation(0, "raise", false);
        state.AddAnimation(0, "idle", true, 0f);
        // 2.1 s in all: "raise" completes at 1 s, then the queued "idle" of 0.5 s completes at 1.5
        // s and 2 s. The extra frame keeps the last completion clear of rounding at the boundary.
        host.StepFrames(21);

        // A finished entry is only interrupted and ended when the next one takes over, so
        // "complete raise" comes before both. With no mix set for this pair, the end follows at
        // once and precedes the new start.
        Assert.Equal([
            "start raise", "event clench", "complete raise", "interrupt raise", "end raise", "start idle",
            "complete idle", "complete idle"], seen);
    }

    [Fact]
    public void Mixing_blends_from_the_old_animation_and_ends_it_when_the_mix_is_over()
    {
        using var host = new HeadlessHost(0.1f);
        var data = Figure();
        data.SetMix("raise", "lower", 1f);
        var animator = Animator(data, "raise", loop: false);
        // Ten frames bring the arm to 90° before the mix begins, and Record is attached afterwards
        // so that the list holds only the changeover.
        host.StepFrames(10);
        var seen = Record(animator.state!);
        var arm = animator.transform.Find("body/arm")!;

        animator.state!.SetAnimation(0, "lower", false);
        Assert.Equal(["interrupt raise", "start lower"], seen);
        host.StepFrames(5);
        // Half of the 1 s mix has passed: halfway from the held 90° to the 0° of "lower" is 45°.
        Assert.Equal(45f, arm.localEulerAngles.Z, 1);
        Assert.Equal("fist", animator.skeleton!.FindSlot("hand")!.attachmentName); // switches at the middle

        host.StepFrames(6);
        // An angle a hair below zero can read as almost 360°. Adding 0.01 before wrapping turns
        // 359.999 into 0.009, which still rounds to 0, where a direct comparison would fail.
        Assert.Equal(0f, Euler.Wrap(arm.localEulerAngles.Z + 0.01f), 1);
        // Unlike a change without a mix, "end raise" waits until the blend is over at 1 s. "lower"
        // has run for the same second, so its completion arrives after it.
        Assert.Equal(["interrupt raise", "start lower", "end raise", "complete lower"], seen);
    }

    [Fact]
    public void Completion_fires_at_every_loop_and_once_for_a_single_play_carrying_the_name_and_duration()
    {
        using var host = new HeadlessHost(0.1f);
        var animator = Animator(Figure());
        var done = new List<(string, float)>();
        animator.state!.Complete += e => done.Add((e.animation.name, e.animation.duration));
        animator.state!.Complete += e => done.Add(("again", 0f)); // a second listener hears each completion too

        // The name is set once while the animator still loops and again after looping is off. The
        // 30 frames last 3 s, twice the duration, so an entry that still looped would complete a
        // second time and the list would be longer.
        animator.animationName = "long";
        animator.loop = false;
        animator.animationName = "long";
        host.StepFrames(30);

        Assert.Equal([("long", 1.5f), ("again", 0f)], done);
    }

    [Fact]
    public void Setting_the_animation_name_clears_every_track_and_plays_on_track_zero()
    {
        using var host = new HeadlessHost(0.1f);
        var animator = Animator(Figure(), "idle");
        var state = animator.state!;
        // Track 1 is filled directly through the state, so the name change below has to clear a
        // track that it did not start.
        state.SetAnimation(1, "raise", true);
        var seen = Record(state);

        animator.animationName = "lower";

        Assert.Null(state.GetCurrent(1));
        Assert.Equal("lower", state.GetCurrent(0)!.animation.name);
        Assert.Equal("lower", animator.animationName);
        // Clearing ends the tracks in ascending order and before the new start. There is no
        // "interrupt", because nothing takes over from the old entries.
        Assert.Equal(["end idle", "end raise", "start lower"], seen);
    }

    [Fact]
    public void Stopping_leaves_the_setup_pose_with_no_animation()
    {
        using var host = new HeadlessHost(0.1f);
        var animator = Animator(Figure(), "raise");
        host.StepFrames(5);
        var arm = animator.transform.Find("body/arm")!;

        Assert.Equal(45f, arm.localEulerAngles.Z, 1);

        // The stop a game makes: setup pose, then no track. The bones show the setup pose at once and keep it.
        animator.skeleton!.SetToSetupPose();
        animator.state!.ClearTracks();
        // Checked before any frame is stepped, so the setup pose must reach the transforms
        // immediately; the check after five more frames shows that nothing poses the arm again.
        Assert.Equal(0f, Euler.Wrap(arm.localEulerAngles.Z + 0.01f), 1);
        host.StepFrames(5);

        Assert.Equal(0f, Euler.Wrap(arm.localEulerAngles.Z + 0.01f), 1);
        Assert.Equal("open", animator.skeleton.FindSlot("hand")!.attachmentName);
        Assert.Null(animator.state.GetCurrent(0));
    }

    [Fact]
    public void A_higher_track_lies_over_a_lower_one_by_its_alpha_and_time_scales_add_up()
    {
        using var host = new HeadlessHost(0.1f);
        var animator = Animator(Figure(), "lower");
        var over = animator.state!.SetAnimation(1, "raise", false)!;
        over.alpha = 0.5f;
        over.timeScale = 2f;
        animator.timeScale = 0.5f;
        var arm = animator.transform.Find("body/arm")!;

        host.StepFrames(5);

        // The scales multiply: 0.5 s × 0.5 on the animator × 2 on the entry leaves 0.5 s of track
        // time.
        Assert.Equal(0.5f, over.trackTime, 3);
        // "raise" is at 45° by then, and an alpha of 0.5 over the 0° of "lower" gives 22.5°.
        Assert.Equal(22.5f, arm.localEulerAngles.Z, 1);
    }

    [Fact]
    public void Unknown_names_are_refused_with_a_warning_and_a_copy_binds_to_its_own_bones()
    {
        using var host = new HeadlessHost(0.1f);
        var lines = new List<LogLine>();
        EngineLog.LineLogged += lines.Add;
        var animator = Animator(Figure(), "raise");
        Assert.Null(animator.state!.SetAnimation(0, "dance", true));
        Assert.False(animator.skeleton!.SetAttachment("hand", "glove"));
        // One warning for the unknown animation and one for the unknown attachment. Neither call
        // throws, and "raise" plays on.
        Assert.Equal(2, lines.Count(l => l.Level == LogLevel.Warning));

        var copy = EngineObject.Instantiate(animator.sceneObject).GetComponent<SkeletonAnimator>()!;
        host.StepFrames(5);

        // The copied object already carries a "body" child. A count of one shows that the copy
        // took over those bones rather than adding a second set.
        Assert.Equal(1, copy.transform.childCount);
        Assert.Same(copy.transform.Find("body/arm"), copy.skeleton!.FindBone("arm")!.transform);
        Assert.Equal(45f, copy.transform.Find("body/arm")!.localEulerAngles.Z, 1);
    }

    [Fact]
    public void A_fade_tints_the_whole_skeleton_and_killing_the_components_tweens_stops_it()
    {
        using var host = new HeadlessHost(0.1f);
        var animator = Animator(Figure(), "idle");
        var hand = animator.skeleton!.FindSlot("hand")!;

        // Linear easing makes the halfway value exact enough to check: 0.5 s of a 1 s fade from 1
        // to 0 leaves an alpha of 0.5.
        var fade = animator.TweenFade(0f, 1f).SetEase(Ease.Linear);
        host.StepFrames(5);
        Assert.Equal(0.5f, animator.skeleton.color.a, 3);
        Assert.Equal(0.5f, hand.drawColor.a, 3);
        Assert.Equal(1f, animator.color.r); // only the alpha moves

        Assert.Equal(1, animator.KillTweens());
        Assert.False(fade.isActive);
        host.StepFrames(5);
        // Had the tween gone on, these five frames would have brought the alpha to 0.
        Assert.Equal(0.5f, animator.color.a, 3);
    }
}
