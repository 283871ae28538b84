/*
 * Checks who hears contact and trigger messages, in what order and how often, and that the step
 * survives receivers that change the world. Each test makes a fresh host, places objects with the
 * PhysicsScene helpers, hangs a Listener on those whose messages matter, steps, and then reads the
 * Listener's record. The static Physics2D settings are changed only after the host exists and
 * before the first step. Where gravity is zeroed, objects stay put unless the test moves them, so
 * step counts turn directly into message counts.
 */
using System.Numerics;
using static Tumblewick.Engine.Tests.Physics.PhysicsScene;

namespace Tumblewick.Engine.Tests.Physics;

/// <summary>Contact and trigger messages: when they arrive, to whom, and that receivers may change the world.</summary>
public sealed class ContactMessageTests
{
    /// <summary>Counts every contact message its object hears; optionally acts on the other object.</summary>
    public sealed class Listener : ScriptBehaviour
    {
        /// <summary>
        /// Message names in order of arrival. The counts below are worked out from this list, so
        /// clearing it sets begins, stays and ends back to zero together.
        /// </summary>
        public readonly List<string> heard = new();
        /// <summary>
        /// Runs inside the message handler, so whatever it does to the other object happens while
        /// the messages are still being delivered.
        /// </summary>
        public Action<SceneObject>? onTriggerBegin;
        /// <summary>
        /// Set by ContactBegin alone: stays, ends and trigger messages leave it as it was, and it
        /// remains null until a solid contact begins.
        /// </summary>
        public Contact2D? lastContact;
        public int stepsWhenStay = -1;

        /// <summary>
        /// Counts by building a filtered list, so reading begins, stays or ends allocates. Keep
        /// such reads out of a stretch where allocation is measured.
        /// </summary>
        int Count(string what) => heard.FindAll(h => h == what).Count;
        /// <summary>
        /// Adds both kinds of message together. A test that cares whether a pair met as trigger or
        /// as solid must look at heard itself.
        /// </summary>
        public int begins => Count("TriggerBegin") + Count("ContactBegin");
        public int stays => Count("TriggerStay") + Count("ContactStay");
        public int ends => Count("TriggerEnd") + Count("ContactEnd");

        /// <summary>
        /// The message is recorded before the action runs, so a begin is counted even when the
        /// action destroys the other object.
        /// </summary>
        void OnTriggerBegin2D(Collider2D other) { heard.Add("TriggerBegin"); onTriggerBegin?.Invoke(other.sceneObject); }
        void OnTriggerStay2D(Collider2D other) => heard.Add("TriggerStay");
        void OnTriggerEnd2D(Collider2D other) => heard.Add("TriggerEnd");
        void OnContactBegin2D(Contact2D c) { heard.Add("ContactBegin"); lastContact = c; }
        void OnContactStay2D(Contact2D c) => heard.Add("ContactStay");
        void OnContactEnd2D(Contact2D c) => heard.Add("ContactEnd");
    }

    /// <summary>
    /// A trigger box without a rigid body, which makes it scenery: it needs a body on the other
    /// side to hear anything.
    /// </summary>
    static SceneObject Zone(Vector2 at, float side, string name = "zone")
    {
        var z = Crate(at, side, name, body: false);
        z.GetComponent<BoxCollider2D>()!.isTrigger = true;
        return z;
    }

    [Fact]
    public void Trigger_begin_arrives_once_stay_every_fixed_step_and_end_once_on_leaving()
    {
        using var host = Host();
        Physics2D.gravity = Vector2.Zero;
        var zone = Zone(Vector2.Zero, 2f);
        var zoneEars = zone.AddComponent<Listener>();
        var ball = Ball(new Vector2(0f, 0f), radius: 0.25f);
        var ballEars = ball.AddComponent<Listener>();

        host.StepFrames(10);
        // Ten steps give one begin and ten stays, so the step that begins a pair also sends its
        // first stay.
        Assert.Equal(1, zoneEars.begins);
        Assert.Equal(10, zoneEars.stays);
        Assert.Equal(0, zoneEars.ends);
        Assert.Equal(zoneEars.heard, ballEars.heard);
        Assert.Equal("TriggerBegin", zoneEars.heard[0]);

        // Moves the ball well past the zone's edge at x 1. The stays remain at 10 because the step
        // that finds the pair parted sends an end and no stay.
        ball.transform.position = new Vector3(5f, 0f, 0f);
        host.StepFrames(3);
        Assert.Equal(1, zoneEars.ends);
        Assert.Equal(10, zoneEars.stays);
    }

    [Theory]
    [InlineData(RigidBodyType2D.Kinematic, false)]
    [InlineData(RigidBodyType2D.Static, false)]
    [InlineData(RigidBodyType2D.Dynamic, false)]
    [InlineData(RigidBodyType2D.Kinematic, true)]
    public void Triggers_report_bodies_of_every_kind_moved_by_the_game(RigidBodyType2D kind, bool zoneHasKinematicBody)
    {
        using var host = Host();
        Physics2D.gravity = Vector2.Zero;
        var zone = Zone(Vector2.Zero, 2f);
        if (zoneHasKinematicBody) zone.AddComponent<RigidBody2D>().isKinematic = true;
        var ears = zone.AddComponent<Listener>();
        var car = Crate(new Vector2(-3f, 0f), 0.5f, "car");
        car.GetComponent<RigidBody2D>()!.bodyType = kind;

        // The car goes from x -3 to 3 in steps of 0.15. Its half side of 0.25 and the zone's 1
        // overlap while x lies within 1.25 of the centre, which holds after steps 12 to 28: 17
        // stays, and the range checked below leaves three either way.
        for (int i = 0; i < 40; i++)
        {
            car.transform.position += new Vector3(0.15f, 0f, 0f);   // driven by position, as a fixed step would
            host.Step();
        }
        Assert.Equal(1, ears.begins);
        Assert.Equal(1, ears.ends);
        Assert.InRange(ears.stays, 14, 20);
    }

    [Fact]
    public void Scenery_does_not_report_to_scenery()
    {
        using var host = Host();
        var zone = Zone(Vector2.Zero, 2f);
        var ears = zone.AddComponent<Listener>();
        // Placed right on the zone's centre, so the two do overlap and only the lack of a body on
        // both sides explains the silence.
        Crate(Vector2.Zero, 1f, "wall", body: false);
        host.StepFrames(5);
        Assert.Empty(ears.heard);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("destroy at once")]
    public void A_receiver_that_removes_the_other_object_does_not_break_the_step(string how)
    {
        using var host = Host();
        using var log = new LogWatch();
        var zone = Zone(new Vector2(0f, -1f), 2f);
        var zoneEars = zone.AddComponent<Listener>();
        // Covers removal later, switching off, and removal in the middle of the delivery. The
        // solver's pairs and the messages still to be sent must cope with all three.
        zoneEars.onTriggerBegin = other =>
        {
            if (how == "destroy") EngineObject.Destroy(other);
            else if (how == "deactivate") other.SetActive(false);
            else EngineObject.DestroyImmediate(other);
        };
        var balls = new List<SceneObject>();
        // The balls start 0.1 above the zone's top at y 0, level with each other and 0.3 apart
        // with a diameter of 0.2. They fall in alike without touching, so one removal can come
        // while the others' messages are due.
        for (int i = 0; i < 3; i++) balls.Add(Ball(new Vector2(i * 0.3f - 0.3f, 0.2f), radius: 0.1f, name: $"ball{i}"));

        host.StepSeconds(1f);
        Assert.Empty(log.Problems);
        Assert.Equal(3, zoneEars.begins);
        // The zone still gets an end for each ball it removed, so begins and ends stay balanced
        // for a receiver that counts who is inside.
        Assert.Equal(3, zoneEars.ends);
        Assert.Equal(0, host.World.GetSystem<Physics2DSystem>().contacts.activeCount);
        Assert.All(balls, b => Assert.False(b.activeInHierarchy));
    }

    [Fact]
    public void Solid_contacts_report_a_normal_towards_the_receiver_and_the_body_object_hears_its_child_colliders()
    {
        using var host = Host();
        var ground = Ground(topY: 0f);
        var groundEars = ground.AddComponent<Listener>();
        var body = new SceneObject("body");
        body.transform.position = new Vector3(0f, 2f, 0f);
        body.AddComponent<RigidBody2D>();
        var bodyEars = body.AddComponent<Listener>();
        // The collider sits on a child with no body or Listener of its own. The messages must
        // climb to the parent that holds the rigid body, while ownCollider still names the child's
        // collider.
        var foot = new SceneObject("foot");
        foot.transform.SetParent(body.transform, false);
        foot.AddComponent<CircleCollider2D>().radius = 0.5f;

        host.StepSeconds(2f);
        Assert.Equal(1, groundEars.begins);
        Assert.Equal(1, bodyEars.begins);
        var c = bodyEars.lastContact!;
        Assert.Same(foot.GetComponent<CircleCollider2D>(), c.ownCollider);
        Assert.Same(ground.GetComponent<BoxCollider2D>(), c.collider);
        Assert.InRange(c.normal.Y, 0.99f, 1.01f);
        Assert.InRange(c.point.Y, -0.05f, 0.05f);
        Assert.Equal(-1f, groundEars.lastContact!.normal.Y, 2);
        Assert.True(bodyEars.stays > 50, "stays continue while resting");
    }

    [Fact]
    public void Ignoring_a_resting_pair_drops_the_contact_and_lets_the_body_fall_through()
    {
        using var host = Host();
        var ground = Ground(topY: 0f);
        var ball = Ball(new Vector2(0f, 0.5f));
        var ears = ball.AddComponent<Listener>();
        host.StepSeconds(1f);
        Assert.Equal(1, ears.begins);

        Physics2D.IgnoreCollision(ball.GetComponent<Collider2D>(), ground.GetComponent<Collider2D>());
        // Asked with the colliders the other way round: the ignored pair has no order.
        Assert.True(Physics2D.GetIgnoreCollision(ground.GetComponent<Collider2D>(), ball.GetComponent<Collider2D>()));
        host.StepSeconds(1f);
        Assert.Equal(1, ears.ends);
        Assert.True(ball.Xy().Y < -1f);

        Physics2D.IgnoreCollision(ball.GetComponent<Collider2D>(), ground.GetComponent<Collider2D>(), false);
        // The ball has dropped below the ground by now, so it is put back above it to land again.
        // That landing is the second begin.
        ball.transform.position = new Vector3(0f, 1f, 0f);
        host.StepSeconds(1f);
        Assert.Equal(2, ears.begins);
        Assert.InRange(ball.Xy().Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Layers_kept_apart_by_the_matrix_pass_through_each_other()
    {
        using var host = Host();
        const int cars = 10;
        // Layer 10 is set to ignore itself, so its mask has every bit but bit 10. The ground and
        // one ball are on that layer; the ball left on its own layer still lands, which shows that
        // only the pair of layers is cut.
        Physics2D.IgnoreLayerCollision(cars, cars);
        Assert.True(Physics2D.GetIgnoreLayerCollision(cars, cars));
        Assert.Equal(~(1 << cars), Physics2D.GetLayerCollisionMask(cars));
        var ground = Ground(topY: 0f);
        ground.layer = cars;
        var onOtherLayer = Ball(new Vector2(-2f, 1f), name: "other");
        var onCarLayer = Ball(new Vector2(2f, 1f), name: "car");
        onCarLayer.layer = cars;
        host.StepSeconds(1f);
        Assert.InRange(onOtherLayer.Xy().Y, 0.45f, 0.55f);
        Assert.True(onCarLayer.Xy().Y < -1f);
    }

    [Fact]
    public void Switching_a_collider_off_ends_its_pairs_for_the_other_side()
    {
        using var host = Host();
        Physics2D.gravity = Vector2.Zero;
        var zone = Zone(Vector2.Zero, 2f);
        var ears = zone.AddComponent<Listener>();
        var ball = Ball(Vector2.Zero, radius: 0.2f);
        host.StepFrames(3);
        // The zone must hear the end although the collider that left is the one switched off.
        // Three stays from the first three steps and none after show that the pair closed at once.
        ball.GetComponent<CircleCollider2D>()!.enabled = false;
        host.StepFrames(3);
        Assert.Equal(1, ears.ends);
        Assert.Equal(3, ears.stays);
    }

    [Fact]
    public void A_trigger_made_solid_while_touching_ends_as_a_trigger_and_begins_as_a_contact()
    {
        using var host = Host();
        Physics2D.gravity = Vector2.Zero;
        var zone = Zone(Vector2.Zero, 2f);
        var ears = zone.AddComponent<Listener>();
        Ball(new Vector2(0.9f, 0f), radius: 0.5f);
        host.StepFrames(2);
        // Drops the messages from the trigger phase, so the list compared below holds just the one
        // step after the switch. In it the old pair closes as a trigger before the new one opens
        // as a contact.
        ears.heard.Clear();
        zone.GetComponent<BoxCollider2D>()!.isTrigger = false;
        host.Step();
        Assert.Equal(new[] { "TriggerEnd", "ContactBegin", "ContactStay" }, ears.heard);
    }

    [Fact]
    public void A_listener_added_or_removed_while_touching_starts_or_stops_hearing()
    {
        using var host = Host();
        Physics2D.gravity = Vector2.Zero;
        var zone = Zone(Vector2.Zero, 2f);
        Ball(Vector2.Zero, radius: 0.2f);
        host.StepFrames(3);
        var ears = zone.AddComponent<Listener>();
        host.StepFrames(3);
        // The Listener came after the pair had begun, yet it hears a stay for each of its three
        // steps. Receivers are therefore not fixed at the moment of touching.
        Assert.Equal(3, ears.stays);
        EngineObject.DestroyImmediate(ears);
        var later = zone.AddComponent<Listener>();
        host.StepFrames(2);
        Assert.Equal(3, ears.stays);
        Assert.Equal(2, later.stays);
    }

    [Fact]
    public void Stepping_a_scene_with_touching_bodies_triggers_and_joints_allocates_nothing()
    {
        using var host = Host();
        Ground(topY: 0f);
        for (int i = 0; i < 4; i++) Crate(new Vector2(i * 1.5f - 2f, 0.5f), name: $"crate{i}");
        var zone = Zone(new Vector2(0f, 0.5f), 6f);
        zone.AddComponent<Listener>();
        var swing = Ball(new Vector2(3f, 4f), radius: 0.2f, name: "swing");
        swing.AddComponent<HingeJoint2D>().connectedAnchor = new Vector2(2f, 4f);
        swing.AddComponent<Listener>();
        // Lets the bodies land, the lists reach their size and the code be made on first use, so
        // that none of it falls into the measured steps.
        host.StepFrames(100);
        // Keep the listener lists from growing during the measurement.
        foreach (var l in EngineObject.FindAll<Listener>()) { l.heard.Clear(); l.heard.Capacity = 10000; }

        // The counter covers this thread only. The Listener adds string literals, which create
        // nothing new, so any byte counted comes from the stepping itself.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(50);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
