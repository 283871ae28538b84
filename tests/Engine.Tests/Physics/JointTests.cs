/*
 * Checks that joints hold their bodies at the right place or length, and that they let go and take
 * hold again as bodies and joints come and go. Each test makes a host, sets up the joints before
 * stepping, then steps long enough for the motion to die down and compares positions within a
 * small tolerance. A joint with no connected body holds to a point in the world. Drag is added
 * where a swing would otherwise outlast the test, and static bodies serve as fixed posts.
 */
using System.Numerics;
using static Tumblewick.Engine.Tests.Physics.PhysicsScene;

namespace Tumblewick.Engine.Tests.Physics;

/// <summary>Hinge, distance and spring joints: what they hold, to which body or world point, and when they let go.</summary>
public sealed class JointTests
{
    /// <summary>A chain of small balls laid out to the right of (0, 0), each hinged to the one before, the first to the world.</summary>
    static List<SceneObject> Chain(int count, float spacing)
    {
        var nodes = new List<SceneObject>();
        // Null for the first node, which ties it to the world; after that it is the body of the
        // node just made, so the nodes must be built in order.
        RigidBody2D? previous = null;
        for (int i = 0; i < count; i++)
        {
            // With a radius of a quarter of the spacing, neighbours leave half the spacing free
            // between them and never push each other while the chain is straight.
            var node = Ball(new Vector2((i + 1) * spacing, 0f), radius: spacing * 0.25f, name: $"node{i}");
            var hinge = node.AddComponent<HingeJoint2D>();
            hinge.automaticConnectedAnchor = false;
            // In the node's own space this is the centre of the node before. At spacing 0.5, node
            // 2 sits at x 1.5 and its anchor at 1.0, where node 1 is; for node 0 it falls on the
            // world's (0, 0).
            hinge.anchor = new Vector2(-spacing, 0f);
            hinge.connectedBody = previous;
            hinge.connectedAnchor = previous == null ? Vector2.Zero : Vector2.Zero;
            previous = node.GetComponent<RigidBody2D>();
            nodes.Add(node);
        }
        return nodes;
    }

    [Fact]
    public void A_hinge_chain_hangs_straight_down_from_its_world_point()
    {
        using var host = Host();
        const float spacing = 0.5f;
        var nodes = Chain(6, spacing);
        // The chain starts out level and swings down. Drag on turning and moving takes the energy
        // out, so it hangs still when checked.
        foreach (var n in nodes) n.GetComponent<RigidBody2D>()!.angularDrag = 2f;
        foreach (var n in nodes) n.GetComponent<RigidBody2D>()!.linearDrag = 1f;
        host.StepSeconds(12f);

        for (int i = 0; i < nodes.Count; i++)
        {
            var p = nodes[i].Xy();
            Assert.InRange(p.X, -0.05f, 0.05f);
            // Node i hangs i + 1 links below the origin: with links of 0.5, the sixth node ends at
            // y -3.
            Assert.InRange(p.Y, -(i + 1) * spacing - 0.05f, -(i + 1) * spacing + 0.05f);
        }
    }

    [Fact]
    public void A_distance_joint_to_no_body_holds_at_its_length_from_a_world_point()
    {
        using var host = Host();
        var ball = Ball(new Vector2(1f, 5f));
        var joint = ball.AddComponent<DistanceJoint2D>();
        joint.automaticConnectedAnchor = false;
        joint.connectedAnchor = new Vector2(0f, 5f);
        joint.automaticDistance = false;
        // The ball starts only 1 from the point, so the length must come from this setting and not
        // from the layout. It ends straight below the point, at y 5 - 2 = 3.
        joint.distance = 2f;
        ball.GetComponent<RigidBody2D>()!.linearDrag = 2f;
        host.StepSeconds(8f);
        Assert.InRange(Vector2.Distance(ball.Xy(), new Vector2(0f, 5f)), 1.98f, 2.02f);
        Assert.InRange(ball.Xy().Y, 2.95f, 3.05f);
    }

    [Fact]
    public void A_spring_joint_pulls_towards_its_rest_length_and_its_automatic_distance_is_written_back()
    {
        using var host = Host();
        Physics2D.gravity = Vector2.Zero;
        var a = Ball(new Vector2(0f, 0f), name: "a");
        a.GetComponent<RigidBody2D>()!.bodyType = RigidBodyType2D.Static;
        var b = Ball(new Vector2(4f, 0f), name: "b");
        var spring = b.AddComponent<SpringJoint2D>();
        spring.connectedBody = a.GetComponent<RigidBody2D>();
        spring.frequency = 2f;
        spring.dampingRatio = 0.7f;
        host.Step();
        Assert.Equal(4f, spring.distance, 3);            // from its anchor to a's centre when it started holding

        // Turned off before the distance is set, so the joint keeps the 1 given here instead of a
        // length measured from the layout. The post is static, so b alone travels, from x 4 to x
        // 1.
        spring.automaticDistance = false;
        spring.distance = 1f;
        host.StepSeconds(4f);
        Assert.InRange(b.Xy().X, 0.95f, 1.05f);
    }

    [Fact]
    public void Anchors_are_in_the_owner_transform_space_scale_included()
    {
        using var host = Host();
        var holder = Crate(new Vector2(0f, 0f), name: "holder");
        holder.GetComponent<RigidBody2D>()!.bodyType = RigidBodyType2D.Static;
        holder.transform.localScale = new Vector3(2f, 2f, 1f);
        // Starts almost 3 units from the anchor, so the hinge has to pull the ball in. Were the
        // holder's scale left out, it would settle at (0.5, 0), far outside the tolerance of 0.02.
        var ball = Ball(new Vector2(3f, -2f));
        var hinge = ball.AddComponent<HingeJoint2D>();
        hinge.connectedBody = holder.GetComponent<RigidBody2D>();
        hinge.automaticConnectedAnchor = false;
        hinge.connectedAnchor = new Vector2(0.5f, 0f);           // (1, 0) in the world at scale 2
        hinge.anchor = Vector2.Zero;
        ball.GetComponent<RigidBody2D>()!.linearDrag = 3f;
        host.StepSeconds(4f);
        Assert.InRange(Vector2.Distance(ball.Xy(), new Vector2(1f, 0f)), 0f, 0.02f);
    }

    [Fact]
    public void Several_joints_on_one_object_each_hold_and_are_found_by_their_common_base()
    {
        using var host = Host();
        var left = Ball(new Vector2(-1f, 0f), name: "left");
        var right = Ball(new Vector2(1f, 0f), name: "right");
        left.GetComponent<RigidBody2D>()!.bodyType = RigidBodyType2D.Static;
        right.GetComponent<RigidBody2D>()!.bodyType = RigidBodyType2D.Static;
        var middle = Ball(new Vector2(0f, 0f), radius: 0.1f, name: "middle");
        middle.AddComponent<DistanceJoint2D>().connectedBody = left.GetComponent<RigidBody2D>();
        middle.AddComponent<DistanceJoint2D>().connectedBody = right.GetComponent<RigidBody2D>();
        middle.AddComponent<HingeJoint2D>();                       // to its own place in the world
        host.StepSeconds(1f);

        // Asking for a base type finds the hinge and both distance joints, while asking for the
        // exact type finds just the two. Joints of the same type on one object stay separate, each
        // with its own connected body.
        Assert.Equal(3, middle.GetComponents<AnchoredJoint2D>().Length);
        Assert.Equal(2, middle.GetComponents<DistanceJoint2D>().Length);
        Assert.All(middle.GetComponents<Joint2D>(), j => Assert.True(j.isHolding));
        Assert.InRange(middle.Xy().Y, -0.01f, 0.01f);
    }

    [Fact]
    public void A_joint_lets_go_when_its_connected_body_is_destroyed_instead_of_pinning_to_the_world()
    {
        using var host = Host();
        var top = Ball(new Vector2(0f, 2f), name: "top");
        top.GetComponent<RigidBody2D>()!.bodyType = RigidBodyType2D.Static;
        var hanging = Ball(new Vector2(0f, 0f), name: "hanging");
        var joint = hanging.AddComponent<DistanceJoint2D>();
        joint.connectedBody = top.GetComponent<RigidBody2D>();
        host.StepSeconds(1f);
        Assert.InRange(hanging.Xy().Y, -0.05f, 0.05f);

        // A destroyed connected body must not be treated like one that was never set. That would
        // fasten the joint to a point in the world, and the ball would stay up instead of falling.
        EngineObject.Destroy(top);
        host.StepSeconds(1f);
        Assert.False(joint.isHolding);
        Assert.True(hanging.Xy().Y < -3f, "the freed body falls");
        Assert.Equal(0, host.World.GetSystem<Physics2DSystem>().holdingJointCount);
    }

    [Fact]
    public void A_switched_off_joint_frees_its_sleeping_body_and_holds_again_when_switched_on()
    {
        using var host = Host();
        var ball = Ball(new Vector2(0f, 0f));
        var joint = ball.AddComponent<HingeJoint2D>();
        var rb = ball.GetComponent<RigidBody2D>()!;
        // The ball must be asleep before the joint goes, because the point is that switching the
        // joint off wakes it. A body left sleeping would hang in the air with nothing holding it.
        Assert.True(host.StepUntil(rb.IsSleeping, 300), "a ball pinned in place sleeps");

        joint.enabled = false;
        host.StepFrames(25);
        Assert.True(ball.Xy().Y < -0.5f, "without its joint the body falls");

        joint.enabled = true;
        // The joint takes hold where the ball is now, not where it first hung, so the height is
        // read before the next step. The velocity is zeroed so that the fall does not carry on
        // into the new hold.
        float y = ball.Xy().Y;
        rb.velocity = Vector2.Zero;
        host.StepFrames(25);
        Assert.InRange(ball.Xy().Y, y - 0.05f, y + 0.05f);
    }

    [Fact]
    public void A_joint_on_an_inactive_connected_body_waits_and_holds_again_on_activation()
    {
        using var host = Host();
        var top = Ball(new Vector2(0f, 2f), name: "top");
        top.GetComponent<RigidBody2D>()!.bodyType = RigidBodyType2D.Static;
        var hanging = Ball(new Vector2(0f, 0f), name: "hanging");
        var joint = hanging.AddComponent<DistanceJoint2D>();
        joint.connectedBody = top.GetComponent<RigidBody2D>();
        // A fixed length of 2 keeps the joint from taking a new one when it holds again, so the
        // ball's resting place is known: 2 below the post at y 2, which is y 0.
        joint.automaticDistance = false;
        joint.distance = 2f;
        host.Step();

        top.SetActive(false);
        host.Step();
        Assert.False(joint.isHolding);
        top.SetActive(true);
        // The ball was free for a step while its post was inactive and has begun to fall, so it is
        // put back where the joint's length fits.
        hanging.transform.position = new Vector3(0f, 0f, 0f);
        host.StepSeconds(1f);
        Assert.True(joint.isHolding);
        Assert.InRange(hanging.Xy().Y, -0.05f, 0.05f);
    }

    [Fact]
    public void Two_bodies_laid_out_on_one_point_are_pushed_apart_to_their_distance_instead_of_being_lost()
    {
        using var host = Host();
        // Both centres coincide, so the line between them has no direction, and dividing by its
        // zero length would give NaN. The finite check catches that. Both bodies fall freely, so
        // only their distance apart is compared.
        var a = Ball(new Vector2(1f, 1f), radius: 0.1f, name: "a");
        var b = Ball(new Vector2(1f, 1f), radius: 0.1f, name: "b");
        var joint = b.AddComponent<DistanceJoint2D>();
        joint.connectedBody = a.GetComponent<RigidBody2D>();
        joint.automaticDistance = false;
        joint.distance = 0.5f;
        host.StepSeconds(1f);
        Assert.True(float.IsFinite(a.Xy().X) && float.IsFinite(b.Xy().X));
        Assert.InRange(Vector2.Distance(a.Xy(), b.Xy()), 0.48f, 0.52f);
    }

    [Fact]
    public void Copies_of_a_template_pendulum_each_hang_from_their_own_post_and_the_template_stays_out()
    {
        using var host = Host();
        var template = SceneObject.NewTemplate("pendulum");
        template.AddComponent<RigidBody2D>().bodyType = RigidBodyType2D.Static;
        var bob = new SceneObject("bob");
        bob.transform.SetParent(template.transform, false);
        bob.transform.localPosition = new Vector3(1f, 0f, 0f);
        bob.AddComponent<CircleCollider2D>().radius = 0.1f;
        bob.AddComponent<RigidBody2D>().linearDrag = 2f;
        // Points at a body within the template itself. Each copy's joint must point at the copy's
        // own post instead, which the two resting places below prove.
        bob.AddComponent<DistanceJoint2D>().connectedBody = template.GetComponent<RigidBody2D>();

        var left = EngineObject.Instantiate(template, new Vector3(-5f, 0f, 0f), Quaternion.Identity);
        var right = EngineObject.Instantiate(template, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        host.StepSeconds(6f);

        var system = host.World.GetSystem<Physics2DSystem>();
        // Two copies with a post and a bob each make four bodies and two joints. Had the template
        // entered the solver, there would be six and three.
        Assert.Equal(4, system.bodyCount);
        Assert.Equal(2, system.holdingJointCount);
        // Each bob starts 1 to the right of its post, so the measured length is 1 and it comes to
        // rest 1 below: (-5, -1) on the left, (5, -1) on the right.
        Assert.InRange(Vector2.Distance(left.transform.GetChild(0).sceneObject.Xy(), new Vector2(-5f, -1f)), 0f, 0.03f);
        Assert.InRange(Vector2.Distance(right.transform.GetChild(0).sceneObject.Xy(), new Vector2(5f, -1f)), 0f, 0.03f);
        // The template's bob has not moved, though it would have swung down like its copies had it
        // been simulated.
        Assert.Equal(new Vector3(1f, 0f, 0f), bob.transform.position);
    }

    [Fact]
    public void A_joint_without_a_body_warns_and_holds_nothing()
    {
        using var host = Host();
        using var log = new LogWatch();
        var o = new SceneObject("loose");
        var joint = o.AddComponent<HingeJoint2D>();
        host.Step();
        Assert.False(joint.isHolding);
        // Looks for part of the text only, so the rest of the warning may change as long as this
        // phrase stays.
        Assert.Contains(log.Problems, p => p.Contains("no 2D rigid body"));
    }
}
