/*
 * Checks how an object that holds rope ends tracks the ropes tied to it, what it hears when one
 * breaks or is destroyed, and how tacks act as fastening points. Each test builds its scene under
 * a headless host, through RopeFixture or the local Pinboard helper, and steps the host where
 * attachments or body state need a frame to settle. Events are caught by handlers that write to
 * locals, so they are subscribed before the call that raises them.
 */
namespace Tumblewick.Game.Tests.Activities;

/// <summary>What the objects a rope hangs from know of their ropes, node cuts without a rope, and tacks.</summary>
public sealed class RopeAttachmentTests
{
    [Fact]
    public void Each_end_knows_its_ropes_and_the_network_reached_through_them_from_either_end()
    {
        // The chain is box1, rope1, box2, rope2, box3. Seen from box1, rope1 is direct and rope2
        // indirect.
        using var host = new HeadlessHost();
        Physics2D.gravity = Vector2.Zero;
        var box1 = RopeFixture.End("Box1", new Vector2(0, 0));
        var box2 = RopeFixture.End("Box2", new Vector2(4, 0));
        var box3 = RopeFixture.End("Box3", new Vector2(8, 0));
        var rope1 = RopeFixture.MakeRope("Rope1", box1, box2);
        var rope2 = RopeFixture.MakeRope("Rope2", box2, box3);
        host.Step();

        var first = box1.GetComponent<RopesAttached>()!;
        var middle = box2.GetComponent<RopesAttached>()!;
        var last = box3.GetComponent<RopesAttached>()!;
        Assert.Equal([rope1], first.PluggedRopes);
        Assert.Equal([rope1, rope2], middle.PluggedRopes);
        Assert.Equal([rope2], first.GetAllIndirectRopes(false));
        Assert.Equal([box3], first.GetAllIndirectObjects(false));
        // Passing true also counts the object at the far end of a direct rope: box2 joins box3.
        Assert.Equal([box2, box3], first.GetAllIndirectObjects(true));
        Assert.Equal([rope1], last.GetAllIndirectRopes(false));
        Assert.Equal([box1], last.GetAllIndirectObjects(false));
        // The IndirectRopes property is read after one more step, while the Get methods above are
        // asked without one.
        host.Step();
        Assert.Equal([rope2], first.IndirectRopes);

        // Destroying a rope unplugs it everywhere and tells the far end of the network.
        var unplugged = new List<SceneObject>();
        first.OnRopeUnplugged += _ => unplugged.Add(box1);
        middle.OnRopeUnplugged += _ => unplugged.Add(box2);
        Rope2D? heard = null;
        // rope1 never touched box3, so only the indirect event can bring the news there.
        last.OnIndirectRopeDestroyed += r => heard = r;
        rope1.DestroyRope();
        Assert.Empty(first.PluggedRopes);
        Assert.Equal([rope2], middle.PluggedRopes);
        Assert.Equal([box1, box2], unplugged);
        Assert.Same(rope1, heard);
    }

    [Fact]
    public void A_rope_that_breaks_and_destroys_itself_leaves_its_ends_lists()
    {
        using var f = new RopeFixture(6f);
        f.Host.Step();
        var a = f.A.GetComponent<RopesAttached>()!;
        int brokeAt = -1;
        a.OnRopeBreak += (_, i) => brokeAt = i;
        // No step follows, so both the event and the unplugging must happen within this call.
        f.Rope.BreakNode(3);
        Assert.Equal(3, brokeAt);
        Assert.Empty(a.PluggedRopes);
    }

    [Fact]
    public void Cutting_a_node_whose_rope_is_gone_removes_the_node_and_succeeds()
    {
        using var host = new HeadlessHost();
        var node = new SceneObject("Loose");
        var n = node.AddComponent<Node2D>();
        Assert.True(n.Cut());
        // The destroyed node is checked after two frames; a destroyed object then converts to
        // false.
        host.StepFrames(2);
        Assert.False(node);
    }

    /// <summary>
    /// Builds a board at the origin with its tacks in a row at local (i, 1). The inventory is
    /// filled last because it collects tacks that are already children.
    /// </summary>
    static (SceneObject owner, Tack[] tacks) Pinboard(int count)
    {
        var owner = new SceneObject("Board");
        owner.AddComponent<RigidBody2D>();
        owner.AddComponent<BoxCollider2D>();
        var inventory = owner.AddComponent<TacksInventory>();
        var tacks = new Tack[count];
        for (int i = 0; i < count; i++)
        {
            var pin = new SceneObject("Tack" + i);
            pin.transform.SetParent(owner.transform, false);
            pin.transform.localPosition = new Vector3(i, 1, 0);
            tacks[i] = pin.AddComponent<Tack>();
        }
        inventory.FillWithChildrenTacks(true);
        return (owner, tacks);
    }

    [Fact]
    public void An_objects_body_is_kinematic_exactly_while_one_of_its_tacks_is()
    {
        using var host = new HeadlessHost();
        var (owner, tacks) = Pinboard(3);
        host.Step();
        var body = owner.GetComponent<RigidBody2D>()!;
        Assert.False(body.isKinematic);
        // One kinematic tack of three is enough, but the body is read only after a step.
        tacks[1].IsKinematic = true;
        host.Step();
        Assert.True(body.isKinematic);
        Assert.Equal(1, tacks[1].GetTackIndex());
        tacks[1].IsKinematic = false;
        host.Step();
        Assert.False(body.isKinematic);
    }

    [Fact]
    public void A_tack_rope_fastens_to_the_tack_of_its_index_or_the_default_tack()
    {
        using var host = new HeadlessHost();
        Physics2D.gravity = Vector2.Zero;
        var (left, leftTacks) = Pinboard(2);
        var (right, rightTacks) = Pinboard(2);
        right.transform.position = new Vector3(8, 0, 0);
        var o = new SceneObject("TackRope");
        var rope = o.AddComponent<TackRope>();
        rope.NodeSpriteGlobalSize = new Vector2(1f, 0.2f);
        rope.ObjectA = left;
        rope.ObjectB = right;
        // Two tacks have indices 0 and 1, so 5 matches none and end A falls back to the default,
        // here tack 0.
        rope.TackAIndex = 5;
        rope.TackBIndex = 1;
        host.Step();
        // After the step ObjectA is the tack's object rather than the board; GetAttachedObjectA
        // still answers with the board.
        Assert.Same(leftTacks[0].sceneObject, rope.ObjectA);
        Assert.Same(rightTacks[1].sceneObject, rope.ObjectB);
        Assert.Same(left, rope.GetAttachedObjectA());
        Assert.True(rope.Nodes.Count > 2);
    }
}
