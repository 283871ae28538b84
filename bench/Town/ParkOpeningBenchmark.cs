using System.Numerics;
using Tumblewick.Engine;
using Tumblewick.Town;
using Tumblewick.Town.Scenes;

namespace Tumblewick.Bench.Town;

/// <summary>
/// Opening the park with many balls in its save file, headless, as the town map's gate opens it: the loading
/// step, the restore of every ball, each ball popping up from nothing, until the last one stands at its full
/// size. The balls are spread in a grid, none touching another, or stacked on ten spots (every ball of a spot
/// overlapping every other). What counts is how the cost grows with the count: ten times the balls should cost no more than about
/// ten times the time. Each opening boots a fresh town in a fresh data folder first; only the opening is timed
/// (this thread's CPU time). <c>--cpu-ratios</c> prints the rows (see <see cref="CpuRatios"/>).
/// </summary>
internal static class ParkOpeningBenchmark
{
    const string Park = SceneNames.Park;
    const string Map = SceneNames.Main;
    const string Loading = SceneNames.Loading;

    /// <summary>The thread CPU seconds of one opening of the park with <paramref name="count"/> balls.</summary>
    public static double Open(int count, bool stacked, Func<long> threadNanos)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tumblewick-bench-park-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var host = new HeadlessHost(1f / 60f, dataFolder: folder);
            Screen.SetSize(1280, 720);
            var input = ScriptedInputSource.Install();
            WriteParkFile(count, stacked);
            TownGame.Boot(host.World);
            host.StepSeconds(3.3f);
            input.MoveMouse(new Vector2(640, 360)).PressMouse();
            host.Step();
            input.ReleaseMouse();
            if (!host.StepUntil(() => SceneManager.GetActiveScene()?.name == Map, 600)) throw new InvalidOperationException("the town map did not open");
            host.StepFrames(30);

            long start = threadNanos();
            QXSceneLoader.LoadSceneByFile(Park, SceneNames.SaveFileOf(Park), null).Forget();
            if (!host.StepUntil(() => SceneManager.GetActiveScene()?.name == Park && SceneManager.GetSceneByName(Loading) is not { isLoaded: true }, 6000))
                throw new InvalidOperationException("the park did not open");
            // Every ball has popped up (a 0.05 s wait and 0.45 s of growing).
            host.StepSeconds(0.6f);
            long took = threadNanos() - start;

            int balls = CountBalls();
            if (balls != count) throw new InvalidOperationException($"the park opened with {balls} balls, not {count}");
            return took / 1e9;
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>The park's save file with only balls, in the save store's shapes: the object list and one record per ball.</summary>
    static void WriteParkFile(int count, bool stacked)
    {
        var file = SceneNames.SaveFileOf(Park);
        var list = new Dictionary<string, object>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++) list["Ball" + i] = "Ball";
        SaveFiles.Save(Park, list, file);
        for (int i = 0; i < count; i++)
        {
            SaveFiles.Save("Ball" + i, new Dictionary<string, object>(StringComparer.Ordinal)
            {
                [ThingRecord.TargetSceneField] = Park,
                [ThingRecord.OriginSceneField] = Park,
                [ThingRecord.PositionField] = Where(i, count, stacked),
            }, file);
        }
        if (!SaveFiles.StoreCachedFile(file)) throw new IOException($"the park's file \"{file}\" could not be written");
        SaveFiles.DropCachedFile(file);
    }

    /// <summary>
    /// Spread: a square grid from the lawn's left, its cells wider than a ball, so no two balls touch. Stacked:
    /// one of ten spots along the lawn.
    /// </summary>
    static Vector3 Where(int i, int count, bool stacked)
    {
        if (stacked) return new Vector3(-7f + 1.5f * (i % 10), -3f, 0f);
        int columns = (int)MathF.Ceiling(MathF.Sqrt(count));
        return new Vector3(-8f + Spacing * (i % columns), -4.5f + Spacing * (i / columns), 0f);
    }

    /// <summary>A ball is 1.05 wide at its full size.</summary>
    const float Spacing = 1.25f;

    static int CountBalls()
    {
        int n = 0;
        foreach (var t in EngineObject.FindAll<Transform>())
            if (t.sceneObject.scene?.name == Park && t.sceneObject.name.StartsWith("Ball", StringComparison.Ordinal)) n++;
        return n;
    }
}
