/*
 * Checks value tweens by stepping a headless host a known number of frames and comparing the
 * fields the tweens write with values worked out by hand. Each test makes its host first; settings
 * chained onto a new tween are in place before the next step, since the clock moves only when the
 * host is stepped. With `Linear` and a field starting at 0, the value inside a first loop is end ×
 * elapsed ÷ duration, so a timing error shows up as a wrong number. Time scale, tween capacity and
 * the log are reached through static members, not through the host.
 */
using System.Numerics;

namespace Tumblewick.Engine.Tests.Tweening;

/// <summary>Value tweens over a fixed clock of 0.1 s frames: timing, loops, settings and callbacks.</summary>
public sealed class TweenTimelineTests
{
    /// <summary>
    /// Must stay a class: `Linear` takes it as a parameter, so a struct would be copied and the
    /// test would not see what the tween writes.
    /// </summary>
    sealed class Box { public float v; }

    static Tweener<float> Linear(Box box, float end, float duration) => Tweens.To(() => box.v, x => box.v = x, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void A_tween_plays_on_creation_on_scaled_time_and_is_removed_when_complete()
    {
        using var host = new HeadlessHost(0.1f);
        var box = new Box();
        var t = Linear(box, 10f, 1f);

        host.StepFrames(3);
        Assert.Equal(3f, box.v, 4);
        Assert.True(t.isPlaying);

        // At half scale a frame counts for 0.05 s, so two frames add 1, not 2.
        Time.timeScale = 0.5f;
        host.StepFrames(2);
        Assert.Equal(4f, box.v, 4);

        Time.timeScale = 1f;
        // Six frames cover the 0.6 s left. The comparison below has no tolerance: the tween must
        // land on its end value itself, not on a rounded sum of frames.
        host.StepFrames(6);
        Assert.Equal(10f, box.v);
        Assert.True(t.isComplete);
        Assert.False(t.isActive);
        Assert.Equal(0, Tweens.PlayingCount());
    }

    /// <summary>
    /// At 12 frames the second loop is 0.2 s old: Restart gives 2, Yoyo runs back to 8, Incremental
    /// adds to the first loop's 10 and gives 12. An even Yoyo count ends at the start value, an odd
    /// one at the end value. With -1 the loops never run out: 1234 frames are 123 loops plus 0.4 s,
    /// and the 124th Yoyo loop runs backwards, hence 6.
    /// </summary>
    public static TheoryData<LoopType, int, int, float> LoopCases => new()
    {
        // loop type, loops, frames of 0.1 s, value (0 → 10 over 1 s, linear)
        { LoopType.Restart, 3, 12, 2f },
        { LoopType.Restart, 3, 30, 10f },
        { LoopType.Yoyo, 3, 12, 8f },
        { LoopType.Yoyo, 3, 22, 2f },
        { LoopType.Yoyo, 2, 20, 0f },
        { LoopType.Yoyo, 3, 40, 10f },
        { LoopType.Incremental, 3, 12, 12f },
        { LoopType.Incremental, 3, 30, 30f },
        { LoopType.Restart, -1, 1234, 4f },
        { LoopType.Yoyo, -1, 1234, 6f },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Loops_restart_go_back_and_forth_or_add_up(LoopType type, int loops, int frames, float expected)
    {
        using var host = new HeadlessHost(0.1f);
        var box = new Box();
        Linear(box, 10f, 1f).SetLoops(loops, type);

        host.StepFrames(frames);

        Assert.Equal(expected, box.v, 3);
    }

    [Fact]
    public void Step_complete_fires_at_every_loop_with_the_count_so_far_then_complete_once()
    {
        using var host = new HeadlessHost(0.1f);
        var box = new Box();
        var counts = new List<int>();
        int completes = 0;
        // Declared before the chain so that the step callback can capture it; the callback runs
        // only during `StepFrames`, when the variable is already assigned.
        Tweener<float> t = null!;
        t = Linear(box, 1f, 0.5f).SetLoops(4, LoopType.Yoyo)
            .OnStepComplete(() => counts.Add(t.completedLoops))
            .OnComplete(() => completes++);

        // Four loops of 0.5 s take 20 frames; the five extra ones show that nothing fires again
        // after completion.
        host.StepFrames(25);

        Assert.Equal([1, 2, 3, 4], counts);
        Assert.Equal(1, completes);
        Assert.Equal(0f, box.v);
    }

    [Fact]
    public void Callbacks_come_in_order_and_the_start_waits_for_the_delay()
    {
        using var host = new HeadlessHost(0.1f);
        var box = new Box { v = 5f };
        var seen = new List<string>();
        Linear(box, 10f, 0.5f).SetDelay(0.3f).SetLoops(2)
            .OnPlay(() => seen.Add("play"))
            .OnStart(() => seen.Add($"start {box.v}"))
            .OnStepComplete(() => seen.Add("step"))
            .OnComplete(() => seen.Add("complete"))
            .OnKill(() => seen.Add("kill"));

        // 0.2 s is still inside the 0.3 s delay: play has been reported, but start has not and the
        // box is untouched.
        host.StepFrames(2);
        Assert.Equal(["play"], seen);
        Assert.Equal(5f, box.v);

        // Delay and two loops need 1.3 s, well within these 22 frames. "start 5" proves that the
        // start callback runs before the first write, and the last loop reports its step before
        // complete and kill.
        host.StepFrames(20);
        Assert.Equal(["play", "start 5", "step", "step", "complete", "kill"], seen);
    }

    [Fact]
    public void A_later_callback_of_a_kind_replaces_the_earlier_one()
    {
        using var host = new HeadlessHost(0.1f);
        var seen = new List<string>();
        var box = new Box();
        Linear(box, 1f, 0.2f).OnComplete(() => seen.Add("first")).OnComplete(() => seen.Add("second"));

        host.StepFrames(3);

        Assert.Equal(["second"], seen);
    }

    [Fact]
    public void Every_call_on_a_killed_tween_does_nothing()
    {
        using var host = new HeadlessHost(0.1f);
        var box = new Box();
        int calls = 0;
        var t = Linear(box, 10f, 1f);
        host.StepFrames(2);
        // A plain kill leaves the value where it stood, at 2 after two frames, and does not
        // complete the tween.
        t.Kill();
        Assert.False(t.isActive);

        // These callbacks are attached after the kill, so even the `Kill(true)` below must neither
        // call them nor jump to 10.
        t.OnComplete(() => calls++).OnKill(() => calls++).SetLoops(3).SetEase(Ease.InQuad).SetDelay(1f);
        t.Play();
        t.Restart();
        t.Rewind();
        t.Goto(0.9f);
        t.Complete();
        t.Kill(true);
        // Long enough for the whole 1 s tween, so a revived one would move the box away from 2.
        host.StepFrames(20);

        Assert.Equal(0, calls);
        Assert.Equal(2f, box.v, 4);
    }

    [Fact]
    public void Relative_from_and_speed_based_tweens_resolve_their_values_when_they_start()
    {
        using var host = new HeadlessHost(0.1f);
        var a = new Box { v = 2f };
        var b = new Box { v = 1f };
        var c = new Box();
        // The 3 is an offset here: the box holds 4 when the delay ends, so the tween runs from 4
        // to 7.
        var relative = Linear(a, 3f, 1f).SetRelative().SetDelay(0.5f);
        a.v = 4f; // read when the delay is over, not when made
        // `From` swaps the ends: 10 becomes the start and the current 1 the goal, which gives 5.5
        // halfway.
        var from = Linear(b, 10f, 1f).From();
        // The duration argument is read as a speed, so 10 units take 2 s, and 0.5 s covers 2.5.
        Linear(c, 10f, 5f).SetSpeedBased(); // 5 units a second

        Assert.Equal(10f, b.v); // a "from" tween shows its start at once
        host.StepFrames(5);
        Assert.Equal(5.5f, b.v, 3);
        Assert.Equal(2.5f, c.v, 3);
        host.StepFrames(15);

        Assert.Equal(7f, a.v, 3);
        // Once started, `endValue` holds the resolved 7, not the offset 3 passed in.
        Assert.Equal(7f, relative.endValue, 3);
        Assert.Equal(1f, b.v, 3);
        Assert.True(from.isComplete);
        Assert.Equal(10f, c.v, 3);
    }

    [Fact]
    public void Unscaled_tweens_run_while_the_time_scale_is_zero_and_scaled_ones_hold()
    {
        using var host = new HeadlessHost(0.1f);
        var scaled = new Box();
        var unscaled = new Box();
        var inFixed = new Box();
        Linear(scaled, 1f, 1f);
        Linear(unscaled, 1f, 1f).SetUpdate(true);
        Linear(inFixed, 1f, 1f).SetUpdate(TweenUpdate.Fixed);
        Time.timeScale = 0f;

        host.StepFrames(5);

        Assert.Equal(0f, scaled.v);
        Assert.Equal(0.5f, unscaled.v, 3);
        Assert.Equal(0f, inFixed.v);

        Time.timeScale = 1f;
        // The scaled tweens begin from 0 here, so the five held frames must not be caught up: two
        // frames give 0.2, not 0.7.
        host.StepFrames(2);
        Assert.Equal(0.2f, scaled.v, 3);
        Assert.Equal(0.2f, inFixed.v, 3); // ten fixed steps of 0.02 s
    }

    [Fact]
    public void Pause_play_goto_rewind_restart_and_complete_move_the_tween_where_they_say()
    {
        using var host = new HeadlessHost(0.1f);
        var box = new Box();
        var seen = new List<string>();
        // Without auto-kill the tween outlives its completion, which the last `isActive` check
        // relies on.
        var t = Linear(box, 10f, 1f).SetAutoKill(false)
            .OnPlay(() => seen.Add("play")).OnPause(() => seen.Add("pause"))
            .OnRewind(() => seen.Add("rewind")).OnComplete(() => seen.Add("complete"));
        host.StepFrames(3);

        t.Pause();
        host.StepFrames(3);
        Assert.Equal(3f, box.v, 3);
        Assert.False(t.isPlaying);

        t.Play();
        host.StepFrames(1);
        Assert.Equal(4f, box.v, 3);

        // `Goto` writes the value at once, without a frame, and leaves the tween paused.
        t.Goto(0.8f);
        Assert.Equal(8f, box.v, 3);
        Assert.False(t.isPlaying);

        t.Rewind();
        Assert.Equal(0f, box.v);
        t.Restart();
        host.StepFrames(2);
        Assert.Equal(2f, box.v, 3);

        t.Complete();
        Assert.Equal(10f, box.v);
        Assert.True(t.isComplete && t.isActive); // auto-kill is off

        // `Goto` adds no entry although it stops the tween, and `Restart` adds only a play, since
        // the tween is already rewound. The first play comes from the opening frames.
        Assert.Equal(["play", "pause", "play", "rewind", "play", "complete"], seen);
    }

    [Fact]
    public void Elapsed_duration_and_queries_report_the_timeline()
    {
        using var host = new HeadlessHost(0.1f);
        var box = new Box();
        var t = Linear(box, 1f, 0.5f).SetLoops(3).SetDelay(0.2f);

        // One second less the 0.2 s delay leaves 0.8 s: one full loop of 0.5 s and 0.3 s of the
        // next. `totalDuration` counts loops only, not the delay.
        host.StepFrames(10);

        Assert.Equal(0.5f, t.duration);
        Assert.Equal(1.5f, t.totalDuration);
        Assert.Equal(0.2f, t.elapsedDelay, 4);
        Assert.Equal(0.8f, t.totalElapsed, 4);
        Assert.Equal(0.3f, t.elapsed, 4);
        Assert.Equal(1, t.completedLoops);
        Assert.Equal(float.PositiveInfinity, Linear(box, 1f, 1f).SetLoops(-1).totalDuration);
    }

    [Fact]
    public void An_authored_curve_or_function_eases_over_the_whole_loop()
    {
        using var host = new HeadlessHost(0.1f);
        var byCurve = new Box();
        var byFunction = new Box();
        // Keys authored from 0 to 2 s: up, then back down.
        var upAndBack = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f), new Keyframe(2f, 0f, 0f, 0f));
        // The curve's own 2 s span is stretched over the 1 s loop, so 0.5 s reads the key at 1
        // (value 10) and the end reads the last key (value 0). Unstretched, the tween would finish
        // at the peak instead.
        Tweens.To(() => byCurve.v, x => byCurve.v = x, 10f, 1f).SetEase(upAndBack);
        Tweens.To(() => byFunction.v, x => byFunction.v = x, 10f, 1f).SetEase(t => t * t);

        host.StepFrames(5);
        Assert.Equal(10f, byCurve.v, 3);
        Assert.Equal(2.5f, byFunction.v, 3);
        host.StepFrames(5);
        Assert.Equal(0f, byCurve.v, 3);
        Assert.Equal(10f, byFunction.v, 3);
    }

    [Fact]
    public void A_zero_length_tween_completes_at_its_first_step()
    {
        using var host = new HeadlessHost(0.1f);
        var box = new Box();
        int completes = 0;
        // With a duration of 0, progress cannot come from elapsed ÷ duration; one step must still
        // write the end value and report completion.
        Linear(box, 3f, 0f).OnComplete(() => completes++);

        host.Step();

        Assert.Equal(3f, box.v);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Value_kinds_blend_and_snap()
    {
        using var host = new HeadlessHost(0.1f);
        int i = 0;
        var color = Color.black;
        var q = Quaternion.Identity;
        var text = "";
        var v2 = Vector2.Zero;
        Tweens.To(() => i, x => i = x, 10, 1f).SetEase(Ease.Linear);
        Tweens.To(() => color, c => color = c, Color.white, 1f).SetEase(Ease.Linear);
        Tweens.To(() => q, r => q = r, Euler.ToQuaternion(0, 0, 90), 1f).SetEase(Ease.Linear);
        Tweens.To(() => text, s => text = s, "hello", 1f).SetEase(Ease.Linear);
        Tweens.To(() => v2, v => v2 = v, new Vector2(3.4f, 0f), 1f).SetEase(Ease.Linear).SetSnapping();

        // All are at 0.6 of the way: 60% of 90° is 54°, three of the five letters are shown, and
        // 3.4 × 0.6 = 2.04 snaps to 2.
        host.StepFrames(6);

        Assert.Equal(6, i);
        Assert.Equal(0.6f, color.g, 3);
        Assert.Equal(54f, Euler.FromQuaternion(q).Z, 2);
        Assert.Equal("hel", text);
        Assert.Equal(new Vector2(2f, 0f), v2);
    }

    [Fact]
    public void A_tween_whose_setter_throws_is_stopped_with_one_log_line()
    {
        using var host = new HeadlessHost(0.1f);
        var lines = new List<LogLine>();
        EngineLog.LineLogged += lines.Add;
        float v = 0f;
        // The setter throws at its first write. Five frames with a single error line show that the
        // tween is dropped then, not retried each frame.
        var t = Tweens.To(() => v, _ => throw new InvalidOperationException("gone"), 1f, 1f);

        host.StepFrames(5);

        Assert.False(t.isActive);
        Assert.Single(lines, l => l.Level >= LogLevel.Error && l.Message.Contains("gone"));
    }

    [Fact]
    public void Going_past_the_capacity_is_logged_and_every_tween_still_runs()
    {
        using var host = new HeadlessHost(0.1f);
        var lines = new List<LogLine>();
        EngineLog.LineLogged += lines.Add;
        // Room for two tweens, so the third exceeds it. The limit must grow to at least 3, with
        // one warning and no tween lost.
        Tweens.SetCapacity(2, 1);
        var boxes = new[] { new Box(), new Box(), new Box() };
        foreach (var b in boxes) Linear(b, 1f, 0.1f);

        host.Step();

        Assert.All(boxes, b => Assert.Equal(1f, b.v));
        Assert.Single(lines, l => l.Level == LogLevel.Warning && l.Message.Contains("capacity"));
        Assert.True(Tweens.manager.tweenCapacityLimit >= 3);
    }

    [Fact]
    public void Recycled_tweens_are_reused_and_make_no_garbage_while_running()
    {
        using var host = new HeadlessHost(0.1f);
        var box = new Box();
        // Finishing hands a recyclable tween back for reuse, so the next one made is the same
        // object. A handle kept from before would then control the new tween.
        var first = Linear(box, 1f, 0.1f).SetRecyclable();
        host.Step();
        var second = Linear(box, 2f, 0.1f);
        Assert.Same(first, second);

        var many = new Box[200];
        for (int i = 0; i < many.Length; i++)
        {
            // A local per pass gives each pair of lambdas its own box; capturing `many[i]` would
            // share one changing index.
            var b = many[i] = new Box();
            // Endless and 100 s long, so no tween ends or turns a loop while allocations are
            // measured.
            Tweens.To(() => b.v, x => b.v = x, 1f, 100f).SetLoops(-1, LoopType.Yoyo);
        }
        // Warm-up: what is allocated when the tweens start must fall before the first reading.
        host.StepFrames(3);
        // Counts this thread only, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(20);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
