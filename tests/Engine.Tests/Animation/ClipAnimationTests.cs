/*
 * Plays short clips on a figure and checks what they do to it: events called by method name,
 * curves posing transforms, and states blended by weight and layer. Clip and Make build the clips
 * and the figure, the host steps time by 0.1 s a frame, and listener components record each call
 * as text. The expected strings therefore fix the order of events as well as the frame in which
 * each is heard.
 */
using System.Numerics;
using static System.FormattableString;

namespace Tumblewick.Engine.Tests.Animation;

/// <summary>The clip player on a fixed clock of 0.1 s frames.</summary>
public sealed class ClipAnimationTests
{
    /// <summary>
    /// Its private methods are reached only by the name stored in a clip event, so renaming one
    /// breaks the clips that name it. Times are rounded to hide float drift from summed frames, and
    /// formatted invariantly so the decimal point doesn't depend on the machine's culture.
    /// </summary>
    sealed class Listener : Behaviour
    {
        public readonly List<string> heard = new();
        void TriggerMacroEvent(string name) => heard.Add(Invariant($"{name}@{MathF.Round(Time.time, 2)}"));
        void OnAnimationEnd() => heard.Add(Invariant($"end@{MathF.Round(Time.time, 2)}"));
    }

    static AnimationClip Clip(string name, float length, ClipWrapMode mode, params (float time, string function, string text)[] events)
    {
        var clip = new AnimationClip(name, length, mode);
        foreach (var e in events) clip.AddEvent(new ClipEvent(e.time, e.function, e.text));
        return clip;
    }

    /// <summary>
    /// Automatic play is turned off so that nothing moves before a test calls Play. The listener
    /// sits on the same object as the player, where the events look for their methods.
    /// </summary>
    static (ClipAnimation animation, Listener listener) Make(params AnimationClip[] clips)
    {
        var obj = new SceneObject("figure");
        var listener = obj.AddComponent<Listener>();
        var animation = obj.AddComponent<ClipAnimation>();
        animation.playAutomatically = false;
        foreach (var c in clips) animation.AddClip(c);
        return (animation, listener);
    }

    [Fact]
    public void An_event_added_to_a_clip_calls_its_method_by_name_when_the_play_head_passes()
    {
        using var host = new HeadlessHost(0.1f);
        var clip = Clip("wave", 1f, ClipWrapMode.Once);
        var (animation, listener) = Make(clip);
        var events = clip.events.ToList();
        events.Add(new ClipEvent(0.5f, "TriggerMacroEvent", "Half"));
        // The list is a copy, so the event joins the clip only by assigning the array back. The
        // player already holds the clip by then and must still see the new event.
        clip.events = events.ToArray();

        Assert.True(animation.Play("wave"));
        // Twelve frames make 1.2 s, past the 1 s clip, so the player has also had time to stop.
        host.StepFrames(12);

        Assert.Equal(["Half@0.5"], listener.heard);
        Assert.False(animation.isPlaying);
    }

    /// <summary>
    /// An event at the starting edge is heard in the first frame, hence 0.1. At 1 s Loop passes the
    /// end and the new start in one frame, giving "last" then "0"; PingPong turns round there, so
    /// it meets "last" twice, and "0" twice at 2 s.
    /// </summary>
    public static TheoryData<ClipWrapMode, float, string[]> WrapCases => new()
    {
        // 1 s clip with events at 0, 0.5 and at its end, played for 2.5 s
        { ClipWrapMode.Once, 1f, ["0@0.1", "mid@0.5", "last@1"] },
        { ClipWrapMode.ClampForever, 1f, ["0@0.1", "mid@0.5", "last@1"] },
        { ClipWrapMode.Loop, 1f, ["0@0.1", "mid@0.5", "last@1", "0@1", "mid@1.5", "last@2", "0@2", "mid@2.5"] },
        { ClipWrapMode.PingPong, 1f, ["0@0.1", "mid@0.5", "last@1", "last@1", "mid@1.5", "0@2", "0@2", "mid@2.5"] },
        // Played backwards from the end.
        { ClipWrapMode.Once, -1f, ["last@0.1", "mid@0.5", "0@1"] },
    };

    [Theory]
    [MemberData(nameof(WrapCases))]
    public void Events_fire_once_each_time_the_play_head_passes_them(ClipWrapMode mode, float speed, string[] expected)
    {
        using var host = new HeadlessHost(0.1f);
        var clip = Clip("c", 1f, mode, (0f, "TriggerMacroEvent", "0"), (0.5f, "TriggerMacroEvent", "mid"), (1f, "TriggerMacroEvent", "last"));
        var (animation, listener) = Make(clip);
        var state = animation["c"]!;
        state.speed = speed;
        // Backward play has to start from the end; the time set here survives the Play call that
        // follows.
        if (speed < 0f) state.time = state.length;

        animation.Play("c");
        host.StepFrames(25);

        Assert.Equal(expected, listener.heard);
    }

    [Fact]
    public void Curves_pose_the_object_and_its_children_and_a_clip_played_once_stops_on_its_last_frame()
    {
        using var host = new HeadlessHost(0.1f);
        var clip = new AnimationClip("slide", 1f);
        clip.SetCurve("", ClipChannel.LocalPositionX, AnimationCurve.Linear(0f, 0f, 1f, 10f));
        clip.SetCurve("arm", ClipChannel.LocalEulerZ, AnimationCurve.Linear(0f, 0f, 1f, 90f));
        // No child matches this path. It must cost one warning over the whole run, not one a
        // frame, and leave the other curves working.
        clip.SetCurve("missing/child", ClipChannel.LocalScaleX, AnimationCurve.Linear(0f, 1f, 1f, 2f));
        var lines = new List<LogLine>();
        EngineLog.LineLogged += lines.Add;
        var (animation, _) = Make(clip);
        var arm = new SceneObject("arm").transform;
        // The arm is attached after the clip was added but before Play, and its curve still finds
        // it by name.
        arm.SetParent(animation.transform, false);

        animation.Play("slide");
        host.StepFrames(5);
        // Half a second into linear curves: 10 × 0.5 = 5 units and 90 × 0.5 = 45 degrees.
        Assert.Equal(5f, animation.transform.localPosition.X, 3);
        Assert.Equal(45f, arm.localEulerAngles.Z, 2);

        host.StepFrames(10);
        // After 1.5 s the clip has ended: its state is rewound to 0, yet the object keeps the last
        // pose instead of jumping back to the start.
        Assert.Equal(10f, animation.transform.localPosition.X, 3);
        Assert.False(animation.IsPlaying("slide"));
        Assert.Equal(0f, animation["slide"]!.time);
        Assert.Single(lines, l => l.Level == LogLevel.Warning && l.Message.Contains("missing/child"));
    }

    [Fact]
    public void A_cross_fade_blends_the_states_of_a_layer_and_a_higher_layer_lies_over_them()
    {
        using var host = new HeadlessHost(0.1f);
        // A constant curve makes the position depend on the weights alone, so the blend can be
        // read straight from X.
        AnimationClip Hold(string name, float x)
        {
            var c = new AnimationClip(name, 1f, ClipWrapMode.Loop);
            c.SetCurve("", ClipChannel.LocalPositionX, AnimationCurve.Constant(0f, 1f, x));
            return c;
        }
        var (animation, _) = Make(Hold("left", 0f), Hold("right", 10f), Hold("top", 100f));
        animation.Play("left");
        host.Step();

        animation.CrossFade("right", 1f);
        host.StepFrames(5);
        // Halfway through the 1 s fade both weights are 0.5: 0 × 0.5 + 10 × 0.5 = 5. Six more
        // frames carry it to 1.1 s, past the fade's end, where the faded-out state has stopped.
        Assert.Equal(5f, animation.transform.localPosition.X, 3);
        host.StepFrames(6);
        Assert.Equal(10f, animation.transform.localPosition.X, 3);
        Assert.False(animation.IsPlaying("left"));

        var top = animation["top"]!;
        top.layer = 1;
        animation.Play("top");
        top.weight = 0.25f;
        host.Step();
        Assert.True(animation.IsPlaying("right")); // another layer: not stopped
        // The higher layer takes its weight first and the lower one fills the rest: 100 × 0.25 +
        // 10 × 0.75 = 32.5.
        Assert.Equal(32.5f, animation.transform.localPosition.X, 3);
    }

    [Fact]
    public void Missing_states_give_none_and_the_default_clip_plays_on_activation()
    {
        using var host = new HeadlessHost(0.1f);
        var lines = new List<LogLine>();
        EngineLog.LineLogged += lines.Add;
        var obj = new SceneObject("splash");
        // Deactivated before the player is added, so the default clip cannot start until the
        // object is activated below.
        obj.SetActive(false);
        var listener = obj.AddComponent<Listener>();
        var animation = obj.AddComponent<ClipAnimation>();
        animation.clip = Clip("intro", 0.3f, ClipWrapMode.Once, (0.3f, "OnAnimationEnd", ""));

        Assert.Null(animation["outro"]);
        Assert.False(animation.Play("outro"));
        Assert.Single(lines, l => l.Level == LogLevel.Warning);
        // Assigning the default clip also registered it as a state, without a call to AddClip.
        Assert.Equal(1, animation.GetClipCount());
        Assert.Equal(["intro"], animation.Select(s => s.name));

        host.StepFrames(2);
        Assert.Empty(listener.heard);
        obj.SetActive(true);
        host.StepFrames(4);
        // The clock runs for 0.2 s while the object is inactive, then the 0.3 s clip plays from
        // its start, so its end is heard at 0.5.
        Assert.Equal(["end@0.5"], listener.heard);
    }

    enum Side { Left = 0, Right = 1 }

    // Receivers of every parameter kind a clip event can hand over; each notes what it got.
    sealed class TypedListener : Behaviour
    {
        public readonly List<string> heard = new();
        void PlayAudioClip(int index) => heard.Add($"int {index}");
        void Volume(float v) => heard.Add(Invariant($"float {v}"));
        void Say(string text) => heard.Add($"text '{text}'");
        void Turn(Side side) => heard.Add($"side {side}");
        /// <summary>
        /// Nullable because an event with no object set hands over null, noted as "none".
        /// </summary>
        void Use(AnimationClip? clip) => heard.Add($"object {clip?.name ?? "none"}");
        void Whole(ClipEvent e) => heard.Add(Invariant($"event {e.functionName}@{e.time}"));
    }

    [Fact]
    public void An_event_hands_over_the_parameter_of_the_kind_its_method_takes_zeros_included()
    {
        using var host = new HeadlessHost(0.1f);
        var obj = new SceneObject("speaker");
        var listener = obj.AddComponent<TypedListener>();
        var animation = obj.AddComponent<ClipAnimation>();
        var clip = new AnimationClip("talk", 1f);
        // Several parameters are set at once to show that the method's own parameter type picks
        // the value: the int 0 is passed although a string is present, and Volume below gets its
        // float 0 rather than the int 7.
        clip.AddEvent(new ClipEvent(0.1f, "PlayAudioClip") { intParameter = 0, stringParameter = "ignored" });
        clip.AddEvent(new ClipEvent(0.2f, "PlayAudioClip") { intParameter = 3 });
        clip.AddEvent(new ClipEvent(0.3f, "Volume") { floatParameter = 0f, intParameter = 7 });
        clip.AddEvent(new ClipEvent(0.4f, "Say", "hello") { floatParameter = 2f });
        // An enum parameter is filled from the int, so 1 arrives as Side.Right.
        clip.AddEvent(new ClipEvent(0.5f, "Turn") { intParameter = 1 });
        clip.AddEvent(new ClipEvent(0.6f, "Use") { objectReferenceParameter = clip });
        clip.AddEvent(new ClipEvent(0.7f, "Use"));
        clip.AddEvent(new ClipEvent(0.8f, "Whole"));
        animation.AddClip(clip);

        animation.Play("talk");
        host.StepFrames(10);

        Assert.Equal(["int 0", "int 3", "float 0", "text 'hello'", "side Right", "object talk", "object none", "event Whole@0.8"], listener.heard);
    }
}
