using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tumblewick.Engine;
using Zarvo.Extensions.Tweening;

namespace Tumblewick.Bench.Tweening;

/// <summary>
/// 600 frames of 1,000 component timers (endless ping-pong scale effects) and 3,000 tweens started through the
/// graph-facing tween operations (local x moves of objects, endless yoyo, out-quad), against the engine's bare tween
/// loop over the same 3,000 moves made with its own shortcut and a hand-written loop of the same easing, in the same run. The timers and
/// operations must stay within 1.5 times the bare tween loop and allocate nothing per frame; the start benchmarks
/// show what one tween start costs through the operations and bare.
/// </summary>
[MemoryDiagnoser]
public class AnimationStepBenchmark
{
    public const int TimerCount = 1000;
    public const int TweenCount = 3000;
    public const int Frames = 600;
    const float FrameSeconds = 1f / 60f;

    HeadlessHost host = null!;
    TweenManager manager = null!;
    Transform[] movers = null!;
    ScaleScheduler[] timers = null!;
    float[] values = null!, elapsed = null!, durations = null!, timerLeft = null!;

    static float Duration(int i) => 0.5f + (i % 100) * 0.01f;

    [GlobalSetup(Targets = [nameof(HandWrittenEasing)])]
    public void SetupHandWritten()
    {
        values = new float[TweenCount + TimerCount];
        elapsed = new float[TweenCount];
        durations = new float[TweenCount];
        timerLeft = new float[TimerCount];
        for (int i = 0; i < TweenCount; i++) durations[i] = Duration(i);
        for (int i = 0; i < TimerCount; i++) timerLeft[i] = 0.6f;
    }

    [GlobalSetup(Targets = [nameof(BareTweenLoop), nameof(StartBareTweens)])]
    public void SetupBare()
    {
        MakeMovers(static (mover, duration) => mover.TweenLocalMoveX(10f, duration).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo));
        host.StepFrames(3);
    }

    [GlobalSetup(Targets = [nameof(TimersAndTweenOperations), nameof(StartTweensThroughOperations)])]
    public void SetupOperations()
    {
        MakeMovers(static (mover, duration) => mover.DoLocalMoveX(10f, duration).WithEase(Ease.OutQuad).WithLoop(-1, LoopType.Yoyo));
        timers = new ScaleScheduler[TimerCount];
        for (int i = 0; i < TimerCount; i++)
        {
            var obj = new SceneObject("timer");
            obj.SetActive(false);
            var t = timers[i] = obj.AddComponent<ScaleScheduler>();
            t.ScaleVector = new Vector3(0.2f, 0.2f, 0f);
            t.TimerStyle = TimerStyle.PingPong;
            t.Loop = true;
            obj.SetActive(true);
        }
        host.StepFrames(3);
    }

    // A fresh world with room for every tween, holding the movers, each started as the suite says with its own duration.
    void MakeMovers(Action<Transform, float> startMove)
    {
        host = new HeadlessHost(FrameSeconds);
        manager = Tweens.manager;
        Tweens.SetCapacity(TweenCount * 2, 10);
        movers = new Transform[TweenCount];
        for (int i = 0; i < TweenCount; i++)
        {
            movers[i] = new SceneObject("mover").transform;
            startMove(movers[i], Duration(i));
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark(Baseline = true)]
    public void HandWrittenEasing()
    {
        for (int f = 0; f < Frames; f++)
        {
            for (int i = 0; i < TweenCount; i++)
            {
                float d = durations[i];
                float t = elapsed[i] + FrameSeconds;
                float loops = MathF.Floor(t / d);
                float p = (t - loops * d) / d;
                if (((int)loops & 1) == 1) p = 1f - p;
                elapsed[i] = t;
                values[i] = 10f * (p * (2f - p));
            }
            for (int i = 0; i < TimerCount; i++)
            {
                float left = timerLeft[i] - FrameSeconds;
                if (left <= 0f) left += 0.6f;
                timerLeft[i] = left;
                values[TweenCount + i] = 1f + 0.2f * (1f - left / 0.6f);
            }
        }
    }

    /// <summary>Whole frames of a world holding only the 3,000 bare value tweens.</summary>
    [Benchmark]
    public void BareTweenLoop()
    {
        for (int f = 0; f < Frames; f++) host.Step();
    }

    /// <summary>Whole frames of a world holding the 1,000 timers and the 3,000 tweens started through the operations.</summary>
    [Benchmark]
    public void TimersAndTweenOperations()
    {
        for (int f = 0; f < Frames; f++) host.Step();
    }

    /// <summary>Starting (and killing) 3,000 local x moves through the tween operations.</summary>
    [Benchmark(OperationsPerInvoke = TweenCount)]
    public void StartTweensThroughOperations()
    {
        for (int i = 0; i < TweenCount; i++) movers[i].DoLocalMoveX(5f, 1f).WithEase(Ease.OutQuad).DoKill();
    }

    /// <summary>Starting (and killing) 3,000 bare value tweens.</summary>
    [Benchmark(OperationsPerInvoke = TweenCount)]
    public void StartBareTweens()
    {
        for (int i = 0; i < TweenCount; i++) movers[i].TweenLocalMoveX(5f, 1f).SetEase(Ease.OutQuad).Kill();
    }
}
