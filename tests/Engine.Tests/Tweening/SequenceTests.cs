/*
 * Tests sequences, which place tweens, callbacks and pauses on one shared timeline. Each test
 * builds a sequence around a `Box` value, steps a `HeadlessHost` by whole frames and compares the
 * value, or a list of recorded calls, with what the timeline predicts. `Linear` makes the child
 * tweens, so that expected values follow from elapsed time by simple proportion. Looping, yoyo,
 * killing, completing, nesting and refused changes are covered.
 */
using static System.FormattableString;

namespace Tumblewick.Engine.Tests.Tweening;

/// <summary>Sequences on a fixed clock of 0.1 s frames.</summary>
public sealed class SequenceTests
{
    /// <summary>
    /// A class, so that the getter and setter closures and the test all see the same field.
    /// </summary>
    sealed class Box { public float v; }

    static Tweener<float> Linear(Box box, float end, float duration) => Tweens.To(() => box.v, x => box.v = x, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Appends_joins_inserts_and_callbacks_run_at_their_times_in_order()
    {
        using var host = new HeadlessHost(0.1f);
        var a = new Box();
        var b = new Box();
        var seen = new List<string>();
        // Records the frame's time to one decimal; `Invariant` keeps the decimal point the same
        // under every culture.
        void Mark(string what) => seen.Add(Invariant($"{what}@{MathF.Round(Time.time, 1)}"));

        var s = Tweens.NewSequence();
        // Resulting timeline: `a` to 1 over 0 to 1 s with `b` alongside until 0.5, `a` to 3 over 1
        // to 2 s, `b` back to 0 over 2.5 to 3 s. The insert past the end stretches the duration to
        // 3, and the prepended callback takes no time, so nothing shifts.
        s.Append(Linear(a, 1f, 1f).OnComplete(() => Mark("a1")))
         .Join(Linear(b, 1f, 0.5f).OnComplete(() => Mark("b")))
         .Append(Linear(a, 3f, 1f).OnStart(() => seen.Add(Invariant($"a2 from {a.v}"))))
         .InsertCallback(0.5f, () => Mark("half"))
         .Insert(2.5f, Linear(b, 0f, 0.5f))
         .PrependCallback(() => Mark("first"))
         .AppendCallback(() => Mark("end"))
         .OnComplete(() => Mark("done"));

        Assert.Equal(3f, s.duration);
        host.StepFrames(10);
        Assert.Equal(1f, a.v, 3);
        Assert.Equal(1f, b.v, 3);
        host.StepFrames(5);
        // At 1.5 s the second tween is halfway from 1 to 3.
        Assert.Equal(2f, a.v, 3);
        host.StepFrames(20);

        Assert.Equal(3f, a.v);
        Assert.Equal(0f, b.v);
        // At equal times the child's completion comes before the inserted callback, and the last
        // callback before the sequence's own completion. "a2 from 1" shows that the second tween
        // starts from where the first left `a`. The first frame already reads 0.1.
        Assert.Equal(["first@0.1", "b@0.5", "half@0.5", "a1@1", "a2 from 1", "end@3", "done@3"], seen);
        Assert.False(s.isActive);
    }

    [Fact]
    public void A_looping_sequence_replays_its_children_and_callbacks_every_loop()
    {
        using var host = new HeadlessHost(0.1f);
        var box = new Box();
        var calls = new List<int>();
        int steps = 0, completes = 0;
        // Assigned here so that the callbacks can capture it; they run only once the host steps,
        // when the real sequence is in place.
        Sequence s = null!;
        s = Tweens.NewSequence()
            .Append(Linear(box, 1f, 0.5f))
            .InsertCallback(0f, () => calls.Add(s!.completedLoops))
            .InsertCallback(0.3f, () => calls.Add(10 + s!.completedLoops));
        s.SetLoops(3).OnStepComplete(() => steps++).OnComplete(() => completes++);

        // 0.7 s is 0.2 s into the second loop of 0.5 s, hence 0.4.
        host.StepFrames(7);
        Assert.Equal(0.4f, box.v, 3); // second loop, from the start again

        host.StepFrames(10);
        // The callback at 0.3 adds 10 to tell itself apart. The one at 0 already sees the new
        // loop's count.
        Assert.Equal([0, 10, 1, 11, 2, 12], calls);
        Assert.Equal(3, steps);
        Assert.Equal(1, completes);
        Assert.Equal(1f, box.v);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_children_back_to_their_start()
    {
        using var host = new HeadlessHost(0.1f);
        var box = new Box { v = 2f };
        Tweens.NewSequence().Append(Linear(box, 4f, 0.5f)).Append(Linear(box, 6f, 0.5f)).SetLoops(2, LoopType.Yoyo);

        // 1.3 s is 0.3 s into the way back, the same as 0.7 s forward: 4 + 2 * 0.2 / 0.5 = 4.8.
        host.StepFrames(13);
        Assert.Equal(4.8f, box.v, 3);
        host.StepFrames(10);
        Assert.Equal(2f, box.v, 3);
    }

    [Fact]
    public void Killing_a_sequence_without_completing_skips_its_callbacks_and_stops_its_children()
    {
        using var host = new HeadlessHost(0.1f);
        var box = new Box();
        int callbacks = 0;
        var child = Linear(box, 1f, 1f);
        // Both callbacks raise one counter, so a stray call from either would show.
        var s = Tweens.NewSequence().Append(child).InsertCallback(0.8f, () => callbacks++).OnComplete(() => callbacks++);
        host.StepFrames(3);

        s.Kill();
        host.StepFrames(10);

        Assert.Equal(0, callbacks);
        Assert.Equal(0.3f, box.v, 3);
        Assert.False(child.isActive);
    }

    [Fact]
    public void Completing_a_sequence_jumps_to_its_end_and_fires_what_it_passes()
    {
        using var host = new HeadlessHost(0.1f);
        var box = new Box();
        int callbacks = 0;
        var s = Tweens.NewSequence().Append(Linear(box, 1f, 1f)).InsertCallback(0.8f, () => callbacks++).OnComplete(() => callbacks += 10);

        // No frame has run yet, so completing must itself play the child to its end, pass the
        // callback at 0.8 and report completion. The weights 1 and 10 make 11 only if each ran
        // once.
        s.Kill(complete: true);

        Assert.Equal(1f, box.v);
        Assert.Equal(11, callbacks);
    }

    [Fact]
    public void A_delayed_call_waits_in_scaled_time_and_an_empty_sequence_completes_at_once()
    {
        using var host = new HeadlessHost(0.1f);
        int called = 0, emptyDone = 0;
        Tweens.DelayedCall(0.5f, () => called++);
        Tweens.NewSequence().OnComplete(() => emptyDone++);
        // With the clock stopped the delayed call cannot advance, while an empty sequence has no
        // time to wait for.
        Time.timeScale = 0f;
        host.StepFrames(10);
        Assert.Equal(0, called);
        Assert.Equal(1, emptyDone);

        Time.timeScale = 1f;
        host.StepFrames(5);
        Assert.Equal(1, called);
        host.StepFrames(5);
        Assert.Equal(1, called);
    }

    [Fact]
    public void Nested_sequences_prepends_and_intervals_shift_the_timeline()
    {
        using var host = new HeadlessHost(0.1f);
        var box = new Box();
        var seen = new List<string>();
        var inner = Tweens.NewSequence().AppendInterval(0.25f).AppendCallback(() => seen.Add(Invariant($"inner@{MathF.Round(Time.time, 1)}")));
        // The 0.5 s tween is pushed back to 0.3, `inner` follows at 0.8, and the prepended
        // sequence has no length: 0.3 + 0.5 + 0.25 = 1.05.
        var outer = Tweens.NewSequence()
            .Append(Linear(box, 1f, 0.5f))
            .PrependInterval(0.3f)
            .Append(inner)
            .Prepend(Tweens.NewSequence().AppendCallback(() => seen.Add(Invariant($"pre@{MathF.Round(Time.time, 1)}"))));

        Assert.Equal(1.05f, outer.duration, 4);
        host.StepFrames(6);
        Assert.Equal(0.6f, box.v, 3);
        // Frame 11, at 1.1 s, is the first to reach the inner callback at 1.05.
        host.StepFrames(5);
        Assert.Equal(["pre@0.1", "inner@1.1"], seen);
    }

    [Fact]
    public void Tweens_in_a_sequence_refuse_control_of_their_own_and_a_sequence_refuses_late_items()
    {
        using var host = new HeadlessHost(0.1f);
        var lines = new List<LogLine>();
        EngineLog.LineLogged += lines.Add;
        var box = new Box();
        var child = Linear(box, 1f, 1f);
        var s = Tweens.NewSequence().Append(child);
        host.Step();

        // Each of the next three calls is refused with one warning. The child runs on to 0.4 after
        // four frames, and the duration stays 1.
        child.Pause();
        child.SetLoops(-1);
        s.Append(Linear(new Box(), 1f, 1f));
        host.StepFrames(3);

        Assert.Equal(0.4f, box.v, 3);
        Assert.Equal(1f, s.duration);
        Assert.Equal(3, lines.Count(l => l.Level == LogLevel.Warning));
    }
}
