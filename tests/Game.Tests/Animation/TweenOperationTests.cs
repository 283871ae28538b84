/*
 * Checks tween helpers for rows of children, sprites and fade groups, and the events that tweens
 * and sequences raise on a scene object. The event tests register listeners first, then build
 * tweens on a local float, step the host and compare what was heard as text. A listener is
 * registered with an argument count, which is the number of the caller's values plus one for the
 * tween in front of them. The host advances 0.25 s a step, which lets the timing test look between
 * two callbacks.
 */
using Zarvo._2D;
using Zarvo.Extensions.Tweening;

namespace Tumblewick.Game.Tests.Animation;

/// <summary>The graph-facing tween operations and the named events they raise.</summary>
public sealed class TweenOperationTests
{
    /// <summary>
    /// The returned list starts empty and is filled by the handler each time the event is raised,
    /// one line per event. A tween is written as a fixed word, so whole lines such as "Done tween
    /// 7" can be compared.
    /// </summary>
    static List<string> Listen(SceneObject o, string name, int arguments)
    {
        var heard = new List<string>();
        CustomEvent.Listen(o, name, arguments, a =>
        {
            var parts = new List<string> { name };
            for (int i = 0; i < a.Count; i++) parts.Add(a[i] is Tween ? "tween" : a[i]?.ToString() ?? "null");
            heard.Add(string.Join(" ", parts));
        });
        return heard;
    }

    /// <summary>
    /// Child i is expected at (i - (count - 1) / 2) * padding: four children with padding 2 give
    /// -3, -1, 1, 3, and a lone child sits on 0.
    /// </summary>
    [Theory]
    [InlineData(4, 2f, new[] { -3f, -1f, 1f, 3f })]
    [InlineData(3, 2f, new[] { -2f, 0f, 2f })]
    [InlineData(1, 2f, new[] { 0f })]
    public void Expanding_children_centres_them_in_a_row(int count, float padding, float[] xs)
    {
        using var host = new HeadlessHost(0.25f);
        var row = new SceneObject("row");
        for (int i = 0; i < count; i++) new SceneObject($"c{i}").transform.SetParent(row.transform);
        Assert.NotNull(row.transform.DoExpandChildrenHorizontal(padding, 1f));
        // Steps beyond the one-second duration, so the positions read below are final.
        host.StepSeconds(1.5f);
        for (int i = 0; i < count; i++) Assert.Equal(xs[i], row.transform.GetChild(i).localPosition.X, 4);
    }

    [Fact]
    public void Shrinking_children_stacks_them_left_and_right_the_middle_one_right_and_no_children_give_no_sequence()
    {
        using var host = new HeadlessHost(0.25f);
        var row = new SceneObject("row");
        for (int i = 0; i < 3; i++) new SceneObject($"c{i}").transform.SetParent(row.transform);
        // The first child goes to the value as given, -5, and the middle and last ones to its
        // negative, 5.
        row.transform.DoShrinkChildrenHorizontal(-5f, 0.5f);
        host.StepSeconds(1f);
        Assert.Equal([-5f, 5f, 5f], [row.transform.GetChild(0).localPosition.X, row.transform.GetChild(1).localPosition.X, row.transform.GetChild(2).localPosition.X]);
        // Without children there is nothing to animate and the result is null, so a caller must
        // check it before chaining.
        Assert.Null(new SceneObject("empty").transform.DoShrinkChildrenHorizontal(1f, 1f));
        Assert.Null(new SceneObject("empty").transform.DoExpandChildrenHorizontal(1f, 1f));
    }

    [Fact]
    public void Completion_and_step_events_carry_the_tween_and_the_callers_values_and_a_later_one_replaces_the_earlier()
    {
        using var host = new HeadlessHost(0.25f);
        var o = new SceneObject("O");
        var done = Listen(o, "Done", 2);
        var first = Listen(o, "First", 1);
        var steps = Listen(o, "TweenStepComplete", 1);
        var starts = Listen(o, "TweenStart", 1);
        float v = 0f;
        // The second CompleteEvent on the same tween takes the place of the first, which is why
        // First is never heard.
        Tweens.To(() => v, x => v = x, 1f, 1f).CompleteEvent(o, "First").CompleteEvent(o, "Done", 7);
        // Called without a name, these raise TweenStepComplete and TweenStart. Three loops of 0.25
        // s are over at 0.75 s and give three step events but a single start.
        Tweens.To(() => v, x => v = x, 1f, 0.25f).SetLoops(3).StepCompleteEvent(o).StartEvent(o);
        host.StepSeconds(1.5f);
        Assert.Equal(["Done tween 7"], done);
        Assert.Empty(first);
        Assert.Equal(3, steps.Count);
        Assert.Single(starts);
    }

    [Fact]
    public void Every_event_operation_hands_the_graph_the_tween_then_the_callers_values_in_order()
    {
        using var host = new HeadlessHost(0.25f);
        var o = new SceneObject("O");
        var heard = new List<string>();
        // Each count includes the tween, so Two, raised with two values, is listened to with 3.
        foreach (var (name, count) in new[] { ("Two", 3), ("Three", 4), ("Steps", 3), ("Seq1", 2), ("Seq2", 3), ("Seq3", 4) })
            CustomEvent.Listen(o, name, count, a =>
            {
                var parts = new List<string> { name };
                for (int i = 0; i < a.Count; i++) parts.Add(a[i] is Tween ? "tween" : a[i]?.ToString() ?? "null");
                heard.Add(string.Join(" ", parts));
            });
        float v = 0f;
        Tweens.To(() => v, x => v = x, 1f, 0.25f).CompleteEvent(o, "Two", "a", 2);
        Tweens.To(() => v, x => v = x, 1f, 0.25f).CompleteEvent(o, "Three", "a", 2, "c");
        Tweens.To(() => v, x => v = x, 1f, 0.25f).SetLoops(2).StepCompleteEvent(o, "Steps", "x", "y");
        var sequence = Tweens.NewSequence();
        sequence.InsertCallback(0f, o, "Seq1", 1).InsertCallback(0f, o, "Seq2", 1, 2).InsertCallback(0f, o, "Seq3", 1, 2, 3);
        host.StepSeconds(1f);
        // Sorting by group makes the order between separate tweens irrelevant. OrderBy is stable,
        // so the three sequence callbacks, all placed at 0 s, must still have been heard in the
        // order they were inserted. Steps appears twice because its tween has two loops.
        Assert.Equal(["Seq1 tween 1", "Seq2 tween 1 2", "Seq3 tween 1 2 3", "Two tween a 2", "Three tween a 2 c", "Steps tween x y", "Steps tween x y"],
            heard.OrderBy(h => h.StartsWith("Seq") ? 0 : h.StartsWith("Two") ? 1 : h.StartsWith("Three") ? 2 : 3).ToList());
        // Attaching an event to a null object must not throw.
        Assert.Null(Record.Exception(() => Tweens.To(() => v, x => v = x, 1f, 1f).CompleteEvent(null, "Nobody")));
    }

    [Fact]
    public void Inserted_and_appended_sequence_callbacks_raise_their_events_on_time()
    {
        using var host = new HeadlessHost(0.25f);
        var o = new SceneObject("O");
        var half = Listen(o, "Half", 1);
        var end = Listen(o, "End", 2);
        var four = Listen(o, "Four", 5);
        float v = 0f;
        var sequence = Tweens.NewSequence();
        sequence.Append(Tweens.To(() => v, x => v = x, 1f, 1f));
        // InsertCallback takes a time from the start of the sequence, while AppendCallback goes to
        // its end, 1 s here because of the tween above. The calls therefore need not follow time
        // order: Four is heard at 0.25 s, Half at 0.5 s and End at 1 s.
        sequence.InsertCallback(0.5f, o, "Half").AppendCallback(o, "End", "x").InsertCallback(0.25f, o, "Four", 1, 2, 3, 4);
        host.Step();
        Assert.Equal(["Four tween 1 2 3 4"], four);
        Assert.Empty(half);
        host.Step();
        Assert.Equal(["Half tween"], half);
        host.StepSeconds(1f);
        Assert.Equal(["End tween x"], end);
    }

    [Fact]
    public void Killing_by_a_sprite_renderer_stops_its_fade_but_not_its_untargeted_size_tweens()
    {
        using var host = new HeadlessHost(0.25f);
        var sprite = new SceneObject("s").AddComponent<SpriteRenderer>();
        var fade = sprite.DoFade(0f, 1f);
        var size = sprite.DoSize(new Vector2(3, 3), 1f);
        var height = sprite.DoHeight(2f, 1f);
        // Killing by the sprite reaches only the tween that has it as target, the fade. Code that
        // must stop a size or height tween has to keep the tween itself.
        Assert.Equal(1, sprite.DoKill());
        Assert.False(fade.isActive);
        Assert.True(size.isActive && height.isActive);
    }

    [Fact]
    public void A_fade_group_tween_writes_through_its_own_alpha_so_the_group_follows_and_settings_chain()
    {
        using var host = new HeadlessHost(0.25f);
        var groupObject = new SceneObject("g");
        var sprite = new SceneObject("s");
        sprite.transform.SetParent(groupObject.transform);
        var renderer = sprite.AddComponent<SpriteRenderer>();
        var group = groupObject.AddComponent<NestedFadeGroup>();

        var tween = group.DoFade(0f, 1f).WithOptions(0f, Ease.Linear, 1, LoopType.Restart).Relative(false);
        host.StepSeconds(0.5f);
        // The renderer sits on a child of the group, so 0.5 halfway through a linear fade shows
        // that the group passed its alpha on.
        Assert.Equal(0.5f, renderer.color.a, 3);
        Assert.Same(group, tween.target);
        tween.DoPause();
        host.StepSeconds(0.5f);
        Assert.Equal(0.5f, renderer.color.a, 3);
        // Killing with true completes the tween first, so the alpha jumps from the paused 0.5 to
        // the end value 0.
        tween.DoKill(true);
        Assert.Equal(0f, renderer.color.a, 3);
    }
}
