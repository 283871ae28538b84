/*
 * Builds small 2D scenes with the PhysicsScene helpers, steps a headless host and checks where the
 * bodies end up, what velocity they have and what point queries find. Each test opens its own host
 * before it creates any object. The expected numbers rest on frames of 0.02 s and a gravity of
 * 9.81, which several tests set to zero so that only the motion they cause remains. Transforms and
 * solver have to agree in both directions: steps move the transforms, and writes to a transform
 * must reach the solver.
 */
using System.Numerics;
using static Tumblewick.Engine.Tests.Physics.PhysicsScene;

namespace Tumblewick.Engine.Tests.Physics;

/// <summary>2D bodies: falling and resting, mass, gravity scale, late bodies, sleep, activation and transform sync.</summary>
public sealed class BodyTests
{
    [Theory]
    [InlineData("circle", 0.5f)]
    [InlineData("box", 0.5f)]
    public void A_body_falls_and_rests_on_a_box_at_the_expected_height_keeping_its_depth(string shape, float halfHeight)
    {
        using var host = Host();
        Ground(topY: 0f);
        var body = shape == "circle" ? Ball(new Vector2(0f, 3f)) : Crate(new Vector2(0f, 3f));
        // The solver knows only X and Y, so writing its result back must leave this depth of 2.5
        // alone.
        body.transform.position = new Vector3(0f, 3f, 2.5f);

        host.StepSeconds(0.3f);
        // Free fall for 0.3 s is about 0.44, which would put the body near 2.56.
        Assert.True(body.Xy().Y < 2.8f, "the body falls");
        host.StepSeconds(3f);

        // The solver keeps polygons a skin (0.01) apart, so a box rests that much higher than a circle.
        Assert.InRange(body.Xy().Y, halfHeight - 0.01f, halfHeight + 0.025f);
        Assert.InRange(body.Xy().X, -0.01f, 0.01f);
        Assert.Equal(2.5f, body.transform.position.Z);
        Assert.True(body.GetComponent<RigidBody2D>()!.IsSleeping(), "a resting body goes to sleep");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(2f)]
    [InlineData(-0.5f)]
    public void Gravity_scale_multiplies_the_fall(float scale)
    {
        using var host = Host();
        var ball = Ball(new Vector2(0f, 0f));
        ball.GetComponent<RigidBody2D>()!.gravityScale = scale;
        host.StepFrames(50);   // one second
        // Half of g times t squared at t = 1: scale 1 gives -4.905, and scale -0.5 gives about
        // +2.45, a rise.
        float expected = -0.5f * 9.81f * scale;
        // Moving in steps of 0.02 s differs from the formula by about half of 9.81 * 0.02, or
        // 0.098, at scale 1. The error grows with the scale, and so does the tolerance; below
        // scale 1 it stays at 0.12.
        Assert.InRange(ball.Xy().Y, expected - 0.12f * MathF.Max(1f, MathF.Abs(scale)), expected + 0.12f * MathF.Max(1f, MathF.Abs(scale)));
    }

    [Fact]
    public void The_mass_set_is_kept_through_added_colliders_and_a_kinematic_round_trip()
    {
        using var host = Host();
        Physics2D.gravity = Vector2.Zero;
        var o = new SceneObject("heavy");
        var rb = o.AddComponent<RigidBody2D>();
        rb.mass = 4f;
        o.AddComponent<BoxCollider2D>().size = new Vector2(3f, 3f);   // its area alone would weigh 9
        host.Step();

        rb.AddForce(new Vector2(8f, 0f), ForceMode2D.Impulse);
        // 8 / 4 = 2. Had the collider's own 9 replaced the mass set, the speed would be about
        // 0.89.
        Assert.Equal(2f, rb.velocity.X, 3);

        rb.velocity = Vector2.Zero;
        // Changing the body type and adding a shape are both moments at which the solver works out
        // mass from the shapes again. Box and circle together would weigh about 21.6 and give a
        // speed near 0.37, so the 2 expected below shows that the set mass was put back.
        rb.isKinematic = true;
        rb.isKinematic = false;
        o.AddComponent<CircleCollider2D>().radius = 2f;
        host.Step();
        rb.AddForce(new Vector2(8f, 0f), ForceMode2D.Impulse);
        Assert.Equal(2f, rb.velocity.X, 3);
        Assert.Equal(4f, rb.mass);
    }

    [Fact]
    public void Colliders_added_before_their_body_move_with_it_and_go_back_to_scenery_without_it()
    {
        using var host = Host();
        var root = new SceneObject("node");
        root.transform.position = new Vector3(0f, 5f, 0f);
        var child = new SceneObject("part");
        child.transform.SetParent(root.transform, false);
        child.transform.localPosition = new Vector3(1f, 0f, 0f);
        var own = root.AddComponent<CircleCollider2D>();
        var part = child.AddComponent<BoxCollider2D>();
        host.StepFrames(10);
        // A collider with no body above it is fixed scenery: gravity does not move it and it
        // reports no attached body.
        Assert.Equal(5f, root.Xy().Y);
        Assert.Null(own.attachedRigidBody);

        // The new body has to take over the colliders already on its object and on the child,
        // hence the count of 2 below.
        var rb = root.AddComponent<RigidBody2D>();
        host.StepFrames(10);
        Assert.True(root.Xy().Y < 4.9f, "the body falls with the colliders added before it");
        Assert.Same(rb, part.attachedRigidBody);
        Assert.Equal(2, rb.attachedColliderCount);
        Assert.Equal(root.Xy().Y, child.Xy().Y, 4);

        // Losing the body must not lose the colliders: they stay where the body left them, still
        // and still found by queries.
        EngineObject.DestroyImmediate(rb);
        float y = root.Xy().Y;
        host.StepFrames(10);
        Assert.Equal(y, root.Xy().Y);
        Assert.Same(part, Physics2D.OverlapPoint(child.Xy()));
    }

    [Fact]
    public void A_sleeping_stack_wakes_and_falls_when_its_floor_is_removed()
    {
        using var host = Host();
        var floor = Ground(topY: 0f, width: 4f);
        var crates = new List<SceneObject>();
        // The crates are 1 high and spaced 1.02 apart, so they start with small gaps and not
        // overlapping, which would make the solver push them apart.
        for (int i = 0; i < 3; i++) crates.Add(Crate(new Vector2(0f, 0.5f + i * 1.02f), name: $"crate{i}"));
        Assert.True(host.StepUntil(() => crates.TrueForAll(c => c.GetComponent<RigidBody2D>()!.IsSleeping()), 600), "the stack falls asleep");
        var rest = crates.ConvertAll(c => c.Xy().Y);

        // A sleeping body is not moved by the solver, so taking the floor away has to wake the
        // stack. In 25 frames, half a second, free fall covers about 1.2, well past the 0.5 asked
        // for.
        floor.SetActive(false);
        host.StepFrames(25);
        for (int i = 0; i < crates.Count; i++) Assert.True(crates[i].Xy().Y < rest[i] - 0.5f, $"crate {i} falls");
    }

    [Fact]
    public void Sleeping_bodies_fall_when_moved_into_the_air_or_when_their_support_moves_away()
    {
        using var host = Host();
        // The shelf is 2 high and centred at 0, so its top is at 1 and the box rests with its
        // centre near 1.5.
        var shelf = Crate(new Vector2(0f, 0f), side: 2f, name: "shelf");
        shelf.GetComponent<RigidBody2D>()!.bodyType = RigidBodyType2D.Static;
        var box = Crate(new Vector2(0f, 1.5f));
        var lifted = Crate(new Vector2(5f, 0.51f), name: "lifted");
        Ground(topY: 0f, width: 4f).transform.position = new Vector3(5f, -0.5f, 0f);
        Assert.True(host.StepUntil(() => box.GetComponent<RigidBody2D>()!.IsSleeping() && lifted.GetComponent<RigidBody2D>()!.IsSleeping(), 600));

        // Moving a static support through its transform must wake what sleeps on it. Half a second
        // of falling takes the box from 1.5 to about 0.27.
        shelf.transform.position = new Vector3(10f, 0f, 0f);
        // Lifted by a hair, so that its contact with the ground stays and nothing else would wake it.
        float rest = lifted.Xy().Y;
        lifted.transform.position = new Vector3(5f, rest + 0.05f, 0f);
        host.StepFrames(25);
        Assert.True(box.Xy().Y < 0.5f, "the box falls once the shelf is gone");
        // Had the crate stayed asleep it would hang 0.05 too high, ten times the tolerance.
        Assert.InRange(lifted.Xy().Y, rest - 0.005f, rest + 0.005f);
    }

    [Fact]
    public void Inactive_objects_leave_the_world_and_rejoin_it_with_their_motion()
    {
        using var host = Host();
        Physics2D.gravity = Vector2.Zero;
        var ball = Ball(new Vector2(0f, 0f));
        var rb = ball.GetComponent<RigidBody2D>()!;
        rb.velocity = new Vector2(1f, 0f);
        host.StepFrames(10);
        var system = host.World.GetSystem<Physics2DSystem>();
        Assert.Equal(1, system.bodyCount);

        ball.SetActive(false);
        var at = ball.Xy();
        // Asked before any step: deactivation has to take the collider out of queries at once.
        Assert.Null(Physics2D.OverlapPoint(at));
        host.StepFrames(10);
        Assert.Equal(0, system.bodyCount);
        Assert.Equal(0, system.colliderCount);
        Assert.Equal(at, ball.Xy());

        ball.SetActive(true);
        Assert.NotNull(Physics2D.OverlapPoint(at));
        host.StepFrames(10);
        // The velocity of 1 from before the pause is still there: 10 frames of 0.02 s move the
        // ball by 0.2.
        Assert.Equal(at.X + 0.2f, ball.Xy().X, 3);
    }

    [Fact]
    public void A_body_that_is_not_simulated_keeps_still_and_is_not_found()
    {
        using var host = Host();
        var ball = Ball(new Vector2(0f, 2f));
        var rb = ball.GetComponent<RigidBody2D>()!;
        // Unlike deactivation this leaves the object active, yet the body must neither fall nor be
        // found by queries.
        rb.simulated = false;
        host.StepFrames(20);
        Assert.Equal(2f, ball.Xy().Y);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0f, 2f)));
        rb.simulated = true;
        host.StepFrames(20);
        Assert.True(ball.Xy().Y < 1.9f);
    }

    [Fact]
    public void Transform_writes_reach_the_solver_and_scale_resizes_the_shape()
    {
        using var host = Host();
        Physics2D.gravity = Vector2.Zero;
        var ball = Ball(new Vector2(0f, 0f));
        host.Step();
        ball.transform.position = new Vector3(5f, 1f, 0f);
        // No step lies between the write and the query, so the query itself must see the new
        // position. 5.4 is inside the radius of 0.5 around 5.
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(5.4f, 1f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0f, 0f)));

        ball.transform.localScale = new Vector3(2f, 1f, 1f);    // a circle grows by the larger axis
        // The radius is now 1 in both directions, so the point at 1.9 is hit too, although the Y
        // scale stayed 1.
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(5.9f, 1f)));
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(5f, 1.9f)));
        host.Step();
        // The step must not write an older solver position back over the transform.
        Assert.Equal(new Vector2(5f, 1f), ball.Xy());
    }

    [Fact]
    public void A_kinematic_body_moves_by_its_velocity_and_pushes_a_dynamic_one()
    {
        using var host = Host();
        Physics2D.gravity = Vector2.Zero;
        var pusher = Crate(new Vector2(0f, 0f), name: "pusher");
        var rb = pusher.GetComponent<RigidBody2D>()!;
        rb.isKinematic = true;
        rb.velocity = new Vector2(2f, 0f);
        var target = Ball(new Vector2(1.5f, 0f), name: "target");
        host.StepFrames(50);
        // 2 per second for 50 frames is exactly 2: contact with the ball does not slow a kinematic
        // body.
        Assert.Equal(2f, pusher.Xy().X, 2);
        // The pusher's front ends at 2.5, so the ball, which began at 1.5, cannot still be behind
        // it.
        Assert.True(target.Xy().X > 2.4f, "the dynamic body is pushed ahead");
    }

    [Fact]
    public void Move_position_reaches_the_target_in_one_step_and_keeps_the_velocity()
    {
        using var host = Host();
        var o = Crate(new Vector2(0f, 0f));
        var rb = o.GetComponent<RigidBody2D>()!;
        rb.isKinematic = true;
        rb.MovePosition(new Vector2(0.3f, -0.2f));
        host.Step();
        Assert.Equal(0.3f, o.Xy().X, 4);
        Assert.Equal(-0.2f, o.Xy().Y, 4);
        // The move is not left behind as a velocity, or the body would drift on in the next steps.
        Assert.Equal(Vector2.Zero, rb.velocity);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(0f)]
    public void A_bad_mass_is_refused_with_a_warning(float bad)
    {
        using var host = Host();
        using var log = new LogWatch();
        var rb = Ball(Vector2.Zero).GetComponent<RigidBody2D>()!;
        rb.mass = 2f;
        // NaN fails every comparison, so a check for mass <= 0 alone would let it through. A
        // refused value keeps the earlier mass and logs exactly one problem.
        rb.mass = bad;
        Assert.Equal(2f, rb.mass);
        Assert.Single(log.Problems);
    }
}
