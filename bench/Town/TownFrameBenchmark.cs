using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Tumblewick.Desktop;
using Tumblewick.Engine;
using Tumblewick.Town;

namespace Tumblewick.Bench.Town;

/// <summary>
/// Frames of the town's largest scene, the town map with its activity page open (the map's art, clouds, cars
/// and balloon under a canvas of picture buttons), 1,200 of them after a warm-up: in the real window under
/// the virtual screen, uncapped, timed by the host's own frame clock (step, drawing and presenting), against
/// the same frames stepped headless (the engine alone, no window) as the baseline. Each run prints the median
/// and the 99th percentile of both; the window's must stay well inside 16.7 ms. Run it under xvfb-run:
/// <c>xvfb-run -a dotnet run -c Release --project bench -- --filter '*TownFrame*' --job short</c>.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 0, iterationCount: 3, invocationCount: 1)]
public class TownFrameBenchmark
{
    public const int Frames = 1200;

    // Splash tapped at frame 200 (the window's clock is real time: three seconds pass first at 60 a second),
    // the activity page opened on the map, then the measured frames.
    const int WarmUp = 600;

    static string Script()
    {
        var file = Path.Combine(Path.GetTempPath(), $"tumblewick-bench-{Environment.ProcessId}.txt");
        File.WriteAllText(file, $"200 click 640,360\n400 click 1180,640\n{WarmUp + Frames} quit\n");
        return file;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames)]
    public double Headless()
    {
        using var host = new HeadlessHost(1f / 60f);
        Screen.SetSize(1280, 720);
        var input = ScriptedInputSource.Install();
        TownGame.Boot(host.World);
        host.StepSeconds(3.3f);
        input.MoveMouse(new System.Numerics.Vector2(640, 360)).PressMouse();
        host.Step();
        input.ReleaseMouse();
        host.StepUntil(() => SceneManager.GetActiveScene()?.name == "Main", 600);
        host.StepFrames(60);
        input.MoveMouse(new System.Numerics.Vector2(1180, 80)).PressMouse();
        host.Step();
        input.ReleaseMouse();
        host.StepFrames(60);
        var times = new double[Frames];
        for (int i = 0; i < Frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
        }
        return Report("headless", times);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public double Window()
    {
        var (options, error) = HostOptions.Parse(["--size", "1280x720", "--uncapped", "--script", Script()]);
        if (options == null) throw new InvalidOperationException(error);
        using var host = Tumblewick.Desktop.Program.Host(options);
        host.frameShown = frame => { if (frame == WarmUp) host.frameClock.Clear(); };
        if (host.Run(Tumblewick.Desktop.Program.StartTown) != 0) throw new InvalidOperationException("the window run failed");
        var clock = host.frameClock;
        Console.WriteLine($"// window: {clock.Count} frames, median {clock.Percentile(50):0.000} ms, 99th percentile {clock.Percentile(99):0.000} ms");
        return clock.Percentile(50);
    }

    static double Report(string what, double[] times)
    {
        Array.Sort(times);
        double median = times[times.Length / 2], p99 = times[(int)Math.Ceiling(0.99 * times.Length) - 1];
        Console.WriteLine($"// {what}: {times.Length} frames, median {median:0.000} ms, 99th percentile {p99:0.000} ms");
        return median;
    }
}
