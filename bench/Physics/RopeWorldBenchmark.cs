/*
 * Builds one scene twice, through the engine's components and through the solver's own bodies and
 * joints, for the base class to step and time. Both builders read the same constants and placement
 * functions and add things in the same order: ropes, free bodies, then walls. A value or step
 * changed on one side must change on the other too, or the two timings compare different scenes.
 * Building happens in the iteration setup, so it is not part of the measured time.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tumblewick.Engine;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using DistanceJoint = nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint;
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
public class RopeWorldBenchmark : SolverComparisonBenchmark
{
    public const int Ropes = 6;
    public const int NodesPerRope = 50;
    public const int FreeBodies = 200;
    const float Spacing = 0.1f;
    /// <summary>
    /// Half of Spacing, so neighbouring nodes start just touching, without overlap.
    /// </summary>
    const float NodeRadius = 0.05f;
    const float NodeMass = 0.1f;
    const float SpringFrequency = 50f;

    static Vector2 RopeStart(int rope) => new(-13f + rope * 5f, 9f);
    /// <summary>
    /// Fifty nodes leave 51 gaps, counting the ones at both posts, so the end post stands 5.1 to
    /// the right: rope 0 runs from x -13 to -7.9.
    /// </summary>
    static Vector2 RopeEnd(int rope) => RopeStart(rope) + new Vector2((NodesPerRope + 1) * Spacing, 0f);
    static Vector2 NodeAt(int rope, int i) => RopeStart(rope) + new Vector2((i + 1) * Spacing, 0f);

    /// <summary>
    /// A grid of 20 columns and 10 rows, filled row by row through the integer division: body 0 is
    /// at (-9.5, 2), body 199 at (9.5, 9.2). Bodies are 0.4 wide and the cells 1 by 0.8, so no two
    /// free bodies touch at the start.
    /// </summary>
    static Vector2 FreeAt(int i) => new(-9.5f + (i % 20) * 1f, 2f + (i / 20) * 0.8f);
    static bool IsRound(int i) => i % 2 == 0;

    /// <summary>
    /// The floor's top lies at y 0 and the side walls' inner faces at x -20 and 20, flush with the
    /// floor's ends.
    /// </summary>
    static readonly (Vector2 at, Vector2 size)[] Walls =
    [
        (new Vector2(0f, -0.5f), new Vector2(40f, 1f)),
        (new Vector2(-20.5f, 5f), new Vector2(1f, 12f)),
        (new Vector2(20.5f, 5f), new Vector2(1f, 12f)),
    ];

    // ---- the engine's world ----

    protected override void BuildEngineWorld(HeadlessHost host)
    {
        for (int r = 0; r < Ropes; r++)
        {
            var start = Post(RopeStart(r));
            var end = Post(RopeEnd(r));
            // The chain's last link so far: the post for the first node, then each node for the
            // next.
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
                // The rest length is given by hand, equal to the starting distance, as the direct
                // world sets Length.
                spring.automaticDistance = false;
                spring.distance = Spacing;
                spring.frequency = SpringFrequency;
                previous = body;
            }
            // After the loop this is the last node, which gets a second hinge, on its right side,
            // to close the rope onto the end post.
            var last = previous.sceneObject;
            var tail = last.AddComponent<HingeJoint2D>();
            tail.connectedBody = end;
            tail.automaticConnectedAnchor = false;
            tail.anchor = new Vector2(Spacing * 0.5f, 0f);
            tail.connectedAnchor = new Vector2(-Spacing * 0.5f, 0f);
        }
        for (int i = 0; i < FreeBodies; i++)
        {
            if (IsRound(i))
            {
                var o = new SceneObject("free");
                o.transform.position = new Vector3(FreeAt(i), 0f);
                o.AddComponent<CircleCollider2D>().radius = 0.2f;
                o.AddComponent<RigidBody2D>().mass = 0.5f;
            }
            else EngineBox("free", FreeAt(i), new Vector2(0.4f, 0.4f)).AddComponent<RigidBody2D>().mass = 0.5f;
        }
        // No rigid body is added, so these stay fixed, like the static boxes of the direct world.
        foreach (var (at, size) in Walls) EngineBox("wall", at, size);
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
        // Both anchors name the point midway between the two centres, so the hinge starts
        // satisfied: for node 0, 0.1 - 0.05 and 0 + 0.05 both give 0.05 from the post.
        hinge.anchor = new Vector2(-Spacing * 0.5f, 0f);
        hinge.connectedAnchor = new Vector2(Spacing * 0.5f, 0f);
    }

    // ---- the same world in the solver alone ----

    protected override void BuildDirectWorld(AWorld w)
    {
        for (int r = 0; r < Ropes; r++)
        {
            var start = DirectRound(w, RopeStart(r), 0.1f, BodyType.Static);
            var end = DirectRound(w, RopeEnd(r), 0.1f, BodyType.Static);
            var previous = start;
            for (int i = 0; i < NodesPerRope; i++)
            {
                var node = DirectRound(w, NodeAt(r, i), NodeRadius, BodyType.Dynamic, NodeMass);
                node.LinearDamping = 0.01f;
                node.AngularDamping = 0.25f;
                // The final false means the anchors are in each body's local space, as the offsets
                // here require.
                w.Add(new RevoluteJoint(node, previous, new AVec(-Spacing * 0.5f, 0f), new AVec(Spacing * 0.5f, 0f), false));
                // Joins the two centres. The initializer replaces the length the constructor
                // measured, and a frequency above zero makes the joint a spring instead of a rigid
                // rod.
                w.Add(new DistanceJoint(node, previous, AVec.Zero, AVec.Zero, false) { Length = Spacing, Frequency = SpringFrequency });
                previous = node;
            }
            w.Add(new RevoluteJoint(previous, end, new AVec(Spacing * 0.5f, 0f), new AVec(-Spacing * 0.5f, 0f), false));
        }
        for (int i = 0; i < FreeBodies; i++)
        {
            if (IsRound(i)) DirectRound(w, FreeAt(i), 0.2f, BodyType.Dynamic, 0.5f);
            else DirectBox(w, FreeAt(i), new Vector2(0.4f, 0.4f), BodyType.Dynamic, 0.5f);
        }
        foreach (var (at, size) in Walls) DirectBox(w, at, size, BodyType.Static);
    }
}
