using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using static Tumblewick.Engine.Tests.Physics.PhysicsScene;

namespace Tumblewick.Engine.Tests.Physics;

/// <summary>
/// Colliders whose objects grow, shrink or move: the solver keeps their bodies and pieces and gives them the new
/// geometry, queries find the new size at once, and bodies they reach hear it and are pushed.
/// </summary>
public sealed class ColliderChangeTests
{
    static SceneObject Shape(string kind, Vector2 at, bool body)
    {
        var o = new SceneObject(kind);
        o.transform.position = new Vector3(at, 0f);
        switch (kind)
        {
            case "box": o.AddComponent<BoxCollider2D>().size = new Vector2(1f); break;
            case "circle": o.AddComponent<CircleCollider2D>().radius = 0.5f; break;
            default: o.AddComponent<PolygonCollider2D>().points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)]; break;
        }
        if (body) o.AddComponent<RigidBody2D>().isKinematic = true;
        return o;
    }

    [Theory]
    [InlineData("box", false)]
    [InlineData("circle", false)]
    [InlineData("polygon", false)]
    [InlineData("box", true)]
    [InlineData("circle", true)]
    public void A_collider_scaled_every_step_keeps_its_solver_body_and_pieces_and_has_the_new_size(string kind, bool body)
    {
        using var host = Host();
        Physics2D.gravity = Vector2.Zero;
        var thing = Shape(kind, new Vector2(2f, 1f), body);
        var collider = thing.GetComponent<Collider2D>()!;
        host.Step();
        var solverBody = collider.solverBody;
        var piece = collider.fixtures![0];

        for (int i = 1; i <= 20; i++)
        {
            float scale = 0.5f + i * 0.1f;
            thing.transform.localScale = new Vector3(scale, scale, 1f);
            host.Step();
            Assert.Same(solverBody, collider.solverBody);
            Assert.Same(piece, collider.fixtures![0]);
            // Half the side is 0.5 × scale: just inside the edge is found, just outside is not.
            float half = 0.5f * scale;
            Assert.Same(collider, Physics2D.OverlapPoint(new Vector2(2f + half * 0.95f, 1f)));
            Assert.Null(Physics2D.OverlapPoint(new Vector2(2f + half * 1.05f, 1f)));
        }
        // Shrunk back, without a step between: the query takes the change in first.
        thing.transform.localScale = Vector3.One;
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2.6f, 1f)));
        Assert.Same(collider, Physics2D.OverlapPoint(new Vector2(2.45f, 1f)));
        Assert.Equal(body ? 1 : 0, host.World.GetSystem<Physics2DSystem>().bodyCount);
    }

    [Theory]
    [InlineData("box", false)]
    [InlineData("circle", false)]
    [InlineData("box", true)]
    [InlineData("circle", true)]
    public void A_collider_growing_every_step_leaves_no_garbage_behind(string kind, bool body)
    {
        using var host = Host();
        Physics2D.gravity = Vector2.Zero;
        var thing = Shape(kind, new Vector2(2f, 1f), body);
        thing.transform.localScale = new Vector3(0.1f, 0.1f, 1f);
        host.Step();

        // The first pass grows what grows once (lists, code made on first use); the second is measured.
        long allocated = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 1; i <= 30; i++)
            {
                float scale = 0.1f + (pass * 30 + i) * 0.03f;
                thing.transform.localScale = new Vector3(scale, scale * 0.8f, 1f);
                host.Step();
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
        Assert.Same(thing.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vector2(2f + 0.5f * 1.9f * 0.95f, 1f)));
    }

    /// <summary>
    /// A box given new geometry in place ends exactly as a piece made new for the same placement and handed
    /// over: the same corners in the same order, the same side normals, the same mass, centre and inertia.
    /// Placements: grown, squashed, turned, mirrored (corners given clockwise), moved off the body's centre,
    /// nearly flat, and a few hundred drawn at random.
    /// </summary>
    [Fact]
    public void A_box_reshaped_in_place_matches_a_piece_made_new_for_the_same_placement()
    {
        using var host = Host();
        var box = new SceneObject("box").AddComponent<BoxCollider2D>();
        var placements = new List<(Vector2 size, Vector2 offset, Matrix3x2 toBody)>
        {
            (new(1f, 1f), Vector2.Zero, Matrix3x2.CreateScale(2f)),
            (new(1.05f, 1.05f), Vector2.Zero, Matrix3x2.CreateScale(0.013f)),
            (new(3f, 0.5f), new(0.2f, -0.1f), Matrix3x2.CreateRotation(MathF.PI / 2f)),
            (new(1f, 2f), Vector2.Zero, Matrix3x2.CreateRotation(MathF.PI / 4f) * Matrix3x2.CreateTranslation(3f, -2f)),
            (new(1f, 1f), Vector2.Zero, Matrix3x2.CreateScale(-1f, 1f)),
            (new(2f, 1f), new(1f, 0f), Matrix3x2.CreateScale(1f, -0.5f) * Matrix3x2.CreateRotation(2f)),
            (new(1f, 1f), Vector2.Zero, Matrix3x2.CreateScale(1f, 2e-5f)),
            (new(1f, 1f), Vector2.Zero, new Matrix3x2(1f, 0f, 1f, 1e-6f, 0f, 0f)),
        };
        var random = new Random(7);
        float R(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        for (int i = 0; i < 400; i++)
            placements.Add((new(R(0.01f, 4f), R(0.01f, 4f)), new(R(-2f, 2f), R(-2f, 2f)),
                Matrix3x2.CreateScale(R(-3f, 3f), R(-3f, 3f)) * Matrix3x2.CreateRotation(R(-4f, 4f)) * Matrix3x2.CreateTranslation(R(-50f, 50f), R(-50f, 50f))));

        int inPlace = 0;
        var start = Matrix3x2.CreateScale(0.5f);
        foreach (var (size, offset, toBody) in placements)
        {
            box.size = size;
            box.offset = offset;
            var made = new List<Shape>();
            box.BuildShapes(toBody, made);
            if (made.Count == 0) continue;
            var expected = (PolygonShape)Piece(box, start).Shape;
            expected.Vertices = ((PolygonShape)made[0]).Vertices;

            var piece = Piece(box, start);
            if (!box.TryReshapeInPlace(toBody, [piece])) continue;
            inPlace++;
            var actual = (PolygonShape)piece.Shape;
            Assert.Equal(expected.Vertices, actual.Vertices);
            Assert.Equal(expected.Normals, actual.Normals);
            Assert.Equal(expected.MassData, actual.MassData);
        }
        Assert.True(inPlace > placements.Count * 9 / 10, $"most placements are taken in place ({inPlace} of {placements.Count})");
    }

    /// <summary>The box's piece for a placement, as a body holds it.</summary>
    static Fixture Piece(BoxCollider2D box, Matrix3x2 toBody)
    {
        var shapes = new List<Shape>();
        box.BuildShapes(toBody, shapes);
        return new Fixture(shapes[0]);
    }

    [Fact]
    public void A_moved_and_scaled_scenery_box_is_found_where_it_went_at_its_new_size()
    {
        using var host = Host();
        var wall = Crate(Vector2.Zero, 1f, "wall", body: false);
        host.Step();
        wall.transform.position = new Vector3(4f, 0f, 0f);
        wall.transform.localScale = new Vector3(3f, 1f, 1f);
        wall.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        host.Step();
        // Turned a quarter: its three units of width now stand upright.
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(4f, 1.4f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5.4f, 0f)));
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void A_scenery_box_grown_from_nothing_holds_a_body_that_falls_on_it()
    {
        using var host = Host();
        var floor = Crate(new Vector2(0f, -0.5f), 1f, "floor", body: false);
        floor.transform.localScale = new Vector3(0f, 0f, 1f);
        var ball = Ball(new Vector2(0f, 3f));
        host.Step();
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0f, -0.5f)));

        for (int i = 1; i <= 10; i++)
        {
            floor.transform.localScale = new Vector3(0.4f * i, 0.1f * i, 1f);
            host.Step();
        }
        Assert.True(host.StepUntil(() => ball.GetComponent<RigidBody2D>()!.IsSleeping(), 600), "the ball comes to rest");
        // The floor ends 4 wide and 1 high, its top at 0: the ball rests on it.
        Assert.InRange(ball.Xy().Y, 0.48f, 0.52f);
    }

    [Fact]
    public void A_scenery_box_growing_under_a_sleeping_body_wakes_it_touches_it_and_pushes_it_up()
    {
        using var host = Host();
        Ground(topY: 0f, width: 10f);
        var ball = Ball(new Vector2(0f, 0.5f));
        var ears = ball.AddComponent<ContactMessageTests.Listener>();
        var rb = ball.GetComponent<RigidBody2D>()!;
        Assert.True(host.StepUntil(() => rb.IsSleeping(), 600), "the ball falls asleep on the ground");
        int beganOnGround = ears.begins;

        // A block in the ground under the ball rises out of it by growing taller.
        var block = Crate(new Vector2(0f, -0.5f), 1f, "block", body: false);
        host.Step();
        for (int i = 1; i <= 25; i++)
        {
            block.transform.localScale = new Vector3(1f, 1f + i * 0.04f, 1f);
            host.Step();
        }
        host.StepFrames(10);
        Assert.True(ears.begins > beganOnGround, "the ball hears the block");
        // The block's top ends at 0.5: the ball rests on it, a radius above.
        Assert.InRange(ball.Xy().Y, 0.95f, 1.05f);
    }

    [Theory]
    [InlineData(RigidBodyType2D.Dynamic)]
    [InlineData(RigidBodyType2D.Kinematic)]
    public void A_trigger_scaled_over_a_resting_body_reports_begin_and_end_when_it_shrinks_away(RigidBodyType2D kind)
    {
        using var host = Host();
        Physics2D.gravity = Vector2.Zero;
        var zone = Crate(Vector2.Zero, 1f, "zone", body: false);
        zone.GetComponent<BoxCollider2D>()!.isTrigger = true;
        var ears = zone.AddComponent<ContactMessageTests.Listener>();
        var car = Crate(new Vector2(2f, 0f), 0.5f, "car");
        car.GetComponent<RigidBody2D>()!.bodyType = kind;
        host.StepFrames(60);
        Assert.Empty(ears.heard);

        zone.transform.localScale = new Vector3(5f, 5f, 1f);
        host.StepFrames(3);
        Assert.Equal(1, ears.begins);
        zone.transform.localScale = Vector3.One;
        host.StepFrames(3);
        Assert.Equal(1, ears.ends);
    }

    [Fact]
    public void A_trigger_on_a_kinematic_body_driven_over_scenery_hears_it_where_it_is_now()
    {
        using var host = Host();
        var zone = Crate(new Vector2(-6f, 0f), 1f, "zone");
        zone.GetComponent<BoxCollider2D>()!.isTrigger = true;
        zone.GetComponent<RigidBody2D>()!.isKinematic = true;
        var ears = zone.AddComponent<ContactMessageTests.Listener>();
        Crate(new Vector2(3f, 0f), 1f, "post", body: false);
        host.Step();

        for (int i = 0; i < 60; i++)
        {
            zone.transform.position += new Vector3(0.2f, 0f, 0f);
            host.Step();
        }
        // Past the post at x 3 by x 6: it began when they met and ended when they parted.
        Assert.Equal(1, ears.begins);
        Assert.Equal(1, ears.ends);
    }

    [Fact]
    public void Scenery_colliders_that_leave_together_take_their_bodies_out_of_the_solver()
    {
        using var host = Host();
        var system = host.World.GetSystem<Physics2DSystem>();
        host.Step();
        int before = system.solver.BodyList.Count;
        var walls = new List<SceneObject>();
        for (int i = 0; i < 300; i++) walls.Add(Crate(new Vector2(i % 3, 0f), 1f, $"wall{i}", body: false));
        host.Step();
        Assert.Equal(before + 300, system.solver.BodyList.Count);

        // One switched off and on within a frame keeps a body; the others leave with their objects.
        walls[0].GetComponent<BoxCollider2D>()!.enabled = false;
        walls[0].GetComponent<BoxCollider2D>()!.enabled = true;
        for (int i = 1; i < walls.Count; i++) EngineObject.Destroy(walls[i]);
        host.StepFrames(2);
        Assert.Equal(before + 1, system.solver.BodyList.Count);
        Assert.Equal(1, system.colliderCount);
        Assert.NotNull(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2f, 0f)));
    }
}
