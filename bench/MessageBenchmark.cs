using BenchmarkDotNet.Attributes;
using Tumblewick.Engine;

namespace Tumblewick.Bench;

/// <summary>
/// A message by method name to an object with three receiving components, against calling the same method on
/// the three through one open delegate (a direct call inlines to nothing and makes the ratio noise). The message
/// must stay within ten times the baseline and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class MessageBenchmark
{
    HeadlessHost host = null!;
    SceneObject target = null!;
    Counter first = null!;
    Counter second = null!;
    Counter third = null!;
    Action<Counter> ping = null!;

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
        ping = typeof(Counter).GetMethod(nameof(Counter.Ping))!.CreateDelegate<Action<Counter>>();
        target.SendMessage("Ping");   // the method look-up is cached from here on
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void OpenDelegateCalls()
    {
        ping(first);
        ping(second);
        ping(third);
    }

    [Benchmark]
    public void SendMessageByName() => target.SendMessage("Ping");
}
