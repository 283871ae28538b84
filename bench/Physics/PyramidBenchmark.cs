using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tumblewick.Engine;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Tumblewick.Bench;

/// <summary>
/// 600 fixed steps of a pyramid of 5,050 boxes (rows of 100 down to 1) standing on a static floor, built once
/// with the engine's components and once directly in the solver. Nothing listens for contacts, so the engine's
/// part is its sync, pose write-back and contact bookkeeping: it must stay within 1.05 times the solver alone,
/// in time and in allocation. Each world takes one step before it is measured, so that both have found the
/// pile's first contacts (the direct world finds some while it is built, the engine's only in its first step):
/// what is measured is the steady cost of a step, not who found the first touches when.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class PyramidBenchmark : SolverComparisonBenchmark
{
    public const int Rows = 100;
    const float Size = 0.5f;
    const float Gap = 0.02f;

    static Vector2 BoxAt(int row, int i)
    {
        int inRow = Rows - row;
        float x = (i - (inRow - 1) * 0.5f) * (Size + Gap);
        return new Vector2(x, Size * 0.5f + row * (Size + Gap * 0.5f));
    }

    static readonly Vector2 FloorAt = new(0f, -0.5f);
    static readonly Vector2 FloorSize = new(80f, 1f);

    protected override void BuildEngineWorld(HeadlessHost host)
    {
        EngineBox("floor", FloorAt, FloorSize);
        for (int row = 0; row < Rows; row++)
            for (int i = 0; i < Rows - row; i++)
                EngineBox("box", BoxAt(row, i), new Vector2(Size, Size)).AddComponent<RigidBody2D>();
        Physics2D.SyncTransforms();
        host.Step();
    }

    protected override void BuildDirectWorld(AWorld w)
    {
        DirectBox(w, FloorAt, FloorSize, BodyType.Static);
        for (int row = 0; row < Rows; row++)
            for (int i = 0; i < Rows - row; i++)
                DirectBox(w, BoxAt(row, i), new Vector2(Size, Size), BodyType.Dynamic, 1f);
        w.Step(Dt);
    }
}
