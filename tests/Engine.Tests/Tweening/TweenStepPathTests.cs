/*
 * Compares two ways of running the same tween, frame by frame. `Pair` holds a packed tween and its
 * twin on its own step, and the first theory applies one named change to both from `Change` while
 * they run. The second theory takes its cases from `Shortcuts` and `Timings` and sets each engine
 * shortcut against a tween with hand-written closures. Two more tests cover a setter that throws
 * and the memory used by pooled tweens. The comparisons are exact, so even a different order of
 * float operations in one path can fail them.
 */
using System.Numerics;

namespace Tumblewick.Engine.Tests.Tweening;

/// <summary>
/// A plain float tween is stepped by the manager from packed numbers once it runs; one with an update callback
/// keeps to its own step. Driven through the same changes, the two must show the very same values and times on
/// every frame, whatever is changed while they run. The engine's shortcuts write their target through a shared
/// access instead of closures of their own; they too must show what a general tween of the same value shows.
/// </summary>
public sealed class TweenStepPathTests
{
    sealed class Box { public float v; }

    /// <summary>
    /// Two tweens from one recipe, each writing a box of its own, so that neither can cover up the
    /// other's mistake.
    /// </summary>
    sealed class Pair
    {
        public readonly Box packedBox = new(), ownBox = new();
        public readonly Tweener<float> packed, own;

        public Pair(Func<Box, Tweener<float>> make)
        {
            packed = make(packedBox);
            // The empty callback is what keeps this twin off the packed path; without it the pair
            // would compare that path with itself.
            own = make(ownBox).OnUpdate(static () => { });
        }

        public void Both(Action<Tweener<float>> change) { change(packed); change(own); }

        /// <summary>
        /// Uses `==` on floats with no tolerance, as the paths must agree exactly rather than
        /// nearly. The messages carry the frame, since the first one to differ points to the cause.
        /// </summary>
        public void AssertSame(int frame)
        {
            Assert.True(packedBox.v == ownBox.v, $"frame {frame}: value {packedBox.v} against {ownBox.v}");
            Assert.True(packed.elapsed == own.elapsed, $"frame {frame}: elapsed {packed.elapsed} against {own.elapsed}");
            Assert.True(packed.totalElapsed == own.totalElapsed, $"frame {frame}: total {packed.totalElapsed} against {own.totalElapsed}");
            Assert.Equal(own.completedLoops, packed.completedLoops);
            Assert.Equal(own.isActive, packed.isActive);
            Assert.Equal(own.isPlaying, packed.isPlaying);
            Assert.Equal(own.isComplete, packed.isComplete);
        }
    }

    /// <summary>
    /// Never ends by itself, so later changes always meet a running tween.
    /// </summary>
    static Tweener<float> Yoyo(Box b) => Tweens.To(() => b.v, v => b.v = v, 10f, 0.7f).SetLoops(-1, LoopType.Yoyo);
    /// <summary>
    /// Four loops of 0.45 s end at 1.8 s, around frame 108, so the run also covers an ending and
    /// the frames after it. Each loop goes on from the last one's end: 3, 6, 9, 12.
    /// </summary>
    static Tweener<float> Incremental(Box b) => Tweens.To(() => b.v, v => b.v = v, 3f, 0.45f).SetEase(Ease.InOutCubic).SetLoops(4, LoopType.Incremental);
    /// <summary>
    /// The delay ends around frame 15, well before the change at frame 40.
    /// </summary>
    static Tweener<float> Delayed(Box b) => Tweens.To(() => b.v, v => b.v = v, -5f, 1.3f).SetDelay(0.25f).SetEase(Ease.Linear);

    // Each case: how the tweens are made, and the changes made to both at given frames.
    public static TheoryData<string> Cases => new()
    {
        "nothing", "ease", "ease overshoot", "time scale", "stopped clock", "pause and play", "goto", "loops",
        "restart", "rewind", "complete", "kill", "world time scale", "unscaled", "read elapsed", "target destroyed",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_packed_tween_and_one_on_its_own_step_show_the_same_on_every_frame(string change)
    {
        using var host = new HeadlessHost(1f / 60f);
        var pairs = new[] { new Pair(Yoyo), new Pair(Incremental), new Pair(Delayed) };
        SceneObject? owner = null;
        if (change == "target destroyed")
        {
            // All six tweens share this one owner, so a single destroy must stop them together.
            owner = new SceneObject("owner");
            foreach (var p in pairs) p.Both(t => t.SetTarget(owner));
        }
        for (int frame = 1; frame <= 150; frame++)
        {
            // The change comes before the frame's step, so frame 40 is the first to show it. By
            // then 39 frames, or 0.65 s, have run: the yoyo is near its first turn, the
            // incremental tween is in its second loop, and the delayed one is moving.
            if (frame == 40)
                foreach (var p in pairs)
                    Change(p, change, host);
            // Frame 70 undoes the changes that hold the tweens back, after 30 frames, to check
            // that they pick up again alike.
            if (frame == 70 && change == "pause and play") foreach (var p in pairs) p.Both(t => t.Play());
            if (frame == 70 && change == "stopped clock") foreach (var p in pairs) p.Both(t => t.timeScale = 1f);
            if (frame == 70 && change == "world time scale") Time.timeScale = 1f;
            // Reads the times before the step as well as after it, so that asking a packed tween
            // for its state is shown not to disturb it.
            if (change == "read elapsed") foreach (var p in pairs) { _ = p.packed.elapsed; _ = p.own.elapsed; }
            host.Step();
            foreach (var p in pairs) p.AssertSame(frame);
        }
        // The "unscaled" case leaves the static time scale at 0.5 to the end; putting it back
        // keeps the slowed clock from outlasting the test.
        Time.timeScale = 1f;
    }

    /// <summary>
    /// Called once for each pair. "nothing" and "read elapsed" match no case on purpose of their
    /// names: the first is the plain run, the second acts in the frame loop.
    /// </summary>
    static void Change(Pair p, string change, HeadlessHost host)
    {
        switch (change)
        {
            case "ease": p.Both(t => t.SetEase(Ease.OutBounce)); break;
            case "ease overshoot": p.Both(t => t.SetEase(Ease.OutBack, 2.5f)); break;
            case "time scale": p.Both(t => t.timeScale = 1.7f); break;
            case "stopped clock": p.Both(t => t.timeScale = 0f); break;
            case "pause and play": p.Both(t => t.Pause()); break;
            case "goto": p.Both(t => t.Goto(0.33f, andPlay: true)); break;
            case "loops": p.Both(t => t.SetLoops(3, LoopType.Restart)); break;
            case "restart": p.Both(t => t.Restart()); break;
            case "rewind": p.Both(t => t.Rewind()); break;
            case "complete": p.Both(t => t.Complete()); break;
            case "kill": p.Both(t => t.Kill()); break;
            case "world time scale": Time.timeScale = 0.3f; break;
            // The world slows to half while the tweens are switched to unscaled time, so both must
            // take up the new clock in the same frame.
            case "unscaled": Time.timeScale = 0.5f; p.Both(t => t.SetUpdate(true)); break;
            // The pairs share one owner, so the first call destroys it and the check keeps the
            // later calls from destroying it again.
            case "target destroyed": if (p.packed.target is SceneObject o && !o.isDestroyed) EngineObject.Destroy(o); break;
        }
    }

    [Fact]
    public void A_setter_that_throws_while_packed_stops_its_tween_with_one_log_line()
    {
        using var host = new HeadlessHost(1f / 60f);
        var lines = new List<LogLine>();
        EngineLog.LineLogged += lines.Add;
        int calls = 0;
        float other = 0f;
        // The getter returns a constant and the setter only counts, throwing on its 20th call.
        // That falls well within the 30 frames stepped, so a count that stays at 20 shows the
        // setter was not called again.
        var t = Tweens.To(() => 0f, _ => { if (++calls == 20) throw new InvalidOperationException("gone"); }, 1f, 2f);
        var next = Tweens.To(() => other, v => other = v, 1f, 2f).SetEase(Ease.Linear);

        host.StepFrames(30);

        Assert.False(t.isActive);
        Assert.Equal(20, calls);
        // Exactly one error line, so the failure is not reported anew on each frame.
        Assert.Single(lines, l => l.Level >= LogLevel.Error && l.Message.Contains("gone"));
        // The tween made after the failing one must lose no time: 30 frames are 0.5 s of 2 s,
        // which is 0.25.
        Assert.Equal(30f / 60f / 2f, other, 4);
        Assert.True(next.isPlaying);
    }

    // ---- shortcuts against the general path ----

    // Each shortcut: a fresh target, the shortcut's tween of it, a general tween of the same value (the caller's
    // getter and setter, kept to its own step by an update callback) and a read of the value.
    sealed record Shortcut(Func<object> make, Func<object, Tween> shortcut, Func<object, Tween> general, Func<object, float[]> read);

    /// <summary>
    /// The position's components all differ, and none is 0, so a shortcut that writes the wrong
    /// axis or resets another one shows up.
    /// </summary>
    static Transform Placed()
    {
        var t = new SceneObject("moved").transform;
        t.position = new Vector3(1.5f, -2f, 0.25f);
        t.localScale = new Vector3(0.75f, 1.25f, 1f);
        return t;
    }

    /// <summary>
    /// Flattens the whole value, untouched components included, so one loop can compare every kind
    /// of target.
    /// </summary>
    static float[] Of(Vector3 v) => [v.X, v.Y, v.Z];
    static float[] Of(Color c) => [c.r, c.g, c.b, c.a];

    /// <summary>
    /// The keys double as test case names, so the theory passes plain strings and looks the
    /// delegates up. Where a shortcut drives one component, the general setter reads the whole
    /// value, replaces that component and writes it back, leaving the others to whatever else
    /// changes them. In "move x" the Y of -2 and Z of 0.25 are therefore compared too. Both sides
    /// of an entry must keep the same end value and duration, or the comparison loses its meaning.
    /// </summary>
    static readonly Dictionary<string, Shortcut> Shortcuts = new()
    {
        ["move x"] = new(Placed, o => ((Transform)o).TweenMoveX(6f, 0.7f),
            o => { var t = (Transform)o; return Tweens.To(() => t.position.X, x => { var p = t.position; p.X = x; t.position = p; }, 6f, 0.7f); },
            o => Of(((Transform)o).position)),
        ["local move y"] = new(Placed, o => ((Transform)o).TweenLocalMoveY(-3f, 0.45f),
            o => { var t = (Transform)o; return Tweens.To(() => t.localPosition.Y, y => { var p = t.localPosition; p.Y = y; t.localPosition = p; }, -3f, 0.45f); },
            o => Of(((Transform)o).localPosition)),
        ["scale x"] = new(Placed, o => ((Transform)o).TweenScaleX(2f, 1.1f),
            o => { var t = (Transform)o; return Tweens.To(() => t.localScale.X, x => { var s = t.localScale; s.X = x; t.localScale = s; }, 2f, 1.1f); },
            o => Of(((Transform)o).localScale)),
        ["move"] = new(Placed, o => ((Transform)o).TweenMove(new Vector3(4f, 5f, -1f), 0.6f),
            o => { var t = (Transform)o; return Tweens.To(() => t.position, v => t.position = v, new Vector3(4f, 5f, -1f), 0.6f); },
            o => Of(((Transform)o).position)),
        ["sprite fade"] = new(() => { var r = new SceneObject("sprite").AddComponent<SpriteRenderer>(); r.color = new Color(0.2f, 0.4f, 0.6f, 1f); return r; },
            o => ((SpriteRenderer)o).TweenFade(0.1f, 0.8f),
            o => { var r = (SpriteRenderer)o; return Tweens.ToAlpha(() => r.color, c => r.color = c, 0.1f, 0.8f); },
            o => Of(((SpriteRenderer)o).color)),
        ["group fade"] = new(() => new SceneObject("group").AddComponent<CanvasGroup>(), o => ((CanvasGroup)o).TweenFade(0.3f, 0.5f),
            o => { var g = (CanvasGroup)o; return Tweens.To(() => g.alpha, a => g.alpha = a, 0.3f, 0.5f); },
            o => [((CanvasGroup)o).alpha]),
        ["anchor x"] = new(() => new SceneObject("rect").AddComponent<RectTransform>(), o => ((RectTransform)o).TweenAnchorPosX(120f, 0.9f),
            o => { var r = (RectTransform)o; return Tweens.To(() => r.anchoredPosition.X, x => { var p = r.anchoredPosition; p.X = x; r.anchoredPosition = p; }, 120f, 0.9f); },
            o => [((RectTransform)o).anchoredPosition.X, ((RectTransform)o).anchoredPosition.Y]),
        ["volume"] = new(() => new SceneObject("source").AddComponent<AudioSource>(), o => ((AudioSource)o).TweenFade(0.25f, 0.65f),
            o => { var s = (AudioSource)o; return Tweens.To(() => s.volume, v => s.volume = v, 0.25f, 0.65f); },
            o => [((AudioSource)o).volume]),
    };

    // Ease, loops, loop type, delay.
    static readonly (Ease ease, int loops, LoopType type, float delay)[] Timings =
    [
        (Ease.OutQuad, -1, LoopType.Yoyo, 0f),
        (Ease.InOutCubic, 3, LoopType.Incremental, 0.25f),
        (Ease.OutBounce, 2, LoopType.Restart, 0f),
        (Ease.Linear, 1, LoopType.Restart, 0.4f),
        (Ease.OutElastic, -1, LoopType.Restart, 0.1f),
        (Ease.InBack, 2, LoopType.Yoyo, 0f),
    ];

    /// <summary>
    /// Crosses the eight shortcuts with the six timings, 48 cases. The index stands for a row of
    /// `Timings`, so a failing case is traced by its position there.
    /// </summary>
    public static TheoryData<string, int> ShortcutCases()
    {
        var data = new TheoryData<string, int>();
        foreach (var name in Shortcuts.Keys)
            for (int i = 0; i < Timings.Length; i++) data.Add(name, i);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShortcutCases))]
    public void A_shortcut_tween_writes_what_a_general_tween_of_the_same_value_writes(string name, int timing)
    {
        using var host = new HeadlessHost(1f / 60f);
        var shortcut = Shortcuts[name];
        var (ease, loops, type, delay) = Timings[timing];
        // Two fresh targets in the same starting state, one for each tween.
        object a = shortcut.make(), b = shortcut.make();
        var fast = shortcut.shortcut(a).SetEase(ease).SetLoops(loops, type).SetDelay(delay);
        // Settings must match the line above; only the empty update callback differs, and it keeps
        // this tween on its own step.
        var general = shortcut.general(b).SetEase(ease).SetLoops(loops, type).SetDelay(delay).OnUpdate(static () => { });
        // 200 frames are about 3.3 s. "move x" with a delay of 0.4 s and one loop of 0.7 s ends at
        // 1.1 s, so the frames after an ending are compared as well.
        for (int frame = 1; frame <= 200; frame++)
        {
            host.Step();
            // Comparing the bits is stricter than `==`, which takes 0 and -0 as equal.
            float[] x = shortcut.read(a), y = shortcut.read(b);
            for (int k = 0; k < x.Length; k++)
                Assert.True(BitConverter.SingleToInt32Bits(x[k]) == BitConverter.SingleToInt32Bits(y[k]), $"frame {frame}, value {k}: {x[k]} against {y[k]}");
            Assert.Equal(general.isActive, fast.isActive);
            Assert.Equal(general.completedLoops, fast.completedLoops);
        }
    }

    [Fact]
    public void A_pooled_shortcut_tween_starts_steps_and_ends_without_allocating()
    {
        using var host = new HeadlessHost(1f / 60f);
        // Lets killed tweens go back to the pool for the next round; otherwise each round would
        // have to allocate new ones.
        Tweens.manager.defaultRecyclable = true;
        var t = new SceneObject("moved").transform;
        var r = new SceneObject("sprite").AddComponent<SpriteRenderer>();
        // One full life of two tweens: made, stepped three times, killed. The manager is stepped
        // directly rather than through the host, so that only the tweens' own work is measured.
        void Round()
        {
            var move = t.TweenMoveX(3f, 1f).SetEase(Ease.InOutSine);
            var fade = r.TweenFade(0f, 1f);
            for (int i = 0; i < 3; i++) Tweens.manager.OnAfterFrame();
            move.Kill();
            fade.Kill();
        }
        Round(); // fills the pool
        // The lowest of three attempts counts. A one-off allocation spoils a single attempt, while
        // one made in each round would appear in all three.
        long least = long.MaxValue;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            // Counts this thread's allocations alone, so work on other threads does not disturb
            // the figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 20; i++) Round();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }
}
