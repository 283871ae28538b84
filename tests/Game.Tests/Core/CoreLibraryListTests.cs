/*
 * Checks the static helpers for lists, enumerations and vectors by calling them with small literal
 * inputs and comparing results and list contents. The list helpers edit the list they are given,
 * so several tests run calls in sequence and each assertion depends on the edits before it. Only
 * the test with destroyed engine objects needs a HeadlessHost; the rest is plain computation. The
 * nested enumerations supply a flag set, a plain enumeration and a flag set that uses the top bit
 * of an unsigned 64-bit value.
 */
namespace Tumblewick.Game.Tests.Core;

/// <summary>The core library's list edits, enum flags and vector operations.</summary>
public sealed class CoreLibraryListTests
{
    [Flags]
    enum Options { None = 0, A = 1, B = 2, C = 4 }

    enum Plain { One, Two, Three }

    /// <summary>
    /// High is bit 63, which is beyond the positive range of a signed long, so a flag test that
    /// went through a checked conversion to long would overflow on it.
    /// </summary>
    [Flags]
    enum Wide : ulong { Low = 1, High = 1UL << 63 }

    [Fact]
    public void Adding_refuses_nulls_and_items_already_there()
    {
        var list = new List<string?> { "a" };

        Assert.False(ListHelper.AddChecking(list, null));
        Assert.False(ListHelper.AddChecking(list, "a"));
        Assert.True(ListHelper.AddChecking(list, "b"));
        Assert.False(ListHelper.AddChecking(null, "c"));

        Assert.Equal(["a", "b"], list);
    }

    [Fact]
    public void Removing_compares_loosely_while_adding_uses_the_list_own_equality()
    {
        var numbers = new List<object?> { 2, 2L, 2f, 3, null, 2 };

        // The boxed int 3 does not equal the boxed long 3, so 3L counts as new and is appended.
        Assert.True(ListHelper.AddChecking(numbers, 3L));
        // Removal compares across number types and takes out each match, not just the first: 2,
        // 2L, 2f and the last 2 go. Null stays here because p_removeNulls is false.
        Assert.True(ListHelper.RemoveChecking(numbers, 2, p_removeNulls: false));

        Assert.Equal([3, null, 3L], numbers);
        // The result is false because 7 is not found, yet the null is still removed, as that is
        // the default.
        Assert.False(ListHelper.RemoveChecking(numbers, 7));
        Assert.Equal([3, 3L], numbers);
    }

    [Fact]
    public void Removing_from_a_list_of_nulls_empties_it_yet_finds_nothing()
    {
        var list = new List<string?> { null, null };
        // The return value reports only whether the item was found, so it is false even though
        // both nulls were taken out.
        Assert.False(ListHelper.RemoveChecking(list, "x"));
        Assert.Empty(list);
        Assert.False(ListHelper.RemoveChecking(list, null));
        Assert.False(ListHelper.RemoveChecking<string>(null, "x"));
    }

    [Fact]
    public void Destroyed_engine_objects_count_as_missing_in_the_list_edits()
    {
        using var host = new HeadlessHost();
        var alive = new SceneObject("alive");
        var dead = new SceneObject("dead");
        var list = new List<SceneObject?> { dead, alive, null };
        EngineObject.DestroyImmediate(dead);

        // The reference to the destroyed object is still non-null to the runtime, so a plain null
        // comparison would leave it in the list. The helpers use the engine's notion of missing,
        // and adding it again below is refused for the same reason.
        ListHelper.RemoveNulls(list);

        Assert.Equal([alive], list);
        Assert.False(ListHelper.AddChecking(list, dead));
    }

    [Fact]
    public void Merging_appends_the_new_items_in_order_and_unmerging_keeps_the_rest_without_nulls()
    {
        var list = new List<string?> { "a", null, "b" };
        // The list's own null stays, while incoming nulls and duplicates are skipped, including
        // the second c, which by then is already in the list. Unmerging below drops that null
        // along with a and d.
        ListHelper.MergeList(list, ["b", "c", null, "c", "d"]);
        ListHelper.MergeList(list, null);
        Assert.Equal(["a", null, "b", "c", "d"], list);

        ListHelper.UnmergeList(list, ["a", "d"]);
        Assert.Equal(["b", "c"], list);
    }

    [Fact]
    public void Copies_ends_and_indices_answer_for_missing_and_empty_lists_too()
    {
        var list = new List<object?> { "x", 4L, "y" };

        Assert.Equal(list, ListHelper.CloneList(list));
        Assert.NotSame(list, ListHelper.CloneList(list));
        Assert.Empty(ListHelper.CloneList<int>(null));
        Assert.Equal("x", ListHelper.GetFirst(list));
        Assert.Equal("y", ListHelper.GetLast(list));
        Assert.Null(ListHelper.GetFirst(new List<object?>()));
        Assert.Null(ListHelper.GetLast<object>(null));
        // The int 4 finds the boxed 4L at index 1, since the search uses the loose comparison that
        // removal uses.
        Assert.Equal(1, ListHelper.ObjectIndex(list, 4));
        Assert.Equal(-1, ListHelper.ObjectIndex(list, "z"));
        Assert.Equal(-1, ListHelper.ObjectIndex(null, "z"));
    }

    [Fact]
    public void Shuffling_keeps_every_item()
    {
        var list = Enumerable.Range(0, 50).ToList();
        ListHelper.Shuffle(list);
        ListHelper.Shuffle<int>(null);
        // The shuffled order is random, so only the sorted content is compared: nothing lost,
        // nothing doubled.
        Assert.Equal(Enumerable.Range(0, 50), list.Order());
    }

    [Fact]
    public void Flag_sets_share_bits_and_plain_enumerations_compare_equal()
    {
        Assert.True(EnumHelper.ContainsFlag(Options.A | Options.C, Options.C));
        Assert.False(EnumHelper.ContainsFlag(Options.A | Options.C, Options.B));
        // None has no bits to share, so it is not contained in any of these sets.
        Assert.False(EnumHelper.ContainsFlag(Options.A | Options.C, Options.None));
        Assert.True(EnumHelper.ContainsFlag(Wide.High | Wide.Low, Wide.High));
        Assert.True(EnumHelper.ContainsFlag(Plain.Two, Plain.Two));
        Assert.False(EnumHelper.ContainsFlag(Plain.Three, Plain.Two));
        Assert.False(EnumHelper.ContainsFlag(5, 5));

        Assert.Equal(Options.A | Options.B, EnumHelper.SetFlags(Options.A, Options.B));
        Assert.Equal(Options.C, EnumHelper.ClearFlags(Options.A | Options.C, Options.A));
        Assert.Equal(Plain.Three, EnumHelper.SetFlags(Plain.One, Plain.Three));
        Assert.Equal(Plain.One, EnumHelper.ClearFlags(Plain.One, Plain.Three));

        // The argument asks whether the type must also carry the Flags attribute, so Plain passes
        // only with false and Options passes with true.
        Assert.True(EnumHelper.CheckIfIsEnum<Plain>(false));
        Assert.False(EnumHelper.CheckIfIsEnum<Plain>(true));
        Assert.True(EnumHelper.CheckIfIsEnum<Options>(true));
        Assert.False(EnumHelper.CheckIfIsEnum<int>(false));

        Assert.True(EnumHelper.ContainsLongFlag(6, 2));
        // False turns off the shared-bit test: 6 contains 2 by its bits (4 + 2), but only the
        // whole value 6 matches here.
        Assert.False(EnumHelper.ContainsLongFlag(6, 2, false));
        Assert.True(EnumHelper.ContainsLongFlag(6, 6, false));
    }

    /// <summary>
    /// The false rows are, in order: parallel segments, overlapping segments on one line, lines
    /// that meet only at (5, 5) beyond the first segment, and lines that meet at (1, 1) where the
    /// second segment stops short. Touching at an end point, as at (1, 1) in the fourth row, counts
    /// as crossing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1, 0, 1, 1, 0, true, 0.5f, 0.5f)]
    [InlineData(0, 0, 1, 0, 0, 1, 1, 1, false, 0, 0)]
    [InlineData(0, 0, 2, 0, 1, 0, 3, 0, false, 0, 0)]
    [InlineData(0, 0, 1, 1, 1, 1, 2, 0, true, 1, 1)]
    [InlineData(0, 0, 1, 1, 5, 5, 6, 4, false, 0, 0)]
    [InlineData(0, 0, 2, 2, 2, 0, 1.5f, 0.5f, false, 0, 0)]
    public void Segments_intersect_where_they_cross_or_touch(float ax, float ay, float bx, float by, float cx, float cy, float dx, float dy, bool crosses, float px, float py)
    {
        bool result = VectorHelper.LineIntersection(new(ax, ay), new(bx, by), new(cx, cy), new(dx, dy), out var point);

        Assert.Equal(crosses, result);
        if (crosses) Assert.Equal(new Vector2(px, py), point);
    }

    [Fact]
    public void Directions_are_unit_vectors_and_z_turns_are_counter_clockwise()
    {
        Assert.Equal(new Vector3(0, 1, 0), VectorHelper.Direction(new Vector3(1, 1, 0), new Vector3(1, 5, 0)));
        // Equal points have no direction, and dividing by a length of zero would give NaN, so the
        // result must be the zero vector.
        Assert.Equal(Vector3.Zero, VectorHelper.Direction(Vector3.One, Vector3.One));

        // A quarter turn takes (1, 0) to (0, 1) and leaves z at 7. X and y are compared to five
        // decimals because the cosine of 90 degrees is not exactly zero in floats.
        var turned = VectorHelper.RotateZ(new Vector3(1, 0, 7), 90f);
        Assert.Equal(0f, turned.X, 5);
        Assert.Equal(1f, turned.Y, 5);
        Assert.Equal(7f, turned.Z);
    }
}
