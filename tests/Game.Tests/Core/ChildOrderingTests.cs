/*
 * Builds a small row of named children under one parent, runs a reordering or layout extension on
 * it and compares what the parent then holds. Parent makes the row, while Order and Xs read it
 * back as a string of names and as an array of local x values in sibling order. Each test opens
 * its own HeadlessHost before it makes scene objects, so no row carries over into another test.
 */
using Zarvo.Extensions;

namespace Tumblewick.Game.Tests.Core;

/// <summary>Reordering children, depth from sibling order and the centred rows.</summary>
public sealed class ChildOrderingTests
{
    static Transform Parent(params float[] xs)
    {
        var parent = new SceneObject("row").transform;
        for (int i = 0; i < xs.Length; i++)
        {
            var child = new SceneObject(((char)('A' + i)).ToString()).transform;
            child.SetParent(parent, false);
            // One number serves as both x and z, so the same row can test sorting by either. The
            // constant y of 7 lets a test see whether a call touched the height.
            child.localPosition = new Vector3(xs[i], 7, xs[i]);
        }
        return parent;
    }

    static string Order(Transform t) => string.Concat(Enumerable.Range(0, t.childCount).Select(i => t.GetChild(i).name));

    static float[] Xs(Transform t) => Enumerable.Range(0, t.childCount).Select(i => t.GetChild(i).localPosition.X).ToArray();

    [Theory]
    [InlineData(true, "ACB")]
    [InlineData(false, "BCA")]
    public void Sibling_order_follows_depth(bool reverse, string expected)
    {
        using var host = new HeadlessHost();
        var parent = Parent(3, 1, 2);
        // Depths are A=3, B=1, C=2. Reversed puts the largest z first, giving ACB, and the plain
        // order puts the smallest first, giving BCA.
        parent.SortChildIndexByZOrder(reverse);
        Assert.Equal(expected, Order(parent));
    }

    [Theory]
    [InlineData(true, new[] { 1.2f, 1.1f, 1.0f })]
    [InlineData(false, new[] { 1.0f, 1.1f, 1.2f })]
    public void Depth_follows_sibling_order(bool reverse, float[] expected)
    {
        using var host = new HeadlessHost();
        var parent = Parent(0, 0, 0);
        parent.SortZOrderByChildIndex(1f, 0.1f, reverse);
        Assert.Equal(expected, Enumerable.Range(0, 3).Select(i => parent.GetChild(i).position.Z), new ToleranceComparer());

        parent.position = new Vector3(0, 0, 5);
        // Depth is measured from the parent: with it at z 5 the last child lands at world z 5 +
        // 0.5 = 5.5.
        parent.SortZOrderByChildIndex(0.5f);
        Assert.Equal(5.5f, parent.GetChild(2).position.Z, 5);
        Assert.Equal(7f, parent.GetChild(0).position.Y);
    }

    [Fact]
    public void Swaps_insertion_sorts_and_moves_to_the_front_reorder_as_asked()
    {
        using var host = new HeadlessHost();
        var swapped = Parent(0, 0, 0);
        swapped.SwapChildIndex(0, 2);
        Assert.Equal("CBA", Order(swapped));

        var sorted = Parent(5, 1, 5, 0);
        // A and C tie at 5 and must keep their order, so the sort has to be stable. The descending
        // sort by z below keeps A before C too, which merely reversing DBAC would not.
        sorted.InsertSortChildrenByXCoord();
        Assert.Equal("DBAC", Order(sorted));
        sorted.InsertSortChildrenByZCoord(true);
        Assert.Equal("ACBD", Order(sorted));

        var front = Parent(0, 0, 0);
        // Indices refer to the order before the call, and each named child moves to the front in
        // turn: C gives CAB, then A gives ACB. The last index listed therefore ends up first.
        front.SortChildrenByIndices([2, 0]);
        Assert.Equal("ACB", Order(front));
    }

    [Fact]
    public void Splitting_puts_the_first_half_left_and_the_rest_right_whatever_the_sign()
    {
        using var host = new HeadlessHost();
        var parent = Parent(9, 9, 9, 9, 9);
        parent.SplitChildrenHorizontal(2);
        Assert.Equal([-2f, -2f, 2f, 2f, 2f], Xs(parent));
        parent.SplitChildrenHorizontal(-3);
        Assert.Equal([-3f, -3f, 3f, 3f, 3f], Xs(parent));
        // With two arguments the first is a count: only the first two children are split, to -1
        // and 1, and the other three stay at 3 from the call before.
        parent.SplitChildrenHorizontal(2, 1);
        Assert.Equal([-1f, 1f, 3f, 3f, 3f], Xs(parent));
    }

    /// <summary>
    /// Child i of n goes to (i - (n - 1) / 2) * padding, so four children with padding 1 start at
    /// -1.5. Children beyond the count keep their x of 9, and a count above the number of children
    /// is cut down to it. A count of -1 selects the overload without one.
    /// </summary>
    [Theory]
    [InlineData(4, 1f, -1, new[] { -1.5f, -0.5f, 0.5f, 1.5f })]
    [InlineData(3, 1f, -1, new[] { -1f, 0f, 1f })]
    [InlineData(5, 2f, 3, new[] { -2f, 0f, 2f, 9f, 9f })]
    [InlineData(2, 1f, 9, new[] { -0.5f, 0.5f })]
    public void Rows_are_centred_on_zero_with_the_padding_between_neighbours(int children, float padding, int count, float[] expected)
    {
        using var host = new HeadlessHost();
        var parent = Parent(Enumerable.Repeat(9f, children).ToArray());
        if (count < 0) parent.TileChildrenHorizontal(padding);
        else parent.TileChildrenHorizontal(count, padding);
        Assert.Equal(expected, Xs(parent));
        Assert.All(Enumerable.Range(0, children), i => Assert.Equal(7f, parent.GetChild(i).localPosition.Y));
    }

    sealed class ToleranceComparer : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-5f;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}
