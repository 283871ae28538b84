/*
 * Tests `TweenAnimation`, the component that builds a tween from its own settings. Each test adds
 * it to an object, fills in the settings, and only then steps the host, since the tween is built
 * during the first frame. The tween it made is then examined through `tween`, the changed property
 * or the component's events.
 */
using System.Numerics;

namespace Tumblewick.Engine.Tests.Tweening;

/// <summary>The authored tween component on a fixed clock of 0.1 s frames.</summary>
public sealed class TweenAnimationTests
{
    [Fact]
    public void Settings_build_the_tween_at_the_first_frame_and_its_moments_arrive_as_events()
    {
        using var host = new HeadlessHost(0.1f);
        var obj = new SceneObject("mover");
        var animation = obj.AddComponent<TweenAnimation>();
        animation.endVector = new Vector3(5f, 0f, 0f);
        animation.duration = 0.5f;
        animation.ease = Ease.Linear;
        animation.loops = 2;
        animation.loopType = LoopType.Yoyo;
        var seen = new List<string>();
        // Listeners go on before any frame has run; later, "created" and "start" would already
        // have passed.
        animation.onCreated.AddListener(() => seen.Add("created"));
        animation.onStart.AddListener(() => seen.Add("start"));
        animation.onStepComplete.AddListener(() => seen.Add($"step {animation.tween!.completedLoops}"));
        animation.onComplete.AddListener(() => seen.Add("complete"));

        // The first frame only builds the tween, so five frames advance it 0.4 s: 5 * 0.4 / 0.5 =
        // 4. Six more bring it to 1 s, the end of both loops.
        host.StepFrames(5);
        Assert.Equal(4f, obj.transform.position.X, 3);
        Assert.Same(obj.transform, animation.tween!.target);
        host.StepFrames(6);

        Assert.Equal(0f, obj.transform.position.X, 3);
        Assert.Equal(["created", "start", "step 1", "step 2", "complete"], seen);
        // The reference is cleared once the tween completes, though the step events could still
        // read it.
        Assert.Null(animation.tween);
    }

    [Fact]
    public void A_colour_kind_finds_the_coloured_component_and_an_idle_one_waits_to_be_played()
    {
        using var host = new HeadlessHost(0.1f);
        var obj = new SceneObject("sprite");
        var sprite = obj.AddComponent<SpriteRenderer>();
        var animation = obj.AddComponent<TweenAnimation>();
        animation.animationKind = TweenAnimationKind.Fade;
        animation.endFloat = 0f;
        animation.duration = 0.2f;
        animation.autoPlay = false;

        host.StepFrames(3);
        Assert.Equal(1f, sprite.color.a);
        // Without auto-play the tween is still built and aimed at the sprite, but leaves the alpha
        // alone.
        Assert.Same(sprite, animation.tween!.target);

        animation.Play();
        // The tween exists already, so no frame goes into building and two cover its 0.2 s.
        host.StepFrames(2);
        Assert.Equal(0f, sprite.color.a);
    }

    [Fact]
    public void The_tween_dies_with_the_component_and_a_kind_without_its_component_is_logged()
    {
        using var host = new HeadlessHost(0.1f);
        var lines = new List<LogLine>();
        EngineLog.LineLogged += lines.Add;
        var obj = new SceneObject("mover");
        var animation = obj.AddComponent<TweenAnimation>();
        var camera = obj.AddComponent<TweenAnimation>();
        camera.animationKind = TweenAnimationKind.CameraOrthoSize;
        host.Step();
        // Kept in a local so that it can be examined after its component is destroyed.
        var tween = animation.tween!;

        EngineObject.Destroy(animation);
        host.Step();

        Assert.False(tween.isActive);
        Assert.Null(camera.tween);
        // `Contains` heeds case, so the warning must hold "camera" in lower case; the kind's name
        // alone would not match.
        Assert.Single(lines, l => l.Level == LogLevel.Warning && l.Message.Contains("camera"));
    }
}
