using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using nkast.Aether.Physics2D.Collision.Shapes;
using Tumblewick.Engine;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using DistanceJoint = nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using PolygonTools = nkast.Aether.Physics2D.Common.PolygonTools;
using RevoluteJoint = nkast.Aether.Physics2D.Dynamics.Joints.RevoluteJoint;

namespace Tumblewick.Bench;

/// <summary>
/// 600 fixed steps of a scene of 300 jointed rope nodes (six ropes hung between fixed posts, each node hinged and
/// sprung to the one before) and 200 free bodies falling into a walled floor, built once with the engine's
/// components and once directly in the solver. The engine's step (its sync, pose write-back and contact
/// messages included) must stay within 1.3 times the solver alone.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 12)]
public class RopeWorldBenchmark
{
    public const int Ropes = 6;
    public const int NodesPerRope = 50;
    public const int FreeBodies = 200;
    public const int Steps = 600;
    const float Dt = 0.02f;
    const float Spacing = 0.1f;
    const float NodeRadius = 0.05f;
    const float NodeMass = 0.1f;
    const float SpringFrequency = 50f;

    HeadlessHost? host;
    AWorld? direct;

    static Vector2 RopeStart(int rope) => new(-13f + rope * 5f, 9f);
    static Vector2 RopeEnd(int rope) => RopeStart(rope) + new Vector2((NodesPerRope + 1) * Spacing, 0f);
    static Vector2 NodeAt(int rope, int i) => RopeStart(rope) + new Vector2((i + 1) * Spacing, 0f);

    static Vector2 FreeAt(int i) => new(-9.5f + (i % 20) * 1f, 2f + (i / 20) * 0.8f);
    static bool IsRound(int i) => i % 2 == 0;

    // ---- the engine's world ----

    [IterationSetup(Target = nameof(Engine))]
    public void BuildEngine()
    {
        host = new HeadlessHost(Dt);
        for (int r = 0; r < Ropes; r++)
        {
            var start = Post(RopeStart(r));
            var end = Post(RopeEnd(r));
            RigidBody2D previous = start;
            for (int i = 0; i < NodesPerRope; i++)
            {
                var node = new SceneObject("node");
                node.transform.position = new Vector3(NodeAt(r, i), 0f);
                node.AddComponent<CircleCollider2D>().radius = NodeRadius;
                var body = node.AddComponent<RigidBody2D>();
                body.mass = NodeMass;
                body.linearDrag = 0.01f;
                body.angularDrag = 0.25f;
                Hinge(node, previous);
                var spring = node.AddComponent<SpringJoint2D>();
                spring.connectedBody = previous;
                spring.automaticDistance = false;
                spring.distance = Spacing;
                spring.frequency = SpringFrequency;
                previous = body;
            }
            var last = previous.sceneObject;
            var tail = last.AddComponent<HingeJoint2D>();
            tail.connectedBody = end;
            tail.automaticConnectedAnchor = false;
            tail.anchor = new Vector2(Spacing * 0.5f, 0f);
            tail.connectedAnchor = new Vector2(-Spacing * 0.5f, 0f);
        }
        for (int i = 0; i < FreeBodies; i++)
        {
            var o = new SceneObject("free");
            o.transform.position = new Vector3(FreeAt(i), 0f);
            if (IsRound(i)) o.AddComponent<CircleCollider2D>().radius = 0.2f;
            else o.AddComponent<BoxCollider2D>().size = new Vector2(0.4f, 0.4f);
            o.AddComponent<RigidBody2D>().mass = 0.5f;
        }
        Wall(new Vector2(0f, -0.5f), new Vector2(40f, 1f));
        Wall(new Vector2(-20.5f, 5f), new Vector2(1f, 12f));
        Wall(new Vector2(20.5f, 5f), new Vector2(1f, 12f));
        Physics2D.SyncTransforms();
    }

    static RigidBody2D Post(Vector2 at)
    {
        var o = new SceneObject("post");
        o.transform.position = new Vector3(at, 0f);
        o.AddComponent<CircleCollider2D>().radius = 0.1f;
        var b = o.AddComponent<RigidBody2D>();
        b.bodyType = RigidBodyType2D.Static;
        return b;
    }

    static void Hinge(SceneObject node, RigidBody2D previous)
    {
        var hinge = node.AddComponent<HingeJoint2D>();
        hinge.connectedBody = previous;
        hinge.automaticConnectedAnchor = false;
        hinge.anchor = new Vector2(-Spacing * 0.5f, 0f);
        hinge.connectedAnchor = new Vector2(Spacing * 0.5f, 0f);
    }

    static void Wall(Vector2 at, Vector2 size)
    {
        var o = new SceneObject("wall");
        o.transform.position = new Vector3(at, 0f);
        o.AddComponent<BoxCollider2D>().size = size;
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
        for (int r = 0; r < Ropes; r++)
        {
            var start = Round(w, RopeStart(r), 0.1f, BodyType.Static, 1f);
            var end = Round(w, RopeEnd(r), 0.1f, BodyType.Static, 1f);
            var previous = start;
            for (int i = 0; i < NodesPerRope; i++)
            {
                var node = Round(w, NodeAt(r, i), NodeRadius, BodyType.Dynamic, NodeMass);
                node.LinearDamping = 0.01f;
                node.AngularDamping = 0.25f;
                w.Add(new RevoluteJoint(node, previous, new AVec(-Spacing * 0.5f, 0f), new AVec(Spacing * 0.5f, 0f), false));
                w.Add(new DistanceJoint(node, previous, AVec.Zero, AVec.Zero, false) { Length = Spacing, Frequency = SpringFrequency });
                previous = node;
            }
            w.Add(new RevoluteJoint(previous, end, new AVec(Spacing * 0.5f, 0f), new AVec(-Spacing * 0.5f, 0f), false));
        }
        for (int i = 0; i < FreeBodies; i++)
        {
            var at = FreeAt(i);
            if (IsRound(i)) Round(w, at, 0.2f, BodyType.Dynamic, 0.5f);
            else
            {
                var b = w.CreateBody(new AVec(at.X, at.Y), 0f, BodyType.Dynamic);
                b.Add(new Fixture(new PolygonShape(PolygonTools.CreateRectangle(0.2f, 0.2f), 1f)));
                SetMass(b, 0.5f);
            }
        }
        Box(w, new Vector2(0f, -0.5f), new Vector2(40f, 1f));
        Box(w, new Vector2(-20.5f, 5f), new Vector2(1f, 12f));
        Box(w, new Vector2(20.5f, 5f), new Vector2(1f, 12f));
        direct = w;
    }

    static Body Round(AWorld w, Vector2 at, float radius, BodyType type, float mass)
    {
        var b = w.CreateBody(new AVec(at.X, at.Y), 0f, type);
        b.Add(new Fixture(new CircleShape(radius, 1f)));
        if (type == BodyType.Dynamic) SetMass(b, mass);
        return b;
    }

    static void Box(AWorld w, Vector2 at, Vector2 size)
    {
        var b = w.CreateBody(new AVec(at.X, at.Y), 0f, BodyType.Static);
        b.Add(new Fixture(new PolygonShape(PolygonTools.CreateRectangle(size.X * 0.5f, size.Y * 0.5f), 1f)));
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
