/*
 * Checks ropes strung between two box objects on a headless engine. A test makes a rope, steps the
 * host so that the rope builds its nodes, then moves an end, breaks or cuts a node, or asks for a
 * rebuild, and reads the outcome from the Nodes and Chunks lists and the rope's events.
 * RopeFixture spaces nodes one unit apart, so node i of a ten-unit rope starts at x = i, and the
 * indices and counts below follow from the distance. Work that the rope does in its frame update
 * needs another step before it can be read.
 */
namespace Tumblewick.Game.Tests.Activities;

/// <summary>Ropes built between two objects: node layout, joints, drawing, tension, breaking, cutting and fading out.</summary>
public sealed class RopeTests
{
    [Fact]
    public void Ten_units_with_unit_spacing_and_stable_ends_build_eleven_named_nodes_on_the_line()
    {
        using var f = new RopeFixture(10f);
        f.Host.Step();

        var names = f.Rope.Nodes.Select(n => n!.name).ToArray();
        Assert.Equal(["First", "Node2", "Node3", "Node4", "Node5", "Node6", "Node7", "Node8", "Node9", "Node10", "Last"], names);
        // AmountOfNodes counts only the nodes between the ends: 9 here, and First and Last bring
        // the list to 11.
        Assert.Equal(9, f.Rope.AmountOfNodes);
        Assert.Single(f.Rope.Chunks);
        Assert.Equal("Chunk1", f.Rope.Chunks[0]!.name);
        Assert.All(f.Rope.Nodes, n => Assert.Same(f.Rope.Chunks[0]!.transform, n!.transform.parent));
        // Evenly laid out from A to B, turned along the line.
        for (int i = 0; i < 11; i++) Assert.Equal(i, f.Node(i).transform.position.X, 2);
        Assert.Equal(10.97f, f.Rope.GetNonTensionedRopeSize(), 3);
        Assert.Equal(new Vector3(5, 0, 0), f.Rope.transform.position);
        Assert.False(f.Rope.IsRopeBroken());
        Assert.All(f.Rope.Nodes, n => Assert.NotNull(n!.GetComponent<Node2D>()));
    }

    /// <summary>
    /// With unit spacing the count is the distance less one, held between 1 and 100: 4 units give
    /// 3, 0.5 would fall below 1, and 150 would give 149. The list is two longer because of the end
    /// nodes.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(150f, 100)]
    [InlineData(4f, 3)]
    public void The_counted_nodes_stay_within_one_and_a_hundred(float distance, int expected)
    {
        using var f = new RopeFixture(distance);
        f.Host.Step();
        Assert.Equal(expected, f.Rope.AmountOfNodes);
        Assert.Equal(expected + 2, f.Rope.Nodes.Count);
    }

    [Fact]
    public void A_rope_built_while_playing_keeps_its_count_when_its_ends_move_apart()
    {
        using var f = new RopeFixture(10f);
        f.Host.Step();
        f.MoveB(12f);
        // Measured afresh, twelve units would give 11 inner nodes and 13 in all, so a list of 11
        // shows that the rebuild reuses the first count.
        f.Rope.MarkToRecreateRope();
        f.Host.Step();
        Assert.Equal(11, f.Rope.Nodes.Count);
    }

    [Fact]
    public void Rebuilding_without_clearing_keeps_the_node_objects()
    {
        using var f = new RopeFixture(10f);
        f.Host.Step();
        // ToArray takes a copy, so the comparison still holds the earlier nodes even if the
        // rebuild changes the list itself.
        var before = f.Rope.Nodes.ToArray();
        f.Rope.CreateRope(false);
        f.Host.Step();
        Assert.Equal(before, f.Rope.Nodes.ToArray());
        // The predicate relies on an engine object converting to false once it is destroyed, so
        // dead entries still in the list are not counted.
        Assert.Single(f.Rope.Chunks, c => c);
        Assert.All(f.Rope.Nodes, n => Assert.Same(f.Rope.Chunks[0]!.transform, n!.transform.parent));
    }

    [Fact]
    public void Rebuilds_and_removal_leave_no_joint_on_the_end_objects()
    {
        using var f = new RopeFixture(6f);
        f.Host.Step();
        // The number is read from the first build instead of being fixed here; an old joint left
        // over after the rebuild would make the later count larger.
        int jointsOnA = f.A.GetComponents<Joint2D>().Length;
        Assert.True(jointsOnA >= 1);

        f.Rope.MarkToRecreateRope();
        f.Host.StepFrames(2);
        Assert.Equal(jointsOnA, f.A.GetComponents<Joint2D>().Length);
        // The rebuilt rope keeps its new piece and nodes past the end of the frame that cleared the old ones.
        Assert.Single(f.Rope.Chunks, c => c);
        Assert.All(f.Rope.Nodes, n => Assert.True(n));
        Assert.False(f.Rope.IsRopeBroken());

        f.Rope.RemoveObject();
        f.Host.StepFrames(2);
        Assert.Empty(f.A.GetComponents<Joint2D>());
        Assert.Empty(f.B.GetComponents<Joint2D>());
        Assert.False(f.Rope);
    }

    [Fact]
    public void A_hanging_rope_stays_joined_to_both_ends()
    {
        using var f = new RopeFixture(6f, gravity: true);
        f.Host.StepSeconds(2f);
        Assert.False(f.Rope.IsRopeBroken());
        Assert.True(Vector3.Distance(f.Node(0).transform.position, f.A.transform.position) < 0.1f);
        Assert.True(Vector3.Distance(f.Rope.Nodes[^1]!.transform.position, f.B.transform.position) < 0.3f);
        // Its own weight pulls it below the line between its ends.
        Assert.True(f.Node(3).transform.position.Y < 0f);
        // The last node stays in line with the one before it instead of folding back over it.
        var last = f.Rope.Nodes[^1]!.transform.up;
        var before = f.Rope.Nodes[^2]!.transform.up;
        // For unit vectors a dot product above 0.8 means less than about 37 degrees between the
        // two nodes; a last node folded right back would give -1.
        Assert.True(Vector3.Dot(last, before) > 0.8f);
    }

    /// <summary>
    /// The cases fit a straight rise from 1 to 1.5 times the rest length: 1.25 gives 0.25 / 0.5 =
    /// 0.5, while 0.9 stays at 0 and 1.6 stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0f)]
    [InlineData(1.25f, 0.5f)]
    [InlineData(1.6f, 1f)]
    public void Tension_rises_from_the_rest_length_to_the_multiple_and_tints_the_nodes(float stretch, float expected)
    {
        // Breaking is switched off so that the stretched rope survives long enough for its tension
        // and colours to be read.
        using var f = new RopeFixture(10f, configure: r => r.RopeCanBreak = false);
        f.Host.Step();
        f.MoveB(f.Rope.GetNonTensionedRopeSize() * stretch);
        // -1 lies outside the tension range, so an event that never came cannot pass for a real
        // value.
        float reported = -1;
        f.Rope.OnRopeTensioned += (_, t) => reported = t;
        f.Host.Step();

        Assert.Equal(expected, f.Rope.GetTensionDelta(), 3);
        Assert.Equal(expected > 0, f.Rope.IsRopeTensioned());
        if (expected > 0) Assert.Equal(expected, reported, 3);
        var color = f.Node(5).GetComponent<SpriteRenderer>()!.color;
        Assert.Equal(1f, color.r, 3);
        // Green drops by the tension while red stays full: at a tension of 0.5 the node has green
        // 0.5, and at 1 it has none.
        Assert.Equal(1f - expected, color.g, 3);
    }

    [Fact]
    public void Over_stretched_the_rope_breaks_into_two_pieces_that_fade_out_and_then_go()
    {
        using var f = new RopeFixture(10f);
        f.Host.Step();
        int brokeAt = -1;
        f.Rope.OnRopeBreak += (_, i) => brokeAt = i;
        // The rest length is about 10.97, so B ends up near x = 27.4, well past the stretch of 1.6
        // that already gives full tension.
        f.MoveB(f.Rope.GetNonTensionedRopeSize() * 2.5f);

        Assert.True(f.Host.StepUntil(() => brokeAt >= 0, 60));
        Assert.True(f.Rope.IsRopeBroken());
        // The broken node leaves a null in its slot, so the nodes behind it keep their indices.
        Assert.Null(f.Rope.Nodes[brokeAt]);
        // Index 10 is the last node, with nothing behind it to form a second piece.
        Assert.Equal(brokeAt == 10 ? 1 : 2, f.Rope.Chunks.Count(c => c));

        // The pieces stay fully visible for 0.4 s, then fade out over 1.2 s: never brighter than before.
        var survivor = f.Rope.Nodes.First(n => n)!.GetComponent<SpriteRenderer>()!;
        f.Host.StepSeconds(0.35f);
        Assert.Equal(1f, survivor.color.a, 2);
        float last = 1f;
        // Fifty steps of 0.025 s cover 1.25 s, which with the 0.35 s before reaches the end of the
        // 0.4 s wait and the 1.2 s fade.
        for (int i = 0; i < 50 && f.Rope; i++)
        {
            f.Host.StepSeconds(0.025f);
            // The rope may go during the step just taken, and then its renderer must not be read;
            // last keeps the alpha from the step before.
            if (!f.Rope) break;
            Assert.True(survivor.color.a <= last + 1e-4f);
            last = survivor.color.a;
        }
        Assert.True(last < 0.3f);
        f.Host.StepSeconds(0.5f);
        Assert.False(f.Rope);
        Assert.False(f.Rope.sceneObject);
    }

    [Fact]
    public void Cutting_splits_an_unbroken_rope_once_and_only_where_users_may_cut()
    {
        // With the Nothing action the pieces stay after the cut, so their parents and names can be
        // checked.
        using var f = new RopeFixture(10f, configure: r => r.RopeBreakAction = RopeBreakActionEnum.Nothing);
        f.Host.Step();
        int cutAt = -1;
        f.Rope.OnRopeCut += (_, i) => cutAt = i;

        Assert.True(f.Node(4).GetComponent<Node2D>()!.Cut());
        Assert.Equal(4, cutAt);
        Assert.Equal(2, f.Rope.Chunks.Count);
        Assert.Equal("Chunk2", f.Rope.Chunks[1]!.name);
        // Range(5, 6) runs from 5 to 10, which is each node behind the cut one.
        Assert.All(Enumerable.Range(5, 6), i => Assert.Same(f.Rope.Chunks[1]!.transform, f.Node(i).transform.parent));
        // A broken rope is not cut again.
        Assert.False(f.Rope.CutNode(f.Node(6), true));

        using var g = new RopeFixture(10f, configure: r => r.UserCanCutTheRope = false);
        g.Host.Step();
        // The flag false asks for a cut under the user's permission and is refused; true cuts
        // regardless. The refused call must come first, because a broken rope takes no further
        // cut.
        Assert.False(g.Rope.CutNode(g.Node(3), false));
        Assert.True(g.Rope.CutNode(g.Node(3), true));
    }

    [Fact]
    public void Breaking_the_last_node_of_a_piece_makes_no_new_piece_and_losing_an_end_breaks_there()
    {
        using var f = new RopeFixture(10f, configure: r => r.RopeBreakAction = RopeBreakActionEnum.Nothing);
        f.Host.Step();
        f.Rope.BreakNode(10);
        Assert.Single(f.Rope.Chunks);

        using var g = new RopeFixture(10f, configure: r => r.RopeBreakAction = RopeBreakActionEnum.Nothing);
        g.Host.Step();
        // The end object is destroyed without telling the rope, which has to notice the loss in
        // the following frames and break at node 0.
        EngineObject.Destroy(g.A);
        g.Host.StepFrames(2);
        Assert.Null(g.Rope.Nodes[0]);
        Assert.True(g.Rope.IsRopeBroken());
    }

    /// <summary>
    /// The two cases bracket the limit, which lies somewhere from 110 up to 130 degrees.
    /// </summary>
    [Theory]
    [InlineData(130f, true)]
    [InlineData(110f, false)]
    public void A_node_bent_past_the_break_angle_against_its_neighbour_needs_to_break(float bend, bool breaks)
    {
        using var f = new RopeFixture(10f);
        f.Host.Step();
        var node = f.Node(5);
        var neighbour = f.Node(4);
        // The turn is applied on top of the neighbour's rotation, so the angle between the two is
        // exactly the bend. No step follows, as the joints could change it before the check.
        node.transform.rotation = neighbour.transform.rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, bend * MathF.PI / 180f);
        Assert.Equal(breaks, f.Rope.NodeNeedBreak(node));
    }

    [Fact]
    public void A_hinge_whose_body_broke_away_counts_as_no_connection()
    {
        using var f = new RopeFixture(10f, configure: r => r.RopeBreakAction = RopeBreakActionEnum.Nothing);
        f.Host.Step();
        // Only the node before is listed, not node 5, so breaking node 3 is enough to leave node 4
        // without a connection.
        Assert.Equal([f.Node(3)], f.Rope.GetConnectedObjects(f.Node(4)));
        f.Rope.BreakNode(3);
        f.Host.StepFrames(2);
        Assert.Empty(f.Rope.GetConnectedObjects(f.Node(4)));
    }

    [Fact]
    public void With_lines_each_piece_draws_its_nodes_pinned_to_the_ends_and_node_sprites_hide()
    {
        using var f = new RopeFixture(10f, configure: r => { r.UseLineRenderer = true; r.RopeCanBreak = false; });
        f.Host.StepFrames(2);
        Assert.All(f.Rope.Nodes, n => Assert.False(n!.GetComponent<SpriteRenderer>()!.enabled));
        var line = f.Rope.Chunks[0]!.GetComponent<LineRenderer>()!;
        Assert.True(line.enabled);
        Assert.Equal(11, line.positionCount);
        Assert.Equal(0f, line.GetPosition(0).X, 3);
        Assert.Equal(10f, line.GetPosition(10).X, 3);
        // The line is as wide as the node sprite is high, 0.2 in the fixture.
        Assert.Equal(0.2f, line.startWidth, 3);

        // Set before the break so that both pieces remain to be drawn.
        f.Rope.RopeBreakAction = RopeBreakActionEnum.Nothing;
        f.Rope.BreakNode(5);
        f.Host.Step();
        // Without node 5, nodes 0 to 4 make five points in the first line and nodes 6 to 10 make
        // five in the second, whose point 4 is therefore the Last node at x = 10.
        Assert.Equal(5, f.Rope.Chunks[0]!.GetComponent<LineRenderer>()!.positionCount);
        var second = f.Rope.Chunks[1]!.GetComponent<LineRenderer>()!;
        Assert.Equal(5, second.positionCount);
        Assert.Equal(10f, second.GetPosition(4).X, 3);
    }

    [Fact]
    public void Nodes_stop_colliding_with_their_own_rope_and_ends()
    {
        using var f = new RopeFixture(4f);
        f.Host.StepFrames(12);
        var first = f.Node(0).GetComponent<Collider2D>()!;
        var last = f.Rope.Nodes[^1]!.GetComponent<Collider2D>()!;
        // These two nodes share no joint, so the ignored pair has to come from the rope and not
        // from a joint between them.
        Assert.True(Physics2D.GetIgnoreCollision(first, last));
        Assert.True(Physics2D.GetIgnoreCollision(first, f.B.GetComponent<Collider2D>()));
    }

    [Fact]
    public void Ropes_list_themselves_while_enabled()
    {
        using var f = new RopeFixture(4f);
        f.Host.Step();
        Assert.Contains(f.Rope, Rope2D.AllRopesInScene);
        f.Rope.enabled = false;
        // No step is run in between: disabling the rope takes it off the static list at once.
        Assert.DoesNotContain(f.Rope, Rope2D.AllRopesInScene);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_rope_missing_an_end_waits_unbuilt_and_silent_until_a_graph_gives_it_the_end(bool hasA, bool hasB)
    {
        using var host = new HeadlessHost();
        Physics2D.gravity = Vector2.Zero;
        using var console = new Tumblewick.Game.Tests.Core.ConsoleLines();
        var a = RopeFixture.End("A", Vector2.Zero);
        var b = RopeFixture.End("B", new Vector2(10, 0));
        // The null ends are deliberate; the null-forgiving mark only quiets the compiler. The
        // fixture class is not used whole because it supplies both ends.
        var rope = RopeFixture.MakeRope("Rope", hasA ? a : null!, hasB ? b : null!);
        host.StepFrames(3);

        Assert.True(rope.sceneObject);
        Assert.Empty(rope.Nodes);
        Assert.Empty(console.Lines);

        // The rope is reached through the static list, as outside code would do it, and Single
        // also shows that no other rope is listed.
        var found = Assert.Single(Rope2D.AllRopesInScene);
        found.ObjectA = a;
        found.ObjectB = b;
        host.Step();
        Assert.Equal(11, rope.Nodes.Count);
        Assert.Equal("Last", rope.Nodes[^1]!.name);
    }
}
