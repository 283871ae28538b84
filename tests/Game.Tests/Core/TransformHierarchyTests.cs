/*
 * Checks the extension methods on Transform that walk, count, search, change, pool and notify the
 * children of a scene object. The hierarchy tests open a HeadlessHost first and then build the
 * same seven-object Tree, so expected strings can be read against its one-line sketch. The pool
 * tests make their own objects instead. Depth means the same in the walks: 0 stays with the direct
 * children, 1 adds the grandchildren, and -1 goes down without a limit. Destruction takes effect
 * when the host steps a frame, which is why some tests look both before and after host.Step().
 */
using Zarvo.Extensions;

namespace Tumblewick.Game.Tests.Core;

/// <summary>Child paths, the shared walk, counts, look-ups, bulk setters, the child pool and the event fan-outs.</summary>
public sealed class TransformHierarchyTests
{
    /// <summary>root: A (A1 (A1a)), B, C (C1).</summary>
    sealed class Tree
    {
        public readonly Transform root, A, A1, A1a, B, C, C1;

        public Tree()
        {
            // Creation order fixes the sibling indices the tests use as numbers: A is 0, B is 1
            // and C is 2 under root, while A1, A1a and C1 are each 0 under their own parent.
            // Reordering these lines breaks the path and index expectations.
            root = Make("root", null);
            A = Make("A", root);
            A1 = Make("A1", A);
            A1a = Make("A1a", A1);
            B = Make("B", root);
            C = Make("C", root);
            C1 = Make("C1", C);
        }

        static Transform Make(string name, Transform? parent)
        {
            var t = new SceneObject(name).transform;
            if (parent != null) t.SetParent(parent, false);
            return t;
        }
    }

    static string Names(IEnumerable<Transform> ts) => string.Join(",", ts.Select(t => t.name));

    [Theory]
    [InlineData(0, "A,B,C")]
    [InlineData(1, "A,A1,B,C,C1")]
    [InlineData(-1, "A,A1,A1a,B,C,C1")]
    public void The_walk_is_pre_order_down_to_the_depth(int depth, string expected)
    {
        using var host = new HeadlessHost();
        var tree = new Tree();

        Assert.Equal(expected, Names(tree.root.GetChildren(depth)));
        // The list starts with an entry of its own to show that Select appends. Its return value
        // counts what this call added: at depth 0 it returns 3 although the list then holds 4
        // names.
        var selected = new List<string> { "before" };
        Assert.Equal(expected.Split(',').Length, tree.root.Select(t => t.name, selected, depth));
        Assert.Equal("before," + expected, string.Join(",", selected));
    }

    [Fact]
    public void The_indexed_walk_passes_each_child_sibling_index_and_a_failing_action_is_logged_and_skipped()
    {
        using var host = new HeadlessHost();
        var tree = new Tree();
        var seen = new List<string>();
        // The index is the position under the direct parent, not a running number, so A1 and C1
        // both arrive with 0.
        tree.root.ForEach((i, t) => seen.Add($"{i}{t.name}"), 1);
        Assert.Equal(["0A", "0A1", "1B", "2C", "0C1"], seen);

        using var console = new ConsoleLines();
        seen.Clear();
        tree.root.ForEach(t =>
        {
            // Throwing on A, which has descendants, shows that the failure costs just that one
            // call: the walk still goes down to A1 and A1a before it moves on to B.
            if (t == tree.A) throw new InvalidOperationException("A fails");
            seen.Add(t.name);
        }, -1);
        Assert.Equal(["A1", "A1a", "B", "C", "C1"], seen);
        Assert.Contains("A fails", console.At(LogLevel.Error).Single());
    }

    [Fact]
    public void Child_paths_walk_sibling_indices_level_by_level()
    {
        using var host = new HeadlessHost();
        var tree = new Tree();

        // Each number picks a child of the object reached so far: 0 is A, 0 again is A1, and the
        // last 0 is A1a. The array form below goes through C to C1 in the same way.
        Assert.Same(tree.A1a, tree.root.GetChild("0|0|0"));
        Assert.Same(tree.C1, tree.root.GetChild([2, 0]));
        // A path with no steps, whether an empty string or a null array, ends where it began and
        // returns the starting transform.
        Assert.Same(tree.root, tree.root.GetChild(""));
        Assert.Same(tree.root, tree.root.GetChild((int[]?)null));
        // Text that is no number does not throw; it lands on the child at index 0. An index beyond
        // the children does throw: in "1|2" the 1 reaches B, which has no child 2.
        Assert.Same(tree.A, tree.root.GetChild("x"));
        Assert.Throws<ArgumentOutOfRangeException>(() => tree.root.GetChild("1|2"));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    public void Counts_look_exactly_one_level_deeper_than_the_depth(int depth, int expected)
    {
        using var host = new HeadlessHost();
        var tree = new Tree();
        // The count covers a single level and does not add up the levels above it: depth 0 counts
        // A, B and C, depth 1 counts A1 and C1, depth 2 counts A1a, and depth 3 finds nothing.
        Assert.Equal(expected, tree.root.GetChildCount(depth));
        int running = 10;
        tree.root.GetChildCount(ref running, depth);
        // The ref overload treats the running total in two ways. At depth 0 it overwrites the 10
        // with 3; deeper down it adds, so depth 1 gives 10 + 2 = 12 and depth 3 leaves 10.
        Assert.Equal(depth <= 0 ? 3 : 10 + expected, running);
    }

    [Fact]
    public void Look_ups_find_children_and_ancestors_by_their_tests()
    {
        using var host = new HeadlessHost();
        var tree = new Tree();
        tree.A.sceneObject.SetActive(false);
        // Layer 8 is set on the root alone, so the search from A1a has to climb past A1 and A
        // before it matches.
        tree.root.sceneObject.layer = 8;

        Assert.Same(tree.B, tree.root.FindFirstActiveChild());
        Assert.Same(tree.A, tree.root.FindFirstInactiveChild());
        // Non-empty means having children of its own. A and C qualify and B does not, so the first
        // and last matches differ.
        Assert.Same(tree.A, tree.root.FindFirstNonEmptyChild());
        Assert.Same(tree.C, tree.root.FindLastNonEmptyChild());
        Assert.Null(tree.B.FindFirstNonEmptyChild());
        Assert.Same(tree.root, tree.A1a.FindParentByLayer(8));
        // The search tests the starting transform before its parents. A1 fits the condition itself
        // and is returned, although A would fit too.
        Assert.Same(tree.A1, tree.A1.FindParent(t => t.name.StartsWith('A')));
        Assert.Null(((Transform?)null).FindParent(_ => true));
        Assert.True(tree.A1a.HasAncestor(tree.A));
        // A transform counts as its own ancestor here, so callers that need a strict parent must
        // rule out equality themselves.
        Assert.True(tree.A1a.HasAncestor(tree.A1a));
        Assert.False(tree.A.HasAncestor(tree.A1a));
        Assert.False(tree.A.HasAncestor(null));
    }

    [Fact]
    public void Bulk_setters_change_the_walked_children_but_never_the_transform_itself()
    {
        using var host = new HeadlessHost();
        var tree = new Tree();

        // Without a depth the setter stops at the direct children. A1 keeps its own activeSelf
        // even though its parent A is now switched off.
        tree.root.SetChildrenActive(false);
        Assert.True(tree.root.sceneObject.activeSelf);
        Assert.False(tree.A.sceneObject.activeSelf);
        Assert.True(tree.A1.sceneObject.activeSelf);

        // This selects one child rather than changing one: the child at the index gets the value
        // and its siblings get the opposite.
        tree.root.SetChildActive(1, true);
        Assert.Equal([false, true, false], new[] { tree.A, tree.B, tree.C }.Select(t => t.sceneObject.activeSelf));
        // An index that matches no child is not an error. Every direct child then counts as a
        // sibling, so B, active a moment ago, is switched off with the rest.
        tree.root.SetChildActive(5, true);
        Assert.All(new[] { tree.A, tree.B, tree.C }, t => Assert.False(t.sceneObject.activeSelf));

        tree.root.SetChildrenScale(new Vector3(2, 2, 2), -1);
        Assert.Equal(Vector3.One, tree.root.localScale);
        Assert.Equal(new Vector3(2, 2, 2), tree.A1a.localScale);
    }

    [Fact]
    public void Sprite_setters_reach_the_first_renderer_of_each_walked_object_except_the_one_left_out()
    {
        using var host = new HeadlessHost();
        var tree = new Tree();
        // The renderers are kept in sibling order A, B, C, which the last assertion relies on when
        // it expects the left-out B in the middle.
        var renderers = new[] { tree.A, tree.B, tree.C }.Select(t => t.sceneObject.AddComponent<SpriteRenderer>()).ToArray();
        var sprite = Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f))!;

        tree.root.SetChildrenSprite(sprite, SpriteDrawMode.Sliced);
        tree.root.SetChildrenSpriteViewEnable(false);
        tree.root.SetChildrenMaskInteractionExcept(tree.B, SpriteMaskInteraction.VisibleInsideMask);

        Assert.All(renderers, r => Assert.Same(sprite, r.sprite));
        Assert.All(renderers, r => Assert.Equal(SpriteDrawMode.Sliced, r.drawMode));
        Assert.All(renderers, r => Assert.False(r.enabled));
        Assert.Equal([SpriteMaskInteraction.VisibleInsideMask, SpriteMaskInteraction.None, SpriteMaskInteraction.VisibleInsideMask], renderers.Select(r => r.maskInteraction));
    }

    [Fact]
    public void The_pool_hands_out_inactive_children_first_then_copies_named_like_the_template()
    {
        using var host = new HeadlessHost();
        var pool = new SceneObject("pool").transform;
        var car = new SceneObject("Car").transform;
        car.SetParent(pool, false);
        car.localPosition = new Vector3(1, 0, 0);
        // Being inactive is what marks a pooled child as free. The first CreateFromPool call
        // returns this very object and switches it on.
        car.sceneObject.SetActive(false);

        Assert.Same(car, pool.CreateFromPool());
        Assert.True(car.sceneObject.activeSelf);

        // Both references start as null and are filled in by the call: the template becomes car,
        // the parent becomes the pool. Car is active by now, so no free child is left and a copy
        // has to be made.
        Transform? template = null, parent = null;
        var copy = pool.CreateFromPool(ref template, ref parent)!;
        Assert.Same(car, template);
        Assert.Same(pool, parent);
        Assert.Equal("Car", copy.name);
        Assert.Same(pool, copy.parent);
        Assert.Equal(new Vector3(1, 0, 0), copy.localPosition);

        // With no child at all there is neither a free object nor a template to copy, so the
        // result is null.
        Assert.Null(new SceneObject("empty").transform.CreateFromPool());
    }

    [Fact]
    public void Recycling_keeps_the_child_inactive_under_the_pool_unless_the_pool_is_full()
    {
        using var host = new HeadlessHost();
        var pool = new SceneObject("pool").transform;
        // The pool stands away from the origin so that the two ways of reparenting differ: keeping
        // the world position would turn the local x of 1 into -4, while keeping the local position
        // leaves it at 1.
        pool.position = new Vector3(5, 0, 0);
        var first = new SceneObject("a").transform;
        first.localPosition = new Vector3(1, 0, 0);

        Assert.True(pool.RecycleToPool(first, 2));
        Assert.Same(pool, first.parent);
        Assert.False(first.sceneObject.activeSelf);
        Assert.Equal(new Vector3(1, 0, 0), first.localPosition);

        var second = new SceneObject("b").transform;
        Assert.True(pool.RecycleToPool(second, 2));
        var third = new SceneObject("c").transform;
        // The limit is compared with the children already in the pool. With a and b inside, c is
        // refused and marked for destruction, which happens at the next step. The call without a
        // limit then takes d, giving three children.
        Assert.False(pool.RecycleToPool(third, 2));
        Assert.False(third.isDestroyed);
        host.Step();
        Assert.True(third.isDestroyed);
        Assert.True(pool.RecycleToPool(new SceneObject("d").transform));
        Assert.Equal(3, pool.childCount);
    }

    [Fact]
    public void Destroying_children_waits_for_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var tree = new Tree();
        tree.root.DestroyChildren();
        Assert.Equal(3, tree.root.childCount);
        host.Step();
        Assert.Equal(0, tree.root.childCount);
        Assert.False(tree.root.isDestroyed);
    }

    [Fact]
    public void Children_events_go_to_each_descendant_in_pre_order_and_a_failing_one_is_logged_and_passed()
    {
        using var host = new HeadlessHost();
        var tree = new Tree();
        var heard = new List<string>();
        foreach (var t in new[] { tree.root, tree.A, tree.A1, tree.A1a, tree.B, tree.C, tree.C1 })
        {
            var name = t.name;
            CustomEvent.Listen(t.sceneObject, "Wave", 1, a => heard.Add(name + a[0]));
        }
        // This listener asks for three arguments while the event brings one. It is not called, and
        // the mismatch is the single error logged below; the walk still goes on to C and C1.
        CustomEvent.Listen(tree.B.sceneObject, "Wave", 3, _ => heard.Add("never"));
        using var console = new ConsoleLines();

        tree.root.TriggerChildrenEvent("Wave", "!", -1);

        Assert.Equal(["A!", "A1!", "A1a!", "B!", "C!", "C1!"], heard);
        Assert.Single(console.At(LogLevel.Error));

        heard.Clear();
        // The cast makes 2 a second event argument; as a plain int it could be taken for the
        // depth. The walk therefore stays with the direct children, and "A1" here reads as A plus
        // the argument 1, not as the object A1. The lower-case name still reaches the "Wave"
        // listeners.
        tree.root.TriggerChildrenEvent("wave", 1, (object)2);
        Assert.Equal(["A1", "B1", "C1"], heard);
    }

    [Fact]
    public void Parent_events_climb_to_the_root_and_can_leave_out_the_transform_itself()
    {
        using var host = new HeadlessHost();
        var tree = new Tree();
        var heard = new List<string>();
        foreach (var t in new[] { tree.root, tree.A, tree.A1 })
        {
            var name = t.name;
            CustomEvent.Listen(t.sceneObject, "Up", 0, _ => heard.Add(name));
        }

        tree.A1.TriggerParentEvent("Up");
        // The trailing false starts the climb at the parent, so A1 stays silent and A and root
        // hear the event. From the root itself the next call has nowhere to climb and adds
        // nothing.
        tree.A1.TriggerParentEvent("Up", "arg", false);
        tree.root.TriggerParentEvent("Up", false);

        Assert.Equal(["A1", "A", "root", "A", "root"], heard);
    }
}
