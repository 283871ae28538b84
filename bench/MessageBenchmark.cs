using BenchmarkDotNet.Attributes;
using Tumblewick.Engine;

namespace Tumblewick.Bench;

/// <summary>A message by method name to an object with three receiving components, against direct calls.</summary>
[MemoryDiagnoser]
public class MessageBenchmark
{
    HeadlessHost host = null!;
    SceneObject target = null!;
    Counter first = null!;
    Counter second = null!;
    Counter third = null!;

    public sealed class Counter : ScriptBehaviour
    {
        public int hits;
        public void Ping() => hits++;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        target = new SceneObject("target");
        first = target.AddComponent<Counter>();
        second = target.AddComponent<Counter>();
        third = target.AddComponent<Counter>();
        target.SendMessage("Ping");   // the method look-up is cached from here on
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void DirectCalls()
    {
        first.Ping();
        second.Ping();
        third.Ping();
    }

    [Benchmark]
    public void SendMessageByName() => target.SendMessage("Ping");
}
