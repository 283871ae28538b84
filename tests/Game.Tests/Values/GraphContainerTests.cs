/*
 * Checks three loosely typed containers: GraphList, GraphDictionary and AotSet, which hold plain
 * objects. Because values are boxed, the tests dwell on what object equality and unboxing do with
 * null, with int against long and with keys that share a text. The last test puts a set on a
 * component and instantiates it, to show that the copy has the same members but its own storage.
 */
using Zarvo.Containers;
using Zarvo.Extensions;

namespace Tumblewick.Game.Tests.Values;

public class GraphContainerTests
{
    /// <summary>
    /// The rows are an index past the end, one below zero, and two equal indices. None of them may
    /// throw.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(-1, 0)]
    [InlineData(1, 1)]
    public void Swapping_outside_the_list_or_in_place_changes_nothing(int i, int j)
    {
        var list = new GraphList(new object[] { "a", "b", "c" });
        list.Swap(i, j);
        Assert.Equal(new object[] { "a", "b", "c" }, list.ToArray());
    }

    [Fact]
    public void Swapping_and_reading_ints()
    {
        var list = new GraphList(new object[] { 1, 2, 3 });
        list.Swap(0, 2);
        Assert.Equal(new[] { 3, 2, 1 }, list.ToIntArray());
        Assert.Empty(new GraphList().ToIntArray());
        // Elements are unboxed, not converted: a boxed float raises the cast error even though it
        // is a number, and null raises a null reference.
        Assert.Throws<InvalidCastException>(() => new GraphList(new object[] { 1, 2.5f }).ToIntArray());
        Assert.Throws<NullReferenceException>(() => new GraphList(new object?[] { null }).ToIntArray());
    }

    [Fact]
    public void Dictionary_look_ups_and_adds_never_fail_on_keys()
    {
        using var host = new HeadlessHost();
        var d = new GraphDictionary();
        Assert.True(d.AddSafely("a", 1));
        // A refused add leaves the first value in place, which the look-up of "a" below confirms
        // by giving 1.
        Assert.False(d.AddSafely("a", 2));
        Assert.True(d.AddSafely("b", null));
        Assert.Equal(1, d.GetSafely("a"));
        // A stored null and a missing key give the same answer, so GetSafely cannot tell them
        // apart.
        Assert.Null(d.GetSafely("b"));
        Assert.Null(d.GetSafely("missing"));
        Assert.Null(d.GetSafely(null!));
        Assert.False(d.AddSafely(null!, 3));

        Assert.Equal(1, d.GetValueByIndex(0));
        Assert.Null(d.GetValueByIndex(1));
        // Replacing a value keeps the key's position, so index 1 still means "b".
        d["b"] = "bee";
        Assert.Equal("bee", d.GetValueByIndex(1));
        Assert.Null(d.GetValueByIndex(2));
        Assert.Null(d.GetValueByIndex(-1));
        Assert.Equal(1, d.GetFirstValue());
        Assert.Null(new GraphDictionary().GetFirstValue());
    }

    [Fact]
    public void Positions_count_keys_whose_texts_clash_and_the_text_copy_refuses_them()
    {
        var d = new GraphDictionary();
        // The int 1 and the string "1" are different keys, yet both become "1" as text, so the
        // copy with string keys meets a duplicate and throws.
        d.Add(1, "number");
        d.Add("1", "text");
        Assert.Equal("text", d.GetValueByIndex(1));
        Assert.Throws<ArgumentException>(() => d.ToStringDictionary());

        var plain = new GraphDictionary();
        plain.Add(2, "two");
        plain.Add(true, "yes");
        Assert.Equal(new Dictionary<string, object?> { ["2"] = "two", ["True"] = "yes" }, plain.ToStringDictionary());
    }

    [Fact]
    public void Sets_hold_values_once_by_their_own_equality()
    {
        var set = new AotSet();
        Assert.True(set.Add(1));
        Assert.False(set.Add(1));
        // A boxed long does not equal a boxed int of the same value, so 1 and 1L are both members.
        Assert.True(set.Add(1L));
        Assert.True(set.Add("1"));
        Assert.Equal(3, set.Count);
        Assert.True(set.Contains(1L));
        Assert.True(set.Remove("1"));
        Assert.False(set.Remove("1"));
        Assert.False(set.IsSynchronized);

        // After "1" is removed two members remain. Adding to the clone makes it three and must
        // leave the source at two.
        var clone = (AotSet)set.Clone();
        clone.Add("more");
        Assert.Equal(2, set.Count);
        Assert.Equal(3, clone.Count);

        var into = new object[3];
        // Copying starts at slot 1, so slot 0 stays null. Both sides are sorted by type name
        // because the test does not rely on the set's order.
        set.CopyTo(into, 1);
        Assert.Null(into[0]);
        Assert.Equal(new object[] { 1, 1L }.OrderBy(o => o.GetType().Name), into.Skip(1).OrderBy(o => o!.GetType().Name));
        // The set holds a boxed long, which cannot go into an int array.
        Assert.Throws<InvalidCastException>(() => set.CopyTo(new int[2], 0));
    }

    [Fact]
    public void A_copied_set_is_its_own()
    {
        using var host = new HeadlessHost();
        var holder = new SceneObject("holder").AddComponent<SetHolder>();
        holder.set.Add("a");
        holder.set.Add(2);
        // Null is a valid member and has to survive the copying too.
        holder.set.Add(null!);
        var copy = EngineObject.Instantiate(holder);
        Assert.Equal(3, copy.set.Count);
        Assert.True(copy.set.Contains("a") && copy.set.Contains(2) && copy.set.Contains(null!));
        copy.set.Add("b");
        Assert.Equal(3, holder.set.Count);
    }

    public sealed class SetHolder : ScriptBehaviour
    {
        public AotSet set = new();
    }
}
