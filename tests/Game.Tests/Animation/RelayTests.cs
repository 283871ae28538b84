/*
 * Tests components that pass on what tweens, clips and figures report, and a sprite flip-book.
 * Events are heard in two ways: through listeners on the relay component, and through
 * CustomEvent.Listen, which takes an object, an event name and an argument count. Where a
 * component reads its settings on activation, the object is built inactive, configured and then
 * activated. Frame lengths are chosen so that events fall between known frames.
 */
using Zarvo.Containers;
using Zarvo.Utils;

namespace Tumblewick.Game.Tests.Animation;

/// <summary>Tween-component, clip and figure relays, and the sprite flip-book.</summary>
public sealed class RelayTests
{
    [Fact]
    public void Each_completed_loop_raises_its_step_parity_and_side_events_in_order()
    {
        using var host = new HeadlessHost(0.25f);
        var obj = new SceneObject("tweened");
        // Kept inactive until the tween's settings and the relay's wiring are in place, since
        // activation starts the tween.
        obj.SetActive(false);
        var animation = obj.AddComponent<TweenAnimation>();
        animation.endVector = new Vector3(1, 0, 0);
        animation.duration = 0.25f;
        animation.loops = 4;
        animation.loopType = LoopType.Yoyo;
        var relay = obj.AddComponent<TweenComponentCallback>();
        // The relay hears about loops through these two listeners alone; without them its step
        // count would not move.
        animation.onStepComplete.AddListener(relay.OnStepComplete);
        animation.onComplete.AddListener(relay.OnComplete);
        obj.SetActive(true);

        // Added after activation but before time advances, so the first step is not missed.
        var seen = new List<string>();
        relay.onStepComplete.AddListener(n => seen.Add($"step {n}"));
        relay.onOddStepComplete.AddListener(() => seen.Add("odd"));
        relay.onEvenStepComplete.AddListener(() => seen.Add("even"));
        relay.onTheOtherSideStart.AddListener(() => seen.Add("other start"));
        relay.onTheOtherSideEnd.AddListener(() => seen.Add("other end"));
        relay.onOriginalSideStart.AddListener(() => seen.Add("original start"));
        relay.onOriginalSideEnd.AddListener(() => seen.Add("original end"));
        var graph = new List<string>();
        foreach (var name in new[] { "OnTweenStepComplete", "OnTweenOddStepComplete", "OnTweenEvenStepComplete", "OnTweenComplete" })
            CustomEvent.Listen(obj, name, 1, a => graph.Add($"{name} {a[0] is Tween}"));

        // Four loops of 0.25 s take 1 s; the second half is slack.
        host.StepSeconds(2f);

        // In a yoyo, odd steps end on the far side and even steps back at the start. The side
        // events follow a cycle of four: step 1 starts the other side, step 2 ends it, step 3
        // starts the original side and step 4 ends it.
        Assert.Equal(["step 1", "odd", "other start", "step 2", "even", "other end", "step 3", "odd", "original start", "step 4", "even", "original end"], seen);
        Assert.Equal(4, graph.Count(g => g.StartsWith("OnTweenStepComplete")));
        Assert.Contains("OnTweenComplete True", graph);
    }

    [Fact]
    public void Macro_frame_events_are_added_raised_while_the_clip_plays_and_the_first_one_removed()
    {
        using var host = new HeadlessHost(0.25f);
        var obj = new SceneObject("animated");
        var callback = obj.AddComponent<AnimationCallback>();
        var clip = new AnimationClip("wave", 1f);
        clip.AddEvent(new ClipEvent(0.1f, "OnAnimationStart"));
        // Stored in the clip as a TriggerMacroEvent entry whose string parameter holds the name,
        // which is then raised as an event on the object.
        callback.AddCustomFrameEvent(clip, "Half", 0.5f);
        var heard = new List<string>();
        CustomEvent.Listen(obj, "Half", 0, _ => heard.Add("Half"));
        CustomEvent.Listen(obj, "OnAnimationStart", 0, _ => heard.Add("start"));
        var animation = obj.AddComponent<ClipAnimation>();
        animation.AddClip(clip);
        animation.Play("wave");
        // The first frame reaches 0.25 s and passes the event at 0.1 s; two more reach 0.75 s and
        // pass the one at 0.5 s.
        host.Step();
        Assert.Equal(["start"], heard);
        host.StepFrames(2);
        Assert.Equal(["start", "Half"], heard);

        callback.AddCustomFrameEvent(clip, "Later", 0.8f);
        // Takes out the first macro entry, Half at 0.5 s. Later and the clip's ordinary event both
        // stay.
        callback.RemoveCustomFrameEvent(clip);
        Assert.Equal(["OnAnimationStart", "TriggerMacroEvent"], clip.events.Select(e => e.functionName));
        Assert.Equal("Later", clip.events[1].stringParameter);
        var untouched = new AnimationClip("other", 1f);
        untouched.AddEvent(new ClipEvent(0.2f, "Something"));
        // A clip without a macro entry keeps its events, even though it has one of another kind.
        callback.RemoveCustomFrameEvent(untouched);
        Assert.Single(untouched.events);
    }

    [Fact]
    public void Layers_are_set_per_clip_with_a_warning_for_a_missing_clip()
    {
        using var host = new HeadlessHost();
        using var console = new Core.ConsoleLines();
        var obj = new SceneObject("animated");
        obj.SetActive(false);
        var animation = obj.AddComponent<ClipAnimation>();
        animation.AddClip(new AnimationClip("walk", 1f));
        animation.AddClip(new AnimationClip("wave", 1f));
        var config = obj.AddComponent<AnimationLayerConfig>();
        config.defaultLayer = 2;
        // wave overrides the default of 2 with 5, walk falls back to the default, and jump matches
        // no clip, so it gives the single warning.
        config.layerConfig = new IntDictionary { { "wave", 5 }, { "jump", 1 } };
        obj.SetActive(true);
        Assert.Equal(2, animation["walk"]!.layer);
        Assert.Equal(5, animation["wave"]!.layer);
        Assert.Single(console.At(LogLevel.Warning), m => m.Contains("jump"));
    }

    [Fact]
    public void Figure_events_reach_the_named_figure_only()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("people");
        var ann = new SceneObject("Ann");
        ann.transform.SetParent(parent.transform);
        var heard = new List<string>();
        CustomEvent.Listen(ann, SmallPeopleAnimEvent.DirectionEvent, 0, _ => heard.Add("direction"));
        CustomEvent.Listen(ann, SmallPeopleAnimEvent.WalkEvent, 0, _ => heard.Add("walk"));
        var obj = new SceneObject("clip");
        obj.SetActive(false);
        obj.AddComponent<SmallPeopleAnimEvent>().smallPeoplePar = parent.transform;
        obj.SetActive(true);
        var relay = obj.GetComponent<SmallPeopleAnimEvent>()!;
        relay.ChangeSmallPeopleDirection("Ann");
        relay.ChangeSmallPeopleWalk("Ann");
        // No child is called Bob, so the call has to return without raising anything or throwing.
        relay.ChangeSmallPeopleIdle("Bob");
        Assert.Equal(["direction", "walk"], heard);
    }

    [Fact]
    public void A_flip_book_at_ten_frames_a_second_steps_every_third_frame_at_thirty_and_wraps()
    {
        using var host = new HeadlessHost(1f / 30f);
        var obj = new SceneObject("flip");
        var renderer = obj.AddComponent<SpriteRenderer>();
        // Two separate instances, because the loop below tells the frames apart by comparing
        // sprites.
        var sprites = new[] { MakeSprite(), MakeSprite() };
        var book = obj.AddComponent<SequenceAnimation>();
        book.SpriteArray = sprites;
        var shown = new List<int>();
        for (int i = 0; i < 9; i++)
        {
            host.Step();
            // -1 stands for a renderer showing neither sprite, as before the first change.
            shown.Add(renderer.sprite == sprites[0] ? 0 : renderer.sprite == sprites[1] ? 1 : -1);
        }
        // At 30 frames a second, 10 pictures a second means a change every third frame. The index
        // advances before a sprite is shown, so frame 3 shows sprite 1, frame 6 wraps to sprite 0
        // and frame 9 returns to 1.
        Assert.Equal([-1, -1, 1, 1, 1, 0, 0, 0, 1], shown);
    }

    static Sprite MakeSprite() => Sprite.Create(new Texture2D(2, 2), new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f))!;
}
