namespace Tumblewick.Engine.Tests.Tweening;

/// <summary>
/// A plain float tween is stepped by the manager from packed numbers once it runs; one with an update callback
/// keeps to its own step. Driven through the same changes, the two must show the very same values and times on
/// every frame, whatever is changed while they run.
/// </summary>
public sealed class TweenStepPathTests
{
    sealed class Box { public float v; }

    sealed class Pair
    {
        public readonly Box packedBox = new(), ownBox = new();
        public readonly Tweener<float> packed, own;

        public Pair(Func<Box, Tweener<float>> make)
        {
            packed = make(packedBox);
            own = make(ownBox).OnUpdate(static () => { });
        }

        public void Both(Action<Tweener<float>> change) { change(packed); change(own); }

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

    static Tweener<float> Yoyo(Box b) => Tweens.To(() => b.v, v => b.v = v, 10f, 0.7f).SetLoops(-1, LoopType.Yoyo);
    static Tweener<float> Incremental(Box b) => Tweens.To(() => b.v, v => b.v = v, 3f, 0.45f).SetEase(Ease.InOutCubic).SetLoops(4, LoopType.Incremental);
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
            owner = new SceneObject("owner");
            foreach (var p in pairs) p.Both(t => t.SetTarget(owner));
        }
        for (int frame = 1; frame <= 150; frame++)
        {
            if (frame == 40)
                foreach (var p in pairs)
                    Change(p, change, host);
            if (frame == 70 && change == "pause and play") foreach (var p in pairs) p.Both(t => t.Play());
            if (frame == 70 && change == "stopped clock") foreach (var p in pairs) p.Both(t => t.timeScale = 1f);
            if (frame == 70 && change == "world time scale") Time.timeScale = 1f;
            if (change == "read elapsed") foreach (var p in pairs) { _ = p.packed.elapsed; _ = p.own.elapsed; }
            host.Step();
            foreach (var p in pairs) p.AssertSame(frame);
        }
        Time.timeScale = 1f;
    }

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
            case "unscaled": Time.timeScale = 0.5f; p.Both(t => t.SetUpdate(true)); break;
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
        var t = Tweens.To(() => 0f, _ => { if (++calls == 20) throw new InvalidOperationException("gone"); }, 1f, 2f);
        var next = Tweens.To(() => other, v => other = v, 1f, 2f).SetEase(Ease.Linear);

        host.StepFrames(30);

        Assert.False(t.isActive);
        Assert.Equal(20, calls);
        Assert.Single(lines, l => l.Level >= LogLevel.Error && l.Message.Contains("gone"));
        Assert.Equal(30f / 60f / 2f, other, 4);
        Assert.True(next.isPlaying);
    }
}
