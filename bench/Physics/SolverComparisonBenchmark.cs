using System.Numerics;
using BenchmarkDotNet.Attributes;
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
/// One 2D world built twice, once with the engine's components and once directly in the solver, each stepped
/// <see cref="Steps"/> fixed steps: the engine's part is what its step costs above the solver's. A suite builds its
/// world on both sides; the hosts, the stepping, the solver's share of the engine's setup (gravity, the one fixed
/// ground body, masses as the engine keeps them) and the plain bodies are here.
/// </summary>
public abstract class SolverComparisonBenchmark
{
    public const int Steps = 600;
    protected const float Dt = 0.02f;

    protected HeadlessHost? host;
    protected AWorld? direct;

    // ---- the engine's world ----

    /// <summary>Builds the suite's world with the engine's components, in a fresh host.</summary>
    protected abstract void BuildEngineWorld(HeadlessHost host);

    [IterationSetup(Target = nameof(Engine))]
    public void BuildEngine()
    {
        host = new HeadlessHost(Dt);
        BuildEngineWorld(host);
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

    /// <summary>An object with a box collider (fixed until a body is added to it).</summary>
    protected static SceneObject EngineBox(string name, Vector2 at, Vector2 size)
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(at, 0f);
        o.AddComponent<BoxCollider2D>().size = size;
        return o;
    }

    // ---- the same world in the solver alone ----

    /// <summary>Builds the suite's world in the solver, after the engine's fixed ground body.</summary>
    protected abstract void BuildDirectWorld(AWorld world);

    [IterationSetup(Target = nameof(DirectSolver))]
    public void BuildDirect()
    {
        var w = new AWorld(new AVec(0f, -9.81f));
        w.CreateBody(AVec.Zero, 0f, BodyType.Static);     // the engine keeps one fixed ground body for world points
        BuildDirectWorld(w);
        direct = w;
    }

    [Benchmark(Baseline = true)]
    public void DirectSolver()
    {
        var w = direct!;
        for (int i = 0; i < Steps; i++) w.Step(Dt);
    }

    [IterationCleanup(Target = nameof(DirectSolver))]
    public void DisposeDirect() => direct = null;

    /// <summary>A box body of the solver; a dynamic one gets <paramref name="mass"/>.</summary>
    protected static Body DirectBox(AWorld w, Vector2 at, Vector2 size, BodyType type, float mass = 1f)
    {
        var b = w.CreateBody(new AVec(at.X, at.Y), 0f, type);
        b.Add(new Fixture(new PolygonShape(PolygonTools.CreateRectangle(size.X * 0.5f, size.Y * 0.5f), 1f)));
        if (type == BodyType.Dynamic) SetMass(b, mass);
        return b;
    }

    /// <summary>A round body of the solver; a dynamic one gets <paramref name="mass"/>.</summary>
    protected static Body DirectRound(AWorld w, Vector2 at, float radius, BodyType type, float mass = 1f)
    {
        var b = w.CreateBody(new AVec(at.X, at.Y), 0f, type);
        b.Add(new Fixture(new CircleShape(radius, 1f)));
        if (type == BodyType.Dynamic) SetMass(b, mass);
        return b;
    }

    /// <summary>The mass as the engine keeps it: set by hand, the turning inertia scaled to match.</summary>
    static void SetMass(Body b, float mass)
    {
        float m0 = b.Mass, i0 = b.Inertia;
        b.Mass = mass;
        b.Inertia = i0 * (mass / m0);
    }
}
