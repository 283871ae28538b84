/*
 * Checks 2D queries, that is casts along a line, overlaps of points and areas, and rays from a
 * camera through the depth of the scene. Tests open a host, place bodiless crates so that nothing
 * moves, and query without stepping a frame. Many use the same row of three boxes, whose layers
 * and trigger flag make a mask or a buffer limit visible in the names returned. The last test
 * measures memory instead of results, so its buffers are made before the measuring starts.
 */
using System.Numerics;
using static Tumblewick.Engine.Tests.Physics.PhysicsScene;

namespace Tumblewick.Engine.Tests.Physics;

/// <summary>2D queries: casts, overlaps and camera rays, with layer masks, order, buffers and odd input.</summary>
public sealed class QueryTests
{
    /// <summary>Three unit boxes along x at 2, 4 and 6 on layers 0, 2 and 10; the middle one is a trigger.</summary>
    static (SceneObject a, SceneObject b, SceneObject c) Row()
    {
        // The boxes span x 1.5 to 2.5, 3.5 to 4.5 and 5.5 to 6.5, and the gaps between them serve
        // as places where nothing should be found.
        var a = Crate(new Vector2(2f, 0f), name: "a", body: false);
        var b = Crate(new Vector2(4f, 0f), name: "b", body: false);
        b.layer = 2;
        b.GetComponent<BoxCollider2D>()!.isTrigger = true;
        var c = Crate(new Vector2(6f, 0f), name: "c", body: false);
        c.layer = 10;
        return (a, b, c);
    }

    static string Names(RaycastHit2D[] hits) => string.Join(",", Array.ConvertAll(hits, h => h.sceneObject!.name));

    /// <summary>
    /// Bit n of the mask stands for layer n, so 1 | 4 picks layers 0 and 2. The trigger b is
    /// expected too whenever its layer is in the mask, so these queries don't skip triggers by
    /// default.
    /// </summary>
    [Theory]
    [InlineData(-1, "a,b,c")]
    [InlineData(Physics2D.DefaultRaycastLayers, "a,c")]    // -5: all but layer 2
    [InlineData(1024, "c")]                               // layer 10 only
    [InlineData(1 | 4, "a,b")]
    [InlineData(0, "")]
    public void Cast_all_and_overlap_take_the_layer_mask(int mask, string expected)
    {
        using var host = Host();
        Row();
        Assert.Equal(expected, Names(Physics2D.RaycastAll(Vector2.Zero, new Vector2(1f, 0f), 10f, mask)));
        Assert.Equal(expected, Names(Physics2D.LinecastAll(Vector2.Zero, new Vector2(10f, 0f), mask)));
        var overlapped = Physics2D.OverlapAreaAll(new Vector2(0f, -1f), new Vector2(10f, 1f), mask);
        // Both sides are sorted because the order of overlaps is not part of the check. Dropping
        // empty entries turns the expected text for mask 0 into no names instead of one blank
        // name.
        Assert.Equal(expected.Split(',', StringSplitOptions.RemoveEmptyEntries).Order(), overlapped.Select(o => o.name).Order());
    }

    [Fact]
    public void A_cast_starting_inside_a_collider_reports_it_first_at_distance_zero_then_by_distance_cut_to_the_buffer()
    {
        using var host = Host();
        var (a, b, _) = Row();
        // The line crosses three boxes but the buffer holds two, so c, the farthest, is the one
        // left out.
        var hits = new RaycastHit2D[2];
        // The start at x 2.2 is inside a, which therefore comes first at distance 0, with a normal
        // facing back against the cast. The left face of b is at 3.5, hence 3.5 - 2.2 = 1.3.
        int n = Physics2D.Raycast(new Vector2(2.2f, 0f), new Vector2(1f, 0f), hits, 10f, -1);
        Assert.Equal(2, n);
        Assert.Same(a, hits[0].sceneObject);
        Assert.Equal(0f, hits[0].distance);
        Assert.Equal(new Vector2(-1f, 0f), hits[0].normal);
        Assert.Same(b, hits[1].sceneObject);
        Assert.Equal(1.3f, hits[1].distance, 3);
        Assert.Equal(new Vector2(3.5f, 0f), hits[1].point);
    }

    [Fact]
    public void Directions_need_not_be_unit_length_and_distances_are_in_world_units()
    {
        using var host = Host();
        Crate(new Vector2(4f, 2f), name: "target", body: false);
        // The line y = x / 2 enters the crate's left face at (3.5, 1.75). That is about 3.913
        // units away, so a reach of 3.9 just misses. Measured in lengths of the direction it would
        // have been 3.5.
        var hit = Physics2D.Raycast(Vector2.Zero, new Vector2(1f, 0.5f), 10f, -1);
        Assert.True(hit);
        Assert.Equal(3.5f * MathF.Sqrt(1.25f), hit.distance, 3);  // enters at x = 3.5
        Assert.False(Physics2D.Raycast(Vector2.Zero, new Vector2(1f, 0.5f), 3.9f, -1));
    }

    [Fact]
    public void A_zero_length_cast_is_a_point_test()
    {
        using var host = Host();
        var (a, _, _) = Row();
        // With no direction the reach of 5 has no effect. The points at 2 and 2.1 lie in a, while
        // 3 lies in the gap between a and b.
        Assert.Same(a, Physics2D.Raycast(new Vector2(2f, 0f), Vector2.Zero, 5f, -1).sceneObject);
        Assert.Same(a, Physics2D.Linecast(new Vector2(2.1f, 0f), new Vector2(2.1f, 0f), -1).sceneObject);
        Assert.False(Physics2D.Raycast(new Vector2(3f, 0f), Vector2.Zero, 5f, -1));
    }

    /// <summary>
    /// The first case pairs a NaN start with a zero direction, so the bad number must be caught
    /// before the cast is treated as a point test. The boxes are there so that finding nothing is
    /// not due to an empty scene, and one cast must log one warning, not several.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Casts_with_bad_input_find_nothing_and_warn(float x, float dirX)
    {
        using var host = Host();
        using var log = new LogWatch();
        Row();
        Assert.False(Physics2D.Raycast(new Vector2(x, 0f), new Vector2(dirX, 0f)));
        Assert.Single(log.Problems);
    }

    [Fact]
    public void The_camera_ray_finds_the_collider_nearest_the_camera_first()
    {
        using var host = Host();
        var back = Crate(new Vector2(0f, 0f), 2f, "back", body: false);
        // Crate puts its object at z 0, so the depth is set afterwards. At x 0.2 the ray passes
        // through all three boxes, at z -2, -1 and 3.
        back.transform.position = new Vector3(0f, 0f, 3f);
        var front = Crate(new Vector2(0.5f, 0f), 2f, "front", body: false);
        front.transform.position = new Vector3(0.5f, 0f, -1f);
        var hidden = Crate(new Vector2(0f, 0f), 2f, "hidden", body: false);
        hidden.transform.position = new Vector3(0f, 0f, -2f);
        hidden.layer = 2;

        var ray = new Ray(new Vector3(0.2f, 0f, -10f), Vector3.UnitZ);
        // The default mask skips the hidden box on layer 2, so the front one is first, at -1 -
        // (-10) = 9.
        var first = Physics2D.GetRayIntersection(ray, float.PositiveInfinity, Physics2D.DefaultRaycastLayers);
        Assert.Same(front, first.sceneObject);
        Assert.Equal(9f, first.distance, 4);
        Assert.Equal(new Vector2(0.2f, 0f), first.point);

        var all = new RaycastHit2D[10];
        // The distances are 8, 9 and 13, which gives the order below. The other seven slots are
        // unused, hence the Take(3).
        Assert.Equal(3, Physics2D.GetRayIntersection(ray, all, float.PositiveInfinity, -1));
        Assert.Equal(new[] { "hidden", "front", "back" }, all.Take(3).Select(h => h.sceneObject!.name));
        Assert.False(Physics2D.GetRayIntersection(new Ray(new Vector3(5f, 0f, -10f), Vector3.UnitZ)));
        // The nearest box is 8 units away, so a reach of 5 ends before it.
        Assert.False(Physics2D.GetRayIntersection(ray, 5f, -1), "nothing within 5 units");
    }

    [Fact]
    public void A_slanted_camera_ray_meets_each_collider_in_the_plane_of_its_depth()
    {
        using var host = Host();
        var near = Crate(new Vector2(1f, 0f), 0.5f, "near", body: false);
        near.transform.position = new Vector3(1f, 0f, 0f);
        var far = Crate(new Vector2(2f, 0f), 0.5f, "far", body: false);
        far.transform.position = new Vector3(2f, 0f, 1f);
        // The ray is at x 1 when it crosses z 0 and at x 2 when it crosses z 1. The crates are
        // just 0.5 wide, so testing both in a single plane would miss one of them.
        var ray = new Ray(new Vector3(0f, 0f, -1f), new Vector3(1f, 0f, 1f));
        Assert.Equal(new[] { "near", "far" }, Physics2D.GetRayIntersectionAll(ray).Select(h => h.sceneObject!.name));
    }

    [Fact]
    public void Overlap_point_takes_the_object_nearest_the_camera_and_a_filter_by_depth()
    {
        using var host = Host();
        var low = Crate(Vector2.Zero, 2f, "low", body: false);
        low.transform.position = new Vector3(0f, 0f, 5f);
        var high = Crate(Vector2.Zero, 2f, "high", body: false);
        high.transform.position = new Vector3(0f, 0f, -5f);
        // Smaller z counts as nearer the camera, so z -5 wins over z 5.
        Assert.Same(high, Physics2D.OverlapPoint(Vector2.Zero)!.sceneObject);

        var found = new List<Collider2D>();
        // The depth range 0 to 10 shuts out the object at z -5 and leaves the one behind it.
        var filter = new ContactFilter2D().SetDepth(0f, 10f);
        Assert.Equal(1, Physics2D.OverlapPoint(Vector2.Zero, filter, found));
        Assert.Same(low, found[0].sceneObject);
        // Once triggers are ignored and the one object within the depth range becomes a trigger,
        // nothing is left to find.
        filter.ignoreTriggers = true;
        low.GetComponent<Collider2D>()!.isTrigger = true;
        Assert.Equal(0, Physics2D.OverlapPoint(Vector2.Zero, filter, found));
    }

    [Fact]
    public void A_concave_polygon_with_several_paths_is_solid_only_inside_its_paths()
    {
        using var host = Host();
        var o = new SceneObject("shape");
        var poly = o.AddComponent<PolygonCollider2D>();
        // The number of paths is set first, then each path is filled in by its index.
        poly.pathCount = 2;
        // An L: the notch at the top right is empty.
        poly.SetPath(0, new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 2), new Vector2(0, 2) });
        // Twelve points, 30 degrees apart, alternate between radius 1 and 0.4 and so draw a star
        // with six tips around (5, 0).
        var star = new Vector2[12];
        for (int i = 0; i < 12; i++)
        {
            float angle = i * MathF.PI / 6f;
            float r = i % 2 == 0 ? 1f : 0.4f;
            star[i] = new Vector2(5f + r * MathF.Cos(angle), r * MathF.Sin(angle));
        }
        poly.SetPath(1, star);
        // Six corners of the L and twelve of the star.
        Assert.Equal(18, poly.GetTotalPointCount());

        // The point (1.5, 1.5) lies in the notch of the L. The point (5.6, 0.35) is about 0.69
        // from the star's centre at 30 degrees, where the outline comes in to 0.4, so it is
        // outside although the tips reach further.
        foreach (var (p, inside) in new[] { (new Vector2(0.5f, 1.5f), true), (new Vector2(1.5f, 0.5f), true), (new Vector2(1.5f, 1.5f), false), (new Vector2(5f, 0f), true), (new Vector2(5.6f, 0.35f), false) })
        {
            Assert.Equal(inside, Physics2D.OverlapPoint(p) != null);
            Assert.Equal(inside, poly.OverlapPoint(p));
        }
        var hit = Physics2D.Raycast(new Vector2(1.5f, 3f), new Vector2(0f, -1f));
        Assert.Equal(2f, hit.distance, 2);                     // through the notch down to y = 1
        var b = poly.bounds;
        // The bounds cover both paths: the lowest point is a star tip at 240 or 300 degrees, with
        // y = -sin 60°, the right edge is the tip at 5 + 1 = 6, and the left and top edges come
        // from the L.
        Assert.Equal(new Vector3(0f, -MathF.Sin(MathF.PI / 3f), 0f), b.min, new ApproxVector(1e-3f));
        Assert.Equal(new Vector3(6f, 2f, 0f), b.max, new ApproxVector(1e-3f));
    }

    [Fact]
    public void Bounds_and_point_tests_follow_the_world_scale_and_offset()
    {
        using var host = Host();
        var o = new SceneObject("scaled");
        o.transform.position = new Vector3(1f, 1f, 4f);
        o.transform.localScale = new Vector3(2f, 3f, 1f);
        var box = o.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1f, 1f);
        // The offset is scaled with the object: 0.5 * 2 = 1 puts the centre at x 2. The box then
        // spans x 1 to 3 and y -0.5 to 2.5, so (2.9, 2.4) is just inside and x 0.9 just outside.
        box.offset = new Vector2(0.5f, 0f);
        var b = box.bounds;
        Assert.Equal(new Vector3(2f, 1f, 4f), b.center, new ApproxVector(1e-4f));
        Assert.Equal(new Vector3(2f, 3f, 0f), b.size, new ApproxVector(1e-4f));
        Assert.True(box.OverlapPoint(new Vector2(2.9f, 2.4f)));
        Assert.False(box.OverlapPoint(new Vector2(0.9f, 1f)));
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(2.9f, 2.4f)));
    }

    [Fact]
    public void Single_hit_and_buffer_queries_allocate_nothing()
    {
        using var host = Host();
        Row();
        var hits = new RaycastHit2D[4];
        var colliders = new Collider2D?[4];
        var ray = new Ray(new Vector3(2f, 0f, -10f), Vector3.UnitZ);
        void Run()
        {
            Physics2D.Raycast(new Vector2(2.2f, 0f), new Vector2(1f, 0f), hits, 10f, -1);
            Physics2D.Raycast(Vector2.Zero, new Vector2(1f, 0f), 10f, -1);
            Physics2D.OverlapPoint(new Vector2(2f, 0f), colliders, -1);
            Physics2D.GetRayIntersection(ray, hits, float.PositiveInfinity, -1);
        }
        // A first run outside the measurement takes the one-time costs, such as compiling the
        // methods. Without it they would count as allocations of the queries.
        Run();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // A hundred runs also reveal an allocation that happens just now and then, as when a
        // buffer grows.
        for (int i = 0; i < 100; i++) Run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Absorbs the rounding of scaled and trigonometric values. The constant hash keeps vectors
    /// within the tolerance from getting different codes.
    /// </summary>
    sealed class ApproxVector(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
