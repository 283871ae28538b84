using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tumblewick.Engine;

namespace Tumblewick.Bench;

/// <summary>
/// 600 frames of a scene of 4 ropes of 75 nodes hung between fixed posts and 60 cars driving their streets, run
/// once with the game's rope and car components and once with the same bodies and joints and a plain mover doing
/// the cars' ray and step. The game's components must stay within 1.5 times the plain scene and allocate nothing.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class StreetAndRopesBenchmark
{
    public const int Ropes = 4;
    public const int NodesPerRope = 75;
    public const int Cars = 60;
    public const int Frames = 600;
    const int CarLayer = 10;

    HeadlessHost? host;

    /// <summary>The cars' drive without the game: the same ray ahead and the same step toward the waypoint.</summary>
    public sealed class PlainMover : ScriptBehaviour
    {
        public Transform? next;
        public Vector2 heading = new(-1, -0.5f);
        readonly RaycastHit2D[] hits = new RaycastHit2D[2];

        protected internal override void OnFixedStep()
        {
            if (next == null) return;
            var p = transform.position;
            var origin = new Vector2(p.X, p.Y);
            if (Physics2D.Raycast(origin, heading, hits, 1.5f, 1 << CarLayer) > 1) return;
            var target = new Vector2(next.position.X, next.position.Y);
            var d = target - origin;
            var step = Time.fixedDeltaTime;
            var moved = d.Length() <= step ? target : origin + Vector2.Normalize(d) * step;
            transform.position = new Vector3(moved, 0f);
        }
    }

    void Build(bool withGame)
    {
        host = new HeadlessHost();
        LayerSettings.SetLayerName(CarLayer, "Draggable");
        for (int r = 0; r < Ropes; r++)
        {
            var a = Post(new Vector2(-8f, 10f + r * 3f));
            var b = Post(new Vector2(-8f + (NodesPerRope + 1) * 0.2f, 10f + r * 3f));
            var rope = new SceneObject("Rope").AddComponent<Rope2D>();
            rope.NodeSpriteGlobalSize = new Vector2(0.2f, 0.05f);
            rope.AutoCalculateAmountOfNodes = false;
            rope.AmountOfNodes = NodesPerRope - 2;
            rope.ObjectA = a;
            rope.ObjectB = b;
        }
        for (int c = 0; c < Cars; c++)
        {
            var far = new SceneObject("Far");
            far.transform.position = new Vector3(-1000f, -2f * c - 1000f * 0.5f, 0f);
            var car = new SceneObject("Car") { layer = CarLayer };
            car.transform.position = new Vector3(0f, -2f * c, 0f);
            car.AddComponent<BoxCollider2D>().size = new Vector2(0.6f, 0.3f);
            car.AddComponent<RigidBody2D>().isKinematic = true;
            var drive = car.AddComponent<Car>();
            drive.nextPos = far.transform;
            drive.ChangeDirVec2();
            drive.canMove = true;
        }
        // Let the ropes build and their nodes learn to ignore each other before measuring.
        for (int i = 0; i < 100; i++) host.Step();
        if (withGame) return;
        // The game's components are switched off, so the bodies and joints they built stay as they are.
        foreach (var car in EngineObject.FindAll<Car>())
        {
            var plain = car.sceneObject.AddComponent<PlainMover>();
            plain.next = car.nextPos;
            plain.heading = car.dirVec2;
            car.enabled = false;
        }
        foreach (var rope in EngineObject.FindAll<Rope2D>()) rope.enabled = false;
        foreach (var node in EngineObject.FindAll<Node2D>()) node.enabled = false;
        foreach (var attached in EngineObject.FindAll<RopesAttached>()) attached.enabled = false;
        host.Step();
    }

    static SceneObject Post(Vector2 at)
    {
        var post = new SceneObject("Post");
        post.transform.position = new Vector3(at, 0f);
        post.AddComponent<BoxCollider2D>().size = new Vector2(0.3f, 0.3f);
        post.AddComponent<RigidBody2D>().isKinematic = true;
        return post;
    }

    [IterationSetup(Target = nameof(WithGameComponents))]
    public void BuildWithGame() => Build(true);

    [IterationSetup(Target = nameof(PlainPhysicsAndMovement))]
    public void BuildPlain() => Build(false);

    [Benchmark]
    public void WithGameComponents()
    {
        var h = host!;
        for (int i = 0; i < Frames; i++) h.Step();
    }

    [Benchmark(Baseline = true)]
    public void PlainPhysicsAndMovement()
    {
        var h = host!;
        for (int i = 0; i < Frames; i++) h.Step();
    }

    [IterationCleanup]
    public void Dispose()
    {
        host?.Dispose();
        host = null;
    }
}
