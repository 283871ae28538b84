using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Tumblewick.Desktop;
using Tumblewick.Engine;
using Tumblewick.Town;

namespace Tumblewick.Bench.Town;

/// <summary>
/// Frames of the town's two largest scenes, 1,200 of them after a warm-up: the town map with its activity page
/// open (the most drawing: the map's art, clouds, cars and balloon under a canvas of picture buttons) and the
/// rope playground (the most objects: ropes of jointed pieces swinging in the physics world). In the real
/// window under the virtual screen, uncapped, timed by the host's own frame clock (step, drawing and
/// presenting), against the same frames stepped headless (the engine alone, no window) as the baseline. Each
/// run prints the median and the 99th percentile of both; the window's must stay well inside 16.7 ms. Run it
/// under xvfb-run: <c>xvfb-run -a dotnet run -c Release --project bench -- --filter '*TownFrame*' --job short</c>.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 0, iterationCount: 3, invocationCount: 1)]
public class TownFrameBenchmark
{
    public const int Frames = 1200;

    public const string MapWithPage = "Main", Ropes = "Ropes";

    [Params(MapWithPage, Ropes)]
    public string Scene { get; set; } = MapWithPage;

    // On the fixed step, so the run is the same however fast the frames go: splash tapped at frame 200, the activity page opened on the map,
    // for the ropes their button on the page, then the measured frames.
    const int WarmUp = 720;

    string Script()
    {
        var file = Path.Combine(Path.GetTempPath(), $"tumblewick-bench-{Environment.ProcessId}.txt");
        string ropes = Scene == Ropes ? "450 click 410,350\n" : "";
        File.WriteAllText(file, $"200 click 640,360\n400 click 1180,640\n{ropes}{WarmUp + Frames} quit\n");
        return file;
    }

    static void Tap(HeadlessHost host, ScriptedInputSource input, float x, float y)
    {
        input.MoveMouse(new System.Numerics.Vector2(x, y)).PressMouse();
        host.Step();
        input.ReleaseMouse();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames)]
    public double Headless()
    {
        using var host = new HeadlessHost(1f / 60f);
        Screen.SetSize(1280, 720);
        var input = ScriptedInputSource.Install();
        TownGame.Boot(host.World);
        host.StepSeconds(3.3f);
        Tap(host, input, 640, 360);
        host.StepUntil(() => SceneManager.GetActiveScene()?.name == MapWithPage, 600);
        host.StepFrames(60);
        Tap(host, input, 1180, 80);
        host.StepFrames(60);
        if (Scene == Ropes)
        {
            Tap(host, input, 410, 370);
            if (!host.StepUntil(() => SceneManager.GetActiveScene()?.name == Ropes, 600)) throw new InvalidOperationException("the rope playground did not open");
            host.StepFrames(120);
        }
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
        var (options, error) = HostOptions.Parse(["--size", "1280x720", "--uncapped", "--fixed-step", "--script", Script()]);
        if (options == null) throw new InvalidOperationException(error);
        using var host = Tumblewick.Desktop.Program.Host(options);
        host.frameShown = frame => { if (frame == WarmUp) host.frameClock.Clear(); };
        if (host.Run(Tumblewick.Desktop.Program.StartTown) != 0) throw new InvalidOperationException("the window run failed");
        if (SceneManager.GetActiveScene()?.name != Scene) throw new InvalidOperationException($"the run ended in {SceneManager.GetActiveScene()?.name}, not {Scene}");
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
