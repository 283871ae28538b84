using BenchmarkDotNet.Attributes;
using Tumblewick.Engine;

namespace Tumblewick.Bench.Tweening;

/// <summary>
/// Starting one float tween (made, its first step reading the start value, then killed), with the manager
/// recycling killed tweens and without. The getter and setter are made once, as a caller that keeps them does,
/// so what is measured is the manager's own allocation: none when recycling, only the tween itself when not.
/// </summary>
[MemoryDiagnoser]
public class TweenStartBenchmark
{
    sealed class Holder { public float value; }

    [Params(false, true)]
    public bool Recycling { get; set; }

    HeadlessHost host = null!;
    TweenManager manager = null!;
    Func<float> getter = null!;
    Action<float> setter = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(1f / 60f);
        manager = Tweens.manager;
        manager.defaultRecyclable = Recycling;
        var h = new Holder();
        getter = () => h.value;
        setter = v => h.value = v;
        // Fill the pool and warm the paths once.
        Start();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public float Start()
    {
        var t = Tweens.To(getter, setter, 10f, 1f).SetEase(Ease.OutQuad);
        manager.OnAfterFrame();
        t.Kill();
        return t.elapsed;
    }
}
