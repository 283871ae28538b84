using BenchmarkDotNet.Attributes;
using Tumblewick.Engine;

namespace Tumblewick.Bench;

/// <summary>
/// One frame of a scene of 2,000 objects with two stepping components each, against the same component
/// methods called through plain arrays. The engine's frame must stay within 1.3 times the baseline and
/// allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameStepBenchmark
{
    public const int ObjectCount = 2000;

    HeadlessHost host = null!;
    Component[] frameOrder = null!;
    Component[] lateOrder = null!;

    /// <summary>Steps each frame only.</summary>
    public sealed class Spinner : ScriptBehaviour
    {
        public float angle;
        protected internal override void OnFrame() => angle = (angle + 1.5f) % 360f;
    }

    /// <summary>Steps each frame and late in the frame.</summary>
    public sealed class Swinger : ScriptBehaviour
    {
        public float phase;
        public float offset;
        protected internal override void OnFrame() => phase = phase * 0.999f + 0.01f;
        protected internal override void OnLateFrame() => offset = phase * 2f - 1f;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(1f / 60f);
        frameOrder = new Component[ObjectCount * 2];
        lateOrder = new Component[ObjectCount];
        for (int i = 0; i < ObjectCount; i++)
        {
            var obj = new SceneObject("object " + i);
            frameOrder[2 * i] = obj.AddComponent<Spinner>();
            var swinger = obj.AddComponent<Swinger>();
            frameOrder[2 * i + 1] = swinger;
            lateOrder[i] = swinger;
        }
        host.StepFrames(3);   // past the first-frame steps
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void PlainArrays()
    {
        var frame = frameOrder;
        for (int i = 0; i < frame.Length; i++) frame[i].OnFrame();
        var late = lateOrder;
        for (int i = 0; i < late.Length; i++) late[i].OnLateFrame();
    }

    [Benchmark]
    public void WorldStep() => host.World.Step(1f / 60f);
}
