using BenchmarkDotNet.Running;

namespace Tumblewick.Bench;

/// <summary>
/// Runs the speed suites; pick them with --filter, e.g. --filter '*FrameStep*' --job short. With --cpu-ratios it
/// prints every suite's ratio by thread CPU time instead (see <see cref="CpuRatios"/>).
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--cpu-ratios")
        {
            double seconds = args.Length > 2 && args[1] == "--seconds" && double.TryParse(args[2], System.Globalization.CultureInfo.InvariantCulture, out var s) && s > 0 ? s : 6;
            CpuRatios.Run(seconds);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
