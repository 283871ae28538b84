using System.Runtime.InteropServices;
using Tumblewick.Bench.Tweening;

namespace Tumblewick.Bench;

/// <summary>
/// The suites' ratios by thread CPU time: each suite's baseline and engine method run in alternating rounds, and
/// each keeps its best time per run. A machine busy with other work slows the wall clock of both by different
/// amounts; the time this thread actually ran, best of many rounds, shifts far less. Allocation per run is
/// counted on the same thread. Run with <c>--cpu-ratios</c> (add <c>--seconds N</c> for longer rounds).
/// </summary>
internal static class CpuRatios
{
    /// <summary>A suite; with a <paramref name="divisor"/> the engine's time is also printed per item, <paramref name="each"/> (e.g. "a tween").</summary>
    sealed record Suite(string name, string baseline, Func<Action> baselineRun, Func<Action> engineRun, Action cleanup, int perRun = 1, int divisor = 1, string each = "each");

    public static void Run(double seconds)
    {
        var suites = new List<Suite>
        {
            Pair("frame step, 2,000 objects", "plain arrays", () => new FrameStepBenchmark(), b => b.Setup(), b => b.Cleanup(), b => b.PlainArrays, b => b.WorldStep,
                divisor: FrameStepBenchmark.ObjectCount * 2, each: "a component step"),
            Pair("3,000 float tweens", "hand-written lerps", () => new TweenStepBenchmark { TweenCount = 3000 }, b => b.Setup(), b => b.Cleanup(), b => b.HandWrittenLerps, b => b.TweenStep, divisor: 3000, each: "a tween"),
            Pair("64,000 float tweens", "hand-written lerps", () => new TweenStepBenchmark { TweenCount = 64000 }, b => b.Setup(), b => b.Cleanup(), b => b.HandWrittenLerps, b => b.TweenStep, divisor: 64000, each: "a tween"),
            Pair("3,000 float tweens, own closures", "hand-written lerps", () => new TweenStepBenchmark { TweenCount = 3000, Closures = true }, b => b.Setup(), b => b.Cleanup(), b => b.HandWrittenLerps, b => b.TweenStep, divisor: 3000, each: "a tween"),
            Pair("64,000 float tweens, own closures", "hand-written lerps", () => new TweenStepBenchmark { TweenCount = 64000, Closures = true }, b => b.Setup(), b => b.Cleanup(), b => b.HandWrittenLerps, b => b.TweenStep, divisor: 64000, each: "a tween"),
            Pair("draw list, 5,000 sprites", "engine sorter, same records", () => new DrawListBenchmark(), b => b.Setup(), b => b.Cleanup(), b => () => b.SortRecords(), b => () => b.BuildDrawList(),
                divisor: DrawListBenchmark.SpriteCount, each: "a sprite"),
            Pair("raycast, 500 graphics", "packed 2-D map loop", () => new RaycastBenchmark(), b => b.Setup(), b => b.Cleanup(), b => () => b.TestRectangles(), b => () => b.RaycastPointer(),
                divisor: RaycastBenchmark.GraphicCount, each: "a graphic"),
            Pair("layout rebuild, 500 items", "rectangles by hand", () => new LayoutBenchmark(), b => b.Setup(), b => b.Cleanup(), b => () => b.PlaceByHand(), b => () => b.RebuildLayout(),
                divisor: LayoutBenchmark.ItemCount, each: "an item"),
            Pair("message by name, 3 receivers", "open-delegate calls", () => new MessageBenchmark(), b => b.Setup(), b => b.Cleanup(), b => b.OpenDelegateCalls, b => b.SendMessageByName, perRun: 1000),
        };
        Console.WriteLine("| suite | baseline | ratio (best thread CPU) | engine per run | engine allocation per run |");
        Console.WriteLine("|---|---|---|---|---|");
        foreach (var s in suites) Measure(s, seconds);
        foreach (bool stacked in new[] { false, true }) OpeningRow(stacked);
        foreach (bool recycling in new[] { false, true })
        {
            var b = new TweenStartBenchmark { Recycling = recycling };
            b.Setup();
            Console.WriteLine($"| tween start ({(recycling ? "pooled" : "not pooled")}) | - | - | {Best(() => b.Start(), 1000, seconds / 2) :0} ns | {Allocated(() => b.Start(), 1000):0.#} B |");
            b.Cleanup();
        }
    }

    /// <summary>
    /// Opening the park with 1,000 and with 10,000 balls in its file (see <see cref="Town.ParkOpeningBenchmark"/>):
    /// the ratio is the larger opening's time over the smaller's, each the best of a few, after an opening of each
    /// size to warm up (the code a scene runs once per opening is still being compiled at its first few).
    /// </summary>
    static void OpeningRow(bool stacked)
    {
        Town.ParkOpeningBenchmark.Open(10000, stacked, ThreadNanos);
        Town.ParkOpeningBenchmark.Open(1000, stacked, ThreadNanos);
        double small = double.MaxValue, large = double.MaxValue;
        for (int i = 0; i < 5; i++) small = Math.Min(small, Town.ParkOpeningBenchmark.Open(1000, stacked, ThreadNanos));
        for (int i = 0; i < 5; i++) large = Math.Min(large, Town.ParkOpeningBenchmark.Open(10000, stacked, ThreadNanos));
        string how = stacked ? "stacked on 10 spots" : "spread";
        Console.WriteLine($"| opening the park, 10,000 balls {how} | 1,000 balls | {large / small:0.00}× | 1,000: {small:0.000} s, 10,000: {large:0.000} s ({large / 10000 * 1e6:0} µs a ball) | - |");
    }

    static Suite Pair<T>(string name, string baseline, Func<T> make, Action<T> setup, Action<T> cleanup, Func<T, Action> baselineRun, Func<T, Action> engineRun,
        int perRun = 1, int divisor = 1, string each = "each")
    {
        T? made = default;
        T Made() { if (made == null) { made = make(); setup(made); } return made; }
        return new Suite(name, baseline, () => baselineRun(Made()), () => engineRun(Made()), () => { if (made != null) cleanup(made); }, perRun, divisor, each);
    }

    static void Measure(Suite s, double seconds)
    {
        var baseline = s.baselineRun();
        var engine = s.engineRun();
        for (int i = 0; i < 50; i++) { baseline(); engine(); }
        double bestBase = double.MaxValue, bestEngine = double.MaxValue;
        for (int round = 0; round < 6; round++)
        {
            bestBase = Math.Min(bestBase, Best(baseline, s.perRun, seconds / 12));
            bestEngine = Math.Min(bestEngine, Best(engine, s.perRun, seconds / 12));
        }
        double allocated = Allocated(engine, s.perRun);
        string per = s.divisor > 1 ? $"{bestEngine:0} ns ({bestEngine / s.divisor:0.0#} ns {s.each})" : $"{bestEngine:0.#} ns";
        Console.WriteLine($"| {s.name} | {s.baseline} | {bestEngine / bestBase:0.00}× | {per} | {allocated:0.#} B |");
        s.cleanup();
    }

    /// <summary>The best thread CPU time of one run, from batches of runs over about <paramref name="seconds"/>.</summary>
    static double Best(Action run, int perRun, double seconds)
    {
        double best = double.MaxValue;
        int batch = 1;
        long until = Environment.TickCount64 + (long)(seconds * 1000);
        do
        {
            long t0 = ThreadNanos();
            for (int i = 0; i < batch; i++)
                for (int k = 0; k < perRun; k++) run();
            long took = ThreadNanos() - t0;
            // Batches of at least a tenth of a millisecond, so the clock's own cost does not count.
            if (took < 100_000) { batch *= 2; continue; }
            best = Math.Min(best, (double)took / batch / perRun);
        } while (Environment.TickCount64 < until || best == double.MaxValue);
        return best;
    }

    static double Allocated(Action run, int perRun)
    {
        run();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            for (int k = 0; k < perRun; k++) run();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (100.0 * perRun);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long seconds, nanoseconds; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    const int ThreadCpuClock = 3;
    static readonly bool hasThreadClock = OperatingSystem.IsLinux();

    /// <summary>This thread's CPU time (Linux); elsewhere the wall clock.</summary>
    static long ThreadNanos()
    {
        if (hasThreadClock && ClockGetTime(ThreadCpuClock, out var t) == 0) return t.seconds * 1_000_000_000 + t.nanoseconds;
        return System.Diagnostics.Stopwatch.GetTimestamp() * (1_000_000_000 / System.Diagnostics.Stopwatch.Frequency);
    }
}
