using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using nkast.Aether.Physics2D.Collision.Shapes;
using Tumblewick.Engine;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using PolygonTools = nkast.Aether.Physics2D.Common.PolygonTools;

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
public class PyramidBenchmark
{
    public const int Rows = 100;
    public const int Steps = 600;
    const float Dt = 0.02f;
    const float Size = 0.5f;
    const float Gap = 0.02f;

    HeadlessHost? host;
    AWorld? direct;

    static Vector2 BoxAt(int row, int i)
    {
        int inRow = Rows - row;
        float x = (i - (inRow - 1) * 0.5f) * (Size + Gap);
        return new Vector2(x, Size * 0.5f + row * (Size + Gap * 0.5f));
    }

    static readonly Vector2 FloorAt = new(0f, -0.5f);
    static readonly Vector2 FloorSize = new(80f, 1f);

    // ---- the engine's world ----

    [IterationSetup(Target = nameof(Engine))]
    public void BuildEngine()
    {
        host = new HeadlessHost(Dt);
        var floor = new SceneObject("floor");
        floor.transform.position = new Vector3(FloorAt, 0f);
        floor.AddComponent<BoxCollider2D>().size = FloorSize;
        for (int row = 0; row < Rows; row++)
            for (int i = 0; i < Rows - row; i++)
            {
                var o = new SceneObject("box");
                o.transform.position = new Vector3(BoxAt(row, i), 0f);
                o.AddComponent<BoxCollider2D>().size = new Vector2(Size, Size);
                o.AddComponent<RigidBody2D>();
            }
        Physics2D.SyncTransforms();
        host.Step();
    }

    [Benchmark]
    public void Engine()
    {
        var h = host!;
        for (int i = 0; i < Steps; i++) h.Step();
    }

    [IterationCleanup(Target = nameof(Engine))]
    public void DisposeEngine()
    {
        host?.Dispose();
        host = null;
    }

    // ---- the same world in the solver alone ----

    [IterationSetup(Target = nameof(DirectSolver))]
    public void BuildDirect()
    {
        var w = new AWorld(new AVec(0f, -9.81f));
        w.CreateBody(AVec.Zero, 0f, BodyType.Static);     // the engine keeps one fixed ground body for world points
        var floor = w.CreateBody(new AVec(FloorAt.X, FloorAt.Y), 0f, BodyType.Static);
        floor.Add(new Fixture(new PolygonShape(PolygonTools.CreateRectangle(FloorSize.X * 0.5f, FloorSize.Y * 0.5f), 1f)));
        for (int row = 0; row < Rows; row++)
            for (int i = 0; i < Rows - row; i++)
            {
                var at = BoxAt(row, i);
                var b = w.CreateBody(new AVec(at.X, at.Y), 0f, BodyType.Dynamic);
                b.Add(new Fixture(new PolygonShape(PolygonTools.CreateRectangle(Size * 0.5f, Size * 0.5f), 1f)));
                SetMass(b, 1f);
            }
        w.Step(Dt);
        direct = w;
    }

    /// <summary>The mass as the engine keeps it: set by hand, the turning inertia scaled to match.</summary>
    static void SetMass(Body b, float mass)
    {
        float m0 = b.Mass, i0 = b.Inertia;
        b.Mass = mass;
        b.Inertia = i0 * (mass / m0);
    }

    [Benchmark(Baseline = true)]
    public void DirectSolver()
    {
        var w = direct!;
        for (int i = 0; i < Steps; i++) w.Step(Dt);
    }

    [IterationCleanup(Target = nameof(DirectSolver))]
    public void DisposeDirect() => direct = null;
}
