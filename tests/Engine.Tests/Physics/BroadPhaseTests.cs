using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using SolverWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Tumblewick.Engine.Tests.Physics;

/// <summary>
/// The two-tree broad phase under the solver: static pieces never look for partners among static pieces, every
/// pair that can touch is still found once, and queries, ray casts and type changes see both trees.
/// </summary>
public sealed class BroadPhaseTests
{
    sealed class Fixture2D
    {
        public readonly BroadPhase2D broadPhase = new();
        public readonly SolverWorld world;

        public Fixture2D() => world = new SolverWorld(broadPhase) { Gravity = AVec.Zero };

        public Body Add(float x, BodyType type)
        {
            var b = world.CreateBody(new AVec(x, 0f), 0f, type);
            b.CreateCircle(0.5f, 1f);
            return b;
        }

        /// <summary>The pairs the broad phase reports for what moved since the last look, as body pairs.</summary>
        public List<(Body a, Body b)> Pairs()
        {
            var found = new List<(Body, Body)>();
            broadPhase.UpdatePairs((x, y) => found.Add((broadPhase.GetProxy(x).Fixture.Body, broadPhase.GetProxy(y).Fixture.Body)));
            return found;
        }

        public static void Move(Body b, float dx)
        {
            var at = b.Position + new AVec(dx, 0f);
            b.SetTransformIgnoreContacts(ref at, b.Rotation);
        }
    }

    [Fact]
    public void Static_pieces_that_move_pair_only_with_moving_ones_and_a_moving_one_finds_every_piece_once()
    {
        var f = new Fixture2D();
        var stack = new List<Body>();
        for (int i = 0; i < 200; i++) stack.Add(f.Add(0f, BodyType.Static));
        var ball = f.Add(0.2f, BodyType.Dynamic);
        var car = f.Add(-0.2f, BodyType.Kinematic);
        f.Add(50f, BodyType.Dynamic);
        f.Pairs();
        Assert.Equal(2 + 1, f.broadPhase.MovingProxyCount);

        // The whole stack shifts: 200 static pieces looking for partners.
        foreach (var b in stack) Fixture2D.Move(b, 0.5f);
        var pairs = f.Pairs();
        Assert.DoesNotContain(pairs, p => p.a.BodyType == BodyType.Static && p.b.BodyType == BodyType.Static);
        Assert.Equal(400, pairs.Count);
        Assert.All(stack, s => Assert.Contains(pairs, p => (p.a == s && p.b == ball) || (p.a == ball && p.b == s)));

        // The ball and half the stack move: the ball looks in both trees, the stack in the moving one; each pair once.
        Fixture2D.Move(ball, 0.5f);
        for (int i = 0; i < 100; i++) Fixture2D.Move(stack[i], 0.5f);
        pairs = f.Pairs();
        Assert.Equal(pairs.Count, pairs.Select(p => (p.a, p.b)).Distinct().Count());
        Assert.Equal(200 + 1, pairs.Count(p => p.a == ball || p.b == ball));
        Assert.Contains(pairs, p => (p.a == ball && p.b == car) || (p.a == car && p.b == ball));
    }

    [Theory]
    [InlineData(BodyType.Static, BodyType.Dynamic)]
    [InlineData(BodyType.Dynamic, BodyType.Static)]
    public void Queries_and_ray_casts_see_both_trees_and_a_cast_stops_at_the_nearest_hit(BodyType near, BodyType far)
    {
        var f = new Fixture2D();
        var first = f.Add(2f, near);
        var second = f.Add(4f, far);
        f.world.Step(0.02f);

        var found = new List<Body>();
        var box = new AABB(new AVec(0f, -1f), new AVec(6f, 1f));
        f.world.QueryAABB(x => { found.Add(x.Body); return true; }, ref box);
        Assert.Equal(new HashSet<Body> { first, second }, found.ToHashSet());

        Body? nearest = null;
        float best = 2f;
        f.world.RayCast((x, point, normal, fraction) =>
        {
            if (fraction < best) { best = fraction; nearest = x.Body; }
            return fraction;
        }, new AVec(0f, 0f), new AVec(10f, 0f));
        Assert.Same(first, nearest);
        Assert.Equal(0.15f, best, 3);
    }

    [Fact]
    public void A_piece_whose_body_changes_type_moves_across_and_touches_what_it_overlaps()
    {
        var f = new Fixture2D();
        var floor = f.Add(0f, BodyType.Static);
        var block = f.Add(0.5f, BodyType.Static);
        f.world.Step(0.02f);
        Assert.Equal(0, f.world.ContactManager.ContactCount);
        Assert.Equal(0, f.broadPhase.MovingProxyCount);

        block.BodyType = BodyType.Dynamic;
        f.world.Step(0.02f);
        Assert.Equal(1, f.broadPhase.MovingProxyCount);
        Assert.Equal(1, f.world.ContactManager.ContactCount);

        block.BodyType = BodyType.Static;
        f.world.Step(0.02f);
        Assert.Equal(0, f.broadPhase.MovingProxyCount);
        f.world.Remove(floor);
        f.world.Remove(block);
        Assert.Equal(0, f.broadPhase.ProxyCount);
        // Numbers of removed pieces are given out again.
        f.Add(0f, BodyType.Dynamic);
        Assert.Equal(1, f.broadPhase.ProxyCount);
    }
}
