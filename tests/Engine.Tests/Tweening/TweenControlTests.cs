/*
 * Tests the calls that act on tweens from outside: by target, by id, on everything at once, and by
 * awaiting. The tests start several tweens, step the host, apply one control and check both the
 * count it returns and which values keep moving. The last tests cover a target that is destroyed,
 * continuations that resume from the loop, and callbacks that change the set of tweens while it is
 * being stepped.
 */
using System.Numerics;

namespace Tumblewick.Engine.Tests.Tweening;

/// <summary>Reaching running tweens by target, by id and all at once, destroyed targets, and awaiting tweens.</summary>
public sealed class TweenControlTests
{
    [Fact]
    public void Kill_by_target_counts_what_it_killed_completing_them_only_when_asked()
    {
        using var host = new HeadlessHost(0.1f);
        var a = new SceneObject("a").transform;
        var b = new SceneObject("b").transform;
        float untargeted = 0f;
        int completes = 0;
        a.TweenMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completes++);
        a.TweenScale(2f, 1f).OnComplete(() => completes++);
        b.TweenMoveX(10f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => untargeted, v => untargeted = v, 1f, 1f).SetEase(Ease.Linear);
        host.StepFrames(2);

        // The move and the scale both belong to `a`; a second kill finds nothing, so killed tweens
        // are not counted twice.
        Assert.Equal(2, a.KillTweens());
        Assert.Equal(0, Tweens.Kill(a));
        host.StepFrames(3);

        // `a` stays where two frames had brought it, while the other tweens go on to five frames.
        Assert.Equal(2f, a.position.X, 3);
        Assert.Equal(0, completes);
        Assert.Equal(5f, b.position.X, 3);
        Assert.Equal(0.5f, untargeted, 3);

        Assert.Equal(1, Tweens.Kill(b, complete: true));
        Assert.Equal(10f, b.position.X);
        Assert.False(b.IsTweening());
        // Only the tween without a target is left, so this also shows that `KillAll` needs no
        // target to find it.
        Assert.Equal(1, Tweens.KillAll());
        host.Step();
        Assert.Equal(0.5f, untargeted, 3);
    }

    [Fact]
    public void Control_by_id_and_all_reaches_the_matching_tweens()
    {
        using var host = new HeadlessHost(0.1f);
        float x = 0f, y = 0f;
        var tx = Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).SetId("walk");
        Tweens.To(() => y, v => y = v, 1f, 1f).SetEase(Ease.Linear).SetId(7);
        host.StepFrames(2);

        Assert.Equal(1, Tweens.PauseById("walk"));
        // The count is of tweens that changed state, not of matches: one already paused adds
        // nothing.
        Assert.Equal(0, Tweens.PauseById("walk"));
        host.StepFrames(2);
        Assert.Equal(0.2f, x, 3);
        Assert.Equal(0.4f, y, 3);

        Assert.Equal(1, Tweens.PlayById("walk"));
        // Rewinding writes the start value at once, without waiting for a frame.
        Assert.Equal(1, Tweens.RewindById(7));
        Assert.Equal(0f, y);
        // Takes in the running and the rewound tween alike; both then advance 0.3 from 0.
        Assert.Equal(2, Tweens.RestartAll());
        host.StepFrames(3);
        Assert.Equal(0.3f, x, 3);
        Assert.Equal(0.3f, y, 3);

        Assert.Equal(1, Tweens.CompleteById(7));
        Assert.Equal(1f, y);
        // The completed tween no longer plays, which leaves "walk".
        Assert.Equal(1, Tweens.PlayingCount());
        Assert.Equal(1, Tweens.KillById("walk"));
        Assert.False(tx.isActive);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_stops_quietly()
    {
        using var host = new HeadlessHost(0.1f);
        var lines = new List<LogLine>();
        EngineLog.LineLogged += lines.Add;
        var obj = new SceneObject("gone");
        int completes = 0;
        var t = obj.transform.TweenMove(Vector3.One, 1f).OnComplete(() => completes++);
        host.Step();

        EngineObject.Destroy(obj);
        // Twice the tween's duration, so a completion that was still due would have shown up.
        host.StepFrames(20);

        Assert.False(t.isActive);
        Assert.Equal(0, completes);
        Assert.DoesNotContain(lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Awaiting_a_tween_resumes_on_the_main_loop_when_it_completes_or_is_killed()
    {
        using var host = new HeadlessHost(0.1f);
        float v = 0f;
        var seen = new List<string>();
        int mainThread = Environment.CurrentManagedThreadId;
        var done = Tweens.To(() => v, x => v = x, 1f, 0.3f);
        var killed = Tweens.To(() => v, x => v = x, 1f, 5f);
        async Task WaitFor(Tween t, string name)
        {
            // True when the tween completed, false when it was killed first.
            bool completed = await t;
            seen.Add($"{name} {completed} {Environment.CurrentManagedThreadId == mainThread} {Time.frameCount}");
        }
        // An async method runs up to its first pending await straight away, so both waits are in
        // place before the host steps. The tasks are discarded because `seen` tells when they
        // resumed.
        _ = WaitFor(done, "done");
        _ = WaitFor(killed, "killed");

        host.StepFrames(3);
        // Three frames make up 0.3 s, and the wait resumes within that same third frame on the
        // main thread.
        Assert.Equal(["done True True 3"], seen);

        killed.Kill();
        Assert.Single(seen); // the continuation waits for the loop
        host.Step();
        Assert.Equal("killed False True 4", seen[1]);
        Assert.True(done.AsTask().IsCompleted);
    }

    [Fact]
    public void Callbacks_may_make_kill_and_kill_all_tweens_while_the_tweens_are_stepping()
    {
        using var host = new HeadlessHost(0.1f);
        float a = 0f, b = 0f, c = 0f;
        int updates = 0;
        Tweener<float> self = null!;
        // Kills itself from its third update. `updates` staying at 3 over ten frames shows that no
        // further update follows.
        self = Tweens.To(() => a, v => a = v, 1f, 1f).OnUpdate(() => { if (++updates == 3) self.Kill(); });
        // Reaching 1 makes a second tween from inside the callback, and that one's end kills
        // everything left, again in mid-step. Ten frames leave ample room for two runs of 0.2 s.
        Tweens.To(() => b, v => b = v, 1f, 0.2f).SetEase(Ease.Linear)
            .OnComplete(() => Tweens.To(() => b, v => b = v, 3f, 0.2f).SetEase(Ease.Linear)
                .OnComplete(() => Tweens.KillAll()));
        // At 10 s it is far from done, so only `KillAll` can have ended it.
        var survivor = Tweens.To(() => c, v => c = v, 1f, 10f);

        host.StepFrames(10);

        Assert.Equal(3, updates);
        Assert.False(self.isActive);
        Assert.Equal(3f, b);
        Assert.False(survivor.isActive); // killed by the last callback
        Assert.Equal(0, Tweens.PlayingCount());
    }
}
