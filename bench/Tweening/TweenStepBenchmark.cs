using BenchmarkDotNet.Attributes;
using Tumblewick.Engine;

namespace Tumblewick.Bench.Tweening;

/// <summary>
/// One frame of 3,000 and of 64,000 running float tweens (endless yoyo loops, out-quad ease, each writing one
/// object's field) against as many hand-written eased lerps of the same kind over plain arrays, writing the same
/// fields. The tweens are made as the engine's shortcuts make theirs (the target and a shared way to its field),
/// or, with <see cref="Closures"/>, through a getter and a setter of their own, as a caller of
/// <see cref="Tweens.To(Func{float}, Action{float}, float, float)"/> makes them. The shortcut kind must stay within
/// 2× the baseline at 3,000 and 2.5× at 64,000 (there within 12 ns a tween), and the step allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TweenStepBenchmark
{
    [Params(3000, 64000)]
    public int TweenCount { get; set; }

    [Params(false, true)]
    public bool Closures { get; set; }
    const float FrameSeconds = 1f / 60f;

    sealed class Holder { public float value; }

    static readonly TweenTargetAccess<Holder, float> HolderValue = new(static h => h.value, static (h, v) => h.value = v);

    HeadlessHost host = null!;
    TweenManager manager = null!;
    Holder[] holders = null!;
    float[] starts = null!, ends = null!, elapsed = null!, durations = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(FrameSeconds);
        manager = Tweens.manager;
        Tweens.SetCapacity(TweenCount, 10);
        holders = new Holder[TweenCount];
        starts = new float[TweenCount];
        ends = new float[TweenCount];
        elapsed = new float[TweenCount];
        durations = new float[TweenCount];
        for (int i = 0; i < TweenCount; i++)
        {
            var h = holders[i] = new Holder();
            float duration = 0.5f + (i % 100) * 0.01f;
            var tween = Closures ? Tweens.To(() => h.value, v => h.value = v, 10f, duration) : Tweens.On(h, HolderValue, 10f, duration);
            tween.SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
            ends[i] = 10f;
            durations[i] = duration;
        }
        host.StepFrames(3); // past the tweens' start-up
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void HandWrittenLerps()
    {
        var h = holders;
        for (int i = 0; i < h.Length; i++)
        {
            float d = durations[i];
            float t = elapsed[i] + FrameSeconds;
            float loops = MathF.Floor(t / d);
            float p = (t - loops * d) / d;
            if (((int)loops & 1) == 1) p = 1f - p;
            float eased = p * (2f - p);
            elapsed[i] = t;
            h[i].value = starts[i] + (ends[i] - starts[i]) * eased;
        }
    }

    [Benchmark]
    public void TweenStep() => manager.OnAfterFrame();
}
