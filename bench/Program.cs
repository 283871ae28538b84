using BenchmarkDotNet.Running;

namespace Tumblewick.Bench;

/// <summary>Runs the speed suites; pick them with --filter, e.g. --filter '*FrameStep*' --job short.</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
