/*
 * Checks the order of children, moves between parents, and the conversion between local and world
 * placement. Each test makes a headless host before it creates scene objects, then works on their
 * transforms directly without stepping a frame. ParentWith builds a small family and Order reads
 * it back as one string, while Near compares vectors within a tolerance because rotations bring
 * rounding errors.
 */
using System.Numerics;

namespace Tumblewick.Engine.Tests.Core;

/// <summary>Sibling order, re-parenting and the maths of placement.</summary>
public sealed class TransformTests
{
    const float Tolerance = 1e-4f;

    static Transform ParentWith(params string[] names)
    {
        var parent = new SceneObject("parent").transform;
        // Each SetParent appends the child at the end, so the sibling order equals the order of
        // the names given.
        foreach (var n in names) new SceneObject(n).transform.SetParent(parent);
        return parent;
    }

    static string Order(Transform parent)
    {
        var names = new List<string>();
        foreach (var c in parent.Children) names.Add(c.name);
        return string.Join(" ", names);
    }

    /// <summary>
    /// Compares by straight distance and knows nothing of angles that wrap: 0 and 360 degrees count
    /// as far apart, so expected angles must be given in the form that is read back.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The index is the child's final place, counted after it has been taken out: moving "a" to 2
    /// leaves b c d, and inserting at 2 gives b c a d. Indexes beyond either end are clamped, so 99
    /// means last and -5 means first.
    /// </summary>
    [Theory]
    [InlineData("d", 1, "a d b c")]
    [InlineData("a", 2, "b c a d")]
    [InlineData("c", 0, "c a b d")]
    [InlineData("b", 99, "a c d b")]
    [InlineData("c", -5, "c a b d")]
    public void Moving_a_child_shifts_the_ones_between(string child, int index, string expected)
    {
        using var host = new HeadlessHost();
        var parent = ParentWith("a", "b", "c", "d");

        var moved = parent.Find(child)!;
        moved.SetSiblingIndex(index);

        Assert.Equal(expected, Order(parent));
        Assert.Equal(expected.Split(' ').ToList().IndexOf(child), moved.GetSiblingIndex());
    }

    [Fact]
    public void First_last_and_re_parenting_to_the_same_parent_which_moves_the_child_last()
    {
        using var host = new HeadlessHost();
        var parent = ParentWith("a", "b", "c");

        parent.Find("c")!.SetAsFirstSibling();
        Assert.Equal("c a b", Order(parent));
        parent.Find("c")!.SetAsLastSibling();
        Assert.Equal("a b c", Order(parent));
        // Setting the parent it already has is not a no-op: the child goes to the end.
        parent.Find("a")!.SetParent(parent);
        Assert.Equal("b c a", Order(parent));
    }

    /// <summary>
    /// With three children the valid indexes are 0 to 2, so these are the nearest bad ones on each
    /// side. Reading is strict here, while SetSiblingIndex clamps.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_child_index_out_of_range_throws(int index)
    {
        using var host = new HeadlessHost();
        var parent = ParentWith("a", "b", "c");
        Assert.Throws<ArgumentOutOfRangeException>(() => parent.GetChild(index));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Re_parenting_keeps_the_world_placement_or_the_local_one(bool worldPositionStays)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.localEulerAngles = new Vector3(0, 0, 90);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child").transform;
        child.position = new Vector3(1, 2, 3);
        child.localEulerAngles = new Vector3(0, 0, 30);

        child.SetParent(parent, worldPositionStays);

        if (worldPositionStays)
        {
            Near(new Vector3(1, 2, 3), child.position);
            Near(new Vector3(0, 0, 30), child.eulerAngles);
            // A world scale of one under a parent scaled by 2 means that the child's local scale
            // was halved to make up for it.
            Near(Vector3.One, child.lossyScale);
        }
        else
        {
            Near(new Vector3(1, 2, 3), child.localPosition);
            Near(new Vector3(0, 0, 30), child.localEulerAngles);
            // The point (1, 2, 3) is scaled to (2, 4, 6), turned to (-4, 2, 6) and shifted to (6,
            // 2, 6).
            Near(parent.TransformPoint(new Vector3(1, 2, 3)), child.position);
            // The parent's 90 degrees and the child's own 30 add up, as both turn about z.
            Near(new Vector3(0, 0, 120), child.eulerAngles);
        }
    }

    /// <summary>
    /// Whole turns drop out and negatives wrap upwards: -720.5 plus three turns is 359.5. An exact
    /// 360 must read as 0, since the upper end is excluded. The last row checks that three angles
    /// set together come back unmixed.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -90, 0, 0, 270)]
    [InlineData(0, 0, 360, 0, 0, 0)]
    [InlineData(0, 0, 450, 0, 0, 90)]
    [InlineData(-30, 0, 0, 330, 0, 0)]
    [InlineData(0, -720.5f, 0, 0, 359.5f, 0)]
    [InlineData(30, 45, 60, 30, 45, 60)]
    public void Euler_angles_read_back_in_zero_to_three_sixty(float x, float y, float z, float ex, float ey, float ez)
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("t").transform;

        t.localEulerAngles = new Vector3(x, y, z);

        var read = t.localEulerAngles;
        Assert.All(new[] { read.X, read.Y, read.Z }, a => Assert.InRange(a, 0f, 359.9999f));
        Near(new Vector3(ex, ey, ez), read);
    }

    [Fact]
    public void Points_and_directions_go_to_the_world_and_back_through_a_turned_scaled_parent()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent").transform;
        parent.position = new Vector3(5, 0, 0);
        parent.localEulerAngles = new Vector3(0, 0, 90);   // counter-clockwise: +x turns to +y
        parent.localScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(1, 0, 0);
        child.localEulerAngles = new Vector3(0, 30, 0);

        // The local (1, 0, 0) is scaled to (2, 0, 0), turned to (0, 2, 0) and shifted by the
        // parent's position to (5, 2, 0).
        Near(new Vector3(5, 2, 0), child.position);
        Near(new Vector3(5, 2, 0), parent.TransformPoint(new Vector3(1, 0, 0)));
        // A direction is only turned, so it keeps its length; a vector is also scaled, hence the 2
        // on the next line. Neither is shifted by the position.
        Near(new Vector3(0, 1, 0), parent.TransformDirection(Vector3.UnitX));
        Near(new Vector3(0, 2, 0), parent.TransformVector(Vector3.UnitX));

        var p = new Vector3(0.3f, -4f, 7f);
        // Going through the child makes both its own turn and the parent's turn, scale and shift
        // cancel out.
        Near(p, child.InverseTransformPoint(child.TransformPoint(p)));
        Near(p, child.InverseTransformDirection(child.TransformDirection(p)));
        Near(p, child.InverseTransformVector(child.TransformVector(p)));
        Near(new Vector3(1, 0, 0), parent.InverseTransformPoint(child.position));
    }

    [Fact]
    public void A_child_is_found_by_name_or_by_path()
    {
        using var host = new HeadlessHost();
        var parent = ParentWith("a", "b");
        new SceneObject("deep").transform.SetParent(parent.Find("b"));

        Assert.Equal("a", parent.Find("a")!.name);
        Assert.Equal("deep", parent.Find("b/deep")!.name);
        // A bare name is looked up among direct children only; a grandchild needs the path with a
        // slash.
        Assert.Null(parent.Find("deep"));
        Assert.Null(parent.Find("b/missing"));
    }
}
