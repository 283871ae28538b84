/*
 * Checks 3D ray casts, collider bounds, point tests and moving bodies against scenes built afresh
 * in each test. A test first opens a host, which the scene's objects then live in, places boxes,
 * spheres, walls or movers with the static builders, and then queries at once or steps frames and
 * reads positions back. With 0.02 s per frame, 50 frames make one second, and the expected numbers
 * rest on that. Vectors that come out of rotation or scaling are compared through a small tolerant
 * comparer, while simple results are compared exactly.
 */
using System.Numerics;
using static Tumblewick.Engine.Tests.Physics.PhysicsScene;
using Physics3D = Tumblewick.Engine.Physics;

namespace Tumblewick.Engine.Tests.Physics;

/// <summary>The 3D part: ray casts against boxes and spheres, bounds and point tests, and bodies moved by velocity.</summary>
public sealed class Physics3DTests
{
    /// <summary>
    /// Leaves the collider at its default size, which the casts below show to be one unit a side:
    /// scaled by 2 at z 4, its near face lies at z 3.
    /// </summary>
    static SceneObject Box(string name, Vector3 at, int layer = 0)
    {
        var o = new SceneObject(name) { layer = layer };
        o.transform.position = at;
        o.AddComponent<BoxCollider>();
        return o;
    }

    static SceneObject Sphere(string name, Vector3 at, int layer = 0)
    {
        var o = new SceneObject(name) { layer = layer };
        o.transform.position = at;
        o.AddComponent<SphereCollider>().radius = 0.5f;
        return o;
    }

    /// <summary>
    /// The objects stand at z 2, 5 and 9 on layers 0, 2 and 10. A mask of -1 has each bit set, the
    /// default mask leaves out layer 2 and so drops the sphere, and 1024 is 1 &lt;&lt; 10, which
    /// leaves just the far box.
    /// </summary>
    [Theory]
    [InlineData(-1, "box,sphere,far")]
    [InlineData(Physics3D.DefaultRaycastLayers, "box,far")]
    [InlineData(1024, "far")]
    public void Ray_casts_hit_boxes_and_spheres_nearest_first_on_the_masked_layers(int mask, string expected)
    {
        using var host = Host();
        Box("box", new Vector3(0f, 0f, 2f));
        Sphere("sphere", new Vector3(0f, 0f, 5f), layer: 2);
        Box("far", new Vector3(0f, 0f, 9f), layer: 10);
        // The direction is three units long on purpose: casts must accept one that is not
        // normalised.
        var ray = new Ray(Vector3.Zero, new Vector3(0f, 0f, 3f));

        var all = Physics3D.RaycastAll(ray, float.PositiveInfinity, mask);
        Assert.Equal(expected, string.Join(",", all.Select(h => h.sceneObject!.name)));
        Assert.True(Physics3D.Raycast(ray, out var first, 100f, mask));
        Assert.Equal(expected.Split(',')[0], first.sceneObject!.name);
        // With room for one hit, the count is cut to 1 even where the mask lets three through, and
        // the slot must hold the nearest, the same collider as the single cast found.
        var buffer = new RaycastHit[1];
        Assert.Equal(1, Physics3D.Raycast(ray, buffer, 100f, mask));
        Assert.Equal(first.collider, buffer[0].collider);
    }

    [Fact]
    public void Hits_give_the_entry_point_normal_and_distance_and_respect_the_reach()
    {
        using var host = Host();
        var box = Box("box", new Vector3(0f, 0f, 4f));
        // Doubling the scale gives half a side of 1, so the ray enters at 4 - 1 = 3. A reach of
        // 2.9 therefore falls just short.
        box.transform.localScale = new Vector3(2f, 2f, 2f);
        Sphere("sphere", new Vector3(3f, 0f, 4f));

        Assert.True(Physics3D.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(3f, hit.distance, 4);
        Assert.Equal(new Vector3(0f, 0f, 3f), hit.point);
        Assert.Equal(-Vector3.UnitZ, hit.normal);
        Assert.False(Physics3D.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 2.9f));

        // This ray runs along x 3, clear of the box, which spans x -1 to 1. It meets the sphere of
        // radius 0.5 head on at 4 - 0.5 = 3.5, where the normal points straight back.
        Assert.True(Physics3D.Raycast(new Vector3(3f, 0f, 0f), Vector3.UnitZ, out var round));
        Assert.Equal(3.5f, round.distance, 4);
        Assert.Equal(-1f, round.normal.Z, 4);
    }

    [Fact]
    public void A_ray_from_inside_a_collider_passes_out_of_it_and_hits_what_lies_beyond()
    {
        using var host = Host();
        var camera = Box("camera", new Vector3(0f, 0f, -10f));
        // The camera's box spans z -16 to -4, so the ray from z -10 starts inside it. The 3D cast
        // must skip that box and report the building, whereas the 2D casts report a collider they
        // start in at distance zero.
        camera.GetComponent<BoxCollider>()!.size = new Vector3(20f, 10f, 12f);
        Box("building", new Vector3(0f, 0f, 5f));
        Assert.True(Physics3D.Raycast(new Ray(new Vector3(0f, 0f, -10f), Vector3.UnitZ), out var hit));
        Assert.Equal("building", hit.sceneObject!.name);
    }

    [Fact]
    public void Bounds_and_point_tests_follow_position_rotation_and_scale()
    {
        using var host = Host();
        var o = new SceneObject("camera");
        o.transform.position = new Vector3(1f, 2f, -10f);
        var box = o.AddComponent<BoxCollider>();
        box.size = new Vector3(8f, 6f, 12f);
        // Half of 12 is 6, so the box spans z -16 to -4: -5 lies within and -3.9 just beyond.
        Assert.True(box.bounds.Contains(new Vector3(4f, 4.5f, -5f)));
        Assert.False(box.bounds.Contains(new Vector3(4f, 4.5f, -3.9f)));

        // After the quarter turn about z the box reaches 4 up and down from y 2, that is -2 to 6,
        // and 3 either way from x 1, that is -2 to 4. So y 5.9 is inside and x 4.5 is outside,
        // though it was inside before the turn.
        o.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Assert.True(box.ContainsPoint(new Vector3(1f, 5.9f, -10f)));     // 8 wide now lies along y
        Assert.False(box.ContainsPoint(new Vector3(4.5f, 2f, -10f)));
        Assert.Equal(new Vector3(6f, 8f, 12f), box.bounds.size, new Near(1e-4f));

        var ball = new SceneObject("ball");
        // A sphere stays round under uneven scale and takes the largest factor: 0.5 * 3 = 1.5, so
        // x 1.4 is inside although the x scale is 1, and the bounds are 3 on each side.
        ball.transform.localScale = new Vector3(1f, 3f, 1f);
        var sphere = ball.AddComponent<SphereCollider>();
        Assert.True(sphere.ContainsPoint(new Vector3(1.4f, 0f, 0f)));
        Assert.Equal(new Vector3(3f), sphere.bounds.size, new Near(1e-4f));
    }

    [Fact]
    public void Switched_off_and_inactive_colliders_are_not_hit()
    {
        using var host = Host();
        var a = Box("a", new Vector3(0f, 0f, 2f));
        var b = Box("b", new Vector3(0f, 0f, 4f));
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        // Disabling the collider hides the nearer box, so the ray reaches b behind it.
        // Deactivating the whole object b then leaves nothing to hit.
        a.GetComponent<BoxCollider>()!.enabled = false;
        Assert.True(Physics3D.Raycast(ray, out var hit));
        Assert.Same(b, hit.sceneObject);
        b.SetActive(false);
        Assert.False(Physics3D.Raycast(ray));
        // With b destroyed at once and a's collider enabled again, exactly one hit shows that a
        // came back into the queries.
        EngineObject.DestroyImmediate(b);
        a.GetComponent<BoxCollider>()!.enabled = true;
        Assert.Single(Physics3D.RaycastAll(ray));
    }

    [Fact]
    public void A_body_moves_by_its_velocity_slowed_by_drag_and_a_kinematic_one_waits()
    {
        using var host = Host();
        var cam = new SceneObject("camera");
        var body = cam.AddComponent<RigidBody>();
        body.useGravity = false;
        body.velocity = new Vector3(2f, 0f, 0f);
        // One second at 2 units per second.
        host.StepFrames(50);
        Assert.Equal(2f, cam.transform.position.X, 3);

        // A speed of 2 under drag 5 fades out after about 2 / 5 = 0.4 units, so x settles near
        // 2.4. The range leaves room for the error of fixed steps.
        body.drag = 5f;
        host.StepFrames(100);
        Assert.True(body.velocity.X < 0.01f, "drag stops it");
        float x = cam.transform.position.X;
        Assert.InRange(x, 2.3f, 2.45f);

        // A kinematic body keeps the velocity it is given but is not moved by it, so x must stay
        // exactly the same.
        body.isKinematic = true;
        body.velocity = new Vector3(1f, 0f, 0f);
        host.StepFrames(10);
        Assert.Equal(x, cam.transform.position.X);

        body.isKinematic = false;
        body.useGravity = true;
        body.drag = 0f;
        // The velocity set while kinematic is cleared, so the fall starts from rest. One second at
        // about 9.81 gives some 4.9 units, and slightly more when speed is added step by step,
        // which the range allows for.
        body.velocity = Vector3.Zero;
        host.StepFrames(50);
        Assert.InRange(cam.transform.position.Y, -5.1f, -4.8f);
    }

    /// <summary>
    /// Has a collider but no body, so it stays where it is put. As a trigger it must let movers
    /// pass.
    /// </summary>
    static SceneObject Wall(string name, Vector3 at, Vector3 size, bool trigger = false)
    {
        var wall = new SceneObject(name);
        wall.transform.position = at;
        var box = wall.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return wall;
    }

    /// <summary>
    /// Gravity is off, so without contacts the body goes just where its velocity takes it. Without
    /// the box it has no shape that a wall could stop.
    /// </summary>
    static RigidBody Mover(Vector3 at, Vector3 velocity, bool withBox = true)
    {
        var o = new SceneObject("mover");
        o.transform.position = at;
        if (withBox) o.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 2f);
        var body = o.AddComponent<RigidBody>();
        body.useGravity = false;
        body.velocity = velocity;
        return body;
    }

    [Fact]
    public void A_boxed_body_stops_at_a_solid_box_and_slides_along_it()
    {
        using var host = Host();
        Wall("wall", new Vector3(5f, 0f, 0f), new Vector3(2f, 20f, 20f));
        // Unhindered, 60 frames or 1.2 s would bring it to x 12 and y 3.6. The wall may take away
        // the x part alone, and it reaches up to y 10, so the body is still beside it at the end.
        var body = Mover(Vector3.Zero, new Vector3(10f, 3f, 0f));
        host.StepFrames(60);
        // Its right face (x + 1) rests on the wall's left face (x 4), and it went on upward.
        Assert.Equal(3f, body.transform.position.X, 3);
        Assert.Equal(0f, body.velocity.X);
        Assert.True(body.transform.position.Y > 2f);
        Assert.Equal(3f, body.velocity.Y);
    }

    [Fact]
    public void Triggers_and_bodies_without_boxes_are_not_stopped_and_a_body_inside_a_box_moves_out()
    {
        using var host = Host();
        // The three pairs lie 30 units apart in y, so they can't touch each other and one run of
        // 60 frames serves them all. Free movers cover 12 units at speed 10, or 6 at speed 5, well
        // past the limits checked.
        Wall("trigger", new Vector3(5f, 0f, 0f), new Vector3(2f, 20f, 20f), trigger: true);
        var through = Mover(Vector3.Zero, new Vector3(10f, 0f, 0f));
        var bare = Mover(new Vector3(0f, 30f, 0f), new Vector3(10f, 0f, 0f), withBox: false);
        Wall("solid", new Vector3(5f, 30f, 0f), new Vector3(2f, 2f, 2f));
        var inside = Mover(new Vector3(0f, -30f, 0f), new Vector3(-5f, 0f, 0f));
        // The mover, 2 a side, sits wholly within this box, 3 a side. It must be let out instead
        // of being held by the walls around it.
        Wall("around", new Vector3(0f, -30f, 0f), new Vector3(3f, 3f, 3f));
        host.StepFrames(60);
        Assert.True(through.transform.position.X > 8f);
        Assert.True(bare.transform.position.X > 8f);
        Assert.True(inside.transform.position.X < -4f);
    }

    /// <summary>
    /// Counts vectors as equal when they lie no further apart than the tolerance. The constant hash
    /// code keeps the comparer's contract, since two near values could otherwise hash differently.
    /// </summary>
    sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
